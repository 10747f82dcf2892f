using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Animation;

public class HumanoidRigTests : EngineTest
{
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
        var cube = new Mesh { vertices = new[] { new Vector3(0, -0.1f, 0), new Vector3(0.05f, -0.1f, 0), new Vector3(0, -0.1f, 0.05f) }, triangles = new[] { 0, 1, 2 } };
        cube.RecalculateNormals();
        skin.AddPart(HumanBone.HandR, cube);
        var socket = new GameObject("Weapon Point");
        socket.transform.SetParent(root.transform, false);
        var follower = socket.AddComponent<BoneFollower>();
        follower.target = rig[HumanBone.HandR];
        follower.offsetPosition = new Vector3(0, -0.07f, 0);
        rig.followers.Add(follower);
        return (root, rig, skin, follower);
    }

    [Fact]
    public void Skin_and_followers_move_with_the_hand_wherever_the_figure_stands()
    {
        var (root, rig, skin, follower) = Figure();
        root.transform.position = new Vector3(5, 0, 3);
        root.transform.rotation = Quat.Euler(0, 90, 0);
        var pose = new HumanoidPose();
        pose.Set(HumanBone.UpperArmR, -90);
        rig.ApplyPose(pose);
        var hand = rig[HumanBone.HandR]!;
        Assert.True(Vector3.Distance(follower.transform.position, hand.TransformPoint(new Vector3(0, -0.07f, 0))) < 1e-4f);
        var mesh = skin.GetComponent<MeshFilter>()!.sharedMesh!;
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
        var same = new HumanoidPose(); same.CopyFrom(pose);
        rig.ApplyPose(same);
        Assert.Equal(version, mesh.version);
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
        var pose = new HumanoidPose(); pose.Set(HumanBone.UpperArmR, -90);
        copyRig.ApplyPose(pose);
        var copySkin = copyRig.skins[0];
        Assert.NotSame(skin, copySkin);
        Assert.NotSame(skin.GetComponent<MeshFilter>()!.sharedMesh, copySkin.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(copyRig[HumanBone.HandR], copyRig.followers[0].target);
    }
}
