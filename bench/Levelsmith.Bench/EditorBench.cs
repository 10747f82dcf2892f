using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// Opening a project of ten levels (500, 2,000 or 8,000 object files of props, characters and effects) in the
/// editor scene up to its first frame, against merely reading the same files; and save-all of that project.
/// The previous project is left for the start menu before each open and not counted (the leave bench measures that).
/// </summary>
[MemoryDiagnoser]
public class EditorBench
{
    [Params(500, 2000, 8000)]
    public int Objects;

    private BenchProject _project = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchProject.Boot();
        _project = BenchProject.Make("Bench", Objects);
        _host = new HeadlessHost(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        _project.Delete();
    }

    /// <summary>Reading every object file of the project, nothing else: the floor of an opening.</summary>
    [Benchmark(Baseline = true)]
    public int ReadFiles() => _project.ReadFiles();

    // left as a user leaves it (for the start menu), so the open is the second one of the process, not its first
    [IterationSetup(Target = nameof(OpenProject))]
    public void LeavePrevious() => SceneManager.LoadNow(StartMenuScene.Name);

    // every benchmark of the class runs once per iteration, so that they all share the baseline
    [IterationSetup(Targets = [nameof(ReadFiles), nameof(SaveAll)])]
    public void Nothing() { }

    /// <summary>Scene load to the first drawn frame, with the whole project rebuilt.</summary>
    [Benchmark]
    public void OpenProject() => Open();

    private void Open()
    {
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step();
    }

    [GlobalSetup(Target = nameof(SaveAll))]
    public void SetupSaveAll()
    {
        Setup();
        World.Reset();
        Open();
    }

    /// <summary>Save-all of the opened project (every object file and the camera file).</summary>
    [Benchmark]
    public void SaveAll() => GameObject.Find("Save Game")!.GetComponent<SaveGame>()!.SaveAllObjects(onExit: true);
}
