namespace Levelsmith.Game.App;

/// <summary>One weapon: display name (the key), model object name, class ("Gun", "Sord" or ""), default forces.</summary>
public sealed record WeaponRow(string DisplayName, string Model, string Class, int Force, int? SoldierForce)
{
    public bool IsGun => Class == WeaponTable.Gun;
    public bool IsMelee => Class == WeaponTable.Sord;
}
