namespace Levelsmith.Testing;

/// <summary>Where the repository's sources are, found from the test's output folder.</summary>
public static class SourceTree
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Levelsmith.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("the repository (Levelsmith.sln) is not above " + AppContext.BaseDirectory);
        }
    }
}
