/*
 * Gives derived tests an open project on disk: the constructor points the global paths at a
 * temporary folder and creates the project with its sub-folders, and Dispose resets the world
 * before it deletes that folder.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

/// <summary>A clean world and an open project "P" with its sub-folders under a temporary data folder.</summary>
public class ProjectFixture : GameTest
{
    protected readonly TempFolder Data = new();

    protected ProjectFixture()
    {
        Application.persistentDataPath = Data.Path;
        // These globals must be set before ProjectPaths is used below, since it builds its folders
        // from them.
        Globals.projectsFolder = Data.Path + "/Projects/";
        Globals.projectName = "P";
        Globals.projectLevel = 0;
        Directory.CreateDirectory(ProjectPaths.ProjectFolder);
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
    }

    protected string Project(string relative) => ProjectPaths.InProject(relative);

    protected string Read(string relative) => File.ReadAllText(Project(relative));

    public override void Dispose()
    {
        World.Reset();
        Data.Dispose();
        base.Dispose();
    }
}
