/*
 * Puts one damaged line at a time into an otherwise healthy project and follows it through
 * loading, running and saving. Each case writes the files first, then builds the editor and a
 * loader, checks the scene and settings against their ranges, runs physics and navigation, and
 * finally saves and reads the project files back. A log file and a memory reading taken before
 * loading show whether anything ran away in between.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>
/// Damaged numbers in the project files: the editor opens the project with every value kept in range, the
/// navigation and physics keep stepping without looping or flooding the log, and no save writes a value the
/// loader would refuse.
/// </summary>
public class DamagedValueTests : EditorFixture
{
    /// <summary>
    /// Each row names a file and the line that replaces the one with the same key. The values fail
    /// in different ways: 1e309 is too large even for a double, 3e38 still fits a float (largest
    /// about 3.4e38) and so is finite but far out of range, and 1e-38 passes a test for zero
    /// although 4 / 1e-38 already overflows a float.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "Standart/Crate_9.data", "PositionX:1e9" },
        { "Standart/Crate_9.data", "PositionX:3e12" },
        { "Standart/Crate_9.data", "PositionZ:1e20" },
        { "Standart/Crate_9.data", "PositionY:1e309" },
        { "Standart/Crate_9.data", "ScaleX:1e30" },
        { "Standart/Crate_9.data", "ScaleY:0" },
        { "Standart/Crate_9.data", "ScaleZ:-4" },
        { "Standart/Crate_9.data", "AnglesY:NaN" },
        { "FX/Fire_9.fx", "Radius:1e9" },
        { "FX/Fire_9.fx", "Radius:1e38" },
        { "GameSettingsJoystick.dat", "Editor Joystick Move Speed:3e38" },
        { "GameSettingsJoystick.dat", "Editor Joystick Rotate Speed:-10" },
        { "GameSettingsGeneral.dat", "Snap To Grid:1e-38" },
        { "GameSettingsGeneral.dat", "Rotate An Object:3e37" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_opens_in_range_steps_calmly_and_is_never_written_back_broken(string file, string line)
    {
        File.WriteAllText(Project("Standart/Crate_0.data"), ProjectLoadTests.ObjectLines(Crate, "Crate_0", new(4, 0, 9), default, Vector3.One));
        // The key keeps its colon, so "PositionX:1e9" gives "PositionX:", which cannot match a
        // longer key that merely starts the same way.
        var key = line[..(line.IndexOf(':') + 1)];
        // Starts from a healthy text, so the damaged line is the one thing wrong with the file. A
        // settings file is taken as it stands if the project has one, and otherwise built from the
        // defaults.
        string text = file switch
        {
            _ when file.StartsWith("Standart/", StringComparison.Ordinal) => ProjectLoadTests.ObjectLines(Crate, "Crate_9", new(2, 0, 2), default, Vector3.One),
            _ when file.StartsWith("FX/", StringComparison.Ordinal) =>
                ProjectLoadTests.ObjectLines(Fire, "Fire_9", new(6, 0, 6), default, Vector3.One, "AutoStart FX:yes\nRadius:1\nTime:0\n"),
            _ => File.Exists(Project(file)) ? File.ReadAllText(Project(file)) : string.Join("\n", file.Contains("General") ? ProjectDefaults.General() : ProjectDefaults.Joystick()) + "\n",
        };
        // The healthy line with this key is removed and the damaged one goes to the end, so the
        // key still occurs once.
        var lines = ProjectFile.SplitLines(text).Where(l => !l.StartsWith(key, StringComparison.Ordinal)).Append(line);
        File.WriteAllText(Project(file), string.Join("\n", lines) + "\n");

        var log = Path.Combine(Data.Path, "levelsmith.log");
        Log.SetFile(log);
        // A forced collection here and at the later reading keeps garbage out of the comparison,
        // so the difference is memory still in use.
        var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);
        try
        {
            BuildEditor();
            var loader = new GameObject("Loader").AddComponent<LoadGameObjects>();
            loader.lookAtCamera = Rig;
            Step(2);
            Assert.Equal(line.Contains("NaN") ? 1 : 0, loader.skippedCount);              // a NaN angle skips only its object

            // every value that reached the scene is a finite number within its range
            foreach (var go in GameObject.FindGameObjectsWithTag("Standart").Concat(GameObject.FindGameObjectsWithTag("FX")))
            {
                var t = go.transform;
                Assert.True(ProjectValues.AllFinite(t.position.X, t.position.Y, t.position.Z, t.localScale.X, t.localScale.Y, t.localScale.Z), go.name);
                Assert.True(Math.Abs(t.position.X) <= ProjectValues.MaxPosition && Math.Abs(t.position.Z) <= ProjectValues.MaxPosition, go.name);
                Assert.True(t.localScale.X >= ProjectValues.MinSize && t.localScale.X <= ProjectValues.MaxSize, go.name);
                if (go.GetComponent<SphereCollider>() is { } sphere) Assert.InRange(sphere.radius, ProjectValues.MinSize, ProjectValues.MaxSize);
            }
            Assert.InRange(Globals.EditorJoystickMoveSpeed, SettingsRanges.EditorMoveSpeedMin, SettingsRanges.EditorMoveSpeedMax);
            Assert.InRange(Globals.EditorJoystickRotateSpeed, SettingsRanges.EditorRotateSpeedMin, SettingsRanges.EditorRotateSpeedMax);
            // Zero is a legal setting of its own; any other value must reach the least step, which
            // a tiny one such as 1e-38 does not.
            Assert.True(Globals.snapToGridMove == 0 || Globals.snapToGridMove >= SettingsRanges.SnapToGridLeast);
            Assert.InRange(Globals.rotateAnObject, SettingsRanges.RotateAnObjectMin, SettingsRanges.RotateAnObjectMax);
            // && binds tighter than ||, so the exceptions for NaN and for a zero value apply to
            // .data files, while an .fx case must always log. "ScaleY:0" therefore needs no log
            // line, but "ScaleZ:-4" does.
            if (!line.Contains("NaN") && !line.EndsWith(":0", StringComparison.Ordinal) && file.EndsWith(".data", StringComparison.Ordinal) || file.EndsWith(".fx", StringComparison.Ordinal))
                Assert.Contains(Log.Recent, l => l.Contains($"line 12: '{key}'") || l.Contains($"'{key}'") && l.Contains("out of range"));

            // the frames, the physics and the navigation run without runaway or a flood of lines
            NavMesh.BuildNavMesh();
            Step(300);
            Assert.True(GC.GetTotalMemory(forceFullCollection: true) - memoryBefore < 256L * 1024 * 1024, "memory grew");
            Assert.True(ProjectValues.AllFinite(Rig.transform.position.X, Rig.transform.position.Y, Rig.transform.position.Z));

            // snapping and turning with the damaged settings, then save-all: nothing non-finite is written
            var crate = GameObject.Find("Crate_0")!;
            DeleteObject.Select(crate);
            // Moves the crate off its whole-number position, so that snapping has something to
            // work on with the damaged step setting.
            crate.transform.position += new Vector3(0.37f, 0, 0);
            crate.AddComponent<SnapToGrid>();
            Step(2);
            var saver = new GameObject("Saver").AddComponent<SaveGame>();
            saver.lookAtCamera = Rig;
            Assert.True(saver.SaveAllObjects(onExit: true).AllSaved);
            foreach (var f in Directory.GetFiles(ProjectPaths.ProjectFolder, "*", SearchOption.AllDirectories))
            {
                if (line.Contains("NaN") && f == Project(file))
                {
                    Assert.Contains(line, File.ReadAllText(f));                    // the skipped object's file is kept as it was
                    continue;
                }
                foreach (var l in File.ReadAllLines(f))
                {
                    // Takes the text after the first colon. In a line without one, IndexOf gives
                    // -1 and the slice starts at 0, so the whole line is checked.
                    var value = l[(l.IndexOf(':') + 1)..];
                    Assert.False(value is "NaN" or "Infinity" or "-Infinity" || value.Contains('\0'), $"{f}: {l}");
                }
            }
        }
        finally
        {
            // Detaches the log even when an assertion fails, so later tests do not write into this
            // file, and its size is read once logging to it has ended.
            Log.SetFile(null);
        }
        // Over the 300 and more frames run above, one mebibyte allows roughly 3.4 KB per frame, so
        // a long message repeated many times a frame would exceed it.
        Assert.True(new FileInfo(log).Length < 1024 * 1024, $"the log holds {new FileInfo(log).Length} bytes");
    }
}
