using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// A pose of the humanoid rig: per joint the Euler angles (degrees) added to its rest rotation, and an offset of
/// the hips from their rest place. Limbs hang along -Y at rest: a negative X angle swings a limb forward.
/// </summary>
public sealed class HumanoidPose
{
    public static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;

    public readonly Vector3[] angles = new Vector3[BoneCount];
    public Vector3 hipsOffset;

    public Vector3 this[HumanBone bone]
    {
        get => angles[(int)bone];
        set => angles[(int)bone] = value;
    }

    public void Clear()
    {
        Array.Clear(angles);
        hipsOffset = Vector3.Zero;
    }

    public void CopyFrom(HumanoidPose other)
    {
        Array.Copy(other.angles, angles, BoneCount);
        hipsOffset = other.hipsOffset;
    }

    /// <summary>Adds angles to a joint (handy when motions are layered).</summary>
    public void Add(HumanBone bone, float x, float y = 0f, float z = 0f) => angles[(int)bone] += new Vector3(x, y, z);

    public void Set(HumanBone bone, float x, float y = 0f, float z = 0f) => angles[(int)bone] = new Vector3(x, y, z);

    /// <summary>This pose becomes the blend of a and b (0 gives a, 1 gives b).</summary>
    public void Blend(HumanoidPose a, HumanoidPose b, float t)
    {
        t = Mathf.Clamp01(t);
        for (int i = 0; i < BoneCount; i++) angles[i] = Vector3.Lerp(a.angles[i], b.angles[i], t);
        hipsOffset = Vector3.Lerp(a.hipsOffset, b.hipsOffset, t);
    }

    /// <summary>Swaps left and right and reflects every turn, so the motion plays as in a mirror.</summary>
    public void Mirror()
    {
        Swap(HumanBone.UpperArmL, HumanBone.UpperArmR);
        Swap(HumanBone.LowerArmL, HumanBone.LowerArmR);
        Swap(HumanBone.HandL, HumanBone.HandR);
        Swap(HumanBone.UpperLegL, HumanBone.UpperLegR);
        Swap(HumanBone.LowerLegL, HumanBone.LowerLegR);
        Swap(HumanBone.FootL, HumanBone.FootR);
        for (int i = 0; i < BoneCount; i++) angles[i] = new Vector3(angles[i].X, -angles[i].Y, -angles[i].Z);
        hipsOffset = new Vector3(-hipsOffset.X, hipsOffset.Y, hipsOffset.Z);
    }

    private void Swap(HumanBone a, HumanBone b) => (angles[(int)a], angles[(int)b]) = (angles[(int)b], angles[(int)a]);

    /// <summary>Largest difference between two poses: joint angles in degrees, hip offset in centimetres.</summary>
    public float DistanceTo(HumanoidPose other)
    {
        float d = 0f;
        for (int i = 0; i < BoneCount; i++)
        {
            var v = Vector3.Abs(angles[i] - other.angles[i]);
            d = MathF.Max(d, MathF.Max(v.X, MathF.Max(v.Y, v.Z)));
        }
        var h = Vector3.Abs(hipsOffset - other.hipsOffset) * 100f;
        return MathF.Max(d, MathF.Max(h.X, MathF.Max(h.Y, h.Z)));
    }
}
