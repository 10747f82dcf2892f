/*
 * Times navigation work on seeded levels from PhysicsScene, so runs see the same props and the
 * same query points. Each setup resets the world, lays out one level and builds the mesh once
 * before timing, and the build benchmarks then rebuild over that unchanged scene. The 200 m setup
 * also prepares the point pairs that PathQuery cycles through. PathQuery keeps its own timings
 * beside the framework's, and the cleanup turns them into percentiles.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>Navigation costs: building one level band with 500 props, and single path queries across it.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class NavigationBench
{
    private (Vector3 a, Vector3 b)[] _queries = Array.Empty<(Vector3, Vector3)>();
    private readonly NavMeshPath _path = new();
    private readonly Vector3[] _corners = new Vector3[64];
    private readonly List<double> _times = new();
    private int _next;

    [GlobalSetup(Target = nameof(BuildEditorSizedBandWith500Props))]
    public void SetupEditorSized()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        PhysicsScene.Level(0f, 500, 520f, 7);
        NavMesh.BuildNavMesh();
    }

    /// <summary>Building the band of one editor level: the editor's 520 m ground and 500 props.</summary>
    [Benchmark]
    public void BuildEditorSizedBandWith500Props() => NavMesh.BuildNavMesh();

    [GlobalSetup(Targets = new[] { nameof(BuildBandWith500Props), nameof(PathQuery) })]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        PhysicsScene.Level(0f, 500, 200f, 7);
        NavMesh.BuildNavMesh();
        var rnd = new Random(11);
        var list = new List<(Vector3, Vector3)>();
        // Runs until 512 pairs are accepted, the count the index mask in PathQuery relies on.
        // Coordinates fall within 95 m of the centre, 5 m inside the ground's edge.
        while (list.Count < 512)
        {
            var a = new Vector3(((float)rnd.NextDouble() - 0.5f) * 190f, 0, ((float)rnd.NextDouble() - 0.5f) * 190f);
            var b = new Vector3(((float)rnd.NextDouble() - 0.5f) * 190f, 0, ((float)rnd.NextDouble() - 0.5f) * 190f);
            // A pair counts only if both ends find mesh within 3 m; the snapped positions are
            // stored, so queries start and end on the mesh.
            if (NavMesh.SamplePosition(a, out var ha, 3f) && NavMesh.SamplePosition(b, out var hb, 3f)) list.Add((ha.position, hb.position));
        }
        _queries = list.ToArray();
    }

    /// <summary>Building the mesh of one level band: a 200 m ground and 500 props.</summary>
    [Benchmark]
    public void BuildBandWith500Props() => NavMesh.BuildNavMesh();

    /// <summary>One path query between random points of the band (A* and string pulling).</summary>
    [Benchmark]
    public int PathQuery()
    {
        // Masking wraps 512 back to 0 and still gives 0 to 511 once the counter overflows to
        // negative.
        var (a, b) = _queries[_next++ & 511];
        var sw = Stopwatch.StartNew();
        NavMesh.CalculatePath(a, b, NavMesh.AllAreas, _path);
        _times.Add(sw.Elapsed.TotalMilliseconds);
        return _path.GetCornersNonAlloc(_corners);
    }

    [GlobalCleanup(Target = nameof(PathQuery))]
    public void ReportPercentiles()
    {
        if (_times.Count == 0) return;
        _times.Sort();
        // Reads the sorted list by rank: with 200 runs, p95 is the element at index 190.
        double P(double q) => _times[Math.Min(_times.Count - 1, (int)(q * _times.Count))];
        Console.WriteLine($"// path query over {_times.Count} runs: p50 {P(0.5):0.000} ms, p95 {P(0.95):0.000} ms, p99 {P(0.99):0.000} ms, max {_times[^1]:0.000} ms");
    }
}
