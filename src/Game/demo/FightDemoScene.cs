using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Demo;

/// <summary>
/// "Fight Demo": writes the fight demo project into its own root under the data folder, opens it in the editor
/// and plays it through the play button, with a pilot at the main player's controls.
/// </summary>
public static class FightDemoScene
{
    public const string Name = "Fight Demo";

    /// <summary>The demo's own projects root: the user's projects are never touched.</summary>
    public static string Root => Application.persistentDataPath + "/Demo Projects/";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        if (!FightDemoProject.Write(Root)) return;
        Globals.projectsFolder = Root;
        Globals.projectName = FightDemoProject.ProjectName;
        Globals.projectLevel = 0;
        Globals.autoPlayGame = false;
        var runner = new GameObject("Fight Demo Runner");
        EngineObject.DontDestroyOnLoad(runner);
        runner.AddComponent<FightDemoRunner>();
        SceneManager.LoadScene(EditLevelScene.Name);
    }
}
