namespace Levelsmith.Game.App;

/// <summary>The seven kinds of placed objects that have object files, in the order save-all writes them.</summary>
public static class ObjectKinds
{
    public static readonly ObjectKind Standart = new("Standart", "Standart", ".data");
    public static readonly ObjectKind FX = new("FX", "FX", ".fx");
    public static readonly ObjectKind Character = new("AutoTag_Character", "Character", ".Character");
    public static readonly ObjectKind Player = new("Player", "Character", ".Player");
    public static readonly ObjectKind Point = new("Point", "Point", ".Point");
    public static readonly ObjectKind InvisibleCollider = new("InvisibleCollider", "Collider", ".Collider");
    public static readonly ObjectKind Trigger = new("Trigger", "Triggers", ".Trigger");

    public static readonly IReadOnlyList<ObjectKind> All = [Standart, FX, Character, Player, Point, InvisibleCollider, Trigger];

    /// <summary>The kind of an object's tag, or null for a tag that has no object file.</summary>
    public static ObjectKind? ForTag(string tag)
    {
        foreach (var k in All) if (k.Tag == tag) return k;
        return null;
    }
}
