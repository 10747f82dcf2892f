using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// Unique object names: the template name, "_" and the smallest number 0 to 999 whose object file does not
/// exist in the kind folder (for characters neither the ".Character" nor the ".Player" file). What exists on
/// disk decides, so numbers of deleted objects are used again.
/// </summary>
public static class UniqueObjectName
{
    public const int Highest = 999;

    /// <summary>The extensions whose files block a name for objects of a tag, or null for a tag without object files of its own.</summary>
    public static string[]? BlockingExtensions(string tag) => tag switch
    {
        "Standart" => [".data"],
        "Trigger" => [".Trigger"],
        "FX" => [".fx"],
        "AutoTag_Character" => [".Character", ".Player"],
        "Point" => [".Point"],
        "InvisibleCollider" => [".Collider"],
        _ => null,
    };

    /// <summary>The folder of a tag's object files (the main player's lies with the characters).</summary>
    private static string? FolderOf(string tag) => ObjectKinds.ForTag(tag)?.FolderPath;

    /// <summary>
    /// The first free name for a template of a tag, or null when all 1,000 numbers are taken or the base is
    /// not a plain file name. Tags without a row have no name to find (see <see cref="BlockingExtensions"/>).
    /// </summary>
    public static string? Find(string baseName, string tag)
    {
        var extensions = BlockingExtensions(tag);
        var folder = FolderOf(tag);
        if (extensions is null || folder is null) return null;
        if (!FileNames.IsObjectName(baseName + "_" + Highest)) return null;
        for (var i = 0; i <= Highest; i++)
        {
            var candidate = baseName + "_" + i;
            var taken = false;
            foreach (var ext in extensions)
                if (File.Exists(folder + "/" + candidate + ext)) { taken = true; break; }
            if (!taken) return candidate;
        }
        return null;
    }
}
