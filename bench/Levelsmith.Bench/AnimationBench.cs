using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>
/// One play frame (one fixed step) with 20 and with 100 catalogue characters walking their routes, every look
/// of the catalogue that walks in turn, set up from their side files as play start does (kind, settings,
/// a looping route of three points, each route in a cell of its own), with their life bars turning to the main
/// camera. The baseline is the same level, player and camera without characters, so
/// (100 - baseline) / (20 - baseline) near 5 is linear.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 30)]
[InvocationCount(1, 1)]
public class AnimationBench
{
    /// <summary>
    /// Frames an iteration steps: a single frame would be measured right after the collection BenchmarkDotNet
    /// forces between iterations, on cold caches.
    /// </summary>
    private const int Frames = 50;

    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(LevelWithoutCharacters))]
    public void SetupEmpty() => _host = WalkingScene.Build(0);

    [GlobalSetup(Target = nameof(Walking20))]
    public void Setup20() => _host = WalkingScene.Build(20);

    [GlobalSetup(Target = nameof(Walking100))]
    public void Setup100() => _host = WalkingScene.Build(100);

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void LevelWithoutCharacters() => _host.Step(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Walking20() => _host.Step(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Walking100() => _host.Step(Frames);
}
