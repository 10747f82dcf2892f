namespace Levelsmith.Engine;

/// <summary>A list of listeners that receive a value (a toggle's state, a slider's value, a field's text).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray()) World.Guard(() => l(value), "interface event");
    }
}
