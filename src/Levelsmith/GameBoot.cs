using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Demo;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Online;
using Levelsmith.Game.Pages;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Triggers;

namespace Levelsmith;

/// <summary>
/// The composition of the program: each folder of the game registers its own resources and scenes, once,
/// before the first scene loads, lowest folder first.
/// </summary>
public static class GameBoot
{
    private static bool _done;

    public static void Initialize()
    {
        if (_done) return;
        _done = true;
        var started = DateTime.UtcNow;
        AppRegistration.Register();
        Icons.Register();
        SplashPictures.Register();
        ContentLibrary.RegisterAll();
        RuntimeRegistration.Register();
        PanelsRegistration.Register();
        TriggersRegistration.Register();
        PagesRegistration.Register();
        EditorRegistration.Register();
        OnlineRegistration.Register();
        DemoRegistration.Register();
        Log.Info($"built-in resources and scenes registered in {(DateTime.UtcNow - started).TotalMilliseconds:0} ms ({Resources.Count} resources, {SceneManager.RegisteredNames.Count} scenes)");
    }
}
