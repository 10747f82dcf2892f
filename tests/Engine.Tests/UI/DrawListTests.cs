/*
 * Builds small screens from canvases, boxes and masks and checks the commands that
 * UISystem.BuildDrawList returns: their order, clip rectangles, filled parts and what is left out.
 * The scene is set up first and Commands read afterwards, with colours telling graphics apart
 * where order matters. One test measures memory instead, comparing the bytes allocated per build
 * for a short and a long list.
 */
using System.Numerics;

namespace Levelsmith.Engine.Tests.UI;

public class DrawListTests : UITestBase
{
    /// <summary>
    /// View's own quad comes before PushClip, since the mask clips its children only, and After
    /// follows PopClip because it lies outside View. The inactive box must add no command, which
    /// leaves six.
    /// </summary>
    [Fact]
    public void Children_draw_after_their_parent_in_sibling_order_inside_their_mask()
    {
        var canvas = MakeCanvas();
        var view = Box(canvas.transform, "View", new Vector2(100, 100), new Vector2(200, 100));
        view.GetComponent<Image>()!.color = Color.red;
        view.AddComponent<RectMask>();
        var a = Box(view.transform, "A", Vector2.Zero, new Vector2(50, 50));
        a.GetComponent<Image>()!.color = Color.green;
        var b = Box(view.transform, "B", Vector2.Zero, new Vector2(50, 50));
        b.GetComponent<Image>()!.color = Color.blue;
        var after = Box(canvas.transform, "After", Vector2.Zero, new Vector2(10, 10));
        after.GetComponent<Image>()!.color = Color.yellow;
        var hidden = Box(view.transform, "Hidden", Vector2.Zero, new Vector2(50, 50));
        hidden.SetActive(false);

        var cmds = UISystem.BuildDrawList().Commands;
        // Quads become their colour and other commands the name of their kind, so one array checks
        // both drawing order and clip nesting.
        var kinds = cmds.Select(c => c.kind == UIDrawKind.Quad ? c.color.ToString() : c.kind.ToString()).ToArray();
        Assert.Equal(new[] { Color.red.ToString(), "PushClip", Color.green.ToString(), Color.blue.ToString(), "PopClip", Color.yellow.ToString() }, kinds);
        Assert.Equal(new Rect(100, 100, 200, 100), cmds[1].rect);

        b.transform.SetAsFirstSibling();
        var order = UISystem.BuildDrawList().Commands.Where(c => c.kind == UIDrawKind.Quad).Select(c => c.color).ToArray();
        Assert.Equal(new[] { Color.red, Color.blue, Color.green, Color.yellow }, order);
    }

    /// <summary>
    /// The interface is drawn every frame: building the draw list of an unchanged screen makes no garbage per
    /// graphic, so an idle editor full of rows does not fill its young heap frame after frame.
    /// </summary>
    [Fact]
    public void Building_the_draw_list_allocates_nothing_per_graphic()
    {
        Assert.Equal(BytesPerBuild(rows: 10), BytesPerBuild(rows: 200));
    }

    /// <summary>
    /// Averages the bytes that one build allocates on this thread. The world is reset first because
    /// the test calls this twice, and rows of the first run must not count in the second.
    /// </summary>
    private long BytesPerBuild(int rows)
    {
        World.Reset();
        var canvas = MakeCanvas();
        var view = Box(canvas.transform, "View", new Vector2(100, 100), new Vector2(400, 300));
        view.AddComponent<RectMask>();
        for (int i = 0; i < rows; i++)
        {
            // Offsets repeat every ten rows, from 0 to 270, so a row 28 high ends at 298 at most
            // and none of the 200 falls outside the 300 high mask.
            var row = Box(view.transform, "Row " + i, new Vector2(0, i * 30 % 300), new Vector2(380, 28));
            var label = UIBuild.Under(row.transform, "Text", rt => rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 28), Vector2.Zero), go => go.AddComponent<Text>());
            label.GetComponent<Text>()!.text = "Row " + i;
        }
        // Unmeasured builds come first so that one-time allocations, such as growing buffers, stay
        // out of the count.
        for (int i = 0; i < 3; i++) UISystem.BuildDrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) UISystem.BuildDrawList();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
    }

    /// <summary>
    /// A quarter of 400 is 100 wide; with fillOrigin 1 that part sits at the far end and starts at
    /// 400 - 100 = 300. A fillAmount of 2 is held to 1. Ghost covers the same place but must add no
    /// second command.
    /// </summary>
    [Fact]
    public void Filled_images_draw_only_their_part_and_alpha_zero_draws_nothing()
    {
        var canvas = MakeCanvas();
        var bar = Box(canvas.transform, "Bar", new Vector2(0, 0), new Vector2(400, 20)).GetComponent<Image>()!;
        bar.type = ImageType.Filled; bar.fillAmount = 0.25f;
        var ghost = Box(canvas.transform, "Ghost", new Vector2(0, 0), new Vector2(400, 20)).GetComponent<Image>()!;
        ghost.color = new Color(1, 1, 1, 0);
        var cmds = UISystem.BuildDrawList().Commands;
        Assert.Single(cmds);
        Assert.Equal(100, cmds[0].rect.width, 2);
        bar.fillOrigin = 1;
        Assert.Equal(300, UISystem.BuildDrawList().Commands[0].rect.x, 2);
        bar.fillAmount = 2f;
        Assert.Equal(1f, bar.fillAmount);
    }

    /// <summary>
    /// The mask spans y 100 to 200. Below lies at -200 to -150 and is skipped, while Edge at 70 to
    /// 120 overlaps by 20 and is kept. Raised by 310, Below lands at 110 to 160 and returns in
    /// sibling order, between green and red.
    /// </summary>
    [Fact]
    public void A_row_scrolled_out_of_its_mask_draws_nothing_and_comes_back_when_scrolled_in()
    {
        var canvas = MakeCanvas();
        var view = Box(canvas.transform, "View", new Vector2(100, 100), new Vector2(200, 100), image: false);
        view.AddComponent<RectMask>();
        var inside = Box(view.transform, "Inside", new Vector2(0, 10), new Vector2(50, 50));
        inside.GetComponent<Image>()!.color = Color.green;
        var below = Box(view.transform, "Below", new Vector2(0, -300), new Vector2(50, 50));
        below.GetComponent<Image>()!.color = Color.blue;
        var edge = Box(view.transform, "Edge", new Vector2(0, -30), new Vector2(50, 50));
        edge.GetComponent<Image>()!.color = Color.red;

        Assert.Equal(new[] { Color.green, Color.red }, Colours());
        below.GetComponent<RectTransform>()!.anchoredPosition += new Vector2(0, 310);
        Assert.Equal(new[] { Color.green, Color.blue, Color.red }, Colours());

        static Color[] Colours() => UISystem.BuildDrawList().Commands.Where(c => c.kind == UIDrawKind.Quad).Select(c => c.color).ToArray();
    }
}
