using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Bench;

/// <summary>
/// Opening the prop, model animation, background music and effect panels in a project of 2,000 placed props
/// (10 levels of 200, each with its object file): the template built under the canvas and its frames run until
/// it is drawn (the prop panel until its orbit list is filled, a quarter second later), against opening the
/// delete pop-up the same way.
/// </summary>
[MemoryDiagnoser]
public class PanelsBench
{
    private string _root = "";
    private HeadlessHost _host = null!;
    private GameObject _prop = null!, _effect = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
        RuntimeRegistration.Register();
        EditorPopUps.Register();
        PanelsRegistration.Register();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-bench-panels-" + Guid.NewGuid().ToString("N")[..8]);
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Bench";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        var model = Resources.PathsUnder("Models").First(Resources.IsTemplate);
        for (var n = 0; n < 2000; n++)
        {
            var name = "Crate_" + n;
            var go = new GameObject(name) { tag = "Standart" };
            go.transform.position = new Vector3(n / 200 * 1000 + n % 200 - 100, 0, 0);
            File.WriteAllText(ProjectPaths.InProject("Standart/" + name + ".data"), $"FileName:{model}\nName:{name}\n");
        }
        _prop = GameObject.Find("Crate_0")!;
        File.WriteAllText(ProjectPaths.InProject("Standart/Crate_0.animations"), "Type:RAAO\nAxis:Y\nSpeed:45\nObjectName:Crate_1\n");
        _effect = EngineObject.Instantiate(Resources.Load<GameObject>(Resources.PathsUnder("FX").First(Resources.IsTemplate))!);
        _effect.name = "Fire_0";
        SaveGame.SaveOnCreate(_effect, "FX/Fire");
        new GameObject("EmptyForAoudio") { tag = "EmptyForAoudio" }.AddComponent<AudioSource>();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioSource>();
        UIBuild.ScreenCanvas("MainCanvas", "MainCanvas");
        _host = new HeadlessHost(1f / 30f);
        _host.Step();
        foreach (var path in new[] { DeletePopUpSettings.TemplatePath, StandartSettingsPanel.TemplatePath, Model_Animations_Menu.TemplatePath, LoadBGMusic.TemplatePath, FXSettingsPanel.TemplatePath })
            Open(path == FXSettingsPanel.TemplatePath ? _effect : _prop, path, path == StandartSettingsPanel.TemplatePath ? 9 : 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>Opens the panel on the object, runs its frames, then takes it away again.</summary>
    private int Open(GameObject selected, string path, int frames = 1)
    {
        Globals.selectedObject = selected;
        var panel = PanelOpener.Open(path)!;
        _host.Step(frames);
        var count = panel.GetComponentsInChildren<RectTransform>().Length;
        panel.SetActive(false);
        EngineObject.Destroy(panel);
        _host.Step();
        return count;
    }

    [Benchmark(Baseline = true)]
    public int DeletePopUp() => Open(_prop, DeletePopUpSettings.TemplatePath);

    /// <summary>Nine frames: its orbit list fills a quarter second after it opens.</summary>
    [Benchmark] public int PropPanel() => Open(_prop, StandartSettingsPanel.TemplatePath, 9);

    [Benchmark] public int ModelAnimationMenu() => Open(_prop, Model_Animations_Menu.TemplatePath);

    [Benchmark] public int BackgroundMusic() => Open(_prop, LoadBGMusic.TemplatePath);

    [Benchmark] public int EffectPanel() => Open(_effect, FXSettingsPanel.TemplatePath);
}
