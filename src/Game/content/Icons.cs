/*
 * Draws square icons from small distance functions and registers them as sprites under two
 * folders. A Shape maps a point to a signed distance; the factory methods build basic shapes,
 * combine them with Union, Minus, Intersect, Round, Offset and Rotated, and return closures. The
 * tables Set and KindSet list tile colours and glyph layers, and their shapes are built once, when
 * the class is initialised. Register stores a factory for each row, and Paint later evaluates the
 * row's shapes at each pixel centre and blends the layers in order. Paint turns distance into edge
 * softness, so shapes must keep their distances roughly true to scale.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The project icons under "ICONS/": pictures painted in code from signed distance shapes on a rounded
/// tile with a soft gradient, a glyph shadow and a light rim.
/// </summary>
public static class Icons
{
    public const string Folder = "ICONS/";
    public const int Size = 128;

    /// <summary>
    /// Takes a point in the square from -1 to 1 with y up. Shapes hold no changing state, so one
    /// instance can serve several layers or pixels in any order.
    /// </summary>
    private delegate float Shape(Vector2 p);

    /// <summary>Name, top and bottom colour of the tile, and the glyph's layers from back to front.</summary>
    private static readonly (string Name, uint Top, uint Bottom, (Shape Shape, uint Colour)[] Layers)[] Set =
    [
        ("Bolt", 0x2B3A8C, 0x141B45, [(Bolt(), 0xFFD23F), (Offset(Bolt(), 0.0f, 0.0f, 0.93f), 0xFFE98A)]),
        ("Castle", 0x8FB8E8, 0x3E6FB0, [(Castle(), 0xE8E1D0), (Door(), 0x5A3B24), (Windows(), 0x3A2A1C)]),
        ("Crown", 0x7B2D8E, 0x3C1048, [(Crown(), 0xFFC83D), (Jewels(), 0xE8304F)]),
        ("Flame", 0x3A1010, 0x120404, [(Flame(1f), 0xFF5A1F), (Flame(0.62f), 0xFFB02E), (Flame(0.3f), 0xFFF2B0)]),
        ("Gem", 0x0F6E6A, 0x073B3A, [(Gem(), 0x3FE0D0), (GemFacet(), 0xB6FFF6)]),
        ("Ghost", 0x3D2B63, 0x1A1030, [(Ghost(), 0xF4F1FF), (GhostEyes(), 0x2A1F45)]),
        ("Heart", 0xFF8FA8, 0xD63A5E, [(Heart(), 0xFFFFFF), (Offset(Heart(), 0f, 0.02f, 0.72f), 0xE8244F)]),
        ("Key", 0x5C3C1E, 0x2E1C0C, [(Key(), 0xF2C14E)]),
        ("Moon", 0x142850, 0x060E24, [(Moon(), 0xFFF3C4), (Sparkles(), 0xFFFFFF)]),
        ("Mountain", 0x9AD8FF, 0x4A9BD8, [(Circle(0.42f, 0.42f, 0.17f), 0xFFE070), (Mountains(), 0x4C5A6E), (Snow(), 0xFFFFFF)]),
        ("Planet", 0x1B1040, 0x07041A, [(Circle(0, 0, 0.42f), 0xF08A4B), (PlanetBand(), 0xC8553D), (Ring(), 0xF7D9A8)]),
        ("Rocket", 0x2F5D8C, 0x0F2340, [(Fins(), 0xE8304F), (RocketBody(), 0xF4F4F8), (Circle(0, 0.12f, 0.13f), 0x2F9BD8)]),
        ("Shield", 0x3B6E3B, 0x173317, [(Shield(1f), 0xD9DDE3), (Shield(0.8f), 0x2F64C8), (Cross(), 0xFFD23F)]),
        ("Star", 0x6A2CC8, 0x2C0F66, [(Star(0.72f, 0.3f), 0xFFD23F), (Star(0.44f, 0.18f), 0xFFEA8A)]),
        ("Sword", 0x8C2B2B, 0x3E0E0E, [(Sword(), 0xDCE3EA), (Hilt(), 0x8A5A2B), (Guard(), 0xFFC83D)]),
        ("Target", 0xE8EDF2, 0xAAB6C4, [(Circle(0, 0, 0.7f), 0xE8304F), (Circle(0, 0, 0.53f), 0xFFFFFF), (Circle(0, 0, 0.36f), 0xE8304F), (Circle(0, 0, 0.19f), 0xFFFFFF), (Circle(0, 0, 0.07f), 0xE8304F)]),
        ("Tree", 0xBDE8A8, 0x6FB35A, [(Box(0, -0.55f, 0.09f, 0.2f, 0.02f), 0x6B4226), (Tree(), 0x2E8B3E)]),
    ];

    /// <summary>
    /// Builds a new array on each read, in table order, and covers Set only; the names in KindSet
    /// are not included.
    /// </summary>
    public static IReadOnlyList<string> Names => Set.Select(s => s.Name).ToArray();

    /// <summary>The pictures of the sixteen trigger kinds, at "TriggerIcons/" + the kind's "Type:" value.</summary>
    public const string KindFolder = "TriggerIcons/";

    /// <summary>
    /// Rows have the same layout as in Set and go through the same Paint. Many glyphs are shared
    /// between the tables: a change to Castle(), for example, alters both "ICONS/Castle" and
    /// "TriggerIcons/Enter Level".
    /// </summary>
    private static readonly (string Name, uint Top, uint Bottom, (Shape Shape, uint Colour)[] Layers)[] KindSet =
    [
        ("Text", 0x3F86F0, 0x173E8C, [(Bubble(), 0xFFFFFF), (BubbleLines(), 0x3F86F0)]),
        ("Sound", 0xF59A3A, 0x9A4410, [(Speaker(), 0xFFFFFF), (Waves(), 0xFFF2D6)]),
        ("Teleportation", 0x8A4CF0, 0x2C0F66, [(Portal(0.62f), 0x9BE8FF), (Portal(0.36f), 0xFFFFFF), (Sparkles(), 0xFFFFFF)]),
        ("Background Music", 0x22B59A, 0x0B4A3E, [(Note(), 0xFFFFFF)]),
        ("Disable Effect", 0x4A505E, 0x16191F, [(Flame(1f), 0x9AA3AE), (Flame(0.55f), 0xCDD3DA), (Segment(-0.58f, -0.58f, 0.58f, 0.58f, 0.075f), 0xFF4B5C)]),
        ("Enable Effect", 0x4A1414, 0x140404, [(Flame(1f), 0xFF5A1F), (Flame(0.62f), 0xFFB02E), (Flame(0.3f), 0xFFF2B0)]),
        ("Light", 0x46AEF5, 0x145A9A, [(Rays(), 0xFFE27A), (Circle(0, 0, 0.3f), 0xFFD23F)]),
        ("Reduce Power", 0x6A1E2A, 0x24080E, [(Heart(), 0xE8304F), (Box(0, 0.02f, 0.26f, 0.065f, 0.03f), 0xFFFFFF)]),
        ("Increase Power", 0x35BF62, 0x0F5A26, [(Heart(), 0xFF5C7E), (Union(Box(0, 0.02f, 0.26f, 0.065f, 0.03f), Box(0, 0.02f, 0.065f, 0.26f, 0.03f)), 0xFFFFFF)]),
        ("Hide Objects", 0x3D2B63, 0x1A1030, [(Ghost(), 0xF4F1FF), (GhostEyes(), 0x2A1F45)]),
        ("Show Objects", 0x2BB0D0, 0x0F4A5E, [(Eye(), 0xFFFFFF), (Circle(0, 0, 0.22f), 0x1F6E8C), (Circle(0, 0, 0.1f), 0x0A1A22), (Circle(0.07f, 0.07f, 0.04f), 0xFFFFFF)]),
        ("Next Level", 0x46C873, 0x176B33, [(Stairs(), 0x1F7A3E), (Arrow(), 0xFFFFFF)]),
        ("Enter Level", 0x8FB8E8, 0x3E6FB0, [(Castle(), 0xE8E1D0), (Door(), 0x5A3B24), (Windows(), 0x3A2A1C)]),
        ("End Game", 0x30343F, 0x0E1016, [(Segment(-0.42f, -0.7f, -0.42f, 0.62f, 0.045f), 0xC8CDD5), (Box(0.05f, 0.3f, 0.44f, 0.3f, 0.02f), 0xFFFFFF), (Checks(), 0x1A1D24)]),
        ("Upgrade Weapon", 0x6A2CC8, 0x2C0F66, [(Sword(), 0xDCE3EA), (Hilt(), 0x8A5A2B), (Guard(), 0xFFC83D), (UpArrow(), 0x5CF08A)]),
        ("Fist", 0x3A4456, 0x1A2030, [(Fist(), 0xF2C9A0), (FistLines(), 0xB07A52)]),
        ("Replace Weapon", 0x8C2B2B, 0x3E0E0E, [(Union(Sword(), Rotated(Sword(), 90f)), 0xDCE3EA), (Union(Hilt(), Rotated(Hilt(), 90f)), 0x8A5A2B), (Union(Guard(), Rotated(Guard(), 90f)), 0xFFC83D)]),
    ];

    /// <summary>Registers every icon as a sprite at "ICONS/" + its name.</summary>
    public static void Register()
    {
        foreach (var icon in Set)
        {
            var entry = icon;
            // Only the factory is stored here. It in turn gives the texture a callback to Paint
            // instead of finished pixels.
            Resources.Register(Folder + entry.Name, () =>
            {
                var tex = new Texture2D(Size, Size, () => Paint(entry.Top, entry.Bottom, entry.Layers)) { name = entry.Name, wrapMode = TextureWrapMode.Clamp };
                return new Sprite(tex) { name = entry.Name };
            });
        }
        foreach (var icon in KindSet)
        {
            var entry = icon;
            Resources.Register(KindFolder + entry.Name, () =>
            {
                var tex = new Texture2D(Size, Size, () => Paint(entry.Top, entry.Bottom, entry.Layers)) { name = entry.Name, wrapMode = TextureWrapMode.Clamp };
                return new Sprite(tex) { name = entry.Name };
            });
        }
    }

    /// <summary>
    /// Returns Size * Size colours, row by row from the bottom. The order of the blends matters:
    /// gradient, glow and shadow lie under the glyph layers, while rim and edge are laid over them.
    /// </summary>
    private static Color32[] Paint(uint top, uint bottom, (Shape Shape, uint Colour)[] layers)
    {
        var pixels = new Color32[Size * Size];
        var px = 2f / Size; // one pixel in shape units
        var tile = RoundBox(0, 0, 0.94f, 0.94f, 0.26f);
        // Joins all layers into one outline so that the shadow is applied once; a shadow per layer
        // would darken the places where layers overlap.
        var glyph = Union(layers.Select(l => l.Shape).ToArray());
        var cTop = Rgb(top);
        var cBottom = Rgb(bottom);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Row 0 is the bottom of the picture.
                var p = new Vector2((x + 0.5f) * px - 1f, (y + 0.5f) * px - 1f);
                // The tile distance is used three times: for the alpha, for the inner rim and for
                // the dark edge.
                var dTile = tile(p);
                var tileCover = Coverage(dTile, px);
                // Pixels more than half a pixel outside the tile become fully transparent, and
                // their layers are never evaluated.
                if (tileCover <= 0f) { pixels[y * Size + x] = default; continue; }

                // Runs from 0 at the bottom to 1 at the top; it drives the gradient here and the
                // strength of the rim below.
                var t = (p.Y + 1f) * 0.5f;
                var c = Vector3.Lerp(cBottom, cTop, t);
                // A soft light from the upper left.
                var glow = MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(-0.45f, 0.55f)) / 1.4f);
                c = Vector3.Lerp(c, Vector3.One, glow * 0.18f);
                // Glyph shadow, offset down right and blurred.
                var dShadow = glyph(p - new Vector2(0.035f, -0.05f));
                // Full shadow lies 0.02 inside the outline and fades out 0.09 outside it. At a
                // distance of 0.035 the step is halfway, so shadow is 0.5 and the colour darkens
                // by 17.5%.
                var shadow = 1f - SmoothStep(-0.02f, 0.09f, dShadow);
                c = Vector3.Lerp(c, Vector3.Zero, shadow * 0.35f);
                foreach (var (shape, colour) in layers)
                {
                    // Each later layer covers the earlier ones; partial cover at its border mixes
                    // with whatever is already there.
                    var cover = Coverage(shape(p), px);
                    if (cover > 0f) c = Vector3.Lerp(c, Rgb(colour), cover);
                }
                // Light inner rim and dark outer edge.
                var rim = 1f - SmoothStep(0f, 0.035f, MathF.Abs(dTile + 0.03f));
                c = Vector3.Lerp(c, Vector3.One, rim * 0.22f * (0.4f + 0.6f * t));
                var edge = 1f - SmoothStep(0f, 0.02f, MathF.Abs(dTile + 0.005f));
                c = Vector3.Lerp(c, Vector3.Zero, edge * 0.25f);
                // The colour is stored without being multiplied by alpha; only the tile's own
                // cover sets the alpha.
                pixels[y * Size + x] = new Color32(B(c.X), B(c.Y), B(c.Z), B(tileCover));
            }
        }
        return pixels;
    }

    /// <summary>
    /// Spreads an edge over one pixel: half cover on the outline, full cover half a pixel inside,
    /// none half a pixel outside. With px = 0.015625, a distance of 0.0039 gives 0.25.
    /// </summary>
    private static float Coverage(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>
    /// Rises smoothly from 0 at a to 1 at b. The two must differ, because their difference is the
    /// divisor.
    /// </summary>
    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Clamps before the cast, so values outside 0 to 1 end at 0 or 255 instead of wrapping round.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>
    /// Reads 0xRRGGBB and ignores the top byte: 0xFFD23F gives 255, 210 and 63, each divided by
    /// 255.
    /// </summary>
    private static Vector3 Rgb(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    // ---- shapes: signed distance, negative inside, in [-1, 1] with y up ----

    private static Shape Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    private static Shape Box(float cx, float cy, float hx, float hy, float round = 0f) => RoundBox(cx, cy, hx, hy, round);

    /// <summary>
    /// hx and hy are half sizes that include the rounding, so r should not exceed the smaller one.
    /// For the tile, the point (1, 0) gives q = (0.32, -0.68) and a distance of 0.32 - 0.26 = 0.06,
    /// which is 1 - 0.94.
    /// </summary>
    private static Shape RoundBox(float cx, float cy, float hx, float hy, float r) => p =>
    {
        var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(hx - r, hy - r);
        // The first term is the distance outside the inner box and the second the depth inside it;
        // one of them is always zero.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    private static Shape Segment(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay);
        var ba = new Vector2(bx, by) - a;
        var pa = p - a;
        // The clamp keeps the nearest point on the segment, which gives round ends. The two ends
        // must differ, or this divides zero by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>
    /// Takes x, y pairs in either winding direction and closes the outline itself. It needs at
    /// least one point, and neighbouring points must differ, since each edge's squared length is a
    /// divisor.
    /// </summary>
    private static Shape Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (var i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            // j trails i by one and starts at the last point, so the first pass handles the
            // closing edge.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                // The three tests find edges that cross the horizontal line through p on one side
                // of it. Each such crossing flips the sign, so an odd count means inside. Pairing
                // >= with < makes a corner exactly level with p count once, not twice.
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            // The loop compares squared distances, so one square root at the end is enough.
            return s * MathF.Sqrt(d);
        };
    }

    private static Shape Union(params Shape[] shapes) => p =>
    {
        // With no shapes the distance stays at its maximum, which Coverage turns into no cover.
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };
    /// <summary>
    /// Negating b swaps its inside and outside, so the result is the part of a that lies outside b.
    /// </summary>
    private static Shape Minus(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));
    private static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));
    /// <summary>
    /// Grows the shape by r on all sides and rounds its outer corners, so a glyph comes out
    /// slightly larger than its listed coordinates.
    /// </summary>
    private static Shape Round(Shape a, float r) => p => a(p) - r;

    /// <summary>The shape moved by (dx, dy) and scaled about its centre.</summary>
    private static Shape Offset(Shape a, float dx, float dy, float scale) => p => a((p - new Vector2(dx, dy)) / scale) * scale;

    /// <summary>
    /// Positive degrees turn the shape counterclockwise about the origin. The sampled point is
    /// turned the opposite way, hence the minus sign; sine and cosine are worked out once, not per
    /// pixel.
    /// </summary>
    private static Shape Rotated(Shape a, float degrees)
    {
        var r = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return p => a(new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
    }

    /// <summary>
    /// Places ten corners 36 degrees apart from the top, alternating between the two radii. The
    /// fixed drop of 0.04 does not depend on size, so the nested stars of the "Star" icon share a
    /// centre.
    /// </summary>
    private static Shape Star(float outer, float inner)
    {
        var pts = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts[2 * i] = MathF.Cos(a) * r;
            pts[2 * i + 1] = MathF.Sin(a) * r - 0.04f;
        }
        return Round(Polygon(pts), 0.02f);
    }

    /// <summary>
    /// The triangle's half width of 0.53 plus 0.03 rounding gives 0.56, the same reach as the lobes
    /// at 0.26 + 0.3, so the sides join without a step.
    /// </summary>
    private static Shape Heart() => Union(
        Circle(-0.26f, 0.2f, 0.3f), Circle(0.26f, 0.2f, 0.3f),
        Round(Polygon(-0.53f, 0.12f, 0.53f, 0.12f, 0f, -0.6f), 0.03f));

    private static Shape Bolt() => Round(Polygon(0.12f, 0.72f, -0.42f, -0.06f, -0.04f, -0.06f, -0.16f, -0.72f, 0.42f, 0.1f, 0.04f, 0.1f), 0.02f);

    private static Shape Shield(float s) => Offset(Round(Polygon(-0.55f, 0.6f, 0.55f, 0.6f, 0.55f, 0.05f, 0.3f, -0.42f, 0f, -0.68f, -0.3f, -0.42f, -0.55f, 0.05f), 0.04f), 0, 0, s);

    /// <summary>
    /// Clipped to the same Shield(0.8f) that forms the inner field, so longer bars could not run
    /// onto the rim. At present the arms end at 0.32, inside the field's 0.47.
    /// </summary>
    private static Shape Cross() => Intersect(Union(Box(0, 0.02f, 0.07f, 0.44f), Box(0, 0.16f, 0.32f, 0.07f)), Shield(0.8f));

    /// <summary>
    /// The spikes end at -0.3 and the band starts at -0.32; the outer rounding of 0.01 on both
    /// closes that gap.
    /// </summary>
    private static Shape Crown() => Round(Union(
        Polygon(-0.6f, -0.3f, -0.62f, 0.38f, -0.3f, 0.05f, 0f, 0.5f, 0.3f, 0.05f, 0.62f, 0.38f, 0.6f, -0.3f),
        Box(0, -0.42f, 0.6f, 0.1f, 0.03f),
        Circle(-0.62f, 0.42f, 0.07f), Circle(0f, 0.55f, 0.07f), Circle(0.62f, 0.42f, 0.07f)), 0.01f);

    private static Shape Jewels() => Union(Circle(-0.32f, -0.15f, 0.07f), Circle(0, -0.12f, 0.09f), Circle(0.32f, -0.15f, 0.07f));

    private static Shape Gem() => Round(Polygon(-0.62f, 0.22f, -0.34f, 0.52f, 0.34f, 0.52f, 0.62f, 0.22f, 0f, -0.62f), 0.02f);

    /// <summary>
    /// The two facets leave a gap between y = 0.18 and 0.24, where the darker gem below shows as a
    /// line.
    /// </summary>
    private static Shape GemFacet() => Union(
        Polygon(-0.3f, 0.44f, 0.3f, 0.44f, 0.18f, 0.24f, -0.18f, 0.24f),
        Polygon(-0.18f, 0.18f, 0.18f, 0.18f, 0f, -0.42f));

    /// <summary>
    /// The shift cancels the scaling for the round base: its centre stays at y = -0.28 for any s,
    /// for example -0.084 - 0.196 at s = 0.3. Nested flames therefore share a base centre and
    /// differ in height.
    /// </summary>
    private static Shape Flame(float s) => Offset(Union(
        Circle(0, -0.28f, 0.4f),
        Round(Polygon(-0.38f, -0.18f, 0.02f, 0.8f, 0.38f, -0.18f), 0.03f)), 0, -0.28f * (1f - s), s);

    private static Shape Moon() => Minus(Circle(-0.06f, 0, 0.58f), Circle(0.24f, 0.16f, 0.5f));

    private static Shape Sparkles() => Union(Offset(Star(0.13f, 0.05f), 0.45f, -0.35f, 1f),
        Offset(Star(0.09f, 0.035f), 0.55f, 0.5f, 1f), Offset(Star(0.07f, 0.03f), 0.2f, -0.62f, 1f));

    private static Shape Mountains() => Round(Union(
        Polygon(-0.85f, -0.6f, -0.2f, 0.35f, 0.4f, -0.6f),
        Polygon(-0.1f, -0.6f, 0.38f, 0.05f, 0.85f, -0.6f)), 0.02f);

    /// <summary>
    /// The caps reach above the peaks and are cut by Mountains(), so their upper sides follow the
    /// slopes; only the zigzag lower edge comes from these points.
    /// </summary>
    private static Shape Snow() => Intersect(Mountains(), Union(
        Polygon(-0.45f, -0.02f, -0.2f, 0.5f, 0.06f, -0.02f, -0.08f, 0.06f, -0.2f, -0.04f, -0.32f, 0.06f),
        Polygon(0.22f, -0.16f, 0.38f, 0.2f, 0.55f, -0.16f, 0.46f, -0.1f, 0.38f, -0.18f, 0.3f, -0.1f)));

    private static Shape Tree() => Round(Union(
        Polygon(-0.55f, -0.35f, 0f, 0.2f, 0.55f, -0.35f),
        Polygon(-0.45f, -0.05f, 0f, 0.45f, 0.45f, -0.05f),
        Polygon(-0.33f, 0.25f, 0f, 0.7f, 0.33f, 0.25f)), 0.04f);

    /// <summary>
    /// Battlements overlap the walls below by 0.02, so no seam shows. The wall's foot at -0.63 is
    /// also the foot of Door(), so move them together.
    /// </summary>
    private static Shape Castle() => Union(
        Box(0, -0.25f, 0.42f, 0.38f),
        Box(-0.5f, -0.12f, 0.16f, 0.52f), Box(0.5f, -0.12f, 0.16f, 0.52f),
        Box(-0.59f, 0.46f, 0.07f, 0.08f), Box(-0.41f, 0.46f, 0.07f, 0.08f),
        Box(0.41f, 0.46f, 0.07f, 0.08f), Box(0.59f, 0.46f, 0.07f, 0.08f),
        Box(-0.24f, 0.19f, 0.07f, 0.08f), Box(0f, 0.19f, 0.07f, 0.08f), Box(0.24f, 0.19f, 0.07f, 0.08f));

    private static Shape Door() => Union(Box(0, -0.48f, 0.14f, 0.15f), Circle(0, -0.33f, 0.14f));

    private static Shape Windows() => Union(Box(-0.5f, 0.12f, 0.04f, 0.09f, 0.03f), Box(0.5f, 0.12f, 0.04f, 0.09f, 0.03f));

    /// <summary>
    /// Three circles bite into the bottom of the body, which ends at -0.56, and leave a wavy hem.
    /// </summary>
    private static Shape Ghost() => Minus(
        Union(Circle(0, 0.12f, 0.45f), Box(0, -0.22f, 0.45f, 0.34f)),
        Union(Circle(-0.3f, -0.6f, 0.15f), Circle(0f, -0.6f, 0.15f), Circle(0.3f, -0.6f, 0.15f)));

    private static Shape GhostEyes() => Union(RoundBox(-0.16f, 0.12f, 0.08f, 0.12f, 0.08f), RoundBox(0.16f, 0.12f, 0.08f, 0.12f, 0.08f),
        Circle(0, -0.1f, 0.06f));

    /// <summary>
    /// Laid out flat and then turned as a whole. The shaft starts at x = -0.2, clear of the hole,
    /// which ends at -0.26.
    /// </summary>
    private static Shape Key() => Rotated(Union(
        Minus(Circle(-0.38f, 0, 0.28f), Circle(-0.38f, 0, 0.12f)),
        Box(0.18f, 0, 0.38f, 0.07f),
        Box(0.44f, -0.13f, 0.06f, 0.12f), Box(0.26f, -0.11f, 0.05f, 0.09f)), 35f);

    /// <summary>
    /// The bars are wider than the planet and are cut by its disc. The radius 0.42 must match the
    /// circle in the "Planet" row.
    /// </summary>
    private static Shape PlanetBand() => Intersect(Circle(0, 0, 0.42f), Union(Box(0, 0.12f, 0.6f, 0.05f), Box(0, -0.16f, 0.6f, 0.08f)));

    private static Shape Ring()
    {
        // Stretching y by 3.2 flattens the ring but also inflates distances along y. Dividing by
        // 2.2 is a compromise: edges come out a little sharper along y and softer along x.
        Shape ellipse(float r) => p => (new Vector2(p.X, p.Y * 3.2f).Length() - r) / 2.2f;
        Shape band = p => MathF.Max(ellipse(0.82f)(p), -ellipse(0.6f)(p));
        // The cut line below has a slope of 0.32, close to the tangent of 18 degrees, so this
        // angle and that slope must change together. Points hidden by the planet return 1, far
        // enough outside to get neither colour nor shadow.
        Shape rotatedBand = Rotated(band, -18f);
        // Hide the part of the ring behind the planet (its upper half inside the planet's disc).
        return p => p.Y > 0.02f - p.X * 0.32f && Circle(0, 0, 0.44f)(p) < 0 ? 1f : rotatedBand(p);
    }

    private static Shape RocketBody() => Round(Union(
        Polygon(-0.2f, -0.4f, -0.22f, 0.2f, 0f, 0.72f, 0.22f, 0.2f, 0.2f, -0.4f)), 0.03f);

    /// <summary>
    /// Painted before the body, which covers the inner edges of the fins and the top of the tail.
    /// </summary>
    private static Shape Fins() => Union(
        Round(Polygon(-0.2f, -0.05f, -0.48f, -0.45f, -0.44f, -0.6f, -0.2f, -0.42f), 0.02f),
        Round(Polygon(0.2f, -0.05f, 0.48f, -0.45f, 0.44f, -0.6f, 0.2f, -0.42f), 0.02f),
        Polygon(-0.12f, -0.42f, 0.12f, -0.42f, 0f, -0.72f));

    /// <summary>
    /// Blade, guard and hilt are drawn upright in one frame and turned by the same -45 degrees, so
    /// the point faces upper right. Change the angle in all three; "Replace Weapon" adds copies
    /// turned by another 90 degrees to cross them.
    /// </summary>
    private static Shape Sword() => Rotated(Round(Polygon(-0.07f, -0.2f, -0.07f, 0.62f, 0f, 0.78f, 0.07f, 0.62f, 0.07f, -0.2f), 0.01f), -45f);

    private static Shape Guard() => Rotated(Union(Box(0, -0.24f, 0.3f, 0.05f, 0.04f), Circle(0, -0.62f, 0.09f)), -45f);

    private static Shape Hilt() => Rotated(Box(0, -0.42f, 0.05f, 0.2f, 0.02f), -45f);

    // ---- the trigger kinds' glyphs ----

    private static Shape Bubble() => Union(RoundBox(0, 0.14f, 0.62f, 0.4f, 0.18f), Round(Polygon(-0.36f, -0.18f, -0.06f, -0.18f, -0.44f, -0.6f), 0.02f));

    /// <summary>
    /// The bars start at the same left edge: -0.08 - 0.4 and -0.2 - 0.28 both give -0.48. The last
    /// one ends earlier, like the end of a paragraph.
    /// </summary>
    private static Shape BubbleLines() => Union(Box(-0.08f, 0.3f, 0.4f, 0.055f, 0.05f), Box(-0.08f, 0.13f, 0.4f, 0.055f, 0.05f), Box(-0.2f, -0.04f, 0.28f, 0.055f, 0.05f));

    private static Shape Speaker() => Round(Union(Box(-0.42f, 0, 0.14f, 0.2f), Polygon(-0.32f, 0.2f, 0.02f, 0.5f, 0.02f, -0.5f, -0.32f, -0.2f)), 0.02f);

    private static Shape Waves()
    {
        // Cuts a ring of width w with a triangle that opens to the right, leaving only the part
        // that faces away from the speaker.
        Shape arc(float r, float w) => Intersect(Minus(Circle(0.02f, 0, r), Circle(0.02f, 0, r - w)), Polygon(0.1f, 0, 0.9f, 0.75f, 0.9f, -0.75f));
        return Union(arc(0.36f, 0.09f), arc(0.6f, 0.09f));
    }

    /// <summary>
    /// Scaling y by 0.75 makes the ring taller than wide: r = 0.62 reaches about 0.83 upwards. r
    /// must be above 0.12, or there is no hole.
    /// </summary>
    private static Shape Portal(float r)
    {
        Shape ellipse(float rr) => p => (new Vector2(p.X, p.Y * 0.75f).Length() - rr) * 0.9f;
        return p => MathF.Max(ellipse(r)(p), -ellipse(r - 0.12f)(p));
    }

    private static Shape Note() => Union(
        p => (new Vector2(p.X + 0.24f, (p.Y + 0.42f) * 1.35f).Length() - 0.19f) * 0.8f,
        Box(-0.07f, 0.06f, 0.05f, 0.5f),
        Round(Polygon(-0.07f, 0.56f, 0.42f, 0.36f, 0.42f, 0.14f, -0.07f, 0.32f), 0.02f));

    private static Shape Rays()
    {
        var rays = new Shape[8];
        // Copies one upright ray every 45 degrees. It starts at 0.41, clear of the 0.3 disc in the
        // "Light" row.
        for (var i = 0; i < 8; i++) rays[i] = Rotated(Box(0, 0.55f, 0.055f, 0.14f, 0.05f), i * 45f);
        return Union(rays);
    }

    private static Shape Fist() => Union(
        RoundBox(0, -0.12f, 0.44f, 0.36f, 0.16f),
        Circle(-0.31f, 0.26f, 0.14f), Circle(-0.1f, 0.31f, 0.14f), Circle(0.11f, 0.31f, 0.14f), Circle(0.31f, 0.25f, 0.14f));

    /// <summary>
    /// The three short lines stand midway, or nearly so, between the circles of Fist(); the first
    /// is at (-0.31 - 0.1) / 2 = -0.205.
    /// </summary>
    private static Shape FistLines() => Union(
        Box(-0.205f, 0.2f, 0.014f, 0.13f), Box(0.005f, 0.23f, 0.014f, 0.13f), Box(0.215f, 0.2f, 0.014f, 0.13f),
        RoundBox(-0.08f, -0.08f, 0.34f, 0.016f, 0.016f));

    /// <summary>
    /// The overlap of two large circles is an almond 0.3 high on either side of the middle, so the
    /// 0.22 iris fits inside it.
    /// </summary>
    private static Shape Eye() => Intersect(Circle(0, -0.42f, 0.72f), Circle(0, 0.42f, 0.72f));

    private static Shape Stairs() => Polygon(-0.75f, -0.65f, 0.75f, -0.65f, 0.75f, 0.05f, 0.35f, 0.05f, 0.35f, -0.2f, -0.05f, -0.2f, -0.05f, -0.42f, -0.45f, -0.42f, -0.45f, -0.65f);

    private static Shape Arrow() => Round(Polygon(-0.62f, 0.32f, 0.02f, 0.32f, 0.02f, 0.12f, 0.5f, 0.48f, 0.02f, 0.84f, 0.02f, 0.64f, -0.62f, 0.64f), 0.02f);

    private static Shape Checks()
    {
        var squares = new List<Shape>();
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                if ((row + col) % 2 == 0) squares.Add(Box(-0.28f + col * 0.22f, 0.5f - row * 0.2f, 0.11f, 0.1f));
        return Intersect(Union(squares.ToArray()), Box(0.05f, 0.3f, 0.44f, 0.3f, 0.02f));
    }

    /// <summary>
    /// Sits at the right and is the last layer of "Upgrade Weapon", so it covers the end of the
    /// blade.
    /// </summary>
    private static Shape UpArrow() => Round(Polygon(0.44f, -0.1f, 0.62f, -0.1f, 0.62f, 0.22f, 0.8f, 0.22f, 0.53f, 0.6f, 0.26f, 0.22f, 0.44f, 0.22f), 0.02f);
}
