using System.Diagnostics;
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The navigation mesh built at run time from active objects carrying <see cref="NavMeshSourceTag"/>, and its
/// queries. The world is split into level bands along X (level N lies around x = (N - 1) × 1000); each band
/// keeps its own data and rebuilds alone. A marked object that moves, switches on or off, or loses its mark
/// has the part of the mesh it covers rebuilt (at most every <see cref="NavMeshBuildSettings.rebuildInterval"/>
/// seconds); <see cref="BuildNavMesh"/> rebuilds everything at once.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    public const float BandSpacing = 1000f;

    private static readonly Dictionary<NavMeshSourceTag, NavSource> Sources = new();
    // While no band is built (the editor never builds one), sources are only registered: their triangles are
    // collected, and their moves noticed, when a band is first built or asked for.
    private static readonly List<NavSource> Uncollected = new();
    private static bool _pollsSkipped;
    private static readonly Dictionary<int, NavBand> Bands = new();
    private static readonly Dictionary<int, NavSearch> Searches = new();
    private static readonly Dictionary<int, BandWork> Work = new();
    private static readonly List<NavSource> Scratch = new();
    private static NavMeshBuildSettings _built = new();

    private sealed class BandWork
    {
        public bool full = true;
        public bool hasArea;
        public Bounds area;
        public double lastRebuild = double.NegativeInfinity;
    }

    /// <summary>The build settings; a change takes effect at the next full build.</summary>
    public static NavMeshBuildSettings settings { get; set; } = new();

    /// <summary>Increases every time any part of the mesh is rebuilt.</summary>
    public static int version { get; private set; }

    /// <summary>Time spent in the last band build or rebuild (ms), for the profiler.</summary>
    public static double lastBuildMilliseconds { get; private set; }

    /// <summary>
    /// The navigation mesh's bounds: bands up to this many either side of the origin, each reaching
    /// <see cref="HalfDepth"/> along Z and <see cref="HalfHeight"/> up and down. A source outside them, or one wider
    /// than two bands, is left out, so no band ever grows past a fixed number of cells.
    /// </summary>
    public const int MaxBands = 110;

    public const float HalfDepth = BandSpacing * 0.6f, HalfHeight = 10_000f;

    /// <summary>Whether a source's world bounds lie inside the navigation mesh's bounds.</summary>
    public static bool InBounds(Bounds b)
    {
        var mn = b.min; var mx = b.max;
        if (!float.IsFinite(mn.X) || !float.IsFinite(mn.Y) || !float.IsFinite(mn.Z)
            || !float.IsFinite(mx.X) || !float.IsFinite(mx.Y) || !float.IsFinite(mx.Z)) return false;
        var reach = MaxBands * BandSpacing;
        return mn.X >= -reach && mx.X <= reach && mx.X - mn.X <= 2 * BandSpacing
               && mn.Z >= -HalfDepth && mx.Z <= HalfDepth && mn.Y >= -HalfHeight && mx.Y <= HalfHeight;
    }

    /// <summary>The band a world x position belongs to.</summary>
    public static int BandOf(float x) => (int)MathF.Floor((x + BandSpacing * 0.5f) / BandSpacing);

    internal static (float lo, float hi) BandRange(int band) => (band * BandSpacing - BandSpacing * 0.5f, band * BandSpacing + BandSpacing * 0.5f - 0.001f);

    // ---- building -------------------------------------------------------------------------------

    /// <summary>Rebuilds the whole mesh from the current sources at once (play start calls this).</summary>
    public static void BuildNavMesh()
    {
        CatchUp();
        _built = settings.Clone();
        Bands.Clear(); Searches.Clear(); Work.Clear(); LastRebuild.Clear();
        var bands = new HashSet<int>();
        foreach (var s in Sources.Values)
        {
            if (!s.Active) continue;
            s.Refresh();
            if (!s.hasBounds) continue;
            for (int b = BandOf(s.bounds.min.X); b <= BandOf(s.bounds.max.X); b++) bands.Add(b);
        }
        foreach (var b in bands) BuildBand(b);
        version++;
    }

    /// <summary>Rebuilds the parts whose sources changed, now, without waiting for the throttle.</summary>
    public static void UpdateNavMesh()
    {
        CatchUp();
        PollSources();
        foreach (var b in Work.Keys.ToArray()) RunWork(b, force: true);
    }

    /// <summary>
    /// Rebuilds now the changed parts of the bands already built; a band never built waits for its first query,
    /// which builds it from the sources as they are then (a scene of many large grounds is not built at once).
    /// </summary>
    public static void UpdateBuiltNavMesh()
    {
        PollSources();
        foreach (var b in Work.Keys.ToArray())
            if (Bands.ContainsKey(b)) RunWork(b, force: true);
    }

    /// <summary>Drops the whole mesh (it is built again when next needed).</summary>
    public static void RemoveAllNavMeshData()
    {
        Bands.Clear(); Searches.Clear(); Work.Clear();
        foreach (var s in Sources.Values) s.built = false;
        version++;
    }

    internal static void Reset()
    {
        Sources.Clear(); Bands.Clear(); Searches.Clear(); Work.Clear(); LastRebuild.Clear();
        Uncollected.Clear(); _uncollectedGone = 0; _pollsSkipped = false;
        settings = new NavMeshBuildSettings();
        _built = settings.Clone();
        version++;
    }

    internal static void SourceChanged(NavMeshSourceTag tag, bool on)
    {
        if (!Sources.TryGetValue(tag, out var s))
        {
            if (!on) return;
            Sources[tag] = s = new NavSource(tag);
            if (Bands.Count == 0) { s.uncollected = true; Uncollected.Add(s); return; }
        }
        if (s.uncollected)
        {
            // never collected: nothing was built from it, so there is nothing to rebuild
            if (!on)
            {
                Sources.Remove(tag);
                DropGoneUncollected();
            }
            return;
        }
        if (on) { s.Refresh(); MarkDirty(s); }
        else
        {
            MarkDirty(s);
            Sources.Remove(tag);
        }
    }

    private static int _uncollectedGone;

    /// <summary>
    /// A source that went before it was collected stays in the waiting list (taking it out there would search the
    /// list each time): once they are half of it, they are swept out, so a gone object is not kept alive by it.
    /// </summary>
    private static void DropGoneUncollected()
    {
        if (++_uncollectedGone * 2 < Uncollected.Count) return;
        Uncollected.RemoveAll(s => !Sources.TryGetValue(s.tag, out var kept) || !ReferenceEquals(kept, s));
        _uncollectedGone = 0;
    }

    /// <summary>Collects the sources registered while no band was built and notices the moves not polled since.</summary>
    private static void CatchUp()
    {
        if (Uncollected.Count > 0)
        {
            foreach (var s in Uncollected)
            {
                s.uncollected = false;
                if (!Sources.TryGetValue(s.tag, out var kept) || !ReferenceEquals(kept, s) || !s.Active) continue;
                s.Refresh();
                MarkDirty(s);
            }
            Uncollected.Clear();
            _uncollectedGone = 0;
        }
        if (_pollsSkipped)
        {
            _pollsSkipped = false;
            PollSources();
        }
    }

    private static void MarkDirty(NavSource s)
    {
        if (s.built) Dirty(s.builtBounds);
        if (s.Active && s.hasBounds) Dirty(s.bounds);
    }

    private static void Dirty(Bounds area)
    {
        if (!InBounds(area)) return;
        for (int b = BandOf(area.min.X); b <= BandOf(area.max.X); b++)
        {
            if (!Work.TryGetValue(b, out var w)) Work[b] = w = new BandWork { full = !Bands.ContainsKey(b) };
            if (w.hasArea) w.area.Encapsulate(area); else { w.area = area; w.hasArea = true; }
        }
    }

    private static void PollSources()
    {
        foreach (var s in Sources.Values)
        {
            if (!s.Active) continue;
            if (s.Refresh()) MarkDirty(s);
        }
    }

    /// <summary>Each physics step: notices moved sources and runs the rebuilds that are due.</summary>
    internal static void Tick()
    {
        if (Sources.Count == 0 && Work.Count == 0) return;
        if (Bands.Count == 0)
        {
            // nothing built to keep up to date; the first build or query catches up
            _pollsSkipped = true;
            return;
        }
        CatchUp();
        PollSources();
        if (Work.Count == 0) return;
        foreach (var b in Work.Keys.ToArray())
        {
            // a band that was never built waits for its first query: a scene with many large grounds opens at once
            if (!Bands.ContainsKey(b)) continue;
            RunWork(b, force: false);
        }
    }

    private static void RunWork(int band, bool force)
    {
        if (!Work.TryGetValue(band, out var w)) return;
        var now = Time.unscaledTime;
        if (!force && !w.full && LastRebuild.TryGetValue(band, out var last) && now - last < _built.rebuildInterval) return;
        Work.Remove(band);
        LastRebuild[band] = now;
        if (w.full || !Bands.TryGetValue(band, out var nb) || !w.hasArea || !nb.Contains(Grow(w.area, nb))) BuildBand(band);
        else
        {
            var sw = Stopwatch.StartNew();
            var list = SourcesOf(band);
            nb.Rebuild(w.area, list);
            foreach (var s in list) { s.builtBounds = s.bounds; s.built = true; }
            lastBuildMilliseconds = sw.Elapsed.TotalMilliseconds;
        }
        version++;
    }

    private static readonly Dictionary<int, double> LastRebuild = new();

    private static Bounds Grow(Bounds b, NavBand band)
    {
        var pad = band.cs * 2f + _built.agentRadius;
        b.extents += new Vector3(pad, 0, pad);
        return b;
    }

    private static List<NavSource> SourcesOf(int band)
    {
        var (lo, hi) = BandRange(band);
        var list = new List<NavSource>();
        foreach (var s in Sources.Values)
            if (s.Active && s.hasBounds && s.bounds.max.X >= lo && s.bounds.min.X <= hi) list.Add(s);
        return list;
    }

    private static void BuildBand(int band)
    {
        var sw = Stopwatch.StartNew();
        var list = SourcesOf(band);
        if (!Bands.TryGetValue(band, out var nb) || nb.settings != _built) Bands[band] = nb = new NavBand(band, _built);
        nb.BuildAll(list);
        Searches.Remove(band);
        foreach (var s in list) { s.builtBounds = s.bounds; s.built = true; }
        lastBuildMilliseconds = sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The band under a point, built if it never was (queries never wait for the throttle).</summary>
    internal static NavBand? BandAt(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return null;
        CatchUp();
        var b = BandOf(p.X);
        if (Work.TryGetValue(b, out var w) && (w.full || !Bands.ContainsKey(b))) RunWork(b, force: true);
        if (!Bands.TryGetValue(b, out var band))
        {
            // sources registered before anything asked (or none at all): build this band now; an empty band is
            // kept too, so asking again costs nothing until a source arrives
            BuildBand(b);
            version++;
            Bands.TryGetValue(b, out band);
        }
        if (band is null || band.width == 0) return null;
        band.LabelRegions();
        return band;
    }

    internal static NavSearch SearchOf(NavBand band)
    {
        if (!Searches.TryGetValue(band.index, out var s) || !ReferenceEquals(s.Band, band)) Searches[band.index] = s = new NavSearch(band);
        return s;
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>The nearest point on the mesh within maxDistance of a position.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        var band = BandAt(sourcePosition);
        if (band is null || !(maxDistance >= 0f)) return false;
        var node = band.Nearest(sourcePosition, MathF.Min(maxDistance, 500f));
        if (node < 0) return false;
        var p = PointOn(band, node, sourcePosition);
        if (Vector3.Distance(p, sourcePosition) > maxDistance) return false;
        hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector3.Distance(p, sourcePosition), hit = true };
        return true;
    }

    /// <summary>The point of a node's cell nearest to a position, on its floor.</summary>
    internal static Vector3 PointOn(NavBand band, int node, Vector3 p)
    {
        var c = band.NodePosition(node);
        var half = band.cs * 0.5f - 1e-3f;
        var q = new Vector3(Math.Clamp(p.X, c.X - half, c.X + half), c.Y, Math.Clamp(p.Z, c.Z - half, c.Z + half));
        q.Y = band.SurfaceHeight(node, q);
        return q;
    }

    /// <summary>
    /// A path between two points: complete when the target is reached, partial to the nearest reachable point
    /// otherwise; false (and an invalid path) when the source is off the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        var band = BandAt(sourcePosition);
        if (band is null) return false;
        var start = band.Nearest(sourcePosition, StartReach(band), _built.agentHeight);
        if (start < 0) return false;
        return PathFrom(band, start, sourcePosition, targetPosition, path);
    }

    internal static float StartReach(NavBand band) => MathF.Max(band.cs * 2f, _built.agentRadius + band.cs);

    /// <summary>Most nodes a search may look at while the band has no region labels (after a partial rebuild).</summary>
    private const int UnlabelledBudget = 60000;

    internal static bool PathFrom(NavBand band, int start, Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        var search = SearchOf(band);
        var startPoint = PointOn(band, start, sourcePosition);
        if (!band.labelsValid) return PathBySearch(band, search, start, startPoint, targetPosition, path);
        var reg = band.region[start];
        var goal = BandOf(targetPosition.X) == band.index ? band.Nearest(targetPosition, MathF.Max(band.cs * 2f, 2f), _built.agentHeight * 2f) : -1;
        var complete = goal >= 0 && band.region[goal] == reg;
        if (!complete) goal = NearestInRegion(band, reg, targetPosition, start);
        var endPoint = complete ? PointOn(band, goal, targetPosition) : band.NodePosition(goal);
        if (start == goal || search.LineOfSight(start, endPoint, out var seen) && seen == goal)
        {
            // in plain sight: no search needed
            path.cornersRaw = start == goal && Vector3.DistanceSquared(startPoint, endPoint) < 1e-8f ? new[] { startPoint } : new[] { startPoint, endPoint };
            path.status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
            return true;
        }
        var nodes = search.FindPath(start, goal);
        if (nodes is null)
        {
            path.cornersRaw = new[] { startPoint };
            path.status = NavMeshPathStatus.PathPartial;
            return true;
        }
        path.cornersRaw = search.Smooth(nodes, startPoint, endPoint).ToArray();
        path.status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>A path found by searching alone: complete when the goal is reached, else partial to the nearest node searched.</summary>
    private static bool PathBySearch(NavBand band, NavSearch search, int start, Vector3 startPoint, Vector3 targetPosition, NavMeshPath path)
    {
        var goal = BandOf(targetPosition.X) == band.index ? band.Nearest(targetPosition, MathF.Max(band.cs * 2f, 2f), _built.agentHeight * 2f) : -1;
        if (goal >= 0)
        {
            var endPoint = PointOn(band, goal, targetPosition);
            if (start == goal || search.LineOfSight(start, endPoint, out var seen) && seen == goal)
            {
                path.cornersRaw = start == goal && Vector3.DistanceSquared(startPoint, endPoint) < 1e-8f ? new[] { startPoint } : new[] { startPoint, endPoint };
                path.status = NavMeshPathStatus.PathComplete;
                return true;
            }
            var found = search.FindPath(start, goal, band.NodePosition(goal), UnlabelledBudget);
            if (found is not null)
            {
                path.cornersRaw = search.Smooth(found, startPoint, endPoint).ToArray();
                path.status = NavMeshPathStatus.PathComplete;
                return true;
            }
        }
        else search.FindPath(start, -1, targetPosition, UnlabelledBudget);
        var near = search.Closest;
        var nodes = near == start ? new List<int> { start } : search.Trace(near);
        path.cornersRaw = nodes.Count == 1 ? new[] { startPoint } : search.Smooth(nodes, startPoint, band.NodePosition(near)).ToArray();
        path.status = NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>The walkable node of a region nearest (across the ground) to a point.</summary>
    private static int NearestInRegion(NavBand band, ushort reg, Vector3 p, int fallback)
    {
        var cx = band.WorldCellX(p.X) - band.originX; var cz = band.WorldCellZ(p.Z) - band.originZ;
        // clamp the search centre into the grid
        cx = Math.Clamp(cx, 0, band.width - 1); cz = Math.Clamp(cz, 0, band.depth - 1);
        var best = -1; var bestD = float.MaxValue;
        var maxRings = Math.Max(band.width, band.depth);
        for (int r = 0; r <= maxRings; r++)
        {
            var ringDist = (r - 1) * band.cs;
            if (best >= 0 && ringDist * ringDist > bestD) break;
            for (int dz = -r; dz <= r; dz++)
            for (int dx = -r; dx <= r; dx++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                int ix = cx + dx, iz = cz + dz;
                if ((uint)ix >= (uint)band.width || (uint)iz >= (uint)band.depth) continue;
                var baseNode = (iz * band.width + ix) * NavBand.Layers;
                for (int l = 0; l < NavBand.Layers; l++)
                {
                    var n = baseNode + l;
                    if (!band.walk[n] || band.region[n] != reg) continue;
                    var d = Vector3.DistanceSquared(band.NodePosition(n), p);
                    if (d < bestD) { bestD = d; best = n; }
                }
            }
        }
        return best >= 0 ? best : fallback;
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, AllAreas, path);

    /// <summary>Walks a straight line over the mesh; true when it meets an edge before reaching the target.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask = AllAreas)
    {
        hit = default;
        var band = BandAt(sourcePosition);
        if (band is null) return true;
        var start = band.Nearest(sourcePosition, StartReach(band), _built.agentHeight);
        if (start < 0) return true;
        var clear = SearchOf(band).LineOfSight(start, targetPosition, out var reached);
        var p = clear ? PointOn(band, band.Nearest(targetPosition, band.cs * 2f) is var g && g >= 0 ? g : reached, targetPosition) : band.NodePosition(reached);
        hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector3.Distance(sourcePosition, p), hit = !clear };
        return !clear;
    }
}
