/*
 * Paints seven procedural pictures and registers each as a sprite factory. Paint makes a Painting,
 * a canvas of float colours, and calls its drawing methods and the scene helpers from back to
 * front, since later calls cover or tint earlier ones; Painting.Finish then turns the canvas into
 * bytes. Positions are fractions of the picture with y growing upward from row 0 at the bottom,
 * while glow and planet radii are measured in picture heights. Random details use fixed seeds, so
 * a scene comes out the same each time.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The seven start-up pictures "Splash/splash01" to "Splash/splash07", painted in code: a sky gradient, a sun
/// or moon with its glow, layers of landscape that fade into the distance, and a few details per scene
/// (stars, lit windows, a castle, a ringed planet, lava). Each is made the first time it is loaded.
/// </summary>
public static class SplashPictures
{
    /// <summary>
    /// Shared by the texture and the canvas; pixels are indexed y * Width + x everywhere, so both
    /// must use the same size.
    /// </summary>
    public const int Width = 960, Height = 540;

    public static void Register()
    {
        for (int i = 1; i <= 7; i++)
        {
            // The copy is needed: a for loop has one variable for all its rounds, so the factories
            // would all see its final value 8, and Paint(8) falls into the volcano case.
            var n = i;
            Resources.Register("Splash/splash0" + n, () =>
            {
                // The texture receives the painter as a callback, and the sprite's name repeats
                // the last part of the resource path.
                var tex = new Texture2D(Width, Height, () => Paint(n)) { wrapMode = TextureWrapMode.Clamp, name = "splash0" + n };
                return new Sprite(tex) { name = "splash0" + n };
            });
        }
    }

    /// <summary>
    /// Reads 0xRRGGBB into channels from 0 to 1; 0xFF7A20 becomes about (1, 0.48, 0.13). Bits above
    /// the lowest 24 are ignored.
    /// </summary>
    private static Vector3 Hex(uint c) => new(((c >> 16) & 255) / 255f, ((c >> 8) & 255) / 255f, (c & 255) / 255f);

    /// <summary>
    /// A repeatable pseudo-random value from 0 up to 1: the same x gives the same result, so ridges
    /// need no stored table.
    /// </summary>
    private static float Hash(float x) { var s = MathF.Sin(x * 127.1f) * 43758.5453f; return s - MathF.Floor(s); }

    /// <summary>
    /// Blends the hashes of the two neighbouring whole numbers. The smooth weight has zero slope at
    /// both ends, so the segments join without a kink; at x = 2.5 the result is the average of
    /// Hash(2) and Hash(3).
    /// </summary>
    private static float Noise1(float x)
    {
        var i = MathF.Floor(x); var f = x - i;
        var u = f * f * (3 - 2 * f);
        return Hash(i) * (1 - u) + Hash(i + 1) * u;
    }

    /// <summary>Ridge height in 0..1 at x (0..1), from layered noise; seed picks the ridge.</summary>
    private static float Ridge(float x, float seed, float roughness, float sharp)
    {
        // Sums five octaves of noise, each finer than the last and scaled by roughness. The total
        // of the weights is kept so that the sum can be brought back into 0..1.
        float h = 0, amp = 0.55f, freq = 3f, total = 0;
        for (int o = 0; o < 5; o++)
        {
            // Seed and octave shift the sampling position, so ridges differ and the octaves don't
            // repeat one another.
            var n = Noise1(x * freq + seed * 17.3f + o * 5.1f);
            // Folds the noise so that middle values become crests, then the power narrows them.
            // With sharp 1.5, n = 0.5 stays at 1 while n = 0.25 falls to 0.5 to the power 2.5,
            // about 0.18.
            if (sharp > 0) n = MathF.Pow(1 - MathF.Abs(n * 2 - 1), 1 + sharp);
            h += n * amp; total += amp;
            amp *= roughness; freq *= 2.1f;
        }
        return h / total;
    }

    /// <summary>
    /// The canvas. Colours stay unclamped floats while drawing, so stacked glows may go above 1;
    /// only Finish brings them into byte range.
    /// </summary>
    private sealed class Painting
    {
        public readonly Vector3[] Px = new Vector3[Width * Height];

        /// <summary>
        /// Overwrites every pixel, so it has to be the first call of a scene. midAt is the height
        /// of the middle colour and must lie strictly between 0 and 1, as both it and 1 - midAt are
        /// divisors.
        /// </summary>
        public void Sky(Vector3 top, Vector3 mid, Vector3 bottom, float midAt)
        {
            for (int y = 0; y < Height; y++)
            {
                var t = y / (float)(Height - 1); // 0 bottom, 1 top
                var c = t > midAt ? Vector3.Lerp(mid, top, Smooth((t - midAt) / (1 - midAt))) : Vector3.Lerp(bottom, mid, Smooth(t / midAt));
                for (int x = 0; x < Width; x++) Px[y * Width + x] = c;
            }
        }

        /// <summary>
        /// Adds a soft round light and, if coreRadius is above 0, a solid disc on top, white unless
        /// core is given.
        /// </summary>
        public void Glow(float cx, float cy, float radius, Vector3 color, float strength, float coreRadius = 0, Vector3? core = null)
        {
            // Limits the work to 3.2 radii, where the falloff is down to about 0.00004 and the cut
            // can't be seen. A radius of 0.22 gives about 380 pixels.
            var reach = MathF.Max(radius * 3.2f, coreRadius) * Height;
            int x0 = Math.Max(0, (int)(cx * Width - reach)), x1 = Math.Min(Width - 1, (int)(cx * Width + reach));
            int y0 = Math.Max(0, (int)(cy * Height - reach)), y1 = Math.Min(Height - 1, (int)(cy * Height + reach));
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Both distances are divided by Height, which keeps the glow round although the
                // picture is wider than high.
                var dx = (x - cx * Width) / Height; var dy = (y - cy * Height) / Height;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var i = y * Width + x;
                var g = MathF.Exp(-d * d / (radius * radius)) * strength;
                Px[i] += color * g;
                // The disc's edge fades over two pixels, so it doesn't look jagged.
                if (coreRadius > 0 && d < coreRadius) Px[i] = Vector3.Lerp(Px[i], core ?? Vector3.One, Math.Clamp((coreRadius - d) * Height / 2f, 0, 1));
            }
        }

        /// <summary>
        /// Scatters stars from minY to the top edge. Buildings or a planet must be drawn afterwards
        /// to hide those behind them.
        /// </summary>
        public void Stars(int count, float minY, int seed, float bright = 1f)
        {
            var r = new Random(seed);
            for (int s = 0; s < count; s++)
            {
                int x = r.Next(Width), y = (int)(Height * (minY + (1 - minY) * r.NextSingle()));
                var b = (0.3f + 0.7f * r.NextSingle()) * bright;
                Add(x, y, new Vector3(b));
                // About one star in eight becomes a small cross with arms at half brightness. Arms
                // may fall outside the picture; Add drops them.
                if (r.NextSingle() < 0.12f) { Add(x + 1, y, new Vector3(b * 0.5f)); Add(x - 1, y, new Vector3(b * 0.5f)); Add(x, y + 1, new Vector3(b * 0.5f)); Add(x, y - 1, new Vector3(b * 0.5f)); }
            }
        }

        private void Add(int x, int y, Vector3 c) { if (x >= 0 && y >= 0 && x < Width && y < Height) Px[y * Width + x] += c; }

        /// <summary>A landscape layer: everything below base + amp * ridge(x) is painted, darker toward the bottom.</summary>
        public void Layer(float baseY, float amp, float seed, Vector3 color, float roughness = 0.5f, float sharp = 0f, Vector3? rimColor = null, float shade = 0.25f)
        {
            for (int x = 0; x < Width; x++)
            {
                var fx = x / (float)Width;
                var top = (baseY + amp * Ridge(fx, seed, roughness, sharp)) * Height;
                // Samples the ridge six pixels to either side; dividing the difference by 12 gives
                // the rise per pixel used for shading.
                var left = (baseY + amp * Ridge(fx - 6f / Width, seed, roughness, sharp)) * Height;
                var right = (baseY + amp * Ridge(fx + 6f / Width, seed, roughness, sharp)) * Height;
                var slope = (right - left) / 12f;
                for (int y = 0; y < (int)MathF.Ceiling(top) && y < Height; y++)
                {
                    // Softens the crest by partial cover: with top at 200.4, row 200 is painted at
                    // 40% and the rows below it fully.
                    var cover = Math.Clamp(top - y, 0, 1);
                    // Goes from about 0 at the crest to 1 at the bottom row, so a shade of 0.25
                    // leaves 75% of the colour there. The Max keeps the divisor from getting close
                    // to zero.
                    var depth = 1 - y / MathF.Max(1, top);
                    // Slopes rising to the right turn brighter and falling ones darker, by at most
                    // 12%, reached at a rise of one pixel per pixel.
                    var c = color * (1 - shade * depth) * (1 + Math.Clamp(slope * 0.12f, -0.12f, 0.12f));
                    if (rimColor is { } rim && top - y < 2.5f) c = Vector3.Lerp(c, rim, 0.6f);
                    var i = y * Width + x;
                    Px[i] = Vector3.Lerp(Px[i], c, cover);
                }
            }
        }

        /// <summary>
        /// The right and top edges are excluded, so rectangles that share an edge don't overlap.
        /// Corners are cut down to whole pixels, so a very thin rectangle can vanish.
        /// </summary>
        public void Rect(float x0, float y0, float x1, float y1, Vector3 c, float alpha = 1)
        {
            int ax = (int)(x0 * Width), bx = (int)(x1 * Width), ay = (int)(y0 * Height), by = (int)(y1 * Height);
            for (int y = Math.Max(0, ay); y < Math.Min(Height, by); y++)
            for (int x = Math.Max(0, ax); x < Math.Min(Width, bx); x++)
                Px[y * Width + x] = Vector3.Lerp(Px[y * Width + x], c, alpha);
        }

        /// <summary>
        /// Fills with a solid colour and hard edges. The corners may be given in either turning
        /// direction, because all signs positive and all signs negative both count as inside.
        /// </summary>
        public void Tri(Vector2 a, Vector2 b, Vector2 c, Vector3 col)
        {
            var min = Vector2.Min(a, Vector2.Min(b, c)); var max = Vector2.Max(a, Vector2.Max(b, c));
            for (int y = Math.Max(0, (int)(min.Y * Height)); y <= Math.Min(Height - 1, (int)(max.Y * Height)); y++)
            for (int x = Math.Max(0, (int)(min.X * Width)); x <= Math.Min(Width - 1, (int)(max.X * Width)); x++)
            {
                var p = new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height);
                float e0 = Edge(a, b, p), e1 = Edge(b, c, p), e2 = Edge(c, a, p);
                // Zero counts as inside, so two triangles with a common edge leave no gap, and the
                // one drawn later owns that edge.
                if ((e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0)) Px[y * Width + x] = col;
            }

            // The sign tells on which side of the line from p to q the point r lies.
            static float Edge(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        }

        /// <summary>
        /// Turns everything below level into a mirror of what is already painted above it, so the
        /// scenery to be reflected has to be drawn first.
        /// </summary>
        public void Water(float level, Vector3 tint, float mix)
        {
            int wy = (int)(level * Height);
            for (int y = 0; y < wy; y++)
            {
                // With level 0.36 the waterline is row 194: row 193 copies row 195 and row 0
                // copies row 388. Sources lie above the waterline, so reading and writing the same
                // canvas doesn't mix.
                var src = Math.Min(Height - 1, wy + (wy - y));
                for (int x = 0; x < Width; x++)
                {
                    // Shifts the source sideways by up to two pixels at the bottom edge, shrinking
                    // to nothing at the waterline.
                    var wave = (int)(MathF.Sin(y * 0.9f + x * 0.02f) * 2.5f * (1 - y / (float)wy));
                    var sx = Math.Clamp(x + wave, 0, Width - 1);
                    var refl = Px[src * Width + sx];
                    Px[y * Width + x] = Vector3.Lerp(refl * 0.8f, tint, mix + (1 - y / (float)wy) * 0.1f);
                }
            }
        }

        /// <summary>
        /// Applies the edge darkening, tone curve and grain, and returns opaque pixels in the same
        /// order as Px. Call it once all drawing is done.
        /// </summary>
        public Color32[] Finish()
        {
            var outPx = new Color32[Width * Height];
            var rnd = new Random(7);
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var dx = x / (float)Width - 0.5f; var dy = y / (float)Height - 0.5f;
                // Darkens toward the corners: there the bracket is 0.8, which leaves about 57% of
                // the brightness, while the centre stays unchanged.
                var vig = 1 - 0.55f * MathF.Pow(dx * dx * 1.4f + dy * dy * 1.8f, 1.1f);
                var c = Px[y * Width + x] * vig;
                // tone map and a little grain so gradients do not band
                c = new Vector3(c.X / (1 + c.X * 0.15f), c.Y / (1 + c.Y * 0.15f), c.Z / (1 + c.Z * 0.15f)) * 1.08f;
                // One grain value, at most about 1.5 byte steps up or down, is used for all three
                // channels, so it changes brightness and not hue.
                var g = (rnd.NextSingle() - 0.5f) * 0.012f;
                outPx[y * Width + x] = new Color32(B(c.X + g), B(c.Y + g), B(c.Z + g), 255);
            }
            return outPx;
        }

        /// <summary>
        /// Clamps before Pow, since a negative base would give NaN, then applies a slight
        /// brightening curve and rounds: 0.5 becomes 132.
        /// </summary>
        private static byte B(float v) => (byte)Math.Clamp((int)(MathF.Pow(Math.Clamp(v, 0, 1), 1 / 1.05f) * 255 + 0.5f), 0, 255);
    }

    private static float Smooth(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    /// <summary>
    /// Draws one scene on a fresh canvas. Number 7 and any number without a case of its own give
    /// the volcano.
    /// </summary>
    internal static Color32[] Paint(int n)
    {
        var c = new Painting();
        switch (n)
        {
            case 1: // sunset over mountains
                c.Sky(Hex(0x2B1B4F), Hex(0xF2784B), Hex(0xFFC97A), 0.45f);
                c.Glow(0.68f, 0.42f, 0.22f, Hex(0xFFB060), 0.7f, 0.06f, Hex(0xFFF1C9));
                c.Layer(0.36f, 0.30f, 1, Hex(0xC0607A), 0.5f, 1.5f, null, 0.1f);
                c.Layer(0.28f, 0.26f, 2, Hex(0x7A3A68), 0.5f, 1.2f, null, 0.15f);
                c.Layer(0.18f, 0.20f, 3, Hex(0x43224F), 0.55f, 0.8f, Hex(0xF08A60), 0.2f);
                c.Layer(0.05f, 0.12f, 4, Hex(0x1E1030), 0.6f, 0.3f, null, 0.3f);
                break;
            case 2: // night city
                c.Sky(Hex(0x050A1E), Hex(0x1B2A5C), Hex(0x5A3E7A), 0.35f);
                c.Stars(500, 0.45f, 2);
                c.Glow(0.2f, 0.78f, 0.12f, Hex(0xBFD4FF), 0.35f, 0.05f, Hex(0xF2F5FF));
                // The far row is paler with a quarter of its windows lit; the near row is drawn
                // over it, darker and with more light.
                City(c, 0.22f, 0.28f, Hex(0x2A2F5A), 11, 0.25f);
                City(c, 0.10f, 0.36f, Hex(0x14162E), 23, 0.6f);
                c.Rect(0, 0, 1, 0.1f, Hex(0x0B0C18));
                break;
            case 3: // desert and pyramids
                c.Sky(Hex(0x3A7BD5), Hex(0x9CC9F0), Hex(0xF6E0B5), 0.4f);
                c.Glow(0.8f, 0.75f, 0.15f, Hex(0xFFF0C0), 0.6f, 0.045f, Hex(0xFFFFF0));
                c.Tri(new(0.30f, 0.33f), new(0.44f, 0.62f), new(0.58f, 0.33f), Hex(0xD9A55B));
                // The shaded face is painted over the right part of the lit one, sharing its apex
                // and right corner, which makes the pyramid look solid.
                c.Tri(new(0.44f, 0.62f), new(0.58f, 0.33f), new(0.50f, 0.33f), Hex(0xB07F3F));
                c.Tri(new(0.55f, 0.33f), new(0.63f, 0.48f), new(0.71f, 0.33f), Hex(0xD09A52));
                c.Tri(new(0.63f, 0.48f), new(0.71f, 0.33f), new(0.66f, 0.33f), Hex(0xA8773A));
                c.Layer(0.30f, 0.08f, 5, Hex(0xE8B978), 0.4f, 0, null, 0.15f);
                c.Layer(0.16f, 0.12f, 6, Hex(0xD49A5A), 0.45f, 0, Hex(0xF6D39A), 0.2f);
                c.Layer(0.0f, 0.12f, 7, Hex(0xB8743A), 0.45f, 0, Hex(0xE9B070), 0.25f);
                break;
            case 4: // forest lake
                c.Sky(Hex(0x0E4D64), Hex(0x4FA3A5), Hex(0xE8D7A0), 0.35f);
                c.Glow(0.35f, 0.45f, 0.2f, Hex(0xFFE2A0), 0.5f, 0.04f, Hex(0xFFF6D8));
                c.Layer(0.42f, 0.22f, 8, Hex(0x3E7F86), 0.5f, 1.2f, null, 0.1f);
                Forest(c, 0.40f, Hex(0x21545A), 31, 0.05f);
                Forest(c, 0.36f, Hex(0x0F3238), 37, 0.08f);
                // The water level equals the base of the nearer forest, so the mirror begins at
                // its shore. Drawn any earlier, the trees would be missing from the reflection.
                c.Water(0.36f, Hex(0x0C3A46), 0.35f);
                break;
            case 5: // space
                c.Sky(Hex(0x02030A), Hex(0x0B0F2E), Hex(0x1A0E2E), 0.5f);
                c.Glow(0.3f, 0.6f, 0.35f, Hex(0x6A2C91), 0.45f);
                c.Glow(0.75f, 0.3f, 0.3f, Hex(0x1E5FA8), 0.4f);
                c.Stars(900, 0f, 5, 1.2f);
                // Comes last so that the planet covers the stars behind it and its ring blends
                // over them.
                Planet(c, 0.62f, 0.52f, 0.2f);
                break;
            case 6: // castle at dusk
                c.Sky(Hex(0x1D1442), Hex(0x7A4E9E), Hex(0xF0A0A0), 0.4f);
                c.Stars(150, 0.7f, 6, 0.7f);
                c.Glow(0.78f, 0.62f, 0.1f, Hex(0xFFE6F0), 0.5f, 0.035f, Hex(0xFFF8FA));
                c.Layer(0.30f, 0.18f, 9, Hex(0x5A3A7A), 0.5f, 0.8f, null, 0.1f);
                Castle(c, Hex(0x1E1434));
                // Follows the castle in the same colour, so that walls and hill merge into one
                // silhouette.
                c.Layer(0.04f, 0.2f, 10, Hex(0x1E1434), 0.45f, 0, null, 0.2f);
                break;
            default: // volcano
                c.Sky(Hex(0x120406), Hex(0x4A1208), Hex(0xA8320E), 0.35f);
                c.Glow(0.5f, 0.55f, 0.18f, Hex(0xFF6A1A), 0.9f);
                c.Tri(new(0.28f, 0.2f), new(0.46f, 0.55f), new(0.54f, 0.55f), Hex(0x2A0E0A));
                c.Tri(new(0.28f, 0.2f), new(0.54f, 0.55f), new(0.74f, 0.2f), Hex(0x1E0A08));
                // Goes over the cone, because the streams add light to the dark stone, and before
                // the front layers, which cover their lower ends.
                Lava(c);
                c.Layer(0.12f, 0.14f, 11, Hex(0x160706), 0.55f, 0.5f, Hex(0xFF5A1A), 0.2f);
                c.Layer(0.0f, 0.1f, 12, Hex(0x0A0303), 0.6f, 0.2f, null, 0.3f);
                break;
        }
        return c.Finish();
    }

    /// <summary>
    /// Lines up buildings from just outside the left edge to past the right one, so the row has no
    /// visible end. Each is baseY + 0.05 high plus a random part of maxH.
    /// </summary>
    private static void City(Painting c, float baseY, float maxH, Vector3 color, int seed, float litShare)
    {
        var r = new Random(seed);
        float x = -0.02f;
        while (x < 1.02f)
        {
            var w = 0.03f + r.NextSingle() * 0.06f;
            var h = baseY + 0.05f + r.NextSingle() * maxH;
            c.Rect(x, 0, x + w, h, color);
            if (r.NextSingle() < 0.3f) c.Rect(x + w * 0.4f, h, x + w * 0.45f, h + 0.05f, color);
            // Windows form a grid that stays clear of walls and roof; litShare is the chance of
            // each being lit. A building 0.06 wide gets three columns.
            for (var wy = 0.06f; wy < h - 0.02f; wy += 0.035f)
            for (var wx = x + 0.008f; wx < x + w - 0.01f; wx += 0.016f)
                if (r.NextSingle() < litShare) c.Rect(wx, wy, wx + 0.007f, wy + 0.014f, r.NextSingle() < 0.7f ? Hex(0xFFD98A) : Hex(0x9FD8FF), 0.9f);
            x += w + 0.004f;
        }
    }

    /// <summary>
    /// Trees overlap by construction: a tree is at least 0.84 of size wide at its foot and the step
    /// is at most 0.7. The size must be above 0, or x would not advance and the loop would not end.
    /// </summary>
    private static void Forest(Painting c, float baseY, Vector3 color, int seed, float size)
    {
        var r = new Random(seed);
        for (var x = -0.02f; x < 1.02f; x += size * (0.3f + r.NextSingle() * 0.4f))
        {
            var h = size * (1.2f + r.NextSingle() * 1.6f);
            var w = h * 0.35f;
            var y0 = baseY - 0.02f + r.NextSingle() * 0.01f;
            c.Tri(new(x - w, y0), new(x, y0 + h), new(x + w, y0), color);
        }
        // Fills the ground up to baseY - 0.01. Tree feet lie at that height or a little lower, so
        // no sky shows between them.
        c.Rect(0, 0, 1, baseY - 0.01f, color);
    }

    /// <summary>
    /// Visits each pixel once and decides between disc, ring and surrounding haze. Distances are in
    /// picture heights, which keeps the disc round.
    /// </summary>
    private static void Planet(Painting c, float cx, float cy, float radius)
    {
        var light = Vector2.Normalize(new Vector2(-0.6f, 0.5f));
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var dx = (x - cx * Width) / Height; var dy = (y - cy * Height) / Height;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var i = y * Width + x;
            // ring behind and in front
            var rx = dx * 0.95f + dy * 0.3f; var ry = (dy - dx * 0.3f) * 3.2f;
            var rd = MathF.Sqrt(rx * rx + ry * ry);
            // The ring spans 1.35 to 2 radii, with a sine for its stripes and an opacity of at
            // most 0.55. The coordinates behind rd are tilted and stretched vertically by 3.2, so
            // the circle appears as a flat ellipse.
            var ring = rd > radius * 1.35f && rd < radius * 2.0f ? (0.5f + 0.5f * MathF.Sin(rd * 180f)) * 0.55f : 0;
            if (d < radius)
            {
                // Depth of the sphere's surface normal; d below radius keeps the root's argument
                // positive. It lights the middle of the disc even away from the light direction.
                var nz = MathF.Sqrt(1 - (d / radius) * (d / radius));
                var lam = Math.Clamp((dx / radius * light.X + dy / radius * light.Y) * 0.8f + nz * 0.5f, 0, 1);
                var band = 0.5f + 0.5f * MathF.Sin((dy / radius) * 14f + MathF.Sin(dx * 30f) * 0.4f);
                var col = Vector3.Lerp(Hex(0xC0563A), Hex(0xF2B36B), band) * (0.15f + 0.95f * lam);
                c.Px[i] = ry > 0 || ring <= 0 ? col : Vector3.Lerp(col, Hex(0xF7D9A8) * 0.9f, ring);
                c.Px[i] = Vector3.Lerp(c.Px[i], col, Math.Clamp((radius - d) * Height, 0, 1) * (ry > 0 || ring <= 0 ? 1 : 0));
                // Inside the disc the ring shows only where ry is 0 or less, its near half; the
                // far half stays hidden behind the planet.
                if (ry <= 0 && ring > 0) c.Px[i] = Vector3.Lerp(col, Hex(0xF7D9A8), ring);
            }
            else if (ring > 0)
            {
                // Outside the disc both halves show over the sky, the far one at 80% strength.
                c.Px[i] = Vector3.Lerp(c.Px[i], Hex(0xF7D9A8), ring * (ry > 0 ? 0.8f : 1f));
            }
            else c.Px[i] += Hex(0xF08A4B) * MathF.Exp(-(d - radius) * 40f) * 0.25f;
        }
    }

    /// <summary>
    /// Draws walls, towers, battlements and gate as one flat silhouette, with lit windows on top.
    /// </summary>
    private static void Castle(Painting c, Vector3 col)
    {
        c.Rect(0.30f, 0.1f, 0.70f, 0.34f, col);
        foreach (var tx in new[] { 0.28f, 0.42f, 0.55f, 0.68f })
        {
            // The two inner towers are narrower and taller. The patterns compare floats exactly,
            // which works because they repeat the array's literals; change a position in all three
            // places.
            var w = tx is 0.42f or 0.55f ? 0.05f : 0.06f;
            var h = tx is 0.42f or 0.55f ? 0.5f : 0.42f;
            c.Rect(tx - w / 2, 0.1f, tx + w / 2, h, col);
            c.Tri(new(tx - w / 2 - 0.01f, h), new(tx, h + 0.09f), new(tx + w / 2 + 0.01f, h), col);
            // Windows stop 0.04 below the tower top, which gives three in an outer tower and four
            // in an inner one.
            for (var wy = 0.2f; wy < h - 0.04f; wy += 0.07f) c.Rect(tx - 0.006f, wy, tx + 0.006f, wy + 0.03f, Hex(0xFFC86A), 0.85f);
        }
        for (var x = 0.30f; x < 0.70f; x += 0.03f) c.Rect(x, 0.34f, x + 0.015f, 0.36f, col);
        c.Rect(0.488f, 0.59f, 0.49f, 0.66f, col);
        c.Tri(new(0.49f, 0.66f), new(0.53f, 0.645f), new(0.49f, 0.63f), Hex(0xE8475B));
        // The gate must follow the wall, as it is a darker rectangle painted into it.
        c.Rect(0.47f, 0.1f, 0.53f, 0.2f, Hex(0x0C0818));
    }

    /// <summary>
    /// Five streams start at the crater, (0.5, 0.55), and sink 0.006 in each of 60 steps, ending at
    /// 0.19, just below the foot of the cone.
    /// </summary>
    private static void Lava(Painting c)
    {
        var r = new Random(3);
        for (int k = 0; k < 5; k++)
        {
            var x = 0.5f; var y = 0.55f;
            var dir = (r.NextSingle() - 0.5f) * 0.6f;
            for (int s = 0; s < 60; s++)
            {
                x += dir * 0.01f + (r.NextSingle() - 0.5f) * 0.006f;
                y -= 0.006f;
                // The glow's radius is twice the downward step, so neighbouring spots overlap and
                // add up to an unbroken stream.
                c.Glow(x, y, 0.012f, Hex(0xFF7A20), 0.25f);
            }
        }
        for (int k = 0; k < 80; k++)
        {
            // Sparks spread over 0.375 to 0.625 across and 0.58 to 0.83 up, above the crater rim.
            var x = 0.5f + (r.NextSingle() - 0.5f) * 0.25f; var y = 0.58f + r.NextSingle() * 0.25f;
            c.Rect(x, y, x + 0.003f, y + 0.005f, Hex(0xFFB060));
        }
    }
}
