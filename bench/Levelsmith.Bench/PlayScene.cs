using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Bench;

/// <summary>The pieces of a play scene the play benchmarks share: a project folder of their own and the main player.</summary>
public static class PlayScene
{
    /// <summary>Starts from an empty world with the game's resources and an empty project; returns its character folder.</summary>
    public static string Project(string benchName)
    {
        Log.EchoToStandardError = false;
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "levelsmith-" + benchName);
        GameBoot.Initialize();
        World.Reset();
        Globals.projectsFolder = Application.persistentDataPath + "/Projects/";
        Globals.projectName = "Bench";
        var folder = Globals.projectsFolder + Globals.projectName + "/Character/";
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A catalogue character as the main player, standing where it is put (no agent, no reaction sphere), and play on.</summary>
    public static GameObject MainPlayer(Vector3 at)
    {
        var player = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Civilian Man")!);
        player.name = "Hero";
        player.tag = "Player";
        player.transform.position = at;
        player.GetComponent<NavMeshAgent>()!.enabled = false;
        player.GetComponent<SphereCollider>()!.enabled = false;
        Globals.player = player;
        Globals.playMode = true;
        Globals.playerLife = 100;
        Globals.selectedWeapon = "None";
        return player;
    }
}
