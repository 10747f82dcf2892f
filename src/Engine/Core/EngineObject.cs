using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets.
/// A destroyed object reads as none: <c>obj == null</c> is true, <c>if (obj)</c> is false and
/// <see cref="EngineObjectExtensions.Alive"/> is false once the engine has destroyed it (at the end of the
/// frame in which <see cref="Destroy"/> was called, or at once for <see cref="DestroyImmediate"/>).
/// Raw reference checks (<c>is null</c>, <c>?.</c>) do not see destruction; game code uses == or Alive().
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string name { get => _name; set => _name = value ?? ""; }

    internal bool destroyed;
    internal bool markedForDestroy;

    /// <summary>True once the engine has destroyed this object.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True from a <see cref="Destroy"/> call without delay on, while the object still answers until the frame ends.</summary>
    public bool IsGoing => destroyed || markedForDestroy;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNone = a is null || a.destroyed;
        var bNone = b is null || b.destroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a scene object, a component or an asset at the end of this frame (or after a delay of scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.Destroy(obj, delay);

    /// <summary>Destroys at once; prefer <see cref="Destroy"/> inside callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    /// <summary>Keeps a root scene object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.keptAcrossLoads = true;
    }

    public static T Instantiate<T>(T original) where T : EngineObject => World.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        World.Instantiate(original, null, null, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        World.Instantiate(original, position, rotation, null, true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        World.Instantiate(original, position, rotation, parent, true);

    /// <summary>First component of the type on an active scene object (enabled for behaviours), in creation order.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.FindObjectsOfType<T>(false).FirstOrDefault();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive).ToArray();

    /// <summary>Copy of an asset for <see cref="Instantiate{T}(T)"/>; scene objects are cloned by the world.</summary>
    internal virtual EngineObject CloneAsset() =>
        throw new NotSupportedException($"{GetType().Name} cannot be instantiated");
}
