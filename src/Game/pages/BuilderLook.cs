using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The editing card of a page builder: docked on the right of the screen so the page preview stays in view
/// on the left, with captions, text inputs, the shade slider and buttons placed by their top-left corner
/// (card units, y down from the card's top).
/// </summary>
public static class BuilderLook
{
    public const float CardWidth = 420f;
    public const float Margin = 16f;
    public const float HeaderHeight = 56f;
    public const float Inner = CardWidth - 2 * 24f;

    /// <summary>Characters no text of a page may hold: "|" splits a line of the upload bundle.</summary>
    public const string Refused = "|";

    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The preview area left of the card, where the page is laid out as in play.</summary>
    public static GameObject PreviewArea(Transform root)
    {
        var area = UIBuild.Under(root, "Preview", rt =>
        {
            rt.Stretch();
            rt.offsetMax = new Vector2(-(CardWidth + 2 * Margin), 0);
        });
        return area;
    }

    /// <summary>The card on the right with its header (title and close button); returns the card.</summary>
    public static GameObject Card(Transform root, string title, Action onClose)
    {
        var card = UIBuild.Under(root, "Card", rt =>
        {
            rt.anchorMin = new Vector2(1, 0);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(1, 0.5f);
            rt.anchoredPosition = new Vector2(-Margin, 0);
            rt.sizeDelta = new Vector2(CardWidth, -2 * Margin);
        });
        EditorWidgets.Paint(card, EditorTheme.Window, EditorTheme.Corner, border: true);
        var header = Place(card.transform, "Header", 0, 0, CardWidth, HeaderHeight);
        EditorWidgets.Paint(header, EditorTheme.WindowHeader, EditorTheme.Corner, catchesPointer: false);
        var label = EditorWidgets.Label(header.transform, "Title", title, 21, TextAnchor.MiddleLeft, EditorTheme.Text, FontStyle.Bold);
        label.rectTransform.offsetMin = new Vector2(22, 0);
        label.rectTransform.offsetMax = new Vector2(-64, 0);
        label.raycastTarget = false;
        EditorWidgets.ButtonAt(header.transform, "Close", "X", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(40, 40), EditorTheme.Danger, onClose, 18)
            .GetComponent<RectTransform>()!.pivot = new Vector2(1, 0.5f);
        return card;
    }

    public static GameObject Place(Transform parent, string name, float x, float y, float width, float height) =>
        PanelKit.Place(parent, name, x, y, width, height);

    public static Text Caption(Transform card, string name, string text, float y, float x = 24, float width = Inner) =>
        PanelKit.Caption(card, name, text, x, y, width);

    /// <summary>A text input in the card's colours; single-line ones take no line break, none takes "|".</summary>
    public static InputField Input(Transform card, string name, string text, float y, float height = 44, bool multiLine = false, float width = Inner)
    {
        var area = Place(card, name, 24, y, width, height);
        var field = UIFactory.InputField(area.transform, "Field", "", multiLine, 18);
        field.GetComponent<Image>()!.color = EditorTheme.Well;
        field.transform.Find("Frame")!.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0.16f);
        field.textComponent!.color = EditorTheme.Text;
        field.caretColor = EditorTheme.Text;
        field.selectionColor = new Color(0.18f, 0.52f, 0.96f, 0.5f);
        field.highlightedColor = new Color(0.92f, 0.95f, 1f);
        field.refusedCharacters = Refused;
        field.SetTextWithoutNotify(text);
        return field;
    }

    /// <summary>The shade slider, 0 to 255 in whole steps, with its value label at the caption's right end.</summary>
    public static Slider ShadeSlider(Transform card, float y, int value, out Text valueLabel) =>
        SliderRow(card, "Shade", "Page shade", 24, y, Inner, 0, 255, true, value, out valueLabel);

    /// <summary>A caption with the value label at its right end, and a slider under it (64 units high in all).</summary>
    public static Slider SliderRow(Transform card, string name, string caption, float x, float y, float width,
        float min, float max, bool wholeNumbers, float value, out Text valueLabel, float step = 0)
    {
        Caption(card, name + " Caption", caption, y, x, width);
        valueLabel = Caption(card, name + " Value", "", y, x, width);
        valueLabel.alignment = TextAnchor.MiddleRight;
        valueLabel.color = EditorTheme.Text;
        var slider = PanelKit.Slider(card, name + " Slider", min, max, wholeNumbers, value, x, y + 24, width);
        slider.step = step;
        return slider;
    }

    public static Button Button(Transform card, string name, string caption, float x, float y, float width, Color face, Action onClick, float height = 44) =>
        PanelKit.Button(card, name, caption, x, y, width, face, onClick, height);

    /// <summary>The notice line for a failed save, hidden until needed.</summary>
    public static Text Notice(Transform card, float y)
    {
        var area = Place(card, "Notice", 24, y, Inner, 40);
        var label = area.AddComponent<Text>();
        label.fontSize = 14;
        label.color = EditorTheme.Danger;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        area.SetActive(false);
        return label;
    }

    /// <summary>The "DONE" button at the foot of the card (it saves the page and closes the panel).</summary>
    public static Button Done(Transform card, Action onClick)
    {
        var go = EditorWidgets.Rect(card, "Done", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(-48, 48));
        return EditorWidgets.MakeButton(go, "DONE", EditorTheme.Accent, onClick, 18);
    }
}
