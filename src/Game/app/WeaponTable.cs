namespace Levelsmith.Game.App;

/// <summary>
/// The one table of the weapons a character can carry: 48 weapons and "None" (hands and feet). Lookups match
/// the display name exactly: case and blanks count, nothing is trimmed.
/// </summary>
public static class WeaponTable
{
    public const string Gun = "Gun";
    public const string Sord = "Sord";
    public const string None = "None";

    /// <summary>Every row in the fixed order (also the order of the weapon models on a character).</summary>
    public static readonly IReadOnlyList<WeaponRow> Rows = new WeaponRow[]
    {
        new("Rifle Assault", "SM_Wep_Rifle_Assault_01", Gun, 50, 35),
        new("Sniper", "SM_Wep_Sniper_01", Gun, 75, 25),
        new("Axe", "SM_Wep_Axe_01", Sord, 35, null),
        new("Dagger", "SM_Wep_Dagger_01", Sord, 25, null),
        new("Pickaxe", "SM_Wep_Pickaxe_01", Sord, 30, null),
        new("Sword", "SM_Wep_Sword_01", Sord, 40, null),
        new("Staff", "SM_Wep_Staff_01", Sord, 10, null),
        new("Rifle Assault 01", "SM_Wep_Rifle_Assault_02", Gun, 50, 30),
        new("Rifle Assault 02", "SM_Wep_Rifle_Assault_03", Gun, 50, 40),
        new("Rifle Assault 03", "SM_Wep_Rifle_Assault_04", Gun, 50, 25),
        new("Rifle Assault 04", "SM_Wep_Rifle_Assault_05", Gun, 50, 10),
        new("Rifle", "SM_Wep_Rifle_01", Gun, 50, 35),
        new("Shotgun", "SM_Wep_Shotgun_01", Gun, 75, 35),
        new("American SubMachineGun", "SM_Wep_American_SubMachineGun_01", Gun, 50, 35),
        new("SubMachineGun", "SM_Wep_SubMGun_01", Gun, 50, 45),
        new("Goblin Axe", "SM_Wep_Goblin_Axe_01", Sord, 35, null),
        new("Goblin Axe Large", "SM_Wep_Goblin_Axe_Large_01", Sord, 35, null),
        new("Goblin Axe Spikes", "SM_Wep_Goblin_Axe_Spikes_01", Sord, 45, null),
        new("Goblin Bone Axe", "SM_Wep_Goblin_Bone_Axe_01", Sord, 35, null),
        new("Goblin Club", "SM_Wep_Goblin_Club_01", Sord, 35, null),
        new("Axe Nature", "SM_Wep_Axe_Nature_01", Sord, 35, null),
        new("Greatsword Round", "SM_Wep_Greatsword_Round_01", Sord, 35, null),
        new("Hammer Large Metal", "SM_Wep_Hammer_Large_Metal_01", Sord, 50, null),
        new("Hammer Large Stone", "SM_Wep_Hammer_Large_Stone_01", Sord, 50, null),
        new("Hammer Large Wood", "SM_Wep_Hammer_Large_Wood_01", Sord, 50, null),
        new("Hammer Mace pikes", "SM_Wep_Hammer_Mace_Spikes_01", Sord, 50, null),
        new("Hammer Small 1", "SM_Wep_Hammer_Small_01", Sord, 25, null),
        new("Hammer Small 2", "SM_Wep_Hammer_Small_02", Sord, 25, null),
        new("HandAxe", "SM_Wep_HandAxe_01", Sord, 25, null),
        new("Ornate Axe 1", "SM_Wep_Ornate_Axe_01", Sord, 25, null),
        new("Ornate Axe 2", "SM_Wep_Ornate_Axe_02", Sord, 25, null),
        new("Ornate Sword 1", "SM_Wep_Ornate_Sword_01", Sord, 35, null),
        new("Ornate Sword 2", "SM_Wep_Ornate_Sword_02", Sord, 35, null),
        new("Straightsword", "SM_Wep_Straightsword_01", Sord, 35, null),
        new("Barbarian Giant", "SM_Wep_BarbarianGiant_01", Sord, 40, null),
        new("Big Ork", "SM_Wep_BigOrk_01", Sord, 40, null),
        new("Dwarf", "SM_Wep_Dwarf_01", Sord, 35, null),
        new("Slayer", "SM_Wep_Slayer_01", Sord, 35, null),
        new("Pig Butcher", "SM_Wep_PigButcher_01", Sord, 55, null),
        new("Mystic", "SM_Wep_Mystic_01", Sord, 35, null),
        new("Mutant Guy", "SM_Wep_MutantGuy_01", Sord, 35, null),
        new("Sniper Heavy", "SM_Wep_Sniper_Heavy_01", Gun, 75, 35),
        new("Sniper Lite", "SM_Wep_Sniper_Lite_01", Gun, 60, 35),
        new("Sniper Mil", "SM_Wep_Sniper_Mil_01", Gun, 65, 35),
        new("SubMachineGun Lite", "SM_Wep_SubMGun_Lite_01", Gun, 45, 50),
        new("German Assault Rifle", "SM_Wep_German_AssaultRifle_01", Gun, 45, 50),
        new("Russian SubMachineGun", "SM_Wep_Russian_SubMachineGun_01", Gun, 45, 50),
        new("American MachineGun", "SM_Wep_American_MachineGun_01", Gun, 45, 50),
        new(None, "", "", 10, null),
    };

    /// <summary>The names of the four hit boxes that stand for "None" (hands and feet).</summary>
    public static readonly IReadOnlyList<string> HitBoxes = new[] { "Box_Right_Hend", "Box_Left_Hend", "Box_Right_Foot", "Box_Left_Foot" };

    private static readonly Dictionary<string, WeaponRow> ByName = Rows.ToDictionary(r => r.DisplayName, StringComparer.Ordinal);

    /// <summary>The 48 weapon rows (without "None").</summary>
    public static IEnumerable<WeaponRow> Weapons => Rows.Where(r => r.DisplayName != None);

    /// <summary>The 48 weapon model names in table order.</summary>
    public static IEnumerable<string> ModelNames => Weapons.Select(r => r.Model);

    public static IEnumerable<WeaponRow> Guns => Rows.Where(r => r.IsGun);
    public static IEnumerable<WeaponRow> Melee => Rows.Where(r => r.IsMelee);

    /// <summary>The row of a display name, matched exactly, or none.</summary>
    public static WeaponRow? Find(string? displayName) =>
        displayName is not null && ByName.TryGetValue(displayName, out var r) ? r : null;

    /// <summary>"Gun" or "Sord" for a weapon; "" for "None", "" and any unknown text.</summary>
    public static string ClassOf(string? displayName) => Find(displayName)?.Class ?? "";
}
