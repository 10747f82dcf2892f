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

    internal static void ResetQuit() => isQuitting = false;

    /// <summary>Whether the network is thought reachable; the desktop sets it from a probe, tests set it directly.</summary>
    public static Func<bool> internetReachability { get; set; } = () => false;
}
