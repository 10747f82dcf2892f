/*
 * Pins the weapon table to fixed values: its size, the model names and forces of chosen rows, and
 * the type that Globals.GetWeaponType gives a display name.
 */
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

public class WeaponTableTests : GameTest
{
    [Fact]
    public void TableShape()
    {
        // 17 guns and 31 melee weapons make 48, which leaves one row outside both groups. A
        // soldier force is what guns have and melee weapons lack.
        Assert.Equal(49, WeaponTable.Rows.Count);
        Assert.Equal(17, WeaponTable.Guns.Count());
        Assert.Equal(31, WeaponTable.Melee.Count());
        Assert.Equal("None", WeaponTable.Rows[^1].DisplayName);
        Assert.Equal(48, WeaponTable.ModelNames.Distinct().Count());
        Assert.All(WeaponTable.Guns, r => Assert.NotNull(r.SoldierForce));
        Assert.All(WeaponTable.Melee, r => Assert.Null(r.SoldierForce));
    }

    /// <summary>
    /// Model names cannot be worked out from display names: the plain rifle holds model 01, so
    /// "Rifle Assault 01" has model 02 and "04" has 05.
    /// </summary>
    [Theory]
    [InlineData("Rifle Assault", "SM_Wep_Rifle_Assault_01")]
    [InlineData("Rifle Assault 01", "SM_Wep_Rifle_Assault_02")]
    [InlineData("Rifle Assault 04", "SM_Wep_Rifle_Assault_05")]
    [InlineData("Hammer Mace pikes", "SM_Wep_Hammer_Mace_Spikes_01")]
    [InlineData("SubMachineGun", "SM_Wep_SubMGun_01")]
    [InlineData("SubMachineGun Lite", "SM_Wep_SubMGun_Lite_01")]
    [InlineData("German Assault Rifle", "SM_Wep_German_AssaultRifle_01")]
    public void OddModelNames(string display, string model) => Assert.Equal(model, WeaponTable.Find(display)!.Model);

    [Theory]
    [InlineData("Rifle Assault 04", 50, 10)]
    [InlineData("Sniper", 75, 25)]
    [InlineData("Staff", 10, null)]
    [InlineData("Pig Butcher", 55, null)]
    [InlineData("None", 10, null)]
    public void Forces(string display, int force, int? soldier)
    {
        var r = WeaponTable.Find(display)!;
        Assert.Equal(force, r.Force);
        Assert.Equal(soldier, r.SoldierForce);
    }

    /// <summary>
    /// Matching is exact: another case or a space at either end gives the empty type, as do null
    /// and "None". "Sord" is the value the code returns, so the spelling matters.
    /// </summary>
    [Theory]
    [InlineData("Axe", "Sord")] [InlineData("Staff", "Sord")] [InlineData("Shotgun", "Gun")] [InlineData("American MachineGun", "Gun")]
    [InlineData("None", "")] [InlineData("", "")] [InlineData(null, "")] [InlineData(" Axe", "")] [InlineData("Axe ", "")]
    [InlineData("axe", "")] [InlineData("AXE", "")] [InlineData("Sword1", "")]
    public void WeaponType(string? weapon, string expected) => Assert.Equal(expected, Globals.GetWeaponType(weapon));
}
