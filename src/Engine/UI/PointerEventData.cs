using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>What a pointer event tells its handler; positions in screen pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public int button;
    public bool dragging;
    /// <summary>The object whose graphic was hit when the pointer went down.</summary>
    public GameObject? pointerPressRaycast;
    public GameObject? pointerEnter;
    public bool used;

    public void Use() => used = true;
}
