namespace Levelsmith.Game.App;

/// <summary>The lines of the files a new project starts with.</summary>
public static class ProjectDefaults
{
    public static string[] Manifest(string name, string description, string icon) =>
        ["Name:" + name, "Description:" + description, "Icon:" + icon];

    public static string[] General() => ["Rotate An Object:0", "Snap To Grid:0"];

    public static string[] Joystick() =>
    [
        "Editor Joystick Move Speed:5",
        "Editor Joystick Rotate Speed:10",
        "Player Joystick Move Speed:1.8",
        "Player Joystick Rotate Speed:8",
        "Joystick UI:1",
    ];

    public static string[] SkyBox() => ["Exposure:2.0", "DirectionalLight:1.0", "RotationSpeed:0.5"];

    /// <summary>The editor camera rig of a level in its level band.</summary>
    public static string[] Camera(int level) =>
    [
        "PositionX:" + ProjectValues.Whole((level - 1) * 1000),
        "PositionY:2", "PositionZ:0", "AnglesX:0", "AnglesY:0", "AnglesZ:0",
    ];
}
