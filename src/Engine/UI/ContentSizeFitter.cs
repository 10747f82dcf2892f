/*
 * Writes the preferred size of a layout group, or failing that of a label, into the rectangle, on
 * just the axes set to PreferredSize. By default that is the height alone.
 */
namespace Levelsmith.Engine;

/// <summary>Sizes its rectangle to what its layout group (or its label) needs, so a list's content grows.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit = FitMode.Unconstrained;
    public FitMode horizontalFit { get => _horizontalFit; set => UILayoutValue.Set(ref _horizontalFit, value); }
    private FitMode _verticalFit = FitMode.PreferredSize;
    public FitMode verticalFit { get => _verticalFit; set => UILayoutValue.Set(ref _verticalFit, value); }

    internal void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        float w, h;
        if (GetComponent<LayoutGroup>() is { } g) { w = g.preferredWidth; h = g.preferredHeight; }
        else if (GetComponent<TextGraphic>() is { } t) { w = t.preferredWidth; h = horizontalFit == FitMode.PreferredSize ? PreferredHeightAt(t, w) : t.preferredHeight; }
        else return;
        if (horizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, w);
        if (verticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, h);
    }

    /// <summary>
    /// Measures the height at the width about to be applied, not the current one. The extra unit
    /// keeps rounding from wrapping a line that fits exactly, and the height is left unlimited.
    /// </summary>
    private static float PreferredHeightAt(TextGraphic t, float width) =>
        t.LayoutLines(width + 1, float.MaxValue, out _).Sum(l => l.Height);
}
