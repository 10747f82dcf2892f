using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Bench;

/// <summary>
/// One frame of the editor at 1280x720 on a level of 1,000 props of the built-in catalogue (every prop kind in
/// turn, spread over the level band in front of the editor camera), with its interface, against a bare Raylib-cs
/// loop in the same window that draws what that frame drew in 3D (the sky dome and the same instanced mesh
/// calls with the same shaders, materials and matrices, recorded from the editor frame) and nothing else. The
/// Ratio column is what the engine and the editor add: scene update, culling, batching and the interface. The
/// frame budget at 30 frames a second is 33 ms. Writes a screenshot of the level next to the bench's results.
/// Needs a display:
/// xvfb-run -a -s '-noreset -screen 0 1280x720x24' dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*EditorDraw*'
/// </summary>
[Config(typeof(RenderBenchConfig))]
public class EditorDrawBench
{
    private DesktopHost? _host;
    private string _root = "";

    [GlobalSetup]
    public void Setup()
    {
        if (!DesktopHost.CanOpen(out var why)) throw new InvalidOperationException("the drawing bench needs a display: " + why);
        Log.EchoToStandardError = false;
        GameBoot.Initialize();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-drawbench-" + Guid.NewGuid().ToString("N")[..8]);
        Application.persistentDataPath = _root;
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Thousand";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        WriteProps(1000);
        World.Reset();
        _host = new DesktopHost { FixedFrameSeconds = 1f / 30f, UseDeviceInput = false };
        if (!_host.Open()) throw new InvalidOperationException("the window did not open");
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step(60);
        var shot = Path.Combine(Directory.GetCurrentDirectory(), "editor-1000-props.png");
        _host.SaveScreenshot(shot);
        var s = _host.Renderer.LastStats;
        Console.WriteLine($"// editor frame: {s.Renderers} renderers, {s.Culled} culled, {s.DrawCalls} draw calls, {s.Triangles} triangles; screenshot {shot}");
        _recording = new FrameRecording();
        _host.Renderer.RecordNextFrame = _recording;
        _host.Step();
        if (_recording.Views.Count == 0) throw new InvalidOperationException("the editor frame drew no camera");
        Console.WriteLine($"// bare frame: {_recording.Views.Count} views, {_recording.Views.Sum(v => v.Meshes.Count)} instanced calls, " +
                          $"{_recording.Views.Sum(v => v.Meshes.Sum(m => m.Instances.Length * m.Mesh.TriangleCount))} triangles");
        LoadBareShaders();
        // the bare drawing, to set beside the editor's screenshot
        RL.BeginDrawing();
        DrawBare();
        Rlgl.DrawRenderBatchActive();
        var bare = RL.LoadImageFromScreen();
        RL.ExportImage(bare, Path.Combine(Directory.GetCurrentDirectory(), "editor-1000-props-bare.png"));
        RL.UnloadImage(bare);
        RL.EndDrawing();
    }

    private FrameRecording _recording = new();
    private Shader _lit, _sky;
    private Raylib_cs.Material _material, _skyMaterial;

    private unsafe void LoadBareShaders()
    {
        _lit = RL.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _lit.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(_lit, "mvp");
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(_lit, "instanceTransform");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _lit;
        _sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _skyMaterial = RL.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
    }

    // uniform locations looked up once, as a bare program keeps them
    private readonly Dictionary<(uint, string), int> _locations = new();

    private unsafe void Set<T>(Shader shader, string name, T value) where T : unmanaged
    {
        if (!_locations.TryGetValue((shader.Id, name), out var loc)) _locations[(shader.Id, name)] = loc = RL.GetShaderLocation(shader, name);
        var type = value switch
        {
            float => ShaderUniformDataType.Float, Vector2 => ShaderUniformDataType.Vec2,
            Vector4 => ShaderUniformDataType.Vec4, _ => ShaderUniformDataType.Vec3,
        };
        RL.SetShaderValue(shader, loc, &value, type);
    }

    /// <summary>The recorded 3D drawing of an editor frame with bare calls: views, sky, instanced meshes, swap.</summary>
    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        RL.BeginDrawing();
        DrawBare();
        RL.EndDrawing();
    }

    private unsafe void DrawBare()
    {
        var sh = RL.GetScreenHeight();
        foreach (var v in _recording.Views)
        {
            Rlgl.DrawRenderBatchActive();
            RL.BeginScissorMode(v.X, sh - v.Y - v.Height, v.Width, v.Height);
            if (v.Clear is { } clear) RL.ClearBackground(clear);
            Rlgl.Viewport(v.X, v.Y, v.Width, v.Height);
            Rlgl.SetMatrixProjection(v.Projection);
            Rlgl.SetMatrixModelView(v.ModelView);
            if (v.Sky is { } sky)
            {
                Set(_sky, "zenith", sky.Zenith); Set(_sky, "horizon", sky.Horizon); Set(_sky, "ground", sky.Ground);
                Set(_sky, "exposure", sky.Exposure); Set(_sky, "rotation", sky.Rotation); Set(_sky, "sunDir", sky.SunDir);
                Rlgl.DisableDepthTest(); Rlgl.DisableDepthMask(); Rlgl.DisableBackfaceCulling();
                RL.DrawMesh(sky.Mesh, _skyMaterial, sky.Model);
                Rlgl.EnableBackfaceCulling();
            }
            Rlgl.EnableDepthTest(); Rlgl.EnableDepthMask();
            Set(_lit, "lightDir", v.LightDir); Set(_lit, "lightColor", v.LightColor); Set(_lit, "ambient", v.Ambient);
            Set(_lit, "fogColor", v.Fog); Set(_lit, "fogDensity", v.FogDensity);
            Rlgl.SetCullFace(0);
            foreach (var m in v.Meshes)
            {
                if (m.DepthMask) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                if (m.DepthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
                Set(_lit, "uvOffset", m.UvOffset); Set(_lit, "uvScale", m.UvScale); Set(_lit, "lit", m.Lit); Set(_lit, "emission", m.Emission);
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color;
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture;
                RL.DrawMeshInstanced(m.Mesh, _material, m.Instances, m.Instances.Length);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            RL.EndScissorMode();
        }
    }

    /// <summary>Object files of props of the catalogue, every kind in turn, over the first level band in front of the editor camera.</summary>
    public static void WriteProps(int count)
    {
        var props = Resources.PathsUnder("Models").Where(Resources.IsTemplate).ToArray();
        if (props.Length == 0) throw new InvalidOperationException("no props in the catalogue");
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3((i % 40) * 5f - 100f, 0, (i / 40) * 6f + 8f);
            var name = "Prop_" + i;
            File.WriteAllText(ProjectPaths.InProject("Standart/" + name + ".data"),
                $"FileName:{props[i % props.Length]}\nName:{name}\nPositionX:{p.X}\nPositionY:0\nPositionZ:{p.Z}\n" +
                $"AnglesX:0\nAnglesY:{i * 37 % 360}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n");
        }
    }

    /// <summary>A frame of the editor: frame loop, physics, culling, batching, drawing, interface, swap.</summary>
    [Benchmark]
    public void EditorFrame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        RL.UnloadShader(_lit);
        RL.UnloadShader(_sky);
        _host?.Dispose();
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
