/*
 * Opens the New Game and Load Game screens with very long texts and measures the result with the
 * label's own line layout. Long makes the texts and Layout judges whether the lines fit the
 * label's rectangle. Input fields are filled by typing and project rows through manifests written
 * to disk, as only a manifest can hold more than the fields allow.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

/// <summary>Texts as long as a field allows, or as a hand-edited manifest holds, stay inside their boxes.</summary>
public class LongTextStaysInsideTests : ScreenFixture
{
    /// <summary>
    /// Lays the text out for the label's current rectangle, then compares the summed line heights
    /// and each line's width with it, allowing half a unit for rounding.
    /// </summary>
    private static (int lines, bool fits) Layout(TextGraphic label)
    {
        var r = label.rectTransform.rect;
        var lines = label.LayoutLines(r.width, r.height, out _);
        var fits = lines.Sum(l => l.Height) <= r.height + 0.5f && lines.All(l => l.Width <= r.width + 0.5f);
        return (lines.Count, fits);
    }

    /// <summary>
    /// Wide letters with a blank at each seventh place, so lines can wrap: Long(8) gives "WmWmWm
    /// m". None of the lengths used here ends in a blank, so trimming would not change them.
    /// </summary>
    private static string Long(int length) =>
        string.Concat(Enumerable.Range(0, length).Select(i => i % 7 == 6 ? ' ' : "Wm"[i % 2]));

    [Fact]
    public void The_new_game_fields_keep_their_longest_texts_inside()
    {
        Open("New Game");
        var form = Component<NewGameMenu>("New Game Menu");
        // Sixty unbroken capitals against a limit of 40: the widest case, with no blank to wrap
        // at.
        Ui.TypeInto("Project Name", new string('W', 60));
        Ui.TypeInto("Project Description", Long(200));
        Ui.Frames();
        Assert.Equal(40, form.projectName!.text.Length);                       // the character limits hold
        Assert.Equal(120, form.projectDescription!.text.Length);

        Assert.Equal((1, true), Layout(form.projectName.textComponent!));      // the name stays on its one line
        Assert.True(Layout(form.projectDescription.textComponent!).fits);
    }

    [Fact]
    public void A_project_row_keeps_the_longest_name_and_description_inside_and_cuts_off_longer_ones()
    {
        Directory.CreateDirectory(Root + "Long");
        File.WriteAllText(Root + "Long/GameSettings.dat", $"Name:{Long(40)}\nDescription:{Long(120)}\nIcon:ICONS/Star\n");
        Directory.CreateDirectory(Root + "Longer");
        File.WriteAllText(Root + "Longer/GameSettings.dat", $"Name:{Long(90)}\nDescription:{Long(400)}\nIcon:ICONS/Star\n");
        Open("Load Game");
        var rows = Component<LoadGamesList>("Load Games List").content!.transform;
        var labels = rows.GetChild(0).gameObject.GetComponentsInChildren<RichText>(true);
        Assert.All(labels, l => Assert.True(Layout(l).fits, $"'{l.gameObject.name}' runs out of its row"));

        var longer = rows.GetChild(1).gameObject.GetComponentsInChildren<RichText>(true);
        Assert.Equal(Long(400), longer[1].text);                              // nothing cut from the text itself...
        Assert.All(longer, l => Assert.False(l.verticalOverflow));            // ...only from what is drawn
    }
}
