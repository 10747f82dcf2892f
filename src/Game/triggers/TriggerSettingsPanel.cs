using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The trigger kind chooser: one button per kind, each with a help button that explains it in the help line.
/// Choosing a kind writes it into the zone's file, opens that kind's panel and closes the chooser. It works
/// on the zone selected when it opened.
/// </summary>
public class TriggerSettingsPanel : Behaviour
{
    public const string TemplatePath = TriggerFile.ChooserPanel;

    public const string DefaultHelp = "Pick what this zone does when the player walks into it. Press ? beside a kind to learn what it does.";

    /// <summary>The kinds in the order the chooser shows them, with the sentence its help button shows.</summary>
    public static readonly IReadOnlyList<(string Kind, string Help)> Choices =
    [
        (TriggerFile.Text, "Shows your message on the screen when the player walks in."),
        (TriggerFile.Sound, "Plays a sound effect a number of times when the player walks in."),
        (TriggerFile.Teleportation, "Plays a sound and moves the player onto another teleportation zone."),
        (TriggerFile.BackgroundMusic, "Replaces the game's background music when the player walks in."),
        (TriggerFile.DisableEffect, "Switches a placed effect off when the player walks in."),
        (TriggerFile.EnableEffect, "Switches a placed effect on when the player walks in."),
        (TriggerFile.Light, "Slowly changes the sky and the sunlight when the player walks in."),
        (TriggerFile.ReducePower, "Drains the player's life while he stands inside the zone."),
        (TriggerFile.IncreasePower, "Restores the player's life while he stands inside the zone."),
        (TriggerFile.HideObjects, "Hides the props you choose when the player walks in."),
        (TriggerFile.ShowObjects, "Shows the props you choose when the player walks in."),
        (TriggerFile.NextLevel, "Takes the player on to an Enter Level zone of the next level."),
        (TriggerFile.EnterLevel, "Marks the spot where the player arrives from the level before."),
        (TriggerFile.EndGame, "Ends the game, showing your end page when the game has one."),
        (TriggerFile.UpgradeWeapon, "Adds attack power to the player's weapon, once in each game."),
        (TriggerFile.ReplaceWeapon, "Gives the player another weapon, power and hit sound, once in each game."),
    ];

    public RichText? help;

    /// <summary>The zone the chooser works on: the one selected when it opened.</summary>
    public GameObject? zone;

    private static readonly Color ErrorColour = EditorTheme.Danger;

    public override void Awake() => zone = Globals.selectedObject;

    public void SetHelp(string h)
    {
        if (help is null) return;
        help.text = h;
        help.color = EditorTheme.Text;
    }

    /// <summary>
    /// Writes the kind into the zone's file ("Type:" lines replaced, "Level:" added for the two level kinds),
    /// opens the kind's panel and closes the chooser. When the file is gone or cannot be written the chooser
    /// stays open with the reason and no panel opens.
    /// </summary>
    public void SetTriggerType(string tType)
    {
        var name = zone != null ? TriggerFile.ZoneName(zone!.name) : "";
        var path = zone != null ? TriggerFile.PathOf(name) : null;
        var lines = path is null ? null : ProjectFile.ReadLines(path);
        if (path is null || lines is null)
        {
            Log.Warn($"trigger kind chooser: zone '{name}' has no file, nothing written");
            ShowError("This zone has no file any more. Delete it and place a new one.");
            return;
        }
        var text = new List<string>(lines.Length + 1);
        foreach (var line in lines)
            text.Add(line.StartsWith("Type:", StringComparison.Ordinal) ? "Type:" + tType : line);
        if (tType is TriggerFile.NextLevel or TriggerFile.EnterLevel)
            text.Add("Level:" + ProjectValues.Whole(Globals.projectLevel + 1));
        if (!ProjectFile.WriteLines(path, text))
        {
            ShowError("The zone's kind could not be saved. Check that the disk has room and try again.");
            return;
        }
        if (TriggerFile.KindPanels.TryGetValue(tType, out var panel)) PanelOpener.Open(panel);
        Exit();
    }

    public void Exit() => Destroy(gameObject);

    private void ShowError(string message)
    {
        if (help is null) return;
        help.text = message;
        help.color = ErrorColour;
    }

    // ---- template ----

    private const float TileWidth = 206, TileHeight = 96, Gap = 10, Columns = 4;

    public static GameObject BuildTemplate()
    {
        var root = new GameObject("Trigger Settings Panel");
        root.AddComponent<RectTransform>().Stretch();
        var chooser = root.AddComponent<TriggerSettingsPanel>();
        var size = new Vector2(Columns * TileWidth + (Columns - 1) * Gap + 40, 0);
        size.Y = EditorWidgets.HeaderHeight + 20 + 4 * TileHeight + 3 * Gap + 20 + 76 + 20;
        EditorWidgets.Window(root.transform, "Window", "WHAT DOES THIS ZONE DO?", size, chooser.Exit, out var card, out _);

        var topLeft = new Vector2(0, 1);
        for (var i = 0; i < Choices.Count; i++)
        {
            var (kind, sentence) = Choices[i];
            var col = i % (int)Columns;
            var row = i / (int)Columns;
            var at = new Vector2(20 + col * (TileWidth + Gap), -(EditorWidgets.HeaderHeight + 20 + row * (TileHeight + Gap)));
            var tile = EditorWidgets.Rect(card.transform, kind, topLeft, topLeft, topLeft, at, new Vector2(TileWidth, TileHeight));
            var k = kind;
            EditorWidgets.MakeButton(tile, "", EditorTheme.Tile, () => chooser.SetTriggerType(k));
            var icon = EditorWidgets.Rect(tile.transform, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(62, 62));
            var picture = icon.AddComponent<Image>();
            picture.sprite = Resources.Load<Sprite>(Icons.KindFolder + kind);
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            // the caption keeps clear of the help badge in the top right corner
            var caption = EditorWidgets.Label(tile.transform, "Text", kind, 16, TextAnchor.MiddleLeft, EditorTheme.Text, FontStyle.Bold);
            caption.rectTransform.offsetMin = new Vector2(82, 8);
            caption.rectTransform.offsetMax = new Vector2(-8, -32);
            caption.horizontalOverflow = TextOverflow.Wrap;
            var s = sentence;
            EditorWidgets.ButtonAt(tile.transform, "Help", "?", new Vector2(1, 1), new Vector2(-17, -17), new Vector2(26, 26), EditorTheme.Button, () => chooser.SetHelp(s), 15);
        }

        var well = EditorWidgets.Rect(card.transform, "Help Line", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(-40, 76));
        EditorWidgets.Paint(well, EditorTheme.Well, EditorTheme.SmallCorner, catchesPointer: false);
        var label = EditorWidgets.RichLabel(well.transform, "Help", DefaultHelp, 17, TextAnchor.MiddleLeft, EditorTheme.Text);
        label.rectTransform.offsetMin = new Vector2(18, 6);
        label.rectTransform.offsetMax = new Vector2(-18, -6);
        label.horizontalOverflow = TextOverflow.Wrap;
        chooser.help = label;
        return root;
    }
}
