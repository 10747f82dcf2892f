/*
 * Drives the character animators through their parameters and checks which state they land in.
 * Tests about state changes set a trigger, bool or number and call Evaluate with a time in
 * seconds; tests that need bone positions or the full update use Step from the base class. Both
 * the constructor and Dispose clear the static resource registry, so each test loads freshly
 * registered characters and controllers. Where animation events matter, a Listener on the
 * character records them in order.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Tests.Content;

public class ControllerTests : GameTest
{
    public ControllerTests()
    {
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
    }

    public override void Dispose()
    {
        Resources.UnregisterAll();
        base.Dispose();
    }

    /// <summary>
    /// Stands in for the components that normally receive animation events. Nothing here calls
    /// these methods directly: they are reached while the animator on the same object plays, so
    /// their names must stay exactly as the events spell them.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> calls = new();
        public void SetTriggerForHit() => calls.Add("SetTriggerForHit");
        public void RemoveTriggerForHit() => calls.Add("RemoveTriggerForHit");
        public void PlayAttackSound() => calls.Add("PlayAttackSound");
        public void HitSoundEnemyON() => calls.Add("HitSoundEnemyON");
        public void HitSoundEnemyOFF() => calls.Add("HitSoundEnemyOFF");
    }

    private GameObject Character(string name = "Warrior Knight") => EngineObject.Instantiate(Resources.Load<GameObject>("Characters/" + name)!);

    [Fact]
    public void Every_named_controller_is_a_resource_with_the_character_parameters()
    {
        foreach (var name in CharacterControllers.Names)
        {
            var c = Resources.Load<AnimatorController>(ContentPaths.Controller(name));
            Assert.NotNull(c);
            // The prefix divides the controllers into two families with different parameters. It
            // must be spelled as in the controller names; a main player's controller that misses
            // it would be held to the other list.
            if (name.StartsWith("plyer", StringComparison.Ordinal))
            {
                foreach (var t in new[] { "playerAttackHend1", "playerAttackHend2", "playerAttackFoot", "playerAttackSword1", "playerAttackSword2", "jump", "GetHit1" })
                    Assert.True(c!.HasParameter(t, AnimatorControllerParameterType.Trigger), name + " " + t);
                foreach (var b in new[] { "walk", "idle", "Mirror" }) Assert.True(c!.HasParameter(b, AnimatorControllerParameterType.Bool), name + " " + b);
                continue;
            }
            // In this family "idle" exists both as a trigger and as a bool, so a parameter is
            // identified by name and type together.
            foreach (var t in new[] { "Walk1", "idle", "Attack1", "RUN1", "GetHit1", "GetHit2" }) Assert.True(c!.HasParameter(t, AnimatorControllerParameterType.Trigger), name + " " + t);
            foreach (var b in new[] { "walk", "idle", "MirrorAnim" }) Assert.True(c!.HasParameter(b, AnimatorControllerParameterType.Bool), name + " " + b);
            Assert.True(c!.HasParameter("varAnim", AnimatorControllerParameterType.Int));
        }
        // An unknown name has to give null, not throw.
        Assert.Null(CharacterControllers.Get("noController"));
    }

    [Fact]
    public void varAnim_picks_each_animation_by_its_table_number_after_a_restart()
    {
        var go = Character("Dancer");
        var anim = go.GetComponent<Animator>()!;
        var empty = CharacterControllers.Get("emptyController");
        var animated = CharacterControllers.Get("animatedController");
        foreach (var name in FindAnimationByName.AnimationNames)
        {
            // Going through the empty controller restarts the animator, so each number is read
            // from the start state and not while the previous animation is still playing. The pose
            // test below changes the number without such a restart.
            anim.runtimeAnimatorController = empty;
            anim.runtimeAnimatorController = animated;
            anim.SetInteger("varAnim", FindAnimationByName.GetIntFotAnimation(name));
            anim.Evaluate(0.4f);
            Assert.Equal(name, anim.currentStateName);
        }
        // No restart here: setting 0 while the last animation plays must itself lead back to
        // "Select".
        anim.SetInteger("varAnim", 0);
        anim.Evaluate(0.1f);
        Assert.Equal("Select", anim.currentStateName); // 0 plays nothing
    }

    [Fact]
    public void varAnim_holds_each_pose_and_poses_differ()
    {
        var go = Character("Statue Hero");
        var anim = go.GetComponent<Animator>()!;
        anim.runtimeAnimatorController = CharacterControllers.Get("poseController");
        var seen = new List<HumanoidPose>();
        foreach (var name in FindAnimationByName.PoseNames)
        {
            anim.SetInteger("varAnim", FindAnimationByName.GetIntFotPoseAnimation(name));
            anim.Evaluate(0.2f);
            Assert.Equal(name, anim.currentStateName);
            // Keeps a copy, because the list needs the pose as it was at this moment and the
            // animator goes on changing its own.
            var p = new HumanoidPose(); p.CopyFrom(anim.pose);
            // Compares with all earlier poses, not just the previous one; on the first pass the
            // list is empty and the check holds trivially.
            Assert.All(seen, q => Assert.True(q.DistanceTo(p) > 3f, name + " repeats an earlier pose"));
            seen.Add(p);
        }
    }

    [Fact]
    public void A_hit_on_an_animated_character_plays_and_the_animation_goes_on()
    {
        var anim = Character("Dancer").GetComponent<Animator>()!;
        anim.runtimeAnimatorController = CharacterControllers.Get("animatedController");
        anim.SetInteger("varAnim", 11);
        anim.Evaluate(0.1f);
        Assert.Equal("Dance3", anim.currentStateName);
        anim.SetTrigger("GetHit2");
        anim.Evaluate(0.05f);
        Assert.Equal("GetHit2", anim.currentStateName);
        // 20 steps of 0.05 s give the hit one second to finish. varAnim is still 11, so the
        // animator must find its way back to "Dance3" without being told again.
        for (int i = 0; i < 20; i++) anim.Evaluate(0.05f);
        Assert.Equal("Dance3", anim.currentStateName);
    }

    [Fact]
    public void Kind_controllers_walk_attack_and_come_back_with_the_enemy_hit_window()
    {
        var go = Character();
        var listener = go.AddComponent<Listener>();
        var anim = go.GetComponent<Animator>()!;
        anim.runtimeAnimatorController = CharacterControllers.Get("warriorController");
        anim.SetTrigger("Walk1");
        anim.Evaluate(0.1f);
        Assert.Equal("Walk", anim.currentStateName);
        // The bool is set before the attack so that walking is still wanted when the attack ends;
        // that is what the return to "Walk" is tested against.
        anim.SetBool("walk", true);
        anim.SetTrigger("Attack1");
        anim.Evaluate(0.05f);
        Assert.Equal("Attack", anim.currentStateName);
        // 30 steps of 0.05 s, or 1.5 s, cover the whole attack. Comparing the complete list then
        // shows that each event came once and in the right order.
        for (int i = 0; i < 30; i++) anim.Evaluate(0.05f);
        Assert.Equal("Walk", anim.currentStateName);
        Assert.Equal(new[] { "HitSoundEnemyON", "HitSoundEnemyOFF" }, listener.calls);
        anim.SetBool("walk", false); anim.SetBool("idle", true);
        anim.Evaluate(0.05f);
        Assert.Equal("Idle", anim.currentStateName);
    }

    /// <summary>
    /// Pairs each attack trigger with the part that has to do the striking: a hit box for hands and
    /// foot, a weapon model for the sword attacks.
    /// </summary>
    public static IEnumerable<object[]> PlayerAttacks() => new[]
    {
        new object[] { "playerAttackHend1", "Box_Right_Hend" }, new object[] { "playerAttackHend2", "Box_Left_Hend" },
        new object[] { "playerAttackFoot", "Box_Right_Foot" }, new object[] { "playerAttackSword1", "SM_Wep_Sword_01" },
        new object[] { "playerAttackSword2", "SM_Wep_Greatsword_Round_01" },
    };

    [Theory]
    [MemberData(nameof(PlayerAttacks))]
    public void The_main_players_attacks_carry_the_hit_box_or_weapon_through_the_front_once_each(string trigger, string part)
    {
        var go = Character();
        go.tag = "Player";
        var listener = go.AddComponent<Listener>();
        var striker = FindInactiveInChildren.FindIncludingInactive(go, part)!;
        // Hit boxes and weapons start hidden, so the striker is switched on before it is followed.
        striker.SetActive(true);
        var anim = go.GetComponent<Animator>()!;
        anim.runtimeAnimatorController = CharacterControllers.Get("plyerController");
        // Lets the controller take up its resting stance first, since the rest position measured
        // below is the baseline for the swing.
        Step(3);
        // Takes the collider's centre to world space and then into the character's own space, so Z
        // means distance in front of the character wherever it stands or faces.
        Vector3 Front() { var col = striker.GetComponent<BoxCollider>()!; return go.transform.InverseTransformPoint(striker.transform.TransformPoint(col.center)); }
        var rest = Front();
        anim.SetTrigger(trigger);
        float reach = float.MinValue, back = float.MaxValue;
        for (int i = 0; i < 40; i++) { Step(); reach = MathF.Max(reach, Front().Z); back = MathF.Min(back, Front().Z); }
        // The part must get far enough forward and also travel: with rest at 0.2, back at 0.1 and
        // reach at 0.5, the sweep is 0.4 and passes. A part held still at 0.5 reaches far enough
        // but fails on the sweep.
        Assert.True(reach > 0.4f && reach - MathF.Min(back, rest.Z) > 0.3f, $"{part} sweeps only from {back:0.00} to {reach:0.00} in front (rest {rest.Z:0.00})");
        // The hit window must open before the sound and close after it, once per attack; a second
        // opening would show up as extra entries.
        Assert.Equal(new[] { "SetTriggerForHit", "PlayAttackSound", "RemoveTriggerForHit" }, listener.calls);
        Assert.Equal("Idle", anim.currentStateName);
    }

    [Fact]
    public void The_shooting_controller_aims_and_has_no_melee_states()
    {
        var anim = Character("Soldier").GetComponent<Animator>()!;
        anim.runtimeAnimatorController = CharacterControllers.Get("plyerControllerShooting");
        anim.SetTrigger("playerAttackHend1");
        anim.Evaluate(0.1f);
        // The melee trigger must leave the state alone. The jump further down shows that the
        // animator does still react to triggers.
        Assert.Equal("Idle", anim.currentStateName);
        Assert.True(anim.pose[HumanBone.UpperArmR].X < -70f, "the gun arm points forward");
        anim.SetTrigger("jump");
        anim.Evaluate(0.1f);
        Assert.Equal("Jump", anim.currentStateName);
    }

    [Fact]
    public void Dead_controller_ends_lying_down()
    {
        var go = Character("Soldier");
        var anim = go.GetComponent<Animator>()!;
        anim.runtimeAnimatorController = CharacterControllers.Get("Dead");
        Step(60);
        var head = go.GetComponent<HumanoidRig>()![HumanBone.Head]!;
        // Measures the head's world height after the fall, so it is the resulting pose that is
        // tested and not merely the state's name.
        Assert.True(head.position.Y < 0.5f, $"the head stays at {head.position.Y:0.00}");
    }
}
