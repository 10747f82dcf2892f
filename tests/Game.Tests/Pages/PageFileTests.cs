/*
 * Tests the page file codec, which turns a page's texts, its shade number and an optional camera
 * pose into lines of key and value, and turns such text back into lookups. Most tests send values
 * through PageFile.Compose and PageFile.Parse and compare the exact text or the values read back.
 * Compose takes the texts by position, so their order in each call has to match the keys of that
 * page kind. The last test goes through Write, Exists and Read on a real file in the project
 * folder that the base fixture supplies.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.Pages;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Pages;

/// <summary>The page file codec: bodies and their '#', the shade byte, the camera numbers, and how lines are found.</summary>
public class PageFileTests : ProjectFixture
{
    /// <summary>
    /// Each row pairs a typed body with its stored form. A carriage return followed by a line feed
    /// counts as one break, so "mixed\r\nends\rand\nmore" holds three breaks and is stored with
    /// three hashes. An empty body still gets its Content line.
    /// </summary>
    [Theory]
    [InlineData("one\r\ntwo\r\nthree", "one#two#three")]
    [InlineData("one\rtwo\rthree", "one#two#three")]
    [InlineData("one\ntwo\nthree", "one#two#three")]
    [InlineData("mixed\r\nends\rand\nmore", "mixed#ends#and#more")]
    [InlineData("", "")]
    [InlineData("blank\n\nline", "blank##line")]
    public void A_body_is_one_content_line_with_a_hash_per_line_break(string body, string stored)
    {
        var text = PageFile.Compose(PageKind.LoadingPage, ["T", body], 200);
        // The line feeds on both sides prove that the whole body sits on one line below the title.
        Assert.Contains("\nContent:" + stored + "\n", text);
        var back = PageFile.Parse(PageKind.LoadingPage, text);
        // Decoding gives plain line feeds whatever was typed, so the expected body is normalised
        // first. The two-character break has to be replaced before the lone carriage return, or it
        // would count as two breaks.
        Assert.Equal(body.Replace("\r\n", "\n").Replace('\r', '\n'), PageFile.DecodeContent(back.Last("Content:")!));
    }

    [Fact]
    public void A_typed_hash_reads_back_as_a_line_break()
    {
        // A hash is not escaped on writing, so the stored text cannot tell a typed one from a
        // break: "Score #1 wins" comes back on two lines.
        var text = PageFile.Compose(PageKind.LostPage, ["T", "Score #1 wins"], 0);
        Assert.Equal("Score \n1 wins", PageFile.DecodeContent(PageFile.Parse(PageKind.LostPage, text).Last("Content:")!));
    }

    [Fact]
    public void The_files_are_written_in_key_order_each_line_ended()
    {
        Assert.Equal("Title:Game Paused\nResume:Resume\nExit:Exit\nTransparency:200\n",
            PageFile.Compose(PageKind.StopPage, ["Game Paused", "Resume", "Exit"], 200));
        Assert.Equal("Title:THE END\nExit:Exit\nTransparency:0\n", PageFile.Compose(PageKind.EndPage, ["THE END", "Exit"], 0));
        // The shade 120.4 is written as 120, while camera numbers keep up to seven significant
        // digits, so 12345678 becomes 1.234568E+07. The stop and end pages above were given no
        // vectors and have no camera lines.
        Assert.Equal("Start:PLAY\nAbout:ABOUT\nExit:EXIT\nTransparency:120\nCameraPositionX:1000\nCameraPositionY:-3.5\n" +
                     "CameraPositionZ:1.52E-05\nCameraEulerAnglesX:359.9999\nCameraEulerAnglesY:1.234568E+07\nCameraEulerAnglesZ:0\n",
            PageFile.Compose(PageKind.MainMenu, ["PLAY", "ABOUT", "EXIT"], 120.4f,
                new Vector3(1000, -3.5f, 0.0000152f), new Vector3(359.9999f, 12345678f, 0)));
    }

    [Fact]
    public void Camera_numbers_keep_the_point_under_a_decimal_comma_language()
    {
        // The culture object lives until the test ends, so both the writing and the reading below
        // run under it.
        using var _ = new DecimalCommaCulture();
        var text = PageFile.Compose(PageKind.AboutPage, ["A", "B"], 1, new Vector3(2.5f, -0.25f, 1000.5f), Vector3.Zero);
        Assert.Contains("CameraPositionX:2.5\nCameraPositionY:-0.25\nCameraPositionZ:1000.5\n", text);
        var back = PageFile.Parse(PageKind.AboutPage, text);
        Assert.Equal(new Vector3(2.5f, -0.25f, 1000.5f), back.CameraPosition);
    }

    [Theory]
    [InlineData(200.7f, 200)]
    [InlineData(0f, 0)]
    [InlineData(255f, 255)]
    [InlineData(300f, 44)]
    [InlineData(127.9f, 127)]
    [InlineData(-1f, 255)]
    [InlineData(256f, 0)]
    public void The_shade_is_the_low_byte_of_the_truncated_number(float value, int opacity)
    {
        // The fraction is cut off first and the low eight bits are kept: 300 gives 300 - 256 = 44,
        // 256 gives 0 and -1 wraps to 255.
        Assert.Equal(opacity, PageFile.Opacity(value));
        Assert.EndsWith("Transparency:" + opacity + "\n", PageFile.Compose(PageKind.LostPage, ["a", "b"], value));
        // The file text here holds the raw number, for example 200.7 or -1, so the reader must
        // apply the same cut as the writer.
        Assert.Equal(opacity, PageFile.Parse(PageKind.LostPage, "Transparency:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture)).Opacity);
    }

    [Fact]
    public void Keys_are_found_by_case_sensitive_prefix_and_the_later_line_wins()
    {
        // The text mixes all three line endings, has a blank line and ends without a break. The
        // second title repeats its own key inside the value, which shows that only the leading
        // prefix is removed.
        const string text = "Title:first\r\nTitle:Title: of the game\r\ntitle:lower case\n\nOther:line\rTransparency:10\nTransparency:90";
        var c = PageFile.Parse(PageKind.LostPage, text);
        Assert.Equal("Title: of the game", c.Last("Title:"));
        Assert.Equal(["first", "Title: of the game"], c.All("Title:"));
        Assert.Equal(90f, c.Transparency);
        Assert.Null(c.Last("Content:"));
        Assert.False(c.CameraPosed, "a page without camera keys has no stored pose");
    }

    [Fact]
    public void Missing_camera_keys_count_zero()
    {
        // Only the two Y values are given. One camera key is enough for a pose, and the other
        // parts are filled with zero.
        var c = PageFile.Parse(PageKind.MainMenu, "Start:S\nCameraPositionY:4\nCameraEulerAnglesY:90\n");
        Assert.True(c.CameraPosed);
        Assert.Equal(new Vector3(0, 4, 0), c.CameraPosition);
        Assert.Equal(new Vector3(0, 90, 0), c.CameraAngles);
        Assert.True(PageFile.Parse(PageKind.AboutPage, "Title:x").CameraPosed, "a file without any camera line poses at the origin");
    }

    [Fact]
    public void A_bad_number_skips_its_line_only_and_a_bad_camera_value_leaves_the_pose_unused()
    {
        const string text = "Start:A\nTransparency:abc\nAbout:B\nCameraPositionX:12\nCameraPositionY:high\nExit:C\nTransparency:77\n";
        var c = PageFile.Parse(PageKind.MainMenu, text, "MainMenu.page");
        Assert.Equal("A", c.Last("Start:"));
        Assert.Equal("B", c.Last("About:"));
        Assert.Equal("C", c.Last("Exit:"));
        Assert.Equal(77f, c.Transparency);
        Assert.False(c.CameraPosed);
        var warnings = Log.Recent.Where(l => l.Contains("MainMenu.page, line")).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("line 2") && w.Contains("abc"));
        Assert.Contains(warnings, w => w.Contains("line 5") && w.Contains("high"));
    }

    [Theory]
    [InlineData(1000f, "1000")]
    [InlineData(-3.5f, "-3.5")]
    [InlineData(359.9999f, "359.9999")]
    [InlineData(0.0000152f, "1.52E-05")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(-0f, "0")]
    public void Camera_values_round_trip_in_their_written_form(float value, string written)
    {
        var text = PageFile.Compose(PageKind.LoadingPage, ["t", "c"], 0, new Vector3(value, 0, 0), Vector3.Zero);
        Assert.Contains("CameraPositionX:" + written + "\n", text);
        var back = PageFile.Parse(PageKind.LoadingPage, text).CameraPosition.X;
        // The expected value is parsed from the written text and not taken from the input, because
        // seven digits can lose precision: 12345678 reads back as 12345680.
        Assert.Equal(float.Parse(written, System.Globalization.CultureInfo.InvariantCulture), back);
    }

    [Fact]
    public void A_title_with_a_line_break_is_kept_on_its_one_line()
    {
        // A break in a title becomes a space, not the hash used for bodies, so it cannot be
        // recovered on reading.
        var text = PageFile.Compose(PageKind.EndPage, ["THE\nEND", "Exit"], 5);
        Assert.Equal("Title:THE END\nExit:Exit\nTransparency:5\n", text);
    }

    [Fact]
    public void Files_are_written_whole_in_the_project_folder_and_read_back()
    {
        // A page that was never written reads as null, which callers must tell apart from a file
        // that exists but lacks keys.
        Assert.Null(PageFile.Read(PageKind.AboutPage));
        Assert.False(PageFile.Exists(PageKind.AboutPage));
        Assert.True(PageFile.Write(PageKind.AboutPage, ["About", "line 1\nline 2"], 200, new Vector3(1, 2, 3), new Vector3(10, 20, 30)));
        var bytes = File.ReadAllBytes(Project("AboutPage.page"));
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF, "no byte-order mark");
        Assert.Equal("Title:About\nContent:line 1#line 2\nTransparency:200\nCameraPositionX:1\nCameraPositionY:2\nCameraPositionZ:3\n" +
                     "CameraEulerAnglesX:10\nCameraEulerAnglesY:20\nCameraEulerAnglesZ:30\n", Read("AboutPage.page"));
        var c = PageFile.Read(PageKind.AboutPage)!;
        Assert.Equal("line 1\nline 2", PageFile.DecodeContent(c.Last("Content:")!));
        Assert.Equal(new Vector3(10, 20, 30), c.CameraAngles);
    }
}
