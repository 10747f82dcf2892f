namespace Levelsmith.Game.Editor;

/// <summary>The subjects of the prop catalogue with their sub-subjects, and the ground texture folders.</summary>
public static class CatalogueSubjects
{
    public const string TextureSubject = "Materials";

    private static readonly string[] RockFolders =
    [
        "Block Rocks", "Bricks", "Crystals", "Flat Rocks", "Rock Arches", "Rock Walls", "Round Rocks",
        "Sharp Rocks", "Square Rocks", "Stonehenge Rocks", "Tiles",
    ];

    /// <summary>The 17 prop subjects in dropdown order. "City Pack" lists "Props" twice (both show the same folder).</summary>
    public static readonly IReadOnlyList<(string Subject, string[] SubSubjects)> Props =
    [
        ("Adventure", ["Buildings", "Environments", "Items", "Props", "Weapons"]),
        ("Battle", ["Buildings", "Environments", "Generic", "Props", "Vehicles", "Weapons"]),
        ("City Pack", ["Buildings", "Environments", "Props", "Props"]),
        ("Dungeon", ["Bones", "Floors", "Items", "Misc", "Optimized", "Pillars", "Props", "Rocks", "Walls", "Weapons", "Wood"]),
        ("Explorers", ["Props", "Vehicle"]),
        ("Fantasy", ["All"]),
        ("Fantasy Rivals", ["Props", "Weapons"]),
        ("Knights", ["Buildings", "Environments", "Props", "Weapons"]),
        ("Nature", ["Plants", "Props", "Rocks", "Terrain", "Trees"]),
        ("Rocks Color 1", RockFolders),
        ("Rocks Color 2", RockFolders),
        ("Town", ["Buildings", "Environment", "Generic", "Items", "Props", "Vehicles"]),
        ("Trees", ["Firewood", "Firewood Snow", "Fruits", "Fruits Snow", "Logs", "Logs Snow", "Stumps", "Stumps Snow", "Trees", "Trees Snow"]),
        ("Vegetation", ["Bushes", "Cactus", "Flowers", "Grass", "Mushrooms", "Plants"]),
        ("War", ["Buildings", "Environments", "Props", "Vehicles", "Weapons"]),
        ("Western", ["Buildings", "Environments", "Props", "Vehicles", "Weapons"]),
        ("Zombies", ["All"]),
    ];

    /// <summary>The ground texture folders, shown under the single subject "Materials".</summary>
    public static readonly IReadOnlyList<string> TextureFolders = ["Grass", "Ground", "Sand", "Solid Color", "Stone", "Wall"];

    public static IReadOnlyList<string> SubjectNames => Props.Select(p => p.Subject).ToArray();

    /// <summary>The sub-subjects of a prop subject, or none for an unknown one.</summary>
    public static IReadOnlyList<string> SubSubjectsOf(string subject)
    {
        foreach (var (s, subs) in Props) if (s == subject) return subs;
        return [];
    }
}
