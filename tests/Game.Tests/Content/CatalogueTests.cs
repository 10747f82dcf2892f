/*
 * Loads registered content by its resource path and checks what comes back: props, ground
 * materials, characters, effects and a few fixed items. The constructor refills the static
 * resource registry before each test, and Dispose empties it again, so no test sees another's
 * entries. Most tests start from the pictures in a folder and use each picture's name to find the
 * template or material it stands for, so a picture without a partner fails. The Expected table
 * drives both the comparison with the catalogue's own tables and the walk through the prop
 * folders.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Content;

public class CatalogueTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one. Clearing comes first
    /// because the registry is static and may still hold entries from a test class that ran
    /// earlier.
    /// </summary>
    public CatalogueTests()
    {
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
        Levelsmith.Game.Runtime.RuntimeRegistration.Register();
    }

    public override void Dispose()
    {
        Resources.UnregisterAll();
        base.Dispose();
    }

    /// <summary>
    /// Order matters here: the subjects and their folders are compared as sequences, and rows are
    /// also paired by index. "City Pack" lists "Props" twice on purpose, as the catalogue tables
    /// must show the same repetition.
    /// </summary>
    private static readonly (string subject, string[] subs)[] Expected =
    {
        ("Adventure", new[] { "Buildings", "Environments", "Items", "Props", "Weapons" }),
        ("Battle", new[] { "Buildings", "Environments", "Generic", "Props", "Vehicles", "Weapons" }),
        ("City Pack", new[] { "Buildings", "Environments", "Props", "Props" }),
        ("Dungeon", new[] { "Bones", "Floors", "Items", "Misc", "Optimized", "Pillars", "Props", "Rocks", "Walls", "Weapons", "Wood" }),
        ("Explorers", new[] { "Props", "Vehicle" }),
        ("Fantasy", new[] { "All" }),
        ("Fantasy Rivals", new[] { "Props", "Weapons" }),
        ("Knights", new[] { "Buildings", "Environments", "Props", "Weapons" }),
        ("Nature", new[] { "Plants", "Props", "Rocks", "Terrain", "Trees" }),
        ("Rocks Color 1", new[] { "Block Rocks", "Bricks", "Crystals", "Flat Rocks", "Rock Arches", "Rock Walls", "Round Rocks", "Sharp Rocks", "Square Rocks", "Stonehenge Rocks", "Tiles" }),
        ("Rocks Color 2", new[] { "Block Rocks", "Bricks", "Crystals", "Flat Rocks", "Rock Arches", "Rock Walls", "Round Rocks", "Sharp Rocks", "Square Rocks", "Stonehenge Rocks", "Tiles" }),
        ("Town", new[] { "Buildings", "Environment", "Generic", "Items", "Props", "Vehicles" }),
        ("Trees", new[] { "Firewood", "Firewood Snow", "Fruits", "Fruits Snow", "Logs", "Logs Snow", "Stumps", "Stumps Snow", "Trees", "Trees Snow" }),
        ("Vegetation", new[] { "Bushes", "Cactus", "Flowers", "Grass", "Mushrooms", "Plants" }),
        ("War", new[] { "Buildings", "Environments", "Props", "Vehicles", "Weapons" }),
        ("Western", new[] { "Buildings", "Environments", "Props", "Vehicles", "Weapons" }),
        ("Zombies", new[] { "All" }),
    };

    [Fact]
    public void The_subject_table_is_the_one_the_catalogue_window_lists()
    {
        // Two separate tables have to agree with Expected, in the same order. This check also
        // proves the lengths equal, so indexing Subjects by i in the loop below stays in range.
        Assert.Equal(Expected.Select(e => e.subject), PropCatalogue.Subjects.Select(s => s.Subject));
        Assert.Equal(Expected.Select(e => e.subject), CatalogueSubjects.SubjectNames);
        for (int i = 0; i < Expected.Length; i++)
        {
            Assert.Equal(Expected[i].subs, PropCatalogue.Subjects[i].SubSubjects);
            Assert.Equal(Expected[i].subs, CatalogueSubjects.SubSubjectsOf(Expected[i].subject));
        }
    }

    /// <summary>
    /// Counts distinct colours without alpha, so pixels that differ only in transparency count as
    /// one. A flat background with a box in three shades gives 4 colours and is plain; 12 or more
    /// is taken as a real picture.
    /// </summary>
    private static bool Plain(Sprite s)
    {
        var px = s.texture.GetPixels32();
        return px.Select(p => (p.r, p.g, p.b)).Distinct().Count() < 12;
    }

    [Fact]
    public void Every_prop_folder_holds_placeable_props_with_their_pictures()
    {
        // Holds one fingerprint per different mesh, while total counts the props looked at; the
        // gap between the two is the number of repeats.
        var seenMeshes = new HashSet<string>();
        var total = 0;
        // Distinct is needed for "City Pack", which names "Props" twice. Without it those props
        // would be counted twice in total but only once in seenMeshes, and the variety check at
        // the end would be skewed.
        foreach (var (subject, subs) in Expected)
            foreach (var sub in subs.Distinct())
            {
                var folder = subject + "/" + sub;
                var pictures = Resources.LoadAll<Sprite>("ModelsImages/" + folder + "/");
                Assert.True(pictures.Length >= 3, folder + " has too few props");
                foreach (var pic in pictures)
                {
                    // The picture's name is the link to the prop: a picture called X in
                    // ModelsImages must have a template called X in the same folder under Models.
                    var path = "Models/" + folder + "/" + pic.name;
                    Assert.True(Resources.IsTemplate(path), path);
                    // Works on a copy, so that destroying it at the end of the pass leaves the
                    // registered template in place for later loads.
                    var go = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
                    Assert.Equal("Standart", go.tag);
                    var mesh = go.GetComponent<MeshFilter>()?.sharedMesh;
                    Assert.NotNull(mesh);
                    Assert.NotNull(go.GetComponent<MeshRenderer>());
                    // Four triangles is the least that can close a solid, as in a tetrahedron; the
                    // upper bound keeps a single prop cheap to draw.
                    Assert.InRange(mesh!.triangleCount, 4, 4000);
                    // Only height and width are measured, so a prop that is thin along Z still
                    // passes.
                    Assert.True(mesh.bounds.size.Y > 0.01f && mesh.bounds.size.X > 0.01f, path + " is flat");
                    // Vertex colours are matched to vertices by index, so the two arrays must be
                    // equally long.
                    Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
                    // Joins the hashes of the positions and colours in order, so the same shape in
                    // other colours counts as a different prop, while an exact repeat adds nothing
                    // to the set.
                    seenMeshes.Add(string.Join(",", mesh.vertices.Select(v => v.GetHashCode()).Concat(mesh.colors.Select(c => c.GetHashCode()))));
                    total++;
                    EngineObject.DestroyImmediate(go);
                }
                Assert.False(Plain(pictures[0]), folder + " picture shows nothing");
            }
        // Integer arithmetic allows just under a tenth of the props to be repeats: with 250 props
        // the bound is 225, so at least 226 different meshes are needed.
        Assert.True(seenMeshes.Count > total * 9 / 10, $"props should differ from one another ({seenMeshes.Count} of {total})");
    }

    [Fact]
    public void Prop_faces_point_away_from_their_shape()
    {
        // a box made by the builder: every face's normal points away from its centre
        var mesh = new MeshBuilder().Box(new Vector3(1, 2, 3), new Vector3(2, 1, 3), Color.white, new Vector3(10, 20, 30)).Build();
        // The index array holds three entries per triangle, so each pass takes one face.
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = mesh.vertices[mesh.triangles[i]]; var b = mesh.vertices[mesh.triangles[i + 1]]; var c = mesh.vertices[mesh.triangles[i + 2]];
            // The direction of this cross product follows from the order of the three indices, so
            // it tests the winding itself. It is left unnormalised because only the sign of the
            // dot products below is used.
            var n = Vector3.Cross(b - a, c - a);
            // The mean of the corners minus the box's centre (1, 2, 3) points outward from the
            // middle of the box; a negative dot product would mean the face is wound inside out.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3 - new Vector3(1, 2, 3)) > 0);
            // The stored normal must lie on the same side as the winding, or a face would be
            // visible from outside but lit as if seen from within.
            Assert.True(Vector3.Dot(n, mesh.normals[mesh.triangles[i]]) > 0);
        }
    }

    [Theory]
    [InlineData("Grass")]
    [InlineData("Ground")]
    [InlineData("Sand")]
    [InlineData("Solid Color")]
    [InlineData("Stone")]
    [InlineData("Wall")]
    public void Every_ground_texture_folder_has_tiling_materials_with_pictures(string folder)
    {
        var pictures = Resources.LoadAll<Sprite>("MaterialsImages/" + folder + "/");
        Assert.True(pictures.Length >= 3);
        foreach (var pic in pictures)
        {
            var mat = Resources.Load<Material>("Materials/" + folder + "/" + pic.name);
            Assert.NotNull(mat);
            var tex = mat!.mainTexture!;
            Assert.Equal(TextureWrapMode.Repeat, tex.wrapMode);
        }
        // the pictures repeat: one tile's right edge runs on into the next tile's left edge
        var r = new Random(5);
        foreach (var (f, name, pixel) in GroundTextures.All.Where(t => t.Folder == folder))
            for (int i = 0; i < 60; i++)
            {
                // Both values lie in [0, 1), so adding 1 lands on the same spot of the
                // neighbouring tile. The colour function is called directly, which tests the
                // pattern itself and not a sampled texture.
                float u = (float)r.NextDouble(), v = (float)r.NextDouble();
                var a = pixel(u, v); var right = pixel(u + 1, v); var up = pixel(u, v + 1);
                // The bound applies to the sum over the three channels: differences of 0.01 each
                // give 0.03 and pass, 0.02 each give 0.06 and fail.
                Assert.True(Math.Abs(a.r - right.r) + Math.Abs(a.g - right.g) + Math.Abs(a.b - right.b) < 0.05f, $"{name} does not repeat across at {u},{v}");
                Assert.True(Math.Abs(a.r - up.r) + Math.Abs(a.g - up.g) + Math.Abs(a.b - up.b) < 0.05f, $"{name} does not repeat upward at {u},{v}");
            }
    }

    /// <summary>
    /// Yields names only, so each character runs and is reported as its own case.
    /// </summary>
    public static IEnumerable<object[]> CharacterNames() => CharacterLooks.All.Select(l => new object[] { l.Name });

    [Theory]
    [MemberData(nameof(CharacterNames))]
    public void Every_character_is_a_full_character_model(string name)
    {
        Assert.NotNull(Resources.Load<Sprite>("CharactersImages/" + name));
        Assert.NotNull(Resources.Load<Sprite>("CharactersFace/" + name));
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/" + name)!);
        Assert.Equal("AutoTag_Character", go.tag);
        // The life bar and speech marker are checked by child index, so inserting a child before
        // them breaks this even if their names stay.
        Assert.Equal("Life Bar", go.transform.GetChild(0).name);
        Assert.Equal("Speech Marker", go.transform.GetChild(1).name);
        // Single also enforces a rule: it throws unless exactly one direct child has a name
        // starting with "Character".
        var body = Enumerable.Range(0, go.transform.childCount).Select(i => go.transform.GetChild(i)).Single(t => t.name.StartsWith("Character", StringComparison.Ordinal));
        var bodyRenderer = body.GetComponent<MeshRenderer>()!;
        Assert.NotSame(ContentMaterials.VertexColored, bodyRenderer.sharedMaterial);
        Assert.True(body.GetComponent<MeshFilter>()!.sharedMesh!.vertices.Length > 100);
        // a second one has its own body material (looks are put on one body at a time) and its own mesh
        var other = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/" + name)!);
        // Finds the second body by the first one's name, which relies on both copies naming their
        // body alike.
        var otherBody = other.transform.Find(body.name)!;
        Assert.NotSame(bodyRenderer.sharedMaterial, otherBody.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.NotSame(body.GetComponent<MeshFilter>()!.sharedMesh, otherBody.GetComponent<MeshFilter>()!.sharedMesh);

        foreach (var t in new[] { typeof(Animator), typeof(NavMeshAgent), typeof(Rigidbody), typeof(CapsuleCollider), typeof(SphereCollider), typeof(AudioSource) })
            Assert.NotNull(go.GetComponent(t));
        var fx = go.transform.Find("FXTrigger");
        Assert.Equal("FXTrigger", fx!.tag);
        Assert.NotNull(fx.GetComponent<SphereCollider>());

        var rig = go.GetComponent<HumanoidRig>()!;
        var names = WeaponTable.HitBoxes.Concat(WeaponTable.ModelNames).ToArray();
        // Pins the hit boxes and weapon models together at 52, so a row dropped from either table
        // is noticed; adding one means changing this number.
        Assert.Equal(52, names.Length);
        foreach (var part in names)
        {
            // The search has to include inactive objects because these parts start switched off,
            // as the check on activeSelf demands.
            var found = FindInactiveInChildren.FindIncludingInactive(go, part);
            Assert.NotNull(found);
            Assert.False(found!.activeSelf, part + " should start hidden");
            // A weapon model is recognised by its renderer and a hit box by its collider; one of
            // the two is enough. The cast gives both sides of ?? a common type.
            Assert.NotNull(found.GetComponent<MeshRenderer>() ?? (Component?)found.GetComponent<BoxCollider>());
        }
        // Each hit box must sit below its own limb's bone in the hierarchy, so that it moves with
        // that limb when the rig is posed.
        Assert.True(FindInactiveInChildren.FindIncludingInactive(go, "Box_Right_Hend")!.transform.IsChildOf(rig[HumanBone.HandR]!));
        Assert.True(FindInactiveInChildren.FindIncludingInactive(go, "Box_Left_Hend")!.transform.IsChildOf(rig[HumanBone.HandL]!));
        Assert.True(FindInactiveInChildren.FindIncludingInactive(go, "Box_Right_Foot")!.transform.IsChildOf(rig[HumanBone.FootR]!));
        Assert.True(FindInactiveInChildren.FindIncludingInactive(go, "Box_Left_Foot")!.transform.IsChildOf(rig[HumanBone.FootL]!));
        foreach (var row in WeaponTable.Weapons)
        {
            var w = FindInactiveInChildren.FindIncludingInactive(go, row.Model)!;
            Assert.True(Vector3.Distance(w.transform.position, rig[HumanBone.HandR]!.position) < 0.15f, row.Model + " should be in the right hand");
            for (int i = 0; i < w.transform.childCount; i++) Assert.NotNull(w.transform.GetChild(i).GetComponent<MeshRenderer>());
            var barrel = FindInactiveInChildren.FindIncludingInactive(w, "barrel");
            // Works both ways: a gun without a barrel fails, and so does a melee weapon that has
            // one.
            Assert.Equal(row.IsGun, barrel is not null);
            if (barrel is not null) Assert.True(barrel.transform.localPosition.Z > 0.3f, row.Model + " barrel sits at the muzzle");
        }
    }

    [Fact]
    public void The_characters_cover_every_kind_and_a_zombie_is_named_so()
    {
        var kinds = CharacterLooks.All.Select(l => l.Kind).ToHashSet();
        // Every listed kind must occur, but others may exist too. The comparison is
        // case-sensitive, so "Animated" and "animated" are not the same kind.
        foreach (var k in new[] { "soldier", "civilian", "terrorist", "zombie", "monster", "warrior", "talking", "Animated", "Inanimate" }) Assert.Contains(k, kinds);
        Assert.Contains(CharacterLooks.All, l => l.Name.StartsWith("Zombie", StringComparison.Ordinal));
        var pictures = Resources.LoadAll<Sprite>("CharactersImages/");
        Assert.True(pictures.Length >= 9);
        Assert.All(pictures, p => Assert.True(Resources.IsTemplate("Characters/" + p.name)));
        Assert.False(Plain(pictures[0]));
        // characters differ in build and colours: their pictures differ
        Assert.Equal(pictures.Length, pictures.Select(p => string.Join(",", p.texture.GetPixels32().Where((_, i) => i % 97 == 0))).Distinct().Count());
    }

    [Fact]
    public void Every_effect_runs_in_child_0_and_marks_its_range_in_child_1()
    {
        var pictures = Resources.LoadAll<Sprite>("FXImages/");
        Assert.True(pictures.Length >= 6);
        Assert.Contains(pictures, p => p.name == "fx");
        foreach (var pic in pictures)
        {
            var go = EngineObject.Instantiate(Resources.Load<GameObject>("FX/" + pic.name)!);
            Assert.Equal("FX", go.tag);
            Assert.NotNull(go.GetComponent<MeshRenderer>());
            Assert.NotNull(go.GetComponent<MeshCollider>());
            Assert.True(go.GetComponent<SphereCollider>()!.isTrigger);
            // The child order is part of the contract: index 0 holds what runs, index 1 the range
            // marker. The search below passes true because the running part may still be inactive.
            var run = go.transform.GetChild(0).gameObject;
            Assert.NotEmpty(run.GetComponentsInChildren<ParticleSystem>(true));
            Assert.Equal(new Vector3(2f), go.transform.GetChild(1).localScale);
            // the effect's own rules keep it off in the editor; here only its particles are looked at
            go.GetComponent<Levelsmith.Game.Runtime.FXHideMesh>()!.enabled = false;
            run.SetActive(true);
            // Keeps the highest count seen in any one step, not a sum, so an effect that starts
            // late or burns out within the 60 steps still passes if it once shows more than 5
            // particles.
            var most = 0;
            for (int i = 0; i < 60; i++)
            {
                Step();
                // A fresh list for each step, since CollectBillboards adds to the list it is given
                // and old entries would inflate the count.
                var list = new List<Billboard>();
                foreach (var ps in run.GetComponentsInChildren<ParticleSystem>()) ps.CollectBillboards(list);
                most = Math.Max(most, list.Count);
            }
            Assert.True(most > 5, pic.name + " shows no particles");
            EngineObject.DestroyImmediate(go);
        }
    }

    [Fact]
    public void Fixed_items_bullets_looks_and_pictures_exist()
    {
        foreach (var (path, tag) in new[] { ("Point/Point", "Point"), ("Collider/Invisible Collider", "InvisibleCollider"), ("Triggers/TZ", "Trigger"), ("Bullet/BulletEnemy", "BulletEnemy") })
            Assert.Equal(tag, EngineObject.Instantiate(Resources.Load<GameObject>(path)!).tag);
        Assert.True(EngineObject.Instantiate(Resources.Load<GameObject>("Triggers/TZ")!).GetComponent<BoxCollider>()!.isTrigger);
        foreach (var path in new[] { "Bullet/Bullet", "Bullet/BulletEnemy" })
        {
            var b = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
            Assert.NotNull(b.GetComponent<Rigidbody>());
            Assert.False(b.GetComponent<TrailRenderer>()!.enabled);
            // the template ships its smoke off; a bullet in play lights it as it is made
            Assert.False(Resources.Load<GameObject>(path)!.transform.Find("GunShot_Smoke_FX")!.gameObject.activeSelf);
        }
        foreach (var pic in new[] { "PointImage/Point", "TriggerImage/tz", "PlayerImage/Player", "FXImages/fx", "Collider/InvisibleCollider", "Images/play", "Images/pouse" })
            Assert.NotNull(Resources.Load<Sprite>(pic));
        // The skins are numbered from 1, so Count itself is the last valid name.
        for (int n = 1; n <= JoystickSkins.Count; n++) Assert.NotNull(Resources.Load<Sprite>("Joystick/" + n));
        var ghost = Resources.Load<Material>(ContentPaths.GhostMaterial)!;
        // Both parts are needed: the transparent flag, and an alpha below 1 for anything to show
        // through.
        Assert.True(ghost.transparent && ghost.color.a < 1f);
        var looks = ContentPaths.StatueLooks.Select(l => Resources.Load<Material>(ContentPaths.StatueLook(l))!).ToArray();
        // Reads one texel from each look's texture, and exactly four different colours must come
        // out.
        Assert.Equal(4, looks.Select(m => m.mainTexture!.GetPixel(10, 10)).Distinct().Count());
        // the lists of the catalogue folders only hold what can be placed
        Assert.All(Resources.PathsUnder("Triggers/"), p => Assert.Equal("Triggers/TZ", p));
        Assert.All(Resources.LoadAll<Sprite>("FXImages/"), s => Assert.True(Resources.IsTemplate("FX/" + s.name)));
    }
}
