/*
 * Checks which object EventSystem.RaycastTopmost returns for a screen point, and that
 * IsPointerOverUI agrees on whether there is one. The scenes overlap boxes on purpose, so that
 * sibling order, nesting, masks, flags or canvas sorting decides the winner. A point that no
 * eligible graphic covers must give null.
 */
using System.Numerics;

namespace Levelsmith.Engine.Tests.UI;

public class HitTestTests : UITestBase
{
    /// <summary>
    /// Back and Front share the square from 300 to 500, so (350, 350) goes to the later sibling
    /// until Back is moved last. A child wins over its parent, as at (120, 120), where BackChild
    /// covers 100 to 150.
    /// </summary>
    [Fact]
    public void Topmost_graphic_wins_where_panels_overlap()
    {
        var canvas = MakeCanvas();
        var back = Box(canvas.transform, "Back", new Vector2(100, 100), new Vector2(400, 400));
        var front = Box(canvas.transform, "Front", new Vector2(300, 300), new Vector2(400, 400));
        var child = Box(back.transform, "BackChild", new Vector2(0, 0), new Vector2(50, 50));

        Assert.Same(front, EventSystem.RaycastTopmost(new Vector2(350, 350)));
        Assert.Same(back, EventSystem.RaycastTopmost(new Vector2(200, 200)));
        Assert.Same(child, EventSystem.RaycastTopmost(new Vector2(120, 120)));
        Assert.Null(EventSystem.RaycastTopmost(new Vector2(50, 50)));

        back.transform.SetAsLastSibling();
        Assert.Same(back, EventSystem.RaycastTopmost(new Vector2(350, 350)));
    }

    /// <summary>
    /// Label and Hidden cover Back completely and come later, so either would win at (300, 300) if
    /// it were not skipped. Inner reaches x 1100 but its mask ends at 800: 750 hits it and 900 hits
    /// nothing.
    /// </summary>
    [Fact]
    public void Non_targets_inactive_objects_and_clipped_parts_let_the_pointer_through()
    {
        var canvas = MakeCanvas();
        var back = Box(canvas.transform, "Back", new Vector2(0, 0), new Vector2(600, 600));
        var label = Box(canvas.transform, "Label", new Vector2(0, 0), new Vector2(600, 600));
        label.GetComponent<Image>()!.raycastTarget = false;
        var hidden = Box(canvas.transform, "Hidden", new Vector2(0, 0), new Vector2(600, 600));
        hidden.SetActive(false);
        var view = Box(canvas.transform, "View", new Vector2(700, 0), new Vector2(100, 100), image: false);
        view.AddComponent<RectMask>();
        var inner = Box(view.transform, "Inner", new Vector2(0, 0), new Vector2(400, 100));

        Assert.Same(back, EventSystem.RaycastTopmost(new Vector2(300, 300)));
        Assert.Same(inner, EventSystem.RaycastTopmost(new Vector2(750, 50)));
        Assert.Null(EventSystem.RaycastTopmost(new Vector2(900, 50)));
        Assert.True(EventSystem.IsPointerOverUI(new Vector2(300, 300)));
        Assert.False(EventSystem.IsPointerOverUI(new Vector2(1000, 600)));
    }

    /// <summary>
    /// B is created last, so only its lower sorting order puts it beneath A. Once A is in world
    /// space, the same point falls through to B.
    /// </summary>
    [Fact]
    public void Higher_sorting_order_canvas_is_on_top_and_world_canvases_do_not_catch_the_pointer()
    {
        var a = UIBuild.ScreenCanvas("A", null, 5);
        var b = UIBuild.ScreenCanvas("B", null, 0);
        var onA = Box(a.transform, "onA", Vector2.Zero, new Vector2(200, 200));
        Box(b.transform, "onB", Vector2.Zero, new Vector2(200, 200));
        Assert.Same(onA, EventSystem.RaycastTopmost(new Vector2(100, 100)));

        a.renderMode = CanvasRenderMode.WorldSpace;
        Assert.Equal("onB", EventSystem.RaycastTopmost(new Vector2(100, 100))!.name);
    }
}
