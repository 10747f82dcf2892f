/*
 * Checks how projects are created, listed and deleted, which characters the letter rule keeps, and
 * that the tips come up in full. Each test starts with a temporary data folder that holds an empty
 * Projects root, so it can look both inside the root and at what lies beside it. Creation is
 * compared with the tree that ProjectTree spells out, and a refusal is proved by the expected log
 * entry together with an unchanged disk.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

public class ProjectStoreTests : GameTest
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Ends in a slash, so tests append a folder name directly, as in _root + "Alpha".
    /// </summary>
    private readonly string _root;

    public ProjectStoreTests()
    {
        // Drops earlier log entries, so that Log.Contains in the list test cannot match one from
        // another test.
        Log.ClearRecent();
        _root = _data.Path + "/Projects/";
        Directory.CreateDirectory(_root);
    }

    public override void Dispose() { _data.Dispose(); base.Dispose(); }

    [Fact]
    public void Creation_makes_exactly_the_default_tree_and_nothing_beside_the_root()
    {
        Assert.True(ProjectCreator.Create(_root, "My Game 2", "A test", "ICONS/Star"));
        Assert.Equal(ProjectTree.NewProject("My Game 2", "A test", "ICONS/Star"), ProjectTree.Read(_root + "My Game 2"));
        // The data folder may hold only the root afterwards, so a working folder left beside it
        // would fail here.
        Assert.Equal(["Projects"], Directory.GetFileSystemEntries(_data.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Creation_clears_what_an_interrupted_creation_left_beside_the_root()
    {
        // The dot folder plays the leftover and must be gone after the next creation, while
        // keep.txt, an ordinary neighbour, must stay.
        Directory.CreateDirectory(_data.Path + "/.new-project-0123456789ab/SkyBox");
        File.WriteAllText(_data.Path + "/keep.txt", "");
        Assert.True(ProjectCreator.Create(_root, "Next", "d", "ICONS/Star"));
        // Ordinal order puts upper case before lower case, hence "Projects" before "keep.txt".
        Assert.Equal(["Projects", "keep.txt"], Directory.GetFileSystemEntries(_data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Creation_never_overwrites_an_existing_project()
    {
        Directory.CreateDirectory(_root + "Taken");
        File.WriteAllText(_root + "Taken/GameSettings.dat", "Name:Taken\n");
        ExpectError("project 'Taken' exists already; nothing created");
        Assert.False(ProjectCreator.Create(_root, "Taken", "d", "ICONS/Star"));
        Assert.Equal("Name:Taken\n", File.ReadAllText(_root + "Taken/GameSettings.dat"));
        // A single entry proves that no default file or sub-folder was added to the existing
        // project.
        Assert.Single(Directory.GetFileSystemEntries(_root + "Taken"));
    }

    [Fact]
    public void A_creation_that_fails_half_way_leaves_no_half_made_project()
    {
        // The writer is static and shared, so it is put back in the finally block even if the
        // assertion fails; otherwise later tests would run with the failing one.
        var old = ProjectFile.OpenTemporary;
        var writes = 0;
        ExpectError("the old file is kept: disk full");
        ExpectError("cannot create project 'Half'");
        // Eight openings go through and the ninth throws. A whole project has 23 files (3
        // settings, 10 sky boxes, 10 cameras), so creation stops part way.
        ProjectFile.OpenTemporary = p => ++writes == 9 ? throw new IOException("disk full") : old(p);
        try { Assert.False(ProjectCreator.Create(_root, "Half", "d", "ICONS/Star")); }
        finally { ProjectFile.OpenTemporary = old; }
        Assert.Empty(Directory.GetFileSystemEntries(_root));
        Assert.Equal(["Projects"], Directory.GetFileSystemEntries(_data.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("../Escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("..")]
    public void Creation_refuses_names_that_are_not_plain(string name)
    {
        ExpectError($"project name '{name}' is not a plain folder name; nothing created");
        Assert.False(ProjectCreator.Create(_root, name, "d", "ICONS/Star"));
        Assert.Empty(Directory.GetFileSystemEntries(_root));
        Assert.Equal(["Projects"], Directory.GetFileSystemEntries(_data.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void List_reads_manifests_by_position_and_keeps_going_past_broken_folders()
    {
        ProjectCreator.Create(_root, "Alpha", "First game", "ICONS/Star");
        Directory.CreateDirectory(_root + "Bare");                                   // no manifest at all
        Directory.CreateDirectory(_root + "Short");
        // Windows line ends, no icon line and no final line break: the name and description must
        // still come out clean, with an empty icon.
        File.WriteAllText(_root + "Short/GameSettings.dat", "Name:Short\r\nDescription:Two lines only");
        Directory.CreateDirectory(_root + "Renamed");
        // The label is taken out wherever it occurs in the line: removing "Description:" from "x
        // Description: y" leaves the blanks on both sides, hence "x  y" with two blanks below.
        File.WriteAllText(_root + "Renamed/GameSettings.dat", "Name:Old Name\nDescription:x Description: y\nIcon:ICONS/Gem\n");

        var rows = ProjectStore.List(_root);

        // Rows come in folder order, not in the order of creation. The shown name is the
        // manifest's, as with "Old Name" for Renamed, and falls back to the folder name when there
        // is no manifest.
        Assert.Equal(
        [
            new ProjectEntry(_root + "Alpha", "Alpha", "Alpha", "First game", "ICONS/Star"),
            new ProjectEntry(_root + "Bare", "Bare", "Bare", "", ""),
            new ProjectEntry(_root + "Renamed", "Renamed", "Old Name", "x  y", "ICONS/Gem"),
            new ProjectEntry(_root + "Short", "Short", "Short", "Two lines only", ""),
        ], rows);
        Assert.True(Log.Contains("'Bare' has no readable GameSettings.dat"));
        Assert.True(ProjectStore.HasAnyFolder(_root));
    }

    [Fact]
    public void An_empty_or_missing_root_has_no_projects()
    {
        Assert.False(ProjectStore.HasAnyFolder(_root));
        // A loose file does not count as a project folder, but a folder without a manifest does,
        // as the last assertion shows.
        File.WriteAllText(_root + "stray.txt", "");
        Assert.False(ProjectStore.HasAnyFolder(_root));
        Assert.Empty(ProjectStore.List(_data.Path + "/nowhere/"));
        Directory.CreateDirectory(_root + "Bare");
        Assert.True(ProjectStore.HasAnyFolder(_root));
    }

    [Theory]
    [InlineData("{root}Victim", true)]
    [InlineData("{root}Victim/", true)]
    [InlineData("{root}", false)]
    [InlineData("{root}.", false)]
    [InlineData("{root}..", false)]
    [InlineData("{root}Victim/Standart", false)]
    [InlineData("{root}../Outside", false)]
    [InlineData("{data}/Outside", false)]
    [InlineData("{root}Missing", false)]
    [InlineData("{root}Link", false)]
    [InlineData("{root}file.txt", false)]
    [InlineData("", false)]
    public void Delete_removes_only_a_real_folder_directly_inside_the_root(string pattern, bool deleted)
    {
        ProjectCreator.Create(_root, "Victim", "d", "ICONS/Star");
        ProjectCreator.Create(_root, "Other", "d", "ICONS/Star");
        Directory.CreateDirectory(_data.Path + "/Outside");
        File.WriteAllText(_data.Path + "/Outside/keep.txt", "keep");
        // The link sits directly in the root but leads outside it, so it must be refused and
        // keep.txt behind it must survive.
        Directory.CreateSymbolicLink(_root + "Link", _data.Path + "/Outside");
        File.WriteAllText(_root + "file.txt", "keep");
        // Attribute arguments must be constants, so the rows carry placeholders that are filled in
        // here with this test's temporary paths.
        var path = pattern.Replace("{root}", _root).Replace("{data}", _data.Path);
        if (!deleted) ExpectError($" delete '{path}'");

        Assert.Equal(deleted, ProjectStore.Delete(_root, path));

        // Victim may disappear only in the two rows that name it, with or without the closing
        // slash; each refused path must leave it standing.
        Assert.Equal(!deleted, Directory.Exists(_root + "Victim"));
        Assert.True(File.Exists(_root + "Other/GameSettings.dat"));
        Assert.True(File.Exists(_data.Path + "/Outside/keep.txt"));
        Assert.True(File.Exists(_root + "file.txt"));
        // For refused rows the sub-folder must be there too, which matters for the row that names
        // Victim/Standart itself.
        Assert.True(Directory.Exists(_root + "Victim/Standart") || deleted);
    }

    // ASCII letters, digits, '_' and the blank; everything else is taken out
    [Theory]
    [InlineData("My Game", true, "My Game")]
    [InlineData("game_2 final", true, "game_2 final")]
    [InlineData("   ", true, "   ")]
    [InlineData("", true, "")]
    [InlineData("a.b", false, "ab")]
    [InlineData("..", false, "")]
    [InlineData("a/b", false, "ab")]
    [InlineData("a\\b", false, "ab")]
    [InlineData("key:value", false, "keyvalue")]
    [InlineData("café", false, "caf")]
    [InlineData("name\n", false, "name")]
    [InlineData("tab\there", false, "tabhere")]
    [InlineData("x-y", false, "xy")]
    [InlineData("Go!", false, "Go")]
    [InlineData("Why?", false, "Why")]
    [InlineData("#1", false, "1")]
    [InlineData("me@home", false, "mehome")]
    [InlineData("it's", false, "its")]
    [InlineData("a,b", false, "ab")]
    [InlineData("(x)", false, "x")]
    public void Letter_rule(string text, bool allowed, string kept)
    {
        // In each row Matches is true exactly when Apply returns the text unchanged, so blank and
        // empty texts pass.
        Assert.Equal(allowed, LetterRule.Matches(text));
        Assert.Equal(kept, LetterRule.Apply(text));
    }

    [Fact]
    public void Tips_cover_all_fifteen_and_are_never_empty()
    {
        // The fixed seed makes the draws repeatable, and 600 of them give about 40 per tip if the
        // odds are even, enough to see all 15.
        Rand.InitState(7);
        var seen = new HashSet<string>();
        for (var i = 0; i < 600; i++)
        {
            var tip = GetTip.Tip();
            Assert.False(string.IsNullOrEmpty(tip));
            seen.Add(tip);
        }
        Assert.Equal(15, seen.Count);
        Assert.Contains("Want to place objects exactly on the surface? Use the \"Paste to Surface\" tool.", seen);
    }
}
