using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The joints of a humanoid figure and the bodies skinned to them. The animator on the same object writes its
/// pose here each frame; <see cref="CreateSkeleton"/> builds the joint objects for a figure of a given size.
/// </summary>
public sealed class HumanoidRig : Behaviour
{
    /// <summary>Joint transforms by <see cref="HumanBone"/>.</summary>
    public Transform[] bones = new Transform[HumanoidPose.BoneCount];
    public Vector3 hipsRest;
    public readonly List<SkinnedBody> skins = new();
    /// <summary>Objects kept at joints without being their children (moved after each pose).</summary>
    public readonly List<BoneFollower> followers = new();
    private HumanoidPose? _applied;

    public Transform? this[HumanBone bone] => bones[(int)bone];

    /// <summary>Poses the joints, the followers and the skinned bodies; a pose equal to the one applied last changes nothing.</summary>
    public void ApplyPose(HumanoidPose pose)
    {
        if (_applied is not null && _applied.DistanceTo(pose) == 0f) return;
        (_applied ??= new HumanoidPose()).CopyFrom(pose);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b is null) continue;
            b.localRotation = Quat.Euler(pose.angles[i]);
        }
        var hips = bones[(int)HumanBone.Hips];
        if (hips is not null) hips.localPosition = hipsRest + pose.hipsOffset;
        foreach (var f in followers) if (f) f.Follow();
        foreach (var s in skins) if (s) s.Refresh();
    }

    /// <summary>
    /// Makes the joint objects under <paramref name="root"/> for a figure standing on the root's origin, facing +Z.
    /// <paramref name="height"/> scales the figure (1 is about 1.8 units tall); <paramref name="width"/> the shoulders and hips.
    /// </summary>
    public override void OnCloned()
    {
        base.OnCloned();
        _applied = null;
    }

    public static HumanoidRig CreateSkeleton(GameObject root, float height = 1f, float width = 1f)
    {
        var rig = root.GetComponent<HumanoidRig>() ?? root.AddComponent<HumanoidRig>();
        Transform Make(HumanBone bone, Transform parent, float x, float y, float z)
        {
            var go = new GameObject(bone.ToString());
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(x * width, y * height, z);
            rig.bones[(int)bone] = go.transform;
            return go.transform;
        }
        var hips = Make(HumanBone.Hips, root.transform, 0, 0.95f, 0);
        rig.hipsRest = hips.localPosition;
        var spine = Make(HumanBone.Spine, hips, 0, 0.1f, 0);
        var chest = Make(HumanBone.Chest, spine, 0, 0.22f, 0);
        var neck = Make(HumanBone.Neck, chest, 0, 0.27f, 0);
        Make(HumanBone.Head, neck, 0, 0.07f, 0);
        var ual = Make(HumanBone.UpperArmL, chest, -0.2f, 0.22f, 0);
        var lal = Make(HumanBone.LowerArmL, ual, 0, -0.28f, 0);
        Make(HumanBone.HandL, lal, 0, -0.25f, 0);
        var uar = Make(HumanBone.UpperArmR, chest, 0.2f, 0.22f, 0);
        var lar = Make(HumanBone.LowerArmR, uar, 0, -0.28f, 0);
        Make(HumanBone.HandR, lar, 0, -0.25f, 0);
        var ull = Make(HumanBone.UpperLegL, hips, -0.1f, -0.05f, 0);
        var lll = Make(HumanBone.LowerLegL, ull, 0, -0.42f, 0);
        Make(HumanBone.FootL, lll, 0, -0.42f, 0);
        var ulr = Make(HumanBone.UpperLegR, hips, 0.1f, -0.05f, 0);
        var llr = Make(HumanBone.LowerLegR, ulr, 0, -0.42f, 0);
        Make(HumanBone.FootR, llr, 0, -0.42f, 0);
        return rig;
    }
}
