using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Base of all colliders. A collider on an active object with the component enabled takes part in the physics
/// world: as part of the body of the nearest <see cref="Rigidbody"/> on its object or an ancestor, or as a static
/// shape that follows its transform. A trigger reports enter and exit to both objects but does not block.
/// Disabling, deactivating or destroying a collider ends its pairs, with the exit reported.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    internal ColliderState? state;

    /// <summary>A trigger reports enter and exit but does not block.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The shape family of this collider.</summary>
    public abstract ColliderKind kind { get; }

    /// <summary>The body this collider belongs to, or none for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (!IsAttached) return null;
            for (var t = transform; t is not null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb is not null && !rb.destroyed) return rb;
            }
            return null;
        }
    }

    /// <summary>The world-space box around this collider.</summary>
    public Bounds bounds => IsAttached ? LocalBounds().Transformed(transform.localToWorldMatrix) : default;

    /// <summary>The box around the shape in the object's own space.</summary>
    internal abstract Bounds LocalBounds();

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance) =>
        PhysicsWorld.RaycastCollider(this, ray, out hitInfo, maxDistance);

    /// <summary>The point on (or inside) this collider nearest to a world point.</summary>
    public Vector3 ClosestPoint(Vector3 position) => PhysicsWorld.ClosestPoint(this, position);

    /// <summary>Call after a shape setting changed so the physics world rebuilds this collider's shape.</summary>
    protected void ShapeChanged() { if (state is not null) PhysicsWorld.ShapeChanged(state); }

    public override void OnEnable() => PhysicsWorld.Add(this);

    public override void OnDisable() => PhysicsWorld.Remove(this);

    public override void OnCloned()
    {
        base.OnCloned();
        state = null;
    }
}
