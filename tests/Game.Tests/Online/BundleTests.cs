/*
 * Tests the text form in which a project is published and the game folder rebuilt from it. Build
 * writes a line for each project file, Zip packs that text, and Unzip, Parse and Rebuild turn it
 * back into a folder under Root. The tests pin the exact line, follow a project through the whole
 * chain, and require a BundleException for content or archives that break the form. A refused
 * archive must leave the disk as it was, and an accepted one must replace the old copy completely.
 */
using System.IO.Compression;
using System.Text;
using Levelsmith.Game.Online;

namespace Levelsmith.Game.Tests.Online;

public sealed class BundleTests : GameTest
{
    /// <summary>
    /// Computed on use, because a field initialiser cannot read DataDir, which the base constructor
    /// sets.
    /// </summary>
    private string Root => Path.Combine(DataDir, "Play Center");

    [Fact]
    public void The_manifest_line_is_exactly_the_bundle_form()
    {
        // The input ends its lines in three ways, CR LF, a lone CR and a lone LF, and each counts
        // as one break. Every line is closed by a bar, so three lines give three bars, and the
        // final line feed adds no empty fourth.
        Assert.Equal("Folder:None;File:GameSettings.dat;Name:Castle|Description:A short game|Icon:ICONS/knight|\n",
            UploadBundle.Line("None", "GameSettings.dat", UploadBundle.TextLines("Name:Castle\r\nDescription:A short game\rIcon:ICONS/knight\n")));
    }

    [Fact]
    public void A_project_comes_back_line_for_line_with_a_line_feed_after_every_line_and_no_deeper_folders()
    {
        var source = Path.Combine(DataDir, "Projects", "Castle");
        Directory.CreateDirectory(Path.Combine(source, "Standart", "Deeper"));
        Directory.CreateDirectory(Path.Combine(source, "Camera"));
        Directory.CreateDirectory(Path.Combine(source, "SkyBox"));
        // Each file carries an edge case: semicolons inside the text, no content at all, CR LF
        // endings with an empty last line, and a last line without a line feed.
        var files = new Dictionary<string, string>
        {
            ["GameSettings.dat"] = "Name:Castle\nDescription:A; short; game\nIcon:ICONS/knight\n",
            ["Background.Music"] = "",
            ["Standart/Rock_1.data"] = "FileName:Models/Rock\r\nName:Rock_1\r\n\n",
            ["SkyBox/skyBox1.data"] = "Exposure:2.0\nDirectionalLight:1.0\nRotationSpeed:0.5",
        };
        foreach (var (rel, text) in files) File.WriteAllText(Path.Combine(source, rel), text);
        File.WriteAllText(Path.Combine(source, "Standart", "Deeper", "lost.data"), "x\n");

        var bundle = UploadBundle.Build(source);
        // An empty file has nothing after its second semicolon, not even a bar. One bar would
        // bring it back as a single blank line.
        Assert.Contains("Folder:None;File:Background.Music;\n", bundle);
        // Semicolons in the text are not escaped. The file still comes back intact below, so only
        // the first two semicolons of a line may act as separators.
        Assert.Contains("Folder:None;File:GameSettings.dat;Name:Castle|Description:A; short; game|Icon:ICONS/knight|\n", bundle);
        Assert.DoesNotContain("lost.data", bundle);

        UploadBundle.Rebuild(Root, "Castle", UploadBundle.Parse(UploadBundle.Unzip(UploadBundle.Zip("Castle", bundle), "Castle")));
        var game = Path.Combine(Root, "Castle");
        Assert.Equal("", File.ReadAllText(Path.Combine(game, "Background.Music")));
        Assert.Equal("Name:Castle\nDescription:A; short; game\nIcon:ICONS/knight\n", File.ReadAllText(Path.Combine(game, "GameSettings.dat")));
        // The text held three lines, the last one empty. CR LF has become LF, and the empty line
        // is still there as the second line feed at the end.
        Assert.Equal("FileName:Models/Rock\nName:Rock_1\n\n", File.ReadAllText(Path.Combine(game, "Standart", "Rock_1.data")));
        Assert.Equal("Exposure:2.0\nDirectionalLight:1.0\nRotationSpeed:0.5\n", File.ReadAllText(Path.Combine(game, "SkyBox", "skyBox1.data")));
        Assert.False(Directory.Exists(Path.Combine(game, "Standart", "Deeper")));
        // Camera was empty in the project, so no line of the bundle names it and it is not made
        // again. The folders in GameFolders must exist whether or not a file came for them.
        Assert.False(Directory.Exists(Path.Combine(game, "Camera")));
        foreach (var f in UploadBundle.GameFolders) Assert.True(Directory.Exists(Path.Combine(game, f)), f);
    }

    [Fact]
    public void A_line_holding_a_bar_refuses_the_publish_naming_its_file()
    {
        var source = Path.Combine(DataDir, "P");
        Directory.CreateDirectory(Path.Combine(source, "Triggers"));
        // The bar ends a line in the bundle, so "a|b" would come back as two lines. Build has to
        // refuse it rather than change the text.
        File.WriteAllText(Path.Combine(source, "Triggers", "TZ_1.Trigger"), "Description:a|b\n");
        var e = Assert.Throws<BundleException>(() => UploadBundle.Build(source));
        Assert.Contains("Triggers/TZ_1.Trigger", e.Message);
    }

    /// <summary>
    /// Writes entry names exactly as given, which lets a case use paths that climb out. The inner
    /// using must end before ToArray, since the archive writes its directory of entries only when
    /// it is disposed.
    /// </summary>
    private static byte[] ZipOf(params (string Name, string Text)[] entries)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, text) in entries)
                using (var s = zip.CreateEntry(name).Open()) s.Write(Encoding.UTF8.GetBytes(text));
        return ms.ToArray();
    }

    /// <summary>
    /// The cases hold functions, so an archive, including the one with 65 MiB of text, is built
    /// only when its own test calls it. In "folder word climbs" and "line without two semicolons" a
    /// good line comes before the bad one, so writing files while still checking would leave a
    /// trace.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> HostileArchives => new()
    {
        { "entry climbs out", () => ZipOf(("../x.data", "Folder:None;File:a;x|\n")) },
        { "absolute entry", () => ZipOf(("/tmp/Castle.data", "Folder:None;File:a;x|\n")) },
        { "backslash entry", () => ZipOf(("..\\Castle.data", "Folder:None;File:a;x|\n")) },
        { "two entries", () => ZipOf(("Castle.data", "Folder:None;File:a;x|\n"), ("Other.data", "")) },
        { "wrong entry name", () => ZipOf(("Other.data", "Folder:None;File:a;x|\n")) },
        { "folder word climbs", () => ZipOf(("Castle.data", "Folder:None;File:a;x|\nFolder:../Projects;File:b;x|\n")) },
        { "file name climbs", () => ZipOf(("Castle.data", "Folder:Standart;File:../../b;x|\n")) },
        { "unknown folder", () => ZipOf(("Castle.data", "Folder:Secrets;File:b;x|\n")) },
        { "line without two semicolons", () => ZipOf(("Castle.data", "Folder:None;File:a;x|\nFolder:None File:b\n")) },
        { "bomb", () => ZipOf(("Castle.data", new string('a', 65 * 1024 * 1024))) },
        { "not a zip", () => Encoding.UTF8.GetBytes("not a zip") },
    };

    [Theory]
    [MemberData(nameof(HostileArchives))]
    public void A_hostile_archive_writes_nothing_and_keeps_the_old_copy(string _, Func<byte[]> archive)
    {
        var game = Path.Combine(Root, "Castle");
        Directory.CreateDirectory(game);
        File.WriteAllText(Path.Combine(game, "GameSettings.dat"), "old\n");
        // Lists every path below DataDir, sorted because the system promises no order. Comparing
        // it afterwards also reveals a leftover temporary folder; the content of the old file is
        // checked separately.
        var before = Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories).Order().ToList();
        // The exception may come from unpacking, parsing or rebuilding. What matters is that it
        // comes before anything on disk has changed.
        Assert.Throws<BundleException>(() => UploadBundle.Rebuild(Root, "Castle", UploadBundle.Parse(UploadBundle.Unzip(archive(), "Castle"))));
        Assert.Equal(before, Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories).Order().ToList());
        Assert.Equal("old\n", File.ReadAllText(Path.Combine(game, "GameSettings.dat")));
    }

    [Fact]
    public void A_new_copy_replaces_the_old_whole_and_a_stale_old_copy_folder_does_not_block_it()
    {
        var game = Path.Combine(Root, "Castle");
        Directory.CreateDirectory(Path.Combine(game, "Standart"));
        File.WriteAllText(Path.Combine(game, "Standart", "Gone.data"), "x\n");
        // A folder left over under the old-copy name must not stop the swap, and it has to be gone
        // afterwards.
        Directory.CreateDirectory(Path.Combine(Root, UploadBundle.OldCopyFolder));
        var outside = Path.Combine(DataDir, "keep");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "precious"), "1");
        // The link leads out of the leftover folder. Deleting that folder must remove the link
        // itself and not follow it, so the file "precious" has to survive.
        Directory.CreateSymbolicLink(Path.Combine(Root, UploadBundle.OldCopyFolder, "link"), outside);

        UploadBundle.Rebuild(Root, "Castle", UploadBundle.Parse("Folder:None;File:GameSettings.dat;Name:Castle|\n"));
        Assert.False(File.Exists(Path.Combine(game, "Standart", "Gone.data")));
        Assert.Equal("Name:Castle\n", File.ReadAllText(Path.Combine(game, "GameSettings.dat")));
        Assert.False(Directory.Exists(Path.Combine(Root, UploadBundle.OldCopyFolder)));
        Assert.Equal("1", File.ReadAllText(Path.Combine(outside, "precious")));
        // Only the game itself may remain under Root, so no working folder of the rebuild is left
        // either.
        Assert.Equal(["Castle"], Directory.GetDirectories(Root).Select(Path.GetFileName));
    }
}
