using System.Runtime.InteropServices;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system. Setting up the window, building the font atlases and
/// compiling the software renderer's shaders at a scene's first draws leave tens of megabytes freed inside the
/// C library's heap, which keeps them resident until asked; the host asks once the window is up and a few
/// frames after each scene load.
/// </summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")] private static extern int MallocTrim(nuint pad);

    private static bool _unavailable;

    public static void ReleaseFreed()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        // a C library without it (not glibc) keeps its own ways
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }
}
