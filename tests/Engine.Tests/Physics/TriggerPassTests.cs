/*
 * Builds small physics scenes, steps them, and compares the whole line of trigger events with an
 * expected string. Two tables work together: one maps a scene name to the script that builds and
 * steps it, the other pairs the same name with its expected events, and the theory at the end
 * joins them by that name. Scripts create objects through the inherited helpers and change them
 * only between runs, so a change made after three steps can first show on step 4. The numbers in
 * the expected strings depend on sizes, speeds and run lengths together, so changing one of these
 * means working the steps out again.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>
/// Trigger enter and exit, step by step, for every way a pair can begin or end: something moves, grows, is
/// switched, destroyed, starts listening, passes fast, or stays still among many. Each case is a scene and a
/// script of frames; the expected line is every event in the order it came.
/// </summary>
public sealed class TriggerPassTests : PhysicsTest
{
    /// <summary>
    /// The key must match a name in Cases letter for letter: a case without a scene fails on the
    /// lookup, while a scene without a case simply never runs. Each script receives the test
    /// instance because Run belongs to it, while Box, Ball and Body are called without one. The
    /// order in which a script creates its objects can matter, since the order of events within a
    /// step is compared too.
    /// </summary>
    private static readonly Dictionary<string, Action<TriggerPassTests>> Scenes = new()
    {
        ["body enters and leaves a static trigger"] = t =>
        {
            Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
            // The steps are 0.02 s, so 5 m/s is 0.1 m a step. The ball touches when its centre
            // passes -1.25, 0.75 m on: 7.5 steps, so enter is on 8. It is clear past 1.25, 3.25 m
            // on: 32.5 steps, so exit is on 33.
            Body(Ball("ball", new Vector3(-2f, 0, 0), 0.25f)).velocity = new Vector3(5f, 0, 0);
            t.Run(40);
        },
        ["silent body walks through a listening trigger"] = t =>
        {
            Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
            // The motion is the same as in the scene above, but the ball has no probe, so only the
            // zone's half of each pair of events is expected, on the same steps 8 and 33.
            Body(Ball("ball", new Vector3(-2f, 0, 0), 0.25f, probe: false)).velocity = new Vector3(5f, 0, 0);
            t.Run(40);
        },
        ["listener added to the body's object of a child collider inside"] = t =>
        {
            Box("zone", Vector3.Zero, new Vector3(2f), trigger: true, probe: false);
            var holder = new GameObject("holder");
            Body(holder);
            var part = Ball("part", new Vector3(0.5f, 0, 0), 0.25f, probe: false);
            // The collider sits on the child while the body is on the parent. Events are expected
            // under the parent's name, so a probe on the body's object must hear what its child
            // colliders touch.
            part.transform.SetParent(holder.transform, true);
            t.Run(3);
            // The overlap has lasted since step 1 with nobody listening. The new probe still gets
            // its enter on step 4, the first step after it was added.
            holder.AddComponent<PhysicsProbe>();
            t.Run(3);
            holder.transform.position = new Vector3(5f, 0, 0);
            t.Run(3);
        },
        ["trigger moved onto a resting body and away"] = t =>
        {
            var zone = Box("zone", new Vector3(2f, 0, 0), Vector3.One, trigger: true);
            Body(Ball("ball", Vector3.Zero, 0.25f));
            t.Run(3);
            // Here the trigger is moved through its transform and the ball stays put, so the pair
            // has to be found although the body itself did nothing.
            zone.transform.position = Vector3.Zero;
            t.Run(3);
            zone.transform.position = new Vector3(2f, 0, 0);
            t.Run(3);
        },
        ["trigger radius grown over a body and shrunk"] = t =>
        {
            var zone = Ball("zone", Vector3.Zero, 0.5f, trigger: true);
            Body(Ball("ball", new Vector3(2f, 0, 0), 0.25f));
            t.Run(3);
            // The centres are 2 m apart. Radii of 0.5 and 0.25 leave a gap, while 3 covers the
            // ball, so the pair begins on step 4 and ends on step 7 without any movement.
            zone.GetComponent<SphereCollider>()!.radius = 3f;
            t.Run(3);
            zone.GetComponent<SphereCollider>()!.radius = 0.5f;
            t.Run(3);
        },
        ["body collider switched off and on inside"] = t =>
        {
            Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
            var ball = Ball("ball", Vector3.Zero, 0.25f);
            Body(ball);
            t.Run(3);
            // Switching a collider off must end the pair with an exit for both sides on the next
            // step, and switching it on again must begin a new one, although neither object moved.
            ball.GetComponent<SphereCollider>()!.enabled = false;
            t.Run(3);
            ball.GetComponent<SphereCollider>()!.enabled = true;
            t.Run(3);
        },
        ["trigger switched off and on over a body"] = t =>
        {
            var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
            Body(Ball("ball", Vector3.Zero, 0.25f));
            t.Run(3);
            zone.GetComponent<BoxCollider>()!.enabled = false;
            t.Run(3);
            // After the trigger comes back, the ball's enter is expected before the zone's, the
            // reverse of step 1. The comparison is on the exact string, so this order is part of
            // what is checked.
            zone.GetComponent<BoxCollider>()!.enabled = true;
            t.Run(3);
        },
        ["solid box turned into a trigger over a body and back"] = t =>
        {
            var zone = Box("zone", Vector3.Zero, new Vector3(2f));
            // The ball is kinematic so that the solid box around it does not push it out before
            // the box becomes a trigger. Steps 1 to 3 must give no trigger events.
            Body(Ball("ball", Vector3.Zero, 0.25f), kinematic: true);
            t.Run(3);
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            t.Run(3);
            zone.GetComponent<BoxCollider>()!.isTrigger = false;
            t.Run(3);
        },
        ["trigger destroyed while overlapping"] = t =>
        {
            var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
            Body(Ball("ball", Vector3.Zero, 0.25f));
            t.Run(3);
            // A destroyed object takes one step longer to go than a disabled collider: the exit
            // comes on step 5, not 4. Only the ball is told, as the zone's own probe goes with it.
            EngineObject.Destroy(zone);
            t.Run(3);
        },
        ["listener added to objects already inside"] = t =>
        {
            var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true, probe: false);
            var ball = Ball("ball", Vector3.Zero, 0.25f, probe: false);
            Body(ball);
            t.Run(3);
            ball.AddComponent<PhysicsProbe>();
            t.Run(3);
            // By now the pair has been reported to the ball. The zone's late probe therefore gets
            // no enter on step 7, yet it does get the exit on step 10.
            zone.AddComponent<PhysicsProbe>();
            t.Run(3);
            ball.transform.position = new Vector3(5f, 0, 0);
            t.Run(3);
        },
        ["listener removed while inside"] = t =>
        {
            Box("zone", Vector3.Zero, new Vector3(2f), trigger: true, probe: false);
            var ball = Ball("ball", Vector3.Zero, 0.25f);
            Body(ball);
            t.Run(3);
            // With the only listener gone no exit is expected, and the probe added after step 6
            // gets a fresh enter on step 7, as if the pair had just begun.
            EngineObject.Destroy(ball.GetComponent<PhysicsProbe>());
            t.Run(3);
            ball.AddComponent<PhysicsProbe>();
            t.Run(3);
        },
        ["fast bullet trigger through a thin body"] = t =>
        {
            Box("wall", Vector3.Zero, new Vector3(0.1f, 4f, 4f));
            var bullet = Ball("bullet", new Vector3(-3f, 0, 0), 0.05f, trigger: true);
            // At 150 m/s the bullet covers 3 m a step: from -3 to 0, inside the wall, then on to
            // 3. Step 2 still starts in the wall, so the exit comes on step 3.
            Body(bullet).velocity = new Vector3(150f, 0, 0);
            t.Run(4);
        },
        ["fast bullet trigger stopping right after a thin body"] = t =>
        {
            Box("wall", Vector3.Zero, new Vector3(0.1f, 4f, 4f));
            var bullet = Ball("bullet", new Vector3(-1.5f, 0, 0), 0.05f, trigger: true);
            var rb = Body(bullet);
            // One step carries the bullet from -1.5 to 1.5, so it touches the 0.1 m wall at
            // neither end. The enter on step 1 can only come from checking the path between, and
            // once it has stopped the exit follows on step 2.
            rb.velocity = new Vector3(150f, 0, 0);
            t.Run(1);
            rb.velocity = Vector3.Zero;
            t.Run(3);
        },
        ["two triggers with bodies meet and part"] = t =>
        {
            Body(Ball("a", Vector3.Zero, 0.5f, trigger: true), kinematic: true);
            var b = Ball("b", new Vector3(0.6f, 0, 0), 0.5f, trigger: true);
            Body(b, kinematic: true);
            t.Run(3);
            // The centres were 0.6 m apart with radii adding up to 1, and are now 3 m apart. For
            // this kinematic pair the exit is expected on step 5, the second after the move, while
            // the return after step 6 gives an enter at once on 7.
            b.transform.position = new Vector3(3f, 0, 0);
            t.Run(3);
            b.transform.position = new Vector3(0.6f, 0, 0);
            t.Run(3);
        },
        ["trigger child moved on its still body"] = t =>
        {
            Box("post", Vector3.Zero, Vector3.One);
            var holder = new GameObject("holder");
            holder.transform.position = new Vector3(0, 0, 0);
            Body(holder, kinematic: true);
            var reach = Ball("reach", new Vector3(4f, 0, 0), 0.5f, trigger: true);
            reach.transform.SetParent(holder.transform, true);
            t.Run(3);
            // The holder stands at the origin, so local zero puts the child in the middle of the
            // post. The body's own transform never changes, and the pair must be found from the
            // child's movement alone.
            reach.transform.localPosition = Vector3.Zero;
            t.Run(3);
            reach.transform.localPosition = new Vector3(4f, 0, 0);
            t.Run(3);
        },
        ["zone put onto a trigger child moved on its resting body"] = t =>
        {
            // the child's shape moves while its body does not step: the broad phase still has it where it was
            var holder = new GameObject("holder");
            Body(holder, kinematic: true);
            var reach = Ball("reach", new Vector3(0, 0, 4f), 0.5f, trigger: true);
            reach.transform.SetParent(holder.transform, true);
            var zone = Box("zone", new Vector3(8f, 0, 0), Vector3.One, trigger: true);
            var crate = Box("crate", new Vector3(0, 0, 8f), Vector3.One);
            // The long run gives the body time to come to rest before its child is moved. It also
            // shifts the count: the later moves follow steps 60, 63, 66 and 69.
            t.Run(60);
            reach.transform.position = new Vector3(4f, 0, 0);
            t.Run(3);
            zone.transform.position = new Vector3(4f, 0, 0);
            t.Run(3);
            // The crate spans 0 to 1 in z, so it reaches into the sphere of radius 0.5 and also
            // overlaps the zone. No event is expected between crate and zone, since neither has a
            // body; both pair only with the child.
            crate.transform.position = new Vector3(4f, 0, 0.5f);
            t.Run(3);
            zone.transform.position = new Vector3(8f, 0, 0);
            crate.transform.position = new Vector3(0, 0, 8f);
            t.Run(3);
        },
        ["body given to a static trigger over a static box"] = t =>
        {
            var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
            Box("crate", Vector3.Zero, Vector3.One);
            t.Run(3);
            // Two static colliders overlap for three steps without an event. Giving one of them a
            // body is what begins the pair, on step 4.
            var rb = Body(zone, kinematic: true);
            t.Run(3);
            // Taking the body away ends the pair although both shapes stay in place. As with other
            // destroyed things it shows one step late, on 8 rather than 7.
            EngineObject.Destroy(rb);
            t.Run(3);
        },
        ["one mover walks through six hundred still triggers"] = t =>
        {
            // a 30 x 20 field of spheres two metres apart; the mover runs along the first row
            for (int i = 0; i < 30; i++)
                for (int j = 0; j < 20; j++)
                    Ball($"z{i}.{j}", new Vector3(i * 2f, 0, j * 2f), 0.5f, trigger: true);
            // The mover goes 0.2 m a step and touches within 0.75 m of a centre: 0.25 m on gives
            // step 2, 1.75 m on gives step 9, and each further sphere comes 10 steps later. After
            // 40 steps it is at 7, short of the fifth sphere at 8, and the row at z = 2 is out of
            // reach throughout.
            Body(Ball("mover", new Vector3(-1f, 0, 0), 0.25f)).velocity = new Vector3(10f, 0, 0);
            t.Run(40);
        },
    };

    /// <summary>
    /// Each entry reads receiver:event:other@step, joined with " | " in the order received. Steps
    /// count from 1 and run on through all the Run calls of a scene, so after Run(3) the next step
    /// is 4. A string must hold every event of its scene, because an extra one fails the case just
    /// as a missing one does.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { "body enters and leaves a static trigger",
            "zone:TriggerEnter:ball@8 | ball:TriggerEnter:zone@8 | zone:TriggerExit:ball@33 | ball:TriggerExit:zone@33" },
        new object[] { "silent body walks through a listening trigger",
            "zone:TriggerEnter:ball@8 | zone:TriggerExit:ball@33" },
        new object[] { "listener added to the body's object of a child collider inside",
            "holder:TriggerEnter:zone@4 | holder:TriggerExit:zone@7" },
        new object[] { "trigger moved onto a resting body and away",
            "zone:TriggerEnter:ball@4 | ball:TriggerEnter:zone@4 | zone:TriggerExit:ball@7 | ball:TriggerExit:zone@7" },
        new object[] { "trigger radius grown over a body and shrunk",
            "zone:TriggerEnter:ball@4 | ball:TriggerEnter:zone@4 | zone:TriggerExit:ball@7 | ball:TriggerExit:zone@7" },
        new object[] { "body collider switched off and on inside",
            "zone:TriggerEnter:ball@1 | ball:TriggerEnter:zone@1 | zone:TriggerExit:ball@4 | ball:TriggerExit:zone@4 | " +
            "zone:TriggerEnter:ball@7 | ball:TriggerEnter:zone@7" },
        new object[] { "trigger switched off and on over a body",
            "zone:TriggerEnter:ball@1 | ball:TriggerEnter:zone@1 | zone:TriggerExit:ball@4 | ball:TriggerExit:zone@4 | " +
            "ball:TriggerEnter:zone@7 | zone:TriggerEnter:ball@7" },
        new object[] { "solid box turned into a trigger over a body and back",
            "zone:TriggerEnter:ball@4 | ball:TriggerEnter:zone@4 | zone:TriggerExit:ball@7 | ball:TriggerExit:zone@7" },
        new object[] { "trigger destroyed while overlapping",
            "zone:TriggerEnter:ball@1 | ball:TriggerEnter:zone@1 | ball:TriggerExit:zone@5" },
        new object[] { "listener added to objects already inside",
            "ball:TriggerEnter:zone@4 | zone:TriggerExit:ball@10 | ball:TriggerExit:zone@10" },
        new object[] { "listener removed while inside",
            "ball:TriggerEnter:zone@1 | ball:TriggerEnter:zone@7" },
        new object[] { "fast bullet trigger through a thin body",
            "wall:TriggerEnter:bullet@1 | bullet:TriggerEnter:wall@1 | wall:TriggerExit:bullet@3 | bullet:TriggerExit:wall@3" },
        new object[] { "fast bullet trigger stopping right after a thin body",
            "wall:TriggerEnter:bullet@1 | bullet:TriggerEnter:wall@1 | wall:TriggerExit:bullet@2 | bullet:TriggerExit:wall@2" },
        new object[] { "two triggers with bodies meet and part",
            "a:TriggerEnter:b@1 | b:TriggerEnter:a@1 | a:TriggerExit:b@5 | b:TriggerExit:a@5 | " +
            "a:TriggerEnter:b@7 | b:TriggerEnter:a@7" },
        new object[] { "trigger child moved on its still body",
            "post:TriggerEnter:reach@4 | reach:TriggerEnter:post@4 | post:TriggerExit:reach@7 | reach:TriggerExit:post@7" },
        new object[] { "zone put onto a trigger child moved on its resting body",
            "reach:TriggerEnter:zone@64 | zone:TriggerEnter:reach@64 | reach:TriggerEnter:crate@67 | crate:TriggerEnter:reach@67 | " +
            "reach:TriggerExit:zone@70 | zone:TriggerExit:reach@70 | reach:TriggerExit:crate@70 | crate:TriggerExit:reach@70" },
        new object[] { "body given to a static trigger over a static box",
            "zone:TriggerEnter:crate@4 | crate:TriggerEnter:zone@4 | zone:TriggerExit:crate@8 | crate:TriggerExit:zone@8" },
        new object[] { "one mover walks through six hundred still triggers",
            "z0.0:TriggerEnter:mover@2 | mover:TriggerEnter:z0.0@2 | z0.0:TriggerExit:mover@9 | mover:TriggerExit:z0.0@9 | " +
            "z1.0:TriggerEnter:mover@12 | mover:TriggerEnter:z1.0@12 | z1.0:TriggerExit:mover@19 | mover:TriggerExit:z1.0@19 | " +
            "z2.0:TriggerEnter:mover@22 | mover:TriggerEnter:z2.0@22 | z2.0:TriggerExit:mover@29 | mover:TriggerExit:z2.0@29 | " +
            "z3.0:TriggerEnter:mover@32 | mover:TriggerEnter:z3.0@32 | z3.0:TriggerExit:mover@39 | mover:TriggerExit:z3.0@39" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_events_come_on_the_steps_where_pairs_begin_and_end(string scene, string expected)
    {
        // xUnit makes a new instance for each case, so the script gets the instance whose Events
        // are compared below.
        Scenes[scene](this);
        Assert.Equal(expected, string.Join(" | ", Events));
    }
}
