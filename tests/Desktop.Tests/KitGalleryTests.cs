/*
 * Draws the interface kit's controls on one canvas, then checks them through clicks, typed text
 * and pixels. The test builds the controls first, steps frames so that layout and input take
 * effect, and takes one picture that the later pixel checks share. Typing and dragging are written
 * straight to Input.State, so the controls see a change after the next Step. That picture has to
 * be taken while the name field still has focus, because its caret is looked for in it.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class KitGalleryTests : WindowTestBase
{
    public KitGalleryTests(WindowFixture f) : base(f) { }

    /// <summary>
    /// Measures from the canvas's top-left corner with y growing downwards, hence the sign change:
    /// y 140 is placed at -140. Returning the same component lets a factory call be wrapped without
    /// losing its type.
    /// </summary>
    private static T At<T>(T c, float x, float y, float w, float h) where T : Component
    {
        c.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        return c;
    }

    [WindowFact]
    public void Every_control_draws_and_the_list_clips_its_rows()
    {
        var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas");
        UIFactory.Panel(canvas.transform, "Page", new Color(0.93f, 0.94f, 0.97f));
        At(UIFactory.Label(canvas.transform, "Heading", "Interface kit", 40, UIFactory.Ink, bold: true), 40, 30, 600, 50);
        At(UIFactory.RichLabel(canvas.transform, "Rich", "Plain, <b>bold</b> and <color=#E8304F>red</color> text", 24), 40, 90, 600, 36);
        var field = At(UIFactory.InputField(canvas.transform, "Name Field", "Enter a name..."), 40, 140, 420, 56);
        var empty = At(UIFactory.InputField(canvas.transform, "Empty Field", "Placeholder in red"), 40, 210, 420, 56);
        ((Text)empty.placeholder!).color = new Color(1, 0, 0, 0.8f);
        var toggle = At(UIFactory.Toggle(canvas.transform, "Toggle", "Hide the life bar", true), 40, 285, 420, 40);
        var slider = At(UIFactory.Slider(canvas.transform, "Slider", 0, 100, 30, true), 40, 345, 420, 40);
        var dropdown = At(UIFactory.Dropdown(canvas.transform, "Dropdown", new[] { "Adventure", "Cars", "Nature", "Sport" }), 40, 405, 420, 52);
        var ok = At(UIFactory.Button(canvas.transform, "OK Button", "Create"), 40, 480, 200, 60);
        var list = At(UIFactory.ScrollList(canvas.transform, "List"), 560, 140, 320, 300);
        // Twelve rows of height 56 need at least 672 units in a list 300 high, so some must fall
        // below its edge for the clipping check to mean anything.
        for (int i = 0; i < 12; i++)
        {
            var row = UIFactory.Button(list.content!.transform, "Row " + i, "Project " + (i + 1), new Color(1, 1, 1), UIFactory.Ink, 22, 8);
            row.rectTransform.sizeDelta = new Vector2(0, 56);
        }
        var cooldown = At(UIFactory.Panel(canvas.transform, "Cooldown", new Color(0.2f, 0.6f, 1f)), 940, 140, 160, 160);
        // A fill of 0.7 covers 252 of the 360 degrees and leaves 108 empty.
        cooldown.type = ImageType.Filled; cooldown.fillMethod = FillMethod.Radial360; cooldown.fillAmount = 0.7f;
        var stick = At(UIFactory.Joystick(canvas.transform, "Joystick"), 940, 360, 200, 200);
        stick.GetComponent<Image>()!.color = new Color(0.1f, 0.12f, 0.2f, 0.35f);

        Step(2);
        Click("Name Field");
        Input.State.TypedText = "Castle of Dreams";
        Step();
        Assert.Equal("Castle of Dreams", field.text);
        Assert.True(field.isFocused);
        slider.value = 64;
        var shot = Shot("30-kit-gallery");
        // the caret stands right after the typed text
        var f = RectOf("Name Field");
        var caretX = f.x + 14 + TextMetrics.Measurer.Width(field.text, 24, false);
        // Range takes a start and a count, so this samples seven columns, from -2 to +4 around the
        // expected caret. Taking the darkest lets the caret land a pixel or two off.
        var darkest = Enumerable.Range(-2, 7).Select(dx => shot.At((int)caretX + dx, (int)f.center.Y)).Min(p => p.r + p.g + p.b);
        Assert.True(darkest < 200, $"no caret after the text ({darkest})");
        Assert.True(toggle.isOn);

        // The offset is 60 right and 40 up on a stick 200 wide, or 0.6 and 0.4 of its half size;
        // the limits below sit just under those.
        Input.State.MousePosition = RectOf("Joystick").center + new Vector2(60, 40);
        Input.State.MouseButtons[0] = true;
        Step(2);
        Assert.True(stick.Horizontal > 0.5f && stick.Vertical > 0.3f);
        Assert.False(field.isFocused);
        Input.State.MouseButtons[0] = false;
        Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // rows below the list's bottom edge are clipped away: just under the list is the page colour
        var l = RectOf("List");
        // Rect y is the bottom edge, so the strip runs from 14 to 6 units below the list, 40 in
        // from either side.
        var under = shot.Mean(new Rect(l.x + 40, l.y - 14, l.width - 80, 8));
        Assert.True(Distance(under, new Color(0.93f, 0.94f, 0.97f)) < 0.05f, $"under the list: {under}");
        // the radial fill leaves its last part (left of the top) empty and fills the right side
        var c = RectOf("Cooldown");
        var filled = shot.Mean(new Rect(c.xMax - 30, c.center.Y - 5, 10, 10));
        // The middle of this sample lies 35 left of and 55 above the centre, about 32 degrees
        // short of the top, well inside the empty 108 degrees.
        var open = shot.Mean(new Rect(c.x + 40, c.yMax - 30, 10, 10));
        Assert.True(filled.b > 0.8f && filled.r < 0.4f, $"filled part {filled}");
        Assert.True(Distance(open, new Color(0.93f, 0.94f, 0.97f)) < 0.1f, $"open part {open}");

        Click("Dropdown");
        Assert.True(dropdown.IsExpanded);
        Shot("31-kit-dropdown-open");
        Click("Item 2: Nature");
        Step();
        Assert.Equal("Nature", dropdown.selectedText);
        _ = ok;
    }
}
