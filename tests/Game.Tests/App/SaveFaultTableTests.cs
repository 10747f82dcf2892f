/*
 * Compares the project's bytes before and after a save-all that is made to fail or is killed. The
 * theory saves 13 objects without trouble, moves them, brings about one fault, saves again and
 * checks the report, both pop-ups and the old files. Real mounts are tried first and noted in
 * _mounts for Dispose to undo; where they cannot be made, Inject swaps the static
 * ProjectFile.OpenTemporary, which the finally block puts back. The other test kills child
 * processes while they save, then reads the files back and opens the project through the normal
 * loader.
 */
using System.Diagnostics;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Tests.Editor;

namespace Levelsmith.Game.Tests.App;

/// <summary>
/// Save-all against real faults: a read-only project folder or kind folder (a read-only bind mount when the
/// tests run as root, else file permissions, else a writer that fails so), a full disk (a small tmpfs as root,
/// else a writer that fails so), a value that is not finite, and kill -9 in the middle of a save-all. For each:
/// what the user is told, and that every byte of the old files is kept. (Without root the faults come from a
/// writer that fails as the file system would.)
/// </summary>
public class SaveFaultTableTests : HubFixture
{
    private const string CratePath = "Models/Test/Crate";
    /// <summary>
    /// Mount points in the order they were mounted. The full-disk case also reads the count to
    /// learn whether its small disk is really there.
    /// </summary>
    private readonly List<string> _mounts = new();
    /// <summary>
    /// Set by Inject and null until then, so it is read only when a fault was injected.
    /// </summary>
    private Func<string, Stream>? _writerBefore;

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// True only when the command ran and ended with exit code 0. A program that cannot be started
    /// counts as a failure, which lets callers fall back to an injected fault.
    /// </summary>
    private static bool Run(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit(20_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// The last argument must be the mount point, because it is what gets recorded for unmounting.
    /// Nothing is recorded when the mount fails or the user is not root.
    /// </summary>
    private bool Mount(params string[] args)
    {
        if (!IsRoot || !Run("mount", args)) return false;
        _mounts.Add(args[^1]);
        return true;
    }

    /// <summary>
    /// Returns n crates followed by one zone, so 12 crates make 13 objects. The zone is saved in
    /// the Point folder and the crates in Standart, which lets a fault in one folder be told apart
    /// from the other.
    /// </summary>
    private List<GameObject> PlaceCrates(int n)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < n; i++)
        {
            var go = Placed("Crate_" + i, "Standart", i);
            // Save-all needs a catalogue path for the FileName line, and these objects have no
            // file yet to take it from.
            CataloguePath.Remember(go, CratePath);
            list.Add(go);
        }
        var zone = Placed("TZ_0", "Point", 3);
        CataloguePath.Remember(zone, "Point/Point");
        list.Add(zone);
        return list;
    }

    private SaveGame Saver()
    {
        var saver = FindObjectOfTypeSaver() ?? new GameObject("Saver").AddComponent<SaveGame>();
        saver.lookAtCamera = Rig;
        return saver;
    }

    private static SaveGame? FindObjectOfTypeSaver() => EngineObject.FindObjectOfType<SaveGame>();

    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(ProjectPaths.ProjectFolder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith("filler.bin", StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllBytes);

    /// <summary>
    /// With only given, just the paths that contain one of its fragments are compared; null
    /// compares the whole snapshot. Files that are new since the snapshot are not looked at here,
    /// so leftovers need their own check.
    /// </summary>
    private static void AssertKept(Dictionary<string, byte[]> before, IEnumerable<string>? only = null)
    {
        foreach (var (path, bytes) in before)
        {
            if (only is not null && !only.Any(o => path.Contains(o, StringComparison.Ordinal))) continue;
            Assert.True(File.Exists(path), $"{path} is gone");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{path} changed");
        }
    }

    /// <summary>What the open pop-up of a template says: its title and message.</summary>
    private (string Title, string Message) PopUpText(string root)
    {
        // Several pop-ups of one template may be open; the last child is the newest. Inactive
        // texts are searched as well.
        var popUp = Canvas.transform.Cast<Transform>().Last(t => t.gameObject.name == root + "(Clone)");
        string TextOf(string child) => popUp.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == child).text;
        return (TextOf("Title"), TextOf("Message"));
    }

    public enum Fault { ReadOnlyProject, ReadOnlyKindFolder, FullDisk, NotFinite }

    public static TheoryData<Fault> Faults() => new() { Fault.ReadOnlyProject, Fault.ReadOnlyKindFolder, Fault.FullDisk, Fault.NotFinite };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_save_all_that_cannot_write_says_how_many_objects_and_why_and_keeps_every_old_byte(Fault fault)
    {
        var folder = ProjectPaths.ProjectFolder;
        var injected = false;
        if (fault == Fault.FullDisk)
        {
            // The disk has to be mounted before the first save, because a mount hides what the
            // folder held. That is also why the sub-folders are made again.
            if (Mount("-t", "tmpfs", "-o", "size=256k", "tmpfs", folder))
                foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        }
        var crates = PlaceCrates(12);
        var saver = Saver();
        Assert.True(saver.SaveAllObjects(onExit: true).AllSaved);
        // Moving each object changes the text it would be saved with, so a file that was wrongly
        // overwritten cannot pass as kept.
        foreach (var c in crates) c.transform.position += new Vector3(0, 0, 5);   // the user's edits
        var before = Snapshot();

        int expectedCount;
        string[] reasons;
        string[] keptOnly = [];
        switch (fault)
        {
            case Fault.ReadOnlyProject:
                expectedCount = 13;
                reasons = ["the disk is read-only", "the folder cannot be written to (no permission)"];
                // Both steps must succeed: a bind mount first, then its change to read-only. If
                // only the first does, the folder is still writable and the injected exception
                // supplies the fault, while Dispose still undoes the bind.
                if (!(Mount("--bind", folder, folder) && Mount("-o", "remount,bind,ro", folder)))
                    injected = Inject(new UnauthorizedAccessException("Access to the path is denied."));
                break;
            case Fault.ReadOnlyKindFolder:
                // Only the 12 crates live in Standart; the zone goes to Point and must still be
                // saved.
                expectedCount = 12;
                reasons = ["the disk is read-only", "the folder cannot be written to (no permission)"];
                keptOnly = ["/Standart/"];
                var kind = ProjectPaths.InProject("Standart");
                if (!(Mount("--bind", kind, kind) && Mount("-o", "remount,bind,ro", kind)))
                    injected = Inject(new UnauthorizedAccessException("Access to the path is denied."), "/Standart/");
                break;
            case Fault.FullDisk:
                expectedCount = 13;
                reasons = ["the disk is full"];
                // A recorded mount means the folder is on the small disk, which can really be
                // filled. Otherwise the machine's own disk is left alone and the writer throws.
                if (_mounts.Count > 0) FillDisk(folder);
                else injected = Inject(new IOException("No space left on device", 28));
                break;
            default:
                expectedCount = 1;
                reasons = [ProjectFile.NotFiniteReason];
                // The other 12 objects are saved with their new positions, so only the file of
                // crate 4 must keep its old bytes.
                keptOnly = ["/Crate_4.data"];
                crates[4].transform.position = new Vector3(float.PositiveInfinity, 0, 0);
                break;
        }

        try
        {
            if (fault != Fault.NotFinite) ExpectError("cannot write");
            else ExpectError("not finite numbers");
            var report = saver.SaveAllObjects(onExit: false);
            Assert.Equal(expectedCount, report.FailedObjects);
            Assert.Contains(report.FirstReason, reasons);
            // Makes the singular: "1 objects could" becomes "1 object could". The counts 12 and 13
            // do not end in 1, so their text stays as it is.
            var told = $"{expectedCount} objects could not be saved: {report.FirstReason}".Replace("1 objects", "1 object");
            Assert.Equal(told, report.Summary());

            var (title, message) = PopUpText("Save PopUp");
            Assert.Equal(SavePopUp.FailedTitle, title);
            Assert.StartsWith(told, message);

            // The fault is still in place, so the leave menu must tell of the same failure, offer
            // to leave unsaved and give the stay button the accent colour.
            Hub.ShowMenuPopUp();
            var (leaveTitle, leaveMessage) = PopUpText("Menu PopUp");
            Assert.Equal(MenuPopUp.FailedTitle, leaveTitle);
            Assert.StartsWith(told, leaveMessage);
            var popUp = Canvas.GetComponentsInChildren<MenuPopUp>().Last();
            Assert.Equal(MenuPopUp.LeaveUnsavedCaption, popUp.leaveButton!.GetComponentInChildren<Text>()!.text);
            Assert.Equal(EditorTheme.Accent, popUp.stayButton!.GetComponent<Image>()!.color);

            AssertKept(before, keptOnly.Length == 0 ? null : keptOnly);
            // The zone's file must have changed, which proves that the save went on to the
            // writable folder after the crates had failed.
            if (fault == Fault.ReadOnlyKindFolder)
                Assert.NotEqual(before[ProjectPaths.InProject("Point/TZ_0.Point")], File.ReadAllBytes(ProjectPaths.InProject("Point/TZ_0.Point")));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
        }
        finally
        {
            if (injected) ProjectFile.OpenTemporary = _writerBefore!;
        }
    }

    /// <summary>
    /// Puts a throwing writer in front of the current one and remembers the latter. Without under
    /// each path fails; with it only paths that contain it do, and the rest reach the real writer.
    /// The constant result lets the caller note in the same statement that a restore is due.
    /// </summary>
    private bool Inject(Exception fault, string? under = null)
    {
        _writerBefore = ProjectFile.OpenTemporary;
        var real = _writerBefore;
        ProjectFile.OpenTemporary = path => under is null || path.Contains(under, StringComparison.Ordinal) ? throw fault : real(path);
        return true;
    }

    private static void FillDisk(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler.bin"), FileMode.Create);
        var block = new byte[4096];
        // Writes until the disk refuses, forcing each block out so that the error shows up here.
        // On the 256k disk that is at most 64 blocks of 4096 bytes. The file stays in place, which
        // keeps the disk full during the save.
        try { while (true) { filler.Write(block); filler.Flush(true); } }
        catch (IOException) { }
    }

    [Fact]
    public void Ten_kills_in_the_middle_of_a_save_all_of_2000_files_leave_no_half_file_and_no_leftover_after_the_next_open()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SaveAllChild.dll");
        Assert.True(File.Exists(child), child);
        const int count = 2000;
        // One complete round puts all 2000 files in place, so each later kill interrupts
        // overwriting and the exact file count below can be demanded.
        using (var seed = Start(child, count, rounds: 1)) Assert.True(seed.WaitForExit(120_000), "the first save-all did not end");
        var random = new Random(18);
        var leftoversSeen = 0;
        for (var kill = 0; kill < 10; kill++)
        {
            using var p = Start(child, count);
            // Waits until the child reports that it is saving, so its start-up time does not use
            // up the delay below. A null line means the child has ended its output.
            while (p.StandardOutput.ReadLine() is { } line && !line.StartsWith("saving", StringComparison.Ordinal)) { }
            // Between 50 and 2499 ms, to hit different points of the save. The fixed seed repeats
            // the same ten delays on each run.
            Thread.Sleep(random.Next(50, 2500));
            p.Kill();                                                        // SIGKILL
            Assert.True(p.WaitForExit(20_000));
            leftoversSeen += Directory.GetFiles(ProjectPaths.ProjectFolder, "*.tmp", SearchOption.AllDirectories).Length;

            var files = Directory.GetFiles(ProjectPaths.InProject("Standart"), "*.data");
            Assert.Equal(count, files.Length);
            foreach (var f in files)
            {
                var text = File.ReadAllText(f);
                // Each file must be whole, whether it holds the old text or the new: the catalogue
                // line at the start and a line break at the end.
                Assert.True(text.EndsWith('\n') && text.StartsWith("FileName:" + CratePath + "\n", StringComparison.Ordinal), $"{f} is half written: '{text}'");
                Assert.NotNull(ObjectFileData.Read(f, out var error));
                Assert.Equal("", error);
                // FileName, Name and three lines each for position, angles and scale make 11; the
                // final line break adds none.
                Assert.Equal(11, ProjectFile.SplitLines(text).Length);
            }
            // the next open removes what the killed write left
            new GameObject("Loader").AddComponent<LoadGameObjects>().LoadAll();
            Assert.Empty(Directory.GetFiles(ProjectPaths.ProjectFolder, "*.tmp", SearchOption.AllDirectories));
            // Clears the loaded objects so that they do not pile up over the ten rounds.
            foreach (var go in GameObject.FindGameObjectsWithTag("Standart")) EngineObject.DestroyImmediate(go);
        }
        // Without a single leftover no kill would have interrupted a write, and the checks above
        // would have proved nothing.
        Assert.True(leftoversSeen > 0, "no kill landed in the middle of a write");
    }

    /// <summary>
    /// Starts the child on the open project. Its output is redirected because the kill loop waits
    /// for one of its lines. With rounds the test expects it to end by itself; without, the caller
    /// kills it.
    /// </summary>
    private static Process Start(string child, int count, int? rounds = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(Globals.projectsFolder);
        psi.ArgumentList.Add(Globals.projectName);
        psi.ArgumentList.Add(count.ToString());
        if (rounds is { } r) psi.ArgumentList.Add(r.ToString());
        return Process.Start(psi)!;
    }

    public override void Dispose()
    {
        // Later mounts may lie on top of earlier ones, so they come off in reverse, before the
        // base class cleans up. A failed unmount only makes Run return false and does not stop the
        // loop.
        for (var i = _mounts.Count - 1; i >= 0; i--) Run("umount", "-l", _mounts[i]);
        base.Dispose();
    }
}
