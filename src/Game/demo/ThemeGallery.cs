/*
 * Builds a showcase scene from the same widget helpers and theme values the game's own screens
 * use, with sample text and handlers that do nothing. Build makes the camera and canvas, fills one
 * full-size sheet per Build...Sheet method, then hands the sheets to Tabs, which shows one at a
 * time. Nothing is built on demand: the sheets all exist from the start and a tab only switches
 * them on or off. Layout is by hand, in offsets from a corner, so moving or resizing one piece
 * usually means checking its neighbours.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Pages;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Demo;

/// <summary>
/// "Theme Gallery": every widget of the game's theme, on three sheets chosen by the tabs at the bottom left.
/// "Theme": the type sizes, the button faces, the engine's controls in the theme, a scroll list, a window
/// over its shade and the confirmation dialog. "Panels and pages": a settings panel's window with the panel
/// kit's captions, check boxes, slider, buttons, list rows and failure line, and a page builder's card with
/// its text fields, shade slider, notice and "DONE". "Screens": the start, project and sharing screens'
/// backdrop, card, text fields, buttons, the start screen's large buttons and the loading overlay.
/// </summary>
public static class ThemeGallery
{
    public const string Name = "Theme Gallery";
    /// <summary>
    /// Each sheet name is used twice, for the sheet's object and, with " Tab" added, for its tab
    /// button. The words drawn on the tab are given separately in Build.
    /// </summary>
    public const string ThemeSheet = "Theme";
    public const string PanelSheet = "Panels And Pages";
    public const string ScreenSheet = "Screens";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = GameTheme.Night;
        var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas").transform;
        // Later siblings draw over earlier ones, so the page colour has to be made before the
        // sheets.
        EditorWidgets.Paint(EditorWidgets.Fill(canvas, "Page"), GameTheme.Night);

        var theme = EditorWidgets.Fill(canvas, ThemeSheet);
        BuildThemeSheet(theme.transform);
        var panels = EditorWidgets.Fill(canvas, PanelSheet);
        BuildPanelSheet(panels.transform);
        var screens = EditorWidgets.Fill(canvas, ScreenSheet);
        BuildScreenSheet(screens.transform);
        // Tabs comes last because it needs the finished sheets, and so that its bar draws over
        // them.
        Tabs(canvas, (ThemeSheet, "THEME", theme), (PanelSheet, "PANELS AND PAGES", panels), (ScreenSheet, "SCREENS", screens));
    }

    private static void BuildThemeSheet(Transform sheet)
    {
        // Columns are 260 wide, so this one ends at x = 300 and the next starts at 320. The last
        // argument of the helpers below is the distance down from the column's top.
        var left = Column(sheet, "Type And Buttons", 40);
        Heading(left, "Type", 0);
        Text(left, "Title", "Title " + GameTheme.TitleSize, GameTheme.TitleSize, GameTheme.Text, FontStyle.Bold, 40);
        Text(left, "Body", "Body text " + GameTheme.BodySize, GameTheme.BodySize, GameTheme.Text, FontStyle.Normal, 70);
        Text(left, "Muted", "Muted text", GameTheme.BodySize, GameTheme.MutedText, FontStyle.Normal, 96);
        Heading(left, "Buttons", 140);
        var faces = new (string Name, Color Face)[]
        {
            ("Accent", GameTheme.Accent), ("Highlight", GameTheme.Highlight), ("Neutral", GameTheme.Button),
            ("Play", GameTheme.Play), ("Danger", GameTheme.Danger),
        };
        // The faces sit 56 apart, from 180 down for the first to 180 + 4 * 56 = 404 for the fifth.
        // The closing null means no click handler.
        for (var i = 0; i < faces.Length; i++)
            EditorWidgets.ButtonAt(left, faces[i].Name + " Button", faces[i].Name.ToUpperInvariant(), new Vector2(0, 1),
                new Vector2(0, -180 - i * 56), new Vector2(200, GameTheme.DialogButtonHeight), faces[i].Face, null);

        var middle = Column(sheet, "Controls", 320);
        Heading(middle, "Controls", 0);
        // Each control starts 16 below the end of the one before: the field covers 40 to 88, the
        // toggle 104 to 140, the slider 156 to 192 and the dropdown 208 to 256.
        Place(UIFactory.InputField(middle, "Field", "Type a name...", fontSize: GameTheme.BodySize), 40);
        var toggle = UIFactory.Toggle(middle, "Toggle", "A choice", true, GameTheme.BodySize);
        // The label is reached by its child name; if that name changed, Find would give null and
        // this line would throw.
        toggle.transform.Find("Label")!.GetComponent<Text>()!.color = GameTheme.Text;
        Place(toggle, 104, 36);
        Place(UIFactory.Slider(middle, "Slider", 0, 100, 40, true), 156, 36);
        Place(UIFactory.Dropdown(middle, "Dropdown", ["First", "Second", "Third"], GameTheme.BodySize), 208);
        Heading(middle, "List", 276);
        var listArea = EditorWidgets.Rect(middle, "List Area", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -316), new Vector2(260, 220));
        var rows = EditorWidgets.ScrollList(listArea.transform, "List", content =>
        {
            // The layout group stacks the rows, which is why the loop below gives them no
            // positions.
            var v = content.AddComponent<VerticalLayoutGroup>();
            v.spacing = GameTheme.RowSpacing; v.childControlWidth = true; v.padding = new RectOffset(6, 6, 6, 6);
        }, out _);
        for (var i = 1; i <= 8; i++)
            EditorWidgets.BarButton(rows.transform, "Row " + i, "Row " + i, 240, i == 2 ? GameTheme.Highlight : GameTheme.Tile, null);

        EditorWidgets.Window(sheet, "Window", "WINDOW OVER A SHADE", new Vector2(460, 230), () => { }, out var card, out _);
        // The call hands back the card, not the outer object, so that is looked up by name. It is
        // then confined to the sheet's upper right quarter, leaving the columns and the dialog in
        // view.
        var window = sheet.Find("Window")!.GetComponent<RectTransform>()!;
        window.anchorMin = new Vector2(0.5f, 0.5f); window.anchorMax = new Vector2(1, 1);
        window.offsetMin = new Vector2(20, 0); window.offsetMax = Vector2.Zero;
        var body = EditorWidgets.Below(card, "Window Body");
        EditorWidgets.Label(body.transform, "Window Text", "A window sits in the middle of its shade, which catches every press.", GameTheme.BodySize, TextAnchor.UpperLeft, GameTheme.MutedText)
            .horizontalOverflow = TextOverflow.Wrap;

        // A holder of 600 by 340 in the bottom right corner keeps the dialog, 540 by 280, within
        // its own part of the sheet.
        var dialogArea = EditorWidgets.Rect(sheet, "Dialog Area", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 10), new Vector2(600, 340));
        GameTheme.ConfirmDialog(dialogArea.transform, "Confirm", new Vector2(540, 280), "DELETE THIS OBJECT?",
            "The object and all its settings will be deleted. This cannot be undone.",
            new GameTheme.Choice("Cancel Button", "CANCEL", () => { }), new GameTheme.Choice("Confirm Button", "DELETE", () => { }),
            destructive: true, out _, out _, out _, out _);
    }

    /// <summary>The panel kit in a settings panel's window on the left, a page builder's card on the right.</summary>
    private static void BuildPanelSheet(Transform sheet)
    {
        var preview = BuilderLook.PreviewArea(sheet);
        var root = PanelKit.Root("Panel Kit");
        // Passing false keeps the root's local placement, so it is laid out relative to the
        // preview area instead of holding its old world position.
        root.transform.SetParent(preview.transform, false);
        var card = PanelKit.Window(root, "PANEL KIT", new Vector2(780, 520), () => { }, out _).transform;

        // The right column ends at 420 + 336 = 756 in a window 780 wide. The left one has the same
        // width, so it stays clear of the right only while CardPadding is below 84.
        const float left = GameTheme.CardPadding, right = 420, column = 336;
        var y = PanelKit.TopOfBody;
        PanelKit.Caption(card, "In Play Caption", "In play", left, y, column);
        PanelKit.Toggle(card, "Solid Toggle", "Solid: nothing passes through it", left, y + 28, column).isOn = true;
        PanelKit.Caption(card, "Animation Caption", "Animation in play", left, y + 84, column);
        // The group makes None and Spin exclusive, and must exist before they are made. The Solid
        // toggle is created without it and so keeps its own state.
        var group = card.gameObject.AddComponent<ToggleGroup>();
        PanelKit.Toggle(card, "None Toggle", "None", left, y + 112, column, group);
        PanelKit.Toggle(card, "Spin Toggle", "Spin in place", left, y + 152, column, group).isOn = true;
        PanelKit.Caption(card, "Speed Caption", "Speed (degrees a second)", left, y + 208, column);
        // The slider gives up 72 of the column for its number: it ends at left + 264, and the
        // label runs from left + 276 to left + 336, the column's edge.
        var speed = PanelKit.Slider(card, "Speed Slider", 0, 360, true, 120, left, y + 236, column - 72);
        // The number is read back from the slider, so the starting value of 120 is written in one
        // place.
        PanelKit.Label(card, "Speed Value", ProjectValues.Rounded(speed.value), left + column - 60, y + 236, 60, fontSize: GameTheme.LabelSize,
            alignment: TextAnchor.MiddleRight, style: FontStyle.Bold);
        PanelKit.Hint(card, "Hints sit under the controls in muted words, a few lines at the most.", left, y + 290, column, 48);
        PanelKit.Button(card, "Apply Button", "APPLY", left, y + 346, 160, GameTheme.Highlight, () => { });
        // Two buttons of 160 with 16 between them fill the column's 336 exactly.
        PanelKit.Button(card, "Reset Button", "RESET", left + 176, y + 346, 160, GameTheme.Button, () => { });

        PanelKit.Caption(card, "List Caption", "A list, one row marked", right, y, column);
        var content = PanelKit.List(card, "List", right, y + 28, column, 320);
        // The rows are made from this one template, which hangs under the root and not in the
        // list's content.
        var template = PanelKit.RowTemplate(root.transform, "Row Template");
        for (var i = 1; i <= 9; i++)
        {
            var row = PanelRows.Add(template, content, "Row " + i, () => { });
            // The object's name is set after Add, so it differs from the "Row n" text passed in.
            row.name = "List Row " + i;
            if (i == 2) PanelRows.Mark(row, SoundPickerKind.Grey220);
        }
        // The 780 repeats the window's width above; change both together.
        var error = PanelKit.ErrorLine(card.gameObject, 780);
        PanelKit.ShowError(error, "The settings could not be saved: the disk is full.");

        var builder = BuilderLook.Card(sheet, "PAGE BUILDER", () => { });
        var b = builder.transform;
        // The builder card's rows are all offsets from this line, 16 below the header. The taller
        // text field runs from by + 104 to by + 192, which leaves 14 before the slider.
        var by = BuilderLook.HeaderHeight + 16;
        BuilderLook.Caption(b, "Title Caption", "Title", by);
        BuilderLook.Input(b, "Title Input", "My first game", by + 24);
        BuilderLook.Caption(b, "Text Caption", "Text", by + 80);
        BuilderLook.Input(b, "Text Input", "A page's words may run over several lines.", by + 104, 88, multiLine: true);
        BuilderLook.ShadeSlider(b, by + 206, 128, out var shade);
        // Written by hand to match the slider's starting value of 128 in the call above.
        shade.text = "128";
        BuilderLook.Button(b, "Picture Button", "PICK A PICTURE", GameTheme.CardPadding, by + 284, BuilderLook.Inner, GameTheme.Button, () => { });
        var notice = BuilderLook.Notice(b, by + 340);
        notice.text = "The page could not be saved: the disk is full.";
        // Switched on explicitly, so the notice shows whatever state it was built in.
        notice.gameObject.SetActive(true);
        BuilderLook.Done(b, () => { });
    }

    /// <summary>The project screens' pieces over their backdrop: a card with fields and buttons, and the start screen's buttons over a picture.</summary>
    private static void BuildScreenSheet(Transform sheet)
    {
        ProjectScreenStyle.Backdrop(sheet, "Screens", "The start, project and sharing screens' pieces.");
        // These helpers take the placement as a function run on the new rectangle. Here anchor and
        // pivot are both the top left corner, so the position is the card's own corner, 40 in and
        // 150 down.
        var card = ProjectScreenStyle.Panel(sheet, "Screen Card", ProjectScreenStyle.Card,
            rt => rt.Place(new Vector2(0, 1), new Vector2(40, -150), new Vector2(600, 500), new Vector2(0, 1))).transform;
        ProjectScreenStyle.Label(card, "Name Caption", "Name", GameTheme.ScreenButtonTextSize, ProjectScreenStyle.TextMain, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(36, -24), new Vector2(400, 34), new Vector2(0, 1)));
        ProjectScreenStyle.Input(card, "Empty Field", "Enter the name of your game", 40, Across(-64, 64));
        // Fills the field without raising its change event. The field above stays empty to show
        // its placeholder.
        ProjectScreenStyle.Input(card, "Filled Field", "", 40, Across(-140, 64)).SetTextWithoutNotify("Space Quest");
        // The pieces stack down the card: fields at 64 to 128 and 140 to 204, then this row from
        // 228 to 340.
        var row = ProjectScreenStyle.Panel(card, "Raised Row", ProjectScreenStyle.CardRaised, Across(-228, 112), 16).transform;
        ProjectScreenStyle.Label(row, "Row Name", "A raised row", 30, ProjectScreenStyle.TextMain, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(24, -16), new Vector2(300, 44), new Vector2(0, 1)));
        ProjectScreenStyle.Label(row, "Row Line", "Dim words under a name", 20, ProjectScreenStyle.TextDim, TextAnchor.MiddleLeft, FontStyle.Normal,
            rt => rt.Place(new Vector2(0, 1), new Vector2(24, -62), new Vector2(300, 30), new Vector2(0, 1)));
        // Anchored to the middle of the row's right edge, so it stays centred in height and 18 in
        // from the side if the row's size changes.
        ProjectScreenStyle.Button(row, "Row Delete", "Delete", ProjectScreenStyle.Danger,
            rt => rt.Place(new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(116, 50), new Vector2(1, 0.5f)), 22);
        var faces = new (string Name, string Caption, Color Face, float Width)[]
        {
            ("Screen Back", "Back", ProjectScreenStyle.Neutral, 140), ("Screen Continue", "Continue", ProjectScreenStyle.Neutral, 160),
            ("Screen New", "+ New Game", ProjectScreenStyle.Accent, 196),
        };
        // The buttons start at the card's margin of 36. Their widths add up to 496 of the 528
        // between the margins, so the row fits while Gap is 16 or less.
        var x = 36f;
        foreach (var (name, caption, face, width) in faces)
        {
            // The lambda would capture x itself, which moves on below; the copy keeps this
            // button's own position whenever the placement runs.
            var at = x;
            ProjectScreenStyle.Button(card, name, caption, face, rt => rt.Place(Vector2.Zero, new Vector2(at, 36), new Vector2(width, 56), Vector2.Zero));
            x += width + GameTheme.Gap;
        }

        // Its right edge is 40 in from the sheet's right, and its top is level with the card's on
        // the left.
        var picture = UIFactory.Panel(sheet, "Picture", GameTheme.TitlePictureTint);
        picture.sprite = MenuLook.Backdrop;
        picture.rectTransform.Place(new Vector2(1, 1), new Vector2(-40, -150), new Vector2(560, 500), new Vector2(1, 1));
        MenuLook.Logo(picture.transform, new Vector2(0, 1), new Vector2(40, -24), 40, TextAnchor.UpperLeft);
        MenuLook.BigButton(picture.transform, "Primary Big Button", "Create Game", "The main way on", true, new Vector2(40, -120));
        MenuLook.BigButton(picture.transform, "Big Button", "Play Games", "Another way", false, new Vector2(40, -224));
        // The overlay gets an area of its own at the bottom of the picture, so it does not cover
        // the big buttons above.
        var overlayArea = EditorWidgets.Rect(picture.transform, "Overlay Area", anchor: new Vector2(0.5f, 0), size: new Vector2(480, 150), position: new Vector2(0, 24));
        var overlay = ProjectScreenStyle.Overlay(overlayArea.transform, "Overlay", new Vector2(360, 100), out var overlayCard);
        ProjectScreenStyle.Label(overlayCard, "Overlay Text", "Loading...", GameTheme.ScreenButtonTextSize, ProjectScreenStyle.TextMain, TextAnchor.MiddleCenter, FontStyle.Bold, rt => rt.Stretch());
        overlay.SetActive(true);
    }

    /// <summary>Across a card less its margins, with the top edge at y below the card's top.</summary>
    private static Action<RectTransform> Across(float y, float height) => rt =>
    {
        // The anchors span the parent's width and the pivot is on the top edge, so y places the
        // top, and a negative y goes down.
        rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 1);
        // With stretched anchors the width is a difference from the parent's: -72 leaves 36 at
        // each side, or 528 across the 600 card.
        rt.anchoredPosition = new Vector2(0, y); rt.sizeDelta = new Vector2(-72, height);
    };

    /// <summary>Tabs that each show their sheet and hide the others; the shown sheet's tab takes the highlight.</summary>
    private static void Tabs(Transform canvas, params (string Name, string Caption, GameObject Sheet)[] sheets)
    {
        const float width = 180;
        // One width plus one gap is reserved per tab, so the bar ends with a spare gap after the
        // last.
        var bar = EditorWidgets.Rect(canvas, "Sheets", anchor: Vector2.Zero, size: new Vector2(sheets.Length * (width + GameTheme.Gap), 40), position: new Vector2(40, 8));
        var tabs = new Button[sheets.Length];
        // Reads every entry of tabs, so it may run only once the loop below has filled the array.
        // The click handlers just refer to it and run later.
        void Show(int shown)
        {
            for (var i = 0; i < sheets.Length; i++)
            {
                // Exactly one sheet matches as long as shown is a valid index; any other value
                // would hide them all.
                sheets[i].Sheet.SetActive(i == shown);
                tabs[i].GetComponent<Image>()!.color = i == shown ? GameTheme.Highlight : GameTheme.Tile;
            }
        }
        for (var i = 0; i < sheets.Length; i++)
        {
            // A for loop has a single i shared by its lambdas. Without the copy, every tab would
            // call Show(3) after the loop, and all three sheets would vanish.
            var index = i;
            tabs[i] = EditorWidgets.ButtonAt(bar.transform, sheets[i].Name + " Tab", sheets[i].Caption, Vector2.Zero, new Vector2(i * (width + GameTheme.Gap), 0),
                new Vector2(width, 40), GameTheme.Tile, () => Show(index), GameTheme.SmallTextSize);
        }
        // Sets the first state: until this call the sheets lie on top of each other, all active.
        Show(0);
    }

    /// <summary>
    /// Hangs from the sheet's top left corner, 30 down, so the y values used inside a column count
    /// from there.
    /// </summary>
    private static Transform Column(Transform sheet, string name, float x) =>
        EditorWidgets.Rect(sheet, name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -30), new Vector2(260, 660)).transform;

    private static void Heading(Transform column, string text, float y) =>
        Text(column, text + " Heading", text.ToUpperInvariant(), GameTheme.CaptionSize, GameTheme.Accent, FontStyle.Bold, y);

    /// <summary>
    /// Takes y as a positive distance down and negates it, since the interface's y axis points up.
    /// The holder is 12 taller than the type size, so a line of 20 gets 32.
    /// </summary>
    private static void Text(Transform column, string name, string text, float size, Color color, FontStyle style, float y)
    {
        var holder = EditorWidgets.Rect(column, name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -y), new Vector2(260, size + 12));
        EditorWidgets.Label(holder.transform, "Text", text, size, TextAnchor.MiddleLeft, color, style);
    }

    /// <summary>
    /// Gives a ready-made control the column's full width of 260, replacing the size it came with.
    /// The control must have a RectTransform, or this throws.
    /// </summary>
    private static void Place(Component control, float y, float height = 48) =>
        control.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, -y), new Vector2(260, height), new Vector2(0, 1));
}
