/*
 * Base for tests of whole screens: it registers the scenes, points the data path and the projects
 * folder at a temporary folder, and makes the driver that presses and types. A test calls Open to
 * load a scene, then inspects objects by name through Component and Shown. Dispose resets the
 * world before it deletes the folder.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.App;

/// <summary>A clean world with the project screens registered over an empty data folder.</summary>
public class ScreenFixture : GameTest
{
    protected readonly TempFolder Data = new();
    protected readonly ScreenDriver Ui;
    protected readonly string Root;

    protected ScreenFixture()
    {
        // Registrations are shared by the whole test run: add what is missing, take nothing away.
        Icons.Register();
        LoadGameScene.Register();
        NewGameScene.Register();
        EditLevelStandIn.Register();
        // An earlier registration under this name is kept.
        if (!SceneManager.IsRegistered("Start Menu")) SceneManager.Register("Start Menu", () => new GameObject("Start Menu Stand-in"));
        Application.persistentDataPath = Data.Path;
        Root = Data.Path + "/Projects/";
        Directory.CreateDirectory(Root);
        Globals.projectsFolder = Root;
        Ui = new ScreenDriver();
    }

    protected void Open(string scene)
    {
        SceneManager.LoadNow(scene);
        Ui.Frames(3);
    }

    protected static T Component<T>(string objectName) where T : class =>
        ScreenDriver.Find(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}");

    /// <summary>
    /// Gives false for a missing or inactive object, where Component would throw.
    /// </summary>
    protected static bool Shown(string objectName) =>
        World.AllObjects().Any(g => g.name == objectName && g.activeInHierarchy);

    public override void Dispose()
    {
        World.Reset();
        Data.Dispose();
        base.Dispose();
    }
}
