namespace Levelsmith.Engine;

/// <summary>The legs and hips of one motion with the arms, chest and head of another (walking while aiming).</summary>
public sealed class LayeredMotion : Motion
{
    private readonly Motion _lower, _upper;
    [ThreadStatic] private static HumanoidPose? _scratch;

    public LayeredMotion(string name, Motion lower, Motion upper) : base(name, lower.length, lower.loop)
    {
        _lower = lower;
        _upper = upper;
    }

    private static readonly HumanBone[] Upper =
    {
        HumanBone.Chest, HumanBone.Neck, HumanBone.Head, HumanBone.UpperArmL, HumanBone.LowerArmL, HumanBone.HandL,
        HumanBone.UpperArmR, HumanBone.LowerArmR, HumanBone.HandR,
    };

    public override void Sample(float seconds, HumanoidPose pose)
    {
        _lower.Sample(seconds, pose);
        var up = _scratch ??= new HumanoidPose();
        up.Clear();
        _upper.Sample(seconds % _upper.length, up);
        foreach (var b in Upper) pose[b] = up[b];
    }
}
