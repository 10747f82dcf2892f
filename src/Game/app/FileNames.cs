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
}
