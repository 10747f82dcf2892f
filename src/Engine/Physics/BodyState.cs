using System.Numerics;
using Jitter2.Dynamics;

namespace Levelsmith.Engine;

/// <summary>The physics world's record of one body: a rigid body's, or the static body of one collider.</summary>
internal sealed class BodyState
{
    public BodyState(RigidBody body, Transform transform, Rigidbody? rigidbody)
    {
        jitter = body; this.transform = transform; this.rigidbody = rigidbody;
    }

    public readonly RigidBody jitter;
    public readonly Transform transform;
    public readonly Rigidbody? rigidbody;
    public readonly List<ColliderState> colliders = new();
    /// <summary>Transform version after the physics world last read or wrote it.</summary>
    public int versionSeen = -1;
    /// <summary>Steps since a static collider's body was last moved by code; it goes back to static after a while.</summary>
    public int idleSteps;
    public bool movedByCode;
    public bool driven;          // moved this step toward a target by velocity (kinematic)
    public bool writeBack;       // the transform follows the body after the step
    public bool agentDriven;
    public Vector3 positionBeforeStep;
    public Quaternion rotationBeforeStep = Quaternion.Identity;
    public bool hasTrigger;
    public Vector3 codeVelocity;
    public bool warnedNotFinite;
    public Vector3 velocityBeforeStep;
    /// <summary>Order in which static bodies were made: the sync visits the ones it must in this order.</summary>
    public int sequence;
    /// <summary>The sync whose batch made this static body (its collider then has no rigid body above it).</summary>
    public int madeInSync = -1;
    public bool queued;
    /// <summary>A rigid body's pose at the last trigger pass: its colliders are looked at again once it differs.</summary>
    public Vector3 passPosition;
    public Quaternion passOrientation;
    public bool passSeen;
    public Vector3 drivenTarget;
    public Quaternion drivenRotation = Quaternion.Identity;
}
