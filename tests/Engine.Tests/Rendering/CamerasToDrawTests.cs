/*
 * Sets up cameras with different depths, clear flags and screen rectangles and compares the names
 * of those to be drawn, in order. Each test creates its cameras through one helper and reads the
 * static list through another, so a camera left over from elsewhere would show up in the result.
 */
namespace Levelsmith.Engine.Tests.Rendering;

/// <summary>Which cameras are drawn: one that a later full-screen camera clearing its colour paints over is left out.</summary>
public class CamerasToDrawTests : EngineTest
{
    /// <summary>
    /// Without a rect the camera keeps its default one, which these tests rely on to fill the
    /// screen.
    /// </summary>
    private static Camera Cam(string name, float depth, CameraClearFlags clear = CameraClearFlags.Skybox, Rect? rect = null)
    {
        var c = new GameObject(name).AddComponent<Camera>();
        c.depth = depth;
        c.clearFlags = clear;
        if (rect is { } r) c.rect = r;
        return c;
    }

    private static string Drawn() => string.Join(",", Camera.camerasToDraw.Select(c => c.gameObject.name));

    [Fact]
    public void A_full_screen_page_camera_over_the_main_camera_leaves_only_itself()
    {
        var main = Cam("main", 0);
        var page = Cam("page", 1);
        Assert.Equal("page", Drawn());
        // Switching off either the object or the component must bring the main camera back, so the
        // list has to follow both.
        page.gameObject.SetActive(false);
        Assert.Equal("main", Drawn());
        page.gameObject.SetActive(true);
        page.enabled = false;
        Assert.Equal("main", Drawn());
        // Being painted over only leaves a camera out of the list; it stays enabled.
        Assert.True(main.enabled);
    }

    public static TheoryData<CameraClearFlags, Rect, string> Covers => new()
    {
        { CameraClearFlags.SolidColor, new Rect(0, 0, 1, 1), "top" },
        { CameraClearFlags.Depth, new Rect(0, 0, 1, 1), "main,top" },
        { CameraClearFlags.Nothing, new Rect(0, 0, 1, 1), "main,top" },
        { CameraClearFlags.Skybox, new Rect(0.7f, 0.7f, 0.3f, 0.3f), "main,top" },
        { CameraClearFlags.Skybox, new Rect(0, 0, 1, 0.99f), "main,top" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_a_camera_that_clears_its_colour_over_the_whole_screen_hides_the_ones_before(CameraClearFlags clear, Rect rect, string drawn)
    {
        Cam("main", 0);
        Cam("top", 2, clear, rect);
        Assert.Equal(drawn, Drawn());
    }

    [Fact]
    public void Cameras_after_the_last_covering_one_are_still_drawn_in_depth_order()
    {
        // Created out of depth order on purpose: "about" at 1.5 hides 0 and 1, while the inset at
        // 3 clears only its corner and hides nothing.
        Cam("inset", 3, CameraClearFlags.SolidColor, new Rect(0.75f, 0, 0.25f, 0.25f));
        Cam("about", 1.5f);
        Cam("main", 0);
        Cam("menu", 1);
        Assert.Equal("about,inset", Drawn());
    }
}
