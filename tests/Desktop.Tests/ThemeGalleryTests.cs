using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.App;
using Levelsmith.Game.Demo;
using Levelsmith.Game.Panels;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ThemeGalleryTests(WindowFixture fixture) : WindowTestBase(fixture)
{
    private static Rect Middle(Rect r) => new(r.x + r.width / 4, r.y + r.height / 4, r.width / 2, r.height / 2);

    /// <summary>A strip inside the left end of a button, clear of its caption and its rounded corners.</summary>
    private static Rect Face(Rect r) => new(r.x + 10, r.y + r.height / 3, 12, r.height / 3);

    /// <summary>A strip inside the right end, clear of words that start on the left.</summary>
    private static Rect RightEnd(Rect r) => new(r.x + r.width - 24, r.y + r.height / 3, 12, r.height / 3);

    /// <summary>Inside a row's mark stripe on its left edge.</summary>
    private static Rect Stripe(Rect r) => new(r.x + 1, r.y + r.height / 3, 4, r.height / 3);

    private static void AssertDrawnIn(FrameCapture shot, (string Name, Func<Rect, Rect> Area, Color Colour)[] cases)
    {
        foreach (var (name, area, colour) in cases)
        {
            var seen = shot.Mean(area(RectOf(name)));
            Assert.True(Distance(seen, colour) < 0.15f, $"{name} is drawn in {seen}, not in {colour}");
        }
    }

    [WindowFact]
    public void Every_widget_and_dialog_of_the_theme_draws_in_its_colours()
    {
        SceneManager.LoadNow(ThemeGallery.Name);
        Step(3);
        var shot = Shot("theme-gallery");
        AssertDrawnIn(shot,
        [
            ("Accent Button", Face, GameTheme.Accent), ("Highlight Button", Face, GameTheme.Highlight), ("Danger Button", Face, GameTheme.Danger),
            ("Confirm/Card/Confirm Button", Face, GameTheme.Danger), ("Confirm/Card/Cancel Button", Face, GameTheme.Button),
            ("Window/Body", Middle, GameTheme.Window), ("Sheets/Theme Tab", Face, GameTheme.Highlight),
        ]);
        Assert.True(RectOf("Confirm/Card/Cancel Button").center.X < RectOf("Confirm/Card/Confirm Button").center.X, "cancel is not left of confirm");
        Assert.Null(GameObject.Find(ThemeGallery.PanelSheet));

        Click("Sheets/Panels And Pages Tab");
        Step(2);
        var panels = Shot("theme-gallery-panels");
        Assert.Null(GameObject.Find(ThemeGallery.ThemeSheet));
        AssertDrawnIn(panels,
        [
            // the panel kit
            ("Apply Button", Face, GameTheme.Highlight), ("Reset Button", Face, GameTheme.Button),
            ("Spin Toggle/Background/Checkmark", Middle, GameTheme.Highlight), ("None Toggle/Background", Face, GameTheme.Well),
            ("Speed Slider/Fill Area/Fill", Middle, GameTheme.Highlight),
            ("List Row 1", RightEnd, GameTheme.Row), ("List Row 2", RightEnd, SoundPickerKind.Grey220), ("List Row 2", Stripe, GameTheme.Highlight),
            // the page builder
            ("Title Input/Field", RightEnd, GameTheme.Well), ("Notice", RightEnd, GameTheme.Window), ("Done", Face, GameTheme.Highlight),
            ("Picture Button", Face, GameTheme.Button), ("Sheets/Panels And Pages Tab", Face, GameTheme.Highlight),
        ]);
        Assert.True(GameObject.Find("Error Line") is { activeInHierarchy: true }, "the panel's failure line is not shown");
    }
}
