using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The side files of the settings panels: paths built only from names that are plain file names, read as
/// key-value lines, written whole through <see cref="ProjectFile"/>, and values read into controls with
/// their ranges kept (a bad value is logged, never a fault).
/// </summary>
public static class SideFile
{
    /// <summary>A placed object's name as its files know it.</summary>
    public static string NameOf(GameObject obj) => obj.name.Replace("(Clone)", "");

    /// <summary>
    /// The project's "folder/name + extension" for an object, or null (logged) when there is no object or its
    /// name is not a plain file name.
    /// </summary>
    public static string? PathOf(string folder, GameObject? obj, string extension)
    {
        if (obj == null) return null;
        var name = NameOf(obj);
        if (!FileNames.IsPlainFileName(name + extension))
        {
            Log.Error($"'{name}' is not a plain file name; its {extension} file is not used");
            return null;
        }
        return ProjectPaths.InProject(folder + "/" + name + extension);
    }

    /// <summary>The file's lines, or null when it is missing or unreadable (the latter logged).</summary>
    public static KeyValueLines? Read(string? path) => path is null ? null : KeyValueLines.Load(path);

    /// <summary>Writes the lines whole, each ended by a line feed, making the file's folder when missing. False (logged) on failure.</summary>
    public static bool Write(string? path, IEnumerable<string> lines)
    {
        if (path is null) return false;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && Directory.Exists(ProjectPaths.ProjectFolder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"cannot make the folder of {path}: {e.Message}");
            return false;
        }
        return ProjectFile.WriteLines(path, lines);
    }

    /// <summary>
    /// Sets a slider from a value read from a file: an unparsable value is skipped and a value outside the
    /// slider's range is clamped into it, each with a log line. Returns whether the slider was set.
    /// </summary>
    public static bool SetSlider(Slider slider, string text, string source, string key, bool notify = true)
    {
        if (!ProjectValues.TryParseNumber(text, out var value))
        {
            Log.Warn($"{source}: '{key}' wants a number, found '{text}'; the line is ignored");
            return false;
        }
        if (value < slider.minValue || value > slider.maxValue)
        {
            var clamped = Math.Clamp(value, slider.minValue, slider.maxValue);
            Log.Warn($"{source}: '{key}' {text} is outside {ProjectValues.Number(slider.minValue)} to {ProjectValues.Number(slider.maxValue)}; {ProjectValues.Number(clamped)} is used");
            value = clamped;
        }
        if (slider.wholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (notify) slider.value = value;
        else slider.SetValueWithoutNotify(value);
        return true;
    }
}
