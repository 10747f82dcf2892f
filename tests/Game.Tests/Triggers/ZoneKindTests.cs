/*
 * Runs zone kinds end to end: each test writes a zone file, moves the player's body and checks
 * what the enter, the exit, the passing of time or the end of play changed. Zones are placed
 * before StartPlay, which sets them up and resets them, and effects are then read from the canvas,
 * the audio sources, the sun, the sky or Globals. Timed tests count in host steps, where the three
 * steps of one WalkTo last 0.1 s, so their ranges leave room for a step or two. The closing tests
 * cover the cases in which a zone must stay silent.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

public class ZoneKindTests : ZoneFixture
{
    /// <summary>
    /// Ten units apart, so walking to one point leaves the zone at another.
    /// </summary>
    private static readonly Vector3 A = new(0, 0, 0), B = new(10, 0, 0), C = new(20, 0, 0);

    [Fact]
    public void Text_shows_the_description_in_its_size_and_colours_and_time_0_closes_at_exit()
    {
        Zone("TZ_1", A, "Text", "Run only once:False\nDescription:Find the <b>key</b>\nFontSize:40\nTime:0\nTextColor:ff0000\nBGColor:FFFFFF\n");
        StartPlay();
        WalkTo(A);
        var popUp = Assert.Single(PopUps());
        Assert.Equal("Find the <b>key</b>", popUp.text!.text);
        Assert.Equal(40f, popUp.text.fontSize);
        // The file gives six hex digits and no alpha: the text becomes fully opaque, while the
        // panel behind it gets alpha 150.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)popUp.text.color);
        Assert.Equal(new Color32(255, 255, 255, 150), (Color32)popUp.panelBGColor!.GetComponent<Image>()!.color);
        Host.RunSeconds(5);
        Assert.Single(PopUps());               // stays while the player stands in the zone
        WalkAway();
        Assert.Empty(PopUps());
        WalkTo(A);
        Assert.Single(PopUps());               // not once only: again at the next enter
    }

    /// <summary>
    /// The pop-up of the second enter at A has a 2.5 s life. The walk to B and the first wait bring
    /// it to about 2.3 s, still open; the next 0.4 s brings it to about 2.7 s, so only B's is left.
    /// </summary>
    [Fact]
    public void Text_with_a_time_closes_after_it_inside_or_out_and_a_new_enter_replaces_its_own_pop_up()
    {
        Zone("TZ_1", A, "Text", "Run only once:False\nDescription:One\nFontSize:28\nTime:2.5\nTextColor:000000\nBGColor:FFFFFF\n");
        Zone("TZ_2", B, "Text", "Run only once:False\nDescription:Two\nFontSize:28\nTime:0\nTextColor:000000\nBGColor:FFFFFF\n");
        StartPlay();
        WalkTo(A);
        WalkAway();
        Assert.Single(PopUps());               // a timed pop-up outlives the exit
        WalkTo(A);
        Assert.Single(PopUps());               // the zone's former pop-up is replaced
        WalkTo(B);
        Assert.Equal(2, PopUps().Count());     // pop-ups of different zones stand together
        Host.RunSeconds(2.2f);                 // 0.1 s of the walk to B, then 2.2 s: A's second pop-up still up
        Assert.Equal(2, PopUps().Count());
        Host.RunSeconds(0.4f);
        Assert.Equal("Two", Assert.Single(PopUps()).text!.text);
        // B's pop-up has time 0 and the player is still inside, so neither a timer nor an exit can
        // close it; the end of play does.
        StopPlay();
        Assert.Empty(PopUps());
    }

    /// <summary>
    /// Beep lasts 0.3 s, so three plays need 0.9 s and fit well inside the 3 s wait. Repeats arrive
    /// as separate Play calls, which is why they can be counted and why the source's own loop flag
    /// stays false. With 0 loops nothing plays, yet the volume is still set.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Sound_plays_its_clip_the_number_of_loops_back_to_back(int loops, int plays)
    {
        Zone("TZ_1", A, "Sound", $"Run only once:True\nFolder Name:Sound/Sound FX/Test/\nFile Name:Beep\nVolume:0.50\nLoops:{loops}\n");
        StartPlay();
        WalkTo(A);
        Host.RunSeconds(3);
        Assert.Equal(plays, Audio.Played.Count(c => c == "Beep"));
        Assert.Equal(0.5f, Effects.volume);
        Assert.False(Effects.loop);
    }

    [Fact]
    public void Sound_repeats_end_with_play()
    {
        Zone("TZ_1", A, "Sound", "Run only once:True\nFolder Name:Sound/Sound FX/Test/\nFile Name:Beep\nVolume:1.00\nLoops:10\n");
        StartPlay();
        WalkTo(A);
        // Ten plays of 0.3 s would take 3 s, so stopping here leaves most of them due, and the
        // later 3 s wait would record any that survived.
        Host.RunSeconds(0.5f);
        StopPlay();
        var heard = Audio.Played.Count;
        Host.RunSeconds(3);
        Assert.Equal(heard, Audio.Played.Count);
    }

    /// <summary>
    /// Arriving at B is itself an enter, so without Globals.teleported the two zones would throw
    /// the player back and forth. The flag makes the arrival pass without a jump, and that enter
    /// clears it.
    /// </summary>
    [Fact]
    public void Teleportation_sends_the_player_to_its_destination_without_bouncing_back()
    {
        Zone("TZ_A", A, "Teleportation", "Run only once:False\nFolder Name:Sound/Sound FX/Test/\nFile Name:Beep\nVolume:1.0\nTeleport:TZ_B");
        Zone("TZ_B", B, "Teleportation", "Run only once:False\nFolder Name:\nFile Name:\nVolume:1.0\nTeleport:TZ_A");
        StartPlay();
        WalkTo(A);
        // Extra steps let physics report the enter at B, and would expose a bounce back to A.
        Host.Step(5);
        Assert.Equal(B, Player.transform.position);
        Assert.False(Globals.teleported);          // B's enter only cleared the flag
        Assert.Contains("Beep", Audio.Played);
        // Standing in B raises no further enter, so the player has to leave before B can send him.
        WalkAway();
        WalkTo(B);
        Host.Step(5);
        Assert.Equal(A, Player.transform.position);   // out of B and in again: sent from B
    }

    /// <summary>
    /// Crate_1 has no zone to clear the flag on arrival. A flag left set would be used up by the
    /// next teleport zone, and the player would stay at B instead of reaching A.
    /// </summary>
    [Fact]
    public void Teleportation_to_something_other_than_a_teleportation_zone_leaves_no_flag()
    {
        World.Build(() => new GameObject("Crate_1")).transform.position = C;
        Zone("TZ_A", A, "Teleportation", "Run only once:False\nFolder Name:\nFile Name:\nVolume:1.0\nTeleport:Crate_1");
        Zone("TZ_B", B, "Teleportation", "Run only once:False\nFolder Name:\nFile Name:\nVolume:1.0\nTeleport:TZ_A");
        StartPlay();
        WalkTo(A);
        Assert.Equal(C, Player.transform.position);
        Assert.False(Globals.teleported);
        WalkTo(B);                                  // so the next teleport zone still acts
        Host.Step(3);
        Assert.Equal(A, Player.transform.position);
    }

    [Fact]
    public void Background_music_replaces_the_music_and_loops()
    {
        Zone("TZ_1", A, "Background Music", "Run only once:True\nFolder Name:Sound/Background Music/Test/\nFile Name:Tune\nVolume:0.75\n");
        StartPlay();
        WalkTo(A);
        Assert.Equal("Tune", Music.clip!.name);
        Assert.True(Music.loop);
        Assert.True(Music.isPlaying);
        Assert.Equal(0.75f, Music.volume);
    }

    /// <summary>
    /// The two kinds undo themselves differently at exit when Run FX on exit is True. Enable Effect
    /// keeps the effect object active and switches off its first child, whereas Disable Effect
    /// switches the object itself back on. With False, both leave things as they were inside.
    /// </summary>
    [Theory]
    [InlineData("Enable Effect", "True", false, true, true, true, false)]
    [InlineData("Enable Effect", "False", false, true, true, true, true)]
    [InlineData("Disable Effect", "True", true, false, true, true, true)]
    [InlineData("Disable Effect", "False", true, false, false, false, true)]
    public void Effect_zones_switch_the_effect_at_enter_and_back_at_exit_when_asked(
        string kind, string onExit, bool startsActive, bool activeInside, bool activeAfter, bool visualInside, bool visualAfter)
    {
        var fx = World.Build(() =>
        {
            var go = new GameObject("Fire_1") { tag = "FX" };
            new GameObject("Visual").transform.SetParent(go.transform, false);
            return go;
        });
        var visual = fx.transform.GetChild(0).gameObject;
        Zone("TZ_1", A, kind, $"Run only once:False\nRun FX on exit:{onExit}\nFX Name:Fire_1\n");
        // Starts the child off, so finding it on inside the zone proves that the enter switched
        // it.
        if (kind == "Enable Effect") visual.SetActive(false);
        StartPlay();
        // Set after StartPlay, so the start state holds at the enter whatever the play set-up did
        // to the object.
        fx.SetActive(startsActive);
        WalkTo(A);
        Assert.Equal((activeInside, true), (fx.activeSelf, kind == "Enable Effect" ? visual.activeSelf : true));
        WalkAway();
        Assert.Equal(activeAfter, fx.activeSelf);
        if (kind == "Enable Effect") Assert.Equal((visualInside, visualAfter), (true, visual.activeSelf));
    }

    /// <summary>
    /// The fade has to stop near a target that one-decimal steps do not hit exactly. For ground
    /// 0.25 the accepted end is 0.15 to 0.35, reached downwards from 1.0 or upwards from 0.1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.4f, 0.25f)]     // from above to a value half-way between two tenths
    [InlineData(0.1f, 1.6f, 0.25f)]     // from below to it: the approach never reads "0.3"
    public void Light_fades_to_its_targets_and_ends(float start, float sky, float ground)
    {
        Sun.intensity = start;
        Sky.SetFloat("_Exposure", start);
        Zone("TZ_1", A, "Light", $"Run only once:True\nRestart Light On Exit:False\nSky Light:{ProjectValues.TwoDecimals(sky)}\nGround Light:{ProjectValues.TwoDecimals(ground)}\n");
        var zone = (HideTZMesh)GameObject.Find("TZ_1")!.GetComponent<HideTZMesh>()!;
        StartPlay();
        WalkTo(A);
        Assert.True(zone.changeLight);
        Host.RunSeconds(3);
        var between = Sun.intensity;
        // Part-way through, the sun may not have overshot: it lies in 0.25 to 1.0 for the first
        // row and 0.1 to 0.25 for the second.
        Assert.InRange(between, Math.Min(start, ground), Math.Max(start, ground));
        // The limit is 1800 steps, or 60 s of host time, so a fade that never ends fails the test
        // instead of hanging it.
        Assert.True(Host.StepUntil(() => !zone.changeLight, 30 * 60));
        Assert.InRange(Sun.intensity, ground - 0.1f, ground + 0.1f);
        Assert.InRange(Sky.GetFloat("_Exposure"), sky - 0.1f, sky + 0.1f);
    }

    [Fact]
    public void Light_restart_at_exit_fades_back_to_the_levels_sky_box_file()
    {
        File.WriteAllText(ProjectPaths.SkyBoxFile(1), "Exposure:2.0\nDirectionalLight:1.0\nRotationSpeed:0.5\n");
        Sun.intensity = 1f;
        Sky.SetFloat("_Exposure", 2f);
        var zone = Zone("TZ_1", A, "Light", "Run only once:False\nRestart Light On Exit:True\nSky Light:0.40\nGround Light:0.20\n");
        StartPlay();
        WalkTo(A);
        Host.StepUntil(() => !zone.changeLight, 30 * 60);
        // Compared at one decimal because a fade ends close to its target, not exactly on it.
        Assert.Equal("0.2", ProjectValues.OneDecimal(Sun.intensity));
        WalkAway();
        // Going back is a second fade driven by the same flag, so the exit must raise it again
        // after the first fade cleared it.
        Assert.True(zone.changeLight);
        Host.StepUntil(() => !zone.changeLight, 30 * 60);
        Assert.Equal(("1.0", "2.0"), (ProjectValues.OneDecimal(Sun.intensity), ProjectValues.OneDecimal(Sky.GetFloat("_Exposure"))));
    }

    [Fact]
    public void The_light_fade_does_nothing_outside_play()
    {
        var zone = Zone("TZ_1", A, "Light", "Run only once:True\nRestart Light On Exit:False\nSky Light:0.40\nGround Light:0.20\n");
        StartPlay();
        WalkTo(A);
        StopPlay();
        var was = Sun.intensity;
        Host.RunSeconds(2);
        Assert.Equal(was, Sun.intensity);
        Assert.True(zone.changeLight);         // the next play start clears it
        // The player still stands in the zone, but starting play raises no new enter, so the flag
        // stays cleared.
        StartPlay();
        Assert.False(zone.changeLight);
    }

    [Fact]
    public void Increase_power_raises_the_life_about_its_rate_stops_at_exit()
    {
        Zone("TZ_1", A, "Increase Power", "Run only once:False\nIncrease per second:10\n");
        Globals.playerLife = 50;
        StartPlay();
        WalkTo(A);
        // Read after the walk, because life already starts rising during its steps. From here 10
        // per second for 2 s gives 20, and the start at 50 keeps that below the stop at 100.
        var at = Globals.playerLife;
        Host.RunSeconds(2);
        Assert.InRange(Globals.playerLife - at, 19f, 21f);
        WalkAway();
        var left = Globals.playerLife;
        Host.RunSeconds(1);
        // One step at this rate adds about 0.33, so the 0.5 leaves room for a last step but not
        // for a routine still running.
        Assert.InRange(Globals.playerLife - left, 0f, 0.5f);
    }

    /// <summary>
    /// The limit is checked between steps, so life may pass it by part of a step: about 0.33 at 10
    /// per second and 1.67 at 50, hence the bounds 100.5 and -2. Falling from 100 takes 2 s of the
    /// 3 s wait.
    /// </summary>
    [Fact]
    public void Increase_power_ends_above_100_and_reduce_power_below_0()
    {
        Zone("TZ_1", A, "Increase Power", "Run only once:False\nIncrease per second:10\n");
        Zone("TZ_2", B, "Reduce Power", "Run only once:False\nRreduce per second:50\n");
        Globals.playerLife = 99;
        StartPlay();
        WalkTo(A);
        Host.RunSeconds(1);
        Assert.InRange(Globals.playerLife, 100f, 100.5f);
        WalkTo(B);
        Host.RunSeconds(3);
        Assert.InRange(Globals.playerLife, -2f, 0f);
    }

    /// <summary>
    /// Two routines running together would take 20 in the second instead of 10 and miss the 9 to 11
    /// range.
    /// </summary>
    [Fact]
    public void A_new_enter_runs_one_life_change_per_zone()
    {
        Zone("TZ_1", A, "Reduce Power", "Run only once:False\nRreduce per second:10\n");
        StartPlay();
        WalkTo(A);
        WalkTo(A + new Vector3(5, 0, 0));
        WalkTo(A);
        var at = Globals.playerLife;
        Host.RunSeconds(1);
        Assert.InRange(at - Globals.playerLife, 9f, 11f);    // one routine, not two
        StopPlay();
        var stopped = Globals.playerLife;
        // Sets the flag directly instead of calling StartPlay, so no zone reset runs: life holding
        // still shows that the old routine ended and was not merely paused.
        Globals.playMode = true;                             // a new play without a new enter changes nothing
        Host.RunSeconds(1);
        Assert.Equal(stopped, Globals.playerLife);
    }

    /// <summary>
    /// The exit applies the reverse of the kind: both objects are on after leaving a Hide Objects
    /// zone and off after leaving a Show Objects zone.
    /// </summary>
    [Theory]
    [InlineData("Hide Objects", "Objects To Hide:")]
    [InlineData("Show Objects", "Objects To Show:")]
    public void Hide_and_show_objects_act_at_enter_and_restart_at_exit(string kind, string key)
    {
        var (rock, crate) = World.Build(() => (new GameObject("Rock_1") { tag = "Standart" }, new GameObject("Crate_2") { tag = "Standart" }));
        Zone("TZ_1", A, kind, $"Run only once:False\n{key}Rock_1#Crate_2#\nRestart Objects On Exit:True\n");
        StartPlay();
        var hide = kind == "Hide Objects";
        WalkTo(A);
        Assert.Equal((!hide, !hide), (rock.activeSelf, crate.activeSelf));
        WalkAway();
        Assert.Equal((hide, hide), (rock.activeSelf, crate.activeSelf));
    }

    /// <summary>
    /// The kind is matched by exact case, so "text" does not act as "Text" does, and an empty kind
    /// is accepted without an error.
    /// </summary>
    [Theory]
    [InlineData("Enter Level", "Level:2\n")]
    [InlineData("", "")]
    [InlineData("text", "Description:x\n")]
    public void Zones_without_an_action_do_nothing(string kind, string lines)
    {
        Zone("TZ_1", A, kind, lines);
        StartPlay();
        var level = Globals.projectLevel;
        WalkTo(A);
        WalkAway();
        Assert.Empty(PopUps());
        Assert.Equal(level, Globals.projectLevel);
        Assert.Empty(Canvas.transform.Cast<Transform>());
    }

    [Fact]
    public void Nothing_outside_play_for_another_collider_or_without_the_file()
    {
        Zone("TZ_1", A, "Text", "Run only once:False\nDescription:x\nFontSize:28\nTime:0\nTextColor:000000\nBGColor:FFFFFF\n");
        WalkTo(A);                                   // outside play
        WalkAway();
        Assert.Empty(PopUps());
        StartPlay();
        var other = World.Build(() =>
        {
            // Has a kinematic body and a capsule like the player's, so it can touch the zone in
            // the same way and only its identity differs.
            var go = new GameObject("Enemy") { tag = "AutoTag_Character" };
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<CapsuleCollider>().height = 1.8f;
            go.transform.position = new Vector3(-30, 0, 0);
            return go;
        });
        other.transform.position = A;                // another character
        Host.Step(3);
        Assert.Empty(PopUps());
        Player.GetComponent<CapsuleCollider>()!.enabled = false;
        Player.GetComponent<SphereCollider>()!.enabled = true;
        WalkTo(A);                                   // the player's sphere does not count
        Assert.Empty(PopUps());
        Player.GetComponent<SphereCollider>()!.enabled = false;
        // No step runs between switching the capsule on and moving away, so the player does not
        // count as entering at A.
        Player.GetComponent<CapsuleCollider>()!.enabled = true;
        WalkAway();
        // Deleted after play has started, so the silence shows that the enter needs the file
        // itself and not just what was there at set-up.
        File.Delete(ProjectPaths.InProject("Triggers/TZ_1.Trigger"));
        WalkTo(A);                                   // without the file
        Assert.Empty(PopUps());
    }

    /// <summary>
    /// The walk comes before StartPlay, so the enter is spent while play is off, and staying inside
    /// does not raise another.
    /// </summary>
    [Fact]
    public void A_player_inside_a_zone_when_play_starts_gets_no_enter()
    {
        Zone("TZ_1", A, "Text", "Run only once:False\nDescription:x\nFontSize:28\nTime:0\nTextColor:000000\nBGColor:FFFFFF\n");
        WalkTo(A);
        StartPlay();
        Host.Step(5);
        Assert.Empty(PopUps());
    }
}
