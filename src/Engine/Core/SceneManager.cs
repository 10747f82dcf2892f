namespace Levelsmith.Engine;

/// <summary>
/// Scenes are built in code and registered by name. A load replaces every object that is not kept across
/// loads at the end of the frame in which it was asked for.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static Scene _active = new("");
    private static string? _pending;
    private static AsyncOperation? _held;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static void Register(string name, Action build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => Builders.Keys;

    public static Scene GetActiveScene() => _active;

    /// <summary>Loads at the end of this frame; cancels a held background load.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name)) { Log.Error($"scene '{name}' is not registered"); return; }
        if (_held is not null) { _held.cancelled = true; _held = null; }
        _pending = name;
    }

    /// <summary>Starts a background load; it completes at a frame end once allowSceneActivation is true.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!Builders.ContainsKey(name)) { Log.Error($"scene '{name}' is not registered"); return null; }
        if (_held is not null) _held.cancelled = true;
        _held = new AsyncOperation(name);
        return _held;
    }

    /// <summary>Builds a scene now, replacing the current one; hosts and tests call it outside the frame.</summary>
    public static void LoadNow(string name)
    {
        if (!Builders.TryGetValue(name, out var build)) { Log.Error($"scene '{name}' is not registered"); return; }
        World.DestroySceneObjects();
        _active = new Scene(name);
        Log.Info($"scene '{name}' loading");
        World.Build(() => { World.Guard(build, $"building scene '{name}'"); return 0; });
        sceneLoaded?.Invoke(_active);
    }

    internal static bool ProcessPendingLoad()
    {
        if (_pending is not null)
        {
            var name = _pending;
            _pending = null;
            LoadNow(name);
            return true;
        }
        if (_held is null) return false;
        var op = _held;
        op.framesWaited++;
        op.progress = 0.9f;
        if (!op.allowSceneActivation || op.framesWaited < 2) return false;
        _held = null;
        LoadNow(op.SceneName);
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
        return true;
    }

    internal static void Reset()
    {
        _active = new Scene("");
        _pending = null;
        if (_held is not null) _held.cancelled = true;
        _held = null;
    }
}
