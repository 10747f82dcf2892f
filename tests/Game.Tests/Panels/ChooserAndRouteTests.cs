/*
 * Drives two character panels through their live controls: the chooser that gives a character its
 * kind, and the panel that builds its walking route. A test places a character, which writes its
 * object file, opens a panel on it and then presses buttons or calls `Exit`. Results are read back
 * from three sides: the text files in the project, the panels active under the canvas, and the
 * kinds or route that `CharacterFiles` parses. Level, selection and project are shared state, so
 * level, points and prepared files are set before the panel opens.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Tests.Panels;

public class ChooserAndRouteTests : CharacterPanelFixture
{
    /// <summary>
    /// Looks at the canvas's direct children and skips inactive ones. A child without a template
    /// path yields "" instead of being dropped, so an unexpected object still makes `Assert.Empty`
    /// or an exact list comparison fail.
    /// </summary>
    private List<string> OpenPanels() =>
        Canvas.transform.Cast<Transform>().Select(t => t.gameObject).Where(g => g.activeSelf).Select(g => World.TemplatePathOf(g) ?? "").ToList();

    /// <summary>
    /// The object file is replaced by one with two type lines, one empty and one holding `old`.
    /// Both must come back as `soldier` while the lines between and before them keep their text and
    /// order. The exact comparison would also catch an added or a lost line.
    /// </summary>
    [Fact]
    public void Choosing_a_kind_rewrites_every_type_line_in_one_write_and_opens_its_panel()
    {
        var c = Character("Guard_0", "");
        File.WriteAllText(Project("Character/Guard_0.Character"), "FileName:Characters/X\nName:Guard_0\nType:\nScaleX:1\nType:old\n");
        var chooser = Open<CharacterSettingsType>(c, CharacterSettingsType.TemplatePath);
        ButtonNamed(chooser, "SOLDIER Button").onClick.Invoke();
        Step();
        Assert.Equal("FileName:Characters/X\nName:Guard_0\nType:soldier\nScaleX:1\nType:soldier\n", Read("Character/Guard_0.Character"));
        Assert.True(Gone(chooser));
        Assert.Equal([CharacterSettingsType.KindPanels["soldier"]], OpenPanels());
        // the settings button now opens the soldier panel (once per "Type:" line)
        Assert.All(SettingsPanelTable.PanelsFor(c), p => Assert.Equal("Panels/Character Settings/Character Settings Panel Soldier", p));
    }

    /// <summary>
    /// Runs the whole path for each entry of `Kinds`: hover shows the help, the press writes the
    /// kind, and the matching panel opens. The caption goes into the character's name, so each
    /// round has its own object file.
    /// </summary>
    [Fact]
    public void Every_kind_button_names_its_kind_exactly_and_shows_its_help()
    {
        foreach (var (kind, caption, help) in CharacterPanelTemplates.Kinds)
        {
            var c = Character("C_" + caption, "");
            var chooser = Open<CharacterSettingsType>(c, CharacterSettingsType.TemplatePath);
            // The hover handler is called with no event data, so it has to work without reading
            // its argument.
            chooser.GetComponentsInChildren<HelpOnHover>(true).First(h => h.gameObject.name == caption + " Button").OnPointerEnter(null!);
            Assert.Equal(help, chooser.help!.text);
            ButtonNamed(chooser, caption + " Button").onClick.Invoke();
            Step();
            Assert.Equal([kind], CharacterFiles.KindsOf(c.name));
            // `Single` throws if two children are active, so this also proves that the chooser has
            // closed. For the same reason the opened panel is destroyed and a frame run before the
            // next round.
            var opened = Canvas.transform.Cast<Transform>().Single(t => t.gameObject.activeSelf).gameObject;
            Assert.Equal(CharacterSettingsType.KindPanels[kind], World.TemplatePathOf(opened));
            opened.GetComponent<Behaviour>();
            EngineObject.Destroy(opened);
            Step();
        }
        // The loop starts from the buttons and would not notice a panel entry that has no button.
        // The fixed count does, and must be changed together with the table when a kind is added.
        Assert.Equal(9, CharacterSettingsType.KindPanels.Count);
    }

    /// <summary>
    /// Separates the two effects of a choice. Writing depends on the object file being there, and
    /// opening depends on the word having an entry in `KindPanels`: `Civilian` gets the first
    /// without the second, `zombie` without a file gets the second without the first.
    /// </summary>
    [Fact]
    public void A_word_that_is_no_kind_is_written_but_opens_nothing_and_without_an_object_file_the_panel_still_opens()
    {
        var c = Character("Guard_0", "");
        var chooser = Open<CharacterSettingsType>(c, CharacterSettingsType.TemplatePath);
        // Called directly, because the buttons built from `Kinds` all lead to a panel and none
        // could deliver this word. The empty panel list afterwards shows that the chooser closes
        // even when nothing replaces it.
        chooser.SetCharacterType("Civilian");
        Step();
        Assert.Equal(["Civilian"], CharacterFiles.KindsOf("Guard_0"));
        Assert.Empty(OpenPanels());
        Assert.Empty(SettingsPanelTable.PanelsFor(c));

        File.Delete(Project("Character/Guard_0.Character"));
        chooser = Open<CharacterSettingsType>(c, CharacterSettingsType.TemplatePath);
        chooser.SetCharacterType("zombie");
        Step();
        Assert.False(File.Exists(Project("Character/Guard_0.Character")));
        Assert.Equal([CharacterSettingsType.KindPanels["zombie"]], OpenPanels());
    }

    /// <summary>
    /// Compares the complete text before and after, so a rewrite that merely normalised the empty
    /// type line would fail too.
    /// </summary>
    [Fact]
    public void The_close_button_of_the_chooser_writes_nothing()
    {
        var c = Character("Guard_0", "");
        var before = Read("Character/Guard_0.Character");
        var chooser = Open<CharacterSettingsType>(c, CharacterSettingsType.TemplatePath);
        chooser.Exit();
        Step();
        Assert.True(Gone(chooser));
        Assert.Equal(before, Read("Character/Guard_0.Character"));
    }

    // ---- walking route ----

    private static GameObject Point(string name, float x)
    {
        // Points differ in x alone, the coordinate that decides which level they belong to.
        var p = new GameObject(name) { tag = "Point" };
        p.transform.position = new Vector3(x, 0, 0);
        return p;
    }

    private PointToPointAnimation OpenRoute(GameObject character) => Open<PointToPointAnimation>(character, PointToPointAnimation.TemplatePath);

    /// <summary>
    /// For level 1 the band runs from 750 to 1250 with both ends excluded: 1249 and 1000 are
    /// listed, 750 and 1250 are not, and 10 lies far outside. The expected order is that of
    /// creation, not of position, since 1249 comes before 1000.
    /// </summary>
    [Fact]
    public void The_available_points_are_those_strictly_inside_the_current_levels_band()
    {
        Globals.projectLevel = 1;
        Point("In", 1249);
        Point("Edge", 1250);
        Point("Low", 750);
        Point("Centre", 1000);
        Point("Other level", 10);
        var route = OpenRoute(Character("Guard_0", "soldier"));
        Assert.Equal(["In", "Centre"], PanelRows.Of(route.AllPointsContent).Select(PanelRows.LabelOf));
        Assert.Equal(["In", "Centre"], route.points.Select(p => p.name));
    }

    /// <summary>
    /// Opening already creates both files. Closing then leaves the route empty but turns the empty
    /// style file into `Loop`, because the dropdown's entry 0 is written even if nobody touched it.
    /// </summary>
    [Fact]
    public void Without_files_both_are_created_empty_and_a_close_at_once_writes_no_route_and_the_default_style()
    {
        var route = OpenRoute(Character("Guard_0", "soldier"));
        Assert.Equal("", Read("Character/Guard_0.Points"));
        Assert.Equal("", Read("Character/Guard_0.Animation"));
        route.Exit();
        Step();
        Assert.True(Gone(route));
        Assert.Equal("", Read("Character/Guard_0.Points"));
        Assert.Equal("Loop\n", Read("Character/Guard_0.Animation"));
    }

    /// <summary>
    /// A route may visit a point more than once, so A, B, A must survive saving and reopening.
    /// Dropdown values 1 and 2 are stored as the words `Ping Pong` and `Stop`, not as numbers.
    /// </summary>
    [Fact]
    public void Taps_build_the_route_in_order_a_row_is_removed_by_its_button_and_the_style_is_stored()
    {
        Point("A", 10);
        Point("B", 20);
        Point("C", 30);
        var guard = Character("Guard_0", "soldier");
        var route = OpenRoute(guard);
        Tap(route, "A"); Tap(route, "B"); Tap(route, "A");
        Assert.Equal(["A", "B", "A"], route.Route());
        route.animationType!.value = 1;
        route.Exit();
        Step();
        Assert.Equal("A\nB\nA\n", Read("Character/Guard_0.Points"));
        Assert.Equal("Ping Pong\n", Read("Character/Guard_0.Animation"));

        route = OpenRoute(guard);
        Assert.Equal(1, route.animationType!.value);
        Assert.Equal(["A", "B", "A"], route.Route());
        // Row 1 is B. Taking it out of A, B, A leaves A, A, and the tap on C appends at the end,
        // giving A, A, C. No frame runs between the removal and `Exit`, so the removed row must
        // drop out of the route at once.
        var middle = PanelRows.Of(route.UsePointsContent)[1];
        middle.transform.Find(UsePoint.RemoveButtonName)!.GetComponent<Button>()!.onClick.Invoke();
        Tap(route, "C");
        route.animationType.value = 2;
        route.Exit();
        Step();
        Assert.Equal("A\nA\nC\n", Read("Character/Guard_0.Points"));
        Assert.Equal("Stop\n", Read("Character/Guard_0.Animation"));
        Assert.Equal(["A", "A", "C"], CharacterFiles.RouteOf("Guard_0"));
    }

    /// <summary>
    /// No objects named `Gone` or `Far` exist here, yet their rows are shown and written back, so
    /// opening and closing cannot shorten a route. The unknown style is treated differently: it is
    /// logged, entry 0 stays selected, and the close replaces the word with `Loop`.
    /// </summary>
    [Fact]
    public void Route_rows_of_points_elsewhere_are_kept_and_an_unknown_style_leaves_the_default()
    {
        File.WriteAllText(Project("Character/Guard_0.Points"), "Gone\nFar\n");
        File.WriteAllText(Project("Character/Guard_0.Animation"), "Zigzag\n");
        var route = OpenRoute(Character("Guard_0", "soldier"));
        Assert.Equal(["Gone", "Far"], route.Route());
        Assert.Equal(0, route.animationType!.value);
        Assert.True(Log.Contains("'Zigzag' is not a walking style"));
        // The files are read without running another frame, so the saving has to happen inside
        // `Exit` itself.
        route.Exit();
        Assert.Equal("Gone\nFar\n", Read("Character/Guard_0.Points"));
        Assert.Equal("Loop\n", Read("Character/Guard_0.Animation"));
    }

    /// <summary>
    /// Finds the row by its label and throws if the point is not on offer, so a tap on a missing
    /// point fails the test instead of doing nothing.
    /// </summary>
    private static void Tap(PointToPointAnimation route, string point) =>
        PanelRows.Of(route.AllPointsContent).First(r => PanelRows.LabelOf(r) == point).GetComponent<Button>()!.onClick.Invoke();
}
