using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// Leaving the editor for the start menu (as its menu button does): the scene of an 8,000-object project torn
/// down and the start menu built, against the same from the editor scene of an empty project.
/// </summary>
[MemoryDiagnoser]
public class LeaveBench
{
    private BenchProject _project = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchProject.Boot();
        _project = BenchProject.Make("Big", 8000);
        Directory.CreateDirectory(_project.Root + "/Projects/Empty");
        _host = new HeadlessHost(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        _project.Delete();
    }

    [IterationSetup(Target = nameof(LeaveEmptyProject))]
    public void OpenEmpty() => Open("Empty");

    [IterationSetup(Target = nameof(Leave8000ObjectProject))]
    public void OpenBig() => Open("Big");

    private void Open(string name)
    {
        World.Reset();
        _project.Open(name);
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step();
    }

    [Benchmark(Baseline = true)]
    public void LeaveEmptyProject() => SceneManager.LoadNow(StartMenuScene.Name);

    [Benchmark]
    public void Leave8000ObjectProject() => SceneManager.LoadNow(StartMenuScene.Name);
}
