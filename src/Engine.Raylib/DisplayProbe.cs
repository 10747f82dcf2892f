using System.Runtime.InteropServices;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before the window is made: opening a window without one
/// crashes the graphics library instead of failing.
/// </summary>
public static class DisplayProbe
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    /// <summary>True when a display answers; otherwise a message saying why not.</summary>
    public static bool TryOpen(out string message)
    {
        if (!OperatingSystem.IsLinux()) { message = ""; return true; }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            message = "no display: DISPLAY is not set (run under xvfb-run -a, or use --headless)";
            return false;
        }
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                message = $"cannot open the X display '{name}' (is the X server running? try xvfb-run -a, or --headless)";
                return false;
            }
            XCloseDisplay(d);
            message = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            message = "libX11 is not installed, so no window can be opened (install libx11-6, or use --headless)";
            return false;
        }
    }
}
