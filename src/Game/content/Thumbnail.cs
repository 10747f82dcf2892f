/*
 * Renders a GameObject tree to pixels in software, without a graphics device. Collect walks the
 * tree and flattens visible meshes into world-space triangles of one colour each; Rasterize lights
 * them, turns them to the view, fits them to the picture and has Fill draw them against a depth
 * buffer at double resolution. The result is then averaged down. Of wraps this in a texture
 * callback, so loading and drawing wait until the pixels are asked for.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// Draws a template's meshes into a small picture on the processor: a three-quarter view from the front, above,
/// with flat light, on a soft backdrop. Used for the catalogue's preview pictures, made on first use.
/// </summary>
public static class Thumbnail
{
    private readonly struct Face
    {
        public Face(Vector3 a, Vector3 b, Vector3 c, Color color) { A = a; B = b; C = c; Color = color; }
        public readonly Vector3 A, B, C;
        public readonly Color Color;
    }

    /// <summary>A preview picture of the template at <paramref name="templatePath"/>; made when its pixels are first read.</summary>
    public static Sprite Of(string templatePath, string name, int size = 96, float yaw = 30f, float pitch = 22f, Func<GameObject, bool>? include = null)
    {
        var tex = new Texture2D(size, size, () => Render(Resources.Load<GameObject>(templatePath), size, yaw, pitch, include)) { name = name, wrapMode = TextureWrapMode.Clamp };
        return new Sprite(tex) { name = name };
    }

    /// <summary>
    /// A null root gives just the backdrop. The focus is a world-space point to centre on, and zoom
    /// has an effect only when focus is given.
    /// </summary>
    public static Color32[] Render(GameObject? root, int size, float yaw, float pitch, Func<GameObject, bool>? include = null, Vector3? focus = null, float zoom = 1f)
    {
        var faces = new List<Face>();
        if (root is not null) Collect(root, faces, include);
        return Rasterize(faces, size, yaw, pitch, focus, zoom);
    }

    private static void Collect(GameObject go, List<Face> faces, Func<GameObject, bool>? include)
    {
        // Returning here drops the whole subtree, so include can't reject a parent and still keep
        // its children. A disabled renderer or transparent material below skips that object's own
        // triangles only.
        if (!go.activeSelf || include is not null && !include(go)) return;
        {
            var mf = go.GetComponent<MeshFilter>();
            var mr = go.GetComponent<MeshRenderer>();
            if (mf?.sharedMesh is { } mesh && mr is not null && mr.enabled && mr.sharedMaterial is { } mat && !mat.transparent)
            {
                var m = go.transform.localToWorldMatrix;
                var tex = mat.mainTexture;
                for (int i = 0; i + 2 < mesh.triangles.Length; i += 3)
                {
                    int ia = mesh.triangles[i], ib = mesh.triangles[i + 1], ic = mesh.triangles[i + 2];
                    var col = mat.color;
                    // One colour stands for the whole triangle, taken from its first corner.
                    // Vertex colours count only when there is one per vertex, so a mesh without
                    // them keeps the material colour.
                    if (mesh.colors.Length == mesh.vertices.Length) col *= (Color)mesh.colors[ia];
                    if (tex is not null && mesh.uv.Length == mesh.vertices.Length)
                    {
                        // The texture is read once per triangle, at the mean of its corners.
                        // Subtracting the floor wraps coordinates as a repeating texture would:
                        // -0.25 becomes 0.75, which is column 48 of 64.
                        var uv = (mesh.uv[ia] + mesh.uv[ib] + mesh.uv[ic]) / 3f;
                        var u = uv.X - MathF.Floor(uv.X); var v = uv.Y - MathF.Floor(uv.Y);
                        col *= tex.GetPixel((int)(u * tex.width), (int)(v * tex.height));
                    }
                    faces.Add(new Face(Vector3.Transform(mesh.vertices[ia], m), Vector3.Transform(mesh.vertices[ib], m), Vector3.Transform(mesh.vertices[ic], m), col));
                }
            }
        }
        foreach (Transform child in go.transform) Collect(child.gameObject, faces, include);
    }

    /// <summary>
    /// Scratch buffers per thread, so renders on different threads don't draw into each other's.
    /// They are allocated as a pair and only grow, which is why the length check on _color also
    /// covers _depth.
    /// </summary>
    [ThreadStatic] private static Color[]? _color;
    [ThreadStatic] private static float[]? _depth;

    private static Color32[] Rasterize(List<Face> faces, int size, float yaw, float pitch, Vector3? focus, float zoom)
    {
        const int ss = 2;
        int w = size * ss;
        // the drawing surface is large (large-object heap) and thrown away after each picture: keep one
        if (_color is null || _color.Length < w * w) { _color = new Color[w * w]; _depth = new float[w * w]; }
        var color = _color;
        var depth = _depth!;
        // The buffers may be larger than this picture and hold an older one, so the first w * w
        // entries are reset here and repainted by the backdrop loop. Rows are w apart, whatever
        // the buffer's length.
        Array.Fill(depth, float.MaxValue, 0, w * w);
        var top = Palette.Hex("#dfe6ee"); var bottom = Palette.Hex("#9aa8b8");
        for (int y = 0; y < w; y++)
            for (int x = 0; x < w; x++)
            {
                var dx = (x - w * 0.5f) / w; var dy = (y - w * 0.45f) / w;
                var g = Color.Lerp(bottom, top, y / (float)w);
                color[y * w + x] = MeshBuilder.Shade(g, 1.05f - 0.35f * (dx * dx + dy * dy));
            }
        if (faces.Count > 0)
        {
            // Fill treats smaller z as nearer, so the viewer looks along +Z; the 180 degrees turn
            // a model's +Z front towards it.
            var view = Quat.Euler(-pitch, 0, 0) * Quat.Euler(0, 180f + yaw, 0);
            var light = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));
            var viewFaces = new List<(Vector3 a, Vector3 b, Vector3 c, Color col)>(faces.Count);
            Vector3 mn = new(float.MaxValue), mx = new(float.MinValue);
            foreach (var f in faces)
            {
                // The normal is taken before the view turn, so light is fixed to the world and yaw
                // doesn't change the shading. Triangles without area are skipped, as their normal
                // can't be normalised. Brightness is 0.5 facing away from the light and about 1.04
                // facing straight up.
                var n = Vector3.Cross(f.B - f.A, f.C - f.A);
                if (n.LengthSquared() < 1e-16f) continue;
                n = Vector3.Normalize(n);
                var lit = 0.5f + 0.55f * MathF.Max(0f, Vector3.Dot(n, light)) + 0.1f * MathF.Max(0f, n.Y);
                Vector3 a = Vector3.Transform(f.A, view), b = Vector3.Transform(f.B, view), c = Vector3.Transform(f.C, view);
                viewFaces.Add((a, b, c, MeshBuilder.Shade(f.Color, lit)));
                mn = Vector3.Min(mn, Vector3.Min(a, Vector3.Min(b, c)));
                mx = Vector3.Max(mx, Vector3.Max(a, Vector3.Max(b, c)));
            }
            var center = focus is { } fc ? Vector3.Transform(fc, view) : (mn + mx) * 0.5f;
            var extent = MathF.Max(mx.X - mn.X, mx.Y - mn.Y) * 0.5f;
            if (focus is not null) extent = MathF.Max(0.05f, 0.35f / zoom);
            // Fits the larger half-extent into 0.42 of the width, leaving a margin of 8 percent on
            // each side. At size 96, w is 192, so a model 4 units wide gets about 40 pixels per
            // unit. The lower bound prevents division by zero.
            var scale = w * 0.42f / MathF.Max(1e-3f, extent);
            foreach (var (a, b, c, col) in viewFaces)
            {
                var pa = new Vector3((a.X - center.X) * scale + w * 0.5f, (a.Y - center.Y) * scale + w * 0.5f, a.Z);
                var pb = new Vector3((b.X - center.X) * scale + w * 0.5f, (b.Y - center.Y) * scale + w * 0.5f, b.Z);
                var pc = new Vector3((c.X - center.X) * scale + w * 0.5f, (c.Y - center.Y) * scale + w * 0.5f, c.Z);
                Fill(pa, pb, pc, col, color, depth, w);
            }
        }
        var outPx = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Color acc = default;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++) acc += color[(y * ss + sy) * w + x * ss + sx];
                // Averaging each 2 by 2 block smooths the edges.
                var c = acc * (1f / (ss * ss));
                c.a = 1f;
                outPx[y * size + x] = c;
            }
        return outPx;
    }

    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Color col, Color[] color, float[] depth, int w)
    {
        // Clamping keeps the indexes inside the buffer, since a focused view can push triangles
        // past the picture's edge.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Twice the signed area. Dividing by it makes the weights positive inside for either
        // winding, so back faces are drawn too and depth decides what is seen.
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        var opaque = col; opaque.a = 1f;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Weights at the pixel centre. For corners (0,0), (4,0), (0,4), pixel (0,0) gets
                // 0.75, 0.125 and 0.125 and is filled; pixel (3,3) gets w0 = -0.75 and is skipped.
                var w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                var w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var i = y * w + x;
                // On equal depth the triangle drawn first stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                color[i] = opaque;
            }
    }
}
