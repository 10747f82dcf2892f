using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// Makes a new project folder with all its default files. The folder is built under a temporary name beside
/// the projects root and renamed into place at the end, so a failure half-way leaves no half-made project.
/// </summary>
public static class ProjectCreator
{
    private const string BuildingPrefix = ".new-project-";

    /// <summary>Creates root + name; false (logged) when the name is not a plain folder name, is taken, or storage fails.</summary>
    public static bool Create(string projectsRoot, string name, string description, string icon)
    {
        if (!FileNames.IsPlainFileName(name))
        {
            Log.Error($"project name '{name}' is not a plain folder name; nothing created");
            return false;
        }
        var target = projectsRoot + name;
        string? building = null;
        try
        {
            Directory.CreateDirectory(projectsRoot);
            if (Directory.Exists(target) || File.Exists(target))
            {
                Log.Error($"project '{name}' exists already; nothing created");
                return false;
            }
            var parent = Path.GetDirectoryName(Path.GetFullPath(projectsRoot).TrimEnd('/')) ?? projectsRoot;
            RemoveLeftovers(parent);
            building = Path.Combine(parent, BuildingPrefix + Guid.NewGuid().ToString("N")[..12]);
            Directory.CreateDirectory(building);
            Fill(building, name, description, icon);
            Directory.Move(building, target);
            building = null;
            Log.Info($"project '{name}' created in {projectsRoot}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot create project '{name}': {e.Message}");
            return false;
        }
        finally
        {
            if (building is not null)
            {
                try { if (Directory.Exists(building)) Directory.Delete(building, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"cannot remove {building}: {e.Message}"); }
            }
        }
    }

    /// <summary>Folders of creations that a crash or a power cut ended; nothing else has this name.</summary>
    private static void RemoveLeftovers(string parent)
    {
        foreach (var dir in Directory.EnumerateDirectories(parent, BuildingPrefix + "*"))
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"cannot remove {dir}: {e.Message}"); }
        }
    }

    private static void Fill(string folder, string name, string description, string icon)
    {
        Write(folder + "/" + ProjectPaths.Manifest, ProjectDefaults.Manifest(name, description, icon));
        foreach (var sub in ProjectPaths.SubFolders)
            if (!Directory.Exists(folder + "/" + sub + "/")) Directory.CreateDirectory(folder + "/" + sub + "/");
        Write(folder + "/" + ProjectPaths.General, ProjectDefaults.General());
        Write(folder + "/" + ProjectPaths.Joystick, ProjectDefaults.Joystick());
        for (var n = 1; n <= 10; n++)
        {
            Write(folder + "/SkyBox/" + ProjectPaths.SkyBoxFileName(n), ProjectDefaults.SkyBox());
            Write(folder + "/Camera/" + ProjectPaths.CameraFileName(n), ProjectDefaults.Camera(n));
        }
    }

    private static void Write(string path, string[] lines)
    {
        if (!ProjectFile.WriteLines(path, lines)) throw new IOException($"cannot write {path}");
    }
}
