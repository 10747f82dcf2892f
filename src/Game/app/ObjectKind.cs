namespace Levelsmith.Game.App;

/// <summary>One kind of placed object: its tag, the sub-folder of its object files and their extension.</summary>
public sealed record ObjectKind(string Tag, string Folder, string Extension)
{
    /// <summary>The object file of a placed object of this kind, or null when the name breaks the object name rule.</summary>
    public string? FileOf(string objectName)
    {
        if (!FileNames.IsObjectName(objectName)) return null;
        return ProjectPaths.ProjectFolder + "/" + Folder + "/" + objectName + Extension;
    }

    public string FolderPath => ProjectPaths.ProjectFolder + "/" + Folder;
}
