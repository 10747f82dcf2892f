/*
 * Builds animator state machines in code and keeps one per slot name. Register gives Resources a
 * factory per name; the factory calls Get, which returns the kept controller or has Make choose a
 * builder. The character builders start from one shared parameter set, while Player declares its
 * own. Callers asking for the same name receive the same object, so a change made to a returned
 * controller reaches all its users.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using T = Levelsmith.Engine.AnimatorControllerParameterType;
using M = Levelsmith.Engine.AnimatorConditionMode;

namespace Levelsmith.Game.Content;

/// <summary>
/// The animator controllers of characters and of the main player, by the name of the slot that holds them:
/// the behaving kinds ("civilianController" ... "terroristController"), "idleController", "animatedController"
/// (the animation named by "varAnim"), "poseController" (the pose numbered by "varAnim"), "emptyController",
/// "Dead", "charactersController", and the main player's "plyerController" and "plyerControllerShooting".
/// Each is made once; they are also resources under "Animators/".
/// </summary>
public static class CharacterControllers
{
    public static readonly string[] KindSlots =
    {
        "civilianController", "zombieController", "monsterController", "warriorController", "soldierController", "talkingController", "terroristController",
    };

    /// <summary>
    /// Static initialisers run from top to bottom, so KindSlots has to stay above this array. A
    /// name added here also needs an arm in Make, because Register's factory treats the result of
    /// Get as not null.
    /// </summary>
    public static readonly string[] Names = KindSlots.Concat(new[]
    {
        "idleController", "animatedController", "poseController", "emptyController", "Dead", "charactersController", "plyerController", "plyerControllerShooting",
    }).ToArray();

    private static readonly Dictionary<string, AnimatorController> Made = new(StringComparer.Ordinal);

    public static void Register()
    {
        foreach (var n in Names)
        {
            var name = n;
            Resources.Register(ContentPaths.Controller(name), () => Get(name)!);
        }
    }

    /// <summary>The controller of a slot name, or none for an unknown name.</summary>
    public static AnimatorController? Get(string name)
    {
        // The lock is held while Make runs, not just around the lookup, so two threads asking for
        // the same slot cannot build it twice.
        lock (Made)
        {
            if (Made.TryGetValue(name, out var c)) return c;
            c = Make(name);
            // An unknown name is not stored; it goes through Make again on the next call and gives
            // null again.
            if (c is not null) Made[name] = c;
            return c;
        }
    }

    /// <summary>
    /// The slot name is also passed on as the controller's name. For the two ByNumber arms the
    /// order of the array fixes the numbers: the first of FindAnimationByName.AnimationNames is 1,
    /// so reordering that list changes which animation a number plays.
    /// </summary>
    private static AnimatorController? Make(string name) => name switch
    {
        "civilianController" => Kind(name, HumanoidClips.Walk, Attack(HumanoidClips.PunchRight), HumanoidClips.Idle),
        "zombieController" => Kind(name, HumanoidClips.ZombieWalk, Attack(HumanoidClips.PunchRight), HumanoidClips.Numbered("Idle", 3)),
        "monsterController" => Kind(name, HumanoidClips.MonsterWalk, Attack(HumanoidClips.TwoHandedChop), HumanoidClips.Numbered("Idle", 7)),
        "warriorController" => Kind(name, HumanoidClips.Walk, Attack(HumanoidClips.SwordSlash), HumanoidClips.Idle),
        "soldierController" => Kind(name, new LayeredMotion("AimWalk", HumanoidClips.Walk, HumanoidClips.Aim), Attack(HumanoidClips.Shoot), HumanoidClips.Aim),
        "talkingController" => Kind(name, HumanoidClips.Walk, Attack(HumanoidClips.PunchRight), HumanoidClips.Numbered("Talk", 1)),
        "terroristController" => Kind(name, HumanoidClips.Walk, Attack(HumanoidClips.KickRight), HumanoidClips.Numbered("Idle", 1)),
        "idleController" => Idle(name),
        "charactersController" => Idle(name),
        "animatedController" => ByNumber(name, FindAnimationByName.AnimationNames.Select(n => (n, HumanoidClips.ByName(n)!)).ToArray()),
        "poseController" => ByNumber(name, Enumerable.Range(1, HumanoidClips.PoseCount).Select(k => ("Pose " + k, HumanoidClips.PoseByNumber(k)!)).ToArray()),
        "emptyController" => Empty(name),
        "Dead" => Dead(name),
        "plyerController" => Player(name, gun: false),
        "plyerControllerShooting" => Player(name, gun: true),
        _ => null,
    };

    /// <summary>
    /// "idle" is declared both as a trigger and as a bool. Kind reads both: the trigger in its
    /// any-state transition, the bool in the transitions out of Walk and Run.
    /// </summary>
    private static void CharacterParameters(AnimatorController c)
    {
        foreach (var t in new[] { "Walk1", "idle", "Attack1", "RUN1", "GetHit1", "GetHit2" }) c.AddParameter(t, T.Trigger);
        foreach (var b in new[] { "walk", "idle", "MirrorAnim" }) c.AddParameter(b, T.Bool);
        c.AddParameter("varAnim", T.Int);
    }

    /// <summary>A character's blow: it may hurt the main player only between these two moments.</summary>
    private static Motion Attack(Motion m)
    {
        // The events go on a variant around the clip, not on the clip itself, because PunchRight
        // is also used by PlayerAttack, which needs other events.
        var v = new ClipVariant(m);
        v.AddEvent(0.25f, "HitSoundEnemyON");
        v.AddEvent(0.8f, "HitSoundEnemyOFF");
        return v;
    }

    /// <summary>
    /// Triggers can start a state from anywhere, while the "walk" and "idle" bools move between the
    /// lasting states. The kinds differ only in the three motions passed in; run, hits and wiring
    /// are common.
    /// </summary>
    private static AnimatorController Kind(string name, Motion walk, Motion attack, Motion idle)
    {
        var c = new AnimatorController(name);
        CharacterParameters(c);
        var sIdle = c.AddState("Idle", idle);
        var sWalk = c.AddState("Walk", walk);
        var sRun = c.AddState("Run", HumanoidClips.Run);
        var sAttack = c.AddState("Attack", attack);
        var hit1 = c.AddState("GetHit1", HumanoidClips.GetHit1);
        var hit2 = c.AddState("GetHit2", HumanoidClips.GetHit2);
        // Runs over the states added so far, so a state added below this loop would not follow
        // "MirrorAnim".
        foreach (var s in c.states) s.mirrorParameter = "MirrorAnim";
        // Hits and attacks may re-enter themselves, so a second "GetHit1" during the first hit
        // starts the clip over. The walk, run and idle triggers below do not ask for this.
        c.AddAnyStateTransition(hit1).When(M.Trigger, "GetHit1").canTransitionToSelf = true;
        c.AddAnyStateTransition(hit2).When(M.Trigger, "GetHit2").canTransitionToSelf = true;
        c.AddAnyStateTransition(sAttack).When(M.Trigger, "Attack1").canTransitionToSelf = true;
        c.AddAnyStateTransition(sWalk).When(M.Trigger, "Walk1").Fade(0.2f);
        c.AddAnyStateTransition(sRun).When(M.Trigger, "RUN1").Fade(0.2f);
        c.AddAnyStateTransition(sIdle).When(M.Trigger, "idle").Fade(0.2f);
        sIdle.AddTransition(sWalk).When(M.If, "walk").Fade(0.2f);
        // Both conditions must hold. With "walk" and "idle" both true the character keeps walking,
        // and it does not bounce between this transition and the one from Idle.
        sWalk.AddTransition(sIdle).When(M.If, "idle").When(M.IfNot, "walk").Fade(0.2f);
        sRun.AddTransition(sIdle).When(M.If, "idle").When(M.IfNot, "walk").Fade(0.2f);
        foreach (var s in new[] { sAttack, hit1, hit2 })
        {
            // The conditional exit is added before the unconditional one so that it is considered
            // first: when the clip ends, a character with "walk" set goes on walking, and
            // otherwise it falls through to Idle.
            s.AddTransition(sWalk).ExitAt(1f).When(M.If, "walk").Fade(0.15f);
            s.AddTransition(sIdle).ExitAt(1f).Fade(0.15f);
        }
        return c;
    }

    /// <summary>
    /// Declares the whole character parameter set, but only "walk" drives a transition; the attack,
    /// run and hit triggers have no state to reach here.
    /// </summary>
    private static AnimatorController Idle(string name)
    {
        var c = new AnimatorController(name);
        CharacterParameters(c);
        foreach (var b in new[] { "Mirror" }) c.AddParameter(b, T.Bool);
        var idle = c.AddState("Idle", HumanoidClips.Idle);
        var walk = c.AddState("Walk", HumanoidClips.Walk);
        idle.AddTransition(walk).When(M.If, "walk").Fade(0.2f);
        walk.AddTransition(idle).When(M.IfNot, "walk").Fade(0.2f);
        return c;
    }

    /// <summary>One state per number of "varAnim"; a changed number moves to its state; hits play and come back.</summary>
    private static AnimatorController ByNumber(string name, (string state, Motion motion)[] entries)
    {
        var c = new AnimatorController(name);
        CharacterParameters(c);
        // A hub without a motion. When "varAnim" goes from 2 to 5, state 2 leaves because the
        // number is no longer 2, and Select passes on to state 5. A number outside 1 to
        // entries.Length matches nothing and stays here.
        var select = c.AddState("Select", null);
        for (int i = 0; i < entries.Length; i++)
        {
            var s = c.AddState(entries[i].state, entries[i].motion);
            s.mirrorParameter = "MirrorAnim";
            select.AddTransition(s).When(M.Equals, "varAnim", i + 1).Fade(0f);
            s.AddTransition(select).When(M.NotEqual, "varAnim", i + 1).Fade(0f);
        }
        var hit1 = c.AddState("GetHit1", HumanoidClips.GetHit1);
        var hit2 = c.AddState("GetHit2", HumanoidClips.GetHit2);
        c.AddAnyStateTransition(hit1).When(M.Trigger, "GetHit1").Fade(0.1f).canTransitionToSelf = true;
        c.AddAnyStateTransition(hit2).When(M.Trigger, "GetHit2").Fade(0.1f).canTransitionToSelf = true;
        // Hits go back to the hub instead of to the state they broke off, so the number is read
        // afresh and a change made during the hit takes effect.
        hit1.AddTransition(select).ExitAt(1f).Fade(0f);
        hit2.AddTransition(select).ExitAt(1f).Fade(0f);
        return c;
    }

    private static AnimatorController Empty(string name)
    {
        var c = new AnimatorController(name);
        CharacterParameters(c);
        c.AddState("Empty", null);
        return c;
    }

    /// <summary>
    /// The single state has no transitions, so none of the declared parameters can lead out of
    /// Death.
    /// </summary>
    private static AnimatorController Dead(string name)
    {
        var c = new AnimatorController(name);
        CharacterParameters(c);
        c.AddParameter("Mirror", T.Bool);
        c.AddState("Death", HumanoidClips.Death);
        return c;
    }

    /// <summary>The main player's attack: the hit window opens with the swing and the attack sound plays.</summary>
    private static Motion PlayerAttack(Motion m)
    {
        // "RemoveTriggerForHit" closes the window that "SetTriggerForHit" opened, so it has to
        // stay the later of the two.
        var v = new ClipVariant(m);
        v.AddEvent(0.25f, "SetTriggerForHit");
        v.AddEvent(0.3f, "PlayAttackSound");
        v.AddEvent(0.85f, "RemoveTriggerForHit");
        return v;
    }

    private static AnimatorController Player(string name, bool gun)
    {
        var c = new AnimatorController(name);
        foreach (var b in new[] { "walk", "idle", "Mirror" }) c.AddParameter(b, T.Bool);
        // The attack triggers are declared for the gun version too, although its attack states are
        // not built, so setting one there moves nothing.
        foreach (var t in new[] { "playerAttackHend1", "playerAttackHend2", "playerAttackFoot", "playerAttackSword1", "playerAttackSword2", "jump", "GetHit1" }) c.AddParameter(t, T.Trigger);
        var idle = c.AddState("Idle", gun ? HumanoidClips.Aim : HumanoidClips.Idle);
        var walk = c.AddState("Walk", gun ? new LayeredMotion("AimWalk", HumanoidClips.Walk, HumanoidClips.Aim) : HumanoidClips.Walk);
        idle.AddTransition(walk).When(M.If, "walk").Fade(0.15f);
        walk.AddTransition(idle).When(M.IfNot, "walk").Fade(0.15f);
        // Collects the states that play once and then go back to walking or standing. The two
        // transitions below address Jump as index 0 and GetHit1 as index 1, so keep that order.
        var returning = new List<AnimatorState>
        {
            c.AddState("Jump", HumanoidClips.Jump),
            c.AddState("GetHit1", HumanoidClips.GetHit1),
        };
        c.AddAnyStateTransition(returning[0]).When(M.Trigger, "jump").Fade(0.08f);
        c.AddAnyStateTransition(returning[1]).When(M.Trigger, "GetHit1").Fade(0.05f).canTransitionToSelf = true;
        if (!gun)
        {
            foreach (var (trigger, motion) in new[]
            {
                ("playerAttackHend1", HumanoidClips.PunchRight), ("playerAttackHend2", HumanoidClips.HookLeft), ("playerAttackFoot", HumanoidClips.KickRight),
                ("playerAttackSword1", HumanoidClips.SwordSlash), ("playerAttackSword2", HumanoidClips.SwordSweep),
            })
            {
                // The state name is the trigger without its common start: "playerAttackSword2"
                // becomes "Sword2".
                var s = c.AddState(trigger["playerAttack".Length..], PlayerAttack(motion));
                s.mirrorParameter = "Mirror";
                c.AddAnyStateTransition(s).When(M.Trigger, trigger).Fade(0.05f).canTransitionToSelf = true;
                returning.Add(s);
            }
        }
        // Has to follow the attack block, because a state missing from the list would get no way
        // back.
        foreach (var s in returning)
        {
            s.AddTransition(walk).ExitAt(1f).When(M.If, "walk").Fade(0.12f);
            s.AddTransition(idle).ExitAt(1f).Fade(0.12f);
        }
        return c;
    }
}
