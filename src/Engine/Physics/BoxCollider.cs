using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>A box, given by its centre and size in the object's own space (scaled by the transform).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    public override ColliderKind kind => ColliderKind.Box;

    internal override Bounds LocalBounds() => new(_center, _size);
}
