using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Levelsmith.Engine;

/// <summary>
/// Lets the trigger pass keep the pairs of a trigger around which nothing happened since the last pass: its
/// shapes are the same and in the same place, and no shape that changed (moved, rebuilt, added, put on another
/// body) reaches it, old place or new. The scene's structure must not have changed either (a component added,
/// enabled or destroyed can change who listens). A project's other levels then cost the pass nothing while
/// they stand still. The changed shapes' boxes are kept in a grid of columns so each trigger looks only at its own.
/// </summary>
internal static class QuietTriggers
{
    private const float Cell = 16f;
    private static readonly Dictionary<(int, int), List<JBoundingBox>> Changed = new();
    private static readonly List<(int, int)> _touched = new();
    private static int _structureSeen = -1;
    private static bool _structureSame;

    public static void Reset()
    {
        Changed.Clear();
        _touched.Clear();
        _structureSeen = -1;
    }

    /// <summary>Notes every collider's shapes as they are now and which of them changed since the last pass.</summary>
    public static void Begin(SlotList<ColliderState> colliders)
    {
        foreach (var cell in _touched) Changed[cell].Clear();
        _touched.Clear();
        _structureSame = _structureSeen == SceneChanges.version;
        _structureSeen = SceneChanges.version;
        for (int i = 0; i < colliders.Slots; i++)
        {
            var cs = colliders[i];
            if (cs is null) continue;
            cs.quietChanged = false;
            // the pose of the body and of the shape on it, and the shapes themselves (a rebuild makes new ones)
            var jb = cs.body?.jitter;
            var pose = jb is null ? default : (jb.Position, jb.Orientation);
            var same = ReferenceEquals(cs.body, cs.bodySeen) && pose == cs.poseSeen
                       && cs.offsetPosition == cs.offsetSeen.position && cs.offsetRotation == cs.offsetSeen.rotation
                       && cs.shapes.Count == cs.shapesSeen.Count;
            for (int s = 0; same && s < cs.shapes.Count; s++) same = ReferenceEquals(cs.shapes[s], cs.shapesSeen[s].shape);
            if (same) continue;
            cs.quietChanged = true;
            foreach (var (_, box) in cs.shapesSeen) Add(box);
            cs.shapesSeen.Clear();
            foreach (var shape in cs.shapes)
            {
                var box = shape.WorldBoundingBox;
                cs.shapesSeen.Add((shape, box));
                Add(box);
            }
            cs.bodySeen = cs.body;
            cs.poseSeen = pose;
            cs.offsetSeen = (cs.offsetPosition, cs.offsetRotation);
        }
    }

    /// <summary>True when the trigger's pairs of the last pass hold as they were.</summary>
    public static bool Quiet(ColliderState trigger)
    {
        if (!_structureSame || trigger.quietChanged) return false;
        foreach (var shape in trigger.shapes)
        {
            var box = shape.WorldBoundingBox;
            for (var x = Column(box.Min.X); x <= Column(box.Max.X); x++)
            for (var z = Column(box.Min.Z); z <= Column(box.Max.Z); z++)
            {
                if (!Changed.TryGetValue((x, z), out var list)) continue;
                foreach (var other in list)
                    if (!JBoundingBox.Disjoint(box, other)) return false;
            }
        }
        return true;
    }

    private static int Column(float v) => (int)MathF.Floor(v / Cell);

    private static void Add(JBoundingBox box)
    {
        // a shape as big as a level's ground is not kept column by column: nothing is quiet beside it
        if (box.Max.X - box.Min.X > 64 * Cell || box.Max.Z - box.Min.Z > 64 * Cell) { _structureSame = false; return; }
        for (var x = Column(box.Min.X); x <= Column(box.Max.X); x++)
        for (var z = Column(box.Min.Z); z <= Column(box.Max.Z); z++)
        {
            if (!Changed.TryGetValue((x, z), out var list)) Changed[(x, z)] = list = new List<JBoundingBox>();
            if (list.Count == 0) _touched.Add((x, z));
            list.Add(box);
        }
    }
}
