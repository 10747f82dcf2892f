using System.Runtime.InteropServices;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// Keeps what native libraries print to the terminal while they start (the sound library and the ALSA
/// configuration it reads write dozens of lines on a machine without a sound card) out of the terminal:
/// standard output and error are pointed at a file for the call, and what was printed is returned.
/// </summary>
public static class NativeOutput
{
    public static string Capture(Action action)
    {
        if (!OperatingSystem.IsLinux()) { action(); return ""; }
        var temp = Path.Combine(Path.GetTempPath(), "levelsmith-native-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        int savedOut = -1, savedErr = -1;
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite))
            {
                var fd = (int)file.SafeFileHandle.DangerousGetHandle();
                Console.Out.Flush();
                Console.Error.Flush();
                fflush(IntPtr.Zero);
                savedOut = dup(1);
                savedErr = dup(2);
                if (savedOut < 0 || savedErr < 0) { action(); return ""; }
                dup2(fd, 1);
                dup2(fd, 2);
                try { action(); }
                finally
                {
                    fflush(IntPtr.Zero);
                    dup2(savedOut, 1);
                    dup2(savedErr, 2);
                }
            }
            return File.ReadAllText(temp);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return "";
        }
        finally
        {
            if (savedOut >= 0) close(savedOut);
            if (savedErr >= 0) close(savedErr);
            try { File.Delete(temp); } catch (IOException) { }
        }
    }

#pragma warning disable SYSLIB1054 // plain calls with nothing to marshal
    [DllImport("libc")] private static extern int dup(int fd);
    [DllImport("libc")] private static extern int dup2(int fd, int fd2);
    [DllImport("libc")] private static extern int close(int fd);
    [DllImport("libc")] private static extern int fflush(IntPtr stream);
#pragma warning restore SYSLIB1054
}
