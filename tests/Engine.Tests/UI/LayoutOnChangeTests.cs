/*
 * Uses the counters UISystem.LayoutPasses and UISystem.WorldCanvasBuilds to check when layout and
 * world-canvas drawing are redone. Build makes a screen of lists and a label for the layout tests,
 * and LifeBar makes a world-space canvas with a camera for the drawing tests. A test first steps
 * some frames until the scene is settled, reads a counter, makes a change, steps again and
 * compares. Results are also checked against a fresh layout or a cleared cache, so that skipped
 * work cannot leave stale output unnoticed.
 */
using System.Numerics;
using System.Reflection;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.UI;

/// <summary>
/// The interface is laid out only after something that moves rectangles changed, yet follows every such change
/// within the frame; a world-space canvas that only moves or turns keeps its draw commands.
/// </summary>
public class LayoutOnChangeTests : UITestBase
{
    /// <summary>
    /// Holds the objects that the change cases touch. Build fills in all of them, so the null!
    /// defaults are not seen by a test.
    /// </summary>
    private sealed class Scene
    {
        public Canvas canvas = null!;
        public GameObject list = null!, other = null!;
        public Text label = null!;
        public GameObject[] rows = null!;
    }

    // a list that stacks its rows and grows with them, a second list, and a label sized to its text
    private static Scene Build()
    {
        var s = new Scene { canvas = MakeCanvas() };
        s.list = Box(s.canvas.transform, "List", new Vector2(20, 600), new Vector2(300, 10), image: false);
        s.list.AddComponent<VerticalLayoutGroup>().spacing = 4;
        // The fitter replaces the starting height of 10 with what the rows need: 4 * 30 + 3 * 4 =
        // 132.
        s.list.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        s.rows = Enumerable.Range(0, 4).Select(i => Box(s.list.transform, "Row " + i, Vector2.Zero, new Vector2(300, 30))).ToArray();
        s.other = Box(s.canvas.transform, "Other", new Vector2(400, 600), new Vector2(300, 10), image: false);
        s.other.AddComponent<VerticalLayoutGroup>();
        s.other.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var holder = Box(s.canvas.transform, "Label", new Vector2(20, 100), new Vector2(10, 40), image: false);
        s.label = holder.AddComponent<Text>();
        s.label.text = "short";
        holder.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        return s;
    }

    /// <summary>
    /// Inactive objects are included, and sorting by name keeps each object in its place when rows
    /// are reordered or moved to another parent. A difference between two lists is then a changed
    /// rectangle, or an object added or removed.
    /// </summary>
    private static List<(string, Rect)> Rects(Scene s) =>
        s.canvas.GetComponentsInChildren<RectTransform>(true).Select(r => (r.name, r.screenRect)).OrderBy(p => p.name).ToList();

    /// <summary>
    /// These names must match the cases of the switch in the test below. A name without a case
    /// changes nothing and fails the check that the rectangles differ.
    /// </summary>
    public static IEnumerable<object[]> Changes => new[]
    {
        new object[] { "text" }, new object[] { "font size" }, new object[] { "row size" }, new object[] { "anchors" },
        new object[] { "row deactivated" }, new object[] { "row moved to the other list" }, new object[] { "row order" },
        new object[] { "row scale" }, new object[] { "row added" }, new object[] { "row destroyed" },
        new object[] { "spacing" }, new object[] { "padding" }, new object[] { "window resize" },
    };

    /// <summary>
    /// Each case runs on a fresh scene: settle, count passes over five idle frames, make one
    /// change, step once and compare with a forced layout. The idle count must be 0, the rectangles
    /// must have changed, and further layout must not move them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_in_its_frame_and_nothing_else_lays_out(string change)
    {
        var s = Build();
        Step(3);
        var passes = UISystem.LayoutPasses;
        Step(5);
        var idle = UISystem.LayoutPasses - passes;
        var before = Rects(s);

        switch (change)
        {
            case "text": s.label.text = "a much longer label than before"; break;
            case "font size": s.label.fontSize = 40; break;
            case "row size": s.rows[1].GetComponent<RectTransform>()!.sizeDelta = new Vector2(300, 80); break;
            case "anchors": s.list.GetComponent<RectTransform>()!.anchorMin = new Vector2(0.25f, 0); s.list.GetComponent<RectTransform>()!.anchorMax = new Vector2(0.25f, 0); break;
            case "row deactivated": s.rows[0].SetActive(false); break;
            // Both lists have to follow: the first shrinks to 3 * 30 + 2 * 4 = 98 and the other
            // grows to hold one row.
            case "row moved to the other list": s.rows[2].transform.SetParent(s.other.transform, false); break;
            case "row order": s.rows[3].transform.SetAsFirstSibling(); break;
            case "row scale": s.rows[0].transform.localScale = new Vector3(1, 2, 1); break;
            case "row added": Box(s.list.transform, "Row 4", Vector2.Zero, new Vector2(300, 50)); break;
            // Destroying gets a step of its own before the shared one below, so the removal has
            // two frames to take effect.
            case "row destroyed": EngineObject.Destroy(s.rows[1]); Step(); break;
            case "spacing": s.list.GetComponent<VerticalLayoutGroup>()!.spacing = 20; break;
            case "padding": s.list.GetComponent<VerticalLayoutGroup>()!.padding.top = 15; break;
            case "window resize": Screen.width = 1600; Screen.height = 900; break;
        }
        // One frame only: a layout that arrives a frame late would differ from the settled one.
        Step();
        var after = Rects(s);
        // what a full layout from scratch gives
        for (var i = 0; i < 3; i++) Canvas.ForceUpdateCanvases();
        var settled = Rects(s);

        Assert.Equal(0, idle);
        Assert.NotEqual(before, after);
        Assert.Equal(settled, after);
    }

    /// <summary>
    /// Colour moves no rectangle, so the pass counter must stand still while the new colour still
    /// reaches the draw list.
    /// </summary>
    [Fact]
    public void A_change_that_only_shows_draws_anew_without_a_layout()
    {
        var s = Build();
        Step(3);
        var passes = UISystem.LayoutPasses;
        s.rows[0].GetComponent<Image>()!.color = Color.red;
        Step();
        var quads = UISystem.BuildDrawList().Commands.Where(c => c.kind == UIDrawKind.Quad).Select(c => c.color).ToList();
        Assert.Equal(passes, UISystem.LayoutPasses);
        Assert.Contains(Color.red, quads);
    }

    // a life bar: a world-space canvas over a figure, a background, a fill and a number, turned to the camera
    private static (Canvas bar, Image fill, Text number, Transform camera) LifeBar()
    {
        // The camera is tagged and placed ten units in front of the bar, at the same height, so
        // the bar is in view from the start.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 2, -10);
        var bar = new GameObject("Life Bar");
        bar.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 44);
        var canvas = bar.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // At this scale the 200 by 44 bar is 0.8 by 0.176 world units.
        canvas.worldUnitsPerUnit = 0.004f;
        bar.transform.position = new Vector3(0, 2, 0);
        UIBuild.Under(bar.transform, "Back", rt => rt.Stretch(), go => go.AddComponent<Image>().color = Color.black);
        // The fill takes the lower 45 percent of the bar and the number the rest, both through
        // anchors with a zero sizeDelta.
        var fill = UIBuild.Under(bar.transform, "Fill", rt => { rt.anchorMin = Vector2.Zero; rt.anchorMax = new Vector2(1, 0.45f); rt.sizeDelta = Vector2.Zero; },
            go => { var i = go.AddComponent<Image>(); i.type = ImageType.Filled; i.color = Color.green; }).GetComponent<Image>()!;
        var number = UIBuild.Under(bar.transform, "Life Text", rt => { rt.anchorMin = new Vector2(0, 0.45f); rt.anchorMax = Vector2.One; rt.sizeDelta = Vector2.Zero; },
            go => go.AddComponent<Text>().text = "100").GetComponent<Text>()!;
        return (canvas, fill, number, cam.transform);
    }

    /// <summary>
    /// Copies the commands into a new list, so that one result can be held and compared with a
    /// later build.
    /// </summary>
    private static List<UIDrawCommand> Drawn() => UISystem.BuildDrawList().Commands.ToList();

    /// <summary>
    /// Comparing kind, text and colour as whole sequences also proves equal counts, so the loop can
    /// index both lists. Rectangles may differ by less than 0.01 in total over their four values,
    /// which leaves room for float rounding between the two ways of drawing.
    /// </summary>
    private static void SameCommands(List<UIDrawCommand> expected, List<UIDrawCommand> actual)
    {
        Assert.Equal(expected.Select(c => (c.kind, c.text, c.color)), actual.Select(c => (c.kind, c.text, c.color)));
        for (var i = 0; i < expected.Count; i++)
        {
            var (e, a) = (expected[i].rect, actual[i].rect);
            Assert.True(MathF.Abs(e.x - a.x) + MathF.Abs(e.y - a.y) + MathF.Abs(e.width - a.width) + MathF.Abs(e.height - a.height) < 1e-2f, $"command {i}: {e} against {a}");
            Assert.Equal(expected[i].fontSize, actual[i].fontSize, 3);
        }
    }

    /// <summary>
    /// Turning must reuse the cached commands; changing the number, the fill or a child's active
    /// state must each cost exactly one build. The counts after the loop add up from one baseline,
    /// hence 1, 2 and 3. Hiding the fill leaves one quad, the background.
    /// </summary>
    [Fact]
    public void A_world_canvas_that_moves_and_turns_keeps_its_commands_and_draws_where_it_lands()
    {
        var (bar, fill, number, cam) = LifeBar();
        Step(2);
        var (builds, passes) = (UISystem.WorldCanvasBuilds, UISystem.LayoutPasses);
        var places = new List<Rect>();
        for (var i = 0; i < 10; i++)
        {
            cam.position = new Vector3(i * 0.3f, 2, -10 + i * 0.2f);
            cam.LookAt(bar.transform.position);
            // Looking along the camera's own forward direction sets the bar parallel to the view,
            // instead of aiming it at the camera's position.
            bar.transform.LookAt(bar.transform.position + cam.forward, cam.up);
            bar.transform.position += new Vector3(0.1f, 0, 0);
            Step();
            // The order matters: this list is drawn with the cache in place, and only then is the
            // cache cleared, so that the second one is built anew for comparison. That costs one
            // build per round, the 10 subtracted below.
            var drawn = Drawn();
            places.Add(drawn[0].rect);
            WorldCanvasCache.Clear();
            SameCommands(Drawn(), drawn); // the same as drawing it afresh
        }
        var turning = (UISystem.WorldCanvasBuilds - builds - 10, UISystem.LayoutPasses - passes);

        builds = UISystem.WorldCanvasBuilds;
        number.text = "80";
        Step();
        var afterText = (UISystem.WorldCanvasBuilds - builds, Drawn().Any(c => c.text == "80"));
        fill.fillAmount = 0.8f;
        Step();
        var afterFill = UISystem.WorldCanvasBuilds - builds;
        fill.gameObject.SetActive(false);
        Step();
        var afterHide = (UISystem.WorldCanvasBuilds - builds, Drawn().Count(c => c.kind == UIDrawKind.Quad));

        Assert.Equal((0, 0), turning); // only the cache clears of the check above made the commands anew
        // Ten different places show that the background followed each move and that the cached
        // commands were not drawn where they were first made.
        Assert.Equal(10, places.Distinct().Count());
        Assert.Equal((1, true), afterText);
        Assert.Equal(2, afterFill);
        Assert.Equal((3, 1), afterHide);
    }

    /// <summary>
    /// Gives a value of the type that differs from the current one. Floats map 0 to 0.37 and 1 to
    /// 0.87, so a setting limited to 0 to 1 still changes. Colours, rectangles and sprites get
    /// fixed or new values whatever the current one is. An unlisted type throws, so a setting of a
    /// new type fails its test until it is added here.
    /// </summary>
    private static object Other(Type t, object? value) => t switch
    {
        _ when t == typeof(float) => (float)(value ?? 0f) * 0.5f + 0.37f,
        _ when t == typeof(int) => (int)(value ?? 0) + 1,
        _ when t == typeof(bool) => !(bool)value!,
        _ when t == typeof(string) => (string?)value + "x",
        _ when t == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
        _ when t == typeof(Rect) => new Rect(0.1f, 0.2f, 0.5f, 0.5f),
        _ when t == typeof(Sprite) => new Sprite(new Texture2D(4, 4)),
        _ when t == typeof(Texture2D) => new Texture2D(4, 4),
        _ when t == typeof(Func<Sprite?>) => new Func<Sprite?>(() => new Sprite(new Texture2D(4, 4))),
        _ when t.IsEnum => Enum.GetValues(t).Cast<object>().First(v => !v.Equals(value)),
        _ => throw new InvalidOperationException($"no other value for {t.Name}: add one"),
    };

    /// <summary>
    /// Lists the public fields and publicly writable properties of four graphic types by
    /// reflection, so a new setting is tested without being named here. Members declared above
    /// Graphic are left out. A new graphic type must be added to the array by hand.
    /// </summary>
    public static IEnumerable<object[]> DrawInputs()
    {
        foreach (var type in new[] { typeof(Image), typeof(RawImage), typeof(Text), typeof(RichText) })
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
            foreach (var f in type.GetFields(flags).Where(f => typeof(Graphic).IsAssignableFrom(f.DeclaringType)))
                yield return new object[] { type.Name, f.Name };
            foreach (var p in type.GetProperties(flags).Where(p => p.CanWrite && p.SetMethod!.IsPublic && typeof(Graphic).IsAssignableFrom(p.DeclaringType)))
                yield return new object[] { type.Name, p.Name };
        }
    }

    /// <summary>Every public setting of a graphic that drawing reads makes a world canvas draw anew (one missed would show stale).</summary>
    [Theory]
    [MemberData(nameof(DrawInputs))]
    public void Every_setting_of_a_graphic_draws_its_world_canvas_anew(string typeName, string member)
    {
        var (bar, _, _, _) = LifeBar();
        var type = typeof(Graphic).Assembly.GetType("Levelsmith.Engine." + typeName)!;
        var g = (Graphic)UIBuild.Under(bar.transform, "Probe", rt => rt.Stretch(), _ => { }).AddComponent(type);
        Step(2);
        var builds = UISystem.WorldCanvasBuilds;
        // The name may be a field or a property, so the field is tried first. The new value is
        // derived from the current one, to make sure it is a change.
        if (type.GetField(member) is { } f) f.SetValue(g, Other(f.FieldType, f.GetValue(g)));
        else { var p = type.GetProperty(member)!; p.SetValue(g, Other(p.PropertyType, p.GetValue(g))); }
        // The step alone has to redraw the canvas; the test does not ask for a draw list itself.
        Step();
        var drawsAnew = UISystem.WorldCanvasBuilds > builds;
        // what only decides whether the pointer is caught draws nothing
        Assert.Equal(member != nameof(Graphic.raycastTarget), drawsAnew);
    }
}
