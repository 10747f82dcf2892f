using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Bench;

/// <summary>A data folder of a bench's own under the temporary folder, with one project in it made the open one.</summary>
internal static class BenchFolder
{
    /// <summary>Makes the data folder and the project with its kind folders; returns the data folder.</summary>
    public static string Create(string bench, string project)
    {
        var root = Path.Combine(Path.GetTempPath(), "levelsmith-" + bench + "-" + Guid.NewGuid().ToString("N")[..8]);
        Application.persistentDataPath = root;
        Globals.projectsFolder = root + "/Projects/";
        Globals.projectName = project;
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        return root;
    }

    public static void Delete(string root)
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
