/*
 * Builds the settings and page panels in code and registers a builder method for each under its
 * template path. A builder calls Root for the window and its panel component, adds sliders,
 * buttons and text lines to the card, stores them in the component's public fields and hooks their
 * events to its methods. The panel classes do the loading, applying and saving; this class holds
 * only layout, starting values and wiring. The builders share the Top and RowStep measures, and
 * their rows are placed by offsets from the top of the card.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The templates of the settings menu, its four settings panels, the page builder menu, the chooser and the
/// description-and-icon panel: each a window over a shade that catches every press.
/// </summary>
public static class SettingsTemplates
{
    public const string MenuPath = "Panels/SettingsMainMenu";
    public const string CameraPath = "Panels/SettingsMenuCamera";
    public const string ControllersPath = "Panels/SettingsMenuControllers";
    public const string GeneralPath = "Panels/SettingsMenuGeneral";
    public const string LightPath = "Panels/SettingsMenuLight";

    /// <summary>
    /// The first row starts 16 units below the window header. Slider rows follow at RowStep, so the
    /// third one sits at Top + 152; a panel that gains a row needs its lower offsets and its window
    /// height raised as well.
    /// </summary>
    private const float Top = EditorWidgets.HeaderHeight + 16;
    private const float RowStep = 76;

    public static void Register()
    {
        // Panels are opened by path, as SettingsMainMenu does with these same constants, so a new
        // panel needs a line here besides its builder. The last three paths are declared in
        // PageBuilderTemplates although their builders are here.
        Resources.RegisterTemplate(MenuPath, BuildMenu);
        Resources.RegisterTemplate(CameraPath, BuildCamera);
        Resources.RegisterTemplate(ControllersPath, BuildControllers);
        Resources.RegisterTemplate(GeneralPath, BuildGeneral);
        Resources.RegisterTemplate(LightPath, BuildLight);
        Resources.RegisterTemplate(PageBuilderTemplates.MenuPath, BuildPageBuilder);
        Resources.RegisterTemplate(PageBuilderTemplates.CaptureScreenShotPath, BuildCaptureScreenShot);
        Resources.RegisterTemplate(PageBuilderTemplates.PlayCenterPath, BuildPlayCenter);
    }

    /// <summary>A template root filling the canvas, its component, and its window's card.</summary>
    private static GameObject Root<T>(string name, string title, Vector2 size, Func<T, Action> close, out T panel, out GameObject card) where T : Behaviour, new()
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        // The component's fields are still empty when this returns, because the builder fills them
        // afterwards. Panel code that uses its sliders or labels therefore belongs in Start, not
        // in Awake.
        panel = root.AddComponent<T>();
        // A lambda cannot capture an out parameter, so the close handler uses this local copy. The
        // delegate close picks the method from the panel, and the second pair of parentheses calls
        // it when the window is closed.
        var p = panel;
        EditorWidgets.Window(root.transform, "Window", title, size, () => close(p)(), out card, out _);
        return root;
    }

    /// <summary>
    /// Makes the empty line that hover texts are written to, restyled from a caption to plain 15
    /// point text. The 48 taken off the width is a margin of 24 on both sides, so a 560 wide window
    /// gets a 512 wide line.
    /// </summary>
    private static Text Help(GameObject card, float y, float width)
    {
        var help = BuilderLook.Caption(card.transform, "Help", "", y, 24, width - 48);
        help.fontStyle = FontStyle.Normal;
        help.fontSize = 15;
        return help;
    }

    private static void WithHelp(Button button, Action<string> show, string text)
    {
        // The text is a parameter of this call, so each button's handler keeps its own text even
        // though the callers run in a loop.
        button.gameObject.AddComponent<Panels.HelpOnHover>().show = () => show(text);
    }

    /// <summary>
    /// Makes the line that the panels hand to Notice.Show with the result of a write. Its width is
    /// set again here to fit the window, less 24 on both sides.
    /// </summary>
    private static Text NoticeLine(GameObject card, float y, float width)
    {
        var line = BuilderLook.Notice(card.transform, y);
        line.rectTransform.sizeDelta = new Vector2(width - 48, 32);
        return line;
    }

    /// <summary>
    /// Callers pass the panel's Exit, the same method Root gets for the window's own close, so both
    /// ways out save or skip saving alike.
    /// </summary>
    private static void DoneButton(GameObject card, Action onClick) => BuilderLook.Done(card.transform, onClick);

    // ---- settings menu -------------------------------------------------------------------------------

    private static readonly (string Name, string Caption, string Help)[] MenuButtons =
    [
        ("Camera Button", "PLAY CAMERA", "Where the camera follows your hero in play."),
        ("Controllers Button", "CONTROLLERS", "Joystick speeds in the editor and in play, and the joystick look."),
        ("General Button", "GRID AND ROTATION", "The rotate step and the grid the editor snaps objects to."),
        ("Lights Button", "SKY AND LIGHT", "The sky and the sunlight of this level."),
        ("Page Builder Button", "GAME PAGES", "Your game's menu, loading, pause and end pages, its description and icon."),
    ];

    private static GameObject BuildMenu()
    {
        var size = new Vector2(560, 430);
        var root = Root<SettingsMainMenu>("SettingsMainMenu", "SETTINGS", size, m => m.Exit, out var menu, out var card);
        // Matched to MenuButtons by position: the entry at index 2 there runs the action at index
        // 2 here. Insert or reorder in both places, or a caption opens the wrong panel; an entry
        // without an action throws when the menu is built.
        Action[] actions = [menu.ShowCamera, menu.ShowControllers, menu.ShowGeneral, menu.ShowLights, menu.ShowPageBuilder];
        for (var i = 0; i < MenuButtons.Length; i++)
        {
            var (name, caption, help) = MenuButtons[i];
            // Buttons follow every 62 units, and index 4, the page builder entry, gets the accent
            // colour. That index and the 5 in the help line's offset below are fixed numbers that
            // must move along with the table.
            var b = BuilderLook.Button(card.transform, name, caption, 24, Top + i * 62, size.X - 48, i == 4 ? EditorTheme.Accent : EditorTheme.Button, actions[i], 52);
            WithHelp(b, menu.MainAddGetHelp, help);
        }
        // Assigned after the buttons are wired, which works because MainAddGetHelp looks at the
        // field only when a button is hovered.
        menu.help = Help(card, Top + 5 * 62 + 6, size.X);
        menu.help.text = "Point at a setting to see what it changes.";
        return root;
    }

    // ---- play camera ---------------------------------------------------------------------------------

    private static GameObject BuildCamera()
    {
        var size = new Vector2(560, 440);
        var root = Root<SettingsMenuCamera>("SettingsMenuCamera", "PLAY CAMERA", size, p => p.Exit, out var panel, out var card);
        var w = size.X - 48;
        panel.cameraHeight = BuilderLook.SliderRow(card.transform, "Height", "Height above the player", 24, Top, w, SettingsRanges.CameraHeightMin, SettingsRanges.CameraHeightMax, false, SettingsMenuCamera.DefaultHeight, out var h, 0.1f);
        // The range is negated and its ends swapped because the stored distance is negative while
        // the slider is positive. A stored range of -20 to -1 would become 1 to 20; without the
        // swap the minimum would lie above the maximum. SettingsMenuCamera turns the sign back on
        // saving.
        panel.cameraDistance = BuilderLook.SliderRow(card.transform, "Distance", "Distance behind the player", 24, Top + RowStep, w, -SettingsRanges.CameraDistanceMax, -SettingsRanges.CameraDistanceMin, false, SettingsMenuCamera.DefaultDistance, out var d, 0.1f);
        panel.cameraRotation = BuilderLook.SliderRow(card.transform, "Rotation", "Looking down (degrees)", 24, Top + 2 * RowStep, w, SettingsRanges.CameraRotationMin, SettingsRanges.CameraRotationMax, false, SettingsMenuCamera.DefaultRotation, out var r, 1);
        (panel.cameraHeightText, panel.cameraDistanceText, panel.cameraRotationText) = (h, d, r);
        // Moving a slider only refreshes the labels here. Globals and the file change when the
        // panel closes or the defaults button is pressed, unlike the other settings panels, which
        // save on each slider change.
        foreach (var s in new[] { panel.cameraHeight, panel.cameraDistance, panel.cameraRotation }) s.onValueChanged.AddListener(_ => panel.SetValue());
        // A placeholder only: SettingsMenuCamera.Start ends with SetValue, which replaces it with
        // the slider values.
        foreach (var label in new[] { h, d, r }) label.text = "0.0";
        BuilderLook.Button(card.transform, "Defaults", "DEFAULTS", 24, Top + 3 * RowStep, 160, EditorTheme.Button, panel.LoadDefault);
        panel.notice = NoticeLine(card, Top + 3 * RowStep + 52, size.X);
        DoneButton(card, panel.Exit);
        return root;
    }

    // ---- controllers ---------------------------------------------------------------------------------

    public const int SkinCount = 10;

    private static GameObject BuildControllers()
    {
        var size = new Vector2(760, 470);
        var root = Root<SettingsMenuControllers>("SettingsMenuControllers", "CONTROLLERS", size, p => p.Exit, out var panel, out var card);
        // Two equal columns with margins of 24 and a gap of 32: (760 - 80) / 2 gives 340, the
        // right column starts at 396 and ends at 736, which leaves 24 at the edge.
        var col = (size.X - 48 - 32) / 2;
        var right = 24 + col + 32;
        BuilderLook.Caption(card.transform, "Editor Heading", "Editor camera joysticks", Top, 24, col).color = EditorTheme.Text;
        BuilderLook.Caption(card.transform, "Player Heading", "Player joysticks in play", Top, right, col).color = EditorTheme.Text;
        var y = Top + 34;
        // The starting values 5, 10, 1.8 and 8 are repeated as label texts below. Start does not
        // refresh the labels when there is no file, so the two sets have to agree.
        panel.joystickMoveSpeed = BuilderLook.SliderRow(card.transform, "Editor Move", "Move speed", 24, y, col, SettingsRanges.EditorMoveSpeedMin, SettingsRanges.EditorMoveSpeedMax, false, 5, out var em, 0.5f);
        panel.joystickRotateSpeed = BuilderLook.SliderRow(card.transform, "Editor Rotate", "Turn speed", 24, y + RowStep, col, SettingsRanges.EditorRotateSpeedMin, SettingsRanges.EditorRotateSpeedMax, false, 10, out var er, 0.5f);
        panel.joystickMoveSpeedPlayer = BuilderLook.SliderRow(card.transform, "Player Move", "Move speed", right, y, col, SettingsRanges.PlayerMoveSpeedMin, SettingsRanges.PlayerMoveSpeedMax, false, 1.8f, out var pm, 0.1f);
        panel.joystickRotateSpeedPlayer = BuilderLook.SliderRow(card.transform, "Player Rotate", "Turn speed", right, y + RowStep, col, SettingsRanges.PlayerRotateSpeedMin, SettingsRanges.PlayerRotateSpeedMax, false, 8, out var pr, 0.5f);
        (panel.joystickMoveSpeedNum, panel.joystickRotateSpeedNum, panel.joystickMoveSpeedPlayerNum, panel.joystickRotateSpeedPlayerNum) = (em, er, pm, pr);
        (em.text, er.text, pm.text, pr.text) = ("5", "10", "1.8", "8");
        // A change of any one speed saves all four together with the skin, since the file is
        // written whole.
        foreach (var s in new[] { panel.joystickMoveSpeed, panel.joystickRotateSpeed, panel.joystickMoveSpeedPlayer, panel.joystickRotateSpeedPlayer })
            s.onValueChanged.AddListener(_ => panel.SaveJoysticks());

        // Moves past the heading and both speed rows, to Top + 194, where the skin caption and
        // tiles begin.
        y += 2 * RowStep + 8;
        BuilderLook.Caption(card.transform, "Skin Caption", "Joystick look", y);
        // Ten tiles of 62 with nine gaps of 8 take 692 units, so the row runs from 24 to 716 and
        // fits the 760 wide window. A larger SkinCount needs smaller tiles or a second row.
        const float tile = 62, gap = 8;
        for (var n = 1; n <= SkinCount; n++)
        {
            // The loop variable is shared by the handlers made in the loop, so without this copy
            // each tile would select 11, the value n ends with.
            var number = n;
            var go = BuilderLook.Place(card.transform, "Skin " + n, 24 + (n - 1) * (tile + gap), y + 28, tile, tile);
            var face = EditorWidgets.Paint(go, SettingsMenuControllers.SkinUnmarked, EditorTheme.SmallCorner);
            go.AddComponent<Button>().onClick.AddListener(() => panel.SelectUIJoystick(number));
            var picture = EditorWidgets.Fill(go.transform, "Picture", 7, 7, 7, 7).AddComponent<Image>();
            picture.sprite = Resources.Load<Sprite>("Joystick/" + n);
            picture.preserveAspect = true;
            // The picture takes no pointer hits, so a press reaches the tile face beneath it,
            // which belongs to the button.
            picture.raycastTarget = false;
            // Added in rising order, which puts skin n at index n - 1 as MarkSkin expects. The
            // face is stored rather than the picture, because the mark is a change of background
            // colour.
            panel.skinButtons.Add(face);
        }
        panel.notice = NoticeLine(card, y + 28 + tile + 10, size.X);
        DoneButton(card, panel.Exit);
        return root;
    }

    // ---- general -------------------------------------------------------------------------------------

    private static GameObject BuildGeneral()
    {
        var size = new Vector2(560, 340);
        var root = Root<SettingsMenuGeneral>("SettingsMenuGeneral", "GRID AND ROTATION", size, p => p.Exit, out var panel, out var card);
        var w = size.X - 48;
        // Both sliders start at 0 and their labels at "0", which is what stays visible when no
        // file exists. The labels are filled by the panel with the scaled value, so a rotate value
        // of 1 reads 45.
        panel.rotateAnObject = BuilderLook.SliderRow(card.transform, "Rotate", "Rotate step (degrees)", 24, Top, w, SettingsRanges.RotateAnObjectMin, SettingsRanges.RotateAnObjectMax, true, 0, out var rn);
        panel.snapToGrid = BuilderLook.SliderRow(card.transform, "Snap", "Grid size (0 for none)", 24, Top + RowStep, w, SettingsRanges.SnapToGridMin, SettingsRanges.SnapToGridMax, true, 0, out var sn);
        (panel.rotateNum, panel.snapToGridNum) = (rn, sn);
        (rn.text, sn.text) = ("0", "0");
        // These listeners are the only route to the file for this panel; the done button just
        // closes it.
        panel.rotateAnObject.onValueChanged.AddListener(_ => panel.SaveRotateAnObject());
        panel.snapToGrid.onValueChanged.AddListener(_ => panel.SaveSnapToGrid());
        panel.notice = NoticeLine(card, Top + 2 * RowStep, size.X);
        DoneButton(card, panel.Exit);
        return root;
    }

    // ---- sky and light -------------------------------------------------------------------------------

    private static GameObject BuildLight()
    {
        var size = new Vector2(560, 440);
        var root = Root<SettingsMenuLight>("SettingsMenuLight", "SKY AND LIGHT", size, p => p.Exit, out var panel, out var card);
        var w = size.X - 48;
        // The starting values matter beyond looks. With no file for the level, the labels show
        // them, and the first change of one slider writes all three, so the untouched ones are
        // stored as they stand here.
        panel.skyExposure = BuilderLook.SliderRow(card.transform, "Exposure", "Sky brightness", 24, Top, w, SettingsRanges.ExposureMin, SettingsRanges.ExposureMax, false, 2, out var e, 0.1f);
        panel.skyRotationSpeed = BuilderLook.SliderRow(card.transform, "Rotation Speed", "Sky turning speed", 24, Top + RowStep, w, SettingsRanges.SkyRotationSpeedMin, SettingsRanges.SkyRotationSpeedMax, false, 0.5f, out var r, 0.1f);
        panel.skyDirectionalLight = BuilderLook.SliderRow(card.transform, "Sun", "Sunlight", 24, Top + 2 * RowStep, w, SettingsRanges.LightMin, SettingsRanges.LightMax, false, 1, out var l, 0.1f);
        (panel.textSkyExposure, panel.textSkyRotationSpeed, panel.textSkyDirectionalLight) = (e, r, l);
        // Each slider has its own handler, which applies just its value to the sky or the sun
        // before saving the whole file.
        panel.skyExposure.onValueChanged.AddListener(_ => panel.SkyExposureValue());
        panel.skyRotationSpeed.onValueChanged.AddListener(_ => panel.SkyRotationSpeedValue());
        panel.skyDirectionalLight.onValueChanged.AddListener(_ => panel.DirectionalLight());
        var y = Top + 3 * RowStep;
        BuilderLook.Button(card.transform, "Sun Preset", "DAY", 24, y, 160, GameTheme.DayButton, panel.AutoLightSun);
        // The 196 is the left margin of 24, the first button's width of 160 and a gap of 12. Both
        // presets set exposure and sunlight and leave the turning speed as it is.
        BuilderLook.Button(card.transform, "Moon Preset", "NIGHT", 196, y, 160, GameTheme.NightButton, panel.AutoLightMoon);
        panel.notice = NoticeLine(card, y + 52, size.X);
        DoneButton(card, panel.Exit);
        return root;
    }

    // ---- page builder menu and chooser ---------------------------------------------------------------

    private static readonly (string Name, string Caption, string Help)[] PageButtons =
    [
        ("Main Menu Page", "MAIN MENU PAGE", "The first page of your game, with its start, about and exit buttons."),
        ("Loading Page", "LOADING PAGE", "Shown after start while the game gets ready."),
        ("About Page", "ABOUT PAGE", "A few words about your game, opened from the main menu."),
        ("Level Loading Page", "LEVEL LOADING PAGE", "Shown when the player reaches the next level."),
        ("Lost Page", "LOST PAGE", "Shown when the player's life is gone."),
        ("Pause Page", "PAUSE PAGE", "Shown when a player of your shared game presses stop."),
        ("End Page", "END PAGE", "Shown when the player reaches the end of your game."),
        ("Description And Icon", "DESCRIPTION AND ICON", "How your game looks in the shared-game list."),
    ];

    private static GameObject BuildPageBuilder()
    {
        var size = new Vector2(760, 390);
        var root = Root<PageBuilder>("Page Builder", "GAME PAGES", size, p => p.Exit, out var menu, out var card);
        // Paired with PageButtons by index, as in the settings menu, so both lists must keep the
        // same order and length.
        Action[] actions =
        [
            menu.OpenMainMenuPageBuilder, menu.OpenMainLoadingPagePageBuilder, menu.OpenMainAbouPagePageBuilder,
            menu.OpenMainLoadingNextLevelPageBuilder, menu.OpenMainLoseGamePageBuilder, menu.OpenMainStopGamePageBuilder,
            menu.OpenMainEndGamePageBuilder, menu.OpenMainPlayCenterPageBuilder,
        ];
        var col = (size.X - 48 - 16) / 2;
        for (var i = 0; i < PageButtons.Length; i++)
        {
            var (name, caption, help) = PageButtons[i];
            // Fills two columns row by row: the remainder of i / 2 picks the column and the whole
            // part the row. Index 5 lands in the right column at x = 24 + 364 = 388 and in the
            // third row at Top + 128. Index 7, the description entry, gets the accent colour.
            var b = BuilderLook.Button(card.transform, name, caption, 24 + i % 2 * (col + 16), Top + i / 2 * 64, col, i == 7 ? EditorTheme.Accent : EditorTheme.Button, actions[i], 52);
            WithHelp(b, menu.SetHelp, help);
        }
        // Four rows of 64 lie above this line; a ninth button would start a fifth row and run into
        // it.
        menu.help = Help(card, Top + 4 * 64 + 6, size.X);
        menu.help.text = "Pick a page to design it over your level.";
        return root;
    }

    /// <summary>
    /// Builds a plain chooser whose table holds each action beside its caption, so entries can be
    /// reordered in one place. It has no done button and is left through an action or the window's
    /// own close.
    /// </summary>
    private static GameObject BuildCaptureScreenShot()
    {
        var size = new Vector2(520, 340);
        var root = Root<CaptureScreenShot>("Capture Screen Shot", "PAGE VIEWS", size, p => p.Exit, out var chooser, out var card);
        (string, string, Action)[] buttons =
        [
            ("Main Menu Page", "MAIN MENU PAGE", chooser.OpenMainMenuScreenCapture),
            ("Loading Page", "LOADING PAGE", chooser.OpenMainLoadingPageScreenCapture),
            ("About Page", "ABOUT PAGE", chooser.OpenMainAbouPageScreenCapture),
            ("Description And Icon", "DESCRIPTION AND ICON", chooser.OpenMainPlayCenterScreenCapture),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, action) = buttons[i];
            BuilderLook.Button(card.transform, name, caption, 24, Top + i * 62, size.X - 48, EditorTheme.Button, action, 52);
        }
        return root;
    }

    // ---- description and icon ------------------------------------------------------------------------

    private static GameObject BuildPlayCenter()
    {
        var size = new Vector2(840, 580);
        var root = Root<PageBuilderPlayCenter>("Page Builder Play Center", "DESCRIPTION AND ICON", size, p => p.Exit, out var panel, out var card);
        BuilderLook.Caption(card.transform, "Description Caption", "Description (one line, up to 120 characters)", Top);
        var input = BuilderLook.Input(card.transform, "Description", "", Top + 24, 44, false, size.X - 48);
        // The limit and the refused characters come from the panel class, but the 120 in the
        // caption above is typed text and has to be changed by hand with the limit.
        input.characterLimit = PageBuilderPlayCenter.DescriptionLimit;
        input.refusedCharacters = PageBuilderPlayCenter.RefusedInDescription;
        panel.projectDescription = input;

        var y = Top + 86;
        BuilderLook.Caption(card.transform, "Icon Caption", "Game icon", y, 24, 170);
        var frame = BuilderLook.Place(card.transform, "Icon Frame", 24, y + 26, 170, 170);
        EditorWidgets.Paint(frame, EditorTheme.Well, EditorTheme.Corner, catchesPointer: false, border: true);
        // The preview is not stored in a panel field here; its name constant from
        // PageBuilderPlayCenter is the link to that class, so keep using the constant.
        var preview = EditorWidgets.Fill(frame.transform, PageBuilderPlayCenter.PreviewName, 12, 12, 12, 12).AddComponent<Image>();
        preview.preserveAspect = true;
        preview.raycastTarget = false;
        preview.color = GameTheme.NoPicture;

        // The list starts right of the 170 wide icon frame with a gap of 20, at 214, and takes the
        // remaining 602 units up to the right margin.
        var listX = 24 + 170 + 20;
        BuilderLook.Caption(card.transform, "List Caption", "Pick an icon", y, listX, size.X - listX - 24);
        var area = BuilderLook.Place(card.transform, "Icon List", listX, y + 26, size.X - listX - 24, 300);
        panel.content = EditorWidgets.ScrollList(area.transform, "Scroll", content =>
        {
            var grid = content.AddComponent<GridLayoutGroup>();
            // The cell size equals the size IconRow gives its tile, whose picture and label
            // offsets are worked out for 104 by 120; change them together. Five cells with gaps
            // and padding need 564 of the 602 units.
            grid.cellSize = new Vector2(104, 120);
            grid.spacing = new Vector2(8, 8);
            grid.padding = new RectOffset(6, 6, 6, 6);
        }, out _);
        // The row template hangs under the root, not under the scroll content, so the grid does
        // not lay it out as an entry, and it is destroyed along with the panel.
        panel.button = IconRow(root.transform);
        panel.notice = NoticeLine(card, y + 26 + 300 + 8, size.X);
        DoneButton(card, panel.Exit);
        return root;
    }

    /// <summary>The row template of the icon list, kept inactive: a tile with the picture "Icon" and the label holding the icon's value.</summary>
    private static GameObject IconRow(Transform parent)
    {
        var row = BuilderLook.Place(parent, "Icon Row", 0, 0, 104, 120);
        EditorWidgets.Paint(row, PageBuilderPlayCenter.IconUnmarked, EditorTheme.SmallCorner);
        row.AddComponent<Button>();
        var icon = EditorWidgets.Rect(row.transform, "Icon", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(80, 80)).AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var label = EditorWidgets.Label(row.transform, "Text", "", 11, TextAnchor.MiddleCenter, EditorTheme.MutedText);
        // Leaves the label a 24 high strip at the bottom of the 120 high tile: it starts 92 below
        // the top, clear of the picture that ends at 8 + 80 = 88, and stops 4 above the lower
        // edge.
        label.rectTransform.offsetMin = new Vector2(4, 4);
        label.rectTransform.offsetMax = new Vector2(-4, -92);
        // Long icon values shrink from size 11 down to 8 to fit that strip.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 8;
        label.resizeTextMaxSize = 11;
        label.raycastTarget = false;
        row.SetActive(false);
        return row;
    }
}
