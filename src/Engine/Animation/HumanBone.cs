namespace Levelsmith.Engine;

/// <summary>The joints of the humanoid rig, parents before children.</summary>
public enum HumanBone
{
    Hips, Spine, Chest, Neck, Head,
    UpperArmL, LowerArmL, HandL,
    UpperArmR, LowerArmR, HandR,
    UpperLegL, LowerLegL, FootL,
    UpperLegR, LowerLegR, FootR,
}
