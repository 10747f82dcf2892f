using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Panels;

/// <summary>
/// An open project "P", the canvas tagged "MainCanvas", the main camera with the music
/// source, the sound source tagged "EmptyForAoudio", the sound library and the panel templates.
/// </summary>
public abstract class PanelFixture : ProjectFixture
{
    protected readonly GameObject Canvas;
    protected readonly AudioSource MusicSource;
    protected readonly AudioSource SoundSource;

    protected PanelFixture()
    {
        Log.EchoToStandardError = false;
        ResetPanelGlobals();
        SoundLibrary.Register();
        PanelsRegistration.Register();
        Canvas = UIBuild.ScreenCanvas("MainCanvas", "MainCanvas").gameObject;
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        MusicSource = camera.AddComponent<AudioSource>();
        SoundSource = new GameObject("EmptyForAoudio") { tag = "EmptyForAoudio" }.AddComponent<AudioSource>();
    }

    /// <summary>The pick fields, slot fields and selection every panel reads; statics outlive tests.</summary>
    public static void ResetPanelGlobals()
    {
        Globals.selectedObject = null;
        Globals.playMode = false;
        Globals.EditSoundFor = "";
        Globals.SounFolder = "";
        Globals.getHitSounfFile = Globals.deadSounfFile = Globals.hitSounfFile = Globals.playerHitSounFile = "";
        Globals.backgroundMusicFolderName = Globals.backgroundMusicFileName = "";
        Globals.musicFXFolderName = Globals.musicFXFileName = "";
        Globals.audioClipLength = 0;
        Globals.StandartSettingsPanelGameObject = "";
    }

    /// <summary>Opens a panel as the hub does and runs a frame, so it has started.</summary>
    protected T Open<T>(string path, Action? sameHandler = null) where T : Component
    {
        var panel = PanelOpener.Open(path);
        Assert.NotNull(panel);
        sameHandler?.Invoke();
        Step();
        return panel!.GetComponent<T>()!;
    }

    protected static void Press(GameObject? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.activeInHierarchy, $"'{button.name}' is not shown");
        button.GetComponent<Button>()!.onClick.Invoke();
    }

    protected static List<string> Labels(GameObject? content) => PanelRows.Of(content).Select(PanelRows.LabelOf).ToList();

    /// <summary>Makes every project file write fail (a full disk) until disposed.</summary>
    protected static IDisposable FailingWrites()
    {
        var old = ProjectFile.OpenTemporary;
        ProjectFile.OpenTemporary = _ => throw new IOException("No space left on device");
        return new Restore(() => ProjectFile.OpenTemporary = old);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    protected static Color ColourOf(GameObject? go) => go!.GetComponent<Image>()!.color;

    protected static List<string> Marked(GameObject? content) =>
        PanelRows.Of(content).Where(r => ColourOf(r) != PanelRows.Unmarked).Select(PanelRows.LabelOf).ToList();

    protected List<string> OpenPanels() =>
        Canvas.transform.Cast<Transform>().Select(t => t.gameObject).Where(g => g && g.activeSelf).Select(g => g.name).ToList();

    public override void Dispose()
    {
        ResetPanelGlobals();
        base.Dispose();
    }
}
