/*
 * Follows a prop's settings from the panel to its side files and on to the readers used at play
 * start. OpenFor selects the prop and opens the panel, which reads Crate_0.animations and
 * Crate_0.Settings if they exist; Exit writes both back. The list of possible orbit centres is
 * filled a little after opening, so tests that need its rows must let time run first. The chosen
 * centre is held in Globals.StandartSettingsPanelGameObject while the panel is open. Panel and
 * play start read the same lines by different rules: a speed of 12.5 shows as 13 in the panel but
 * plays as 12.5.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Panels;

public class StandartSettingsPanelTests : PanelFixture
{
    /// <summary>
    /// The x position matters because it decides which level band the prop falls in; the other
    /// coordinates are the same for each prop made here.
    /// </summary>
    private static GameObject Prop(string name, float x = 0)
    {
        var go = new GameObject(name) { tag = "Standart" };
        go.transform.position = new Vector3(x, 0, 5);
        return go;
    }

    /// <summary>
    /// The selection must be set before the panel opens, as the panel takes its prop from there.
    /// The 0.3 seconds pass the quarter second after which the list is filled; with filled false a
    /// test sees the panel before that.
    /// </summary>
    private StandartSettingsPanel OpenFor(GameObject prop, bool filled = true)
    {
        Globals.selectedObject = prop;
        var panel = Open<StandartSettingsPanel>(StandartSettingsPanel.TemplatePath);
        if (filled) Host.RunSeconds(0.3f);
        return panel;
    }

    private void WriteProp(string relative, string text) => File.WriteAllText(Project("Standart/" + relative), text);

    [Fact]
    public void A_new_prop_opens_with_z_on_and_the_speed_hidden_and_a_close_writes_the_first_files()
    {
        var panel = OpenFor(Prop("Crate_0"));
        Assert.True(panel.AxisZ!.isOn);
        Assert.False(panel.AxisX!.isOn || panel.AxisY!.isOn);
        Assert.True(panel.AnimationTypeNone!.isOn);
        Assert.False(panel.speed!.gameObject.activeSelf || panel.speedValue!.gameObject.activeSelf || panel.speedTitle!.gameObject.activeSelf);
        Assert.True(panel.colliderShow!.isOn);
        Assert.False(File.Exists(Project("Standart/Crate_0.animations")));   // nothing before the close

        panel.Exit();
        // Exit has written the files by the time it returns; the step lets the panel itself go
        // before the open panels are counted.
        Step();
        Assert.Equal("Collider:True\n", Read("Standart/Crate_0.Settings"));
        Assert.Equal("Type:None\nAxis:Z\nSpeed:30\nObjectName:\n", Read("Standart/Crate_0.animations"));
        Assert.Empty(OpenPanels());
    }

    /// <summary>
    /// A band reaches 250 to both sides of a multiple of 1000, ends included: 240 lies in -250 to
    /// 250, so 250 is listed and 251 is not; 1000 gives 750 to 1250; 9240 gives 8750 to 9250. A
    /// prop at 600 lies between two bands and gets an empty list. The selected prop itself is never
    /// among the expected names.
    /// </summary>
    [Theory]
    [InlineData(240f, new[] { -250f, 0f, 250f, 251f, 1000f, -251f }, new[] { "P_-250", "P_0", "P_250" })]
    [InlineData(1000f, new[] { 749f, 750f, 1250f, 1251f, 240f, 2000f }, new[] { "P_750", "P_1250" })]
    [InlineData(9240f, new[] { 8750f, 9000f, 9250f, 10000f }, new[] { "P_8750", "P_9000", "P_9250" })]
    [InlineData(600f, new[] { 500f, 600f, 700f }, new string[0])]
    public void The_orbit_list_holds_the_other_props_of_the_selected_props_level_band(float selectedX, float[] others, string[] listed)
    {
        // The name carries the position, so -250 becomes "P_-250" and a label tells where its prop
        // stands.
        foreach (var x in others) Prop("P_" + x, x);
        var panel = OpenFor(Prop("Selected_0", selectedX), filled: false);
        Assert.Empty(Labels(panel.content));                      // filled a quarter second later
        Host.RunSeconds(0.3f);
        Assert.Equal(listed, Labels(panel.content));
        Assert.False(panel.AnimationTypeRAAOLoading!.gameObject.activeSelf);
        Assert.Empty(Marked(panel.content));
    }

    public static TheoryData<string, string, string> TypesAndAxes() => new()
    {
        { "None", "X", "Type:None\nAxis:Z\n" },              // None turns Z on and hides the axes
        { "RAI", "X", "Type:RAI\nAxis:X\n" },
        { "RAI", "Y", "Type:RAI\nAxis:Y\n" },
        { "RAAO", "Y", "Type:RAAO\nAxis:Y\n" },
        { "RAAO", "Z", "Type:RAAO\nAxis:Z\n" },
    };

    [Theory]
    [MemberData(nameof(TypesAndAxes))]
    public void A_type_and_an_axis_give_one_line_each(string type, string axis, string lines)
    {
        var panel = OpenFor(Prop("Crate_0"));
        Toggle TypeToggle() => type switch { "RAI" => panel.AnimationTypeRAI!, "RAAO" => panel.AnimationTypeRAAO!, _ => panel.AnimationTypeNone! };
        Toggle AxisToggle() => axis switch { "X" => panel.AxisX!, "Y" => panel.AxisY!, _ => panel.AxisZ! };
        // The panel already opens with None and Z, so switching to None would prove nothing. Going
        // to RAI and another axis first gives None something to undo, and the file must then say Z
        // again.
        if (type == "None") { panel.AnimationTypeRAI!.isOn = true; AxisToggle().isOn = true; }
        TypeToggle().isOn = true;
        // The axis is chosen after the type, because the type decides which axis toggles are
        // offered.
        if (type != "None") AxisToggle().isOn = true;
        // None hides the speed and the axes, RAI offers X and Y, and RAAO offers Y but not X.
        Assert.Equal(type != "None", panel.speed!.gameObject.activeSelf);
        Assert.Equal(type == "RAI", panel.AxisX!.gameObject.activeSelf);
        Assert.Equal(type != "None", panel.AxisY!.gameObject.activeSelf);
        panel.speed.value = 90;
        Assert.Equal("90", panel.speedValue!.text);
        panel.Exit();
        // The speed of 90 is written for None too, although its slider is hidden then.
        Assert.Equal(lines + "Speed:90\nObjectName:\n", Read("Standart/Crate_0.animations"));
    }

    /// <summary>
    /// The first opening and close make no tap, so the file must come back unchanged with Well_0 as
    /// centre. The second opening starts from that file and replaces the centre by tapping Tower_0.
    /// </summary>
    [Fact]
    public void An_orbit_hides_x_and_a_tapped_row_becomes_the_centre_kept_until_the_next_tap()
    {
        Prop("Tower_0", 30);
        Prop("Well_0", -40);
        var crate = Prop("Crate_0");
        WriteProp("Crate_0.animations", "Type:RAAO\nAxis:Y\nSpeed:45\nObjectName:Well_0\n");
        var panel = OpenFor(crate);
        Assert.True(panel.AnimationTypeRAAO!.isOn);
        Assert.True(panel.AxisY!.isOn);
        Assert.False(panel.AxisX!.gameObject.activeSelf);
        Assert.Equal("Well_0", Globals.StandartSettingsPanelGameObject);
        Assert.Equal("45", panel.speedValue!.text);
        panel.Exit();
        Assert.Equal("Type:RAAO\nAxis:Y\nSpeed:45\nObjectName:Well_0\n", Read("Standart/Crate_0.animations"));
        // The global is emptied by the close, so the next prop opened does not inherit this
        // centre.
        Assert.Equal("", Globals.StandartSettingsPanelGameObject);
        Step();

        panel = OpenFor(crate);
        Press(PanelRows.Of(panel.content).Single(r => PanelRows.LabelOf(r) == "Tower_0"));
        Assert.Equal("Orbit centre : Tower_0", panel.centreLabel!.text);
        panel.AxisZ!.isOn = true;
        panel.colliderShow!.isOn = false;
        panel.Exit();
        Assert.Equal("Type:RAAO\nAxis:Z\nSpeed:45\nObjectName:Tower_0\n", Read("Standart/Crate_0.animations"));
        Assert.Equal("Collider:False\n", Read("Standart/Crate_0.Settings"));
    }

    /// <summary>
    /// A half rounds up here, 12.5 to 13, where rounding to even would give 12. Text that is no
    /// number falls back to 30, and numbers beyond the slider stop at its ends: 500 becomes 360 and
    /// -5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("Speed:12.5", 13f, null)]
    [InlineData("Speed:12.4", 12f, null)]
    [InlineData("Speed:fast", 30f, "'Speed:' wants a number")]
    [InlineData("Speed:500", 360f, "is outside 0 to 360")]
    [InlineData("Speed:-5", 0f, "is outside 0 to 360")]
    public void The_speed_is_read_as_a_decimal_rounded_into_the_slider_and_a_bad_one_is_logged(string line, float shown, string? logged)
    {
        var crate = Prop("Crate_0");
        WriteProp("Crate_0.animations", $"Type:RAI\nAxis:X\n{line}\nObjectName:\n");
        WriteProp("Crate_0.Settings", "Collider:false\n");
        var panel = OpenFor(crate);
        Assert.Equal(shown, panel.speed!.value);
        Assert.Equal(ProjectValues.Rounded(shown), panel.speedValue!.text);
        Assert.False(panel.colliderShow!.isOn);   // only "True" keeps it solid
        // Rows with null make no claim about the log; they do not assert that it stayed empty.
        if (logged is not null) Assert.Contains(Log.Recent, l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_row_shows_the_picture_of_the_last_catalogue_line_and_a_prop_without_one_a_row_without_it()
    {
        var picture = new Sprite(new Texture2D(4, 4));
        Resources.Register("ModelsImages/Test/Barrel", () => picture);
        Prop("Barrel_0", 10);
        Prop("Rock_0", 20);
        Prop("Lost_0", 30);
        // Two FileName lines name different models, and the last one decides. The picture is
        // looked up under ModelsImages in place of Models, so Models/Test/Barrel leads to
        // ModelsImages/Test/Barrel.
        WriteProp("Barrel_0.data", "FileName:Models/Test/Crate\nName:Barrel_0\nFileName:Models/Test/Barrel\n");
        WriteProp("Rock_0.data", "FileName:Models/Test/Nothing\nName:Rock_0\n");
        var panel = OpenFor(Prop("Crate_0"));

        Image Picture(string name) => PanelRows.Of(panel.content).Single(r => PanelRows.LabelOf(r) == name)
            .transform.Find(StandartSettingsPanel.SmallImageName)!.GetComponent<Image>()!;
        Assert.Same(picture, Picture("Barrel_0").sprite);
        Assert.True(Picture("Barrel_0").enabled);
        // Rock_0 names a model with no registered picture and Lost_0 has no data file. Both keep
        // their row, with the image switched off.
        Assert.False(Picture("Rock_0").enabled);
        Assert.False(Picture("Lost_0").enabled);
    }

    [Fact]
    public void Filling_the_list_leaves_the_movers_of_the_props_alone()
    {
        var mover = Prop("Lift_0", 15).AddComponent<ModelMovingPlatformsX>();
        OpenFor(Prop("Crate_0"));
        // The prop stands at x 15 and z 5, so any value copied from its position while the list is
        // filled would show up here as something other than zero.
        Assert.Equal((0f, 0f, 0f), (mover.PositionX, mover.PositionY, mover.PositionZ));
    }

    [Fact]
    public void A_failed_write_keeps_the_panel_open_with_its_state_and_the_next_close_writes_both_files()
    {
        var panel = OpenFor(Prop("Crate_0"));
        panel.colliderShow!.isOn = false;
        ExpectError("cannot write");
        // Writes fail only while this block is open, so the Exit after it runs normally and can
        // close the panel.
        using (FailingWrites())
        {
            panel.Exit();
            Step();
            Assert.Single(OpenPanels());
            Assert.Contains("Not saved", panel.errorLine!.text);
            Assert.True(panel.errorLine.gameObject.activeSelf);
        }
        panel.Exit();
        Step();
        Assert.Empty(OpenPanels());
        // The collider was switched off before the failed close; finding False in the file shows
        // that the failed attempt lost nothing.
        Assert.Equal("Collider:False\n", Read("Standart/Crate_0.Settings"));
    }

    /// <summary>
    /// A None or unknown type does not replace an earlier RAI or RAAO: RAI then None gives RAI, and
    /// RAI, RAAO, Spin gives RAAO. None alone gives null. Axis lines add up in file order, a speed
    /// that is no number leaves the earlier 7 in place, a missing speed is 0, and the last
    /// ObjectName wins, so A then B gives B.
    /// </summary>
    public static TheoryData<string, string?, string[], float, string> PlayReadings() => new()
    {
        { "Type:None\nAxis:Z\nSpeed:30\nObjectName:\n", null, ["Z"], 30f, "" },
        { "Type:RAI\nType:None\nAxis:X\nAxis:Y\nSpeed:12.5\nObjectName:\n", "RAI", ["X", "Y"], 12.5f, "" },
        { "Type:RAI\nType:RAAO\nType:Spin\nAxis:Y\nSpeed:90\nObjectName:Tower_0\n", "RAAO", ["Y"], 90f, "Tower_0" },
        { "Axis:Z\n", null, ["Z"], 0f, "" },
        { "Type:RAI\nSpeed:7\nSpeed:oops\nObjectName:A\nObjectName:B\n", "RAI", [], 7f, "B" },
    };

    [Theory]
    [MemberData(nameof(PlayReadings))]
    public void Play_start_reads_the_last_spin_or_orbit_every_axis_a_decimal_speed_and_the_last_centre(string file, string? type, string[] axes, float speed, string centre)
    {
        WriteProp("Crate_0.animations", file);
        var read = PropSideFiles.ReadAnimation("Crate_0")!;
        Assert.Equal(type, read.Type);
        Assert.Equal(axes, read.Axes);
        Assert.Equal(speed, read.Speed);
        Assert.Equal(centre, read.Centre);
        // A prop without an animations file yields null rather than an empty reading, so callers
        // must check before using it.
        Assert.Null(PropSideFiles.ReadAnimation("Other_0"));
    }

    /// <summary>
    /// One line of exactly "Collider:False" is enough, even after a True line. Lower-case "false"
    /// leaves the collider on at play start, while the panel shows that same line as off. An empty
    /// or missing file takes nothing away.
    /// </summary>
    [Theory]
    [InlineData("Collider:False\n", true)]
    [InlineData("Collider:True\nCollider:False\n", true)]
    [InlineData("Collider:True\n", false)]
    [InlineData("Collider:false\n", false)]
    [InlineData("", false)]
    public void Play_start_takes_the_collider_away_only_for_a_collider_line_of_exactly_false(string file, bool off)
    {
        WriteProp("Crate_0.Settings", file);
        Assert.Equal(off, PropSideFiles.ColliderOff("Crate_0"));
        Assert.False(PropSideFiles.ColliderOff("Other_0"));
    }
}
