/*
 * Supplies the fixed table of character looks; there is no behaviour here, so a character is added
 * or changed by editing one row. Each row is a CharacterLook, and arguments it omits fall back to
 * that record's defaults. The front of the table matters: FixedItems takes the name of row 0 to
 * find the template under "Characters/" that it draws as the player picture, so that picture
 * follows whichever look stands first.
 */
namespace Levelsmith.Game.Content;

/// <summary>
/// The character templates of the catalogue, one or more for every character kind. Head: hair, long, bald,
/// helmet, cap, mask, hood, horns, knight, hat, bun. Extra: beard, vest, belt, armor, torn, skirt, tie, toga, claws.
/// </summary>
public static class CharacterLooks
{
    /// <summary>
    /// The leading values go by position (name, kind, then skin, shirt, pants, shoes, hair and
    /// head), so two swapped colours still compile. Proportions left out stay at 1: Civilian Man
    /// keeps 1 for height, width and bulk, while Monster Brute gets 1.22, 1.35 and 1.4. Extra packs
    /// several words into one string, parted by spaces, as in "vest belt".
    /// </summary>
    public static readonly CharacterLook[] All =
    {
        new("Soldier", "soldier", "#d9a57c", "#55633a", "#4a5532", "#2b2620", "#3b2a1c", "helmet", Accent: "#3f4a2a", Extra: "vest belt", ShowcaseWeapon: "Rifle Assault"),
        new("Civilian Man", "civilian", "#e0b08a", "#3b6fb0", "#2f3f5f", "#4a3a2a", "#4a3020", "hair", Extra: "", ShowcaseWeapon: "Dagger"),
        new("Civilian Woman", "civilian", "#f0c4a0", "#c0394f", "#3a3a48", "#2b2020", "#7a4a22", "long", Width: 0.92f, Height: 0.96f, Extra: "skirt", ShowcaseWeapon: "Pickaxe"),
        new("Terrorist", "terrorist", "#c99070", "#2a2a2c", "#3a3a36", "#1e1e1e", "#1e1e1e", "mask", Accent: "#6b5a3a", Extra: "vest belt", ShowcaseWeapon: "SubMachineGun"),
        new("Zombie Walker", "zombie", "#8fa67a", "#6b6a5a", "#4a4438", "#3a3026", "#3a3a2a", "bald", Accent: "#7a2a22", Extra: "torn claws", ShowcaseWeapon: "Goblin Club"),
        new("Zombie Girl", "zombie", "#9cb088", "#7a5a6a", "#4a4a52", "#2a2a2a", "#2a2a22", "long", Width: 0.9f, Height: 0.95f, Accent: "#7a2a22", Extra: "torn skirt", ShowcaseWeapon: "Goblin Bone Axe"),
        new("Monster Brute", "monster", "#7a4a8a", "#4a3a2a", "#3a2e22", "#2a2018", "#2a1a2a", "horns", Height: 1.22f, Width: 1.35f, Bulk: 1.4f, Accent: "#d9c79a", Extra: "claws belt", ShowcaseWeapon: "Big Ork"),
        new("Warrior Knight", "warrior", "#e0b08a", "#9aa3ad", "#5a5f66", "#3a3d42", "#6b4a2a", "knight", Accent: "#b03a2e", Extra: "armor belt", ShowcaseWeapon: "Sword"),
        new("Barbarian", "warrior", "#d09a70", "#7a5232", "#5a3a22", "#3a2a1a", "#c98a3a", "long", Width: 1.12f, Bulk: 1.15f, Accent: "#8a6a3a", Extra: "beard belt", ShowcaseWeapon: "Hammer Large Metal"),
        new("Talking Merchant", "talking", "#e6b890", "#2e7a5c", "#5a4a3a", "#3a2a1a", "#8a8a8a", "hat", Accent: "#c9a040", Extra: "beard vest", ShowcaseWeapon: "Staff"),
        new("Dancer", "Animated", "#f2c8a8", "#e84a9a", "#2a2a3a", "#f2f2f2", "#2a1a12", "bun", Width: 0.9f, Accent: "#f2d23a", Extra: "skirt", ShowcaseWeapon: "Ornate Sword 1"),
        new("Statue Hero", "Inanimate", "#c9c4b8", "#b5b0a4", "#a8a396", "#9a958a", "#b5b0a4", "hair", Height: 1.05f, Accent: "#9a958a", Extra: "toga beard", ShowcaseWeapon: "Greatsword Round"),
        new("Businessman", "civilian", "#d9a57c", "#2f3440", "#2f3440", "#1a1a1a", "#2a2a2a", "hair", Accent: "#b03a2e", Extra: "tie", ShowcaseWeapon: "Shotgun"),
    };
}
