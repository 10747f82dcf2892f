using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;

namespace Levelsmith.Desktop.Tests;

/// <summary>A fresh world and data folder per test, and pointer helpers that go through the engine's input.</summary>
public abstract class WindowTestBase : IDisposable
{
    protected readonly WindowFixture Fixture;
    protected readonly string DataDir;

    protected WindowTestBase(WindowFixture fixture)
    {
        Fixture = fixture;
        World.Reset();
        DataDir = Path.Combine(Path.GetTempPath(), "levelsmith-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.persistentDataPath = DataDir;
        Application.internetReachability = () => false;
        Log.ClearRecent();
    }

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
    }
}
