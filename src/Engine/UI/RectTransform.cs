using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The interface rectangle of a scene object under a <see cref="Canvas"/>: anchors in its parent's rectangle
/// (0..1), a pivot in its own rectangle (0..1), the pivot's offset from the anchors and the size offset.
/// Canvas units, Y up. The object's <see cref="Transform.localScale"/> scales the rectangle and its children
/// around the pivot; rotation is not used by the interface.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    public Vector2 anchorMin { get => _anchorMin; set => UILayoutValue.Set(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => UILayoutValue.Set(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => UILayoutValue.Set(ref _pivot, value); }
    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set => UILayoutValue.Set(ref _anchoredPosition, value); }
    /// <summary>Size added to the distance between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => UILayoutValue.Set(ref _sizeDelta, value); }

    internal override bool ShapesInterface => true;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set { var max = offsetMax; sizeDelta = max - value; anchoredPosition = value + sizeDelta * pivot; }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set { var min = offsetMin; sizeDelta = value - min; anchoredPosition = min + sizeDelta * pivot; }
    }

    /// <summary>The rectangle in its own frame, relative to the pivot (as laid out, before scale).</summary>
    public Rect rect
    {
        get
        {
            var size = LocalSize(ParentSize());
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        var span = axis == 0 ? (anchorMax.X - anchorMin.X) * parent.X : (anchorMax.Y - anchorMin.Y) * parent.Y;
        if (axis == 0) sizeDelta = new Vector2(size - span, sizeDelta.Y);
        else sizeDelta = new Vector2(sizeDelta.X, size - span);
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; anchoredPosition = Vector2.Zero; sizeDelta = Vector2.Zero;
    }

    /// <summary>Places a fixed-size rectangle on one anchor point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor; anchorMax = anchor; pivot = pivotPoint ?? anchor; anchoredPosition = position; sizeDelta = size;
    }

    /// <summary>The rectangle on the canvas (canvas units, origin at the canvas's lower left, scale applied).</summary>
    public Rect canvasRect
    {
        get
        {
            var map = UIMap.Of(this);
            var r = rect;
            return map.Apply(r);
        }
    }

    /// <summary>The rectangle in screen pixels (origin bottom left) of a screen-space canvas.</summary>
    public Rect screenRect
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            var r = canvasRect;
            if (canvas is null) return r;
            return canvas.CanvasToScreen(r);
        }
    }

    internal RectTransform? ParentRect()
    {
        if (gameObject.GetComponent<Canvas>() is not null) return null;
        var p = transform.parent;
        return p?.gameObject.GetComponent<RectTransform>();
    }

    internal Vector2 ParentSize()
    {
        var p = ParentRect();
        return p is null ? sizeDelta : p.LocalSize(p.ParentSize());
    }

    internal Vector2 LocalSize(Vector2 parentSize)
    {
        if (gameObject.GetComponent<Canvas>() is { } c) return c.size;
        return (anchorMax - anchorMin) * parentSize + sizeDelta;
    }

    /// <summary>Position of the pivot in the parent's frame (origin at the parent's lower left).</summary>
    internal Vector2 PivotInParent(Vector2 parentSize)
    {
        var a0 = anchorMin * parentSize;
        var a1 = anchorMax * parentSize;
        return a0 + (a1 - a0) * pivot + anchoredPosition;
    }
}
