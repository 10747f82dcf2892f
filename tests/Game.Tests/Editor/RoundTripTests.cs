/*
 * Writes object files, loads them through LoadGameObjects, saves with SaveGame, and compares the
 * text on disk and the poses of a later load. The first test checks a table of different file
 * kinds line by line; the second puts thirty crates through ten rounds of load and save and checks
 * bytes. LoadProject rebuilds the world and assigns a new Rig, so the SaveGame has to be created
 * after it and given that Rig.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>Load, save-all, reload: every pose comes back and every line that is not a transform line stays byte for byte.</summary>
public class RoundTripTests : EditorFixture
{
    /// <summary>
    /// A save may reformat lines with these prefixes, so the text comparison skips them and the
    /// poses are compared after the reload instead.
    /// </summary>
    private static readonly string[] TransformKeys =
        ["PositionX:", "PositionY:", "PositionZ:", "AnglesX:", "AnglesY:", "AnglesZ:", "ScaleX:", "ScaleY:", "ScaleZ:"];

    /// <summary>
    /// Name must be unique across the rows, since the reload check finds the object by it. The
    /// numbers run from 1E-05 to 9000, and one tail has nothing after "Type:", which must stay that
    /// way.
    /// </summary>
    private static readonly (string File, string Template, string Name, Vector3 P, Vector3 A, Vector3 S, string Tail)[] Fixture =
    [
        ("Standart/Crate_0.data", Crate, "Crate_0", new(1.25f, 0, -3.5f), new(0, 45, 0), new(1, 1, 1), ""),
        ("Standart/Crate_1.data", Crate, "Crate_1", new(1000.125f, 0.5f, 7), new(350.5f, 12.25f, 359.9f), new(2, 0.5f, 3), ""),
        ("Standart/Group_0.data", Group, "Group_0", new(-0.001f, 1E-05f, 250), new(89, 180, 0), new(1, 1, 1), ""),
        ("Character/Man_0.Character", Man, "Man_0", new(9000, 0, 12), new(0, 270, 0), new(1.5f, 1.5f, 1.5f),
            "Type:soldier\nLife:100\nWeapon:AK-47\n"),
        ("Character/Man_1.Player", Man, "Man_1", new(3, 0, 3), new(0, 90, 0), new(1, 1, 1), "Type:\n"),
        ("FX/Fire_0.fx", Fire, "Fire_0", new(2000, 0, 0), new(0, 0, 0), new(1, 1, 1),
            "AutoStart FX:yes\nRestart FX on Exit:no\nRadius:2.5\nTime:3\nMainPlayer:True\nFolder:Sound/FX\nFile:Boom\n"),
        ("Point/Point_0.Point", Dot, "Point_0", new(5, 0, 5), new(0, 0, 0), new(1, 1, 1), ""),
        ("Collider/Wall_0.Collider", Crate, "Wall_0", new(6, 1, 6), new(0, 30, 0), new(4, 2, 0.2f), ""),
        ("Triggers/TZ_0.Trigger", Zone, "TZ_0", new(7, 0, 7), new(0, 0, 0), new(3, 3, 3),
            "Type:Hide Objects\nObjects To Hide:Crate_0#Crate_1#\nRun Once:True\n"),
    ];

    private void WriteFixture()
    {
        foreach (var f in Fixture)
            File.WriteAllText(Project(f.File), ProjectLoadTests.ObjectLines(f.Template, f.Name, f.P, f.A, f.S, f.Tail));
    }

    private void LoadProject()
    {
        World.Reset();
        World.Build(() =>
        {
            Rig = new GameObject("Look At");
            var loader = new GameObject("Loader").AddComponent<LoadGameObjects>();
            loader.lookAtCamera = Rig;
            loader.arrow = new GameObject("Arrow") { tag = "Arrow" };
            return 0;
        });
        Step();
        // The second test writes only crates, so this lookup may find nothing there.
        var wall = GameObject.Find("Wall_0");
        if (wall != null) wall.tag = "InvisibleCollider";
    }

    private static void AssertPose(GameObject go, Vector3 p, Vector3 a, Vector3 s)
    {
        // The tolerance grows with distance because a float keeps fewer decimals in large numbers:
        // up to a length of 100 it is 1e-4, and at 9000 about 0.009.
        Assert.Equal(p, go.transform.position, new ApproxVector(Math.Max(1e-4f, p.Length() * 1e-6f)));
        // Several triples of angles can describe one rotation, so the angle between the two
        // rotations is compared instead of the numbers.
        Assert.True(Quat.Angle(Quat.Euler(a), go.transform.rotation) < 0.01f, $"{go.name}: {go.transform.eulerAngles} is not {a}");
        Assert.Equal(s, go.transform.localScale, new ApproxVector(1e-5f));
    }

    [Fact]
    public void Load_save_all_and_reload_keep_every_pose_and_every_other_line()
    {
        WriteFixture();
        var before = Fixture.ToDictionary(f => f.File, f => File.ReadAllLines(Project(f.File)));
        LoadProject();
        var saver = new GameObject("Saver").AddComponent<SaveGame>();
        saver.lookAtCamera = Rig;
        saver.SaveAllObjects(onExit: true);

        foreach (var f in Fixture)
        {
            var after = File.ReadAllLines(Project(f.File));
            var old = before[f.File];
            Assert.Equal(old.Length, after.Length);
            for (var i = 0; i < old.Length; i++)
                if (!TransformKeys.Any(k => old[i].StartsWith(k, StringComparison.Ordinal))) Assert.Equal(old[i], after[i]);
        }

        LoadProject();
        foreach (var f in Fixture) AssertPose(GameObject.Find(f.Name)!, f.P, f.A, f.S);
    }

    [Fact]
    public void Ten_save_alls_with_reopens_leave_untouched_files_byte_identical_and_write_a_moved_one()
    {
        float[] angles = [10, 30, 60, 137.5f, -90];
        var files = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            // Picks three different entries, for example 137.5, -90 and 30 for Crate_3; the
            // pattern repeats after five crates.
            var a = new Vector3(angles[i % 5], angles[(i + 1) % 5], angles[(i + 3) % 5]);
            var file = $"Standart/Crate_{i}.data";
            File.WriteAllText(Project(file), ProjectLoadTests.ObjectLines(Crate, $"Crate_{i}", new(i, 0, -i), a, new(1, 2, 0.5f)));
            files.Add(file);
        }
        // an untouched object keeps its lines as written, so even the first save-all changes no byte
        var first = files.ToDictionary(f => f, f => File.ReadAllBytes(Project(f)));
        for (var save = 0; save < 10; save++)
        {
            LoadProject();
            var saver = new GameObject("Saver").AddComponent<SaveGame>();
            saver.lookAtCamera = Rig;
            Assert.True(saver.SaveAllObjects(onExit: true).AllSaved);
            // Compared with the bytes from before the first round, not the previous one, so a
            // small drift that adds up would show too.
            var now = files.ToDictionary(f => f, f => File.ReadAllBytes(Project(f)));
            foreach (var f in files) Assert.True(first[f].AsSpan().SequenceEqual(now[f]), $"save {save + 1} rewrote {f}");
        }

        LoadProject();
        var turned = GameObject.Find("Crate_3")!;
        turned.transform.Rotate(0, 45, 0);
        var saver2 = new GameObject("Saver").AddComponent<SaveGame>();
        saver2.lookAtCamera = Rig;
        saver2.SaveAllObjects(onExit: true);
        // The turned crate's file has to change, while its untouched neighbour must still match
        // the first bytes after the same save.
        Assert.False(first["Standart/Crate_3.data"].AsSpan().SequenceEqual(File.ReadAllBytes(Project("Standart/Crate_3.data"))));
        Assert.True(first["Standart/Crate_4.data"].AsSpan().SequenceEqual(File.ReadAllBytes(Project("Standart/Crate_4.data"))));
        LoadProject();
        // The reference taken before the reload still holds the turned rotation, which is the
        // expected value for the newly loaded crate.
        Assert.True(Quat.Angle(turned.transform.rotation, GameObject.Find("Crate_3")!.transform.rotation) < 0.01f);
    }
}
