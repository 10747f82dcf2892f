using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>The start screen's buttons: make or open own games, shared games, guides, and closing the notice.</summary>
public sealed class StartMenu : Behaviour
{
    public const string LoadGameScene = "Load Game";
    public const string NewGameScene = "New Game";
    public const string PlayCenterScene = "Play Center";
    public const string LearningScene = "Learning";

    /// <summary>The no-connection notice.</summary>
    public GameObject? internetConnection;

    /// <summary>Back to the user's own projects, then the project list when any project folder exists, else the new-project form.</summary>
    public void CreateGame()
    {
        Globals.autoPlayGame = false;
        Globals.projectsFolder = Application.persistentDataPath + "/Projects/";
        var folder = Globals.projectsFolder;
        var any = Directory.Exists(folder) && Directory.EnumerateDirectories(folder).Any();
        Go(any ? LoadGameScene : NewGameScene);
    }

    /// <summary>The shared-game list when the network is reachable; otherwise the notice.</summary>
    public void PlayGames()
    {
        if (Application.internetReachability()) Go(PlayCenterScene);
        else if (internetConnection != null) internetConnection!.SetActive(true);
    }

    public void Learning() => Go(LearningScene);

    /// <summary>Hides the no-connection notice.</summary>
    public void Exit()
    {
        if (internetConnection != null) internetConnection!.SetActive(false);
    }

    private static void Go(string scene)
    {
        if (SceneManager.IsRegistered(scene)) SceneManager.LoadScene(scene);
        else Log.Info($"the scene '{scene}' is not available yet");
    }
}
