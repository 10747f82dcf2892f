/*
 * Maps folder paths of the form "subject/sub-subject" to lists of named props, each carrying a
 * delegate that draws it into a mesh builder. A caller reads Subjects for the raw listing or
 * Folders for the joined, de-duplicated paths, passes a path to PropsOf, and later invokes the
 * chosen prop's Shape with a builder and a Random. PropsOf creates its entries through P and W,
 * and sends the rock set folders to Rocks. Nothing is cached, so repeated calls create new props.
 * The paths joined in Folders must match the literals in PropsOf exactly, or a listed folder comes
 * back empty without an error.
 */
using Shape = System.Action<Levelsmith.Game.Content.MeshBuilder, System.Random>;
using N = Levelsmith.Game.Content.NatureShapes;
using S = Levelsmith.Game.Content.StructureShapes;
using O = Levelsmith.Game.Content.ObjectShapes;
using V = Levelsmith.Game.Content.VehicleShapes;

namespace Levelsmith.Game.Content;

/// <summary>
/// The catalogue of props: the subjects and sub-subjects the catalogue window lists, in its order, and the props of
/// every folder with the shape that builds each. "City Pack" lists "Props" twice; both entries are one folder.
/// </summary>
public static class PropCatalogue
{
    /// <summary>
    /// Shape returns nothing, so what it produces has to land in the MeshBuilder handed to it. Name
    /// is a label and not a key for the whole catalogue: "Oak Tree" stands in both
    /// "Knights/Environments" and "Nature/Trees", and "Hay Bale" in both "Knights/Props" and
    /// "Western/Props", so a lookup by name needs the folder as well. Record equality also compares
    /// the delegates, and W creates a new closure on each call, so the same weapon fetched twice
    /// from PropsOf does not compare equal.
    /// </summary>
    public sealed record Prop(string Name, Shape Shape);

    /// <summary>
    /// The order of entries here is the order Folders yields. The repeated "Props" under "City
    /// Pack" stays visible to code that reads this array, while Folders drops it with Distinct:
    /// four sub-subjects here become three paths there. Each pair needs an arm in PropsOf under the
    /// same spelling and case, for example "Town" with "Environment" (singular) but "War" with
    /// "Environments". The readonly keyword fixes the array reference only; the elements can still
    /// be overwritten by a caller, and such a change would be seen by later calls to Folders.
    /// </summary>
    public static readonly (string Subject, string[] SubSubjects)[] Subjects =
    {
        ("Adventure", new[] { "Buildings", "Environments", "Items", "Props", "Weapons" }),
        ("Battle", new[] { "Buildings", "Environments", "Generic", "Props", "Vehicles", "Weapons" }),
        ("City Pack", new[] { "Buildings", "Environments", "Props", "Props" }),
        ("Dungeon", new[] { "Bones", "Floors", "Items", "Misc", "Optimized", "Pillars", "Props", "Rocks", "Walls", "Weapons", "Wood" }),
        ("Explorers", new[] { "Props", "Vehicle" }),
        ("Fantasy", new[] { "All" }),
        ("Fantasy Rivals", new[] { "Props", "Weapons" }),
        ("Knights", new[] { "Buildings", "Environments", "Props", "Weapons" }),
        ("Nature", new[] { "Plants", "Props", "Rocks", "Terrain", "Trees" }),
        ("Rocks Color 1", RockFolders),
        ("Rocks Color 2", RockFolders),
        ("Town", new[] { "Buildings", "Environment", "Generic", "Items", "Props", "Vehicles" }),
        ("Trees", new[] { "Firewood", "Firewood Snow", "Fruits", "Fruits Snow", "Logs", "Logs Snow", "Stumps", "Stumps Snow", "Trees", "Trees Snow" }),
        ("Vegetation", new[] { "Bushes", "Cactus", "Flowers", "Grass", "Mushrooms", "Plants" }),
        ("War", new[] { "Buildings", "Environments", "Props", "Vehicles", "Weapons" }),
        ("Western", new[] { "Buildings", "Environments", "Props", "Vehicles", "Weapons" }),
        ("Zombies", new[] { "All" }),
    };

    /// <summary>
    /// This is a property, evaluated on each read, because Subjects uses it while static fields are
    /// being initialised. Static field initialisers run in textual order, so a field declared at
    /// this point would still be null when Subjects reads it, and Folders would then fail on the
    /// rock subjects. Both rock subjects read it and so receive separate arrays. The names recur in
    /// the PropsOf patterns and in the Rocks switch: one added here alone would be listed but have
    /// no props, and one missing only from Rocks would be given tiles.
    /// </summary>
    private static string[] RockFolders => new[]
    {
        "Block Rocks", "Bricks", "Crystals", "Flat Rocks", "Rock Arches", "Rock Walls", "Round Rocks", "Sharp Rocks", "Square Rocks", "Stonehenge Rocks", "Tiles",
    };

    /// <summary>Every distinct folder "subject/sub-subject" in listing order.</summary>
    public static IEnumerable<string> Folders() =>
        Subjects.SelectMany(s => s.SubSubjects.Distinct().Select(sub => s.Subject + "/" + sub));

    /// <summary>
    /// Pairs a label with a ready-made shape. The factory call in the argument, such as N.Fern(),
    /// runs when the PropsOf arm is evaluated, and the delegate it returns runs only when someone
    /// invokes the prop's Shape. Colours and options are therefore fixed when the prop is created,
    /// while the builder and the Random are supplied at drawing time. Weapons go through W instead,
    /// since they are chosen by a model name and not by a factory.
    /// </summary>
    private static Prop P(string name, Shape shape) => new(name, shape);

    /// <summary>
    /// Captures the model name and delays WeaponShapes.Build until the Shape is invoked, so a wrong
    /// model name cannot show up while folders are merely being listed. The one builder is passed
    /// for both of the last two arguments, which puts everything Build writes through either of
    /// them into the same builder. The Random is discarded, so the caller's seed does not reach the
    /// weapon. The model, not the label, selects what is built: "Machete" and "Rusty Sword" both
    /// pass "SM_Wep_Sword_01".
    /// </summary>
    private static Prop W(string name, string model) => new(name, (b, _) => WeaponShapes.Build(model, b, b));

    /// <summary>
    /// Builds the three props of one rock folder. PropsOf cuts the subject off before calling:
    /// "Rocks Color 1/Bricks" loses its first 14 characters and arrives as sub "Bricks" with set 1.
    /// PropsOf reaches this method only for the eleven spelled-out folders of each set, so an
    /// unknown rock folder ends in its empty default and never gets here. Both sets share the same
    /// arms and differ in colours and name prefix, so a change to an arm affects both subjects.
    /// </summary>
    private static Prop[] Rocks(string sub, int set)
    {
        // Three base colours shared by nine of the eleven folders; "Bricks" picks its own colours
        // inside its arm and "Crystals" uses the tuple below. Changing one value here therefore
        // recolours a rock in each of those nine folders at once. The test is for set 1 against
        // everything else, so a third set would silently take the second set's colours, here and
        // in the other choices below, until each of these conditions is extended.
        var (c1, c2, c3) = set == 1 ? ("#8b8d8f", "#74787c", "#9c9a92") : ("#b0714a", "#9a5f3c", "#c48a5a");
        // Kept apart from c1 to c3 so that crystals do not take the stone colours. The position in
        // the tuple decides the prop: Item2 goes to "Crystal Cluster 02", which is "#9b6ff2" for
        // set 1 and "#f2c46f" for set 2. Reordering the values swaps colours between the numbered
        // clusters.
        var crystal = set == 1 ? ("#6fd3f2", "#9b6ff2", "#7af2b5") : ("#f26f9b", "#f2c46f", "#f28a4a");
        // Prefixes each name so that the two sets stay distinguishable once the folder is no
        // longer shown: the same arm gives "Grey Flat Rock 01" for set 1 and "Red Flat Rock 01"
        // for set 2. Changing a tag renames all 33 props of that set.
        var tag = set == 1 ? "Grey" : "Red";
        // Only the matching arm runs, so one call creates three props. The last arm serves "Tiles"
        // by being the default, which means any name without its own arm also yields tiles, unlike
        // PropsOf, whose default is empty. "Block Rocks" and "Square Rocks" share N.SquareRock and
        // are told apart by their arguments: the first passes c1, c2 with true, c3, and the second
        // passes c2, c3 with true, c1 with true. Keep those lists different when editing, or the
        // two folders begin to repeat each other.
        return sub switch
        {
            "Block Rocks" => new[] { P($"{tag} Block Rock 01", N.SquareRock(c1)), P($"{tag} Block Rock 02", N.SquareRock(c2, true)), P($"{tag} Block Rock 03", N.SquareRock(c3)) },
            "Bricks" => new[] { P($"{tag} Bricks Low", N.Bricks(set == 1 ? "#8f8f8a" : "#a4553a", 2)), P($"{tag} Bricks Wall", N.Bricks(set == 1 ? "#7d7f80" : "#b5643f", 4)), P($"{tag} Bricks Pile", N.Bricks(set == 1 ? "#9a9893" : "#94492f", 3)) },
            "Crystals" => new[] { P($"{tag} Crystal Cluster 01", N.Crystals(crystal.Item1)), P($"{tag} Crystal Cluster 02", N.Crystals(crystal.Item2)), P($"{tag} Crystal Cluster 03", N.Crystals(crystal.Item3)) },
            "Flat Rocks" => new[] { P($"{tag} Flat Rock 01", N.FlatRock(c1)), P($"{tag} Flat Rock 02", N.FlatRock(c2)), P($"{tag} Flat Rock 03", N.FlatRock(c3)) },
            "Rock Arches" => new[] { P($"{tag} Rock Arch 01", N.RockArch(c1)), P($"{tag} Rock Arch 02", N.RockArch(c2)), P($"{tag} Rock Arch 03", N.RockArch(c3)) },
            "Rock Walls" => new[] { P($"{tag} Rock Wall 01", N.RockWall(c1)), P($"{tag} Rock Wall 02", N.RockWall(c2)), P($"{tag} Rock Wall 03", N.RockWall(c3)) },
            "Round Rocks" => new[] { P($"{tag} Round Rock 01", N.Rock(c1, 0.8f)), P($"{tag} Round Rock 02", N.Rock(c2, 1.2f)), P($"{tag} Round Rock 03", N.Rock(c3, 0.5f)) },
            "Sharp Rocks" => new[] { P($"{tag} Sharp Rock 01", N.SharpRock(c1)), P($"{tag} Sharp Rock 02", N.SharpRock(c2)), P($"{tag} Sharp Rock 03", N.SharpRock(c3)) },
            "Square Rocks" => new[] { P($"{tag} Square Rock 01", N.SquareRock(c2)), P($"{tag} Square Rock 02", N.SquareRock(c3, true)), P($"{tag} Square Rock 03", N.SquareRock(c1, true)) },
            "Stonehenge Rocks" => new[] { P($"{tag} Standing Stone", N.Stonehenge(c1, false)), P($"{tag} Stone Gate", N.Stonehenge(c2, true)), P($"{tag} Stone Gate Old", N.Stonehenge(c3, true)) },
            _ => new[] { P($"{tag} Tiles 01", N.Tiles(c1)), P($"{tag} Tiles 02", N.Tiles(c2)), P($"{tag} Tiles 03", N.Tiles(c3)) },
        };
    }

    /// <summary>The props of one folder ("Nature/Trees"); empty for an unknown folder.</summary>
    public static Prop[] PropsOf(string folder) => folder switch
    {
        "Adventure/Buildings" => new[] { P("Jungle Hut", S.Hut()), P("Explorer Tent", S.Tent("#b59a62")), P("Ruined Tower", S.RoundTower("#8c8a6a", null)), P("Temple Gate", S.Gate("#a09a7a")) },
        "Adventure/Environments" => new[] { P("Jungle Palm", N.PalmTree()), P("Mossy Rock", N.Rock("#6f7f5a")), P("Jungle Fern", N.Fern()), P("Cliff Face", N.Cliff("#7d776a")) },
        "Adventure/Items" => new[] { P("Treasure Chest", O.Chest(true)), P("Gold Coins", O.Coins()), P("Potion Bottles", O.Potion("#3fbf6a")), P("Old Books", O.Books()) },
        "Adventure/Props" => new[] { P("Campfire", O.Campfire()), P("Supply Crate", O.Crate()), P("Water Barrel", O.Barrel()), P("Rope Sack", O.Sack()) },
        "Adventure/Weapons" => new[] { W("Machete", "SM_Wep_Sword_01"), W("Hunting Axe", "SM_Wep_HandAxe_01"), W("Explorer Rifle", "SM_Wep_Rifle_01") },

        "Battle/Buildings" => new[] { P("Barracks", S.House("#9a9484", "#4f5a3a")), P("Stone Keep", S.RoundTower("#8a8678", null)), P("Army Tent", S.Tent("#6f7a4a")) },
        "Battle/Environments" => new[] { P("Battlefield Rock", N.Rock("#7a756c")), P("Dead Tree", N.DeadTree()), P("Burnt Stump", N.Stump()) },
        "Battle/Generic" => new[] { P("Wooden Barricade", O.Barricade()), P("Sandbag Wall", O.Sandbags()), P("Spiked Fence", O.Fence("#6b4a2a", false)) },
        "Battle/Props" => new[] { P("Weapon Rack", O.WeaponRack()), P("War Banner", O.Sign("#8e2b2b", "#e0b23a")), P("Battle Shield", O.Shield("#2b4f8e")), P("Ammo Crate", O.Crate("#6b5a3a")) },
        "Battle/Vehicles" => new[] { P("Siege Cart", O.Cart()), P("Field Cannon", O.Cannon()), P("Supply Wagon", V.CoveredWagon()) },
        "Battle/Weapons" => new[] { W("Battle Sword", "SM_Wep_Straightsword_01"), W("Battle Axe", "SM_Wep_Axe_01"), W("War Hammer", "SM_Wep_Hammer_Large_Metal_01") },

        "City Pack/Buildings" => new[] { P("Office Tower", S.Tower("#9aa5b1", 6)), P("Apartment Block", S.Tower("#c9a98a", 4)), P("Corner Shop", S.House("#d9d2c5", "#555c66", 2)), P("Glass Tower", S.Tower("#5f7f9a", 8)) },
        "City Pack/Environments" => new[] { P("Street Tree", N.RoundTree(false, "#4f8f3f")), P("Planter Bush", N.Bush(false, "#3f7f3a")), P("Potted Plant", N.PottedPlant()) },
        "City Pack/Props" => new[] { P("Street Lamp", O.StreetLamp()), P("Traffic Cone", O.TrafficCone()), P("Fire Hydrant", O.Hydrant()), P("Trash Can", O.TrashCan()), P("Park Bench", O.Bench("#7a5a3a", true)), P("City Car", V.Car("#c0392b")), P("Taxi", V.Car("#f1c40f")), P("City Bus", V.Bus()) },

        "Dungeon/Bones" => new[] { P("Bones", O.Bone()), P("Skull", O.Skull()), P("Skull Pile", O.Skull(true)), P("Ribcage", O.Ribcage()) },
        "Dungeon/Floors" => new[] { P("Stone Floor", S.Floor("#6d6a66")), P("Cracked Floor", S.Floor("#5e5b57", true)), P("Dungeon Stairs", S.Stairs("#6d6a66")) },
        "Dungeon/Items" => new[] { P("Gold Pile", O.Coins()), P("Dungeon Chest", O.Chest(false)), P("Red Potions", O.Potion("#c0283a")), P("Candles", O.Candles()) },
        "Dungeon/Misc" => new[] { P("Wall Torch", O.Torch()), P("Old Anvil", O.Anvil()), P("Iron Bars", O.IronFence()) },
        "Dungeon/Optimized" => new[] { P("Wall Block", S.WallSegment("#5e5b57", 2f)), P("Floor Block", S.Floor("#6a6762")), P("Pillar Block", S.Pillar("#6a6762", false, false)) },
        "Dungeon/Pillars" => new[] { P("Round Pillar", S.Pillar("#7a7670")), P("Square Pillar", S.Pillar("#6e6a64", false, false)), P("Broken Pillar", S.Pillar("#7a7670", true)) },
        "Dungeon/Props" => new[] { P("Dungeon Barrel", O.Barrel("#6b4a2a")), P("Dungeon Table", O.Table("#5b3a22")), P("Wooden Chair", O.Chair("#5b3a22")), P("Bucket", O.Bucket()) },
        "Dungeon/Rocks" => new[] { P("Cave Rock", N.Rock("#5f5c58")), P("Cave Spikes", N.SharpRock("#5f5c58")), P("Rubble", N.SquareRock("#6a6560", true)) },
        "Dungeon/Walls" => new[] { P("Dungeon Wall", S.WallSegment("#5e5b57", 3f)), P("Wall With Gate", S.Gate("#5e5b57", true)), P("Low Wall", S.WallSegment("#6a6762", 1f)) },
        "Dungeon/Weapons" => new[] { W("Rusty Sword", "SM_Wep_Sword_01"), W("Spiked Mace", "SM_Wep_Hammer_Mace_Spikes_01"), W("Dungeon Axe", "SM_Wep_Goblin_Axe_01") },
        "Dungeon/Wood" => new[] { P("Wood Planks Wall", S.WallSegment("#6b4a2a", 2.2f, planks: true)), P("Wood Crates", O.CrateStack()), P("Wood Door Gate", S.Gate("#5b3a22", true)) },

        "Explorers/Props" => new[] { P("Camp Tent", S.Tent("#7f8a4a")), P("Supply Crates", O.CrateStack()), P("Camp Lantern", O.Lantern()), P("Map Table", O.Table("#8a6a45")) },
        "Explorers/Vehicle" => new[] { P("Expedition Jeep", V.Jeep("#c9b27a")), P("Expedition Truck", V.Truck("#c9b27a", "#7f8a4a")), P("Rover", V.Rover()) },

        "Fantasy/All" => new[] { P("Wizard Tower", S.RoundTower("#b7b0a0", "#4b3b8a")), P("Magic Crystals", N.Crystals("#c45cff")), P("Fairy Mushrooms", N.Mushroom("#8a3bd6")), P("Enchanted Tree", N.RoundTree(false, "#5fbf9a")), P("Mana Potions", O.Potion("#3b6bd6")) },
        "Fantasy Rivals/Props" => new[] { P("Rival Banner", O.Sign("#3b2a8a", "#e0b23a")), P("Rival Shield", O.Shield("#8e2b2b", "#e0b23a")), P("Rival Chest", O.Chest(false)) },
        "Fantasy Rivals/Weapons" => new[] { W("Rival Greatsword", "SM_Wep_Greatsword_Round_01"), W("Rival Staff", "SM_Wep_Mystic_01"), W("Rival Axe", "SM_Wep_Ornate_Axe_02") },

        "Knights/Buildings" => new[] { P("Castle Tower", S.RoundTower("#a8a294", null)), P("Castle Wall", S.WallSegment("#a8a294", 3f, true)), P("Castle Gate", S.Gate("#a8a294", true)), P("Timber House", S.House("#e6dcc0", "#6b3a2a", 2, true)) },
        "Knights/Environments" => new[] { P("Oak Tree", N.RoundTree()), P("Hedge Bush", N.Bush()), P("Field Rock", N.Rock("#8a8678")) },
        "Knights/Props" => new[] { P("Knight Shield", O.Shield("#2b4f8e", "#d6a838")), P("Hay Bale", O.HayBale()), P("Training Dummy", O.Sign("#c7ab7a", "#8e2b2b")), P("Market Stall", O.MarketStall("#b03a2e")) },
        "Knights/Weapons" => new[] { W("Knight Sword", "SM_Wep_Ornate_Sword_01"), W("Knight Hammer", "SM_Wep_Hammer_Small_01"), W("Knight Axe", "SM_Wep_Ornate_Axe_01") },

        "Nature/Plants" => new[] { P("Fern", N.Fern()), P("Tall Grass", N.GrassTuft("#6fa040", true)), P("Wild Flowers", N.Flower("#e85a8a")) },
        "Nature/Props" => new[] { P("Fallen Log", N.Log()), P("Tree Stump", N.Stump()), P("Mossy Boulder", N.Rock("#6f7f5a", 1.4f)) },
        "Nature/Rocks" => new[] { P("Boulder", N.Rock("#8b8d8f", 1.2f)), P("Pebbles", N.Rock("#9c9a92", 0.4f)), P("Rock Spire", N.SharpRock("#7f8184")) },
        "Nature/Terrain" => new[] { P("Grass Hill", N.Hill("#5e8a3a", "#7a6a4a")), P("Rocky Cliff", N.Cliff("#7d7a72")), P("Sand Dune", N.Hill("#d8c08a", "#c9ab72")) },
        "Nature/Trees" => new[] { P("Pine Tree", N.PineTree()), P("Oak Tree", N.RoundTree()), P("Birch Tree", N.RoundTree(false, "#7fae3f")), P("Palm Tree", N.PalmTree()) },

        "Rocks Color 1/Block Rocks" or "Rocks Color 1/Bricks" or "Rocks Color 1/Crystals" or "Rocks Color 1/Flat Rocks" or "Rocks Color 1/Rock Arches"
            or "Rocks Color 1/Rock Walls" or "Rocks Color 1/Round Rocks" or "Rocks Color 1/Sharp Rocks" or "Rocks Color 1/Square Rocks"
            or "Rocks Color 1/Stonehenge Rocks" or "Rocks Color 1/Tiles" => Rocks(folder["Rocks Color 1/".Length..], 1),
        "Rocks Color 2/Block Rocks" or "Rocks Color 2/Bricks" or "Rocks Color 2/Crystals" or "Rocks Color 2/Flat Rocks" or "Rocks Color 2/Rock Arches"
            or "Rocks Color 2/Rock Walls" or "Rocks Color 2/Round Rocks" or "Rocks Color 2/Sharp Rocks" or "Rocks Color 2/Square Rocks"
            or "Rocks Color 2/Stonehenge Rocks" or "Rocks Color 2/Tiles" => Rocks(folder["Rocks Color 2/".Length..], 2),

        "Town/Buildings" => new[] { P("Town House", S.House("#e3d3b0", "#8e3b2e")), P("Town Inn", S.House("#d6c3a0", "#5b4a3a", 2, true)), P("Windmill", S.Windmill()), P("Clock Tower", S.RoundTower("#c9b89a", "#6b3a2a")) },
        "Town/Environment" => new[] { P("Garden Tree", N.RoundTree(false, "#5a9a3f")), P("Flower Bed", N.Flower("#f2a23a")), P("Garden Bush", N.Bush(false, "#4f9a3a", true)) },
        "Town/Generic" => new[] { P("Wooden Fence", O.Fence()), P("Stone Well", O.Well()), P("Signpost", O.Sign()) },
        "Town/Items" => new[] { P("Bottles", O.Bottles()), P("Grain Sack", O.Sack()), P("Tool Box", O.Toolbox()), P("Milk Bucket", O.Bucket()) },
        "Town/Props" => new[] { P("Fruit Stall", O.MarketStall("#2e7a3c")), P("Cloth Stall", O.MarketStall("#2b4f8e")), P("Town Bench", O.Bench()), P("Street Lantern", O.Lantern(true)) },
        "Town/Vehicles" => new[] { P("Hay Cart", O.Cart()), P("Wheelbarrow", O.Wheelbarrow()), P("Covered Wagon", V.CoveredWagon()) },

        "Trees/Firewood" => new[] { P("Firewood Pile", N.Firewood()), P("Firewood Stack", N.Firewood()), P("Split Logs", N.Log()) },
        "Trees/Firewood Snow" => new[] { P("Snowy Firewood Pile", N.Firewood(true)), P("Snowy Firewood Stack", N.Firewood(true)), P("Snowy Split Logs", N.Log(true)) },
        "Trees/Fruits" => new[] { P("Apples", N.Fruit("#c0392b")), P("Oranges", N.Fruit("#f39c12", 0.13f)), P("Pears", N.Fruit("#b5c43a", 0.12f)) },
        "Trees/Fruits Snow" => new[] { P("Frozen Apples", N.Fruit("#c0392b", snow: true)), P("Frozen Oranges", N.Fruit("#f39c12", 0.13f, snow: true)), P("Frozen Pears", N.Fruit("#b5c43a", snow: true)) },
        "Trees/Logs" => new[] { P("Log 01", N.Log()), P("Log 02", N.Log()), P("Log 03", N.Log()) },
        "Trees/Logs Snow" => new[] { P("Snowy Log 01", N.Log(true)), P("Snowy Log 02", N.Log(true)), P("Snowy Log 03", N.Log(true)) },
        "Trees/Stumps" => new[] { P("Stump 01", N.Stump()), P("Stump 02", N.Stump()), P("Stump 03", N.Stump()) },
        "Trees/Stumps Snow" => new[] { P("Snowy Stump 01", N.Stump(true)), P("Snowy Stump 02", N.Stump(true)), P("Snowy Stump 03", N.Stump(true)) },
        "Trees/Trees" => new[] { P("Fir Tree", N.PineTree()), P("Round Tree", N.RoundTree()), P("Autumn Tree", N.RoundTree(false, "#d9822b")), P("Bare Tree", N.DeadTree()) },
        "Trees/Trees Snow" => new[] { P("Snowy Fir Tree", N.PineTree(true)), P("Snowy Round Tree", N.RoundTree(true)), P("Snowy Bush Tree", N.RoundTree(true, "#3f6f4a")) },

        "Vegetation/Bushes" => new[] { P("Green Bush", N.Bush()), P("Berry Bush", N.Bush(false, "#3f7a3a", true)), P("Dry Bush", N.Bush(false, "#9a8a4a")) },
        "Vegetation/Cactus" => new[] { P("Saguaro Cactus", N.Cactus()), P("Round Cactus", N.Cactus(true)), P("Tall Cactus", N.Cactus()) },
        "Vegetation/Flowers" => new[] { P("Red Flowers", N.Flower("#d6303a")), P("Yellow Flowers", N.Flower("#f2c623")), P("Blue Flowers", N.Flower("#4a7ad6")), P("White Flowers", N.Flower("#f4f1ea")) },
        "Vegetation/Grass" => new[] { P("Grass Patch", N.GrassTuft()), P("Tall Grass", N.GrassTuft("#6fa040", true)), P("Dry Grass", N.GrassTuft("#b8a24a")) },
        "Vegetation/Mushrooms" => new[] { P("Red Mushrooms", N.Mushroom()), P("Brown Mushrooms", N.Mushroom("#8a5a35", false)), P("Purple Mushrooms", N.Mushroom("#8a3bd6")) },
        "Vegetation/Plants" => new[] { P("Fern Plant", N.Fern()), P("Potted Fern", N.PottedPlant()), P("Palm Sprout", N.Fern("#5a9a3a")) },

        "War/Buildings" => new[] { P("Concrete Bunker", S.Bunker()), P("Watchtower", S.Watchtower()), P("Ruined House", S.House("#a09a8a", "#4a4a4a")) },
        "War/Environments" => new[] { P("Burnt Tree", N.DeadTree()), P("Crater Rock", N.Rock("#6a665e")), P("Tank Trap", O.TankTrap()) },
        "War/Props" => new[] { P("Sandbags", O.Sandbags()), P("Ammo Box", O.AmmoBox()), P("Fuel Barrel", O.Barrel("#4f5d3a", true)), P("Road Barrier", O.Barricade()) },
        "War/Vehicles" => new[] { P("Battle Tank", V.Tank()), P("Army Jeep", V.Jeep()), P("Army Truck", V.Truck("#5d6b3a", "#6b7a4a")), P("Fighter Plane", V.Plane()) },
        "War/Weapons" => new[] { W("Assault Rifle", "SM_Wep_Rifle_Assault_01"), W("Sniper Rifle", "SM_Wep_Sniper_Mil_01"), W("Machine Gun", "SM_Wep_American_MachineGun_01"), W("Shotgun", "SM_Wep_Shotgun_01") },

        "Western/Buildings" => new[] { P("Saloon", S.FalseFront("#b58a5a", "#8e2b2b")), P("Sheriff Office", S.FalseFront("#9a7a5a", "#2b4f8e")), P("General Store", S.FalseFront("#c9a070", "#2e7a3c")), P("Water Tower", S.Watchtower("#8a6a45")) },
        "Western/Environments" => new[] { P("Desert Cactus", N.Cactus()), P("Desert Rock", N.Rock("#c48a5a")), P("Dry Shrub", N.Bush(false, "#9a8a4a")) },
        "Western/Props" => new[] { P("Whiskey Barrel", O.Barrel()), P("Hay Bale", O.HayBale()), P("Hitching Fence", O.Fence("#8a6a45", false)), P("Wanted Sign", O.Sign("#c9a070", "#3a2a1a")) },
        "Western/Vehicles" => new[] { P("Stagecoach", V.Stagecoach()), P("Covered Wagon", V.CoveredWagon()), P("Mine Cart", O.Cart()) },
        "Western/Weapons" => new[] { W("Lever Rifle", "SM_Wep_Rifle_01"), W("Double Shotgun", "SM_Wep_Shotgun_01"), W("Tomahawk", "SM_Wep_HandAxe_01") },

        "Zombies/All" => new[] { P("Wrecked Car", V.Car("#6a5a4a")), P("Gravestone", O.Gravestone()), P("Broken Fence", O.Fence("#5a4a3a")), P("Dead Tree", N.DeadTree()), P("Bone Pile", O.Skull(true)), P("Abandoned House", S.House("#8a8478", "#3a3a3a")) },
        _ => Array.Empty<Prop>(),
    };
}
