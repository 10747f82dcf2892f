using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests;

/// <summary>Base of tests that use the world: a clean world, a seeded random source and a headless host.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;

    protected EngineTest()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        Log.ClearRecent();
        Rand.InitState(1234);
        Host = new HeadlessHost(1f / 30f);
    }

    protected void Step(int frames = 1) => Host.Step(frames);

    public virtual void Dispose()
    {
        World.Reset();
        GC.SuppressFinalize(this);
    }
}
