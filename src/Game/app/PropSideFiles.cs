using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The two side files of a prop, "/Standart/" + name + ".Settings" (one "Collider:" line) and
/// "/Standart/" + name + ".animations" (its spin or orbit), as the prop settings panel writes them and play
/// start reads them.
/// </summary>
public static class PropSideFiles
{
    public const string Settings = ".Settings";
    public const string Animations = ".animations";

    /// <summary>The file of a prop, or null (logged) when its name cannot be part of a path.</summary>
    public static string? PathOf(string name, string extension)
    {
        if (!FileNames.IsPlainFileName(name) || !FileNames.IsPlainFileName(name + extension))
        {
            Log.Warn($"'{name}' is not a plain object name; its {extension} file is not used");
            return null;
        }
        return ProjectPaths.InProject(ObjectKinds.Standart.Folder + "/" + name + extension);
    }

    /// <summary>True when the settings file exists and one of its "Collider:" lines is exactly "False": no collider in play.</summary>
    public static bool ColliderOff(string name)
    {
        var path = PathOf(name, Settings);
        var lines = path is null ? null : KeyValueLines.Load(path);
        if (lines is null) return false;
        foreach (var line in lines.Lines)
            if (line.StartsWith("Collider:", StringComparison.Ordinal) && line["Collider:".Length..] == "False") return true;
        return false;
    }

    /// <summary>
    /// The animation as play start reads it, or null without the file: the last "Type:" line that reads "RAI"
    /// or "RAAO", every "Axis:" line, the last "Speed:" read as a decimal (0 without; a value that does not
    /// parse is logged and skipped) and the last "ObjectName:" ("" without).
    /// </summary>
    public static PropAnimation? ReadAnimation(string name)
    {
        var path = PathOf(name, Animations);
        var lines = path is null ? null : KeyValueLines.Load(path);
        return lines is null ? null : Parse(lines);
    }

    public static PropAnimation Parse(KeyValueLines lines)
    {
        string? type = null;
        var axes = new List<string>();
        foreach (var line in lines.Lines)
        {
            if (line.StartsWith("Type:", StringComparison.Ordinal))
            {
                var value = line["Type:".Length..];
                if (value is PropAnimation.Spin or PropAnimation.Orbit) type = value;
            }
            else if (line.StartsWith("Axis:", StringComparison.Ordinal)) axes.Add(line["Axis:".Length..]);
        }
        return new PropAnimation(type, axes, lines.Number("Speed:", 0f), lines.Text("ObjectName:", ""));
    }
}
