/*
 * Checks which weapon objects of a character model are active, with what attack force and in which
 * material. Side files that must count at set-up are written before Character(...), because that
 * call runs the model's first frame before it returns; files written later can only be seen by
 * direct calls on the display. Active and Force read the result back from the model's children,
 * while the material tests compare sharedMaterial around SetShader and RemoveShader. A side file
 * belongs to a model through the object's name, so the name passed to Character must match the
 * file name.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Play;

/// <summary>The weapon display on the catalogue's character models.</summary>
public class WeaponDisplayTests : RuntimeFixture
{
    /// <summary>
    /// A name missing from the model drops out silently instead of failing, and activeSelf ignores
    /// whether a parent is hidden. Results come in table order, so callers sort both sides before
    /// comparing.
    /// </summary>
    private static IEnumerable<string> Active(GameObject c) =>
        WeaponTable.HitBoxes.Concat(WeaponTable.ModelNames)
            .Where(n => FindInactiveInChildren.FindIncludingInactive(c, n) is { } go && go.activeSelf);

    /// <summary>
    /// A missing object or component ends the test with an exception, so a wrong name can't pass
    /// for a force of 0.
    /// </summary>
    private static int Force(GameObject c, string name) =>
        FindInactiveInChildren.FindIncludingInactive(c, name)!.GetComponent<HitCharacters>()!.forceAttack;

    [Fact]
    public void Set_up_finds_and_tags_the_52_objects_and_shows_what_the_files_name()
    {
        Write("Character/Hero_0.Settings", "Weapon:Sword\nWeapon:Axe\nForceAttack:40\n");
        Write("Character/Zed_0.Character", "Type:zombie\n");
        // The Sword line is here to be overruled: the zombie type has to win over it.
        Write("Character/Zed_0.Settings", "Weapon:Sword\n");
        Write("Character/Guard_0.Character", "Type:soldier\n");
        var hero = Character("Soldier", "Hero_0", "Player");
        var zed = Character("Soldier", "Zed_0");
        var guard = Character("Soldier", "Guard_0");

        var display = hero.GetComponent<WeaponsShowOrHide>()!;
        Assert.NotNull(display.Box_Right_Hend);
        Assert.NotNull(display.SM_Wep_American_MachineGun_01);
        Assert.All(WeaponTable.ModelNames, n => Assert.Equal("EmptyWeapon", FindInactiveInChildren.FindIncludingInactive(hero, n)!.tag));
        // both "Weapon:" lines show, nothing hidden first, each with the file's force
        Assert.Equal(["SM_Wep_Axe_01", "SM_Wep_Sword_01"], Active(hero).Order());
        // ForceAttack is the last line of the file, below both Weapon lines, and still has to
        // reach the sword.
        Assert.Equal(40, Force(hero, "SM_Wep_Sword_01"));
        // a zombie shows hands and feet whatever its settings say; a soldier without settings keeps the template's look
        Assert.Equal(WeaponTable.HitBoxes.Order(), Active(zed).Order());
        Assert.Empty(Active(guard));
    }

    /// <summary>
    /// The rows pin the reading rules: of two ForceAttack lines the last wins (25, then 30, gives
    /// 30), and "Sword " with a trailing space matches no weapon, so nothing shows.
    /// </summary>
    [Theory]
    // weapon, settings file (null: none), what shows, the force of the first shown object (null: not looked at)
    [InlineData("Sword", "ForceAttack:40\n", new[] { "SM_Wep_Sword_01" }, 40)]
    [InlineData("None", null, new[] { "Box_Left_Foot", "Box_Left_Hend", "Box_Right_Foot", "Box_Right_Hend" }, 10)]
    [InlineData("None", "ForceAttack:25\nForceAttack:30\n", new[] { "Box_Left_Foot", "Box_Left_Hend", "Box_Right_Foot", "Box_Right_Hend" }, 30)]
    [InlineData("None", "Weapon:None\n", new[] { "Box_Left_Foot", "Box_Left_Hend", "Box_Right_Foot", "Box_Right_Hend" }, 7)]
    [InlineData("Sword ", "ForceAttack:40\n", new string[0], null)]
    [InlineData("", null, new string[0], null)]
    [InlineData("Rifle Assault", "ForceAttack:x\n", new[] { "SM_Wep_Rifle_Assault_01" }, null)]
    public void Hide_then_show_shows_one_weapon_or_the_hit_boxes_with_the_force_of_the_settings(string weapon, string? settings, string[] shown, int? force)
    {
        var c = Character("Soldier", "Man_0");
        // 7 is a marker no settings row contains. It survives when the file has no ForceAttack
        // line, while a missing file gives 10.
        foreach (var box in WeaponTable.HitBoxes) FindInactiveInChildren.FindIncludingInactive(c, box)!.GetComponent<HitCharacters>()!.forceAttack = 7;
        // Written after the model's first frame, so the force can only come from a read made
        // during the calls below.
        if (settings is not null) Write("Character/Man_0.Settings", settings);
        var display = c.GetComponent<WeaponsShowOrHide>()!;
        // The axe gives HideWeapons something to clear; no row expects it, so a leftover axe fails
        // the comparison.
        display.ShowWeapons("Axe", c);
        display.HideWeapons();
        display.ShowWeapons(weapon, c);
        Assert.Equal(shown.Order(), Active(c).Order());
        // Looks at the last name of the row, Box_Right_Hend for the hit boxes.
        if (force is { } f) Assert.Equal(f, Force(c, shown[^1]));
    }

    [Fact]
    public void The_ghost_look_goes_on_the_weapon_and_its_parts_and_comes_off_to_the_model_s_own_material()
    {
        var c = Character("Soldier", "Man_0");
        var display = c.GetComponent<WeaponsShowOrHide>()!;
        var gun = display.ModelOf("Rifle Assault")!;
        var body = gun.GetComponent<Renderer>()!;
        var part = gun.transform.GetChild(0).gameObject.GetComponent<Renderer>()!;
        var partTexture = new Texture2D(2, 2) { name = "part" };
        part.sharedMaterial = new Material("Part") { mainTexture = partTexture };
        // Taken before any ghost look, as the reference for both the "None" call and the removal.
        var own = body.sharedMaterial!;
        display.HideWeapons();
        display.ShowWeapons("Rifle Assault", c);

        display.SetShader("None");
        Assert.Same(own, body.sharedMaterial);

        display.SetShader("Rifle Assault");
        Assert.Same(display.mat, body.sharedMaterial);
        Assert.Equal(display.mat!.name, part.sharedMaterial!.name);
        Assert.Same(partTexture, part.sharedMaterial.mainTexture); // the part keeps its own picture on its own copy
        Assert.NotSame(display.mat, part.sharedMaterial);
        // a second ghost look in a row keeps the saved material the model's own
        display.SetShader("Rifle Assault");

        display.RemoveShader("Rifle Assault");
        Assert.Equal(own.name, body.sharedMaterial!.name);
        Assert.NotEqual(display.mat.name, body.sharedMaterial.name);
        // The part started out as "Part" but comes back under the body's material name; only its
        // texture is its own.
        Assert.Equal(own.name, part.sharedMaterial!.name);
        Assert.Same(partTexture, part.sharedMaterial.mainTexture);
    }

    [Fact]
    public void Taking_a_ghost_look_off_that_was_never_put_on_changes_nothing()
    {
        var c = Character("Soldier", "Man_0");
        var display = c.GetComponent<WeaponsShowOrHide>()!;
        var gun = display.ModelOf("Sniper")!;
        var own = gun.GetComponent<Renderer>()!.sharedMaterial;
        display.RemoveShader("Sniper");
        display.RemoveShader("None");
        // Compares the instance, so even an identical copy of the material would fail.
        Assert.Same(own, gun.GetComponent<Renderer>()!.sharedMaterial);
    }

    [Fact]
    public void A_main_player_who_is_demoted_hides_his_weapons_by_message()
    {
        Write("Character/Hero_0.Settings", "Weapon:Sword\n");
        var hero = Character("Soldier", "Hero_0", "Player");
        // Without this check the empty result below would prove nothing.
        Assert.NotEmpty(Active(hero));
        // The method is reached by its name in a string, so renaming HideWeapons breaks this
        // without a compile error.
        hero.SendMessage("HideWeapons");
        Assert.Empty(Active(hero));
    }
}
