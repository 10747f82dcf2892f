using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Demo;

/// <summary>
/// "Theme Gallery": every widget of the game's theme on one screen: the type sizes, the button faces, the
/// engine's controls in the theme, a scroll list, a window over its shade and the confirmation dialog.
/// </summary>
public static class ThemeGallery
{
    public const string Name = "Theme Gallery";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = GameTheme.Night;
        var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas").transform;
        EditorWidgets.Paint(EditorWidgets.Fill(canvas, "Page"), GameTheme.Night);

        var left = Column(canvas, "Type And Buttons", 40);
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

        var middle = Column(canvas, "Controls", 320);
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
            v.spacing = 6; v.childControlWidth = true; v.padding = new RectOffset(6, 6, 6, 6);
        }, out _);
        for (var i = 1; i <= 8; i++)
            EditorWidgets.BarButton(rows.transform, "Row " + i, "Row " + i, 240, i == 2 ? GameTheme.Highlight : GameTheme.Tile, null);

        EditorWidgets.Window(canvas, "Window", "WINDOW OVER A SHADE", new Vector2(460, 230), () => { }, out var card, out _);
        var window = GameObject.Find("Window")!.GetComponent<RectTransform>()!;
        window.anchorMin = new Vector2(0.5f, 0.5f); window.anchorMax = new Vector2(1, 1);
        window.offsetMin = new Vector2(20, 0); window.offsetMax = Vector2.Zero;
        var body = EditorWidgets.Below(card, "Window Body");
        EditorWidgets.Label(body.transform, "Window Text", "A window sits in the middle of its shade, which catches every press.", GameTheme.BodySize, TextAnchor.UpperLeft, GameTheme.MutedText)
            .horizontalOverflow = TextOverflow.Wrap;

        var dialogArea = EditorWidgets.Rect(canvas, "Dialog Area", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 10), new Vector2(600, 340));
        GameTheme.ConfirmDialog(dialogArea.transform, "Confirm", new Vector2(540, 280), "DELETE THIS OBJECT?",
            "The object and all its settings will be deleted. This cannot be undone.",
            new GameTheme.Choice("Cancel Button", "CANCEL", () => { }), new GameTheme.Choice("Confirm Button", "DELETE", () => { }),
            destructive: true, out _, out _, out _, out _);
    }

    private static Transform Column(Transform canvas, string name, float x) =>
        EditorWidgets.Rect(canvas, name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -30), new Vector2(260, 660)).transform;

    private static void Heading(Transform column, string text, float y) =>
        Text(column, text + " Heading", text.ToUpperInvariant(), 14, GameTheme.Accent, FontStyle.Bold, y);

    private static void Text(Transform column, string name, string text, float size, Color color, FontStyle style, float y)
    {
        var holder = EditorWidgets.Rect(column, name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -y), new Vector2(260, size + 12));
        EditorWidgets.Label(holder.transform, "Text", text, size, TextAnchor.MiddleLeft, color, style);
    }

    private static void Place(Component control, float y, float height = 48) =>
        control.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, -y), new Vector2(260, height), new Vector2(0, 1));
}
