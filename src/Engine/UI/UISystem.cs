using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Runs the interface once a frame from the world's late hooks: lays out every canvas (layout groups, size
/// fitters) when something that moves rectangles changed since the last layout (<see cref="SceneChanges"/>, the
/// window size, the text measurer), routes the pointer to the topmost graphic (press, release, click, drag,
/// wheel, hover) and builds the draw list the back end shows. A world-space canvas whose content is unchanged
/// keeps its draw commands in canvas units; only where it lands on the screen is worked out again. Works the
/// same with and without a window.
/// </summary>
internal static class UISystem
{
    private static readonly List<UINode> Nodes = new();
    private static int _collectedFrame = -1;
    private static readonly UIDrawList Draw = new();

    // pointer state
    private static PointerEventData? _press;
    private static GameObject? _downHandler, _clickHandler, _dragHandler;
    private static GameObject? _hover;

    /// <summary>Layout passes run so far (tests count them).</summary>
    internal static int LayoutPasses;
    /// <summary>Times a world-space canvas's draw commands were made anew (tests count them).</summary>
    internal static int WorldCanvasBuilds;

    private static (int changes, int width, int height, ITextMeasurer? measurer) _laidOutFor = (-1, 0, 0, null);

    internal static void Reset()
    {
        Nodes.Clear(); _collectedFrame = -1; Draw.Clear(); Canvases.Clear(); LiveCanvases.Clear(); _canvasesAt = -1;
        _laidOutFor = (-1, 0, 0, null);
        WorldCanvasCache.Clear();
        _press = null; _downHandler = _clickHandler = _dragHandler = null; _hover = null;
        EventSystem.ResetState();
        InputField._tabFrame = -1;
    }

    internal static void Tick()
    {
        LayoutIfChanged();
        Collect(null);
        ProcessPointer();
    }

    // ---- layout ---------------------------------------------------------------------------------

    /// <summary>
    /// Lays out unless nothing changed since the last pass began. Changes the pass makes itself call for one
    /// more pass, so nested groups and fitters settle as they did when every frame laid out.
    /// </summary>
    internal static void LayoutIfChanged()
    {
        var now = (SceneChanges.version, Screen.width, Screen.height, TextMetrics.Measurer);
        if (now == _laidOutFor) return;
        _laidOutFor = now;
        Layout();
    }

    internal static void Layout()
    {
        LayoutPasses++;
        var groups = World.FindObjectsOfType<LayoutGroup>(false).Where(g => g.enabled).ToList();
        if (groups.Count > 0)
        {
            groups.Sort((a, b) => Depth(b.transform).CompareTo(Depth(a.transform)));
            foreach (var g in groups) World.Guard(g.ApplyLayout, "interface layout");
        }
        foreach (var f in World.FindObjectsOfType<ContentSizeFitter>(false))
            if (f.enabled && f.GetComponent<LayoutGroup>() is null) World.Guard(f.Apply, "interface layout");
        foreach (var s in World.FindObjectsOfType<ScrollRect>(false))
            if (s.enabled && s.content is not null) World.Guard(s.Clamp, "interface layout");
    }

    private static int Depth(Transform t) { var d = 0; for (var p = t.parent; p is not null; p = p.parent) d++; return d; }

    // ---- collecting graphics ---------------------------------------------------------------------

    private static readonly List<Canvas> Canvases = new(), LiveCanvases = new();
    private static int _canvasesAt = -1;

    /// <summary>
    /// The enabled canvases in drawing order, in a list kept for the next call. Which canvases are on active
    /// objects is gathered again only after a scene change (each character's life bar is a canvas of its own).
    /// </summary>
    internal static List<Canvas> CanvasesInDrawOrder()
    {
        if (_canvasesAt != SceneChanges.version)
        {
            LiveCanvases.Clear();
            LiveCanvases.AddRange(World.FindObjectsOfType<Canvas>(false));
            _canvasesAt = SceneChanges.version;
        }
        Canvases.Clear();
        foreach (var c in LiveCanvases) if (c.enabled && !c.destroyed) Canvases.Add(c);
        Canvases.Sort(DrawOrder);
        return Canvases;
    }

    private static readonly Comparison<Canvas> DrawOrder = (a, b) =>
        {
            var wa = a.renderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
            var wb = b.renderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
            if (wa != wb) return wa.CompareTo(wb);
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
            return a.order.CompareTo(b.order);
        };

    /// <summary>Lays out the graphics of every canvas in drawing order; fills the draw list when given.</summary>
    internal static void Collect(UIDrawList? draw)
    {
        Nodes.Clear();
        _collectedFrame = Time.frameCount;
        foreach (var canvas in CanvasesInDrawOrder())
        {
            if (!canvas.TryGetScreenMapping(out var offset, out var scale)) continue;
            var rt = canvas.GetComponent<RectTransform>();
            if (rt is null) continue;
            var size = canvas.size;
            if (canvas.renderMode == CanvasRenderMode.WorldSpace && WorldCanvasCache.Replay(canvas, rt, size, offset, scale, Nodes, draw)) continue;
            Walk(rt, UIMap.Root(rt), size, canvas, offset, scale, null, draw, Nodes);
        }
    }

    internal static void Walk(RectTransform rt, UIMap map, Vector2 size, Canvas canvas, Vector2 offset, float scale, Rect? clip, UIDrawList? draw, List<UINode> nodes)
    {
        var go = rt.gameObject;
        if (!go.activeInHierarchy) return;
        var local = new Rect(-size.X * rt.pivot.X, -size.Y * rt.pivot.Y, size.X, size.Y);
        var c = map.Apply(local);
        var s = map.Scale.X * scale;
        var screen = new Rect(offset.X + c.x * scale, offset.Y + c.y * scale, c.width * scale, c.height * scale);
        // a graphic wholly outside its mask (a row scrolled out of view) draws nothing: it is not even prepared
        var hidden = clip is { } cl && !cl.Overlaps(screen);
        foreach (var comp in go.ComponentsRaw)
        {
            if (comp is not Graphic g || g.destroyed || !g.enabled) continue;
            nodes.Add(new UINode(g, screen, clip, canvas));
            if (draw is not null && !hidden) Populate(g, draw, screen, s);
        }
        var mask = go.GetComponent<RectMask>();
        var clipped = mask is not null && mask.enabled;
        if (clipped)
        {
            clip = clip is { } old ? Rect.Intersect(old, screen) : screen;
            draw?.PushClip(clip.Value);
        }
        var t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            // an inactive child draws nothing (a project's characters each keep a hidden talk panel on the canvas)
            if (child.gameObject.IsDestroyed || !child.gameObject.activeInHierarchy) continue;
            var crt = child.gameObject.GetComponent<RectTransform>();
            if (crt is null || child.gameObject.GetComponent<Canvas>() is not null) continue;
            Walk(crt, map.Child(rt, crt, size), crt.LocalSize(size), canvas, offset, scale, clip, draw, nodes);
        }
        if (draw is not null)
            foreach (var comp in go.ComponentsRaw)
                if (comp is IUIOverlay o && comp is Behaviour { enabled: true }) Overlay(o, draw, screen, s);
        if (clipped) draw?.PopClip();
    }

    // guarded as World.Guard guards, without a closure per graphic and frame
    private static void Populate(Graphic g, UIDrawList draw, Rect screen, float scale)
    {
        try { g.Populate(draw, screen, scale); }
        catch (Exception e) { World.Fault(e, "drawing interface"); }
    }

    private static void Overlay(IUIOverlay o, UIDrawList draw, Rect screen, float scale)
    {
        try { o.DrawOverlay(draw, screen, scale); }
        catch (Exception e) { World.Fault(e, "drawing interface"); }
    }

    /// <summary>Lays out and returns this frame's draw list (the back end calls it when drawing).</summary>
    public static UIDrawList BuildDrawList()
    {
        LayoutIfChanged();
        Draw.Clear();
        Collect(Draw);
        return Draw;
    }

    // ---- hit test ---------------------------------------------------------------------------------

    /// <summary>The object of the topmost pointer-catching graphic of a screen-space canvas at a point.</summary>
    internal static GameObject? Raycast(Vector2 screen, bool fresh)
    {
        if (fresh || _collectedFrame != Time.frameCount) { LayoutIfChanged(); Collect(null); }
        for (int i = Nodes.Count - 1; i >= 0; i--)
        {
            var n = Nodes[i];
            var g = n.Graphic;
            if (!g.raycastTarget || g.destroyed || !g.enabled || n.Canvas.renderMode != CanvasRenderMode.ScreenSpace) continue;
            if (n.Clip is { } clip && !clip.Contains(screen)) continue;
            if (!n.Screen.Contains(screen)) continue;
            if (!g.gameObject.activeInHierarchy) continue;
            if (!g.HitTest(screen, n.Screen)) continue;
            return g.gameObject;
        }
        return null;
    }

    /// <summary>The screen rectangle a graphic had at the last layout, if it was laid out.</summary>
    internal static Rect? LastRect(Graphic g)
    {
        foreach (var n in Nodes) if (ReferenceEquals(n.Graphic, g)) return n.Screen;
        return null;
    }

    // ---- pointer ----------------------------------------------------------------------------------

    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.IsDestroyed) return null;
            foreach (var c in go.ComponentsRaw)
                if (c is T && !c.destroyed && (c is not Behaviour b || b.enabled)) return go;
            if (go.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private static void Send<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        foreach (var c in target.ComponentsRaw.ToArray())
            if (c is T h && !c.destroyed && (c is not Behaviour b || b.enabled))
                World.Guard(() => call(h, data), $"interface event on '{target.name}'");
    }

    private static void ProcessPointer()
    {
        var pos = Input.mousePosition;
        var hit = Raycast(pos, false);

        var enter = FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        if (!ReferenceEquals(enter, _hover))
        {
            var data = new PointerEventData { position = pos, pointerEnter = enter };
            Send<IPointerExitHandler>(_hover, data, (h, d) => h.OnPointerExit(d));
            _hover = enter;
            Send<IPointerEnterHandler>(_hover, data, (h, d) => h.OnPointerEnter(d));
        }

        if (Input.GetMouseButtonDown(0))
        {
            _press = new PointerEventData { position = pos, pressPosition = pos, pointerPressRaycast = hit, button = 0 };
            EventSystem.SelectFromPress(hit);
            _downHandler = FindHandler<IPointerDownHandler>(hit);
            _clickHandler = FindHandler<IPointerClickHandler>(hit);
            _dragHandler = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
            Send<IPointerDownHandler>(_downHandler, _press, (h, d) => h.OnPointerDown(d));
        }

        if (_press is not null)
        {
            _press.delta = pos - _press.position;
            _press.position = pos;
            if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
            {
                if (!_press.dragging && _dragHandler is not null && (pos - _press.pressPosition).Length() >= EventSystem.dragThreshold)
                {
                    _press.dragging = true;
                    Send<IBeginDragHandler>(_dragHandler, _press, (h, d) => h.OnBeginDrag(d));
                    if (!ReferenceEquals(_clickHandler, _dragHandler)) _clickHandler = null;
                }
                if (_press.dragging && _press.delta != Vector2.Zero)
                    Send<IDragHandler>(_dragHandler, _press, (h, d) => h.OnDrag(d));
            }
            if (!Input.GetMouseButton(0))
            {
                var data = _press;
                _press = null;
                Send<IPointerUpHandler>(_downHandler, data, (h, d) => h.OnPointerUp(d));
                if (_clickHandler is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _clickHandler))
                    Send<IPointerClickHandler>(_clickHandler, data, (h, d) => h.OnPointerClick(d));
                if (data.dragging) Send<IEndDragHandler>(_dragHandler, data, (h, d) => h.OnEndDrag(d));
                _downHandler = _clickHandler = _dragHandler = null;
            }
        }

        var wheel = Input.mouseScrollDelta;
        if (wheel != Vector2.Zero && hit is not null)
        {
            var data = new PointerEventData { position = pos, scrollDelta = wheel };
            Send<IScrollHandler>(FindHandler<IScrollHandler>(hit), data, (h, d) => h.OnScroll(d));
        }
    }

    /// <summary>True while a press that started on the interface is held.</summary>
    internal static bool PressHeldOnUI => _press?.pointerPressRaycast is not null;
}
