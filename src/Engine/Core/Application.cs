namespace Levelsmith.Engine;

/// <summary>Process-wide settings: the persistent data folder, the frame-rate target, quitting.</summary>
public static class Application
{
    private static string? _dataPath;

    /// <summary>The private persistent data folder, without a trailing '/'.</summary>
    public static string persistentDataPath
    {
        get => _dataPath ??= StoragePaths.Resolve(null, Environment.GetEnvironmentVariable);
        set => _dataPath = value.TrimEnd('/');
    }

    public static int targetFrameRate { get; set; } = -1;

    public static bool isQuitting { get; private set; }

    public static event Action? quitRequested;

    public static void Quit()
    {
        isQuitting = true;
        quitRequested?.Invoke();
    }

    /// <summary>
    /// Asked when the user asks the program to end (the window's close button). Every handler runs; when one
    /// returns false the program keeps running (a scene that could not save its work says so on screen).
    /// </summary>
    public static event Func<bool>? wantsToQuit;

    /// <summary>
    /// The back end's report of a close request: quits unless a <see cref="wantsToQuit"/> handler holds the
    /// program open. Returns whether it quits. A handler that throws is logged and does not hold it open.
    /// </summary>
    public static bool RequestQuit()
    {
        var handlers = wantsToQuit?.GetInvocationList() ?? [];
        var quit = true;
        foreach (var handler in handlers)
        {
            try { if (!((Func<bool>)handler)()) quit = false; }
            catch (Exception e) { Log.Exception(e, "close request handler"); }
        }
        if (quit) Quit();
        return quit;
    }

    internal static void ResetQuit()
    {
        isQuitting = false;
        wantsToQuit = null;
    }

    /// <summary>Whether the network is thought reachable; the desktop sets it from a probe, tests set it directly.</summary>
    public static Func<bool> internetReachability { get; set; } = () => false;
}
