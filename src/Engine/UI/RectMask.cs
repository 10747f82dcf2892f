namespace Levelsmith.Engine;

/// <summary>Clips the object's children to its rectangle, for drawing and for the pointer (scroll views).</summary>
public sealed class RectMask : Behaviour { }
