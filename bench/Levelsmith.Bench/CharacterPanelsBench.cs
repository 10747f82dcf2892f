/*
 * Setup registers the templates, fills a world with placed objects and a few characters, and
 * writes the files that belong to those characters into a temporary project. Each benchmark then
 * calls the same Open helper with a character and a template path, so the results differ by panel
 * and character, not by procedure. The world, the host and Globals.selectedObject are shared by
 * all of them, which is why Open takes its panel away again before returning. Cleanup resets the
 * world, the preview camera global and the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Bench;

/// <summary>
/// Opening each character panel in a project of 2,000 placed objects (10 levels of 150 props and 50 route
/// points): the template built under the canvas and its first frame run (reading its files, the statue's
/// poses and preview, the route panel's scan of every route point), against opening the delete pop-up.
/// </summary>
[MemoryDiagnoser]
public class CharacterPanelsBench
{
    private string _root = "";
    private HeadlessHost _host = null!;
    /// <summary>
    /// Each character has saved files of a different sort, so a panel is opened on one that has
    /// something for it to read; _fresh has an empty type and no settings file.
    /// </summary>
    private GameObject _soldier = null!, _statue = null!, _talker = null!, _player = null!, _fresh = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        World.Reset();
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
        RuntimeRegistration.Register();
        EditorPopUps.Register();
        CharacterPanelsRegistration.Register();
        _root = Path.Combine(Path.GetTempPath(), "levelsmith-bench-chars-" + Guid.NewGuid().ToString("N")[..8]);
        // These globals must be set before any ProjectPaths.InProject call below, since the
        // folders and character files are to land in this temporary project.
        Globals.projectsFolder = _root + "/Projects/";
        Globals.projectName = "Bench";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        for (var n = 0; n < 2000; n++)
        {
            // Every fourth object is a route point, which gives 500 points and 1,500 crates.
            // Integer division puts 200 objects on each level, 1,000 units apart: n = 404 is
            // Point_404 on level 2, at x = 2000 + 4 - 100 = 1904.
            var point = n % 4 == 0;
            var go = new GameObject((point ? "Point_" : "Crate_") + n) { tag = point ? "Point" : "Standart" };
            go.transform.position = new Vector3(n / 200 * 1000 + n % 200 - 100, 0, 0);
        }
        var look = "Characters/" + CharacterLooks.All[0].Name;
        // Makes the object in the world and its files on disk under the same name. The tag picks
        // the extension, .Player or .Character, and empty settings write no .Settings file. All
        // characters share one look, so the model does not account for differences between panels.
        GameObject Character(string name, string kind, string settings, string tag = "AutoTag_Character")
        {
            var go = EngineObject.Instantiate(Resources.Load<GameObject>(look)!, Vector3.Zero, Quaternion.Identity);
            go.name = name;
            go.tag = tag;
            File.WriteAllText(ProjectPaths.InProject("Character/" + name + (tag == "Player" ? ".Player" : ".Character")), $"FileName:{look}\nName:{name}\nType:{kind}\n");
            if (settings.Length > 0) File.WriteAllText(ProjectPaths.InProject("Character/" + name + ".Settings"), settings);
            return go;
        }
        _soldier = Character("Guard_0", "soldier", "Hide The Life Bar:False\nIgnore The Player:False\nRadius:5\nSpeed Movement:1.3\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nWeapon:Sniper\nForceAttack:60\nHit Sound File:\n");
        _statue = Character("Statue_0", "Inanimate", "Hide The Life Bar:False\nAnimation:Pose 7\nMirror:True\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nTexture Type:Metal 2\n");
        _talker = Character("Sam_0", "talking", "Hide Speech Marker:False\nRadius:5\nSpeed Movement:1.3\n");
        File.WriteAllText(ProjectPaths.InProject("Character/Sam_0.Talk"), string.Concat(Enumerable.Range(0, 40).Select(i => $"Entry {i}#second line\n")));
        // The names must be multiples of 4, as only those were created as points above.
        File.WriteAllText(ProjectPaths.InProject("Character/Guard_0.Points"), "Point_0\nPoint_4\nPoint_8\n");
        _player = Character("Hero_0", "", "Ghost:True\nWeapon:Shotgun\nForceAttack:60\nNumber of bullets:250\nPlayer Hit Sound File:\nHit Sound File:\n", "Player");
        _fresh = Character("New_0", "", "");
        // The preview figure goes through the same helper, so it gets a .Character file too; its
        // tag and its body's tag are replaced afterwards with the preview ones.
        var preview = Character("Characters Test", "", "");
        preview.tag = CharacterBody.PreviewTag;
        CharacterBody.Of(preview)!.gameObject.tag = CharacterBody.PreviewBodyTag;
        var camera = new GameObject("CharactersCamera") { tag = CharacterBody.PreviewCameraTag };
        camera.AddComponent<Camera>();
        Globals.cameraCharactersCamera = camera;
        UIBuild.ScreenCanvas("MainCanvas", "MainCanvas");
        _host = new HeadlessHost(1f / 30f);
        _host.Step();
        // every template built once, as a user's first opening builds it
        foreach (var path in CharacterSettingsType.KindPanels.Values.Append(PlayerSettingsPanel.TemplatePath)) Open(_soldier, path);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        Globals.cameraCharactersCamera = null;
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>Opens the panel on the character, runs its first frame, then takes it away again.</summary>
    private int Open(GameObject character, string path)
    {
        // Set before the panel is opened, because the path alone does not say which character it
        // is for.
        Globals.selectedObject = character;
        var panel = PanelOpener.Open(path)!;
        // This steps the whole world, not just the panel, so the cost of a frame with all the
        // placed objects is in every result, the baseline included.
        _host.Step();
        var count = panel.transform.childCount;
        panel.SetActive(false);
        EngineObject.Destroy(panel);
        return count;
    }

    [Benchmark(Baseline = true)]
    public int DeletePopUp() => Open(_soldier, DeletePopUpSettings.TemplatePath);

    [Benchmark] public int Chooser() => Open(_fresh, CharacterSettingsType.TemplatePath);
    [Benchmark] public int Monster() => Open(_soldier, CharacterSettingsType.KindPanels["monster"]);
    [Benchmark] public int Soldier() => Open(_soldier, CharacterSettingsType.KindPanels["soldier"]);
    [Benchmark] public int Warrior() => Open(_soldier, CharacterSettingsType.KindPanels["warrior"]);
    [Benchmark] public int MainPlayer() => Open(_player, PlayerSettingsPanel.TemplatePath);
    [Benchmark] public int Talking() => Open(_talker, CharacterSettingsType.KindPanels["talking"]);
    [Benchmark] public int TalkEditor() => Open(_talker, CharacterSettingsPanelTalkingEditor.TemplatePath);
    /// <summary>
    /// The statue's file says Inanimate, yet it serves this panel as well, just as the soldier
    /// serves the monster and warrior panels: the path chooses the panel, not the saved type.
    /// </summary>
    [Benchmark] public int Animated() => Open(_statue, CharacterSettingsType.KindPanels["Animated"]);
    [Benchmark] public int Statue() => Open(_statue, CharacterSettingsType.KindPanels["Inanimate"]);
    [Benchmark] public int Route() => Open(_soldier, PointToPointAnimation.TemplatePath);
}
