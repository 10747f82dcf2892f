using System.Numerics;
using System.Text;
using Levelsmith.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// The window's fonts against raylib's own loading of the same face, size and characters: the same glyphs and
/// rectangles, atlas texels the same where the smaller atlas has them (and blank where it has not), and text drawn
/// with each at every size the interface uses the same to the pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontAtlasTests : WindowTestBase
{
    public FontAtlasTests(WindowFixture f) : base(f) { }

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Fonts");

    [WindowTheory]
    [InlineData("DejaVuSans.ttf", 32, 1024)]
    [InlineData("DejaVuSans.ttf", 72, 1024)]
    [InlineData("DejaVuSans-Bold.ttf", 32, 1024)]
    [InlineData("DejaVuSans-Bold.ttf", 72, 2048)]
    public unsafe void A_font_draws_as_raylibs_own_loading_of_it(string file, int size, int atlasHeight)
    {
        var path = Path.Combine(Folder, file);
        var cps = FontSet.Codepoints();
        var theirs = RL.LoadFontEx(path, size, cps, cps.Length);
        var ours = FontSet.LoadAtlasFont(File.ReadAllBytes(path), size, cps);
        try
        {
            Assert.Equal(cps.Length, theirs.GlyphCount);
            Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            for (int i = 0; i < ours.GlyphCount; i++)
            {
                var (a, b) = (theirs.Glyphs[i], ours.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(theirs.Recs[i], ours.Recs[i]);
                Assert.True(b.Image.Data == null, $"glyph {b.Value} keeps its picture");
            }
            Assert.Equal((theirs.Texture.Width, theirs.Texture.Format), (ours.Texture.Width, ours.Texture.Format));
            Assert.Equal(atlasHeight, ours.Texture.Height);
            AtlasMatches(theirs.Texture, ours.Texture);

            foreach (var font in new[] { theirs, ours }) RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var sample = Sample(cps);
            foreach (var px in new[] { 11f, 14f, 17f, 18f, 22f, 24f, 31f, 35.2f, 40f, 44f, 60f })
                Assert.True(Drawn(theirs, sample, px).SequenceEqual(Drawn(ours, sample, px)), $"text at {px} px differs");
        }
        finally
        {
            RL.UnloadFont(theirs);
            RL.UnloadFont(ours);
        }
    }

    /// <summary>
    /// The large faces get their atlas at their first big text: before it they measure as raylib's own fonts do,
    /// and the first big text drawn in each is the same to the pixel.
    /// </summary>
    [WindowFact]
    public void A_large_face_measures_before_its_first_draw_and_then_draws_as_raylibs_own()
    {
        var cps = FontSet.Codepoints();
        var fonts = new FontSet();
        fonts.Load(Folder);
        var theirs = new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" }.Select(f => RL.LoadFontEx(Path.Combine(Folder, f), 72, cps, cps.Length)).ToArray();
        try
        {
            foreach (var font in theirs) RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var sample = Sample(cps);
            foreach (var text in new[] { "LEVELSMITH", "Body text 17", "Ωμέγα — Ж ✓ ▼ ♪", sample })
                for (int b = 0; b < 2; b++)
                    Assert.Equal(RL.MeasureTextEx(theirs[b], text, 72, 0).X / 72 * 44, fonts.Width(text, 44, b == 1), 3);
            for (int b = 0; b < 2; b++)
            {
                var bold = b == 1;
                var ours = Drawn(target => fonts.Draw(sample, new Vector2(3, 2), 44, bold, White));
                Assert.True(Drawn(target => RL.DrawTextEx(theirs[b], sample, new Vector2(3, 2), 44, 0, White)).SequenceEqual(ours), $"big {(bold ? "bold" : "regular")} text differs");
            }
        }
        finally
        {
            foreach (var font in theirs) RL.UnloadFont(font);
            fonts.Dispose();
        }
    }

    private static readonly Raylib_cs.Color White = new(240, 240, 240, 255);

    /// <summary>Every character of the set, in lines of 40, so that each glyph is drawn at least once.</summary>
    private static string Sample(int[] cps)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < cps.Length; i++)
        {
            sb.Append(char.ConvertFromUtf32(cps[i]));
            if (i % 40 == 39) sb.Append('\n');
        }
        return sb.ToString();
    }

    private static unsafe void AtlasMatches(Raylib_cs.Texture2D full, Raylib_cs.Texture2D cut)
    {
        var a = RL.LoadImageFromTexture(full);
        var b = RL.LoadImageFromTexture(cut);
        try
        {
            // gray-alpha texels; raylib's atlas ends in three rows with a white corner, which the smaller one ends in too
            var rowBytes = a.Width * 2;
            var pa = new ReadOnlySpan<byte>(a.Data, rowBytes * a.Height);
            var pb = new ReadOnlySpan<byte>(b.Data, rowBytes * b.Height);
            var last = 3 * rowBytes;
            Assert.True(pa[..(pb.Length - last)].SequenceEqual(pb[..^last]), "the atlas rows it keeps differ");
            Assert.True(pa[^last..].SequenceEqual(pb[^last..]), "the last rows differ");
            for (int i = pb.Length - last + 1; i < pa.Length - last; i += 2) Assert.True(pa[i] == 0, $"row {i / rowBytes} of the full atlas is not blank");
        }
        finally
        {
            RL.UnloadImage(a);
            RL.UnloadImage(b);
        }
    }

    private static byte[] Drawn(Font font, string text, float px) => Drawn(_ =>
    {
        RL.DrawTextEx(font, text, new Vector2(3, 2), px, 0, White);
        RL.DrawTextEx(font, text, new Vector2(17.5f, 9.25f), px, 0, new Raylib_cs.Color(255, 150, 40, 200));
    });

    private static unsafe byte[] Drawn(Action<RenderTexture2D> draw)
    {
        var target = RL.LoadRenderTexture(1280, 720);
        try
        {
            RL.BeginTextureMode(target);
            RL.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
            draw(target);
            RL.EndTextureMode();
            var image = RL.LoadImageFromTexture(target.Texture);
            try { return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(); }
            finally { RL.UnloadImage(image); }
        }
        finally { RL.UnloadRenderTexture(target); }
    }
}
