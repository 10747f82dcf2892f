/*
 * Checks what applying a pose to a humanoid rig does to the things attached to it: a skinned mesh
 * and an object that follows a bone. Figure builds a small rig with both, and the tests pose it
 * and compare the results with positions worked out from the joints themselves. Between them they
 * cover placement in the world, skipping of unchanged poses, cloning and the exact skinning
 * arithmetic.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Animation;

public class HumanoidRigTests : EngineTest
{
    /// <summary>
    /// Wires the links in both directions: the skin and the follower know their rig or bone, and
    /// the rig lists them in skins and followers. The tests pose only through the rig, so an
    /// attachment missing from these lists would have no stated link from rig to attachment.
    /// </summary>
    private static (GameObject root, HumanoidRig rig, SkinnedBody skin, BoneFollower follower) Figure()
    {
        World.Reset();
        var root = new GameObject("figure");
        var rig = HumanoidRig.CreateSkeleton(root);
        var body = new GameObject("Character_Body");
        body.transform.SetParent(root.transform, false);
        var skin = body.AddComponent<SkinnedBody>();
        skin.rig = rig;
        rig.skins.Add(skin);
        skin.AddPart(HumanBone.HandR, HandPart());
        var socket = new GameObject("Weapon Point");
        socket.transform.SetParent(root.transform, false);
        var follower = socket.AddComponent<BoneFollower>();
        follower.target = rig[HumanBone.HandR];
        follower.offsetPosition = new Vector3(0, -0.07f, 0);
        rig.followers.Add(follower);
        return (root, rig, skin, follower);
    }

    /// <summary>The part <see cref="Figure"/> gives the hand.</summary>
    private static Mesh HandPart() => Triangle(new Vector3(0, -0.1f, 0), new Vector3(0.05f, -0.1f, 0), new Vector3(0, -0.1f, 0.05f));

    /// <summary>
    /// Normals are computed here because the skinning test reads them from the source parts to work
    /// out what it expects.
    /// </summary>
    private static Mesh Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var m = new Mesh { vertices = new[] { a, b, c }, triangles = new[] { 0, 1, 2 } };
        m.RecalculateNormals();
        return m;
    }

    [Fact]
    public void Skin_and_followers_move_with_the_hand_wherever_the_figure_stands()
    {
        var (root, rig, skin, follower) = Figure();
        // The figure is moved and turned before posing, so a result left in the figure's own space
        // would miss the world positions checked below.
        root.transform.position = new Vector3(5, 0, 3);
        root.transform.rotation = Quat.Euler(0, 90, 0);
        var pose = new HumanoidPose();
        pose.Set(HumanBone.UpperArmR, -90);
        rig.ApplyPose(pose);
        var hand = rig[HumanBone.HandR]!;
        Assert.True(Vector3.Distance(follower.transform.position, hand.TransformPoint(new Vector3(0, -0.07f, 0))) < 1e-4f);
        var mesh = skin.GetComponent<MeshFilter>()!.sharedMesh!;
        // Mesh vertices are in the space of the skin's object, so they go through its transform
        // before being compared with a world point. Vertex 0 is the first corner of the hand part,
        // 0.1 below the joint.
        var vertexWorld = skin.transform.TransformPoint(mesh.vertices[0]);
        Assert.True(Vector3.Distance(vertexWorld, hand.TransformPoint(new Vector3(0, -0.1f, 0))) < 1e-4f);
        // the arm raised forward puts the hand in front of the figure (its +Z, here world +X)
        Assert.True(hand.position.X - 5 > 0.4f);
    }

    [Fact]
    public void The_same_pose_again_leaves_the_mesh_alone()
    {
        var (_, rig, skin, _) = Figure();
        var pose = new HumanoidPose();
        pose.Set(HumanBone.Head, 10);
        rig.ApplyPose(pose);
        var mesh = skin.GetComponent<MeshFilter>()!.sharedMesh!;
        var version = mesh.version;
        // An equal pose in a separate instance: the comparison must go by its values, not by
        // reference.
        var same = new HumanoidPose(); same.CopyFrom(pose);
        rig.ApplyPose(same);
        Assert.Equal(version, mesh.version);
        // One degree on one bone is enough to require an update. The version is read from the same
        // mesh object throughout, so the test also relies on the mesh being updated in place.
        same.Set(HumanBone.Head, 11);
        rig.ApplyPose(same);
        Assert.NotEqual(version, mesh.version);
    }

    [Fact]
    public void A_cloned_figure_has_its_own_mesh()
    {
        var (root, rig, skin, _) = Figure();
        rig.ApplyPose(new HumanoidPose());
        var copy = EngineObject.Instantiate(root);
        var copyRig = copy.GetComponent<HumanoidRig>()!;
        // Only the clone is posed, after both figures exist.
        var pose = new HumanoidPose(); pose.Set(HumanBone.UpperArmR, -90);
        copyRig.ApplyPose(pose);
        var copySkin = copyRig.skins[0];
        Assert.NotSame(skin, copySkin);
        Assert.NotSame(skin.GetComponent<MeshFilter>()!.sharedMesh, copySkin.GetComponent<MeshFilter>()!.sharedMesh);
        // The clone's follower must point at the clone's own hand; if it kept the source's target,
        // it would trail the wrong figure.
        Assert.Same(copyRig[HumanBone.HandR], copyRig.followers[0].target);
    }
    [Fact]
    public void Skinned_vertices_normals_and_bounds_are_those_of_each_part_at_its_joint()
    {
        var (root, rig, skin, _) = Figure();
        Mesh Part(float x) => Triangle(new Vector3(x, 0, 0), new Vector3(x, 0.1f, 0.02f), new Vector3(x, 0, 0.1f));
        // parts of one joint need not lie together: the hand's come before and after the head's
        var parts = new[] { (HumanBone.HandR, new Mesh()), (HumanBone.Head, Part(0.2f)), (HumanBone.HandR, Part(-0.3f)), (HumanBone.FootL, Part(0.05f)) };
        // One part is an empty mesh, which must add no vertices and shift nothing after it. With
        // the hand part from Figure, four triangles remain, giving 12 vertices.
        foreach (var (bone, mesh) in parts) skin.AddPart(bone, mesh);
        root.transform.position = new Vector3(3, 1, -2);
        root.transform.rotation = Quat.Euler(0, 30, 0);
        // Offsets the skin from the root, so its space and the figure's differ and neither can
        // stand in for the other.
        skin.transform.localPosition = new Vector3(0, 0.1f, 0);
        var pose = new HumanoidPose();
        pose.Set(HumanBone.UpperArmR, -70, 10, 5);
        pose.Set(HumanBone.Head, 15, -20);
        pose.Set(HumanBone.UpperLegL, -30);
        pose.hipsOffset = new Vector3(0, -0.1f, 0.02f);
        rig.ApplyPose(pose);

        var expected = new List<(Vector3 v, Vector3 n)>();
        // Vertices are expected in the order the parts were added, and Figure has already added
        // the hand, so that part goes first.
        foreach (var (bone, mesh) in parts.Prepend((HumanBone.HandR, HandPart())))
        {
            // System.Numerics multiplies row vectors from the left, so this goes from joint to
            // world first and then from world into the skin's space. Swapping the factors would
            // give a different matrix.
            var m = rig[bone]!.localToWorldMatrix * skin.transform.worldToLocalMatrix;
            for (int i = 0; i < mesh.vertices.Length; i++)
                expected.Add((Vector3.Transform(mesh.vertices[i], m), Vector3.TransformNormal(mesh.normals[i], m)));
        }
        var skinned = skin.GetComponent<MeshFilter>()!.sharedMesh!;
        // Compared without tolerance, so even a change in the order of the skinning arithmetic
        // that only alters rounding can fail here.
        Assert.Equal(expected.Select(e => e.v), skinned.vertices);
        Assert.Equal(expected.Select(e => e.n), skinned.normals);
        // A fresh mesh computes its bounds from the final vertices, which shows whether the
        // skinned mesh's bounds followed the pose.
        var copy = new Mesh { vertices = skinned.vertices };
        copy.RecalculateBounds();
        Assert.Equal(copy.bounds, skinned.bounds);
    }

}
