using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>The editor's pop-up templates: the saved notice, the leave confirmation, the delete confirmation and the account notice.</summary>
public static class EditorPopUps
{
    public const string SavePopUpPath = "Panels/Save PopUp";
    public const string MenuPopUpPath = "Panels/Menu PopUp";
    public const string MustRegisterPath = "Panels/Must register";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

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
        popUp.stayButton = buttons[0];
        popUp.leaveButton = buttons[1];
        return root;
    }

    private static GameObject BuildDeletePopUp()
    {
        var root = Root("DeletePopUpSettings", out var card, new Vector2(540, 280));
        var popUp = root.AddComponent<DeletePopUpSettings>();
        popUp.title = Title(card, "DELETE THIS OBJECT?");
        var picture = EditorWidgets.Rect(card.transform, "Picture", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(32, 8), new Vector2(120, 120));
        var image = EditorWidgets.Paint(picture, Color.white, EditorTheme.SmallCorner, catchesPointer: false);
        image.preserveAspect = true;
        popUp.temp = image;
        var message = EditorWidgets.Label(card.transform, "Message", "The object and all its settings will be deleted. This cannot be undone.", 17, TextAnchor.MiddleCenter, EditorTheme.MutedText);
        message.rectTransform.offsetMin = new Vector2(172, 80);
        message.rectTransform.offsetMax = new Vector2(-32, -64);
        popUp.message = message;
        Buttons(card, ("Cancel Button", "CANCEL", EditorTheme.Button, popUp.Exit), ("Delete Confirm Button", "DELETE", EditorTheme.Danger, popUp.DeletGameObject));
        return root;
    }

    private static GameObject BuildMustRegister()
    {
        var root = Root("Must register", out var card, new Vector2(480, 230));
        var popUp = root.AddComponent<MustRegister>();
        Title(card, "ACCOUNT NEEDED");
        Message(card, "Log in or sign up on the start screen to publish your game.");
        Buttons(card, ("OK Button", "OK", EditorTheme.Accent, popUp.Exit));
        return root;
    }

    /// <summary>A pop-up fills the canvas with a shade that catches every press, with its card in the middle.</summary>
    private static GameObject Root(string name, out GameObject card, Vector2 size)
    {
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
        message.rectTransform.offsetMin = new Vector2(32, 80);
        message.rectTransform.offsetMax = new Vector2(-32, -64);
        return message;
    }

    private static Button[] Buttons(GameObject card, params (string Name, string Caption, Color Face, Action OnClick)[] buttons) =>
        Buttons(card, 170, buttons);

    private static Button[] Buttons(GameObject card, float width, params (string Name, string Caption, Color Face, Action OnClick)[] buttons)
    {
        const float gap = 16;
        var total = buttons.Length * width + (buttons.Length - 1) * gap;
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, face, onClick) = buttons[i];
            var x = -total / 2 + width / 2 + i * (width + gap);
            made[i] = EditorWidgets.ButtonAt(card.transform, name, caption, new Vector2(0.5f, 0), new Vector2(x, 28), new Vector2(width, 46), face, onClick);
        }
        return made;
    }
}
