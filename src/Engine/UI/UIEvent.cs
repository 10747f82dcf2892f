namespace Levelsmith.Engine;

/// <summary>A list of listeners added at run time; each runs inside the engine's guard.</summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray()) World.Guard(l, "interface event");
    }
}
