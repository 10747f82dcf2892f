/*
 * Builds natural props as delegates: a factory method takes colours and options and returns a
 * Shape, and no geometry exists until that delegate runs with a MeshBuilder and a Random. It then
 * adds boxes, cylinders, cones and spheres around the origin, with the ground at Y = 0. Sizes,
 * counts and tilts are drawn from the passed generator in code order, so adding, removing or
 * moving a draw changes the rest of the shape and whatever the caller draws after it.
 */
using System.Numerics;
using Levelsmith.Engine;
using Shape = System.Action<Levelsmith.Game.Content.MeshBuilder, System.Random>;

namespace Levelsmith.Game.Content;

/// <summary>Trees, plants, rocks and the other shapes of nature for the prop catalogue.</summary>
public static class NatureShapes
{
    /// <summary>
    /// Gives a value from a up to, but not including, b, and uses up one draw.
    /// </summary>
    private static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static readonly Color Bark = Palette.Hex("#6b4a2f"), Leaf = Palette.Hex("#3f7f34"), Pine = Palette.Hex("#2f6438"), Snow = Palette.Hex("#eef3f7");

    public static Shape PineTree(bool snow = false) => (b, r) =>
    {
        var h = R(r, 4.5f, 6.5f);
        b.Cylinder(V(0, 0, 0), 0.22f, 0.16f, h * 0.3f, 6, Palette.Vary(Bark, r));
        for (int i = 0; i < 4; i++)
        {
            // Tiers start 0.19 h apart but are 0.32 h tall, so each overlaps the next. The last
            // begins at 0.77 h and ends at 1.09 h, so the finished tree is slightly taller than h.
            var y = h * (0.2f + i * 0.19f); var rad = (1.6f - i * 0.33f) * R(r, 0.9f, 1.1f);
            b.Cone(V(0, y, 0), rad, h * 0.32f, 7, Palette.Vary(Pine, r, 0.1f), V(0, R(r, 0, 50), 0));
            // At 0.13 h up, the green cone has narrowed to about 0.59 of its radius, so a snow
            // cone of 0.66 stands out around it. Its extra turn uses a draw, so the snowy tree
            // differs from the plain one for the same seed.
            if (snow) b.Cone(V(0, y + h * 0.13f, 0), rad * 0.66f, h * 0.2f, 7, Snow, V(0, R(r, 0, 50), 0));
        }
    };

    public static Shape RoundTree(bool snow = false, string leaf = "#3f7f34") => (b, r) =>
    {
        var h = R(r, 2.2f, 3f);
        var l = Palette.Hex(leaf);
        b.Cylinder(V(0, 0, 0), 0.25f, 0.18f, h, 6, Palette.Vary(Bark, r));
        b.Box(V(0.35f, h * 0.7f, 0), V(0.7f, 0.12f, 0.12f), Bark, V(0, 0, 35));
        // Gives 3 to 5 leaf balls, as the upper bound of Next is exclusive.
        var n = 3 + r.Next(3);
        for (int i = 0; i < n; i++)
        {
            var p = V(R(r, -0.8f, 0.8f), h + R(r, -0.2f, 1.1f), R(r, -0.8f, 0.8f));
            var s = R(r, 0.9f, 1.4f);
            // Each ball gets a fresh seed for its lumps; with a fixed seed they would all share
            // the same dents.
            b.Sphere(p, V(s, s * 0.85f, s), Palette.Vary(l, r, snow ? 0.05f : 0.15f), 4, 7, 0.12f, r.Next());
            // The cap's top, at 0.45 s + 0.4 s, is level with the ball's top at 0.85 s, while its
            // broader shoulders show above the leaves.
            if (snow) b.Sphere(p + V(0, s * 0.45f, 0), V(s * 0.8f, s * 0.4f, s * 0.8f), Snow, 3, 7);
        }
    };

    public static Shape PalmTree() => (b, r) =>
    {
        var h = R(r, 4f, 5.5f); var lean = R(r, 4, 12);
        for (int i = 0; i < 6; i++)
            b.Cylinder(V(i * 0.09f, i * h / 6f, 0), 0.2f - i * 0.015f, 0.18f - i * 0.015f, h / 6f + 0.05f, 6, Palette.Vary(Palette.Hex("#8d6b45"), r), V(0, 0, -lean));
        for (int i = 0; i < 7; i++)
            b.Box(V(0.55f + 1.1f * MathF.Cos(i * 0.9f), h + 0.1f, 1.1f * MathF.Sin(i * 0.9f)), V(2.2f, 0.06f, 0.5f), Palette.Vary(Leaf, r), V(0, -i * 51.4f, -18));
        b.Sphere(V(0.55f, h - 0.1f, 0), V(0.22f, 0.22f, 0.22f), Palette.Hex("#5a3d1f"), 3, 6);
    };

    public static Shape DeadTree() => (b, r) =>
    {
        var h = R(r, 3f, 4.5f);
        var c = Palette.Hex("#5a4a3c");
        b.Cylinder(V(0, 0, 0), 0.3f, 0.12f, h, 6, c);
        for (int i = 0; i < 4; i++)
            b.Cylinder(V(0, h * (0.45f + i * 0.12f), 0), 0.08f, 0.03f, R(r, 0.8f, 1.4f), 5, c, V(R(r, -20, 20), i * 95, R(r, 40, 65)));
    };

    public static Shape Bush(bool snow = false, string leaf = "#4a8a3a", bool berries = false) => (b, r) =>
    {
        var l = Palette.Hex(leaf);
        var n = 3 + r.Next(3);
        for (int i = 0; i < n; i++)
        {
            var s = R(r, 0.45f, 0.8f);
            // The centre is at 0.6 s and the half height is 0.8 s, so the ball sinks 0.2 s into
            // the ground and shows no gap beneath it.
            var p = V(R(r, -0.5f, 0.5f), s * 0.6f, R(r, -0.5f, 0.5f));
            b.Sphere(p, V(s, s * 0.8f, s), Palette.Vary(l, r), 3, 7, 0.15f, r.Next());
            if (snow) b.Sphere(p + V(0, s * 0.4f, 0), V(s * 0.75f, s * 0.35f, s * 0.75f), Snow, 3, 6);
            // Berries sit on the negative Z side only, 0.8 s from the ball's centre.
            if (berries) for (int k = 0; k < 3; k++) b.Sphere(p + V(R(r, -s, s) * 0.7f, R(r, 0, s) * 0.7f, -s * 0.8f), V(0.07f, 0.07f, 0.07f), Palette.Hex("#c0283a"), 2, 5);
        }
    };

    public static Shape Rock(string color = "#8b8d8f", float size = 1f, float roughness = 0.22f, float flat = 0.7f) => (b, r) =>
    {
        var c = Palette.Hex(color);
        var s = size * R(r, 0.8f, 1.2f);
        // The centre height is 0.7 of the half height, which buries the lower part. With s = 1 and
        // flat = 0.7 the rock reaches from -0.21 to 1.19.
        b.Sphere(V(0, s * flat * 0.7f, 0), V(s, s * flat, s * R(r, 0.7f, 1f)), Palette.Vary(c, r), 4, 7, roughness, r.Next(), V(0, R(r, 0, 90), 0));
        // About half of the rocks get a smaller companion stone. The coin toss is drawn either
        // way.
        if (r.Next(2) == 0) b.Sphere(V(s * 0.8f, s * 0.3f, s * 0.3f), V(s * 0.45f, s * 0.35f, s * 0.4f), Palette.Vary(c, r), 3, 6, roughness, r.Next());
    };

    /// <summary>
    /// With flat at 0.28 and s between 1.04 and 1.56, the slab rises only about 0.5 to 0.74 above
    /// the ground.
    /// </summary>
    public static Shape FlatRock(string color) => Rock(color, 1.3f, 0.12f, 0.28f);

    public static Shape SharpRock(string color) => (b, r) =>
    {
        var c = Palette.Hex(color);
        for (int i = 0; i < 3; i++)
            b.Cylinder(V(R(r, -0.5f, 0.5f), 0, R(r, -0.5f, 0.5f)), R(r, 0.35f, 0.6f), 0.02f, R(r, 1.2f, 2.6f), 4 + r.Next(2), Palette.Vary(c, r), V(R(r, -12, 12), R(r, 0, 90), R(r, -12, 12)));
    };

    public static Shape SquareRock(string color, bool stacked = false) => (b, r) =>
    {
        var c = Palette.Hex(color);
        var n = stacked ? 3 : 2;
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            // The whole block shrinks with its level, by factors of 1, 0.82 and 0.64, so the pile
            // narrows upwards.
            var s = V(R(r, 0.8f, 1.4f), R(r, 0.5f, 0.9f), R(r, 0.8f, 1.3f)) * (1f - i * 0.18f);
            b.Box(V(R(r, -0.15f, 0.15f), y + s.Y * 0.5f, R(r, -0.15f, 0.15f)), s, Palette.Vary(c, r), V(R(r, -4, 4), R(r, 0, 90), R(r, -4, 4)));
            // Moving up by 95% of the height sinks the next block slightly into this one, which
            // covers gaps caused by the small tilts.
            y += s.Y * 0.95f;
        }
    };

    public static Shape RockArch(string color) => (b, r) =>
    {
        var c = Palette.Hex(color);
        b.Box(V(-1.4f, 1.2f, 0), V(0.9f, 2.4f, 1f), Palette.Vary(c, r), V(0, 0, 4));
        b.Box(V(1.4f, 1.2f, 0), V(0.9f, 2.4f, 1f), Palette.Vary(c, r), V(0, 0, -4));
        // The underside is at 2.65 - 0.35 = 2.3, while the legs are 2.4 tall, so the top stone
        // rests a little inside them.
        b.Box(V(0, 2.65f, 0), V(3.9f, 0.7f, 1.05f), Palette.Vary(c, r), V(0, 0, R(r, -3, 3)));
        b.Sphere(V(-1.4f, 0.2f, 0.3f), V(0.6f, 0.35f, 0.5f), Palette.Vary(c, r), 3, 6, 0.2f, r.Next());
    };

    public static Shape RockWall(string color) => (b, r) =>
    {
        var c = Palette.Hex(color);
        for (int i = 0; i < 5; i++)
        {
            // Kept in a variable because it sets both the height and the centre at half of it,
            // which puts the foot of the slab at ground level before tilting.
            var h = R(r, 1.4f, 2.4f);
            b.Box(V(-2f + i, h * 0.5f, R(r, -0.15f, 0.15f)), V(R(r, 0.9f, 1.15f), h, R(r, 0.7f, 1f)), Palette.Vary(c, r), V(R(r, -3, 3), R(r, -10, 10), R(r, -3, 3)));
        }
    };

    public static Shape Stonehenge(string color, bool lintel) => (b, r) =>
    {
        var c = Palette.Hex(color);
        b.Box(V(-0.8f, 1.5f, 0), V(0.7f, 3f, 0.5f), Palette.Vary(c, r), V(0, 0, R(r, -3, 3)));
        // With a lintel the second stone stands and carries the crosspiece, whose underside at
        // 2.95 dips into the 3.0 high uprights. Otherwise the second stone lies toppled beside the
        // first.
        if (lintel)
        {
            b.Box(V(0.8f, 1.5f, 0), V(0.7f, 3f, 0.5f), Palette.Vary(c, r), V(0, 0, R(r, -3, 3)));
            b.Box(V(0, 3.2f, 0), V(2.6f, 0.5f, 0.55f), Palette.Vary(c, r));
        }
        else b.Box(V(0.9f, 0.35f, 0.3f), V(1.8f, 0.5f, 0.6f), Palette.Vary(c, r), V(0, 20, 80));
    };

    public static Shape Bricks(string color, int rows = 3) => (b, r) =>
    {
        var c = Palette.Hex(color);
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < 4; x++)
                b.Box(V(-0.75f + x * 0.5f + (y % 2) * 0.25f, 0.12f + y * 0.25f, 0), V(0.47f, 0.22f, 0.3f), Palette.Vary(c, r, 0.15f));
    };

    public static Shape Tiles(string color) => (b, r) =>
    {
        var c = Palette.Hex(color);
        for (int x = 0; x < 3; x++)
            for (int z = 0; z < 3; z++)
                b.Box(V(-1f + x, 0.05f, -1f + z), V(0.95f, 0.1f + R(r, 0, 0.04f), 0.95f), Palette.Vary(c, r, 0.12f));
    };

    public static Shape Crystals(string color) => (b, r) =>
    {
        var c = Palette.Hex(color);
        b.Sphere(V(0, 0.15f, 0), V(0.7f, 0.25f, 0.6f), Palette.Hex("#5f6166"), 3, 6, 0.2f, r.Next());
        var n = 4 + r.Next(3);
        for (int i = 0; i < n; i++)
        {
            var h = R(r, 0.6f, 1.8f);
            // Crystals start at 0.1, inside the base stone, so their tilted feet stay hidden.
            b.Cylinder(V(R(r, -0.4f, 0.4f), 0.1f, R(r, -0.3f, 0.3f)), R(r, 0.1f, 0.2f), 0.01f, h, 6, Palette.Vary(c, r, 0.2f), V(R(r, -25, 25), R(r, 0, 60), R(r, -25, 25)));
        }
    };

    public static Shape GrassTuft(string color = "#5f9d3a", bool tall = false) => (b, r) =>
    {
        var c = Palette.Hex(color);
        var n = tall ? 12 : 8;
        for (int i = 0; i < n; i++)
            b.Cone(V(R(r, -0.3f, 0.3f), 0, R(r, -0.3f, 0.3f)), 0.05f, R(r, 0.3f, tall ? 1.1f : 0.6f), 3, Palette.Vary(c, r, 0.2f), V(R(r, -20, 20), R(r, 0, 120), R(r, -20, 20)));
    };

    public static Shape Flower(string petals) => (b, r) =>
    {
        var p = Palette.Hex(petals);
        for (int k = 0; k < 3; k++)
        {
            var at = V(R(r, -0.3f, 0.3f), 0, R(r, -0.3f, 0.3f)); var h = R(r, 0.35f, 0.6f);
            b.Cylinder(at, 0.02f, 0.02f, h, 4, Palette.Hex("#3d7a2c"));
            b.Box(at + V(0.06f, h * 0.4f, 0), V(0.14f, 0.02f, 0.06f), Palette.Hex("#4c8d36"), V(0, R(r, 0, 180), 20));
            for (int i = 0; i < 5; i++)
                b.Box(at + V(0.07f * MathF.Cos(i * 1.256f), h, 0.07f * MathF.Sin(i * 1.256f)), V(0.1f, 0.02f, 0.06f), Palette.Vary(p, r, 0.1f), V(0, -i * 72, 0));
            b.Sphere(at + V(0, h + 0.02f, 0), V(0.04f, 0.03f, 0.04f), Palette.Hex("#f3c623"), 2, 5);
        }
    };

    public static Shape Mushroom(string cap = "#c0392b", bool spots = true) => (b, r) =>
    {
        // The limit is drawn again before each pass. Passes 0 and 1 always run, pass 2 runs half
        // of the time and pass 3 never, so there are 2 or 3 mushrooms and the number of draws
        // varies with them.
        for (int k = 0; k < 2 + r.Next(2); k++)
        {
            var at = V(R(r, -0.35f, 0.35f), 0, R(r, -0.35f, 0.35f)); var s = R(r, 0.6f, 1.2f);
            b.Cylinder(at, 0.07f * s, 0.06f * s, 0.3f * s, 6, Palette.Hex("#efe6d2"));
            b.Sphere(at + V(0, 0.3f * s, 0), V(0.22f * s, 0.12f * s, 0.22f * s), Palette.Vary(Palette.Hex(cap), r), 3, 8);
            // At 0.12 s from the axis the cap's surface is about 0.4 s high, so spots centred at
            // 0.39 s show on top of it.
            if (spots) for (int i = 0; i < 4; i++) b.Sphere(at + V(0.12f * s * MathF.Cos(i * 1.6f), 0.39f * s, 0.12f * s * MathF.Sin(i * 1.6f)), V(0.03f * s, 0.015f * s, 0.03f * s), Color.white, 2, 4);
        }
    };

    public static Shape Cactus(bool round = false) => (b, r) =>
    {
        var c = Palette.Hex("#4f8a3c");
        if (round)
        {
            b.Sphere(V(0, 0.35f, 0), V(0.4f, 0.38f, 0.4f), Palette.Vary(c, r), 4, 10);
            b.Sphere(V(0, 0.75f, 0), V(0.08f, 0.06f, 0.08f), Palette.Hex("#e75b8f"), 2, 6);
            // The round form is complete here; the rest builds the tall form.
            return;
        }
        var h = R(r, 1.6f, 2.4f);
        b.Cylinder(V(0, 0, 0), 0.2f, 0.18f, h, 8, Palette.Vary(c, r));
        b.Sphere(V(0, h, 0), V(0.18f, 0.12f, 0.18f), c, 3, 8);
        foreach (var side in new[] { -1f, 1f })
        {
            var y = R(r, 0.6f, 1.1f);
            // A roll of -90 lays the cylinder along +X and 90 along -X, so each arm leaves the
            // trunk on its own side. It ends 0.48 out, where the upright piece at 0.45 hides its
            // end.
            b.Cylinder(V(side * 0.18f, y, 0), 0.11f, 0.11f, 0.3f, 6, c, V(0, 0, side * -90));
            b.Cylinder(V(side * 0.45f, y - 0.05f, 0), 0.11f, 0.1f, R(r, 0.5f, 0.8f), 6, c);
        }
    };

    public static Shape Fern(string color = "#3f8a3a") => (b, r) =>
    {
        var c = Palette.Hex(color);
        for (int i = 0; i < 7; i++)
            b.Box(V(0.35f * MathF.Cos(i * 0.9f), 0.3f, 0.35f * MathF.Sin(i * 0.9f)), V(0.8f, 0.03f, 0.2f), Palette.Vary(c, r), V(0, -i * 51.4f, 30));
        b.Cylinder(V(0, 0, 0), 0.05f, 0.03f, 0.3f, 4, Palette.Hex("#4c6b2a"));
    };

    public static Shape PottedPlant() => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 0.22f, 0.3f, 0.45f, 8, Palette.Hex("#b5603a"));
        // A shape can be run inside another one; it shares the builder and the generator, so the
        // fern's draws come out of the same sequence.
        Fern()(b, r);
        b.ResetFrame();
    };

    public static Shape Log(bool snow = false) => (b, r) =>
    {
        var len = R(r, 2f, 3f);
        // The cylinder grows from its base, so starting at -len / 2 and rolling by -90 centres the
        // log on the origin.
        b.Cylinder(V(-len / 2, 0.3f, 0), 0.3f, 0.28f, len, 7, Palette.Vary(Bark, r), V(0, 0, -90));
        // The pale disc starts 0.01 beyond the end of the bark, so the two faces do not share a
        // plane and flicker.
        b.Cylinder(V(len / 2 + 0.01f, 0.3f, 0), 0.26f, 0.26f, 0.02f, 7, Palette.Hex("#c9a26b"), V(0, 0, -90));
        if (snow) b.Box(V(0, 0.6f, 0), V(len * 0.9f, 0.08f, 0.35f), Snow);
    };

    public static Shape Stump(bool snow = false) => (b, r) =>
    {
        var h = R(r, 0.4f, 0.8f);
        b.Cylinder(V(0, 0, 0), 0.5f, 0.4f, h, 8, Palette.Vary(Bark, r));
        b.Cylinder(V(0, h, 0), 0.38f, 0.38f, 0.02f, 8, Palette.Hex("#c9a26b"));
        // Three roots, 2.1 rad or about 120 degrees apart, with the turn in degrees matching the
        // position.
        for (int i = 0; i < 3; i++) b.Box(V(0.5f * MathF.Cos(i * 2.1f), 0.08f, 0.5f * MathF.Sin(i * 2.1f)), V(0.5f, 0.15f, 0.15f), Bark, V(0, -i * 120, 0));
        if (snow) b.Cylinder(V(0, h + 0.02f, 0), 0.4f, 0.3f, 0.1f, 8, Snow);
    };

    public static Shape Firewood(bool snow = false) => (b, r) =>
    {
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
                b.Cylinder(V(-0.6f, 0.12f + row * 0.21f, -0.36f + i * 0.24f + row * 0.12f), 0.11f, 0.11f, 1.2f, 6, Palette.Vary(Bark, r, 0.2f), V(0, 0, -90));
        if (snow) b.Box(V(0, 0.72f, 0), V(1.2f, 0.08f, 0.4f), Snow);
    };

    public static Shape Fruit(string color, float size = 0.12f, bool leaf = true, bool snow = false) => (b, r) =>
    {
        var c = Palette.Hex(color);
        for (int i = 0; i < 3; i++)
        {
            var at = V(R(r, -0.2f, 0.2f), size, R(r, -0.2f, 0.2f));
            b.Sphere(at, V(size, size * 0.95f, size), Palette.Vary(c, r), 4, 8);
            // The stem starts at 0.9 of the size above the centre, just under the skin at 0.95, so
            // no gap shows.
            b.Cylinder(at + V(0, size * 0.9f, 0), 0.01f, 0.01f, size * 0.4f, 4, Bark);
            if (leaf) b.Box(at + V(0.04f, size * 1.2f, 0), V(0.08f, 0.01f, 0.04f), Leaf, V(0, 30, 20));
            if (snow) b.Sphere(at + V(0, size * 0.8f, 0), V(size * 0.6f, size * 0.25f, size * 0.6f), Snow, 2, 6);
        }
    };

    public static Shape Hill(string top, string side) => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 3f, 2.2f, 1.2f, 8, Palette.Vary(Palette.Hex(side), r));
        // Starts at the lower part's top height and top radius. Both have 8 sides and no turn, so
        // their corners line up at the edge.
        b.Cylinder(V(0, 1.2f, 0), 2.2f, 1.6f, 0.25f, 8, Palette.Vary(Palette.Hex(top), r));
    };

    public static Shape Cliff(string color) => (b, r) =>
    {
        var c = Palette.Hex(color);
        for (int i = 0; i < 4; i++)
            b.Box(V(-1.5f + i, R(r, 1.2f, 2f), R(r, -0.2f, 0.2f)), V(1.1f, R(r, 2.8f, 4f), R(r, 1.2f, 1.8f)), Palette.Vary(c, r), V(R(r, -5, 5), R(r, -15, 15), 0));
        b.Box(V(0, 0.15f, 1.2f), V(4.2f, 0.3f, 1.4f), Palette.Hex("#5e8a3a"));
    };
}
