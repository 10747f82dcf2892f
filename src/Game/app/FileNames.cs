using System.Text;

namespace Levelsmith.Game.App;

/// <summary>
/// The one test of whether a name that came from a file or from the user may be used inside a path: it must
/// be a single plain file name, so that no path built from it can leave its folder.
/// </summary>
public static class FileNames
{
    public const int MaxBytes = 200;

    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (name == "." || name == "..") return false;
        if (Encoding.UTF8.GetByteCount(name) > MaxBytes) return false;
        foreach (var c in name)
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>The longest extension an object's files have (".Character", ".Animation").</summary>
    public const int LongestObjectExtension = 10;

    /// <summary>
    /// The one rule for the name of a placed object, kept by project load and by every save: a plain file name
    /// that still is one with the longest extension of an object's files, without "(Clone)" (which saving takes
    /// out of a name) and not beginning with '.' (such files are hidden and the writers' temporary files begin so).
    /// </summary>
    public static bool IsObjectName(string? name)
    {
        if (!IsPlainFileName(name)) return false;
        if (name!.StartsWith('.') || name.Contains("(Clone)", StringComparison.Ordinal)) return false;
        return Encoding.UTF8.GetByteCount(name) + LongestObjectExtension <= MaxBytes;
    }
}
