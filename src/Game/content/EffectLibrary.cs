/*
 * Builds the particle effects of the catalogue and draws their pictures. Register walks the table
 * All and registers two makers per row, one for the effect's template and one for its picture.
 * Build assembles the object around a child that the row's own method fills with emitters, each
 * made by Emitter and then tuned. Picture loads that template and runs its emitters, relying on
 * the running part being child 0. Hooks in OnEffectBuilt must be added before a template is built,
 * because Build reads the list at that moment.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The effects of the catalogue ("FX/name", tag "FX", pictures under "FXImages/"): a tappable handle mesh on the
/// root with a mesh collider and a trigger sphere; child 0 the running effect, child 1 the range marker sphere.
/// </summary>
public static class EffectLibrary
{
    public const string Tag = "FX";

    /// <summary>Run on every effect the templates build.</summary>
    public static readonly List<Action<GameObject>> OnEffectBuilt = new();

    /// <summary>
    /// Joins a hex colour with an alpha for the colorOverLife lists. Those lists all end at alpha
    /// 0, so particles fade out instead of vanishing at full strength.
    /// </summary>
    private static Color C(string hex, float a = 1f) => Palette.Hex(hex).WithAlpha(a);

    /// <summary>The effects and how each builds its running part.</summary>
    public static readonly (string Name, Action<GameObject> Build, string Handle)[] All =
    {
        ("Fire", go => Fire(go, 1f), "#ff7b22"),
        ("Campfire", go => { Fire(go, 0.6f); Smoke(go, 0.5f, "#5a5a5a"); }, "#ff9a3a"),
        ("Smoke", go => Smoke(go, 1.2f, "#6a6a6a"), "#8a8a8a"),
        ("Sparks", go => Sparks(go), "#ffd24a"),
        ("Explosion", go => Explosion(go, false), "#ff4a2a"),
        ("Magic Aura", go => Magic(go, "#b45cff", "#5cd6ff"), "#b45cff"),
        ("Healing Light", go => Magic(go, "#5cff8a", "#eaffb0"), "#5cff8a"),
        ("Water Splash", go => Splash(go), "#4aa8ff"),
        ("Blood Splat", go => Blood(go), "#b0182a"),
        ("Fireflies", go => Fireflies(go), "#e8ff6a"),
        ("fx", go => Magic(go, "#ffffff", "#7ad0ff"), "#7ad0ff"),
    };

    public static void Register()
    {
        foreach (var (name, build, handle) in All)
        {
            // The lambdas below run later, when the resource is first needed, so they hold this
            // row's values in locals of their own.
            var n = name; var b = build; var hcol = handle;
            var path = "FX/" + n;
            Resources.RegisterTemplate(path, () => Build(n, b, hcol));
            Resources.Register("FXImages/" + n, () => Picture(n));
        }
    }

    /// <summary>
    /// Made on first use and shared by the range markers; its vertices are white so that the tint
    /// comes from each marker's material.
    /// </summary>
    private static Mesh? _sphere;
    private static Mesh Sphere => _sphere ??= new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.5f), Color.white, 6, 12).Build("range");

    /// <summary>
    /// Makes one effect template. The order of the children is a contract: the running part must be
    /// added first and the range marker second, since Picture fetches the emitters with
    /// GetChild(0).
    /// </summary>
    private static GameObject Build(string name, Action<GameObject> effect, string handle)
    {
        var root = new GameObject(name) { tag = Tag };
        var mesh = Handle(name, handle);
        // The same mesh serves the filter and the collider, so what can be tapped is exactly what
        // is seen.
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.VertexColored;
        root.AddComponent<MeshCollider>().sharedMesh = mesh;
        // A second collider beside the solid handle: it only reports overlaps, and its radius of 1
        // is the reach that the range marker shows.
        var volume = root.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 1f;

        var run = new GameObject("Effect");
        run.transform.SetParent(root.transform, false);
        effect(run);
        // Switched off only after the emitters are in place; the effect stays still until
        // something activates this child.
        run.SetActive(false);

        var marker = new GameObject("Range");
        marker.transform.SetParent(root.transform, false);
        // The shared sphere is built with 0.5, and 0.5 x 2 = 1 matches the trigger radius above.
        // Change both together or the marker shows a wrong range.
        marker.transform.localScale = new Vector3(2f);
        marker.AddComponent<MeshFilter>().sharedMesh = Sphere;
        marker.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Marker(Palette.Hex(handle).WithAlpha(0.18f));

        // Added after the two children above so that their indices 0 and 1 hold. The handle is 0.6
        // high, so at 0.75 the flag stands clear of it.
        EditorMarker.Add(root, 0.75f, handle);
        // Hooks run last and so see the finished object with its colliders and children.
        foreach (var hook in OnEffectBuilt) hook(root);
        return root;
    }

    /// <summary>The handle meshes of the effects, made once: every copy of an effect shows and is tapped by the same one.</summary>
    private static readonly Dictionary<string, Mesh> Handles = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns the cached handle for a name and colour, or builds it: two four-sided tapering
    /// pieces, each 0.3 high, stacked to 0.6. Callers share the mesh, so altering it in place would
    /// alter every copy of the effect.
    /// </summary>
    private static Mesh Handle(string name, string colour)
    {
        // Lookup and insert stay under one lock, because a Dictionary must not be read while
        // another thread writes to it.
        lock (Handles)
        {
            var key = name + " " + colour;
            if (Handles.TryGetValue(key, out var mesh)) return mesh;
            return Handles[key] = new MeshBuilder()
                .Cylinder(new Vector3(0, 0, 0), 0.01f, 0.25f, 0.3f, 4, Palette.Hex(colour))
                .Cylinder(new Vector3(0, 0.3f, 0), 0.25f, 0.01f, 0.3f, 4, Palette.Hex(colour))
                .Build(name + " handle");
        }
    }

    /// <summary>
    /// Adds a named child with a particle system for the caller to tune. Each emitter gets its own
    /// child, so it can be moved without shifting its neighbours.
    /// </summary>
    private static ParticleSystem Emitter(GameObject go, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(go.transform, false);
        var ps = child.AddComponent<ParticleSystem>();
        // The seed depends on names alone. Catalogue effects run under a child called "Effect", so
        // Fire and Campfire both seed their flames from "EffectFlames"; renaming an emitter
        // changes its pattern.
        ps.seed = StableHash.Of(go.name + name);
        return ps;
    }

    /// <summary>
    /// Scale changes the flames' rate, radius and starting size and the embers' radius, but no
    /// speed or lifetime. Campfire's 0.6 gives 45 x 0.6 = 27 flames a second, while the embers stay
    /// at 8.
    /// </summary>
    private static void Fire(GameObject go, float scale)
    {
        var f = Emitter(go, "Flames");
        f.rateOverTime = 45 * scale; f.lifetimeMin = 0.5f; f.lifetimeMax = 0.9f; f.speedMin = 0.8f; f.speedMax = 1.6f; f.spreadAngle = 12;
        // Negative gravity pulls the flames upwards; the falling effects below use positive
        // values.
        f.shapeRadius = 0.25f * scale; f.gravity = -0.6f; f.startSize = 0.55f * scale; f.endSize = 0.1f; f.additive = true;
        f.colorOverLife = new[] { C("#ffe07a", 0.9f), C("#ff8a2a", 0.8f), C("#c0301a", 0.4f), C("#401010", 0f) };
        var e = Emitter(go, "Embers");
        e.rateOverTime = 8; e.lifetimeMin = 1f; e.lifetimeMax = 1.6f; e.speedMin = 1f; e.speedMax = 2.2f; e.spreadAngle = 25;
        e.startSize = 0.06f; e.endSize = 0.02f; e.additive = true; e.shapeRadius = 0.2f * scale;
        e.colorOverLife = new[] { C("#ffd24a"), C("#ff6a1a", 0f) };
    }

    /// <summary>
    /// Scale sets the rate, both sizes and the height of the source. At Campfire's 0.5 that is 5
    /// puffs a second, growing from 0.2 to 0.8 and starting 0.3 up, above the base of the flames.
    /// </summary>
    private static void Smoke(GameObject go, float scale, string color)
    {
        var s = Emitter(go, "Smoke");
        s.rateOverTime = 10 * scale; s.lifetimeMin = 2f; s.lifetimeMax = 3.2f; s.speedMin = 0.5f; s.speedMax = 0.9f; s.spreadAngle = 18;
        s.shapeRadius = 0.3f; s.gravity = -0.1f; s.drag = 0.2f; s.startSize = 0.4f * scale; s.endSize = 1.6f * scale;
        // Starts at alpha 0 as well, so that puffs fade in rather than pop up at the source.
        s.colorOverLife = new[] { C(color, 0f), C(color, 0.55f), C(color, 0.3f), C(color, 0f) };
        s.transform.localPosition = new Vector3(0, 0.6f * scale, 0);
    }

    private static void Sparks(GameObject go)
    {
        var s = Emitter(go, "Sparks");
        // With a rate of 0 the particles come from bursts alone. The longest life equals the 0.7
        // second interval, so one burst is gone when the next begins; a longer life would make
        // them overlap.
        s.rateOverTime = 0; s.burst = 30; s.burstInterval = 0.7f; s.lifetimeMin = 0.3f; s.lifetimeMax = 0.7f; s.speedMin = 2f; s.speedMax = 5f;
        s.spreadAngle = 70; s.gravity = 9f; s.startSize = 0.08f; s.endSize = 0.02f; s.additive = true;
        s.colorOverLife = new[] { C("#fff6c0"), C("#ffc23a"), C("#ff6a1a", 0f) };
        s.transform.localPosition = new Vector3(0, 0.5f, 0);
    }

    /// <summary>
    /// Three emitters form one blast, and they stay in step only because they share the burst
    /// interval of 2.2 seconds. The longest life, 2 seconds for smoke, ends before the next blast.
    /// </summary>
    private static void Explosion(GameObject go, bool large)
    {
        // Scales speeds and the sizes of fireball and smoke, not counts, lifetimes or debris size:
        // a large fireball flies at 2.1 to 5.6 instead of 1.5 to 4.
        var k = large ? 1.4f : 1f;
        var core = Emitter(go, "Fireball");
        core.rateOverTime = 0; core.burst = 40; core.burstInterval = 2.2f; core.lifetimeMin = 0.4f; core.lifetimeMax = 0.8f; core.speedMin = 1.5f * k; core.speedMax = 4f * k;
        core.spreadAngle = 180; core.drag = 2.5f; core.startSize = 0.9f * k; core.endSize = 0.3f; core.additive = true;
        core.colorOverLife = new[] { C("#fff3b0"), C("#ffa33a"), C("#d2401a", 0.6f), C("#301010", 0f) };
        var smoke = Emitter(go, "Smoke");
        smoke.rateOverTime = 0; smoke.burst = 18; smoke.burstInterval = 2.2f; smoke.lifetimeMin = 1.2f; smoke.lifetimeMax = 2f; smoke.speedMin = 0.6f * k; smoke.speedMax = 1.8f * k;
        smoke.spreadAngle = 180; smoke.drag = 1.2f; smoke.gravity = -0.4f; smoke.startSize = 0.8f * k; smoke.endSize = 2.2f * k;
        smoke.colorOverLife = new[] { C("#3a3a3a", 0.7f), C("#5a5a5a", 0.4f), C("#7a7a7a", 0f) };
        var debris = Emitter(go, "Debris");
        debris.rateOverTime = 0; debris.burst = 24; debris.burstInterval = 2.2f; debris.lifetimeMin = 0.6f; debris.lifetimeMax = 1.1f; debris.speedMin = 4f * k; debris.speedMax = 8f * k;
        debris.spreadAngle = 80; debris.gravity = 12f; debris.startSize = 0.1f; debris.endSize = 0.05f; debris.additive = true;
        debris.colorOverLife = new[] { C("#ffe07a"), C("#ff6a1a", 0f) };
    }

    /// <summary>An explosion effect object (a terrorist's "Boom", the catalogue's explosion).</summary>
    public static GameObject BuildExplosion(string name, bool large)
    {
        // Only the bare emitters: no handle, colliders, tag or hooks, and the object is left
        // active, unlike the running part that Build switches off.
        var go = new GameObject(name);
        Explosion(go, large);
        return go;
    }

    /// <summary>
    /// The two colours cross over: the rising aura fades from a to b, the slow glow at its centre
    /// from b to a. Swapping the arguments therefore changes both layers.
    /// </summary>
    private static void Magic(GameObject go, string a, string b)
    {
        var ring = Emitter(go, "Aura");
        ring.rateOverTime = 30; ring.lifetimeMin = 1f; ring.lifetimeMax = 1.6f; ring.speedMin = 0.3f; ring.speedMax = 0.8f; ring.spreadAngle = 30;
        ring.shapeRadius = 0.7f; ring.gravity = -0.5f; ring.startSize = 0.18f; ring.endSize = 0.05f; ring.additive = true;
        ring.colorOverLife = new[] { C(a, 0f), C(a), C(b, 0f) };
        var core = Emitter(go, "Glow");
        core.rateOverTime = 6; core.lifetimeMin = 0.8f; core.lifetimeMax = 1.2f; core.speedMin = 0f; core.speedMax = 0.2f; core.spreadAngle = 180;
        core.startSize = 0.9f; core.endSize = 1.3f; core.additive = true;
        core.colorOverLife = new[] { C(b, 0f), C(b, 0.35f), C(a, 0f) };
        core.transform.localPosition = new Vector3(0, 0.7f, 0);
    }

    private static void Splash(GameObject go)
    {
        var s = Emitter(go, "Drops");
        s.rateOverTime = 0; s.burst = 45; s.burstInterval = 1.1f; s.lifetimeMin = 0.6f; s.lifetimeMax = 1f; s.speedMin = 2.5f; s.speedMax = 4.5f;
        s.spreadAngle = 30; s.gravity = 9.8f; s.startSize = 0.14f; s.endSize = 0.06f; s.shapeRadius = 0.15f;
        s.colorOverLife = new[] { C("#e0f4ff", 0.9f), C("#6ab8ff", 0.8f), C("#3a7ad6", 0f) };
        // Drops live at most 1 second of their 1.1 second cycle; the steady mist, about 12 puffs
        // at a time, covers the gap.
        var mist = Emitter(go, "Mist");
        mist.rateOverTime = 12; mist.lifetimeMin = 0.8f; mist.lifetimeMax = 1.2f; mist.speedMin = 0.3f; mist.speedMax = 0.8f; mist.spreadAngle = 80;
        mist.startSize = 0.4f; mist.endSize = 0.9f; mist.colorOverLife = new[] { C("#ffffff", 0.3f), C("#bfe4ff", 0f) };
    }

    private static void Blood(GameObject go)
    {
        var s = Emitter(go, "Blood");
        // Drops last at most 0.8 of every 1.4 seconds, so the effect is empty for part of each
        // cycle. That is why Picture looks for the fullest moment instead of a fixed one.
        s.rateOverTime = 0; s.burst = 30; s.burstInterval = 1.4f; s.lifetimeMin = 0.4f; s.lifetimeMax = 0.8f; s.speedMin = 1.5f; s.speedMax = 3.5f;
        s.spreadAngle = 60; s.gravity = 8f; s.startSize = 0.12f; s.endSize = 0.06f;
        s.colorOverLife = new[] { C("#d0202a"), C("#8a0f18", 0.8f), C("#4a0508", 0f) };
        s.transform.localPosition = new Vector3(0, 1f, 0);
    }

    /// <summary>
    /// Long lives make up for the low rate: 6 a second for about 4 seconds keeps some 24 in the
    /// air. Equal start and end sizes leave the glow to the alpha alone.
    /// </summary>
    private static void Fireflies(GameObject go)
    {
        var s = Emitter(go, "Fireflies");
        s.rateOverTime = 6; s.lifetimeMin = 3f; s.lifetimeMax = 5f; s.speedMin = 0.1f; s.speedMax = 0.4f; s.spreadAngle = 180;
        s.shapeRadius = 1.5f; s.startSize = 0.08f; s.endSize = 0.08f; s.additive = true;
        s.colorOverLife = new[] { C("#e8ff6a", 0f), C("#e8ff6a"), C("#b0ff3a", 0.6f), C("#b0ff3a", 0f) };
        s.transform.localPosition = new Vector3(0, 1f, 0);
    }

    /// <summary>A picture of an effect: its particles drawn as soft dots after a second of running.</summary>
    private static Sprite Picture(string name)
    {
        const int size = 96;
        var tex = new Texture2D(size, size, () =>
        {
            // the template's own emitters are run for a second: templates live outside the scene, so this
            // touches nothing that is playing
            var px = new Color32[size * size];
            var root = Resources.Load<GameObject>("FX/" + name);
            // The running part is inactive in the template, so the search has to include inactive
            // objects. A missing template gives no emitters, and the picture is then just the
            // background.
            var systems = root is null ? Array.Empty<ParticleSystem>() : root.transform.GetChild(0).GetComponentsInChildren<ParticleSystem>(true);
            foreach (var ps in systems) ps.Play();
            var list = new List<Billboard>();
            // the fullest moment of the first two seconds
            for (int step = 0; step < 60; step++)
            {
                // 60 steps of 0.033 come to 1.98 seconds.
                foreach (var ps in systems) ps.Simulate(0.033f);
                var now = new List<Billboard>();
                foreach (var ps in systems) ps.CollectBillboards(now);
                // The first four steps do not count, so the earliest candidate is at 5 x 0.033 =
                // 0.165 seconds. On a tie the earlier moment stays.
                if (step >= 4 && now.Count > list.Count) list = now;
            }
            // The template is shared, so no running state or particles may be left in it.
            foreach (var ps in systems) { ps.Stop(); ps.Clear(); }
            var top = Palette.Hex("#1f2a3a"); var bottom = Palette.Hex("#0e131c");
            var col = new Color[size * size];
            for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) col[y * size + x] = Color.Lerp(bottom, top, y / (float)size);
            foreach (var b in list)
            {
                const float view = 2.6f;
                // A flat front view that ignores depth: 2.6 units span the 96 pixels, with the
                // origin centred and a quarter of the way up. A particle at height 1 lands at 24 +
                // 36.9, about row 61.
                var cx = size * 0.5f + b.position.X / view * size; var cy = size * 0.25f + b.position.Y / view * size;
                // The floor of 1.5 pixels keeps tiny particles visible and the division below away
                // from zero: size 0.06 would give only 1.3.
                var rad = MathF.Max(1.5f, b.size / view * size * 0.6f);
                for (int y = (int)(cy - rad); y <= (int)(cy + rad); y++)
                    for (int x = (int)(cx - rad); x <= (int)(cx + rad); x++)
                    {
                        if (x < 0 || y < 0 || x >= size || y >= size) continue;
                        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / rad;
                        if (d > 1) continue;
                        // Full strength in the middle, 0.75 of it halfway out and nothing at the
                        // rim.
                        var a = b.color.a * (1 - d * d);
                        var i = y * size + x;
                        // Additive dots brighten what lies beneath and may push a channel past 1;
                        // the sums stay as floats until the clamp below.
                        col[i] = b.additive ? col[i] + b.color * a : Color.Lerp(col[i], b.color, a);
                    }
            }
            for (int i = 0; i < px.Length; i++) { var c = col[i]; px[i] = new Color(Math.Min(1, c.r), Math.Min(1, c.g), Math.Min(1, c.b), 1f); }
            return px;
        }) { name = name };
        return new Sprite(tex) { name = name };
    }
}
