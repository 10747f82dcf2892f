namespace Levelsmith.Game.App;

/// <summary>Paths of the open project's files, from the projects root and the project name in <see cref="Globals"/>.</summary>
public static class ProjectPaths
{
    /// <summary>The projects root followed directly by the project name.</summary>
    public static string ProjectFolder => Globals.projectsFolder + Globals.projectName;

    /// <summary>The current level number, 1 to 10.</summary>
    public static int LevelNumber => Globals.projectLevel + 1;

    public const string Manifest = "GameSettings.dat";
    public const string General = "GameSettingsGeneral.dat";
    public const string Joystick = "GameSettingsJoystick.dat";
    public const string PlayCamera = "GameSettingsCamera.dat";

    /// <summary>The sub-folders of a project, in the order they are made.</summary>
    public static readonly IReadOnlyList<string> SubFolders =
        ["Standart", "FX", "Character", "Point", "Collider", "Triggers", "Images", "Leveles", "SkyBox", "Camera"];

    public static string CameraFileName(int level) => "camera" + ProjectValues.Whole(level) + ".data";
    public static string SkyBoxFileName(int level) => "skyBox" + ProjectValues.Whole(level) + ".data";

    public static string InProject(string relative) => ProjectFolder + "/" + relative;

    public static string CameraFile(int level) => InProject("Camera/" + CameraFileName(level));
    public static string SkyBoxFile(int level) => InProject("SkyBox/" + SkyBoxFileName(level));
}
