using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The navigation data of one level band: a height field of walkable floors (up to <see cref="Layers"/> per
/// cell, so a bridge or platform top stands over the ground), eroded by the agent radius, with connected
/// regions labelled for quick reachability tests. Built from the marked sources whose bounds meet the band;
/// a changed region is rebuilt alone.
/// </summary>
internal sealed class NavBand
{
    public const int Layers = 2;
    private const float FloorMerge = 0.05f;       // floors closer than this in one cell are one floor
    private const float BlockTolerance = 0.05f;   // something this little above a floor does not block it

    public readonly int index;
    public readonly NavMeshBuildSettings settings;
    public float cs;
    public int originX, originZ;                  // world cell index of cell (0, 0)
    public int width, depth;
    public float[] height = Array.Empty<float>();
    public byte[] count = Array.Empty<byte>();    // valid floors per cell, before erosion
    public bool[] walk = Array.Empty<bool>();     // per node, after erosion
    public ushort[] region = Array.Empty<ushort>(); // connected region label per node (0 = none)
    public ushort[] links = Array.Empty<ushort>();  // per node, two bits per direction: the neighbour's layer, or none
    /// <summary>Region labels match the floors (after a full build they are made on demand; a partial rebuild
    /// leaves them unusable, and searches decide reachability instead, so a moving prop never costs a relabel).</summary>
    public bool labelsValid;
    private bool _labelOnDemand;
    public int version;

    public NavBand(int index, NavMeshBuildSettings settings)
    {
        this.index = index;
        this.settings = settings;
        cs = MathF.Max(0.05f, settings.cellSize);
    }

    public int NodeCount => width * depth * Layers;

    // ---- geometry of the grid -------------------------------------------------------------------

    public bool Covers(int wx, int wz) => wx >= originX && wz >= originZ && wx < originX + width && wz < originZ + depth;

    public int WorldCellX(float x) => (int)MathF.Floor(x / cs);
    public int WorldCellZ(float z) => (int)MathF.Floor(z / cs);

    public Vector3 NodePosition(int node)
    {
        var cell = node / Layers;
        var ix = cell % width; var iz = cell / width;
        return new Vector3((originX + ix + 0.5f) * cs, height[node], (originZ + iz + 0.5f) * cs);
    }

    public bool Walkable(int node) => node >= 0 && walk[node];

    /// <summary>The walkable node of a neighbouring cell reachable from a node (height step within the climb), or -1.</summary>
    public int Neighbour(int node, int dx, int dz)
    {
        var cell = node / Layers;
        var ix = cell % width + dx; var iz = cell / width + dz;
        if ((uint)ix >= (uint)width || (uint)iz >= (uint)depth) return -1;
        var h = height[node];
        var best = -1; var bestD = settings.agentClimb + 1e-4f;
        var baseNode = (iz * width + ix) * Layers;
        for (int l = 0; l < Layers; l++)
        {
            var n = baseNode + l;
            if (!walk[n]) continue;
            var d = MathF.Abs(height[n] - h);
            if (d <= bestD) { best = n; bestD = d; }
        }
        return best;
    }

    /// <summary>The walkable node nearest to a point within a horizontal search radius (in cells), or -1.</summary>
    public int Nearest(Vector3 p, float maxDistance, float verticalReach = float.PositiveInfinity)
    {
        var cx = WorldCellX(p.X) - originX; var cz = WorldCellZ(p.Z) - originZ;
        var rings = Math.Max(0, (int)MathF.Ceiling(maxDistance / cs));
        var best = -1; var bestD = maxDistance * maxDistance + 1e-6f;
        for (int r = 0; r <= rings; r++)
        {
            // once a ring is farther than the best found, stop
            var ringDist = (r - 1) * cs;
            if (best >= 0 && ringDist > 0 && ringDist * ringDist > bestD) break;
            for (int dz = -r; dz <= r; dz++)
            for (int dx = -r; dx <= r; dx++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                int ix = cx + dx, iz = cz + dz;
                if ((uint)ix >= (uint)width || (uint)iz >= (uint)depth) continue;
                var baseNode = (iz * width + ix) * Layers;
                for (int l = 0; l < Layers; l++)
                {
                    var n = baseNode + l;
                    if (!walk[n]) continue;
                    var dy = height[n] - p.Y;
                    if (MathF.Abs(dy) > verticalReach) continue;
                    var np = NodePosition(n);
                    var d = Vector3.DistanceSquared(np, p);
                    if (d < bestD) { bestD = d; best = n; }
                }
            }
        }
        return best;
    }

    /// <summary>The surface height under a point near a node, interpolated from the neighbouring floors.</summary>
    public float SurfaceHeight(int node, Vector3 p)
    {
        var c = NodePosition(node);
        var fx = (p.X - c.X) / cs; var fz = (p.Z - c.Z) / cs;
        var h = c.Y;
        var nx = Neighbour(node, fx >= 0 ? 1 : -1, 0);
        var nz = Neighbour(node, 0, fz >= 0 ? 1 : -1);
        if (nx >= 0) h += (height[nx] - c.Y) * MathF.Min(1f, MathF.Abs(fx));
        if (nz >= 0) h += (height[nz] - c.Y) * MathF.Min(1f, MathF.Abs(fz));
        return h;
    }

    // ---- building -------------------------------------------------------------------------------

    /// <summary>Builds the whole band from its sources.</summary>
    public void BuildAll(IReadOnlyList<NavSource> sources)
    {
        cs = MathF.Max(0.05f, settings.cellSize);
        var has = false;
        var b = default(Bounds);
        foreach (var s in sources)
        {
            if (!s.hasBounds) continue;
            if (!has) { b = s.bounds; has = true; } else b.Encapsulate(s.bounds);
        }
        if (!has) { width = depth = 0; Allocate(); labelsValid = true; version++; return; }
        var (lo, hi) = NavMesh.BandRange(index);
        var pad = 2;
        originX = Math.Max(WorldCellX(lo), WorldCellX(b.min.X) - pad);
        originZ = WorldCellZ(b.min.Z) - pad;
        var endX = Math.Min(WorldCellX(hi), WorldCellX(b.max.X) + pad);
        var endZ = WorldCellZ(b.max.Z) + pad;
        width = Math.Max(1, endX - originX + 1);
        depth = Math.Max(1, endZ - originZ + 1);
        Allocate();
        Rasterize(0, 0, width, depth, sources);
        Erode(0, 0, width, depth);
        Link(0, 0, width, depth);
        labelsValid = false;
        _labelOnDemand = true;
        version++;
    }

    /// <summary>True when the world-space box fits inside the band's grid (else a full build is needed).</summary>
    public bool Contains(Bounds b) =>
        width > 0 && WorldCellX(b.min.X) >= originX && WorldCellZ(b.min.Z) >= originZ
        && WorldCellX(b.max.X) < originX + width && WorldCellZ(b.max.Z) < originZ + depth;

    /// <summary>Rebuilds the cells under a world-space box.</summary>
    public void Rebuild(Bounds area, IReadOnlyList<NavSource> sources)
    {
        var r = ErosionCells() + 1;
        var x0 = Math.Max(0, WorldCellX(area.min.X) - originX - 1);
        var z0 = Math.Max(0, WorldCellZ(area.min.Z) - originZ - 1);
        var x1 = Math.Min(width, WorldCellX(area.max.X) - originX + 2);
        var z1 = Math.Min(depth, WorldCellZ(area.max.Z) - originZ + 2);
        if (x0 >= x1 || z0 >= z1) return;
        Rasterize(x0, z0, x1, z1, sources);
        Erode(Math.Max(0, x0 - r), Math.Max(0, z0 - r), Math.Min(width, x1 + r), Math.Min(depth, z1 + r));
        Link(x0 - r - 1, z0 - r - 1, x1 + r + 1, z1 + r + 1);
        labelsValid = false;
        _labelOnDemand = false;
        version++;
    }

    private void Allocate()
    {
        var cells = width * depth;
        height = new float[cells * Layers];
        count = new byte[cells];
        walk = new bool[cells * Layers];
        region = new ushort[cells * Layers];
        links = new ushort[cells * Layers];
    }

    private int ErosionCells() => Math.Max(0, (int)MathF.Ceiling(settings.agentRadius / cs));

    // samples gathered while rasterizing: floors (walkable up faces) and blockers (solid spans)
    private struct Sample { public int cell; public float y; public float y2; public byte kind; }
    private const byte Up = 0, UpSteep = 1, Down = 2, Span = 3;

    private readonly List<Sample> _meshSamples = new();
    private const int MaxFloorSamples = 4;
    private readonly List<float> _blockLo = new(), _blockHi = new();
    private readonly List<int> _blockNext = new();

    private void Rasterize(int x0, int z0, int x1, int z1, IReadOnlyList<NavSource> sources)
    {
        int w = x1 - x0, d = z1 - z0;
        var floors = new float[w * d * MaxFloorSamples];
        var floorCount = new byte[w * d];
        var blockHead = new int[w * d];
        Array.Fill(blockHead, -1);
        _blockLo.Clear(); _blockHi.Clear(); _blockNext.Clear();
        void AddFloor(int cell, float y)
        {
            var c = floorCount[cell];
            if (c < MaxFloorSamples) { floors[cell * MaxFloorSamples + c] = y; floorCount[cell] = (byte)(c + 1); }
        }
        void AddBlock(int cell, float lo, float hi)
        {
            _blockLo.Add(lo); _blockHi.Add(hi); _blockNext.Add(blockHead[cell]);
            blockHead[cell] = _blockLo.Count - 1;
        }
        var cosSlope = MathF.Cos(Math.Clamp(settings.agentSlope, 0f, 89f) * Mathf.Deg2Rad);
        var minX = (originX + x0) * cs; var minZ = (originZ + z0) * cs;
        var maxX = (originX + x1) * cs; var maxZ = (originZ + z1) * cs;

        foreach (var src in sources)
        {
            if (!src.hasBounds || src.bounds.max.X < minX || src.bounds.min.X > maxX || src.bounds.max.Z < minZ || src.bounds.min.Z > maxZ) continue;
            foreach (var tris in src.meshes)
            {
                _meshSamples.Clear();
                // an open surface (no face looking down: terrain, a floor plane) goes straight into the cells;
                // a closed mesh is gathered first to find what lies inside it
                var hasDown = false;
                for (int t = 0; t + 2 < tris.Length && !hasDown; t += 3)
                {
                    var n = Vector3.Cross(tris[t + 1] - tris[t], tris[t + 2] - tris[t]);
                    var len = n.Length();
                    if (len > 1e-9f && n.Y / len <= -0.2f) hasDown = true;
                }
                void Emit(int cell, float y, byte kind)
                {
                    if (hasDown) _meshSamples.Add(new Sample { cell = cell, y = y, kind = kind });
                    else if (kind == Up) AddFloor(cell, y);
                    else AddBlock(cell, y, y);
                }
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    var a = tris[t]; var b = tris[t + 1]; var c = tris[t + 2];
                    var tminX = MathF.Min(a.X, MathF.Min(b.X, c.X)); var tmaxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
                    var tminZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)); var tmaxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
                    if (tmaxX < minX || tminX > maxX || tmaxZ < minZ || tminZ > maxZ) continue;
                    var n = Vector3.Cross(b - a, c - a);
                    var len = n.Length();
                    if (len < 1e-9f) continue;
                    var ny = n.Y / len;
                    if (MathF.Abs(ny) < 0.2f)
                    {
                        // a wall: block every cell its footprint touches, over its height
                        var lo = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)); var hi = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
                        MarkEdge(a, b, lo, hi, x0, z0, x1, z1);
                        MarkEdge(b, c, lo, hi, x0, z0, x1, z1);
                        MarkEdge(c, a, lo, hi, x0, z0, x1, z1);
                        continue;
                    }
                    var kind = ny > 0 ? (ny >= cosSlope ? Up : UpSteep) : Down;
                    var cx0 = Math.Max(x0, (int)MathF.Floor(tminX / cs - 0.5f) - originX);
                    var cx1 = Math.Min(x1 - 1, (int)MathF.Ceiling(tmaxX / cs - 0.5f) - originX);
                    var cz0 = Math.Max(z0, (int)MathF.Floor(tminZ / cs - 0.5f) - originZ);
                    var cz1 = Math.Min(z1 - 1, (int)MathF.Ceiling(tmaxZ / cs - 0.5f) - originZ);
                    var any = false;
                    for (int iz = cz0; iz <= cz1; iz++)
                    for (int ix = cx0; ix <= cx1; ix++)
                    {
                        var px = (originX + ix + 0.5f) * cs; var pz = (originZ + iz + 0.5f) * cs;
                        if (!InsideXZ(px, pz, a, b, c)) continue;
                        var y = a.Y - (n.X * (px - a.X) + n.Z * (pz - a.Z)) / n.Y;
                        Emit((iz - z0) * w + (ix - x0), y, kind);
                        any = true;
                    }
                    if (!any)
                    {
                        // smaller than a cell: it still counts, in the cell of its centre
                        var m = (a + b + c) / 3f;
                        var ix = WorldCellX(m.X) - originX; var iz = WorldCellZ(m.Z) - originZ;
                        if (ix >= x0 && ix < x1 && iz >= z0 && iz < z1)
                            Emit((iz - z0) * w + (ix - x0), m.Y, kind == Up ? UpSteep : kind);
                    }
                }
                if (!hasDown) continue;
                PairSolids();
                foreach (var s in _meshSamples)
                {
                    switch (s.kind)
                    {
                        case Up: AddFloor(s.cell, s.y); break;
                        case Span: AddBlock(s.cell, s.y, s.y2); break;
                        default: AddBlock(s.cell, s.y, s.y); break;
                    }
                }
            }
        }

        foreach (var (cell, lo, hi) in _edgeMarks) AddBlock(cell, lo, hi);
        _edgeMarks.Clear();
        if (_meshSamples.Capacity > 1 << 16) { _meshSamples.Clear(); _meshSamples.TrimExcess(); }

        // decide the floors of each cell
        var clearance = settings.agentHeight;
        var climb = MathF.Max(BlockTolerance, settings.agentClimb);
        var scratch = new List<float>();
        for (int iz = z0; iz < z1; iz++)
        for (int ix = x0; ix < x1; ix++)
        {
            var local = (iz - z0) * w + (ix - x0);
            var cell = iz * width + ix;
            count[cell] = 0;
            var baseNode = cell * Layers;
            for (int l = 0; l < Layers; l++) height[baseNode + l] = float.NaN;
            var fc = floorCount[local];
            if (fc == 0) continue;
            if (fc == 1 && blockHead[local] < 0)
            {
                // open ground: one floor and nothing over it
                height[baseNode] = floors[local * MaxFloorSamples];
                count[cell] = 1;
                continue;
            }
            Array.Sort(floors, local * MaxFloorSamples, fc);
            scratch.Clear();
            for (int fi = 0; fi < fc; fi++)
            {
                var h = floors[local * MaxFloorSamples + fi];
                if (scratch.Count > 0 && h - scratch[^1] < FloorMerge) { scratch[^1] = h; continue; }
                scratch.Add(h);
            }
            var head = blockHead[local];
            byte k = 0;
            for (int i = 0; i < scratch.Count && k < Layers; i++)
            {
                var h = scratch[i];
                var blocked = false;
                // another floor right above is a ceiling too low to stand under
                if (i + 1 < scratch.Count && scratch[i + 1] < h + clearance) blocked = true;
                // what rises no higher than a climbable step does not block (stairs, kerbs)
                for (var bi = head; !blocked && bi >= 0; bi = _blockNext[bi])
                    if (_blockLo[bi] < h + clearance && _blockHi[bi] > h + climb) blocked = true;
                if (blocked) continue;
                height[baseNode + k] = h;
                k++;
            }
            count[cell] = k;
        }
    }

    private readonly List<(int cell, float lo, float hi)> _edgeMarks = new();
    private int _edgeW, _edgeX0, _edgeZ0;

    private void MarkEdge(Vector3 p, Vector3 q, float lo, float hi, int x0, int z0, int x1, int z1)
    {
        _edgeW = x1 - x0; _edgeX0 = x0; _edgeZ0 = z0;
        var len = MathF.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z));
        var steps = Math.Max(1, (int)MathF.Ceiling(len / (cs * 0.5f)));
        var last = -1;
        for (int i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var x = p.X + (q.X - p.X) * t; var z = p.Z + (q.Z - p.Z) * t;
            var ix = WorldCellX(x) - originX; var iz = WorldCellZ(z) - originZ;
            if (ix < x0 || ix >= x1 || iz < z0 || iz >= z1) continue;
            var cell = (iz - _edgeZ0) * _edgeW + (ix - _edgeX0);
            if (cell == last) continue;
            last = cell;
            _edgeMarks.Add((cell, lo, hi));
        }
    }

    /// <summary>Turns one closed mesh's down and up faces in each cell into solid spans (inside the mesh).</summary>
    private void PairSolids()
    {
        _meshSamples.Sort((p, q) => p.cell != q.cell ? p.cell.CompareTo(q.cell) : p.y.CompareTo(q.y));
        var output = new List<Sample>(_meshSamples.Count);
        int i = 0;
        while (i < _meshSamples.Count)
        {
            var cell = _meshSamples[i].cell;
            int j = i;
            while (j < _meshSamples.Count && _meshSamples[j].cell == cell) j++;
            var depthIn = 0; var lo = 0f;
            for (int k = i; k < j; k++)
            {
                var s = _meshSamples[k];
                if (s.kind == Down)
                {
                    if (depthIn == 0) lo = s.y;
                    depthIn++;
                }
                else
                {
                    if (s.kind == Up) output.Add(s);
                    if (depthIn > 0 && --depthIn == 0) output.Add(new Sample { cell = cell, y = lo, y2 = s.y, kind = Span });
                    else if (s.kind == UpSteep) output.Add(s);
                }
            }
            if (depthIn > 0) output.Add(new Sample { cell = cell, y = lo, y2 = lo, kind = Down });
            i = j;
        }
        _meshSamples.Clear();
        _meshSamples.AddRange(output);
    }

    private static bool InsideXZ(float px, float pz, Vector3 a, Vector3 b, Vector3 c)
    {
        var d1 = (px - b.X) * (a.Z - b.Z) - (a.X - b.X) * (pz - b.Z);
        var d2 = (px - c.X) * (b.Z - c.Z) - (b.X - c.X) * (pz - c.Z);
        var d3 = (px - a.X) * (c.Z - a.Z) - (c.X - a.X) * (pz - a.Z);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>Erodes walkable floors by the agent radius within a block of cells.</summary>
    private void Erode(int x0, int z0, int x1, int z1)
    {
        var r = ErosionCells();
        // distances are measured over a wider block so the result inside does not depend on the cut
        int ex0 = Math.Max(0, x0 - r - 1), ez0 = Math.Max(0, z0 - r - 1), ex1 = Math.Min(width, x1 + r + 1), ez1 = Math.Min(depth, z1 + r + 1);
        int w = ex1 - ex0, d = ez1 - ez0;
        var dist = new float[w * d * Layers];
        Array.Fill(dist, float.MaxValue);
        var queue = new Queue<int>();
        for (int iz = ez0; iz < ez1; iz++)
        for (int ix = ex0; ix < ex1; ix++)
        {
            var cell = iz * width + ix;
            for (int l = 0; l < count[cell]; l++)
            {
                var node = cell * Layers + l;
                var h = height[node];
                var edge = false;
                for (int dz = -1; dz <= 1 && !edge; dz++)
                for (int dx = -1; dx <= 1 && !edge; dx++)
                    if ((dx != 0 || dz != 0) && !HasFloor(ix + dx, iz + dz, h)) edge = true;
                if (!edge) continue;
                var li = ((iz - ez0) * w + (ix - ex0)) * Layers + l;
                dist[li] = 0f;
                queue.Enqueue(li);
            }
        }
        // breadth-first distance over the floor graph (8 neighbours), capped at the radius
        var cap = r + 1f;
        while (queue.Count > 0)
        {
            var li = queue.Dequeue();
            var lcell = li / Layers; var l = li % Layers;
            int lx = lcell % w, lz = lcell / w;
            var ix = lx + ex0; var iz = lz + ez0;
            var h = height[(iz * width + ix) * Layers + l];
            var dv = dist[li];
            if (dv >= cap) continue;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = lx + dx, nz = lz + dz;
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) continue;
                var nl = FloorLayer(nx + ex0, nz + ez0, h);
                if (nl < 0) continue;
                var ni = (nz * w + nx) * Layers + nl;
                var nd = dv + (dx != 0 && dz != 0 ? 1.4142f : 1f);
                if (nd < dist[ni]) { dist[ni] = nd; queue.Enqueue(ni); }
            }
        }
        var radius = settings.agentRadius;
        for (int iz = z0; iz < z1; iz++)
        for (int ix = x0; ix < x1; ix++)
        {
            var cell = iz * width + ix;
            for (int l = 0; l < Layers; l++)
            {
                var node = cell * Layers + l;
                if (l >= count[cell]) { walk[node] = false; continue; }
                var li = ((iz - ez0) * w + (ix - ex0)) * Layers + l;
                var dv = dist[li];
                // the edge of the floor lies half a cell beyond the centre of an edge cell
                walk[node] = r == 0 || (dv + 0.5f) * cs > radius - 1e-4f;
            }
        }
    }

    private bool HasFloor(int ix, int iz, float h) => FloorLayer(ix, iz, h) >= 0;

    private int FloorLayer(int ix, int iz, float h)
    {
        if ((uint)ix >= (uint)width || (uint)iz >= (uint)depth) return -1;
        var cell = iz * width + ix;
        var climb = settings.agentClimb + 1e-4f;
        for (int l = 0; l < count[cell]; l++)
            if (MathF.Abs(height[cell * Layers + l] - h) <= climb) return l;
        return -1;
    }

    /// <summary>Labels the connected walkable regions once after a full build (straight steps suffice: a diagonal
    /// step needs both straight ones free).</summary>
    public void LabelRegions()
    {
        if (labelsValid || !_labelOnDemand) return;
        labelsValid = true;
        Array.Clear(region);
        var label = 0;
        var stack = new int[Math.Max(16, walk.Length / 4)];
        for (int start = 0; start < walk.Length; start++)
        {
            if (!walk[start] || region[start] != 0) continue;
            // past 65535 regions labels are shared: reachability tests may then guess wrong, searches stay right
            label = label == ushort.MaxValue ? 1 : label + 1;
            region[start] = (ushort)label;
            var top = 0;
            stack[top++] = start;
            while (top > 0)
            {
                var n = stack[--top];
                int bits = links[n];
                var cell = n / Layers;
                for (int k = 0; k < 4; k++)
                {
                    var l = (bits >> (k * 2)) & 3;
                    if (l == NoLink) continue;
                    var m = (cell + Dx[k] + Dz[k] * width) * Layers + l;
                    if (region[m] != 0) continue;
                    region[m] = (ushort)label;
                    if (top == stack.Length) Array.Resize(ref stack, stack.Length * 2);
                    stack[top++] = m;
                }
            }
        }
    }

    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>Neighbour k (0-3 straight, 4-7 diagonal) of a node, from the links made at build time.</summary>
    public int Step(int node, int k)
    {
        var l = (links[node] >> (k * 2)) & 3;
        if (l == NoLink) return -1;
        var cell = node / Layers + Dx[k] + Dz[k] * width;
        return cell * Layers + l;
    }

    private const int NoLink = 3;

    /// <summary>Stores each node's eight neighbours for a block of cells; a diagonal needs both straight steps free.</summary>
    private void Link(int x0, int z0, int x1, int z1)
    {
        x0 = Math.Max(0, x0); z0 = Math.Max(0, z0); x1 = Math.Min(width, x1); z1 = Math.Min(depth, z1);
        var climb = settings.agentClimb + 1e-4f;
        // straight steps first (a margin of one cell around the block, for the diagonals)
        int sx0 = Math.Max(0, x0 - 1), sz0 = Math.Max(0, z0 - 1), sx1 = Math.Min(width, x1 + 1), sz1 = Math.Min(depth, z1 + 1);
        for (int iz = sz0; iz < sz1; iz++)
        for (int ix = sx0; ix < sx1; ix++)
        for (int l = 0; l < Layers; l++)
        {
            var node = (iz * width + ix) * Layers + l;
            var bits = links[node] | 0x00FF;  // straight steps unset, diagonals kept until recomputed below
            if (walk[node])
            {
                var h = height[node];
                for (int k = 0; k < 4; k++)
                {
                    int nx = ix + Dx[k], nz = iz + Dz[k];
                    if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                    var nb = (nz * width + nx) * Layers;
                    var best = -1; var bestD = climb;
                    for (int nl = 0; nl < Layers; nl++)
                    {
                        if (!walk[nb + nl]) continue;
                        var d = MathF.Abs(height[nb + nl] - h);
                        if (d <= bestD) { best = nl; bestD = d; }
                    }
                    if (best >= 0) bits = (bits & ~(3 << (k * 2))) | (best << (k * 2));
                }
            }
            links[node] = (ushort)bits;
        }
        for (int iz = sz0; iz < sz1; iz++)
        for (int ix = sx0; ix < sx1; ix++)
        for (int l = 0; l < Layers; l++)
        {
            var node = (iz * width + ix) * Layers + l;
            int bits = links[node];
            if (!walk[node]) { links[node] = 0xFFFF; continue; }
            for (int k = 4; k < 8; k++)
            {
                int dx = Dx[k], dz = Dz[k];
                // straight step along x (direction 0 or 1) and along z (2 or 3) from here
                int kx = dx > 0 ? 0 : 1, kz = dz > 0 ? 2 : 3;
                int la = (bits >> (kx * 2)) & 3, lb = (bits >> (kz * 2)) & 3;
                var diag = NoLink;
                if (la != NoLink && lb != NoLink)
                {
                    var a = ((iz * width + ix + dx) * Layers) + la;
                    var b = (((iz + dz) * width + ix) * Layers) + lb;
                    int fromA = (links[a] >> (kz * 2)) & 3, fromB = (links[b] >> (kx * 2)) & 3;
                    if (fromA != NoLink && fromA == fromB) diag = fromA;
                }
                bits = (bits & ~(3 << (k * 2))) | (diag << (k * 2));
            }
            links[node] = (ushort)bits;
        }
    }

    public static bool IsDiagonal(int k) => k >= 4;
}
