using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Run-time state of one enabled navigation agent.</summary>
internal sealed class AgentState
{
    public bool stopped;
    public bool hasPath;
    public Vector3 velocity;
    public Vector3 desiredVelocity;
    public Vector3 destination;
    public NavMeshPathStatus pathStatus = NavMeshPathStatus.PathInvalid;
    public Vector3[] corners = Array.Empty<Vector3>();
    public int cornerIndex;
    public float remaining;

    /// <summary>Where the agent stands on the mesh, and where its object was put last.</summary>
    public Vector3 position;
    public Vector3 placed;
    public bool placedValid;
    public bool onMesh;
    public bool moved;
    public Quaternion rotation = Quaternion.Identity;

    // what the agent's last full turn saw (NavAgents.Standing): its pose version, its object's component list,
    // whether it drove its body, the body and the body's physics state
    public int standingPose = int.MinValue, standingComponents = -1;
    public bool standingDrives;
    public Rigidbody? standingBody;
    public BodyState? standingBodyState;

    // the last planned path, kept for re-targeting to nearly the same goal (also across ResetPath)
    public Vector3[] plan = Array.Empty<Vector3>();
    public NavMeshPathStatus planStatus;
    public Vector3 planGoal;
    public int planVersion = -1;
    public double planTime;
    public int planCorner;
}
