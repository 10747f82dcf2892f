/*
 * Hands out building recipes rather than meshes: a public method captures its arguments and
 * returns a Shape delegate, which adds primitives to the given MeshBuilder when it is called.
 * Variation comes from the Random passed at that moment, so the sequence of draws is part of a
 * shape's look. Boxes are placed by their centre, cylinders and cones by their base, and models
 * rise from about y = 0 with doors on the +Z side. Colour strings are parsed inside the delegate,
 * so a bad one shows up at build time, not when the recipe is made.
 */
using System.Numerics;
using Levelsmith.Engine;
using Shape = System.Action<Levelsmith.Game.Content.MeshBuilder, System.Random>;

namespace Levelsmith.Game.Content;

/// <summary>Buildings, walls, towers, pillars and floors for the prop catalogue.</summary>
public static class StructureShapes
{
    /// <summary>
    /// Takes one draw from r and maps it to a up to, but not including, b. Adding, removing or
    /// reordering calls shifts the later values that the same seed gives.
    /// </summary>
    private static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static readonly Color Window = Palette.Hex("#2c3e50"), DoorWood = Palette.Hex("#5b3a22");

    private static void Windows(MeshBuilder b, float w, float d, float floors, float floorH, Color frame)
    {
        // Two panes per floor, at i = -1 and 1. With w = 5 they sit at x = -1.4 and 1.4. Each
        // pane's centre is 0.02 outside the wall, so its face isn't coplanar with it; the sill
        // sticks out further.
        for (int f = 0; f < floors; f++)
            for (int i = -1; i <= 1; i += 2)
            {
                b.Box(V(i * w * 0.28f, floorH * (f + 0.6f), d * 0.5f + 0.02f), V(w * 0.18f, floorH * 0.35f, 0.05f), Window);
                b.Box(V(i * w * 0.28f, floorH * (f + 0.6f) - floorH * 0.2f, d * 0.5f + 0.05f), V(w * 0.22f, 0.06f, 0.1f), frame);
            }
    }

    /// <summary>A house: walls, a pitched roof, a door, windows and a chimney.</summary>
    public static Shape House(string wall = "#d8c7a1", string roof = "#8e3b2e", int floors = 1, bool timber = false) => (b, r) =>
    {
        var w = R(r, 4f, 5.5f); var d = R(r, 3.5f, 4.5f); var fh = 2.6f; var h = fh * floors;
        var wc = Palette.Vary(Palette.Hex(wall), r, 0.06f); var rc = Palette.Vary(Palette.Hex(roof), r, 0.08f);
        b.Box(V(0, 0.15f, 0), V(w + 0.3f, 0.3f, d + 0.3f), Palette.Hex("#7d7a74"));
        b.Box(V(0, h / 2 + 0.3f, 0), V(w, h, d), wc);
        // Dividing by 4.4 instead of 4 keeps the outer posts inside the corners: for w = 4.4 they
        // stand at -2, -1, 0, 1 and 2 while the wall ends at 2.2.
        if (timber)
            for (int i = -2; i <= 2; i++) b.Box(V(i * w / 4.4f, h / 2 + 0.3f, d / 2 + 0.02f), V(0.14f, h, 0.06f), DoorWood);
        var rh = R(r, 1.4f, 2.2f);
        // Four segments and a near-zero top radius make a pyramid, and the 45 degree turn lines
        // its sides up with the walls. The radius reaches the corners, so the half-width is 0.78 *
        // 0.707, about 0.55 of w, which leaves small eaves past the wall's 0.5.
        b.Cylinder(V(0, h + 0.3f, 0), w * 0.78f, 0.02f, rh, 4, rc, V(0, 45, 0), caps: true);
        b.Box(V(w * 0.25f, h + rh * 0.6f + 0.3f, -d * 0.15f), V(0.45f, 1.3f, 0.45f), Palette.Hex("#8a6f5a"));
        b.Box(V(0, 1.0f + 0.3f, d / 2 + 0.03f), V(0.9f, 2f, 0.08f), DoorWood);
        b.Box(V(0, 2.1f + 0.3f, d / 2 + 0.25f), V(1.4f, 0.08f, 0.5f), rc);
        Windows(b, w, d, floors, fh, MeshBuilder.Shade(wc, 0.7f));
        b.ResetFrame();
    };

    /// <summary>A flat-roofed city block with rows of windows.</summary>
    public static Shape Tower(string wall, int floors) => (b, r) =>
    {
        var w = R(r, 5f, 7f); var d = R(r, 5f, 7f); var fh = 3f;
        var wc = Palette.Vary(Palette.Hex(wall), r, 0.08f);
        b.Box(V(0, floors * fh / 2, 0), V(w, floors * fh, d), wc);
        for (int f = 0; f < floors; f++)
            for (int i = 0; i < 4; i++)
            {
                // Centres of four equal columns: for w = 6 they are -2.25, -0.75, 0.75 and 2.25,
                // with panes 1 wide. The second box repeats this along the depth on the +X side;
                // the other two sides stay blank.
                var x = -w / 2 + w * (i + 0.5f) / 4;
                b.Box(V(x, f * fh + 1.6f, d / 2 + 0.02f), V(w / 6, 1.5f, 0.05f), Palette.Vary(Palette.Hex("#6fa3c7"), r, 0.1f));
                b.Box(V(w / 2 + 0.02f, f * fh + 1.6f, -d / 2 + d * (i + 0.5f) / 4), V(0.05f, 1.5f, d / 6), Palette.Vary(Palette.Hex("#6fa3c7"), r, 0.1f));
            }
        b.Box(V(0, floors * fh + 0.25f, 0), V(w + 0.2f, 0.5f, d + 0.2f), MeshBuilder.Shade(wc, 0.8f));
        b.Box(V(w * 0.2f, floors * fh + 1f, 0), V(1.2f, 1f, 1.2f), Palette.Hex("#9a9a9a"));
        // The door's face lies at d / 2 + 0.09, beyond the panes at d / 2 + 0.045, so it covers
        // the ground-floor windows it overlaps.
        b.Box(V(0, 1.2f, d / 2 + 0.05f), V(2f, 2.4f, 0.08f), Palette.Hex("#3b4a57"));
    };

    /// <summary>A round stone tower with battlements or a pointed roof.</summary>
    public static Shape RoundTower(string stone = "#9b9588", string? roof = "#3b4f7a") => (b, r) =>
    {
        var h = R(r, 6f, 8f);
        var c = Palette.Vary(Palette.Hex(stone), r, 0.05f);
        b.Cylinder(V(0, 0, 0), 1.9f, 1.6f, h, 10, c);
        // A null roof selects the battlements, so pass null explicitly; leaving the argument out
        // gives the default cone.
        if (roof is not null) b.Cone(V(0, h, 0), 2.1f, 2.8f, 10, Palette.Hex(roof));
        else
        {
            b.Cylinder(V(0, h, 0), 1.9f, 1.9f, 0.5f, 10, MeshBuilder.Shade(c, 0.9f));
            // 0.785 is about a quarter of pi, the same 45 degree step as the yaw, so the blocks
            // turn with the ring. Change both together. Their undersides meet the top of the rim
            // at h + 0.5.
            for (int i = 0; i < 8; i++) b.Box(V(1.75f * MathF.Cos(i * 0.785f), h + 0.75f, 1.75f * MathF.Sin(i * 0.785f)), V(0.5f, 0.5f, 0.35f), c, V(0, -i * 45, 0));
        }
        b.Box(V(0, 1.1f, 1.6f), V(0.9f, 2.2f, 0.3f), DoorWood);
        b.Box(V(0, h * 0.65f, 1.62f), V(0.35f, 0.8f, 0.2f), Window);
    };

    /// <summary>A straight wall segment, optionally with battlements.</summary>
    public static Shape WallSegment(string color, float height = 2.5f, bool battlements = false, bool planks = false) => (b, r) =>
    {
        var c = Palette.Hex(color);
        if (planks)
        {
            // Planks 0.46 wide at 0.5 spacing leave gaps of 0.04. The centre stays at height / 2,
            // so a random 0.2 of extra length shows as 0.1 at each end. This branch returns early,
            // so battlements has no effect on a plank wall.
            for (int i = 0; i < 8; i++) b.Box(V(-1.75f + i * 0.5f, height / 2, 0), V(0.46f, height + R(r, -0.2f, 0.2f), 0.12f), Palette.Vary(c, r, 0.15f));
            b.Box(V(0, height * 0.3f, -0.1f), V(4f, 0.15f, 0.08f), MeshBuilder.Shade(c, 0.8f));
            b.Box(V(0, height * 0.75f, -0.1f), V(4f, 0.15f, 0.08f), MeshBuilder.Shade(c, 0.8f));
            return;
        }
        // The cast drops a partial row: height 2.7 gives five rows, ending at 2.5. Odd rows move
        // half a brick, with first centres at -1.75 and then -1.25, so the upright joints don't
        // line up.
        for (int row = 0; row < (int)(height / 0.5f); row++)
            for (int i = 0; i < 4; i++)
                b.Box(V(-1.5f + i + (row % 2) * 0.5f - 0.25f, 0.25f + row * 0.5f, 0), V(0.97f, 0.47f, 0.6f), Palette.Vary(c, r, 0.1f));
        // These blocks start at height itself, not at the last row, so a multiple of 0.5 is needed
        // for them to rest on the bricks.
        if (battlements)
            for (int i = 0; i < 4; i++) b.Box(V(-1.5f + i, height + 0.3f, 0), V(0.55f, 0.6f, 0.6f), Palette.Vary(c, r, 0.1f));
    };

    /// <summary>A gateway arch between two posts.</summary>
    public static Shape Gate(string color, bool wooden = false) => (b, r) =>
    {
        var c = Palette.Hex(color);
        b.Box(V(-1.6f, 1.6f, 0), V(0.7f, 3.2f, 0.7f), Palette.Vary(c, r));
        b.Box(V(1.6f, 1.6f, 0), V(0.7f, 3.2f, 0.7f), Palette.Vary(c, r));
        b.Box(V(0, 3.4f, 0), V(4f, 0.5f, 0.8f), Palette.Vary(c, r));
        // The posts' inner faces are at 1.25 either side. Each leaf covers 0.025 to 1.175, which
        // leaves a thin slit in the middle and clearance at the posts.
        if (wooden) { b.Box(V(-0.6f, 1.3f, 0), V(1.15f, 2.6f, 0.12f), DoorWood); b.Box(V(0.6f, 1.3f, 0), V(1.15f, 2.6f, 0.12f), MeshBuilder.Shade(DoorWood, 1.1f)); }
    };

    public static Shape Tent(string cloth = "#c8a46a") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(cloth), r, 0.08f);
        b.Cylinder(V(0, 0, 0), 2f, 0.05f, 2.4f, 4, c, V(0, 45, 0));
        // The turned four-sided base has its front edge at 2 * 0.707, about 1.414, so a flap
        // centred at 1.42 stands just ahead of the cloth.
        b.Box(V(0, 0.6f, 1.42f), V(0.8f, 1.2f, 0.02f), MeshBuilder.Shade(c, 0.5f));
        b.Cylinder(V(0, 2.3f, 0), 0.03f, 0.03f, 0.6f, 4, Palette.Hex("#5b3a22"));
    };

    public static Shape Hut(string roof = "#b8a15a") => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 1.8f, 1.8f, 2f, 9, Palette.Vary(Palette.Hex("#8b6a45"), r));
        b.Cone(V(0, 2f, 0), 2.4f, 1.8f, 9, Palette.Vary(Palette.Hex(roof), r));
        b.Box(V(0, 0.8f, 1.75f), V(0.8f, 1.6f, 0.1f), DoorWood);
    };

    /// <summary>A western shop front: a tall false front with a sign over a porch.</summary>
    public static Shape FalseFront(string wall, string sign) => (b, r) =>
    {
        var wc = Palette.Vary(Palette.Hex(wall), r, 0.06f);
        b.Box(V(0, 1.8f, 0), V(6f, 3.6f, 5f), wc);
        // The false front spans y 3.2 to 5.2, overlapping the 3.6 high building behind it. Its
        // face at z = 2.525 sets how far out the sign must sit.
        b.Box(V(0, 4.2f, 2.45f), V(6f, 2f, 0.15f), MeshBuilder.Shade(wc, 0.95f));
        b.Box(V(0, 4.3f, 2.56f), V(4f, 0.8f, 0.06f), Palette.Hex(sign));
        b.Box(V(0, 3f, 3.2f), V(6.2f, 0.12f, 1.6f), Palette.Hex("#7a5234"));
        foreach (var x in new[] { -2.8f, 2.8f }) b.Box(V(x, 1.5f, 3.9f), V(0.14f, 3f, 0.14f), Palette.Hex("#6a4528"));
        b.Box(V(0, 0.1f, 3.2f), V(6.2f, 0.2f, 1.6f), Palette.Hex("#8a6040"));
        b.Box(V(0, 1.2f, 2.52f), V(1.4f, 2.2f, 0.06f), DoorWood);
        b.Box(V(-2f, 1.7f, 2.52f), V(1.2f, 1.1f, 0.06f), Window); b.Box(V(2f, 1.7f, 2.52f), V(1.2f, 1.1f, 0.06f), Window);
    };

    /// <summary>A concrete bunker with a firing slit and sandbags.</summary>
    public static Shape Bunker() => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex("#8d8a7c"), r, 0.05f);
        b.Box(V(0, 1f, 0), V(5f, 2f, 4f), c);
        b.Box(V(0, 2.15f, 0), V(5.4f, 0.3f, 4.4f), MeshBuilder.Shade(c, 0.9f));
        b.Box(V(0, 1.3f, 2.01f), V(3f, 0.3f, 0.05f), Palette.Hex("#1f1f1f"));
        for (int i = 0; i < 6; i++) b.Sphere(V(-2.2f + i * 0.88f, 0.25f, 2.5f), V(0.45f, 0.22f, 0.3f), Palette.Vary(Palette.Hex("#b7a27a"), r), 2, 6);
    };

    public static Shape Watchtower(string wood = "#7a5532") => (b, r) =>
    {
        var c = Palette.Hex(wood);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.Box(V(x, 2.5f, z), V(0.18f, 5f, 0.18f), Palette.Vary(c, r));
        b.Box(V(0, 5f, 0), V(2.6f, 0.15f, 2.6f), c);
        b.Box(V(0, 5.45f, 1.25f), V(2.6f, 0.8f, 0.08f), Palette.Vary(c, r)); b.Box(V(0, 5.45f, -1.25f), V(2.6f, 0.8f, 0.08f), Palette.Vary(c, r));
        b.Cylinder(V(0, 6.6f, 0), 2.2f, 0.05f, 1.1f, 4, Palette.Hex("#5d4128"), V(0, 45, 0));
        b.Box(V(0, 2.5f, 0), V(2f, 0.12f, 0.12f), c, V(0, 0, 40));
    };

    public static Shape Pillar(string color, bool broken = false, bool round = true) => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.05f);
        // The height is drawn only for a broken pillar, so the flag also changes which values
        // later draws from r receive.
        var h = broken ? R(r, 1.4f, 2.2f) : 3.5f;
        b.Box(V(0, 0.2f, 0), V(1.1f, 0.4f, 1.1f), MeshBuilder.Shade(c, 0.9f));
        // Both shafts run from the top of the plinth at 0.4 up to h; the box needs h / 2 + 0.2
        // because it is placed by its centre.
        if (round) b.Cylinder(V(0, 0.4f, 0), 0.42f, 0.38f, h - 0.4f, 8, c);
        else b.Box(V(0, h / 2 + 0.2f, 0), V(0.7f, h - 0.4f, 0.7f), c);
        if (!broken) b.Box(V(0, h + 0.15f, 0), V(1.1f, 0.35f, 1.1f), MeshBuilder.Shade(c, 0.9f));
        else b.Box(V(0.8f, 0.2f, 0.5f), V(0.7f, 0.35f, 0.5f), c, V(10, 30, 5));
    };

    public static Shape Floor(string color, bool cracked = false) => (b, r) =>
    {
        var c = Palette.Hex(color);
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
            {
                // The test on cracked comes first, so an intact floor takes no draw here. A
                // cracked one loses about one tile in six, and the rest tilt by up to 2 degrees.
                if (cracked && r.Next(6) == 0) continue;
                b.Box(V(-1.5f + x, 0.1f, -1.5f + z), V(0.96f, 0.2f, 0.96f), Palette.Vary(c, r, 0.1f), V(cracked ? R(r, -2, 2) : 0, 0, cracked ? R(r, -2, 2) : 0));
            }
    };

    public static Shape Stairs(string color) => (b, r) =>
    {
        var c = Palette.Hex(color);
        // Steps rise 0.3 and go back 0.4 towards -Z. Their depth of 0.42 overlaps the next by
        // 0.02, which avoids slits; the last top is at 1.5.
        for (int i = 0; i < 5; i++) b.Box(V(0, 0.15f + i * 0.3f, -i * 0.4f), V(2f, 0.3f, 0.42f), Palette.Vary(c, r, 0.08f));
    };

    public static Shape Windmill() => (b, r) =>
    {
        b.Cylinder(V(0, 0, 0), 1.8f, 1.2f, 6f, 8, Palette.Hex("#e0d6c2"));
        b.Cone(V(0, 6f, 0), 1.5f, 1.5f, 8, Palette.Hex("#6b3a2a"));
        // Sails are centred on the hub and reach 2.5 each way, so at 20 degrees the lowest tip is
        // about 3.25 above the ground.
        for (int i = 0; i < 4; i++) b.Box(V(0, 5.6f, 1.5f), V(0.4f, 5f, 0.06f), Palette.Hex("#8a6a48"), V(0, 0, i * 90 + 20));
    };
}
