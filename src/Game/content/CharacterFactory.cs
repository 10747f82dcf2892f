/*
 * Turns each look of the catalogue into a complete character object and its two pictures. Register
 * ties a look to a template that runs Build and to picture factories that draw the registered
 * model. Build puts the skeleton in place before the body, hit boxes and weapon socket, which all
 * take joints from it, then adds the root components, applies the pose and runs the hooks. Names,
 * palettes, body parts and the marker mesh are kept in static fields and shared between
 * characters, so treat them as read-only once made.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using B = Levelsmith.Engine.HumanBone;

namespace Levelsmith.Game.Content;

/// <summary>
/// Builds the character models of the catalogue: child 0 the life bar, child 1 the speech marker, the body child
/// "Character_..." (one skinned mesh with its own material), the joints with the four hit boxes in the hands and
/// feet and the 48 weapon models in the right hand (all 52 inactive), the "FXTrigger" child and the explosion
/// "Boom"; on the root an animator, a navigation agent, a rigid body, capsule and sphere colliders and an audio source.
/// </summary>
public static class CharacterFactory
{
    public const string Tag = "AutoTag_Character";

    /// <summary>Run on every character the templates build (the play runtime adds its components here).</summary>
    public static readonly List<Action<GameObject>> OnCharacterBuilt = new();

    /// <summary>
    /// Register uses this path both to store the template and to find the model for its pictures,
    /// so the two cannot drift apart.
    /// </summary>
    public static string PathOf(CharacterLook look) => "Characters/" + look.Name;

    public static void Register()
    {
        foreach (var look in CharacterLooks.All)
        {
            var l = look;
            var path = PathOf(l);
            Resources.RegisterTemplate(path, () => Build(l));
            Resources.Register("CharactersImages/" + l.Name, () => Thumbnail.Of(path, l.Name, 96, 25f, 12f, OnlyBody));
            Resources.Register("CharactersFace/" + l.Name, () => Face(path, l.Name));
        }
    }

    /// <summary>What a picture of a character shows: the figure and what it holds, not its bars and markers.</summary>
    private static bool OnlyBody(GameObject go) => go.name is not ("Life Bar" or "Speech Marker" or "Boom");

    private static Sprite Face(string path, string name)
    {
        var tex = new Texture2D(64, 64, () =>
        {
            var root = Resources.Load<GameObject>(path);
            var head = root?.GetComponent<HumanoidRig>()?[B.Head];
            // Aims 0.14 above the head joint, close to the middle of the head box, which MakeBody
            // centres 0.13 * height above that joint. Without a rig or head joint it aims at a
            // fixed point 1.7 up.
            var focus = head is null ? Vector3.UnitY * 1.7f : head.position + new Vector3(0, 0.14f, 0);
            return Thumbnail.Render(root, 64, 20f, 5f, OnlyBody, focus, 2.2f);
        }) { name = name };
        return new Sprite(tex) { name = name };
    }

    /// <summary>The four hit boxes: name, the joint they sit in, their place there and their size.</summary>
    private static readonly (string Name, B Bone, Vector3 At, Vector3 Size)[] HitBoxes =
    {
        ("Box_Right_Hend", B.HandR, new Vector3(0, -0.06f, 0), new Vector3(0.16f, 0.16f, 0.16f)),
        ("Box_Left_Hend", B.HandL, new Vector3(0, -0.06f, 0), new Vector3(0.16f, 0.16f, 0.16f)),
        ("Box_Right_Foot", B.FootR, new Vector3(0, -0.03f, 0.06f), new Vector3(0.16f, 0.14f, 0.3f)),
        ("Box_Left_Foot", B.FootL, new Vector3(0, -0.03f, 0.06f), new Vector3(0.16f, 0.14f, 0.3f)),
    };

    /// <summary>The pose every character is built in (the rig copies it).</summary>
    private static readonly HumanoidPose StandPose = MakeStandPose();

    private static HumanoidPose MakeStandPose()
    {
        var pose = new HumanoidPose();
        HumanoidClips.Stand(pose);
        return pose;
    }

    /// <summary>The names of a look's body object and of its material, made once and shared by its characters.</summary>
    private static readonly Dictionary<string, (string Body, string Material)> LookNames = new(StringComparer.Ordinal);

    /// <summary>
    /// Only the body name has its blanks replaced: a look called "Old Man" gives
    /// "Character_Old_Man" and "Character Old Man".
    /// </summary>
    private static (string Body, string Material) NamesOf(CharacterLook l)
    {
        lock (LookNames)
        {
            if (!LookNames.TryGetValue(l.Name, out var names))
                LookNames[l.Name] = names = ("Character_" + l.Name.Replace(' ', '_'), "Character " + l.Name);
            return names;
        }
    }

    // palette cells of the body picture (4 x 4 cells)
    private const int Skin = 0, Shirt = 1, Pants = 2, Shoes = 3, Hair = 4, Accent = 5, Dark = 6, White = 7, Mouth = 8, Metal = 9;

    /// <summary>
    /// Keyed by name, so two looks with the same name would share the colours of whichever was
    /// asked for first. It also serves as its own lock.
    /// </summary>
    private static readonly Dictionary<string, Texture2D> Palettes = new(StringComparer.Ordinal);

    /// <summary>The body picture of a look, shared by all its characters (each body still has its own material).</summary>
    private static Texture2D PaletteFor(CharacterLook l)
    {
        lock (Palettes)
        {
            if (!Palettes.TryGetValue(l.Name, out var t)) Palettes[l.Name] = t = MakePalette(l);
            return t;
        }
    }

    private static Texture2D MakePalette(CharacterLook l)
    {
        // The position in this array is the cell number, so the first ten entries must keep the
        // order of the constants Skin (0) to Metal (9). The black entries fill the grid up to the
        // 16 cells that the lookup below can reach.
        var colors = new[]
        {
            l.Skin, l.Shirt, l.Pants, l.Shoes, l.Hair, l.Accent, "#1c1a1a", "#f2f0ea", "#8a3a3a", "#b9c0c8", "#000000", "#000000",
            "#000000", "#000000", "#000000", "#000000",
        }.Select(Palette.Hex).ToArray();
        // The row comes from v and the column from u: u = 0.3, v = 0.6 gives row 2, column 1, so
        // index 9, Metal. Math.Min keeps a coordinate of exactly 1 in the last cell instead of
        // running past it.
        return TextureMaker.Make("body " + l.Name, 32, (u, v) => colors[Math.Min(3, (int)(v * 4)) * 4 + Math.Min(3, (int)(u * 4))]);
    }

    /// <summary>
    /// The low corner of a cell, the reverse of the lookup in MakePalette: cell 9 gives (0.25,
    /// 0.5). Each cell is 0.25 wide and high.
    /// </summary>
    private static Vector2 Cell(int i) => new((i % 4) * 0.25f, (i / 4) * 0.25f);

    public static GameObject Build(CharacterLook look)
    {
        var h = look.Height; var w = look.Width;
        var root = new GameObject(look.Name) { tag = Tag };

        // These two calls come before anything else is parented to the root, because the life bar
        // has to be child 0 and the speech marker child 1.
        LifeBar(root.transform, 2.1f * h);
        SpeechMarker(root.transform, 2.3f * h);

        var names = NamesOf(look);
        var body = new GameObject(names.Body);
        body.transform.SetParent(root.transform, false);
        body.AddComponent<MeshFilter>();
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(names.Material) { color = Color.white, mainTexture = PaletteFor(look) };

        // From here on joints can be looked up as rig[bone]; the body, the hit boxes and the
        // weapon socket all depend on it.
        var rig = HumanoidRig.CreateSkeleton(root, h, w);
        var skin = body.AddComponent<SkinnedBody>();
        skin.rig = rig;
        // The link goes both ways: the skin knows its rig, and the rig lists the skin among those
        // it serves.
        rig.skins.Add(skin);
        BuildBody(look, skin);

        // The same four names stand in WeaponTable.HitBoxes, so a rename has to be made in both
        // places.
        foreach (var (name, bone, at, size) in HitBoxes)
        {
            var box = new GameObject(name);
            box.transform.SetParent(rig[bone], false);
            box.transform.localPosition = at;
            var col = box.AddComponent<BoxCollider>();
            // As a trigger the box reports overlaps without pushing anything. It sits under its
            // joint, so it moves with the hand or foot.
            col.isTrigger = true;
            col.size = size;
            box.SetActive(false);
        }

        // the weapons follow the right hand without hanging from every joint of the arm
        var socket = new GameObject("Weapon Point");
        socket.transform.SetParent(root.transform, false);
        var follow = socket.AddComponent<BoneFollower>();
        follow.target = rig[B.HandR];
        follow.offsetPosition = new Vector3(0, -0.07f, 0.01f);
        rig.followers.Add(follow);
        // Goes through the models in table order. "None" is not among them, since its hits are
        // dealt by the four boxes above.
        foreach (var model in WeaponTable.ModelNames)
            WeaponModels.Create(model, socket.transform).SetActive(false);

        var fxTrigger = new GameObject("FXTrigger") { tag = "FXTrigger" };
        fxTrigger.transform.SetParent(root.transform, false);
        // Half of the 1.8 * h body height, the same height as the centres of the capsule and the
        // reach sphere.
        fxTrigger.transform.localPosition = new Vector3(0, 0.9f * h, 0);
        var fxCol = fxTrigger.AddComponent<SphereCollider>();
        fxCol.isTrigger = true;
        fxCol.radius = 0.3f;

        var boom = EffectLibrary.BuildExplosion("Boom", large: true);
        boom.transform.SetParent(root.transform, false);
        boom.transform.localPosition = new Vector3(0, 1f * h, 0);
        boom.SetActive(false);

        var anim = root.AddComponent<Animator>();
        // Get hands out the shared controller, so replace this reference to change one character's
        // behaviour; do not edit the controller.
        anim.runtimeAnimatorController = CharacterControllers.Get("idleController");
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = 1.3f;
        // The agent's radius follows only the width, while the capsule below also grows with Bulk,
        // so a bulky look collides wider than it plans its path.
        agent.radius = 0.3f * w;
        agent.height = 1.8f * h;
        agent.baseOffset = -0.025f;
        var body3 = root.AddComponent<Rigidbody>();
        body3.mass = 70f * look.Bulk;
        // Keeps physics from tipping the capsule over; turning is left to code.
        body3.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        // A centre at half the height puts the bottom of the capsule at the root's origin: for h =
        // 1 it reaches from 0 to 1.8.
        capsule.center = new Vector3(0, 0.9f * h, 0);
        capsule.height = 1.8f * h;
        capsule.radius = 0.28f * w * look.Bulk;
        var reach = root.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        // A fixed distance that does not scale with the look. It is a trigger, so it notices
        // others without blocking them.
        reach.radius = 5f;
        reach.center = new Vector3(0, 0.9f * h, 0);
        root.AddComponent<AudioSource>().playOnAwake = false;

        // Comes after the skin and the weapon follower have been added to the rig's lists, so the
        // first pose finds them there.
        rig.ApplyPose(StandPose);

        // Hooks run last and see the finished character, with its pose and all root components.
        // One added to the list later does not reach characters already built.
        foreach (var hook in OnCharacterBuilt) hook(root);
        return root;
    }

    /// <summary>
    /// The life bar: a world-space canvas over the head with a slider "Life Slider" (no handle) and the life
    /// number in a rich text label "Life Text".
    /// </summary>
    private static void LifeBar(Transform root, float y)
    {
        var bar = new GameObject("Life Bar");
        bar.transform.SetParent(root, false);
        bar.transform.localPosition = new Vector3(0, y, 0);
        bar.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 44);
        var canvas = bar.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // Turns canvas units into world units: the 200 by 44 bar becomes 0.8 by 0.176.
        canvas.worldUnitsPerUnit = 0.004f;
        var slider = UIFactory.Slider(bar.transform, "Life Slider", 0, 100, 100, wholeNumbers: true);
        var rt = slider.GetComponent<RectTransform>()!;
        // The slider takes the lower 45 % of the bar and the label below takes the rest. A zero
        // sizeDelta makes each fill its anchor area exactly, so the two 0.45 values must stay
        // equal or they overlap or leave a gap.
        rt.anchorMin = new Vector2(0, 0); rt.anchorMax = new Vector2(1, 0.45f); rt.sizeDelta = Vector2.Zero; rt.anchoredPosition = Vector2.Zero;
        slider.interactable = false;
        slider.transform.Find("Handle Slide Area")?.gameObject.SetActive(false);
        // Finds the slider's parts by the names UIFactory gives them. A part that is not found is
        // skipped quietly and keeps its default look.
        if (slider.transform.Find("Background")?.GetComponent<Image>() is { } back) { back.color = Palette.Hex("#1e1e1e"); back.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0, 14); }
        if (slider.transform.Find("Fill Area") is { } area)
        {
            area.GetComponent<RectTransform>()!.sizeDelta = new Vector2(-6, 8);
            if (area.Find("Fill")?.GetComponent<Image>() is { } fill) fill.color = Palette.Hex("#3ccf4e");
        }
        var label = UIFactory.RichLabel(bar.transform, "Life Text", "100", 22, Color.white, TextAnchor.MiddleCenter);
        var lrt = label.GetComponent<RectTransform>()!;
        lrt.anchorMin = new Vector2(0, 0.45f); lrt.anchorMax = new Vector2(1, 1); lrt.sizeDelta = Vector2.Zero; lrt.anchoredPosition = Vector2.Zero;
        label.fontStyle = FontStyle.Bold;
    }

    /// <summary>The body parts of each look, made once: every copy of a character takes the same rest data.</summary>
    private static readonly Dictionary<CharacterLook, SkinParts> BodyParts = new();
    private static Mesh? _speechMarker;

    private static void SpeechMarker(Transform root, float y)
    {
        var marker = new GameObject("Speech Marker");
        marker.transform.SetParent(root, false);
        marker.transform.localPosition = new Vector3(0.25f, y, 0);
        // The mesh is built for the first character and then shared, so editing it would alter the
        // marker of every character.
        if (_speechMarker is null)
        {
            var b = new MeshBuilder();
            b.Box(Vector3.Zero, new Vector3(0.5f, 0.3f, 0.06f), Palette.Hex("#f7f7f2"));
            // Turned by 180 degrees so that the tip points down, forming the bubble's tail at the
            // box's lower edge, y = -0.15.
            b.Cone(new Vector3(-0.1f, -0.14f, 0), 0.06f, 0.14f, 4, Palette.Hex("#f7f7f2"), new Vector3(180, 0, 0));
            // The three dots reach z = -0.045 while the box ends at -0.03, so they stand out
            // instead of vanishing inside it.
            for (int i = -1; i <= 1; i++) b.Box(new Vector3(i * 0.13f, 0, -0.035f), new Vector3(0.07f, 0.07f, 0.02f), Palette.Hex("#3a3a3a"));
            _speechMarker = b.Build("speech marker");
        }
        marker.AddComponent<MeshFilter>().sharedMesh = _speechMarker;
        marker.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.VertexColored;
        marker.SetActive(false);
    }

    /// <summary>
    /// The first character of a look pays for building the meshes; later ones receive the same
    /// SkinParts.
    /// </summary>
    private static void BuildBody(CharacterLook l, SkinnedBody skin)
    {
        if (!BodyParts.TryGetValue(l, out var parts))
        {
            var made = new List<(B, Mesh)>();
            MakeBody(l, made);
            BodyParts[l] = parts = SkinParts.Of(made);
        }
        skin.UseParts(parts);
    }

    /// <summary>
    /// Models the body from simple shapes, each placed relative to its own joint, and adds one mesh
    /// per joint used to the list. Height h scales mostly along y, w widens the trunk and k
    /// thickens trunk and limbs; small face details stay unscaled.
    /// </summary>
    private static void MakeBody(CharacterLook l, List<(B Bone, Mesh Mesh)> made)
    {
        float h = l.Height, w = l.Width, k = l.Bulk;
        var white = Color.white;
        // Decides only whether the forearms take the shirt or the skin colour. Contains finds its
        // text anywhere in Extra, while has() below compares whole words separated by single
        // blanks.
        bool longSleeves = l.Head is "helmet" or "knight" or "mask" || l.Extra.Contains("tie") || l.Extra.Contains("toga") || l.Extra.Contains("armor");
        bool has(string e) => l.Extra.Split(' ').Contains(e);
        var parts = new Dictionary<B, MeshBuilder>();
        // Repeated calls for a joint return the same builder, so its pieces end up in one mesh,
        // while the cell is chosen anew for each piece. The shapes are drawn white so that the
        // palette colour shows unchanged.
        MeshBuilder P(B bone, int cell) { if (!parts.TryGetValue(bone, out var b)) parts[bone] = b = new MeshBuilder(); return b.UvCell(Cell(cell), 0.25f); }
        Vector3 V(float x, float y, float z) => new(x, y, z);

        // trunk
        P(B.Hips, Pants).Box(V(0, -0.02f * h, 0), V(0.34f * w * k, 0.18f * h, 0.21f * k), white);
        P(B.Spine, Shirt).Box(V(0, 0.11f * h, 0), V(0.31f * w * k, 0.24f * h, 0.19f * k), white);
        P(B.Chest, Shirt).Box(V(0, 0.13f * h, 0), V(0.4f * w * k, 0.28f * h, 0.23f * k), white);
        foreach (var s in new[] { -1f, 1f }) P(B.Chest, Shirt).Box(V(s * 0.19f * w * k, 0.22f * h, 0), V(0.13f * k, 0.1f * h, 0.21f * k), white);
        P(B.Neck, Skin).Cylinder(V(0, -0.01f, 0), 0.055f * k, 0.05f * k, 0.09f * h, 6, white);
        // Overlays are slightly larger than what they cover, so that their faces do not coincide:
        // the chest is 0.4 wide, the vest 0.42 and the armor 0.43, before scaling.
        if (has("vest")) P(B.Chest, Accent).Box(V(0, 0.1f * h, 0), V(0.42f * w * k, 0.24f * h, 0.25f * k), white);
        if (has("armor"))
        {
            P(B.Chest, Metal).Box(V(0, 0.12f * h, 0.005f), V(0.43f * w * k, 0.3f * h, 0.26f * k), white);
            foreach (var s in new[] { -1f, 1f }) P(B.Chest, Metal).Sphere(V(s * 0.22f * w * k, 0.25f * h, 0), V(0.11f * k, 0.08f, 0.13f * k), white, 3, 6);
            P(B.Spine, Accent).Box(V(0, 0.02f * h, 0.1f * k), V(0.2f * w, 0.2f * h, 0.02f), white);
        }
        if (has("belt")) P(B.Hips, Accent).Box(V(0, 0.06f * h, 0), V(0.36f * w * k, 0.05f * h, 0.23f * k), white);
        // Stacked by depth, for k = 1: the chest ends at z = 0.115, the white shirt front at 0.121
        // and the tie at 0.125.
        if (has("tie")) { P(B.Chest, White).Box(V(0, 0.2f * h, 0.116f * k), V(0.1f, 0.12f * h, 0.01f), white); P(B.Chest, Accent).Box(V(0, 0.12f * h, 0.12f * k), V(0.04f, 0.22f * h, 0.01f), white); }
        if (has("toga")) P(B.Chest, White).Box(V(0, 0.12f * h, 0), V(0.42f * w * k, 0.08f, 0.25f * k), white, V(0, 0, 35));
        if (has("torn"))
        {
            // Seeded from the look's name, so the torn patches fall in the same places whenever
            // this body is made. They land within 0.125 of the middle and between 0.05 and 0.23 *
            // h up the chest.
            var r = new Random(StableHash.Of(l.Name));
            for (int i = 0; i < 3; i++) P(B.Chest, Accent).Box(V((float)(r.NextDouble() - 0.5) * 0.25f, (0.05f + (float)r.NextDouble() * 0.18f) * h, 0.116f * k), V(0.07f, 0.05f, 0.01f), white);
            P(B.Spine, Skin).Box(V(0.06f, 0.06f * h, 0.096f * k), V(0.08f, 0.06f, 0.01f), white);
        }
        if (has("skirt")) P(B.Hips, Pants).Cylinder(V(0, -0.18f * h, 0), 0.26f * w * k, 0.19f * w * k, 0.26f * h, 8, white);

        // head
        var head = P(B.Head, l.Head == "mask" ? Dark : Skin);
        head.Box(V(0, 0.13f * h, 0.01f), V(0.24f * k, 0.27f * h, 0.25f), white);
        if (l.Head == "mask") P(B.Head, Skin).Box(V(0, 0.15f * h, 0.128f), V(0.2f, 0.07f, 0.01f), white);
        P(B.Head, Skin).Box(V(0, 0.11f * h, 0.14f), V(0.035f, 0.05f, 0.03f), white);
        foreach (var s in new[] { -1f, 1f })
        {
            // Each layer of the eye must pass the front of the head, z = 0.135: the white reaches
            // 0.137 and the pupil 0.143.
            P(B.Head, White).Box(V(s * 0.055f, 0.155f * h, 0.132f), V(0.05f, 0.04f, 0.01f), white);
            P(B.Head, Dark).Box(V(s * 0.055f, 0.155f * h, 0.138f), V(0.025f, 0.03f, 0.01f), white);
            P(B.Head, Hair).Box(V(s * 0.058f, 0.19f * h, 0.134f), V(0.06f, 0.012f, 0.01f), white);
            P(B.Head, Skin).Box(V(s * 0.125f * k, 0.13f * h, 0), V(0.03f, 0.06f, 0.05f), white);
        }
        if (l.Head != "mask") P(B.Head, Mouth).Box(V(0, 0.06f * h, 0.134f), V(0.08f, 0.018f, 0.01f), white);
        // There is no default case, so a Head value not listed here leaves the bare head made
        // above.
        switch (l.Head)
        {
            case "hair":
                P(B.Head, Hair).Box(V(0, 0.27f * h, -0.005f), V(0.26f * k, 0.05f, 0.27f), white);
                P(B.Head, Hair).Box(V(0, 0.18f * h, -0.12f), V(0.26f * k, 0.2f * h, 0.04f), white);
                P(B.Head, Hair).Box(V(0, 0.24f * h, 0.12f), V(0.26f * k, 0.05f, 0.04f), white, V(-15, 0, 0));
                break;
            case "long":
                P(B.Head, Hair).Box(V(0, 0.27f * h, -0.005f), V(0.27f * k, 0.06f, 0.28f), white);
                P(B.Head, Hair).Box(V(0, 0.06f * h, -0.12f), V(0.28f * k, 0.4f * h, 0.06f), white);
                foreach (var s in new[] { -1f, 1f }) P(B.Head, Hair).Box(V(s * 0.13f * k, 0.12f * h, -0.02f), V(0.03f, 0.28f * h, 0.2f), white);
                break;
            case "bun":
                P(B.Head, Hair).Box(V(0, 0.27f * h, -0.005f), V(0.26f * k, 0.05f, 0.27f), white);
                P(B.Head, Hair).Box(V(0, 0.18f * h, -0.12f), V(0.26f * k, 0.2f * h, 0.04f), white);
                P(B.Head, Hair).Sphere(V(0, 0.3f * h, -0.1f), V(0.08f, 0.08f, 0.08f), white, 3, 6);
                P(B.Head, Accent).Box(V(0, 0.3f * h, -0.04f), V(0.1f, 0.02f, 0.02f), white);
                break;
            case "helmet":
                P(B.Head, Accent).Sphere(V(0, 0.24f * h, -0.005f), V(0.155f * k, 0.11f, 0.165f), white, 3, 8);
                P(B.Head, Accent).Cylinder(V(0, 0.21f * h, 0), 0.17f * k, 0.17f * k, 0.025f, 8, white);
                P(B.Head, Dark).Box(V(0, 0.215f * h, 0.155f), V(0.18f, 0.02f, 0.02f), white);
                break;
            case "cap":
                P(B.Head, Accent).Box(V(0, 0.28f * h, 0), V(0.26f * k, 0.07f, 0.27f), white);
                P(B.Head, Accent).Box(V(0, 0.25f * h, 0.17f), V(0.22f, 0.02f, 0.12f), white);
                break;
            case "mask":
                P(B.Head, Dark).Box(V(0, 0.28f * h, 0), V(0.25f * k, 0.04f, 0.26f), white);
                break;
            case "horns":
                // The tilt changes sign with the side, so the horns lean outwards, away from each
                // other.
                foreach (var s in new[] { -1f, 1f }) P(B.Head, Accent).Cone(V(s * 0.1f, 0.24f * h, 0.02f), 0.045f, 0.18f, 5, white, V(0, 0, -s * 30));
                P(B.Head, Dark).Box(V(0, 0.2f * h, 0.133f), V(0.2f, 0.025f, 0.01f), white);
                P(B.Head, White).Box(V(0.04f, 0.05f * h, 0.136f), V(0.02f, 0.04f, 0.01f), white);
                P(B.Head, White).Box(V(-0.04f, 0.05f * h, 0.136f), V(0.02f, 0.04f, 0.01f), white);
                break;
            case "knight":
                // Encloses the head instead of replacing it: its front at z = 0.155 hides the
                // eyes, and the dark slit in the next line reaches 0.156 to stay visible.
                P(B.Head, Metal).Box(V(0, 0.14f * h, 0.005f), V(0.29f * k, 0.33f * h, 0.3f), white);
                P(B.Head, Dark).Box(V(0, 0.16f * h, 0.151f), V(0.2f, 0.03f, 0.01f), white);
                P(B.Head, Accent).Box(V(0, 0.36f * h, -0.04f), V(0.04f, 0.1f, 0.24f), white);
                break;
            case "hat":
                P(B.Head, Accent).Cylinder(V(0, 0.25f * h, 0), 0.24f, 0.24f, 0.02f, 10, white);
                P(B.Head, Accent).Cylinder(V(0, 0.25f * h, 0), 0.14f, 0.13f, 0.13f, 10, white);
                // The band's radius of 0.145 is just over the crown's 0.14; any smaller and it
                // would sink into the hat.
                P(B.Head, Dark).Cylinder(V(0, 0.27f * h, 0), 0.145f, 0.145f, 0.03f, 10, white);
                break;
        }
        if (has("beard")) P(B.Head, Hair).Box(V(0, 0.04f * h, 0.1f), V(0.22f * k, 0.12f * h, 0.08f), white);

        // limbs
        foreach (var (ua, la, hand, side) in new[] { (B.UpperArmL, B.LowerArmL, B.HandL, -1f), (B.UpperArmR, B.LowerArmR, B.HandR, 1f) })
        {
            // Limb boxes start 0.01 * h above their joint and hang down from it (here from 0.01 *
            // h to -0.29 * h), so neighbouring parts overlap and a bent joint shows less of a gap.
            P(ua, Shirt).Box(V(0, -0.14f * h, 0), V(0.1f * k, 0.3f * h, 0.1f * k), white);
            P(la, longSleeves ? Shirt : Skin).Box(V(0, -0.12f * h, 0), V(0.085f * k, 0.26f * h, 0.085f * k), white);
            if (has("armor")) P(la, Metal).Box(V(0, -0.16f * h, 0), V(0.1f * k, 0.12f * h, 0.1f * k), white);
            P(hand, l.Head == "knight" ? Metal : Skin).Box(V(0, -0.05f * h, 0.005f), V(0.08f * k, 0.1f * h, 0.065f), white);
            // Three cones turned to point down from the hand's lower edge at -0.1 * h.
            if (has("claws")) for (int i = -1; i <= 1; i++) P(hand, White).Cone(V(i * 0.022f, -0.1f * h, 0.02f), 0.012f, 0.06f, 3, white, V(180, 0, 0));
        }
        foreach (var (ul, ll, foot) in new[] { (B.UpperLegL, B.LowerLegL, B.FootL), (B.UpperLegR, B.LowerLegR, B.FootR) })
        {
            P(ul, Pants).Box(V(0, -0.21f * h, 0), V(0.14f * k, 0.44f * h, 0.15f * k), white);
            P(ll, Pants).Box(V(0, -0.2f * h, 0), V(0.12f * k, 0.42f * h, 0.13f * k), white);
            if (has("armor")) P(ll, Metal).Box(V(0, -0.12f * h, 0.02f), V(0.13f * k, 0.22f * h, 0.12f * k), white);
            // Set forward of the ankle: the shoe runs from z = -0.08 at the heel to 0.18 at the
            // toes.
            P(foot, Shoes).Box(V(0, -0.02f * h, 0.05f), V(0.12f * k, 0.08f * h, 0.26f), white);
        }
        // Builds only the joints that received a shape, and names each mesh after its joint.
        foreach (var (bone, builder) in parts) made.Add((bone, builder.Build(bone.ToString())));
    }
}
