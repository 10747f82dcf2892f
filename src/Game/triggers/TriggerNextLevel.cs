/*
 * Explains a level-change zone to the user and shows its stored level, with nothing to edit. One
 * panel serves two kinds: Open picks the kind from the file, then sets the title, the level and
 * the explanation to suit.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Next Level or Enter Level zone: what the zone does and its level; it writes nothing.</summary>
public class TriggerNextLevel : TriggerKindPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Next Level";

    public Text? explanation;
    public Text? level;
    private string _kind = TriggerFile.NextLevel;

    protected override string KindTitle => _kind;

    protected override void Open(TriggerFile? file)
    {
        // Awake has already set the title from KindTitle while _kind was still NextLevel, so the
        // title is written again below once the kind is known.
        if (file?.ExactKind == TriggerFile.EnterLevel) _kind = TriggerFile.EnterLevel;
        if (title is not null) title.text = _kind.ToUpperInvariant() + "  <color=#9EABC2>" + ZoneName + "</color>";
        // A missing file, a missing line and an empty value all end up as "Level: -".
        var number = file?.Value("Level:", "") ?? "";
        if (level is not null) level.text = "Level: " + (number.Length > 0 ? number : "-");
        if (explanation is not null)
            explanation.text = _kind == TriggerFile.EnterLevel
                ? "The player arrives here when he leaves the level before through a Next Level zone. With several arrival zones in a level, one is picked at random."
                : "When the player walks in, the screen fades to black and he goes on to an Enter Level zone of the next level.";
    }

    /// <summary>
    /// Null makes Exit skip the save and go straight on to destroying the panel.
    /// </summary>
    protected override IReadOnlyList<string>? KindLines() => null;

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(600, 330);
        var card = BuildWindow<TriggerNextLevel>("Trigger Next Level", size, out var panel).transform;
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        panel.explanation = Explanation(card, "Explanation", "", y, width, 96);
        panel.level = PanelKit.Label(card, "Level", "Level: -", Margin, y + 108, width, 36, 22, TextAnchor.MiddleLeft, null, FontStyle.Bold);
        return panel.gameObject;
    }
}
