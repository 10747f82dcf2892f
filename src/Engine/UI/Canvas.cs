using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Root of an interface tree. A screen-space canvas is laid out on <see cref="referenceResolution"/>: its size
/// in canvas units follows the window's aspect, and one unit is <see cref="scaleFactor"/> pixels (the scale
/// blends the width and height ratios by <see cref="matchWidthOrHeight"/>). A world-space canvas has the size
/// of its rectangle, sits at its transform with <see cref="worldUnitsPerUnit"/> world units per canvas unit and
/// always faces the camera. Canvases draw in order of <see cref="sortingOrder"/>, then creation.
/// Panels, pages and talk panels go under the canvas tagged "MainCanvas".
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    private Vector2 _referenceResolution = new(1280, 720);
    private float _matchWidthOrHeight = 0.5f;

    public CanvasRenderMode renderMode { get => _renderMode; set => UILayoutValue.Set(ref _renderMode, value); }
    public Vector2 referenceResolution { get => _referenceResolution; set => UILayoutValue.Set(ref _referenceResolution, value); }
    /// <summary>0 scales by width, 1 by height, between blends the two.</summary>
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set => UILayoutValue.Set(ref _matchWidthOrHeight, value); }
    public int sortingOrder;
    /// <summary>Camera that shows a world-space canvas (the main camera when none).</summary>
    public Camera? worldCamera;
    /// <summary>World units per canvas unit for a world-space canvas, times the transform's scale.</summary>
    public float worldUnitsPerUnit = 0.01f;

    internal long order;
    private static long _nextOrder;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public override void Awake()
    {
        order = ++_nextOrder;
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Pixels per canvas unit of a screen-space canvas.</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode != CanvasRenderMode.ScreenSpace) return 1f;
            var rw = MathF.Max(1, referenceResolution.X); var rh = MathF.Max(1, referenceResolution.Y);
            var lw = MathF.Log2(Math.Max(1, Screen.width) / rw);
            var lh = MathF.Log2(Math.Max(1, Screen.height) / rh);
            return MathF.Pow(2, Mathf.Lerp(lw, lh, matchWidthOrHeight));
        }
    }

    /// <summary>Size in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            if (renderMode == CanvasRenderMode.ScreenSpace)
            {
                var s = scaleFactor;
                return new Vector2(Math.Max(1, Screen.width) / s, Math.Max(1, Screen.height) / s);
            }
            var rt = GetComponent<RectTransform>();
            return rt?.sizeDelta ?? new Vector2(100, 100);
        }
    }

    /// <summary>How canvas units map to screen pixels this frame: screen = offset + unit * scale.</summary>
    public bool TryGetScreenMapping(out Vector2 offset, out float scale)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            offset = Vector2.Zero; scale = scaleFactor;
            return true;
        }
        offset = default; scale = 0;
        var cam = worldCamera != null ? worldCamera : Camera.main;
        if (cam is null) return false;
        var rt = GetComponent<RectTransform>();
        var pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        var center = transform.position;
        var p = cam.WorldToScreenPoint(center);
        if (p.Z <= cam.nearClipPlane) return false;
        var unit = worldUnitsPerUnit * transform.lossyScale.X;
        var right = cam.transform.right;
        var q = cam.WorldToScreenPoint(center + right * unit * 100f);
        scale = MathF.Abs(q.X - p.X) / 100f;
        if (scale <= 1e-5f) return false;
        var sz = size;
        // the canvas's pivot lands on the projected position
        offset = new Vector2(p.X, p.Y) - sz * pivot * scale;
        return true;
    }

    /// <summary>Canvas units to screen pixels (origin bottom left).</summary>
    public Rect CanvasToScreen(Rect r)
    {
        if (!TryGetScreenMapping(out var o, out var s)) return new Rect(0, 0, 0, 0);
        return new Rect(o.X + r.x * s, o.Y + r.y * s, r.width * s, r.height * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        if (!TryGetScreenMapping(out var o, out var s)) return Vector2.Zero;
        return (screen - o) / s;
    }

    /// <summary>Lays out every canvas now (layout groups and fitters), as the frame loop does before drawing.</summary>
    public static void ForceUpdateCanvases() => UISystem.Layout();
}
