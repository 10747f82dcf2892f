using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The file of one trigger zone: its header lines (placement and "Type:") and the lines of its kind. A reader
/// takes the lines that start with a key it knows, the value is the rest of the line, a later line wins and
/// a missing line keeps the value the caller started with. A value that does not read keeps that value too
/// and is logged.
/// </summary>
public sealed class TriggerFile
{
    /// <summary>The header keys that a kind-line save keeps, in the order placement writes them.</summary>
    public static readonly IReadOnlyList<string> HeaderKeys =
    [
        "FileName:", "Name:", "PositionX:", "PositionY:", "PositionZ:",
        "AnglesX:", "AnglesY:", "AnglesZ:", "ScaleX:", "ScaleY:", "ScaleZ:", "Type:",
    ];

    public const string Text = "Text";
    public const string Sound = "Sound";
    public const string Teleportation = "Teleportation";
    public const string BackgroundMusic = "Background Music";
    public const string DisableEffect = "Disable Effect";
    public const string EnableEffect = "Enable Effect";
    public const string Light = "Light";
    public const string ReducePower = "Reduce Power";
    public const string IncreasePower = "Increase Power";
    public const string HideObjects = "Hide Objects";
    public const string ShowObjects = "Show Objects";
    public const string NextLevel = "Next Level";
    public const string EnterLevel = "Enter Level";
    public const string EndGame = "End Game";
    public const string UpgradeWeapon = "Upgrade Weapon";
    public const string ReplaceWeapon = "Replace Weapon";

    /// <summary>The sixteen kinds, in the order a zone tests them (Enter Level, which has no action, last).</summary>
    public static readonly IReadOnlyList<string> Kinds =
    [
        Text, Sound, Teleportation, BackgroundMusic, DisableEffect, EnableEffect, Light, ReducePower,
        IncreasePower, HideObjects, ShowObjects, NextLevel, EndGame, UpgradeWeapon, ReplaceWeapon, EnterLevel,
    ];

    private const string PanelFolder = "Panels/Triggers Panels/";

    /// <summary>The settings panel of each kind; Enter Level shares the Next Level panel.</summary>
    public static readonly IReadOnlyDictionary<string, string> KindPanels = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Text] = PanelFolder + "Trigger Text",
        [Sound] = PanelFolder + "Trigger Sound",
        [Teleportation] = PanelFolder + "Trigger Teleportation",
        [BackgroundMusic] = PanelFolder + "Trigger Background Music",
        [DisableEffect] = PanelFolder + "Trigger Stop FX",
        [EnableEffect] = PanelFolder + "Trigger Run FX",
        [Light] = PanelFolder + "Trigger Light",
        [ReducePower] = PanelFolder + "Trigger Reduce Power",
        [IncreasePower] = PanelFolder + "Trigger Increase Power",
        [HideObjects] = PanelFolder + "Trigger Hide Objects",
        [ShowObjects] = PanelFolder + "Trigger Show Objects",
        [NextLevel] = PanelFolder + "Trigger Next Level",
        [EnterLevel] = PanelFolder + "Trigger Next Level",
        [EndGame] = PanelFolder + "Trigger End Game",
        [UpgradeWeapon] = PanelFolder + "Trigger Upgrade Weapon",
        [ReplaceWeapon] = PanelFolder + "Trigger Replace Weapon",
    };

    /// <summary>The kind chooser, offered while "Type:" is empty.</summary>
    public const string ChooserPanel = PanelFolder + "Trigger Settings Panel";

    public static bool IsKind(string? kind) => kind is not null && Kinds.Contains(kind, StringComparer.Ordinal);

    private TriggerFile(string path, string zone, IReadOnlyList<string> lines)
    {
        Path = path;
        Zone = zone;
        Lines = lines;
    }

    public string Path { get; }

    /// <summary>The zone's object name.</summary>
    public string Zone { get; }

    public IReadOnlyList<string> Lines { get; }

    /// <summary>The keys whose values did not read, in the order they were met (each logged once).</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The file of a zone, or null when the name is not a plain file name.</summary>
    public static string? PathOf(string zoneName) => ObjectKinds.Trigger.FileOf(ZoneName(zoneName));

    /// <summary>A zone object's name as its file names it (without a clone mark).</summary>
    public static string ZoneName(string objectName) => objectName.Replace("(Clone)", "");

    /// <summary>The zone's file, or null when it is missing, unreadable or the name is not plain.</summary>
    public static TriggerFile? Load(string zoneName)
    {
        var path = PathOf(zoneName);
        if (path is null) return null;
        var lines = ProjectFile.ReadLines(path);
        return lines is null ? null : new TriggerFile(path, ZoneName(zoneName), lines);
    }

    /// <summary>The lines of a file's text.</summary>
    public static string[] ProjectLines(string text) => ProjectFile.SplitLines(text);

    /// <summary>Lines given directly, for code that has read the file itself.</summary>
    public static TriggerFile FromLines(string zoneName, IReadOnlyList<string> lines, string path = "") =>
        new(path, ZoneName(zoneName), lines);

    public bool Has(string key)
    {
        foreach (var line in Lines) if (line.StartsWith(key, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The value of the last "Type:" line ("" when there is none).</summary>
    public string Kind => Value("Type:", "");

    /// <summary>True when a line starts with "Type:" followed by the kind (as the zone matches it).</summary>
    public bool IsOfKind(string kind) => Has("Type:" + kind);

    /// <summary>The kind whose "Type:" line this file has, when "Type:" equals one of the sixteen exactly.</summary>
    public string? ExactKind
    {
        get
        {
            string? kind = null;
            foreach (var line in Lines)
                if (line.StartsWith("Type:", StringComparison.Ordinal)) kind = line["Type:".Length..];
            return IsKind(kind) ? kind : null;
        }
    }

    public string Value(string key, string fallback)
    {
        var value = fallback;
        foreach (var line in Lines)
            if (line.StartsWith(key, StringComparison.Ordinal)) value = line[key.Length..];
        return value;
    }

    /// <summary>A flag: exactly "True" is set, any other text clear; no line keeps the fallback.</summary>
    public bool Flag(string key, bool fallback)
    {
        var value = fallback;
        foreach (var line in Lines)
            if (line.StartsWith(key, StringComparison.Ordinal)) value = line[key.Length..] == "True";
        return value;
    }

    /// <summary>A number with a decimal point.</summary>
    public float Number(string key, float fallback)
    {
        var value = fallback;
        foreach (var line in Lines)
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var rest = line[key.Length..];
            if (ProjectValues.TryParseNumber(rest, out var v)) value = v;
            else Bad(key, rest, "a number");
        }
        return value;
    }

    /// <summary>A time in seconds: a value that does not read, or a negative one, is 0.</summary>
    public float Seconds(string key, float fallback)
    {
        var value = fallback;
        foreach (var line in Lines)
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var rest = line[key.Length..];
            if (ProjectValues.TryParseNumber(rest, out var v) && v >= 0f) value = v;
            else
            {
                Bad(key, rest, "a time of 0 or more seconds");
                value = 0f;
            }
        }
        return value;
    }

    /// <summary>A number read as a whole one: rounded half away from zero ("2.5" gives 3).</summary>
    public int Whole(string key, int fallback)
    {
        var value = fallback;
        foreach (var line in Lines)
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var rest = line[key.Length..];
            if (ProjectValues.TryParseNumber(rest, out var v) && Math.Abs(v) < int.MaxValue)
                value = (int)MathF.Round(v, MidpointRounding.AwayFromZero);
            else Bad(key, rest, "a whole number");
        }
        return value;
    }

    /// <summary>A colour of six hexadecimal digits RRGGBB in either case; anything else keeps the fallback.</summary>
    public Color32? Colour(string key, Color32? fallback = null)
    {
        var value = fallback;
        foreach (var line in Lines)
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var rest = line[key.Length..];
            if (TryParseColour(rest, out var c)) value = c;
            else Bad(key, rest, "six hexadecimal digits");
        }
        return value;
    }

    /// <summary>The names of a name list line ("A#B#"), empty names skipped.</summary>
    public IReadOnlyList<string> Names(string key) => SplitNames(Value(key, ""));

    public static IReadOnlyList<string> SplitNames(string list) =>
        list.Split('#', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The name list form: every name followed by "#".</summary>
    public static string JoinNames(IEnumerable<string> names) => string.Concat(names.Select(n => n + "#"));

    public static bool TryParseColour(string? text, out Color32 colour)
    {
        colour = default;
        if (text is null || text.Length != 6) return false;
        foreach (var ch in text) if (!Uri.IsHexDigit(ch)) return false;
        colour = new Color32(Hex(text, 0), Hex(text, 2), Hex(text, 4));
        return true;
    }

    public static string ColourText(Color32 c) => $"{c.r:X2}{c.g:X2}{c.b:X2}";

    private static byte Hex(string s, int at) => Convert.ToByte(s.Substring(at, 2), 16);

    private void Bad(string key, string rest, string what)
    {
        Log.Warn($"{Path}: '{key}' wants {what}, found '{rest}'; the line is ignored");
        if (!Problems.Contains(key)) Problems.Add(key);
    }

    // ---- writing ----

    /// <summary>What a save did.</summary>
    public enum SaveResult { Saved, Missing, Failed }

    /// <summary>
    /// The kind-line save of a panel: keeps the header lines in their file order, drops every other line
    /// (the old kind lines and "Level:"), appends the kind lines, each ended by a line feed except a last
    /// "Teleport:" line. A value holding a line break is cut there, so typed text cannot add a line. A
    /// file deleted meanwhile gets nothing written.
    /// </summary>
    public static SaveResult SaveKindLines(string zoneName, IReadOnlyList<string> kindLines)
    {
        var path = PathOf(zoneName);
        var lines = path is null ? null : ProjectFile.ReadLines(path);
        if (path is null || lines is null)
        {
            Log.Warn($"trigger zone '{zoneName}': its file is gone, nothing written");
            return SaveResult.Missing;
        }
        var text = KindLineText(lines, kindLines);
        return ProjectFile.WriteText(path, text) ? SaveResult.Saved : SaveResult.Failed;
    }

    /// <summary>The text a kind-line save writes over the given lines.</summary>
    public static string KindLineText(IReadOnlyList<string> fileLines, IReadOnlyList<string> kindLines)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var line in fileLines)
            if (IsHeaderLine(line)) sb.Append(line).Append('\n');
        for (var i = 0; i < kindLines.Count; i++)
        {
            var line = OneLine(kindLines[i]);
            sb.Append(line);
            if (!(i == kindLines.Count - 1 && line.StartsWith("Teleport:", StringComparison.Ordinal))) sb.Append('\n');
        }
        return sb.ToString();
    }

    public static bool IsHeaderLine(string line)
    {
        foreach (var key in HeaderKeys) if (line.StartsWith(key, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The text up to its first line break.</summary>
    public static string OneLine(string text)
    {
        var cut = text.IndexOfAny(['\r', '\n']);
        return cut < 0 ? text : text[..cut];
    }
}
