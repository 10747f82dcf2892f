namespace Levelsmith.Engine;

/// <summary>One laid-out line: its spans with their x offsets from the line start, its width and height.</summary>
public sealed class TextLine
{
    public readonly List<(TextSpan span, float x, float width)> Spans = new();
    public float Width;
    public float Height;
    /// <summary>Index in the source text (tags removed) of the line's first character.</summary>
    public int Start;
    public int Length;
}
