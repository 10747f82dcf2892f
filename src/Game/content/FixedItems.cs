/*
 * Registers the fixed items, bullets, looks and pictures, and builds the objects behind them.
 * Register hands over makers only, so the order of its lines does not tie a picture to a template
 * registered further down. The wall and the trigger zone share one cube mesh, and each builder
 * runs its hooks as the last step, on a finished object. Hooks therefore have to be in the lists
 * before the template is built.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The fixed catalogue items (route point, invisible wall, trigger zone), the two bullets, the looks (ghost and
/// statue materials) and the fixed pictures of object kinds.
/// </summary>
public static class FixedItems
{
    /// <summary>Run on every bullet the templates build (the play runtime adds its movement here).</summary>
    public static readonly List<Action<GameObject>> OnBulletBuilt = new();
    /// <summary>Run on every route point, wall and trigger zone the templates build.</summary>
    public static readonly List<Action<GameObject>> OnFixedItemBuilt = new();

    public static void Register()
    {
        Resources.RegisterTemplate(ContentPaths.Point, Point);
        Resources.RegisterTemplate(ContentPaths.InvisibleCollider, InvisibleWall);
        Resources.RegisterTemplate(ContentPaths.TriggerZone, TriggerZone);
        Resources.RegisterTemplate(ContentPaths.Bullet, () => Bullet("Bullet", "Untagged", "#ffd24a"));
        Resources.RegisterTemplate(ContentPaths.BulletEnemy, () => Bullet("BulletEnemy", "BulletEnemy", "#ff5a3a"));
        Resources.Register(ContentPaths.GhostMaterial, ContentMaterials.MakeGhost);
        foreach (var look in ContentPaths.StatueLooks)
        {
            var l = look;
            Resources.Register(ContentPaths.StatueLook(l), () => ContentMaterials.MakeLook(l));
        }
        // These pictures are drawn from templates loaded by path, so a renamed template needs its
        // path changed here too.
        Resources.Register("PointImage/Point", () => Thumbnail.Of(ContentPaths.Point, "Point"));
        Resources.Register("TriggerImage/tz", () => Thumbnail.Of("Stand-ins/tz", "tz"));
        Resources.Register("Collider/InvisibleCollider", () => Thumbnail.Of("Stand-ins/InvisibleCollider", "InvisibleCollider"));
        // Expects a template under "Characters/" with the name of the first look, at present
        // Soldier.
        Resources.Register("PlayerImage/Player", () => Thumbnail.Of("Characters/" + CharacterLooks.All[0].Name, "Player", 96, 25f, 12f));
        // the pictures of the see-through items are drawn from opaque stand-ins
        Resources.RegisterTemplate("Stand-ins/tz", () => Box("tz", "#ffb02e"));
        Resources.RegisterTemplate("Stand-ins/InvisibleCollider", () => Box("InvisibleCollider", "#5ab0ff"));
    }

    private static GameObject Box(string name, string color)
    {
        var go = new GameObject(name);
        var b = new MeshBuilder().Box(new Vector3(0, 0.5f, 0), Vector3.One, Palette.Hex(color));
        // A white plate on the front face: centred at 0.51 and 0.02 thick, it starts right at the
        // cube's surface at 0.5 and so is not hidden inside.
        b.Box(new Vector3(0, 0.5f, 0.51f), new Vector3(0.5f, 0.5f, 0.02f), Palette.Hex("#ffffff"));
        go.AddComponent<MeshFilter>().sharedMesh = b.Build(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.VertexColored;
        return go;
    }

    /// <summary>
    /// Builds the route point as a small flag: a base plate, a pole 1.4 high and a green cloth
    /// between heights 1.07 and 1.37.
    /// </summary>
    private static GameObject Point()
    {
        var go = new GameObject("Point") { tag = "Point" };
        var b = new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.25f, 0.2f, 0.06f, 8, Palette.Hex("#3a3a3a"))
            .Cylinder(Vector3.Zero, 0.03f, 0.03f, 1.4f, 6, Palette.Hex("#d8d8d8"))
            .Box(new Vector3(0.22f, 1.22f, 0), new Vector3(0.42f, 0.3f, 0.02f), Palette.Hex("#2ecc71"));
        var mesh = b.Build("Point");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.VertexColored;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        foreach (var hook in OnFixedItemBuilt) hook(go);
        return go;
    }

    /// <summary>
    /// A unit cube standing on its origin, not centred on it, so scaled items grow upwards from
    /// where they are placed. It is white to leave the colour to the material.
    /// </summary>
    private static Mesh? _cube;
    private static Mesh Cube => _cube ??= new MeshBuilder().Box(new Vector3(0, 0.5f, 0), Vector3.One, Color.white).Build("cube");

    private static GameObject InvisibleWall()
    {
        var go = new GameObject("Invisible Collider") { tag = "InvisibleCollider" };
        // Scales mesh and collider together: both are one unit in size, so the wall is 3 wide, 2
        // high and 0.3 deep.
        go.transform.localScale = new Vector3(3f, 2f, 0.3f);
        go.AddComponent<MeshFilter>().sharedMesh = Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Marker(Palette.Hex("#5ab0ff").WithAlpha(0.3f));
        var box = go.AddComponent<BoxCollider>();
        // Must match the raised centre of the cube mesh, or the collider would sit half a height
        // below what is shown.
        box.center = new Vector3(0, 0.5f, 0);
        box.size = Vector3.One;
        foreach (var hook in OnFixedItemBuilt) hook(go);
        return go;
    }

    private static GameObject TriggerZone()
    {
        var go = new GameObject("TZ") { tag = "Trigger" };
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        go.AddComponent<MeshFilter>().sharedMesh = Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Marker(Palette.Hex("#ffb02e").WithAlpha(0.3f));
        var box = go.AddComponent<BoxCollider>();
        // Reports what enters without blocking it, unlike the wall's collider.
        box.isTrigger = true;
        box.center = new Vector3(0, 0.5f, 0);
        box.size = Vector3.One;
        // Both numbers are multiplied by the zone's scale of 2: the flag stands at 2.1, just above
        // the 2 high box, and 0.5 x 2 brings it back to normal size.
        EditorMarker.Add(go, 1.05f, "#ffb02e", 0.5f);
        foreach (var hook in OnFixedItemBuilt) hook(go);
        return go;
    }

    /// <summary>
    /// Builds both bullets, which differ in name, tag and colour. It gives them no movement; that
    /// has to come from a hook in OnBulletBuilt.
    /// </summary>
    private static GameObject Bullet(string name, string tag, string color)
    {
        var go = new GameObject(name) { tag = tag };
        // Both parts are turned 90 degrees to lie along Z. The case runs from -0.06 to 0.03, where
        // the cone takes over and ends at 0.08, the same reach as the collider's radius.
        var mesh = new MeshBuilder()
            .Cylinder(new Vector3(0, 0, -0.06f), 0.025f, 0.025f, 0.09f, 6, Palette.Hex(color), new Vector3(90, 0, 0))
            .Cone(new Vector3(0, 0, 0.03f), 0.025f, 0.05f, 6, Palette.Hex(color), new Vector3(90, 0, 0))
            .Build(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // A material with emission bypasses the cache in ContentMaterials.Solid, so this one is
        // not shared with plain parts of the same colour.
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Solid(Palette.Hex(color), 0.8f);
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.useGravity = false;
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.08f;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.12f;
        trail.startWidth = 0.06f;
        trail.endWidth = 0.01f;
        trail.startColor = Palette.Hex(color).WithAlpha(0.9f);
        trail.endColor = Palette.Hex(color).WithAlpha(0f);
        // Trail and smoke are both prepared but switched off; whatever fires the bullet has to
        // turn them on.
        trail.enabled = false;
        var smoke = new GameObject("GunShot_Smoke_FX");
        smoke.transform.SetParent(go.transform, false);
        var ps = smoke.AddComponent<ParticleSystem>();
        // One puff of 10 particles that does not repeat, sent along Z, the way the tip points.
        ps.rateOverTime = 0; ps.burst = 10; ps.loop = false; ps.duration = 0.1f; ps.lifetimeMin = 0.3f; ps.lifetimeMax = 0.6f;
        ps.speedMin = 0.2f; ps.speedMax = 0.8f; ps.spreadAngle = 60; ps.direction = Vector3.UnitZ; ps.startSize = 0.08f; ps.endSize = 0.35f;
        ps.colorOverLife = new[] { new Color(0.8f, 0.8f, 0.8f, 0.6f), new Color(0.5f, 0.5f, 0.5f, 0f) };
        smoke.SetActive(false);
        foreach (var hook in OnBulletBuilt) hook(go);
        return go;
    }
}
