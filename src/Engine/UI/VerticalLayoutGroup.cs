/*
 * Moves a cursor `y` down from the top padding, pinning each child's top edge to the group's top
 * at minus `y`. The same pass yields the preferred sizes, so they are current only once `Arrange`
 * has run. Setting spacing or width control only marks a layout change; the children move at the
 * next pass.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Stacks the children from the top, each below the one before, with spacing between them.</summary>
public class VerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    public float spacing { get => _spacing; set => UILayoutValue.Set(ref _spacing, value); }
    private bool _childControlWidth;
    /// <summary>Stretches every child to the group's width (less the padding).</summary>
    public bool childControlWidth { get => _childControlWidth; set => UILayoutValue.Set(ref _childControlWidth, value); }

    protected override void Arrange()
    {
        var rt = rectTransform;
        var size = rt.LocalSize(rt.ParentSize());
        var children = LaidOutChildren();
        float y = padding.top, maxW = 0;
        foreach (var c in children)
        {
            var s = SizeOf(c, size);
            if (childControlWidth)
            {
                c.anchorMin = new Vector2(0, 1); c.anchorMax = new Vector2(1, 1); c.pivot = new Vector2(0.5f, 1);
                // Dividing by the child's scale makes its scaled height equal `s.Y`; the floor
                // avoids division by zero.
                c.sizeDelta = new Vector2(-padding.horizontal, s.Y / Math.Max(1e-6f, c.transform.localScale.Y));
                // With left 10 and right 4, the width shrinks by 14 and the centre shifts by 3,
                // leaving those margins.
                c.anchoredPosition = new Vector2((padding.left - padding.right) / 2, -y);
                s.X = size.X - padding.horizontal;
            }
            else
            {
                var stretchedX = c.anchorMin.X != c.anchorMax.X;
                if (!stretchedX)
                {
                    var ax = AlignX;
                    c.anchorMin = new Vector2(ax, 1); c.anchorMax = new Vector2(ax, 1);
                    c.pivot = new Vector2(ax, 1);
                    c.anchoredPosition = new Vector2(padding.left * (1 - ax) - padding.right * ax, -y);
                }
                else
                {
                    // A stretched child keeps its horizontal anchors, pivot and offset.
                    c.anchorMin = new Vector2(c.anchorMin.X, 1); c.anchorMax = new Vector2(c.anchorMax.X, 1);
                    c.pivot = new Vector2(c.pivot.X, 1);
                    c.anchoredPosition = new Vector2(c.anchoredPosition.X, -y);
                }
                c.sizeDelta = new Vector2(c.sizeDelta.X, s.Y / Math.Max(1e-6f, c.transform.localScale.Y));
            }
            y += s.Y + spacing;
            maxW = MathF.Max(maxW, s.X);
        }
        // Drops the gap added after the last child: top 5, heights 20 and 30, spacing 4 give 63,
        // then 59.
        if (children.Count > 0) y -= spacing;
        preferredHeight = y + padding.bottom;
        preferredWidth = maxW + padding.horizontal;
    }
}
