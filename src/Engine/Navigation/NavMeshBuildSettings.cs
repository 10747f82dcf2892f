namespace Levelsmith.Engine;

/// <summary>The agent the navigation mesh is built for, and the resolution of the build.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Walkable ground is eroded by this much from walls and edges (m).</summary>
    public float agentRadius = 0.5f;
    /// <summary>Free height needed above walkable ground (m).</summary>
    public float agentHeight = 2f;
    /// <summary>Steepest walkable slope (degrees).</summary>
    public float agentSlope = 45f;
    /// <summary>Highest step the agent climbs (m).</summary>
    public float agentClimb = 0.4f;
    /// <summary>Horizontal cell size of the height field (m).</summary>
    public float cellSize = 0.5f;
    /// <summary>Vertical resolution of the height field (m).</summary>
    public float cellHeight = 0.1f;
    /// <summary>Least time between two partial rebuilds caused by moving sources (s of unscaled time).</summary>
    public float rebuildInterval = 0.25f;

    internal NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();
}
