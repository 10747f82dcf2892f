/*
 * Runs one scenario over eleven zone kinds, each with the run-once setting on and off. Kinds
 * supplies the pairs, and Case turns a kind into its file lines plus two delegates, one that
 * prepares the scene and one that tells whether the enter acted. The test calls them around each
 * walk, collects the answers and compares the whole sequence at the end. Rock_1 and Fire_1 must
 * exist before Case runs, since it looks them up at once.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

/// <summary>The run-once latch of every latched kind over two enters and exits and a new play.</summary>
public class ZoneOnceTests : ZoneFixture
{
    private static readonly Vector3 At = Vector3.Zero;
    private static readonly Vector3 Elsewhere = new(30, 0, 0);

    /// <summary>Per kind: its kind lines, what to put back before an enter, and whether the enter acted.</summary>
    private (string Lines, Action Ready, Func<bool> Acted) Case(string kind, HideTZMesh? zone = null)
    {
        var rock = GameObject.Find("Rock_1")!;
        var fx = GameObject.Find("Fire_1")!;
        // Shared by the two delegates of a case: Ready stores the level before the enter and Acted
        // compares against it.
        var heard = 0;
        var life = 0f;
        // The lines leave out the run-once setting, which the test puts in front. Only Light uses
        // the zone: its Ready clears changeLight so that an earlier fade is not taken for a new
        // one. Life is put at 50 so that neither end of the scale stops a change.
        return kind switch
        {
            "Text" => ("Description:x\nFontSize:28\nTime:0\nTextColor:000000\nBGColor:FFFFFF\n", () => { }, () => PopUps().Any()),
            "Sound" => ("Folder Name:Sound/Sound FX/Test/\nFile Name:Beep\nVolume:1.00\nLoops:1\n",
                () => heard = Audio.Played.Count, () => { Host.RunSeconds(0.5f); return Audio.Played.Count > heard; }),
            "Teleportation" => ("Folder Name:\nFile Name:\nVolume:1.0\nTeleport:Mark\n",
                () => { }, () => Player.transform.position == Elsewhere),
            "Background Music" => ("Folder Name:Sound/Background Music/Test/\nFile Name:Tune\nVolume:0.75\n",
                () => Music.Stop(), () => Music.isPlaying),
            "Disable Effect" => ("Run FX on exit:False\nFX Name:Fire_1\n", () => fx.SetActive(true), () => !fx.activeSelf),
            "Enable Effect" => ("Run FX on exit:False\nFX Name:Fire_1\n", () => fx.SetActive(false), () => fx.activeSelf),
            "Light" => ("Restart Light On Exit:False\nSky Light:0.40\nGround Light:0.20\n",
                () => zone!.changeLight = false, () => zone!.changeLight),
            "Reduce Power" => ("Rreduce per second:10\n", () => life = Globals.playerLife = 50, () => Globals.playerLife < life),
            "Increase Power" => ("Increase per second:10\n", () => life = Globals.playerLife = 50, () => Globals.playerLife > life),
            "Hide Objects" => ("Objects To Hide:Rock_1#\nRestart Objects On Exit:False\n", () => rock.SetActive(true), () => !rock.activeSelf),
            "Show Objects" => ("Objects To Show:Rock_1#\nRestart Objects On Exit:False\n", () => rock.SetActive(false), () => rock.activeSelf),
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>
    /// Eleven kinds twice make 22 cases. A name without an arm in Case throws ArgumentException.
    /// </summary>
    public static TheoryData<string, bool> Kinds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "Text", "Sound", "Teleportation", "Background Music", "Disable Effect", "Enable Effect",
                     "Light", "Reduce Power", "Increase Power", "Hide Objects", "Show Objects" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_latched_kind_acts_once_a_play_when_run_only_once(string kind, bool once)
    {
        World.Build(() =>
        {
            // Listed in ShownAtStop so that StopPlay switches it back on if a zone hid it.
            ShownAtStop.Add(new GameObject("Rock_1") { tag = "Standart" });
            var fx = new GameObject("Fire_1") { tag = "FX" };
            new GameObject("Visual").transform.SetParent(fx.transform, false);
            ShownAtStop.Add(fx);
            new GameObject("Mark").transform.position = Elsewhere;
            return 0;
        });
        // Placed with a provisional file, because Case needs the component; the full file is
        // written before StartPlay.
        var zone = Zone("TZ_1", At, kind, "");
        var (lines, ready, acted) = Case(kind, zone);
        WriteZoneFile("TZ_1", At, kind, "Run only once:" + (once ? "True" : "False") + "\n" + lines);

        var seen = new List<bool>();
        StartPlay();
        // Two enters in the first play and one in the second give three answers.
        for (var play = 0; play < 2; play++)
        {
            if (play == 1) { StopPlay(); StartPlay(); }
            for (var enter = 0; enter < (play == 0 ? 2 : 1); enter++)
            {
                ready();
                WalkTo(At);
                // Asked before walking away, since leaving closes an untimed pop-up and moves a
                // teleported player.
                seen.Add(acted());
                WalkAway();
            }
        }
        // With the latch, the second enter is refused and the new play frees it again; without it,
        // all three act.
        Assert.Equal(once ? [true, false, true] : new[] { true, true, true }, seen);
    }
}
