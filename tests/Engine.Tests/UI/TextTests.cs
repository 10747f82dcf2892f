/*
 * Checks how text becomes styled spans, how spans are broken into lines, and how those lines are
 * measured, aligned and shrunk to fit. Some tests call the parser or TextLayout directly with
 * spans, others go through a Text component and read its spans, its lines or the draw commands.
 * Widths come from the measurer set in the base class, so expected values are computed with it and
 * not written as numbers.
 */
namespace Levelsmith.Engine.Tests.UI;

public class TextTests : UITestBase
{
    [Fact]
    public void Rich_text_tags_become_styled_spans_and_unknown_tags_show()
    {
        var spans = RichTextParser.Parse("Name: <b>Castle</b> <color=#FF0000>hot</color> <x>", Color.white, 20, false);
        // A closing tag ends its style, so the space between the two styled words is a plain span
        // of its own. The unknown tag starts no new span and stays in the text after the space
        // before it.
        Assert.Equal(new[] { "Name: ", "Castle", " ", "hot", " <x>" }, spans.Select(s => s.Text));
        Assert.True(spans[1].Bold);
        Assert.False(spans[2].Bold);
        Assert.Equal(Color.red, spans[3].Color);
        Assert.Equal("Name: Castle hot <x>", RichTextParser.Strip("Name: <b>Castle</b> <color=#FF0000>hot</color> <x>"));
    }

    [Fact]
    public void Plain_text_shows_tags_as_typed()
    {
        var canvas = MakeCanvas();
        var t = UIBuild.Under(canvas.transform, "t", rt => rt.sizeDelta = new System.Numerics.Vector2(600, 50), g => g.AddComponent<Text>()).GetComponent<Text>()!;
        t.text = "<b>x</b>";
        // A Text component leaves markup alone unless told otherwise, so the tags stay in one span
        // as typed.
        Assert.Single(t.Spans(20));
        Assert.Equal("<b>x</b>", t.Spans(20)[0].Text);
    }

    [Fact]
    public void Long_text_wraps_to_the_width_and_words_longer_than_a_line_break()
    {
        // The 40 letters contain no space to break at, so they have to be split inside the word to
        // keep within 60.
        var spans = new List<TextSpan> { new("aaa bbb ccc " + new string('w', 40), false, Color.white, 10) };
        var lines = TextLayout.Build(spans, 60, wrap: true);
        Assert.True(lines.Count >= 4);
        Assert.All(lines, l => Assert.True(l.Width <= 60.01f));
        // Joining the spans gives the source text back: breaking a line loses no characters, not
        // even the spaces at the breaks.
        Assert.Equal("aaa bbb ccc " + new string('w', 40), string.Concat(lines.SelectMany(l => l.Spans).Select(s => s.span.Text)).Replace("  ", " "));
    }

    [Theory]
    [InlineData(TextAnchor.UpperRight)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerLeft)]
    public void Wrapped_lines_are_placed_by_their_words_without_the_break_space(TextAnchor alignment)
    {
        var canvas = MakeCanvas();
        // The box spans x 100 to 330, which is where the 100 and 330 in the gap sums below come
        // from.
        var go = UIBuild.Under(canvas.transform, "t", rt => rt.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100),
            new System.Numerics.Vector2(230, 200), System.Numerics.Vector2.Zero), g => g.AddComponent<Text>());
        var t = go.GetComponent<Text>()!;
        t.fontSize = 20; t.alignment = alignment;
        t.text = "Do you really want to delete this level for good?";
        var m = TextMetrics.Measurer;
        var words = UISystem.BuildDrawList().Commands.Where(c => c.kind == UIDrawKind.Text).ToList();
        // Text commands of one line share the same y, so grouping by it rebuilds the lines from
        // the draw list.
        var lines = words.GroupBy(c => c.rect.y).ToList();
        Assert.True(lines.Count >= 3);
        foreach (var line in lines)
        {
            var left = line.Min(c => c.rect.x) - 100;
            // The trailing space is trimmed before measuring; if the layout counted it,
            // right-aligned lines would stop short of the edge by one space.
            var right = 330 - line.Max(c => c.rect.x + m.Width(c.text!.TrimEnd(), c.fontSize, c.bold));
            Assert.False(line.First().text!.StartsWith(' '));
            switch (alignment)
            {
                case TextAnchor.UpperRight: Assert.Equal(0, right, 0.01f); break;
                case TextAnchor.MiddleCenter: Assert.Equal(left, right, 0.01f); break;
                default: Assert.Equal(0, left, 0.01f); break;
            }
        }
    }

    [Fact]
    public void Only_a_soft_break_leaves_its_spaces_out_of_the_line_width()
    {
        var m = TextMetrics.Measurer;
        // Rounds both sides to three decimals, because adding up widths piece by piece can differ
        // slightly from measuring the whole string.
        static void Widths(float[] expected, List<TextLine> lines) =>
            Assert.Equal(expected.Select(w => MathF.Round(w, 3)), lines.Select(l => MathF.Round(l.Width, 3)));
        // broken where a word did not fit, where a space did not fit, and across styled spans
        var lines = TextLayout.Build(new List<TextSpan> { new("aaa bbb  ccc", false, Color.white, 10) }, m.Width("aaa bbb", 10, false) + 1, wrap: true);
        Widths(new[] { m.Width("aaa bbb", 10, false), m.Width("ccc", 10, false) }, lines);
        // The break falls between two spans with a space on either side of it, and neither space
        // may count towards a width.
        lines = TextLayout.Build(new List<TextSpan> { new("aaa ", false, Color.white, 10), new(" bbb", true, Color.white, 10) }, m.Width("bbb", 10, true) + 1, wrap: true);
        Widths(new[] { m.Width("aaa", 10, false), m.Width("bbb", 10, true) }, lines);
        // The first line owns "aaa" and both spaces, five characters, so the second starts at 5.
        // Leaving spaces out of the width does not take them out of Start and Length: 5 + 3 = 8.
        Assert.Equal(new[] { 0, 5 }, lines.Select(l => l.Start));
        Assert.Equal(8, lines.Sum(l => l.Length));
        // hard breaks and unwrapped text keep their spaces
        lines = TextLayout.Build(new List<TextSpan> { new("aaa \nbbb ", false, Color.white, 10) }, 1000, wrap: true);
        Widths(new[] { m.Width("aaa ", 10, false), m.Width("bbb ", 10, false) }, lines);
        // Without wrapping the limit of 20 is ignored, and the single line keeps its last space.
        lines = TextLayout.Build(new List<TextSpan> { new("aaa bbb ", false, Color.white, 10) }, 20, wrap: false);
        Assert.Equal(m.Width("aaa bbb ", 10, false), Assert.Single(lines).Width, 0.001f);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var canvas = MakeCanvas();
        var t = UIBuild.Under(canvas.transform, "t", rt => rt.sizeDelta = new System.Numerics.Vector2(200, 40), g => g.AddComponent<Text>()).GetComponent<Text>()!;
        t.text = "A rather long title for a small box";
        t.resizeTextForBestFit = true; t.resizeTextMinSize = 8; t.resizeTextMaxSize = 40;
        // Returns the lines together with the font size chosen for them. A size below 40 shows
        // that it did shrink, and 8 is the floor.
        var lines = t.LayoutLines(200, 40, out var size);
        Assert.True(size < 40 && size >= 8);
        // Half a pixel of tolerance on the box height of 40.
        Assert.True(lines.Sum(l => l.Height) <= 40.5f);
    }
}
