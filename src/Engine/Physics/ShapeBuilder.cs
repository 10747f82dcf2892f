using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Levelsmith.Engine;

/// <summary>Makes the physics shapes of a collider, placed relative to the body that carries it.</summary>
internal static class ShapeBuilder
{
    private const float MinExtent = 1e-3f;

    /// <summary>
    /// Convex hulls made once per mesh (and its vertex data) and placement in the body's frame; every
    /// further collider of that mesh and scale gets a clone that shares the hull's data. Dropped with the mesh.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, Dictionary<HullKey, PointCloudShape>> Hulls = new();

    /// <summary>
    /// Triangle meshes of non-convex mesh colliders (the grounds) per mesh and exact placement, kept as the hulls
    /// are: a collider made again in the same place (the project opened again) gets its own shapes over the same one.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, Dictionary<HullKey, TriangleMesh>> Triangles = new();

    private readonly record struct HullKey(int Version, Vector3[] Vertices, Matrix4x4 Placement);

    /// <summary>Hulls made and hulls handed out as clones (for tests and benches).</summary>
    internal static (int Made, int Shared) HullCounts => (_hullsMade, _hullsShared);
    private static int _hullsMade, _hullsShared;

    /// <summary>Forgets every kept hull (the physics world's reset).</summary>
    internal static void ForgetHulls()
    {
        Hulls.Clear();
        Triangles.Clear();
        _hullsMade = _hullsShared = 0;
    }

    /// <summary>A placement rounded to a tenth of a micrometre: poses that differ only by rounding share one hull.</summary>
    private static Matrix4x4 Quantized(Matrix4x4 m)
    {
        static float Q(float v) => MathF.Round(v * 1e5f) / 1e5f;
        return new Matrix4x4(Q(m.M11), Q(m.M12), Q(m.M13), Q(m.M14), Q(m.M21), Q(m.M22), Q(m.M23), Q(m.M24),
            Q(m.M31), Q(m.M32), Q(m.M33), Q(m.M34), Q(m.M41), Q(m.M42), Q(m.M43), Q(m.M44));
    }

    private static PointCloudShape Hull(Mesh mesh, Matrix4x4 m)
    {
        var key = new HullKey(mesh.version, mesh.vertices, Quantized(m));
        var kept = Hulls.GetValue(mesh, _ => new Dictionary<HullKey, PointCloudShape>());
        if (kept.TryGetValue(key, out var hull))
        {
            _hullsShared++;
            return hull.Clone();
        }
        var verts = new JVector[mesh.vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = Vector3.Transform(mesh.vertices[i], key.Placement);
        hull = new PointCloudShape(Distinct(verts));
        kept[key] = hull;
        _hullsMade++;
        return hull.Clone();
    }

    /// <summary>The collider's pose relative to its body's origin (position and rotation; the body carries no scale).</summary>
    public static void RelativePose(Collider c, Transform body, out Vector3 position, out Quaternion rotation)
    {
        var ct = c.transform;
        if (ReferenceEquals(ct, body)) { position = Vector3.Zero; rotation = Quaternion.Identity; return; }
        var inv = Quaternion.Inverse(body.rotation);
        position = Vector3.Transform(ct.position - body.position, inv);
        rotation = Quaternion.Normalize(inv * ct.rotation);
    }

    /// <summary>Builds the shapes; false (and no shapes) for a collider with nothing to collide with.</summary>
    public static bool Build(ColliderState cs, BodyState body, List<RigidBodyShape> into)
    {
        var c = cs.collider;
        var scale = Vector3.Abs(c.transform.lossyScale);
        RelativePose(c, body.transform, out var relPos, out var relRot);
        cs.offsetPosition = relPos; cs.offsetRotation = relRot;
        cs.offsetShape = null;
        switch (c)
        {
            case BoxCollider box:
            {
                var size = Vector3.Max(Vector3.Abs(box.size) * scale, new Vector3(MinExtent));
                Place(cs, new BoxShape(size), box.center * SignedScale(c), Quaternion.Identity, into);
                return true;
            }
            case SphereCollider sphere:
            {
                var r = MathF.Max(MinExtent, MathF.Abs(sphere.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                Place(cs, new SphereShape(r), sphere.center * SignedScale(c), Quaternion.Identity, into);
                return true;
            }
            case CapsuleCollider cap:
            {
                float axisScale, sideScale;
                Quaternion axis;
                switch (cap.direction)
                {
                    case 0: axisScale = scale.X; sideScale = MathF.Max(scale.Y, scale.Z); axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
                    case 2: axisScale = scale.Z; sideScale = MathF.Max(scale.X, scale.Y); axis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); break;
                    default: axisScale = scale.Y; sideScale = MathF.Max(scale.X, scale.Z); axis = Quaternion.Identity; break;
                }
                var r = MathF.Max(MinExtent, MathF.Abs(cap.radius) * sideScale);
                var length = MathF.Max(0f, MathF.Abs(cap.height) * axisScale - 2f * r);
                RigidBodyShape shape = length < MinExtent ? new SphereShape(r) : new CapsuleShape(r, length);
                Place(cs, shape, cap.center * SignedScale(c), axis, into);
                return true;
            }
            case MeshCollider mc:
                return BuildMesh(cs, mc, body, into);
        }
        return false;
    }

    private static Vector3 SignedScale(Collider c) => c.transform.lossyScale;

    private static void Place(ColliderState cs, RigidBodyShape shape, Vector3 localCenter, Quaternion localAxis, List<RigidBodyShape> into)
    {
        var pos = cs.offsetPosition + Vector3.Transform(localCenter, cs.offsetRotation);
        var rot = Quaternion.Normalize(cs.offsetRotation * localAxis);
        // a collider on a child may move against its body (animated hit boxes): it always gets a wrapper to move
        var child = cs.body is not null && !ReferenceEquals(cs.collider.transform, cs.body.transform);
        if (!child && pos.LengthSquared() < 1e-12f && MathF.Abs(rot.W) > 0.999999f) { into.Add(shape); return; }
        var t = new TransformedShape(shape, pos, JMatrix.CreateFromQuaternion(rot));
        cs.offsetShape = t;
        into.Add(t);
    }

    /// <summary>Moves an already built primitive to a new pose relative to its body (animated child colliders).</summary>
    public static void UpdateOffset(ColliderState cs, Vector3 relPos, Quaternion relRot)
    {
        if (cs.offsetShape is null) return;
        var c = cs.collider;
        Vector3 center; Quaternion axis = Quaternion.Identity;
        switch (c)
        {
            case BoxCollider b: center = b.center; break;
            case SphereCollider s: center = s.center; break;
            case CapsuleCollider cap:
                center = cap.center;
                if (cap.direction == 0) axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                else if (cap.direction == 2) axis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                break;
            default: return;
        }
        cs.offsetPosition = relPos; cs.offsetRotation = relRot;
        cs.offsetShape.Translation = relPos + Vector3.Transform(center * c.transform.lossyScale, relRot);
        cs.offsetShape.Transformation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(relRot * axis));
        cs.shapeVersion++;
    }

    private static bool BuildMesh(ColliderState cs, MeshCollider mc, BodyState body, List<RigidBodyShape> into)
    {
        var mesh = mc.sharedMesh;
        mc.meshVersionSeen = mesh is null ? -1 : mesh.version;
        if (mesh is null || mesh.vertices.Length < 3) return false;
        // vertices in the body's frame, the collider's scale included
        var ct = mc.transform;
        var toBody = ct.localToWorldMatrix;
        var bt = body.transform;
        var bodyInv = Matrix4x4.CreateTranslation(-bt.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(bt.rotation));
        var m = toBody * bodyInv;
        var dynamic = body.rigidbody is not null && !body.rigidbody.isKinematic;
        try
        {
            if (mc.convex || cs.isTrigger || dynamic)
            {
                into.Add(Hull(mesh, m));
                return true;
            }
            // exactly this placement: a ground is large, and rounding its turn would move its far edges
            var key = new HullKey(mesh.version, mesh.vertices, m);
            var kept = Triangles.GetValue(mesh, _ => new Dictionary<HullKey, TriangleMesh>());
            if (!kept.TryGetValue(key, out var tm))
            {
                var verts = new JVector[mesh.vertices.Length];
                for (int i = 0; i < verts.Length; i++) verts[i] = Vector3.Transform(mesh.vertices[i], key.Placement);
                var tris = mesh.triangles;
                var n = tris.Length - tris.Length % 3;
                for (int i = 0; i < n; i++)
                    if ((uint)tris[i] >= (uint)verts.Length)
                    {
                        Log.Warn($"mesh collider of '{mc.gameObject.name}': triangle index {tris[i]} is outside its {verts.Length} vertices; collider left empty");
                        return false;
                    }
                if (n == 0) return false;
                kept[key] = tm = new TriangleMesh(verts, tris.AsSpan(0, n), true);
            }
            if (tm.Indices.Length == 0) return false;
            into.AddRange(TriangleShape.CreateAllShapes(tm));
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"mesh collider of '{mc.gameObject.name}' could not be built: {e.Message}");
            return false;
        }
    }

    private static JVector[] Distinct(JVector[] verts)
    {
        var set = new HashSet<(float, float, float)>();
        var list = new List<JVector>(verts.Length);
        foreach (var v in verts) if (set.Add((v.X, v.Y, v.Z))) list.Add(v);
        return list.ToArray();
    }
}
