using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The key-value lines of a project file. A key is matched at the start of a line and the value is the
/// rest of the line; a later line wins; a missing key, or a value that does not parse, keeps the value
/// the caller started with (a bad value is logged).
/// </summary>
public sealed class KeyValueLines
{
    public KeyValueLines(IReadOnlyList<string> lines, string source = "")
    {
        Lines = lines;
        Source = source;
    }

    public IReadOnlyList<string> Lines { get; }

    /// <summary>Where the lines came from, for log lines.</summary>
    public string Source { get; }

    /// <summary>The file's lines, or null when it is missing or unreadable.</summary>
    public static KeyValueLines? Load(string path)
    {
        var lines = ProjectFile.ReadLines(path);
        return lines is null ? null : new KeyValueLines(lines, path);
    }

    public bool Has(string key)
    {
        foreach (var line in Lines) if (line.StartsWith(key, StringComparison.Ordinal)) return true;
        return false;
    }

    public string Text(string key, string fallback)
    {
        var value = fallback;
        foreach (var line in Lines)
            if (line.StartsWith(key, StringComparison.Ordinal)) value = line[key.Length..];
        return value;
    }

    public float Number(string key, float fallback) => Parse(key, fallback, ProjectValues.TryParseNumber, "number");

    /// <summary>
    /// A number kept within <paramref name="min"/>..<paramref name="max"/>: a value outside is clamped to the
    /// range and logged with the file and line. The fallback is returned as it is.
    /// </summary>
    public float Number(string key, float fallback, float min, float max) =>
        ParseAt(key, fallback, ProjectValues.TryParseNumber, "number", (v, line) => Clamp(v, min, max, key, line));

    /// <summary>A whole number kept within <paramref name="min"/>..<paramref name="max"/>, as the number form above.</summary>
    public int Whole(string key, int fallback, int min, int max) =>
        ParseAt(key, fallback, ProjectValues.TryParseWhole, "whole number", (v, line) =>
        {
            var kept = Math.Clamp(v, min, max);
            if (kept != v)
                Log.Warn($"{Source} line {line}: '{key}' {ProjectValues.Whole(v)} is out of range " +
                         $"{ProjectValues.Whole(min)} to {ProjectValues.Whole(max)}; {ProjectValues.Whole(kept)} is used");
            return kept;
        });

    private T ParseAt<T>(string key, T fallback, TryParse<T> parse, string what, Func<T, int, T> keep)
    {
        var value = fallback;
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var rest = line[key.Length..];
            if (parse(rest, out var v)) value = keep(v, i + 1);
            else Log.Warn($"{Source} line {i + 1}: '{key}' wants a {what}, found '{rest}'; the line is ignored");
        }
        return value;
    }

    /// <summary>Clamps a value read at a line to a range, logging the change with the file and line.</summary>
    public float Clamp(float value, float min, float max, string key, int lineNumber)
    {
        if (value >= min && value <= max) return value;
        var kept = value < min ? min : max;
        Log.Warn($"{Source} line {lineNumber}: '{key}' {ProjectValues.Number(value)} is out of range " +
                 $"{ProjectValues.Number(min)} to {ProjectValues.Number(max)}; {ProjectValues.Number(kept)} is used");
        return kept;
    }

    public int Whole(string key, int fallback) => Parse(key, fallback, ProjectValues.TryParseWhole, "whole number");

    public bool Flag(string key, bool fallback) => Parse(key, fallback, ProjectValues.TryParseFlag, "True or False");

    /// <summary>The effect flags: true only for "yes".</summary>
    public bool YesNo(string key, bool fallback)
    {
        var text = Text(key, fallback ? "yes" : "no");
        return text.Trim() == "yes";
    }

    private delegate bool TryParse<T>(string text, out T value);

    private T Parse<T>(string key, T fallback, TryParse<T> parse, string what)
    {
        var value = fallback;
        foreach (var line in Lines)
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var rest = line[key.Length..];
            if (parse(rest, out var v)) value = v;
            else Log.Warn($"{Source}: '{key}' wants a {what}, found '{rest}'; the line is ignored");
        }
        return value;
    }
}
