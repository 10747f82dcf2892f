/*
 * Tests reading and writing of zone files without any panel: number formats in ProjectValues,
 * typed reads through TriggerFile, and SaveKindLines, which replaces the lines of a kind. A reader
 * takes a key and in most cases a start value, which it returns when the line is missing or
 * unreadable. Saving reads the existing file, keeps its header and Type line and appends the new
 * lines, so the zone's file must already exist.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Tests.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

public class TriggerFileTests : ProjectFixture
{
    /// <summary>
    /// The Name line says TZ_4 although tests store this text as TZ_1, so a zone must be found by
    /// its file name alone.
    /// </summary>
    public const string Header =
        "FileName:Triggers/TZ\nName:TZ_4\nPositionX:1012.5\nPositionY:0\nPositionZ:-3.25\nAnglesX:0\nAnglesY:90\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n";

    private void Zone(string name, string text) => File.WriteAllText(ProjectPaths.InProject("Triggers/" + name + ".Trigger"), text);

    /// <summary>
    /// 2.675f is really slightly below 2.675, yet must give "2.68", so rounding has to follow the
    /// decimal form a user sees. Half goes away from zero (-2.5 to "-3"), and a result of zero
    /// carries no minus sign (-0.001 to "0.00").
    /// </summary>
    [Theory]
    [InlineData(0.75f, "0.75", "0.8", "1")]
    [InlineData(1f, "1.00", "1.0", "1")]
    [InlineData(2.675f, "2.68", "2.7", "3")]
    [InlineData(0.25f, "0.25", "0.3", "0")]
    [InlineData(2.5f, "2.50", "2.5", "3")]
    [InlineData(-2.5f, "-2.50", "-2.5", "-3")]
    [InlineData(-0.001f, "0.00", "0.0", "0")]
    [InlineData(-0f, "0.00", "0.0", "0")]
    [InlineData(float.NaN, "0.00", "0.0", "0")]
    public void Fixed_forms_round_half_away_from_zero_with_a_point(float value, string two, string one, string whole)
    {
        foreach (var comma in new[] { false, true })
        {
            // A using declaration accepts null and then does nothing, so the first round runs in
            // the normal culture and the second with a decimal comma.
            using var culture = comma ? new DecimalCommaCulture() : null;
            Assert.Equal((two, one, whole), (ProjectValues.TwoDecimals(value), ProjectValues.OneDecimal(value), ProjectValues.Rounded(value)));
        }
    }

    [Fact]
    public void Values_read_by_their_forms_and_bad_ones_keep_the_start_value()
    {
        Zone("TZ_1", Header + "Type:Sound\nRun only once:true\nVolume:1,5\nLoops:2.5\nAdd Power:-2.5\nPower:ten\n" +
                     "TextColor:ff8000\nBGColor:FFF\nFontSize:12.5\nObjects To Hide:Rock#BigRock##\n");
        using var comma = new DecimalCommaCulture();
        var f = TriggerFile.Load("TZ_1")!;
        Assert.Equal("Sound", f.Kind);
        Assert.Equal("Sound", f.ExactKind);
        Assert.False(f.Flag("Run only once:", true));            // only exactly "True" is set
        Assert.True(f.Flag("Restart Light On Exit:", true));     // no line keeps the start value
        // "1,5" is refused even under a decimal comma culture, because files use a point whatever
        // the user's settings.
        Assert.Equal(1f, f.Number("Volume:", 1f));
        Assert.Equal(12.5f, f.Number("FontSize:", 28f));
        // Whole numbers accept a decimal and round it away from zero at the half: 2.5 gives 3 and
        // -2.5 gives -3.
        Assert.Equal(3, f.Whole("Loops:", 1));
        Assert.Equal(-3, f.Whole("Add Power:", 0));
        Assert.Equal(10, f.Whole("Power:", 10));
        // Lower-case hex digits are accepted, but the three digits of "FFF" are not expanded and
        // give null.
        Assert.Equal(new Color32(255, 128, 0), f.Colour("TextColor:"));
        Assert.Null(f.Colour("BGColor:"));
        // The doubled '#' at the end yields an empty part, which must not become a name.
        Assert.Equal(["Rock", "BigRock"], f.Names("Objects To Hide:"));
        // Each refused value leaves a log entry naming its key, so falling back to the start value
        // is not silent.
        foreach (var key in new[] { "Volume:", "Power:", "BGColor:" })
            Assert.Contains(Log.Recent, l => l.Contains(key));
    }

    /// <summary>
    /// Case and trailing spaces count, so "text" and "Text " are no kinds. An empty value gives
    /// null as well.
    /// </summary>
    [Theory]
    [InlineData("Type:text", null)]
    [InlineData("Type:Text ", null)]
    [InlineData("Type:", null)]
    [InlineData("Type:Enter Level", "Enter Level")]
    public void Only_an_exact_kind_counts(string typeLine, string? kind)
    {
        var f = TriggerFile.FromLines("TZ_1", [.. TriggerFile.ProjectLines(Header), typeLine]);
        Assert.Equal(kind, f.ExactKind);
    }

    /// <summary>
    /// Null stands for both a name that would lead out of the Triggers folder and a plain name
    /// without a file, so callers need only one check.
    /// </summary>
    [Fact]
    public void A_zone_name_that_is_not_a_plain_file_name_has_no_file()
    {
        Assert.Null(TriggerFile.PathOf("../P/x"));
        Assert.Null(TriggerFile.Load("../x"));
        Assert.Null(TriggerFile.Load("TZ_missing"));
    }

    [Fact]
    public void Kind_line_save_keeps_the_header_in_file_order_and_drops_the_rest()
    {
        // the header out of its usual order, a level line, foreign lines and a blank line
        Zone("TZ_1", "Name:TZ_1\nType:Teleportation\nLevel:2\nFileName:Triggers/TZ\nFoo:1\n\nPositionX:3\nVolume:0.5\nTeleport:TZ_2");
        var lines = new[] { "Run only once:True", "Folder Name:", "File Name:", "Volume:1.0", "Teleport:TZ_9" };
        Assert.Equal(TriggerFile.SaveResult.Saved, TriggerFile.SaveKindLines("TZ_1", lines));
        // The kept lines stay in the order of the old file, even with Type before FileName, and
        // the new lines follow as given. The old Volume and Teleport go with the foreign lines, so
        // no key appears twice. Teleportation is the kind that ends without a line feed.
        var expected = "Name:TZ_1\nType:Teleportation\nFileName:Triggers/TZ\nPositionX:3\n" +
                       "Run only once:True\nFolder Name:\nFile Name:\nVolume:1.0\nTeleport:TZ_9";
        Assert.Equal(expected, Read("Triggers/TZ_1.Trigger"));
        // a second save over its own output gives the same bytes: no blank line grows at the end
        Assert.Equal(TriggerFile.SaveResult.Saved, TriggerFile.SaveKindLines("TZ_1", lines));
        Assert.Equal(expected, Read("Triggers/TZ_1.Trigger"));
    }

    [Fact]
    public void Kind_line_save_cuts_a_value_at_its_line_break_and_ends_other_kinds_with_a_line_feed()
    {
        Zone("TZ_1", Header + "Type:Text\n");
        // Without the cut, the text after the break would become a second Type line and could
        // change the zone's kind.
        TriggerFile.SaveKindLines("TZ_1", ["Run only once:True", "Description:Hello\nType:End Game", "FontSize:28"]);
        Assert.Equal(Header + "Type:Text\nRun only once:True\nDescription:Hello\nFontSize:28\n", Read("Triggers/TZ_1.Trigger"));
    }

    [Fact]
    public void Kind_line_save_of_a_deleted_zone_writes_nothing()
    {
        // Saving never creates a file, so a panel still open on a deleted zone cannot bring that
        // zone back. The result tells the caller why nothing was written.
        Assert.Equal(TriggerFile.SaveResult.Missing, TriggerFile.SaveKindLines("TZ_gone", ["Add Power:5"]));
        Assert.False(File.Exists(ProjectPaths.InProject("Triggers/TZ_gone.Trigger")));
    }
}
