/*
 * Adds the account and news parts of the start screen to an existing canvas and connects them to
 * one CallWebService component. Build creates that component first, then the news area, the
 * account button, the five account cards and finally the layer for the news reader. The builders
 * store panels, input fields and labels in the component's fields and attach its methods to the
 * buttons, so the logic behind a press lives in that component. BuildReadNews is separate: it
 * makes the reader panel, which shows the item held in Globals.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using static Levelsmith.Game.App.ProjectScreenStyle;

namespace Levelsmith.Game.Online;

/// <summary>
/// What the sharing service adds to the start screen: the account button with its five panels, and the news
/// list with its reader. Built into "Start Menu" through its extension hook.
/// </summary>
public static class StartMenuOnline
{
    /// <summary>
    /// Expects the canvas transform of the start screen. The small helpers at the end of the class
    /// set the common sizes, and y values given to them are measured from the card's top edge, so
    /// they are negative.
    /// </summary>
    public static void Build(Transform canvas)
    {
        // Must exist before anything else is built, because the steps below fill its fields and
        // pass its methods as click handlers.
        var web = canvas.gameObject.AddComponent<CallWebService>();
        BuildNews(canvas, web);

        // One button serves as the entry to the account panels: the press goes to ShowSignUpPanel,
        // and the log-in and password cards are reached through links from card to card.
        var account = Button(canvas, "Account", "Account", GameTheme.GlassButton,
            rt => rt.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(170, 54), new Vector2(1, 1)), 22);
        account.onClick.AddListener(web.ShowSignUpPanel);

        // Fields are 56 high and stand 68 apart (-110, -178, -246), which leaves gaps of 12. When
        // a field is added, the positions below it and the card height of 450 must move too.
        web.showSignUpPanel = AccountCard(canvas, "Sign Up Panel", "Create your account", 450, out var up, web.HideSignUpPanel);
        web.nameRegisterUser = Field(up, "Name", "Enter Name...", -110, 100);
        web.mailRegisterUser = Field(up, "Mail", "Enter Email...", -178, 200);
        web.passRegisterUser = Field(up, "Password", "Enter Password...", -246, 100, password: true);
        Action(up, "Sign Up", "SIGN UP", Accent, -330, web.RegisterUser);
        Link(up, "Go To Log In", "I have an account: log in", -404, web.GoToLogInPanel);

        web.showLogInPanel = AccountCard(canvas, "Log In Panel", "Log in", 400, out var login, web.HideLOGINPanel);
        web.mailLogIn = Field(login, "Mail", "Enter Email...", -110, 200);
        web.passLogIn = Field(login, "Password", "Enter Password...", -178, 100, password: true);
        Action(login, "Log In", "LOG IN", Accent, -262, web.LogIn);
        // The handler is the method showForgotPassword; the similarly named
        // showForgotPasswordPanel, set next, is the card object.
        Link(login, "Forgot Password", "Forgot your password?", -336, web.showForgotPassword);

        web.showForgotPasswordPanel = AccountCard(canvas, "Forgot Password Panel", "Forgot your password?", 340, out var forgot, web.HideForgotPasswordPanel);
        Label(forgot, "Hint", "We send you a link to choose a new one.", 20, TextDim, TextAnchor.MiddleCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(480, 30), new Vector2(0.5f, 0.5f)));
        web.ForgotPasswordMail = Field(forgot, "Mail", "Enter Email...", -150, 200);
        Action(forgot, "Send", "SEND THE LINK", Accent, -234, web.RecoveryPass);

        // This card can be closed in two ways, by its corner button and by OK, and both run the
        // same handler.
        web.showChackYourEmail = AccountCard(canvas, "Check Your Email", "Check your email", 300, out var check, web.HideChackYourEmail);
        Label(check, "Message", "A link to choose a new password is on its way. It works for one hour.", 22, TextDim, TextAnchor.UpperCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(480, 70), new Vector2(0.5f, 1))).horizontalOverflow = TextOverflow.Wrap;
        Action(check, "OK", "OK", Accent, -210, web.HideChackYourEmail);

        web.showLogout = AccountCard(canvas, "Logout Panel", "You are logged in", 300, out var logout, web.HideLogoutPanel);
        Label(logout, "Message", "Your games can be shared from My Games with Share.", 22, TextDim, TextAnchor.UpperCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(480, 70), new Vector2(0.5f, 1))).horizontalOverflow = TextOverflow.Wrap;
        Action(logout, "Log Out", "LOG OUT", Danger, -210, web.Logout);

        // the news reader opens in this layer, above the title screen and its panels
        var layer = UIBuild.Under(canvas, "Main Menu Layer", rt => rt.Stretch());
        layer.tag = "MainMenuCanvas";
    }

    private static void BuildNews(Transform canvas, CallWebService web)
    {
        // A strip along the right edge, 430 wide (470 minus 40), that stretches with the window
        // height. The 130 left free at the top clears the account button, which ends 94 below the
        // edge.
        var area = UIBuild.Under(canvas, "News Area", rt =>
        {
            rt.anchorMin = new Vector2(1, 0); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(1, 0.5f);
            rt.offsetMin = new Vector2(-470, 110); rt.offsetMax = new Vector2(-40, -130);
        });
        Label(area.transform, "Heading", "NEWS", 22, Accent, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(4, 0), new Vector2(300, 34), new Vector2(0, 1)));
        web.line = Panel(area.transform, "Line", GameTheme.AccentLine, rt => rt.Place(new Vector2(0, 1), new Vector2(4, -38), new Vector2(60, 4), new Vector2(0, 1)), 2);
        web.newsPanel = Panel(area.transform, "News Panel", GameTheme.DarkGlass, rt =>
        {
            // The top 52 stay free for the heading, 34 high, and the accent line, which ends at
            // 42.
            rt.Stretch(); rt.offsetMax = new Vector2(0, -52);
        }, 18);
        // The component is given the list's content object, the parent under which news rows
        // belong.
        web.content = ScrollList(web.newsPanel.transform, "News", rt => { rt.Stretch(); rt.offsetMin = new Vector2(8, 8); rt.offsetMax = new Vector2(-8, -8); },
            10, new RectOffset(8, 8, 8, 8)).gameObject;
        web.noInternet = Label(area.transform, "No Internet", "News needs a connection to the sharing service.", 20, GameTheme.SoftText,
            TextAnchor.MiddleCenter, FontStyle.Normal, rt => rt.Stretch()).gameObject;
        web.noInternet.GetComponent<Text>()!.horizontalOverflow = TextOverflow.Wrap;
        // Covers the same area as the list, so it starts hidden and is handed to the component as
        // noInternet.
        web.noInternet.SetActive(false);

        // A pattern for one news entry, not an entry itself: it sits outside the list, stays
        // inactive and is handed over as web.button. Its children are named "Date" and "Text", so
        // renaming them can break code that looks them up.
        var row = Panel(area.transform, "News Row", GameTheme.Glass, rt => rt.sizeDelta = new Vector2(400, 96), 12);
        // Gives the layout a height to reserve for a row, equal to the height set in sizeDelta;
        // change both together.
        row.AddComponent<LayoutElement>().preferredHeight = 96;
        row.AddComponent<Button>().targetGraphic = row.GetComponent<Image>();
        Label(row.transform, "Date", "", 16, Accent, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(14, -8), new Vector2(370, 24), new Vector2(0, 1)));
        var text = Label(row.transform, "Text", "", 18, TextMain, TextAnchor.UpperLeft, FontStyle.Normal,
            rt => { rt.Stretch(); rt.offsetMin = new Vector2(14, 8); rt.offsetMax = new Vector2(-14, -34); });
        KeepInside(text, 11);
        row.SetActive(false);
        web.button = row;
    }

    /// <summary>"Panels/ReadNews": the date and the whole news text, with a close button.</summary>
    public static GameObject BuildReadNews()
    {
        // Created without a parent, so the caller has to place it.
        var panel = new GameObject("ReadNews");
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>().color = Shade;
        // The labels are assigned below, before the builder returns, because ReadNews.Start copies
        // the date and text from Globals into them and skips a label that is null. Its Exit, wired
        // to the close button, clears those globals and destroys this whole panel.
        var reader = panel.AddComponent<ReadNews>();
        var card = Panel(panel.transform, "Card", Card, rt => rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 460)), 22).transform;
        reader.date = Label(card, "Date", "", 22, Accent, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(36, -30), new Vector2(640, 34), new Vector2(0, 1)));
        // The text area leaves 80 free at the top for the date, which ends at 64, and 110 at the
        // bottom for the close button, which reaches up to 88.
        var content = Label(card, "Content", "", 24, TextMain, TextAnchor.UpperLeft, FontStyle.Normal,
            rt => { rt.Stretch(); rt.offsetMin = new Vector2(36, 110); rt.offsetMax = new Vector2(-36, -80); });
        KeepInside(content, 12);
        reader.content = content;
        Button(card, "Close", "Close", Accent, rt => rt.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(200, 58), new Vector2(0.5f, 0)))
            .onClick.AddListener(reader.Exit);
        return panel;
    }

    /// <summary>
    /// Returns the overlay, which is what gets shown and hidden, and hands out the card, to which
    /// the contents are added. The close handler is only attached to the corner button; this method
    /// does not hide anything itself.
    /// </summary>
    private static GameObject AccountCard(Transform canvas, string name, string title, float height, out Transform card, Action close)
    {
        var overlay = Overlay(canvas, name, new Vector2(560, height), out card);
        Label(card, "Title", title, 32, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(480, 46), new Vector2(0.5f, 0.5f)));
        Button(card, "Close", "✕", Neutral, rt => rt.Place(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(48, 48), new Vector2(1, 1)), 22)
            .onClick.AddListener(close);
        return overlay;
    }

    /// <summary>
    /// The pivot is in the middle, so y is the centre of the field: with y = -110 it covers 82 to
    /// 138 below the card's top edge.
    /// </summary>
    private static InputField Field(Transform card, string name, string placeholder, float y, int limit, bool password = false)
    {
        var f = Input(card, name, placeholder, limit, rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(460, 56), new Vector2(0.5f, 0.5f)));
        if (password) f.contentType = InputContentType.Password;
        return f;
    }

    /// <summary>
    /// The method shares its name with the delegate type of its last parameter; in a type position
    /// the name still means the delegate, so both can stand side by side.
    /// </summary>
    private static void Action(Transform card, string name, string caption, Color colour, float y, Action press) =>
        Button(card, name, caption, colour, rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(460, 60), new Vector2(0.5f, 0.5f)))
            .onClick.AddListener(press);

    private static void Link(Transform card, string name, string caption, float y, Action press)
    {
        // A fully transparent background leaves only the caption visible, while the button keeps
        // an area of 460 by 40.
        var b = Button(card, name, caption, new Color(0, 0, 0, 0), rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(460, 40), new Vector2(0.5f, 0.5f)), 20);
        b.onClick.AddListener(press);
    }
}
