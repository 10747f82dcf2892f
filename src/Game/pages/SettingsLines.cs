using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The number lines of a game settings file as the settings menus read them: each line that starts with one of
/// the keys gives a number, in file order (so the later line wins wherever a value is replaced). A line whose
/// value is not a number is logged with its file and line and skipped; the rest still applies.
/// </summary>
public static class SettingsLines
{
    /// <summary>The (key, number) lines of the file in order, or null when it does not exist.</summary>
    public static List<(string Key, float Value)>? Read(string path, IReadOnlyList<string> keys, ICollection<string>? wholeKeys = null)
    {
        var lines = ProjectFile.ReadLines(path);
        if (lines is null) return null;
        var found = new List<(string, float)>();
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var key = keys.FirstOrDefault(k => line.StartsWith(k, StringComparison.Ordinal));
            if (key is null) continue;
            var rest = line[key.Length..];
            if (wholeKeys is not null && wholeKeys.Contains(key))
            {
                if (ProjectValues.TryParseWhole(rest, out var whole)) found.Add((key, whole));
                else Bad(path, n, key, rest, "whole number");
                continue;
            }
            if (ProjectValues.TryParseNumber(rest, out var v)) found.Add((key, v));
            else Bad(path, n, key, rest, "number");
        }
        return found;
    }

    private static void Bad(string path, int index, string key, string value, string what) =>
        Log.Warn($"{path}, line {index + 1}: '{key}' wants a {what}, found '{value}'; the line is skipped");
}
