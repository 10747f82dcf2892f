using System.Runtime.InteropServices;

namespace Levelsmith.Game.App;

/// <summary>
/// Whether a path is a regular file. Opening a FIFO, a device or a socket for reading can block forever or
/// never end, so only regular files are read as project files.
/// </summary>
public static class RegularFile
{
    private const uint TypeMask = 0xF000;
    private const uint Regular = 0x8000;

    /// <summary>True for an existing regular file (a link to one counts); false for anything else or a missing path.</summary>
    public static bool Is(string path)
    {
        if (!File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        var offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (offset < 0) return true;
        var buffer = new byte[256];
        try
        {
            if (Stat(path, buffer) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        var mode = BitConverter.ToUInt32(buffer, offset);
        return (mode & TypeMask) == Regular;
    }

#pragma warning disable SYSLIB1054 // a plain call with no marshalling to generate
    [DllImport("libc", EntryPoint = "stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);
#pragma warning restore SYSLIB1054
}
