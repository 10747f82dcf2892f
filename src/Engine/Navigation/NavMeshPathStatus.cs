namespace Levelsmith.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    PathComplete,
    /// <summary>The goal cannot be reached; the path ends at the nearest reachable point.</summary>
    PathPartial,
    /// <summary>No path (start or goal off the mesh).</summary>
    PathInvalid,
}
