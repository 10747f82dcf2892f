using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Paths over one band: A* over the floor graph, then string pulling by line of sight so paths run straight.</summary>
internal sealed class NavSearch
{
    private const float HeuristicWeight = 1.25f;
    private readonly NavBand _band;
    // search scratch shared by every band (one search at a time on the main thread), sized to the largest
    private static float[] _g = Array.Empty<float>();
    private static int[] _parent = Array.Empty<int>();
    private static int[] _stamp = Array.Empty<int>();
    private static int _search;
    private static (float f, int node)[] _heap = new (float, int)[1024];
    private static int _heapCount;

    public NavSearch(NavBand band) => _band = band;

    public NavBand Band => _band;

    /// <summary>The searched node nearest the goal point in the last search (for partial paths).</summary>
    public int Closest { get; private set; } = -1;

    /// <summary>Nodes from start to goal (both included), or null when the goal is not reached.</summary>
    public List<int>? FindPath(int start, int goal, int budget = 400000) => FindPath(start, goal, _band.NodePosition(goal), budget);

    /// <summary>
    /// Nodes from start to a goal node (or toward a point when goal is -1), or null when the goal is not reached
    /// within the budget; <see cref="Closest"/> then holds the searched node nearest the point.
    /// </summary>
    public List<int>? FindPath(int start, int goal, Vector3 goalPos, int budget)
    {
        var b = _band;
        var n = b.NodeCount;
        if (_g.Length < n) { _g = new float[n]; _parent = new int[n]; _stamp = new int[n]; _search = 0; }
        if (++_search == int.MaxValue) { Array.Clear(_stamp); _search = 1; }
        Closest = start;
        var closestD = float.MaxValue;
        _heapCount = 0;
        _g[start] = 0; _parent[start] = -1; _stamp[start] = _search;
        Push(H(start, goalPos), start);
        var closedStamp = -_search;
        var expanded = 0;
        while (_heapCount > 0)
        {
            var (_, node) = Pop();
            if (_stamp[node] == closedStamp) continue;
            _stamp[node] = closedStamp;
            if (node == goal) return Trace(goal);
            var np = b.NodePosition(node);
            var dGoal = (np.X - goalPos.X) * (np.X - goalPos.X) + (np.Z - goalPos.Z) * (np.Z - goalPos.Z);
            if (dGoal < closestD) { closestD = dGoal; Closest = node; }
            if (++expanded > budget) return null;
            var g = _g[node];
            for (int k = 0; k < 8; k++)
            {
                var m = b.Step(node, k);
                if (m < 0 || _stamp[m] == closedStamp) continue;
                var cost = (NavBand.IsDiagonal(k) ? 1.41421356f : 1f) * b.cs;
                var dh = b.height[m] - b.height[node];
                cost += MathF.Abs(dh) * 0.5f;
                var ng = g + cost;
                if (_stamp[m] == _search && ng >= _g[m]) continue;
                _g[m] = ng; _parent[m] = node; _stamp[m] = _search;
                Push(ng + H(m, goalPos), m);
            }
        }
        return null;
    }

    private float H(int node, Vector3 goal)
    {
        var p = _band.NodePosition(node);
        var dx = MathF.Abs(p.X - goal.X); var dz = MathF.Abs(p.Z - goal.Z);
        // octile distance, weighted: far fewer nodes searched round clutter, and string pulling
        // straightens what the weight bends
        return (MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz)) * HeuristicWeight;
    }

    /// <summary>The node path of the last search from its start to a node it reached.</summary>
    public List<int> Trace(int goal)
    {
        var list = new List<int>();
        for (var n = goal; n >= 0; n = _parent[n]) list.Add(n);
        list.Reverse();
        return list;
    }

    private void Push(float f, int node)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var i = _heapCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heap[p].f <= f) break;
            _heap[i] = _heap[p];
            i = p;
        }
        _heap[i] = (f, node);
    }

    private (float f, int node) Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var c = r < _heapCount && _heap[r].f < _heap[l].f ? r : l;
            if (_heap[c].f >= last.f) break;
            _heap[i] = _heap[c];
            i = c;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }

    /// <summary>True when a straight walk from a node to a point stays on walkable floor; gives the node reached.</summary>
    public bool LineOfSight(int from, Vector3 to, out int reached)
    {
        var b = _band;
        reached = from;
        var p = b.NodePosition(from);
        var dx = to.X - p.X; var dz = to.Z - p.Z;
        var len = MathF.Sqrt(dx * dx + dz * dz);
        if (len < 1e-5f) return true;
        // walk the cells the segment crosses (every crossing, corners included)
        var ix = b.WorldCellX(p.X); var iz = b.WorldCellZ(p.Z);
        var tx = b.WorldCellX(to.X); var tz = b.WorldCellZ(to.Z);
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        var tDeltaX = sx == 0 ? float.PositiveInfinity : b.cs / MathF.Abs(dx);
        var tDeltaZ = sz == 0 ? float.PositiveInfinity : b.cs / MathF.Abs(dz);
        var nextX = sx > 0 ? (ix + 1) * b.cs : ix * b.cs;
        var nextZ = sz > 0 ? (iz + 1) * b.cs : iz * b.cs;
        var tMaxX = sx == 0 ? float.PositiveInfinity : (nextX - p.X) / dx;
        var tMaxZ = sz == 0 ? float.PositiveInfinity : (nextZ - p.Z) / dz;
        var node = from;
        var guard = Math.Abs(tx - ix) + Math.Abs(tz - iz) + 4;
        while ((ix != tx || iz != tz) && guard-- > 0)
        {
            int stepX = 0, stepZ = 0;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f) { stepX = sx; stepZ = sz; tMaxX += tDeltaX; tMaxZ += tDeltaZ; }
            else if (tMaxX < tMaxZ) { stepX = sx; tMaxX += tDeltaX; }
            else { stepZ = sz; tMaxZ += tDeltaZ; }
            int next;
            if (stepX != 0 && stepZ != 0)
            {
                // through a corner: both side cells must be free
                var a = b.Neighbour(node, stepX, 0); var c = b.Neighbour(node, 0, stepZ);
                if (a < 0 || c < 0) return false;
                next = b.Neighbour(node, stepX, stepZ);
            }
            else next = b.Neighbour(node, stepX, stepZ);
            if (next < 0) return false;
            node = next;
            ix += stepX; iz += stepZ;
        }
        reached = node;
        return true;
    }

    /// <summary>Corner points of a node path, from the start point to the end point.</summary>
    public List<Vector3> Smooth(List<int> nodes, Vector3 start, Vector3 end)
    {
        var b = _band;
        var corners = new List<Vector3> { start };
        var anchor = 0;
        while (anchor < nodes.Count - 1)
        {
            // farthest node still in sight of the anchor
            var lo = anchor + 1; var best = lo;
            var hi = nodes.Count - 1;
            if (LineOfSight(nodes[anchor], PointOf(nodes, hi, end), out _)) best = hi;
            else
            {
                for (int i = anchor + 2; i < hi; i++)
                    if (LineOfSight(nodes[anchor], b.NodePosition(nodes[i]), out _)) best = i;
                    else if (i - best > 6) break;
            }
            if (best == nodes.Count - 1) break;
            corners.Add(b.NodePosition(nodes[best]));
            anchor = best;
        }
        corners.Add(end);
        return corners;
    }

    private Vector3 PointOf(List<int> nodes, int i, Vector3 end) => i == nodes.Count - 1 ? end : _band.NodePosition(nodes[i]);
}
