namespace Levelsmith.Engine;

/// <summary>A plain text label: the text shows exactly as set.</summary>
public class Text : TextGraphic
{
    public override List<TextSpan> Spans(float size) => new() { new TextSpan(text, Bold, color, size) };
}
