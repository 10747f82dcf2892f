/*
 * Stores an axis-aligned box as centre and half size, and derives its corners from those two
 * whenever they are read. Both Encapsulate overloads work on the corners and rebuild the struct
 * through FromMinMax; the containment, overlap and ray tests only read them. Touching faces count
 * as a hit.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size { get => extents * 2f; set => extents = value * 0.5f; }
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// A default box is a point at the origin, so growing from one keeps the origin inside the
    /// result.
    /// </summary>
    public void Encapsulate(Vector3 p) { var mn = Vector3.Min(min, p); var mx = Vector3.Max(max, p); this = FromMinMax(mn, mx); }

    public void Encapsulate(Bounds b) { var mn = Vector3.Min(min, b.min); var mx = Vector3.Max(max, b.max); this = FromMinMax(mn, mx); }

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    public bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    /// <summary>Distance along the ray to the box, or false when the ray misses it.</summary>
    public bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        // Starting tmin at 0 gives distance 0 for a ray that begins inside and rejects boxes
        // behind it. For X faces at 2 and 4 and origin 0, direction +1 yields 2; direction -1
        // yields -4 to -2, so tmax drops below tmin.
        float tmin = 0f, tmax = float.PositiveInfinity;
        var o = ray.origin; var d = ray.direction; var mn = min; var mx = max;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? mn.X : i == 1 ? mn.Y : mn.Z;
            float hi = i == 0 ? mx.X : i == 1 ? mx.Y : mx.Z;
            // A ray parallel to these faces would divide by almost zero; it can hit only if it
            // starts between them.
            if (MathF.Abs(di) < 1e-12f) { if (oi < lo || oi > hi) return false; continue; }
            var t1 = (lo - oi) / di; var t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1); tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        distance = tmin;
        return true;
    }

    /// <summary>The world-space box around this local box under a transform matrix.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        var e = extents;
        // Absolute terms sum the farthest reach per axis: half sizes 1, 1 turned 45 degrees about
        // Z become about 1.414 each.
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ex * 2f);
    }

    public override string ToString() => $"Center: {center}, Extents: {extents}";
}
