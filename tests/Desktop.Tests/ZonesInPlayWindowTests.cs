/*
 * Plays a two-level project from start to end with real keys and clicks: a text zone pops up, a
 * next-level zone fades the screen and moves the player, and stopping play puts the editor back.
 * The player and two zones are written to the project's files before the edit scene is loaded,
 * while the third zone is placed and set up through the editor itself. The player walks along Z,
 * so the zones are met in order of their Z position, 3 and then 9. Zone files and the player's
 * position are recorded before play and compared after it.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Desktop.Tests;

/// <summary>Trigger zones in a play-test in the real window: the player walks on W through a Text zone and a Next Level zone.</summary>
[Collection(WindowCollection.Name)]
public class ZonesInPlayWindowTests : WindowTestBase
{
    public ZonesInPlayWindowTests(WindowFixture fixture) : base(fixture) { }

    private static GameObject Active(string name) =>
        World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy)
        ?? throw new InvalidOperationException($"no active '{name}' on screen");

    /// <summary>
    /// Saves one object into the current level through a temporary GameObject, so Globals must
    /// already name the project and level. The object is destroyed straight after saving, leaving
    /// only its saved data for the scene load. The tail is added to the end of the zone's file, and
    /// only makes sense for a "Trigger".
    /// </summary>
    private static void Place(string name, string tag, string template, Vector3 at, string tail = "")
    {
        var stand = new GameObject(name) { tag = tag };
        stand.transform.position = at;
        if (tag == "Trigger") stand.transform.localScale = new Vector3(2, 2, 2);
        Assert.True(SaveGame.SaveOnCreate(stand, template));
        EngineObject.DestroyImmediate(stand);
        if (tail.Length > 0) File.AppendAllText(ProjectPaths.InProject("Triggers/" + name + ".Trigger"), tail);
    }

    /// <summary>
    /// Gives null when no fade is showing, which the test relies on twice: once to wait for the
    /// fade to appear and once to wait for it to be gone.
    /// </summary>
    private static GameObject? Overlay() => World.AllObjects().FirstOrDefault(g => g.name.StartsWith("FadeImage(Clone)") && g.activeInHierarchy);

    [WindowFact]
    public void The_player_walks_through_a_text_zone_and_a_next_level_zone_chosen_in_the_chooser()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Globals.projectsFolder = DataDir + "/Projects/";
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Levels", "Two levels", "ICONS/Key"));
        Globals.projectName = "Levels";
        Globals.projectLevel = 0;
        Globals.selectedObject = null;
        Place("Civilian Man_0", "Player", "Characters/Civilian Man", Vector3.Zero);
        Place("TZ_0", "Trigger", "Triggers/TZ", new Vector3(0, 0, 3),
            "Run only once:False\nDescription:Welcome to the <b>castle</b>\nFontSize:36\nTime:0\nTextColor:FFCC00\nBGColor:000000\n");
        // Fills in the kind after the tail was appended. Only a Type line with nothing after the
        // colon matches, so the other lines stay as they are.
        File.WriteAllText(ProjectPaths.InProject("Triggers/TZ_0.Trigger"), File.ReadAllText(ProjectPaths.InProject("Triggers/TZ_0.Trigger")).Replace("Type:\n", "Type:Text\n"));
        // Stands 1000 units away in X, while the walk starts at X 0 and goes along Z. A large X at
        // the end therefore shows that the player was moved, not that he walked there.
        Place("TZ_1", "Trigger", "Triggers/TZ", new Vector3(1000, 0, 6), "Level:2\n");
        File.WriteAllText(ProjectPaths.InProject("Triggers/TZ_1.Trigger"), File.ReadAllText(ProjectPaths.InProject("Triggers/TZ_1.Trigger")).Replace("Type:\n", "Type:Enter Level\n"));
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);

        // a new zone ahead of the player, made "Next Level" in the chooser
        var ahead = Camera.main!.WorldToScreenPoint(new Vector3(0, 0, 9));
        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Trigger Zone Button"));
        input.Click(new Vector2(ahead.X, ahead.Y));
        input.Frames(3);
        var zone = Globals.selectedObject!;
        Assert.True(zone.CompareTag("Trigger"));
        input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        var chooser = Active("Trigger Settings Panel(Clone)");
        input.Click(chooser.transform.Find("Window/Body/Next Level/Help")!.gameObject);
        input.Click(chooser.transform.Find("Window/Body/Next Level")!.gameObject);
        input.Click(Active("Trigger Next Level(Clone)").transform.Find("Window/Body/Done Button")!.gameObject);
        Assert.EndsWith("Type:Next Level\nLevel:1\n", File.ReadAllText(ProjectPaths.InProject("Triggers/" + zone.name + ".Trigger")));
        input.Frames(10);
        // Reads the bytes of the zone files now, after the last edit and ten more frames, as the
        // state that play must leave untouched.
        var files = Directory.GetFiles(ProjectPaths.InProject("Triggers")).ToDictionary(f => f, File.ReadAllBytes);

        var player = GameObject.FindWithTag("Player")!;
        var editorPose = player.transform.position;
        input.Click(EditorInterface.PlayButtonName);
        Assert.True(Globals.playMode);
        input.Hold("w");
        // Fetched before the wait because the condition looks at this one component again and
        // again until its pop-up exists.
        var text = Obj("TZ_0").GetComponent<HideTZMesh>()!;
        Assert.True(input.Until(() => text.instance != null, 300), $"no pop-up; the player is at {player.transform.position}");
        input.Frames(3);
        Shot("trigger-in-play-pop-up");
        // Waits until the overlay is more than half opaque, so the screenshot shows the fade well
        // under way. W is still held, as the player has to get from the first zone to the second.
        Assert.True(input.Until(() => Overlay() != null && Overlay()!.GetComponent<Image>()!.color.a > 0.5f, 400), "no fade");
        Shot("trigger-in-play-fade");
        input.Release("w");
        // Both parts are needed: the level number may change while the screen is still covered,
        // and the change counts as ended only when the overlay is gone too.
        Assert.True(input.Until(() => Globals.projectLevel == 1 && Overlay() == null, 200), "the level change did not end");
        input.Frames(20);
        Shot("trigger-in-play-level-2");
        Assert.True(player.transform.position.X > 900, $"the player is at {player.transform.position}");

        // The same button that started play stops it. Level and position must return exactly to
        // their editor values, although play left the player on another level.
        input.Click(EditorInterface.PlayButtonName);
        input.Frames(5);
        Assert.False(Globals.playMode);
        Assert.Equal(0, Globals.projectLevel);
        Assert.Equal(editorPose, player.transform.position);
        foreach (var (f, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(f));
    }

    /// <summary>
    /// Does not ask whether the object is active, unlike Active, and throws if nothing has the
    /// name.
    /// </summary>
    private static GameObject Obj(string name) => World.AllObjects().First(o => o.name == name);
}
