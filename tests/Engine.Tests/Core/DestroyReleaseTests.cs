/*
 * Checks that a child which leaves its parent during the parent's destruction survives with its
 * own children, while a sibling that stays is destroyed. LetGo unparents the rider from OnDisable,
 * in the middle of the destruction, and Counter records which callbacks each object received.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

public class DestroyReleaseTests : EngineTest
{
    /// <summary>
    /// Releases the rider at the moment the platform is disabled, so the set of objects to destroy
    /// changes while destruction is under way.
    /// </summary>
    private sealed class LetGo : Behaviour
    {
        public Transform? rider;
        public override void OnDisable() { if (rider != null) rider.SetParent(null, true); }
    }

    private sealed class Counter : Behaviour
    {
        public int disables, destroys, updates;
        public override void OnDisable() => disables++;
        public override void OnDestroy() => destroys++;
        public override void Update() => updates++;
    }

    [Fact]
    public void A_child_let_go_while_its_parent_is_destroyed_lives_on()
    {
        var platform = new GameObject("platform");
        var rider = new GameObject("rider");
        var seat = new GameObject("seat");
        seat.transform.SetParent(rider.transform, false);
        rider.transform.SetParent(platform.transform, false);
        var other = new GameObject("other");
        other.transform.SetParent(platform.transform, false);
        platform.AddComponent<LetGo>().rider = rider.transform;
        var riding = rider.AddComponent<Counter>();
        var sitting = seat.AddComponent<Counter>();
        // The sibling is the counterpart: it is not released and must go with the platform.
        var staying = other.AddComponent<Counter>();
        Step();

        EngineObject.Destroy(platform);
        Step();
        Assert.False(platform.Alive());
        Assert.False(other.Alive());
        Assert.Equal(1, staying.destroys);
        Assert.True(rider.Alive() && seat.Alive());
        Assert.Null(rider.transform.parent);
        // Surviving is not enough: the rider must not have been told that it was disabled or
        // destroyed.
        Assert.Equal((0, 0), (riding.disables, riding.destroys));
        // Counts are compared across one further frame, so each survivor must be updated exactly
        // once more, whatever the total was before.
        var before = (riding.updates, sitting.updates);
        Step();
        Assert.Equal((before.Item1 + 1, before.Item2 + 1), (riding.updates, sitting.updates));
    }
}
