using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Places the active children of its rectangle each frame (before drawing). Children keep their own size
/// unless the group controls it; a <see cref="ContentSizeFitter"/> beside the group grows the rectangle to
/// what the children need.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset _padding = new();
    public RectOffset padding { get => _padding; set => UILayoutValue.Set(ref _padding, value); }
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    public TextAnchor childAlignment { get => _childAlignment; set => UILayoutValue.Set(ref _childAlignment, value); }

    public float preferredWidth { get; protected set; }
    public float preferredHeight { get; protected set; }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();


    internal void ApplyLayout()
    {
        Arrange();
        FitToPreferred();
    }

    protected abstract void Arrange();

    /// <summary>The children the group places, in order.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.IsDestroyed || !c.gameObject.activeSelf) continue;
            var rt = c.gameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (c.gameObject.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true }) continue;
            list.Add(rt);
        }
        return list;
    }

    protected static Vector2 SizeOf(RectTransform rt, Vector2 parentSize)
    {
        var s = rt.LocalSize(parentSize);
        if (rt.gameObject.GetComponent<LayoutElement>() is { enabled: true } e)
        {
            if (e.preferredWidth >= 0) s.X = e.preferredWidth;
            if (e.preferredHeight >= 0) s.Y = e.preferredHeight;
        }
        var sc = rt.transform.localScale;
        return new Vector2(s.X * sc.X, s.Y * sc.Y);
    }

    /// <summary>0 left, 0.5 centre, 1 right of the alignment.</summary>
    protected float AlignX => childAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>1 top, 0.5 middle, 0 bottom of the alignment.</summary>
    protected float AlignY => childAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 0f,
        _ => 1f,
    };

    protected void FitToPreferred()
    {
        var f = GetComponent<ContentSizeFitter>();
        if (f is null || !f.enabled) return;
        var rt = rectTransform;
        if (f.horizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, preferredWidth);
        if (f.verticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, preferredHeight);
    }
}
