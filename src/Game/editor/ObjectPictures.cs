using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>The picture of a placed object by its kind, shared by the object list and the delete confirmation.</summary>
public static class ObjectPictures
{
    public const string PointPicture = "PointImage/Point";
    public const string TriggerPicture = "TriggerImage/tz";
    public const string PlayerPicture = "PlayerImage/Player";
    public const string EffectPicture = "FXImages/fx";
    public const string WallPicture = "Collider/InvisibleCollider";

    /// <summary>Whether the kind has a picture in the table (the seven kinds of placed objects).</summary>
    public static bool HasPicture(string tag) => ObjectKinds.ForTag(tag) is not null;

    /// <summary>The resource path of the object's picture, or null when its kind has none.</summary>
    public static string? PathFor(GameObject? obj)
    {
        if (obj == null) return null;
        var name = obj.name.Replace("(Clone)", "");
        return obj.tag switch
        {
            "Standart" => FromObjectFile(ObjectKinds.Standart.FileOf(name), "Models/", "ModelsImages/"),
            "AutoTag_Character" => FromObjectFile(ObjectKinds.Character.FileOf(name), "Characters/", "CharactersImages/"),
            "Point" => PointPicture,
            "Trigger" => TriggerPicture,
            "Player" => PlayerPicture,
            "FX" => EffectPicture,
            "InvisibleCollider" => WallPicture,
            _ => null,
        };
    }

    /// <summary>The object's picture, or none.</summary>
    public static Sprite? SetImage(GameObject? obj) => Resources.Load<Sprite>(PathFor(obj));

    /// <summary>The last "FileName:" line of the object file with the catalogue folder swapped for its picture folder.</summary>
    private static string? FromObjectFile(string? file, string folder, string pictureFolder)
    {
        if (file is null) return null;
        var lines = ProjectFile.ReadLines(file);
        if (lines is null) return null;
        string? value = null;
        foreach (var line in lines)
            if (line.StartsWith("FileName:", StringComparison.Ordinal))
                value = line.Replace("FileName:", "").Replace(folder, pictureFolder);
        return value;
    }
}
