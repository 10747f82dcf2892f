namespace Levelsmith.Engine;

/// <summary>Size of the drawing surface in pixels; the host sets it each frame.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
}
