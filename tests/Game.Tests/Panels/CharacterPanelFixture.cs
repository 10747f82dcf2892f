using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Panels;

/// <summary>
/// An open project "P", a headless host, the canvas tagged "MainCanvas", the character panels' templates and
/// the built-in characters; helpers to place a character, open a panel on it and press its controls.
/// </summary>
public abstract class CharacterPanelFixture : ProjectFixture
{
    public const string Folder = "Panels/Character Settings/";

    protected readonly HeadlessHost Host = new(1f / 30f);
    protected readonly GameObject Canvas;

    protected CharacterPanelFixture()
    {
        Log.EchoToStandardError = false;
        Screen.width = 1280;
        Screen.height = 720;
        Globals.selectedObject = null;
        CharacterPanel.ClearSoundChoices();
        Globals.EditSoundFor = "";
        Globals.talkingCharacter = "";
        Globals.selectedWeapon = "None";
        Globals.playerBullets = 0;
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
        RuntimeRegistration.Register();
        CharacterPanelsRegistration.Register();
        Canvas = UIBuild.ScreenCanvas("Main Canvas", "MainCanvas").gameObject;
    }

    public override void Dispose()
    {
        Resources.UnregisterAll();
        base.Dispose();
    }

    protected void Step(int frames = 1) => Host.Step(frames);

    protected string SettingsFile(string name) => Project("Character/" + name + ".Settings");

    /// <summary>A placed character model of the catalogue, with its object file and the given kind.</summary>
    protected GameObject Character(string name, string kind, string tag = "AutoTag_Character")
    {
        var template = Resources.Load<GameObject>("Characters/" + CharacterLooks.All[0].Name)!;
        var go = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        go.name = name;
        go.tag = tag;
        var ext = tag == "Player" ? ".Player" : ".Character";
        File.WriteAllText(Project("Character/" + name + ext), $"FileName:Characters/{CharacterLooks.All[0].Name}\nName:{name}\nType:{kind}\n");
        Step();
        return go;
    }

    /// <summary>Selects the character, opens the template and runs the panel's first frame.</summary>
    protected T Open<T>(GameObject character, string path) where T : Behaviour
    {
        Globals.selectedObject = character;
        var go = PanelOpener.Open(path);
        Assert.NotNull(go);
        Step();
        return go!.GetComponent<T>()!;
    }

    protected static bool Gone(Behaviour panel) => !panel || !panel.gameObject || !panel.gameObject.activeSelf;

    protected static Toggle ToggleNamed(Behaviour panel, string name) =>
        panel.GetComponentsInChildren<Toggle>(true).First(t => t.gameObject.name == name);

    protected static Button ButtonNamed(Behaviour panel, string name) =>
        panel.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == name);
}
