/*
 * Checks that several skinned bodies can draw on one SkinParts object without affecting each
 * other. Bodies built part by part with AddPart serve as the reference, and those given shared
 * parts through UseParts must show the same mesh data. Bodies in the same pose are expected to
 * hold the very same vertex array, and to part from it as soon as one of them changes. Meshes
 * themselves stay separate per body throughout.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Animation;

public class SkinPartsTests : EngineTest
{
    /// <summary>
    /// The three corners have different texture coordinates, so a mix-up in their order would show
    /// when the meshes are compared.
    /// </summary>
    private static Mesh Part(float x)
    {
        var m = new Mesh
        {
            vertices = [new Vector3(x, -0.1f, 0), new Vector3(x + 0.05f, -0.1f, 0), new Vector3(x, -0.1f, 0.05f)],
            uv = [new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f), new Vector2(0.5f, 0.6f)],
            triangles = [0, 1, 2],
        };
        m.RecalculateNormals();
        return m;
    }

    /// <summary>
    /// Registers the skin with the rig but gives it no parts; each test adds them, either one by
    /// one or shared.
    /// </summary>
    private static (HumanoidRig rig, SkinnedBody skin) Figure(string name)
    {
        var root = new GameObject(name);
        var rig = HumanoidRig.CreateSkeleton(root);
        var body = new GameObject("Character_" + name);
        body.transform.SetParent(root.transform, false);
        var skin = body.AddComponent<SkinnedBody>();
        skin.rig = rig;
        rig.skins.Add(skin);
        return (rig, skin);
    }

    private static Mesh MeshOf(SkinnedBody skin) => skin.GetComponent<MeshFilter>()!.sharedMesh!;

    /// <summary>
    /// Returns a new instance on each call, so bodies posed with it can share vertices only if
    /// equal poses are recognised by value.
    /// </summary>
    private static HumanoidPose ArmUp()
    {
        var pose = new HumanoidPose();
        pose.Set(HumanBone.UpperArmR, -90);
        pose.Set(HumanBone.Head, 20);
        return pose;
    }

    [Fact]
    public void Bodies_given_the_same_parts_look_as_bodies_built_part_by_part_and_pose_apart()
    {
        var parts = new[] { (HumanBone.HandR, Part(0)), (HumanBone.Head, Part(0.2f)), (HumanBone.FootL, Part(-0.1f)) };
        var shared = SkinParts.Of(parts);
        // This body is the reference: it receives the same parts in the same order, but through
        // AddPart.
        var (byParts, own) = Figure("own");
        foreach (var (bone, mesh) in parts) own.AddPart(bone, mesh);
        var (sharedRig, first) = Figure("first");
        first.UseParts(shared);
        var (_, second) = Figure("second");
        second.UseParts(shared);

        byParts.ApplyPose(ArmUp());
        sharedRig.ApplyPose(ArmUp());
        // The second body is never posed; Refresh alone has to build its mesh from the skeleton as
        // it was created.
        second.Refresh();

        var expected = MeshOf(own);
        Assert.Equal(expected.vertices, MeshOf(first).vertices);
        Assert.Equal(expected.normals, MeshOf(first).normals);
        Assert.Equal(expected.uv, MeshOf(first).uv);
        Assert.Equal(expected.colors, MeshOf(first).colors);
        Assert.Equal(expected.triangles, MeshOf(first).triangles);
        // Three parts of three vertices each.
        Assert.Equal(9, first.vertexCount);

        // the second body stands at rest: posing the first one moved none of its vertices
        Assert.NotSame(MeshOf(first), MeshOf(second));
        Assert.NotEqual(MeshOf(first).vertices, MeshOf(second).vertices);
        var (restRig, rest) = Figure("rest");
        foreach (var (bone, mesh) in parts) rest.AddPart(bone, mesh);
        // An empty pose must give the same vertices as a skeleton that was never posed, which is
        // the state of the second body.
        restRig.ApplyPose(new HumanoidPose());
        rest.Refresh();
        Assert.Equal(MeshOf(rest).vertices, MeshOf(second).vertices);
    }

    [Fact]
    public void Bodies_in_one_pose_share_its_vertices_until_one_moves_then_each_shows_its_own_pose()
    {
        var parts = new[] { (HumanBone.HandR, Part(0)), (HumanBone.Head, Part(0.2f)), (HumanBone.FootL, Part(-0.1f)) };
        var shared = SkinParts.Of(parts);
        var figures = Enumerable.Range(0, 3).Select(i => Figure("f" + i)).ToArray();
        foreach (var (rig, skin) in figures) { skin.UseParts(shared); rig.ApplyPose(ArmUp()); }
        var (ownRig, own) = Figure("own");
        foreach (var (bone, mesh) in parts) own.AddPart(bone, mesh);
        ownRig.ApplyPose(ArmUp());
        // Copied, because this body is posed again further down and the expected values must
        // outlast that.
        var armUp = MeshOf(own).vertices.ToArray();

        var meshes = figures.Select(f => MeshOf(f.skin)).ToArray();
        Assert.Equal(3, meshes.Distinct().Count());
        // Asserts one array instance, not just equal contents: three meshes, one set of vertices.
        // Code that writes into such an array in place would change the other figures too.
        Assert.All(meshes, m => Assert.Same(meshes[0].vertices, m.vertices));
        Assert.All(meshes, m => Assert.Equal(armUp, m.vertices));
        Assert.All(meshes, m => Assert.Equal(MeshOf(own).bounds, m.bounds));

        // the first to move gets arrays of its own; the others keep the shared pose untouched
        var versions = meshes.Select(m => m.version).ToArray();
        figures[0].rig.ApplyPose(new HumanoidPose());
        // This figure keeps its pose and only moves through the world, so its vertices, which are
        // relative to its own body, should stay the same apart from rounding. Hence the tolerance
        // in the check below, where the others are exact.
        figures[1].rig.transform.position = new Vector3(4, 0, 2);
        figures[1].skin.Refresh();
        // The reference body takes the same rest pose as the first figure, to supply its new
        // expected vertices.
        ownRig.ApplyPose(new HumanoidPose());
        Assert.NotSame(meshes[2].vertices, meshes[0].vertices);
        Assert.Equal(MeshOf(own).vertices, meshes[0].vertices);
        Assert.Equal(MeshOf(own).normals, meshes[0].normals);
        // moved as a whole, a figure shows the same pose in its own space
        Assert.All(Enumerable.Range(0, armUp.Length), i => Assert.True(Vector3.Distance(armUp[i], meshes[1].vertices[i]) < 1e-4f));
        // The third figure was not touched after the first pose, so its values must match exactly;
        // a write into the shared array would show here.
        Assert.Equal(armUp, meshes[2].vertices);
        Assert.True(meshes[0].version > versions[0]);

        // back in the shared pose, it shares again
        figures[0].rig.ApplyPose(ArmUp());
        // Sharing is not lost for good once a body has left it: returning to an equal pose leads
        // back to the same array.
        Assert.Same(meshes[2].vertices, meshes[0].vertices);
    }

    [Fact]
    public void A_part_added_to_shared_parts_keeps_them_and_leaves_the_other_bodies_alone()
    {
        var shared = SkinParts.Of([(HumanBone.HandR, Part(0))]);
        var (rigA, a) = Figure("a");
        a.UseParts(shared);
        var (rigB, b) = Figure("b");
        b.UseParts(shared);
        // Adding to a body that uses shared parts must extend that body alone: it goes from 3 to 6
        // vertices, while the other body and the shared object stay at 3.
        b.AddPart(HumanBone.Head, Part(0.2f));
        rigA.ApplyPose(ArmUp());
        rigB.ApplyPose(ArmUp());
        Assert.Equal(3, a.vertexCount);
        Assert.Equal(6, b.vertexCount);
        // The added part comes after the shared ones, so the first three vertices still match the
        // other body.
        Assert.Equal(MeshOf(a).vertices, MeshOf(b).vertices.Take(3));
        // Triangle indices of the added part are shifted by the vertices before it: its own 0, 1,
        // 2 become 3, 4, 5.
        Assert.Equal([0, 1, 2, 3, 4, 5], MeshOf(b).triangles);
        Assert.Equal(3, shared.Vertices.Length);
    }
}
