namespace Levelsmith.Engine;

/// <summary>Scene-wide look: the sky material and the ambient light.</summary>
public static class RenderSettings
{
    /// <summary>The sky; its floats "_Exposure" and "_RotationSpeed" are read by the renderer.</summary>
    public static Material? skybox { get; set; }
    public static Color ambientLight { get; set; } = new(0.45f, 0.47f, 0.52f);
    public static bool fog { get; set; }
    public static Color fogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public static float fogDensity { get; set; } = 0.002f;

    internal static void Reset() { skybox = null; ambientLight = new Color(0.45f, 0.47f, 0.52f); fog = false; }
}
