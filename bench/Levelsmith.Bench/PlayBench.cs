/*
 * Measures switching a generated project from the editor into play and back, next to a baseline
 * that only reads the project's small companion files. Setup writes the project under a fresh temp
 * folder, loads the editor scene headlessly and keeps the menu whose PlayGame call toggles between
 * the two states. Each play benchmark times one direction and its iteration hook makes the
 * opposite call untimed, so an iteration has to end in the state it began in.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// Play start and play stop of a project of 10 levels x 200 objects (2,000 object files of the built-in
/// catalogue's props, characters and effects, a third of them with side files: character settings, routes,
/// walking styles, prop settings and prop animations), against reading those side files.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PlayBench
{
    private string _root = "";
    private string[] _sideFiles = [];
    private HeadlessHost _host = null!;
    private TopEditorMenu _hub = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        GameBoot.Initialize();
        var props = Resources.PathsUnder("Models").Where(Resources.IsTemplate).Take(8).ToArray();
        var man = "Characters/Soldier";
        var fire = "FX/Fire";
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-playbench-" + Guid.NewGuid().ToString("N")[..8]);
        Application.persistentDataPath = _root;
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Bench";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        var side = new List<string>();
        void Side(string relative, string text)
        {
            var path = ProjectPaths.InProject(relative);
            File.WriteAllText(path, text);
            side.Add(path);
        }
        for (var level = 0; level < 10; level++)
            for (var i = 0; i < 200; i++)
            {
                var n = level * 200 + i;
                // Levels stand 1,000 units apart on X. Within a level, 20 columns by 10 rows at 6
                // units span -60 to 54 and -30 to 24, so i = 45 in level 0 stands at X -30, Z -18.
                var p = new Vector3(level * 1000 + (i % 20) * 6 - 60, 0, (i / 20) * 6 - 30);
                var name = "Thing_" + n;
                var (folder, ext, template, tail) = (i % 10) switch
                {
                    0 => ("Character", ".Character", man, "Type:soldier\n"),
                    1 => ("FX", ".fx", fire, "AutoStart FX:no\nRestart FX on Exit:no\nRadius:2\nTime:0\nMainPlayer:False\nFolder:\nFile:\n"),
                    _ => ("Standart", ".data", props[i % props.Length], ""),
                };
                // Object 5 would be a prop; it becomes the project's one main player instead. As 5
                // is not a multiple of 3, it gets no side files.
                if (n == 5) (folder, ext, template, tail, name) = ("Character", ".Player", man, "Type:Player\n", "Soldier_0");
                File.WriteAllText(ProjectPaths.InProject(folder + "/" + name + ext),
                    $"FileName:{template}\nName:{name}\nPositionX:{p.X}\nPositionY:0\nPositionZ:{p.Z}\n" +
                    $"AnglesX:0\nAnglesY:{i * 7 % 360}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n" + tail);
                // In each level 67 objects go on: 7 characters with three side files, 54 props
                // with two, and 6 effects with none. That makes 129 files a level, 1,290 in all.
                if (i % 3 != 0) continue;
                if (folder == "Character" && ext == ".Character")
                {
                    Side($"Character/{name}.Settings", "Hide The Life Bar:False\nIgnore The Player:False\nRadius:5\nSpeed Movement:1.5\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nWeapon:Rifle Assault\nForceAttack:35\nHit Sound File:\n");
                    Side($"Character/{name}.Points", $"Thing_{n + 1}\n");
                    Side($"Character/{name}.Animation", "Loop\n");
                }
                else if (folder == "Standart")
                {
                    Side($"Standart/{name}.Settings", i % 6 == 0 ? "Collider:False\n" : "Collider:True\n");
                    Side($"Standart/{name}.animations", i % 9 == 0 ? "Type:RAI\nAxis:Y\nSpeed:45\nObjectName:\n" : "Type:None\nSpeed:0\nObjectName:\n");
                }
            }
        _sideFiles = side.ToArray();
        _host = new HeadlessHost(1f / 30f);
        // The scene loads only once the object files are on disk and the world is empty; two
        // frames run before the menu is looked up.
        World.Reset();
        SceneManager.LoadNow(EditLevelScene.Name);
        _host.Step(2);
        _hub = World.AllObjects().Select(o => o.GetComponent<TopEditorMenu>()).First(h => h != null)!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>Reading the side files of the project, nothing else: the floor of a play start.</summary>
    [Benchmark(Baseline = true)]
    public int ReadSideFiles()
    {
        // The line total is returned so that the reads have a used result and cannot be optimised
        // away.
        var n = 0;
        foreach (var f in _sideFiles) n += ProjectFile.ReadLines(f)!.Length;
        return n;
    }

    /// <summary>
    /// Relies on InvocationCount(1): a second PlayGame in the same iteration would leave play
    /// instead of entering it.
    /// </summary>
    [IterationCleanup(Target = nameof(PlayStart))]
    public void StopAfterStart() => _hub.PlayGame();

    /// <summary>The play button from the editor: the whole switch into play.</summary>
    [Benchmark]
    public void PlayStart() => _hub.PlayGame();

    [IterationSetup(Target = nameof(PlayStop))]
    public void StartBeforeStop() => _hub.PlayGame();

    /// <summary>The stop button in play: the whole switch back to the editor.</summary>
    [Benchmark]
    public void PlayStop() => _hub.PlayGame();
}
