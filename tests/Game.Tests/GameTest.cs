using Levelsmith.Engine;

namespace Levelsmith.Game.Tests;

/// <summary>Base of tests that use the world: a clean world, a seeded random source, a headless host and a temporary data folder.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataDir;

    protected GameTest()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        Log.ClearRecent();
        Rand.InitState(1234);
        DataDir = Path.Combine(Path.GetTempPath(), "levelsmith-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataDir);
        Application.persistentDataPath = DataDir;
        Host = new HeadlessHost(1f / 30f);
    }

    protected void Step(int frames = 1) => Host.Step(frames);

    public virtual void Dispose()
    {
        World.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
