namespace Levelsmith.Engine;

/// <summary>
/// Base of the two label types: a text in a rectangle with a font size (canvas units), a style, an alignment,
/// wrapping and best fit. <see cref="Text"/> shows its text as it is; <see cref="RichText"/> reads style tags.
/// </summary>
public abstract class TextGraphic : Graphic
{
    private string _text = "";
    // what the text's size depends on: a change counts as a layout change (fitters and groups measure texts)
    private float _fontSize = 24f, _lineSpacing = 1f, _resizeTextMinSize = 10f, _resizeTextMaxSize = 40f;
    private FontStyle _fontStyle = FontStyle.Normal;
    private TextOverflow _horizontalOverflow = TextOverflow.Wrap;
    private bool _resizeTextForBestFit;

    public float fontSize { get => _fontSize; set => UILayoutValue.Set(ref _fontSize, value); }
    public FontStyle fontStyle { get => _fontStyle; set => UILayoutValue.Set(ref _fontStyle, value); }
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public TextOverflow horizontalOverflow { get => _horizontalOverflow; set => UILayoutValue.Set(ref _horizontalOverflow, value); }
    /// <summary>Lines below the rectangle are cut off when false.</summary>
    public bool verticalOverflow = true;
    public float lineSpacing { get => _lineSpacing; set => UILayoutValue.Set(ref _lineSpacing, value); }
    /// <summary>Shrinks the font (down to <see cref="resizeTextMinSize"/>) until the text fits the rectangle.</summary>
    public bool resizeTextForBestFit { get => _resizeTextForBestFit; set => UILayoutValue.Set(ref _resizeTextForBestFit, value); }
    public float resizeTextMinSize { get => _resizeTextMinSize; set => UILayoutValue.Set(ref _resizeTextMinSize, value); }
    public float resizeTextMaxSize { get => _resizeTextMaxSize; set => UILayoutValue.Set(ref _resizeTextMaxSize, value); }
    /// <summary>A soft dark copy behind the text, in canvas units (0: none).</summary>
    public float shadowOffset;

    /// <summary>How far the lines are shifted left (canvas units); a text field keeps its caret in view with it.</summary>
    internal float scrollX;

    protected TextGraphic() { raycastTarget = false; }

    public virtual string text { get => _text; set => UILayoutValue.Set(ref _text, value ?? ""); }

    public override void OnCloned()
    {
        base.OnCloned();
        _lines = null;
    }

    public int fontSizeInt { get => (int)fontSize; set => fontSize = value; }

    /// <summary>The spans to lay out at a font size.</summary>
    public abstract List<TextSpan> Spans(float size);

    /// <summary>The shown characters (tags removed), in the order the layout counts them.</summary>
    public virtual string shownText => _text;

    internal bool Bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    public float preferredWidth
    {
        get
        {
            var lines = TextLayout.Build(Spans(fontSize), float.MaxValue, false, lineSpacing);
            return lines.Max(l => l.Width);
        }
    }

    public float preferredHeight
    {
        get
        {
            var w = rectTransform.rect.width;
            var lines = TextLayout.Build(Spans(fontSize), w, horizontalOverflow == TextOverflow.Wrap, lineSpacing);
            return lines.Sum(l => l.Height);
        }
    }

    /// <summary>Lays out the text in a rectangle of the given size (canvas units) at the size best fit picks.</summary>
    public List<TextLine> LayoutLines(float width, float height, out float size)
    {
        var key = new LayoutKey(text, fontSize, fontStyle, color, width, height, horizontalOverflow, lineSpacing,
            resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, TextMetrics.Measurer);
        if (_lines is not null && key == _key) { size = _linesSize; return _lines; }
        _lines = Lay(width, height, out size);
        _key = key; _linesSize = size;
        return _lines;
    }

    private readonly record struct LayoutKey(string Text, float Size, FontStyle Style, Color Color, float Width, float Height,
        TextOverflow Wrap, float Spacing, bool BestFit, float Min, float Max, ITextMeasurer Measurer);

    private LayoutKey _key;
    private List<TextLine>? _lines;
    private float _linesSize;

    private List<TextLine> Lay(float width, float height, out float size)
    {
        size = resizeTextForBestFit ? resizeTextMaxSize : fontSize;
        var wrap = horizontalOverflow == TextOverflow.Wrap;
        while (true)
        {
            var lines = TextLayout.Build(Spans(size), width, wrap, lineSpacing);
            if (!resizeTextForBestFit || size <= resizeTextMinSize) return lines;
            var fits = lines.Sum(l => l.Height) <= height + 0.5f && lines.All(l => l.Width <= width + 0.5f);
            if (fits) return lines;
            size = MathF.Max(resizeTextMinSize, size - MathF.Max(1f, size * 0.08f));
        }
    }

    /// <summary>Top-left corner (canvas units relative to the rectangle's lower left) of each line for a rectangle size.</summary>
    internal static float LineX(TextAnchor a, float rectWidth, float lineWidth) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (rectWidth - lineWidth) / 2,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rectWidth - lineWidth,
        _ => 0,
    };

    internal static float BlockTop(TextAnchor a, float rectHeight, float blockHeight) => a switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (rectHeight + blockHeight) / 2,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => blockHeight,
        _ => rectHeight,
    };

    internal override void AddDrawInputs(ref HashCode h)
    {
        base.AddDrawInputs(ref h);
        h.Add(text); h.Add(_fontSize); h.Add(_fontStyle); h.Add(alignment); h.Add(_horizontalOverflow); h.Add(verticalOverflow);
        h.Add(_lineSpacing); h.Add(_resizeTextForBestFit); h.Add(_resizeTextMinSize); h.Add(_resizeTextMaxSize);
        h.Add(shadowOffset); h.Add(scrollX);
    }

    internal override void Populate(UIDrawList list, Rect rect, float scale)
    {
        if (scale <= 0) return;
        var w = rect.width / scale; var h = rect.height / scale;
        var lines = LayoutLines(w, h, out _);
        // summed in double, as Enumerable.Sum does, without its enumerator per text and frame
        var block = 0d;
        foreach (var l in lines) block += l.Height;
        var top = BlockTop(alignment, h, (float)block);
        var clip = !verticalOverflow;
        if (clip) list.PushClip(rect);
        var y = top;
        foreach (var line in lines)
        {
            y -= line.Height;
            var lx = LineX(alignment, w, line.Width) - scrollX;
            foreach (var (span, x, sw) in line.Spans)
            {
                if (span.Text.Trim().Length == 0) continue;
                var box = new Rect(rect.x + (lx + x) * scale, rect.y + y * scale, sw * scale, line.Height * scale);
                var c = span.Color * stateTint;
                if (shadowOffset > 0)
                {
                    var o = shadowOffset * scale;
                    list.Text(new Rect(box.x + o, box.y - o, box.width, box.height), span.Text, new Color(0, 0, 0, 0.45f * c.a), span.Size * scale, span.Bold);
                }
                list.Text(box, span.Text, c, span.Size * scale, span.Bold);
            }
        }
        if (clip) list.PopClip();
    }
}
