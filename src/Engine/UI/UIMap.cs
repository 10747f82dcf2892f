using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Maps a rectangle's own frame (relative to its pivot) to canvas units: offset plus per-axis scale.</summary>
internal readonly struct UIMap
{
    public readonly Vector2 Origin;
    public readonly Vector2 Scale;

    public UIMap(Vector2 origin, Vector2 scale) { Origin = origin; Scale = scale; }

    public static UIMap Identity => new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 p) => Origin + p * Scale;

    public Rect Apply(Rect r)
    {
        var a = Apply(r.min); var b = Apply(r.max);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The map of a child's frame, given this (the parent's frame with origin at its pivot).</summary>
    public UIMap Child(RectTransform parent, RectTransform child, Vector2 parentSize)
    {
        // parent frame origin is its pivot; child's pivot position in the parent's lower-left frame:
        var parentLowerLeft = -parentSize * parent.pivot;
        var p = parentLowerLeft + child.PivotInParent(parentSize);
        var s = child.transform.localScale;
        return new UIMap(Apply(p), Scale * new Vector2(s.X, s.Y));
    }

    /// <summary>The map of a rectangle's own frame, walking up to its canvas.</summary>
    public static UIMap Of(RectTransform rt)
    {
        var parent = rt.ParentRect();
        if (parent is null) return Root(rt);
        return Of(parent).Child(parent, rt, parent.LocalSize(parent.ParentSize()));
    }

    /// <summary>A canvas (or a loose rectangle): its lower left is the origin.</summary>
    public static UIMap Root(RectTransform rt) => new(rt.LocalSize(rt.ParentSize()) * rt.pivot, Vector2.One);
}
