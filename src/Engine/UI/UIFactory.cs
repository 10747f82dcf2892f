/*
 * Builds controls as small object trees and returns the main component, ready to be placed. A
 * builder makes a stretched root through Child, adds images and labels below it, then adds the
 * control component and hands it the parts it works on. Colours and corner radii are read from
 * Style while building, so a game sets its style before it builds its screens. Sizes and margins
 * are fixed numbers that depend on each other within a control, so change them together.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Ready-made controls with a plain default look, built as child objects that fill their parent; place them
/// afterwards through their <see cref="RectTransform"/> (for example <c>rt.Place(...)</c>). Every part is an
/// ordinary child object with the names used below, so screens can restyle them. Colours come from <see cref="Style"/>.
/// </summary>
public static class UIFactory
{
    /// <summary>The style new controls are built with: the engine's plain one until the game gives its own.</summary>
    public static UIStyle Style { get; set; } = UIStyle.Plain;

    /// <summary>
    /// Read from Style on each access, so a new Style shows in controls built afterwards, while
    /// colours already assigned stay as they are.
    /// </summary>
    public static Color Ink => Style.Ink;
    public static Color Paper => Style.Paper;
    public static Color Accent => Style.Accent;
    public static Color Field => Style.Field;
    public static Color Line => Style.Line;

    private static GameObject Child(Transform parent, string name) => UIBuild.Under(parent, name, rt => rt.Stretch());

    /// <summary>
    /// Margins are positive inwards, while offsetMax is measured from the top right corner, hence
    /// the minus signs. Margins of 14, 14, 10 and 10 in a 300 by 100 parent leave 272 by 80.
    /// </summary>
    private static RectTransform Inset(GameObject go, float left, float right, float top, float bottom)
    {
        var rt = go.GetComponent<RectTransform>()!;
        rt.Stretch();
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>A plain or rounded colour rectangle.</summary>
    public static Image Panel(Transform parent, string name, Color color, float radius = 0)
    {
        var img = Child(parent, name).AddComponent<Image>();
        img.color = color; img.cornerRadius = radius;
        return img;
    }

    /// <summary>
    /// A null colour means the style's Ink, looked up at the call, since a default argument has to
    /// be a constant.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float size = 24, Color? color = null, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false)
    {
        var t = Child(parent, name).AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color ?? Ink; t.alignment = align;
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    public static RichText RichLabel(Transform parent, string name, string text, float size = 24, Color? color = null, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var t = Child(parent, name).AddComponent<RichText>();
        t.text = text; t.fontSize = size; t.color = color ?? Ink; t.alignment = align;
        return t;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, string label, Color? background = null, Color? textColor = null, float fontSize = 24, float? radius = null)
    {
        var go = Child(parent, name);
        var img = go.AddComponent<Image>();
        img.color = background ?? Accent; img.cornerRadius = radius ?? Style.ButtonCorner;
        var b = go.AddComponent<Button>();
        var t = Label(go.transform, "Text", label, fontSize, textColor ?? Color.white, TextAnchor.MiddleCenter, bold: true);
        // Without wrapping, a caption wider than the button runs past both edges: 140 of text in a
        // width of 100 starts at (100 - 140) / 2 = -20.
        t.horizontalOverflow = TextOverflow.Overflow;
        return b;
    }

    /// <summary>A text box with children "Text" and "Placeholder" (black at half alpha until changed).</summary>
    public static InputField InputField(Transform parent, string name, string placeholder, bool multiLine = false, float fontSize = 24)
    {
        var go = Child(parent, name);
        var bg = go.AddComponent<Image>();
        bg.color = Field; bg.cornerRadius = Style.FieldCorner;
        var frame = Child(go.transform, "Frame").AddComponent<Image>();
        frame.color = Line; frame.cornerRadius = Style.FieldCorner; frame.outlineWidth = 1.5f; frame.raycastTarget = false;
        var align = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var ph = Label(go.transform, "Placeholder", placeholder, fontSize, new Color(0, 0, 0, 0.5f), align);
        // Placeholder and text share margins and alignment, so typed text starts where the hint
        // stood. A single line needs no top or bottom margin, as MiddleLeft centres it.
        Inset(ph.gameObject, 14, 14, multiLine ? 10 : 0, multiLine ? 10 : 0);
        var text = Label(go.transform, "Text", "", fontSize, Ink, align);
        Inset(text.gameObject, 14, 14, multiLine ? 10 : 0, multiLine ? 10 : 0);
        // Makes TextGraphic.Populate clip to the rectangle, sideways as well as below. An
        // unwrapped single line needs this, since scrollX can shift long text past the edges.
        text.verticalOverflow = false;
        if (!multiLine) text.horizontalOverflow = TextOverflow.Overflow;
        var f = go.AddComponent<InputField>();
        f.textComponent = text; f.placeholder = ph;
        f.lineType = multiLine ? InputLineType.MultiLineNewline : InputLineType.SingleLine;
        f.highlightedColor = new Color(0.97f, 0.98f, 1f);
        return f;
    }

    /// <summary>A check box ("Background" with "Checkmark") and a label ("Label") to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, bool isOn = false, float fontSize = 22)
    {
        var go = Child(parent, name);
        var hit = go.AddComponent<Image>();
        // The image is invisible but covers the whole control, so the area beside the box can take
        // the click too.
        hit.color = Color.clear;
        var box = UIBuild.Under(go.transform, "Background", rt => rt.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(32, 32)), g =>
        {
            var i = g.AddComponent<Image>(); i.color = Field; i.cornerRadius = 6;
        });
        UIBuild.Under(box.transform, "Frame", rt => rt.Stretch(), g => { var i = g.AddComponent<Image>(); i.color = Line; i.cornerRadius = 6; i.outlineWidth = 1.5f; });
        var mark = UIBuild.Under(box.transform, "Checkmark", rt => { rt.Stretch(); rt.offsetMin = new Vector2(6, 6); rt.offsetMax = new Vector2(-6, -6); }, g =>
        {
            var i = g.AddComponent<Image>(); i.color = Accent; i.cornerRadius = 4;
        }).GetComponent<Image>()!;
        var t = Label(go.transform, "Label", label, fontSize, Ink);
        // The left margin of 44 keeps the label clear of the 32 wide box.
        Inset(t.gameObject, 44, 0, 0, 0);
        var tg = go.AddComponent<Toggle>();
        tg.targetGraphic = box.GetComponent<Image>();
        tg.graphic = mark;
        // Comes after graphic is assigned, because switching on enables the graphic known at that
        // moment. No event is raised, and with no group set yet, no group rule applies.
        tg.SetIsOnWithoutNotify(isOn);
        return tg;
    }

    /// <summary>A horizontal slider: "Background", "Fill Area"/"Fill" and "Handle Slide Area"/"Handle".</summary>
    public static Slider Slider(Transform parent, string name, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false)
    {
        var go = Child(parent, name);
        var hit = go.AddComponent<Image>(); hit.color = Color.clear;
        // The anchors span the parent's width at half height and sizeDelta adds to that span: in a
        // slider 200 wide, the track is 200 - 16 = 184 wide and 8 high.
        var track = UIBuild.Under(go.transform, "Background", rt => { rt.anchorMin = new Vector2(0, 0.5f); rt.anchorMax = new Vector2(1, 0.5f); rt.sizeDelta = new Vector2(-16, 8); }, g =>
        {
            var i = g.AddComponent<Image>(); i.color = Line; i.cornerRadius = 4; i.raycastTarget = false;
        });
        // The same rectangle as the track, so a fill that takes all of it covers the track
        // exactly.
        var area = UIBuild.Under(go.transform, "Fill Area", rt => { rt.anchorMin = new Vector2(0, 0.5f); rt.anchorMax = new Vector2(1, 0.5f); rt.sizeDelta = new Vector2(-16, 8); });
        var fill = UIBuild.Under(area.transform, "Fill", rt => rt.Stretch(), g => { var i = g.AddComponent<Image>(); i.color = Accent; i.cornerRadius = 4; i.raycastTarget = false; });
        // Insets of 8 on both sides give the same width as the track's -16, so handle and fill
        // work over the same length.
        var slide = UIBuild.Under(go.transform, "Handle Slide Area", rt => { rt.Stretch(); rt.offsetMin = new Vector2(8, 0); rt.offsetMax = new Vector2(-8, 0); });
        var handle = UIBuild.Under(slide.transform, "Handle", rt => rt.sizeDelta = new Vector2(26, 0), g =>
        {
            var i = g.AddComponent<Image>(); i.color = Color.white; i.cornerRadius = 13; i.raycastTarget = false;
        });
        // Repeats the handle's rectangle and its radius of 13, half the width of 26; a new handle
        // width means changing both radii.
        UIBuild.Under(handle.transform, "Ring", rt => rt.Stretch(), g => { var i = g.AddComponent<Image>(); i.color = Accent; i.cornerRadius = 13; i.outlineWidth = 3; i.raycastTarget = false; });
        var s = go.AddComponent<Slider>();
        s.targetGraphic = handle.GetComponent<Image>();
        s.fillRect = fill.GetComponent<RectTransform>();
        s.handleRect = handle.GetComponent<RectTransform>();
        s.SetValueWithoutNotify(min);
        s.minValue = min; s.maxValue = max; s.wholeNumbers = wholeNumbers;
        // The requested value goes in last, when min, max and wholeNumbers are in place.
        s.SetValueWithoutNotify(value);
        // The track is decoration: the slider is given the fill and the handle, but no reference
        // to the track. The discard does nothing at run time.
        _ = track;
        return s;
    }

    /// <summary>A dropdown with a caption "Label" and an arrow "Arrow".</summary>
    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string>? options = null, float fontSize = 22)
    {
        var go = Child(parent, name);
        var bg = go.AddComponent<Image>(); bg.color = Field; bg.cornerRadius = Style.FieldCorner;
        var frame = Child(go.transform, "Frame").AddComponent<Image>();
        frame.color = Line; frame.cornerRadius = Style.FieldCorner; frame.outlineWidth = 1.5f; frame.raycastTarget = false;
        var caption = Label(go.transform, "Label", "", fontSize, Ink);
        // The right margin of 40 covers the arrow, 28 wide and 8 from the edge, with 4 to spare.
        // The caption is clipped to this rectangle, so a long option does not run under the arrow.
        Inset(caption.gameObject, 14, 40, 0, 0);
        caption.horizontalOverflow = TextOverflow.Overflow; caption.verticalOverflow = false;
        var arrow = Label(go.transform, "Arrow", "▼", fontSize * 0.7f, new Color(0.4f, 0.42f, 0.5f), TextAnchor.MiddleCenter);
        arrow.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(28, 28), new Vector2(1, 0.5f));
        var d = go.AddComponent<Dropdown>();
        d.captionText = caption;
        if (options is not null) d.AddOptions(options);
        return d;
    }

    /// <summary>A vertical scroll list: "Viewport" (clipped) holding "Content", whose rows stack from the top and grow it.</summary>
    public static ScrollRect ScrollList(Transform parent, string name, float spacing = 8, Color? background = null)
    {
        var go = Child(parent, name);
        var bg = go.AddComponent<Image>(); bg.color = background ?? new Color(0, 0, 0, 0.04f); bg.cornerRadius = 8;
        var scroll = go.AddComponent<ScrollRect>();
        var view = Child(go.transform, "Viewport");
        view.AddComponent<RectMask>();
        var content = UIBuild.Under(view.transform, "Content", rt =>
        {
            // Both anchors lie on the viewport's top edge and the pivot is at the top, so the
            // content is as wide as the viewport and extra height extends downwards while the top
            // stays put.
            rt.anchorMin = new Vector2(0, 1); rt.anchorMax = Vector2.One; rt.pivot = new Vector2(0.5f, 1); rt.sizeDelta = Vector2.Zero;
        });
        // The layout group and the fitter sit on Content, so rows have to be added under
        // scroll.content, not under the returned object itself.
        var v = content.AddComponent<VerticalLayoutGroup>();
        v.spacing = spacing; v.childControlWidth = true; v.padding = new RectOffset(8, 8, 8, 8);
        content.AddComponent<ContentSizeFitter>();
        scroll.viewport = view.GetComponent<RectTransform>();
        scroll.content = content.GetComponent<RectTransform>();
        return scroll;
    }

    /// <summary>An on-screen stick: a round "Background" the size of the rectangle and a "Handle".</summary>
    public static Joystick Joystick(Transform parent, string name)
    {
        var go = Child(parent, name);
        var img = go.AddComponent<Image>(); img.color = new Color(1, 1, 1, 0.18f); img.cornerRadius = 10000;
        // Both anchors at the centre keep the handle 80 by 80 and centred however large the
        // background is made. It takes no pointer hits, so a press on it can reach the background.
        var handle = UIBuild.Under(go.transform, "Handle", rt => { rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f); rt.sizeDelta = new Vector2(80, 80); }, g =>
        {
            var i = g.AddComponent<Image>(); i.color = new Color(1, 1, 1, 0.6f); i.cornerRadius = 10000; i.raycastTarget = false;
        });
        var j = go.AddComponent<Joystick>();
        j.handle = handle.GetComponent<RectTransform>();
        j.handleRange = 0.6f;
        return j;
    }
}
