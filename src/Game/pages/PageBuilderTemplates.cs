/*
 * Builds the panels in which a user edits the game's pages. Register ties each template path to a
 * build method, and PageBuilder opens the panels by the same constants. Each build method takes
 * the same route: Root makes the shade, the panel component and the preview area, the page's
 * labels go into the preview, Fields puts the inputs on the card, and Controls adds what stands
 * below them. The results are stored in the panel's fields, through which PageBuilderPanel loads,
 * previews and saves. Captions, starting texts, handlers and inputs are matched by position alone.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The templates of the seven page builders and of the description-and-icon panel's path. A builder fills the
/// screen: the page shade (which catches every press) and the page's preview on the left, the editing card on
/// the right. Without a page file it shows the page's built-in texts and a shade of 200.
/// </summary>
public static class PageBuilderTemplates
{
    public const string Folder = PageTemplates.Folder;
    /// <summary>
    /// MenuPath, CaptureScreenShotPath and PlayCenterPath are only named here; Register ties no
    /// build method to them.
    /// </summary>
    public const string MenuPath = Folder + "Page Builder";
    public const string CaptureScreenShotPath = Folder + "Capture Screen Shot";
    public const string MainMenuPath = Folder + "Page Builder Main Menu";
    public const string LoadingPagePath = Folder + "Page Builder Loading Page";
    public const string AboutPagePath = Folder + "Page Builder About Page";
    public const string LoadingNextLevelPath = Folder + "Page Builder Loading Next Level";
    public const string LostPagePath = Folder + "Page Builder Lost Page";
    public const string StopGamePath = Folder + "Page Builder Stop Game";
    public const string EndGamePath = Folder + "Page Builder End Game";
    public const string PlayCenterPath = Folder + "Page Builder Play Center";

    /// <summary>The end page's words before its file exists (it has no restore).</summary>
    public static readonly string[] EndPageTexts = ["THE END", "Exit"];

    /// <summary>
    /// One single-line field: 24 for the caption, 44 for the input and a gap of 12. A body field
    /// leaves the same gap: 24 + 150 + 12 = 186, which is BodyHeight + 36.
    /// </summary>
    private const float FieldStep = 80f;
    private const float BodyHeight = 150f;

    public static void Register()
    {
        Resources.RegisterTemplate(MainMenuPath, BuildMainMenu);
        Resources.RegisterTemplate(LoadingPagePath, BuildLoadingPage);
        Resources.RegisterTemplate(AboutPagePath, BuildAboutPage);
        Resources.RegisterTemplate(LoadingNextLevelPath, BuildLoadingNextLevel);
        Resources.RegisterTemplate(LostPagePath, BuildLostPage);
        Resources.RegisterTemplate(StopGamePath, BuildStopGame);
        Resources.RegisterTemplate(EndGamePath, BuildEndGame);
    }

    /// <summary>The root with the full-screen page shade and the preview area; the card is added by the caller.</summary>
    private static GameObject Root<T>(string name, out T panel, out Image shade, out GameObject preview) where T : PageBuilderPanel, new()
    {
        var root = PageLook.Root(name, out shade);
        // T is known here only as a PageBuilderPanel, which has no settable shade field, so the
        // shade goes back to the caller to be stored in the panel's own blackBG. The panel's Start
        // reads such fields, so the build method must have filled them by then.
        panel = root.AddComponent<T>();
        preview = BuilderLook.PreviewArea(root.transform);
        return root;
    }

    /// <summary>Caption and input per text, from the top of the card; the body (when there is one) is multi-line. Returns the next free y.</summary>
    private static float Fields(GameObject card, string[] captions, IReadOnlyList<string> texts, int bodyIndex, Action<string>[] changed, out InputField[] inputs)
    {
        // The texts and changed lists need at least one entry per caption, or the loop runs past
        // their end. The inputs come back in caption order, and the callers unpack them by index.
        inputs = new InputField[captions.Length];
        var y = BuilderLook.HeaderHeight + 16;
        for (var i = 0; i < captions.Length; i++)
        {
            // Callers without a multi-line text pass -1, which no index equals.
            var body = i == bodyIndex;
            BuilderLook.Caption(card.transform, captions[i] + " Caption", captions[i], y);
            var input = BuilderLook.Input(card.transform, captions[i] + " Input", texts[i], y + 24, body ? BodyHeight : 44, body);
            var onChange = changed[i];
            // The input already holds its starting text when the handler is attached, so that text
            // does not run it. The handlers ignore the string they are given: CopyToLabel reads
            // the input again through the panel's fields, and does nothing while those are still
            // null.
            input.onValueChanged.AddListener(onChange);
            inputs[i] = input;
            y += body ? BodyHeight + 36 : FieldStep;
        }
        // With start as the first y, a title and a body return start + 80 + 186 = start + 266;
        // three single-line fields return start + 240.
        return y;
    }

    /// <summary>The shade slider bound to the panel, the restore and editor-view buttons where the page has them, the notice and the done button.</summary>
    private static Slider Controls(GameObject card, PageBuilderPanel panel, float y, Action? restore, Action? useEditorView, string hint)
    {
        var slider = BuilderLook.ShadeSlider(card.transform, y, PageLook.TemplateShade, out var value);
        panel.shadeValue = value;
        // SetBGTransparency finds the slider through the panel's ShadeSlider, so the handler has
        // an effect only once the caller has stored the returned slider in bgBlackSlider. Without
        // that, SaveAll would also write the default shade.
        slider.onValueChanged.AddListener(_ => panel.SetBGTransparency());
        y += 80;
        // Two equal buttons with a gap of 12 fill the inner width. If Inner were 412, each would
        // be 200 wide, at x 24 and x 236. A button left out leaves its half empty.
        var half = (BuilderLook.Inner - 12) / 2;
        if (restore is not null) BuilderLook.Button(card.transform, "Restore Default", "RESTORE DEFAULT", 24, y, half, EditorTheme.Button, restore);
        if (useEditorView is not null) BuilderLook.Button(card.transform, "Use Editor View", "USE EDITOR VIEW", 24 + half + 12, y, half, EditorTheme.Button, useEditorView);
        // The button row takes up height only when it has a button. Counted from the y passed in,
        // the notice stands at 136 with the row and at 80 without it.
        if (restore is not null || useEditorView is not null) y += 56;
        panel.notice = BuilderLook.Notice(card.transform, y);
        var help = BuilderLook.Caption(card.transform, "Hint", "", y + 48);
        help.text = hint;
        help.fontStyle = FontStyle.Normal;
        help.fontSize = 15;
        // The hint is made as a caption but can be longer than one line, so it wraps inside a box
        // as wide as the card's inner width and starts at the top left.
        help.horizontalOverflow = TextOverflow.Wrap;
        help.alignment = TextAnchor.UpperLeft;
        help.rectTransform.sizeDelta = new System.Numerics.Vector2(BuilderLook.Inner, 110);
        // Done runs the panel's Exit, so pressing it saves first and closes only if the write
        // succeeded.
        BuilderLook.Done(card.transform, panel.Exit);
        return slider;
    }

    private static GameObject BuildMainMenu()
    {
        var root = Root<PageBuilderMainMenu>("Page Builder Main Menu", out var panel, out var shade, out var preview);
        panel.blackBG = shade;
        var d = PageKind.MainMenu.Defaults!;
        // The label and its input start from the same default. SaveAll reads the labels, so a
        // field left untouched is saved with the text its input shows.
        panel.startBTN = PageLook.Button(preview.transform, "Start Button", d[0], PageLook.Go, 60, null, out _);
        panel.aboutBTN = PageLook.Button(preview.transform, "About Button", d[1], PageLook.Info, -30, null, out _);
        panel.exitBTN = PageLook.Button(preview.transform, "Exit Button", d[2], PageLook.Leave, -120, null, out _);
        var card = BuilderLook.Card(root.transform, "MAIN MENU PAGE", panel.Exit);
        // Captions, defaults and handlers all run start, about, exit, the order of the panel's
        // Pairs.
        var y = Fields(card, ["Start button", "About button", "Exit button"], d, -1,
            [_ => panel.SetStart(), _ => panel.SetAbout(), _ => panel.SetExit()], out var inputs);
        (panel.startInput, panel.aboutInput, panel.exitInput) = (inputs[0], inputs[1], inputs[2]);
        panel.bgBlackSlider = Controls(card, panel, y, panel.RestoreDefault, panel.UseEditorView, "Your game opens on this page, the level standing still behind it until the start button. Use the editor view to frame the level behind it.");
        return root;
    }

    private static GameObject BuildLoadingPage()
    {
        var root = Root<PageBuilderLoadingPage>("Page Builder Loading Page", out var panel, out var shade, out var preview);
        panel.blackBG = shade;
        var d = PageKind.LoadingPage.Defaults!;
        TitleAndBody(preview, d, out panel.tTitle, out panel.tContent);
        // Kept in the panel because its Update moves this bar.
        panel.loadingSlider = PageLook.Bar(preview.transform, -190, out _, out _);
        var card = BuilderLook.Card(root.transform, "LOADING PAGE", panel.Exit);
        var y = Fields(card, ["Title", "Text"], d, 1, [_ => panel.SetTitle(), _ => panel.SetContent()], out var inputs);
        (panel.title, panel.content) = (inputs[0], inputs[1]);
        panel.bgBlackSlider = Controls(card, panel, y, panel.RestoreDefault, panel.UseEditorView, "Shown after the start button while its bar fills. Use the editor view to frame the level behind it.");
        return root;
    }

    private static GameObject BuildAboutPage()
    {
        var root = Root<PageBuilderAboutPage>("Page Builder About Page", out var panel, out var shade, out var preview);
        panel.blackBG = shade;
        var d = PageKind.AboutPage.Defaults!;
        PageLook.Card(preview.transform, -10, new System.Numerics.Vector2(760, 540));
        TitleAndBody(preview, d, out panel.tTitle, out panel.tContent);
        // This button is not stored in the panel, so its caption can be neither edited nor saved
        // here.
        PageLook.Button(preview.transform, "Exit Button", "BACK", PageLook.Info, -200, null, out _);
        var card = BuilderLook.Card(root.transform, "ABOUT PAGE", panel.Exit);
        var y = Fields(card, ["Title", "Text"], d, 1, [_ => panel.SetTitle(), _ => panel.SetContent()], out var inputs);
        (panel.title, panel.content) = (inputs[0], inputs[1]);
        panel.bgBlackSlider = Controls(card, panel, y, panel.RestoreDefault, panel.UseEditorView, "Opened by the main menu's about button. Use the editor view to frame the level behind it.");
        return root;
    }

    private static GameObject BuildLoadingNextLevel()
    {
        var root = Root<PageBuilderLoadingNextLevel>("Page Builder Loading Next Level", out var panel, out var shade, out var preview);
        panel.blackBG = shade;
        var d = PageKind.LoadingLevel.Defaults!;
        TitleAndBody(preview, d, out panel.tTitle, out panel.tContent);
        // A still picture of a bar at 60: the panel keeps no reference to it, so nothing moves it
        // later.
        PageLook.Bar(preview.transform, -190, out _, out _).SetValueWithoutNotify(60);
        var card = BuilderLook.Card(root.transform, "LEVEL LOADING PAGE", panel.Exit);
        var y = Fields(card, ["Title", "Text"], d, 1, [_ => panel.SetTitle(), _ => panel.SetContent()], out var inputs);
        (panel.title, panel.content) = (inputs[0], inputs[1]);
        // No editor-view button: the panel has no such method.
        panel.bgBlackSlider = Controls(card, panel, y, panel.RestoreDefault, null, "Shown when the player reaches the next level; it fades out once its bar is full.");
        return root;
    }

    private static GameObject BuildLostPage()
    {
        var root = Root<PageBuilderLostPage>("Page Builder Lost Page", out var panel, out var shade, out var preview);
        panel.blackBG = shade;
        var d = PageKind.LostPage.Defaults!;
        TitleAndBody(preview, d, out panel.tTitle, out panel.tContent);
        PageLook.Button(preview.transform, "Exit Button", "EXIT", PageLook.Leave, -170, null, out _);
        var card = BuilderLook.Card(root.transform, "LOST PAGE", panel.Exit);
        var y = Fields(card, ["Title", "Text"], d, 1, [_ => panel.SetTitle(), _ => panel.SetContent()], out var inputs);
        (panel.title, panel.content) = (inputs[0], inputs[1]);
        panel.bgBlackSlider = Controls(card, panel, y, panel.RestoreDefault, null, "Shown a second after the player's life is gone, over the place where it happened.");
        return root;
    }

    private static GameObject BuildStopGame()
    {
        var root = Root<PageBuilderStopGame>("Page Builder Stop Game", out var panel, out var shade, out var preview);
        panel.blackBG = shade;
        var d = PageKind.StopPage.Defaults!;
        panel.stopGame = PageLook.Title(preview.transform, d[0], 130);
        panel.resumGame = PageLook.Button(preview.transform, "Resume Button", d[1], PageLook.Go, 0, null, out _);
        panel.exitGame = PageLook.Button(preview.transform, "Exit Button", d[2], PageLook.Leave, -90, null, out _);
        var card = BuilderLook.Card(root.transform, "PAUSE PAGE", panel.Exit);
        // Swapping two entries in just one of these lists would put a text or a handler on the
        // wrong input.
        var y = Fields(card, ["Title", "Resume button", "Exit button"], d, -1,
            [_ => panel.SetTitle(), _ => panel.SetResumGame(), _ => panel.SetExitGame()], out var inputs);
        (panel.inputStopGame, panel.inputResumGame, panel.inputExitGame) = (inputs[0], inputs[1], inputs[2]);
        panel.bgBlackSlider = Controls(card, panel, y, panel.RestoreDefault, null, "Shown when a player of your shared game presses stop; the game stands still until resume.");
        return root;
    }

    private static GameObject BuildEndGame()
    {
        var root = Root<PageBuilderEndGame>("Page Builder End Game", out var panel, out var shade, out var preview);
        panel.blackBG = shade;
        // The starting words come from EndPageTexts, for the labels here and for the inputs below,
        // so both begin alike.
        panel.stopGame = PageLook.Title(preview.transform, EndPageTexts[0], 90, 76);
        panel.exitGame = PageLook.Button(preview.transform, "Exit Button", EndPageTexts[1], PageLook.Leave, -60, null, out _);
        var card = BuilderLook.Card(root.transform, "END PAGE", panel.Exit);
        var y = Fields(card, ["Title", "Exit button"], EndPageTexts, -1, [_ => panel.SetTitle(), _ => panel.SetExitGame()], out var inputs);
        (panel.inputStopGame, panel.inputExitGame) = (inputs[0], inputs[1]);
        // With both actions null there is no button row: two fields take 160 and the slider 80, so
        // the notice stands 240 below the first caption.
        panel.bgBlackSlider = Controls(card, panel, y, null, null, "Shown when the player walks into an end-game zone; its button ends the game.");
        return root;
    }

    /// <summary>
    /// Needs at least two texts, title first. The callers pass the panel's own label fields as the
    /// out arguments, so this call also connects the preview to saving.
    /// </summary>
    private static void TitleAndBody(GameObject preview, IReadOnlyList<string> texts, out TextGraphic? title, out TextGraphic? body)
    {
        title = PageLook.Title(preview.transform, texts[0], 150);
        body = PageLook.Body(preview.transform, 0, 180, texts[1]);
    }
}
