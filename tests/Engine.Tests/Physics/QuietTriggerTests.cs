using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>
/// A trigger around which nothing happened keeps its pairs without a query; everything that can change a pair
/// still shows on the next step: a move out and back, a resize, a destroy, a listener added, a collider turned
/// into a trigger.
/// </summary>
public sealed class QuietTriggerTests : PhysicsTest
{
    private sealed class Walker : Behaviour
    {
        public override void FixedUpdate() => transform.position += new Vector3(0.05f, 0, 0);
    }

    private static GameObject Resting(string name, Vector3 at, bool probe = true)
    {
        var b = Ball(name, at, 0.3f, probe: probe);
        Body(b, kinematic: true);
        return b;
    }

    private List<string> During(int frames, Action? change = null)
    {
        var before = Events.Count;
        change?.Invoke();
        Run(frames);
        return Events.Skip(before).Select(e => e[..e.IndexOf('@')]).ToList();
    }

    [Fact]
    public void A_still_zone_keeps_its_pairs_and_every_change_near_it_shows_on_the_next_step()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var ball = Resting("ball", new Vector3(1.2f, 0, 0));
        // something moves all the time far away, so the pass runs and has changed shapes to look at
        var far = Ball("far", new Vector3(100, 0, 0), 0.5f, probe: false);
        Body(far, kinematic: true);
        far.AddComponent<Walker>();

        var entered = During(5);
        var lookedAt = zone.GetComponent<BoxCollider>()!.state!.changedPass;
        var still = During(20);
        var quiet = zone.GetComponent<BoxCollider>()!.state!.changedPass == lookedAt;
        var movedOut = During(3, () => ball.transform.position = new Vector3(0, 0, 20));
        var movedIn = During(3, () => ball.transform.position = new Vector3(1.2f, 0, 0));
        During(10);
        var shrunk = During(3, () => zone.GetComponent<BoxCollider>()!.size = new Vector3(0.2f));
        var grown = During(3, () => zone.GetComponent<BoxCollider>()!.size = new Vector3(4f));
        During(10);
        var destroyed = During(3, () => EngineObject.Destroy(ball));

        // a zone nobody listens to tracks nothing until a listener comes
        var deaf = Box("deaf", new Vector3(0, 0, 40), new Vector3(4f), trigger: true, probe: false);
        Resting("guest", new Vector3(0, 0, 40), probe: false);
        var unheard = During(10);
        var heard = During(3, () => deaf.AddComponent<PhysicsProbe>());

        // a solid box that becomes a trigger around a resting body
        var solid = Box("solid", new Vector3(0, 0, 80), new Vector3(4f));
        Resting("inside", new Vector3(0, 0, 80), probe: false);
        During(10);
        var turned = During(3, () => solid.GetComponent<BoxCollider>()!.isTrigger = true);

        Assert.Equal(new[] { "zone:TriggerEnter:ball", "ball:TriggerEnter:zone" }.Order(), entered.Order());
        Assert.Empty(still);
        Assert.True(quiet, "the zone was never kept quiet: the test does not reach what it is about");
        Assert.Equal(new[] { "zone:TriggerExit:ball", "ball:TriggerExit:zone" }.Order(), movedOut.Order());
        Assert.Equal(entered.Order(), movedIn.Order());
        Assert.Equal(movedOut.Order(), shrunk.Order());
        Assert.Equal(entered.Order(), grown.Order());
        Assert.Contains("zone:TriggerExit:ball", destroyed);
        Assert.Empty(unheard);
        Assert.Equal(new[] { "deaf:TriggerEnter:guest" }, heard);
        Assert.Equal(new[] { "solid:TriggerEnter:inside" }, turned);
    }
}
