using System.Diagnostics;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>Starting the program as a new process on a project's editor, for the benches that measure whole runs.</summary>
internal static class ProgramRun
{
    /// <summary>The program on <paramref name="project"/> in "Edit Level" for <paramref name="frames"/> frames, headless unless <paramref name="window"/>.</summary>
    public static ProcessStartInfo EditorOn(string program, string dataFolder, string project, int frames, bool window)
    {
        var start = Program(program, "--data-dir", dataFolder, "--scene", EditLevelScene.Name, "--frames", frames.ToString());
        if (!window) start.ArgumentList.Add("--headless");
        start.Environment[EditLevelScene.ProjectVariable] = project;
        return start;
    }

    /// <summary>The program in its window on <paramref name="project"/> in "Edit Level", at its own pace until it is ended.</summary>
    public static ProcessStartInfo EditorWindow(string program, string dataFolder, string project)
    {
        var start = Program(program, "--data-dir", dataFolder, "--scene", EditLevelScene.Name);
        start.Environment[EditLevelScene.ProjectVariable] = project;
        return start;
    }

    /// <summary>The program in its window as a user starts it: on the start screen, at its own pace until it is ended.</summary>
    public static ProcessStartInfo StartScreen(string program, string dataFolder)
    {
        var start = Program(program, "--data-dir", dataFolder);
        // the project the editor opens is the one picked on the screens, never one given from outside
        start.Environment.Remove(EditLevelScene.ProjectVariable);
        return start;
    }

    private static ProcessStartInfo Program(string program, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>The machine's load average over 1, 5 and 15 minutes, as the figures were measured under it.</summary>
    public static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
