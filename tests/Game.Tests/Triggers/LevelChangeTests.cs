/*
 * Plays through leaving a level: the player enters a Next Level zone, the screen fades to black,
 * the player is moved to an Enter Level zone of the following level, and the screen fades in or a
 * loading page opens. Globals.projectLevel counts from zero while the Level lines count from one,
 * so at 0 the arrival zones are those with "Level:2". Zones are placed before StartPlay, and
 * frames are then stepped by hand to observe the fade. The last test covers End Game zones, which
 * open a page, stop play or leave for another scene.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

public class LevelChangeTests : ZoneFixture
{
    private static readonly Vector3 Exit1 = new(0, 0, 0);
    /// <summary>
    /// Both points belong to level 2 and lie ten units apart, so a landing position tells which
    /// zone was picked.
    /// </summary>
    private static readonly Vector3 Arrive = new(1000, 0, 0), Arrive2 = new(1010, 0, 0);
    private const string StandInLoadingPage = "Panels/Page Builder/Loading Level";
    private const string StandInEndPage = "Panels/Page Builder/End Game";

    public LevelChangeTests()
    {
        // The level is static and is changed by these tests, so it is set back before each one.
        Globals.projectLevel = 0;
        Resources.RegisterTemplate(StandInLoadingPage, () => StandIn("Loading Level"));
        Resources.RegisterTemplate(StandInEndPage, () => StandIn("End Game"));
        // Only level 2 gets a sky file, with values unlike the sun's starting intensity of 1, so a
        // change of light shows when the sky was applied.
        File.WriteAllText(ProjectPaths.SkyBoxFile(2), "Exposure:0.5\nDirectionalLight:0.3\nRotationSpeed:2\n");
    }

    private static GameObject StandIn(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Finds the fade image by the start of its name, which allows for a clone suffix, and ignores
    /// destroyed ones. Null therefore means that no fade is running.
    /// </summary>
    private GameObject? Overlay() =>
        Canvas.transform.Cast<Transform>().Select(t => t.gameObject).FirstOrDefault(g => g.Alive() && g.name.StartsWith("FadeImage"));

    [Fact]
    public void Candidates_are_the_enter_level_zones_of_the_next_level_only()
    {
        WriteZoneFile("TZ_E1", Arrive, "Enter Level", "Level:2\n");
        WriteZoneFile("TZ_E2", Arrive2, "Enter Level", "Level:2\n");
        WriteZoneFile("TZ_E3", new(2000, 0, 0), "Enter Level", "Level:3\n");
        WriteZoneFile("TZ_E4", new(1020, 0, 0), "Enter Level", "");          // no level line: never chosen
        WriteZoneFile("TZ_T", new(1030, 0, 0), "Text", "Level:2\n");         // not an arrival zone
        WriteZoneFile("TZ_E5", new(1040, 0, 0), "Enter Level", "Level:02\n"); // not exactly the number
        // A folder whose name looks like a zone file must be passed over rather than opened and
        // read.
        Directory.CreateDirectory(ProjectPaths.InProject("Triggers/Folder.Trigger"));
        Assert.Equal(["TZ_E1", "TZ_E2"], HideTZMesh.NextLevelCandidates());
        // At 1 the player is in level 2, so only "Level:3" matches. At 2 a "Level:4" line would be
        // needed, and there is none.
        Globals.projectLevel = 1;
        Assert.Equal(["TZ_E3"], HideTZMesh.NextLevelCandidates());
        Globals.projectLevel = 2;
        Assert.Empty(HideTZMesh.NextLevelCandidates());
    }

    [Fact]
    public void Without_a_loading_page_the_screen_fades_out_and_in_with_the_next_levels_sky_half_way()
    {
        Zone("TZ_N", Exit1, "Next Level", "Level:1\n");
        Zone("TZ_E", Arrive, "Enter Level", "Level:2\n");
        Sun.intensity = 1f;
        StartPlay();
        Player.transform.position = Exit1;
        // Minus one means not seen yet, so each alpha is recorded only at the first frame where
        // its change appears.
        var alphaAtSky = -1f;
        var alphaAtMove = -1f;
        var frames = 0;
        // The limit of 120 frames, twice the expected length, keeps a fade that never ends from
        // hanging the test.
        while (frames++ < 120)
        {
            // Read before the step, because the fade decides on the alpha the frame started with,
            // and the step itself changes it.
            var before = Overlay()?.GetComponent<Image>()?.color.a ?? -1f;
            Host.Step();
            if (alphaAtSky < 0 && Sun.intensity != 1f) alphaAtSky = before;
            if (alphaAtMove < 0 && Vector3.Distance(Player.transform.position, Arrive) < 0.01f) alphaAtMove = before;
            // The overlay does not exist until the zone has been entered, so its absence in the
            // first five frames must not end the loop.
            if (frames > 5 && Overlay() == null) break;
        }
        Assert.Equal(1, Globals.projectLevel);
        Assert.Equal((0.3f, 0.5f), (Sun.intensity, Sky.GetFloat("_Exposure")));
        // The alpha grows by about 1/30 a frame, so the first frame starting above 0.45 starts at
        // no more than about 0.484. The extra 0.001 covers float error.
        Assert.InRange(alphaAtSky, 0.45f, 0.45f + 1f / 30f + 0.001f);   // the first frame that starts above 0.45
        Assert.InRange(alphaAtMove, 0.96f, 1f);                          // moved at full black
        Assert.InRange(frames, 55, 70);                                  // about a second each way
        Assert.Null(Overlay());
    }

    [Fact]
    public void With_a_loading_page_it_opens_when_black_and_the_overlay_goes()
    {
        // The mere presence of this file selects the loading page; its content can be empty.
        File.WriteAllText(ProjectPaths.InProject("LoadingLevel.page"), "");
        var loadingCamera = World.Build(() => new GameObject("LoadingCamera") { tag = "LoadingCamera" });
        loadingCamera.AddComponent<Camera>();
        loadingCamera.SetActive(false);
        Globals.cameraLoadingCamera = loadingCamera;
        // An unusual position, so the loading camera can only match it by copying the main camera.
        GameObject.FindWithTag("MainCamera")!.transform.position = new Vector3(3, 4, 5);
        Zone("TZ_N", Exit1, "Next Level", "Level:1\n");
        Zone("TZ_E", Arrive, "Enter Level", "Level:2\n");
        StartPlay();
        Player.transform.position = Exit1;
        Host.Step(3);
        Assert.True(loadingCamera.activeSelf);
        Assert.Equal(new Vector3(3, 4, 5), loadingCamera.transform.position);   // posed when switched on
        // Waits up to 60 frames and returns false if the page never appears. By then the player
        // must already have been moved, since the page covers the arrival.
        Assert.True(Host.StepUntil(() => GameObject.Find("Loading Level(Clone)") != null, 60));
        Assert.Equal(Arrive, Player.transform.position);
        Host.Step();
        Assert.Null(Overlay());
        Assert.False(loadingCamera.activeSelf);
        // The static reference would otherwise point to a camera of this test's world in later
        // tests.
        Globals.cameraLoadingCamera = null;
    }

    [Fact]
    public void Stopping_play_mid_fade_ends_the_fade_without_moving_the_player()
    {
        Zone("TZ_N", Exit1, "Next Level", "Level:1\n");
        Zone("TZ_E", Arrive, "Enter Level", "Level:2\n");
        StartPlay();
        Player.transform.position = Exit1;
        // Ten frames are about a third of the way to black, so the fade is visible but the player
        // has not been moved yet.
        Host.Step(10);
        Assert.NotNull(Overlay());
        StopPlay();
        // Two seconds exceed a whole fade out and in, so a fade that survived the stop would have
        // moved the player by now.
        Host.RunSeconds(2);
        Assert.Null(Overlay());
        Assert.Equal(Exit1, Player.transform.position);
    }

    [Fact]
    public void A_second_next_level_enter_while_the_level_changes_does_nothing()
    {
        Zone("TZ_N", Exit1, "Next Level", "Level:1\n");
        Zone("TZ_N2", new(10, 0, 0), "Next Level", "Level:1\n");
        Zone("TZ_E", Arrive, "Enter Level", "Level:2\n");
        StartPlay();
        Player.transform.position = Exit1;
        Host.Step(5);
        // Enters the second zone only five frames into the first change, long before the screen is
        // black.
        Player.transform.position = new(10, 0, 0);
        Host.Step(5);
        // The level number has already advanced here, although the fade is still on its way to
        // black and the player has not been moved.
        Assert.Equal(1, Globals.projectLevel);
        // Single fails for no overlay as well as for two, so it shows both that the first fade
        // goes on and that no second one began.
        Assert.Single(Canvas.transform.Cast<Transform>(), t => t.gameObject.Alive() && t.name.StartsWith("FadeImage"));
    }

    [Fact]
    public void Two_candidates_are_picked_at_random_and_none_leaves_the_level()
    {
        Zone("TZ_N", Exit1, "Next Level", "Level:1\n");
        Zone("TZ_E", Arrive, "Enter Level", "Level:2\n");
        Zone("TZ_E2", Arrive2, "Enter Level", "Level:2\n");
        var landed = new HashSet<Vector3>();
        StartPlay();
        for (var run = 0; run < 12; run++)
        {
            // A seed per run makes the picks repeatable, and twelve runs give both zones a chance
            // to come up.
            Rand.InitState(run);
            // The previous run left the level at 1, where no arrival zone exists, so it has to go
            // back to 0 before the next walk.
            Globals.projectLevel = 0;
            WalkTo(Exit1);
            Host.StepUntil(() => Overlay() == null, 120);
            landed.Add(Player.transform.position);
            // Leaves the zones for a few frames, so that the next walk counts as a new enter.
            Player.transform.position = new(-40, 0, 0);
            Host.Step(3);
        }
        Assert.Equal(new HashSet<Vector3> { Arrive, Arrive2 }, landed);
        Globals.projectLevel = 1;                 // level 2 has no arrival zone for level 3
        WalkTo(Exit1);
        // Forty frames are longer than the fade to black, so a change started by mistake would
        // already have moved the player.
        Host.Step(40);
        Assert.Equal((1, Exit1), (Globals.projectLevel, Player.transform.position));
    }

    [Fact]
    public void End_game_opens_the_end_page_at_every_enter_or_leaves_the_game()
    {
        // The scene must be known by name before the game can switch to it; an empty builder is
        // enough for the name check at the end.
        SceneManager.Register("Play Center", () => { });
        Zone("TZ_End", Exit1, "End Game");
        StartPlay();
        WalkTo(Exit1);
        Assert.True(Globals.stopTheGame);                 // an own project: play stops
        Globals.stopTheGame = false;
        WalkAway();
        // From here on the end page exists, so entering the zone opens it instead of stopping
        // play.
        File.WriteAllText(ProjectPaths.InProject("EndPage.page"), "");
        for (var enter = 0; enter < 2; enter++)
        {
            WalkTo(Exit1);
            var page = GameObject.Find("End Game(Clone)");
            Assert.NotNull(page);
            // Removing the page makes sure that the second round can only find one opened by its
            // own enter.
            EngineObject.Destroy(page);
            WalkAway();
        }
        Assert.False(Globals.stopTheGame);
        File.Delete(ProjectPaths.InProject("EndPage.page"));
        WalkAway();
        // With this flag set and no end page, the zone leads to the "Play Center" scene and the
        // stop flag stays clear.
        Globals.autoPlayGame = true;
        WalkTo(Exit1);
        Assert.False(Globals.stopTheGame);
        // The scene switch is checked only after one more frame has run.
        Host.Step();
        Assert.Equal("Play Center", SceneManager.GetActiveScene().name);
        Globals.autoPlayGame = false;
    }
}
