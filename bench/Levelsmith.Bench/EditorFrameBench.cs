using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// One editor frame at 1280x720 on the first level of the generated ten-level project of 2,000 objects (props,
/// characters and effects of the catalogue), against the same level's frame with only its own 200 objects in the
/// project, in the same run. The Ratio column is what the nine other levels cost a frame of the level shown.
/// Needs a display:
/// xvfb-run -a -s '-noreset -screen 0 1280x720x24' dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*EditorFrame*'
/// </summary>
[Config(typeof(RenderBenchConfig))]
public class EditorFrameBench
{
    private const int Objects = 2000, PerLevel = Objects / 10;
    private DesktopHost? _host;
    private BenchProject? _project;

    private void Open(bool ownLevelOnly)
    {
        if (!DesktopHost.CanOpen(out var why)) throw new InvalidOperationException("the drawing bench needs a display: " + why);
        BenchProject.Boot();
        _project = BenchProject.Make("Bench", Objects);
        // the generator writes the levels in turn: what follows the first level's objects lies on the others
        if (ownLevelOnly) foreach (var f in _project.Files.Skip(PerLevel)) File.Delete(f);
        World.Reset();
        _host = new DesktopHost { FixedFrameSeconds = 1f / 30f, UseDeviceInput = false };
        if (!_host.Open()) throw new InvalidOperationException("the window did not open (under Xvfb run it with -noreset)");
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step(60);
        var scans = World.WorldScans;
        _host.Step(30);
        var s = _host.Renderer.LastStats;
        Console.WriteLine($"// {(ownLevelOnly ? "own level only" : "whole project")}: {World.ObjectCount} scene objects, {s.Renderers} renderers, " +
                          $"{s.DrawCalls} draw calls, {s.Triangles} triangles, {World.WorldScans - scans} world scans in 30 frames");
    }

    [GlobalSetup(Target = nameof(OwnLevelOnly))]
    public void SetupOwnLevel() => Open(ownLevelOnly: true);

    [GlobalSetup(Target = nameof(WholeProject))]
    public void SetupWholeProject() => Open(ownLevelOnly: false);

    /// <summary>The first level's frame with only its own objects in the world.</summary>
    [Benchmark(Baseline = true)]
    public void OwnLevelOnly() => _host!.Step();

    /// <summary>The same level's frame with all ten levels loaded.</summary>
    [Benchmark]
    public void WholeProject() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        World.Reset();
        _project?.Delete();
    }
}
