/*
 * Plays a whole fight with real input: the player walks up to a zombie, strikes until it is dead,
 * and play is then stopped to check that the level is back as it was. FixtureProject writes both
 * characters and their settings to disk, and the editor scene must load after that to pick them
 * up. The test reads the running characters directly for life, distance and state, so its waits
 * end on what happens in the game, with a frame or press limit in case it does not.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Desktop.Tests;

/// <summary>A fight played in the real window with the real keyboard and pointer.</summary>
[Collection(WindowCollection.Name)]
public class FightWindowTests : WindowTestBase
{
    public FightWindowTests(WindowFixture fixture) : base(fixture) { }

    private static void Place(string name, string tag, string template, Vector3 at, float yaw)
    {
        // The object exists only to carry name, tag and pose into the save, and it is destroyed at
        // once so that the loaded level holds just the character built from the file.
        var stand = new GameObject(name) { tag = tag };
        stand.transform.position = at;
        stand.transform.eulerAngles = new Vector3(0, yaw, 0);
        Assert.True(SaveGame.SaveOnCreate(stand, template));
        EngineObject.DestroyImmediate(stand);
    }

    /// <summary>A main player with hands and feet at the origin, a zombie 6 m ahead of him.</summary>
    private void FixtureProject()
    {
        Globals.projectsFolder = DataDir + "/Projects/";
        // The project has to exist before Place and the settings calls, which save into the
        // current project.
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Fight", "A zombie ahead", "ICONS/Key"));
        Globals.projectName = "Fight";
        Globals.projectLevel = 0;
        Globals.selectedObject = null;
        Place("Civilian Man_0", "Player", "Characters/Civilian Man", Vector3.Zero, 0);
        Assert.True(CharacterFiles.WriteSettings("Civilian Man_0", CharacterSettingsColumn.MainPlayer, new CharacterSettings()
            .Set(CharacterSettings.Ghost, false).Set(CharacterSettings.Weapon, "None").Set(CharacterSettings.ForceAttack, 10)
            .Set(CharacterSettings.NumberOfBullets, 0).Set(CharacterSettings.PlayerHitSoundFile, "").Set(CharacterSettings.HitSoundFile, "")));
        // Turned by 180 degrees at z 6, the zombie faces the player at the origin, who looks along
        // +z towards it. Its radius of 8 is more than the 6 m between them.
        Place("Zombie Walker_0", "AutoTag_Character", "Characters/Zombie Walker", new Vector3(0, 0, 6), 180);
        Assert.True(CharacterFiles.SetKind("Zombie Walker_0", "zombie"));
        Assert.True(CharacterFiles.WriteSettings("Zombie Walker_0", CharacterSettingsColumn.MonsterZombie, new CharacterSettings()
            .Set(CharacterSettings.HideTheLifeBar, false).Set(CharacterSettings.IgnoreThePlayer, false).Set(CharacterSettings.Radius, 8f)
            .Set(CharacterSettings.SpeedMovement, 1.3f).Set(CharacterSettings.Life, 30).Set(CharacterSettings.CanDie, true)
            .Set(CharacterSettings.GetHitSoundFile, "").Set(CharacterSettings.HitSoundFile, "").Set(CharacterSettings.DeadSoundFile, "")
            .Set(CharacterSettings.ForceAttack, 5)));
    }

    [WindowFact]
    public void The_player_walks_up_to_a_zombie_on_W_and_strikes_it_down_with_J()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        FixtureProject();
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);
        var player = GameObject.FindWithTag("Player")!;
        var zombie = GameObject.Find("Zombie Walker_0")!.GetComponent<NavMeshChatacters>()!;
        // Taken before play starts, to compare with the position after play has stopped.
        var startAt = zombie.transform.position;

        input.Click(EditorInterface.PlayButtonName);
        Assert.True(Globals.playMode);
        Assert.Equal(30, zombie.life);
        // Measured afresh on each call, so the wait below follows both characters as they move.
        float Gap() => Vector3.Distance(player.transform.position, zombie.transform.position);

        input.Hold("w");
        input.Frames(20);
        Shot("fight-approach");
        // W stays down until the gap is under 1 m or 300 frames have gone by.
        Assert.True(input.Until(() => Gap() < 1f, 300), $"still {Gap()} m apart");
        input.Release("w");

        var blowShot = false;
        // The loop ends as soon as the zombie is dead. At a force of 10 against 30 life, three
        // full hits would be enough, so 25 presses leave room for blows that miss.
        for (var press = 0; press < 25 && !zombie.isDead; press++)
        {
            input.Key("j");
            input.Frames(13); // a press every 0.6 s
            // Only the first loss of life is pictured; the flag keeps later blows from taking the
            // same shot again.
            if (!blowShot && zombie.life < 30) { Shot("fight-blow"); blowShot = true; }
        }
        Assert.True(zombie.isDead, $"the zombie has {zombie.life} life left");
        input.Frames(30);
        Shot("fight-fall");
        // Death shows in three places: the animator runs the Dead controller, the capsule no
        // longer collides and the first child is hidden.
        Assert.Same(zombie.Dead, zombie.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.False(zombie.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(zombie.transform.GetChild(0).gameObject.activeSelf);
        var lifeText = RealInput.Get(PlayInterface.LifeBarShowName).transform.Find(PlayInterface.LifeTextName)!.GetComponent<RichText>()!;
        Assert.True(Globals.playerLife < 100, "the zombie's blows took some of the player's life");
        // The bar shows whole numbers with halves rounded up: 92.5 reads 93, where .NET's default
        // rounding would give 92.
        Assert.Equal(ProjectValues.Whole((int)MathF.Round(Globals.playerLife, MidpointRounding.AwayFromZero)), lifeText.text);

        input.Click(EditorInterface.PlayButtonName);
        input.Frames(3);
        Assert.False(Globals.playMode);
        // Stopping play brings back the zombie's life, collider and starting place, so a fight
        // leaves no mark on the edited level.
        Assert.Equal(30, zombie.life);
        Assert.True(zombie.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(Vector3.Distance(startAt, zombie.transform.position) < 0.01f);
        Assert.False(RealInput.Find(PlayInterface.LifeBarShowName) != null);
    }
}
