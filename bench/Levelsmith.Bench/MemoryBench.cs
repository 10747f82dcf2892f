using System.Diagnostics;
using Levelsmith.Game.Editor;

namespace Levelsmith.Bench;

/// <summary>
/// Resident memory of the program with a project open in the editor: the program is started on the generated
/// 2,000-object project and, as the baseline of the same run, on an empty project; each runs a number of frames
/// (in a window when there is a display, headless otherwise) while its resident set is sampled. Reports the peak
/// of each, their ratio, and the frame times the program logs.
/// usage: dotnet run -c Release --project bench/Levelsmith.Bench -- memory [frames] [objects]
/// </summary>
public static class MemoryBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 120;
        var objects = args.Length > 1 && int.TryParse(args[1], out var o) ? o : 2000;
        BenchProject.Boot();
        var project = BenchProject.Make("Bench", objects);
        Directory.CreateDirectory(project.Root + "/Projects/Empty");
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            var empty = Measure(project.Root, "Empty", frames, window);
            var full = Measure(project.Root, "Bench", frames, window);
            if (empty is null || full is null) return 1;
            Console.WriteLine($"{(window ? "window" : "headless")}, {frames} frames, load average {ProgramRun.LoadAverage()}");
            Console.WriteLine($"  empty project:        peak resident {empty.Value.PeakMb,6:0} MB; {empty.Value.Frames}");
            Console.WriteLine($"  {objects,5}-object project: peak resident {full.Value.PeakMb,6:0} MB; {full.Value.Frames}");
            Console.WriteLine($"  ratio {full.Value.PeakMb / empty.Value.PeakMb:0.00}x, {full.Value.PeakMb - empty.Value.PeakMb:0} MB more");
            return 0;
        }
        finally { project.Delete(); }
    }

    private static (double PeakMb, string Frames)? Measure(string root, string name, int frames, bool window)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Levelsmith.dll");
        var start = ProgramRun.EditorOn(program, root, name, frames, window);
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peak = 0;
        while (!p.WaitForExit(20))
            if (Resident(p.Id) is { } kb) peak = Math.Max(peak, kb);
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"the program on project '{name}' ended with code {p.ExitCode}");
            return null;
        }
        var log = Path.Combine(root, "levelsmith.log");
        var timing = File.Exists(log) ? File.ReadLines(log).LastOrDefault(l => l.Contains("frame times")) ?? "" : "";
        return (peak / 1024.0, timing[(timing.IndexOf("frame times", StringComparison.Ordinal) is var i and >= 0 ? i : 0)..]);
    }

    /// <summary>The process's resident set in kB, or none once it is gone.</summary>
    private static long? Resident(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
