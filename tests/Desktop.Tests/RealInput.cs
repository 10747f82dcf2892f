using System.Diagnostics;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// Real X input for the shared window: the pointer is moved, pressed and dragged and keys are typed with
/// xdotool at screen points (engine coordinates, origin bottom left), with frames stepped between so the
/// window reads them from the device as it would a user's. Device input is switched back off when disposed.
/// </summary>
public sealed class RealInput : IDisposable
{
    private readonly DesktopHost _host;
    private readonly bool _deviceInputBefore;
    private readonly string _window;

    public RealInput(DesktopHost host)
    {
        Require();
        _host = host;
        _deviceInputBefore = host.UseDeviceInput;
        _window = Xdotool("search", "--name", "^" + host.Title + "$").Trim().Split('\n')[0];
        Assert.False(string.IsNullOrEmpty(_window), "the window was not found by its title");
        host.UseDeviceInput = true;
    }

    /// <summary>The one lookup of xdotool: its path on PATH, or none.</summary>
    public static readonly string? Program = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "xdotool")).FirstOrDefault(File.Exists);

    public static bool Available => Program is not null;

    /// <summary>Fails the test when xdotool is missing: a window test never passes by doing nothing.</summary>
    public static void Require() => Assert.True(Available, "xdotool is not installed; window tests need it for real input");

    public static GameObject? Find(string name) => World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy);

    public static GameObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"no active '{name}' on screen");

    public static string Scene => SceneManager.GetActiveScene().name;

    public void Frames(int n = 1) => _host.Step(n);

    public bool Until(Func<bool> condition, int frames = 300) => _host.StepUntil(condition, frames);

    public void MoveTo(Vector2 screen)
    {
        var x = (int)MathF.Round(screen.X);
        var y = (int)MathF.Round(Screen.height - screen.Y); // the window counts from the top
        Xdotool("mousemove", "--window", _window, x.ToString(), y.ToString());
        Frames(2);
    }

    /// <summary>Moves the real pointer to the point, presses and releases the left button.</summary>
    public void Click(Vector2 screen)
    {
        MoveTo(screen);
        Xdotool("mousedown", "1");
        Frames(2);
        Xdotool("mouseup", "1");
        Frames(2);
    }

    public void Click(GameObject target) => Click(target.GetComponent<RectTransform>()!.screenRect.center);

    /// <summary>
    /// A click with no hold, as a touchpad tap or xdotool's click sends it: press and release at once, so both
    /// usually fall between two frames of the window.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        MoveTo(screen);
        Xdotool("click", "1");
        Frames(3);
    }

    public void Tap(GameObject target) => Tap(target.GetComponent<RectTransform>()!.screenRect.center);

    public void Click(string name) => Click(Get(name));

    /// <summary>Presses the left button where the pointer is (and keeps it down).</summary>
    public void Press()
    {
        Xdotool("mousedown", "1");
        Frames(2);
    }

    /// <summary>Releases the left button.</summary>
    public void Release()
    {
        Xdotool("mouseup", "1");
        Frames(2);
    }

    /// <summary>Presses at one point, moves to another in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        Xdotool("mousedown", "1");
        Frames(2);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Xdotool("mouseup", "1");
        Frames(2);
    }

    /// <summary>Turns the real mouse wheel over a point: steps below 0 scroll down, above 0 up.</summary>
    public void Scroll(Vector2 screen, int steps)
    {
        MoveTo(screen);
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            Xdotool("click", steps < 0 ? "5" : "4");
            Frames(2);
        }
    }

    /// <summary>Types on the real keyboard, a few characters per frame so none is dropped.</summary>
    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i += 6)
        {
            Xdotool("type", "--delay", "5", text.Substring(i, Math.Min(6, text.Length - i)));
            Frames(2);
        }
    }

    /// <summary>Presses and releases one key by its X name ("Return", "BackSpace"), held for a few frames.</summary>
    public void Key(string key)
    {
        Xdotool("keydown", key);
        Frames(3);
        Xdotool("keyup", key);
        Frames(2);
    }

    /// <summary>Holds a key down (by its X name) until <see cref="Release"/>; frames go on meanwhile.</summary>
    public void Hold(string key)
    {
        Xdotool("keydown", key);
        Frames(2);
    }

    public void Release(string key)
    {
        Xdotool("keyup", key);
        Frames(2);
    }

    /// <summary>Holds a modifier key, presses a key for a few frames, releases both (control+A and the like).</summary>
    public void Chord(string modifier, string key)
    {
        Xdotool("keydown", modifier);
        Xdotool("keydown", key);
        Frames(3);
        Xdotool("keyup", key);
        Xdotool("keyup", modifier);
        Frames(2);
    }

    /// <summary>
    /// Asks the window to close as a window manager's close button does: a WM_DELETE_WINDOW message (there is
    /// no window manager under Xvfb to send it, and xdotool only destroys windows).
    /// </summary>
    public void RequestClose()
    {
        var display = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var window = (IntPtr)long.Parse(_window);
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            var ev = new byte[192];
            BitConverter.GetBytes(33).CopyTo(ev, 0);                  // ClientMessage
            BitConverter.GetBytes((long)window).CopyTo(ev, 32);
            BitConverter.GetBytes((long)protocols).CopyTo(ev, 40);
            BitConverter.GetBytes(32).CopyTo(ev, 48);                  // format
            BitConverter.GetBytes((long)delete).CopyTo(ev, 56);
            Assert.NotEqual(0, XSendEvent(display, window, false, IntPtr.Zero, ev));
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
        Frames(3);
    }

#pragma warning disable SYSLIB1054 // plain calls into the X library
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, byte[] ev);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
#pragma warning restore SYSLIB1054

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(Program ?? "xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        return output;
    }

    public void Dispose()
    {
        _host.UseDeviceInput = _deviceInputBefore;
        Input.State.MouseButtons[0] = false;
    }
}
