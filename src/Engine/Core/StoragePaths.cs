namespace Levelsmith.Engine;

/// <summary>
/// Where the persistent data folder is: --data-dir, else LEVELSMITH_DATA, else $XDG_DATA_HOME/Levelsmith, else
/// $HOME/.local/share/Levelsmith. The result is always absolute: a relative or empty XDG_DATA_HOME or HOME is
/// ignored (as the XDG rules say), so projects never depend on the folder the program was started from.
/// </summary>
public static class StoragePaths
{
    /// <summary>The data folder; throws <see cref="InvalidOperationException"/> when there is no usable home.</summary>
    public static string Resolve(string? commandLineDir, Func<string, string?> env) =>
        TryResolve(commandLineDir, env, out var folder, out var error) ? folder : throw new InvalidOperationException(error);

    public static bool TryResolve(string? commandLineDir, Func<string, string?> env, out string folder, out string error)
    {
        folder = ""; error = "";
        try
        {
            if (!string.IsNullOrWhiteSpace(commandLineDir)) { folder = Full(commandLineDir); return true; }
            var fromEnv = env("LEVELSMITH_DATA");
            if (!string.IsNullOrWhiteSpace(fromEnv)) { folder = Full(fromEnv); return true; }
            var xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) { folder = Full(Path.Combine(xdg, "Levelsmith")); return true; }
            var home = env("HOME");
            if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home))
            {
                folder = Full(Path.Combine(home, ".local", "share", "Levelsmith"));
                return true;
            }
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
        error = "no usable home folder (HOME is unset or not an absolute path)";
        return false;
    }

    private static string Full(string path)
    {
        var full = Path.GetFullPath(path).TrimEnd('/');
        return full.Length == 0 ? "/" : full;
    }

    /// <summary>Makes the data folder if needed; false with the reason when it cannot be made or is not a folder.</summary>
    public static bool TryPrepare(string folder, out string error)
    {
        error = "";
        try
        {
            if (File.Exists(folder)) { error = "it is a file, not a folder"; return false; }
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e is PathTooLongException ? "the path is too long" : e.Message;
            var cut = error.IndexOf(" : '", StringComparison.Ordinal);
            if (cut > 0) error = error[..cut];
            return false;
        }
    }

    /// <summary>The one line the program prints when it cannot use a data folder.</summary>
    public static string CannotUse(string folder, string reason) =>
        $"Levelsmith: cannot use the data folder {(folder.Length == 0 ? "(none)" : folder)}: {reason}; pass --data-dir";
}
