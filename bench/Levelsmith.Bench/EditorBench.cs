using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Bench;

/// <summary>
/// Opening a project of 10 levels x 200 objects (2,000 object files of props, characters and effects) in the
/// editor scene up to its first frame, against merely reading the same files; and save-all of that project.
/// </summary>
[MemoryDiagnoser]
public class EditorBench
{
    private const string Prop = "Models/Bench/Crate", Man = "Characters/Bench Man", Fire = "FX/Bench Fire";
    private string[] _props = [Prop];
    private string _man = Man, _fire = Fire;
    private string _root = "";
    private string[] _files = [];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        GameBoot.Initialize();
        Register();
        // the built-in catalogue when it is there: a few props of different folders, a character, an effect
        var props = new[] { "Models/Adventure/Props", "Models/Nature/Trees", "Models/Town/Buildings", "Models/Dungeon/Pillars" }
            .Select(f => Resources.PathsUnder(f).FirstOrDefault(Resources.IsTemplate)).Where(p => p is not null).Select(p => p!).ToArray();
        if (props.Length > 0) _props = props;
        _man = Resources.PathsUnder("Characters").FirstOrDefault(Resources.IsTemplate) ?? Man;
        _fire = Resources.PathsUnder("FX").FirstOrDefault(Resources.IsTemplate) ?? Fire;
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Application.persistentDataPath = _root;
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Bench";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        var files = new List<string>();
        for (var level = 0; level < 10; level++)
            for (var i = 0; i < 200; i++)
            {
                var n = level * 200 + i;
                var p = new Vector3(level * 1000 + (i % 20) * 6 - 60, 0, (i / 20) * 6 - 30);
                var (folder, ext, template, tail) = (i % 10) switch
                {
                    0 => ("Character", ".Character", _man, "Type:soldier\n"),
                    1 => ("FX", ".fx", _fire, "AutoStart FX:no\nRestart FX on Exit:no\nRadius:2\nTime:0\nMainPlayer:False\nFolder:\nFile:\n"),
                    _ => ("Standart", ".data", _props[i % _props.Length], ""),
                };
                var name = "Thing_" + n;
                var path = ProjectPaths.InProject(folder + "/" + name + ext);
                File.WriteAllText(path, $"FileName:{template}\nName:{name}\nPositionX:{p.X}\nPositionY:0\nPositionZ:{p.Z}\n" +
                                        $"AnglesX:0\nAnglesY:{i * 7 % 360}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n" + tail);
                files.Add(path);
            }
        _files = files.ToArray();
        _host = new HeadlessHost(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>Reading every object file of the project, nothing else: the floor of an opening.</summary>
    [Benchmark(Baseline = true)]
    public int ReadFiles()
    {
        var n = 0;
        foreach (var f in _files) n += ProjectFile.ReadLines(f)!.Length;
        return n;
    }

    /// <summary>Scene load to the first drawn frame, with the whole project rebuilt.</summary>
    [Benchmark]
    public void OpenProject()
    {
        World.Reset();
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step();
    }

    [GlobalSetup(Target = nameof(SaveAll))]
    public void SetupSaveAll()
    {
        Setup();
        OpenProject();
    }

    /// <summary>Save-all of the opened project (2,000 object files and the camera file).</summary>
    [Benchmark]
    public void SaveAll() => Saver().SaveAllObjects(onExit: true);

    private static SaveGame Saver() => GameObject.Find("Save Game")!.GetComponent<SaveGame>()!;

    private static void Register()
    {
        Resources.RegisterTemplate(Prop, () =>
        {
            var go = new GameObject("Crate") { tag = "Standart" };
            go.AddComponent<MeshFilter>().sharedMesh = GizmoMeshes.Cube;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Crate");
            return go;
        });
        Resources.RegisterTemplate(Man, () =>
        {
            var go = new GameObject("Bench Man") { tag = "AutoTag_Character" };
            new GameObject("Life Bar").transform.SetParent(go.transform, false);
            new GameObject("Speech Marker").transform.SetParent(go.transform, false);
            go.AddComponent<CapsuleCollider>();
            go.AddComponent<Animator>();
            return go;
        });
        Resources.RegisterTemplate(Fire, () =>
        {
            var go = new GameObject("Bench Fire") { tag = "FX" };
            go.AddComponent<FXHideMesh>();
            go.AddComponent<SphereCollider>().isTrigger = true;
            new GameObject("Flames").transform.SetParent(go.transform, false);
            new GameObject("Range").transform.SetParent(go.transform, false);
            return go;
        });
    }
}
