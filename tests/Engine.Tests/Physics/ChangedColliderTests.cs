/*
 * Checks that a change to a collider, its object, its mesh or its body takes effect in the very
 * next physics step. The theory places a trigger probe at x = 3 and runs the scene named by the
 * case. That scene builds its objects, passes through Settle, which stores the ray result and the
 * event count in fields, and then makes its one change. After one more step the theory joins the
 * earlier ray result, the new one and the new events into a string and compares it with the case.
 * Names in Scenes and Cases must match.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>
/// The physics step visits only colliders that changed since the last one. Each scene settles, is checked to be
/// left alone while it stands still, then gets one kind of change; what a ray, a contact or a trigger shows one
/// step later must be what the change makes.
/// </summary>
public sealed class ChangedColliderTests : PhysicsTest
{
    /// <summary>Down onto the spot x = 3, z = 0: the place every scene's change puts something (or takes it away).</summary>
    private static string Ray()
    {
        // Triggers are left out, so the probe on this same spot does not hide what the scene puts
        // there. It is also why a wall made into a trigger reads as "none".
        var down = Physics.Raycast(new Vector3(3f, 10f, 0), -Vector3.UnitY, out var hit, 20f, queryTriggers: false);
        return down ? $"{hit.collider.name}@{hit.point.Y:0.00}" : "none";
    }

    /// <summary>
    /// A unit cube centred at y = 0, so the ray meets its top at 0.50.
    /// </summary>
    private static GameObject Wall(string name, Vector3 at) => Box(name, at, new Vector3(1f, 1f, 1f), probe: false);

    private static Mesh CubeMesh(float half)
    {
        var mesh = new Mesh();
        Shape(mesh, half);
        return mesh;
    }

    /// <summary>
    /// Refills the mesh it is given and does not make another, so a collider that holds this mesh
    /// keeps the same reference while the geometry changes under it.
    /// </summary>
    private static void Shape(Mesh mesh, float half)
    {
        var v = new List<Vector3>();
        // The three low bits of i choose the sign of x, y and z: i = 5 (binary 101) gives +half,
        // -half, +half.
        for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half));
        mesh.vertices = v.ToArray();
        // Two triangles for each of the six faces, wound so that (b - a) x (c - a) points out of
        // the cube. The indices rely on the bit order above.
        mesh.triangles = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        // The collider's reference to the mesh stays the same after an edit, so this call is what
        // signals new contents.
        mesh.MarkChanged();
    }

    /// <summary>Each scene builds, then changes one thing between <see cref="Settle"/> and the step that must show it.</summary>
    private static readonly Dictionary<string, Action<ChangedColliderTests>> Scenes = new()
    {
        ["moved by code"] = t =>
        {
            // Settles clear of the probe and the ray, then lands on both.
            var w = t.Settle(Wall("wall", new Vector3(-3f, 0, 0)));
            w.transform.position = new Vector3(3f, 0, 0);
        },
        ["turned"] = t =>
        {
            // Settles turned by 90 degrees, with its length along z and only 0.1 m to either side
            // in x. Turned back, it reaches x = 3.5 and covers the spot at x = 3.
            var w = Box("bar", Vector3.Zero, new Vector3(7f, 1f, 0.2f), probe: false);
            w.transform.rotation = Quat.Euler(0, 90, 0);
            t.Settle(w).transform.rotation = Quaternion.Identity;
        },
        ["scaled"] = t =>
        {
            var w = t.Settle(Wall("wall", Vector3.Zero));
            // The half width grows from 0.5 to 3.5, past x = 3, though the position does not
            // change.
            w.transform.localScale = new Vector3(7f, 1f, 1f);
        },
        ["carried by its parent"] = t =>
        {
            var holder = new GameObject("holder");
            var w = Wall("wall", new Vector3(-3f, 0, 0));
            w.transform.SetParent(holder.transform, true);
            t.Settle(w);
            // Only the parent moves: -3 + 6 puts the wall at x = 3 while its own local position
            // stays as it was.
            holder.transform.position = new Vector3(6f, 0, 0);
        },
        ["switched off"] = t => t.Settle(Wall("wall", new Vector3(3f, 0, 0))).GetComponent<BoxCollider>()!.enabled = false,
        ["switched on"] = t =>
        {
            var w = Wall("wall", new Vector3(3f, 0, 0));
            // Switched off before settling, so the scene stands still with a collider that has not
            // taken part yet.
            w.GetComponent<BoxCollider>()!.enabled = false;
            t.Settle(w).GetComponent<BoxCollider>()!.enabled = true;
        },
        ["object put away"] = t => t.Settle(Wall("wall", new Vector3(3f, 0, 0))).SetActive(false),
        ["added"] = t =>
        {
            // A bare object settles first; the collider is new to the physics when the checked
            // step runs.
            var w = t.Settle(new GameObject("wall"));
            w.transform.position = new Vector3(3f, 0, 0);
            w.AddComponent<BoxCollider>();
        },
        ["destroyed"] = t => EngineObject.Destroy(t.Settle(Wall("wall", new Vector3(3f, 0, 0)))),
        ["grown"] = t => t.Settle(Wall("wall", Vector3.Zero)).GetComponent<BoxCollider>()!.size = new Vector3(7f, 1f, 1f),
        ["centre moved"] = t => t.Settle(Wall("wall", Vector3.Zero)).GetComponent<BoxCollider>()!.center = new Vector3(3f, 0, 0),
        ["sphere grown"] = t => t.Settle(Ball("wall", Vector3.Zero, 0.5f, probe: false)).GetComponent<SphereCollider>()!.radius = 3.5f,
        ["made a trigger"] = t => t.Settle(Wall("wall", new Vector3(3f, 0, 0))).GetComponent<BoxCollider>()!.isTrigger = true,
        ["mesh found on its object later"] = t =>
        {
            var w = new GameObject("wall");
            w.transform.position = new Vector3(3f, 0, 0);
            var filter = w.AddComponent<MeshFilter>();
            w.AddComponent<MeshCollider>().convex = true;
            t.Settle(w);
            // The mesh goes to the filter and not to the collider, which has to find it there
            // although nothing on the collider itself was set.
            filter.sharedMesh = CubeMesh(0.5f);
        },
        ["mesh edited in place"] = t =>
        {
            var mesh = CubeMesh(0.5f);
            var w = new GameObject("wall");
            w.AddComponent<MeshCollider>().sharedMesh = mesh;
            t.Settle(w);
            // The top rises from 0.5 to 3.5, which the ray shows. The probe, 0.2 in radius at x =
            // 3, does not reach the side face at x = 3.5, and the case expects no event.
            Shape(mesh, 3.5f);
        },
        ["given a moving rigid body"] = t =>
        {
            var w = t.Settle(Wall("wall", new Vector3(-3f, 0, 0)));
            // The body is added and told to move between the same two steps, so one step has to
            // handle both.
            Body(w, kinematic: true).MovePosition(new Vector3(3f, 0, 0));
        },
        ["rigid body added above, then moved"] = t =>
        {
            var holder = new GameObject("holder");
            var w = Wall("wall", new Vector3(-3f, 0, 0));
            w.transform.SetParent(holder.transform, true);
            t.Settle(w);
            // The collider sits on the child and the body on the parent, so the step has to tie a
            // settled collider to a body that has just appeared above it.
            Body(holder, kinematic: true).MovePosition(new Vector3(6f, 0, 0));
        },
        ["floor switched off under a resting ball"] = t =>
        {
            var floor = Box("floor", new Vector3(3f, -0.5f, 0), new Vector3(2f, 1f, 2f), probe: false);
            Body(Ball("ball", new Vector3(3f, 0.3f, 0), 0.3f), gravity: true);
            // Gives the ball time to come to rest. With the 13 steps of Settle the change falls in
            // step 74, the number in the expected events.
            t.Run(60);
            t.Settle(floor).GetComponent<BoxCollider>()!.enabled = false;
        },
        ["floor moved from under a resting ball"] = t =>
        {
            var floor = Box("floor", new Vector3(3f, -0.5f, 0), new Vector3(2f, 1f, 2f), probe: false);
            Body(Ball("ball", new Vector3(3f, 0.3f, 0), 0.3f), gravity: true);
            t.Run(60);
            // Out from under both the ball and the probe. The floor remains enabled, unlike in the
            // scene before.
            t.Settle(floor).transform.position = new Vector3(3f, -0.5f, 20f);
        },
        ["resting body set moving"] = t =>
        {
            // Waits 1 m beside the ray, without gravity.
            var ball = Ball("ball", new Vector3(3f, 0, 1f), 0.3f, probe: false);
            var body = Body(ball);
            t.Run(60);
            t.Settle(ball);
            // 50 m/s * 0.02 s is 1 m, so a single step brings the ball from z = 1 to the ray and
            // the probe at z = 0.
            body.velocity = new Vector3(0, 0, -50f);
        },
        ["listener added to a still zone"] = t =>
        {
            var zone = Box("zone", new Vector3(0, 0, 20f), new Vector3(2f), trigger: true, probe: false);
            Body(Ball("guest", new Vector3(0, 0, 20f), 0.3f, probe: false), kinematic: true);
            // The guest was inside the zone all along and neither of them moves. Adding the
            // listener must still report the overlap as an enter. At z = 20 the scene is out of
            // the ray's way, hence "none" twice.
            t.Settle(zone).AddComponent<PhysicsProbe>();
        },
        ["listener added to a resting body above a child collider"] = t =>
        {
            Box("zone", new Vector3(0, 0, 20f), new Vector3(2f), trigger: true, probe: false);
            var holder = new GameObject("holder");
            holder.transform.position = new Vector3(0, 0, 20f);
            Body(holder, kinematic: true);
            Ball("part", new Vector3(0, 0, 20f), 0.3f, probe: false).transform.SetParent(holder.transform, true);
            // The listener is on the body's object while the overlapping collider is on its child,
            // so the event has to reach the holder from below.
            t.Settle(holder).AddComponent<PhysicsProbe>();
        },
    };

    /// <summary>What the ray sees before and after the change, then the events of the step after it (recorded on a sync that looked at every collider).</summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { "moved by code",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "turned",
            "none -> bar@0.50: probe:TriggerEnter:bar@14" },
        new object[] { "scaled",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "carried by its parent",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "switched off",
            "wall@0.50 -> none: probe:TriggerExit:wall@14" },
        new object[] { "switched on",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "object put away",
            "wall@0.50 -> none: probe:TriggerExit:wall@14" },
        new object[] { "added",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "destroyed",
            "wall@0.50 -> none: " },
        new object[] { "grown",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "centre moved",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "sphere grown",
            "none -> wall@1.80: probe:TriggerEnter:wall@14" },
        new object[] { "made a trigger",
            "wall@0.50 -> none: " },
        new object[] { "mesh found on its object later",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "mesh edited in place",
            "none -> wall@3.50: " },
        new object[] { "given a moving rigid body",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "rigid body added above, then moved",
            "none -> wall@0.50: probe:TriggerEnter:wall@14" },
        new object[] { "floor switched off under a resting ball",
            "ball@0.60 -> ball@0.59: ball:CollisionExit:floor@74, probe:TriggerExit:floor@74" },
        new object[] { "floor moved from under a resting ball",
            "ball@0.60 -> ball@0.59: probe:TriggerExit:floor@74" },
        new object[] { "resting body set moving",
            "none -> ball@0.30: probe:TriggerEnter:ball@74" },
        new object[] { "listener added to a still zone",
            "none -> none: zone:TriggerEnter:guest@14" },
        new object[] { "listener added to a resting body above a child collider",
            "none -> none: holder:TriggerEnter:zone@14" },
    };

    /// <summary>
    /// Written by Settle and read by the theory after the change; a scene that skipped Settle would
    /// compare against an empty string.
    /// </summary>
    private string _before = "";
    private int _eventsBefore;

    /// <summary>Lets the scene settle, checks a still world is not walked, and notes what the ray sees before the change.</summary>
    private GameObject Settle(GameObject go)
    {
        // Three steps let the physics take in the newly built scene before the counting starts.
        Run(3);
        var visited = PhysicsWorld.CollidersVisited;
        Run(10);
        // Ten steps in a still world must not raise the visit counter at all.
        Assert.Equal(visited, PhysicsWorld.CollidersVisited);
        // Taken before returning, because the caller makes its change on the returned object
        // straight away.
        _before = Ray();
        _eventsBefore = Events.Count;
        return go;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_shows_in_the_next_step_and_a_still_world_is_not_walked(string scene, string expected)
    {
        // a trigger on a resting body where the changes happen: it hears each one as an enter or an exit
        var probe = Ball("probe", new Vector3(3f, 0, 0), 0.2f, trigger: true);
        // Kinematic, so neither gravity nor contacts move the probe from its spot.
        Body(probe, kinematic: true);
        Scenes[scene](this);
        // Exactly one step: a change that showed up later would fail. Settle ran 3 + 10 steps, so
        // most cases expect events at step 14.
        Run(1);
        // Skipping the events counted in Settle leaves those caused by the change. The second ray
        // is cast here, after the step.
        Assert.Equal(expected, $"{_before} -> {Ray()}: {string.Join(", ", Events.Skip(_eventsBefore))}");
    }
}
