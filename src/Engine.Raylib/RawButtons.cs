using System.Runtime.InteropServices;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// Every press and release of the pointer's buttons in the order the X server saw them, read from the X input
/// extension's raw events on a connection of our own. The window library keeps only the buttons' state at each
/// event poll, so a press and release that fall between two polls (a touchpad tap, a very quick click) would
/// otherwise be lost. Without X or the extension it reports nothing and the host works as before.
/// </summary>
internal static class RawButtons
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    private static IntPtr _display;
    private static int _opcode;
    private static bool _tried;
    private static readonly byte[] Event = new byte[192];

    /// <summary>Reads what arrived since the last call: (button 1-3, pressed) in order.</summary>
    public static List<(int Button, bool Pressed)> Read()
    {
        var list = new List<(int, bool)>();
        if (!Open()) return list;
        try
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, Event);
                if (BitConverter.ToInt32(Event, 0) != GenericEvent || BitConverter.ToInt32(Event, 32) != _opcode) continue;
                var evtype = BitConverter.ToInt32(Event, 36);
                if (evtype is not (RawButtonPress or RawButtonRelease)) continue;
                if (XGetEventData(_display, Event) == 0) continue;
                try
                {
                    var data = (IntPtr)BitConverter.ToInt64(Event, 48);
                    var button = Marshal.ReadInt32(data, 56);
                    if (button is >= 1 and <= 3) list.Add((button, evtype == RawButtonPress));
                }
                finally { XFreeEventData(_display, Event); }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
        return list;
    }

    private static bool Open()
    {
        if (_display != IntPtr.Zero) return true;
        if (_tried || !OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
        _tried = true;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return false;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0) { XCloseDisplay(display); return false; }
            var mask = new byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                // XIEventMask: int deviceid; int mask_len; unsigned char* mask
                var eventMask = new byte[16];
                BitConverter.GetBytes(AllMasterDevices).CopyTo(eventMask, 0);
                BitConverter.GetBytes(mask.Length).CopyTo(eventMask, 4);
                BitConverter.GetBytes((long)handle.AddrOfPinnedObject()).CopyTo(eventMask, 8);
                if (XISelectEvents(display, XDefaultRootWindow(display), eventMask, 1) != 0) { XCloseDisplay(display); return false; }
                XFlush(display);
            }
            finally { handle.Free(); }
            _opcode = opcode;
            _display = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

#pragma warning disable SYSLIB1054 // plain calls into the X libraries
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, [Out] byte[] ev);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr display, [In, Out] byte[] cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, [In, Out] byte[] cookie);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, byte[] masks, int count);
#pragma warning restore SYSLIB1054
}
