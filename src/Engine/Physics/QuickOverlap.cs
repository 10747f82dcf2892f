/*
 * Reduces spheres and capsules to a world-space core segment plus a radius, so one segment
 * distance settles any pairing of them. TryOverlap has Describe convert both shapes, then compares
 * the squared distance between the segments with the squared sum of the radii, which needs no
 * square root. Nothing is kept between calls; poses are read from the bodies each time.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Levelsmith.Engine;

/// <summary>
/// Exact overlap tests for the common trigger shapes (spheres and capsules, placed on their bodies), far cheaper
/// than the general convex test; other shapes are left to it.
/// </summary>
internal static class QuickOverlap
{
    /// <summary>A sphere (halfLength 0) or a capsule: the segment centre ± axis × halfLength, swept by radius.</summary>
    private readonly struct Round
    {
        public Round(Vector3 c, Vector3 axis, float half, float r) { centre = c; this.axis = axis; halfLength = half; radius = r; }
        public readonly Vector3 centre, axis;
        public readonly float halfLength, radius;
    }

    /// <summary>
    /// The return value tells whether the test applied, not whether the shapes meet: on false,
    /// overlap is false too but means nothing. Shapes that only just touch do not overlap, as the
    /// comparison is strict.
    /// </summary>
    public static bool TryOverlap(RigidBodyShape a, RigidBodyShape b, out bool overlap)
    {
        overlap = false;
        if (!Describe(a, out var ra) || !Describe(b, out var rb)) return false;
        var reach = ra.radius + rb.radius;
        overlap = SegmentDistanceSquared(ra, rb) < reach * reach;
        return true;
    }

    private static bool Describe(RigidBodyShape shape, out Round round)
    {
        round = default;
        var body = shape.RigidBody;
        if (body is null) return false;
        Vector3 pos = body.Position;
        Quaternion ori = body.Orientation;
        var inner = shape;
        var offset = Vector3.Zero;
        var axisLocal = Vector3.UnitY;
        if (shape is TransformedShape t)
        {
            inner = t.OriginalShape;
            offset = t.Translation;
            axisLocal = JVector.Transform(JVector.UnitY, t.Transformation);
            // only rotations keep a round shape round
            var m = t.Transformation;
            // Each column is an image of a unit axis, so its squared length must stay near 1; a
            // uniform scale of 2 gives 4 and is refused.
            var sx = new Vector3(m.M11, m.M21, m.M31).LengthSquared();
            var sy = new Vector3(m.M12, m.M22, m.M32).LengthSquared();
            var sz = new Vector3(m.M13, m.M23, m.M33).LengthSquared();
            if (MathF.Abs(sx - 1f) > 1e-3f || MathF.Abs(sy - 1f) > 1e-3f || MathF.Abs(sz - 1f) > 1e-3f) return false;
        }
        var centre = pos + Vector3.Transform(offset, ori);
        switch (inner)
        {
            case SphereShape s:
                round = new Round(centre, Vector3.UnitY, 0f, s.Radius);
                return true;
            case CapsuleShape c:
                // Length leaves out the round caps: a capsule 2 high with radius 0.5 has Length 1,
                // so halfLength 0.5.
                round = new Round(centre, Vec.NormalizedOrZero(Vector3.Transform(axisLocal, ori)), c.Length * 0.5f, c.Radius);
                return true;
        }
        return false;
    }

    /// <summary>Squared distance between the two core segments.</summary>
    private static float SegmentDistanceSquared(in Round a, in Round b)
    {
        var p1 = a.centre - a.axis * a.halfLength; var q1 = a.centre + a.axis * a.halfLength;
        var p2 = b.centre - b.axis * b.halfLength; var q2 = b.centre + b.axis * b.halfLength;
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float aa = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // Zero-length segments are spheres; they are handled apart because the divisions below
        // need aa and e above zero.
        if (aa <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (aa <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / aa, 0f, 1f); }
            else
            {
                var bb = Vector3.Dot(d1, d2);
                var denom = aa * e - bb * bb;
                // Parallel segments make denom zero; any s will then do to start, since t is
                // derived from it and s is corrected if t leaves 0 to 1.
                s = denom > 1e-12f ? Math.Clamp((bb * f - c * e) / denom, 0f, 1f) : 0f;
                t = (bb * s + f) / e;
                // Clamping t moves the point on b to an end, so s must be solved again for that
                // end.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / aa, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((bb - c) / aa, 0f, 1f); }
            }
        }
        var c1 = p1 + d1 * s; var c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }
}
