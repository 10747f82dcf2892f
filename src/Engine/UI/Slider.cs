using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, clamped, and rounded when
/// <see cref="wholeNumbers"/> is on. The fill and handle rectangles follow the value; a press or drag on the
/// slider sets it from the pointer. With a <see cref="step"/> above 0 the pointer sets only min + k × step
/// (the maximum too); a value set from code is kept as set.
/// </summary>
public class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _whole;
    private bool _held;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public UIEvent<float> onValueChanged = new();

    public float minValue { get => _min; set { _min = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, true); UpdateVisuals(); } }

    /// <summary>The grid a press or drag snaps to, from the minimum; 0 for none.</summary>
    public float step;

    public float value { get => _whole ? MathF.Round(_value) : _value; set => Set(value, true); }

    public float normalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float ClampValue(float v)
    {
        var lo = MathF.Min(_min, _max); var hi = MathF.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Mathf.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = ClampValue(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    public override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var mn = Vector2.Zero; var mx = Vector2.One;
            if (Reversed) Set(ref mn, axis, 1 - n); else Set(ref mx, axis, n);
            fillRect.anchorMin = mn; fillRect.anchorMax = mx;
        }
        if (handleRect is not null)
        {
            var mn = handleRect.anchorMin; var mx = handleRect.anchorMax;
            var p = Reversed ? 1 - n : n;
            Set(ref mn, axis, p); Set(ref mx, axis, p);
            var other = 1 - axis;
            Set(ref mn, other, 0); Set(ref mx, other, 1);
            handleRect.anchorMin = mn; handleRect.anchorMax = mx;
            var ap = handleRect.anchoredPosition; Set(ref ap, axis, 0); handleRect.anchoredPosition = ap;
        }

        static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _held = true;
        SetFromPointer(eventData.position);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _held = false;
    }

    public override void Update()
    {
        if (!_held) return;
        if (!Input.GetMouseButton(0)) { _held = false; return; }
        SetFromPointer(Input.mousePosition);
    }

    /// <summary>Sets the value from a screen point over the slider's area (the fill's parent, or the slider).</summary>
    public void SetFromPointer(Vector2 screen)
    {
        var area = (fillRect?.ParentRect() ?? rectTransform).screenRect;
        float t = Vertical
            ? (area.height <= 0 ? 0 : (screen.Y - area.y) / area.height)
            : (area.width <= 0 ? 0 : (screen.X - area.x) / area.width);
        t = Mathf.Clamp01(t);
        if (Reversed) t = 1 - t;
        var v = Mathf.Lerp(_min, _max, t);
        if (step > 0f && !Mathf.Approximately(_min, _max))
        {
            // counted in decimal so half steps give 2.5, not 2.4999998
            var k = Math.Round((decimal)((v - _min) / step), MidpointRounding.AwayFromZero);
            var snapped = (float)((decimal)_min + k * (decimal)step);
            // the maximum stays reachable when the range is not a whole number of steps
            v = MathF.Abs(v - _max) < MathF.Abs(v - snapped) ? _max : snapped;
        }
        value = v;
    }

    public override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new UIEvent<float>();
        _held = false;
    }
}
