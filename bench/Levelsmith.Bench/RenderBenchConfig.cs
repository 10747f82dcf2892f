using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Levelsmith.Bench;

/// <summary>In the bench's own process (the window belongs to it), a fixed number of frames per iteration.</summary>
public sealed class RenderBenchConfig : ManualConfig
{
    public RenderBenchConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Throughput)
            .WithWarmupCount(3).WithIterationCount(15).WithInvocationCount(30).WithUnrollFactor(1).WithId("Frames"));
    }
}
