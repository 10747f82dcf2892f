using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Tearing a whole scene down: every pair still ends with its exit, once, and nothing is left registered.</summary>
public sealed class TeardownTests : PhysicsTest
{
    [Fact]
    public void Destroying_everything_reports_each_live_pair_once_and_leaves_an_empty_world()
    {
        for (var i = 0; i < 500; i++) Box("crate" + i, new Vector3(i * 3, 0, 50), Vector3.One, probe: false);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0), 0.5f);
        Body(ball, gravity: true);
        Box("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3), trigger: true);
        Run(20);
        Assert.Single(Events, e => e.StartsWith("ball:CollisionEnter:floor@"));
        Assert.Single(Events, e => e.StartsWith("ball:TriggerEnter:zone@"));
        Events.Clear();

        // everything but the ball goes at once, as when a scene is left
        foreach (var go in World.AllObjects().Where(g => g != ball).ToList()) EngineObject.Destroy(go);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        Run(3);
        Assert.Equal(["ball:CollisionExit:floor", "ball:TriggerExit:zone"], Events.Select(e => e[..e.IndexOf('@')]).Order());
        Assert.Equal(["ball"], PhysicsWorld.ColliderStates.Select(c => c.collider.name));
        EngineObject.Destroy(ball);
        Run(1);
        Assert.Empty(PhysicsWorld.ColliderStates);
    }
}
