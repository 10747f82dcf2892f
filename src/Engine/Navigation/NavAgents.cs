using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Steps every enabled navigation agent once per fixed step.</summary>
internal static class NavAgents
{
    public static void Step(float dt) { }
    public static void Reset() { }
    public static void Add(NavMeshAgent a) { a.state ??= new AgentState(); }
    public static void Remove(NavMeshAgent a) { a.state = null; }
    public static float RemainingDistance(NavMeshAgent a) => 0f;
    public static Vector3 SteeringTarget(NavMeshAgent a) => a.transform.position;
    public static NavMeshPath PathOf(NavMeshAgent a) => new();
    public static bool IsOnMesh(NavMeshAgent a) => false;
    public static bool SetDestination(NavMeshAgent a, Vector3 target) { if (a.state is null) { a.Warn("SetDestination"); return false; } return false; }
    public static void ResetPath(NavMeshAgent a) { }
    public static bool Warp(NavMeshAgent a, Vector3 p) => false;
    public static bool CalculatePath(NavMeshAgent a, Vector3 target, NavMeshPath result) { result.ClearCorners(); return false; }
    public static bool SetPath(NavMeshAgent a, NavMeshPath p) => false;
}
