/*
 * Checks when the renderer drops textures and big-text atlases after a scene change, and that
 * dropping them changes nothing on screen. Each test registers two small scenes under the same two
 * names, loads the first, steps some frames, then loads the second and looks at the renderer's
 * state and counters. The counters matter as much as the "is it there" checks, because something
 * dropped and made again within a few frames would look as if it had been kept. The last test does
 * the same for garbage collection, with weak references to a drawn box.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// A few frames after a scene change the window lets go of the card's copies of what the new scene does not draw
/// (textures kept alive elsewhere, the big-text atlases) and makes each again, the same, when it is drawn again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UndrawnAfterSceneChangeTests : WindowTestBase
{
    public UndrawnAfterSceneChangeTests(WindowFixture f) : base(f) { }

    private const string Titled = "Undrawn Test Titled", Plain = "Undrawn Test Plain";

    // kept alive across scenes, as the start screen's picture is
    private static Texture2D _picture = null!, _plainPicture = null!;

    /// <summary>
    /// Builds a 64 by 32 checkerboard of 8-pixel squares, 8 across and 4 down. Pixel (8, 0) gives 1
    /// + 0, which is odd, so it takes colour b; pixel (8, 8) gives 1 + 1 and takes a.
    /// </summary>
    private static Texture2D Checks(string name, Color a, Color b) => new(64, 32, () =>
    {
        var px = new Color32[64 * 32];
        for (int y = 0; y < 32; y++)
        for (int x = 0; x < 64; x++)
            px[y * 64 + x] = ((x / 8 + y / 8) % 2 == 0) ? a : b;
        return px;
    }) { name = name };

    /// <summary>
    /// Builds a scene from one picture and a list of titles. The title size decides whether big
    /// text is drawn: the tests pass 64 where they expect a large atlas and 20 where they expect
    /// none.
    /// </summary>
    private static void Screen(Texture2D picture, float titleSize, params (string text, bool bold)[] titles)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.1f, 0.1f, 0.15f);
        var canvas = UIBuild.ScreenCanvas();
        var image = UIBuild.Under(canvas.transform, "Picture", rt => { rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.3f); rt.sizeDelta = new Vector2(384, 192); }).AddComponent<Image>();
        image.sprite = new Sprite(picture);
        for (int i = 0; i < titles.Length; i++)
        {
            var label = UIFactory.Label(canvas.transform, "Title " + i, titles[i].text, titleSize, Color.white, TextAnchor.MiddleCenter, titles[i].bold);
            var rt = label.GetComponent<RectTransform>()!;
            // Titles run downwards from 0.85 of the screen height in steps of 0.15, so the second
            // one is centred at 0.70, clear of the picture at 0.3.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.85f - 0.15f * i);
            rt.sizeDelta = new Vector2(1000, 100);
        }
    }

    [WindowFact]
    public void What_the_new_scene_does_not_draw_is_let_go_and_made_again_the_same()
    {
        _picture = Checks("Titled picture", Color.red, Color.yellow);
        _plainPicture = Checks("Plain picture", Color.blue, Color.green);
        SceneManager.Register(Titled, () => Screen(_picture, 64, ("LEVELSMITH Ωμέγα", false)));
        SceneManager.Register(Plain, () => Screen(_plainPicture, 20, ("small text only", false)));
        var fonts = Host.Renderer.Fonts;
        var textures = Host.Renderer.Textures;

        SceneManager.LoadScene(Titled);
        Step(6);
        // ToArray keeps these bytes as a separate copy, so they can still be compared once the
        // later screenshot has been taken.
        var before = Shot("undrawn-1-titled").Bytes.ToArray();
        Assert.True(textures.IsUploaded(_picture) && fonts.HasLargeAtlas(bold: false), "the titled screen draws its picture and big text");

        SceneManager.LoadScene(Plain);
        // Two frames here and four more below bracket the release: it must not have happened by
        // the second frame and must be done by the sixth.
        Step(2);
        Assert.True(textures.IsUploaded(_picture) && fonts.HasLargeAtlas(bold: false), "nothing goes in the first frames after the change");
        // Read after the plain screen has had two frames to upload its own picture, so a rise over
        // the next four frames would mean an upload that was not needed.
        var uploads = textures.Uploads;
        Step(4);
        Assert.Equal(uploads, textures.Uploads); // what the plain screen draws was not let go and uploaded again
        Assert.False(textures.IsUploaded(_picture), "the picture the plain screen does not show keeps its card copy");
        Assert.False(fonts.HasLargeAtlas(bold: false), "the big-text atlas the plain screen does not draw is kept");
        Assert.True(textures.IsUploaded(_plainPicture), "the plain screen's own picture was let go");

        SceneManager.LoadScene(Titled);
        Step(6);
        var after = Shot("undrawn-2-titled-again").Bytes.ToArray();
        Assert.True(textures.IsUploaded(_picture) && fonts.HasLargeAtlas(bold: false));
        Assert.True(before.SequenceEqual(after), "the titled screen draws differently after its picture and atlas were made again");
    }

    [WindowFact]
    public void A_big_face_drawn_after_the_change_keeps_its_atlas_and_measuring_never_changes()
    {
        var fonts = Host.Renderer.Fonts;
        var words = new[] { "LEVELSMITH", "Ωμέγα — Ж ✓ ▼ ♪", "Create Game" };
        // Two widths per word, regular then bold, six in all. They are measured before the scene
        // changes and must match exactly at the end, whichever atlases exist by then.
        var widths = words.SelectMany(w => new[] { fonts.Width(w, 44, false), fonts.Width(w, 44, true) }).ToArray();
        _picture = Checks("Picture", Color.red, Color.yellow);
        SceneManager.Register(Titled, () => Screen(_picture, 64, ("REGULAR TITLE", false), ("BOLD TITLE", true)));
        // Shares the picture and the bold face with the first scene, which leaves the regular
        // big-text atlas as the one thing that may go.
        SceneManager.Register(Plain, () => Screen(_picture, 64, ("BOLD ONLY", true)));

        SceneManager.LoadScene(Titled);
        Step(6);
        Assert.True(fonts.HasLargeAtlas(false) && fonts.HasLargeAtlas(true));
        var made = fonts.LargeAtlasesMade;
        SceneManager.LoadScene(Plain);
        Step(6);
        Assert.Equal(made, fonts.LargeAtlasesMade); // the bold atlas the new scene draws was not let go and made again
        Assert.Equal((false, true), (fonts.HasLargeAtlas(false), fonts.HasLargeAtlas(true)));
        Assert.True(Host.Renderer.Textures.IsUploaded(_picture), "a picture the new scene draws was let go");
        Assert.Equal(widths, words.SelectMany(w => new[] { fonts.Width(w, 44, false), fonts.Width(w, 44, true) }).ToArray());
    }

    /// <summary>A screen that draws no 3D keeps nothing of the 3D scene before it alive in the window's lists.</summary>
    [WindowFact]
    public void A_screen_without_3D_keeps_nothing_of_the_scene_before_it()
    {
        SceneManager.Register(Titled, () =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.transform.LookAt(new Vector3(0, 0, 10));
            TestMeshes.Box("Drawn Box", new Vector3(0, 0, 10), Color.red, TestMeshes.Cube(), 2);
        });
        // Adds only a canvas and a label, no mesh, so nothing in this scene gives the renderer a
        // reason to hold the box.
        SceneManager.Register(Plain, () => { var canvas = UIBuild.ScreenCanvas(); UIFactory.Label(canvas.transform, "Only Text", "no 3D here", 20); });
        SceneManager.LoadScene(Titled);
        Step(3);
        var box = BoxRefs();
        SceneManager.LoadScene(Plain);
        Step(6);
        // Weak references clear only once the objects are really collected, so a full blocking
        // collection is forced. The second one takes what became unreachable while the finalizers
        // ran.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, box.Count(w => w.TryGetTarget(out _)));
    }

    /// <summary>
    /// Must stay a call of its own. If it were inlined, the local holding the box could live on in
    /// the test's stack frame and keep the box from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference<object>> BoxRefs()
    {
        var go = GameObject.Find("Drawn Box")!;
        return new List<WeakReference<object>> { new(go), new(go.GetComponent<MeshRenderer>()!) };
    }
}
