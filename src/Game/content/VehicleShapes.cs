/*
 * Assembles simple vehicles from boxes, cylinders and cones, with y = 0 as the ground and +Z as
 * the front. A public method only captures its colour strings and returns a delegate; the geometry
 * is added, and the colours parsed, when a caller invokes that delegate with a MeshBuilder and a
 * Random. Boxes are placed by their centre, while cylinders and cones start at the given point and
 * grow along their own axis, so a turn of 90 about X lays one along +Z. Parts depend on one
 * another only through literal coordinates, so resizing a body means moving what sits on it.
 */
using System.Numerics;
using Levelsmith.Engine;
using Shape = System.Action<Levelsmith.Game.Content.MeshBuilder, System.Random>;

namespace Levelsmith.Game.Content;

/// <summary>Cars, trucks, tanks, wagons, boats and planes for the prop catalogue.</summary>
public static class VehicleShapes
{
    private static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static readonly Color Tyre = Palette.Hex("#262626"), Glass = Palette.Hex("#8fb6cc"), Chrome = Palette.Hex("#c9cdd1");

    /// <summary>
    /// Adds a mirrored pair of wheels at every z in zs. The centre height equals the radius, so the
    /// tyre's lowest point touches y = 0 whatever size is passed.
    /// </summary>
    private static void Wheels(MeshBuilder b, float halfWidth, float[] zs, float radius)
    {
        foreach (var z in zs)
            foreach (var s in new[] { -1f, 1f })
            {
                b.Cylinder(V(s * halfWidth - (s > 0 ? 0.12f : -0.12f) * 0 , radius, z), radius, radius, 0.25f, 10, Tyre, V(0, 0, s * 90));
                b.Cylinder(V(s * (halfWidth + 0.26f), radius, z), radius * 0.5f, radius * 0.5f, 0.02f, 8, Chrome, V(0, 0, s * 90));
            }
    }

    public static Shape Car(string color) => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.06f);
        // The body spans z -2 to 2 and y 0.3 to 0.9; the lamps, bumper and cabin below are placed
        // against those faces.
        b.Box(V(0, 0.6f, 0), V(1.8f, 0.6f, 4f), c);
        b.Box(V(0, 1.15f, -0.2f), V(1.6f, 0.55f, 2f), MeshBuilder.Shade(c, 1.05f));
        // The cabin's front face is at z = -0.2 + 1 = 0.8, so the pane's centre sits 0.01 beyond
        // it to avoid lying in the same plane. The opposite tilts of the two panes lean their top
        // edges towards the roof.
        b.Box(V(0, 1.15f, 0.81f), V(1.5f, 0.45f, 0.02f), Glass, V(-25, 0, 0));
        b.Box(V(0, 1.15f, -1.21f), V(1.5f, 0.45f, 0.02f), Glass, V(25, 0, 0));
        foreach (var s in new[] { -1f, 1f }) b.Box(V(s * 0.81f, 1.15f, -0.2f), V(0.02f, 0.4f, 1.7f), Glass);
        // Pale lamps at +Z and red ones at -Z mark which end is the front. Centred at 2.01 and
        // 0.02 thick, they start exactly on the body's end faces.
        foreach (var s in new[] { -0.6f, 0.6f }) { b.Box(V(s, 0.65f, 2.01f), V(0.35f, 0.15f, 0.02f), Palette.Hex("#fff6c4")); b.Box(V(s, 0.65f, -2.01f), V(0.3f, 0.12f, 0.02f), Palette.Hex("#c0392b")); }
        b.Box(V(0, 0.4f, 2.02f), V(1.8f, 0.15f, 0.05f), Chrome);
        Wheels(b, 0.78f, new[] { -1.3f, 1.3f }, 0.38f);
    };

    public static Shape Truck(string cab, string load = "#7d6b4f") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(cab), r, 0.05f);
        b.Box(V(0, 1.2f, 2f), V(2.2f, 1.6f, 1.8f), c);
        b.Box(V(0, 1.5f, 2.91f), V(1.9f, 0.7f, 0.02f), Glass);
        // The chassis top is 0.55 + 0.15 = 0.7, which is also the underside of the load (1.5 -
        // 0.8). The load ends at z 0.9 and the cab starts at 1.1, leaving a gap of 0.2.
        b.Box(V(0, 0.55f, -0.5f), V(2.2f, 0.3f, 5.2f), Palette.Hex("#333333"));
        b.Box(V(0, 1.5f, -0.9f), V(2.3f, 1.6f, 3.6f), Palette.Vary(Palette.Hex(load), r));
        // Two axles close together carry the load and one sits under the cab.
        Wheels(b, 1f, new[] { -2f, -1f, 2f }, 0.45f);
    };

    public static Shape Tank(string color = "#5d6b3a") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.05f);
        foreach (var s in new[] { -1.3f, 1.3f })
        {
            b.Box(V(s, 0.5f, 0), V(0.7f, 0.9f, 5f), Palette.Hex("#2f2f2a"));
            // Five road wheels run from z -1.8 to 1.8. The turn changes sign with the side so both
            // rows grow outwards: 1.586 + 0.1 = 1.686, just past the track's outer face at 1.65,
            // which keeps them visible.
            for (int i = 0; i < 5; i++) b.Cylinder(V(s * 1.22f, 0.45f, -1.8f + i * 0.9f), 0.33f, 0.33f, 0.1f, 8, Palette.Hex("#3f3f38"), V(0, 0, s > 0 ? -90 : 90));
        }
        b.Box(V(0, 1.1f, 0), V(2.4f, 0.7f, 4.4f), c);
        // The turret stands on the hull top (1.1 + 0.35 = 1.45) and ends at 2.05, where the hatch
        // begins.
        b.Cylinder(V(0, 1.45f, -0.3f), 1f, 0.9f, 0.6f, 8, MeshBuilder.Shade(c, 1.05f));
        // Laid along +Z from 0.4, the gun ends at z 3.2, one unit past the hull front at 2.2.
        b.Cylinder(V(0, 1.75f, 0.4f), 0.12f, 0.1f, 2.8f, 6, MeshBuilder.Shade(c, 0.9f), V(90, 0, 0));
        b.Cylinder(V(0.3f, 2.05f, -0.5f), 0.25f, 0.25f, 0.15f, 6, MeshBuilder.Shade(c, 0.85f));
    };

    public static Shape Jeep(string color = "#6b7a3a") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.05f);
        b.Box(V(0, 0.75f, 0), V(1.7f, 0.6f, 3.4f), c);
        b.Box(V(0, 1.35f, 0.5f), V(1.6f, 0.6f, 0.06f), Glass, V(-10, 0, 0));
        foreach (var s in new[] { -1f, 1f }) b.Box(V(s * 0.75f, 1.5f, -0.5f), V(0.06f, 0.8f, 0.06f), Palette.Hex("#333"));
        b.Box(V(0, 1.1f, -0.4f), V(1.3f, 0.5f, 0.6f), Palette.Hex("#3b3b30"));
        // The spare wheel runs from z -1.85 to -1.65, so it sinks 0.05 into the back of the body
        // at -1.7 and looks attached.
        b.Cylinder(V(0, 1f, -1.85f), 0.38f, 0.38f, 0.2f, 10, Tyre, V(90, 0, 0));
        Wheels(b, 0.75f, new[] { -1.1f, 1.15f }, 0.42f);
    };

    public static Shape CoveredWagon() => (b, r) =>
    {
        b.Box(V(0, 0.9f, 0), V(1.6f, 0.5f, 3f), Palette.Vary(Palette.Hex("#8a5a35"), r));
        // The cover starts at z -1.5 and is 3 long, matching the bed. Its axis lies at the bed's
        // top, 1.15, so the upper half forms the arch.
        b.Cylinder(V(0, 1.15f, -1.5f), 0.85f, 0.85f, 3f, 8, Palette.Hex("#efe6d0"), V(90, 0, 0));
        foreach (var z in new[] { -1.1f, 1.1f }) foreach (var s in new[] { -1f, 1f }) b.Cylinder(V(s * 0.9f, 0.55f, z), 0.55f, 0.55f, 0.08f, 10, Palette.Hex("#5b3a22"), V(0, 0, s * 90));
        b.Box(V(0, 0.7f, 2.2f), V(0.1f, 0.1f, 1.6f), Palette.Hex("#5b3a22"));
    };

    public static Shape Stagecoach() => (b, r) =>
    {
        b.Box(V(0, 1.5f, 0), V(1.6f, 1.3f, 2.4f), Palette.Vary(Palette.Hex("#7a2a22"), r));
        b.Box(V(0, 2.2f, 0), V(1.7f, 0.12f, 2.6f), Palette.Hex("#3b2a1a"));
        foreach (var s in new[] { -1f, 1f }) b.Box(V(s * 0.81f, 1.6f, 0), V(0.02f, 0.5f, 0.8f), Glass);
        foreach (var z in new[] { -1f, 1f }) foreach (var s in new[] { -1f, 1f }) b.Cylinder(V(s * 0.9f, 0.6f, z), 0.6f, 0.6f, 0.08f, 12, Palette.Hex("#c9a24a"), V(0, 0, s * 90));
        // The front box starts at z 1.2, flush with the coach body's front face.
        b.Box(V(0, 1.2f, 1.6f), V(1.2f, 0.15f, 0.8f), Palette.Hex("#3b2a1a"));
    };

    public static Shape Boat(string hull = "#8a5a35") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(hull), r, 0.05f);
        // The radius grows from 0.3 at the bottom to 1 at the rim, so a six-sided cylinder serves
        // as a flared hull with its rim at y 0.8.
        b.Cylinder(V(0, 0.1f, 0), 0.3f, 1f, 0.7f, 6, c, V(0, 0, 0));
        b.Box(V(0, 0.75f, 0), V(0.1f, 0.05f, 1.8f), MeshBuilder.Shade(c, 0.8f));
        b.Cylinder(V(0, 0.7f, 0), 0.05f, 0.04f, 2.5f, 5, Palette.Hex("#5b3a22"));
        b.Box(V(0, 2f, 0.4f), V(0.04f, 1.8f, 1f), Palette.Hex("#f2ecd8"), V(0, 0, 0));
    };

    public static Shape Plane(string color = "#6b7a5a") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.05f);
        // The fuselage widens from 0.45 at the tail to 0.55 at z 2, where the nose cone starts
        // with the same radius. The cone's tip is at 2.8, which is where the propeller bar sits.
        b.Cylinder(V(0, 1.2f, -2.5f), 0.45f, 0.55f, 4.5f, 8, c, V(90, 0, 0));
        b.Cone(V(0, 1.2f, 2f), 0.55f, 0.8f, 8, MeshBuilder.Shade(c, 0.9f), V(90, 0, 0));
        b.Box(V(0, 1.1f, 0.6f), V(7f, 0.12f, 1.3f), c);
        b.Box(V(0, 1.3f, -2.6f), V(2.2f, 0.08f, 0.7f), c);
        b.Box(V(0, 1.75f, -2.7f), V(0.08f, 0.9f, 0.7f), c);
        b.Box(V(0, 1.2f, 2.8f), V(1.6f, 0.12f, 0.04f), Palette.Hex("#333"));
        b.Box(V(0, 1.65f, 0.2f), V(0.6f, 0.35f, 0.8f), Glass);
        foreach (var s in new[] { -1f, 1f }) b.Cylinder(V(s * 0.8f, 0.3f, 0.8f), 0.3f, 0.3f, 0.15f, 8, Tyre, V(0, 0, 90));
    };

    public static Shape Bus(string color = "#e2b23a") => (b, r) =>
    {
        var c = Palette.Vary(Palette.Hex(color), r, 0.05f);
        b.Box(V(0, 1.6f, 0), V(2.4f, 2.4f, 8f), c);
        // Windows are 1.1 long at a spacing of 1.4, leaving 0.3 of body between them; their
        // centres run from z -3 to 2.6.
        foreach (var s in new[] { -1f, 1f }) for (int i = 0; i < 5; i++) b.Box(V(s * 1.21f, 2.1f, -3f + i * 1.4f), V(0.02f, 0.8f, 1.1f), Glass);
        b.Box(V(0, 2f, 4.01f), V(2f, 1f, 0.02f), Glass);
        Wheels(b, 1.05f, new[] { -2.8f, 2.6f }, 0.5f);
    };

    /// <summary>
    /// Uses fixed colours and ignores the Random, so repeated builds give the same rover.
    /// </summary>
    public static Shape Rover() => (b, r) =>
    {
        b.Box(V(0, 0.9f, 0), V(1.8f, 0.5f, 2.8f), Palette.Hex("#d9d2c0"));
        b.Box(V(0, 1.35f, 0.4f), V(1.4f, 0.4f, 1.2f), Palette.Hex("#b8b0a0"));
        b.Cylinder(V(0.5f, 1.55f, -0.8f), 0.04f, 0.04f, 0.8f, 4, Palette.Hex("#444"));
        b.Cylinder(V(0.5f, 2.3f, -0.8f), 0.35f, 0.05f, 0.2f, 8, Palette.Hex("#cccccc"));
        foreach (var z in new[] { -1f, 0f, 1f }) foreach (var s in new[] { -1f, 1f }) b.Cylinder(V(s * 1f, 0.4f, z), 0.4f, 0.4f, 0.3f, 8, Tyre, V(0, 0, s * 90));
    };

    public static Shape Motorbike(string color = "#b32e2e") => (b, r) =>
    {
        var c = Palette.Hex(color);
        // A cylinder turned by 90 about Z grows towards -X, so starting at 0.08 with a width of
        // 0.16 centres the wheel on x = 0.
        foreach (var z in new[] { -0.75f, 0.75f }) b.Cylinder(V(0.08f, 0.35f, z), 0.35f, 0.35f, 0.16f, 10, Tyre, V(0, 0, 90));
        b.Box(V(0, 0.7f, 0), V(0.3f, 0.35f, 1.1f), c, V(-8, 0, 0));
        b.Box(V(0, 0.95f, -0.3f), V(0.28f, 0.1f, 0.6f), Palette.Hex("#222"));
        b.Box(V(0, 1.05f, 0.6f), V(0.7f, 0.05f, 0.05f), Chrome);
        b.Box(V(0, 0.75f, 0.65f), V(0.05f, 0.6f, 0.05f), Chrome, V(20, 0, 0));
    };
}
