/*
 * Pins down the text format of project files: ProjectValues turns numbers and flags into words and
 * back, KeyValueLines looks values up by prefix, and ProjectFile splits, reads and writes whole
 * files. Number tests run under a decimal-comma culture, because the format must not depend on the
 * machine's settings. Write tests swap the static ProjectFile.OpenTemporary for a failing or
 * counting opener and restore it in a finally block, as a leftover would reach later tests. The
 * rule for plain file names is checked last.
 */
using System.Text;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

public class ProjectFileTests : GameTest
{
    /// <summary>
    /// Numbers are written with at most seven significant digits, so 1234.5678 becomes 1234.568 and
    /// 359.99997 becomes 360. Very small and very large values switch to an exponent of at least
    /// two digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(2f, "2")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(1000.25f, "1000.25")]
    [InlineData(1.8f, "1.8")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(-1.192093E-07f, "-1.192093E-07")]
    [InlineData(123456789f, "1.234568E+08")]
    [InlineData(359.99997f, "360")]
    [InlineData(1234.5678f, "1234.568")]
    public void Numbers_are_written_with_a_point_whatever_the_culture(float value, string expected)
    {
        Assert.Equal(expected, ProjectValues.Number(value));
        using (new DecimalCommaCulture()) Assert.Equal(expected, ProjectValues.Number(value));
    }

    /// <summary>
    /// Blanks around a number are accepted. The text written for 123456789 reads back as 123456800,
    /// so a value with more than seven digits does not survive being saved and loaded.
    /// </summary>
    [Theory]
    [InlineData("2", 2f)]
    [InlineData("-0.5", -0.5f)]
    [InlineData("1000.25", 1000.25f)]
    [InlineData("1E-05", 0.00001f)]
    [InlineData("-1.192093E-07", -1.192093E-07f)]
    [InlineData(" 2.5 ", 2.5f)]
    [InlineData("1.234568E+08", 123456800f)]
    public void Numbers_parse_with_a_point_and_exponent_whatever_the_culture(string text, float expected)
    {
        using (new DecimalCommaCulture())
        {
            Assert.True(ProjectValues.TryParseNumber(text, out var v));
            Assert.Equal(expected, v);
        }
    }

    /// <summary>
    /// A comma is refused even where the culture uses it as the decimal sign. NaN and Infinity are
    /// refused as well, so a parsed number is finite.
    /// </summary>
    [Theory]
    [InlineData("2,5")]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1.000,5")]
    public void Bad_numbers_do_not_parse(string text)
    {
        using (new DecimalCommaCulture()) Assert.False(ProjectValues.TryParseNumber(text, out _));
    }

    [Fact]
    public void Flags_and_effect_flags_have_their_fixed_words()
    {
        // Negative zero loses its sign, so the file never says "-0".
        Assert.Equal("0", ProjectValues.Number(-0f));
        Assert.Equal(["True", "False", "yes", "no"],
            new[] { ProjectValues.Flag(true), ProjectValues.Flag(false), ProjectValues.YesNo(true), ProjectValues.YesNo(false) });
    }

    /// <summary>
    /// A line ends at "\n" or "\r\n", and a return anywhere else belongs to the text: "a\r\r\nb\r"
    /// gives "a\r" and "b\r". A break at the very end adds no empty line, so "\n" is one empty line
    /// and an empty text is none.
    /// </summary>
    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a\r\n\r\nb\r\n", new[] { "a", "", "b" })]
    [InlineData("", new string[0])]
    [InlineData("\n", new[] { "" })]
    [InlineData("a\rb", new[] { "a\rb" })]
    [InlineData("a\r\r\nb\r", new[] { "a\r", "b\r" })]
    [InlineData("\r\n\n", new[] { "", "" })]
    [InlineData("a\n\r", new[] { "a", "\r" })]
    public void Lines_split_on_either_break_without_needing_a_final_one(string text, string[] expected)
    {
        Assert.Equal(expected, ProjectFile.SplitLines(text));
    }

    [Fact]
    public void Every_short_text_of_letters_and_breaks_splits_as_on_an_optional_return_before_a_line_feed()
    {
        // Builds all texts of up to six characters from a letter, a return and a line feed, each
        // length from the one before: 1 + 3 + 9 + 27 + 81 + 243 + 729 = 1093 texts. The ToList
        // call is needed because the list is being read while it is added to.
        var texts = new List<string> { "" };
        for (var length = 1; length <= 6; length++)
            texts.AddRange(texts.Where(t => t.Length == length - 1).SelectMany(t => new[] { t + "a", t + "\r", t + "\n" }).ToList());
        foreach (var text in texts)
        {
            // The regular expression serves as a simple second splitter to compare with. After a
            // final break it yields one empty part too many, as it does for an empty text, so that
            // part is removed before comparing.
            var parts = System.Text.RegularExpressions.Regex.Split(text, "\r?\n").ToList();
            if (text.Length == 0 || parts[^1].Length == 0) parts.RemoveAt(parts.Count - 1);
            Assert.True(parts.SequenceEqual(ProjectFile.SplitLines(text)), text.Replace("\r", "\\r").Replace("\n", "\\n"));
        }
    }

    [Fact]
    public void Reader_matches_by_prefix_later_line_wins_and_missing_or_bad_keeps_the_start_value()
    {
        Log.ClearRecent();
        // The lines mix repeated keys, bad values and a line without a key, so each read below
        // meets one of these cases.
        var kv = new KeyValueLines(
            ["Height:1.5", "junk line", "Height:2.5", "Speed:fast", "Speed:", "Life:12", "Life:3.5", "Mirror:True", "AutoStart FX:yes", "Name:A:B"],
            "test.dat");
        using (new DecimalCommaCulture())
        {
            // Of the two Height lines the later wins, and both Speed lines are unusable, so the
            // caller's 7 is returned.
            Assert.Equal(2.5f, kv.Number("Height:", 9f));
            Assert.Equal(7f, kv.Number("Speed:", 7f));
            // "3.5" is no whole number, so the later line is passed over and the 12 found before
            // it stands.
            Assert.Equal(12, kv.Whole("Life:", 0));
            Assert.Equal(4f, kv.Number("Missing:", 4f));
        }
        Assert.True(kv.Flag("Mirror:", false));
        Assert.False(kv.Flag("Ghost:", false));
        Assert.True(kv.YesNo("AutoStart FX:", false));
        Assert.False(kv.YesNo("Restart FX on Exit:", false));
        // Only the prefix is taken off, so a colon within the value is kept.
        Assert.Equal("A:B", kv.Text("Name:", ""));
        Assert.Equal("keep", kv.Text("Folder:", "keep"));
        Assert.True(Log.Contains("test.dat: 'Speed:' wants a number, found 'fast'"));
    }

    [Fact]
    public void Files_are_written_whole_with_a_break_after_each_line()
    {
        using var dir = new TempFolder();
        var path = dir.File("a.dat");
        Assert.True(ProjectFile.WriteLines(path, ["Height:2.5", "Distance:-5"]));
        Assert.Equal("Height:2.5\nDistance:-5\n", File.ReadAllText(path));
        // Without the final break the file ends in the last value, and reading gives the same two
        // lines either way.
        Assert.True(ProjectFile.WriteLines(path, ["Exposure:2.0", "RotationSpeed:0.5"], breakAfterLast: false));
        Assert.Equal("Exposure:2.0\nRotationSpeed:0.5", File.ReadAllText(path));
        Assert.Equal(["Exposure:2.0", "RotationSpeed:0.5"], ProjectFile.ReadLines(path)!);
        Assert.Equal([path], Directory.GetFiles(dir.Path)); // no temporary file left behind
        // A missing file gives null, which callers can tell from an empty file's empty list.
        Assert.Null(ProjectFile.ReadLines(dir.File("missing.dat")));
    }

    /// <summary>
    /// Pairs each kind of byte order mark with text in its encoding, then adds damaged input. The
    /// utf-32 little-endian mark begins with the same two bytes as the utf-16 one, so a reader that
    /// tests for the shorter mark first would get it wrong.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings()
    {
        // Holds characters of two, three and four UTF-8 bytes, the last a surrogate pair in
        // utf-16, and both kinds of line break.
        const string text = "Name:Caf\u00e9 \u5b9d\nSpeed:2\r\n\ud83d\ude00\n";
        // The mark is put in front by hand, because GetBytes does not write one.
        static byte[] With(byte[] mark, byte[] body) => [.. mark, .. body];
        return new()
        {
            { "plain utf-8", Encoding.UTF8.GetBytes(text) },
            { "utf-8 mark", With([0xEF, 0xBB, 0xBF], Encoding.UTF8.GetBytes(text)) },
            { "utf-16 little-endian mark", With([0xFF, 0xFE], Encoding.Unicode.GetBytes(text)) },
            { "utf-16 big-endian mark", With([0xFE, 0xFF], Encoding.BigEndianUnicode.GetBytes(text)) },
            { "utf-32 little-endian mark", With([0xFF, 0xFE, 0, 0], new UTF32Encoding(false, false).GetBytes(text)) },
            { "utf-32 big-endian mark", With([0, 0, 0xFE, 0xFF], new UTF32Encoding(true, false).GetBytes(text)) },
            { "broken utf-8", [0x41, 0xC3, 0x28, 0xFF, 0x0A, 0xE2, 0x82] },
            { "utf-16 with an odd byte", [0xFF, 0xFE, 0x41, 0x00, 0x42] },
            { "a mark only", [0xEF, 0xBB, 0xBF] },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Files_read_as_a_reader_that_heeds_byte_order_marks_reads_them(string what, byte[] bytes)
    {
        using var dir = new TempFolder();
        var path = dir.File("a.dat");
        File.WriteAllBytes(path, bytes);
        // The platform's own reader gives the expected text, so broken bytes must turn into the
        // same replacement characters. The comparison is a plain equality, with the case's name as
        // the message.
        Assert.True(File.ReadAllText(path, new UTF8Encoding(false)) == ProjectFile.ReadText(path), what);
    }

    [Fact]
    public void Written_text_is_utf8_without_a_byte_order_mark()
    {
        using var dir = new TempFolder();
        var path = dir.File("n.dat");
        ProjectFile.WriteLines(path, ["Name:Café"]);
        Assert.Equal(Encoding.UTF8.GetBytes("Name:Café\n"), File.ReadAllBytes(path));
    }

    /// <summary>A stream that takes a few bytes and then fails like a full disk.</summary>
    private sealed class FailingStream(int allowed, Stream inner) : Stream
    {
        /// <summary>
        /// Bytes passed on so far; they count against the allowance across several writes.
        /// </summary>
        private int _written;
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Passes on what still fits and throws if anything is left over. With 10 allowed, a
            // first write of 43 bytes puts 10 into the real file and fails; with 0 allowed nothing
            // gets through.
            var n = Math.Min(count, allowed - _written);
            if (n > 0) { inner.Write(buffer, offset, n); _written += n; }
            if (n < count) throw new IOException("No space left on device");
        }
        public override void Flush() => inner.Flush();
        /// <summary>
        /// Closes the real file beneath as well, so no open handle is left on the temporary file.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData(0)]    // before the first byte: a write in place would have emptied the file already
    [InlineData(10)]   // part way
    public void A_write_that_fails_keeps_the_old_file_and_logs(int bytesBeforeFailing)
    {
        using var dir = new TempFolder();
        var path = dir.File("GameSettingsJoystick.dat");
        File.WriteAllText(path, "Editor Joystick Move Speed:5\nJoystick UI:1\n");
        // The substitute still calls the real opener, so a temporary file does exist on disk and
        // the test can see whether it is cleaned up after the failure.
        var old = ProjectFile.OpenTemporary;
        var opened = new List<string>();
        ProjectFile.OpenTemporary = p => { opened.Add(p); return new FailingStream(bytesBeforeFailing, old(p)); };
        Log.ClearRecent();
        try
        {
            Assert.False(ProjectFile.WriteLines(path, ["Editor Joystick Move Speed:7", "Joystick UI:2"]));
        }
        finally { ProjectFile.OpenTemporary = old; }
        Assert.Equal("Editor Joystick Move Speed:5\nJoystick UI:1\n", File.ReadAllText(path));
        // The target is alone in its folder again, so the partly written temporary was removed.
        Assert.Equal([path], Directory.GetFiles(dir.Path));
        var temporary = Assert.Single(opened);                       // one temporary file, never the target itself
        Assert.NotEqual(path, temporary);
        // The temporary is created in the target's own folder, not in the system's temporary one.
        Assert.Equal(dir.Path, Path.GetDirectoryName(temporary));
        ExpectError("cannot write " + path);
    }

    [Fact]
    public void Rewriting_the_same_bytes_touches_nothing_but_a_change_is_written()
    {
        using var dir = new TempFolder();
        var path = dir.File("Crate_0.data");
        Assert.True(ProjectFile.WriteLines(path, ["FileName:Models/A/B/Crate", "Name:Crate_0"]));
        var old = ProjectFile.OpenTemporary;
        // Counts how often a temporary is opened, which stands for how often the disk is written:
        // 0 after the same lines, 1 after a changed name, 2 after the last call.
        var opened = 0;
        ProjectFile.OpenTemporary = p => { opened++; return old(p); };
        try
        {
            // Still returns true, because the file already holds what was asked for.
            Assert.True(ProjectFile.WriteLines(path, ["FileName:Models/A/B/Crate", "Name:Crate_0"]));
            Assert.Equal(0, opened);
            Assert.True(ProjectFile.WriteLines(path, ["FileName:Models/A/B/Crate", "Name:Crate_1"]));
            Assert.Equal(1, opened);
            // The lines are the same, but leaving out the final break makes the file one byte
            // shorter, and that counts as a change.
            Assert.True(ProjectFile.WriteLines(path, ["FileName:Models/A/B/Crate", "Name:Crate_1"], breakAfterLast: false));
            Assert.Equal(2, opened);
        }
        finally { ProjectFile.OpenTemporary = old; }
        Assert.Equal("FileName:Models/A/B/Crate\nName:Crate_1", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_into_a_missing_folder_fails_cleanly()
    {
        using var dir = new TempFolder();
        Log.ClearRecent();
        // The writer does not create folders: the call returns false, logs the error and leaves
        // the folder missing, so callers have to create it first.
        Assert.False(ProjectFile.WriteLines(dir.File("nope/a.dat"), ["A:1"]));
        Assert.False(Directory.Exists(dir.File("nope")));
        ExpectError($"cannot write {dir.File("nope/a.dat")}, the old file is kept");
    }

    /// <summary>
    /// A plain name is a single path part. Both slashes, the colon, the null character and the line
    /// break are refused, as are exactly "." and "..", while "..hidden" and a name of blanks pass.
    /// The length is measured in UTF-8 bytes, up to 200, and not in letters.
    /// </summary>
    public static TheoryData<string?, bool> FileNameCases() => new()
    {
        { "Zombie 1_3", true },
        { "Tree (big)_0", true },
        { "   ", true },
        { "..hidden", true },
        { new string('a', 200), true },   // the longest name: 200 bytes
        { "", false },
        { null, false },
        { ".", false },
        { "..", false },
        { "../x", false },
        { "a/b", false },
        { "a\\b", false },
        { "/etc", false },
        { "C:x", false },
        { "a\0b", false },
        { "a\nb", false },
        { new string('a', 201), false },
        { new string('\u00e9', 101), false }, // 101 letters but 202 bytes
    };

    [Theory]
    [MemberData(nameof(FileNameCases))]
    public void Plain_file_name_rule(string? name, bool plain)
    {
        Assert.Equal(plain, FileNames.IsPlainFileName(name));
    }
}
