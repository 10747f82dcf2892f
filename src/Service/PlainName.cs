namespace Levelsmith.Service;

/// <summary>A name that can only ever be one file directly in one folder: no separators, no "." or "..", no control characters.</summary>
public static class PlainName
{
    public const int MaxLength = 200;

    public static bool Is(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxLength) return false;
        if (name == "." || name == ".." || name != name.Trim()) return false;
        foreach (var c in name)
            if (c < 0x20 || c == 0x7f || c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|') return false;
        return true;
    }

    public static bool IsZip(string? name) => Is(name) && name!.Length > 4 && name.EndsWith(".zip", StringComparison.Ordinal);
}
