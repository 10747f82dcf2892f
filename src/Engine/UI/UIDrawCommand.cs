namespace Levelsmith.Engine;

/// <summary>One thing the back end draws for the interface. Rectangles are in screen pixels, origin bottom left.</summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;
    public Rect rect;
    public Color color;
    public Texture2D? texture;
    /// <summary>Part of the texture shown, in 0..1 (v up: row 0 of the texture is at v = 0).</summary>
    public Rect uv;
    /// <summary>Corner radius in pixels for plain rectangles.</summary>
    public float radius;
    /// <summary>Outline width in pixels (0 fills).</summary>
    public float outline;
    public string? text;
    /// <summary>Font size in pixels.</summary>
    public float fontSize;
    public bool bold;
    /// <summary>Fill of a radial command, 0..1.</summary>
    public float amount;
}
