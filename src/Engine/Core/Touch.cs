using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>One touch in screen pixels, origin at the bottom left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
