/*
 * Exercises sliders, toggles, dropdowns and buttons through their properties and through simulated
 * pointer input. Most tests build a control on a fresh canvas, add listeners once the starting
 * state is set, act, and then compare the value, the recorded events or the screen rectangles.
 * Positions are in canvas units with y going up, on a canvas 1280 wide and 720 high, and the
 * pointer tests work out where to press from the control's rectangle.
 */
using System.Numerics;

namespace Levelsmith.Engine.Tests.UI;

public class ControlValueTests : UITestBase
{
    /// <summary>
    /// Each call makes a canvas of its own. The box spans x 100 to 400 and y 100 to 140, numbers
    /// the pointer tests below count on.
    /// </summary>
    private GameObject Host2(string name) => Box(MakeCanvas().transform, name, new Vector2(100, 100), new Vector2(300, 40));

    [Fact]
    public void Values_set_from_code_fire_the_change_event_only_when_they_change()
    {
        var slider = Host2("s").AddComponent<Slider>();
        var toggle = Host2("t").AddComponent<Toggle>();
        var dropdown = Host2("d").AddComponent<Dropdown>();
        dropdown.AddOptions(new[] { "A", "B", "C" });
        var field = Host2("f").AddComponent<InputField>();
        var events = new List<string>();
        slider.onValueChanged.AddListener(v => events.Add($"slider {v}"));
        toggle.onValueChanged.AddListener(v => events.Add($"toggle {v}"));
        dropdown.onValueChanged.AddListener(v => events.Add($"dropdown {v}"));
        field.onValueChanged.AddListener(v => events.Add($"field {v}"));

        // These are the values the controls start with, so no event may come.
        slider.value = 0; toggle.isOn = false; dropdown.value = 0; field.text = "";
        Assert.Empty(events);

        // Each value is set twice; the second time nothing changes, so one event per control is
        // expected.
        slider.value = 0.5f; slider.value = 0.5f;
        toggle.isOn = true; toggle.isOn = true;
        dropdown.value = 2; dropdown.value = 2;
        field.text = "x"; field.text = "x";
        Assert.Equal(new[] { "slider 0.5", "toggle True", "dropdown 2", "field x" }, events);

        events.Clear();
        // The silent setters must skip the listeners but still store the value, which the tuple
        // below confirms.
        slider.SetValueWithoutNotify(0.1f); toggle.SetIsOnWithoutNotify(false); dropdown.SetValueWithoutNotify(0); field.SetTextWithoutNotify("y");
        Assert.Empty(events);
        Assert.Equal((0.1f, false, 0, "y"), (slider.value, toggle.isOn, dropdown.value, field.text));
    }

    /// <summary>
    /// The NaN case must end at the minimum, -5, because a plain comparison with NaN is false and
    /// could let it through a clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 3.25f, 3.25f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(10f, 75f, true, 40.4f, 40f)]
    [InlineData(0f, 255f, true, 300f, 255f)]
    [InlineData(-5f, 5f, false, float.NaN, -5f)]
    public void Slider_clamps_and_rounds(float min, float max, bool whole, float set, float expected)
    {
        var s = Host2("s").AddComponent<Slider>();
        // The maximum goes in first, so a minimum of 10 arrives when 75 is already in place.
        s.wholeNumbers = whole; s.maxValue = max; s.minValue = min;
        s.value = set;
        Assert.Equal(expected, s.value);
    }

    /// <summary>
    /// Steps count from the minimum: 0.3422 of 30 is 10.266, or 20.53 steps of 0.5, which rounds to
    /// 21 and gives 10.5. With steps of 3 up to 10, the stops are 0, 3, 6, 9 and the end itself, so
    /// 9.7 goes to 10 and 5 goes to 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0.5f, 0.40f, 12f)]       // 0.4 of the way: 12
    [InlineData(0f, 30f, 0.5f, 0.3422f, 10.5f)]   // 10.266 snaps to 10.5
    [InlineData(0f, 30f, 0.5f, 0.995f, 30f)]
    [InlineData(0f, 1f, 0.05f, 0.512f, 0.5f)]
    [InlineData(0f, 10f, 3f, 0.97f, 10f)]         // nearer the end than the last step: the maximum
    [InlineData(0f, 10f, 3f, 0.5f, 6f)]
    [InlineData(10f, 72f, 1f, 0.5f, 41f)]
    [InlineData(0f, 4f, 0f, 0.333f, 1.332f)]      // no step: wherever the pointer is
    public void A_slider_press_snaps_to_its_steps_from_the_minimum(float min, float max, float step, float at, float expected)
    {
        var go = Host2("s");
        var s = go.AddComponent<Slider>();
        s.maxValue = max; s.minValue = min; s.step = step;
        var r = go.GetComponent<RectTransform>()!.screenRect;
        // The fraction is turned into a pointer position: 0.4 of a control 300 wide starting at
        // 100 is x = 220.
        s.SetFromPointer(new Vector2(r.x + r.width * at, r.center.Y));
        Assert.Equal(expected, s.value, 4);
    }

    [Fact]
    public void A_value_set_from_code_is_kept_off_the_steps()
    {
        var s = Host2("s").AddComponent<Slider>();
        s.maxValue = 30; s.step = 0.5f;
        // The step applies to the pointer only. A press here would land on 2.5, but a value from
        // code stays as given.
        s.value = 2.55f;
        Assert.Equal(2.55f, s.value);
    }

    [Fact]
    public void Slider_range_change_reclamps_and_reports_once_and_fill_follows()
    {
        var go = Host2("s");
        var s = go.AddComponent<Slider>();
        var fill = UIBuild.Under(go.transform, "Fill", rt => rt.Stretch(), f => f.AddComponent<Image>());
        s.fillRect = fill.GetComponent<RectTransform>();
        s.maxValue = 100; s.value = 80;
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        // Lowering the maximum pulls 80 down to 50, and listeners must hear of it exactly once.
        s.maxValue = 50;
        Assert.Equal(new[] { 50f }, seen);
        s.value = 25;
        // 25 of 50 is half, and half of the 300 wide control is 150.
        Assert.Equal(150, fill.GetComponent<RectTransform>()!.screenRect.width, 2);
    }

    [Fact]
    public void Slider_follows_a_press_and_drag()
    {
        var go = Host2("s");
        go.GetComponent<Image>()!.raycastTarget = true;
        var s = go.AddComponent<Slider>();
        s.maxValue = 10; s.wholeNumbers = true;
        // x = 190 is 0.3 of the way and gives 3; y = 120 is the middle of the control.
        Press(new Vector2(100 + 300 * 0.3f, 120));
        Assert.Equal(3f, s.value);
        MoveTo(new Vector2(100 + 300 * 0.9f, 120));
        Assert.Equal(9f, s.value);
        Release(new Vector2(100 + 300 * 0.9f, 120));
        // After the release the pointer moves to the left end, which must no longer drag the value
        // to 0.
        MoveTo(new Vector2(100, 120));
        Assert.Equal(9f, s.value);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        var canvas = MakeCanvas();
        var groupGo = Box(canvas.transform, "g", Vector2.Zero, new Vector2(10, 10), image: false);
        var group = groupGo.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Box(canvas.transform, "t" + i, new Vector2(100 + 100 * i, 100), new Vector2(60, 60)).AddComponent<Toggle>();
            t.group = group;
            return t;
        }).ToArray();
        // No toggle was switched on. The group, which does not allow all to be off, has the first
        // one on after a step.
        Host.Step();
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.isOn));

        var changes = new List<string>();
        // The copy n is needed because the listeners would otherwise share the loop variable and
        // all report 3.
        for (int i = 0; i < 3; i++) { var n = i; toggles[i].onValueChanged.AddListener(v => changes.Add($"{n}:{v}")); }
        toggles[2].isOn = true;
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // The toggle coming on reports before the one it switches off.
        Assert.Equal(new[] { "2:True", "0:False" }, changes);

        toggles[2].isOn = false;  // the last one on stays on
        Assert.True(toggles[2].isOn);
        // A click on the only toggle that is on must be refused as well, not just a change from
        // code.
        Click(Center(toggles[2]));
        Assert.True(toggles[2].isOn);
        Click(Center(toggles[1]));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));

        // Only with this set may the group end up with nothing on.
        group.allowSwitchOff = true;
        toggles[1].isOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Toggle_check_mark_follows_the_state()
    {
        var go = Host2("t");
        var t = go.AddComponent<Toggle>();
        var mark = UIBuild.Under(go.transform, "Checkmark", rt => rt.Stretch(), m => m.AddComponent<Image>()).GetComponent<Image>()!;
        // The mark must follow the state whichever way it changes: first from code, then by a
        // click.
        t.graphic = mark;
        t.isOn = true;
        Assert.True(mark.enabled);
        Click(Center(go));
        Assert.False(t.isOn);
        Assert.False(mark.enabled);
    }

    [Fact]
    public void Dropdown_selects_by_index_and_from_its_open_list()
    {
        var go = Host2("d");
        var caption = UIBuild.Under(go.transform, "Label", rt => rt.Stretch(), l => l.AddComponent<Text>()).GetComponent<Text>()!;
        var d = go.AddComponent<Dropdown>();
        d.captionText = caption;
        d.AddOptions(new[] { "Adventure", "Cars", "Nature" });
        Assert.Equal("Adventure", caption.text);
        // Past the end of three options, so the index is held at the last one, 2. The listener is
        // added later and does not record this.
        d.value = 7;
        Assert.Equal(2, d.value);
        Assert.Equal("Nature", d.selectedText);
        Assert.Equal("Nature", caption.text);

        var picked = new List<int>();
        d.onValueChanged.AddListener(picked.Add);
        Click(Center(go));
        Assert.True(d.IsExpanded);
        // Rows are named by index from zero and option text, so a change to that naming breaks the
        // lookup.
        var row = GameObject.Find("Item 1: Cars")!;
        Click(Center(row));
        Host.Step();
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 1 }, picked);
        Assert.Equal("Cars", caption.text);

        d.ClearOptions();
        Assert.Equal(0, d.value);
        Assert.Equal("", caption.text);
    }

    /// <summary>
    /// The y given is the control's bottom edge and its height is 40. At 150 there is 150 of room
    /// below and 720 - 190 = 530 above, so eight rows go up.
    /// </summary>
    [Theory]
    [InlineData(640f, 3, true)]   // near the top: the list goes below, clear of what is above
    [InlineData(300f, 5, true)]   // room on both sides: below
    [InlineData(20f, 3, false)]   // near the bottom: above
    [InlineData(150f, 8, false)]  // too long for the room below, fits above
    public void An_open_dropdown_list_goes_below_when_it_fits_there_and_above_otherwise(float y, int count, bool below)
    {
        var go = Box(MakeCanvas().transform, "d", new Vector2(100, y), new Vector2(300, 40));
        var d = go.AddComponent<Dropdown>();
        d.AddOptions(Enumerable.Range(0, count).Select(i => "Option " + i));
        Click(Center(go));
        Assert.True(d.IsExpanded);
        var control = go.GetComponent<RectTransform>()!.screenRect;
        var list = GameObject.Find("List")!.GetComponent<RectTransform>()!.screenRect;
        // The list must touch the control: its top on the control's bottom edge when below, its
        // bottom on the control's top edge when above.
        if (below) Assert.Equal(control.yMin, list.yMax, 0.01f);
        else Assert.Equal(control.yMax, list.yMin, 0.01f);
        Assert.InRange(list.yMin, -0.01f, 720.01f);
        Assert.InRange(list.yMax, -0.01f, 720.01f);
        Assert.Equal(control.xMin, list.xMin, 0.01f);
        Assert.Equal(control.width, list.width, 0.01f);
    }

    [Fact]
    public void A_dropdown_list_longer_than_either_side_stays_inside_the_canvas_and_scrolls()
    {
        // The room is the same on both sides, 340 below and 720 - 380 = 340 above. The control
        // also runs to x = 1400, past the canvas edge at 1280, so the list cannot just take over
        // its x range.
        var go = Box(MakeCanvas().transform, "d", new Vector2(1100, 340), new Vector2(300, 40));
        var d = go.AddComponent<Dropdown>();
        d.visibleRows = 30;
        d.AddOptions(Enumerable.Range(0, 30).Select(i => "Option " + i));
        Click(Center(go));
        var control = go.GetComponent<RectTransform>()!.screenRect;
        var list = GameObject.Find("List")!.GetComponent<RectTransform>()!.screenRect;
        Assert.True(list.yMin >= -0.01f && list.yMax <= 720.01f, $"list {list.yMin}..{list.yMax}");
        Assert.True(list.xMin >= -0.01f && list.xMax <= 1280.01f, $"list {list.xMin}..{list.xMax}");
        // it sits on one side of the control, not over it
        Assert.True(list.yMax <= control.yMin + 0.01f || list.yMin >= control.yMax - 0.01f);
        // The last row must exist even though thirty rows need not all be in view.
        Assert.NotNull(GameObject.Find("Item 29: Option 29"));
    }

    [Fact]
    public void Clicking_outside_an_open_dropdown_closes_it_without_a_change()
    {
        var go = Host2("d");
        var d = go.AddComponent<Dropdown>();
        d.AddOptions(new[] { "A", "B" });
        var picked = 0;
        d.onValueChanged.AddListener(_ => picked++);
        Click(Center(go));
        Assert.True(d.IsExpanded);
        // Far from both the control and its list, so the click can only close the list.
        Click(new Vector2(1200, 700));
        Host.Step();
        Assert.False(d.IsExpanded);
        Assert.Equal(0, picked);
    }

    [Fact]
    public void Cloned_controls_do_not_share_listeners_with_their_template()
    {
        var go = Host2("b");
        var b = go.AddComponent<Button>();
        var hits = 0;
        b.onClick.AddListener(() => hits++);
        var copy = EngineObject.Instantiate(go, go.transform.parent!);
        // The amounts differ so that the total tells who was called: 1 is the template's listener
        // alone, 101 would mean that the copy's listener had joined the same event.
        copy.GetComponent<Button>()!.onClick.AddListener(() => hits += 100);
        b.onClick.Invoke();
        Assert.Equal(1, hits);
    }
}
