using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Registers the application's own scenes: the start screen and the two project screens.</summary>
public static class AppRegistration
{
    public static void Register()
    {
        UIFactory.Style = GameTheme.Widgets;
        StartMenuScene.Register();
        LoadGameScene.Register();
        NewGameScene.Register();
    }
}
