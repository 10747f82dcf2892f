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

    private const string TriggerFolder = "Panels/Triggers Panels/";

    /// <summary>Character kinds, compared exactly (case included): the chooser for a kind not chosen yet, else the kind's panel.</summary>
    public static readonly IReadOnlyDictionary<string, string> CharacterPanels =
        new Dictionary<string, string>(Panels.CharacterSettingsType.KindPanels, StringComparer.Ordinal)
        {
            [""] = Panels.CharacterSettingsType.TemplatePath,
        };

    /// <summary>Trigger kinds; three of them open a panel of another name.</summary>
    public static readonly IReadOnlyDictionary<string, string> TriggerPanels = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [""] = TriggerFolder + "Trigger Settings Panel",
        ["Text"] = TriggerFolder + "Trigger Text",
        ["Sound"] = TriggerFolder + "Trigger Sound",
        ["Teleportation"] = TriggerFolder + "Trigger Teleportation",
        ["Background Music"] = TriggerFolder + "Trigger Background Music",
        ["Disable Effect"] = TriggerFolder + "Trigger Stop FX",
        ["Enable Effect"] = TriggerFolder + "Trigger Run FX",
        ["Light"] = TriggerFolder + "Trigger Light",
        ["Reduce Power"] = TriggerFolder + "Trigger Reduce Power",
        ["Increase Power"] = TriggerFolder + "Trigger Increase Power",
        ["Hide Objects"] = TriggerFolder + "Trigger Hide Objects",
        ["Show Objects"] = TriggerFolder + "Trigger Show Objects",
        ["Next Level"] = TriggerFolder + "Trigger Next Level",
        ["Enter Level"] = TriggerFolder + "Trigger Next Level",
        ["End Game"] = TriggerFolder + "Trigger End Game",
        ["Upgrade Weapon"] = TriggerFolder + "Trigger Upgrade Weapon",
        ["Replace Weapon"] = TriggerFolder + "Trigger Replace Weapon",
    };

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
