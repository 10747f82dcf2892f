/*
 * Holds a picture as one row-major array that is created on first access, from the maker function
 * if given and otherwise blank. Edits through SetPixel, SetPixels32 or the array from GetPixels32
 * leave the version alone, so call Apply after them.
 */
namespace Levelsmith.Engine;

/// <summary>An RGBA picture in memory, row 0 at the bottom. Pixels may be made lazily on first use.</summary>
public sealed class Texture2D : EngineObject
{
    private Color32[]? _pixels;
    private readonly Func<Color32[]>? _make;

    public Texture2D(int width, int height, Func<Color32[]>? makePixels = null)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        _make = makePixels;
    }

    public int width { get; }
    public int height { get; }
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    public bool filterPoint { get; set; }
    /// <summary>Increases on every <see cref="Apply"/>, so a renderer knows to upload again.</summary>
    public int version { get; private set; }

    private Color32[] Pixels => _pixels ??= _make?.Invoke() ?? new Color32[width * height];

    /// <summary>
    /// Hands out the live array, not a copy, so writes to it change the texture.
    /// </summary>
    public Color32[] GetPixels32() => Pixels;

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size");
        _pixels = pixels;
    }

    /// <summary>
    /// Coordinates outside are clamped to the edge: in a 4x4 picture (5, 1) reads index 1 * 4 + 3 =
    /// 7.
    /// </summary>
    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        Pixels[y * width + x] = c;
    }

    public void Apply() => version++;

    /// <summary>
    /// Reading Pixels runs a pending maker, so the copy gets finished pixels of its own.
    /// </summary>
    internal override EngineObject CloneAsset()
    {
        var t = new Texture2D(width, height) { wrapMode = wrapMode, filterPoint = filterPoint };
        t.SetPixels32((Color32[])Pixels.Clone());
        return t;
    }
}
