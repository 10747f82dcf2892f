using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Keeps its object at a joint of the rig (with an offset) without being the joint's child, so that a large
/// subtree (the weapons a figure carries) is moved once per pose instead of once per joint it hangs from.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    public Transform? target;
    public Vector3 offsetPosition;
    public Quaternion offsetRotation = Quaternion.Identity;

    /// <summary>Moves the object onto the joint now (the rig calls this after each pose).</summary>
    public void Follow()
    {
        if (target is null) return;
        var worldPos = target.TransformPoint(offsetPosition);
        var worldRot = target.rotation * offsetRotation;
        var parent = transform.parent;
        if (parent is null) transform.SetLocalPositionAndRotation(worldPos, worldRot);
        else transform.SetLocalPositionAndRotation(parent.InverseTransformPoint(worldPos), Quaternion.Inverse(parent.rotation) * worldRot);
    }
}
