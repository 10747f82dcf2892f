using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>The buttons of the three weapon pickers, in frame order, with their forces taken from the weapon table.</summary>
public static class WeaponPicks
{
    /// <summary>The soldier's guns in frame order: table order, except that "Rifle Assault 03" has the last frame.</summary>
    private static readonly string[] SoldierOrder =
    [
        "Rifle Assault", "Sniper", "Rifle Assault 01", "Rifle Assault 02", "Rifle Assault 04", "Rifle", "Shotgun",
        "SubMachineGun", "Sniper Heavy", "American SubMachineGun", "Sniper Lite", "Sniper Mil", "SubMachineGun Lite",
        "German Assault Rifle", "Russian SubMachineGun", "American MachineGun", "Rifle Assault 03",
    ];

    /// <summary>The 17 guns with the soldiers' own forces.</summary>
    public static readonly IReadOnlyList<WeaponPick> Soldier =
        SoldierOrder.Select(n => WeaponTable.Find(n)!).Select(r => new WeaponPick(r.DisplayName, r.SoldierForce!.Value, true)).ToArray();

    /// <summary>The 31 melee weapons in table order with the table's force.</summary>
    public static readonly IReadOnlyList<WeaponPick> Warrior =
        WeaponTable.Melee.Select(r => new WeaponPick(r.DisplayName, r.Force, false)).ToArray();

    /// <summary>"None" first, then the 48 weapons in table order, with the main player's forces.</summary>
    public static readonly IReadOnlyList<WeaponPick> MainPlayer =
        new[] { WeaponTable.Find(WeaponTable.None)! }.Concat(WeaponTable.Weapons)
            .Select(r => new WeaponPick(r.DisplayName, r.Force, r.IsGun)).ToArray();
}
