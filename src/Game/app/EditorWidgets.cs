using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Builders of the game's interface pieces in its theme (<see cref="GameTheme"/>): panels, labels, buttons, windows and scroll lists.</summary>
public static class EditorWidgets
{
    /// <summary>A rectangle under a parent, placed by anchors, position and size.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        return UIBuild.Under(parent, name, rt =>
        {
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.pivot = pivot;
            rt.anchoredPosition = position;
            rt.sizeDelta = size;
        });
    }

    /// <summary>A fixed-size rectangle on an anchor point of its parent (also its pivot unless given), moved by a position.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null) =>
        Rect(parent, name, anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>A rectangle that fills its parent less a margin on each side.</summary>
    public static GameObject Fill(Transform parent, string name, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        return UIBuild.Under(parent, name, rt =>
        {
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.offsetMin = new Vector2(left, bottom);
            rt.offsetMax = new Vector2(-right, -top);
        });
    }

    /// <summary>Gives an object a coloured, rounded background, with a faint border line when asked.</summary>
    public static Image Paint(GameObject go, Color color, float corner = 0, bool catchesPointer = true, bool border = false)
    {
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = corner;
        image.raycastTarget = catchesPointer;
        if (border)
        {
            var line = Fill(go.transform, "Border");
            line.transform.SetAsFirstSibling();
            var outline = line.AddComponent<Image>();
            outline.color = EditorTheme.Outline;
            outline.cornerRadius = corner;
            outline.outlineWidth = 1;
            outline.raycastTarget = false;
        }
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, TextAnchor alignment, Color color, FontStyle style = FontStyle.Normal) =>
        Write<Text>(Fill(parent, name), text, size, alignment, color, style);

    public static RichText RichLabel(Transform parent, string name, string text, float size, TextAnchor alignment, Color color, FontStyle style = FontStyle.Normal) =>
        Write<RichText>(Fill(parent, name), text, size, alignment, color, style);

    /// <summary>Puts words on an object that is already placed (a label takes no presses).</summary>
    public static T Write<T>(GameObject go, string text, float size, TextAnchor alignment, Color color, FontStyle style = FontStyle.Normal)
        where T : TextGraphic, new()
    {
        var label = go.AddComponent<T>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        label.fontStyle = style;
        return label;
    }

    /// <summary>A button with a rounded face and a centred caption; the caption object is named "Text".</summary>
    public static Button MakeButton(GameObject go, string caption, Color face, Action? onClick, float fontSize = GameTheme.ButtonTextSize, float corner = GameTheme.SmallCorner)
    {
        Paint(go, face, corner);
        var button = go.AddComponent<Button>();
        if (caption.Length > 0) Label(go.transform, "Text", caption, fontSize, TextAnchor.MiddleCenter, EditorTheme.Text, FontStyle.Bold);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A fixed-size button on an anchor point of its parent.</summary>
    public static Button ButtonAt(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face, Action? onClick, float fontSize = GameTheme.ButtonTextSize)
    {
        var go = Rect(parent, name, anchor, anchor, anchor, position, size);
        return MakeButton(go, caption, face, onClick, fontSize);
    }

    /// <summary>A button laid out by its parent's layout group, with a preferred width.</summary>
    public static Button BarButton(Transform parent, string name, string caption, float width, Color face, Action? onClick, float fontSize = GameTheme.BodySize)
    {
        var go = Rect(parent, name, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, GameTheme.ControlHeight));
        var element = go.AddComponent<LayoutElement>();
        element.preferredWidth = width;
        element.preferredHeight = GameTheme.ControlHeight;
        return MakeButton(go, caption, face, onClick, fontSize);
    }

    /// <summary>
    /// A window in the middle of the screen over a shade that catches every press: the returned object is
    /// the shade (the window shown and hidden as one); <paramref name="card"/>, its child "Body", is the
    /// window's face, under its child "Header" with the title and the close button; the caller puts the rest
    /// in the card below the header.
    /// </summary>
    public static GameObject Window(Transform parent, string name, string title, Vector2 size, Action onClose, out GameObject card, out RichText titleLabel)
    {
        var window = Shade(parent, name);
        card = Rect(window.transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -EditorTheme.BarHeight / 2), size);
        Paint(card, EditorTheme.Window, EditorTheme.Corner, border: true);
        // The header lies on the card's top edge but belongs to the window itself: "window/Header/Close".
        var centre = new Vector2(0.5f, 0.5f);
        var header = Rect(window.transform, "Header", centre, centre, new Vector2(0.5f, 1), new Vector2(0, -EditorTheme.BarHeight / 2 + size.Y / 2), new Vector2(size.X, HeaderHeight));
        titleLabel = Header<RichText>(header, title, onClose);
        return window;
    }

    /// <summary>
    /// Makes a placed object a window's header: the header face, the title on the left (returned) and the
    /// close button "Close" on the right.
    /// </summary>
    public static T Header<T>(GameObject header, string title, Action onClose, bool catchesPointer = true) where T : TextGraphic, new()
    {
        Paint(header, GameTheme.WindowHeader, GameTheme.Corner, catchesPointer);
        var label = Write<T>(Fill(header.transform, "Title"), title, GameTheme.TitleSize, TextAnchor.MiddleLeft, GameTheme.Text, FontStyle.Bold);
        label.rectTransform.offsetMin = new Vector2(HeaderInset, 0);
        label.rectTransform.offsetMax = new Vector2(-(HeaderInset + GameTheme.CloseButtonSize + CloseInset), 0);
        ButtonAt(header.transform, "Close", "X", new Vector2(1, 0.5f), new Vector2(-CloseInset, 0), new Vector2(GameTheme.CloseButtonSize, GameTheme.CloseButtonSize),
            GameTheme.Danger, onClose, GameTheme.ButtonTextSize);
        return label;
    }

    private const float HeaderInset = 22f;
    private const float CloseInset = 8f;

    public const float HeaderHeight = GameTheme.HeaderHeight;

    /// <summary>The area of a window's card under its header, less a margin.</summary>
    public static GameObject Below(GameObject card, string name, float top = 0, float bottom = 0) =>
        Fill(card.transform, name, GameTheme.Gap, GameTheme.Gap, HeaderHeight + 12 + top, GameTheme.Gap + bottom);

    /// <summary>
    /// A scroll list filling its parent: scroll view, viewport (clipping), content. The content grows with
    /// its rows; <paramref name="layout"/> adds the content's layout group.
    /// </summary>
    public static GameObject ScrollList(Transform parent, string name, Action<GameObject> layout, out ScrollRect scroll)
    {
        var view = Fill(parent, name);
        Paint(view, EditorTheme.Well, EditorTheme.SmallCorner, catchesPointer: true);
        scroll = view.AddComponent<ScrollRect>();
        var viewport = Fill(view.transform, "Viewport", 6, 6, 6, 6);
        viewport.AddComponent<RectMask>();
        var content = Rect(viewport.transform, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        layout(content);
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.viewport = viewport.GetComponent<RectTransform>();
        scroll.content = content.GetComponent<RectTransform>();
        return content;
    }

    /// <summary>A full-screen shade that catches the pointer, behind a pop-up card.</summary>
    public static GameObject Shade(Transform parent, string name)
    {
        var shade = Fill(parent, name);
        Paint(shade, EditorTheme.Shade);
        return shade;
    }
}
