using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Puts the colliders of its object and of its descendants (those without their own body) under physics: a
/// dynamic body moved by gravity, forces and contacts, or a kinematic body moved by code. The transform follows
/// the body after each physics step; moving the transform from code teleports the body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    internal BodyState? state;
    internal Vector3 pendingVelocity;        // velocity set from code, applied before the next step
    internal bool hasPendingVelocity;
    internal Vector3 pendingAngularVelocity;
    internal bool hasPendingAngularVelocity;
    internal Vector3 accumulatedForce;       // N, folded into the velocity before the next step
    internal Vector3 accumulatedAcceleration; // m/s², same
    internal Vector3? moveTarget;            // MovePosition target for kinematic bodies
    internal Quaternion? rotateTarget;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float mass { get => _mass; set { _mass = MathF.Max(1e-4f, value); PhysicsWorld.BodySettingsChanged(this); } }

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag { get; set; } = 0.05f;

    public bool useGravity { get => _useGravity; set { _useGravity = value; PhysicsWorld.BodySettingsChanged(this); } }

    /// <summary>A kinematic body is moved by code (or a navigation agent) and pushes dynamic bodies without being pushed.</summary>
    public bool isKinematic { get => _isKinematic; set { if (_isKinematic == value) return; _isKinematic = value; PhysicsWorld.BodySettingsChanged(this); } }

    public RigidbodyConstraints constraints { get => _constraints; set { _constraints = value; PhysicsWorld.BodySettingsChanged(this); } }

    /// <summary>Linear velocity in m/s.</summary>
    public Vector3 velocity
    {
        get => hasPendingVelocity ? pendingVelocity : PhysicsWorld.GetVelocity(this);
        set { pendingVelocity = value; hasPendingVelocity = true; }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => hasPendingAngularVelocity ? pendingAngularVelocity : PhysicsWorld.GetAngularVelocity(this);
        set { pendingAngularVelocity = value; hasPendingAngularVelocity = true; }
    }

    /// <summary>World position of the body (its object's position).</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }

    /// <summary>World rotation of the body (its object's rotation).</summary>
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Adds a force; forces added during a step act over the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: accumulatedForce += force; break;
            case ForceMode.Acceleration: accumulatedAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / _mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Moves a kinematic body to a position over the next physics step (it pushes what is in the way).</summary>
    public void MovePosition(Vector3 target)
    {
        if (_isKinematic) moveTarget = target;
        else position = target;
    }

    /// <summary>Turns a kinematic body to a rotation over the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (_isKinematic) rotateTarget = target;
        else rotation = target;
    }

    public bool IsSleeping() => PhysicsWorld.IsSleeping(this);

    public void WakeUp() => PhysicsWorld.WakeUp(this);

    public override void OnEnable() => PhysicsWorld.Add(this);

    public override void OnDisable() => PhysicsWorld.Remove(this);

    public override void OnDestroy() => PhysicsWorld.BodyDestroyed(this);

    public override void OnCloned()
    {
        base.OnCloned();
        state = null;
        hasPendingVelocity = false; hasPendingAngularVelocity = false;
        accumulatedForce = default; accumulatedAcceleration = default;
        moveTarget = null; rotateTarget = null;
    }
}
