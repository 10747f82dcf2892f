/*
 * Drives the play button through its special cases: no main player, a stop requested through
 * Globals, objects lost or broken, settings files good and bad, and auto-play. A typical test
 * writes its files and sets Globals before Open, because the scene loads from them, then calls
 * Hub.PlayGame, which starts or stops play according to the current state. Steps are added where
 * the result comes only in later frames. With Globals.autoPlayGame set, play starts without the
 * button, and stopping leads to a stop page or a fade to another scene instead of back to the
 * editor.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Play;

/// <summary>The play button, the stop request of pages and zones, auto-play, and the switch's sound behaviour on faults.</summary>
public class PlaySwitchTests : PlayFixture
{
    /// <summary>
    /// The name serves as both file name and object name, and the tail carries the type line that
    /// makes the character the main player.
    /// </summary>
    private void PlayerProject(string name = "Soldier_0", string tail = "Type:Player\n") =>
        Write($"Character/{name}.Player", Lines(Soldier, name, new(3, 0, 4), tail));

    [Fact]
    public void Without_a_main_player_play_only_moves_the_editor_to_level_1()
    {
        Write("Standart/Crate_0.data", Lines(Crate, "Crate_0", new(2003, 0, 4)));
        Globals.projectLevel = 2;
        Open();
        // Pressed twice because a first press that had secretly started play would make the second
        // one a stop; both must end in the same editor state.
        for (var press = 0; press < 2; press++)
        {
            Hub.PlayGame();
            Step();
            Assert.False(Globals.playMode);
            Assert.Equal(0, Globals.projectLevel);
            Assert.Equal("1", Hub.levelNumber!.text);
            Assert.Equal(new Vector3(0, 2, 0), Hub.LookAt!.position);
            Assert.True(Hub.hidePanelTop!.activeSelf);
        }
    }

    [Fact]
    public void A_stop_request_ends_the_play_test_on_the_next_frame_back_on_the_kept_level()
    {
        PlayerProject();
        Globals.projectLevel = 3;
        Open();
        var rig = Hub.LookAt!.position;
        Hub.PlayGame();
        Step(5);
        // Only the flag is set and the button is not pressed; the next step must notice it, clear
        // it and run the full stop.
        Globals.stopTheGame = true;
        Step();
        Assert.False(Globals.stopTheGame);
        Assert.False(Globals.playMode);
        Assert.Equal(3, Globals.projectLevel);
        Assert.Equal("4", Hub.levelNumber!.text);
        Assert.Equal(rig, Hub.LookAt.position);
        Assert.True(Hub.LookAt.gameObject.activeSelf);
        // In play the camera hangs under the follow object, so stop has to put it back under the
        // editor's rig.
        Assert.Same(Hub.LookAt, Camera.main!.transform.parent);
    }

    [Fact]
    public void Stop_sets_time_going_again_and_skips_what_play_destroyed()
    {
        PlayerProject();
        Write("Character/Soldier_1.Character", Lines(Soldier, "Soldier_1", new(6, 0, 4), "Type:zombie\n"));
        Write("Standart/Crate_0.data", Lines(Crate, "Crate_0", new(-3, 0, 4)));
        Open();
        Hub.PlayGame();
        Step(3);
        Time.timeScale = 0; // a page left open
        EngineObject.Destroy(Obj("Soldier_1"));
        EngineObject.Destroy(Obj("Crate_0"));
        // The step lets the destruction take hold, so stop meets objects that were there at play
        // start and are now gone.
        Step();
        Hub.PlayGame();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Globals.playMode);
        Assert.True(Hub.hidePanelTop!.activeSelf); // the last steps ran
        Assert.True(Obj("Soldier_0").GetComponent<NavMeshAgent>()!.enabled);
    }

    [Fact]
    public void A_step_that_fails_on_one_object_is_logged_and_the_switch_reaches_its_end()
    {
        PlayerProject();
        Write("Character/Soldier_1.Character", Lines(Soldier, "Soldier_1", new(6, 0, 4), "Type:zombie\n"));
        Open();
        // a character whose play state lost its parts: its set-up fails, play still starts
        var broken = Obj("Soldier_1").GetComponent<NavMeshChatacters>()!;
        // Removed at once, since no step runs before play. Clearing the cached animator and the
        // points as well leaves the set-up nothing to work with.
        EngineObject.DestroyImmediate(Obj("Soldier_1").GetComponent<Animator>()!);
        broken.anim = null;
        broken.points = null!;
        // Announced before the press, because the error naming Soldier_1 is logged during
        // PlayGame.
        ExpectError("Soldier_1");
        Hub.PlayGame();
        Assert.True(Globals.playMode);
        // The top panel is hidden late in the switch, so this shows that the steps after the
        // failed one still ran.
        Assert.False(Hub.hidePanelTop!.activeSelf);
        Assert.False(GameObject.FindGameObjectsWithTag("Point").Any(p => p.GetComponent<MeshRenderer>()!.enabled));
        Hub.PlayGame();
        Assert.False(Globals.playMode);
        Assert.True(Hub.hidePanelTop.activeSelf);
    }

    [Theory]
    [InlineData("Soldier_0", "Soldier")]
    [InlineData("Hero", null)]
    public void The_face_picture_is_the_template_s_and_a_name_without_its_number_shows_none(string name, string? face)
    {
        // "Soldier_0" without its number gives the picture "Soldier"; "Hero" has no number to take
        // off, so the expected sprite is null.
        PlayerProject(name);
        Open();
        Hub.PlayGame();
        Assert.Equal(face, Hub.playerImage!.sprite?.name);
    }

    [Theory]
    [InlineData("Joystick UI:6\n", "6", 30)]
    [InlineData("Joystick UI:5\n", "5", 255)]
    [InlineData("Joystick UI:77\n", null, 30)] // no such skin: the pictures stay, the circles still tint
    [InlineData("Joystick UI:six\n", null, -1)] // not a number: as if the line were missing (logged)
    public void The_joystick_skin_of_the_settings_goes_on_both_joysticks(string file, string? sprite, int grey)
    {
        PlayerProject();
        Write(ProjectPaths.Joystick, file);
        Open();
        // Picture and ring colour are read before play, as the expected values for rows where the
        // settings must leave them alone.
        var before = Hub.joystickMove!.GetComponent<Image>()!.sprite;
        var ring = Hub.joystickMoveCircel!.GetComponent<Image>()!.color;
        Hub.PlayGame();
        var image = Hub.joystickMove.GetComponent<Image>()!;
        // A null sprite in the row means unchanged, so the check falls back to the earlier
        // picture's name: skin 6 expects "6", skin 77 what was there before.
        Assert.Equal(sprite ?? before?.name, image.sprite?.name);
        Assert.Equal(sprite ?? before?.name, Hub.joystickRotate!.GetComponent<Image>()!.sprite?.name);
        var tint = Hub.joystickMoveCircel.GetComponent<Image>()!.color;
        // A grey of -1 means the ring keeps its colour. Otherwise the tint is compared as bytes
        // with alpha 180, so skin 5 gives (255, 255, 255, 180).
        if (grey < 0) Assert.Equal(ring, tint);
        else Assert.Equal(new Color32((byte)grey, (byte)grey, (byte)grey, 180), (Color32)tint);
    }

    [Theory]
    [InlineData(null, 2.5f, -5f, 15f)]
    [InlineData("Height:3.5\nDistance:-7.25\nRotation:20\n", 3.5f, -7.25f, 20f)]
    [InlineData("Height:3,5\nDistance:-7\n", 2.5f, -7f, 15f)] // a decimal comma is not a number: the line counts as missing
    public void The_play_camera_sits_behind_the_player_as_the_settings_say(string? file, float height, float distance, float pitch)
    {
        PlayerProject();
        // The null row writes no file and so tests the defaults. In the last row the bad height
        // falls back to 2.5 while the good distance of -7 is used, so lines are judged one by one.
        if (file is not null) Write(ProjectPaths.PlayCamera, file);
        Open();
        Hub.PlayGame();
        var camera = Camera.main!.transform;
        Assert.Equal(new Vector3(0, height, distance), camera.localPosition, new Editor.ApproxVector(1e-3f));
        Assert.Equal(pitch, camera.localEulerAngles.X, 2);
        Step(3);
        // The camera's offset is local, so it sits behind the player only if the follow object
        // stands where the player does.
        Assert.Equal(Obj("Soldier_0").transform.position, Obj(EditLevelScene.CameraFollowName).transform.position, new Editor.ApproxVector(0.05f));
    }

    [Fact]
    public void The_talk_panel_goes_with_its_character()
    {
        // Registered before Open, so that the template is there when the talking character is
        // loaded.
        Resources.RegisterTemplate(NavMeshChatacters.TalkPanelPath, () => new GameObject("TalkPanel").AddComponent<RectTransform>().gameObject);
        Write("Character/Soldier_1.Character", Lines(Soldier, "Soldier_1", new(6, 0, 4), "Type:talking\n"));
        Open();
        // The panel is held in a variable because it can no longer be reached through the
        // character once that is destroyed.
        var panel = Obj("Soldier_1").GetComponent<NavMeshChatacters>()!.TalkPanel!;
        Assert.False(panel.activeSelf);
        EngineObject.Destroy(Obj("Soldier_1"));
        Step();
        Assert.False(panel.Alive());
    }

    // ---- auto-play ----------------------------------------------------------------------------------

    [Fact]
    public void Auto_play_waits_for_a_late_main_player_and_starts_by_itself()
    {
        Globals.autoPlayGame = true;
        Open();
        Step(3);
        // The project has no player yet, so auto-play must still be waiting after three steps.
        Assert.False(Globals.playMode);
        var template = Resources.Load<GameObject>(Soldier)!;
        var player = EngineObject.Instantiate(template);
        player.name = "Soldier_0";
        player.tag = "Player";
        var made = Time.time;
        // Stops at the first playing frame and gives up after ten, so a start that never comes
        // fails instead of hanging.
        for (var i = 0; i < 10 && !Globals.playMode; i++) Step();
        Assert.True(Globals.playMode);
        // Play may not start sooner than 0.05 seconds after the player appears; the 1e-4 allows
        // for float rounding.
        Assert.True(Time.time - made >= 0.05f - 1e-4f);
        Assert.Same(player, Globals.player);
    }

    [Fact]
    public void Auto_play_stop_fades_to_black_for_a_second_then_leaves_for_the_shared_games()
    {
        PlayerProject();
        Globals.autoPlayGame = true;
        Open();
        Step(3);
        Assert.True(Globals.playMode);
        var level = Globals.projectLevel;
        var rig = Hub.LookAt!.position;
        Hub.PlayGame();
        // Level and rig stay as they were and play mode stays on, because this stop leaves the
        // scene and does not restore the editor.
        Assert.Equal(level, Globals.projectLevel);
        Assert.Equal(rig, Hub.LookAt.position);
        Assert.True(Globals.playMode);
        // After 28 steps the screen is nearly black but the scene is still the editor's; six more
        // take it past the end of the fade.
        Step(28);
        Assert.Equal(EditLevelScene.Name, SceneManager.GetActiveScene().name);
        Assert.True(Hub.fadeImage!.color.a > 0.8f);
        Step(6);
        Assert.Equal(TopEditorMenu.PlayCenterScene, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Auto_play_stop_opens_the_game_s_stop_page_and_falls_back_to_the_fade_without_it(bool pageBuilt)
    {
        PlayerProject();
        Write(TopEditorMenu.StopPageFile, "Title:Paused\n");
        // The page's file exists in both rows; only the panel template is missing in the second,
        // which must lead to the fade.
        if (pageBuilt) Resources.RegisterTemplate(TopEditorMenu.StopPagePanel, () => new GameObject("Stop Game").AddComponent<RectTransform>().gameObject);
        Globals.autoPlayGame = true;
        Open();
        Step(3);
        Hub.PlayGame();
        // Longer than the 34 steps the fade needs in the test above, so still being in the editor
        // scene proves that no fade was started.
        Step(40);
        Assert.Equal(pageBuilt ? EditLevelScene.Name : TopEditorMenu.PlayCenterScene, SceneManager.GetActiveScene().name);
        if (pageBuilt) Assert.NotNull(GameObject.Find("Stop Game(Clone)"));
    }

    [Theory]
    [InlineData("Games/Castle", true)]
    [InlineData("Games/Castle/", true)]
    [InlineData("Games/Cast\u0001le", false)]
    [InlineData("Games/Missing", false)]
    [InlineData("", false)]
    public void Auto_play_takes_a_game_folder_by_its_plain_name(string folder, bool played)
    {
        var root = Path.Combine(Data.Path, "Games");
        Directory.CreateDirectory(Path.Combine(root, "Castle"));
        // This folder really exists, so its refusal is due to the control character in the name
        // and not to a missing folder.
        Directory.CreateDirectory(Path.Combine(root, "Cast\u0001le"));
        var before = (Globals.projectsFolder, Globals.projectName);
        // An empty path is passed on as it is, since combining it would give the data folder
        // itself.
        var path = folder.Length == 0 ? "" : Path.Combine(Data.Path, folder);
        Assert.Equal(played, AutoPlay.Prepare(path));
        if (played)
        {
            Assert.True(Globals.autoPlayGame);
            // Both spellings of Castle, with and without the closing slash, must split into the
            // same parent folder and name.
            Assert.Equal(root + "/", Globals.projectsFolder);
            Assert.Equal("Castle", Globals.projectName);
            Assert.Equal(0, Globals.projectLevel);
        }
        else
        {
            Assert.False(Globals.autoPlayGame);
            // A refused folder must leave the previously chosen project untouched.
            Assert.Equal(before, (Globals.projectsFolder, Globals.projectName));
        }
    }
}
