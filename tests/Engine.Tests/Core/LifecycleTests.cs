/*
 * Drives small behaviours through frames with Step and checks which engine callbacks ran, in what
 * order and in which frame. Most tests attach a Recorder, whose callbacks append
 * "label:Callback@frame" to one static list, and then read that list back through For or compare
 * it whole. A Recorder on an active object wakes inside AddComponent, before the test can set its
 * Label, so its first Awake and OnEnable stand under the default "r". The private behaviours at
 * the end cover what a Recorder can't: faults, the pose seen in Awake, and objects made or
 * destroyed inside callbacks.
 */
using System.Collections;
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the static list is emptied before each one;
    /// leftovers would break the tests that compare the whole list.
    /// </summary>
    public LifecycleTests() => Recorder.Events.Clear();

    /// <summary>
    /// The colon keeps one label from matching a longer one that starts the same. The result is a
    /// snapshot, so events recorded later don't appear in it.
    /// </summary>
    private static List<string> For(string label) => Recorder.Events.Where(e => e.StartsWith(label + ":")).ToList();

    [Fact]
    public void AwakeAndEnableRunInsideAddComponent_StartWaitsForTheNextFrame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Label = "a";
        // Awake ran before Label was set: it is recorded under the default label
        Assert.Equal(new[] { "r:Awake@0", "r:OnEnable@0" }, Recorder.Events);
        Step();
        Assert.Equal(new[] { "a:Start@1", "a:FixedUpdate@1", "a:Update@1", "a:LateUpdate@1" }, For("a"));
    }

    [Fact]
    public void ObjectMadeDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
    {
        var spawner = new GameObject("spawner").AddComponent<Recorder>();
        spawner.Label = "s";
        Recorder? child = null;
        spawner.OnUpdate = s =>
        {
            // The spawner updates in both frames; only its update in frame 1 may make a child, so
            // frame 2 is the child's first.
            if (child != null) return;
            child = new GameObject("c").AddComponent<Recorder>();
            child.Label = "c";
        };
        Step(2);
        Assert.Equal(new[] { "c:Start@2", "c:Update@2", "c:LateUpdate@2" }, For("c").Where(e => !e.Contains("Fixed") && !e.Contains("Awake") && !e.Contains("Enable")));
        // IndexOf gives -1 for a missing entry, so this also fails if no FixedUpdate ran in frame
        // 2.
        Assert.True(For("c").IndexOf("c:Start@2") < For("c").IndexOf("c:FixedUpdate@2"));
    }

    [Fact]
    public void InstantiatedTemplateWakesAfterItsPoseIsSet()
    {
        Vector3 seenInAwake = default;
        Resources.RegisterTemplate("Test/Probe", () =>
        {
            var root = new GameObject("Probe") { tag = "Standart" };
            // Seen is set only after AddComponent returns. Had Awake run inside that call, Seen
            // would still be null and the position would stay at its default, so the test needs
            // waking to wait for the factory and the pose.
            root.AddComponent<AwakeProbe>().Seen = p => seenInAwake = p;
            return root;
        });
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("Test/Probe")!, new Vector3(3, 4, 5), Quaternion.Identity);
        Assert.Equal(new Vector3(3, 4, 5), seenInAwake);
        Assert.Equal("Probe(Clone)", copy.name);
        Assert.Equal("Standart", copy.tag);
        Assert.NotSame(copy, EngineObject.Instantiate(Resources.Load<GameObject>("Test/Probe")!));
    }

    private sealed class AwakeProbe : Behaviour
    {
        public Action<Vector3>? Seen;
        public override void Awake() => Seen?.Invoke(transform.position);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame_ThenTheObjectReadsAsNone()
    {
        var victim = new GameObject("victim");
        var r = victim.AddComponent<Recorder>();
        r.Label = "v";
        var killer = new GameObject("killer").AddComponent<Recorder>();
        killer.Label = "k";
        bool aliveRightAfterDestroy = false;
        killer.OnUpdate = _ =>
        {
            if (Time.frameCount != 2) return;
            EngineObject.Destroy(victim);
            aliveRightAfterDestroy = victim != null && GameObject.Find("victim") != null;
        };
        Step(2);
        Assert.True(aliveRightAfterDestroy);
        // The variable still holds its reference; it is the engine's own comparison and conversion
        // to bool that report a destroyed object as none.
        Assert.True(victim == null);
        Assert.False(victim);
        Assert.False(victim.Alive());
        Assert.True(r == null);
        Assert.Null(GameObject.Find("victim"));
        Assert.Contains("v:OnDisable@2", Recorder.Events);
        Assert.Contains("v:OnDestroy@2", Recorder.Events);
        Step(2);
        Assert.DoesNotContain(For("v"), e => e.EndsWith("@3") || e.EndsWith("@4"));
    }

    [Fact]
    public void ObjectDestroyedBeforeItsFirstFrameNeverStarts()
    {
        var go = new GameObject("short");
        var r = go.AddComponent<Recorder>();
        r.Label = "x";
        EngineObject.Destroy(go);
        Step(2);
        // Label was set before the first step, so a late Start would be listed under "x". "Update"
        // also matches FixedUpdate and LateUpdate.
        Assert.DoesNotContain(For("x"), e => e.Contains("Start") || e.Contains("Update"));
    }

    [Fact]
    public void AFaultInOneCallbackOrRoutineLeavesTheOthersRunning()
    {
        ExpectError("Update of Faulty on 'bad'");
        ExpectError("boom in routine");
        var bad = new GameObject("bad").AddComponent<Faulty>();
        var good = new GameObject("good").AddComponent<Recorder>();
        good.Label = "g";
        var runner = new GameObject("runner").AddComponent<RoutineHost>();
        var ticks = 0;
        // Both routines share one host and the throwing one starts first, so its fault must not
        // end the other routine of the same behaviour.
        runner.StartCoroutine(Throwing());
        runner.StartCoroutine(Counting(() => ticks++));
        Step(5);
        // The colon leaves out "g:FixedUpdate", which doesn't contain ":Update"; the count is then
        // one for each of the five frames.
        Assert.Equal(5, For("g").Count(e => e.Contains(":Update")));
        Assert.True(ticks >= 4);
        Assert.True(bad != null);
    }

    private static IEnumerator Throwing()
    {
        // This yield moves the throw out of the StartCoroutine call and into a later frame.
        yield return null;
        throw new InvalidOperationException("boom in routine");
    }

    private static IEnumerator Counting(Action tick)
    {
        while (true) { tick(); yield return null; }
    }

    private sealed class Faulty : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void DeactivatingRunsOnDisable_ReactivatingOnEnable_StartOnlyOnce()
    {
        var go = new GameObject("t");
        var r = go.AddComponent<Recorder>();
        r.Label = "t";
        Step();
        // Switching between steps records the frame last stepped: off after frame 1 gives
        // OnDisable@1, on after frame 2 gives OnEnable@2. Frame 2 passes while inactive, so it has
        // no Update.
        go.SetActive(false);
        Step();
        go.SetActive(true);
        Step();
        var e = For("t");
        Assert.Single(e, x => x.Contains("Start"));
        Assert.Contains("t:OnDisable@1", e);
        Assert.Contains("t:OnEnable@2", e);
        Assert.DoesNotContain("t:Update@2", e);
    }

    [Fact]
    public void ComponentsOfAnInactiveObjectWakeWhenItFirstBecomesActive()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // The parent is set before the component is added: the child is then inactive through its
        // parent, and AddComponent wakes nothing. That leaves time to set the label, so here even
        // Awake is recorded under "c".
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        r.Label = "c";
        Assert.Empty(Recorder.Events);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake@0", "c:OnEnable@0" }, Recorder.Events);
    }

    [Fact]
    public void CreatingAndDestroyingInsideEveryCallbackIsSafe()
    {
        var churn = new GameObject("churn").AddComponent<Churner>();
        Step(10);
        Assert.True(churn.Made >= 9);
        // Ten frames make at least nine spawned objects, and disabling one makes another, so a
        // count below 8 shows that destroyed objects really leave the world.
        Assert.True(World.ObjectCount < 8);
    }

    private sealed class Churner : Behaviour
    {
        public int Made;
        private GameObject? _last;
        public override void FixedUpdate() => Spawn();
        public override void Update() => Spawn();
        /// <summary>
        /// The destroy is deferred, so _last reads as none only from the next frame on; Spawn then
        /// skips it and just replaces it.
        /// </summary>
        public override void LateUpdate() { if (_last != null) Destroy(_last); }
        private void Spawn()
        {
            var g = new GameObject("spawn" + Made++);
            g.AddComponent<DestroysOnDisable>();
            if (_last != null) Destroy(_last);
            _last = g;
        }
    }

    /// <summary>
    /// Destroys nothing itself: when its object goes, it makes a new one in the middle of that
    /// removal, and the new one removes itself through SelfDestruct.
    /// </summary>
    private sealed class DestroysOnDisable : Behaviour
    {
        public override void OnDisable() => new GameObject("made in OnDisable").AddComponent<SelfDestruct>();
    }

    private sealed class SelfDestruct : Behaviour
    {
        /// <summary>
        /// Start waits for the frame after creation, so the object outlives the removal that made
        /// it and goes in a later one.
        /// </summary>
        public override void Start() => Destroy(gameObject);
    }
}
