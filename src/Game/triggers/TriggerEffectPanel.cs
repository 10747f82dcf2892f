/*
 * Lets the user pick one placed effect for a zone, with two flags, and turns the choice into the
 * zone's saved lines. The choice lives in a static field, not in the panel: Open fills it from the
 * file, Tap replaces it, KindLines writes it and AfterSave empties it. Build makes the window for
 * a concrete subclass, which supplies the wording of the exit flag.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The Enable Effect and Disable Effect panels: the flags and the list of every placed effect; a tap makes
/// the effect the zone's (kept in <see cref="Globals.fxNameForTrigetFX"/> while the panel is open), and a
/// second tap on the chosen effect tints its row.
/// </summary>
public abstract class TriggerEffectPanel : TriggerKindPanel
{
    public static readonly Color Tint = new Color32(220, 220, 220, 255);

    public Toggle? runOnlyOnce;
    public Toggle? runFXOnExit;
    public GameObject? buttonFX;
    public GameObject? contentFX;
    public GameObject[] allFX = [];
    public Text? chosen;

    protected override void Open(TriggerFile? file)
    {
        loadDataFromFile(file);
        // Old rows go before new ones are added; otherwise reopening the panel would list the
        // effects twice.
        ClearAllModelsFromList();
        LoadFXList();
        ScrollToTop();
        ShowChosen();
    }

    public void loadDataFromFile(TriggerFile? file)
    {
        if (file is null) return;
        Read(file, "Run only once:", runOnlyOnce);
        Read(file, "Run FX on exit:", runFXOnExit);
        // A file with no "FX Name:" line leaves the static choice as it was, while a line with
        // nothing after the key empties it.
        if (file.Has("FX Name:")) Globals.fxNameForTrigetFX = file.Value("FX Name:", "");
    }

    public void ClearAllModelsFromList() => PanelRows.Clear(contentFX);

    public void ScrollToTop() => PanelRows.ToTop(contentFX);

    public void LoadFXList()
    {
        allFX = GameObject.FindGameObjectsWithTag("FX");
        if (buttonFX == null || contentFX == null) return;
        foreach (var fx in allFX)
        {
            // Declared before the call because the tap handler captures the variable; it is read
            // only when the row is tapped, after Add has returned the row.
            GameObject? row = null;
            row = PanelRows.Add(buttonFX!, contentFX!, fx.name, () => Tap(row!));
        }
    }

    public void Tap(GameObject row)
    {
        var name = PanelRows.LabelOf(row);
        // Compares before storing, so tapping "Smoke" first only stores it and tapping it again
        // tints the row. The match is by label, so effects sharing a name count as the same
        // choice.
        if (Globals.fxNameForTrigetFX == name) PanelRows.Mark(row, Tint);
        Globals.fxNameForTrigetFX = name;
        ShowChosen();
    }

    private void ShowChosen()
    {
        if (chosen is not null) chosen.text = "Effect: " + (Globals.fxNameForTrigetFX.Length > 0 ? Globals.fxNameForTrigetFX : "none chosen");
    }

    protected override IReadOnlyList<string> KindLines() =>
    [
        "Run only once:" + ProjectValues.Flag(runOnlyOnce?.isOn ?? false),
        "Run FX on exit:" + ProjectValues.Flag(runFXOnExit?.isOn ?? false),
        "FX Name:" + Globals.fxNameForTrigetFX,
    ];

    /// <summary>
    /// The static choice outlives the panel, so it is emptied here to keep it from showing up in a
    /// zone whose file names no effect.
    /// </summary>
    protected override void AfterSave() => Globals.fxNameForTrigetFX = "";

    protected static GameObject Build<T>(string name, string exitLabel) where T : TriggerEffectPanel, new()
    {
        var size = new Vector2(620, 600);
        var card = BuildWindow<T>(name, size, out var panel).transform;
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        panel.runOnlyOnce = PanelKit.Toggle(card, "Run Only Once", "Only the first time the player walks in", Margin, y, width);
        panel.runFXOnExit = PanelKit.Toggle(card, "Run FX On Exit", exitLabel, Margin, y + 44, width);
        y += 100;
        PanelKit.Caption(card, "Effects Caption", "Effects of every level (tap to choose)", Margin, y, width);
        panel.chosen = PanelKit.Label(card, "Chosen Effect", "", Margin, y + 24, width, 30, 17, TextAnchor.MiddleLeft, null, FontStyle.Bold);
        // The list ends 110 above the window's bottom edge: its top is y + 58 and its height is
        // 600 - y - 168.
        panel.contentFX = PanelKit.List(card, "Effect List", Margin, y + 58, width, size.Y - y - 58 - 110);
        panel.buttonFX = PanelKit.RowTemplate(panel.transform, "Effect Button");
        return panel.gameObject;
    }
}
