using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The side files of a character (or of the main player) in the project's "Character" folder, named after
/// its object name: ".Settings" (its settings), ".Talk" (speech entries), ".Points" (walking route) and
/// ".Animation" (walking style), and the "Type:" lines of its ".Character" object file. The panels, project
/// load and the play runtime all read and write them here. A name that is not a plain file name gets no
/// path: reading gives nothing and writing writes nothing, with a log line.
/// </summary>
public static class CharacterFiles
{
    public const string Settings = ".Settings";
    public const string Talk = ".Talk";
    public const string Points = ".Points";
    public const string Animation = ".Animation";
    public const string Character = ".Character";

    public const string TypeKey = "Type:";

    /// <summary>The walking styles in the order of the route panel's choices.</summary>
    public static readonly IReadOnlyList<string> WalkingStyles = ["Loop", "Ping Pong", "Stop"];

    /// <summary>The object name of a placed object as its files use it.</summary>
    public static string NameOf(GameObject obj) => obj.name.Replace("(Clone)", "");

    /// <summary>The path of a side file of the named character, or null (logged) when the name may not be used in a path.</summary>
    public static string? PathOf(string? name, string extension)
    {
        if (name is null || !FileNames.IsPlainFileName(name) || !FileNames.IsPlainFileName(name + extension))
        {
            Log.Warn($"'{name}' is not a plain object name; its {extension} file is not used");
            return null;
        }
        return ProjectPaths.ProjectFolder + "/Character/" + name + extension;
    }

    public static bool Exists(string? name, string extension) => PathOf(name, extension) is { } p && File.Exists(p);

    /// <summary>Creates the side file empty when it is missing. False when it could not be made (logged).</summary>
    public static bool CreateEmptyIfMissing(string? name, string extension)
    {
        var path = PathOf(name, extension);
        if (path is null) return false;
        if (File.Exists(path)) return true;
        return ProjectFile.WriteText(path, "");
    }

    // ---- settings ----

    /// <summary>The settings of the named character, or null when the file is missing or unreadable.</summary>
    public static CharacterSettings? ReadSettings(string? name)
    {
        var path = PathOf(name, Settings);
        if (path is null) return null;
        var lines = ProjectFile.ReadLines(path);
        return lines is null ? null : CharacterSettings.Parse(lines, path);
    }

    /// <summary>Writes the settings file whole with the panel's lines. False when nothing could be written (logged).</summary>
    public static bool WriteSettings(string? name, CharacterSettingsColumn column, CharacterSettings values)
    {
        var path = PathOf(name, Settings);
        return path is not null && ProjectFile.WriteText(path, values.Compose(column));
    }

    // ---- talk ----

    /// <summary>
    /// The speech entries, one a line, with every "#" turned back into a line break; null without the file.
    /// An empty file has no entries; an empty line is an empty entry.
    /// </summary>
    public static List<string>? ReadTalk(string? name)
    {
        var path = PathOf(name, Talk);
        if (path is null) return null;
        var lines = ProjectFile.ReadLines(path);
        return lines?.Select(l => l.Replace('#', '\n')).ToList();
    }

    /// <summary>Writes the entries one a line; a line break inside an entry is stored as "#".</summary>
    public static bool WriteTalk(string? name, IEnumerable<string> entries)
    {
        var path = PathOf(name, Talk);
        return path is not null && ProjectFile.WriteLines(path, entries.Select(TalkLine));
    }

    private static string TalkLine(string entry) => entry.Replace("\r\n", "#").Replace('\r', '#').Replace('\n', '#');

    // ---- route and walking style ----

    /// <summary>Every line of the walking route file as it stands, or null without the file.</summary>
    public static string[]? ReadRouteLines(string? name)
    {
        var path = PathOf(name, Points);
        return path is null ? null : ProjectFile.ReadLines(path);
    }

    /// <summary>
    /// The route as play walks it: the point names in order; nothing when the file is missing, empty or
    /// begins with an empty line.
    /// </summary>
    public static IReadOnlyList<string> RouteOf(string? name)
    {
        var lines = ReadRouteLines(name);
        if (lines is null || lines.Length == 0 || lines[0].Length == 0) return [];
        return lines;
    }

    public static bool WriteRoute(string? name, IEnumerable<string> pointNames)
    {
        var path = PathOf(name, Points);
        return path is not null && ProjectFile.WriteLines(path, pointNames.Select(n => n.Replace("\r", "").Replace("\n", "")));
    }

    /// <summary>The walking style (the first line); "" for an empty file, null without the file.</summary>
    public static string? ReadWalkingStyle(string? name)
    {
        var path = PathOf(name, Animation);
        if (path is null) return null;
        var lines = ProjectFile.ReadLines(path);
        if (lines is null) return null;
        return lines.Length == 0 ? "" : lines[0];
    }

    public static bool WriteWalkingStyle(string? name, string style)
    {
        var path = PathOf(name, Animation);
        return path is not null && ProjectFile.WriteText(path, style.Replace("\r", "").Replace("\n", "") + "\n");
    }

    // ---- kind ("Type:" lines of the object file) ----

    /// <summary>The values of every "Type:" line of the character's object file, in file order; none without the file.</summary>
    public static IReadOnlyList<string> KindsOf(string? name)
    {
        var path = PathOf(name, Character);
        var lines = path is null ? null : ProjectFile.ReadLines(path);
        if (lines is null) return [];
        return lines.Where(l => l.StartsWith(TypeKey, StringComparison.Ordinal)).Select(l => l[TypeKey.Length..]).ToList();
    }

    /// <summary>
    /// Rewrites every "Type:" line of the character's object file to the kind in one write, keeping every
    /// other line. Without the file nothing is written and the result is true; false when the write failed.
    /// </summary>
    public static bool SetKind(string? name, string kind)
    {
        var path = PathOf(name, Character);
        if (path is null) return false;
        var lines = ProjectFile.ReadLines(path);
        if (lines is null) return !File.Exists(path);
        var value = kind.Replace("\r", "").Replace("\n", "");
        var rewritten = lines.Select(l => l.StartsWith(TypeKey, StringComparison.Ordinal) ? TypeKey + value : l);
        return ProjectFile.WriteLines(path, rewritten);
    }
}
