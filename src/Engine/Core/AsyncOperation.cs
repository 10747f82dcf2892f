namespace Levelsmith.Engine;

/// <summary>A background scene load. While activation is held its progress stays at 0.9.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>When true the load completes at the end of the next frame.</summary>
    public bool allowSceneActivation { get; set; } = true;
    internal bool cancelled;
    public bool IsCancelled => cancelled;
    internal int framesWaited;
    public event Action<AsyncOperation>? completed;
    internal void RaiseCompleted() => completed?.Invoke(this);
}
