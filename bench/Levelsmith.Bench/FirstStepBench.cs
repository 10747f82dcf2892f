using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.Demo;

namespace Levelsmith.Bench;

/// <summary>
/// What the first physics step adds to making a world as an open makes it: ten levels, each a triangle-mesh
/// ground, 180 convex-mesh props sharing one mesh, 20 static trigger zones that listen, and 20 characters (a
/// kinematic body, a capsule and two trigger spheres). The baseline makes the scene objects only; the other
/// makes them and runs the first step, which builds every shape and static body and runs the first trigger
/// pass. The Ratio column less one is the physics share of that world's making.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class FirstStepBench
{
    private readonly Mesh _prop = PhysicsScene.Cube(), _ground = DemoMeshes.Plane(140f, 20);
    private HeadlessHost _host = null!;

    [IterationSetup]
    public void Clear()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        _host = new HeadlessHost(Time.fixedDeltaTime);
    }

    [Benchmark(Baseline = true)]
    public void MakeTenLevels() => Make();

    [Benchmark]
    public void MakeTenLevelsAndStep()
    {
        Make();
        _host.Step(1);
    }

    private void Make()
    {
        var rnd = new Random(11);
        for (int level = 0; level < 10; level++)
        {
            var x = level * NavMesh.BandSpacing;
            var ground = new GameObject("ground" + level);
            ground.transform.position = new Vector3(x, 0, 0);
            ground.AddComponent<MeshCollider>().sharedMesh = _ground;
            for (int i = 0; i < 180; i++)
            {
                var prop = new GameObject("prop" + i);
                prop.transform.position = Spot(rnd, x, 0.5f);
                prop.transform.rotation = Quat.Euler(0, i * 7 % 360, 0);
                var mc = prop.AddComponent<MeshCollider>();
                mc.sharedMesh = _prop;
                mc.convex = true;
            }
            for (int i = 0; i < 20; i++)
            {
                var zone = new GameObject("zone" + i);
                zone.transform.position = Spot(rnd, x, 1f);
                var sphere = zone.AddComponent<SphereCollider>();
                sphere.radius = 2f;
                sphere.isTrigger = true;
                zone.AddComponent<Listener>();
            }
            for (int i = 0; i < 20; i++)
            {
                var man = new GameObject("man" + i);
                man.transform.position = Spot(rnd, x, 0.9f);
                man.AddComponent<Rigidbody>().isKinematic = true;
                man.AddComponent<CapsuleCollider>();
                for (int k = 0; k < 2; k++)
                {
                    var reach = new GameObject("reach" + k);
                    reach.transform.SetParent(man.transform, false);
                    reach.transform.localPosition = new Vector3(0, 0.5f + k, 0.5f);
                    var s = reach.AddComponent<SphereCollider>();
                    s.radius = 0.4f;
                    s.isTrigger = true;
                }
            }
        }
    }

    private static Vector3 Spot(Random rnd, float x, float y) =>
        new(x + ((float)rnd.NextDouble() - 0.5f) * 120f, y, ((float)rnd.NextDouble() - 0.5f) * 120f);

    /// <summary>Takes trigger events, so the zones' pairs are tracked.</summary>
    private sealed class Listener : Behaviour
    {
        public int events;
        public override void OnTriggerEnter(Collider other) => events++;
        public override void OnTriggerExit(Collider other) => events++;
    }
}
