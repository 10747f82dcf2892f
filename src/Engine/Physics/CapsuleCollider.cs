using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// A capsule: a cylinder of <see cref="radius"/> with half-sphere ends, <see cref="height"/> long end to end,
/// along the local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    public override ColliderKind kind => ColliderKind.Capsule;

    internal override Bounds LocalBounds()
    {
        var r = MathF.Max(0f, _radius);
        var h = MathF.Max(_height, 2f * r);
        var size = new Vector3(2f * r);
        if (_direction == 0) size.X = h; else if (_direction == 1) size.Y = h; else size.Z = h;
        return new Bounds(_center, size);
    }
}
