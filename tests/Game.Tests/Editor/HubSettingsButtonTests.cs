/*
 * Checks which settings panels open for the selected object. SettingsPanelTable.PanelsFor turns
 * the object's tag into a list of template paths; for characters and trigger zones it also reads
 * the Type lines of the object's project file. Hub.AllSettings then opens those paths under the
 * canvas. The table tests call PanelsFor directly and need no registered templates, while the
 * button tests register marker templates first and look at the resulting clones.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class HubSettingsButtonTests : HubFixture
{
    /// <summary>
    /// Null stands for no panel. An empty type leads to the panel for choosing one. The match is
    /// exact: "Civilian" with a capital and "soldier " with a trailing space find nothing, while
    /// "Animated" and "Inanimate" need their capital.
    /// </summary>
    public static TheoryData<string, string?> CharacterKinds() => new()
    {
        { "", "Panels/Character Settings/Character Settings Type" },
        { "civilian", "Panels/Character Settings/Character Settings Panel Civilian" },
        { "soldier", "Panels/Character Settings/Character Settings Panel Soldier" },
        { "warrior", "Panels/Character Settings/Character Settings Panel Warrior" },
        { "monster", "Panels/Character Settings/Character Settings Panel Monster" },
        { "talking", "Panels/Character Settings/Character Settings Panel Talking" },
        { "terrorist", "Panels/Character Settings/Character Settings Panel Terrorist" },
        { "zombie", "Panels/Character Settings/Character Settings Panel Zombie" },
        { "Animated", "Panels/Character Settings/Character Settings Panel Animated" },
        { "Inanimate", "Panels/Character Settings/Character Settings Panel Inanimate" },
        { "Civilian", null },
        { "Player", null },
        { "soldier ", null },
    };

    /// <summary>
    /// The panel name cannot be derived from the kind: "Disable Effect" opens "Trigger Stop FX",
    /// yet "Stop FX" as a kind finds nothing. "Next Level" and "Enter Level" share one panel.
    /// </summary>
    public static TheoryData<string, string?> TriggerKinds() => new()
    {
        { "", "Panels/Triggers Panels/Trigger Settings Panel" },
        { "Text", "Panels/Triggers Panels/Trigger Text" },
        { "Sound", "Panels/Triggers Panels/Trigger Sound" },
        { "Teleportation", "Panels/Triggers Panels/Trigger Teleportation" },
        { "Background Music", "Panels/Triggers Panels/Trigger Background Music" },
        { "Disable Effect", "Panels/Triggers Panels/Trigger Stop FX" },
        { "Enable Effect", "Panels/Triggers Panels/Trigger Run FX" },
        { "Light", "Panels/Triggers Panels/Trigger Light" },
        { "Reduce Power", "Panels/Triggers Panels/Trigger Reduce Power" },
        { "Increase Power", "Panels/Triggers Panels/Trigger Increase Power" },
        { "Hide Objects", "Panels/Triggers Panels/Trigger Hide Objects" },
        { "Show Objects", "Panels/Triggers Panels/Trigger Show Objects" },
        { "Next Level", "Panels/Triggers Panels/Trigger Next Level" },
        { "Enter Level", "Panels/Triggers Panels/Trigger Next Level" },
        { "End Game", "Panels/Triggers Panels/Trigger End Game" },
        { "Upgrade Weapon", "Panels/Triggers Panels/Trigger Upgrade Weapon" },
        { "Replace Weapon", "Panels/Triggers Panels/Trigger Replace Weapon" },
        { "text", null },
        { "Stop FX", null },
    };

    [Theory]
    [MemberData(nameof(CharacterKinds))]
    public void A_character_opens_the_panel_of_the_kind_in_its_object_file(string kind, string? panel)
    {
        // The file is found through the object's name and tag, so the name here must match the one
        // given to Placed.
        WriteProjectFile("Character/Zombie_0.Character", $"FileName:Characters/Zombie\nName:Zombie_0\nType:{kind}\n");
        Globals.selectedObject = Placed("Zombie_0", "AutoTag_Character");
        Assert.Equal(panel is null ? [] : new[] { panel }, SettingsPanelTable.PanelsFor(Globals.selectedObject));
    }

    [Theory]
    [MemberData(nameof(TriggerKinds))]
    public void A_trigger_zone_opens_the_panel_of_the_kind_in_its_trigger_file(string kind, string? panel)
    {
        // Trigger zones have their own folder and extension, but their kind comes from the same
        // sort of Type line.
        WriteProjectFile("Triggers/TZ_0.Trigger", $"FileName:Triggers/TZ\nName:TZ_0\nType:{kind}\n");
        Globals.selectedObject = Placed("TZ_0", "Trigger");
        Assert.Equal(panel is null ? [] : new[] { panel }, SettingsPanelTable.PanelsFor(Globals.selectedObject));
    }

    [Theory]
    [InlineData("Player", "Panels/Player Settings Panel")]
    [InlineData("Standart", "Panels/Standart Settings Panel")]
    [InlineData("FX", "Panels/FX Settings Panel")]
    [InlineData("Point", null)]
    [InlineData("InvisibleCollider", null)]
    [InlineData("Untagged", null)]
    public void Other_kinds_open_a_fixed_panel_or_nothing_without_reading_a_file(string tag, string? panel)
    {
        // No file is written for Thing_0, so the tag alone has to decide.
        Globals.selectedObject = Placed("Thing_0", tag);
        Assert.Equal(panel is null ? [] : new[] { panel }, SettingsPanelTable.PanelsFor(Globals.selectedObject));
    }

    [Fact]
    public void Without_an_object_file_or_a_selection_nothing_opens()
    {
        // A missing file is not the same as an empty type: the empty type opens the choosing
        // panel, while a missing file gives an empty list. A null selection gives an empty list as
        // well.
        Assert.Empty(SettingsPanelTable.PanelsFor(Placed("Lost_0", "AutoTag_Character")));
        Assert.Empty(SettingsPanelTable.PanelsFor(Placed("Lost_1", "Trigger")));
        Assert.Empty(SettingsPanelTable.PanelsFor(null));
    }

    [Fact]
    public void The_button_opens_one_panel_per_type_line_under_the_canvas_and_a_second_press_no_second_instance()
    {
        RegisterPanel("Panels/Character Settings/Character Settings Panel Soldier");
        RegisterPanel("Panels/Character Settings/Character Settings Panel Zombie");
        // Two Type lines give two panels, opened in the order of the lines.
        WriteProjectFile("Character/Guard_0.Character", "FileName:Characters/Guard\nType:soldier\nType:zombie\n");
        Globals.selectedObject = Placed("Guard_0", "AutoTag_Character");

        Hub.AllSettings();
        Assert.Equal(["Character Settings Panel Soldier(Clone)", "Character Settings Panel Zombie(Clone)"], OpenedPanels());
        // Cleared so that the lines counted below can only come from the second press.
        Log.ClearRecent();
        Hub.AllSettings();
        // The second press leaves both panels in place and logs one line for each of them.
        Assert.Equal(["Character Settings Panel Soldier(Clone)", "Character Settings Panel Zombie(Clone)"], OpenedPanels());
        Assert.Single(Log.Recent, l => l.Contains("'Panels/Character Settings/Character Settings Panel Soldier' is already open", StringComparison.Ordinal));
        Assert.Single(Log.Recent, l => l.Contains("'Panels/Character Settings/Character Settings Panel Zombie' is already open", StringComparison.Ordinal));

        // once closed, it opens again
        var soldier = Canvas.transform.Cast<Transform>().First(t => t.gameObject.name.Contains("Soldier")).gameObject;
        Engine.EngineObject.Destroy(soldier);
        // The destroyed panel must be gone from the canvas before the next press, or it would
        // still count as open.
        Step();
        Hub.AllSettings();
        // The zombie panel was never closed and keeps its place; the new soldier panel is added
        // after it, so the order is reversed.
        Assert.Equal(["Character Settings Panel Zombie(Clone)", "Character Settings Panel Soldier(Clone)"], OpenedPanels());
    }

    [Fact]
    public void A_panel_that_is_not_built_yet_logs_one_line_and_shows_nothing()
    {
        // the prop panel is built now and other tests register it: this one wants the registry without it
        Resources.UnregisterAll();
        Globals.selectedObject = Placed("Crate_0", "Standart");
        Log.ClearRecent();
        Hub.AllSettings();
        Assert.Empty(OpenedPanels());
        // The table still names the path for a prop, so the attempt to open it is what leaves the
        // single log line.
        Assert.Single(Log.Recent, l => l.Contains("Panels/Standart Settings Panel", StringComparison.Ordinal));
    }

    [Fact]
    public void The_model_animation_button_opens_its_panel_for_a_prop_only()
    {
        // Registered before the first press, so that an empty canvas for the effect means the
        // button refused it, not that the template was missing.
        RegisterPanel(SettingsPanelTable.ModelAnimationPanel);
        Globals.selectedObject = Placed("Fire_0", "FX");
        Hub.ShowModelAnimationPanel();
        Assert.Empty(OpenedPanels());
        Globals.selectedObject = Placed("Crate_0", "Standart");
        Hub.ShowModelAnimationPanel();
        // The marker's name is the part of the path after the last slash, and the clone adds its
        // suffix to that.
        Assert.Equal(["Model Animation Panel(Clone)"], OpenedPanels());
    }
}
