using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// The object list of a project of 10 levels x 200 objects: rebuilding its 2,000 rows (gathering the object
/// files, finding each object, one row with its picture per object), against merely listing the same files.
/// </summary>
[MemoryDiagnoser]
public class EditorUiBench
{
    private string _root = "";
    private AllModelsOnTheGame _list = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-bench-ui-" + Guid.NewGuid().ToString("N")[..8]);
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Bench";
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        Resources.Register("ModelsImages/Bench/Crate", () => new Sprite(new Texture2D(8, 8)));
        for (var n = 0; n < 2000; n++)
        {
            var name = "Crate_" + n;
            File.WriteAllText(ProjectPaths.InProject("Standart/" + name + ".data"), $"FileName:Models/Bench/Crate\nName:{name}\n");
            var go = new GameObject(name) { tag = "Standart" };
            go.transform.position = new Vector3(n / 200 * 1000 + n % 200, 0, 0);
        }
        var canvas = UIBuild.ScreenCanvas("MainCanvas", "MainCanvas").gameObject;
        EditorInterface.Build(canvas);
        _list = canvas.GetComponentsInChildren<AllModelsOnTheGame>(true)[0];
        _host = new HeadlessHost(1f / 30f);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int ListFiles() => AllModelsOnTheGame.GatherObjectFiles().Count;

    /// <summary>One opening of the list: old rows destroyed, 2,000 rows built, then a frame.</summary>
    [Benchmark]
    public int OpenObjectList()
    {
        _list.gameObject.SetActive(false);
        _list.gameObject.SetActive(true);
        _host.Step();
        return _list.content!.transform.childCount;
    }
}
