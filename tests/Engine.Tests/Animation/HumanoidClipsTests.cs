/*
 * Samples humanoid motions into poses and compares the resulting numbers. Numbered motions are
 * reduced to signatures, which must lie apart pair by pair, while numbered poses must also stay
 * still over time. Attacks go one step further: their poses are applied to a skeleton, and the
 * travel of one limb is measured. A pose that is sampled into repeatedly is cleared first, so
 * nothing from the sample before can remain in it.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Animation;

public class HumanoidClipsTests : EngineTest
{
    /// <summary>
    /// Joins the bone angles and hips offset at four moments into one array. Offsets are multiplied
    /// by 100 so that small shifts count beside angles: a hips difference of 0.04 becomes 4, enough
    /// to pass the limit of 3 used below.
    /// </summary>
    private static float[] Signature(Motion m)
    {
        var list = new List<float>();
        var p = new HumanoidPose();
        foreach (var f in new[] { 0.1f, 0.37f, 0.62f, 0.88f })
        {
            p.Clear();
            m.Sample(f * m.length, p);
            foreach (var a in p.angles) { list.Add(a.X); list.Add(a.Y); list.Add(a.Z); }
            list.Add(p.hipsOffset.X * 100); list.Add(p.hipsOffset.Y * 100); list.Add(p.hipsOffset.Z * 100);
        }
        return list.ToArray();
    }

    /// <summary>
    /// The largest single difference decides, so two motions count as distinct if one axis of one
    /// bone differs enough at one sampled moment.
    /// </summary>
    private static float Distance(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Max();

    public static IEnumerable<string> AllNumberedNames() =>
        HumanoidClips.Families.SelectMany(f => Enumerable.Range(1, f.count).Select(k => f.family + k));

    [Fact]
    public void Every_numbered_motion_is_distinct_and_moves()
    {
        var names = AllNumberedNames().ToArray();
        Assert.Equal(106, names.Length);
        var sigs = names.Select(n => Signature(HumanoidClips.ByName(n)!)).ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            var m = HumanoidClips.ByName(names[i])!;
            var a = new HumanoidPose(); var b = new HumanoidPose(); var c = new HumanoidPose();
            // Two gaps are measured, 0.07 and 0.19 of the length, and the larger counts. A motion
            // that happens to return to its first pose at one of them still passes.
            m.Sample(0.1f * m.length, a); m.Sample(0.17f * m.length, b); m.Sample(0.29f * m.length, c);
            Assert.True(MathF.Max(a.DistanceTo(b), a.DistanceTo(c)) > 2f, names[i] + " should move");
            for (int j = 0; j < i; j++)
                Assert.True(Distance(sigs[i], sigs[j]) > 3f, $"{names[i]} looks like {names[j]}");
        }
    }

    [Fact]
    public void Every_pose_is_distinct_and_still()
    {
        var poses = Enumerable.Range(1, HumanoidClips.PoseCount).Select(n => HumanoidClips.PoseByNumber(n)!).ToArray();
        var sample = poses.Select(m => { var p = new HumanoidPose(); m.Sample(0.3f, p); return p; }).ToArray();
        for (int i = 0; i < poses.Length; i++)
        {
            var later = new HumanoidPose(); poses[i].Sample(0.8f, later);
            Assert.Equal(0f, sample[i].DistanceTo(later));
            for (int j = 0; j < i; j++) Assert.True(sample[i].DistanceTo(sample[j]) > 3f, $"pose {i + 1} looks like pose {j + 1}");
        }
        // Numbers start at 1, so 0 is outside the range, as is a number past the last pose.
        Assert.Null(HumanoidClips.PoseByNumber(0));
        Assert.Null(HumanoidClips.PoseByNumber(123));
    }

    /// <summary>
    /// Lookup is exact: numbers start at 1 and carry no leading zero, and case and spaces matter.
    /// </summary>
    [Theory]
    [InlineData("Talk0")]
    [InlineData("Talk9")]
    [InlineData("Dance20")]
    [InlineData("Dance03")]
    [InlineData("talk1")]
    [InlineData("Talk 1")]
    [InlineData("")]
    public void Names_outside_the_families_have_no_motion(string name) => Assert.Null(HumanoidClips.ByName(name));

    public static IEnumerable<object[]> Attacks() => new[]
    {
        new object[] { "PunchRight", HumanBone.HandR }, new object[] { "HookLeft", HumanBone.HandL },
        new object[] { "KickRight", HumanBone.FootR }, new object[] { "SwordSlash", HumanBone.HandR },
        new object[] { "SwordSweep", HumanBone.HandR }, new object[] { "TwoHandedChop", HumanBone.HandR },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Attacks_carry_the_striking_limb_through_the_space_in_front(string clip, HumanBone limb)
    {
        World.Reset();
        var go = new GameObject("fighter");
        var rig = HumanoidRig.CreateSkeleton(go);
        // The clip text must be the exact name of a static property; a misspelt one ends in a null
        // reference, not in a failed assertion.
        var motion = (Motion)typeof(HumanoidClips).GetProperty(clip)!.GetValue(null)!;
        var pose = new HumanoidPose();
        // The reach is measured from the standing pose, so the limb's rest position has to be read
        // before the first sample replaces it.
        HumanoidClips.Stand(pose);
        rig.ApplyPose(pose);
        var restZ = rig[limb]!.position.Z;
        float best = float.MinValue;
        // Takes 21 samples, from 0 to the full length with both ends included; the float divisor
        // keeps i / 20 from rounding down to 0.
        for (int i = 0; i <= 20; i++)
        {
            pose.Clear();
            motion.Sample(motion.length * i / 20f, pose);
            rig.ApplyPose(pose);
            best = MathF.Max(best, rig[limb]!.position.Z);
        }
        Assert.True(best - restZ > 0.3f, $"{clip} reaches only {best - restZ:0.00} forward");
    }
}
