/*
 * Moves prop names between a list of offered props and a list of chosen ones. Open loads the
 * stored choice first, then offers the props whose names are not in it. The chosen rows and the
 * '#'-separated string in Globals.objectsToHideOrShow have to stay in step: Choose and Unchoose
 * change both, and KindLines writes the string, not the rows. Subclasses supply ListKey and call
 * Build with their captions.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The Hide Objects and Show Objects panels: every placed prop of every level offered on the left, the props
/// chosen for the zone on the right in the order chosen. A tap moves a name across. The chosen names are
/// kept in <see cref="Globals.objectsToHideOrShow"/> as a name list while the panel is open.
/// </summary>
public abstract class TriggerObjectsPanel : TriggerKindPanel
{
    public Toggle? runOnlyOnce;
    public Toggle? restartObjectsOnExit;
    public GameObject? AllObjects;
    public GameObject? AllObjectsContent;
    public GameObject[] ObjectsList = [];
    public GameObject? UseObjects;
    public GameObject? UseObjectsContent;
    public string[] allLines = [];

    /// <summary>"Objects To Hide:" or "Objects To Show:".</summary>
    protected abstract string ListKey { get; }

    protected override void Open(TriggerFile? file)
    {
        // The string is shared through Globals, so names left from another zone would be taken for
        // this one's if the file has no list line.
        Globals.objectsToHideOrShow = "";
        ObjectsList = GameObject.FindGameObjectsWithTag("Standart");
        LoadSavedFile(file);
        // Must follow LoadSavedFile, which fills the string. "A#B#" splits into "A", "B" and an
        // empty last item, and a prop named A or B is then not offered.
        allLines = Globals.objectsToHideOrShow.Split('#');
        foreach (var prop in ObjectsList)
            if (Array.IndexOf(allLines, prop.name) < 0) RestoreButton(prop.name);
    }

    public void LoadSavedFile(TriggerFile? file)
    {
        if (file is null) return;
        Read(file, "Run only once:", runOnlyOnce);
        Read(file, "Restart Objects On Exit:", restartObjectsOnExit);
        if (!file.Has(ListKey)) return;
        Globals.objectsToHideOrShow = file.Value(ListKey, "");
        foreach (var name in TriggerFile.SplitNames(Globals.objectsToHideOrShow)) AddChosenRow(name);
    }

    /// <summary>Offers a name again in the all-objects list; a tap on it chooses it.</summary>
    public void RestoreButton(string s)
    {
        if (AllObjects == null || AllObjectsContent == null) return;
        // Declared before the call so that the lambda can capture it; it is assigned by the time a
        // tap runs the lambda.
        GameObject? row = null;
        row = PanelRows.Add(AllObjects!, AllObjectsContent!, s, () => Choose(row!));
    }

    private void AddChosenRow(string name)
    {
        if (UseObjects == null || UseObjectsContent == null) return;
        GameObject? row = null;
        row = PanelRows.Add(UseObjects!, UseObjectsContent!, name, () => Unchoose(row!));
        // Unchoose takes the prop's name from row.name, whereas Choose reads the label of an
        // offered row.
        row.name = name;
    }

    public void Choose(GameObject row)
    {
        var name = PanelRows.LabelOf(row);
        AddChosenRow(name);
        // The '#' goes after the name, so choosing A and then B gives "A#B#", in the order chosen.
        Globals.objectsToHideOrShow += name + "#";
        Remove(row);
    }

    public void Unchoose(GameObject row)
    {
        var name = row.name;
        // Matching is by name, the only thing stored about a prop: taking A out of "A#B#" keeps B.
        var kept = TriggerFile.SplitNames(Globals.objectsToHideOrShow).Where(n => n != name);
        Globals.objectsToHideOrShow = TriggerFile.JoinNames(kept);
        RestoreButton(name);
        Remove(row);
    }

    private static void Remove(GameObject row)
    {
        // Hiding the row first takes it out of view without depending on when Destroy takes
        // effect.
        row.SetActive(false);
        Destroy(row);
    }

    protected override IReadOnlyList<string> KindLines() =>
    [
        "Run only once:" + ProjectValues.Flag(runOnlyOnce?.isOn ?? false),
        ListKey + Globals.objectsToHideOrShow,
        "Restart Objects On Exit:" + ProjectValues.Flag(restartObjectsOnExit?.isOn ?? false),
    ];

    /// <summary>
    /// Exit does not get here after a failed write, so the names are still there for the next try.
    /// </summary>
    protected override void AfterSave() => Globals.objectsToHideOrShow = "";

    protected static GameObject Build<T>(string name, string chosenCaption, string restartLabel) where T : TriggerObjectsPanel, new()
    {
        var size = new Vector2(760, 600);
        var card = BuildWindow<T>(name, size, out var panel).transform;
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        panel.runOnlyOnce = PanelKit.Toggle(card, "Run Only Once", "Only the first time the player walks in", Margin, y, width);
        panel.restartObjectsOnExit = PanelKit.Toggle(card, "Restart Objects On Exit", restartLabel, Margin, y + 44, width);
        y += 100;
        // The 24 is the gap between the columns: a width of 712 leaves 344 for each list.
        var column = (width - 24) / 2;
        var height = size.Y - y - 110;
        PanelKit.Caption(card, "All Caption", "Props of every level (tap to choose)", Margin, y, column);
        PanelKit.Caption(card, "Chosen Caption", chosenCaption, Margin + column + 24, y, column);
        panel.AllObjectsContent = PanelKit.List(card, "All Objects List", Margin, y + 28, column, height);
        panel.UseObjectsContent = PanelKit.List(card, "Chosen Objects List", Margin + column + 24, y + 28, column, height);
        panel.AllObjects = PanelKit.RowTemplate(panel.transform, "Object Button");
        panel.UseObjects = PanelKit.RowTemplate(panel.transform, "Chosen Button");
        return panel.gameObject;
    }
}
