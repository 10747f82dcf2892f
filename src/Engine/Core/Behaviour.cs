using System.Collections;

namespace Levelsmith.Engine;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Override only what is needed; the world calls
/// each callback inside a guard that logs a fault and ends only that callback. See docs/engine.md for the order.
/// The physics messages are declared beside the physics (Physics/Behaviour.Physics.cs).
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledSeen;   // OnEnable has run and OnDisable has not
    internal bool startQueued;
    internal BehaviourHooks hooks = null!;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneChanges.Touch();
            if (IsAttached && awoken && !destroyed) World.SyncEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && IsAttached && gameObject.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>Starts a frame-stepped routine; it runs to its first yield at once and dies with this object.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.StartRoutine(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopCoroutine(IEnumerator routine) => World.StopRoutine(this, routine);

    public void StopAllCoroutines() => World.StopRoutines(this);

    /// <summary>Calls the named parameterless method after a delay of scaled time.</summary>
    public void Invoke(string methodName, float time) => World.AddInvoke(this, methodName, time, -1f);

    /// <summary>Calls the named method after a delay, then every repeatRate seconds of scaled time.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => World.AddInvoke(this, methodName, time, repeatRate);

    public void CancelInvoke() => World.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => World.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => World.IsInvoking(this, methodName);

    public bool IsInvoking() => World.IsInvoking(this, null);

    public override void OnCloned()
    {
        awoken = false; started = false; enabledSeen = false; startQueued = false;
    }
}
