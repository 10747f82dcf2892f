/*
 * Checks the rectangles that anchors, pivots, offsets, scaling and layout groups produce, read
 * through RectTransform.screenRect with y growing upwards from the bottom of the window. Simple
 * placement is read straight after the setup. The tests with layout groups call
 * Canvas.ForceUpdateCanvases first, since the groups and size fitters only write their sizes and
 * positions during a layout. Expected numbers mostly assume a 1280 by 720 canvas at scale 1.
 */
using System.Numerics;

namespace Levelsmith.Engine.Tests.UI;

public class LayoutTests : UITestBase
{
    /// <summary>
    /// Where the anchors meet in a point, position is counted from there to the pivot: in the
    /// second row (0, 720) plus (20, -30) gives a top left corner of (20, 690), so y is 690 - 50 =
    /// 640. Where they are apart, sizeDelta is added to the span between them: in the third row
    /// 1280 - 40 = 1240 wide, centred, so x is 20.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect on a 1280x720 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(540, 310, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new Rect(20, 640, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new Rect(20, 10, 1240, 700) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 80), new Rect(0, 10, 1280, 80) },
        { new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-10, 0), new(300, 300), new Rect(970, 210, 300, 300) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var canvas = MakeCanvas();
        var go = UIBuild.Under(canvas.transform, "r", rt => { rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.anchoredPosition = pos; rt.sizeDelta = size; });
        var r = go.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal(expected.x, r.x, 2); Assert.Equal(expected.y, r.y, 2);
        Assert.Equal(expected.width, r.width, 2); Assert.Equal(expected.height, r.height, 2);
    }

    /// <summary>
    /// The box is anchored at the canvas's lower left, so its offsets read as canvas coordinates:
    /// 450 - 50 = 400 wide and 360 - 60 = 300 high. Setting offsetMax must leave the corner set by
    /// offsetMin where it is.
    /// </summary>
    [Fact]
    public void Offsets_round_trip_and_children_follow_parent_scale()
    {
        var canvas = MakeCanvas();
        var parent = Box(canvas.transform, "p", new Vector2(100, 100), new Vector2(400, 200));
        var rt = parent.GetComponent<RectTransform>()!;
        rt.offsetMin = new Vector2(50, 60);
        rt.offsetMax = new Vector2(450, 360);
        Assert.Equal(new Rect(50, 60, 400, 300), rt.screenRect);

        var child = UIBuild.Under(parent.transform, "c", r => r.Stretch());
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // scaled around the parent's pivot (its lower left here)
        Assert.Equal(new Rect(50, 60, 200, 150), child.GetComponent<RectTransform>()!.screenRect);
    }

    /// <summary>
    /// The scale is the window's size over 1280 by 720, and the cases keep that shape, so width and
    /// height give the same factor. A stretched child still covers the window exactly, because
    /// screenRect is in window pixels. The window size is set before the canvas is made.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void Screen_canvas_scales_with_the_window(int w, int h, float scale)
    {
        Screen.width = w; Screen.height = h;
        var canvas = MakeCanvas();
        Assert.Equal(scale, canvas.scaleFactor, 3);
        var go = UIBuild.Under(canvas.transform, "full", rt => rt.Stretch());
        Assert.Equal(new Rect(0, 0, w, h), go.GetComponent<RectTransform>()!.screenRect);
    }

    [Fact]
    public void Panel_instantiated_under_the_main_canvas_keeps_the_template_layout()
    {
        // Templates registered earlier are dropped, so the path below can only lead to this one.
        Resources.UnregisterAll();
        Resources.RegisterTemplate("Panels/Test Panel", () =>
        {
            var root = new GameObject("Test Panel");
            var rt = root.AddComponent<RectTransform>();
            rt.anchorMin = new Vector2(1, 0); rt.anchorMax = new Vector2(1, 0); rt.pivot = new Vector2(1, 0);
            rt.anchoredPosition = new Vector2(-20, 30); rt.sizeDelta = new Vector2(300, 200);
            root.AddComponent<Image>();
            return root;
        });
        MakeCanvas();
        var main = GameObject.FindWithTag("MainCanvas")!;
        // The copy keeps its anchors and offsets under the new parent: its right edge is 20 inside
        // 1280, so x is 1280 - 20 - 300 = 960.
        var panel = (GameObject)EngineObject.Instantiate(Resources.Load<GameObject>("Panels/Test Panel")!, main.transform);
        Assert.Equal(new Rect(960, 30, 300, 200), panel.GetComponent<RectTransform>()!.screenRect);
    }

    /// <summary>
    /// The row stays under the canvas as the template, and only its copies go into the content.
    /// Each is stretched to 400 - 20 = 380 wide. The content is anchored at the top left and starts
    /// with height 0, so it grows downwards to 5 * 60 + 4 * 10 = 340.
    /// </summary>
    [Fact]
    public void Row_copies_keep_their_template_layout_and_stack_in_a_growing_content()
    {
        var canvas = MakeCanvas();
        var content = UIBuild.Under(canvas.transform, "Content", rt =>
        {
            rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(0, 1); rt.pivot = new Vector2(0, 1);
            rt.sizeDelta = new Vector2(400, 0);
        }, go => { go.AddComponent<VerticalLayoutGroup>().spacing = 10; go.AddComponent<ContentSizeFitter>(); });
        var row = UIBuild.Under(canvas.transform, "Row", rt => { rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 1); rt.sizeDelta = new Vector2(-20, 60); },
            go => go.AddComponent<Image>());
        for (int i = 0; i < 5; i++) EngineObject.Instantiate(row, content.transform);
        Canvas.ForceUpdateCanvases();

        var crt = content.GetComponent<RectTransform>()!;
        Assert.Equal(5 * 60 + 4 * 10, crt.sizeDelta.Y, 2);
        var rows = Enumerable.Range(0, 5).Select(i => content.transform.GetChild(i).gameObject.GetComponent<RectTransform>()!.screenRect).ToArray();
        foreach (var r in rows) { Assert.Equal(380, r.width, 2); Assert.Equal(60, r.height, 2); }
        // Each row starts 60 + 10 = 70 below the one before, and the first touches the top of the
        // window at 720.
        for (int i = 1; i < 5; i++) Assert.Equal(rows[i - 1].y - 70, rows[i].y, 2);
        Assert.Equal(720, rows[0].yMax, 2);

        // a rebuild that destroys the rows and resets the size shrinks the content again
        foreach (Transform t in content.transform) EngineObject.DestroyImmediate(t.gameObject);
        // With no rows left, the layout must keep the height at 0 and not bring back the earlier
        // 340.
        crt.sizeDelta = new Vector2(crt.sizeDelta.X, 0);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0, crt.sizeDelta.Y, 2);
    }

    /// <summary>
    /// Three cells need 3 * 100 + 2 * 10 = 320 of the 330 width and a fourth would need 430, so
    /// there are three columns. Seven cells then take three rows, 260 high. The cell at index 4 is
    /// second in the second row, at x 110, and the grid replaces its own 5 by 5 size.
    /// </summary>
    [Fact]
    public void Grid_adds_rows_as_cells_are_added()
    {
        var canvas = MakeCanvas();
        var content = Box(canvas.transform, "Grid", new Vector2(0, 0), new Vector2(330, 0), image: false);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80); grid.spacing = new Vector2(10, 10);
        content.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < 7; i++) Box(content.transform, "cell" + i, Vector2.Zero, new Vector2(5, 5));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(3, grid.ColumnCount());
        Assert.Equal(3 * 80 + 2 * 10, content.GetComponent<RectTransform>()!.sizeDelta.Y, 2);
        var c4 = content.transform.GetChild(4).gameObject.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal(110, c4.x, 2);
        Assert.Equal(new Vector2(100, 80), c4.size);
    }
}
