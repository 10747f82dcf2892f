namespace Levelsmith.Engine;

/// <summary>What a label does with text wider than its rectangle.</summary>
public enum TextOverflow { Wrap, Overflow }
