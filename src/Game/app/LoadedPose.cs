using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The pose an object had when project load made it, with its nine transform lines as its file held them.
/// While the pose is unchanged, saving writes those lines back as they were: Euler angles read back from a
/// rotation differ in their last digits from the ones written, and would otherwise drift at every save.
/// </summary>
public class LoadedPose : Behaviour
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 scale = Vector3.One;
    public string[] lines = [];

    /// <summary>Remembers the object's pose now and the lines it was read from (only when all nine were there and none was clamped).</summary>
    public static void Remember(GameObject obj, ObjectFileData data)
    {
        if (data.Clamped) return;
        var lines = new string[9];
        for (var i = 0; i < 9; i++)
        {
            if (data.TransformLines[i] is not { } line) return;
            lines[i] = line;
        }
        var pose = obj.GetComponent<LoadedPose>() ?? obj.AddComponent<LoadedPose>();
        pose.position = obj.transform.position;
        pose.rotation = obj.transform.rotation;
        pose.scale = obj.transform.localScale;
        pose.lines = lines;
    }

    /// <summary>The lines as read when the transform still has the pose it was loaded with, else null.</summary>
    public static string[]? LinesIfUnchanged(Transform t)
    {
        var pose = t.gameObject.GetComponent<LoadedPose>();
        if (pose is null || pose.lines.Length != 9) return null;
        if (t.position != pose.position || t.localScale != pose.scale) return null;
        var q = t.rotation;
        var same = Math.Min((q - pose.rotation).Length(), (q + pose.rotation).Length()) < 1e-5f;
        return same ? pose.lines : null;
    }
}
