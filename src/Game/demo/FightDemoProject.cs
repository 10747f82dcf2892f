/*
 * Replaces the demo project on disk with a fresh one: Write deletes the old folder, creates an
 * empty project, points the global project settings at it and then writes the player, the route
 * points and the cast. Each object goes through Place first, and its kind, settings, route or talk
 * are then filed under the same name. The global settings are put back at the end, whether or not
 * the writing succeeded.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Demo;

/// <summary>
/// Writes the fight demo's project with the app's own writers: a ghost main player with a sword, three zombies,
/// a warrior, a soldier, a terrorist, a talking character and a civilian on a looping route, all on level 1.
/// </summary>
public static class FightDemoProject
{
    public const string ProjectName = "Fight Demo";

    /// <summary>
    /// One row of the cast. Name is the key its files are written under, Look completes the
    /// "Characters/" path of the template, and Column says which kind of settings the values belong
    /// to.
    /// </summary>
    private sealed record Cast(string Name, string Look, string Kind, Vector3 At, float Yaw, CharacterSettingsColumn Column, CharacterSettings Settings);

    /// <summary>
    /// Settings shared by the fighters that chase the player; the arguments carry what differs
    /// between them. The sound paths are looked up at each call, so the sound library must be
    /// available by then.
    /// </summary>
    private static CharacterSettings Enemy(int life, float radius, int force, float speed, string weapon = "") =>
        new CharacterSettings()
            .Set(CharacterSettings.HideTheLifeBar, false).Set(CharacterSettings.IgnoreThePlayer, false)
            .Set(CharacterSettings.Radius, radius).Set(CharacterSettings.SpeedMovement, speed).Set(CharacterSettings.Life, life)
            .Set(CharacterSettings.CanDie, true).Set(CharacterSettings.GetHitSoundFile, Sound("Man Fighter", 1))
            .Set(CharacterSettings.HitSoundFile, Sound("Characters Voice", 0)).Set(CharacterSettings.DeadSoundFile, Sound("Man Fighter", 2))
            .Set(CharacterSettings.Weapon, weapon).Set(CharacterSettings.ForceAttack, force);

    /// <summary>A clip of a voice folder of the sound library by its place in the folder, "" when there is none.</summary>
    private static string Sound(string folder, int index)
    {
        // The index wraps round, so a short folder still yields a clip: with 3 clips, index 4
        // picks the one at place 1.
        var paths = Resources.PathsUnder(Content.SoundLibrary.VoicePrefix + folder + "/").ToArray();
        return paths.Length == 0 ? "" : paths[index % paths.Length];
    }

    /// <summary>
    /// Names must be unique, since they key the files, and "Businessman_0" and "Talking Merchant_0"
    /// are repeated in Write for the route and the talk. Rename them in both places.
    /// </summary>
    private static IEnumerable<Cast> Characters() =>
    [
        new("Zombie_0", "Zombie Walker", "zombie", new(-3, 0, 7), 180, CharacterSettingsColumn.MonsterZombie, Enemy(30, 8, 4, 1.1f)),
        new("Zombie_1", "Zombie Girl", "zombie", new(1, 0, 9), 180, CharacterSettingsColumn.MonsterZombie, Enemy(30, 8, 4, 1f)),
        new("Zombie_2", "Zombie Walker", "zombie", new(4, 0, 6), 200, CharacterSettingsColumn.MonsterZombie, Enemy(30, 8, 4, 0.9f)),
        new("Barbarian_0", "Barbarian", "warrior", new(7, 0, 12), 210, CharacterSettingsColumn.SoldierWarrior, Enemy(60, 9, 6, 1.2f, "Hammer Large Metal")),
        new("Soldier_0", "Soldier", "soldier", new(-7, 0, 13), 150, CharacterSettingsColumn.SoldierWarrior, Enemy(50, 14, 3, 1.2f, "Rifle")),
        new("Terrorist_0", "Terrorist", "terrorist", new(9, 0, 2), 250, CharacterSettingsColumn.Terrorist,
            new CharacterSettings().Set(CharacterSettings.HideTheLifeBar, false).Set(CharacterSettings.IgnoreThePlayer, false)
                .Set(CharacterSettings.Radius, 7f).Set(CharacterSettings.SpeedMovement, 1.6f).Set(CharacterSettings.Life, 40)
                .Set(CharacterSettings.CanDie, true).Set(CharacterSettings.GetHitSoundFile, "").Set(CharacterSettings.DeadSoundFile, "")
                .Set(CharacterSettings.ForceAttack, 12)),
        new("Talking Merchant_0", "Talking Merchant", "talking", new(-5, 0, -2), 90, CharacterSettingsColumn.Talking,
            new CharacterSettings().Set(CharacterSettings.HideSpeechMarker, false).Set(CharacterSettings.Radius, 4f).Set(CharacterSettings.SpeedMovement, 1.2f)),
        new("Businessman_0", "Businessman", "civilian", new(-9, 0, -6), 0, CharacterSettingsColumn.Civilian,
            new CharacterSettings().Set(CharacterSettings.HideTheLifeBar, true).Set(CharacterSettings.SpeedMovement, 1.3f).Set(CharacterSettings.Life, 50)
                .Set(CharacterSettings.CanDie, true).Set(CharacterSettings.GetHitSoundFile, "").Set(CharacterSettings.DeadSoundFile, "")),
    ];

    /// <summary>
    /// The first point lies where the businessman is placed, so his loop begins at his own feet.
    /// </summary>
    private static readonly (string Name, Vector3 At)[] Route = [("Point_0", new(-9, 0, -6)), ("Point_1", new(-3, 0, -9)), ("Point_2", new(-8, 0, -12))];

    /// <summary>Writes the project afresh under <paramref name="root"/>; false (logged) when it cannot be written.</summary>
    public static bool Write(string root)
    {
        // Plain joining: the root has to end with a separator, as FightDemoScene.Root does.
        var folder = root + ProjectName;
        try
        {
            // Everything in the folder goes, including any edits made to the demo since the last
            // run. A locked or protected folder ends the write with a logged error and false;
            // other exceptions reach the caller.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the fight demo cannot replace {folder}: {e.Message}");
            return false;
        }
        if (!ProjectCreator.Create(root, ProjectName, "Fight demo", "")) return false;
        // The calls below name no project, so the globals must point at the demo while they run.
        // The previous values are kept here for the finally block, which also covers an exception.
        var (projects, name) = (Globals.projectsFolder, Globals.projectName);
        Globals.projectsFolder = root;
        Globals.projectName = ProjectName;
        try
        {
            // The results are gathered with &=, which does not short-circuit: after one failure
            // the remaining files are still attempted, and a single error is logged at the end.
            var ok = Place("Civilian Man_0", "Player", "Characters/Civilian Man", Vector3.Zero, 0);
            ok &= CharacterFiles.WriteSettings("Civilian Man_0", CharacterSettingsColumn.MainPlayer, new CharacterSettings()
                .Set(CharacterSettings.Ghost, true).Set(CharacterSettings.Weapon, "Sword").Set(CharacterSettings.ForceAttack, 40)
                .Set(CharacterSettings.NumberOfBullets, 0).Set(CharacterSettings.PlayerHitSoundFile, Sound("Weapons", 0))
                .Set(CharacterSettings.HitSoundFile, Sound("Man Fighter", 3)));
            // Points are placed as objects in their own right, under the names that WriteRoute
            // lists further down.
            foreach (var (point, at) in Route) ok &= Place(point, "Point", "Point/Point", at, 0);
            foreach (var c in Characters())
            {
                // The object file is written before the kind and settings that refer to it by
                // name.
                ok &= Place(c.Name, CharacterFactoryTag, "Characters/" + c.Look, c.At, c.Yaw);
                ok &= CharacterFiles.SetKind(c.Name, c.Kind);
                ok &= CharacterFiles.WriteSettings(c.Name, c.Column, c.Settings);
            }
            ok &= CharacterFiles.WriteRoute("Businessman_0", Route.Select(r => r.Name));
            ok &= CharacterFiles.WriteWalkingStyle("Businessman_0", "Loop");
            ok &= CharacterFiles.WriteTalk("Talking Merchant_0", ["Watch out, the dead walk tonight!", "The soldier on the hill shoots at anything."]);
            if (!ok) Log.Error("the fight demo project was not written whole");
            return ok;
        }
        finally
        {
            (Globals.projectsFolder, Globals.projectName) = (projects, name);
        }
    }

    private const string CharacterFactoryTag = "AutoTag_Character";

    /// <summary>Writes the object file of one placed object through the editor's writer, from a stand-in of the object.</summary>
    private static bool Place(string name, string tag, string path, Vector3 at, float yaw)
    {
        var stand = new GameObject(name) { tag = tag };
        stand.transform.position = at;
        stand.transform.eulerAngles = new Vector3(0, yaw, 0);
        var ok = SaveGame.SaveOnCreate(stand, path);
        EngineObject.DestroyImmediate(stand);
        return ok;
    }
}
