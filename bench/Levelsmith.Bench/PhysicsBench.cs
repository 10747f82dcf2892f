using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>
/// Physics and navigation costs: one fixed step of 100 chasing agents and the player over a level of 500
/// props; a raycast into ten levels of 200 props each; a sphere sweep.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PhysicsBench
{
    private HeadlessHost _host = null!;
    private Ray[] _rays = Array.Empty<Ray>();
    private int _next;

    [GlobalSetup(Target = nameof(FixedStep100AgentsAnd500Props))]
    public void SetupChase()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        PhysicsScene.Level(0f, 500, 200f, 7);
        var player = PhysicsScene.Player(new Vector3(20, 0.9f, 0));
        player.AddComponent<PhysicsScene.Circler>().centre = Vector3.Zero;
        NavMesh.BuildNavMesh();
        var rnd = new Random(3);
        for (int i = 0; i < 100; i++)
        {
            var at = new Vector3(((float)rnd.NextDouble() - 0.5f) * 180f, 0, ((float)rnd.NextDouble() - 0.5f) * 180f);
            if (NavMesh.SamplePosition(at, out var hit, 10f)) at = hit.position;
            PhysicsScene.Agent("agent" + i, at, player.transform);
        }
        _host = new HeadlessHost(Time.fixedDeltaTime);
        _host.Step(50);
    }

    /// <summary>One frame holding one fixed step: chasers re-aim, agents steer, physics steps, events go out.</summary>
    [Benchmark]
    public void FixedStep100AgentsAnd500Props() => _host.Step();

    [GlobalSetup(Targets = new[] { nameof(RaycastTenLevels2000Props), nameof(SphereCastTenLevels2000Props) })]
    public void SetupTenLevels() => TenLevels(meshColliders: false);

    [GlobalSetup(Target = nameof(RaycastTenLevels2000MeshProps))]
    public void SetupTenMeshLevels() => TenLevels(meshColliders: true);

    private void TenLevels(bool meshColliders)
    {
        Log.EchoToStandardError = false;
        World.Reset();
        for (int level = 0; level < 10; level++)
            PhysicsScene.Level(level * NavMesh.BandSpacing, 200, 200f, 100 + level, marked: false, meshColliders: meshColliders);
        _host = new HeadlessHost(Time.fixedDeltaTime);
        _host.Step(2);
        var rnd = new Random(5);
        _rays = new Ray[1024];
        for (int i = 0; i < _rays.Length; i++)
        {
            var level = rnd.Next(10) * NavMesh.BandSpacing;
            var o = new Vector3(level + ((float)rnd.NextDouble() - 0.5f) * 180f, 1f + (float)rnd.NextDouble() * 20f, ((float)rnd.NextDouble() - 0.5f) * 180f);
            var d = new Vector3((float)rnd.NextDouble() - 0.5f, -(float)rnd.NextDouble(), (float)rnd.NextDouble() - 0.5f);
            _rays[i] = new Ray(o, d);
        }
        Physics.Raycast(_rays[0], out _);
    }

    /// <summary>One camera-style ray into a world of ten levels with 2,000 props.</summary>
    [Benchmark]
    public bool RaycastTenLevels2000Props() => Physics.Raycast(_rays[_next++ & 1023], out _);

    /// <summary>The same ray when every prop is a triangle-mesh collider (as placed props are).</summary>
    [Benchmark]
    public bool RaycastTenLevels2000MeshProps() => Physics.Raycast(_rays[_next++ & 1023], out _);

    /// <summary>One bullet-sized sphere sweep of 3 m (a 150 m/s bullet's step) in the same world.</summary>
    [Benchmark]
    public bool SphereCastTenLevels2000Props() => Physics.SphereCast(_rays[_next++ & 1023], 0.05f, out _, 3f);
}
