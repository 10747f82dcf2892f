using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Moves its object over the navigation mesh toward a destination, steering with acceleration and turning
/// toward the motion, keeping apart from other agents. While enabled it owns the object's position; a
/// <see cref="Rigidbody"/> on the object follows as a kinematic body so it still blocks and pushes.
/// Calls on a disabled agent or an agent off the mesh log a warning and return false.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top speed (m/s).</summary>
    public float speed = 3.5f;
    /// <summary>Turning speed (degrees per second).</summary>
    public float angularSpeed = 120f;
    /// <summary>Acceleration and braking (m/s²).</summary>
    public float acceleration = 8f;
    /// <summary>The agent stops this far from the destination (m).</summary>
    public float stoppingDistance;
    /// <summary>Height of the object's pivot above the mesh surface (m).</summary>
    public float baseOffset;
    /// <summary>Radius kept from other agents (m).</summary>
    public float radius = 0.5f;
    /// <summary>Height of the agent (m).</summary>
    public float height = 2f;
    /// <summary>Slow down on approach so the agent stops at the destination.</summary>
    public bool autoBraking = true;
    /// <summary>Whether the agent writes the object's position and rotation.</summary>
    public bool updatePosition = true;
    public bool updateRotation = true;
    /// <summary>Lower numbers have the right of way when agents meet.</summary>
    public int avoidancePriority = 50;

    internal AgentState? state;

    /// <summary>Stops the agent on its path (it brakes); clearing it resumes.</summary>
    public bool isStopped
    {
        get => state?.stopped ?? false;
        set { if (state is not null) state.stopped = value; else Warn("isStopped"); }
    }

    /// <summary>True from a successful SetDestination until ResetPath (also once arrived).</summary>
    public bool hasPath => state?.hasPath ?? false;

    /// <summary>A path is being computed (paths here are computed at once).</summary>
    public bool pathPending => false;

    /// <summary>Distance left along the path; infinity without a path.</summary>
    public float remainingDistance => state is null ? float.PositiveInfinity : NavAgents.RemainingDistance(this);

    public Vector3 velocity
    {
        get => state?.velocity ?? Vector3.Zero;
        set { if (state is not null) state.velocity = value; }
    }

    /// <summary>The velocity the agent wants this step, before avoidance and acceleration.</summary>
    public Vector3 desiredVelocity => state?.desiredVelocity ?? Vector3.Zero;

    /// <summary>The goal of the current path (the point reached on the mesh).</summary>
    public Vector3 destination
    {
        get => state?.destination ?? (IsAttached ? transform.position : Vector3.Zero);
        set => SetDestination(value);
    }

    public Vector3 steeringTarget => state is null ? Vector3.Zero : NavAgents.SteeringTarget(this);

    public NavMeshPathStatus pathStatus => state?.pathStatus ?? NavMeshPathStatus.PathInvalid;

    public NavMeshPath path => NavAgents.PathOf(this);

    /// <summary>True while the agent stands on the navigation mesh.</summary>
    public bool isOnNavMesh => state is not null && isActiveAndEnabled && NavAgents.IsOnMesh(this);

    /// <summary>Asks for a path to a point; false (with a log line) when disabled, off the mesh or no path exists.</summary>
    public bool SetDestination(Vector3 target) => NavAgents.SetDestination(this, target);

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath() { if (state is null) { Warn("ResetPath"); return; } NavAgents.ResetPath(this); }

    /// <summary>Moves the agent to a point on the mesh at once; false when no mesh is near.</summary>
    public bool Warp(Vector3 position) => NavAgents.Warp(this, position);

    public bool CalculatePath(Vector3 target, NavMeshPath result) => NavAgents.CalculatePath(this, target, result);

    public bool SetPath(NavMeshPath p) => NavAgents.SetPath(this, p);

    /// <summary>Stops at once (velocity zero) without dropping the path.</summary>
    public void Stop() => isStopped = true;

    public void Resume() => isStopped = false;

    internal void Warn(string call) => Complain($"{call} on the navigation agent of '{(IsAttached ? gameObject.name : "?")}' ignored: the agent is disabled or inactive");

    private string? _lastComplaint;
    private double _lastComplaintTime = double.NegativeInfinity;

    /// <summary>Logs a warning, but the same one from this agent at most every few seconds (callers retry each frame).</summary>
    internal void Complain(string message)
    {
        var now = Time.unscaledTime;
        if (message == _lastComplaint && now - _lastComplaintTime < 5.0) return;
        _lastComplaint = message;
        _lastComplaintTime = now;
        Log.Warn(message);
    }

    public override void OnEnable() => NavAgents.Add(this);

    public override void OnDisable() => NavAgents.Remove(this);

    public override void OnCloned()
    {
        base.OnCloned();
        state = null;
        _lastComplaint = null;
        _lastComplaintTime = double.NegativeInfinity;
    }
}
