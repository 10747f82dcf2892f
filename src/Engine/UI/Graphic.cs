using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Base of what an interface object shows: a colour (with alpha) and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Catches the pointer (clicks, drags, the pointer-over-interface test).</summary>
    public bool raycastTarget = true;

    /// <summary>Tint of the control state (normal, pressed, disabled), set by the control that owns this graphic.</summary>
    internal Color stateTint = Color.white;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public Canvas? canvas => GetComponentInParent<Canvas>();

    public float alpha { get => color.a; set => color = color.WithAlpha(value); }

    /// <summary>Colour as drawn: own colour times the state tint.</summary>
    protected Color DrawColor => color * stateTint;

    public void CrossFadeAlpha(float target, float duration, bool ignoreTimeScale) => color = color.WithAlpha(target);

    /// <summary>Adds this graphic's draw commands; rect is its rectangle in screen pixels, scale pixels per canvas unit.</summary>
    internal abstract void Populate(UIDrawList list, Rect rect, float scale);

    /// <summary>Adds everything this graphic's drawing reads (beyond its rectangle) to a fingerprint.</summary>
    internal virtual void AddDrawInputs(ref HashCode h)
    {
        h.Add(color);
        h.Add(stateTint);
    }

    /// <summary>Whether a screen point inside the rectangle hits this graphic.</summary>
    internal virtual bool HitTest(Vector2 screenPoint, Rect rect) => rect.Contains(screenPoint);

}
