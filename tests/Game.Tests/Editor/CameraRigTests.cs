/*
 * Tests how the editor's camera rig turns and moves. One theory hands rotations straight to
 * Movement.PitchRules; the remaining tests call BuildRig for a rig with two joysticks, hold keys
 * in the shared Input.State, run frames and then read the transform. Held keys and Globals
 * settings outlive a single call, so the tests take them back once their frames have run.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class CameraRigTests : EditorFixture
{
    [Theory]
    [InlineData(45f, 10f, 30f, 30f)]     // 30 to 60 is held at 30 down, roll removed
    [InlineData(30f, 10f, 30f, 30f)]
    [InlineData(60f, 10f, 30f, 30f)]
    [InlineData(20f, 10f, 20f, 20f)]     // 0 to 30 loses its roll
    [InlineData(340f, 10f, 340f, 340f)]  // 337 to 350 loses its roll
    [InlineData(333f, 10f, 337f, 337f)]  // 330 to 337 is held at 23 up
    [InlineData(330f, 0f, 337f, 337f)]
    [InlineData(355f, 10f, 355f, -1f)]   // 350 to 360 keeps its roll
    [InlineData(70f, 10f, 70f, -1f)]     // outside every band nothing changes
    public void The_pitch_rules_hold_the_pitch_and_drop_the_roll(float pitch, float roll, float expectedPitch, float noRollPitch)
    {
        var before = Quat.Euler(pitch, 40f, roll);
        var after = Movement.PitchRules(before);
        var e = Quat.ToEuler(after);
        Assert.Equal(expectedPitch, e.X, 2);
        Assert.Equal(40f, e.Y, 2);
        // Pitch and yaw alone would let a leftover roll pass, so the whole rotation is compared. A
        // noRollPitch of zero or more demands that pitch with yaw 40 and no roll: 45 with roll 10
        // must come out as 30, 40, 0. The value -1 marks rows whose rotation must come back
        // unchanged, such as 355 with roll 10.
        if (noRollPitch >= 0) Assert.True(Quat.Angle(Quat.Euler(noRollPitch, 40f, 0f), after) < 0.01f);
        else Assert.True(Quat.Angle(before, after) < 0.01f);
    }

    /// <summary>
    /// WASD deflects the moving joystick and the arrow keys the turning one, so tests can steer
    /// with held keys. The frame at the end lets the components start before a test holds a key.
    /// </summary>
    private (Movement rig, Joystick move, Joystick turn) BuildRig()
    {
        var result = World.Build(() =>
        {
            var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas");
            var move = UIBuild.Under(canvas.transform, "Move", rt => rt.Place(new Vector2(0, 0), new Vector2(20, 20), new Vector2(100, 100))).AddComponent<Joystick>();
            var turn = UIBuild.Under(canvas.transform, "Turn", rt => rt.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 100))).AddComponent<Joystick>();
            move.keys = JoystickKeys.Wasd;
            turn.keys = JoystickKeys.Arrows;
            var rig = new GameObject("Look At").AddComponent<Movement>();
            rig.joystick = move;
            rig.joystickCamera = turn;
            return (rig, move, turn);
        });
        Step();
        return result;
    }

    [Fact]
    public void A_full_forward_deflection_moves_fifteen_units_a_second_at_height_two()
    {
        var (rig, _, _) = BuildRig();
        rig.transform.position = new Vector3(0, 7, 0);
        Input.State.KeysHeld.Add(KeyCode.W);
        Step(30);
        Input.State.KeysHeld.Remove(KeyCode.W);
        var p = rig.transform.position;
        Assert.Equal(2f, p.Y, 4);
        // Thirty frames count as about one second, so 15 units a second is half a unit per frame,
        // and the lower bound of 14 leaves room for two lost frames.
        Assert.InRange(p.Z, 14f, 15.01f);
    }

    [Fact]
    public void Turning_down_stops_at_thirty_and_up_at_twenty_three()
    {
        var (rig, _, _) = BuildRig();
        Input.State.KeysHeld.Add(KeyCode.UpArrow);
        // Sixty frames are enough to come to rest against the limit. The up arrow raises the angle
        // to 30; the down arrow then takes it back through 0 to 337, which is 360 - 23.
        Step(60);
        Assert.Equal(30f, rig.transform.eulerAngles.X, 1);
        Input.State.KeysHeld.Remove(KeyCode.UpArrow);
        Input.State.KeysHeld.Add(KeyCode.DownArrow);
        Step(60);
        Input.State.KeysHeld.Remove(KeyCode.DownArrow);
        Assert.Equal(337f, rig.transform.eulerAngles.X, 1);
    }

    [Fact]
    public void The_speed_settings_act_at_once()
    {
        var (rig, _, _) = BuildRig();
        Globals.EditorJoystickMoveSpeed = 10;
        Input.State.KeysHeld.Add(KeyCode.D);
        Step(30);
        Input.State.KeysHeld.Remove(KeyCode.D);
        // Put back before the assertion, so a failed range does not leave the speed at 10.
        Globals.EditorJoystickMoveSpeed = 5;
        Assert.InRange(rig.transform.position.X, 28f, 30.01f);
    }

    [Fact]
    public void Typing_in_a_text_field_does_not_drive_the_rig()
    {
        var (rig, _, _) = BuildRig();
        var field = World.Build(() =>
            UIBuild.Under(GameObject.FindWithTag("MainCanvas")!.transform, "Search", rt => rt.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(200, 40)))
                .AddComponent<InputField>());
        Step();
        field.ActivateInputField();
        Input.State.KeysHeld.Add(KeyCode.W);
        Step(10);
        Input.State.KeysHeld.Remove(KeyCode.W);
        // Without focus in the field, an unmoved rig would prove nothing about typing.
        Assert.True(field.isFocused);
        Assert.Equal(0f, rig.transform.position.Z, 4);
    }
}
