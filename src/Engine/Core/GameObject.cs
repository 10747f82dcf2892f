using System.Reflection;

namespace Levelsmith.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. Objects made while the world
/// builds a template, a clone or a scene are "born" when that build ends; only then do their components wake.
/// </summary>
public sealed class GameObject : EngineObject
{
    private string _tag = "Untagged";
    private bool _activeSelf = true;
    // this object and every ancestor active (kept up to date on activation and re-parenting)
    private bool _activeInTree = true;
    // the transform first, then the others in the order they were added
    private SmallList<Component> _components;

    internal bool born;
    internal bool isTemplate;
    internal bool keptAcrossLoads;
    internal long serial;
    // components this object has put in the search index so far (their order among its own)
    internal int indexedComponents;
    internal string? templatePath;

    public Transform transform { get; }
    public int layer { get; set; }

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, 4) { }

    /// <summary>An object with room for <paramref name="componentCount"/> components, its transform included (a copy of a known tree).</summary>
    internal GameObject(string name, int componentCount)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform, componentCount);
        World.Register(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public string tag
    {
        get => _tag;
        set
        {
            var t = string.IsNullOrEmpty(value) ? "Untagged" : value;
            if (t == _tag) return;
            var old = _tag;
            _tag = t;
            if (!isTemplate && serial > 0) TagIndex.Retag(this, old);
        }
    }

    public bool CompareTag(string t) => _tag == t;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInTree && !destroyed && !isTemplate;

    /// <summary>The scene this object belongs to (the kept scene for objects that survive loads).</summary>
    public Scene scene => transform.root.gameObject.keptAcrossLoads ? Scene.Kept : SceneManager.GetActiveScene();

    /// <summary>True for a resource template (never in a scene, never updated).</summary>
    public bool IsTemplate => isTemplate;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // a tree still being built (a template's copy) has no component awake to bring in line yet
        var before = AnyBorn(transform) ? CollectActiveStates() : null;
        _activeSelf = value;
        SceneChanges.Touch();
        RefreshActiveInTree();
        if (before is not null) World.ApplyActiveChanges(before);

        static bool AnyBorn(Transform t)
        {
            if (t.gameObject.born) return true;
            foreach (var c in t.ChildrenRaw) if (AnyBorn(c)) return true;
            return false;
        }
    }

    private void RefreshActiveInTree()
    {
        var parent = transform.parent;
        var active = _activeSelf && (parent is null || parent.gameObject._activeInTree);
        if (active == _activeInTree) return;
        _activeInTree = active;
        foreach (var c in transform.ChildrenRaw) c.gameObject.RefreshActiveInTree();
    }

    internal void OnHierarchyChanged()
    {
        SceneChanges.Touch();
        RefreshActiveInTree();
        if (!born) return;
        // re-parenting can change activeInHierarchy of the subtree; the caller already changed the parent,
        // so compare with what the components last saw.
        World.ApplyActiveChanges(CollectActiveStates(), useSeen: true);
    }

    internal List<(GameObject go, bool wasActive)> CollectActiveStates()
    {
        var list = new List<(GameObject, bool)>();
        Walk(transform, list);
        return list;

        static void Walk(Transform t, List<(GameObject, bool)> acc)
        {
            acc.Add((t.gameObject, t.gameObject.activeInHierarchy));
            foreach (var c in t.ChildrenRaw) Walk(c, acc);
        }
    }

    // the components as they are now, to walk without an enumerator object
    internal SmallListView<Component> ComponentsRaw => _components.View;

    /// <summary>Counts additions to and removals from the component list (lets caches of what the object has stay valid).</summary>
    internal int componentsVersion;

    /// <summary>
    /// Set on an object with a collider or a rigid body: a change of its components puts it once on
    /// <see cref="ComponentsChangedWatched"/>, which physics takes at its next trigger pass.
    /// </summary>
    internal bool componentsWatched;
    internal bool componentsQueued;
    internal static readonly List<GameObject> ComponentsChangedWatched = new();

    private void ComponentsChanged()
    {
        componentsVersion++;
        if (componentsWatched && !componentsQueued) { componentsQueued = true; ComponentsChangedWatched.Add(this); }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform)) throw new InvalidOperationException("a scene object has exactly one transform");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new ArgumentException($"{type.Name} is not a component type");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        ComponentsChanged();
        if (c.ShapesInterface) transform.shapesInterface = true;
        SceneChanges.Touch();
        if (!isTemplate && serial > 0) ComponentIndex.Add(c);
        if (born && !isTemplate) World.WakeComponent(c);
    }

    internal void RemoveComponentRaw(Component c)
    {
        if (_components.Remove(c)) ComponentsChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components.View) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components.View) if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public T[] GetComponents<T>() where T : class
    {
        var list = Gathering<T>.Take();
        foreach (var c in _components.View) if (!c.destroyed && c is T t) list.Add(t);
        return Gathering<T>.ToArrayAndGive(list);
    }

    /// <summary>One list per type and thread to gather into, so that a search allocates only the array it returns.</summary>
    private static class Gathering<T>
    {
        [ThreadStatic] private static List<T>? _spare;

        public static List<T> Take()
        {
            var list = _spare ?? new List<T>();
            _spare = null;
            return list;
        }

        public static T[] ToArrayAndGive(List<T> list)
        {
            var found = list.Count == 0 ? [] : list.ToArray();
            list.Clear();
            if (list.Capacity <= 1 << 14) _spare = list;
            return found;
        }
    }

    /// <summary>Depth-first, pre-order, starting with this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Search<T>(transform, includeInactive, null);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = Gathering<T>.Take();
        Search(transform, includeInactive, list);
        return Gathering<T>.ToArrayAndGive(list);
    }

    private static T? Search<T>(Transform t, bool includeInactive, List<T>? all) where T : class
    {
        var go = t.gameObject;
        if (go.destroyed) return null;
        if (!includeInactive && !go.isTemplate && !go.activeInHierarchy) return null;
        if (!includeInactive && go.isTemplate && !go._activeSelf) return null;
        foreach (var c in go._components.View)
        {
            if (c.destroyed || c is not T found) continue;
            if (all is null) return found;
            all.Add(found);
        }
        foreach (var child in t.ChildrenRaw)
        {
            var r = Search(child, includeInactive, all);
            if (r is not null && all is null) return r;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method (no argument, or one argument) on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.destroyed || c is not Behaviour b) continue;
            var m = FindMethod(c.GetType(), methodName, value is not null);
            if (m is null) continue;
            World.Safe(() => m.Invoke(b, m.GetParameters().Length == 0 ? null : new[] { value }), b, methodName);
        }
    }

    private static MethodInfo? FindMethod(Type t, string name, bool withArg)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = t; type is not null; type = type.BaseType)
        {
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var n = m.GetParameters().Length;
                if (n == 0 || (n == 1 && withArg)) return m;
            }
        }
        return null;
    }

    /// <summary>The first active object with this name, in creation order.</summary>
    public static GameObject? Find(string name) => World.FindObjects(go => go.name == name).FirstOrDefault();

    /// <summary>The first active object with this tag, in creation order.</summary>
    public static GameObject? FindWithTag(string tag) => TagIndex.First(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>All active objects with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => TagIndex.Of(tag).ToArray();

    // the factory of each template root (a few hundred), kept beside them rather than in every scene object
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameObject, Func<GameObject>> TemplateFactories = new();

    /// <summary>The factory a template root was built by; none for every other object.</summary>
    internal Func<GameObject>? templateFactory => isTemplate && TemplateFactories.TryGetValue(this, out var f) ? f : null;

    /// <summary>A template built from code; see <see cref="Resources.RegisterTemplate"/>.</summary>
    internal static GameObject BuildTemplate(string path, Func<GameObject> factory)
    {
        var root = World.BuildAsTemplate(factory);
        TemplateFactories.Add(root, factory);
        root.templatePath = path;
        return root;
    }
}
