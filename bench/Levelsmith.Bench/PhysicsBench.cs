using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>
/// Physics queries: a raycast into ten levels of 200 props each; a sphere sweep. (The step of 100 chasing
/// agents is <see cref="AgentBench"/>.)
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PhysicsBench
{
    private HeadlessHost _host = null!;
    private Ray[] _rays = Array.Empty<Ray>();
    private int _next;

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
