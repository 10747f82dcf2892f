namespace Levelsmith.Engine;

/// <summary>A graphic as laid out this frame: its screen rectangle and the clip it is drawn in.</summary>
internal readonly record struct UINode(Graphic Graphic, Rect Screen, Rect? Clip, Canvas Canvas);
