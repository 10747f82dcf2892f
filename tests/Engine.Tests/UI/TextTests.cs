namespace Levelsmith.Engine.Tests.UI;

public class TextTests : UITestBase
{
    [Fact]
    public void Rich_text_tags_become_styled_spans_and_unknown_tags_show()
    {
        var spans = RichTextParser.Parse("Name: <b>Castle</b> <color=#FF0000>hot</color> <x>", Color.white, 20, false);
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
        Assert.Single(t.Spans(20));
        Assert.Equal("<b>x</b>", t.Spans(20)[0].Text);
    }

    [Fact]
    public void Long_text_wraps_to_the_width_and_words_longer_than_a_line_break()
    {
        var spans = new List<TextSpan> { new("aaa bbb ccc " + new string('w', 40), false, Color.white, 10) };
        var lines = TextLayout.Build(spans, 60, wrap: true);
        Assert.True(lines.Count >= 4);
        Assert.All(lines, l => Assert.True(l.Width <= 60.01f));
        Assert.Equal("aaa bbb ccc " + new string('w', 40), string.Concat(lines.SelectMany(l => l.Spans).Select(s => s.span.Text)).Replace("  ", " "));
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var canvas = MakeCanvas();
        var t = UIBuild.Under(canvas.transform, "t", rt => rt.sizeDelta = new System.Numerics.Vector2(200, 40), g => g.AddComponent<Text>()).GetComponent<Text>()!;
        t.text = "A rather long title for a small box";
        t.resizeTextForBestFit = true; t.resizeTextMinSize = 8; t.resizeTextMaxSize = 40;
        var lines = t.LayoutLines(200, 40, out var size);
        Assert.True(size < 40 && size >= 8);
        Assert.True(lines.Sum(l => l.Height) <= 40.5f);
    }
}
