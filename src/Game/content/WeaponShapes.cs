/*
 * Turns a weapon model name into geometry plus the data needed to use it. Build tests the name
 * against an ordered list of patterns and passes both builders to one family method, which adds
 * the pieces and returns a Result. WeaponModels calls it once per name, caches the meshes, and
 * uses the Result to choose the hand rotation and to place either a muzzle point or a trigger box.
 * Muzzle and hit box are worked out by hand from the same lengths as the pieces, so a change to a
 * shape must be carried into its Result. Boxes and spheres are placed by their centre; cylinders
 * and cones grow from their start point.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The shapes of the 48 weapon models. Each is held at its origin: guns point along +Z with the muzzle at
/// <see cref="Result.muzzle"/>; melee weapons have their handle through the fist and the striking end along +Z.
/// The body goes into one builder and the fittings (grip, guard, scope, magazine) into the other.
/// </summary>
public static class WeaponShapes
{
    /// <summary>
    /// The gun flag decides which fields count: guns fill muzzle and leave the hit box at default,
    /// melee weapons do the reverse. Positions are in the weapon's own space, and hitSize holds
    /// full edge lengths, which WeaponModels raises to at least 0.05 on each axis.
    /// </summary>
    public readonly record struct Result(bool gun, Vector3 muzzle, Vector3 hitCenter, Vector3 hitSize);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static readonly Color Steel = Palette.Hex("#aeb4ba"), Dark = Palette.Hex("#2e3135"), Wood = Palette.Hex("#7a4e2c"),
        Leather = Palette.Hex("#4a2e1c"), Gold = Palette.Hex("#d6a838"), Bone = Palette.Hex("#e3d8bd"), Stone = Palette.Hex("#8c8a84");

    /// <summary>
    /// The first matching test wins and matching is case-sensitive, so narrow patterns must stay
    /// above the broader ones they contain. A name that matches nothing, even an empty one, becomes
    /// the plain axe on the last line instead of failing; null throws at the first test.
    /// </summary>
    public static Result Build(string model, MeshBuilder body, MeshBuilder parts)
    {
        var n = model;
        // The last character becomes the variant number, so a name ending in 03 gives 3. Only that
        // one digit is read, and the name must end in a digit for the length and seed to make
        // sense.
        if (n.Contains("Rifle_Assault")) return Rifle(body, parts, n[^1] - '0', assault: true);
        if (n.Contains("German_AssaultRifle")) return Rifle(body, parts, 6, assault: true);
        if (n == "SM_Wep_Rifle_01") return Rifle(body, parts, 7, assault: false);
        if (n.Contains("Sniper")) return Sniper(body, parts, n.Contains("Heavy") ? 2 : n.Contains("Lite") ? 1 : n.Contains("Mil") ? 3 : 0);
        if (n.Contains("Shotgun")) return Shotgun(body, parts);
        // Both tests are needed: a name with American_SubMachineGun_01 also contains
        // MachineGun_01, but not American_MachineGun, so it goes on to the submachine guns below.
        if (n.Contains("MachineGun_01") && n.Contains("American_MachineGun")) return MachineGun(body, parts);
        if (n.Contains("SubMachineGun") || n.Contains("SubMGun")) return Smg(body, parts, n.Contains("American") ? 1 : n.Contains("Russian") ? 2 : n.Contains("Lite") ? 3 : 0);
        if (n.Contains("Pickaxe")) return Pickaxe(body, parts);
        if (n.Contains("Hammer")) return Hammer(body, parts, n);
        if (n.Contains("Club")) return Club(body, parts);
        if (n.Contains("Staff")) return Staff(body, parts, Wood, Palette.Hex("#5fd0ff"));
        if (n.Contains("Mystic")) return Staff(body, parts, Palette.Hex("#3b2a52"), Palette.Hex("#c45cff"));
        if (n.Contains("Dagger")) return Sword(body, parts, 0.32f, 0.05f, Steel, Leather, guard: 0.14f);
        // Greatsword and Straightsword have a small s, so the general Sword test further down
        // would not catch them; without their own lines they would end up as axes.
        if (n.Contains("Greatsword")) return Sword(body, parts, 1.35f, 0.13f, Steel, Leather, guard: 0.36f, round: true);
        // Has to come before the general Sword test, which this name also satisfies. The final
        // digit selects the length and the pommel: 1 gives 0.95 with a square one, 2 gives 1.05
        // with a round one.
        if (n.Contains("Ornate_Sword")) return Sword(body, parts, n.EndsWith('1') ? 0.95f : 1.05f, 0.09f, Palette.Hex("#d7dde3"), Gold, guard: 0.32f, round: n.EndsWith('2'));
        if (n.Contains("Straightsword")) return Sword(body, parts, 1.0f, 0.08f, Steel, Leather, guard: 0.26f);
        if (n.Contains("Sword")) return Sword(body, parts, 0.9f, 0.09f, Steel, Wood, guard: 0.28f);
        if (n.Contains("Slayer")) return Sword(body, parts, 1.2f, 0.16f, Palette.Hex("#6f7378"), Dark, guard: 0.4f);
        if (n.Contains("PigButcher")) return Cleaver(body, parts);
        if (n.Contains("MutantGuy")) return Club(body, parts, spikes: true, bone: true);
        if (n.Contains("BarbarianGiant")) return Axe(body, parts, 1.2f, 0.5f, twin: true, haft: Wood);
        if (n.Contains("BigOrk")) return Axe(body, parts, 1.1f, 0.45f, twin: false, haft: Dark, blade: Palette.Hex("#7a7f84"), spikes: true);
        if (n.Contains("Dwarf")) return Axe(body, parts, 0.85f, 0.32f, twin: true, haft: Wood, blade: Palette.Hex("#c9ced3"), trim: Gold);
        if (n.Contains("Goblin_Bone_Axe")) return Axe(body, parts, 0.75f, 0.3f, twin: false, haft: Bone, blade: Bone);
        // The Large and Spikes names also contain Goblin_Axe, so both must be tested before the
        // plain goblin axe.
        if (n.Contains("Goblin_Axe_Large")) return Axe(body, parts, 1.0f, 0.45f, twin: false, haft: Wood, blade: Palette.Hex("#8a8f94"));
        if (n.Contains("Goblin_Axe_Spikes")) return Axe(body, parts, 0.8f, 0.34f, twin: false, haft: Wood, blade: Palette.Hex("#8a8f94"), spikes: true);
        if (n.Contains("Goblin_Axe")) return Axe(body, parts, 0.7f, 0.3f, twin: false, haft: Wood, blade: Palette.Hex("#8a8f94"));
        if (n.Contains("Axe_Nature")) return Axe(body, parts, 0.8f, 0.3f, twin: false, haft: Palette.Hex("#5d7a3a"), blade: Palette.Hex("#6fbf5a"));
        if (n.Contains("Ornate_Axe")) return Axe(body, parts, 0.85f, 0.36f, twin: n.EndsWith('2'), haft: Dark, blade: Palette.Hex("#d7dde3"), trim: Gold);
        if (n.Contains("HandAxe")) return Axe(body, parts, 0.5f, 0.2f, twin: false, haft: Wood);
        return Axe(body, parts, 0.75f, 0.3f, twin: false, haft: Wood);
    }

    /// <summary>
    /// Builds assault rifles, whose length and fittings follow the variant, and the plain
    /// wooden-stocked rifle, which has a fixed length.
    /// </summary>
    private static Result Rifle(MeshBuilder b, MeshBuilder p, int variant, bool assault)
    {
        // The seed comes from the variant, so the stock's shade differs between variants but
        // repeats on every run.
        var r = new Random(variant * 97);
        // Assault variant 3 gives 0.55 + 0.09 = 0.64. The body is centred at z 0.12, so its front
        // face, where the barrel starts, is at 0.12 + len / 2.
        var len = assault ? 0.55f + variant * 0.03f : 0.75f;
        var metal = variant == 6 ? Palette.Hex("#3d4a33") : Dark;
        b.Box(V(0, 0.04f, 0.12f), V(0.06f, 0.1f, len), metal);
        b.Cylinder(V(0, 0.05f, 0.12f + len / 2), 0.015f, 0.015f, 0.3f, 6, metal, V(90, 0, 0));
        p.Box(V(0, 0.03f, -0.28f), V(0.05f, 0.1f, 0.32f), assault ? Palette.Vary(Dark, r, 0.3f) : Wood, V(8, 0, 0));
        p.Box(V(0, -0.06f, 0.02f), V(0.04f, 0.12f, 0.05f), Dark, V(-15, 0, 0));
        if (assault) p.Box(V(0, -0.08f, 0.15f), V(0.04f, 0.16f, 0.07f), Palette.Hex("#444"), V(12, 0, 0));
        // Odd-numbered assault variants get an extra block on top of the body.
        if (assault && variant % 2 == 1) p.Box(V(0, 0.11f, 0.1f), V(0.035f, 0.04f, 0.14f), Dark);
        if (!assault) p.Box(V(0, 0.0f, 0.2f), V(0.07f, 0.06f, 0.45f), Wood);
        // Body front plus the barrel's 0.3 puts the point at the barrel's end: for variant 3, 0.12
        // + 0.32 + 0.3 = 0.74.
        return new Result(true, V(0, 0.05f, 0.12f + len / 2 + 0.3f), default, default);
    }

    /// <summary>
    /// A higher variant gives a longer body and barrel: 0 is the plain model, 1 Lite, 2 Heavy and 3
    /// Mil, as numbered in Build.
    /// </summary>
    private static Result Sniper(MeshBuilder b, MeshBuilder p, int variant)
    {
        var len = 0.8f + variant * 0.08f;
        var color = variant == 3 ? Palette.Hex("#6b6a4a") : variant == 1 ? Palette.Hex("#4a4f55") : Dark;
        b.Box(V(0, 0.03f, 0.1f), V(0.06f, 0.09f, len), color);
        b.Cylinder(V(0, 0.04f, 0.1f + len / 2), 0.014f, 0.012f, 0.45f + variant * 0.05f, 6, Dark, V(90, 0, 0));
        p.Box(V(0, 0.02f, -0.38f), V(0.055f, 0.12f, 0.36f), variant == 0 ? Wood : color, V(6, 0, 0));
        p.Cylinder(V(0, 0.12f, -0.08f), 0.03f, 0.035f, 0.35f, 8, Palette.Hex("#1e2124"), V(90, 0, 0));
        p.Box(V(0, -0.06f, -0.05f), V(0.04f, 0.12f, 0.05f), Dark, V(-15, 0, 0));
        // The two heavier variants get a pair of thin legs under the front, tilted in opposite
        // directions.
        if (variant >= 2) { p.Box(V(0.05f, -0.05f, 0.35f), V(0.01f, 0.14f, 0.01f), Dark, V(20, 0, 20)); p.Box(V(-0.05f, -0.05f, 0.35f), V(0.01f, 0.14f, 0.01f), Dark, V(20, 0, -20)); }
        // Lies 0.05 past the barrel's end. Variant 3 has len 1.04, so the barrel runs from 0.62 to
        // 1.22 and the muzzle is at 1.27.
        return new Result(true, V(0, 0.04f, 0.1f + len / 2 + 0.5f + variant * 0.05f), default, default);
    }

    private static Result Shotgun(MeshBuilder b, MeshBuilder p)
    {
        // The upper barrel ends at -0.05 + 0.85 = 0.8, just short of the muzzle point at 0.82; the
        // tube below it stops at 0.65.
        b.Cylinder(V(0, 0.05f, -0.05f), 0.022f, 0.022f, 0.85f, 7, Dark, V(90, 0, 0));
        b.Cylinder(V(0, 0.0f, 0.0f), 0.02f, 0.02f, 0.65f, 7, Dark, V(90, 0, 0));
        p.Box(V(0, 0.0f, 0.35f), V(0.06f, 0.05f, 0.22f), Wood);
        p.Box(V(0, 0.0f, -0.3f), V(0.055f, 0.12f, 0.38f), Wood, V(10, 0, 0));
        p.Box(V(0, 0.03f, -0.05f), V(0.06f, 0.08f, 0.14f), Palette.Hex("#555"));
        return new Result(true, V(0, 0.05f, 0.82f), default, default);
    }

    private static Result MachineGun(MeshBuilder b, MeshBuilder p)
    {
        b.Box(V(0, 0.04f, 0.1f), V(0.09f, 0.12f, 0.7f), Dark);
        // Starting at 0.45 with a length of 0.55, the barrel ends at z 1.0, the value returned as
        // the muzzle.
        b.Cylinder(V(0, 0.05f, 0.45f), 0.03f, 0.03f, 0.55f, 8, Palette.Hex("#3a3d40"), V(90, 0, 0));
        p.Box(V(0, 0.02f, -0.35f), V(0.06f, 0.1f, 0.3f), Wood);
        p.Box(V(0.08f, -0.02f, 0.05f), V(0.1f, 0.1f, 0.14f), Palette.Hex("#4f5d3a"));
        p.Box(V(0, -0.12f, 0.55f), V(0.01f, 0.2f, 0.01f), Dark, V(0, 0, 25));
        p.Box(V(0, -0.12f, 0.55f), V(0.01f, 0.2f, 0.01f), Dark, V(0, 0, -25));
        p.Box(V(0, -0.07f, -0.02f), V(0.04f, 0.12f, 0.05f), Dark, V(-15, 0, 0));
        return new Result(true, V(0, 0.05f, 1.0f), default, default);
    }

    private static Result Smg(MeshBuilder b, MeshBuilder p, int variant)
    {
        var len = 0.35f + variant * 0.03f;
        b.Box(V(0, 0.03f, 0.08f), V(0.055f, 0.09f, len), variant == 2 ? Palette.Hex("#3d3d35") : Dark);
        b.Cylinder(V(0, 0.035f, 0.08f + len / 2), 0.014f, 0.014f, 0.12f, 6, Dark, V(90, 0, 0));
        p.Box(V(0, -0.06f, 0.0f), V(0.04f, 0.12f, 0.05f), Dark, V(-15, 0, 0));
        // Variant 2 carries a round drum; the others have a straight magazine, upright for variant
        // 1 and tilted by 8 degrees for 0 and 3.
        if (variant == 2) p.Cylinder(V(0, -0.05f, 0.15f), 0.07f, 0.07f, 0.05f, 10, Dark, V(0, 0, 90));
        else p.Box(V(0, -0.1f, 0.12f), V(0.03f, 0.2f, 0.05f), Palette.Hex("#444"), V(variant == 1 ? 0 : 8, 0, 0));
        if (variant == 1) p.Box(V(0, 0.02f, -0.22f), V(0.05f, 0.08f, 0.2f), Wood);
        else p.Box(V(0, 0.03f, -0.15f), V(0.02f, 0.05f, 0.16f), Dark);
        // Body front plus the 0.12 barrel: variant 2 has len 0.41, giving 0.08 + 0.205 + 0.12 =
        // 0.405.
        return new Result(true, V(0, 0.035f, 0.08f + len / 2 + 0.12f), default, default);
    }

    /// <summary>
    /// Serves daggers through greatswords. The fist is at the origin, the grip runs from z -0.2 to
    /// 0.04, and the blade starts at 0.06, inside the guard, so no gap shows between them.
    /// </summary>
    private static Result Sword(MeshBuilder b, MeshBuilder p, float length, float width, Color blade, Color grip, float guard, bool round = false)
    {
        b.Box(V(0, 0, 0.06f + length / 2), V(0.02f, width, length), blade);
        // A four-sided cone continues the blade into a point, adding 1.2 times the width to its
        // length: a 0.9 by 0.09 sword ends at 0.96 + 0.108 = 1.068.
        b.Cone(V(0, 0, 0.06f + length), width * 0.55f, width * 1.2f, 4, blade, V(90, 0, 0));
        p.Box(V(0, 0, 0.05f), V(0.05f, guard, 0.04f), Gold);
        p.Cylinder(V(0, 0, -0.2f), 0.022f, 0.022f, 0.24f, 6, grip, V(90, 0, 0));
        if (round) p.Sphere(V(0, 0, -0.23f), V(0.04f, 0.04f, 0.04f), Gold, 3, 6);
        else p.Box(V(0, 0, -0.22f), V(0.05f, 0.05f, 0.04f), Gold);
        // The box follows the flat part of the blade but is thicker, 0.08 against 0.02, and 0.06
        // wider, so a thin edge still makes contact.
        return new Result(false, default, V(0, 0, 0.06f + length / 2), V(0.08f, width + 0.06f, length));
    }

    /// <summary>
    /// Builds a haft along +Z with the blade on the +Y side, and a second blade on -Y when twin is
    /// set. The head value scales the blade, while length sets the haft.
    /// </summary>
    private static Result Axe(MeshBuilder b, MeshBuilder p, float length, float head, bool twin, Color haft, Color? blade = null, Color? trim = null, bool spikes = false)
    {
        // A default argument must be a constant, which the palette fields are not, so null stands
        // for Steel here and for Dark in the trim below.
        var bc = blade ?? Steel;
        b.Cylinder(V(0, 0, -0.15f), 0.025f, 0.022f, length, 6, haft, V(90, 0, 0));
        // The haft starts at -0.15 and so ends at length - 0.15; the head's centre sits 0.07
        // before that end. A length of 0.75 gives a head at 0.53 and a haft end at 0.6.
        var top = length - 0.22f;
        // a narrow neck off the haft widening into the cutting edge
        foreach (var side in twin ? new[] { 1f, -1f } : new[] { 1f })
        {
            // The three boxes overlap as they move outwards, covering 0 to 0.6, 0.54 to 0.9 and
            // 0.87 to 0.93 of head. Each is longer along the haft and lighter than the last, which
            // reads as a sharpened edge.
            p.Box(V(0, side * head * 0.3f, top), V(0.035f, head * 0.6f, head * 0.32f), bc);
            p.Box(V(0, side * head * 0.72f, top), V(0.025f, head * 0.36f, head * 0.85f), MeshBuilder.Shade(bc, 1.08f));
            p.Box(V(0, side * head * 0.9f, top), V(0.02f, head * 0.06f, head * 0.95f), MeshBuilder.Shade(bc, 1.25f));
        }
        p.Box(V(0, 0, top), V(0.06f, 0.08f, 0.1f), trim ?? Dark);
        // One spike continues past the haft's end and the other points to -Y, the side that a
        // single blade leaves free. The callers that ask for spikes all pass twin as false.
        if (spikes) { p.Cone(V(0, 0, top + 0.05f), 0.03f, 0.15f, 4, Dark, V(90, 0, 0)); p.Cone(V(0, -0.04f, top), 0.03f, 0.12f, 4, Dark, V(180, 0, 0)); }
        p.Cylinder(V(0, 0, -0.15f), 0.03f, 0.03f, 0.1f, 6, Leather, V(90, 0, 0));
        return new Result(false, default, V(0, head * 0.3f, top), V(0.1f, head * (twin ? 2.1f : 1.2f), head * 0.8f));
    }

    private static Result Hammer(MeshBuilder b, MeshBuilder p, string name)
    {
        var small = name.Contains("Small");
        var len = small ? 0.5f : 1.1f;
        // The first word found decides the head's colour, so a name holding both Stone and Mace
        // gets stone.
        var head = name.Contains("Stone") ? Stone : name.Contains("Wood") ? Palette.Hex("#9a6a3c") : name.Contains("Mace") ? Palette.Hex("#6f757b") : Steel;
        b.Cylinder(V(0, 0, -0.15f), 0.025f, 0.025f, len, 6, name.Contains("Wood") ? Palette.Hex("#6b4424") : Wood, V(90, 0, 0));
        var top = len - 0.2f;
        // Half the head's height: both the box and the cylinder are 2 * s tall, 0.48 for a
        // full-size hammer and 0.24 for a small one.
        var s = small ? 0.12f : 0.24f;
        // Tested before the 02 ending, so a mace numbered 02 keeps its round head.
        if (name.Contains("Mace"))
        {
            p.Sphere(V(0, 0, top), V(s * 0.8f, s * 0.8f, s * 0.8f), head, 3, 7);
            // The cones start at the centre of the ball and must be longer than it is wide to
            // show. At 1.25 * s against 0.8 * s they do; turning about two axes spreads them out.
            for (int i = 0; i < 6; i++) p.Cone(V(0, 0, top), 0.04f, s * 1.25f, 4, Dark, V(i * 60, i * 40, 0));
        }
        else if (name.EndsWith("02")) p.Cylinder(V(0, -s, top), s * 0.5f, s * 0.5f, s * 2f, 7, head);
        else p.Box(V(0, 0, top), V(s * 0.9f, s * 2f, s * 0.9f), head);
        p.Cylinder(V(0, 0, -0.15f), 0.03f, 0.03f, 0.12f, 6, Leather, V(90, 0, 0));
        return new Result(false, default, V(0, 0, top), V(s * 1.2f, s * 2.2f, s * 1.2f));
    }

    private static Result Pickaxe(MeshBuilder b, MeshBuilder p)
    {
        b.Cylinder(V(0, 0, -0.15f), 0.025f, 0.022f, 0.8f, 6, Wood, V(90, 0, 0));
        // Two tapering spikes leave the haft in opposite directions, the second flipped by 180
        // degrees. Together they span 0.7, the height of the hit box.
        p.Cylinder(V(0, 0, 0.55f), 0.03f, 0.008f, 0.35f, 5, Steel, V(0, 0, 0));
        p.Cylinder(V(0, 0, 0.55f), 0.03f, 0.008f, 0.35f, 5, Steel, V(180, 0, 0));
        return new Result(false, default, V(0, 0, 0.55f), V(0.08f, 0.7f, 0.12f));
    }

    private static Result Club(MeshBuilder b, MeshBuilder p, bool spikes = false, bool bone = false)
    {
        var c = bone ? Bone : Palette.Hex("#8a5a35");
        b.Cylinder(V(0, 0, -0.15f), 0.03f, 0.09f, 0.95f, 7, c, V(90, 0, 0));
        p.Sphere(V(0, 0, 0.72f), V(0.1f, 0.1f, 0.14f), MeshBuilder.Shade(c, 0.9f), 3, 7);
        var n = spikes ? 8 : 4;
        // Integer division splits the cones into rings of four. The first four stand at 0, 90, 180
        // and 270 degrees, stepping from z 0.5 to 0.71; a spiked club's next four reuse those
        // depths turned by 45. For i = 5 that is z 0.57 at 495, or 135, degrees.
        for (int i = 0; i < n; i++) p.Cone(V(0, 0, 0.5f + (i % 4) * 0.07f), 0.02f, 0.14f, 4, spikes ? Steel : Palette.Hex("#5a3a22"), V(0, 0, i * 90 + (i / 4) * 45));
        return new Result(false, default, V(0, 0, 0.6f), V(0.24f, 0.24f, 0.5f));
    }

    private static Result Cleaver(MeshBuilder b, MeshBuilder p)
    {
        b.Box(V(0, 0.08f, 0.35f), V(0.02f, 0.3f, 0.55f), Palette.Hex("#b9bec4"));
        p.Cylinder(V(0, 0, -0.2f), 0.025f, 0.025f, 0.28f, 6, Wood, V(90, 0, 0));
        // At 0.025 this patch is slightly thicker than the 0.02 blade, so it shows on both faces.
        p.Box(V(0, 0.2f, 0.55f), V(0.025f, 0.06f, 0.1f), Palette.Hex("#8a2a22"));
        return new Result(false, default, V(0, 0.08f, 0.35f), V(0.08f, 0.34f, 0.6f));
    }

    private static Result Staff(MeshBuilder b, MeshBuilder p, Color wood, Color gem)
    {
        // The shaft runs from -0.7 to 1.0, so the hand holds it well above the butt.
        b.Cylinder(V(0, 0, -0.7f), 0.025f, 0.025f, 1.7f, 6, wood, V(90, 0, 0));
        p.Sphere(V(0, 0, 1.05f), V(0.07f, 0.07f, 0.09f), gem, 3, 6);
        for (int i = 0; i < 3; i++) p.Cone(V(0, 0, 0.95f), 0.015f, 0.16f, 4, wood, V(-60, i * 120, 0));
        // The box reaches from z 0.3 to 1.1, so the head and upper shaft strike while the part
        // around the hand does not.
        return new Result(false, default, V(0, 0, 0.7f), V(0.12f, 0.12f, 0.8f));
    }
}
