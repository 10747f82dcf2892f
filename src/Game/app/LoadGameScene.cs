/*
 * Registers and builds the project list scene. Build lays out the widgets and stores them in the
 * fields of a LoadGamesList component, which does the work from then on: it clones the row
 * template per project, fills the clones and answers the buttons. Those fields have to be set
 * before the component's Start runs, since LoadAllGames adds no rows while button or content is
 * null. Several objects are found again by name or child position, so the row layout here and
 * LoadGamesList.AddRow must change together.
 */
using System.Numerics;
using Levelsmith.Engine;
using static Levelsmith.Game.App.ProjectScreenStyle;

namespace Levelsmith.Game.App;

/// <summary>Builds the "Load Game" scene: the list of the user's projects.</summary>
public static class LoadGameScene
{
    public static void Register() => SceneManager.Register(LoadGamesList.SceneName, Build);

    public static void Build()
    {
        var root = Screen("My Games", "Pick a game to keep building it, or start a new one.");
        // Created ahead of the widgets because the button listeners below bind to its methods.
        var list = new GameObject("Load Games List").AddComponent<LoadGamesList>();

        Button(root, "Back", "Back", Neutral, rt => rt.Place(new Vector2(0, 1), new Vector2(32, -42), new Vector2(150, 56), new Vector2(0, 0.5f)))
            .onClick.AddListener(list.GoToMenu);
        Button(root, "New Game", "+ New Game", Accent, rt => rt.Place(new Vector2(1, 1), new Vector2(-32, -42), new Vector2(210, 56), new Vector2(1, 0.5f)))
            .onClick.AddListener(list.CreateGame);
        // New Game covers 32 to 242 units from the right edge, so a right edge at 256 leaves a gap
        // of 14 between the two buttons.
        var resume = Button(root, "Continue", "Continue", Neutral, rt => rt.Place(new Vector2(1, 1), new Vector2(-256, -42), new Vector2(170, 56), new Vector2(1, 0.5f)));
        resume.onClick.AddListener(list.LoadGame);
        list.continueButton = resume.gameObject;
        // Stays hidden until LoadAllGames finds that the last project's folder still exists.
        resume.gameObject.SetActive(false);

        var card = Panel(root, "List Card", Card, rt =>
        {
            rt.Stretch();
            rt.offsetMin = new Vector2(150, 36);
            rt.offsetMax = new Vector2(-150, -148);
        }).transform;
        var content = ScrollList(card, "Projects", rt => { rt.Stretch(); rt.offsetMin = new Vector2(8, 8); rt.offsetMax = new Vector2(-8, -8); },
            12, new RectOffset(12, 12, 12, 12));
        list.content = content.gameObject;
        list.emptyNotice = Label(card, "No Games", "No games yet.\nPress New Game to make your first one.", 26, TextDim,
            TextAnchor.MiddleCenter, FontStyle.Normal, rt => rt.Stretch()).gameObject;
        // The template hangs under root, not under the list content, because ClearAllDataFromList
        // destroys the children of content and would take the template with them.
        list.button = RowTemplate(root);

        // the same confirmation as the editor's: cancel on the left, the red delete on the right
        list.deletePanel = GameTheme.ConfirmDialog(root, "Delete Panel", new Vector2(560, 280), "DELETE THIS GAME?", "",
            new GameTheme.Choice("DeleteCancel", "CANCEL", list.DeleteCancel), new GameTheme.Choice("DeleteOK", "DELETE", list.DeleteOK),
            destructive: true, out _, out _, out var deleteMessage, out _);
        // The dialog is built with an empty message; AskDelete writes the project's name into it,
        // and DeleteOK reuses it to report a failed delete.
        list.deleteMessage = deleteMessage;
        list.deletePanel.SetActive(false);

        list.tipPanel = TipPanel(root, out list.tipText);
    }

    /// <summary>The loading panel with a tip, shown while the editor opens.</summary>
    public static GameObject TipPanel(Transform root, out RichText tip)
    {
        var panel = Overlay(root, "Tip Panel", new Vector2(800, 320), out var card);
        Label(card, "Loading", "Opening your game...", 36, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(740, 50), new Vector2(0.5f, 0.5f)));
        Label(card, "Tip Caption", "TIP", 22, Accent, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(200, 30), new Vector2(0.5f, 0.5f)));
        // Created without text, so the caller fills it through the out parameter when it shows the
        // panel. It hangs from 140 below the card's top and is 150 high, ending 30 above the
        // bottom of the 320 high card.
        tip = RichLabel(card, "Tip", 24, TextMain, TextAnchor.UpperCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(700, 150), new Vector2(0.5f, 1)));
        return panel;
    }

    /// <summary>
    /// One project row: child 0 the icon, then the folder path (a plain label kept out of sight), the name and
    /// the description (rich labels) and the "GameDelete" button.
    /// </summary>
    private static GameObject RowTemplate(Transform root)
    {
        var row = Panel(root, "Project Row", CardRaised, rt => rt.sizeDelta = new Vector2(900, 112), 16);
        row.AddComponent<LayoutElement>().preferredHeight = 112;
        var rowButton = row.AddComponent<Button>();
        rowButton.targetGraphic = row.GetComponent<Image>();
        var t = row.transform;
        // Must stay the first child: AddRow takes GetChild(0) as the icon.
        var icon = Panel(t, "Icon", Color.white, rt => rt.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(88, 88), new Vector2(0, 0.5f)), 0);
        icon.GetComponent<Image>()!.preserveAspect = true;
        // AddRow finds this mark by name below the icon and shows it only when no sprite was
        // loaded.
        var noIcon = Panel(icon.transform, LoadGamesList.NoIconName, Neutral, rt => rt.Stretch(), 20);
        Label(noIcon.transform, "Mark", "?", 44, TextDim, TextAnchor.MiddleCenter, FontStyle.Bold, rt => rt.Stretch());
        var path = Label(t, LoadGamesList.PathLabelName, "", 12, TextDim, TextAnchor.MiddleLeft, FontStyle.Normal, rt => rt.Stretch());
        // Only the component is switched off, so AddRow can still find the label and store the
        // folder path in it.
        path.enabled = false;
        // Name has to come before Description, as AddRow fills the rich labels by index. The text
        // starts at 124, clear of the icon ending at 14 + 88 = 102, and stops 290 from the right,
        // clear of Open, which reaches 148 + 116 = 264.
        var name = RichLabel(t, "Name", 30, TextMain, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => { rt.anchorMin = new Vector2(0, 0.5f); rt.anchorMax = new Vector2(1, 1); rt.offsetMin = new Vector2(124, 0); rt.offsetMax = new Vector2(-290, -10); });
        KeepInside(name, 18);
        var description = RichLabel(t, "Description", 20, TextDim, TextAnchor.UpperLeft, FontStyle.Normal,
            rt => { rt.anchorMin = new Vector2(0, 0); rt.anchorMax = new Vector2(1, 0.5f); rt.offsetMin = new Vector2(124, 8); rt.offsetMax = new Vector2(-290, -4); });
        KeepInside(description, 12);
        var open = Panel(t, "Open", Accent, rt => rt.Place(new Vector2(1, 0.5f), new Vector2(-148, 0), new Vector2(116, 50), new Vector2(1, 0.5f)), 12);
        // Open is a picture without a Button of its own; its panel lets presses through to the
        // row's Button.
        open.GetComponent<Image>()!.raycastTarget = false;
        Label(open.transform, "Caption", "Open", 22, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold, rt => rt.Stretch());
        // No listener is added here, since each clone needs its own entry; AddRow looks the button
        // up by this name and connects it.
        Button(t, "GameDelete", "Delete", Danger, rt => rt.Place(new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(116, 50), new Vector2(1, 0.5f)), 22);
        row.SetActive(false);
        return row;
    }
}
