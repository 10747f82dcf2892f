using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Bench;

/// <summary>
/// One fixed step of play: 100 zombies of the catalogue chasing the main player over a level of 500 props
/// (physics, navigation, every character's behaviour, the hit rules, the animation), against the same level with
/// 100 bare chasing capsules (the agent benchmark's scene) measured in the same run. A third run holds the
/// animators still, which gives the animation's share. The chasers close in as a run goes on, so every iteration
/// starts its scene afresh and measures the same window of steps.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 12)]
[InvocationCount(1)]
public class FightBench
{
    private const int Window = AgentBench.Window;
    private HeadlessHost _host = null!;

    [IterationSetup(Target = nameof(BareChasers))]
    public void SetupBare() => _host = AgentBench.Chasers();

    [IterationSetup(Target = nameof(ZombiesInPlay))]
    public void SetupPlay()
    {
        var folder = PlayScene.Project("fight-bench");
        PhysicsScene.Level(0f, 500, 200f, 7);
        var template = Resources.Load<GameObject>("Characters/Zombie Walker")!;
        var player = PlayScene.MainPlayer(new Vector3(20, 0, 0));
        player.AddComponent<PhysicsScene.Circler>().centre = Vector3.Zero;
        NavMesh.BuildNavMesh();
        var chars = new List<NavMeshChatacters>();
        int n = 0;
        foreach (var at in AgentBench.Starts())
        {
            var name = "Zombie_" + n++;
            File.WriteAllText(folder + name + ".Character", "FileName:Characters/Zombie Walker\nName:" + name + "\nType:zombie\n");
            File.WriteAllText(folder + name + ".Settings", "Ignore The Player:False\nRadius:400\nLife:100\nForceAttack:1\n");
            var z = EngineObject.Instantiate(template);
            z.name = name;
            z.transform.position = at;
            chars.Add(z.GetComponent<NavMeshChatacters>()!);
        }
        _host = new HeadlessHost(Time.fixedDeltaTime);
        _host.Step();
        foreach (var c in chars) { c.ResetChatacters(); c.SetPower(); }
        _host.Step(AgentBench.Settle);
    }

    [IterationSetup(Target = nameof(ZombiesInPlayAnimationStill))]
    public void SetupStill()
    {
        SetupPlay();
        foreach (var a in GameObject.FindObjectsOfType<Animator>()) a.enabled = false;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Window)]
    public void BareChasers() => _host.Step(Window);

    [Benchmark(OperationsPerInvoke = Window)]
    public void ZombiesInPlay() => StepInPlay();

    [Benchmark(OperationsPerInvoke = Window)]
    public void ZombiesInPlayAnimationStill() => StepInPlay();

    /// <summary>The window's steps with the main player kept alive, so the zombies never stop for a dead player.</summary>
    private void StepInPlay()
    {
        for (int i = 0; i < Window; i++)
        {
            Globals.playerLife = 100;
            _host.Step();
        }
    }
}
