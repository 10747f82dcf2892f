using System.Diagnostics;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// A real window driven by real X input: the pointer is moved and pressed and keys are typed with xdotool,
/// and the window reads them as it would a user's. Screenshots go to the test results folder.
/// </summary>
public sealed class ProjectScreensWindow : IDisposable
{
    public const string Title = "Levelsmith project screens";
    public readonly DesktopHost Host = new(1280, 720, Title);
    public readonly string ShotFolder;
    private string _window = "";

    public ProjectScreensWindow()
    {
        ShotFolder = Path.Combine(Environment.GetEnvironmentVariable("LEVELSMITH_TEST_RESULTS") ?? AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(ShotFolder);
    }

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (!DesktopHost.CanOpen(out var why)) return why;
        if (!File.Exists("/usr/bin/xdotool")) return "xdotool is not installed";
        return null;
    }

    public void Open()
    {
        Assert.True(Host.Open(), "the window could not be opened");
        Host.FixedFrameSeconds = 1f / 30f;
        Host.Step(2);
        _window = Xdotool("search", "--name", "^" + Title + "$").Trim().Split('\n')[0];
        Assert.False(string.IsNullOrEmpty(_window), "the window was not found by its title");
    }

    public void Frames(int n = 1) => Host.Step(n);

    public bool Until(Func<bool> condition, int frames = 300) => Host.StepUntil(condition, frames);

    public static GameObject? Find(string name) => World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy);

    public static GameObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"no active '{name}' on screen");

    public static string Scene => SceneManager.GetActiveScene().name;

    /// <summary>Moves the real pointer to the middle of the object, presses and releases the left button.</summary>
    public void Click(GameObject target)
    {
        var r = target.GetComponent<RectTransform>()!.screenRect;
        var x = (int)MathF.Round(r.x + r.width / 2);
        var y = (int)MathF.Round(Screen.height - (r.y + r.height / 2)); // the window counts from the top
        Xdotool("mousemove", "--window", _window, x.ToString(), y.ToString());
        Frames(2);
        Xdotool("mousedown", "1");
        Frames(2);
        Xdotool("mouseup", "1");
        Frames(2);
    }

    public void Click(string name) => Click(Get(name));

    /// <summary>Types on the real keyboard, a few characters per frame so none is dropped.</summary>
    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i += 6)
        {
            Xdotool("type", "--delay", "5", text.Substring(i, Math.Min(6, text.Length - i)));
            Frames(2);
        }
    }

    public string Shot(string name)
    {
        Frames(2);
        var path = Path.Combine(ShotFolder, name + ".png");
        Assert.True(Host.SaveScreenshot(path), "screenshot not written: " + path);
        return path;
    }

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        return output;
    }

    public void Dispose() => Host.Dispose();
}
