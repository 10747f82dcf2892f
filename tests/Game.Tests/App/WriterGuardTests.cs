/*
 * Exercises project file writing and reading, number ranges and object names at their limits. The
 * file tests set up a TempFolder, run one operation, then compare the disk, the returned result
 * and the recent log lines. Log is static, so it is cleared before steps whose lines are checked.
 * Operations that could block on a pipe run in a task with a limit of twenty seconds, so that a
 * hang becomes a failed assertion.
 */
using System.Diagnostics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

/// <summary>What the writers refuse to write, how they say why, and what the readers refuse to read or keep in range.</summary>
public class WriterGuardTests : GameTest
{
    /// <summary>
    /// The flag says whether the line may be written. A number too large for a float counts as not
    /// finite: 1e39 is above the largest float, about 3.4e38, while 3.402823E+38 still fits. Title,
    /// Text and Name hold words, so "Infinity" or "NaN" is accepted there.
    /// </summary>
    public static TheoryData<string, bool> NonFiniteLines() => new()
    {
        { "PositionX:" + ProjectValues.Number(float.PositiveInfinity), false },
        { "AnglesY:" + ProjectValues.Number(float.NaN), false },
        { "ScaleZ:" + ProjectValues.Number(float.NegativeInfinity), false },
        { "Radius:1e39", false },
        { "Snap To Grid:-3e38000", false },
        { "Title:Infinity", true },
        { "Text:NaN", true },
        { "PositionX:3.402823E+38", true },
        { "Name:1e39 ways", true },
    };

    [Theory]
    [MemberData(nameof(NonFiniteLines))]
    public void A_value_the_readers_refuse_is_never_written_and_the_old_file_stays(string line, bool written)
    {
        using var dir = new TempFolder();
        var path = dir.File("Crate_0.data");
        File.WriteAllText(path, "FileName:Models/Crate\nPositionX:1\n");
        Log.ClearRecent();
        // The first line is valid on its own, so a refusal has to reject the whole file and not
        // just drop the bad line.
        var ok = ProjectFile.WriteLines(path, ["FileName:Models/Crate", line], out var failure);
        Assert.Equal(written, ok);
        if (written)
        {
            Assert.Equal("FileName:Models/Crate\n" + line + "\n", File.ReadAllText(path));
            return;
        }
        Assert.Equal("FileName:Models/Crate\nPositionX:1\n", File.ReadAllText(path));
        Assert.Equal(ProjectFile.NotFiniteReason, failure);
        Assert.DoesNotContain('\0', string.Concat(Log.Recent));
        ExpectError($"{path} not written, the old file is kept: '{line.Split(':')[0]}:");
        ExpectError("is not a finite number");
        // The target is the only file left, so a refused write leaves no temporary file behind.
        Assert.Equal([path], Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// Running out of space (28) and out of quota (122) are both reported as a full disk. An error
    /// without wording of its own, such as 5, keeps its system message, without the path and with a
    /// small first letter.
    /// </summary>
    public static TheoryData<Exception, string> Failures() => new()
    {
        { new IOException("No space left on device : '/p/.a.tmp'", 28), "the disk is full" },
        { new IOException("Disk quota exceeded", 122), "the disk is full" },
        { new IOException("Read-only file system : '/p/.a.tmp'", 30), "the disk is read-only" },
        { new UnauthorizedAccessException("Access to the path '/p/.a.tmp' is denied."), "the folder cannot be written to (no permission)" },
        { new IOException("Input/output error : '/p/.a.tmp'", 5), "input/output error" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_says_why_in_words_for_the_user(Exception thrown, string reason)
    {
        using var dir = new TempFolder();
        var path = dir.File("a.dat");
        File.WriteAllText(path, "A:1\n");
        var old = ProjectFile.OpenTemporary;
        // The hook stands where the writer opens its temporary file, so any failure can be
        // produced without a full or read-only disk. It is static and must be restored, or later
        // writes would throw too.
        ProjectFile.OpenTemporary = _ => throw thrown;
        ExpectError($"cannot write {path}, the old file is kept");
        try
        {
            Assert.False(ProjectFile.WriteLines(path, ["A:2"], out var failure));
            Assert.Equal(reason, failure);
            Assert.Equal(reason, ProjectFile.LastFailure);
        }
        finally { ProjectFile.OpenTemporary = old; }
        Assert.Equal("A:1\n", File.ReadAllText(path));
    }

    [Fact]
    public void Opening_removes_only_the_temporary_files_of_interrupted_writes()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("Standart"));
        string[] leftovers = [".Crate_0.data.0a1b2c3d.tmp", "Standart/.Tree_1.data.ffffffff.tmp"];
        // A leftover has a leading dot, then the file name, eight lower-case hex digits and
        // ".tmp", in the folder itself or in a subfolder. Each name here breaks that pattern in
        // some way: no hex part, no leading dot, capitals, or seven digits. They might be the
        // user's own files, so they must survive.
        string[] kept = ["Standart/Tree_1.data", "Standart/.notes.tmp", "Standart/Crate_0.data.0a1b2c3d.tmp",
                         "Standart/.x.data.0A1B2C3D.tmp", "Standart/.x.data.0a1b2c3.tmp", "mine.tmp"];
        foreach (var f in leftovers.Concat(kept)) File.WriteAllText(dir.File(f), "x");
        Log.ClearRecent();
        Assert.Equal(2, ProjectFile.RemoveLeftoverTemporaries(dir.Path));
        foreach (var f in leftovers) Assert.False(File.Exists(dir.File(f)), f);
        foreach (var f in kept) Assert.True(File.Exists(dir.File(f)), f);
        Assert.Equal(2, Log.Recent.Count(l => l.Contains("leftover temporary file")));
    }

    [Fact]
    public void A_fifo_named_like_a_project_file_is_skipped_not_waited_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var fifo = dir.File("Crate_0.data");
        using (var mk = Process.Start("mkfifo", fifo)) mk.WaitForExit();
        // File.Exists is true for a FIFO, so that check alone cannot keep a reader from opening
        // one.
        Assert.True(File.Exists(fifo));
        Log.ClearRecent();
        // Opening a FIFO for reading waits until something opens it for writing, which nothing
        // does here. The reader therefore has to look at the kind of file before it opens it.
        var read = Task.Run(() => ProjectFile.ReadLines(fifo));
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "reading a FIFO blocked");
        Assert.Null(read.Result);
        Assert.True(Log.Contains("is not a regular file"));
        Assert.False(RegularFile.Is("/dev/null"));
        Assert.True(RegularFile.Is(typeof(WriterGuardTests).Assembly.Location));
        // writing the file replaces the FIFO by a regular file, without ever opening it
        var write = Task.Run(() => ProjectFile.WriteLines(fifo, ["A:1"]));
        Assert.True(write.Wait(TimeSpan.FromSeconds(20)), "writing over a FIFO blocked");
        Assert.True(write.Result);
        Assert.Equal("A:1\n", File.ReadAllText(fifo));
    }

    /// <summary>
    /// A missing path and a folder give null silently, but a link to nothing is logged, because the
    /// link itself exists.
    /// </summary>
    public static TheoryData<string, string?, bool> ThingsNamedLikeAFile() => new()
    {
        // what the path is, the text read (null: nothing), whether a "not a regular file" line is logged
        { "file", "A:1\r\nB:2", false },
        { "empty file", "", false },
        { "link to file", "A:1\r\nB:2", false },
        { "missing", null, false },
        { "folder", null, false },
        { "fifo", null, true },
        { "link to fifo", null, true },
        { "link to nothing", null, true },
        { "device", null, true },
    };

    [Theory]
    [MemberData(nameof(ThingsNamedLikeAFile))]
    public void Only_regular_files_are_read_and_nothing_else_is_waited_on(string what, string? text, bool logged)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir.File("Crate_0.data");
        void Fifo(string at) { using var mk = Process.Start("mkfifo", at); mk.WaitForExit(); }
        // "missing" has no case, as the path is simply left uncreated.
        switch (what)
        {
            case "file": File.WriteAllText(path, "A:1\r\nB:2"); break;
            case "empty file": File.WriteAllText(path, ""); break;
            case "link to file": File.WriteAllText(dir.File("real"), "A:1\r\nB:2"); File.CreateSymbolicLink(path, dir.File("real")); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Fifo(path); break;
            case "link to fifo": Fifo(dir.File("pipe")); File.CreateSymbolicLink(path, dir.File("pipe")); break;
            case "link to nothing": File.CreateSymbolicLink(path, dir.File("gone")); break;
            // /dev/zero never reaches an end, so a read to the end would not return.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        Log.ClearRecent();
        var read = Task.Run(() => ProjectFile.ReadText(path));
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "reading blocked");
        Assert.Equal(text, read.Result);
        Assert.Equal(logged, Log.Contains("is not a regular file"));
        // An empty file reads as an empty string and not as null, so null text marks exactly the
        // paths that are not regular files.
        Assert.Equal(text is not null, RegularFile.Is(path));
    }

    /// <summary>
    /// The range is 0.5 to 30: 3e38 comes down to 30, -10 and 1e-38 go up to 0.5, and 12 stays as
    /// it is and logs nothing.
    /// </summary>
    [Theory]
    [InlineData("Move:3e38", 3e38f, 30f)]
    [InlineData("Move:-10", -10f, 0.5f)]
    [InlineData("Move:1e-38", 1e-38f, 0.5f)]
    [InlineData("Move:12", 12f, 12f)]
    public void A_number_read_out_of_its_range_is_clamped_and_logged_with_file_and_line(string line, float read, float kept)
    {
        Log.ClearRecent();
        var kv = new KeyValueLines(["Other:1", line], "GameSettingsJoystick.dat");
        Assert.Equal(kept, kv.Number("Move:", 5f, 0.5f, 30f));
        Assert.Equal(read != kept, Log.Contains("GameSettingsJoystick.dat line 2: 'Move:'"));
        // The default of 5 is for a missing key only; a value out of range goes to the nearer
        // bound instead.
        Assert.Equal(5f, kv.Number("Missing:", 5f, 0.5f, 30f));
        Assert.Equal(10, new KeyValueLines(["UI:99"], "j").Whole("UI:", 1, 1, 10));
    }

    /// <summary>
    /// Length is limited in bytes, not characters: "é" takes two in UTF-8, so 95 of them make 190
    /// and fit, while 96 make 192 and fail just as 192 plain letters do. Room is kept for the
    /// longest extension, so a name is valid for every kind of object or for none.
    /// </summary>
    public static TheoryData<string, bool> ObjectNames() => new()
    {
        { "Prop_1", true },
        { "Prop_1 (copy)", true },
        { "Zombie 1_3", true },
        { "..hidden", false },
        { ".", false },
        { "..", false },
        { "", false },
        { "(Clone)", false },
        { "Crate(Clone)", false },
        { "a/b", false },
        { new string('x', FileNames.MaxBytes - FileNames.LongestObjectExtension), true },
        { new string('x', 192), false },
        { new string('é', 95), true },
        { new string('é', 96), false },
    };

    /// <summary>Every name load accepts can be saved, and every name save refuses, load refuses too.</summary>
    [Theory]
    [MemberData(nameof(ObjectNames))]
    public void Load_and_save_keep_one_name_rule(string name, bool valid)
    {
        Assert.Equal(valid, FileNames.IsObjectName(name));
        // FileOf gives null for a name it refuses, so each kind must agree with IsObjectName.
        foreach (var kind in ObjectKinds.All) Assert.Equal(valid, kind.FileOf(name) is not null);
    }
}
