using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>The terrain file of a level: "/Leveles/terrain" + level number + ".data", one line "Material:" + path, no final line break.</summary>
public static class TerrainFile
{
    public static string PathOf(int level) => LoadGameObjects.TerrainFile(level);

    /// <summary>Writes the level's ground texture whole. Returns whether it was written.</summary>
    public static bool Write(int level, string materialPath)
    {
        if (!FileNames.IsPlainFileName(Globals.projectName) || !Directory.Exists(ProjectPaths.ProjectFolder))
        {
            Log.Error($"no project folder '{ProjectPaths.ProjectFolder}'; the ground texture of level {level} is not saved");
            return false;
        }
        var path = PathOf(level);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot make the folder of {path}: {e.Message}");
            return false;
        }
        return ProjectFile.WriteLines(path, ["Material:" + materialPath], breakAfterLast: false);
    }
}
