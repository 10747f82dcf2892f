/*
 * Supplies the editor's pop-ups as templates that are built in code. Register ties each resource
 * path to a builder method, so it has to run before one of those paths is loaded. A builder makes
 * a new root with a card, adds the pop-up's component, then fills its fields and binds the buttons
 * to its methods. Three builders share the small helpers at the end of the class, while the delete
 * confirmation takes its frame from GameTheme.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>The editor's pop-up templates: the saved notice, the leave confirmation, the delete confirmation and the account notice.</summary>
public static class EditorPopUps
{
    /// <summary>
    /// These paths are the keys the templates are registered under, so loading code must use the
    /// same text. The delete confirmation's key is kept in DeletePopUpSettings.
    /// </summary>
    public const string SavePopUpPath = "Panels/Save PopUp";
    public const string MenuPopUpPath = "Panels/Menu PopUp";
    public const string MustRegisterPath = "Panels/Must register";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Passes the methods themselves, so no pop-up is built at this point.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(SavePopUpPath, BuildSavePopUp);
        Resources.RegisterTemplate(MenuPopUpPath, BuildMenuPopUp);
        Resources.RegisterTemplate(DeletePopUpSettings.TemplatePath, BuildDeletePopUp);
        Resources.RegisterTemplate(MustRegisterPath, BuildMustRegister);
    }

    private static GameObject BuildSavePopUp()
    {
        var root = Root("Save PopUp", out var card, new Vector2(440, 220));
        // The component comes before the buttons because their handlers are bound to this
        // instance.
        var popUp = root.AddComponent<SavePopUp>();
        popUp.title = Title(card, SavePopUp.SavedTitle);
        popUp.message = Message(card, SavePopUp.SavedText);
        Buttons(card, ("OK Button", "OK", EditorTheme.Accent, popUp.ClosePanel));
        return root;
    }

    private static GameObject BuildMenuPopUp()
    {
        var root = Root("Menu PopUp", out var card, new Vector2(560, 250));
        var popUp = root.AddComponent<MenuPopUp>();
        popUp.title = Title(card, MenuPopUp.SavedTitle);
        popUp.message = Message(card, MenuPopUp.SavedText);
        var buttons = Buttons(card, 244, ("Stay Button", "STAY", EditorTheme.Button, popUp.CancelMenu),
            ("Start Menu Button", MenuPopUp.LeaveCaption, EditorTheme.Accent, popUp.GoToMenu));
        // The indexes follow the order in which the buttons are listed above. Swapping the two
        // entries would swap the stay and leave references.
        popUp.stayButton = buttons[0];
        popUp.leaveButton = buttons[1];
        return root;
    }

    private static GameObject BuildDeletePopUp()
    {
        // The dialog needs its handlers before the component can be added to its root. The lambdas
        // read this variable only when clicked, by which time it is set; passing popUp.Exit
        // directly would fail on the null.
        DeletePopUpSettings popUp = null!;
        var root = GameTheme.ConfirmDialog(null, "DeletePopUpSettings", new Vector2(540, 280), "DELETE THIS OBJECT?",
            "The object and all its settings will be deleted. This cannot be undone.",
            new GameTheme.Choice("Cancel Button", "CANCEL", () => popUp.Exit()), new GameTheme.Choice("Delete Confirm Button", "DELETE", () => popUp.DeletGameObject()),
            destructive: true, out var card, out var title, out var message, out _);
        popUp = root.AddComponent<DeletePopUpSettings>();
        popUp.title = title;
        var picture = EditorWidgets.Rect(card.transform, "Picture", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(32, 8), new Vector2(120, 120));
        var image = EditorWidgets.Paint(picture, Color.white, EditorTheme.SmallCorner, catchesPointer: false);
        image.preserveAspect = true;
        popUp.temp = image;
        // Makes room for the picture, which ends at 32 + 120 = 152, plus a gap of 20.
        message.rectTransform.offsetMin = new Vector2(172, 80);
        popUp.message = message;
        return root;
    }

    private static GameObject BuildMustRegister()
    {
        var root = Root("Must register", out var card, new Vector2(480, 230));
        var popUp = root.AddComponent<MustRegister>();
        // The text here is fixed, so unlike the other pop-ups the component gets no reference to
        // the labels.
        Title(card, "ACCOUNT NEEDED");
        Message(card, "Log in or sign up on the start screen to publish your game.");
        Buttons(card, ("OK Button", "OK", EditorTheme.Accent, popUp.Exit));
        return root;
    }

    /// <summary>A pop-up fills the canvas with a shade that catches every press, with its card in the middle.</summary>
    private static GameObject Root(string name, out GameObject card, Vector2 size)
    {
        // Made without a parent. The stretched anchors and zero size difference let it fill
        // whichever canvas it is placed under.
        var root = new GameObject(name);
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        EditorWidgets.Paint(root, EditorTheme.Shade);
        card = EditorWidgets.Rect(root.transform, "Card", Centre, Centre, Centre, Vector2.Zero, size);
        EditorWidgets.Paint(card, EditorTheme.Window, EditorTheme.Corner, border: true);
        return root;
    }

    private static Text Title(GameObject card, string text)
    {
        var title = EditorWidgets.Label(card.transform, "Title", text, 22, TextAnchor.UpperCenter, EditorTheme.Text, FontStyle.Bold);
        title.rectTransform.offsetMax = new Vector2(0, -24);
        return title;
    }

    private static Text Message(GameObject card, string text)
    {
        var message = EditorWidgets.Label(card.transform, "Message", text, 17, TextAnchor.MiddleCenter, EditorTheme.MutedText);
        // Keeps 80 free below for the buttons and 64 above for the title; on the 220 high card, 76
        // remains for the text.
        message.rectTransform.offsetMin = new Vector2(32, 80);
        message.rectTransform.offsetMax = new Vector2(-32, -64);
        return message;
    }

    /// <summary>
    /// Uses the theme's button width; the overload below takes a width for captions that need more
    /// room.
    /// </summary>
    private static Button[] Buttons(GameObject card, params (string Name, string Caption, Color Face, Action OnClick)[] buttons) =>
        Buttons(card, GameTheme.DialogButtonWidth, buttons);

    private static Button[] Buttons(GameObject card, float width, params (string Name, string Caption, Color Face, Action OnClick)[] buttons) =>
        GameTheme.DialogButtons(card, width, buttons);
}
