namespace Levelsmith.Engine;

/// <summary>Where the persistent data folder is: --data-dir, else LEVELSMITH_DATA, else the user's data folder.</summary>
public static class StoragePaths
{
    public static string Resolve(string? commandLineDir, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir).TrimEnd('/');
        var fromEnv = env("LEVELSMITH_DATA");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv).TrimEnd('/');
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "Levelsmith");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Levelsmith");
    }
}
