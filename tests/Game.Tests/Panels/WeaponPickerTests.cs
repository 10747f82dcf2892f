/*
 * Checks the weapon pickers of soldier, warrior and main player against WeaponTable, and what
 * closing a character panel does to the weapon objects on the model. A picker holds parallel
 * lists, Picks and borders, so a weapon's index also finds its frame. Choosing a weapon, by button
 * or SetImage, sets selectedWeapon, the hit power and the frame; Exit writes the settings file and
 * updates the model where the kind calls for it. The player's panel also handles bullets and
 * passes weapon and bullets on through Globals.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Panels;

public class WeaponPickerTests : CharacterPanelFixture
{
    public static TheoryData<string, string> Pickers() => new()
    {
        { "soldier", Folder + "Character Settings Panel Soldier" },
        { "warrior", Folder + "Character Settings Panel Warrior" },
        { "Player", PlayerSettingsPanel.TemplatePath },
    };

    /// <summary>
    /// The main player is made with an empty kind and the tag "Player", unlike the other two.
    /// Settings must be on disk before the panel opens, because it reads them then; a null file
    /// writes none.
    /// </summary>
    private CharacterWeaponPanel OpenPicker(string kind, string path, string? file = null)
    {
        var c = kind == "Player" ? Character("Hero_0", "", "Player") : Character("Guard_0", kind);
        if (file is not null) File.WriteAllText(SettingsFile(c.name), file);
        return Open<CharacterWeaponPanel>(c, path);
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void Every_button_puts_the_weapon_tables_force_and_moves_the_frame_to_its_place(string kind, string path)
    {
        var p = OpenPicker(kind, path);
        // The soldier is offered the guns at their separate soldier force, the warrior the melee
        // weapons, and the player every row at its normal force. The third value, whether it is a
        // gun, is checked for the player alone.
        var expected = kind switch
        {
            "soldier" => WeaponTable.Guns.Select(r => (r.DisplayName, r.SoldierForce!.Value, true)).ToList(),
            "warrior" => WeaponTable.Melee.Select(r => (r.DisplayName, r.Force, false)).ToList(),
            _ => WeaponTable.Rows.Select(r => (r.DisplayName, r.Force, r.IsGun)).ToList(),
        };
        Assert.Equal(expected.Count, p.Picks.Count);
        Assert.Equal(expected.Count, p.borders.Count);
        Assert.Same(p.borders[0], p.lastSelected); // the creation weapon's frame before anything is read
        foreach (var (weapon, force, gun) in expected)
        {
            // The position in Picks gives the name of the frame expected to light up, which ties
            // the two lists together.
            var i = p.Picks.ToList().FindIndex(w => w.Weapon == weapon);
            ButtonNamed(p, weapon + " Button").onClick.Invoke();
            Assert.Equal(weapon, p.selectedWeapon);
            Assert.Equal(force, p.hitPower!.value);
            Assert.Equal(CharacterWeaponPanel.BorderName(i), p.lastSelected!.name);
            // Exactly one frame may be lit, so each pick must also switch the previous one off.
            Assert.Single(p.borders, b => b.activeSelf);
            if (p is PlayerSettingsPanel player) Assert.Equal(gun, player.BulletsShown);
        }
    }

    /// <summary>
    /// Fixes single places in the lists, since frames are found by index and a moved entry would
    /// shift them. Rifle Assault 03 stands at 16, apart from the other assault rifles in the first
    /// five.
    /// </summary>
    [Fact]
    public void The_frames_stand_in_the_pickers_own_order()
    {
        Assert.Equal("Rifle Assault 03", WeaponPicks.Soldier[16].Weapon);
        Assert.Equal(["Rifle Assault", "Sniper", "Rifle Assault 01", "Rifle Assault 02", "Rifle Assault 04"], WeaponPicks.Soldier.Take(5).Select(w => w.Weapon));
        Assert.Equal(("Pig Butcher", 55), (WeaponPicks.Warrior[28].Weapon, WeaponPicks.Warrior[28].Force));
        Assert.Equal(("SubMachineGun Lite", 45, true), (WeaponPicks.MainPlayer[45].Weapon, WeaponPicks.MainPlayer[45].Force, WeaponPicks.MainPlayer[45].Gun));
        Assert.Equal("None", WeaponPicks.MainPlayer[0].Weapon);
    }

    /// <summary>
    /// A force of 0 stands for the weapon's default: the soldier's Sniper shows 25, but a saved 60
    /// stays 60. Names match by exact case, so "sniper" picks nothing. Without a pick a force of 0
    /// shows 35 for the soldier and 10 for the player, while a saved 20 is still shown for the
    /// warrior.
    /// </summary>
    public static TheoryData<string, string, string, string, float> Reads() => new()
    {
        // kind, weapon line, force line, weapon picked, force shown
        { "soldier", "Sniper", "0", "Sniper", 25 },
        { "soldier", "Sniper", "60", "Sniper", 60 },
        { "soldier", "Axe", "0", "", 35 },
        { "soldier", "sniper", "0", "", 35 },
        { "warrior", "Sword", "0", "Sword", 40 },
        { "warrior", "Sword", "45", "Sword", 45 },
        { "warrior", "Sniper", "20", "", 20 },
        { "Player", "Shotgun", "0", "Shotgun", 75 },
        { "Player", "Shotgun", "60", "Shotgun", 60 },
        { "Player", "Laser", "0", "", 10 },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_saved_force_other_than_0_wins_over_the_weapons_default_and_an_unknown_weapon_picks_nothing(
        string kind, string weapon, string force, string picked, float shown)
    {
        var path = kind == "Player" ? PlayerSettingsPanel.TemplatePath : Folder + "Character Settings Panel " + (kind == "soldier" ? "Soldier" : "Warrior");
        var p = OpenPicker(kind, path, $"Weapon:{weapon}\nForceAttack:{force}\n");
        Assert.Equal(picked, p.selectedWeapon);
        Assert.Equal(shown, p.hitPower!.value);
        // With nothing picked, the frame stays on the first entry, where it stood before the file
        // was read.
        var frame = picked == "" ? 0 : p.Picks.ToList().FindIndex(w => w.Weapon == picked);
        Assert.Same(p.borders[frame], p.lastSelected);
        if (picked == "") Assert.True(Log.Contains($"offers no weapon '{weapon}'"));
        p.Exit();
        // An unknown weapon is not kept: closing writes an empty name after "Weapon:".
        Assert.Contains($"Weapon:{picked}\n", File.ReadAllText(SettingsFile(kind == "Player" ? "Hero_0" : "Guard_0")));
    }

    [Fact]
    public void The_soldier_shows_exactly_the_picked_gun_on_its_model_when_it_closes()
    {
        var guard = Character("Guard_0", "soldier");
        var p = Open<CharacterSettingsPanelSoldier>(guard, Folder + "Character Settings Panel Soldier");
        p.SetImage("SubMachineGun Lite");
        var display = guard.GetComponent<WeaponsShowOrHide>()!;
        // Picking changes the panel alone; the model on the character follows in Exit.
        Assert.False(display.ModelOf("SubMachineGun Lite")!.activeSelf); // only at the close
        p.Exit();
        Assert.True(display.ModelOf("SubMachineGun Lite")!.activeSelf);
        Assert.Equal(["SM_Wep_SubMGun_Lite_01"], ActiveWeaponObjects(guard));
    }

    [Fact]
    public void Monster_and_zombie_close_with_bare_hit_boxes_terrorist_and_civilian_leave_the_weapons_alone()
    {
        foreach (var (kind, panel, boxes) in new[] { ("monster", "Monster", true), ("zombie", "Zombie", true), ("terrorist", "Terrorist", false), ("civilian", "Civilian", false) })
        {
            var c = Character("C_" + kind, kind);
            var display = c.GetComponent<WeaponsShowOrHide>()!;
            // Starts from a known state with the axe as the sole visible weapon. Monster and
            // zombie must swap it for the hit boxes on closing, while terrorist and civilian must
            // leave it showing.
            display.HideWeapons();
            display.ModelOf("Axe")!.SetActive(true);
            var p = Open<CharacterPanel>(c, Folder + "Character Settings Panel " + panel);
            p.Exit();
            // Both sides are sorted, so the order of objects in the model's hierarchy does not
            // matter.
            Assert.Equal(boxes ? WeaponTable.HitBoxes.Order() : ["SM_Wep_Axe_01"], ActiveWeaponObjects(c).Order());
        }
    }

    [Fact]
    public void The_main_player_hands_weapon_and_bullets_to_the_globals_and_writes_0_bullets_for_a_melee_weapon()
    {
        var hero = Character("Hero_0", "", "Player");
        var p = Open<PlayerSettingsPanel>(hero, PlayerSettingsPanel.TemplatePath);
        Assert.False(p.BulletsShown);
        p.SetImage("Sniper");
        Assert.Equal((75f, true), (p.hitPower!.value, p.BulletsShown));
        // 240 bullets are set while the Sniper is picked. Changing to the Axe hides the bullets,
        // and the close then writes 0 instead of 240.
        p.attacks!.value = 240;
        Assert.Equal("240", p.valueAttacks!.text);
        p.SetImage("Axe");
        Assert.Equal((35f, false), (p.hitPower.value, p.BulletsShown));
        p.Exit();
        Assert.Contains("Weapon:Axe\nForceAttack:35\nNumber of bullets:0\n", File.ReadAllText(SettingsFile("Hero_0")));
        Assert.Equal((0, "Axe"), (Globals.playerBullets, Globals.selectedWeapon));

        // A gun saved with force 0 and 0 bullets opens with the Shotgun's 75 and with 100 bullets,
        // and these are what the close writes. The two sound lines must pass through unchanged.
        File.WriteAllText(SettingsFile("Hero_0"), "Ghost:True\nWeapon:Shotgun\nForceAttack:0\nNumber of bullets:0\nPlayer Hit Sound File:A\nHit Sound File:B\n");
        var q = Open<PlayerSettingsPanel>(hero, PlayerSettingsPanel.TemplatePath);
        Assert.Equal((true, 75f, 100f, true), (q.ghostPlyer!.isOn, q.hitPower!.value, q.attacks!.value, q.BulletsShown));
        q.OpenSounfFiles();
        Assert.Equal("Player", Globals.EditSoundFor);
        q.Exit();
        Assert.Equal("Ghost:True\nWeapon:Shotgun\nForceAttack:75\nNumber of bullets:100\nPlayer Hit Sound File:A\nHit Sound File:B\n", File.ReadAllText(SettingsFile("Hero_0")));
        // EditSoundFor was set to "Player" by opening the sound files and must be empty again
        // after the close.
        Assert.Equal((100, "Shotgun", ""), (Globals.playerBullets, Globals.selectedWeapon, Globals.EditSoundFor));
        Assert.Equal(["SM_Wep_Shotgun_01"], ActiveWeaponObjects(hero));
    }

    /// <summary>
    /// Inactive children are searched too, and activeSelf looks at the object's own switch, so the
    /// result does not depend on whether a parent is active. Only names from the weapon tables
    /// count.
    /// </summary>
    private static string[] ActiveWeaponObjects(GameObject model)
    {
        var names = WeaponTable.HitBoxes.Concat(WeaponTable.ModelNames).ToHashSet();
        return model.GetComponentsInChildren<Transform>(true).Select(t => t.gameObject)
            .Where(g => names.Contains(g.name) && g.activeSelf).Select(g => g.name).ToArray();
    }
}
