namespace Levelsmith.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the view, laid out on the reference resolution scaled to the window.</summary>
    ScreenSpace,
    /// <summary>Placed in the world (labels and life bars above characters), turned towards the camera.</summary>
    WorldSpace,
}
