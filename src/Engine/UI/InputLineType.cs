namespace Levelsmith.Engine;

public enum InputLineType
{
    /// <summary>One line; return ends the edit.</summary>
    SingleLine,
    /// <summary>Several lines; return starts a new line, the edit ends when another control is pressed.</summary>
    MultiLineNewline,
}
