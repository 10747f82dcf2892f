using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>What a solid contact event tells: the other collider, its object and body.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
        this.point = point;
        this.normal = normal;
    }

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of the other body relative to this one when the contact began.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>A contact point in world space and the normal pointing from the other collider toward this one (zero on exit).</summary>
    public Vector3 point { get; }
    public Vector3 normal { get; }
}
