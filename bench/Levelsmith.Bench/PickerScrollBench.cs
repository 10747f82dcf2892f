using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;

namespace Levelsmith.Bench;

/// <summary>
/// A frame of the editor at 1280x720 over the drawing bench's 1,000 props, with the effect panel open (all 51
/// effect folders listed, "EXPLOSIONS" opened) and its folder list scrolled by one wheel step each frame,
/// against the same frame without the panel. Needs a display:
/// xvfb-run -a -s '-noreset -screen 0 1280x720x24' dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*PickerScroll*'
/// </summary>
[Config(typeof(RenderBenchConfig))]
public class PickerScrollBench
{
    private DesktopHost? _host;
    private string _root = "";
    private ScrollRect? _folders;
    private int _frame;

    private void Build(bool withPanel)
    {
        if (!DesktopHost.CanOpen(out var why)) throw new InvalidOperationException("the drawing bench needs a display: " + why);
        Log.EchoToStandardError = false;
        GameBoot.Initialize();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-pickerbench-" + Guid.NewGuid().ToString("N")[..8]);
        Application.persistentDataPath = _root;
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Thousand";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        EditorDrawBench.WriteProps(1000);
        File.WriteAllText(ProjectPaths.InProject("FX/Fire_0.fx"),
            "FileName:" + Resources.PathsUnder("FX").First(Resources.IsTemplate) + "\nName:Fire_0\nPositionX:0\nPositionY:0\nPositionZ:10\nAnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n" +
            "AutoStart FX:no\nRestart FX on Exit:no\nRadius:1\nTime:0\nMainPlayer:False\nFolder:Sound/Sound FX/EXPLOSIONS/\nFile:EXPLOSION_Short_01\n");
        World.Reset();
        _host = new DesktopHost { FixedFrameSeconds = 1f / 30f, UseDeviceInput = false };
        if (!_host.Open()) throw new InvalidOperationException("the window did not open");
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step(60);
        if (!withPanel) return;
        Globals.selectedObject = GameObject.Find("Fire_0");
        var panel = PanelOpener.Open(FXSettingsPanel.TemplatePath)!.GetComponent<FXSettingsPanel>()!;
        _host.Step(2);
        panel.picker!.OpenFolder("EXPLOSIONS");
        _folders = panel.contentFolder!.GetComponentInParent<ScrollRect>();
        Input.State.MousePosition = _folders!.viewport!.screenRect.center;
        _host.Step(2);
        _host.SaveScreenshot(Path.Combine(Directory.GetCurrentDirectory(), "effect-picker-over-1000-props.png"));
    }

    [GlobalSetup(Target = nameof(EditorFrame))]
    public void WithoutPanel() => Build(false);

    [GlobalSetup(Target = nameof(PickerScrollFrame))]
    public void WithPanel() => Build(true);

    [Benchmark(Baseline = true)]
    public void EditorFrame() => _host!.Step();

    /// <summary>One wheel step over the folder list (down for 60 frames, then up), then the frame.</summary>
    [Benchmark]
    public void PickerScrollFrame()
    {
        Input.State.Scroll = new Vector2(0, (_frame++ / 60) % 2 == 0 ? -1 : 1);
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
