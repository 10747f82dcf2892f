using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Pages;

namespace Levelsmith.Bench;

/// <summary>
/// Opening a page builder or settings panel (its first frame: the file read, the page camera posed) and
/// closing it (the file written), headless, against one empty frame. A 30 fps frame is 33.3 ms.
/// </summary>
[MemoryDiagnoser]
public class PagePanelBench
{
    private string _root = "";
    private HeadlessHost _host = null!;

    [Params(PageBuilderTemplates.MainMenuPath, PageBuilderTemplates.LoadingPagePath, PageBuilderTemplates.StopGamePath,
        PageBuilderTemplates.PlayCenterPath, SettingsTemplates.CameraPath, SettingsTemplates.ControllersPath, SettingsTemplates.LightPath)]
    public string Panel = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-bench-pages-" + Guid.NewGuid().ToString("N")[..8]);
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Bench";
        ProjectCreator.Create(Globals.projectsFolder, "Bench", "A bench", "ICONS/Rocket");
        Levelsmith.Game.Content.Icons.Register();
        Levelsmith.Game.Content.JoystickSkins.Register();
        EditorPopUps.Register();
        PagesRegistration.Register();
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        main.AddComponent<Camera>();
        foreach (var tag in new[] { "MenuCamera", "LoadingCamera", "AboutCamera", "StopAndEndCamera" })
        {
            var go = new GameObject(tag) { tag = tag };
            go.AddComponent<Camera>().depth = 1;
            go.SetActive(false);
            switch (tag)
            {
                case "MenuCamera": Globals.cameraMainMenu = go; break;
                case "LoadingCamera": Globals.cameraLoadingCamera = go; break;
                case "AboutCamera": Globals.cameraAboutCamera = go; break;
                default: Globals.cameraStopAndEndCamera = go; break;
            }
        }
        new GameObject("Sun") { tag = "DirectionalLight" }.AddComponent<Light>();
        UIBuild.ScreenCanvas("MainCanvas", "MainCanvas");
        _host = new HeadlessHost(1f / 30f);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Step();

    /// <summary>The panel opened, its first frame, its close (the file written) and the frame that removes it.</summary>
    [Benchmark]
    public void OpenAndClose()
    {
        var panel = PanelOpener.Open(Panel)!;
        _host.Step();
        panel.SendMessage("Exit");
        _host.Step();
    }
}
