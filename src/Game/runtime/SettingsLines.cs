using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>The lines of the character settings file of a scene object, found by the object's name.</summary>
public static class SettingsLines
{
    /// <summary>The file's lines, or none when the object has no settings file.</summary>
    public static KeyValueLines? Of(string objectName) =>
        CharacterFiles.PathOf(objectName, CharacterFiles.Settings) is { } path ? KeyValueLines.Load(path) : null;

    /// <summary>The values of every line that starts with <paramref name="key"/>, in file order.</summary>
    public static IEnumerable<string> All(this KeyValueLines lines, string key)
    {
        foreach (var line in lines.Lines)
            if (line.StartsWith(key, StringComparison.Ordinal)) yield return line[key.Length..];
    }
}
