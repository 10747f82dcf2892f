/*
 * Runs the Register step of each built-in part in a fixed order, at most once per process, then
 * logs the time taken and the registry totals.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Registers every built-in resource and scene once, before the first scene loads.</summary>
public static class GameBoot
{
    private static bool _done;

    public static void Initialize()
    {
        if (_done) return;
        // Set before the steps run, so a call made from inside one returns at once, and a later
        // call does not repeat the steps even if one threw.
        _done = true;
        var started = DateTime.UtcNow;
        StartMenuScene.Register();
        Editor.EditorPopUps.Register();
        Panels.PanelsRegistration.Register();
        Pages.PagesRegistration.Register();
        Content.Icons.Register();
        Content.SplashPictures.Register();
        Content.ContentLibrary.RegisterAll();
        Runtime.RuntimeRegistration.Register();
        Triggers.TriggersRegistration.Register();
        Online.OnlineRegistration.Register();
        LoadGameScene.Register();
        Demo.PhysicsDemoScene.Register();
        NewGameScene.Register();
        Editor.EditLevelScene.Register();
        Editor.EditLevelStandIn.Register(); // only while no editor scene is registered
        Log.Info($"built-in resources and scenes registered in {(DateTime.UtcNow - started).TotalMilliseconds:0} ms ({Resources.Count} resources, {SceneManager.RegisteredNames.Count} scenes)");
    }
}
