using Levelsmith.Engine;
using Levelsmith.Testing;

namespace Levelsmith.Game.Tests;

/// <summary>
/// Base of every test class here: one reset of all static state (the app's and the world's) before the test,
/// a seeded random source, a headless host and a temporary data folder; the test fails on an error line or a
/// guarded fault it did not declare with <see cref="ExpectError"/>.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataDir;

    protected GameTest()
    {
        Log.EchoToStandardError = false;
        TestGuard.Begin();
        Rand.InitState(1234);
        DataDir = Path.Combine(Path.GetTempPath(), "levelsmith-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataDir);
        Application.persistentDataPath = DataDir;
        Host = new HeadlessHost(1f / 30f);
    }

    /// <summary>Declares an error this test provokes; the test fails if no error line or fault contains the text.</summary>
    protected static void ExpectError(string text) => TestGuard.Expect(text);

    protected void Step(int frames = 1) => Host.Step(frames);

    public virtual void Dispose()
    {
        World.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
        TestGuard.End();
    }
}
