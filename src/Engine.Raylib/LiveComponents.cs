namespace Levelsmith.Engine.Raylib;

/// <summary>
/// The components of a type on active objects, in the order a search gives them, gathered again only after the
/// scene changed (<see cref="SceneChanges"/>): a project's thousands of hidden weapon parts are passed over once
/// per change, not once a frame. Entries can have been disabled or destroyed since: check them when used.
/// </summary>
internal sealed class LiveComponents<T> where T : class
{
    private readonly List<T> _items = new();
    private int _gatheredAt = -1;

    /// <summary>Lets go of the gathered components (of a scene that is gone); the next use gathers again.</summary>
    public void Forget()
    {
        _items.Clear();
        _gatheredAt = -1;
    }

    public List<T> Current()
    {
        if (_gatheredAt == SceneChanges.version) return _items;
        _items.Clear();
        _items.AddRange(World.FindObjectsOfType<T>(false));
        _gatheredAt = SceneChanges.version;
        return _items;
    }
}
