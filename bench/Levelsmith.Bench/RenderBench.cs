/*
 * Times one frame of the same field of props drawn two ways: by the engine's host stepping a world
 * of objects, and by direct Raylib calls. Each benchmark has its own setup and cleanup, which open
 * and close its own window, so only the fields of the one being run are filled. The bare setup
 * does its culling, grouping and matrix work once, ahead of time, and its loop only submits the
 * result. Both sides take meshes, colours and poses from RenderProps and share the eye and target
 * points, so a change to one side's scene must be matched on the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Bench;

/// <summary>
/// One frame at 1280x720 of 1,000 and 2,000 stand-in props (three low-poly meshes in three colours, a quarter
/// of them behind the camera) through the engine, against a bare Raylib-cs loop that draws the same meshes
/// with the same shader in the same instanced calls from poses it already holds. The Ratio column is the
/// engine's cost over the bare loop. Needs a display: run under
/// xvfb-run -a -s '-screen 0 1280x720x24' dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*Render*'
/// </summary>
[Config(typeof(RenderBenchConfig))]
public class RenderBench
{
    [Params(1000, 2000)]
    public int Props;

    private DesktopHost? _host;
    private Raylib_cs.Mesh[] _meshes = Array.Empty<Raylib_cs.Mesh>();
    private Shader _shader;
    private Raylib_cs.Material _material;
    /// <summary>
    /// One entry per instanced call; _groupColors and _groupMesh are read with the same index, so
    /// the three must keep the same length and order.
    /// </summary>
    private Matrix4x4[][] _groups = Array.Empty<Matrix4x4[]>();
    private Raylib_cs.Color[] _groupColors = Array.Empty<Raylib_cs.Color>();
    private int[] _groupMesh = Array.Empty<int>();
    private Matrix4x4 _view, _proj;

    private static readonly Vector3 Eye = new(0, 14, -30);
    private static readonly Vector3 Target = new(0, 0, 10);

    private static void RequireDisplay()
    {
        if (!DesktopHost.CanOpen(out var why)) throw new InvalidOperationException("the drawing bench needs a display: " + why);
    }

    [GlobalSetup(Target = nameof(Engine))]
    public void SetupEngine()
    {
        RequireDisplay();
        Log.EchoToStandardError = false;
        World.Reset();
        // A fixed time step and no device input keep frames alike from run to run.
        _host = new DesktopHost { FixedFrameSeconds = 1f / 30f, UseDeviceInput = false };
        if (!_host.Open()) throw new InvalidOperationException("the window did not open: " + string.Join(" | ", Log.Recent.TakeLast(5)));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = Eye;
        cam.transform.LookAt(Target);
        cam.AddComponent<Camera>().clearFlags = CameraClearFlags.SolidColor;
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(new Vector3(50, 30, 0));
        var meshes = RenderProps.Meshes();
        var materials = RenderProps.Colors.Select(c => new Engine.Material { color = c }).ToArray();
        for (int i = 0; i < Props; i++)
        {
            var go = new GameObject("Prop " + i);
            // The pose is scale, then rotation, then translation with no shear, so it splits
            // cleanly into the three parts the transform takes.
            Matrix4x4.Decompose(RenderProps.Pose(i, Props), out var s, out var r, out var p);
            go.transform.SetPositionAndRotation(p, r);
            go.transform.localScale = s;
            go.AddComponent<MeshFilter>().sharedMesh = meshes[i % meshes.Length];
            // The mesh changes with each prop and the colour with each full round of meshes,
            // giving nine pairs: prop 4 gets mesh 1 and colour 1. Sharing the instances lets props
            // be grouped by pair.
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[(i / meshes.Length) % materials.Length];
        }
        // Runs a few frames untimed, so first-frame work stays out of the figures.
        _host.Step(3);
    }

    /// <summary>A frame of the world: frame loop, culling, batching, drawing, interface pass, swap.</summary>
    [Benchmark]
    public void Engine() => _host!.Step();

    [GlobalCleanup(Target = nameof(Engine))]
    public void CleanupEngine()
    {
        // The statistics are read before the host that owns the renderer is disposed.
        var s = _host!.Renderer.LastStats;
        Console.WriteLine($"// engine frame: {s.Renderers} props, {s.Culled} culled, {s.DrawCalls} draw calls, {s.Triangles} triangles");
        _host.Dispose();
        World.Reset();
    }

    [GlobalSetup(Target = nameof(BareLoop))]
    public void SetupBare()
    {
        RequireDisplay();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "Levelsmith bench");
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the bench window did not open (under Xvfb run it with -noreset)");
        // Zero lifts the frame cap; otherwise EndDrawing would wait and the wait would be timed.
        RL.SetTargetFPS(0);
        _shader = RL.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        unsafe
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(_shader, "mvp");
            // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in the
            // model matrix slot, so this must be an attrib location, not a uniform one.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(_shader, "instanceTransform");
            // Uniform values stay with the shader program, so setting them once here serves every
            // frame.
            Uniform("uvScale", new Vector2(1, 1)); Uniform("lit", 1f);
            Uniform("lightDir", new Vector3(0.3f, -0.8f, -0.5f)); Uniform("lightColor", new Vector3(1f));
            Uniform("ambient", new Vector3(0.45f, 0.47f, 0.52f));
        }
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        var meshes = RenderProps.Meshes();
        _meshes = meshes.Select(Upload).ToArray();
        // the same props in the same groups as the engine draws them: by mesh and colour, only those in view
        var mirror = Matrix4x4.CreateScale(1, 1, -1);
        World.Reset();
        // This engine camera serves only to decide which props are in view; the world is reset
        // again once the groups are built.
        var eye = new GameObject("Eye").AddComponent<Camera>();
        eye.transform.position = Eye;
        eye.transform.LookAt(Target);
        var groups = new Dictionary<(int mesh, int color), List<Matrix4x4>>();
        for (int i = 0; i < Props; i++)
        {
            var pose = RenderProps.Pose(i, Props);
            var sp = eye.WorldToScreenPoint(pose.Translation);
            // Tests the prop's origin, not its bounds, so a margin of 150 pixels keeps props that
            // reach in from outside: X 1400 stays, X 1431 is dropped.
            if (sp.Z < -2 || sp.X < -150 || sp.X > 1280 + 150 || sp.Y < -150 || sp.Y > 720 + 150) continue;
            var key = (i % meshes.Length, (i / meshes.Length) % RenderProps.Colors.Length);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Matrix4x4>();
            // The mirror comes after the pose and flips world Z, so a prop at Z 10 is drawn at
            // -10. The transpose moves the translation from the last row, where System.Numerics
            // keeps it, to the last column, where Raylib expects it.
            list.Add(Matrix4x4.Transpose(pose * mirror));
        }
        // A Dictionary lists Keys and Values in matching order, which keeps the three arrays
        // aligned as long as nothing is added in between.
        _groups = groups.Values.Select(l => l.ToArray()).ToArray();
        _groupMesh = groups.Keys.Select(k => k.mesh).ToArray();
        _groupColors = groups.Keys.Select(k => { Color32 c = RenderProps.Colors[k.color]; return new Raylib_cs.Color(c.r, c.g, c.b, c.a); }).ToArray();
        // The camera points get the same Z flip as the poses; flipping only one of them would show
        // a different view.
        static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);
        _view = Raymath.MatrixLookAt(M(Eye), M(Target), Vector3.UnitY);
        _proj = Raymath.MatrixPerspective(60 * MathF.PI / 180, 1280 / 720.0, 0.1, 2000);
        World.Reset();
        Console.WriteLine($"// bare frame: {_groups.Sum(g => g.Length)} props in {_groups.Length} instanced calls");
    }

    private unsafe void Uniform<T>(string name, T value) where T : unmanaged
    {
        // Anything other than float or Vector2 is sent as three floats, so T must then be a
        // Vector3.
        var type = value switch { float => ShaderUniformDataType.Float, Vector2 => ShaderUniformDataType.Vec2, _ => ShaderUniformDataType.Vec3 };
        RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, name), &value, type);
    }

    private static Raylib_cs.Mesh Upload(Engine.Mesh m)
    {
        var mesh = new Raylib_cs.Mesh(m.vertices.Length, m.triangleCount);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < m.vertices.Length; i++) { v[i] = m.vertices[i]; n[i] = m.normals[i]; }
        // Indices are narrowed to 16 bits, so a mesh may have at most 65,536 vertices.
        for (int i = 0; i < m.triangles.Length; i++) idx[i] = (ushort)m.triangles[i];
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The same drawing with nothing around it: clear, set the view, one instanced call per group, swap.</summary>
    [Benchmark(Baseline = true)]
    public unsafe void BareLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        // Flushes what Raylib has batched so far, before the matrices under it are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_proj);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        // Mirroring Z reverses the winding of each triangle, so the outward faces count as back
        // faces and the front ones are culled (0 is front, 1 is back).
        Rlgl.SetCullFace(0);
        for (int g = 0; g < _groups.Length; g++)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _groupColors[g];
            RL.DrawMeshInstanced(_meshes[_groupMesh[g]], _material, _groups[g], _groups[g].Length);
        }
        // Puts back Raylib's usual state, back-face culling without depth test, before the frame
        // ends.
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        RL.EndDrawing();
    }

    [GlobalCleanup(Target = nameof(BareLoop))]
    public void CleanupBare()
    {
        // Meshes and shader are freed while the window's graphics context still exists.
        foreach (var m in _meshes) RL.UnloadMesh(m);
        RL.UnloadShader(_shader);
        RL.CloseWindow();
    }
}
