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
    /// <summary>A rigid body came or went above it: the next sync looks for its owner again.</summary>
    public bool ownerCheck;
    /// <summary>On the list of colliders the next sync visits; on the list the next trigger pass looks at.</summary>
    public bool pending, passQueued;
    /// <summary>The mesh whose edits this mesh collider follows (it is rebuilt when the mesh's version moves on).</summary>
    public Mesh? meshFollowed;
    public Vector3 offsetPosition;
    public Quaternion offsetRotation = Quaternion.Identity;
    public bool isTrigger;
    public bool registered;
    /// <summary>Entries of the contact and trigger pair tables that name this collider (a removal with none scans nothing).</summary>
    public int contactPairs, triggerPairs;
    /// <summary>Set once the physics world refused the collider's shapes (too large); it is logged once.</summary>
    public bool warnedTooLarge;
    /// <summary>Component versions of the collider's object and of its body's object when <see cref="listens"/> was worked out.</summary>
    public int listenVersion = -1, listenBodyVersion = -1;
    public GameObject? listenBodyObject;
    public bool listens;
    /// <summary>Bumped whenever the shapes are built, taken off or moved on their body.</summary>
    public int shapeVersion;
    /// <summary>What the last trigger pass saw of this collider; a pair of two colliders that still match it stays as it was.</summary>
    public int passShapeVersion = -1;
    public BodyState? passBody;
    public Vector3 passPosition;
    public Quaternion passOrientation;
    public bool passListens;
    /// <summary>The pass that found this collider changed; and the pass that must test it again (it met something by a sweep).</summary>
    public int changedPass = -1, retestPass = -1;
    /// <summary>The broad-phase tree's box of a shape did not cover the shape at the last look (its body did not step since it moved).</summary>
    public bool treeBoxLags;
}
