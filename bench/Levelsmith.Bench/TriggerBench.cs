/*
 * Writes a temporary project of generated trigger files and measures either one frame of the
 * editor scene or a pass over the files. Each benchmark is tied to a setup that calls MakeProject
 * for the files and the host; the frame benchmarks then need OpenEditor to load and settle the
 * scene. Those benchmarks share one body, a single host step, so they differ only in what their
 * setup left in the world.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Bench;

/// <summary>
/// Trigger zones: one headless frame of the editor scene with 500 zones over ten levels, in the editor and in
/// play, against the same project without zones; and the destination search of a Next Level enter over 1,000
/// trigger files, against merely reading them.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TriggerBench
{
    private string _root = "";
    private HeadlessHost _host = null!;
    private string[] _files = [];

    /// <summary>
    /// These texts follow "Type:" in a file, so the first line of each is the type itself and the
    /// rest are its settings.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "Text\nRun only once:False\nDescription:Hello\nFontSize:28\nTime:0\nTextColor:000000\nBGColor:FFFFFF\n",
        "Light\nRun only once:True\nRestart Light On Exit:True\nSky Light:0.40\nGround Light:0.25\n",
        "Hide Objects\nRun only once:True\nObjects To Hide:Nothing_1#Nothing_2#\nRestart Objects On Exit:True\n",
        "Sound\nRun only once:True\nFolder Name:\nFile Name:\nVolume:1.00\nLoops:1\n",
        "Enter Level\nLevel:2\n",
    ];

    /// <summary>
    /// Zone n goes to level n % 10, and i = n / 10 places it there in rows of ten. With the default
    /// spacing, n = 237 gives level 7 and i = 23, so X = 7000 + 3 * 6 - 30 = 6988 and Z = 2 * 6 -
    /// 30 = -18. As 5 divides 10, a level holds a single kind: 237 % 5 = 2 is Hide Objects, like
    /// the rest of level 7.
    /// </summary>
    private void MakeProject(int zones, int perLevelSpacing = 6)
    {
        Log.EchoToStandardError = false;
        GameBoot.Initialize();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Application.persistentDataPath = _root;
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Bench";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        var files = new List<string>();
        for (var n = 0; n < zones; n++)
        {
            var level = n % 10;
            var i = n / 10;
            var name = "TZ_" + n;
            var path = ProjectPaths.InProject("Triggers/" + name + ".Trigger");
            File.WriteAllText(path, $"FileName:Triggers/TZ\nName:{name}\nPositionX:{level * 1000 + (i % 10) * perLevelSpacing - 30}\nPositionY:0\n" +
                                    $"PositionZ:{(i / 10) * perLevelSpacing - 30}\nAnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:2\nScaleY:2\nScaleZ:2\n" +
                                    "Type:" + Kinds[n % Kinds.Length]);
            files.Add(path);
        }
        _files = files.ToArray();
        _host = new HeadlessHost(1f / 30f);
    }

    /// <summary>
    /// Loads the scene with play mode off in both cases, then enters play by hand, with
    /// SetGameObjects before ResetForPlay on each zone. An object tagged Trigger without a
    /// HideTZMesh would throw here. The steps after each stage keep the loading frames out of the
    /// measurement.
    /// </summary>
    private void OpenEditor(bool play)
    {
        World.Reset();
        Globals.playMode = false;
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step(3);
        if (!play) return;
        Globals.playMode = true;
        foreach (var zone in GameObject.FindGameObjectsWithTag("Trigger"))
        {
            var tz = zone.GetComponent<HideTZMesh>()!;
            tz.SetGameObjects();
            tz.ResetForPlay();
        }
        _host.Step(3);
    }

    /// <summary>
    /// Play mode is static and would outlive the benchmark, so it is put back along with the world.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        Globals.playMode = false;
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// A setup runs only for the benchmarks its Targets name, so each one starts from its own
    /// project.
    /// </summary>
    [GlobalSetup(Targets = [nameof(EditorFrameWithoutZones)])]
    public void SetupEditorEmpty() { MakeProject(0); OpenEditor(false); }

    [GlobalSetup(Targets = [nameof(EditorFrameWith500Zones)])]
    public void SetupEditorZones() { MakeProject(500); OpenEditor(false); }

    [GlobalSetup(Targets = [nameof(PlayFrameWithoutZones)])]
    public void SetupPlayEmpty() { MakeProject(0); OpenEditor(true); }

    [GlobalSetup(Targets = [nameof(PlayFrameWith500Zones)])]
    public void SetupPlayZones() { MakeProject(500); OpenEditor(true); }

    /// <summary>
    /// The components are removed only after OpenEditor, whose loop needs them. The extra step runs
    /// the world once without them before timing starts.
    /// </summary>
    [GlobalSetup(Targets = [nameof(PlayFrameWith500BareZones)])]
    public void SetupPlayBare()
    {
        MakeProject(500);
        OpenEditor(true);
        foreach (var zone in GameObject.FindGameObjectsWithTag("Trigger")) EngineObject.DestroyImmediate(zone.GetComponent<HideTZMesh>());
        _host.Step();
    }

    /// <summary>
    /// Results are grouped by category, so each category has a baseline of its own for the ratios.
    /// </summary>
    [BenchmarkCategory("Editor frame"), Benchmark(Baseline = true)]
    public void EditorFrameWithoutZones() => _host.Step();

    [BenchmarkCategory("Editor frame"), Benchmark]
    public void EditorFrameWith500Zones() => _host.Step();

    [BenchmarkCategory("Play frame"), Benchmark(Baseline = true)]
    public void PlayFrameWithoutZones() => _host.Step();

    /// <summary>
    /// The gap between this result and that of the bare zones is roughly what the zone components
    /// cost per frame.
    /// </summary>
    [BenchmarkCategory("Play frame"), Benchmark]
    public void PlayFrameWith500Zones() => _host.Step();

    /// <summary>The same 500 zone objects without their zone component: what the objects themselves cost.</summary>
    [BenchmarkCategory("Play frame"), Benchmark]
    public void PlayFrameWith500BareZones() => _host.Step();

    /// <summary>
    /// Writes files only and loads no scene. Of the 1,000 files, 200 are of type Enter Level, those
    /// with n % 5 = 4.
    /// </summary>
    [GlobalSetup(Targets = [nameof(ReadThousandTriggerFiles), nameof(NextLevelSearchOverThousandFiles)])]
    public void SetupSearch() => MakeProject(1000);

    /// <summary>Reading the 1,000 trigger files and nothing else.</summary>
    [BenchmarkCategory("Next Level search"), Benchmark(Baseline = true)]
    public int ReadThousandTriggerFiles()
    {
        // The line counts are summed and returned so that the reads cannot be optimised away as
        // unused work.
        var n = 0;
        foreach (var f in Directory.GetFiles(ObjectKinds.Trigger.FolderPath, "*.Trigger")) n += ProjectFile.ReadLines(f)!.Length;
        return n;
    }

    /// <summary>The destination search of a Next Level enter over the same files.</summary>
    [BenchmarkCategory("Next Level search"), Benchmark]
    public int NextLevelSearchOverThousandFiles() => HideTZMesh.NextLevelCandidates().Count;
}
