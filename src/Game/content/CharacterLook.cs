namespace Levelsmith.Game.Content;

/// <summary>How one character template looks: build, colours and what it wears.</summary>
public sealed record CharacterLook(
    string Name,
    string Kind,
    string Skin,
    string Shirt,
    string Pants,
    string Shoes,
    string Hair,
    string Head = "hair",
    float Height = 1f,
    float Width = 1f,
    float Bulk = 1f,
    string Accent = "#8a8a8a",
    string Extra = "",
    string ShowcaseWeapon = "");
