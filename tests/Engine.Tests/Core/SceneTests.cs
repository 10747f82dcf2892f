/*
 * Loads two registered scenes, each a single named object, and finds out by name which one is
 * present. LoadNow takes effect within the call, while LoadScene and LoadSceneAsync need a Step to
 * carry them out. The tests cover replacing, objects kept across loads, freeing the old objects,
 * and held, cancelled and unknown loads.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    public SceneTests()
    {
        SceneManager.Register("One", () => new GameObject("from one"));
        SceneManager.Register("Two", () => new GameObject("from two"));
    }

    [Fact]
    public void LoadSceneReplacesTheObjectsAtTheEndOfTheFrame_KeptOnesSurvive()
    {
        SceneManager.LoadNow("One");
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("Two");
        // LoadScene has only noted the request, so the old object is still there until the step.
        Assert.NotNull(GameObject.Find("from one"));
        Step();
        Assert.Null(GameObject.Find("from one"));
        Assert.NotNull(GameObject.Find("from two"));
        Assert.True(kept.Alive());
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Once a scene is replaced its objects can be collected (nothing in physics, navigation or the holding of
    /// hidden behaviours keeps them, even when a ray went through them and the rule of what is shown stays), and
    /// what is kept across loads lives.
    /// </summary>
    [Fact]
    public void AReplacedScenesObjectsCanBeCollected()
    {
        SceneManager.LoadNow("One");
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Hides just the old scene's object, and the constant version below never reports a
        // change, so its Idle behaviour stays held until the load.
        World.isShown = root => root.name != "from one";
        World.shownVersion = () => 0;
        var old = WeakRefs("from one");
        Step(4);
        Assert.Equal(1, World.HeldBehaviours);
        // The ray makes physics deal with the old collider before the load, so that a remembered
        // hit would show up as a leak.
        Assert.Equal(1, HitsThroughTheOrigin());
        SceneManager.LoadScene("Two");
        Step(2);
        // Objects with finalizers survive the first collection; the second one frees them after
        // their finalizers have run.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal((0, true), (old.Count(w => w.TryGetTarget(out _)), kept.Alive()));
        Assert.NotNull(GameObject.Find("from two"));
    }

    /// <summary>
    /// Kept out of line so that its strong references end with its own frame. Inlined, they could
    /// live on in the test and keep the old objects from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference<object>> WeakRefs(string name)
    {
        var go = GameObject.Find(name)!;
        go.AddComponent<BoxCollider>();
        go.AddComponent<NavMeshSourceTag>();
        // The one behaviour marked to hold, which the test sees as a HeldBehaviours of 1.
        go.AddComponent<Idle>().holdWhileHidden = true;
        return new List<WeakReference<object>> { new(go), new(go.transform), new(go.GetComponent<BoxCollider>()!), new(go.GetComponent<NavMeshSourceTag>()!) };
    }

    // apart, so that no hit outlives it in the test's own frame
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int HitsThroughTheOrigin() => Physics.RaycastAll(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ)).Length;

    private sealed class Idle : Behaviour
    {
        public override void Update() { }
    }

    [Fact]
    public void HeldBackgroundLoadWaitsAtPointNineUntilAllowed()
    {
        SceneManager.LoadNow("One");
        var op = SceneManager.LoadSceneAsync("Two")!;
        // Set before any step, so the load has no chance to switch scenes first.
        op.allowSceneActivation = false;
        Step(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("from one"));
        op.allowSceneActivation = true;
        Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(GameObject.Find("from two"));
    }

    [Fact]
    public void APlainLoadCancelsAHeldOne()
    {
        SceneManager.LoadNow("One");
        var op = SceneManager.LoadSceneAsync("Two")!;
        op.allowSceneActivation = false;
        Step(2);
        SceneManager.LoadScene("One");
        // Permission that comes after the plain load must not bring the cancelled one back, so it
        // ends cancelled and never done.
        op.allowSceneActivation = true;
        Step(3);
        Assert.False(op.isDone);
        Assert.True(op.IsCancelled);
        Assert.Null(GameObject.Find("from two"));
        Assert.NotNull(GameObject.Find("from one"));
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        SceneManager.LoadNow("One");
        // The expected error is announced before the call that logs it.
        ExpectError("'Nowhere' is not registered");
        SceneManager.LoadScene("Nowhere");
        Step();
        Assert.NotNull(GameObject.Find("from one"));
    }
}
