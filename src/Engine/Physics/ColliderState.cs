using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Levelsmith.Engine;

/// <summary>The physics world's record of one enabled collider: its shapes and the body they sit on.</summary>
internal sealed class ColliderState
{
    public ColliderState(Collider collider, int id) { this.collider = collider; this.id = id; }

    public readonly Collider collider;
    public readonly int id;
    public BodyState? body;
    /// <summary>The collider's own static body, used while no rigid body owns it.</summary>
    public BodyState? staticBody;
    public readonly List<RigidBodyShape> shapes = new();
    /// <summary>Wraps a primitive placed off the body's origin (child colliders, centre offsets).</summary>
    public TransformedShape? offsetShape;
    public bool shapeDirty = true;
    public bool builtAsTrigger;
    public Vector3 scaleSeen;
    public int versionSeen = -1;
    public int ownerEpochSeen = -1;
    public Vector3 offsetPosition;
    public Quaternion offsetRotation = Quaternion.Identity;
    public bool isTrigger;
    public bool registered;
    /// <summary>Entries of the contact and trigger pair tables that name this collider (a removal with none scans nothing).</summary>
    public int contactPairs, triggerPairs;
    /// <summary>Set once the physics world refused the collider's shapes (too large); it is logged once.</summary>
    public bool warnedTooLarge;
    /// <summary>The trigger pass that last asked whether a behaviour listens to this collider's trigger events.</summary>
    public int listenPassSeen = -1;
    public bool listens;
    /// <summary>The shapes, their boxes and the body at the last trigger pass (see <see cref="QuietTriggers"/>).</summary>
    public readonly List<(Jitter2.Collision.Shapes.RigidBodyShape shape, Jitter2.LinearMath.JBoundingBox box)> shapesSeen = new();
    public BodyState? bodySeen;
    public (Jitter2.LinearMath.JVector, Jitter2.LinearMath.JQuaternion) poseSeen;
    public (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) offsetSeen;
    public bool quietChanged;
    /// <summary>The trigger pass that kept this trigger's pairs without a query.</summary>
    public int quietPass = -1;
}
