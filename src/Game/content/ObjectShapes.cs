/*
 * Builds man-made props as delegates that add coloured primitives to a MeshBuilder when they are
 * run with a Random. Parts are placed by fixed offsets from the origin, with the ground at Y = 0,
 * and random draws add small differences in size, place or tilt. Some shapes run another shape or
 * set a frame for repeated parts; those that set frames reset the builder to the identity frame at
 * the end, so a frame set by the caller does not outlast them. Boxes are placed by their centre
 * and cylinders by their base, which explains the offsets of half a height.
 */
using System.Numerics;
using Levelsmith.Engine;
using Shape = System.Action<Levelsmith.Game.Content.MeshBuilder, System.Random>;

namespace Levelsmith.Game.Content;

/// <summary>Small objects for the prop catalogue: containers, furniture, fences, stalls, bones, lamps, signs.</summary>
public static class ObjectShapes
{
    private static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static readonly Color Wood = Palette.Hex("#8a5a35"), DarkWood = Palette.Hex("#5b3a22"), Iron = Palette.Hex("#4a4d52"), Gold = Palette.Hex("#e0b23a");

    public static Shape Barrel(string color = "#8a5a35", bool metal = false) => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.08f);
        // Two frustums meet at 0.5 with the same radius of 0.45, which gives the bulge in the
        // middle.
        b.Cylinder(V(0, 0, 0), 0.38f, 0.45f, 0.5f, 10, c);
        b.Cylinder(V(0, 0.5f, 0), 0.45f, 0.38f, 0.5f, 10, c);
        // The middle hoop is wider, 0.46 against 0.43, because the barrel is widest there. The
        // test for 0.5f is exact, as y comes from the same literal. Hoops need no caps, since the
        // barrel fills them.
        foreach (var y in new[] { 0.12f, 0.5f, 0.88f }) b.Cylinder(V(0, y - 0.03f, 0), 0.43f + (y == 0.5f ? 0.03f : 0), 0.43f + (y == 0.5f ? 0.03f : 0), 0.06f, 10, metal ? MeshBuilder.Shade(c, 0.7f) : Iron, caps: false);
    };

    public static Shape Crate(string color = "#a5773f", float size = 1f) => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.08f); var s = size * R(r, 0.9f, 1.1f);
        b.Box(V(0, s / 2, 0), V(s, s, s), c);
        var d = MeshBuilder.Shade(c, 0.7f);
        // Boards go on the two Z faces only. Centred at 0.51 s, they stand slightly proud of the
        // crate's face at 0.5 s.
        foreach (var z in new[] { -1f, 1f })
        {
            b.Box(V(0, s / 2, z * s * 0.51f), V(s * 1.02f, s * 0.12f, 0.04f), d, V(0, 0, 45));
            b.Box(V(0, s * 0.06f, z * s * 0.51f), V(s * 1.02f, s * 0.12f, 0.04f), d);
            b.Box(V(0, s * 0.94f, z * s * 0.51f), V(s * 1.02f, s * 0.12f, 0.04f), d);
        }
    };

    public static Shape CrateStack() => (b, r) =>
    {
        Crate()(b, r);
        // Each frame is measured from the origin and replaces the one before it, so this offset
        // does not add to the next. The crate draws new sizes and colours each time it runs.
        b.Frame(V(1.05f, 0, 0.1f), V(0, 12, 0)); Crate()(b, r);
        b.Frame(V(0.5f, 1f, 0), V(0, -8, 0), 0.9f); Crate()(b, r);
        b.ResetFrame();
    };

    public static Shape Chest(bool open = false, bool gold = true) => (b, r) =>
    {
        b.Box(V(0, 0.3f, 0), V(1f, 0.6f, 0.65f), Wood);
        // The open lid is tipped back at the negative Z edge; the lock further down sits at
        // positive Z, which is the chest's front.
        if (open) b.Box(V(0, 0.75f, -0.4f), V(1f, 0.1f, 0.6f), DarkWood, V(-70, 0, 0));
        else b.Box(V(0, 0.7f, 0), V(1.02f, 0.25f, 0.67f), DarkWood);
        // The straps are 0.92 tall and 0.7 deep, larger than body and closed lid together, so they
        // show on the front, back and top.
        foreach (var x in new[] { -0.35f, 0.35f }) b.Box(V(x, 0.45f, 0), V(0.08f, 0.92f, 0.7f), Iron);
        b.Box(V(0, 0.55f, 0.34f), V(0.14f, 0.18f, 0.05f), Gold);
        // The body is a solid box, so the coins lie on its top face at 0.6 and not inside it. A
        // closed chest skips them and their draws.
        if (open && gold) for (int i = 0; i < 8; i++) b.Cylinder(V(R(r, -0.35f, 0.35f), 0.6f + R(r, 0, 0.08f), R(r, -0.2f, 0.2f)), 0.07f, 0.07f, 0.02f, 7, Gold, V(R(r, -20, 20), 0, R(r, -20, 20)));
    };

    public static Shape Coins() => (b, r) =>
    {
        // The possible height grows with the index, up to 13 * 0.025 = 0.325, and the random
        // factor spreads the coins below that into a loose heap.
        for (int i = 0; i < 14; i++) b.Cylinder(V(R(r, -0.25f, 0.25f), i * 0.025f * R(r, 0.3f, 1f), R(r, -0.25f, 0.25f)), 0.08f, 0.08f, 0.02f, 8, Palette.Vary(Gold, r, 0.08f));
        b.Sphere(V(0.35f, 0.12f, 0), V(0.16f, 0.14f, 0.16f), Palette.Hex("#a0784a"), 3, 7);
    };

    public static Shape Sack(string color = "#c7ab7a") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.06f);
        b.Sphere(V(0, 0.35f, 0), V(0.38f, 0.38f, 0.3f), c, 4, 8, 0.05f, r.Next());
        // The neck widens upwards from 0.1 to 0.14 and starts at 0.7, inside the sack's top at
        // 0.73.
        b.Cylinder(V(0, 0.7f, 0), 0.1f, 0.14f, 0.18f, 6, MeshBuilder.Shade(c, 0.85f));
    };

    public static Shape Potion(string liquid) => (b, r) =>
    {
        for (int i = 0; i < 3; i++)
        {
            var at = V(-0.25f + i * 0.25f, 0, R(r, -0.05f, 0.05f)); var s = R(r, 0.8f, 1.2f);
            b.Sphere(at + V(0, 0.13f * s, 0), V(0.12f * s, 0.13f * s, 0.12f * s), Palette.Vary(Palette.Hex(liquid), r, 0.2f), 3, 7);
            b.Cylinder(at + V(0, 0.23f * s, 0), 0.04f, 0.04f, 0.1f * s, 6, Palette.Hex("#cfe3e8"));
            // The stopper starts where the neck ends, at 0.23 s + 0.1 s. Its own height does not
            // scale with s.
            b.Cylinder(at + V(0, 0.33f * s, 0), 0.045f, 0.045f, 0.04f, 6, Palette.Hex("#8a5a35"));
        }
    };

    public static Shape Lantern(bool post = false) => (b, r) =>
    {
        var y = 0f;
        // With a post, the lamp parts below are lifted by 2.1 and moved to x = 0.55, near the end
        // of the arm, which reaches to 0.6.
        if (post) { b.Cylinder(V(0, 0, 0), 0.08f, 0.06f, 2.6f, 6, Iron); b.Box(V(0.3f, 2.6f, 0), V(0.6f, 0.05f, 0.05f), Iron); y = 2.1f; }
        var x = post ? 0.55f : 0f;
        b.Box(V(x, y + 0.05f, 0), V(0.3f, 0.06f, 0.3f), Iron);
        b.Box(V(x, y + 0.25f, 0), V(0.22f, 0.32f, 0.22f), Palette.Hex("#ffd36b"));
        // A four-sided cone has its corners on the X and Z axes; the 45 degree turn lines its
        // edges up with the square lamp.
        b.Cone(V(x, y + 0.42f, 0), 0.22f, 0.15f, 4, Iron, V(0, 45, 0));
        b.Cylinder(V(x, y + 0.55f, 0), 0.03f, 0.03f, 0.1f, 4, Iron);
    };

    public static Shape Torch() => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 0.05f, 0.07f, 1.1f, 6, DarkWood);
        b.Cylinder(V(0, 1.05f, 0), 0.09f, 0.11f, 0.15f, 6, Iron);
        b.Cone(V(0, 1.2f, 0), 0.12f, 0.35f, 6, Palette.Hex("#ff8a2a"));
        // The inner flame is narrower but taller than the outer one, 0.5 against 0.35, so its tip
        // shows above it.
        b.Cone(V(0, 1.2f, 0), 0.07f, 0.5f, 5, Palette.Hex("#ffd24a"));
    };

    public static Shape Campfire() => (b, r) =>
    {
        // Eight stones at steps of 0.785 rad, an eighth of a circle, close the ring.
        for (int i = 0; i < 8; i++) b.Sphere(V(0.55f * MathF.Cos(i * 0.785f), 0.08f, 0.55f * MathF.Sin(i * 0.785f)), V(0.16f, 0.12f, 0.14f), Palette.Vary(Palette.Hex("#777"), r), 2, 5, 0.2f, r.Next());
        // All four logs share one base point and turn about it, so they spread from the middle of
        // the fire.
        for (int i = 0; i < 4; i++) b.Cylinder(V(0, 0.08f, 0), 0.06f, 0.05f, 0.8f, 5, DarkWood, V(0, i * 45, 60));
        b.Cone(V(0, 0.1f, 0), 0.3f, 0.7f, 6, Palette.Hex("#ff7b22"));
        b.Cone(V(0, 0.1f, 0), 0.16f, 0.95f, 5, Palette.Hex("#ffd24a"));
    };

    public static Shape Table(string color = "#8a5a35", bool round = false) => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.06f);
        // The single leg ends at 0.72, exactly where the round top begins. The return keeps the
        // rectangular top and its four legs out.
        if (round) { b.Cylinder(V(0, 0.72f, 0), 0.6f, 0.6f, 0.06f, 10, c); b.Cylinder(V(0, 0, 0), 0.25f, 0.07f, 0.72f, 6, MeshBuilder.Shade(c, 0.8f)); return; }
        b.Box(V(0, 0.75f, 0), V(1.6f, 0.08f, 0.9f), c);
        // Legs reach 0.72 and the top starts at 0.71, so they end inside the wood.
        foreach (var (x, z) in new[] { (-0.7f, -0.35f), (0.7f, -0.35f), (-0.7f, 0.35f), (0.7f, 0.35f) }) b.Box(V(x, 0.36f, z), V(0.08f, 0.72f, 0.08f), MeshBuilder.Shade(c, 0.8f));
    };

    public static Shape Chair(string color = "#8a5a35") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.06f);
        b.Box(V(0, 0.45f, 0), V(0.5f, 0.06f, 0.5f), c);
        foreach (var (x, z) in new[] { (-0.21f, -0.21f), (0.21f, -0.21f), (-0.21f, 0.21f), (0.21f, 0.21f) }) b.Box(V(x, 0.22f, z), V(0.05f, 0.45f, 0.05f), c);
        // The back stands at negative Z, so the chair faces positive Z.
        b.Box(V(0, 0.8f, -0.23f), V(0.5f, 0.65f, 0.05f), MeshBuilder.Shade(c, 0.9f));
    };

    public static Shape Bench(string color = "#8a5a35", bool metal = false) => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.06f);
        // Planks of 0.12 at a spacing of 0.15 leave gaps of 0.03.
        for (int i = 0; i < 3; i++) b.Box(V(0, 0.45f, -0.15f + i * 0.15f), V(1.8f, 0.05f, 0.12f), c);
        for (int i = 0; i < 2; i++) b.Box(V(0, 0.75f + i * 0.16f, -0.3f), V(1.8f, 0.1f, 0.04f), c, V(-10, 0, 0));
        // The metal option changes only these supports; seat and back keep the given colour.
        foreach (var x in new[] { -0.75f, 0.75f }) { b.Box(V(x, 0.22f, 0), V(0.07f, 0.45f, 0.45f), metal ? Iron : MeshBuilder.Shade(c, 0.7f)); b.Box(V(x, 0.65f, -0.3f), V(0.07f, 0.5f, 0.05f), metal ? Iron : MeshBuilder.Shade(c, 0.7f)); }
    };

    public static Shape Fence(string color = "#9a7048", bool pickets = true) => (b, r) =>
    {
        var c = Palette.Hex(color);
        if (pickets)
            for (int i = 0; i < 9; i++) b.Box(V(-2f + i * 0.5f, 0.55f, 0), V(0.14f, 1.1f + R(r, -0.05f, 0.05f), 0.05f), Palette.Vary(c, r, 0.1f));
        else
            foreach (var x in new[] { -2f, 0f, 2f }) b.Box(V(x, 0.6f, 0), V(0.16f, 1.2f, 0.16f), Palette.Vary(c, r, 0.1f));
        b.Box(V(0, 0.35f, -0.05f), V(4.2f, 0.1f, 0.05f), MeshBuilder.Shade(c, 0.85f));
        b.Box(V(0, 0.85f, -0.05f), V(4.2f, 0.1f, 0.05f), MeshBuilder.Shade(c, 0.85f));
    };

    public static Shape IronFence() => (b, r) =>
    {
        // Eleven bars at 0.4 also cover -2 to 2. Each spike starts at 1.4, the top of its bar.
        for (int i = 0; i < 11; i++) { b.Cylinder(V(-2f + i * 0.4f, 0, 0), 0.025f, 0.025f, 1.4f, 4, Iron); b.Cone(V(-2f + i * 0.4f, 1.4f, 0), 0.05f, 0.15f, 4, Iron); }
        b.Box(V(0, 1.1f, 0), V(4.1f, 0.06f, 0.05f), Iron); b.Box(V(0, 0.2f, 0), V(4.1f, 0.06f, 0.05f), Iron);
    };

    /// <summary>A market stall: a counter, posts and a striped awning, with goods.</summary>
    public static Shape MarketStall(string stripe) => (b, r) =>
    {
        var s = Palette.Hex(stripe);
        b.Box(V(0, 0.5f, 0), V(2.4f, 1f, 1f), Wood);
        foreach (var x in new[] { -1.15f, 1.15f }) foreach (var z in new[] { -0.45f, 0.45f }) b.Box(V(x, 1.2f, z), V(0.08f, 2.4f, 0.08f), DarkWood);
        // Six strips of 0.42 lie edge to edge from -1.26 to 1.26, a little past the counter on
        // both sides. Even strips take the given colour, so it comes first.
        for (int i = 0; i < 6; i++) b.Box(V(-1.05f + i * 0.42f, 2.45f, 0.1f), V(0.42f, 0.06f, 1.5f), i % 2 == 0 ? s : Palette.Hex("#f2efe6"), V(-12, 0, 0));
        // The counter's top is at 1.0 and the goods reach down to 0.98, so they sit in it without
        // a gap.
        for (int i = 0; i < 5; i++) b.Sphere(V(-0.9f + i * 0.45f, 1.1f, 0.1f), V(0.15f, 0.12f, 0.15f), Palette.Vary(Palette.Hex(i % 2 == 0 ? "#e06a2c" : "#9bc43a"), r), 2, 6);
    };

    public static Shape Well() => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 0.9f, 0.9f, 0.8f, 10, Palette.Vary(Palette.Hex("#8d8a83"), r));
        // The wall is a solid cylinder ending at 0.8, so the water is a disc from 0.78 to 0.81
        // that shows just above its cap. A radius of 0.7 leaves a stone rim of 0.2.
        b.Cylinder(V(0, 0.78f, 0), 0.7f, 0.7f, 0.03f, 10, Palette.Hex("#2f5470"));
        foreach (var x in new[] { -0.8f, 0.8f }) b.Box(V(x, 1.3f, 0), V(0.12f, 1.6f, 0.12f), DarkWood);
        // Four sides turned by 45 degrees give a square roof whose edges run along X and Z.
        b.Cylinder(V(0, 2.1f, 0), 1.1f, 0.02f, 0.7f, 4, Palette.Hex("#7b3b2c"), V(0, 45, 0));
        // Starting at -0.8 with a roll of -90, the bar runs along X to 0.8 and so joins both
        // posts.
        b.Cylinder(V(-0.8f, 1.7f, 0), 0.06f, 0.06f, 1.6f, 6, Wood, V(0, 0, -90));
        b.Cylinder(V(0, 1.1f, 0), 0.14f, 0.16f, 0.22f, 7, Wood);
    };

    public static Shape Anvil() => (b, r) =>
    {
        b.Box(V(0, 0.25f, 0), V(0.45f, 0.5f, 0.45f), DarkWood);
        b.Box(V(0, 0.6f, 0), V(0.3f, 0.2f, 0.2f), Iron);
        b.Box(V(0, 0.78f, 0), V(0.8f, 0.18f, 0.3f), Iron);
        // The roll of -90 points the horn along +X from x = 0.4, where the anvil's top ends.
        b.Cone(V(0.4f, 0.78f, 0), 0.09f, 0.3f, 4, Iron, V(0, 0, -90));
    };

    public static Shape Bone(float scale = 1f) => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex("#e8dfc8"), r, 0.05f);
        // The limit is drawn again before each pass, which gives 2 or 3 bones and makes the number
        // of draws depend on the count.
        for (int i = 0; i < 2 + r.Next(2); i++)
        {
            var at = V(R(r, -0.3f, 0.3f), 0.06f * scale, R(r, -0.3f, 0.3f)); var yaw = R(r, 0, 180);
            // Scale goes through the frame, so the parts below use unscaled sizes. The height of
            // 0.06 * scale equals the radius of the scaled knobs, which rest on the ground.
            b.Frame(at, V(0, yaw, 0), scale);
            b.Cylinder(V(-0.3f, 0, 0), 0.04f, 0.04f, 0.6f, 5, c, V(0, 0, -90));
            foreach (var x in new[] { -0.32f, 0.32f }) foreach (var z in new[] { -0.04f, 0.04f }) b.Sphere(V(x, 0, z), V(0.06f, 0.06f, 0.06f), c, 2, 5);
        }
        b.ResetFrame();
    };

    public static Shape Skull(bool pile = false) => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex("#e8dfc8"), r, 0.05f);
        var n = pile ? 4 : 1;
        for (int i = 0; i < n; i++)
        {
            // In a pile the fourth skull is raised by 0.25 to lie on the others. A single skull
            // draws no position, but still draws its tilt.
            var at = pile ? V(R(r, -0.35f, 0.35f), 0.2f + (i == 3 ? 0.25f : 0), R(r, -0.35f, 0.35f)) : V(0, 0.2f, 0);
            b.Frame(at, V(R(r, -10, 10), R(r, -40, 40), 0));
            b.Sphere(V(0, 0.05f, 0), V(0.2f, 0.19f, 0.23f), c, 3, 7);
            b.Box(V(0, -0.1f, 0.1f), V(0.22f, 0.1f, 0.15f), c);
            foreach (var x in new[] { -0.07f, 0.07f }) b.Box(V(x, 0.02f, 0.2f), V(0.07f, 0.06f, 0.04f), Palette.Hex("#2a2420"));
        }
        b.ResetFrame();
    };

    public static Shape Ribcage() => (b, r) =>
    {
        var c = Palette.Hex("#e3d9c0");
        // A pitch of 90 lays the spine along +Z, from -0.6 to 0.6.
        b.Cylinder(V(0, 0.1f, -0.6f), 0.05f, 0.05f, 1.2f, 5, c, V(90, 0, 0));
        for (int i = 0; i < 5; i++)
            foreach (var s in new[] { -1f, 1f })
                b.Box(V(s * 0.2f, 0.25f, -0.45f + i * 0.22f), V(0.45f, 0.05f, 0.05f), c, V(0, 0, s * 55));
        // Skull ends by resetting the frame, so parts added after this call would be placed from
        // the origin.
        Skull()(b, r);
    };

    public static Shape Tombstone(string color = "#8d9096") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.06f);
        b.Box(V(0, 0.5f, 0), V(0.7f, 1f, 0.18f), c, V(R(r, -6, 6), 0, R(r, -5, 5)));
        // The radius of 0.35 is half the slab's width and the centre is at the slab's top, so the
        // disc forms a rounded head. Pitched by 90 from z = -0.09, it fills the same depth of
        // 0.18.
        b.Cylinder(V(0, 1f, -0.09f), 0.35f, 0.35f, 0.18f, 8, c, V(90, 0, 0));
        b.Box(V(0, 0.05f, 0.5f), V(0.8f, 0.1f, 1.2f), Palette.Hex("#6b5a45"));
    };

    public static Shape Candles() => (b, r) =>
    {
        for (int i = 0; i < 4; i++)
        {
            // The height is kept because the flame must start where the candle ends.
            var h = R(r, 0.15f, 0.4f); var at = V(R(r, -0.2f, 0.2f), 0, R(r, -0.2f, 0.2f));
            b.Cylinder(at, 0.04f, 0.04f, h, 6, Palette.Hex("#efe6c8"));
            b.Cone(at + V(0, h, 0), 0.025f, 0.07f, 4, Palette.Hex("#ffb52e"));
        }
    };

    public static Shape Books() => (b, r) =>
    {
        float y = 0;
        for (int i = 0; i < 5; i++)
        {
            var t = R(r, 0.05f, 0.09f);
            // The colour list is indexed by the loop counter and has five entries, so more books
            // need more colours or the index runs out of range.
            b.Box(V(R(r, -0.05f, 0.05f), y + t / 2, 0), V(0.35f, t, 0.26f), Palette.Vary(Palette.Hex(new[] { "#8e2b2b", "#2b4f8e", "#2e7a3c", "#7a5a2e", "#5b2e7a" }[i]), r), V(0, R(r, -20, 20), 0));
            // Adding the full thickness makes each book rest exactly on the one below.
            y += t;
        }
    };

    public static Shape Bucket() => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 0.2f, 0.26f, 0.4f, 9, Palette.Vary(Wood, r));
        b.Cylinder(V(0, 0.37f, 0), 0.23f, 0.23f, 0.02f, 9, Palette.Hex("#3f6f8f"));
        b.Box(V(0, 0.55f, 0), V(0.5f, 0.03f, 0.03f), Iron, V(0, 0, 0));
    };

    public static Shape HayBale() => (b, r) =>
    {
        // Lying on its side, the bale needs its axis at the height of its radius, 0.55, to touch
        // the ground. It runs from x = -0.6 to 0.6.
        b.Cylinder(V(-0.6f, 0.55f, 0), 0.55f, 0.55f, 1.2f, 10, Palette.Vary(Palette.Hex("#d9b95a"), r), V(0, 0, -90));
    };

    public static Shape Sign(string board = "#8a5a35", string text = "#e8e0c8") => (b, r) =>
    {
        b.Box(V(0, 0.9f, 0), V(0.12f, 1.8f, 0.12f), DarkWood);
        b.Box(V(0.25f, 1.5f, 0), V(1f, 0.4f, 0.06f), Palette.Hex(board), V(0, 0, R(r, -4, 4)));
        // The strip reaches z = 0.04 while the board ends at 0.03, so it stands out from the
        // front.
        b.Box(V(0.25f, 1.5f, 0.035f), V(0.7f, 0.08f, 0.01f), Palette.Hex(text));
    };

    public static Shape StreetLamp() => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 0.15f, 0.08f, 4f, 8, Palette.Hex("#2f3438"));
        b.Box(V(0.4f, 4f, 0), V(0.9f, 0.08f, 0.08f), Palette.Hex("#2f3438"));
        b.Box(V(0.8f, 3.85f, 0), V(0.35f, 0.18f, 0.25f), Palette.Hex("#fff1b8"));
    };

    public static Shape TrafficCone() => (b, r) =>
    {
        b.Box(V(0, 0.02f, 0), V(0.45f, 0.04f, 0.45f), Palette.Hex("#e2591f"));
        b.Cone(V(0, 0.04f, 0), 0.18f, 0.7f, 8, Palette.Hex("#f26a21"));
        // The band is an open ring, as the cone fills its middle.
        b.Cylinder(V(0, 0.3f, 0), 0.11f, 0.09f, 0.1f, 8, Color.white, caps: false);
    };

    public static Shape Hydrant() => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 0.16f, 0.14f, 0.6f, 8, Palette.Hex("#c92b2b"));
        b.Sphere(V(0, 0.62f, 0), V(0.15f, 0.12f, 0.15f), Palette.Hex("#c92b2b"), 3, 8);
        b.Cylinder(V(0.1f, 0.4f, 0), 0.06f, 0.06f, 0.15f, 6, Palette.Hex("#b02323"), V(0, 0, -90));
    };

    public static Shape TrashCan() => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 0.3f, 0.34f, 0.9f, 10, Palette.Vary(Palette.Hex("#4f6b4a"), r));
        // The lid's lower radius of 0.37 is wider than the can's rim of 0.34 and so overhangs it.
        b.Cylinder(V(0, 0.9f, 0), 0.37f, 0.3f, 0.08f, 10, Palette.Hex("#3d5439"));
    };

    public static Shape Mailbox() => (b, r) =>
    {
        b.Box(V(0, 0.5f, 0), V(0.1f, 1f, 0.1f), DarkWood);
        b.Box(V(0, 1.1f, 0), V(0.3f, 0.3f, 0.5f), Palette.Hex("#2b5aa8"));
        // A cylinder along Z with half the box's width as radius, centred on the box's top at
        // 1.25, gives the rounded roof. Both are 0.5 deep.
        b.Cylinder(V(0, 1.25f, -0.25f), 0.15f, 0.15f, 0.5f, 8, Palette.Hex("#2b5aa8"), V(90, 0, 0));
    };

    public static Shape Sandbags() => (b, r) =>
    {
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5 - row; i++)
                b.Sphere(V(-1f + i * 0.5f + row * 0.25f, 0.15f + row * 0.26f, 0), V(0.27f, 0.14f, 0.2f), Palette.Vary(Palette.Hex("#b7a27a"), r), 2, 6);
    };

    public static Shape Barricade() => (b, r) =>
    {
        // The tilt changes sign with the side, so the two posts mirror each other.
        foreach (var x in new[] { -0.8f, 0.8f }) { b.Box(V(x, 0.5f, 0), V(0.1f, 1f, 0.1f), DarkWood, V(0, 0, x > 0 ? -10 : 10)); }
        for (int i = 0; i < 2; i++) b.Box(V(0, 0.45f + i * 0.35f, 0.08f), V(2.2f, 0.22f, 0.05f), i == 0 ? Palette.Hex("#e0e0e0") : Palette.Hex("#d23b2b"));
    };

    public static Shape TankTrap() => (b, r) =>
    {
        // The three beams share one centre and differ only in their turn, so they cross in a star.
        for (int i = 0; i < 3; i++) b.Box(V(0, 0.45f, 0), V(1.3f, 0.12f, 0.12f), Palette.Hex("#5a5e60"), V(i * 60, i * 60, 45));
    };

    public static Shape AmmoBox() => (b, r) =>
    {
        b.Box(V(0, 0.18f, 0), V(0.6f, 0.36f, 0.3f), Palette.Hex("#4f5d3a"));
        // Lid and handle each start 0.005 below the top of the part under them, which avoids gaps
        // and faces in one plane.
        b.Box(V(0, 0.38f, 0), V(0.62f, 0.05f, 0.32f), Palette.Hex("#3d4a2c"));
        b.Box(V(0, 0.42f, 0), V(0.2f, 0.04f, 0.06f), Iron);
        b.Box(V(0, 0.2f, 0.16f), V(0.3f, 0.1f, 0.01f), Palette.Hex("#d8c45a"));
    };

    public static Shape Cannon() => (b, r) =>
    {
        b.Box(V(0, 0.35f, 0), V(0.7f, 0.3f, 1.2f), Wood);
        foreach (var x in new[] { -0.4f, 0.4f }) b.Cylinder(V(x, 0.35f, 0.3f), 0.35f, 0.35f, 0.1f, 10, DarkWood, V(0, 0, 90));
        // A pitch of 80 is ten degrees short of level, so the muzzle points to +Z and rises about
        // 0.3 over the length of 1.7.
        b.Cylinder(V(0, 0.6f, -0.4f), 0.2f, 0.15f, 1.7f, 8, Iron, V(80, 0, 0));
    };

    public static Shape WeaponRack() => (b, r) =>
    {
        b.Box(V(0, 0.05f, 0), V(1.6f, 0.1f, 0.4f), DarkWood);
        foreach (var x in new[] { -0.75f, 0.75f }) b.Box(V(x, 0.8f, 0), V(0.1f, 1.6f, 0.1f), DarkWood);
        b.Box(V(0, 1.4f, 0), V(1.6f, 0.08f, 0.12f), DarkWood);
        for (int i = 0; i < 4; i++)
        {
            // Shafts stand on the base's top at 0.1 and end at 1.8, where the spear heads begin.
            b.Cylinder(V(-0.5f + i * 0.33f, 0.1f, 0), 0.02f, 0.02f, 1.7f, 4, Wood);
            b.Cone(V(-0.5f + i * 0.33f, 1.8f, 0), 0.05f, 0.2f, 4, Palette.Hex("#b9bec4"));
        }
    };

    public static Shape Shield(string face, string rim = "#b9bec4") => (b, r) =>
    {
        // The pitch of 90 stands the disc upright facing +Z. It is 0.06 thick, so the boss on the
        // next line starts at z = 0.06 on its front.
        b.Cylinder(V(0, 0.55f, 0), 0.5f, 0.5f, 0.06f, 12, Palette.Hex(face), V(90, 0, 0));
        b.Cylinder(V(0, 0.55f, 0.06f), 0.14f, 0.1f, 0.06f, 8, Palette.Hex(rim), V(90, 0, 0));
        b.Box(V(0, 0.03f, -0.2f), V(0.4f, 0.06f, 0.4f), DarkWood);
    };

    public static Shape Bottles() => (b, r) =>
    {
        for (int i = 0; i < 4; i++)
        {
            var at = V(-0.3f + i * 0.2f, 0, R(r, -0.05f, 0.05f)); var c = Palette.Vary(Palette.Hex(i % 2 == 0 ? "#3d6b2f" : "#6b3d1f"), r);
            // Body, shoulder and neck are stacked at 0, 0.22 and 0.29 with matching radii where
            // they meet, so the outline has no step.
            b.Cylinder(at, 0.06f, 0.06f, 0.22f, 7, c); b.Cylinder(at + V(0, 0.22f, 0), 0.06f, 0.02f, 0.07f, 7, c); b.Cylinder(at + V(0, 0.29f, 0), 0.02f, 0.02f, 0.07f, 5, c);
        }
    };

    public static Shape Toolbox() => (b, r) =>
    {
        b.Box(V(0, 0.15f, 0), V(0.6f, 0.3f, 0.3f), Palette.Hex("#c0392b"));
        b.Box(V(0, 0.38f, 0), V(0.3f, 0.04f, 0.04f), Iron);
        b.Box(V(0.5f, 0.02f, 0), V(0.4f, 0.04f, 0.05f), Iron, V(0, 30, 0));
    };

    public static Shape Wheelbarrow() => (b, r) =>
    {
        // The half turn makes the cylinder hang down from 0.5 to 0.15, so its wider "bottom" end
        // becomes the open top of the tray. Four sides and the 45 degree turn make it square.
        b.Cylinder(V(0, 0.5f, 0), 0.45f, 0.3f, 0.35f, 4, Palette.Hex("#5d7f8f"), V(180, 45, 0));
        b.Cylinder(V(-0.05f, 0.2f, 0.6f), 0.2f, 0.2f, 0.1f, 9, Palette.Hex("#2b2b2b"), V(0, 0, 90));
        foreach (var x in new[] { -0.25f, 0.25f }) b.Box(V(x, 0.45f, -0.3f), V(0.05f, 0.05f, 1.4f), DarkWood, V(-8, 0, 0));
    };

    public static Shape Gravestone() => Tombstone("#9a9a92");

    public static Shape Cart() => (b, r) =>
    {
        b.Box(V(0, 0.7f, 0), V(1.4f, 0.5f, 2f), Palette.Vary(Wood, r));
        foreach (var x in new[] { -0.8f, 0.8f }) b.Cylinder(V(x, 0.5f, 0), 0.5f, 0.5f, 0.1f, 10, DarkWood, V(0, 0, 90));
        // The shafts run from z = 0.9 to 2.3 and start 0.1 inside the cart's body, which ends at
        // 1.0.
        foreach (var x in new[] { -0.4f, 0.4f }) b.Box(V(x, 0.6f, 1.6f), V(0.08f, 0.08f, 1.4f), DarkWood);
        // The load is centred 0.1 above the body's top at 0.95 and reaches 0.1 below it, so it
        // appears to fill the cart.
        for (int i = 0; i < 3; i++) b.Sphere(V(-0.35f + i * 0.35f, 1.05f, 0), V(0.3f, 0.2f, 0.4f), Palette.Vary(Palette.Hex("#d9b95a"), r), 2, 6);
    };
}
