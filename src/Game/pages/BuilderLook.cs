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
    public const float Margin = GameTheme.Gap;
    public const float HeaderHeight = GameTheme.HeaderHeight;
    public const float Inner = CardWidth - 2 * GameTheme.CardPadding;

    /// <summary>Characters no text of a page may hold: "|" splits a line of the upload bundle.</summary>
    public const string Refused = "|";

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
        EditorWidgets.Paint(card, GameTheme.Window, GameTheme.Corner, border: true);
        EditorWidgets.Header<Text>(Place(card.transform, "Header", 0, 0, CardWidth, HeaderHeight), title, onClose, catchesPointer: false);
        return card;
    }

    public static GameObject Place(Transform parent, string name, float x, float y, float width, float height) =>
        PanelKit.Place(parent, name, x, y, width, height);

    public static Text Caption(Transform card, string name, string text, float y, float x = GameTheme.CardPadding, float width = Inner) =>
        PanelKit.Caption(card, name, text, x, y, width);

    /// <summary>A text input in the card's colours; single-line ones take no line break, none takes "|".</summary>
    public static InputField Input(Transform card, string name, string text, float y, float height = GameTheme.ControlHeight, bool multiLine = false, float width = Inner)
    {
        var area = Place(card, name, GameTheme.CardPadding, y, width, height);
        var field = UIFactory.InputField(area.transform, "Field", "", multiLine, GameTheme.LabelSize);
        field.GetComponent<Image>()!.color = GameTheme.Well;
        field.transform.Find("Frame")!.GetComponent<Image>()!.color = GameTheme.Frame;
        field.textComponent!.color = GameTheme.Text;
        field.caretColor = GameTheme.Text;
        field.selectionColor = GameTheme.Selection;
        field.highlightedColor = GameTheme.FieldHover;
        field.refusedCharacters = Refused;
        field.SetTextWithoutNotify(text);
        return field;
    }

    /// <summary>The shade slider, 0 to 255 in whole steps, with its value label at the caption's right end.</summary>
    public static Slider ShadeSlider(Transform card, float y, int value, out Text valueLabel) =>
        SliderRow(card, "Shade", "Page shade", GameTheme.CardPadding, y, Inner, 0, 255, true, value, out valueLabel);

    /// <summary>A caption with the value label at its right end, and a slider under it (64 units high in all).</summary>
    public static Slider SliderRow(Transform card, string name, string caption, float x, float y, float width,
        float min, float max, bool wholeNumbers, float value, out Text valueLabel, float step = 0)
    {
        Caption(card, name + " Caption", caption, y, x, width);
        valueLabel = Caption(card, name + " Value", "", y, x, width);
        valueLabel.alignment = TextAnchor.MiddleRight;
        valueLabel.color = GameTheme.Text;
        var slider = PanelKit.Slider(card, name + " Slider", min, max, wholeNumbers, value, x, y + 24, width);
        slider.step = step;
        return slider;
    }

    public static Button Button(Transform card, string name, string caption, float x, float y, float width, Color face, Action onClick, float height = GameTheme.ControlHeight) =>
        PanelKit.Button(card, name, caption, x, y, width, face, onClick, height);

    /// <summary>The notice line for a failed save, hidden until needed.</summary>
    public static Text Notice(Transform card, float y)
    {
        var area = Place(card, "Notice", GameTheme.CardPadding, y, Inner, GameTheme.RowHeight);
        var label = EditorWidgets.Write<Text>(area, "", GameTheme.CaptionSize, TextAnchor.MiddleLeft, GameTheme.Danger, FontStyle.Bold);
        area.SetActive(false);
        return label;
    }

    /// <summary>The "DONE" button at the foot of the card (it saves the page and closes the panel).</summary>
    public static Button Done(Transform card, Action onClick)
    {
        var go = EditorWidgets.Rect(card, "Done", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(-2 * GameTheme.CardPadding, 48));
        return EditorWidgets.MakeButton(go, "DONE", GameTheme.Highlight, onClick, GameTheme.ButtonTextSize);
    }
}
