/*
 * Opens the theme gallery and compares what is drawn with the colours that GameTheme declares. The
 * single test walks the three sheets in order through ShowSheet, which switches tab, takes a
 * picture and averages a small area of each named widget. The area helpers turn a widget's
 * rectangle into a patch free of captions, corners or neighbours, since any of these would shift
 * the mean.
 */
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.App;
using Levelsmith.Game.Demo;
using Levelsmith.Game.Panels;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ThemeGalleryTests(WindowFixture fixture) : WindowTestBase(fixture)
{
    /// <summary>
    /// The central half in each direction: a 200 by 40 rectangle at the origin gives (50, 10, 100,
    /// 20).
    /// </summary>
    private static Rect Middle(Rect r) => new(r.x + r.width / 4, r.y + r.height / 4, r.width / 2, r.height / 2);

    /// <summary>A strip inside the left end of a button, clear of its caption and its rounded corners.</summary>
    private static Rect Face(Rect r) => new(r.x + 10, r.y + r.height / 3, 12, r.height / 3);

    /// <summary>A strip inside the right end, clear of words that start on the left.</summary>
    private static Rect RightEnd(Rect r) => new(r.x + r.width - 24, r.y + r.height / 3, 12, r.height / 3);

    /// <summary>A strip along the top of a button, over its caption.</summary>
    private static Rect TopEdge(Rect r) => new(r.x + 12, r.y + 3, r.width - 24, 5);

    /// <summary>Inside a row's mark stripe on its left edge.</summary>
    private static Rect Stripe(Rect r) => new(r.x + 1, r.y + r.height / 3, 4, r.height / 3);

    /// <summary>Shows a sheet by its tab (the first is shown when the gallery opens), shoots it and checks its colours.</summary>
    private void ShowSheet(string sheet, string shot, params (string Name, Func<Rect, Rect> Area, Color Colour)[] cases)
    {
        // Find does not return a hidden sheet, so null means that its tab must be clicked. The
        // sheet that is already open is left alone.
        if (GameObject.Find(sheet) is null) Click("Sheets/" + sheet + " Tab");
        Step(2);
        var capture = Shot(shot);
        // Exactly the requested sheet may be found; a tab that shows its own sheet without hiding
        // the last one fails here.
        foreach (var other in new[] { ThemeGallery.ThemeSheet, ThemeGallery.PanelSheet, ThemeGallery.ScreenSheet })
            Assert.True((GameObject.Find(other) is not null) == (other == sheet), $"with {sheet} shown, {other} is {(other == sheet ? "hidden" : "shown")}");
        // Adds the sheet's own tab to the cases, so each call also checks that the open tab is
        // highlighted.
        cases = [.. cases, ("Sheets/" + sheet + " Tab", TopEdge, GameTheme.Highlight)];
        foreach (var (name, area, colour) in cases)
        {
            // Rectangles are looked up only now, after the switch, when the sheet's widgets are on
            // screen. The tolerance of 0.15 leaves room for blending at the edges.
            var seen = capture.Mean(area(RectOf(name)));
            Assert.True(Distance(seen, colour) < 0.15f, $"{name} is drawn in {seen}, not in {colour}");
        }
    }

    [WindowFact]
    public void Every_widget_and_dialog_of_the_theme_draws_in_its_colours()
    {
        SceneManager.LoadNow(ThemeGallery.Name);
        Step();
        ShowSheet(ThemeGallery.ThemeSheet, "theme-gallery",
            ("Accent Button", Face, GameTheme.Accent), ("Highlight Button", Face, GameTheme.Highlight), ("Danger Button", Face, GameTheme.Danger),
            ("Confirm/Card/Confirm Button", Face, GameTheme.Danger), ("Confirm/Card/Cancel Button", Face, GameTheme.Button),
            ("Window/Body", Middle, GameTheme.Window));
        // Has to come before the next ShowSheet, which hides this sheet and the dialog on it.
        Assert.True(RectOf("Confirm/Card/Cancel Button").center.X < RectOf("Confirm/Card/Confirm Button").center.X, "cancel is not left of confirm");

        // List Row 2 appears twice because a marked row differs in two places, its fill and the
        // stripe on its left edge; List Row 1 is the unmarked counterpart.
        ShowSheet(ThemeGallery.PanelSheet, "theme-gallery-panels",
            // the panel kit
            ("Apply Button", Face, GameTheme.Highlight), ("Reset Button", Face, GameTheme.Button),
            ("Spin Toggle/Background/Checkmark", Middle, GameTheme.Highlight), ("None Toggle/Background", Face, GameTheme.Well),
            ("Speed Slider/Fill Area/Fill", Middle, GameTheme.Highlight),
            ("List Row 1", RightEnd, GameTheme.Row), ("List Row 2", RightEnd, SoundPickerKind.Grey220), ("List Row 2", Stripe, GameTheme.Highlight),
            // the page builder
            ("Title Input/Field", RightEnd, GameTheme.Well), ("Notice", RightEnd, GameTheme.Window), ("Done", Face, GameTheme.Highlight),
            ("Picture Button", Face, GameTheme.Button));
        // Checked by presence rather than colour: the line must exist and be active together with
        // all its parents.
        Assert.True(GameObject.Find("Error Line") is { activeInHierarchy: true }, "the panel's failure line is not shown");

        // Buttons here are sampled along the top edge, above the caption, where the fill is free
        // of letters across nearly the full width.
        ShowSheet(ThemeGallery.ScreenSheet, "theme-gallery-screens",
            ("Screens/Background", Face, GameTheme.ScreenBackground), ("Screens/Top Band", Face, GameTheme.ScreenBand),
            ("Screen New", TopEdge, GameTheme.Accent), ("Screen Back", TopEdge, GameTheme.CardButton), ("Row Delete", TopEdge, GameTheme.Danger),
            ("Raised Row", Face, GameTheme.CardRaised), ("Empty Field", RightEnd, GameTheme.Field),
            ("Primary Big Button", TopEdge, GameTheme.Accent), ("Overlay/Card", Face, GameTheme.Card));
    }
}
