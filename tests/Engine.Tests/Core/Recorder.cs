/*
 * Logs engine callbacks in the order they arrive, so that tests can compare them as text. Label
 * and frame are read when a callback runs, and the list is static, so a test class has to clear it
 * itself.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

/// <summary>Records its callbacks into a shared list as "name:Callback@frame".</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> Events = new();
    public string Label = "r";
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnStart;

    private void Add(string what) => Events.Add($"{Label}:{what}@{Time.frameCount}");

    public override void Awake() => Add("Awake");
    public override void OnEnable() => Add("OnEnable");
    public override void Start() { Add("Start"); OnStart?.Invoke(this); }
    public override void FixedUpdate() => Add("FixedUpdate");
    /// <summary>
    /// The entry is added before the hook runs, so whatever the hook causes is listed after it.
    /// </summary>
    public override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    public override void LateUpdate() => Add("LateUpdate");
    public override void OnDisable() => Add("OnDisable");
    public override void OnDestroy() => Add("OnDestroy");
}
