/*
 * Tests the animator's state machine: transitions on triggers, bools, ints and exit time, swapping
 * of controllers, clip events, speed, mirroring and cloning. Most tests build a controller in
 * code, attach it through Make and call Evaluate with chosen times, so that states and times can
 * be worked out by hand. One test goes through World.Step instead, to show that the frame loop
 * drives the animator as well. Transitions here use Fade(0), so the new state can be checked right
 * after the Evaluate that caused it.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// A clip that poses nothing, for tests that look only at states, time and events.
    /// </summary>
    private static ProceduralClip Still(string name, float length = 1f, bool loop = true) => new(name, length, loop, (_, _, _) => { });

    /// <summary>
    /// Receives clip events: the event's text is matched to a method name here, so renaming Hit or
    /// Say would break the tests that name them. Calls are kept in order, with the argument joined
    /// on for Say.
    /// </summary>
    private sealed class EventCounter : Behaviour
    {
        public readonly List<string> calls = new();
        public void Hit() => calls.Add("Hit");
        public void Say(object? word) => calls.Add("Say:" + word);
    }

    /// <summary>
    /// Idle is added first and is where the animator starts. Walk follows the "walk" bool both
    /// ways, and Attack can be entered from any state by its trigger but leaves only when its clip
    /// has played through.
    /// </summary>
    private static (AnimatorController ctl, AnimatorState idle, AnimatorState attack) Fighter()
    {
        var ctl = new AnimatorController("fighter");
        ctl.AddParameter("Attack1", AnimatorControllerParameterType.Trigger)
           .AddParameter("walk", AnimatorControllerParameterType.Bool)
           .AddParameter("idle", AnimatorControllerParameterType.Bool)
           .AddParameter("idle", AnimatorControllerParameterType.Trigger)
           .AddParameter("varAnim", AnimatorControllerParameterType.Int);
        var idle = ctl.AddState("Idle", Still("Idle"));
        var walk = ctl.AddState("Walk", Still("Walk"));
        var attack = ctl.AddState("Attack", Still("Attack", 0.5f, false));
        idle.AddTransition(walk).When(AnimatorConditionMode.If, "walk").Fade(0);
        walk.AddTransition(idle).When(AnimatorConditionMode.IfNot, "walk").Fade(0);
        ctl.AddAnyStateTransition(attack).When(AnimatorConditionMode.Trigger, "Attack1").Fade(0);
        attack.AddTransition(idle).ExitAt(1f).Fade(0);
        return (ctl, idle, attack);
    }

    /// <summary>
    /// Resets the world first, so anything a test adds to the scene must come after this call. The
    /// controller is not part of the world and can be built before it.
    /// </summary>
    private static Animator Make(AnimatorController? ctl)
    {
        World.Reset();
        var go = new GameObject("figure");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = ctl;
        return a;
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_that_uses_it_and_exit_time_returns()
    {
        var (ctl, _, _) = Fighter();
        var a = Make(ctl);
        a.Evaluate(0.1f);
        Assert.Equal("Idle", a.currentStateName);

        a.SetTrigger("Attack1");
        a.Evaluate(0.1f);
        Assert.Equal("Attack", a.currentStateName);
        Assert.False(a.IsTriggerSet("Attack1"));

        // Attack lasts 0.5 s. After this step at most 0.1 + 0.3 = 0.4 s have been played; the next
        // 0.3 s passes the end and lets the exit transition run.
        a.Evaluate(0.3f);
        Assert.Equal("Attack", a.currentStateName); // not played to its end yet
        a.Evaluate(0.3f);
        Assert.Equal("Idle", a.currentStateName);   // exit time reached, the trigger did not fire twice
        a.Evaluate(0.1f);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void Trigger_unknown_to_the_controller_is_ignored_and_bool_of_the_same_name_is_separate()
    {
        var (ctl, _, _) = Fighter();
        var a = Make(ctl);
        a.SetTrigger("NoSuchTrigger");
        Assert.False(a.IsTriggerSet("NoSuchTrigger"));
        a.SetTrigger("idle");
        // Writing the bool must not clear the trigger of the same name, which is why the trigger
        // is set first and checked afterwards.
        a.SetBool("idle", false);
        Assert.True(a.IsTriggerSet("idle"));
        Assert.False(a.GetBool("idle"));
    }

    [Fact]
    public void Bool_conditions_move_between_states()
    {
        var (ctl, _, _) = Fighter();
        var a = Make(ctl);
        a.SetBool("walk", true);
        a.Evaluate(0.05f);
        Assert.Equal("Walk", a.currentStateName);
        a.SetBool("walk", false);
        a.Evaluate(0.05f);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void Swapping_controllers_keeps_parameters_by_name_and_the_same_controller_changes_nothing()
    {
        var (ctl, _, _) = Fighter();
        var a = Make(ctl);
        a.SetInteger("varAnim", 11);
        a.SetBool("walk", true);
        a.Evaluate(0.05f);
        // Moves the time on within Walk, so that a restart by the assignment below would show as a
        // changed normalizedTime.
        a.Evaluate(0.4f);
        Assert.Equal("Walk", a.currentStateName);
        var time = a.normalizedTime;

        a.runtimeAnimatorController = ctl; // same controller: state and time stay
        Assert.Equal("Walk", a.currentStateName);
        Assert.Equal(time, a.normalizedTime);

        var other = new AnimatorController("other");
        // The default of 5 is there to be overruled: the value 11 set under the old controller has
        // to win because the name and type match.
        other.AddParameter("varAnim", AnimatorControllerParameterType.Int, defaultInt: 5)
             .AddParameter("walk", AnimatorControllerParameterType.Bool);
        other.AddState("Rest", Still("Rest"));
        a.runtimeAnimatorController = other;
        Assert.Equal("Rest", a.currentStateName);
        Assert.Equal(11, a.GetInteger("varAnim"));
        Assert.True(a.GetBool("walk"));

        a.runtimeAnimatorController = ctl;
        a.Evaluate(0.05f);
        Assert.Equal("Walk", a.currentStateName); // restarted at its default, then the kept bool moved it on
    }

    [Fact]
    public void Swap_drops_triggers_the_new_controller_does_not_declare()
    {
        var (ctl, _, _) = Fighter();
        var a = Make(ctl);
        a.SetTrigger("Attack1");
        var plain = new AnimatorController("plain");
        plain.AddState("Rest", Still("Rest"));
        // This controller declares no parameters, so the pending trigger is lost here. Going back
        // to the first one must not revive it, or the next Evaluate would enter Attack.
        a.runtimeAnimatorController = plain;
        a.runtimeAnimatorController = ctl;
        a.Evaluate(0.05f);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Theory]
    [InlineData(true, 0.25f, 12, 3)]   // looping: 3 s of a 1 s clip
    [InlineData(true, 1.3f, 3, 4)]     // steps longer than the clip still fire once per loop (3.9 s)
    [InlineData(false, 0.25f, 12, 1)]  // a clip that plays once fires once
    public void Clip_events_fire_once_per_loop(bool loop, float step, int steps, int expected)
    {
        // The event sits at 0.5 s of each loop. With steps of 1.3 s, the first passes 0.5, the
        // second runs from 1.3 to 2.6 and passes both 1.5 and 2.5, and the third passes 3.5: four
        // calls from three steps.
        var clip = Still("Swing", 1f, loop);
        clip.AddEvent(0.5f, "Hit");
        var ctl = new AnimatorController("c");
        ctl.AddState("Swing", clip);
        var a = Make(ctl);
        // The counter goes on the animator's own object, where the events are delivered.
        var counter = a.gameObject.AddComponent<EventCounter>();
        for (int i = 0; i < steps; i++) a.Evaluate(step);
        Assert.Equal(expected, counter.calls.Count(c => c == "Hit"));
    }

    [Fact]
    public void Event_at_time_zero_fires_on_entry_and_carries_its_text()
    {
        var clip = Still("Talk", 1f, false);
        clip.AddEvent(0f, "Say", "hello");
        var ctl = new AnimatorController("c");
        ctl.AddState("Talk", clip);
        var a = Make(ctl);
        var counter = a.gameObject.AddComponent<EventCounter>();
        a.Evaluate(0.1f);
        // The second step is what tests for repeats: an event at time zero belongs to the entry
        // and must not fire again while the clip plays on.
        a.Evaluate(0.1f);
        Assert.Equal(new[] { "Say:hello" }, counter.calls);
    }

    [Fact]
    public void Speed_zero_holds_time_and_speed_two_doubles_it()
    {
        var (ctl, _, _) = Fighter();
        var a = Make(ctl);
        a.Evaluate(0.2f);
        // The clip is 1 s long, so normalized time equals seconds: at speed 2 a step of 0.1 adds
        // 0.2.
        var t = a.normalizedTime;
        a.speed = 0f;
        a.Evaluate(0.5f);
        Assert.Equal(t, a.normalizedTime);
        a.speed = 2f;
        a.Evaluate(0.1f);
        Assert.Equal(t + 0.2f, a.normalizedTime, 4);
    }

    [Fact]
    public void Int_conditions_from_any_state_pick_the_state_and_do_not_restart_it()
    {
        var ctl = new AnimatorController("anim");
        ctl.AddParameter("varAnim", AnimatorControllerParameterType.Int);
        // The first state has no clip and no condition leads to it; it is where the animator rests
        // until varAnim matches one of the others.
        ctl.AddState("Empty", null);
        for (int k = 1; k <= 3; k++)
            ctl.AddAnyStateTransition(ctl.AddState("A" + k, Still("A" + k, 2f))).When(AnimatorConditionMode.Equals, "varAnim", k).Fade(0);
        var a = Make(ctl);
        a.SetInteger("varAnim", 2);
        a.Evaluate(0.1f);
        Assert.Equal("A2", a.currentStateName);
        // The condition varAnim = 2 is still true during this step. Left running, the 2 s clip
        // gains 0.5 / 2 = 0.25, which is above the 0.2 checked below.
        a.Evaluate(0.5f);
        Assert.True(a.normalizedTime > 0.2f); // kept playing, not restarted every frame
        a.SetInteger("varAnim", 3);
        a.Evaluate(0.1f);
        Assert.Equal("A3", a.currentStateName);
    }

    [Fact]
    public void Animator_runs_in_the_frame_loop_and_poses_the_rig()
    {
        World.Reset();
        var go = new GameObject("figure");
        var rig = HumanoidRig.CreateSkeleton(go);
        var a = go.AddComponent<Animator>();
        var ctl = new AnimatorController("walker");
        ctl.AddState("Walk", HumanoidClips.Walk);
        a.runtimeAnimatorController = ctl;
        var seen = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            World.Step(1 / 30f);
            // Angles are rounded to whole degrees, so tiny changes do not count as movement. More
            // than five different values are needed over 20 frames, about 0.67 s.
            seen.Add(MathF.Round(rig[HumanBone.UpperLegL]!.localEulerAngles.X));
        }
        Assert.True(seen.Count > 5, "the leg should swing while walking");
    }

    [Fact]
    public void Mirroring_swaps_the_sides()
    {
        var ctl = new AnimatorController("m");
        ctl.AddParameter("MirrorAnim", AnimatorControllerParameterType.Bool);
        var s = ctl.AddState("Punch", HumanoidClips.PunchRight);
        s.mirrorParameter = "MirrorAnim";
        var a = Make(ctl);
        a.Evaluate(0.35f);
        // Copies the unmirrored pose, so its numbers are still there after the animator poses
        // again.
        var plain = new HumanoidPose(); plain.CopyFrom(a.pose);
        a.SetBool("MirrorAnim", true);
        // A step of zero poses again at the same moment of the clip, so mirroring is the only
        // difference between the two poses. The left arm then takes the right arm's X as it is and
        // its Z with the sign turned.
        a.Evaluate(0f);
        Assert.Equal(plain[HumanBone.UpperArmR].X, a.pose[HumanBone.UpperArmL].X, 3);
        Assert.Equal(-plain[HumanBone.UpperArmR].Z, a.pose[HumanBone.UpperArmL].Z, 3);
    }

    [Fact]
    public void Clone_of_an_animated_object_has_its_own_parameters()
    {
        var (ctl, _, _) = Fighter();
        var a = Make(ctl);
        a.SetInteger("varAnim", 4);
        var copy = EngineObject.Instantiate(a.gameObject).GetComponent<Animator>()!;
        // Writing to the copy must leave the source at 4: parameter values belong to each
        // animator, while the controller itself is shared between them.
        copy.SetInteger("varAnim", 9);
        Assert.Equal(4, a.GetInteger("varAnim"));
        Assert.Same(ctl, copy.runtimeAnimatorController);
    }
}
