using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>
/// A fixed step of the fight bench's play scene (100 zombies of the catalogue chasing the main player) seen by a
/// main camera, with every zombie's life bar shown and turning to the camera each frame, against the same scene
/// with the bars hidden, in the same run. The Ratio column is what 100 world-space canvases cost a step.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12)]
[InvocationCount(1)]
public class LifeBarsBench
{
    private const int Window = AgentBench.Window;
    private readonly FightBench _fight = new();

    private void Setup(bool shown)
    {
        _fight.SetupPlay();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 60, -120);
        cam.transform.LookAt(Vector3.Zero);
        var bars = EngineObject.FindObjectsOfType<Canvas>(true).Where(c => c.renderMode == CanvasRenderMode.WorldSpace).ToList();
        if (bars.Count < 100) throw new InvalidOperationException($"only {bars.Count} life bars in the scene");
        foreach (var bar in bars) bar.gameObject.SetActive(shown);
        _fight.ZombiesInPlay();
    }

    [IterationSetup(Target = nameof(BarsHidden))]
    public void SetupHidden() => Setup(shown: false);

    [IterationSetup(Target = nameof(BarsShown))]
    public void SetupShown() => Setup(shown: true);

    [Benchmark(Baseline = true, OperationsPerInvoke = Window)]
    public void BarsHidden() => _fight.ZombiesInPlay();

    [Benchmark(OperationsPerInvoke = Window)]
    public void BarsShown() => _fight.ZombiesInPlay();
}
