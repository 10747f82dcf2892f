using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Pages;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Demo;

/// <summary>
/// "Theme Gallery": every widget of the game's theme, on two sheets chosen by the tabs at the bottom left.
/// "Theme": the type sizes, the button faces, the engine's controls in the theme, a scroll list, a window
/// over its shade and the confirmation dialog. "Panels and pages": a settings panel's window with the panel
/// kit's captions, check boxes, slider, buttons, list rows and failure line, and a page builder's card with
/// its text fields, shade slider, notice and "DONE".
/// </summary>
public static class ThemeGallery
{
    public const string Name = "Theme Gallery";
    public const string ThemeSheet = "Theme";
    public const string PanelSheet = "Panels And Pages";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = GameTheme.Night;
        var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas").transform;
        EditorWidgets.Paint(EditorWidgets.Fill(canvas, "Page"), GameTheme.Night);

        var theme = EditorWidgets.Fill(canvas, ThemeSheet);
        BuildThemeSheet(theme.transform);
        var panels = EditorWidgets.Fill(canvas, PanelSheet);
        BuildPanelSheet(panels.transform);
        Tabs(canvas, theme, panels);
    }

    private static void BuildThemeSheet(Transform sheet)
    {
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
        for (var i = 0; i < faces.Length; i++)
            EditorWidgets.ButtonAt(left, faces[i].Name + " Button", faces[i].Name.ToUpperInvariant(), new Vector2(0, 1),
                new Vector2(0, -180 - i * 56), new Vector2(200, GameTheme.DialogButtonHeight), faces[i].Face, null);

        var middle = Column(sheet, "Controls", 320);
        Heading(middle, "Controls", 0);
        Place(UIFactory.InputField(middle, "Field", "Type a name...", fontSize: GameTheme.BodySize), 40);
        var toggle = UIFactory.Toggle(middle, "Toggle", "A choice", true, GameTheme.BodySize);
        toggle.transform.Find("Label")!.GetComponent<Text>()!.color = GameTheme.Text;
        Place(toggle, 104, 36);
        Place(UIFactory.Slider(middle, "Slider", 0, 100, 40, true), 156, 36);
        Place(UIFactory.Dropdown(middle, "Dropdown", ["First", "Second", "Third"], GameTheme.BodySize), 208);
        Heading(middle, "List", 276);
        var listArea = EditorWidgets.Rect(middle, "List Area", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -316), new Vector2(260, 220));
        var rows = EditorWidgets.ScrollList(listArea.transform, "List", content =>
        {
            var v = content.AddComponent<VerticalLayoutGroup>();
            v.spacing = GameTheme.RowSpacing; v.childControlWidth = true; v.padding = new RectOffset(6, 6, 6, 6);
        }, out _);
        for (var i = 1; i <= 8; i++)
            EditorWidgets.BarButton(rows.transform, "Row " + i, "Row " + i, 240, i == 2 ? GameTheme.Highlight : GameTheme.Tile, null);

        EditorWidgets.Window(sheet, "Window", "WINDOW OVER A SHADE", new Vector2(460, 230), () => { }, out var card, out _);
        var window = sheet.Find("Window")!.GetComponent<RectTransform>()!;
        window.anchorMin = new Vector2(0.5f, 0.5f); window.anchorMax = new Vector2(1, 1);
        window.offsetMin = new Vector2(20, 0); window.offsetMax = Vector2.Zero;
        var body = EditorWidgets.Below(card, "Window Body");
        EditorWidgets.Label(body.transform, "Window Text", "A window sits in the middle of its shade, which catches every press.", GameTheme.BodySize, TextAnchor.UpperLeft, GameTheme.MutedText)
            .horizontalOverflow = TextOverflow.Wrap;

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
        root.transform.SetParent(preview.transform, false);
        var card = PanelKit.Window(root, "PANEL KIT", new Vector2(780, 520), () => { }, out _).transform;

        const float left = GameTheme.CardPadding, right = 420, column = 336;
        var y = PanelKit.TopOfBody;
        PanelKit.Caption(card, "In Play Caption", "In play", left, y, column);
        PanelKit.Toggle(card, "Solid Toggle", "Solid: nothing passes through it", left, y + 28, column).isOn = true;
        PanelKit.Caption(card, "Animation Caption", "Animation in play", left, y + 84, column);
        var group = card.gameObject.AddComponent<ToggleGroup>();
        PanelKit.Toggle(card, "None Toggle", "None", left, y + 112, column, group);
        PanelKit.Toggle(card, "Spin Toggle", "Spin in place", left, y + 152, column, group).isOn = true;
        PanelKit.Caption(card, "Speed Caption", "Speed (degrees a second)", left, y + 208, column);
        var speed = PanelKit.Slider(card, "Speed Slider", 0, 360, true, 120, left, y + 236, column - 72);
        PanelKit.Label(card, "Speed Value", ProjectValues.Rounded(speed.value), left + column - 60, y + 236, 60, fontSize: GameTheme.LabelSize,
            alignment: TextAnchor.MiddleRight, style: FontStyle.Bold);
        PanelKit.Hint(card, "Hints sit under the controls in muted words, a few lines at the most.", left, y + 290, column, 48);
        PanelKit.Button(card, "Apply Button", "APPLY", left, y + 346, 160, GameTheme.Highlight, () => { });
        PanelKit.Button(card, "Reset Button", "RESET", left + 176, y + 346, 160, GameTheme.Button, () => { });

        PanelKit.Caption(card, "List Caption", "A list, one row marked", right, y, column);
        var content = PanelKit.List(card, "List", right, y + 28, column, 320);
        var template = PanelKit.RowTemplate(root.transform, "Row Template");
        for (var i = 1; i <= 9; i++)
        {
            var row = PanelRows.Add(template, content, "Row " + i, () => { });
            row.name = "List Row " + i;
            if (i == 2) PanelRows.Mark(row, SoundPickerKind.Grey220);
        }
        var error = PanelKit.ErrorLine(card.gameObject, 780);
        PanelKit.ShowError(error, "The settings could not be saved: the disk is full.");

        var builder = BuilderLook.Card(sheet, "PAGE BUILDER", () => { });
        var b = builder.transform;
        var by = BuilderLook.HeaderHeight + 16;
        BuilderLook.Caption(b, "Title Caption", "Title", by);
        BuilderLook.Input(b, "Title Input", "My first game", by + 24);
        BuilderLook.Caption(b, "Text Caption", "Text", by + 80);
        BuilderLook.Input(b, "Text Input", "A page's words may run over several lines.", by + 104, 88, multiLine: true);
        BuilderLook.ShadeSlider(b, by + 206, 128, out var shade);
        shade.text = "128";
        BuilderLook.Button(b, "Picture Button", "PICK A PICTURE", GameTheme.CardPadding, by + 284, BuilderLook.Inner, GameTheme.Button, () => { });
        var notice = BuilderLook.Notice(b, by + 340);
        notice.text = "The page could not be saved: the disk is full.";
        notice.gameObject.SetActive(true);
        BuilderLook.Done(b, () => { });
    }

    /// <summary>The two tabs that show one sheet and hide the other; the shown sheet's tab takes the highlight.</summary>
    private static void Tabs(Transform canvas, GameObject theme, GameObject panels)
    {
        var bar = EditorWidgets.Rect(canvas, "Sheets", anchor: Vector2.Zero, size: new Vector2(2 * 200 + GameTheme.Gap, 40), position: new Vector2(40, 8));
        Button? themeTab = null, panelTab = null;
        void Show(bool panelSheet)
        {
            theme.SetActive(!panelSheet);
            panels.SetActive(panelSheet);
            themeTab!.GetComponent<Image>()!.color = panelSheet ? GameTheme.Tile : GameTheme.Highlight;
            panelTab!.GetComponent<Image>()!.color = panelSheet ? GameTheme.Highlight : GameTheme.Tile;
        }
        themeTab = EditorWidgets.ButtonAt(bar.transform, ThemeSheet + " Tab", "THEME", Vector2.Zero, Vector2.Zero, new Vector2(200, 40), GameTheme.Tile, () => Show(false), GameTheme.SmallTextSize);
        panelTab = EditorWidgets.ButtonAt(bar.transform, PanelSheet + " Tab", "PANELS AND PAGES", Vector2.Zero, new Vector2(200 + GameTheme.Gap, 0), new Vector2(200, 40), GameTheme.Tile, () => Show(true), GameTheme.SmallTextSize);
        Show(false);
    }

    private static Transform Column(Transform sheet, string name, float x) =>
        EditorWidgets.Rect(sheet, name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -30), new Vector2(260, 660)).transform;

    private static void Heading(Transform column, string text, float y) =>
        Text(column, text + " Heading", text.ToUpperInvariant(), GameTheme.CaptionSize, GameTheme.Accent, FontStyle.Bold, y);

    private static void Text(Transform column, string name, string text, float size, Color color, FontStyle style, float y)
    {
        var holder = EditorWidgets.Rect(column, name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -y), new Vector2(260, size + 12));
        EditorWidgets.Label(holder.transform, "Text", text, size, TextAnchor.MiddleLeft, color, style);
    }

    private static void Place(Component control, float y, float height = 48) =>
        control.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, -y), new Vector2(260, height), new Vector2(0, 1));
}
