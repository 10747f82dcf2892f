/*
 * Times opening a trigger panel up to its first frame and closing it again, next to filling a bare
 * list with names held in memory. Scene builds the objects, the trigger files and the selection,
 * and BareWindow then adds the comparison window under the same canvas. A baseline and its panel
 * benchmark share one setup, so the bare window is present in both measurements. Each benchmark
 * removes what it added, so that the next call starts from the same scene.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Bench;

/// <summary>
/// Opening the Hide Objects panel in a project of 2,000 props and the Teleportation panel among 500 zones, to
/// the first frame, against building the same rows in the same window without reading any file.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TriggerPanelBench
{
    private string _root = "";
    private HeadlessHost _host = null!;
    private GameObject _canvas = null!;
    private string[] _names = [];

    /// <summary>
    /// Needs at least one prop or zone, because Crate_0 or TZ_0 is looked up as the selected object
    /// and used at once. Props are objects in memory only, while each zone also gets a trigger
    /// file.
    /// </summary>
    private void Scene(int props, int zones)
    {
        Log.EchoToStandardError = false;
        GameBoot.Initialize();
        World.Reset();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Bench";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        _canvas = UIBuild.ScreenCanvas("Main Canvas", "MainCanvas").gameObject;
        var names = new List<string>();
        for (var i = 0; i < props; i++) names.Add(new GameObject("Crate_" + i) { tag = "Standart" }.name);
        for (var i = 0; i < zones; i++)
        {
            var name = "TZ_" + i;
            new GameObject(name) { tag = "Trigger" };
            // Even zones are teleporters and odd ones texts, so 500 zones give 250 of each.
            File.WriteAllText(ProjectPaths.InProject("Triggers/" + name + ".Trigger"),
                $"FileName:Triggers/TZ\nName:{name}\nPositionX:0\nPositionY:0\nPositionZ:0\nAnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n" +
                (i % 2 == 0 ? "Type:Teleportation\nRun only once:False\nFolder Name:\nFile Name:\nVolume:1.0\nTeleport:" : "Type:Text\n"));
            names.Add(name);
        }
        _names = names.ToArray();
        Globals.selectedObject = GameObject.Find(zones > 0 ? "TZ_0" : "Crate_0");
        // The selected object gets a file of the type whose panel will be opened. With zones this
        // replaces the longer file just written for TZ_0; with props it is the only trigger file
        // in the project.
        File.WriteAllText(ProjectPaths.InProject("Triggers/" + Globals.selectedObject!.name + ".Trigger"),
            "FileName:Triggers/TZ\nName:" + Globals.selectedObject.name + "\nType:" + (zones > 0 ? "Teleportation" : "Hide Objects") + "\n");
        _host = new HeadlessHost(1f / 30f);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The single step after instantiating produces the panel's first frame. The panel is returned
    /// so that Close can destroy it.
    /// </summary>
    private GameObject OpenAndDraw(string path)
    {
        var panel = EngineObject.Instantiate(Resources.Load<GameObject>(path)!, _canvas.transform, false);
        _host.Step();
        return panel;
    }

    /// <summary>
    /// The global text is cleared as well, so that nothing one opening left there carries over into
    /// the next.
    /// </summary>
    private void Close(GameObject panel)
    {
        EngineObject.DestroyImmediate(panel);
        Globals.objectsToHideOrShow = "";
    }

    /// <summary>
    /// BareWindow makes both during setup, and each RowsOnly call reuses them, so building the
    /// window is not part of the baseline's time.
    /// </summary>
    private GameObject _content = null!, _row = null!;

    /// <summary>A window like the panel's with one list, built once; the baseline fills it from names in memory.</summary>
    private void BareWindow()
    {
        var root = PanelKit.Root("Bare");
        var card = PanelKit.Window(root, "BARE", new System.Numerics.Vector2(760, 600), () => { }, out _);
        _content = PanelKit.List(card.transform, "List", 24, 160, 340, 380);
        _row = PanelKit.RowTemplate(root.transform, "Row");
        root.transform.SetParent(_canvas.transform, false);
        _host.Step();
    }

    /// <summary>The same rows, added from names in memory to a list of the same kind: no file read, no search.</summary>
    private void RowsOnly()
    {
        // Removing the rows is timed too, as Close is for a panel. Left in place, they would grow
        // the list by the length of _names with each call.
        foreach (var n in _names) PanelRows.Add(_row, _content, n, () => { });
        _host.Step();
        foreach (var r in PanelRows.Of(_content)) EngineObject.DestroyImmediate(r);
    }

    /// <summary>
    /// BareWindow has to follow Scene, which makes the canvas it is parented to and the host it
    /// steps.
    /// </summary>
    [GlobalSetup(Targets = [nameof(HideObjectsRowsOnly), nameof(OpenHideObjectsWith2000Props)])]
    public void SetupProps() { Scene(2000, 0); BareWindow(); }

    [BenchmarkCategory("Hide Objects, 2,000 props"), Benchmark(Baseline = true)]
    public void HideObjectsRowsOnly() => RowsOnly();

    [BenchmarkCategory("Hide Objects, 2,000 props"), Benchmark]
    public void OpenHideObjectsWith2000Props() => Close(OpenAndDraw(TriggerHideObjects.TemplatePath));

    [GlobalSetup(Targets = [nameof(TeleportationRowsOnly), nameof(OpenTeleportationWith500Zones)])]
    public void SetupZones()
    {
        Scene(0, 500);
        // Keeps the teleporters other than the selected TZ_0: TZ_2, TZ_4 and so on up to TZ_498,
        // 249 names. This must happen before the baseline runs, since RowsOnly adds one row per
        // name.
        _names = _names.Where((_, i) => i % 2 == 0 && i > 0).ToArray();
        BareWindow();
    }

    [BenchmarkCategory("Teleportation, 500 zones"), Benchmark(Baseline = true)]
    public void TeleportationRowsOnly() => RowsOnly();

    [BenchmarkCategory("Teleportation, 500 zones"), Benchmark]
    public void OpenTeleportationWith500Zones() => Close(OpenAndDraw(TriggerTeleportation.TemplatePath));
}
