using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Animation;

public class SkinPartsTests : EngineTest
{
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
        var (byParts, own) = Figure("own");
        foreach (var (bone, mesh) in parts) own.AddPart(bone, mesh);
        var (sharedRig, first) = Figure("first");
        first.UseParts(shared);
        var (_, second) = Figure("second");
        second.UseParts(shared);

        byParts.ApplyPose(ArmUp());
        sharedRig.ApplyPose(ArmUp());
        second.Refresh();

        var expected = MeshOf(own);
        Assert.Equal(expected.vertices, MeshOf(first).vertices);
        Assert.Equal(expected.normals, MeshOf(first).normals);
        Assert.Equal(expected.uv, MeshOf(first).uv);
        Assert.Equal(expected.colors, MeshOf(first).colors);
        Assert.Equal(expected.triangles, MeshOf(first).triangles);
        Assert.Equal(9, first.vertexCount);

        // the second body stands at rest: posing the first one moved none of its vertices
        Assert.NotSame(MeshOf(first), MeshOf(second));
        Assert.NotEqual(MeshOf(first).vertices, MeshOf(second).vertices);
        var (restRig, rest) = Figure("rest");
        foreach (var (bone, mesh) in parts) rest.AddPart(bone, mesh);
        restRig.ApplyPose(new HumanoidPose());
        rest.Refresh();
        Assert.Equal(MeshOf(rest).vertices, MeshOf(second).vertices);
    }

    [Fact]
    public void A_part_added_to_shared_parts_keeps_them_and_leaves_the_other_bodies_alone()
    {
        var shared = SkinParts.Of([(HumanBone.HandR, Part(0))]);
        var (rigA, a) = Figure("a");
        a.UseParts(shared);
        var (rigB, b) = Figure("b");
        b.UseParts(shared);
        b.AddPart(HumanBone.Head, Part(0.2f));
        rigA.ApplyPose(ArmUp());
        rigB.ApplyPose(ArmUp());
        Assert.Equal(3, a.vertexCount);
        Assert.Equal(6, b.vertexCount);
        Assert.Equal(MeshOf(a).vertices, MeshOf(b).vertices.Take(3));
        Assert.Equal([0, 1, 2, 3, 4, 5], MeshOf(b).triangles);
        Assert.Equal(3, shared.Vertices.Length);
    }
}
