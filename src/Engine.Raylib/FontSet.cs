using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// The shipped TrueType face (DejaVu Sans, regular and bold) loaded at two sizes with Latin-1, Latin
/// Extended-A, Greek, Cyrillic and common symbols; the larger atlas serves big text. Also the text metrics
/// of the window. A large face's atlas is made when big text is first drawn in it (the editor draws none);
/// until then it holds only the glyphs and rectangles that measuring reads. An atlas not drawn for a while after a
/// scene change is let go again (see <see cref="ReleaseUndrawnLarge"/>).
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    private const int Small = 32, Large = 72;
    private Font _regularSmall, _regularLarge, _boldSmall, _boldLarge;
    private string? _regularLargeFile, _boldLargeFile;
    private string? _regularLargePath, _boldLargePath;
    private bool _regularLargeDrawn, _boldLargeDrawn;
    private int[] _codepoints = Array.Empty<int>();
    private readonly Dictionary<(string, bool), float> _widths = new();
    public bool Loaded { get; private set; }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int a, int b) { for (int i = a; i <= b; i++) list.Add(i); }
        Range(32, 126); Range(160, 383); Range(0x370, 0x3FF); Range(0x400, 0x45F);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A, 0x2665 });
        return list.ToArray();
    }

    public void Load(string folder)
    {
        var cps = _codepoints = Codepoints();
        _regularSmall = LoadOne(Path.Combine(folder, "DejaVuSans.ttf"), Small, cps);
        _regularLarge = LoadMetrics(Path.Combine(folder, "DejaVuSans.ttf"), cps, out _regularLargeFile);
        _boldSmall = LoadOne(Path.Combine(folder, "DejaVuSans-Bold.ttf"), Small, cps);
        _boldLarge = LoadMetrics(Path.Combine(folder, "DejaVuSans-Bold.ttf"), cps, out _boldLargeFile);
        _regularLargePath = _regularLargeFile;
        _boldLargePath = _boldLargeFile;
        Loaded = _regularLarge.GlyphCount > 0;
        if (!Loaded) Log.Error($"font files missing in {folder}: text uses the built-in bitmap font");
    }

    private static Font LoadOne(string path, int size, int[] cps)
    {
        if (!File.Exists(path)) return RL.GetFontDefault();
        var f = LoadAtlasFont(File.ReadAllBytes(path), size, cps);
        if (f.GlyphCount == 0) return RL.GetFontDefault();
        RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>
    /// A large face without its atlas: measuring reads only its glyphs and rectangles (and, in a window, that it
    /// has a texture, for which the built-in font's stands in). <paramref name="file"/> is where its atlas comes
    /// from when it is first drawn; null when there is nothing to make.
    /// </summary>
    private static Font LoadMetrics(string path, int[] cps, out string? file)
    {
        file = null;
        if (!File.Exists(path)) return RL.GetFontDefault();
        var f = LoadAtlasFont(File.ReadAllBytes(path), Large, cps, upload: false);
        if (f.GlyphCount == 0) return RL.GetFontDefault();
        f.Texture = RL.GetFontDefault().Texture;
        file = path;
        return f;
    }

    /// <summary>The large face with its atlas, made now if this is its first draw: the same font, as it is built whole.</summary>
    private Font Drawable(ref Font face, ref string? file)
    {
        if (file is null) return face;
        var made = LoadOne(file, Large, _codepoints);
        LargeAtlasesMade++;
        FreeMetrics(face);
        face = made;
        file = null;
        return face;
    }

    private static unsafe void FreeMetrics(Font f)
    {
        RL.UnloadFontData(f.Glyphs, f.GlyphCount);
        RL.MemFree(f.Recs);
    }

    /// <summary>Space raylib leaves around each glyph in its atlas; text is drawn with that margin.</summary>
    internal const int GlyphPadding = 4;

    private const int WhiteCorner = 3;

    /// <summary>
    /// The font as raylib's own loading makes it (same glyphs, rectangles and atlas placement), with two
    /// differences that nothing drawn can see: the glyph pictures are let go once they are in the atlas (drawing
    /// and measuring read only the atlas, the rectangles and the advances), and the atlas is cut to the smallest
    /// power-of-two height that still holds every glyph with its margin. Halving a power-of-two height halves
    /// every texture coordinate exactly, so each pixel of text samples the same texels as before.
    /// </summary>
    internal static unsafe Font LoadAtlasFont(byte[] file, int size, int[] cps, bool upload = true)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codes = cps)
            glyphs = RL.LoadFontData(data, file.Length, size, codes, cps.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, cps.Length, size, GlyphPadding, 0);
        var bottom = 0;
        for (int i = 0; i < cps.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
            bottom = Math.Max(bottom, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + GlyphPadding);
        }
        // raylib marks the atlas's bottom-right corner with a 3x3 white square, which the texture's wrap brings
        // next to the top row: the cut atlas keeps it there, clear of the lowest margin and the filter's reach
        var height = atlas.Height;
        while (height % 2 == 0 && height / 2 >= bottom + WhiteCorner + 1) height /= 2;
        if (height < atlas.Height)
        {
            RL.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
            var texels = (byte*)atlas.Data;
            for (int y = height - WhiteCorner; y < height; y++)
            for (int x = atlas.Width - WhiteCorner; x < atlas.Width; x++)
                texels[(y * atlas.Width + x) * 2] = texels[(y * atlas.Width + x) * 2 + 1] = 255;
        }
        var font = new Font
        {
            BaseSize = size, GlyphCount = cps.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs,
        };
        if (upload) font.Texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        return font;
    }

    public Font Pick(float pixelSize, bool bold)
    {
        if (pixelSize <= Small * 1.1f) return bold ? _boldSmall : _regularSmall;
        if (bold) { _boldLargeDrawn = true; return Drawable(ref _boldLarge, ref _boldLargeFile); }
        _regularLargeDrawn = true;
        return Drawable(ref _regularLarge, ref _regularLargeFile);
    }

    /// <summary>Starts noting which large faces are drawn, for <see cref="ReleaseUndrawnLarge"/>.</summary>
    public void WatchLarge() => _regularLargeDrawn = _boldLargeDrawn = false;

    /// <summary>
    /// Lets go of the atlas of each large face not drawn since <see cref="WatchLarge"/>: the start screens' big
    /// titles need two atlases of several megabytes that the editor never draws. The face keeps its glyphs and
    /// rectangles, so measuring is unchanged, and its atlas is made again, the same, when big text is next drawn.
    /// </summary>
    public void ReleaseUndrawnLarge()
    {
        if (!_regularLargeDrawn) Release(ref _regularLarge, ref _regularLargeFile, _regularLargePath);
        if (!_boldLargeDrawn) Release(ref _boldLarge, ref _boldLargeFile, _boldLargePath);
    }

    /// <summary>How many times a large face's atlas was made (for tests).</summary>
    internal int LargeAtlasesMade { get; private set; }

    /// <summary>Whether the large face has its atlas now (for tests).</summary>
    internal bool HasLargeAtlas(bool bold) => (bold ? _boldLargeFile : _regularLargeFile) is null && (bold ? _boldLargePath : _regularLargePath) is not null;

    private static void Release(ref Font face, ref string? file, string? path)
    {
        if (file is not null || path is null) return; // no atlas made yet, or none to make again
        RL.UnloadTexture(face.Texture);
        face.Texture = RL.GetFontDefault().Texture;
        file = path;
    }

    public void Draw(string text, Vector2 topLeft, float pixelSize, bool bold, Raylib_cs.Color color) =>
        RL.DrawTextEx(Pick(pixelSize, bold), text, topLeft, pixelSize, 0, color);

    public float Width(string text, float fontSize, bool bold)
    {
        if (!Loaded || text.Length == 0) return new ApproximateTextMeasurer().Width(text, fontSize, bold);
        if (!_widths.TryGetValue((text, bold), out var w))
        {
            if (_widths.Count > 50000) _widths.Clear();
            var f = bold ? _boldLarge : _regularLarge;
            w = RL.MeasureTextEx(f, text, Large, 0).X / Large;
            _widths[(text, bold)] = w;
        }
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;

    public void Dispose()
    {
        if (!Loaded) return;
        if (_regularLargeFile is not null) { FreeMetrics(_regularLarge); _regularLarge = RL.GetFontDefault(); _regularLargeFile = null; }
        if (_boldLargeFile is not null) { FreeMetrics(_boldLarge); _boldLarge = RL.GetFontDefault(); _boldLargeFile = null; }
        foreach (var f in new[] { _regularSmall, _regularLarge, _boldSmall, _boldLarge })
            if (f.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(f);
        Loaded = false;
    }
}
