using System.Collections;
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. Axis convention: Y up, +Z forward,
/// +X right (left-handed); see <see cref="Quat"/> for the Euler order. World values are cached and
/// recomputed after a change of this transform or of an ancestor.
/// </summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    // no array until the first child
    private SmallList<Transform> _children;
    private bool _dirty = true;

    /// <summary>The world values last worked out; kept apart, since most of a big scene's transforms are never read in world terms.</summary>
    private sealed class WorldPose
    {
        public Matrix4x4 World;
        public Quaternion Rotation;
        public Vector3 LossyScale;
    }

    // made at the first read of a world value
    private WorldPose? _pose;

    private int _version;

    /// <summary>
    /// Increases when this transform's world pose has changed (own or inherited) since it was last read: a reader
    /// that keeps the number sees a new one after any change.
    /// </summary>
    public int version { get { Refresh(); return _version; } }

    public Transform? parent { get => _parent; set => SetParent(value, true); }
    public int childCount => _children.Count;
    public Transform root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Invalidate(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (shapesInterface && value != _localScale) SceneChanges.Touch();
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Set once an interface rectangle is on the object: its scale then counts as a layout change.</summary>
    internal bool shapesInterface;

    /// <summary>
    /// Set on a transform that carries a collider: each time its pose goes stale it is put once on
    /// <see cref="StaleWatched"/>, which physics takes at its next sync instead of looking at every collider.
    /// </summary>
    internal bool watched;
    /// <summary>Set on the root of behaviours the world holds (World.Phases.cs): its move lets them go.</summary>
    internal bool holdWatched;
    internal bool staleQueued;
    internal static readonly List<Transform> StaleWatched = new();

    public Vector3 localEulerAngles { get => Quat.ToEuler(_localRotation); set => localRotation = Quat.Euler(value); }

    public Matrix4x4 localToWorldMatrix => Refresh().World;
    public Matrix4x4 worldToLocalMatrix { get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; } }

    public Vector3 position
    {
        get { var w = Refresh().World; return new Vector3(w.M41, w.M42, w.M43); }
        set
        {
            if (_parent is null) _localPosition = value;
            else { Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv); _localPosition = Vector3.Transform(value, inv); }
            Invalidate();
        }
    }

    public Quaternion rotation
    {
        get => Refresh().Rotation;
        set
        {
            var v = Quaternion.Normalize(value);
            _localRotation = _parent is null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * v);
            Invalidate();
        }
    }

    /// <summary>World Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 eulerAngles { get => Quat.ToEuler(rotation); set => rotation = Quat.Euler(value); }

    public Vector3 lossyScale => Refresh().LossyScale;

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Quat.LookRotation(value); }
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); set => rotation = Quat.FromToRotation(Vector3.UnitX, value); }
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); set => rotation = Quat.FromToRotation(Vector3.UnitY, value); }

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r) { _localPosition = p; _localRotation = Quaternion.Normalize(r); Invalidate(); }

    public void Translate(Vector3 v, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(v) : v;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quat.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quat.AngleAxis(angle, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var d = worldPosition - position;
        if (d.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(d, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quat.Slerp(a, b, t);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) { Log.Error($"cannot make '{name}' a child of its own descendant"); return; }
        // the world pose is only worked out when it is to stay
        var pos = Vector3.Zero; var rot = Quaternion.Identity; var scale = Vector3.One;
        if (worldPositionStays) { pos = position; rot = rotation; scale = lossyScale; }
        _parent?._children.Remove(this);
        _parent = newParent;
        // most parents of a big scene have one child (a weapon model its part, a part its barrel or blood)
        newParent?._children.Add(this, 1);
        if (worldPositionStays)
        {
            if (newParent is null) { _localPosition = pos; _localRotation = rot; _localScale = scale; }
            else
            {
                Matrix4x4.Invert(newParent.localToWorldMatrix, out var inv);
                _localPosition = Vector3.Transform(pos, inv);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
                var ps = newParent.lossyScale;
                _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        Invalidate();
        gameObject.OnHierarchyChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children.View) if (!c.gameObject.IsDestroyed && c.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        SceneChanges.Touch();
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren() { foreach (var c in _children.ToArray()) c.SetParent(null, true); }

    internal void RemoveChildRaw(Transform c) => _children.Remove(c);
    internal void ClearParentRaw() => _parent = null;
    // the children as they are now, to walk without an enumerator object
    internal SmallListView<Transform> ChildrenRaw => _children.View;

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)_children.ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // A transform is only ever clean when its parent is (Refresh cleans the parents first), so a dirty one has a
    // dirty subtree: marking stops there, and a moved figure costs only the parts read since its last move.
    private void Invalidate()
    {
        if (_dirty) return;
        _dirty = true;
        if (watched && !staleQueued) { staleQueued = true; StaleWatched.Add(this); }
        if (holdWatched) World.HeldRootMoved();
        foreach (var c in _children.View) c.Invalidate();
    }

    private WorldPose Refresh()
    {
        var pose = _pose ??= new WorldPose();
        if (!_dirty) return pose;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            pose.World = local; pose.Rotation = _localRotation; pose.LossyScale = _localScale;
        }
        else
        {
            var above = _parent.Refresh();
            pose.World = local * above.World;
            pose.Rotation = Quaternion.Normalize(above.Rotation * _localRotation);
            pose.LossyScale = above.LossyScale * _localScale;
        }
        _dirty = false;
        _version++;
        return pose;
    }
}
