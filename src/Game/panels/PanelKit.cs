using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// Builders of the settings panels: a template root holding a window over a shade that catches every press,
/// and the controls placed on the window's card by their top-left corner (card units, y down from the top).
/// </summary>
public static class PanelKit
{
    public const float RowHeight = GameTheme.RowHeight;

    /// <summary>The first y on a card below the window's header.</summary>
    public const float TopOfBody = EditorWidgets.HeaderHeight + 14;

    private static readonly Vector2 TopLeft = new(0, 1);
    private const float CaptionHeight = 24f;
    private const float MarkWidth = 6f;

    /// <summary>
    /// The root of a panel template, filling the canvas, with its window: the shade behind it catches every
    /// press, so nothing under an open panel (the selection, the hub) can change. Add the panel's component to
    /// the root before calling this, so the close button can be bound to it.
    /// </summary>
    public static GameObject Root(string name)
    {
        var root = new GameObject(name);
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        return root;
    }

    /// <summary>The window of a panel root; returns its card, the face the controls go on.</summary>
    public static GameObject Window(GameObject root, string title, Vector2 size, Action onClose, out RichText titleLabel)
    {
        EditorWidgets.Window(root.transform, "Window", title, size, onClose, out var card, out titleLabel);
        return card;
    }

    /// <summary>A rectangle on the card with its top-left corner at (x, y) below the card's top.</summary>
    public static GameObject Place(Transform parent, string name, float x, float y, float width, float height) =>
        EditorWidgets.Rect(parent, name, TopLeft, TopLeft, TopLeft, new Vector2(x, -y), new Vector2(width, height));

    private static void PlaceAt(GameObject go, float x, float y, float width, float height)
    {
        var rt = go.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = rt.pivot = TopLeft;
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(width, height);
    }

    public static Text Label(Transform parent, string name, string text, float x, float y, float width, float height = RowHeight,
        float fontSize = GameTheme.LabelSize, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, FontStyle style = FontStyle.Normal) =>
        EditorWidgets.Write<Text>(Place(parent, name, x, y, width, height), text, fontSize, alignment, color ?? GameTheme.Text, style);

    /// <summary>A few muted lines of help under the controls.</summary>
    public static Text Hint(Transform parent, string text, float x, float y, float width, float height = 90) =>
        Label(parent, "Hint", text, x, y, width, height, GameTheme.HintSize, TextAnchor.UpperLeft, GameTheme.MutedText);

    /// <summary>A small upper-case caption over a group of controls.</summary>
    public static Text Caption(Transform parent, string name, string text, float x, float y, float width) =>
        Label(parent, name, text.ToUpperInvariant(), x, y, width, CaptionHeight, GameTheme.CaptionSize, TextAnchor.MiddleLeft, GameTheme.MutedText, FontStyle.Bold);

    /// <summary>A check box with its label to the right, in the window's colours.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, float x, float y, float width, ToggleGroup? group = null)
    {
        var toggle = UIFactory.Toggle(parent, name, label, false, GameTheme.LabelSize);
        PlaceAt(toggle.gameObject, x, y, width, RowHeight);
        var box = toggle.transform.Find("Background")!.GetComponent<Image>()!;
        box.color = GameTheme.Well;
        var frame = toggle.transform.Find("Background/Frame")!.GetComponent<Image>()!;
        frame.color = GameTheme.Frame;
        toggle.graphic!.color = GameTheme.Highlight;
        toggle.transform.Find("Label")!.GetComponent<Text>()!.color = GameTheme.Text;
        if (group is not null) toggle.group = group;
        return toggle;
    }

    /// <summary>A slider in the window's colours.</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, bool wholeNumbers, float value, float x, float y, float width)
    {
        var made = UIFactory.Slider(parent, name, min, max, value, wholeNumbers);
        PlaceAt(made.gameObject, x, y, width, RowHeight);
        made.transform.Find("Background")!.GetComponent<Image>()!.color = GameTheme.Well;
        made.transform.Find("Fill Area/Fill")!.GetComponent<Image>()!.color = GameTheme.Highlight;
        made.transform.Find("Handle Slide Area/Handle/Ring")!.GetComponent<Image>()!.color = GameTheme.Highlight;
        return made;
    }

    public static Button Button(Transform parent, string name, string caption, float x, float y, float width, Color face, Action onClick, float height = GameTheme.ControlHeight, float fontSize = GameTheme.SmallTextSize)
    {
        var go = Place(parent, name, x, y, width, height);
        return EditorWidgets.MakeButton(go, caption, face, onClick, fontSize);
    }

    /// <summary>A scroll list on the card; returns its content, the parent of the rows.</summary>
    public static GameObject List(Transform parent, string name, float x, float y, float width, float height, float spacing = GameTheme.RowSpacing)
    {
        var area = Place(parent, name, x, y, width, height);
        return EditorWidgets.ScrollList(area.transform, "Scroll", content =>
        {
            var layout = content.AddComponent<VerticalLayoutGroup>();
            layout.spacing = spacing;
            layout.childControlWidth = true;
            const int pad = GameTheme.ListPadding;
            layout.padding = new RectOffset(pad, pad, pad, pad);
        }, out _);
    }

    /// <summary>
    /// A row template kept inactive on the panel: a light button with a label child "Text", and a mark stripe
    /// "Mark" shown while the row is marked. Rows are copies of it (see <see cref="PanelRows"/>).
    /// </summary>
    public static GameObject RowTemplate(Transform panel, string name, float height = GameTheme.ListRowHeight, string tag = "Untagged")
    {
        var row = Place(panel, name, 0, 0, 200, height);
        row.tag = tag;
        var element = row.AddComponent<LayoutElement>();
        element.preferredHeight = height;
        EditorWidgets.Paint(row, GameTheme.Row, GameTheme.SmallCorner);
        row.AddComponent<Button>();
        var mark = EditorWidgets.Rect(row.transform, PanelRows.MarkName, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(MarkWidth, 0));
        EditorWidgets.Paint(mark, GameTheme.Highlight, GameTheme.LineCorner, catchesPointer: false);
        mark.SetActive(false);
        var label = EditorWidgets.Label(row.transform, PanelRows.LabelName, "", GameTheme.HintSize, TextAnchor.MiddleLeft, GameTheme.Widgets.Ink);
        label.rectTransform.offsetMin = new Vector2(16, 0);
        label.rectTransform.offsetMax = new Vector2(-8, 0);
        label.horizontalOverflow = TextOverflow.Overflow;
        label.verticalOverflow = false;
        label.raycastTarget = false;
        row.SetActive(false);
        return row;
    }

    /// <summary>A line at the foot of the card for a failure the user must see; hidden while empty.</summary>
    public static Text ErrorLine(GameObject card, float width)
    {
        var rt = card.GetComponent<RectTransform>()!;
        var height = rt.sizeDelta.Y;
        var line = Label(card.transform, "Error Line", "", GameTheme.Gap, height - 44, width - 2 * GameTheme.Gap, 32, GameTheme.SmallTextSize, TextAnchor.MiddleLeft, GameTheme.Danger, FontStyle.Bold);
        line.gameObject.SetActive(false);
        return line;
    }

    /// <summary>Shows a failure on a panel's error line (empty text hides the line).</summary>
    public static void ShowError(Text? line, string text)
    {
        if (line == null) return;
        line.text = text;
        line.gameObject.SetActive(text.Length > 0);
    }
}
