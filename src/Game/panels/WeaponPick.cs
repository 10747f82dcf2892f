namespace Levelsmith.Game.Panels;

/// <summary>One button of a weapon picker: the weapon's display name, its default force and whether it shows the bullets controls.</summary>
public sealed record WeaponPick(string Weapon, int Force, bool Gun);
