using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

/// <summary>
/// The per-frame phases walk only the behaviours that can take their turn: one switched on or off during a phase
/// is treated as when every behaviour was walked, and one marked to hold while hidden waits (its invokes too) while
/// the rule says its object is not shown, and goes on as soon as anything that decides that changes.
/// </summary>
public class PhaseWalkTests : EngineTest
{
    private sealed class Turn : Behaviour
    {
        public static readonly List<string> Updates = new();
        public Action? once;
        public int updates, lateUpdates, fixedUpdates, invoked;

        public override void Update()
        {
            Updates.Add(name);
            updates++;
            var act = once;
            once = null;
            act?.Invoke();
        }

        public override void LateUpdate() => lateUpdates++;
        public override void FixedUpdate() => fixedUpdates++;
        public void Tick() => invoked++;
    }

    public PhaseWalkTests()
    {
        Turn.Updates.Clear();
        Host.FrameSeconds = 0.02f; // one fixed step a frame
    }

    private static Turn Make(string name) => new GameObject(name).AddComponent<Turn>();

    public static TheoryData<string, string[]> SwitchesDuringAPhase => new()
    {
        // a, b, c woke in that order; b starts switched off in the first three rows
        { "a switches on b", ["a", "b", "c"] },
        { "c switches on b", ["a", "c"] },
        { "a switches on the object of b", ["a", "b", "c"] },
        { "a switches off c", ["a", "b"] },
        { "a switches c off and on again", ["a", "b", "c"] },
        { "a makes d", ["a", "b", "c"] },
    };

    [Theory]
    [MemberData(nameof(SwitchesDuringAPhase))]
    public void A_behaviour_switched_during_a_phase_takes_its_turn_as_its_place_in_the_order_says(string change, string[] expected)
    {
        var (a, b, c) = (Make("a"), Make("b"), Make("c"));
        Step(2);
        if (change.Contains("on b")) b.enabled = false;
        if (change.Contains("object of b")) { b.enabled = true; b.gameObject.SetActive(false); }
        Step();
        Action act = change switch
        {
            "a switches on b" => () => b.enabled = true,
            "c switches on b" => () => b.enabled = true,
            "a switches on the object of b" => () => b.gameObject.SetActive(true),
            "a switches off c" => () => c.enabled = false,
            "a switches c off and on again" => () => { c.enabled = false; c.enabled = true; },
            _ => () => Make("d"),
        };
        if (change.StartsWith("c ")) c.once = act; else a.once = act;
        Turn.Updates.Clear();
        Step();
        Assert.Equal(expected, Turn.Updates);
    }

    // ---- holding --------------------------------------------------------------------------------------

    private bool _shown;
    private int _version;

    private void InstallRule()
    {
        World.isShown = root => _shown || root.transform.position.X < 100;
        World.shownVersion = () => _version;
    }

    public static TheoryData<string> WhatLetsGo => new()
    {
        "what is shown changed",
        "its object moved",
        "the scene changed",
        "the rule was taken away",
        "it is no longer marked",
    };

    [Theory]
    [MemberData(nameof(WhatLetsGo))]
    public void A_marked_behaviour_on_a_hidden_object_waits_after_a_frame_of_its_own_and_goes_on_when_that_changes(string change)
    {
        InstallRule();
        var root = new GameObject("far");
        root.transform.position = new Vector3(1000, 0, 0);
        var part = new GameObject("part");
        part.transform.SetParent(root.transform, false);
        var held = part.AddComponent<Turn>();
        held.holdWhileHidden = true;
        held.InvokeRepeating(nameof(Turn.Tick), 0.02f, 0.02f);
        var unmarked = root.AddComponent<Turn>();
        var near = Make("near");
        near.holdWhileHidden = true;
        Step(4);
        // the frames it woke in and the next are its own; from then on it waits
        Assert.Equal((2, 2, 2, 4, 4, 1), (held.updates, held.lateUpdates, held.fixedUpdates, unmarked.updates, near.updates, World.HeldBehaviours));
        var invokedBefore = held.invoked;
        Step(6);
        Assert.Equal((2, 2, 2, 10, 10), (held.updates, held.lateUpdates, held.fixedUpdates, unmarked.updates, near.updates));
        Assert.Equal(invokedBefore, held.invoked);

        switch (change)
        {
            case "what is shown changed": _shown = true; _version++; break;
            case "its object moved": root.transform.position = new Vector3(50, 0, 0); break;
            case "the scene changed": new GameObject("new").AddComponent<BoxMarker>(); break;
            case "the rule was taken away": World.isShown = null; break;
            default: held.holdWhileHidden = false; break;
        }
        Step();
        // its repeating call (every frame) is made again in the same frame
        Assert.Equal((3, 3, 3, invokedBefore + 1), (held.updates, held.lateUpdates, held.fixedUpdates, held.invoked));
        Step(5);
        // still hidden after all: after a frame of its own with the new state it waits again
        var waitsAgain = change is "the scene changed";
        Assert.Equal(waitsAgain ? 4 : 8, held.updates);
        Assert.Equal(waitsAgain ? 1 : 0, World.HeldBehaviours);
    }

    private sealed class BoxMarker : Component { }

    [Fact]
    public void A_held_behaviour_switched_off_and_on_or_destroyed_comes_back_or_goes_like_any_other()
    {
        InstallRule();
        var root = new GameObject("far");
        root.transform.position = new Vector3(1000, 0, 0);
        var held = root.AddComponent<Turn>();
        held.holdWhileHidden = true;
        Step(4);
        Assert.Equal(1, World.HeldBehaviours);
        held.enabled = false;
        _shown = true;
        _version++;
        Step(3);
        Assert.Equal(2, held.updates);
        held.enabled = true;
        Step();
        Assert.Equal(3, held.updates);
        _shown = false;
        _version++;
        Step(4);
        Assert.Equal(1, World.HeldBehaviours);
        EngineObject.Destroy(root);
        Step(2);
        Assert.Equal(0, World.HeldBehaviours);
    }
}
