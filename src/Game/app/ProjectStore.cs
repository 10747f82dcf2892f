using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>The project folders of a projects root: listing them with their manifests, and deleting one.</summary>
public static class ProjectStore
{
    /// <summary>Whether the root holds at least one sub-folder, with or without a manifest.</summary>
    public static bool HasAnyFolder(string projectsRoot)
    {
        try { return Directory.Exists(projectsRoot) && Directory.EnumerateDirectories(projectsRoot).Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot list {projectsRoot}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// One entry per sub-folder, by folder name. The manifest is read by position: name, description, icon,
    /// each without its key. A folder without a readable manifest is named after the folder.
    /// </summary>
    public static List<ProjectEntry> List(string projectsRoot)
    {
        var list = new List<ProjectEntry>();
        string[] folders;
        try { folders = Directory.Exists(projectsRoot) ? Directory.GetDirectories(projectsRoot) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot list {projectsRoot}: {e.Message}");
            return list;
        }
        foreach (var full in folders.Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal))
        {
            var path = projectsRoot + full;
            var lines = ProjectFile.ReadLines(path + "/" + ProjectPaths.Manifest);
            if (lines is null)
            {
                Log.Warn($"project folder '{full}' has no readable {ProjectPaths.Manifest}; listed by its folder name");
                list.Add(new ProjectEntry(path, full, full, "", ""));
                continue;
            }
            if (lines.Length < 3) Log.Warn($"{path}/{ProjectPaths.Manifest} has {lines.Length} of its 3 lines");
            string Line(int i) => i < lines.Length ? lines[i] : "";
            list.Add(new ProjectEntry(path, full,
                Line(0).Replace("Name:", ""), Line(1).Replace("Description:", ""), Line(2).Replace("Icon:", "")));
        }
        return list;
    }

    /// <summary>
    /// Deletes a project folder with everything in it, but only a real folder directly inside the projects root
    /// with a plain, non-empty name; anything else is refused and logged. Returns whether it was deleted.
    /// </summary>
    public static bool Delete(string projectsRoot, string folderPath)
    {
        try
        {
            var root = Path.GetFullPath(projectsRoot).TrimEnd('/');
            var full = Path.GetFullPath(folderPath).TrimEnd('/');
            var name = Path.GetFileName(full);
            var parent = Path.GetDirectoryName(full);
            if (!FileNames.IsPlainFileName(name) || parent != root || full == root)
            {
                Log.Error($"refusing to delete '{folderPath}': not a project folder directly inside {projectsRoot}");
                return false;
            }
            var info = new DirectoryInfo(full);
            if (!info.Exists || info.LinkTarget is not null)
            {
                Log.Error($"refusing to delete '{folderPath}': not a folder");
                return false;
            }
            info.Delete(recursive: true);
            Log.Info($"project folder '{name}' deleted");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot delete '{folderPath}': {e.Message}");
            return false;
        }
    }
}
