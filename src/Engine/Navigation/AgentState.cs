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
}
