/*
 * Shows a fixed explanation for a zone that ends the game; there are no settings, so Open has
 * nothing to load and BuildTemplate adds only text.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of an End Game zone: what the zone does; it writes nothing.</summary>
public class TriggerEndGame : TriggerKindPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger End Game";

    protected override string KindTitle => TriggerFile.EndGame;

    protected override void Open(TriggerFile? file) { }

    /// <summary>
    /// Null rather than an empty list: TriggerFile.SaveKindLines, given an empty list, would still
    /// rewrite the file with its header lines alone.
    /// </summary>
    protected override IReadOnlyList<string>? KindLines() => null;

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(600, 300);
        var card = BuildWindow<TriggerEndGame>("Trigger End Game", size, out var panel).transform;
        Explanation(card, "Explanation",
            "When the player walks in, the game ends: your end page opens when the game has one (build it in the page builder); otherwise the game stops.",
            PanelKit.TopOfBody, size.X - 2 * Margin, 120);
        return panel.gameObject;
    }
}
