using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>A sphere, given by its centre and radius in the object's own space (scaled by the largest scale axis).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    public override ColliderKind kind => ColliderKind.Sphere;

    internal override Bounds LocalBounds() => new(_center, new Vector3(_radius * 2f));
}
