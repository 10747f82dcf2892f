/*
 * Drives small editor components by writing touches and keys into Input.State and stepping frames,
 * then reads the transform or label they changed. Input.State and Time.timeScale are shared, so
 * each test that sets them puts them back before its last check. The sprite grid is tested as a
 * plain function, without frames.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class SmallViewTests : EditorFixture
{
    /// <summary>
    /// Replaces the whole list, so the touches stay down over several steps until the next call; a
    /// call without arguments lifts them.
    /// </summary>
    private static void Touches(params Touch[] touches)
    {
        Input.State.ExtraTouches.Clear();
        Input.State.ExtraTouches.AddRange(touches);
    }

    /// <summary>
    /// The swipe tests leave dx at 0, so SwipeDetector has to work from the change in position,
    /// while RotateCamera is given a deltaPosition.
    /// </summary>
    private static Touch T(float x, float y, TouchPhase phase, float dx = 0) =>
        new() { position = new Vector2(x, y), deltaPosition = new Vector2(dx, 0), phase = phase };

    /// <summary>
    /// One pixel turns by one degree, and a turn of -30 reads back as 330.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 0f)]    // under the threshold: nothing
    [InlineData(25f, 0f, 25f)]   // past it: the whole movement at once
    [InlineData(25f, 40f, 0f)]   // mainly vertical: never
    [InlineData(-30f, 5f, 330f)] // to the left
    public void A_swipe_turns_by_its_horizontal_movement_once_past_the_threshold(float dx, float dy, float expectedYaw)
    {
        var swipe = new GameObject("Swiped").AddComponent<SwipeDetector>();
        Step();
        Touches(T(500, 300, TouchPhase.Began));
        Step();
        Touches(T(500 + dx, 300 + dy, TouchPhase.Moved));
        Step();
        Touches();
        Assert.Equal(expectedYaw, swipe.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void A_slow_swipe_adds_up_until_it_passes_the_threshold()
    {
        var swipe = new GameObject("Swiped").AddComponent<SwipeDetector>();
        Step();
        Touches(T(100, 100, TouchPhase.Began));
        Step();
        foreach (var x in new[] { 110f, 118f })
        {
            Touches(T(x, 100, TouchPhase.Moved));
            Step();
        }
        // The finger is 18 pixels from its start here, still too little. At 122 the turn is the
        // full 22 from the start, not the 4 since the last frame.
        Assert.Equal(0f, swipe.transform.eulerAngles.Y, 2);
        Touches(T(122, 100, TouchPhase.Moved));
        Step();
        Touches();
        Assert.Equal(22f, swipe.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void With_two_touches_the_one_further_right_turns_and_nothing_turns_without_enter()
    {
        var turn = new GameObject("Turned").AddComponent<RotateCamera>();
        Step();
        // At 0.2 degrees a pixel the left touch would give 10 degrees, so a result of 2 shows
        // which one was used. Both stay down after Exit, so the unchanged angle there comes from
        // Exit.
        Touches(T(200, 100, TouchPhase.Moved, 50), T(900, 100, TouchPhase.Moved, 10));
        Step();
        Assert.Equal(0f, turn.transform.eulerAngles.Y, 3);
        turn.Enter();
        Step();
        Assert.Equal(2f, turn.transform.eulerAngles.Y, 3); // 0.2 x 10 pixels of the right touch
        turn.Exit();
        Step();
        Touches();
        Assert.Equal(2f, turn.transform.eulerAngles.Y, 3);
    }

    /// <summary>
    /// The axes are decided separately: in the third row x stays at 1250 while y goes from 70 to
    /// 64.
    /// </summary>
    [Theory]
    [InlineData(100f, 288f, 128f, 288f)] // within 30 of 128; 288 is 32 from both 256 and 320
    [InlineData(96f, 288f, 96f, 288f)]   // 32 from both 64 and 128
    [InlineData(1250f, 70f, 1250f, 64f)] // past the last line on x
    [InlineData(10f, 20f, 0f, 0f)]
    public void A_dragged_sprite_snaps_to_the_64_pixel_grid(float x, float y, float expectedX, float expectedY)
    {
        var p = SnapSpritesToGrid.Snap(new Vector2(x, y), new Vector3(x, y, 0));
        Assert.Equal(new Vector3(expectedX, expectedY, 0), p);
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.D, 1f, 0f)]
    public void Free_move_goes_along_the_world_axes_at_its_speed(KeyCode key, float x, float z)
    {
        var free = new GameObject("Free").AddComponent<MoveFree>();
        free.transform.eulerAngles = new Vector3(0, 90, 0); // its own turn plays no part
        Step();
        Input.State.KeysHeld.Add(key);
        Step(30);
        Input.State.KeysHeld.Remove(key);
        // Thirty steps should cover 5 units, about 0.17 a step, so the tolerance allows for one
        // step more or less.
        Assert.Equal(new Vector3(x, 0, z) * 5f, free.transform.position, new ApproxVector(0.2f));
    }

    [Fact]
    public void The_frame_rate_label_shows_pause_while_the_time_scale_is_not_one()
    {
        var fps = new GameObject("FPS").AddComponent<FPSDisplay>();
        Step(30);
        Assert.StartsWith("FPS :", fps.label);
        Assert.Equal(40, fps.fontSize);
        Time.timeScale = 0.5f;
        Step(60);
        // Restored before the assertion, so that a failure doesn't leave later tests running at
        // half speed.
        Time.timeScale = 1f;
        Assert.Equal("Pause", fps.label);
    }
}
