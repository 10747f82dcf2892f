using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// A scroll view: its <see cref="content"/> moves inside the <see cref="viewport"/> (or the scroll view's own
/// rectangle) by the wheel or by dragging, and is kept inside it: never above the top or left edge, never
/// scrolled past its end. Put a <see cref="RectMask"/> on the viewport to clip the rows.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content, _viewport;
    private bool _horizontal, _vertical = true;
    public RectTransform? content { get => _content; set => UILayoutValue.Set(ref _content, value); }
    public RectTransform? viewport { get => _viewport; set => UILayoutValue.Set(ref _viewport, value); }
    public bool horizontal { get => _horizontal; set => UILayoutValue.Set(ref _horizontal, value); }
    public bool vertical { get => _vertical; set => UILayoutValue.Set(ref _vertical, value); }
    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 40f;
    public UIEvent<Vector2> onValueChanged = new();

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();


    private RectTransform View => viewport ?? rectTransform;

    /// <summary>How far the content is scrolled (canvas units) and how far it can go, per axis.</summary>
    private (Vector2 offset, Vector2 range) Measure()
    {
        if (content is null) return (Vector2.Zero, Vector2.Zero);
        var v = View.canvasRect; var c = content.canvasRect;
        var offset = new Vector2(v.xMin - c.xMin, c.yMax - v.yMax);
        var range = new Vector2(MathF.Max(0, c.width - v.width), MathF.Max(0, c.height - v.height));
        return (offset, range);
    }

    /// <summary>0 at the top, 1 at the bottom is how users think of it; this is 1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get { var (o, r) = Measure(); return r.Y <= 0 ? 1f : 1f - Mathf.Clamp01(o.Y / r.Y); }
        set { var (o, r) = Measure(); MoveBy(new Vector2(0, (1f - Mathf.Clamp01(value)) * r.Y - o.Y)); }
    }

    public float horizontalNormalizedPosition
    {
        get { var (o, r) = Measure(); return r.X <= 0 ? 0f : Mathf.Clamp01(o.X / r.X); }
        set { var (o, r) = Measure(); MoveBy(new Vector2(Mathf.Clamp01(value) * r.X - o.X, 0)); }
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    /// <summary>Scrolls by an amount in canvas units: positive y shows rows further down, positive x further right.</summary>
    public void MoveBy(Vector2 amount)
    {
        if (content is null) return;
        var before = content.anchoredPosition;
        var (o, r) = Measure();
        var target = o + new Vector2(horizontal ? amount.X : 0, vertical ? amount.Y : 0);
        target = Vector2.Clamp(target, Vector2.Zero, r);
        var d = target - o;
        var scale = ParentScale();
        content.anchoredPosition += new Vector2(-d.X / scale.X, d.Y / scale.Y);
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    private Vector2 ParentScale()
    {
        var p = content?.ParentRect();
        if (p is null) return Vector2.One;
        var m = UIMap.Of(p).Scale;
        return new Vector2(MathF.Max(1e-6f, MathF.Abs(m.X)), MathF.Max(1e-6f, MathF.Abs(m.Y)));
    }

    /// <summary>Puts the content back inside its limits (after rows were removed, or the view grew).</summary>
    internal void Clamp() => MoveBy(Vector2.Zero);

    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var canvas = GetComponentInParent<Canvas>();
        var s = canvas?.scaleFactor ?? 1f;
        MoveBy(new Vector2(-eventData.delta.X, eventData.delta.Y) / MathF.Max(1e-6f, s));
    }

    public void OnScroll(PointerEventData eventData)
    {
        var d = eventData.scrollDelta;
        // wheel away from the user (positive) shows the rows above
        MoveBy(vertical ? new Vector2(d.X, -d.Y) * scrollSensitivity : new Vector2(d.X - d.Y, 0) * scrollSensitivity);
    }

    public override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new UIEvent<Vector2>();
    }
}
