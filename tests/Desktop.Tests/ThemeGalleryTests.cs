using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Demo;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ThemeGalleryTests(WindowFixture fixture) : WindowTestBase(fixture)
{
    private static Rect Middle(Rect r) => new(r.x + r.width / 4, r.y + r.height / 4, r.width / 2, r.height / 2);

    /// <summary>A strip inside the left end of a button, clear of its caption and its rounded corners.</summary>
    private static Rect Face(Rect r) => new(r.x + 10, r.y + r.height / 3, 12, r.height / 3);

    [WindowFact]
    public void Every_widget_and_dialog_of_the_theme_draws_in_its_colours()
    {
        SceneManager.LoadNow(ThemeGallery.Name);
        Step(3);
        var shot = Shot("theme-gallery");
        foreach (var (name, face) in new[]
        {
            ("Accent Button", GameTheme.Accent), ("Highlight Button", GameTheme.Highlight), ("Danger Button", GameTheme.Danger),
            ("Confirm/Card/Confirm Button", GameTheme.Danger), ("Confirm/Card/Cancel Button", GameTheme.Button),
        })
        {
            var seen = shot.Mean(Face(RectOf(name)));
            Assert.True(Distance(seen, face) < 0.15f, $"{name} is drawn in {seen}, not in its face colour {face}");
        }
        Assert.True(RectOf("Confirm/Card/Cancel Button").center.X < RectOf("Confirm/Card/Confirm Button").center.X, "cancel is not left of confirm");
        Assert.True(Distance(shot.Mean(Middle(RectOf("Window/Body"))), GameTheme.Window) < 0.1f, "the window card is not drawn");
    }
}
