/*
 * Turns a project folder into a sorted map that tests can compare in one assertion. Read builds
 * the map from disk and NewProject builds the expected one, both with the same keys: relative
 * paths, with a closing slash and a null value for folders, and the text as value for files. A
 * missing, extra or changed entry therefore makes the two maps differ.
 */
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

/// <summary>Every folder and file under a folder with its bytes, and the tree a new project must have.</summary>
public static class ProjectTree
{
    public static SortedDictionary<string, string?> Read(string folder)
    {
        // Ordinal sorting in both maps keeps the order independent of the machine's culture.
        var tree = new SortedDictionary<string, string?>(StringComparer.Ordinal);
        foreach (var d in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories))
            tree[Path.GetRelativePath(folder, d) + "/"] = null;
        foreach (var f in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            tree[Path.GetRelativePath(folder, f)] = File.ReadAllText(f);
        return tree;
    }

    /// <summary>Written out by hand, not from the code under test.</summary>
    public static SortedDictionary<string, string?> NewProject(string name, string description, string icon)
    {
        var tree = new SortedDictionary<string, string?>(StringComparer.Ordinal)
        {
            ["GameSettings.dat"] = $"Name:{name}\nDescription:{description}\nIcon:{icon}\n",
            ["GameSettingsGeneral.dat"] = "Rotate An Object:0\nSnap To Grid:0\n",
            ["GameSettingsJoystick.dat"] = "Editor Joystick Move Speed:5\nEditor Joystick Rotate Speed:10\nPlayer Joystick Move Speed:1.8\nPlayer Joystick Rotate Speed:8\nJoystick UI:1\n",
        };
        foreach (var sub in new[] { "Standart", "FX", "Character", "Point", "Collider", "Triggers", "Images", "Leveles", "SkyBox", "Camera" })
            tree[sub + "/"] = null;
        for (var n = 1; n <= 10; n++)
        {
            tree[$"SkyBox/skyBox{n}.data"] = "Exposure:2.0\nDirectionalLight:1.0\nRotationSpeed:0.5\n";
            // Each level's camera starts 1000 units further along X: camera1 at 0, camera4 at
            // 3000, camera10 at 9000.
            tree[$"Camera/camera{n}.data"] = $"PositionX:{(n - 1) * 1000}\nPositionY:2\nPositionZ:0\nAnglesX:0\nAnglesY:0\nAnglesZ:0\n";
        }
        return tree;
    }
}
