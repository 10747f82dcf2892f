using Levelsmith.Engine;
using Levelsmith.Testing;

namespace Levelsmith.Engine.Tests;

/// <summary>
/// Base of every test class here: one reset of all static state before the test, a seeded random source and
/// a headless host; the test fails on an error line or a guarded fault it did not declare with
/// <see cref="ExpectError"/>.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;

    protected EngineTest()
    {
        Log.EchoToStandardError = false;
        TestGuard.Begin();
        Rand.InitState(1234);
        Host = new HeadlessHost(1f / 30f);
    }

    /// <summary>Declares an error this test provokes; the test fails if no error line or fault contains the text.</summary>
    protected static void ExpectError(string text) => TestGuard.Expect(text);

    protected void Step(int frames = 1) => Host.Step(frames);

    public virtual void Dispose()
    {
        World.Reset();
        GC.SuppressFinalize(this);
        TestGuard.End();
    }
}
