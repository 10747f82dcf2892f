using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Testing;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// Base of every window test: one reset of all static state and a fresh data folder per test, and pointer
/// helpers that go through the engine's input; the test fails on an error line or a guarded fault it did not
/// declare with <see cref="ExpectError"/>.
/// </summary>
public abstract class WindowTestBase : IDisposable
{
    protected readonly WindowFixture Fixture;
    protected readonly string DataDir;

    protected WindowTestBase(WindowFixture fixture)
    {
        Fixture = fixture;
        TestGuard.Begin();
        DataDir = Path.Combine(Path.GetTempPath(), "levelsmith-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.persistentDataPath = DataDir;
        Application.internetReachability = () => false;
    }

    /// <summary>Declares an error this test provokes; the test fails if no error line or fault contains the text.</summary>
    protected static void ExpectError(string text) => TestGuard.Expect(text);

    protected DesktopHost Host => Fixture.Host;

    protected void Step(int frames = 1) => Host.Step(frames);

    protected FrameCapture Shot(string name)
    {
        var path = Path.Combine(Fixture.ShotFolder, name + ".png");
        Assert.True(Host.SaveScreenshot(path), $"screenshot {path} was not written");
        return Host.LastCapture!;
    }

    /// <summary>The screen rectangle of an object by name, or by a path "Root/Child/..." from a named object.</summary>
    protected static Rect RectOf(string objectName)
    {
        var parts = objectName.Split('/', 2);
        var go = GameObject.Find(parts[0]);
        if (go is not null && parts.Length == 2) go = go.transform.Find(parts[1])?.gameObject;
        Assert.NotNull(go);
        return go!.GetComponent<RectTransform>()!.screenRect;
    }

    /// <summary>Presses and releases the pointer over an object, a frame each, as a user's click.</summary>
    protected void Click(string objectName)
    {
        var p = RectOf(objectName).center;
        Input.State.MousePosition = p;
        Step();
        Input.State.MouseButtons[0] = true;
        Step();
        Input.State.MouseButtons[0] = false;
        Step();
    }

    protected static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    public void Dispose()
    {
        World.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        TestGuard.End();
    }
}
