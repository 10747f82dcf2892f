/*
 * Drives buttons, a scroll list, drag handlers and a joystick through simulated input and checks
 * what they report. A test builds a canvas, places controls at known pixel positions, writes to
 * Input.State and then runs frames, because the controls react only when the host steps. Press,
 * MoveTo and Release run one frame apiece, so the order of these calls is the order of events the
 * controls see. Positions count from the lower left, so a larger Y is higher on the screen.
 */
using System.Numerics;

namespace Levelsmith.Engine.Tests.UI;

public class PointerTests : UITestBase
{
    [Fact]
    public void Button_clicks_on_press_and_release_over_it_only()
    {
        var canvas = MakeCanvas();
        var go = Box(canvas.transform, "b", new Vector2(100, 100), new Vector2(200, 80));
        var b = go.AddComponent<Button>();
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);

        Click(Center(go));
        Assert.Equal(1, clicks);
        // The button covers x 100 to 300 and y 100 to 180, so the release at (900, 600) is well
        // outside it and the press comes to nothing.
        Press(Center(go)); Release(new Vector2(900, 600));
        Assert.Equal(1, clicks);
        b.interactable = false;
        Click(Center(go));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_faulty_listener_is_logged_and_the_others_still_run()
    {
        var canvas = MakeCanvas();
        var b = Box(canvas.transform, "b", new Vector2(100, 100), new Vector2(200, 80)).AddComponent<Button>();
        var ran = false;
        ExpectError("interface event: System.InvalidOperationException: boom");
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Added after the throwing listener, so it is reached only if the exception is caught for
        // one listener and not for the whole event.
        b.onClick.AddListener(() => ran = true);
        Click(Center(b));
        Assert.True(ran);
    }

    /// <summary>
    /// Builds a 300 by 200 view whose content grows with its rows: 10 rows of 50 give a height of
    /// 500 and a scroll range of 300, while 2 rows give 100 and no range.
    /// </summary>
    private (ScrollRect scroll, RectTransform content, List<Button> rows) List(int count, float rowH = 50)
    {
        var canvas = MakeCanvas();
        var view = Box(canvas.transform, "Scroll", new Vector2(100, 100), new Vector2(300, 200));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        // Anchors and pivot sit on the top edge, so anchoredPosition.Y is 0 at the top of the list
        // and grows as the list scrolls down. The fitter sets the height from the rows, which is
        // why sizeDelta starts at zero.
        var content = UIBuild.Under(view.transform, "Content", rt => { rt.anchorMin = new Vector2(0, 1); rt.anchorMax = Vector2.One; rt.pivot = new Vector2(0.5f, 1); rt.sizeDelta = Vector2.Zero; },
            go => { go.AddComponent<VerticalLayoutGroup>(); go.AddComponent<ContentSizeFitter>(); });
        scroll.content = content.GetComponent<RectTransform>();
        var rows = new List<Button>();
        for (int i = 0; i < count; i++)
            rows.Add(UIBuild.Under(content.transform, "row" + i, rt => rt.sizeDelta = new Vector2(300, rowH), g => { g.AddComponent<Image>(); }).AddComponent<Button>());
        // Lays the rows out now, so that a test can read sizes and row centres before it has run a
        // frame.
        Canvas.ForceUpdateCanvases();
        return (scroll, scroll.content!, rows);
    }

    [Fact]
    public void Wheel_scrolls_the_list_within_its_ends()
    {
        var (scroll, content, _) = List(10);
        Assert.Equal(500, content.sizeDelta.Y, 2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        // The wheel acts on what lies under the pointer; this point is inside the view, which
        // spans x 100 to 400 and y 100 to 300.
        Input.State.MousePosition = new Vector2(200, 200);
        Input.State.Scroll = new Vector2(0, -2);
        Host.Step();
        // Two notches down move the content 80, so one notch is 40.
        Assert.Equal(80, content.anchoredPosition.Y, 2);

        // A hundred notches would go 4000 further; the list must stop at 500 - 200 = 300, where
        // the normalized position is 0.
        Input.State.Scroll = new Vector2(0, -100);
        Host.Step();
        Assert.Equal(300, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        Input.State.Scroll = new Vector2(0, 100);
        Host.Step();
        Assert.Equal(0, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_and_does_not_click_the_row()
    {
        var (_, content, rows) = List(10);
        var clicks = 0;
        rows[1].onClick.AddListener(() => clicks++);
        // Row 1 spans y 200 to 250, so the drag goes from 225 to 285. The row travels with the
        // pointer and is still under it at the release, so it is the drag that stops the click,
        // not a release elsewhere.
        var start = Center(rows[1]);
        Press(start);
        MoveTo(start + new Vector2(0, 30));
        MoveTo(start + new Vector2(0, 60));
        Release(start + new Vector2(0, 60));
        Assert.Equal(60, content.anchoredPosition.Y, 2);
        Assert.Equal(0, clicks);

        // The centre is read again because the row now sits 60 higher. A press without movement
        // must click as before.
        Click(Center(rows[1]));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Removing_rows_pulls_a_scrolled_list_back_inside_its_ends()
    {
        var (scroll, content, rows) = List(10);
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(300, content.anchoredPosition.Y, 2);
        // Leaves 4 rows of 50, exactly the height of the view, so the range falls from 300 to 0
        // and the old offset is no longer allowed.
        for (int i = 0; i < 6; i++) EngineObject.Destroy(rows[i].gameObject);
        Host.Step(2);
        Assert.Equal(0, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Short_list_does_not_scroll()
    {
        var (scroll, content, _) = List(2);
        Input.State.MousePosition = new Vector2(200, 200);
        Input.State.Scroll = new Vector2(0, -3);
        Host.Step();
        Assert.Equal(0, content.anchoredPosition.Y, 2);
        // With no range to scroll, the position must still read 1, the value for the top.
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void Drag_handlers_get_begin_drag_and_end_in_order()
    {
        var canvas = MakeCanvas();
        var go = Box(canvas.transform, "area", new Vector2(0, 0), new Vector2(600, 600));
        var rec = go.AddComponent<DragRecorder>();
        Press(new Vector2(100, 100));
        // Five pixels are too little to start a drag, so no event is recorded for this frame.
        MoveTo(new Vector2(105, 100));
        // Now the drag begins, and the first delta is 130 - 105 = 25: it is measured from the
        // previous frame, not from the press at 100.
        MoveTo(new Vector2(130, 100));
        MoveTo(new Vector2(160, 110));
        // The pointer has not moved since the last frame, so no further drag is reported, and "up"
        // comes before "end".
        Release(new Vector2(160, 110));
        Assert.Equal(new[] { "down", "begin", "drag 25,0", "drag 30,10", "up", "end" }, rec.Events);
    }

    /// <summary>
    /// Writes down the name of each call it receives, so one list comparison checks the order, the
    /// count and the deltas together.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.delta.X},{e.delta.Y}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// The box is 200 wide, so the radius is 100 and an offset of 50 gives 0.5. An offset of -300
    /// is held at the rim and gives -1, and 20 gives 0.2, so small offsets are not swallowed.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(50f, 50f, 0.5f, 0.5f)]
    [InlineData(0f, -300f, 0f, -1f)]
    [InlineData(20f, 0f, 0.2f, 0f)]
    public void Joystick_gives_the_drag_over_its_radius_and_returns_to_zero(float dx, float dy, float h, float v)
    {
        var canvas = MakeCanvas();
        var go = Box(canvas.transform, "Joystick", new Vector2(100, 100), new Vector2(200, 200));
        var stick = go.AddComponent<Joystick>();
        var handle = UIBuild.Under(go.transform, "Handle", rt => rt.sizeDelta = new Vector2(60, 60), g => g.AddComponent<Image>());
        stick.handle = handle.GetComponent<RectTransform>();
        var c = Center(go);
        Press(c);
        MoveTo(c + new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        // The handle follows the limited direction, not the pointer: for -300 it stands at -100.
        Assert.Equal(new Vector2(h, v) * 100, stick.handle!.anchoredPosition);
        Release(c + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    /// <summary>
    /// A key outside the chosen set gives nothing, as D does with Arrows. Inverting flips the
    /// vertical axis alone: UpArrow gives -1, but RightArrow still gives 1.
    /// </summary>
    [Theory]
    [InlineData(JoystickKeys.ArrowsAndWasd, KeyCode.W, 0f, 1f)]
    [InlineData(JoystickKeys.ArrowsAndWasd, KeyCode.LeftArrow, -1f, 0f)]
    [InlineData(JoystickKeys.Arrows, KeyCode.D, 0f, 0f)]
    [InlineData(JoystickKeys.Wasd, KeyCode.S, 0f, -1f)]
    [InlineData(JoystickKeys.Arrows, KeyCode.UpArrow, 0f, -1f, true)]
    [InlineData(JoystickKeys.Arrows, KeyCode.DownArrow, 0f, 1f, true)]
    [InlineData(JoystickKeys.Arrows, KeyCode.RightArrow, 1f, 0f, true)]
    public void Joystick_answers_the_keys(JoystickKeys keys, KeyCode key, float h, float v, bool invertKeysY = false)
    {
        var canvas = MakeCanvas();
        var stick = Box(canvas.transform, "Joystick", new Vector2(100, 100), new Vector2(200, 200)).AddComponent<Joystick>();
        stick.keys = keys;
        stick.invertKeysY = invertKeysY;
        Input.State.Press(key);
        Host.Step(2);
        Assert.Equal((h, v), (stick.Horizontal, stick.Vertical));
        Input.State.Release(key);
        Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks_the_button_under_it()
    {
        var canvas = MakeCanvas();
        var go = Box(canvas.transform, "Button", new Vector2(100, 100), new Vector2(200, 80));
        var clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        MoveTo(Center(go));
        // MouseButtons stays false here; the count of clicks is the sole trace of the press.
        Input.State.MouseClicks[0] = 1;                  // the device saw both, the button state never showed down
        // The count is played out over two frames, down in this one and up in the next, so the
        // button gets a normal press and release.
        Host.Step();
        Assert.True(Input.GetMouseButton(0));
        Host.Step();
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(1, clicks);
        // Further frames must not replay the same click.
        Host.Step(3);
        Assert.Equal(1, clicks);
    }
}
