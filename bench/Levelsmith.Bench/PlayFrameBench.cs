using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// One frame at 1280x720 of a level of 300 props of the built-in catalogue (30 of them turning or moving), 10
/// running effects and 20 characters with the main player: in play against the same level in the editor. The
/// frame budget at 30 frames a second is 33 ms. Needs a display:
/// xvfb-run -a -s '-screen 0 1280x720x24' dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*PlayFrame*'
/// </summary>
[Config(typeof(RenderBenchConfig))]
public class PlayFrameBench
{
    private DesktopHost? _host;
    private string _root = "";

    private void Open(bool play)
    {
        if (!DesktopHost.CanOpen(out var why)) throw new InvalidOperationException("the drawing bench needs a display: " + why);
        Log.EchoToStandardError = false;
        GameBoot.Initialize();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-playframe-" + Guid.NewGuid().ToString("N")[..8]);
        Application.persistentDataPath = _root;
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Arena";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        var props = Resources.PathsUnder("Models").Where(Resources.IsTemplate).ToArray();
        void Object(string folder, string name, string ext, string template, Vector3 p, string tail = "") =>
            File.WriteAllText(ProjectPaths.InProject(folder + "/" + name + ext),
                $"FileName:{template}\nName:{name}\nPositionX:{p.X}\nPositionY:0\nPositionZ:{p.Z}\n" +
                $"AnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n" + tail);
        for (var i = 0; i < 300; i++)
        {
            var name = "Prop_" + i;
            Object("Standart", name, ".data", props[i % props.Length], new Vector3((i % 30) * 5f - 75f, 0, (i / 30) * 6f + 10f));
            if (i % 10 == 0)
                File.WriteAllText(ProjectPaths.InProject("Standart/" + name + ".animations"), "Type:RAI\nAxis:Y\nSpeed:45\nObjectName:\n");
        }
        for (var i = 0; i < 10; i++)
            Object("FX", "Fire_" + i, ".fx", "FX/Fire", new Vector3(i * 8f - 40f, 0, 6f),
                "AutoStart FX:yes\nRestart FX on Exit:no\nRadius:1\nTime:0\nMainPlayer:False\nFolder:\nFile:\n");
        var looks = Resources.PathsUnder("Characters").Where(Resources.IsTemplate).ToArray();
        for (var i = 0; i < 20; i++)
            Object("Character", "Man_" + i, ".Character", looks[i % looks.Length], new Vector3(i * 4f - 40f, 0, 20f), "Type:civilian\n");
        Object("Character", "Soldier_0", ".Player", "Characters/Soldier", new Vector3(0, 0, 2), "Type:Player\n");
        World.Reset();
        _host = new DesktopHost { FixedFrameSeconds = 1f / 30f, UseDeviceInput = false };
        if (!_host.Open()) throw new InvalidOperationException("the window did not open");
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step(45);
        if (play)
        {
            World.AllObjects().Select(o => o.GetComponent<TopEditorMenu>()).First(h => h != null)!.PlayGame();
            _host.Step(30);
            // the movers the model animation menu would add
            foreach (var prop in GameObject.FindGameObjectsWithTag("Standart").Where((_, k) => k % 10 == 5))
                prop.AddComponent<Levelsmith.Game.Runtime.ModelMovingPlatformsY>().hight = 2;
        }
        var shot = Path.Combine(Directory.GetCurrentDirectory(), play ? "play-frame.png" : "play-frame-editor.png");
        _host.SaveScreenshot(shot);
        var s = _host.Renderer.LastStats;
        Console.WriteLine($"// {(play ? "play" : "editor")} frame: {s.Renderers} renderers, {s.DrawCalls} draw calls, {s.Triangles} triangles; screenshot {shot}");
    }

    [GlobalSetup(Target = nameof(EditorFrame))]
    public void SetupEditor() => Open(play: false);

    [GlobalSetup(Target = nameof(PlayFrame))]
    public void SetupPlay() => Open(play: true);

    /// <summary>The same level in the editor.</summary>
    [Benchmark(Baseline = true)]
    public void EditorFrame() => _host!.Step();

    /// <summary>A frame of play: characters behaving, props turning and moving, effects running, the follow camera.</summary>
    [Benchmark]
    public void PlayFrame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
