using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// Which settings panel the hub's settings button opens for the selected object: by its tag, and for
/// characters and trigger zones by every "Type:" line of their object file.
/// </summary>
public static class SettingsPanelTable
{
    public const string PlayerPanel = "Panels/Player Settings Panel";
    public const string PropPanel = "Panels/Standart Settings Panel";
    public const string EffectPanel = "Panels/FX Settings Panel";
    public const string ModelAnimationPanel = "Panels/Model Animation Panel";

    private const string CharacterFolder = "Panels/Character Settings/";

    /// <summary>Character kinds, compared exactly (case included).</summary>
    public static readonly IReadOnlyDictionary<string, string> CharacterPanels = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [""] = CharacterFolder + "Character Settings Type",
        ["civilian"] = CharacterFolder + "Character Settings Panel Civilian",
        ["soldier"] = CharacterFolder + "Character Settings Panel Soldier",
        ["warrior"] = CharacterFolder + "Character Settings Panel Warrior",
        ["monster"] = CharacterFolder + "Character Settings Panel Monster",
        ["talking"] = CharacterFolder + "Character Settings Panel Talking",
        ["terrorist"] = CharacterFolder + "Character Settings Panel Terrorist",
        ["zombie"] = CharacterFolder + "Character Settings Panel Zombie",
        ["Animated"] = CharacterFolder + "Character Settings Panel Animated",
        ["Inanimate"] = CharacterFolder + "Character Settings Panel Inanimate",
    };

    /// <summary>Trigger kinds, and the kind chooser for a zone whose kind is not chosen yet.</summary>
    public static readonly IReadOnlyDictionary<string, string> TriggerPanels =
        new Dictionary<string, string>(Triggers.TriggerFile.KindPanels, StringComparer.Ordinal) { [""] = Triggers.TriggerFile.ChooserPanel };

    /// <summary>The panels to open for an object, in order (one per "Type:" line for characters and zones; none for other kinds).</summary>
    public static IReadOnlyList<string> PanelsFor(GameObject? selected)
    {
        if (selected == null) return [];
        var name = selected.name.Replace("(Clone)", "");
        switch (selected.tag)
        {
            case "Player": return [PlayerPanel];
            case "Standart": return [PropPanel];
            case "FX": return [EffectPanel];
            case "AutoTag_Character": return ByTypeLines(ObjectKinds.Character.FileOf(name), CharacterPanels);
            case "Trigger": return ByTypeLines(ObjectKinds.Trigger.FileOf(name), TriggerPanels);
            default: return [];
        }
    }

    private static IReadOnlyList<string> ByTypeLines(string? file, IReadOnlyDictionary<string, string> table)
    {
        if (file is null) return [];
        var lines = ProjectFile.ReadLines(file);
        if (lines is null) return [];
        var panels = new List<string>();
        foreach (var line in lines)
        {
            if (!line.StartsWith("Type:", StringComparison.Ordinal)) continue;
            var kind = line["Type:".Length..];
            if (table.TryGetValue(kind, out var panel)) panels.Add(panel);
            else Log.Info($"{file}: no settings panel for kind '{kind}'");
        }
        return panels;
    }
}
