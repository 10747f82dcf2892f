/*
 * Drives the level editor with real pointer clicks to add trigger zones and give them a kind, then
 * reads the zone's .Trigger file to see what was stored. Both tests take the same path: create a
 * project under the test's data folder, name it in Globals, load the edit scene, click a zone onto
 * the ground and open the settings of the selected zone. The project exists and Globals points at
 * it before the scene is loaded, and the file paths checked later depend on that same choice.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Desktop.Tests;

/// <summary>Trigger zones set up in the real window with the real pointer: the kind chooser and its help.</summary>
[Collection(WindowCollection.Name)]
public class TriggerZoneScreensTests : WindowTestBase
{
    public TriggerZoneScreensTests(WindowFixture fixture) : base(fixture) { }

    /// <summary>
    /// Passes over an object of the same name that is hidden by itself or by a parent. A miss
    /// throws with the name, so a failed click says what was absent from the screen.
    /// </summary>
    private static GameObject Active(string name) =>
        World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy)
        ?? throw new InvalidOperationException($"no active '{name}' on screen");

    private static GameObject ActiveUnder(GameObject root, string path) =>
        root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no '{path}' under {root.name}");

    [WindowFact]
    public void A_user_places_a_zone_and_chooses_its_kind_after_reading_the_help()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Globals.projectsFolder = DataDir + "/Projects/";
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Zones", "Zones in a row", "ICONS/Key"));
        Globals.projectName = "Zones";
        Globals.projectLevel = 0;
        Globals.selectedObject = null;
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);

        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Trigger Zone Button"));
        input.Click(new Vector2(640, 200));
        input.Frames(3);
        var zone = GameObject.FindGameObjectsWithTag("Trigger").Single();
        Assert.Same(zone, Globals.selectedObject);
        var file = ProjectPaths.InProject("Triggers/" + zone.name + ".Trigger");
        // The new zone starts with an empty kind, so the ending checked after the choice can only
        // come from the chooser.
        Assert.EndsWith("Type:\n", File.ReadAllText(file));

        input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        var chooser = Active("Trigger Settings Panel(Clone)");
        var panel = chooser.GetComponent<TriggerSettingsPanel>()!;
        // Help sits inside the row of its kind. Clicking it must only show the text, since the row
        // itself is still to be clicked below.
        input.Click(ActiveUnder(chooser, "Window/Body/Next Level/Help"));
        Assert.Equal(TriggerSettingsPanel.Choices.Single(c => c.Kind == "Next Level").Help, panel.help!.text);
        input.Frames(2);
        Shot("trigger-chooser");

        input.Click(ActiveUnder(chooser, "Window/Body/Next Level"));
        input.Frames(2);
        // Closing may destroy the chooser or only hide it, and both pass. Alive comes first so
        // that a destroyed object is not asked for its state.
        Assert.False(chooser.Alive() && chooser.activeInHierarchy);
        Assert.EndsWith("Type:Next Level\nLevel:1\n", File.ReadAllText(file));
    }

    /// <summary>Where a new zone of each kind is placed: a free spot of the ground for each.</summary>
    private static Vector2 Spot(int i) => new(330 + (i % 5) * 150, 150 + (i / 5) * 70);

    [WindowFact]
    public void Every_kind_panel_opens_from_the_chooser_for_a_new_zone_and_closes_with_done()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Globals.projectsFolder = DataDir + "/Projects/";
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Panels", "Every panel", "ICONS/Key"));
        Globals.projectName = "Panels";
        Globals.projectLevel = 0;
        Globals.selectedObject = null;
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);
        var kinds = TriggerSettingsPanel.Choices.Select(c => c.Kind).Where(k => k != TriggerFile.EnterLevel).ToArray();
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            input.Click(Active(EditorInterface.AddButtonName));
            input.Click(Active("Trigger Zone Button"));
            // The index gives each kind its own spot, five to a row: i = 6 lands at x 330 + 150 =
            // 480 and y 150 + 70 = 220.
            input.Click(Spot(i));
            input.Frames(3);
            var zone = Globals.selectedObject!;
            Assert.True(zone.CompareTag("Trigger"), $"{kind}: the new zone is not selected");
            input.Click(Active(EditorInterface.ObjectSettingsButtonName));
            input.Click(ActiveUnder(Active("Trigger Settings Panel(Clone)"), "Window/Body/" + kind));
            var path = TriggerFile.KindPanels[kind];
            // The panel on screen is named after the last part of its path plus "(Clone)". A path
            // without a slash also works: LastIndexOf gives -1, and the cut then starts at 0.
            var panel = Active(path[(path.LastIndexOf('/') + 1)..] + "(Clone)");
            input.Frames(3);
            Shot("trigger-panel-" + kind.Replace(' ', '-').ToLowerInvariant());
            input.Click(ActiveUnder(panel, "Window/Body/Done Button"));
            input.Frames(2);
            Assert.False(panel.Alive() && panel.activeInHierarchy, $"{kind}: the panel did not close");
            // Contains is used, not EndsWith, because a kind may write lines of its own after the
            // Type line.
            Assert.Contains("Type:" + kind + "\n", File.ReadAllText(ProjectPaths.InProject("Triggers/" + zone.name + ".Trigger")));
        }
    }
}
