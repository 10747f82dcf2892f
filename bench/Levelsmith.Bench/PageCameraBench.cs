using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;

namespace Levelsmith.Bench;

/// <summary>
/// One frame at 1280x720 of a 1,000-prop level with a page camera on (full screen, over the main camera, as
/// while a page or its builder is open), against the same frame with the page camera off. A third case gives
/// the page camera a viewport a hair short of the screen, so both cameras draw: what a page camera would cost
/// if the covered main camera were still drawn. The Ratio column is each case over the frame without page camera.
/// Needs a display: xvfb-run -a -s '-screen 0 1280x720x24' dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*PageCamera*'
/// </summary>
[Config(typeof(RenderBenchConfig))]
public class PageCameraBench
{
    private DesktopHost? _host;
    private Camera? _page;

    private static readonly Vector3 Eye = new(0, 14, -30);
    private static readonly Vector3 Target = new(0, 0, 10);

    [GlobalSetup]
    public void Setup()
    {
        if (!DesktopHost.CanOpen(out var why)) throw new InvalidOperationException("the drawing bench needs a display: " + why);
        Log.EchoToStandardError = false;
        World.Reset();
        _host = new DesktopHost { FixedFrameSeconds = 1f / 30f, UseDeviceInput = false };
        if (!_host.Open()) throw new InvalidOperationException("the window did not open");
        RenderSettings.skybox = new Engine.Material("Sky") { shader = "Skybox", color = new Color(0.47f, 0.66f, 0.9f), lit = false };
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        main.transform.position = Eye;
        main.transform.LookAt(Target);
        main.AddComponent<Camera>();
        var page = new GameObject("Page Camera") { tag = "MenuCamera" };
        page.transform.position = Eye + new Vector3(2, 1, 0);
        page.transform.LookAt(Target);
        _page = page.AddComponent<Camera>();
        _page.depth = 1;
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(new Vector3(50, 30, 0));
        var meshes = RenderProps.Meshes();
        var materials = RenderProps.Colors.Select(c => new Engine.Material { color = c }).ToArray();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("Prop " + i);
            Matrix4x4.Decompose(RenderProps.Pose(i, 1000), out var s, out var r, out var p);
            go.transform.SetPositionAndRotation(p, r);
            go.transform.localScale = s;
            go.AddComponent<MeshFilter>().sharedMesh = meshes[i % meshes.Length];
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[(i / meshes.Length) % materials.Length];
        }
        _host.Step(3);
    }

    [Benchmark(Baseline = true)]
    public void WithoutPageCamera()
    {
        _page!.gameObject.SetActive(false);
        _host!.Step();
    }

    [Benchmark]
    public void WithPageCamera()
    {
        _page!.rect = new Rect(0, 0, 1, 1);
        _page.gameObject.SetActive(true);
        _host!.Step();
    }

    [Benchmark]
    public void BothCamerasDrawn()
    {
        _page!.rect = new Rect(0, 0, 1, 0.999f);
        _page.gameObject.SetActive(true);
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        World.Reset();
    }
}
