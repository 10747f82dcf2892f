namespace Levelsmith.Engine;

/// <summary>
/// Built-in resources by exact path ("Characters/Zombie 1", "Sound/Music/Loop"). Every entry is made in code
/// by a factory, lazily and once. A path read from a project file is only ever looked up here, never used
/// as a file-system path. Templates are scene-object trees: <see cref="Load{T}"/> returns the template,
/// <c>Instantiate</c> builds a fresh copy from its factory.
/// </summary>
public static class Resources
{
    private sealed class Entry
    {
        public required Func<object> Factory;
        public object? Value;
        public bool IsTemplate;
    }

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static string[]? _sortedPaths;

    /// <summary>Registers a resource made on first use. A later registration of the same path replaces it.</summary>
    public static void Register(string path, Func<object> factory)
    {
        Entries[path] = new Entry { Factory = factory };
        _sortedPaths = null;
    }

    /// <summary>Registers an object template; the factory builds the whole tree and returns its root.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> factory)
    {
        Entries[path] = new Entry { Factory = () => GameObject.BuildTemplate(path, factory), IsTemplate = true };
        _sortedPaths = null;
    }

    public static bool Exists(string path) => path is not null && Entries.ContainsKey(path);

    public static bool IsTemplate(string path) => Entries.TryGetValue(path, out var e) && e.IsTemplate;

    /// <summary>The resource at exactly this path if it is a T, else none.</summary>
    public static T? Load<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path) || !Entries.TryGetValue(path, out var e)) return null;
        var v = Materialize(path, e);
        return Convert<T>(v);
    }

    public static object? Load(string? path) => Load<object>(path);

    private static object? Materialize(string path, Entry e)
    {
        if (e.Value is not null) return e.Value;
        try
        {
            var v = e.Factory();
            if (v is EngineObject eo && string.IsNullOrEmpty(eo.name)) eo.name = LastSegment(path);
            e.Value = v;
            return v;
        }
        catch (Exception ex)
        {
            World.Fault(ex, $"building resource '{path}'");
            return null;
        }
    }

    private static T? Convert<T>(object? v) where T : class
    {
        if (v is T t) return t;
        if (v is IResourceView view) return view.As(typeof(T)) as T;
        return null;
    }

    /// <summary>Every resource of type T under the folder (sub-folders included), ordered by path.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        foreach (var p in PathsUnder(folder))
        {
            var v = Convert<T>(Materialize(p, Entries[p]));
            if (v is not null) list.Add(v);
        }
        return list.ToArray();
    }

    /// <summary>Paths under a folder ("" for all), ordered by ordinal comparison.</summary>
    public static IEnumerable<string> PathsUnder(string folder)
    {
        _sortedPaths ??= Entries.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        var prefix = string.IsNullOrEmpty(folder) ? "" : folder.TrimEnd('/') + "/";
        foreach (var p in _sortedPaths) if (p.StartsWith(prefix, StringComparison.Ordinal)) yield return p;
    }

    /// <summary>Names of the direct sub-folders of a folder, ordered.</summary>
    public static string[] SubFolders(string folder)
    {
        var prefix = string.IsNullOrEmpty(folder) ? "" : folder.TrimEnd('/') + "/";
        var set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in PathsUnder(folder))
        {
            var rest = p[prefix.Length..];
            var slash = rest.IndexOf('/');
            if (slash > 0) set.Add(rest[..slash]);
        }
        return set.ToArray();
    }

    /// <summary>Drops the made values (not the registrations), so the next load builds them again.</summary>
    public static void ClearCache()
    {
        foreach (var e in Entries.Values) e.Value = null;
    }

    public static void UnregisterAll() { Entries.Clear(); _sortedPaths = null; }

    public static int Count => Entries.Count;

    private static string LastSegment(string path)
    {
        var i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}
