using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The transform gizmo on the main camera: move arrows, rotate rings or scale handles drawn on its target,
/// dragged with the pointer. Its mode and target are shared by the whole application. On each press that
/// lands on none of its handles it picks a new target with a ray from its camera (objects whose tag contains
/// "Terrain" or "Wall" are never picked). Switched off as a whole it neither picks, draws nor drags; in play
/// mode it does neither either.
/// </summary>
public sealed class TransformGizmo : Behaviour
{
    public const int MoveMode = 0, RotateMode = 1, ScaleMode = 2;

    /// <summary>The handle a press on the centre cube of the scale handles grabs.</summary>
    public const int Uniform = 3;

    /// <summary>0 move, 1 rotate, 2 scale; move at application start.</summary>
    public static int mode;

    private static Transform? _target;

    /// <summary>The transform the handles act on, or none.</summary>
    public static Transform? target
    {
        get => _target != null ? _target : null;
        set => _target = value;
    }

    public static void SetMoveMode() => mode = MoveMode;
    public static void SetRotateMode() => mode = RotateMode;
    public static void SetScaleMode() => mode = ScaleMode;

    /// <summary>The gizmo on the main camera, or none.</summary>
    public static TransformGizmo? OnMainCamera
    {
        get
        {
            var cam = Camera.main;
            return cam != null ? cam.GetComponent<TransformGizmo>() : null;
        }
    }

    /// <summary>Switches the gizmo on the main camera on or off (nothing without one).</summary>
    public static void Switch(bool on)
    {
        var g = OnMainCamera;
        if (g != null) g.enabled = on;
    }

    /// <summary>Length of the handles on screen, in pixels.</summary>
    public float handlePixels = 110f;

    /// <summary>How near, in pixels, the pointer must come to a handle to catch it.</summary>
    public float pickPixels = 9f;

    /// <summary>Degrees of turn per pixel dragged along a ring.</summary>
    public float degreesPerPixel = 0.5f;

    private static readonly Vector3[] WorldAxes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
    private static readonly Color[] AxisColours =
        [new(0.93f, 0.22f, 0.2f), new(0.36f, 0.82f, 0.25f), new(0.2f, 0.45f, 0.95f), new(0.92f, 0.92f, 0.92f)];
    private static readonly Color Hot = new(1f, 0.85f, 0.1f);
    private const int RingSamples = 64;

    private Camera? _camera;
    private GameObject? _root;
    private readonly GameObject[] _arrows = new GameObject[3];
    private readonly GameObject[] _rings = new GameObject[3];
    private readonly GameObject[] _scales = new GameObject[4];
    private readonly Material[] _materials = new Material[4];

    private int _hover = -1;
    private int _drag = -1;
    private Vector2 _dragStart;
    private Vector2 _dragScreenAxis;
    private Vector3 _dragAxis;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Vector3 _startScale;
    private float _handleLength = 1f;

    /// <summary>The handle under the pointer (axis 0 to 2, or <see cref="Uniform"/>), or -1.</summary>
    public int HoveredHandle => _hover;

    /// <summary>The handle being dragged, or -1.</summary>
    public int DraggedHandle => _drag;

    public override void Awake()
    {
        _camera = GetComponent<Camera>();
        BuildHandles();
    }

    public override void OnDisable()
    {
        _drag = -1;
        _hover = -1;
        ShowHandles(-1);
    }

    public override void OnDestroy()
    {
        if (_root != null) Destroy(_root);
    }

    public override void Update()
    {
        if (_camera == null || Globals.playMode)
        {
            _drag = -1;
            _hover = -1;
            return;
        }
        var t = target;
        var pointer = Input.mousePosition;
        if (_drag >= 0)
        {
            if (t == null || !EditorPointer.Held) _drag = -1;
            else Drag(t, pointer);
            return;
        }
        _hover = t != null ? HandleUnder(t, pointer) : -1;
        if (!EditorPointer.WentDown) return;
        if (_hover >= 0) BeginDrag(t!, _hover, pointer);
        else Pick(pointer);
    }

    public override void LateUpdate()
    {
        var t = target;
        if (_camera == null || Globals.playMode || t == null) { ShowHandles(-1); return; }
        var length = HandleLength(t.position);
        if (length <= 0f) { ShowHandles(-1); return; }
        _handleLength = length;
        _root!.transform.position = t.position;
        _root.transform.rotation = mode == ScaleMode ? t.rotation : Quaternion.Identity;
        _root.transform.localScale = new Vector3(length);
        ShowHandles(mode);
        var lit = _drag >= 0 ? _drag : _hover;
        for (var i = 0; i < 4; i++) _materials[i].color = i == lit ? Hot : AxisColours[i];
    }

    /// <summary>Picks the target under a screen point: any collider but terrain and walls; none otherwise.</summary>
    private void Pick(Vector2 pointer)
    {
        var ray = _camera!.ScreenPointToRay(pointer);
        if (EditorRay.Select(ray, out var hit) && IsPickable(hit.collider.gameObject))
        {
            var picked = EquippedOwner(hit.collider.transform);
            target = picked;
            PanelGizmo.target = picked;
        }
        else target = null;
    }

    /// <summary>Whether a tag may be picked: it contains neither "Terrain" nor "Wall" (case counts).</summary>
    public static bool IsPickable(GameObject go) =>
        !go.tag.Contains("Terrain", StringComparison.Ordinal) && !go.tag.Contains("Wall", StringComparison.Ordinal);

    /// <summary>A collider on a part of a placed object picks the placed object itself.</summary>
    private static Transform EquippedOwner(Transform hit)
    {
        for (var t = hit; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<OnCreateGameObject>() is not null) return t;
        return hit;
    }

    /// <summary>World length of the handles at a point so that they show <see cref="handlePixels"/> long.</summary>
    private float HandleLength(Vector3 at)
    {
        var cam = _camera!.transform;
        var depth = Vector3.Dot(at - cam.position, cam.forward);
        if (depth < _camera.nearClipPlane) return 0f;
        var height = MathF.Max(1f, _camera.pixelRect.height);
        return depth * 2f * MathF.Tan(_camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * handlePixels / height;
    }

    private Vector3 AxisOf(Transform t, int i) => mode == ScaleMode
        ? Vector3.Transform(WorldAxes[i], t.rotation)
        : WorldAxes[i];

    private bool ToScreen(Vector3 world, out Vector2 screen)
    {
        var s = _camera!.WorldToScreenPoint(world);
        screen = new Vector2(s.X, s.Y);
        return s.Z > _camera.nearClipPlane;
    }

    /// <summary>The handle of the current mode under a screen point, or -1.</summary>
    public int HandleUnder(Transform t, Vector2 pointer)
    {
        var length = HandleLength(t.position);
        if (length <= 0f || !ToScreen(t.position, out var centre)) return -1;
        var best = -1;
        var bestDistance = pickPixels;
        if (mode == ScaleMode && Vector2.Distance(pointer, centre) <= pickPixels * 1.3f) return Uniform;
        for (var i = 0; i < 3; i++)
        {
            float d;
            if (mode == RotateMode)
            {
                // a ring seen edge-on crosses the others; the one facing the camera wins near a crossing
                var facing = MathF.Abs(Vector3.Dot(WorldAxes[i], _camera!.transform.forward));
                d = RingDistance(t.position, WorldAxes[i], length, pointer, out _) + (1f - facing) * 3f;
            }
            else
            {
                if (!ToScreen(t.position + AxisOf(t, i) * length, out var tip)) continue;
                d = SegmentDistance(pointer, centre + (tip - centre) * 0.15f, tip);
            }
            if (d <= bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private float RingDistance(Vector3 centre, Vector3 axis, float radius, Vector2 pointer, out Vector3 nearest)
    {
        var basis = Quat.FromToRotation(Vector3.UnitY, axis);
        var best = float.MaxValue;
        nearest = centre;
        Vector2 previous = default;
        var havePrevious = false;
        for (var k = 0; k <= RingSamples; k++)
        {
            var a = k * MathF.Tau / RingSamples;
            var p = centre + Vector3.Transform(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius, basis);
            if (!ToScreen(p, out var s)) { havePrevious = false; continue; }
            if (havePrevious)
            {
                var d = SegmentDistance(pointer, previous, s);
                if (d < best) { best = d; nearest = p; }
            }
            previous = s;
            havePrevious = true;
        }
        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var k = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * k);
    }

    private void BeginDrag(Transform t, int handle, Vector2 pointer)
    {
        _drag = handle;
        _dragStart = pointer;
        _startPosition = t.position;
        _startRotation = t.rotation;
        _startScale = t.localScale;
        var length = HandleLength(t.position);
        ToScreen(t.position, out var centre);
        if (handle == Uniform) { _dragScreenAxis = new Vector2(0, 1); return; }
        if (mode == RotateMode)
        {
            _dragAxis = WorldAxes[handle];
            RingDistance(t.position, _dragAxis, length, pointer, out var grabbed);
            var turned = t.position + Vector3.Transform(grabbed - t.position, Quat.AngleAxis(5f, _dragAxis));
            ToScreen(grabbed, out var a);
            ToScreen(turned, out var b);
            _dragScreenAxis = Vec2Normalized(b - a);
            return;
        }
        _dragAxis = AxisOf(t, handle);
        ToScreen(t.position + _dragAxis * length, out var tip);
        // screen pixels per world unit along the axis
        _dragScreenAxis = (tip - centre) / MathF.Max(1e-4f, length);
    }

    private static Vector2 Vec2Normalized(Vector2 v) => v.LengthSquared() < 1e-8f ? Vector2.Zero : Vector2.Normalize(v);

    private void Drag(Transform t, Vector2 pointer)
    {
        var moved = pointer - _dragStart;
        if (_drag == Uniform)
        {
            var f = MathF.Max(0.01f, 1f + moved.Y / 150f);
            t.localScale = _startScale * f;
            return;
        }
        switch (mode)
        {
            case RotateMode:
                var degrees = Vector2.Dot(moved, _dragScreenAxis) * degreesPerPixel;
                t.rotation = Quat.AngleAxis(degrees, _dragAxis) * _startRotation;
                break;
            case ScaleMode:
            {
                var perUnit = _dragScreenAxis.LengthSquared();
                if (perUnit < 25f) return; // the axis points at the camera
                var units = Vector2.Dot(moved, _dragScreenAxis) / perUnit;
                var f = MathF.Max(0.01f, 1f + units / MathF.Max(1e-4f, _handleLength));
                var s = _startScale;
                t.localScale = _drag switch
                {
                    0 => new Vector3(s.X * f, s.Y, s.Z),
                    1 => new Vector3(s.X, s.Y * f, s.Z),
                    _ => new Vector3(s.X, s.Y, s.Z * f),
                };
                break;
            }
            default:
            {
                var perUnit = _dragScreenAxis.LengthSquared();
                if (perUnit < 25f) return;
                var units = Vector2.Dot(moved, _dragScreenAxis) / perUnit;
                t.position = _startPosition + _dragAxis * units;
                break;
            }
        }
    }

    private void BuildHandles()
    {
        _root = new GameObject("Transform Gizmo");
        for (var i = 0; i < 4; i++)
            _materials[i] = new Material("Gizmo") { color = AxisColours[i], lit = false, shader = "Overlay" };
        string[] names = ["X", "Y", "Z"];
        for (var i = 0; i < 3; i++)
        {
            var turn = Quat.FromToRotation(Vector3.UnitY, WorldAxes[i]);
            _arrows[i] = Part("Move " + names[i], GizmoMeshes.Arrow, _materials[i], turn, Vector3.One);
            _rings[i] = Part("Rotate " + names[i], GizmoMeshes.Ring, _materials[i], turn, Vector3.One);
            _scales[i] = Part("Scale " + names[i], GizmoMeshes.ScaleArrow, _materials[i], turn, Vector3.One);
        }
        _scales[Uniform] = Part("Scale All", GizmoMeshes.Cube, _materials[Uniform], Quaternion.Identity, new Vector3(0.16f));
        ShowHandles(-1);
    }

    private GameObject Part(string name, Mesh mesh, Material material, Quaternion rotation, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(_root!.transform, false);
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = false;
        return go;
    }

    private void ShowHandles(int shownMode)
    {
        if (_root == null) return;
        for (var i = 0; i < 3; i++)
        {
            SetShown(_arrows[i], shownMode == MoveMode);
            SetShown(_rings[i], shownMode == RotateMode);
            SetShown(_scales[i], shownMode == ScaleMode);
        }
        SetShown(_scales[Uniform], shownMode == ScaleMode);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }
}
