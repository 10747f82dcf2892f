using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Bench;

/// <summary>
/// A generated project of ten levels for the open, leave and memory benches: each level's objects are 80% props
/// (a few catalogue props of different folders), 10% characters and 10% effects (all the catalogue's, in turn),
/// laid out on a grid.
/// Projects live in a temporary data folder, which <see cref="Delete"/> removes.
/// </summary>
public sealed class BenchProject
{
    private const string Prop = "Models/Bench/Crate", Man = "Characters/Bench Man", Fire = "FX/Bench Fire";

    /// <summary>The data folder (persistent data path) holding "Projects/".</summary>
    public string Root { get; }

    /// <summary>Every object file written, in load order within each folder.</summary>
    public string[] Files { get; private set; } = [];

    private BenchProject(string root) => Root = root;

    /// <summary>Boots the game once and makes the stand-in templates used when the built-in catalogue is not there.</summary>
    public static void Boot()
    {
        Log.EchoToStandardError = false;
        GameBoot.Initialize();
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

    /// <summary>
    /// Writes project <paramref name="name"/> with <paramref name="objects"/> objects (a tenth on each level) into a
    /// new temporary data folder and makes it the open project.
    /// </summary>
    public static BenchProject Make(string name, int objects)
    {
        var props = new[] { "Models/Adventure/Props", "Models/Nature/Trees", "Models/Town/Buildings", "Models/Dungeon/Pillars" }
            .Select(f => Resources.PathsUnder(f).FirstOrDefault(Resources.IsTemplate)).Where(p => p is not null).Select(p => p!).ToArray();
        if (props.Length == 0) props = [Prop];
        var men = Catalogue("Characters", Man);
        var fires = Catalogue("FX", Fire);
        var project = new BenchProject(Path.Combine(Path.GetTempPath(), "levelsmith-bench-" + Guid.NewGuid().ToString("N")[..8]));
        project.Open(name);
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        var files = new List<string>();
        var perLevel = objects / 10;
        for (var level = 0; level < 10; level++)
            for (var i = 0; i < perLevel; i++)
            {
                var n = level * perLevel + i;
                var p = new Vector3(level * 1000 + (i % 20) * 6 - 60, 0, (i / 20) * 6 - 30);
                var (folder, ext, template, tail) = (i % 10) switch
                {
                    0 => ("Character", ".Character", men[n / 10 % men.Length], "Type:soldier\n"),
                    1 => ("FX", ".fx", fires[n / 10 % fires.Length], "AutoStart FX:no\nRestart FX on Exit:no\nRadius:2\nTime:0\nMainPlayer:False\nFolder:\nFile:\n"),
                    _ => ("Standart", ".data", props[i % props.Length], ""),
                };
                var objectName = "Thing_" + n;
                var path = ProjectPaths.InProject(folder + "/" + objectName + ext);
                File.WriteAllText(path, $"FileName:{template}\nName:{objectName}\nPositionX:{p.X}\nPositionY:0\nPositionZ:{p.Z}\n" +
                                        $"AnglesX:0\nAnglesY:{i * 7 % 360}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n" + tail);
                files.Add(path);
            }
        project.Files = files.ToArray();
        return project;
    }

    /// <summary>The built-in templates of a catalogue folder, or the stand-in when the catalogue is not there.</summary>
    private static string[] Catalogue(string folder, string standIn)
    {
        var real = Resources.PathsUnder(folder).Where(p => p != standIn && Resources.IsTemplate(p)).ToArray();
        return real.Length > 0 ? real : [standIn];
    }

    /// <summary>Makes project <paramref name="name"/> of this data folder the open one, at its first level.</summary>
    public void Open(string name)
    {
        Application.persistentDataPath = Root;
        Globals.projectsFolder = Root + "/Projects/";
        Globals.projectName = name;
        Globals.projectLevel = 0;
    }

    /// <summary>Reads every object file of the project, nothing else: the floor of an opening.</summary>
    public int ReadFiles()
    {
        var n = 0;
        foreach (var f in Files) n += ProjectFile.ReadLines(f)!.Length;
        return n;
    }

    public void Delete()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
