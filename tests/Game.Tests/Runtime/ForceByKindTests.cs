/*
 * Checks how much life one blow takes, both for enemies striking the main player and for the
 * player striking a civilian. Each blow test spawns the two sides 20 m apart, then carries a hand,
 * foot or weapon from 1.5 m away into the target's chest in six steps and reads the life that is
 * left. The distance keeps the bodies apart, so the moved part is what reaches the target.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Runtime;

/// <summary>What a blow takes, set up from the files as play start sets characters up, and struck by moving the carrier in.</summary>
public class ForceByKindTests : BehaviourTest
{
    private const float Chest = 0.9f;

    /// <summary>
    /// The life left is 100 less the file's ForceAttack: 25 leaves 75 and 33 leaves 67. The zombie
    /// row with null settings names no force and expects the default of 10, which leaves 90.
    /// </summary>
    public static TheoryData<string, string[]?, string, float> Enemies => new()
    {
        { "warrior", new[] { "Ignore The Player:False", "Weapon:Sword", "ForceAttack:25" }, "SM_Wep_Sword_01", 75f },
        { "warrior", new[] { "Ignore The Player:False", "Weapon:Axe", "ForceAttack:30" }, "SM_Wep_Axe_01", 70f },
        { "zombie", new[] { "Ignore The Player:False", "ForceAttack:12" }, "Box_Right_Hend", 88f },
        { "zombie", null, "Box_Left_Foot", 90f },
        { "monster", new[] { "Ignore The Player:False", "ForceAttack:33" }, "Box_Left_Hend", 67f },
    };

    [Theory]
    [MemberData(nameof(Enemies))]
    public void An_enemys_blow_takes_the_force_of_its_file(string kind, string[]? settings, string carrier, float lifeAfter)
    {
        var player = Player(new Vector3(0, 0, 20));
        var enemy = Walker("Foe", kind, Vector3.Zero, settings);
        Globals.player = null; // the enemy stands still while its blow is brought in
        var part = Part(enemy.gameObject, carrier);
        Assert.True(part.activeInHierarchy, carrier + " is shown");
        Step(2);
        // Put back before the part moves, so the player is known again when the blow lands.
        Globals.player = player;
        var target = player.transform.position + new Vector3(0, Chest, 0);
        var from = target + new Vector3(0, 0, -1.5f);
        part.transform.position = from;
        Step();
        for (int i = 1; i <= 6; i++)
        {
            part.transform.position = Vector3.Lerp(from, target, i / 6f);
            Step();
        }
        Assert.Equal(lifeAfter, Globals.playerLife);
    }

    [Fact]
    public void A_monster_that_ignores_the_player_has_no_boxes_or_weapons()
    {
        Player(new Vector3(0, 0, 20));
        var m = Walker("Foe", "monster", Vector3.Zero, new[] { "Ignore The Player:True", "ForceAttack:33" });
        // Both lists are walked, so a single box or model left switched on fails the test and is
        // named in the message.
        foreach (var name in WeaponTable.HitBoxes.Concat(WeaponTable.ModelNames))
            Assert.False(Part(m.gameObject, name).activeSelf, name);
    }

    /// <summary>
    /// The civilian starts at 100: force 40 leaves 60, and with no settings written the default of
    /// 10 leaves 90.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Weapon:Sword", "ForceAttack:40" }, "Sword", "SM_Wep_Sword_01", 60)]
    [InlineData(null, "None", "Box_Right_Hend", 90)]
    public void The_players_blow_takes_the_force_of_the_players_file(string[]? settings, string weapon, string carrier, int lifeAfter)
    {
        if (settings != null) Settings("Hero", settings);
        var player = Player(new Vector3(0, 0, -20));
        Globals.selectedWeapon = weapon;
        var zed = Walker("Zed", "civilian", Vector3.Zero);
        if (settings == null) player.GetComponent<WeaponsShowOrHide>()!.ShowWeapons("None", player);
        // A blow by the player counts only inside its hit window, so the window is held open by
        // hand here.
        player.GetComponent<PlayerCode>()!.isHitting = true;
        var part = Part(player, carrier);
        Assert.True(part.activeInHierarchy, carrier + " is shown");
        var target = zed.transform.position + new Vector3(0, Chest, 0);
        var from = target + new Vector3(0, 0, -1.5f);
        part.transform.position = from;
        Step();
        for (int i = 1; i <= 6; i++)
        {
            part.transform.position = Vector3.Lerp(from, target, i / 6f);
            Step();
        }
        Assert.Equal(lifeAfter, zed.life);
    }
}
