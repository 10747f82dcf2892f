/*
 * Registers one scene per starting view and builds the same full gallery for each; just the view
 * the camera opens on differs. Build lays the sun and ground, then Characters, Effects, Textures
 * and Props each fill their own area and add their views to a shared list. The camera receives
 * that list and finds its start by view name, so the names registered must match the names the
 * four methods give. Templates that fail to load are skipped, and the rest is still shown.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Demo;

/// <summary>
/// A scene for looking at the built-in content: the characters in a row with a weapon each, moving through their
/// motions; the effects running; the ground textures; and the props of every subject. "Gallery" starts on the
/// characters; "Gallery Props", "Gallery Effects", "Gallery Textures" and "Gallery " + a subject start elsewhere.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Register()
    {
        SceneManager.Register(Name, () => Build("Characters"));
        foreach (var v in new[] { "Characters", "Effects", "Textures", "Props", "Swing", "Closeup" })
        {
            var view = v;
            SceneManager.Register(Name + " " + view, () => Build(view));
        }
        // Each subject's view in Props carries the bare subject name, which is what Build looks
        // for.
        foreach (var (subject, _) in PropCatalogue.Subjects)
        {
            var s = subject;
            SceneManager.Register(Name + " " + s, () => Build(s));
        }
    }

    /// <summary>
    /// Built on first use and then shared by the characters of later gallery scenes too.
    /// </summary>
    private static AnimatorController? _controller;

    /// <summary>A controller holding the common motions by name, for showing them one by one.</summary>
    public static AnimatorController ShowController
    {
        get
        {
            if (_controller is not null) return _controller;
            var c = new AnimatorController("gallery");
            // Looping motions keep their own length; the others get 0.6 seconds more, so a 1
            // second motion is given 1.6 and the change to the next is less abrupt.
            foreach (var (name, m) in new (string, Motion)[]
            {
                ("Idle", HumanoidClips.Idle), ("Walk", HumanoidClips.Walk), ("Run", HumanoidClips.Run), ("Punch", HumanoidClips.PunchRight),
                ("Hook", HumanoidClips.HookLeft), ("Kick", HumanoidClips.KickRight), ("Slash", HumanoidClips.SwordSlash), ("Sweep", HumanoidClips.SwordSweep),
                ("Chop", HumanoidClips.TwoHandedChop), ("Aim", HumanoidClips.Aim), ("Shoot", HumanoidClips.Shoot), ("GetHit1", HumanoidClips.GetHit1),
                ("GetHit2", HumanoidClips.GetHit2), ("Death", HumanoidClips.Death), ("Jump", HumanoidClips.Jump), ("ZombieWalk", HumanoidClips.ZombieWalk),
                ("MonsterWalk", HumanoidClips.MonsterWalk),
            })
                c.AddState(name, new ClipVariant(m, name, m.loop ? m.length : m.length + 0.6f));
            foreach (var n in FindAnimationByName.AnimationNames) c.AddState(n, HumanoidClips.ByName(n));
            // Numbered from 1, with a space in the name; the statues' lists in Characters ask for
            // the poses by exactly these names.
            for (int k = 1; k <= HumanoidClips.PoseCount; k++) c.AddState("Pose " + k, HumanoidClips.PoseByNumber(k));
            return _controller = c;
        }
    }

    private static void Build(string start)
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.53f, 0.6f);
        var sun = new GameObject("Sun") { tag = "DirectionalLight" };
        sun.transform.rotation = Quat.Euler(50, -35, 0);
        sun.AddComponent<Light>().intensity = 1.1f;

        var ground = new GameObject("Terrain 1");
        ground.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(new Vector3(0, -0.05f, 0), new Vector3(3000, 0.1f, 800), Color.white).Build("ground");
        var grass = Resources.Load<Material>("Materials/Grass/Green Grass");
        // A copy is scaled so that the loaded material keeps its own tiling for other users. 300
        // by 80 repeats over 3000 by 800 make one repeat every 10 units.
        ground.AddComponent<MeshRenderer>().sharedMaterial = grass is null ? null : new Material(grass) { mainTextureScale = new Vector2(300, 80) };
        // Moved far to the right because the props form a row that grows in that direction, while
        // the other areas lie near the origin.
        ground.transform.position = new Vector3(1000, 0, 100);

        var views = new List<GalleryView>();
        Characters(views, new Vector3(0, 0, 0));
        Effects(views, new Vector3(0, 0, 24));
        Textures(views, new Vector3(-40, 0, 0));
        Props(views, new Vector3(40, 0, 0));

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().farClipPlane = 800f;
        var gc = cam.AddComponent<GalleryCamera>();
        gc.views.AddRange(views);
        // An unknown name gives -1, which becomes 0, the "Characters" view, as that one is added
        // first.
        gc.current = Math.Max(0, views.FindIndex(v => v.Name == start));
        // Asking for a particular view keeps the camera there; the space key can still start the
        // tour.
        gc.tour = start == "Characters";
    }

    private static void Characters(List<GalleryView> views, Vector3 origin)
    {
        var looks = CharacterLooks.All;
        const float spacing = 1.25f;
        // Distance between the first and last character, used to centre the row: nine looks would
        // span 10 units, from -5 to 5. A look without a template leaves its place empty.
        var width = (looks.Length - 1) * spacing;
        for (int i = 0; i < looks.Length; i++)
        {
            var l = looks[i];
            var template = Resources.Load<GameObject>(CharacterFactory.PathOf(l));
            if (template is null) continue;
            var go = EngineObject.Instantiate(template, origin + new Vector3(-width / 2 + i * spacing, 0, 0), Quat.Euler(0, 180, 0));
            var row = WeaponTable.Find(l.ShowcaseWeapon);
            // The weapon is already a child of the character, switched off, so the search has to
            // include inactive objects. Without a table row or a matching child the character
            // stands empty-handed.
            var weapon = row is null ? null : FindInactiveInChildren.FindIncludingInactive(go, row.Model);
            weapon?.SetActive(true);
            // With the agent off and the body kinematic, neither navigation nor physics can carry
            // the character out of the row.
            if (go.GetComponent<NavMeshAgent>() is { } agent) agent.enabled = false;
            if (go.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
            // Statues are given stone on the renderers named "Character..." and nowhere else, so a
            // weapon in hand keeps its own material.
            if (l.Kind == "Inanimate" && Resources.Load<Material>(ContentPaths.StatueLook("Stone 1")) is { } stone)
                foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true))
                    if (r.gameObject.name.StartsWith("Character", StringComparison.Ordinal)) r.sharedMaterial = stone;
            var anim = go.GetComponent<Animator>()!;
            anim.runtimeAnimatorController = ShowController;
            var cycler = go.AddComponent<GalleryCycler>();
            // Matters just for kinds not named in the switch below: a zombie with a gun would
            // still get the zombie list.
            var gun = row?.IsGun == true;
            cycler.states = l.Kind switch
            {
                "Animated" => new[] { "Dance3", "Dance7", "Talk2", "Dance12", "Sport1", "Dance16" },
                "Inanimate" => new[] { "Pose 6", "Pose 13", "Pose 40", "Pose 77", "Pose 101" },
                "zombie" => new[] { "ZombieWalk", "Punch", "GetHit2", "Idle3", "Death" },
                "monster" => new[] { "MonsterWalk", "Chop", "GetHit1", "Idle7" },
                _ when gun => new[] { "Aim", "Shoot", "Walk", "GetHit1", "Run", "Jump" },
                _ => new[] { "Slash", "Idle", "Sweep", "Walk", "Kick", "Punch", "Chop", "Run", "GetHit2", "LookingAround3", "Sitting5", "Death" },
            };
            cycler.secondsEach = 3.2f;
            // Shifts each character's changes against its neighbours': 0, 1.3, 2.6, then 3.9 - 3.2
            // = 0.7 seconds. The remainder uses the same 3.2 as secondsEach, so each still begins
            // with the first state of its list.
            cycler.offset = (i * 1.3f) % 3.2f;
            // Every fourth character runs its list backwards, which keeps neighbours of one kind
            // from showing the same motion together.
            if (i % 4 == 0) cycler.states = cycler.states.Reverse().ToArray();
        }
        views.Add(new GalleryView("Characters", origin + new Vector3(0, 1.5f, -8.2f), origin + new Vector3(0, 1.0f, 0)));
        // Looks at the left end of the row, about halfway between the first two characters.
        views.Add(new GalleryView("Closeup", origin + new Vector3(-width / 2 + 0.6f, 1.6f, -2.6f), origin + new Vector3(-width / 2 + 0.6f, 1.2f, 0)));
        // Aimed at the character with index 7, the eighth, from 1.4 units to the side; reordering
        // the looks changes who is seen.
        views.Add(new GalleryView("Swing", origin + new Vector3(-width / 2 + 7 * spacing + 1.4f, 1.6f, -3f), origin + new Vector3(-width / 2 + 7 * spacing, 1f, 0)));
    }

    private static void Effects(List<GalleryView> views, Vector3 origin)
    {
        var all = EffectLibrary.All;
        const float spacing = 3.4f;
        const int perRow = 6;
        var width = (perRow - 1) * spacing;
        for (int i = 0; i < all.Length; i++)
        {
            var template = Resources.Load<GameObject>("FX/" + all[i].Name);
            if (template is null) continue;
            // Six to a row, each further row 4 units back and shifted half a space so it shows
            // between those in front. For i = 8, column 2 of row 1, x is -8.5 + 6.8 + 1.7 = 0 and
            // z is 4.
            var go = EngineObject.Instantiate(template, origin + new Vector3(-width / 2 + (i % perRow) * spacing + (i / perRow) * spacing * 0.5f, 0, (i / perRow) * 4f), Quaternion.Identity);
            if (go.GetComponent<MeshRenderer>() is { } handle) handle.enabled = false;
            // Children are taken by position, so an effect template needs at least two, in this
            // order.
            go.transform.GetChild(0).gameObject.SetActive(true);
            go.transform.GetChild(1).gameObject.SetActive(false);
            if (go.GetComponent<Runtime.FXHideMesh>() is { } hide) hide.enabled = false;
        }
        Floor("Effects", origin + new Vector3(spacing * 0.25f, 0, 2f), width + 8f, 10f);
        views.Add(new GalleryView("Effects", origin + new Vector3(0, 2.6f, -7.5f), origin + new Vector3(0, 1.1f, 2f)));
    }

    private static void Textures(List<GalleryView> views, Vector3 origin)
    {
        var all = GroundTextures.All;
        const int cols = 7; const float tile = 4.2f;
        // One mesh serves all the tiles; the material is what differs.
        var tileMesh = new MeshBuilder().Box(new Vector3(0, 0.05f, 0), new Vector3(4f, 0.1f, 4f), Color.white).Build("tile");
        for (int i = 0; i < all.Length; i++)
        {
            var mat = Resources.Load<Material>("Materials/" + all[i].Folder + "/" + all[i].Name);
            if (mat is null) continue;
            var shown = new Material(mat) { mainTextureScale = new Vector2(2, 2) };
            var go = new GameObject(all[i].Name);
            // Integer division centres the seven columns on -3 to 3: i = 9 is column 2 of row 1,
            // so x is -4.2 and z is 4.2.
            go.transform.position = origin + new Vector3((i % cols - cols / 2) * tile, 0, (i / cols) * tile);
            go.AddComponent<MeshFilter>().sharedMesh = tileMesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = shown;
        }
        views.Add(new GalleryView("Textures", origin + new Vector3(0, 17f, -9f), origin + new Vector3(0, 0, 6f)));
    }

    /// <summary>A ground slab under a subject's props with a texture that suits them.</summary>
    private static void Floor(string subject, Vector3 center, float width, float depth)
    {
        var path = subject switch
        {
            "Western" or "Explorers" => "Materials/Sand/Desert Sand",
            "Dungeon" => "Materials/Stone/Flagstone",
            "City Pack" => "Materials/Stone/Stone Tiles",
            "War" or "Battle" => "Materials/Ground/Mud",
            "Zombies" => "Materials/Ground/Forest Floor",
            "Town" or "Knights" => "Materials/Stone/Cobblestone",
            "Adventure" => "Materials/Ground/Dirt",
            "Rocks Color 2" => "Materials/Sand/Red Sand",
            "Fantasy" or "Fantasy Rivals" => "Materials/Grass/Meadow Flowers",
            "Effects" => "Materials/Ground/Mud",
            _ => "",
        };
        var mat = Resources.Load<Material>(path);
        // Without a material there is no slab, and the scene's large ground shows instead.
        if (mat is null) return;
        var go = new GameObject(subject + " floor");
        go.transform.position = center;
        // Very thin and raised slightly, so that it covers the large ground without the two
        // surfaces flickering.
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(new Vector3(0, 0.01f, 0), new Vector3(width, 0.02f, depth), Color.white).Build("floor");
        // One repeat every 4 units whatever the slab's size: a width of 32 gives 8.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(mat) { mainTextureScale = new Vector2(width / 4f, depth / 4f) };
    }

    private static void Props(List<GalleryView> views, Vector3 origin)
    {
        // Left edge of the current subject; it moves right after each one.
        var x0 = origin.X;
        var first = true;
        foreach (var (subject, subs) in PropCatalogue.Subjects)
        {
            const float maxWidth = 28f;
            // Props are set out like words on a page: x and z are the next free place, lineDepth
            // the deepest prop of the current line, and widest and tallest the extent of the whole
            // subject, used for the floor and camera.
            float x = 0, z = 0, lineDepth = 0, widest = 0, tallest = 0;
            // A folder listed twice is laid out once.
            foreach (var sub in subs.Distinct())
            {
                var folder = subject + "/" + sub;
                foreach (var prop in PropCatalogue.PropsOf(folder))
                {
                    var template = Resources.Load<GameObject>("Models/" + folder + "/" + prop.Name);
                    if (template is null) continue;
                    var bounds = PropLibrary.MeshOf("Models/" + folder + "/" + prop.Name, prop).bounds;
                    var w = MathF.Max(1f, bounds.size.X) + 0.8f;
                    // Starts a new line when the prop would pass the limit: at x = 26 a width of 3
                    // makes 29, over 28. A prop wider than the limit is still placed, and widest
                    // then grows beyond 28.
                    if (x + w > maxWidth) { x = 0; z += lineDepth + 1.2f; lineDepth = 0; }
                    var go = EngineObject.Instantiate(template, new Vector3(x0 + x + w / 2 - bounds.center.X, 0, origin.Z + z + bounds.size.Z / 2 - bounds.center.Z), Quat.Euler(0, 180, 0));
                    go.name = prop.Name;
                    x += w;
                    widest = MathF.Max(widest, x);
                    lineDepth = MathF.Max(lineDepth, bounds.size.Z);
                    tallest = MathF.Max(tallest, bounds.max.Y);
                }
                // A wider gap marks the next folder, which carries on along the same line.
                x += 1.5f;
            }
            var depth = z + lineDepth;
            var center = new Vector3(x0 + widest / 2, 0, origin.Z + depth / 2);
            // Backs off by whichever extent needs most room. Width 28, depth 10 and height 4 give
            // 19.6, 11 and 7.6, so the distance is 24.6, with the camera about 11 up and 21 back.
            var dist = MathF.Max(MathF.Max(widest * 0.7f, depth * 1.1f), tallest * 1.9f) + 5f;
            var view = new GalleryView(subject, center + new Vector3(0, dist * 0.45f, -dist * 0.85f), center + new Vector3(0, MathF.Min(tallest * 0.3f, 4f), 0));
            Floor(subject, center, widest + 4f, depth + 4f);
            views.Add(view);
            // The first subject's view is listed again as "Props" so that "Gallery Props" finds a
            // start; stepping through the views passes it twice.
            if (first) { views.Add(view with { Name = "Props" }); first = false; }
            // The floor reaches 2 units past the props on either side, which leaves 8 of these 12
            // between slabs.
            x0 += widest + 12f;
        }
    }
}
