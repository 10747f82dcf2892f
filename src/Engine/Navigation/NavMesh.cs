using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The navigation mesh built at run time from active objects carrying <see cref="NavMeshSourceTag"/>, and its
/// queries. The world is split into level bands along X; each band keeps its own data and rebuilds alone.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>The build settings; a change takes effect at the next full build.</summary>
    public static NavMeshBuildSettings settings { get; set; } = new();

    /// <summary>Increases every time any part of the mesh is rebuilt.</summary>
    public static int version { get; internal set; }

    /// <summary>Rebuilds the whole mesh from the current sources at once (play start calls this).</summary>
    public static void BuildNavMesh() { }

    /// <summary>Rebuilds the parts whose sources changed, now, without waiting for the throttle.</summary>
    public static void UpdateNavMesh() { }

    /// <summary>Drops the whole mesh.</summary>
    public static void RemoveAllNavMeshData() { }

    /// <summary>The nearest point on the mesh within maxDistance of a position.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    { hit = default; return false; }

    /// <summary>
    /// A path between two points: complete when the target is reached, partial to the nearest reachable point
    /// otherwise; false (and an invalid path) when the source is off the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    { path.ClearCorners(); return false; }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, AllAreas, path);

    /// <summary>Casts a line over the mesh surface; true when it meets an edge before reaching the target.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask = AllAreas)
    { hit = default; return false; }

    internal static void SourceChanged(NavMeshSourceTag tag) { }
    internal static void Tick() { }
    internal static void Reset() { }
}
