using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>
/// The physics step of an editor scene over ten levels: 2,000 still box props and 600 still trigger spheres
/// (half on kinematic bodies, as characters' reach spheres are; half static, as effects' are), all listening,
/// against the same props without the triggers; and the same two scenes with 10 kinematic movers going to and
/// fro through them.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TriggerPassBench
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Movers;

    [GlobalSetup(Target = nameof(PropsOnly))]
    public void SetupPropsOnly() => Build(triggers: 0);

    [GlobalSetup(Target = nameof(PropsAnd600Triggers))]
    public void SetupTriggers() => Build(triggers: 600);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    private void Build(int triggers)
    {
        Log.EchoToStandardError = false;
        World.Reset();
        var rnd = new Random(7);
        for (int n = 0; n < 2000; n++)
        {
            var prop = new GameObject("prop" + n);
            prop.transform.position = Spot(rnd, n % 10, 0.5f);
            prop.AddComponent<BoxCollider>().size = Vector3.One;
        }
        for (int n = 0; n < triggers; n++)
        {
            var zone = new GameObject("reach" + n);
            zone.transform.position = Spot(rnd, n % 10, 1f);
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.radius = 1.5f;
            sphere.isTrigger = true;
            zone.AddComponent<TriggerCounter>();
            if (n % 2 == 0) zone.AddComponent<Rigidbody>().isKinematic = true;
        }
        if (Movers)
            for (int n = 0; n < 10; n++)
            {
                var mover = new GameObject("mover" + n);
                mover.transform.position = Spot(rnd, n, 1f);
                mover.AddComponent<CapsuleCollider>();
                mover.AddComponent<Rigidbody>().isKinematic = true;
                mover.AddComponent<TriggerCounter>();
                mover.AddComponent<ToAndFro>();
            }
        _host = new HeadlessHost(Time.fixedDeltaTime);
        _host.Step(3);
    }

    private static Vector3 Spot(Random rnd, int level, float y) =>
        new(level * NavMesh.BandSpacing + ((float)rnd.NextDouble() - 0.5f) * 120f, y, ((float)rnd.NextDouble() - 0.5f) * 120f);

    [Benchmark(Baseline = true), BenchmarkCategory("step")]
    public void PropsOnly() => _host.Step(1);

    [Benchmark, BenchmarkCategory("step")]
    public void PropsAnd600Triggers() => _host.Step(1);

    /// <summary>Takes trigger events so the pairs are tracked.</summary>
    private sealed class TriggerCounter : Behaviour
    {
        public int events;
        public override void OnTriggerEnter(Collider other) => events++;
        public override void OnTriggerExit(Collider other) => events++;
    }

    /// <summary>Walks a kinematic body 20 m along x and back, driven each step.</summary>
    private sealed class ToAndFro : Behaviour
    {
        private Vector3 _from;
        private float _t;

        public override void Start() => _from = transform.position;

        public override void FixedUpdate()
        {
            _t += Time.fixedDeltaTime;
            GetComponent<Rigidbody>()!.MovePosition(_from + new Vector3(MathF.Sin(_t * 0.5f) * 20f, 0, 0));
        }
    }
}
