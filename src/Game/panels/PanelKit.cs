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
    public const float RowHeight = 40f;

    /// <summary>The first y on a card below the window's header.</summary>
    public const float TopOfBody = EditorWidgets.HeaderHeight + 14;

    private static readonly Vector2 TopLeft = new(0, 1);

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
        float fontSize = 18, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, FontStyle style = FontStyle.Normal)
    {
        var area = Place(parent, name, x, y, width, height);
        var label = area.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? EditorTheme.Text;
        label.fontStyle = style;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A few muted lines of help under the controls.</summary>
    public static Text Hint(Transform parent, string text, float x, float y, float width, float height = 90) =>
        Label(parent, "Hint", text, x, y, width, height, 15, TextAnchor.UpperLeft, EditorTheme.MutedText);

    /// <summary>A small upper-case caption over a group of controls.</summary>
    public static Text Caption(Transform parent, string name, string text, float x, float y, float width) =>
        Label(parent, name, text.ToUpperInvariant(), x, y, width, 24, 14, TextAnchor.MiddleLeft, EditorTheme.MutedText, FontStyle.Bold);

    /// <summary>A check box with its label to the right, in the window's colours.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, float x, float y, float width, ToggleGroup? group = null)
    {
        var toggle = UIFactory.Toggle(parent, name, label, false, 18);
        PlaceAt(toggle.gameObject, x, y, width, RowHeight);
        var box = toggle.transform.Find("Background")!.GetComponent<Image>()!;
        box.color = EditorTheme.Well;
        var frame = toggle.transform.Find("Background/Frame")!.GetComponent<Image>()!;
        frame.color = new Color(1f, 1f, 1f, 0.22f);
        toggle.graphic!.color = EditorTheme.Accent;
        toggle.transform.Find("Label")!.GetComponent<Text>()!.color = EditorTheme.Text;
        if (group is not null) toggle.group = group;
        return toggle;
    }

    /// <summary>A slider in the window's colours.</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, bool wholeNumbers, float value, float x, float y, float width)
    {
        var made = UIFactory.Slider(parent, name, min, max, value, wholeNumbers);
        PlaceAt(made.gameObject, x, y, width, RowHeight);
        made.transform.Find("Background")!.GetComponent<Image>()!.color = EditorTheme.Well;
        made.transform.Find("Fill Area/Fill")!.GetComponent<Image>()!.color = EditorTheme.Accent;
        made.transform.Find("Handle Slide Area/Handle/Ring")!.GetComponent<Image>()!.color = EditorTheme.Accent;
        return made;
    }

    public static Button Button(Transform parent, string name, string caption, float x, float y, float width, Color face, Action onClick, float height = 44, float fontSize = 16)
    {
        var go = Place(parent, name, x, y, width, height);
        return EditorWidgets.MakeButton(go, caption, face, onClick, fontSize);
    }

    /// <summary>A scroll list on the card; returns its content, the parent of the rows.</summary>
    public static GameObject List(Transform parent, string name, float x, float y, float width, float height, float spacing = 6)
    {
        var area = Place(parent, name, x, y, width, height);
        return EditorWidgets.ScrollList(area.transform, "Scroll", content =>
        {
            var layout = content.AddComponent<VerticalLayoutGroup>();
            layout.spacing = spacing;
            layout.childControlWidth = true;
            layout.padding = new RectOffset(4, 4, 4, 4);
        }, out _);
    }

    /// <summary>
    /// A row template kept inactive on the panel: a light button with a label child "Text", and a mark stripe
    /// "Mark" shown while the row is marked. Rows are copies of it (see <see cref="PanelRows"/>).
    /// </summary>
    public static GameObject RowTemplate(Transform panel, string name, float height = 38, string tag = "Untagged")
    {
        var row = Place(panel, name, 0, 0, 200, height);
        row.tag = tag;
        var element = row.AddComponent<LayoutElement>();
        element.preferredHeight = height;
        EditorWidgets.Paint(row, Color.white, EditorTheme.SmallCorner);
        row.AddComponent<Button>();
        var mark = EditorWidgets.Rect(row.transform, PanelRows.MarkName, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(6, 0));
        EditorWidgets.Paint(mark, EditorTheme.Accent, 3, catchesPointer: false);
        mark.SetActive(false);
        var label = EditorWidgets.Label(row.transform, PanelRows.LabelName, "", 15, TextAnchor.MiddleLeft, UIFactory.Ink);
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
        var line = Label(card.transform, "Error Line", "", 16, height - 44, width - 32, 32, 16, TextAnchor.MiddleLeft, EditorTheme.Danger, FontStyle.Bold);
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
