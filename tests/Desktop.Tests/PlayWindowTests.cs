/*
 * Writes small projects straight to disk as text files, loads them in the editor scene and checks
 * what the play button does to cameras, panels, objects and saved files. The first test enters
 * play from the editor, stops, and compares the pose and the file texts with those taken before
 * play, both at once and after a reload. The second prepares a folder through AutoPlay, finds the
 * scene already playing, and follows the stop to another scene. Both rely on the project files and
 * the global settings being in place before the scene is loaded.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// Play mode in the real window with the real pointer: PLAY turns the level into a running game under the
/// follow camera, STOP brings the editor back as it was, and a game folder played by itself leaves for the
/// shared-game list when its stop is clicked.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlayWindowTests : WindowTestBase
{
    public PlayWindowTests(WindowFixture fixture) : base(fixture) { }

    /// <summary>
    /// Builds the placement text shared by the object files, with zero angles and unit scale, so a
    /// test need give only the position. The tail carries the extra lines of a particular kind and
    /// is empty for the prop.
    /// </summary>
    private static string Lines(string fileName, string name, Vector3 p, string tail = "") =>
        $"FileName:{fileName}\nName:{name}\nPositionX:{N(p.X)}\nPositionY:{N(p.Y)}\nPositionZ:{N(p.Z)}\n" +
        "AnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n" + tail;

    private static string N(float v) => ProjectValues.Number(v);

    private static GameObject Active(string name) =>
        World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy)
        ?? throw new InvalidOperationException($"no active '{name}' on screen");

    /// <summary>
    /// Finds inactive objects too, which Active refuses; the checks for hidden panels depend on
    /// that.
    /// </summary>
    private static GameObject Named(string name) => World.AllObjects().First(g => g.name == name);

    /// <summary>A small game: the main player, a turning prop beside him and a running effect.</summary>
    private void WriteGame(string root, string name)
    {
        Assert.True(ProjectCreator.Create(root, name, "Play test", "ICONS/1"));
        var folder = root + name;
        // Takes the first prop of the first catalogue folder instead of a fixed name; an empty
        // catalogue or folder makes First throw.
        var prop = "Models/" + Game.Content.PropCatalogue.Folders().First() + "/" + Game.Content.PropCatalogue.PropsOf(Game.Content.PropCatalogue.Folders().First()).First().Name;
        File.WriteAllText(folder + "/Character/Soldier_0.Player", Lines("Characters/Soldier", "Soldier_0", new(0, 0, 4), "Type:\n"));
        File.WriteAllText(folder + "/Standart/Crate_0.data", Lines(prop, "Crate_0", new(2.5f, 0, 6)));
        // The turn about Y gives the test a visible change of rotation during play and something
        // for the stop to undo.
        File.WriteAllText(folder + "/Standart/Crate_0.animations", "Type:RAI\nAxis:Y\nSpeed:90\nObjectName:\n");
        File.WriteAllText(folder + "/FX/Fire_0.fx", Lines("FX/Fire", "Fire_0", new(-2.5f, 0, 6),
            "AutoStart FX:yes\nRestart FX on Exit:no\nRadius:1\nTime:0\nMainPlayer:False\nFolder:\nFile:\n"));
    }

    [WindowFact]
    public void A_user_plays_the_level_stops_and_finds_the_editor_as_it_was()
    {
        if (!RealInput.Available) return;
        Globals.projectsFolder = DataDir + "/Projects/";
        WriteGame(Globals.projectsFolder, "Arena");
        Globals.projectName = "Arena";
        Globals.projectLevel = 0;
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);
        var crate = Named("Crate_0");
        // Held as one pair so that position and rotation are compared together after the stop.
        var editorPose = (crate.transform.position, crate.transform.rotation);
        string[] objectFiles = ["Standart/Crate_0.data", "Character/Soldier_0.Player", "FX/Fire_0.fx"];
        // Reads the disk anew at each call, in the fixed order of the array, so the texts before
        // and after match up by index.
        string[] Texts() => objectFiles.Select(f => File.ReadAllText(ProjectPaths.InProject(f))).ToArray();
        var files = Texts();

        input.Click(Active(EditorInterface.PlayButtonName));
        Step(20);
        Assert.True(Globals.playMode);
        Assert.Same(Named(EditLevelScene.CameraFollowName).transform, Camera.main!.transform.parent);
        // The effect's first child stands for its running state: active here because the file says
        // AutoStart yes, and inactive again after the stop.
        Assert.True(Named("Fire_0").transform.GetChild(0).gameObject.activeInHierarchy);
        Assert.True(Active(PlayInterface.LifeBarShowName).activeInHierarchy);
        Assert.True(Active(PlayInterface.AttackButtonName).activeInHierarchy);
        Assert.False(Named(EditorInterface.TopPanelName).activeInHierarchy);
        Assert.NotEqual(editorPose.rotation, crate.transform.rotation); // it turns
        Shot("play-running");

        Step(70); // about 3 seconds of play in all
        // The same button that started play now stops it.
        input.Click(Active(EditorInterface.PlayButtonName));
        Step(5);
        Assert.False(Globals.playMode);
        Assert.True(Named(EditorInterface.TopPanelName).activeInHierarchy);
        Assert.False(Named(PlayInterface.LifeBarShowName).activeSelf);
        // Exact equality, without tolerance: the stop has to give back the very pose held before
        // play, not one turned back approximately.
        Assert.Equal(editorPose, (crate.transform.position, crate.transform.rotation));
        Assert.False(Named("Fire_0").transform.GetChild(0).gameObject.activeSelf);
        Shot("play-stopped");

        input.Click(Active(EditorInterface.LeaveButtonName));
        Step(3);
        // Loading again rebuilds the objects from the files, which shows what leaving the editor
        // saved.
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(10);
        crate = Named("Crate_0");
        Assert.Equal(editorPose.position, crate.transform.position);
        // The rotation has been through the file's text by now, so a difference under 0.01 is
        // allowed, while the position must still match exactly.
        Assert.True(Quat.Angle(editorPose.rotation, crate.transform.rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, Named("Soldier_0").transform.position - new Vector3(0, 0, 4));
        // leaving saved everything where it stood before play
        var now = Texts();
        for (var i = 0; i < files.Length; i++) Assert.Equal(files[i], now[i]);
    }

    [WindowFact]
    public void A_game_folder_plays_by_itself_and_its_stop_fades_to_the_shared_games()
    {
        if (!RealInput.Available) return;
        var root = DataDir + "/Downloads/";
        WriteGame(root, "Castle");
        // Takes the place of setting the project globals by hand and has to come before the load,
        // because the scene must then start in play mode without a click.
        Assert.True(AutoPlay.Prepare(root + "Castle"));
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(10);
        Assert.True(Globals.playMode);
        using var input = new RealInput(Host);
        Step(20);
        Shot("auto-play-running");
        input.Click(Active(EditorInterface.PlayButtonName));
        Step(15);
        Shot("auto-play-fading");
        // Fifteen frames after the click the scene must not have changed yet; after thirty more it
        // must have. Together the two checks show that the change is delayed but does arrive.
        Assert.Equal(EditLevelScene.Name, SceneManager.GetActiveScene().name);
        Step(30);
        Assert.Equal(TopEditorMenu.PlayCenterScene, SceneManager.GetActiveScene().name);
    }
}
