namespace Levelsmith.Engine;

public enum UIDrawKind
{
    /// <summary>A rectangle: plain colour, rounded when it has a radius, or a part of a texture.</summary>
    Quad,
    /// <summary>A texture (or colour) shown as a pie from the top, clockwise, up to the fill amount.</summary>
    RadialFill,
    /// <summary>One line of one text style, left edge at rect.x, the line box given by the rect.</summary>
    Text,
    /// <summary>Later commands are clipped to the rect, intersected with the clip before.</summary>
    PushClip,
    PopClip,
}
