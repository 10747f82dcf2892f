/*
 * Runs the xdotool program for each pointer action and steps the host's frames after it, so the
 * window has read the device before the test goes on. The constructor finds the window and
 * switches the host to device input; Dispose restores the earlier setting, so instances belong in
 * a using.
 */
using System.Diagnostics;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// Real X pointer input for editor tests: moves, presses, drags and releases with xdotool at screen points
/// (engine coordinates, origin bottom left), with frames stepped between so the window reads the device.
/// </summary>
public sealed class EditorCoreRealInput : IDisposable
{
    private readonly DesktopHost _host;
    private readonly bool _deviceInputBefore;
    private readonly string _window;

    public EditorCoreRealInput(DesktopHost host)
    {
        _host = host;
        _deviceInputBefore = host.UseDeviceInput;
        // The anchors demand the whole title, and the first line is taken when several windows
        // match.
        _window = Run("search", "--name", "^" + host.Title + "$").Trim().Split('\n')[0];
        Assert.False(string.IsNullOrEmpty(_window), "the window was not found by its title");
        host.UseDeviceInput = true;
    }

    public static bool Available => File.Exists("/usr/bin/xdotool");

    public void Frames(int n = 1) => _host.Step(n);

    public void MoveTo(Vector2 screen)
    {
        var x = (int)MathF.Round(screen.X);
        // X counts from the top and the engine from the bottom: at height 720, y 700 becomes 20.
        var y = (int)MathF.Round(Screen.height - screen.Y);
        Run("mousemove", "--window", _window, x.ToString(), y.ToString());
        Frames(2);
    }

    public void Click(Vector2 screen)
    {
        MoveTo(screen);
        Run("mousedown", "1");
        Frames(2);
        Run("mouseup", "1");
        Frames(2);
    }

    public void Click(GameObject control) => Click(control.GetComponent<RectTransform>()!.screenRect.center);

    /// <summary>Presses at one point, moves to another in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        Run("mousedown", "1");
        Frames(2);
        // Frames run at each step, so the engine sees a movement and not a jump. The last step has
        // i equal to steps and lands exactly on the target.
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Run("mouseup", "1");
        Frames(2);
    }

    private static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        return output;
    }

    public void Dispose()
    {
        _host.UseDeviceInput = _deviceInputBefore;
        // Clears a press that a failed test may have left behind, so the next test starts with the
        // button up.
        Input.State.MouseButtons[0] = false;
    }
}
