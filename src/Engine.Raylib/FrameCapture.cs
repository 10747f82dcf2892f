namespace Levelsmith.Engine.Raylib;

/// <summary>The pixels of a saved frame; coordinates are screen pixels with the origin at the bottom left.</summary>
public sealed class FrameCapture
{
    private readonly Color32[] _pixels;

    internal FrameCapture(int width, int height, Color32[] topDownPixels)
    {
        Width = width; Height = height; _pixels = topDownPixels;
    }

    /// <summary>The frame's bytes, rows top down, for comparing two frames exactly (for tests).</summary>
    internal ReadOnlySpan<byte> Bytes => System.Runtime.InteropServices.MemoryMarshal.AsBytes(_pixels.AsSpan());

    public int Width { get; }
    public int Height { get; }

    public Color32 At(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1); y = Math.Clamp(y, 0, Height - 1);
        return _pixels[(Height - 1 - y) * Width + x];
    }

    /// <summary>The mean colour of a rectangle (screen pixels, origin bottom left).</summary>
    public Color Mean(Rect r)
    {
        double R = 0, G = 0, B = 0; int n = 0;
        for (int y = (int)r.y; y < (int)(r.y + r.height); y++)
        for (int x = (int)r.x; x < (int)(r.x + r.width); x++)
        {
            var c = At(x, y); R += c.r; G += c.g; B += c.b; n++;
        }
        if (n == 0) return Color.clear;
        return new Color((float)(R / n / 255), (float)(G / n / 255), (float)(B / n / 255));
    }
}
