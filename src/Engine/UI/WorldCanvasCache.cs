using System.Numerics;
using System.Runtime.CompilerServices;

namespace Levelsmith.Engine;

/// <summary>
/// The draw commands of each world-space canvas in canvas units, made again only when what they show changed
/// (a life bar turning to the camera or walking with its character keeps them): each frame they are only put
/// where the canvas lands on the screen. What they show is read as a fingerprint of the canvas's tree: the
/// objects and components in it, their activity, rectangles, scales and every graphic's drawing inputs. A
/// canvas with an overlay (a text field's caret) is drawn afresh each frame.
/// </summary>
internal static class WorldCanvasCache
{
    private sealed class Entry
    {
        public bool built;
        public int fingerprint;
        public readonly UIDrawList commands = new();
        public readonly List<UINode> nodes = new();
    }

    private static ConditionalWeakTable<Canvas, Entry> _entries = new();

    public static void Clear() => _entries = new ConditionalWeakTable<Canvas, Entry>();

    /// <summary>Adds the canvas's nodes (and commands, given a list) at its screen mapping; false when it must be walked afresh.</summary>
    public static bool Replay(Canvas canvas, RectTransform rt, Vector2 size, Vector2 offset, float scale, List<UINode> nodes, UIDrawList? draw)
    {
        var e = _entries.GetOrCreateValue(canvas);
        var h = new HashCode();
        var cacheable = true;
        h.Add(size);
        h.Add(TextMetrics.Measurer);
        Fingerprint(rt.transform, ref h, ref cacheable);
        var fingerprint = h.ToHashCode();
        if (!cacheable) { e.built = false; return false; }
        if (!e.built || e.fingerprint != fingerprint)
        {
            e.commands.Clear();
            e.nodes.Clear();
            UISystem.Walk(rt, UIMap.Root(rt), size, canvas, Vector2.Zero, 1f, null, e.commands, e.nodes);
            e.built = true;
            e.fingerprint = fingerprint;
            UISystem.WorldCanvasBuilds++;
        }
        foreach (var n in e.nodes) nodes.Add(new UINode(n.Graphic, Place(n.Screen, offset, scale), n.Clip is { } c ? Place(c, offset, scale) : null, n.Canvas));
        if (draw is null) return true;
        foreach (var cmd in e.commands.Commands)
        {
            var placed = cmd;
            placed.rect = Place(cmd.rect, offset, scale);
            placed.fontSize = cmd.fontSize * scale;
            placed.radius = cmd.radius * scale;
            placed.outline = cmd.outline * scale;
            draw.Commands.Add(placed);
        }
        return true;
    }

    private static Rect Place(Rect r, Vector2 offset, float scale) =>
        new(offset.X + r.x * scale, offset.Y + r.y * scale, r.width * scale, r.height * scale);

    // the same tree the walk draws: active objects with a rectangle, nested canvases left to themselves
    private static void Fingerprint(Transform t, ref HashCode h, ref bool cacheable)
    {
        var go = t.gameObject;
        h.Add(go.activeSelf);
        if (!go.activeSelf) return;
        foreach (var c in go.ComponentsRaw)
        {
            h.Add(RuntimeHelpers.GetHashCode(c));
            h.Add(c.destroyed);
            if (c is Behaviour b) h.Add(b.enabled);
            switch (c)
            {
                case RectTransform r:
                    h.Add(r.anchorMin); h.Add(r.anchorMax); h.Add(r.pivot); h.Add(r.anchoredPosition); h.Add(r.sizeDelta);
                    h.Add(t.localScale);
                    break;
                case Graphic g:
                    g.AddDrawInputs(ref h);
                    break;
            }
            if (c is IUIOverlay) cacheable = false;
        }
        h.Add(t.childCount);
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            h.Add(RuntimeHelpers.GetHashCode(child));
            if (child.gameObject.IsDestroyed || child.gameObject.GetComponent<Canvas>() is not null) continue;
            Fingerprint(child, ref h, ref cacheable);
        }
    }
}
