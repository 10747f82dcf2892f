using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Tests.App;
using Levelsmith.Game.Tests.Editor;

namespace Levelsmith.Game.Tests.Play;

/// <summary>
/// The real editor scene with the real catalogue and the play runtime, over an open project "P": tests write the
/// project's files, open the scene, and drive the play button.
/// </summary>
public abstract class PlayFixture : ProjectFixture
{
    public const string Soldier = "Characters/Soldier";
    public const string Zombie = "Characters/Zombie Walker";
    public static readonly string Crate = "Models/" + PropCatalogue.Folders().First() + "/" + PropCatalogue.PropsOf(PropCatalogue.Folders().First()).First().Name;

    protected TopEditorMenu Hub = null!;

    protected PlayFixture()
    {
        Screen.width = 1280;
        Screen.height = 720;
        // the real catalogue, on its own: other tests' small templates would stand in for it
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
        RuntimeRegistration.Register();
        Levelsmith.Game.Triggers.TriggersRegistration.Register();
        EditorPopUps.Register();
        EditLevelScene.Register();
        SceneManager.Register(TopEditorMenu.PlayCenterScene, () => new GameObject("Play Center Stub"));
    }

    protected void Open()
    {
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(2);
        Hub = World.AllObjects().Select(o => o.GetComponent<TopEditorMenu>()).First(h => h != null)!;
    }

    protected void Write(string relative, string text)
    {
        var path = Project(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    protected static string Lines(string fileName, string name, Vector3 p, string tail = "", Vector3? angles = null) =>
        ProjectLoadTests.ObjectLines(fileName, name, p, angles ?? Vector3.Zero, Vector3.One, tail);

    protected GameObject Obj(string name) => World.AllObjects().First(o => o.name == name);

    public override void Dispose()
    {
        try { base.Dispose(); }
        // the next test class finds the registry as small as it expects
        finally { Resources.UnregisterAll(); }
    }
}
