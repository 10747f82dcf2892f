using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Bench;

/// <summary>Per-frame cost of the headless frame loop, and of loading and stepping the start scene.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        public override void Update()
        {
            Angle += Time.deltaTime * 90f;
            transform.localPosition = new System.Numerics.Vector3(Angle % 10f, 0, 0);
        }
    }

    [GlobalSetup(Target = nameof(Step10000UpdatingObjects))]
    public void SetupObjects()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        for (int i = 0; i < 10_000; i++) new GameObject("o" + i).AddComponent<Spinner>();
        _host = new HeadlessHost(1f / 30f);
        _host.Step();
    }

    /// <summary>One frame of a scene of 10,000 objects, each with one updating component.</summary>
    [Benchmark]
    public void Step10000UpdatingObjects() => _host.Step();

    [GlobalSetup(Target = nameof(LoadAndStepStartMenu))]
    public void SetupStartMenu()
    {
        Log.EchoToStandardError = false;
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "levelsmith-bench");
        GameBoot.Initialize();
        _host = new HeadlessHost(1f / 30f);
    }

    /// <summary>Loading the start scene from nothing and stepping it for ten frames.</summary>
    [Benchmark]
    public void LoadAndStepStartMenu()
    {
        World.Reset();
        Globals.instanceRef = null;
        SceneManager.LoadNow(StartMenuScene.Name);
        _host.Step(10);
    }
}
