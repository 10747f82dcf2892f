/*
 * Checks the rotation conventions, parenting arithmetic and lazy world poses of Transform. The
 * first tests fix angle order and signs with hand-worked values, and the parenting tests build on
 * those signs. The last two tests look for stale caches: one makes random changes to a tree of 40
 * transforms and compares the results with matrices that FromScratch rebuilds from local values,
 * the other runs named changes on a three-level chain. Both also watch the version number, which
 * must change when a world pose may have changed and stay put otherwise. Near is the shared
 * tolerance check for vectors.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are given in the 0 to 360 form that is read back. X stays out of the span from 90 to
    /// 270, where the same rotation also has another Euler triple and comparing the numbers
    /// directly would fail.
    /// </summary>
    public static IEnumerable<object[]> Angles => new[]
    {
        new object[] { 0f, 0f, 0f }, new object[] { 30f, 0f, 0f }, new object[] { 0f, 90f, 0f },
        new object[] { 0f, 0f, 45f }, new object[] { 10f, 20f, 30f }, new object[] { 330f, 200f, 10f },
        new object[] { 45f, 315f, 359f }, new object[] { 89f, 123f, 0f }, new object[] { 271f, 5f, 180f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var back = t.eulerAngles;
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 359.9999f);
        // Compares the rotations first, then the triple itself, so a failure shows whether the
        // orientation or just its angle form is off.
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(back)) < 0.01f);
        Near(new Vector3(x, y, z), back, 0.02f);
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // In a quaternion product the right-hand factor acts first, so this turns 70 about Z, then
        // 25 about X, then 40 about Y.
        var composed = Quat.AngleAxis(40, Vector3.UnitY) * Quat.AngleAxis(25, Vector3.UnitX) * Quat.AngleAxis(70, Vector3.UnitZ);
        Assert.True(Quat.Angle(composed, Quat.Euler(25, 40, 70)) < 0.01f);
    }

    /// <summary>
    /// Positive pitch tips forward down and positive yaw swings it toward +X. A pitch of -30 lifts
    /// it by sin 30 = 0.5 and leaves cos 30 = 0.866 along Z, while roll does not move it.
    /// </summary>
    public static IEnumerable<object[]> Signs => new[]
    {
        // rotation, what +Z becomes
        new object[] { new Vector3(0, 90, 0), new Vector3(1, 0, 0) },
        new object[] { new Vector3(0, -90, 0), new Vector3(-1, 0, 0) },
        new object[] { new Vector3(90, 0, 0), new Vector3(0, -1, 0) },
        new object[] { new Vector3(-30, 0, 0), new Vector3(0, 0.5f, 0.8660254f) },
        new object[] { new Vector3(0, 0, 90), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Signs))]
    public void SignConventions(Vector3 euler, Vector3 forward)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = euler;
        Near(forward, t.forward);
    }

    [Fact]
    public void RightAndUpFollowTheLeftHandedFrame()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 0, 90);
        Near(new Vector3(0, 1, 0), t.right);
        Near(new Vector3(-1, 0, 0), t.up);
    }

    [Fact]
    public void ParentingKeepsOrDropsTheWorldPose()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var a = new GameObject("a").transform;
        a.position = new Vector3(10, 0, 5);
        a.SetParent(parent, true);
        Near(new Vector3(10, 0, 5), a.position);
        // The world offset from the parent is (0, 0, 5). Undoing the 90 degree yaw turns it to
        // (-5, 0, 0), and dividing by the scale of 2 gives -2.5.
        Near(new Vector3(-2.5f, 0, 0), a.localPosition);
        Near(Vector3.One, a.lossyScale);

        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(0, 0, 1);
        b.SetParent(parent, false);
        Near(new Vector3(0, 0, 1), b.localPosition);
        // The kept local offset of 1 along Z is doubled by the parent's scale, turned onto +X and
        // added to 10, giving 12.
        Near(new Vector3(12, 0, 0), b.position);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));
    }

    [Fact]
    public void RotateAroundLookAtAndLookRotation()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(0, 0, 5);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 0, 0), t.position);
        // Orbiting turns the object as well as moving it, so its forward swings from +Z to +X
        // along with the position.
        Near(new Vector3(1, 0, 0), t.forward);

        t.LookAt(new Vector3(5, 0, 10));
        Near(new Vector3(0, 0, 1), t.forward);
        // The direction passed in has length 1.41, so LookRotation has to cope with vectors that
        // are not normalized.
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(new Vector3(1, 1, 0))));

        t.rotation = Quaternion.Identity;
        t.Rotate(0, 45, 0);
        t.Rotate(0, 45, 0);
        Assert.Equal(90f, t.eulerAngles.Y, 2);
    }

    [Fact]
    public void ChildrenKeepOrderAndMoveWithTheirParent()
    {
        var root = new GameObject("root").transform;
        var kids = Enumerable.Range(0, 3).Select(i => { var k = new GameObject("k" + i).transform; k.SetParent(root, false); return k; }).ToArray();
        Assert.Equal(3, root.childCount);
        Assert.Same(kids[1], root.GetChild(1));
        // Moving the last child to the front shifts the others back by one without changing their
        // relative order.
        kids[2].SetSiblingIndex(0);
        Assert.Equal(new[] { "k2", "k0", "k1" }, Enumerable.Range(0, 3).Select(i => root.GetChild(i).name));
        root.position = new Vector3(1, 2, 3);
        Near(new Vector3(1, 2, 3), kids[0].position);
        // Declared because the refused call logs an error, which would otherwise fail the test.
        // Making an object its own parent counts as the same mistake, and the old parent must
        // remain.
        ExpectError("cannot make 'k0' a child of its own descendant");
        kids[0].SetParent(kids[0], true);
        Assert.Equal(root, kids[0].parent);
    }

    /// <summary>
    /// Rebuilds the world matrix from local values up to the root, using no cached world pose.
    /// System.Numerics uses row vectors, so the local matrix stands on the left and scale, rotation
    /// and translation apply in that order.
    /// </summary>
    private static Matrix4x4 FromScratch(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? m : m * FromScratch(t.parent);
    }

    [Fact]
    public void World_poses_and_versions_follow_random_changes_anywhere_up_the_chain()
    {
        // a tree read partly between changes: some transforms are clean, some stale, as in a frame
        var rnd = new Random(11);
        // The fixed seed above makes a failing step repeatable. Parents are drawn from transforms
        // already in the list, so the tree cannot contain a cycle and t0 is its one root.
        var all = new List<Transform> { new GameObject("t0").transform };
        for (var i = 1; i < 40; i++)
        {
            var t = new GameObject("t" + i).transform;
            t.SetParent(all[rnd.Next(all.Count)], false);
            t.localPosition = new Vector3(rnd.Next(-3, 4), rnd.Next(-3, 4), rnd.Next(-3, 4));
            all.Add(t);
        }
        var seen = all.ToDictionary(t => t, t => t.version);
        for (var step = 0; step < 400; step++)
        {
            var t = all[rnd.Next(all.Count)];
            // Collected before the change and expected to include t itself, as its own version
            // must change too. Reparenting carries the subtree along, so the set stays right
            // afterwards.
            var moved = new HashSet<Transform>(all.Where(o => o.IsChildOf(t)));
            switch (rnd.Next(4))
            {
                case 0: t.localPosition += new Vector3(1, 0, 0); break;
                case 1: t.localRotation = Quat.Euler(new Vector3(0, rnd.Next(360), 0)) * t.localRotation; break;
                // The draw can repeat the current scale, and the check below still expects a new
                // version: setting a value counts as a change.
                case 2: t.localScale = new Vector3(1 + rnd.Next(3) * 0.5f); break;
                default:
                    var to = all[rnd.Next(all.Count)];
                    // Skips targets inside t's own subtree, which would form a cycle, and the
                    // current parent, which would change nothing. Leaving the step early is fine
                    // because no version has moved.
                    if (to.IsChildOf(t) || to == t.parent) continue;
                    t.SetParent(to, rnd.Next(2) == 0);
                    break;
            }
            foreach (var o in all)
            {
                // Works in both directions: a moved transform must get a new version and an
                // unmoved one must keep its old one.
                Assert.Equal(moved.Contains(o), o.version != seen[o]);
                seen[o] = o.version;
            }
            // Reads about a third of the matrices, so the rest stay unread and go into the next
            // change in a mixed state.
            foreach (var o in all.Where(_ => rnd.Next(3) == 0))
            {
                var d = FromScratch(o) - o.localToWorldMatrix;
                var worst = new[] { d.M11, d.M12, d.M13, d.M21, d.M22, d.M23, d.M31, d.M32, d.M33, d.M41, d.M42, d.M43 }.Max(MathF.Abs);
                Assert.True(worst < 1e-3f, $"stale world pose of {o.name} at step {step}");
            }
        }
    }

    /// <summary>
    /// The names must match the switch labels in LeafFollowsEveryChangeAboveIt; "new parent" is the
    /// one handled by its default branch.
    /// </summary>
    public static IEnumerable<object[]> Moves => new[]
    {
        new object[] { "leaf itself" }, new object[] { "parent" }, new object[] { "grandparent, parent unread" },
        new object[] { "grandparent twice" }, new object[] { "parent read, then grandparent" }, new object[] { "new parent" },
    };

    /// <summary>World poses are marked stale lazily: whatever moves, and whatever was read in between, the leaf's world pose and version follow.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void LeafFollowsEveryChangeAboveIt(string move)
    {
        var top = new GameObject("top").transform;
        var mid = new GameObject("mid").transform;
        mid.SetParent(top, false);
        mid.localPosition = new Vector3(0, 1, 0);
        var leaf = new GameObject("leaf").transform;
        leaf.SetParent(mid, false);
        leaf.localPosition = new Vector3(0, 0, 1);
        var other = new GameObject("other").transform;
        other.position = new Vector3(-5, 0, 0);
        // This read matters: it has the leaf's world pose worked out before the move, so a missed
        // update would show up as the old value.
        Near(new Vector3(0, 1, 1), leaf.position);
        var seen = leaf.version;
        Assert.Equal(seen, leaf.version);

        Vector3 expected;
        switch (move)
        {
            case "leaf itself": leaf.localPosition = new Vector3(0, 0, 2); expected = new Vector3(0, 1, 2); break;
            case "parent": mid.localPosition = new Vector3(3, 1, 0); expected = new Vector3(3, 1, 1); break;
            case "grandparent, parent unread":
                mid.localPosition = new Vector3(3, 1, 0);
                top.position = new Vector3(10, 0, 0);
                expected = new Vector3(13, 1, 1);
                break;
            case "grandparent twice":
                top.position = new Vector3(10, 0, 0);
                top.eulerAngles = new Vector3(0, 90, 0);
                // The leaf sits at (0, 1, 1) under top. The yaw turns its Z offset onto X, giving
                // (1, 1, 0), and the move adds 10.
                expected = new Vector3(11, 1, 0);
                break;
            case "parent read, then grandparent":
                mid.localPosition = new Vector3(3, 1, 0);
                // Reading mid brings it up to date while the leaf is still unread, so top's later
                // move must reach the leaf past a freshly read parent.
                Near(new Vector3(3, 1, 0), mid.position);
                top.position = new Vector3(10, 0, 0);
                expected = new Vector3(13, 1, 1);
                break;
            default:
                other.position = new Vector3(-5, 2, 0);
                leaf.SetParent(other, false);
                expected = new Vector3(-5, 2, 1);
                break;
        }
        Assert.NotEqual(seen, leaf.version);
        Near(expected, leaf.position);
        // Reading the version or the position must not itself count as a change.
        var after = leaf.version;
        Assert.Equal(after, leaf.version);
        Near(expected, leaf.position);
    }
}
