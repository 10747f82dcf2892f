namespace Levelsmith.Engine;

/// <summary>A piece of text in one style.</summary>
public readonly record struct TextSpan(string Text, bool Bold, Color Color, float Size);
