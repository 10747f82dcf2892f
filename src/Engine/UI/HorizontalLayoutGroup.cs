/*
 * Walks the children once, putting each at the running x and tying its horizontal anchors to the
 * left edge, then stores the summed width and the greatest height as the preferred size.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Lines the children up from the left, with spacing between them.</summary>
public class HorizontalLayoutGroup : LayoutGroup
{
    private float _spacing;
    public float spacing { get => _spacing; set => UILayoutValue.Set(ref _spacing, value); }

    protected override void Arrange()
    {
        var rt = rectTransform;
        var size = rt.LocalSize(rt.ParentSize());
        var children = LaidOutChildren();
        float x = padding.left, maxH = 0;
        var ay = AlignY;
        foreach (var c in children)
        {
            var s = SizeOf(c, size);
            // Equal vertical anchors mean a fixed height, so AlignY places the child; a stretched
            // child keeps its vertical anchors and position.
            if (c.anchorMin.Y == c.anchorMax.Y)
            {
                c.anchorMin = new Vector2(0, ay); c.anchorMax = new Vector2(0, ay); c.pivot = new Vector2(0, ay);
                c.anchoredPosition = new Vector2(x, padding.bottom * (1 - ay) - padding.top * ay);
            }
            else
            {
                c.anchorMin = new Vector2(0, c.anchorMin.Y); c.anchorMax = new Vector2(0, c.anchorMax.Y); c.pivot = new Vector2(0, c.pivot.Y);
                c.anchoredPosition = new Vector2(x, c.anchoredPosition.Y);
            }
            // Undoes the child's own scale: a slot 50 wide at scale 0.5 needs a sizeDelta of 100.
            c.sizeDelta = new Vector2(s.X / Math.Max(1e-6f, c.transform.localScale.X), c.sizeDelta.Y);
            x += s.X + spacing;
            maxH = MathF.Max(maxH, s.Y);
        }
        if (children.Count > 0) x -= spacing;
        preferredWidth = x + padding.right;
        preferredHeight = maxH + padding.vertical;
    }
}
