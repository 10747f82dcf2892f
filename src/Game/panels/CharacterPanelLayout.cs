using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The rows the character panel templates are made of, placed top to bottom on a window's card: check
/// boxes, a slider with its caption and value label, buttons, a line showing the chosen sounds. Controls
/// keep the ranges and defaults every character panel shares.
/// </summary>
public sealed class CharacterPanelLayout
{
    public const float Margin = 28f;
    public const float Gap = 6f;

    public readonly GameObject Card;
    public readonly float X;
    public readonly float Width;
    public float Y;

    public CharacterPanelLayout(GameObject card, float x, float width, float? top = null)
    {
        Card = card;
        X = x;
        Width = width;
        Y = top ?? PanelKit.TopOfBody;
    }

    public Transform T => Card.transform;

    public Text Caption(string text)
    {
        var caption = PanelKit.Caption(T, text + " Caption", text, X, Y, Width);
        Y += 28;
        return caption;
    }

    public Toggle Toggle(string name, string label, bool isOn)
    {
        var toggle = PanelKit.Toggle(T, name, label, X, Y, Width);
        toggle.SetIsOnWithoutNotify(isOn);
        Y += PanelKit.RowHeight + Gap;
        return toggle;
    }

    /// <summary>A caption on the left, the slider, its value label on the right.</summary>
    public Slider Slider(string name, string caption, float min, float max, bool whole, float value, out Text valueLabel, float captionWidth = 150f, float step = 0f)
    {
        const float valueWidth = 90f;
        PanelKit.Label(T, name + " Caption", caption, X, Y, captionWidth, PanelKit.RowHeight, 17, TextAnchor.MiddleLeft, EditorTheme.MutedText);
        var slider = PanelKit.Slider(T, name, min, max, whole, value, X + captionWidth, Y, Width - captionWidth - valueWidth - 8);
        slider.step = step;
        valueLabel = PanelKit.Label(T, name + " Value", "", X + Width - valueWidth, Y, valueWidth, PanelKit.RowHeight, 18, TextAnchor.MiddleRight, EditorTheme.Text, FontStyle.Bold);
        Y += PanelKit.RowHeight + Gap;
        return slider;
    }

    public Button Button(string name, string caption, float x, float width, Color face, Action onClick) =>
        PanelKit.Button(T, name, caption, x, Y, width, face, onClick);

    /// <summary>A row of equal buttons across the column.</summary>
    public void Buttons(params (string Name, string Caption, Color Face, Action OnClick)[] buttons)
    {
        var w = (Width - (buttons.Length - 1) * 12) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
            PanelKit.Button(T, buttons[i].Name, buttons[i].Caption, X + i * (w + 12), Y, w, buttons[i].Face, buttons[i].OnClick);
        Y += 44 + Gap * 2;
    }

    /// <summary>A muted line of small text, e.g. the chosen sounds or a hint.</summary>
    public Text Note(string name, string text, float height = 26)
    {
        var note = PanelKit.Label(T, name, text, X, Y, Width, height, 15, TextAnchor.MiddleLeft, EditorTheme.MutedText);
        note.horizontalOverflow = TextOverflow.Wrap;
        Y += height + Gap;
        return note;
    }

    public void Space(float h) => Y += h;
}
