using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>A path over the navigation mesh: its corner points from start to end.</summary>
public sealed class NavMeshPath
{
    internal Vector3[] cornersRaw = Array.Empty<Vector3>();

    public Vector3[] corners => (Vector3[])cornersRaw.Clone();
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Length of the path along its corners.</summary>
    public float length
    {
        get
        {
            var d = 0f;
            for (int i = 1; i < cornersRaw.Length; i++) d += Vector3.Distance(cornersRaw[i - 1], cornersRaw[i]);
            return d;
        }
    }

    /// <summary>Copies the corners into a caller's array (as many as fit) and returns how many the path has.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        Array.Copy(cornersRaw, results, Math.Min(results.Length, cornersRaw.Length));
        return cornersRaw.Length;
    }

    public void ClearCorners() { cornersRaw = Array.Empty<Vector3>(); status = NavMeshPathStatus.PathInvalid; }
}
