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

    /// <summary>Character kinds, compared exactly (case included): the chooser for a kind not chosen yet, else the kind's panel.</summary>
    public static readonly IReadOnlyDictionary<string, string> CharacterPanels =
        new Dictionary<string, string>(Panels.CharacterSettingsType.KindPanels, StringComparer.Ordinal)
        {
            [""] = Panels.CharacterSettingsType.TemplatePath,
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
