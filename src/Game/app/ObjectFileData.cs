using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// What project load takes from one object file: the template path, the name, the pose, the effect lines
/// and, for characters, the animation or pose name and the mirror flag from the character settings file.
/// </summary>
public sealed class ObjectFileData
{
    public string FileName = "";
    public string Name = "";
    public float PositionX, PositionY, PositionZ;
    public float AnglesX, AnglesY, AnglesZ;
    public float ScaleX, ScaleY, ScaleZ;
    public float Radius;
    public int Time;
    public string AutoStart = "";
    public string Restart = "";
    public string MainPlayer = "";
    public string Folder = "";
    public string File = "";
    public string AnimationName = "";
    public string PoseName = "";
    public string Mirror = "";

    /// <summary>The nine transform lines as the file holds them (the line each value was read from), in writing order; null where missing.</summary>
    public readonly string?[] TransformLines = new string?[9];

    /// <summary>True when a position, scale or radius was out of range and clamped while reading.</summary>
    public bool Clamped;

    private static readonly string[] NumberKeys =
        ["PositionX:", "PositionY:", "PositionZ:", "AnglesX:", "AnglesY:", "AnglesZ:", "ScaleX:", "ScaleY:", "ScaleZ:", "Radius:"];

    /// <summary>
    /// Reads an object file. Returns null, with the reason in <paramref name="error"/>, when the file cannot be
    /// read, a number does not parse, or the file's name breaks the object name rule; the caller skips that object.
    /// The object is named by its file's base name, so it saves back to the file it came from (a "Name:" line
    /// that says otherwise, as in a copy made in a file manager, is logged). Positions, scales and the radius
    /// are clamped to the ranges of <see cref="ProjectValues"/>, logged with file and line.
    /// "Time:" is the delay of an effect and is read only when <paramref name="effect"/> is set: other kinds
    /// use the key for their own lines (a text zone's display time holds seconds like 2.5).
    /// </summary>
    public static ObjectFileData? Read(string path, out string error, bool effect = true) =>
        Parse(path, ProjectFile.ReadLines(path), out error, effect);

    /// <summary>As <see cref="Read"/>, for the lines of the file at <paramref name="path"/> already read (null: it could not be).</summary>
    internal static ObjectFileData? Parse(string path, string[]? lines, out string error, bool effect)
    {
        error = "";
        if (lines is null)
        {
            error = "cannot be read";
            return null;
        }
        var d = new ObjectFileData();
        var checker = new KeyValueLines(lines, path);
        var nameLine = (string?)null;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.StartsWith("FileName:", StringComparison.Ordinal)) d.FileName = line["FileName:".Length..];
            if (line.StartsWith("Name:", StringComparison.Ordinal)) nameLine = line["Name:".Length..];
            for (var k = 0; k < NumberKeys.Length; k++)
            {
                var key = NumberKeys[k];
                if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                var text = line.AsSpan(key.Length);
                if (!ProjectValues.TryParseNumber(text, out var v) && (k is >= 3 and < 6 || !TryOverflow(text, out v)))
                {
                    error = $"'{key}' holds '{line[key.Length..]}', not a number";
                    return null;
                }
                var kept = k switch
                {
                    < 3 => checker.Clamp(v, -ProjectValues.MaxPosition, ProjectValues.MaxPosition, key, n + 1),
                    < 6 => v,
                    _ => checker.Clamp(v, ProjectValues.MinSize, ProjectValues.MaxSize, key, n + 1),
                };
                if (kept != v) d.Clamped = true;
                if (k < 9) d.TransformLines[k] = line;
                d.SetNumber(k, kept);
            }
            if (effect && line.StartsWith("Time:", StringComparison.Ordinal))
            {
                if (!ProjectValues.TryParseWhole(line["Time:".Length..], out var t))
                {
                    error = $"'Time:' holds '{line["Time:".Length..]}', not a whole number";
                    return null;
                }
                d.Time = t;
            }
            if (line.StartsWith("AutoStart FX:", StringComparison.Ordinal)) d.AutoStart = line["AutoStart FX:".Length..];
            if (line.StartsWith("Restart FX on Exit:", StringComparison.Ordinal)) d.Restart = line["Restart FX on Exit:".Length..];
            if (line.StartsWith("MainPlayer:", StringComparison.Ordinal)) d.MainPlayer = line["MainPlayer:".Length..];
            if (line.StartsWith("Folder:", StringComparison.Ordinal)) d.Folder = line["Folder:".Length..];
            if (line.StartsWith("File:", StringComparison.Ordinal)) d.File = line["File:".Length..];
            if (line.StartsWith("Type:Animated", StringComparison.Ordinal))
            {
                d.AnimationName = line["Type:".Length..];
                d.ReadCharacterSettings(path, animated: true);
            }
            if (line.StartsWith("Type:Inanimate", StringComparison.Ordinal))
            {
                d.PoseName = line["Type:".Length..];
                d.ReadCharacterSettings(path, animated: false);
            }
        }
        d.Name = Path.GetFileNameWithoutExtension(path);
        if (!FileNames.IsObjectName(d.Name))
        {
            error = $"the file's name '{d.Name}' cannot be an object's name";
            return null;
        }
        if (nameLine is not null && nameLine != d.Name)
            Log.Warn($"{path}: its 'Name:{nameLine}' differs from the file's name; the object loads as '{d.Name}' and saves to this file");
        return d;
    }

    /// <summary>Digits too large for a number ("1e309") stand for the largest number of their sign, which the range check then clamps.</summary>
    private static bool TryOverflow(ReadOnlySpan<char> text, out float value)
    {
        value = 0;
        var t = text.Trim();
        if (t.Length == 0 || !char.IsAsciiDigit(t[^1])) return false;
        if (!double.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) || double.IsNaN(d)) return false;
        value = d > 0 ? float.MaxValue : float.MinValue;
        return true;
    }

    /// <summary>The character settings file beside an object file: the same path with the extension ".Settings".</summary>
    public static string SettingsFileOf(string objectFilePath) => Path.ChangeExtension(objectFilePath, ".Settings");

    private void ReadCharacterSettings(string objectFilePath, bool animated)
    {
        var path = SettingsFileOf(objectFilePath);
        var lines = ProjectFile.ReadLines(path);
        if (lines is null) return;
        var settings = CharacterSettings.Parse(lines, path);
        if (settings.Text(CharacterSettings.Animation) is { } animation)
        {
            if (animated) AnimationName = animation;
            else PoseName = animation;
        }
        if (settings.Text(CharacterSettings.Mirror) is { } mirror) Mirror = mirror;
    }

    private void SetNumber(int k, float v)
    {
        switch (k)
        {
            case 0: PositionX = v; break;
            case 1: PositionY = v; break;
            case 2: PositionZ = v; break;
            case 3: AnglesX = v; break;
            case 4: AnglesY = v; break;
            case 5: AnglesZ = v; break;
            case 6: ScaleX = v; break;
            case 7: ScaleY = v; break;
            case 8: ScaleZ = v; break;
            default: Radius = v; break;
        }
    }

    /// <summary>Logs why an object file was skipped.</summary>
    public static void LogSkipped(string path, string reason) =>
        Log.Warn($"project load: {path} skipped, {reason}; the rest of the project loads");
}
