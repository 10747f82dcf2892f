namespace Levelsmith.Engine;

/// <summary>A text label that reads style tags: &lt;b&gt;, &lt;color=...&gt;, &lt;size=...&gt; (see <see cref="RichTextParser"/>).</summary>
public class RichText : TextGraphic
{
    public override List<TextSpan> Spans(float size) => RichTextParser.Parse(text, color, size, Bold);

    public override string shownText => RichTextParser.Strip(text);
}
