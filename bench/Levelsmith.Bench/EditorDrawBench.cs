using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// One frame of the editor at 1280x720 on a level of 1,000 props of the built-in catalogue (every prop kind in
/// turn, spread over the level band in front of the editor camera), with its interface. The frame budget at
/// 30 frames a second is 33 ms. Writes a screenshot of the level next to the bench's results. Needs a display:
/// xvfb-run -a -s '-screen 0 1280x720x24' dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*EditorDraw*'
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
        _host?.Dispose();
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
