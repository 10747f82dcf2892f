/*
 * Removes many objects at once, by destroying them or by loading another scene, and checks both
 * the exit events and the colliders still registered. An exit is recorded only by an object that
 * survives: the lone ball or the kept zone reports its lost partners, while pairs whose two sides
 * both go leave no line. Each test clears the events before the removal, so what follows belongs
 * to it alone.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Tearing a whole scene down: every pair still ends with its exit, once, and nothing is left registered.</summary>
public sealed class TeardownTests : PhysicsTest
{
    [Fact]
    public void Destroying_everything_reports_each_live_pair_once_and_leaves_an_empty_world()
    {
        // The crates stand far off at z = 50 and only add to the number of colliders torn down.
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
        // With the floor gone the ball would otherwise fall during the next steps.
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        Run(3);
        // Only the ball's side appears, as the probes of the floor and the zone went with their
        // objects.
        Assert.Equal(["ball:CollisionExit:floor", "ball:TriggerExit:zone"], Events.Select(e => e[..e.IndexOf('@')]).Order());
        Assert.Equal(["ball"], PhysicsWorld.ColliderStates.Select(c => c.collider.name));
        EngineObject.Destroy(ball);
        Run(1);
        Assert.Empty(PhysicsWorld.ColliderStates);
    }

    /// <summary>
    /// Registers a builder that makes its objects when the scene is loaded. The scene's name starts
    /// each object's name, so events and hits tell the scenes apart. The ball's underside starts
    /// 0.1 above the floor, so it has to fall before the collision begins.
    /// </summary>
    private static void Scene(string name, int crates)
    {
        SceneManager.Register(name, () =>
        {
            Box(name + " floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            for (var i = 0; i < crates; i++) Box(name + " crate" + i, new Vector3(i * 3, 0.5f, 5), Vector3.One, probe: false);
            var ball = Ball(name + " ball", new Vector3(0, 0.6f, 0), 0.5f);
            Body(ball, gravity: true);
        });
    }

    private static string? HitBelow(float x, float z) =>
        Physics.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out var hit, 20f) ? hit.collider!.name : null;

    [Fact]
    public void A_scene_load_leaves_none_of_the_old_scene_in_physics_and_the_new_scene_collides()
    {
        Scene("first", 50);
        Scene("second", 0);
        SceneManager.LoadNow("first");
        Run(20);
        // Crate 5 stands at x = 5 * 3 = 15, beyond the floor's edge at 10, so nothing else lies
        // under this point.
        Assert.Equal("first crate5", HitBelow(15, 5));
        Assert.Single(Events, e => e.StartsWith("first ball:CollisionEnter:first floor@"));
        Events.Clear();

        SceneManager.LoadNow("second");
        Run(20);
        // the old objects went with no event to anyone; the new ball lands on the new floor
        Assert.Equal(["second ball:CollisionEnter:second floor", "second floor:CollisionEnter:second ball"], Events.Select(e => e[..e.IndexOf('@')]).Order());
        // The second scene has no crates, so a hit here could only come from a collider left over
        // from the first.
        Assert.Null(HitBelow(15, 5));
        Assert.Equal("second floor", HitBelow(5, -5));
        Assert.Equal(["second floor", "second ball"], PhysicsWorld.ColliderStates.Select(c => c.collider.name));
    }

    [Fact]
    public void A_kept_object_keeps_colliding_across_a_scene_load_and_sees_the_old_scene_go()
    {
        Scene("first", 5);
        Scene("second", 0);
        SceneManager.LoadNow("first");
        // Made after the first load and marked to be kept before the second, so the zone lives
        // through the change while the ball inside it is replaced.
        var zone = Box("kept zone", new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3), trigger: true);
        EngineObject.DontDestroyOnLoad(zone);
        Run(20);
        Assert.Single(Events, e => e.StartsWith("kept zone:TriggerEnter:first ball@"));
        Events.Clear();

        SceneManager.LoadNow("second");
        Run(20);
        Assert.Contains(Events, e => e.StartsWith("kept zone:TriggerExit:first ball@"));
        Assert.Contains(Events, e => e.StartsWith("kept zone:TriggerEnter:second ball@"));
        Assert.Equal(["kept zone", "second ball", "second floor"], PhysicsWorld.ColliderStates.Select(c => c.collider.name).Order());
    }
}
