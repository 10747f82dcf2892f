/*
 * Exercises the Replace Weapon and Upgrade Weapon zones by reading hit force, visible models and
 * the selected-weapon globals after the player walks in. The constructor gives the player and an
 * enemy parts of the same names, so a change that reached the wrong character would show on the
 * enemy. The zone tests place their zones first, call StartPlay, walk the player and step the host
 * before reading results through Force and Shown. The last test needs no zone and calls
 * HideTZMesh.SetWeaponName directly.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

/// <summary>
/// Weapon zones on a main player and an enemy that carry hit boxes and weapon models of the same names; the
/// weapon display and the hit components are the play runtime's own.
/// </summary>
public class WeaponZoneTests : ZoneFixture
{
    private static readonly Vector3 A = Vector3.Zero, B = new(10, 0, 0);
    private readonly GameObject _enemy;

    public WeaponZoneTests()
    {
        World.Build(() => { Arm(Player); return 0; });
        _enemy = World.Build(() =>
        {
            var enemy = new GameObject("Soldier_1") { tag = "AutoTag_Character" };
            // At z 40 the enemy stands clear of the zones at x 0 and x 10, so only the player's
            // walk can trigger them.
            enemy.transform.position = new Vector3(0, 0, 40);
            Arm(enemy);
            return enemy;
        });
        // Added after Arm, so the parts exist before this component gets its first step; the enemy
        // gets none.
        Player.AddComponent<WeaponsShowOrHide>();
        Host.Step();
    }

    /// <summary>
    /// Builds one HitCharacters child per part name. Hit boxes stay on and names starting with SM_
    /// start off, which is the picture of a character with no weapon selected.
    /// </summary>
    private static void Arm(GameObject owner)
    {
        foreach (var name in WeaponTable.HitBoxes.Concat(["SM_Wep_Sword_01", "SM_Wep_Sniper_01"]))
        {
            var part = new GameObject(name);
            part.transform.SetParent(owner.transform, false);
            part.AddComponent<HitCharacters>();
            if (name.StartsWith("SM_", StringComparison.Ordinal)) part.SetActive(false);
        }
    }

    /// <summary>
    /// Looks among inactive children too, because a weapon model is off until a zone shows it. A
    /// missing part or component throws here instead of returning 0.
    /// </summary>
    private static int Force(GameObject owner, string part) =>
        FindInactiveInChildren.FindIncludingInactive(owner, part)!.GetComponent<HitCharacters>()!.forceAttack;

    private static bool Shown(GameObject owner, string part) => FindInactiveInChildren.FindIncludingInactive(owner, part)!.activeSelf;

    [Fact]
    public void Replace_weapon_shows_the_weapon_on_the_main_player_only_with_the_zones_power_and_hit_sound()
    {
        Zone("TZ_1", A, "Replace Weapon", "Weapon Name:Sword\nPower:77\nPlayer Hit Sound File:Sound/Voice/Man Fighter/Hit 1\n");
        StartPlay();
        // Taken after StartPlay, so the enemy is compared with its own starting force and not with
        // a fixed number.
        var enemyForce = Force(_enemy, "SM_Wep_Sword_01");
        WalkTo(A);
        Host.Step(2);                        // the sword's own first frame has passed
        Assert.Equal(("Sword", "Sound/Voice/Man Fighter/Hit 1"), (Globals.selectedWeapon, Globals.playerHitSounFile));
        Assert.True(Shown(Player, "SM_Wep_Sword_01"));
        Assert.False(Shown(Player, "Box_Right_Hend"));
        Assert.Equal(77, Force(Player, "SM_Wep_Sword_01"));
        Assert.Equal(enemyForce, Force(_enemy, "SM_Wep_Sword_01"));
        Assert.False(Shown(_enemy, "SM_Wep_Sword_01"));
    }

    /// <summary>
    /// The force goes 30 at A, then 30 + 10 = 40 at B. A second enter at B would give 50 and a
    /// second at A 30 if they acted, but both leave 40. After a new play starts, A acts again and
    /// sets 30.
    /// </summary>
    [Fact]
    public void Upgrade_adds_to_the_current_weapon_once_a_play_and_replace_sets_the_force_anew()
    {
        Zone("TZ_1", A, "Replace Weapon", "Weapon Name:None\nPower:30\nPlayer Hit Sound File:\n");
        Zone("TZ_2", B, "Upgrade Weapon", "Add Power:10\n");
        StartPlay();
        var enemyBox = Force(_enemy, "Box_Left_Foot");
        WalkTo(A);
        Host.Step(2);
        Assert.All(WeaponTable.HitBoxes, b => Assert.Equal(30, Force(Player, b)));
        WalkTo(B);
        WalkAway();
        WalkTo(B);                           // once a play
        Host.Step(2);
        Assert.All(WeaponTable.HitBoxes, b => Assert.Equal(40, Force(Player, b)));
        Assert.Equal(enemyBox, Force(_enemy, "Box_Left_Foot"));
        WalkTo(A);                           // spent too
        Host.Step(2);
        Assert.Equal(40, Force(Player, "Box_Right_Hend"));
        WalkAway();
        StopPlay();
        StartPlay();
        WalkTo(A);
        Host.Step(2);
        Assert.Equal(30, Force(Player, "Box_Right_Hend"));
    }

    /// <summary>
    /// Names match by exact case: "sword" is refused although "Sword" works.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Laser")]
    [InlineData("sword")]
    public void A_weapon_name_outside_the_table_changes_nothing(string name)
    {
        Globals.selectedWeapon = "None";
        Zone("TZ_1", A, "Replace Weapon", $"Weapon Name:{name}\nPower:99\nPlayer Hit Sound File:x\n");
        StartPlay();
        var before = Force(Player, "Box_Right_Hend");
        WalkTo(A);
        Host.Step(2);
        Assert.Equal(("None", "", before), (Globals.selectedWeapon, Globals.playerHitSounFile, Force(Player, "Box_Right_Hend")));
        Assert.True(Shown(Player, "Box_Right_Hend"));
        Assert.Contains(Log.Recent, l => l.Contains("names no weapon"));
    }

    [Fact]
    public void A_bad_power_keeps_the_last_one_and_is_logged()
    {
        Zone("TZ_1", A, "Replace Weapon", "Weapon Name:Sniper\nPower:lots\nPlayer Hit Sound File:\n");
        StartPlay();
        WalkTo(A);
        Host.Step(2);
        Assert.Equal(0, Force(Player, "SM_Wep_Sniper_01"));   // the zone's power so far: none read yet
        Assert.Contains(Log.Recent, l => l.Contains("'Power:' wants a whole number"));
    }

    /// <summary>
    /// An unknown or empty name gives the same answer as "None" itself, so the return value alone
    /// does not reveal a bad name.
    /// </summary>
    [Theory]
    [InlineData("Sword", "SM_Wep_Sword_01")]
    [InlineData("SubMachineGun Lite", "SM_Wep_SubMGun_Lite_01")]
    [InlineData("None", "None")]
    [InlineData("Laser", "None")]
    [InlineData("", "None")]
    public void Set_weapon_name_gives_the_model_of_a_display_name(string weapon, string model) =>
        Assert.Equal(model, HideTZMesh.SetWeaponName(weapon));
}
