/*
 * Builds each screen in five window sizes and checks the rectangles its texts occupy. Every test
 * hands InWindow a build action; InWindow sets the size, runs the action, steps two frames,
 * gathers the visible texts and measures them with Drawn, then compares each with the window and
 * with the others.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.App;

/// <summary>
/// The project screens and the editor in windows of other shapes than the one they are laid out for:
/// every text stays on screen and no two texts run into each other.
/// </summary>
public class ScreensFitTheWindowTests : ScreenFixture
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 800, 700 }, { 1000, 750 }, { 1280, 400 }, { 1920, 800 } };

    private void InWindow(int width, int height, Action build)
    {
        try
        {
            // The size is set before the build, replacing the 1280 by 720 that the driver's
            // constructor chose. Screen is static, so the finally block puts that size back even
            // when an assertion fails.
            Screen.width = width;
            Screen.height = height;
            build();
            Ui.Frames(2);
            var texts = World.AllObjects().Where(g => g.activeInHierarchy)
                .SelectMany(g => g.GetComponents<TextGraphic>()).Where(t => t.enabled && !string.IsNullOrWhiteSpace(t.shownText))
                .Select(t => (text: t.shownText, rect: Drawn(t))).ToList();
            // With no texts the loops below would pass without checking anything.
            Assert.NotEmpty(texts);
            foreach (var t in texts)
                Assert.True(t.rect.x >= -1 && t.rect.y >= -1 && t.rect.x + t.rect.width <= width + 1 && t.rect.y + t.rect.height <= height + 1,
                    $"'{t.text}' at {t.rect} leaves the {width}x{height} window");
            for (var i = 0; i < texts.Count; i++)
                for (var j = i + 1; j < texts.Count; j++)
                {
                    var a = texts[i].rect; var b = texts[j].rect;
                    // The overlap on an axis is the smaller far edge less the larger near edge,
                    // negative when there is a gap. Texts spanning x 10 to 110 and 105 to 200 give
                    // 110 - 105 = 5, which fails only if they also share more than 2 in y.
                    var overlapX = MathF.Min(a.x + a.width, b.x + b.width) - MathF.Max(a.x, b.x);
                    var overlapY = MathF.Min(a.y + a.height, b.y + b.height) - MathF.Max(a.y, b.y);
                    Assert.False(overlapX > 2 && overlapY > 2, $"'{texts[i].text}' and '{texts[j].text}' overlap in the {width}x{height} window");
                }
        }
        finally
        {
            Screen.width = 1280;
            Screen.height = 720;
        }
    }

    /// <summary>The screen rectangle the label's lines take, placed by its alignment.</summary>
    private static Rect Drawn(TextGraphic label)
    {
        var box = label.rectTransform.screenRect;
        var local = label.rectTransform.rect;
        // Line sizes are in the label's own units, so the ratio of the widths turns them into
        // screen units: a box 200 wide over a local width of 400 gives 0.5, and a line of 300
        // draws 150 wide. A label without width takes 1, to avoid dividing by zero.
        var scale = local.width > 0 ? box.width / local.width : 1;
        var lines = label.LayoutLines(local.width, local.height, out _);
        var w = lines.Max(l => l.Width) * scale;
        var h = lines.Sum(l => l.Height) * scale;
        var a = label.alignment.ToString();
        var x = a.EndsWith("Left") ? box.x : a.EndsWith("Right") ? box.x + box.width - w : box.x + (box.width - w) / 2;
        // y grows upwards here, so upper text starts at the top edge less its own height.
        var y = a.StartsWith("Upper") ? box.y + box.height - h : a.StartsWith("Lower") ? box.y : box.y + (box.height - h) / 2;
        return new Rect(x, y, w, h);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_new_game_form_fits(int width, int height) => InWindow(width, height, () => Open("New Game"));

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_project_list_fits(int width, int height) => InWindow(width, height, () =>
    {
        ProjectCreator.Create(Root, "Alpha", "First game", "ICONS/Star");
        Globals.projectName = "Alpha";                                            // offers "Continue" too
        Open("Load Game");
    });

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_editor_hub_fits(int width, int height) => InWindow(width, height, () =>
    {
        EditorPopUps.Register();
        Globals.projectLevel = 9;                                                // the widest level number, 10
        EditorInterface.Build(UIBuild.ScreenCanvas("MainCanvas", "MainCanvas").gameObject);
    });

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_start_screen_fits(int width, int height) => InWindow(width, height, () =>
    {
        StartMenuScene.Register();
        Globals.instanceRef = null;
        Open(StartMenuScene.Name);
        GameObject.Find("PanelLoading")?.SetActive(false);                        // the title screen behind the splash
    });
}
