using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>
/// One fixed step of 100 navigation agents chasing the player over a level of 500 props (chasers re-aim, agents
/// steer, physics steps, events go out). The agents close in on the player as a run goes on and a step grows
/// dearer, so every iteration starts the scene afresh and measures the same window of steps.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 12)]
[InvocationCount(1)]
public class AgentBench
{
    /// <summary>Steps measured per iteration, after <see cref="Settle"/> steps of a fresh scene.</summary>
    public const int Window = 100;
    public const int Settle = 50;

    private HeadlessHost _host = null!;

    [IterationSetup]
    public void FreshScene() => _host = Chasers();

    [Benchmark(OperationsPerInvoke = Window)]
    public void FixedStep100AgentsAnd500Props() => _host.Step(Window);

    /// <summary>The level, the player walking a circle and 100 bare chasing agents, stepped past their first searches.</summary>
    public static HeadlessHost Chasers()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        PhysicsScene.Level(0f, 500, 200f, 7);
        var player = PhysicsScene.Player(new Vector3(20, 0.9f, 0));
        player.AddComponent<PhysicsScene.Circler>().centre = Vector3.Zero;
        NavMesh.BuildNavMesh();
        var i = 0;
        foreach (var at in Starts()) PhysicsScene.Agent("agent" + i++, at, player.transform);
        var host = new HeadlessHost(Time.fixedDeltaTime);
        host.Step(Settle);
        return host;
    }

    /// <summary>100 seeded starting places on the level's navigation mesh.</summary>
    public static IEnumerable<Vector3> Starts()
    {
        var rnd = new Random(3);
        for (int i = 0; i < 100; i++)
        {
            var at = new Vector3(((float)rnd.NextDouble() - 0.5f) * 180f, 0, ((float)rnd.NextDouble() - 0.5f) * 180f);
            if (NavMesh.SamplePosition(at, out var hit, 10f)) at = hit.position;
            yield return at;
        }
    }
}
