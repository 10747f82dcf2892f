/*
 * Gives physics tests their stepping, object builders and event lookup. Creating an instance
 * empties the static event list, then a test builds objects, calls Run and compares the recorded
 * lines. Box and Ball add only a collider and, if asked, a probe; Body turns such an object into a
 * moving one.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Base of physics tests: a clean world stepped one fixed step (0.02 s) per frame.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Dt = 0.02f;
    protected readonly HeadlessHost Steps = new(Dt);

    protected PhysicsTest() => PhysicsProbe.Events.Clear();

    protected static List<string> Events => PhysicsProbe.Events;

    /// <summary>Runs frames; frame k holds fixed step k.</summary>
    protected void Run(int frames) => Steps.Step(frames);

    protected static GameObject Box(string name, Vector3 pos, Vector3 size, bool trigger = false, bool probe = true)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        if (probe) go.AddComponent<PhysicsProbe>();
        return go;
    }

    protected static GameObject Ball(string name, Vector3 pos, float radius, bool trigger = false, bool probe = true)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        if (probe) go.AddComponent<PhysicsProbe>();
        return go;
    }

    /// <summary>
    /// Called after Box or Ball; an object that never gets here has no Rigidbody. Gravity is off
    /// unless asked for, so a body keeps the place or velocity a test gives it.
    /// </summary>
    protected static Rigidbody Body(GameObject go, bool gravity = false, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.isKinematic = kinematic;
        return rb;
    }

    /// <summary>
    /// The colon ends the name: "ball" does not also pick up lines of "ball2".
    /// </summary>
    protected static List<string> Of(string who) => Events.Where(e => e.StartsWith(who + ":", StringComparison.Ordinal)).ToList();
}
