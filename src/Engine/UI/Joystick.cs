using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// An on-screen stick: a press and drag on its rectangle gives <see cref="Horizontal"/> and
/// <see cref="Vertical"/> in -1..1 (the distance from the centre over the radius, at most 1); back to 0 when
/// released. While not held, the keys given by <see cref="keys"/> move it. The <see cref="handle"/> follows.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Vector2 _input;
    private bool _held;

    public RectTransform? handle;
    /// <summary>How far the handle travels, as a part of the radius.</summary>
    public float handleRange = 1f;
    /// <summary>Inputs shorter than this (0..1) read as 0.</summary>
    public float deadZone;
    public JoystickKeys keys = JoystickKeys.ArrowsAndWasd;

    /// <summary>When set, Up (W) pushes the stick down and Down (S) up: for a stick whose drag up tilts a view down.</summary>
    public bool invertKeysY;

    public float Horizontal => _input.X;
    public float Vertical => _input.Y;
    public Vector2 Direction => _input;
    public bool IsHeld => _held;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();


    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        SetFromPointer(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    private void Release()
    {
        _held = false;
        SetInput(Vector2.Zero);
    }

    public override void Update()
    {
        if (_held)
        {
            if (!Input.GetMouseButton(0)) Release();
            else SetFromPointer(Input.mousePosition);
            return;
        }
        SetInput(KeyInput());
    }

    public override void OnDisable() => Release();

    private Vector2 KeyInput()
    {
        if (keys == JoystickKeys.None) return Vector2.Zero;
        bool arrows = keys is JoystickKeys.Arrows or JoystickKeys.ArrowsAndWasd;
        bool wasd = keys is JoystickKeys.Wasd or JoystickKeys.ArrowsAndWasd;
        float x = 0, y = 0;
        if ((arrows && Input.GetKey(KeyCode.RightArrow)) || (wasd && Input.GetKey(KeyCode.D))) x += 1;
        if ((arrows && Input.GetKey(KeyCode.LeftArrow)) || (wasd && Input.GetKey(KeyCode.A))) x -= 1;
        if ((arrows && Input.GetKey(KeyCode.UpArrow)) || (wasd && Input.GetKey(KeyCode.W))) y += 1;
        if ((arrows && Input.GetKey(KeyCode.DownArrow)) || (wasd && Input.GetKey(KeyCode.S))) y -= 1;
        if (invertKeysY) y = -y;
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
    }

    /// <summary>Sets the stick from a screen point as if dragged there.</summary>
    public void SetFromPointer(Vector2 screen)
    {
        var r = rectTransform.screenRect;
        var radius = MathF.Max(1, MathF.Min(r.width, r.height) / 2);
        var v = (screen - r.center) / radius;
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        SetInput(v);
    }

    private void SetInput(Vector2 v)
    {
        if (v.Length() < deadZone) v = Vector2.Zero;
        _input = v;
        if (handle is not null)
        {
            var size = rectTransform.rect.size;
            handle.anchoredPosition = v * (MathF.Min(size.X, size.Y) / 2) * handleRange;
        }
    }

    public override void OnCloned()
    {
        base.OnCloned();
        _held = false; _input = Vector2.Zero;
    }
}
