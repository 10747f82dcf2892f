/*
 * Checks the small text files kept beside a project's characters: settings, talk, route, walking
 * style and the kind lines of the object file. Most tests write through CharacterFiles, compare
 * the exact text on disk and read it back, so both the format and the round trip are pinned.
 * CharacterSettings is also tested without files, through Parse, Set and Compose. Readers tell a
 * missing file from an empty one, and writers report success as a bool.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using S = Levelsmith.Game.App.CharacterSettings;

namespace Levelsmith.Game.Tests.App;

public class CharacterFilesTests : ProjectFixture
{
    /// <summary>
    /// Builds the path on its own, so a file put in the wrong folder or given the wrong ending is
    /// noticed.
    /// </summary>
    private string SideFile(string name, string ext) => Project("Character/" + name + ext);

    /// <summary>A value for every key, in the form a panel puts there.</summary>
    private static S Full() => new S()
        .Set(S.HideTheLifeBar, true).Set(S.HideSpeechMarker, false).Set(S.IgnoreThePlayer, false)
        .Set(S.Radius, 12.5f).Set(S.SpeedMovement, 1.27f).Set(S.Animation, "Dance3").Set(S.Mirror, true)
        .Set(S.Life, 1001).Set(S.CanDie, false).Set(S.GetHitSoundFile, "Sound/Voice/Man/Ouch")
        .Set(S.HitSoundFile, "Sound/Voice/Man/Ha").Set(S.DeadSoundFile, "Sound/Voice/Man/Argh")
        .Set(S.Weapon, "Sniper").Set(S.ForceAttack, 25).Set(S.TextureType, "Metal 2").Set(S.Ghost, true)
        .Set(S.NumberOfBullets, 40).Set(S.PlayerHitSoundFile, "Sound/Voice/Hero/Hit");

    /// <summary>
    /// The exact text expected from each panel when it is given the values of Full. Order is part
    /// of the format and differs between panels: the soldier's hit sound comes last, the monster's
    /// stands before its dead sound. Every line ends with a line break, the last one too.
    /// </summary>
    public static TheoryData<CharacterSettingsColumn, string> Columns() => new()
    {
        { CharacterSettingsColumn.KindLess, "Hide The Life Bar:True\nIgnore The Player:False\nRadius:12.5\nSpeed Movement:1.27\n" },
        { CharacterSettingsColumn.Civilian, "Hide The Life Bar:True\nSpeed Movement:1.27\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/Man/Ouch\nDead Sound File:Sound/Voice/Man/Argh\n" },
        { CharacterSettingsColumn.SoldierWarrior, "Hide The Life Bar:True\nIgnore The Player:False\nRadius:12.5\nSpeed Movement:1.27\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/Man/Ouch\nDead Sound File:Sound/Voice/Man/Argh\nWeapon:Sniper\nForceAttack:25\nHit Sound File:Sound/Voice/Man/Ha\n" },
        { CharacterSettingsColumn.MonsterZombie, "Hide The Life Bar:True\nIgnore The Player:False\nRadius:12.5\nSpeed Movement:1.27\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/Man/Ouch\nHit Sound File:Sound/Voice/Man/Ha\nDead Sound File:Sound/Voice/Man/Argh\nForceAttack:25\n" },
        { CharacterSettingsColumn.Terrorist, "Hide The Life Bar:True\nIgnore The Player:False\nRadius:12.5\nSpeed Movement:1.27\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/Man/Ouch\nDead Sound File:Sound/Voice/Man/Argh\nForceAttack:25\n" },
        { CharacterSettingsColumn.Talking, "Hide Speech Marker:False\nRadius:12.5\nSpeed Movement:1.27\n" },
        { CharacterSettingsColumn.Animated, "Hide The Life Bar:True\nAnimation:Dance3\nMirror:True\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/Man/Ouch\nDead Sound File:Sound/Voice/Man/Argh\n" },
        { CharacterSettingsColumn.Statue, "Hide The Life Bar:True\nAnimation:Dance3\nMirror:True\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/Man/Ouch\nDead Sound File:Sound/Voice/Man/Argh\nTexture Type:Metal 2\n" },
        { CharacterSettingsColumn.MainPlayer, "Ghost:True\nWeapon:Sniper\nForceAttack:25\nNumber of bullets:40\nPlayer Hit Sound File:Sound/Voice/Hero/Hit\nHit Sound File:Sound/Voice/Man/Ha\n" },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void Each_panel_writes_exactly_its_lines_in_its_order_and_reads_them_back(CharacterSettingsColumn column, string expected)
    {
        // Runs once in the current culture and once with a decimal comma; the file must hold 12.5
        // and 1.27 with a point both times.
        foreach (var comma in new[] { false, true })
        {
            // A null resource is allowed in a using, so the first pass changes nothing. The second
            // restores the culture when the pass ends.
            using var culture = comma ? new DecimalCommaCulture() : null;
            Assert.True(CharacterFiles.WriteSettings("Guard_1", column, Full()));
            Assert.Equal(expected, File.ReadAllText(SideFile("Guard_1", ".Settings")));

            // Read back and written again: the same bytes.
            var back = CharacterFiles.ReadSettings("Guard_1")!;
            Assert.Equal(expected, back.Compose(column));
            foreach (var key in S.LinesOf(column)) Assert.True(back.Has(key), key);
            // Together with the loop above this shows that exactly the panel's keys were read:
            // Talking, for instance, has 3 of them and no others may be present.
            Assert.Equal(S.LinesOf(column).Count, S.AllKeys.Count(back.Has));
        }
    }

    [Fact]
    public void Typed_values_read_back_whatever_the_machine_language()
    {
        using var culture = new DecimalCommaCulture();
        var s = S.Parse(["Speed Movement:2.5", "Radius:5", "Life:1001", "Ghost:True", "Mirror:true", "CanDie:yes", "Weapon:Rifle Assault", "Texture Type:Stone 1"]);
        Assert.Equal(2.5f, s.Decimal(S.SpeedMovement));
        Assert.Equal(5f, s.Decimal(S.Radius));
        Assert.Equal(S.ImmortalLife, s.Whole(S.Life));
        Assert.True(s.Flag(S.Ghost));
        Assert.False(s.Flag(S.Mirror)); // on exactly for "True"
        // Any text but "True" reads as false, while a key that is absent reads as null, as the
        // checks further down show.
        Assert.False(s.Flag(S.CanDie));
        Assert.Equal("Rifle Assault", s.Text(S.Weapon));
        Assert.Equal("Stone 1", s.Text(S.TextureType));
        Assert.Null(s.Flag(S.HideTheLifeBar));
        Assert.Null(s.Whole(S.ForceAttack));
        Assert.Null(s.Text(S.DeadSoundFile));
        // Numbers set from code are also stored with a point, even under the comma culture.
        Assert.Equal("1.3", new S().Set(S.SpeedMovement, 1.3f).Text(S.SpeedMovement));
    }

    [Fact]
    public void A_later_line_wins_unknown_keys_are_dropped_and_a_bad_number_is_skipped_without_ending_the_reading()
    {
        // Mixes good, bad and repeated lines. Life is first refused for "abc" and then taken as
        // 40, which shows that reading goes on after a bad line.
        var s = S.Parse([
            "Dead Sound File:Sound/Voice/A", "Life:abc", "Radius:", "Speed Movement:1,5", "Hand:edited",
            "Dead Sound File:Sound/Voice/B", "ForceAttack:12.5", "Life:40", "Get Hit Sound File:",
        ], "Guard.Settings");
        Assert.Equal("Sound/Voice/B", s.Text(S.DeadSoundFile));
        Assert.Equal(40, s.Whole(S.Life));
        Assert.Null(s.Decimal(S.Radius));
        // "1,5" is refused rather than read as 15 or 1.5.
        Assert.Null(s.Decimal(S.SpeedMovement));
        Assert.Null(s.Whole(S.ForceAttack));
        // An empty value is valid for a text key and gives "", not null; for a number key such as
        // Radius it counts as a bad number.
        Assert.Equal("", s.Text(S.GetHitSoundFile));
        Assert.True(Log.Contains("Guard.Settings: 'Life:' wants a whole number, found 'abc'"));
        Assert.True(Log.Contains("'Speed Movement:' wants a number, found '1,5'"));

        // A bad line does not wipe an earlier good one of the same key.
        Assert.Equal(3f, S.Parse(["Radius:3", "Radius:x"]).Decimal(S.Radius));
    }

    [Fact]
    public void Composing_needs_every_line_of_the_column_and_keys_keep_their_form()
    {
        // Talking needs Hide Speech Marker, Radius and Speed Movement. The last is not set, so
        // Compose throws instead of leaving the line out.
        var partial = new S().Set(S.HideSpeechMarker, true).Set(S.Radius, 5f);
        Assert.Throws<InvalidOperationException>(() => partial.Compose(CharacterSettingsColumn.Talking));
        // Set accepts only the type that belongs to the key and converts nothing: text is refused
        // for Life, and the whole number 5 for Radius, which wants 5f.
        Assert.Throws<ArgumentException>(() => new S().Set(S.Life, "100"));
        Assert.Throws<ArgumentException>(() => new S().Set(S.Radius, 5));
        // An unknown key throws here, whereas Parse drops it quietly: a wrong key in code is an
        // error, a strange line in a file is not.
        Assert.Throws<ArgumentException>(() => new S().Set("Colour:", true));
        // A sound value cannot break the line it stands in.
        Assert.Equal("Sound/Voice/AB", new S().Set(S.HitSoundFile, "Sound/Voice/A\nB").Text(S.HitSoundFile));
    }

    [Fact]
    public void No_key_begins_with_another_so_a_line_matches_one_key()
    {
        // Lines are matched by how they begin, so a key that began with another would make the
        // match depend on the order of the keys. "Hit Sound File:" ends two other keys, which does
        // no harm.
        var keys = S.AllKeys.ToList();
        Assert.Equal(18, keys.Distinct().Count());
        foreach (var a in keys)
            foreach (var b in keys)
                if (a != b) Assert.False(a.StartsWith(b, StringComparison.Ordinal), $"{a} begins with {b}");
    }

    [Fact]
    public void Talk_entries_keep_their_inner_line_breaks_as_hashes()
    {
        // Null means there is no talk file; an existing file without entries gives an empty list
        // instead, as the end of this test shows.
        Assert.Null(CharacterFiles.ReadTalk("Sam_1"));
        Assert.True(CharacterFiles.WriteTalk("Sam_1", ["Hello there,\nstranger.", "", "Line\r\nbreak", "Bye"]));
        // One entry takes one line, so inner breaks become "#", with "\r\n" giving a single one.
        // An empty entry stays as an empty line and keeps its place.
        Assert.Equal("Hello there,#stranger.\n\nLine#break\nBye\n", File.ReadAllText(SideFile("Sam_1", ".Talk")));
        // The "\r\n" comes back as "\n": the kind of line break is not preserved.
        Assert.Equal(["Hello there,\nstranger.", "", "Line\nbreak", "Bye"], CharacterFiles.ReadTalk("Sam_1"));

        // A "#" typed inside an entry comes back as a line break.
        CharacterFiles.WriteTalk("Sam_1", ["Number #1"]);
        Assert.Equal(["Number \n1"], CharacterFiles.ReadTalk("Sam_1"));

        CharacterFiles.WriteTalk("Sam_1", []);
        Assert.Equal("", File.ReadAllText(SideFile("Sam_1", ".Talk")));
        Assert.Empty(CharacterFiles.ReadTalk("Sam_1")!);
    }

    [Fact]
    public void Route_and_walking_style_files()
    {
        // Without a file the route is empty but the walking style is null, so only the style tells
        // a missing file from an empty one.
        Assert.Empty(CharacterFiles.RouteOf("Guard_1"));
        Assert.Null(CharacterFiles.ReadWalkingStyle("Guard_1"));
        Assert.True(CharacterFiles.CreateEmptyIfMissing("Guard_1", CharacterFiles.Points));
        Assert.True(CharacterFiles.CreateEmptyIfMissing("Guard_1", CharacterFiles.Animation));
        Assert.Equal("", File.ReadAllText(SideFile("Guard_1", ".Points")));
        Assert.Equal("", CharacterFiles.ReadWalkingStyle("Guard_1"));

        // A point may occur more than once, and the repeat must survive.
        Assert.True(CharacterFiles.WriteRoute("Guard_1", ["A", "B", "A"]));
        Assert.Equal("A\nB\nA\n", File.ReadAllText(SideFile("Guard_1", ".Points")));
        Assert.Equal(["A", "B", "A"], CharacterFiles.RouteOf("Guard_1"));
        Assert.True(CharacterFiles.WriteWalkingStyle("Guard_1", "Ping Pong"));
        Assert.Equal("Ping Pong\n", File.ReadAllText(SideFile("Guard_1", ".Animation")));
        Assert.Equal("Ping Pong", CharacterFiles.ReadWalkingStyle("Guard_1"));

        // An empty first line means no route, whatever follows; creating an existing file keeps it.
        File.WriteAllText(SideFile("Guard_1", ".Points"), "\nA\n");
        // Returns true as well when the file is already there; the checks after it show that the
        // contents were left alone.
        Assert.True(CharacterFiles.CreateEmptyIfMissing("Guard_1", CharacterFiles.Points));
        Assert.Empty(CharacterFiles.RouteOf("Guard_1"));
        // ReadRouteLines gives the raw lines, while RouteOf applies the rule about the empty first
        // line.
        Assert.Equal(["", "A"], CharacterFiles.ReadRouteLines("Guard_1")!);
    }

    [Fact]
    public void Setting_the_kind_rewrites_every_type_line_in_one_write_and_keeps_the_rest()
    {
        var file = SideFile("Guard_1", ".Character");
        Assert.True(CharacterFiles.SetKind("Guard_1", "soldier")); // no object file: nothing written
        Assert.False(File.Exists(file));

        // Holds two Type lines, one of them empty, a note with "Type:" in the middle, and no line
        // break at the end.
        File.WriteAllText(file, "FileName:Characters/Guard\nName:Guard_1\nType:\nScaleX:1\nType:monster\nNote:Type: here");
        Assert.Equal(["", "monster"], CharacterFiles.KindsOf("Guard_1"));
        Assert.True(CharacterFiles.SetKind("Guard_1", "soldier"));
        // Both Type lines change, the empty one included. The note stays because only the
        // beginning of a line is matched, and the last line gains its line break.
        Assert.Equal("FileName:Characters/Guard\nName:Guard_1\nType:soldier\nScaleX:1\nType:soldier\nNote:Type: here\n", File.ReadAllText(file));
        Assert.Equal(["soldier", "soldier"], CharacterFiles.KindsOf("Guard_1"));
        Assert.Empty(CharacterFiles.KindsOf("Nobody"));
    }

    /// <summary>
    /// Covers names with a path separator, a parent folder, a drive prefix, and no name at all.
    /// </summary>
    [Theory]
    [InlineData("../Escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("C:evil")]
    public void A_name_that_is_no_plain_file_name_reads_nothing_and_writes_nothing(string name)
    {
        // Lists the whole data folder and not just Character, so a file that landed one folder
        // higher would show up in the comparison at the end.
        var before = Directory.GetFiles(Data.Path, "*", SearchOption.AllDirectories);
        Assert.Null(CharacterFiles.ReadSettings(name));
        Assert.False(CharacterFiles.WriteSettings(name, CharacterSettingsColumn.Talking, Full()));
        Assert.False(CharacterFiles.WriteTalk(name, ["x"]));
        Assert.False(CharacterFiles.WriteRoute(name, ["x"]));
        Assert.False(CharacterFiles.WriteWalkingStyle(name, "Loop"));
        Assert.False(CharacterFiles.CreateEmptyIfMissing(name, CharacterFiles.Settings));
        // False here, although a valid name without an object file gives true: a refused name is a
        // failure, having nothing to change is not.
        Assert.False(CharacterFiles.SetKind(name, "soldier"));
        Assert.Null(CharacterFiles.ReadTalk(name));
        Assert.Empty(CharacterFiles.RouteOf(name));
        Assert.Equal(before, Directory.GetFiles(Data.Path, "*", SearchOption.AllDirectories));
        Assert.True(Log.Contains("is not a plain object name"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_says_so()
    {
        CharacterFiles.WriteSettings("Guard_1", CharacterSettingsColumn.Talking, Full());
        var old = File.ReadAllText(SideFile("Guard_1", ".Settings"));
        // OpenTemporary is static and shared with other tests, so it is kept here and put back in
        // the finally block even if the check fails.
        var open = ProjectFile.OpenTemporary;
        ProjectFile.OpenTemporary = _ => throw new IOException("disk full");
        ExpectError($"cannot write {SideFile("Guard_1", ".Settings")}, the old file is kept: disk full");
        try
        {
            // Radius 3 differs from the 12.5 on disk, so a write that got through would change the
            // text compared below.
            Assert.False(CharacterFiles.WriteSettings("Guard_1", CharacterSettingsColumn.Talking, Full().Set(S.Radius, 3f)));
        }
        finally { ProjectFile.OpenTemporary = open; }
        Assert.Equal(old, File.ReadAllText(SideFile("Guard_1", ".Settings")));
    }
}
