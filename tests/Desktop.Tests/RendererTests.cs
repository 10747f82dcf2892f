/*
 * Checks the renderer by its pictures: a test builds a small scene of cameras, lights and boxes,
 * takes a Shot, and compares mean colours in small rectangles with what should stand there. Where
 * an object's place matters, WorldToScreenPoint gives the rectangle's centre, so the projection
 * and the drawn picture have to agree. LastStats of the host's renderer adds counts for the frame
 * just drawn, such as culled objects and draw calls. Later shots in a test build on the state left
 * by its earlier steps, so their order matters.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RendererTests : WindowTestBase
{
    public RendererTests(WindowFixture f) : base(f) { }

    private static Camera MainCamera(Vector3 position, Vector3 lookAt, CameraClearFlags clear = CameraClearFlags.SolidColor)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.clearFlags = clear;
        // The dark grey sits below the 0.15 limit for an absent colour and well under the 0.3
        // limit for a present one, so bare background can't pass for a lit box.
        cam.backgroundColor = new Color(0.1f, 0.1f, 0.1f);
        return cam;
    }

    private static Light Sun(float intensity)
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Quat.Euler(new Vector3(50, 30, 0));
        var l = go.AddComponent<Light>();
        l.intensity = intensity;
        return l;
    }

    [WindowFact]
    public void Right_is_right_and_forward_is_into_the_screen()
    {
        MainCamera(Vector3.Zero, new Vector3(0, 0, 10));
        Sun(1f);
        var cube = TestMeshes.Cube();
        var red = TestMeshes.Box("Right Red", new Vector3(3, 0, 10), Color.red, cube, 2);
        var blue = TestMeshes.Box("Left Blue", new Vector3(-3, 0, 10), Color.blue, cube, 2);
        // It lies at z -10 while the camera at the origin looks along +z, so it is the one box the
        // culled count below expects.
        TestMeshes.Box("Behind Green", new Vector3(0, 0, -10), Color.green, cube, 2);
        var near = TestMeshes.Box("Near White", new Vector3(0, -1.5f, 5), Color.white, cube, 1);
        var shot = Shot("10-handedness");
        // Two checks together catch a mirrored x axis: the points must fall on the proper sides of
        // column 640, and the picture must show the matching colour at those points. If only the
        // picture were flipped, blue would stand where red is sampled.
        var rp = Camera.main!.WorldToScreenPoint(red.transform.position);
        var lp = Camera.main!.WorldToScreenPoint(blue.transform.position);
        Assert.True(rp.X > 640 && lp.X < 640);
        var right = shot.Mean(new Rect(rp.X - 10, rp.Y - 10, 20, 20));
        var left = shot.Mean(new Rect(lp.X - 10, lp.Y - 10, 20, 20));
        Assert.True(right.r > 0.3f && right.b < 0.15f, $"right looks {right}");
        Assert.True(left.b > 0.3f && left.r < 0.15f, $"left looks {left}");
        // Exactly 1 of the four boxes: 0 would mean the one behind was sent to be drawn, 2 that
        // one in view was left out.
        Assert.Equal(1, Host.Renderer.LastStats.Culled);

        // the near box is below the view's centre, and its lit top is brighter than the background
        var p = Camera.main!.WorldToScreenPoint(near.transform.position);
        var c = shot.Mean(new Rect(p.X - 4, p.Y - 4, 8, 8));
        Assert.True(c.r > 0.3f, $"near box looks {c}");
    }

    /// <summary>The renderer keeps its list of what can draw between changes: every change shows in the next frame.</summary>
    [WindowFact]
    public void Hiding_showing_disabling_and_destroying_a_box_show_in_the_next_frame()
    {
        MainCamera(Vector3.Zero, new Vector3(0, 0, 10));
        Sun(1f);
        var cube = TestMeshes.Cube();
        var holder = new GameObject("Holder");
        var box = TestMeshes.Box("Red", new Vector3(0, 0, 10), Color.red, cube, 3);
        // The box is hidden below through this parent, so its own active flag stays untouched and
        // the renderer has to follow the state of the ancestor.
        box.transform.SetParent(holder.transform, true);
        var p = Camera.main!.WorldToScreenPoint(box.transform.position);
        // The point p is worked out once because neither camera nor box moves; each call takes and
        // reads a new picture, so it has to come straight after the change it tests.
        bool Red(string name) => Shot(name).Mean(new Rect(p.X - 10, p.Y - 10, 20, 20)).r > 0.3f;
        // The answers are gathered in order and compared once at the end, so a failure shows the
        // whole run of states and not just the first wrong one.
        var seen = new List<bool> { Red("16a-shown") };
        holder.SetActive(false); seen.Add(Red("16b-parent-hidden"));
        holder.SetActive(true); seen.Add(Red("16c-parent-shown"));
        box.GetComponent<MeshRenderer>()!.enabled = false; seen.Add(Red("16d-renderer-off"));
        box.GetComponent<MeshRenderer>()!.enabled = true; seen.Add(Red("16e-renderer-on"));
        // an object goes at the end of the frame it was destroyed in (after that frame is drawn)
        var copy = EngineObject.Instantiate(box);
        // The copy is made while the box still exists and has to show in the same place, so red
        // must remain after the box goes. The Step lets the frame that ends in the removal pass
        // first.
        EngineObject.Destroy(box); Host.Step(); seen.Add(Red("16f-copy-left"));
        EngineObject.Destroy(copy); Host.Step(); seen.Add(Red("16g-destroyed"));
        Assert.Equal(new[] { true, false, true, false, true, true, false }, seen);
    }

    [WindowFact]
    public void Repeated_meshes_are_drawn_in_a_few_instanced_calls_and_the_light_matters()
    {
        MainCamera(new Vector3(0, 8, -12), new Vector3(0, 0, 10));
        var sun = Sun(1.2f);
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f);
        var cube = TestMeshes.Cube();
        // Gives 20 x 20 = 400 boxes, x from -19 to 19 and z from 0 to 38, two apart. They share
        // one mesh and one colour, so they can be grouped into very few draw calls.
        for (int x = 0; x < 20; x++)
        for (int z = 0; z < 20; z++)
            TestMeshes.Box($"Prop {x} {z}", new Vector3(x * 2 - 19, 0, z * 2), new Color(0.8f, 0.7f, 0.5f), cube);
        var bright = Shot("11-props-lit");
        var stats = Host.Renderer.LastStats;
        Assert.Equal(400, stats.Renderers);
        Assert.True(stats.DrawCalls <= 2, $"{stats.DrawCalls} draw calls");
        // Ambient light of 0.2 remains at zero intensity, so the boxes need not turn black; the
        // two pictures are therefore compared with each other and not with a fixed value.
        sun.intensity = 0f;
        var dark = Shot("12-props-dark");
        var area = new Rect(440, 200, 400, 200);
        Assert.True(bright.Mean(area).r > dark.Mean(area).r + 0.1f, $"{bright.Mean(area)} vs {dark.Mean(area)}");
    }

    [WindowFact]
    public void Sky_follows_its_exposure_and_a_second_camera_draws_in_its_viewport()
    {
        MainCamera(Vector3.Zero, new Vector3(0, 3, 10), CameraClearFlags.Skybox);
        RenderSettings.skybox = new Material("Sky") { shader = "Skybox" };
        RenderSettings.skybox.SetFloat("_Exposure", 1f);
        var pip = new GameObject("Page Camera").AddComponent<Camera>();
        pip.transform.position = new Vector3(0, 100, 0);
        // The rectangle is in fractions of the window. With 640 as the middle column the window is
        // 1280 wide, so the viewport starts at 0.7 x 1280 = 896: the sample at x 1200 lies inside
        // it and the one at x 300 outside.
        pip.rect = new Rect(0.7f, 0.7f, 0.3f, 0.3f);
        pip.depth = 5;
        pip.clearFlags = CameraClearFlags.SolidColor;
        pip.backgroundColor = new Color(0, 1, 0);
        var day = Shot("13-sky-and-viewport");
        var sky = day.Mean(new Rect(300, 600, 40, 40));
        Assert.True(sky.b > 0.4f && sky.b > sky.r, $"sky looks {sky}");
        var corner = day.Mean(new Rect(1200, 660, 40, 40));
        Assert.True(corner.g > 0.9f && corner.r < 0.1f, $"viewport looks {corner}");

        // a camera that clears only depth draws over the picture before it without wiping it
        pip.enabled = false;
        var alone = Shot("13b-main-camera-alone").Mean(new Rect(1200, 660, 40, 40));
        pip.enabled = true;
        // The green background colour stays set, so a camera that still cleared colour would turn
        // the corner green and fail against the picture taken without it.
        pip.clearFlags = CameraClearFlags.Depth;
        var layered = Shot("13c-depth-only-camera").Mean(new Rect(1200, 660, 40, 40));
        Assert.True(Distance(alone, layered) < 0.03f, $"depth-only camera changed the view: {alone} -> {layered}");

        // With the second camera off, the corner must be dark sky again; green left over from its
        // earlier viewport would fail the last check.
        RenderSettings.skybox.SetFloat("_Exposure", 0f);
        pip.enabled = false;
        var night = Shot("14-sky-dark");
        Assert.True(night.Mean(new Rect(300, 600, 40, 40)).b < 0.05f);
        Assert.True(night.Mean(new Rect(1200, 660, 40, 40)).g < 0.1f);
    }

    private sealed class Sparks : Behaviour, IBillboardSource
    {
        /// <summary>
        /// Adds to the list it is handed and reads the transform at each call, so the billboard
        /// follows its object. The test doesn't call this itself: the billboard shows only if the
        /// renderer finds the component and asks it.
        /// </summary>
        public void CollectBillboards(List<Billboard> into) =>
            into.Add(new Billboard { position = transform.position, size = 3f, color = new Color(1, 0.9f, 0.2f), additive = true });
    }

    [WindowFact]
    public void World_space_bars_and_billboards_show_where_their_objects_are()
    {
        var cam = MainCamera(Vector3.Zero, new Vector3(0, 0, 10));
        var character = new GameObject("Character");
        character.transform.position = new Vector3(-3, 0, 10);
        var barRoot = new GameObject("Life Bar");
        barRoot.transform.SetParent(character.transform, false);
        // Local to the character at (-3, 0, 10), so the bar stands at (-3, 2, 10) in the world.
        barRoot.transform.localPosition = new Vector3(0, 2, 0);
        barRoot.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 30);
        var canvas = barRoot.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var fill = UIFactory.Panel(barRoot.transform, "Fill", new Color(1, 0, 0));
        fill.type = ImageType.Filled; fill.fillAmount = 0.5f;

        var fx = new GameObject("Sparks");
        fx.transform.position = new Vector3(3, 0, 10);
        fx.AddComponent<Sparks>();

        var shot = Shot("15-world-bar-and-billboard");
        var barAt = cam.WorldToScreenPoint(barRoot.transform.position);
        // A fill of 0.5 ends at the bar's centre column. The samples span 40 to 20 pixels left of
        // it and 20 to 40 right of it, so neither touches the edge of the fill.
        var leftHalf = shot.Mean(new Rect(barAt.X - 40, barAt.Y - 3, 20, 6));
        var rightHalf = shot.Mean(new Rect(barAt.X + 20, barAt.Y - 3, 20, 6));
        Assert.True(leftHalf.r > 0.8f && leftHalf.g < 0.2f, $"bar's filled half looks {leftHalf}");
        Assert.True(rightHalf.r < 0.3f, $"bar's empty half looks {rightHalf}");
        var sparkAt = cam.WorldToScreenPoint(fx.transform.position);
        var spark = shot.Mean(new Rect(sparkAt.X - 5, sparkAt.Y - 5, 10, 10));
        Assert.True(spark.r > 0.6f && spark.g > 0.5f, $"billboard looks {spark}");
        Assert.Equal(1, Host.Renderer.LastStats.Billboards);
    }
}
