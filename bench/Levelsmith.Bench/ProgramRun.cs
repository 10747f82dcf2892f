using System.Diagnostics;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>Starting the program as a new process on a project's editor, for the benches that measure whole runs.</summary>
internal static class ProgramRun
{
    /// <summary>The program on <paramref name="project"/> in "Edit Level" for <paramref name="frames"/> frames, headless unless <paramref name="window"/>.</summary>
    public static ProcessStartInfo EditorOn(string program, string dataFolder, string project, int frames, bool window)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { program, "--data-dir", dataFolder, "--scene", EditLevelScene.Name, "--frames", frames.ToString() })
            start.ArgumentList.Add(a);
        if (!window) start.ArgumentList.Add("--headless");
        start.Environment[EditLevelScene.ProjectVariable] = project;
        return start;
    }

    /// <summary>The machine's load average over 1, 5 and 15 minutes, as the figures were measured under it.</summary>
    public static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
