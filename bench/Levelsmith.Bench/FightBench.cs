using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Bench;

/// <summary>
/// One fixed step of play: 100 zombies of the catalogue chasing the main player over a level of 500 props
/// (physics, navigation, every character's behaviour, the hit rules, the animation), against the same level with
/// 100 bare chasing capsules (the physics benchmark's scene) measured in the same run. A third run holds the
/// animators still, which gives the animation's share.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 20, iterationCount: 500)]
[InvocationCount(1, 1)]
public class FightBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(BareChasers))]
    public void SetupBare()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        PhysicsScene.Level(0f, 500, 200f, 7);
        var player = PhysicsScene.Player(new Vector3(20, 0.9f, 0));
        player.AddComponent<PhysicsScene.Circler>().centre = Vector3.Zero;
        NavMesh.BuildNavMesh();
        foreach (var at in Starts()) PhysicsScene.Agent("agent" + at.X, at, player.transform);
        _host = new HeadlessHost(Time.fixedDeltaTime);
        _host.Step(50);
    }

    private static IEnumerable<Vector3> Starts()
    {
        var rnd = new Random(3);
        for (int i = 0; i < 100; i++)
        {
            var at = new Vector3(((float)rnd.NextDouble() - 0.5f) * 180f, 0, ((float)rnd.NextDouble() - 0.5f) * 180f);
            if (NavMesh.SamplePosition(at, out var hit, 10f)) at = hit.position;
            yield return at;
        }
    }

    [GlobalSetup(Target = nameof(ZombiesInPlay))]
    public void SetupPlay()
    {
        Log.EchoToStandardError = false;
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "levelsmith-fight-bench");
        GameBoot.Initialize();
        World.Reset();
        Globals.projectsFolder = Application.persistentDataPath + "/Projects/";
        Globals.projectName = "Bench";
        var folder = Globals.projectsFolder + Globals.projectName + "/Character/";
        Directory.CreateDirectory(folder);
        PhysicsScene.Level(0f, 500, 200f, 7);
        var template = Resources.Load<GameObject>("Characters/Zombie Walker")!;
        var player = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Civilian Man")!);
        player.name = "Hero";
        player.tag = "Player";
        player.transform.position = new Vector3(20, 0, 0);
        player.GetComponent<NavMeshAgent>()!.enabled = false;
        player.GetComponent<SphereCollider>()!.enabled = false;
        player.AddComponent<PhysicsScene.Circler>().centre = Vector3.Zero;
        Globals.player = player;
        Globals.playMode = true;
        Globals.selectedWeapon = "None";
        NavMesh.BuildNavMesh();
        var chars = new List<NavMeshChatacters>();
        int n = 0;
        foreach (var at in Starts())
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
        _host.Step(50);
    }

    [GlobalSetup(Target = nameof(ZombiesInPlayAnimationStill))]
    public void SetupStill()
    {
        SetupPlay();
        foreach (var a in GameObject.FindObjectsOfType<Animator>()) a.enabled = false;
    }

    [Benchmark(Baseline = true)]
    public void BareChasers() => _host.Step();

    [Benchmark]
    public void ZombiesInPlay()
    {
        Globals.playerLife = 100;
        _host.Step();
    }

    [Benchmark]
    public void ZombiesInPlayAnimationStill()
    {
        Globals.playerLife = 100;
        _host.Step();
    }
}
