using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The rest data of a figure made of rigid parts (vertices and normals in their joints' spaces, the joint of each
/// vertex, uvs, colours, triangles). Made once from a list of parts and shared, unchanged, by every
/// <see cref="SkinnedBody"/> given it: only the posed vertices are each body's own.
/// </summary>
public sealed class SkinParts
{
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Bones { get; }
    public Vector2[] Uv { get; }
    public Color32[] Colors { get; }
    public int[] Triangles { get; }
    /// <summary>The stretches of vertices that follow one joint, in vertex order (a joint's parts need not lie together).</summary>
    public (int Bone, int Start, int End)[] Runs { get; }
    /// <summary>The parts it was made of, in order.</summary>
    public IReadOnlyList<(HumanBone Bone, Mesh Mesh)> Sources { get; }

    /// <summary>
    /// The first pose a body worked out on this rest data, with its vertices: a body whose joints stand exactly so
    /// takes these arrays instead of its own (every copy of a look is built in the same pose). Never written again.
    /// </summary>
    internal sealed class Posed(Matrix4x4[] joints, Vector3[] vertices, Vector3[] normals, Bounds bounds)
    {
        public readonly Vector3[] Vertices = vertices;
        public readonly Vector3[] Normals = normals;
        public readonly Bounds Bounds = bounds;

        /// <summary>True when each run's joint is placed exactly as it was for these vertices.</summary>
        public bool Matches(ReadOnlySpan<Matrix4x4> runJoints) => runJoints.SequenceEqual(joints);
    }

    internal Posed? firstPose;

    private SkinParts(IReadOnlyList<(HumanBone, Mesh)> sources, Vector3[] vertices, Vector3[] normals, int[] bones, Vector2[] uv, Color32[] colors, int[] triangles)
    {
        Sources = sources; Vertices = vertices; Normals = normals; Bones = bones; Uv = uv; Colors = colors; Triangles = triangles;
        Runs = RunsOf(bones);
    }

    private static (int Bone, int Start, int End)[] RunsOf(int[] bones)
    {
        var runs = new List<(int, int, int)>();
        for (int i = 0; i < bones.Length;)
        {
            var end = i + 1;
            while (end < bones.Length && bones[end] == bones[i]) end++;
            runs.Add((bones[i], i, end));
            i = end;
        }
        return runs.ToArray();
    }

    /// <summary>The parts in order, each given in its joint's own space.</summary>
    public static SkinParts Of(IEnumerable<(HumanBone Bone, Mesh Mesh)> parts)
    {
        var list = parts.ToArray();
        int vertexCount = 0, indexCount = 0;
        foreach (var (_, m) in list) { vertexCount += m.vertices.Length; indexCount += m.triangles.Length; }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var bones = new int[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = new Color32[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        foreach (var (bone, part) in list)
        {
            var start = v;
            var hasNormals = part.normals.Length == part.vertices.Length;
            for (int i = 0; i < part.vertices.Length; i++, v++)
            {
                vertices[v] = part.vertices[i];
                normals[v] = hasNormals ? part.normals[i] : Vector3.UnitY;
                bones[v] = (int)bone;
                uv[v] = i < part.uv.Length ? part.uv[i] : Vector2.Zero;
                colors[v] = i < part.colors.Length ? part.colors[i] : new Color32(255, 255, 255, 255);
            }
            foreach (var index in part.triangles) triangles[t++] = start + index;
        }
        return new SkinParts(list, vertices, normals, bones, uv, colors, triangles);
    }
}
