/*
 * Drives a whole play session frame by frame, from project files on disk to the state after stop.
 * The test writes a player, a crate and four zones, opens the project, presses play and holds W,
 * then waits for each zone's effect in turn. The first three zones lie on the player's path at z
 * 3, 7 and 11, so the order of the waits follows the order of the walk. Stop must then restore the
 * level, the crate and the player's position, and leave the zone files as they were.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Tests.Play;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

/// <summary>
/// Zones in the real editor scene with the real play button: the main player walks on the joystick keys
/// (input state) through a Text zone, a Hide Objects zone and a Next Level zone; stop puts everything back.
/// </summary>
public class ZonesInPlayTests : PlayFixture
{
    /// <summary>
    /// Builds the part that the zone files share. It ends after the type with no line break, so
    /// callers begin their own lines with one. Only X and Z of the position are used; Y is written
    /// as 0.
    /// </summary>
    private static string Zone(string name, Vector3 p, string kind) =>
        $"FileName:Triggers/TZ\nName:{name}\nPositionX:{ProjectValues.Number(p.X)}\nPositionY:0\nPositionZ:{ProjectValues.Number(p.Z)}\n" +
        $"AnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:2\nScaleY:2\nScaleZ:2\nType:{kind}";

    public override void Dispose()
    {
        // The held keys are shared input state. If an assertion fails while W is down, this keeps
        // the key from staying pressed in the next test.
        Input.State.KeysHeld.Clear();
        base.Dispose();
    }

    [Fact]
    public void The_player_walks_through_text_hide_and_next_level_zones_and_stop_puts_the_editor_back()
    {
        Write("Character/Soldier_0.Player", Lines(Soldier, "Soldier_0", new(0, 0, 0), "Type:Player\n"));
        Write("Standart/Crate_0.data", Lines(Crate, "Crate_0", new(6, 0, 8)));
        Write("Triggers/TZ_0.Trigger", Zone("TZ_0", new(0, 0, 3), "Text") + "\nRun only once:False\nDescription:Hello there\nFontSize:30\nTime:0\nTextColor:FF3B30\nBGColor:000000\n");
        Write("Triggers/TZ_1.Trigger", Zone("TZ_1", new(0, 0, 7), "Hide Objects") + "\nRun only once:True\nObjects To Hide:Crate_0#\nRestart Objects On Exit:False\n");
        // The Level:1 here is expected to set projectLevel to 1 and to bring the player to the
        // Enter Level zone with Level:2, which lies far off at x 1000.
        Write("Triggers/TZ_2.Trigger", Zone("TZ_2", new(0, 0, 11), "Next Level") + "\nLevel:1\n");
        Write("Triggers/TZ_3.Trigger", Zone("TZ_3", new(1000, 0, 5), "Enter Level") + "\nLevel:2\n");
        // Taken before the project is opened, so the comparison at the end covers opening, playing
        // and stopping.
        var files = Directory.GetFiles(Project("Triggers")).ToDictionary(f => f, File.ReadAllBytes);
        Open();
        var player = Obj("Soldier_0");
        var crate = Obj("Crate_0");
        var start = player.transform.position;
        Hub.PlayGame();
        Step(3);
        Assert.True(Globals.playMode);
        Input.State.Press(KeyCode.W);
        var sawText = Step(() => Obj("TZ_0").GetComponent<HideTZMesh>()!.instance != null, 200);
        Assert.True(sawText, $"no pop-up; player at {player.transform.position}");
        var popUp = Obj("TZ_0").GetComponent<HideTZMesh>()!.instance!.GetComponent<TriggerTextPopUp>()!;
        Step();
        Assert.Equal("Hello there", popUp.text!.text);
        Assert.True(Step(() => !popUp.gameObject.Alive(), 200), "the pop-up stayed after the exit");
        Assert.True(Step(() => !crate.activeSelf, 200), "the crate was not hidden");
        Assert.True(Step(() => Globals.projectLevel == 1, 200), "no level change");
        // W is let go before the arrival check, or the player would walk on and away from the
        // zone.
        Input.State.KeysHeld.Clear();
        // The target borrows the player's own Y, so only the distance in X and Z counts.
        Assert.True(Step(() => Vector3.Distance(player.transform.position, new Vector3(1000, player.transform.position.Y, 5)) < 0.5f, 90),
            $"not on the arrival zone: {player.transform.position}");
        Step(60);
        // The same call that started play now stops it.
        Hub.PlayGame();
        Step(3);
        Assert.False(Globals.playMode);
        Assert.Equal(0, Globals.projectLevel);
        Assert.True(crate.activeSelf);
        Assert.Equal(start, player.transform.position);
        foreach (var (f, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(f));
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame, and once
    /// more after the last step. False means it did not hold within the given frames.
    /// </summary>
    private bool Step(Func<bool> until, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (until()) return true;
            Step();
        }
        return until();
    }
}
