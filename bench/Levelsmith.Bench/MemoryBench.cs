using System.Diagnostics;

namespace Levelsmith.Bench;

/// <summary>
/// Resident memory of the program with a project open in the editor: the program is started on the generated
/// 2,000-object project and, as the baseline of the same run, on an empty project; each runs a number of frames
/// (in a window when there is a display, headless otherwise) while its resident set is sampled. Reports the peak
/// of each, their ratio, the frame times the program logs, and what the peak was made of, by kind of mapping.
/// The program is the bench's own build unless --program names another, such as the precompiled one ./run.sh
/// publishes (dotnet publish src/Levelsmith -c Release --use-current-runtime --self-contained false -o DIR).
/// usage: dotnet run -c Release --project bench/Levelsmith.Bench -- memory [frames] [objects] [--program DLL]
/// </summary>
public static class MemoryBench
{
    public static int Run(string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Levelsmith.dll");
        var numbers = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--program" && i + 1 < args.Length) program = Path.GetFullPath(args[++i]);
            else if (int.TryParse(args[i], out var n)) numbers.Add(n);
            else { Console.Error.WriteLine($"memory: unknown option '{args[i]}'"); return 2; }
        }
        if (!File.Exists(program)) { Console.Error.WriteLine($"memory: no program at {program}"); return 2; }
        var frames = numbers.Count > 0 ? numbers[0] : 120;
        var objects = numbers.Count > 1 ? numbers[1] : 2000;
        BenchProject.Boot();
        var project = BenchProject.Make("Bench", objects);
        Directory.CreateDirectory(project.Root + "/Projects/Empty");
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            var empty = Measure(program, project.Root, "Empty", frames, window);
            var full = Measure(program, project.Root, "Bench", frames, window);
            if (empty is null || full is null) return 1;
            Console.WriteLine($"{(window ? "window" : "headless")}, {frames} frames, {program}, load average {ProgramRun.LoadAverage()}");
            Console.WriteLine($"  empty project:        peak resident {empty.PeakMb,6:0} MB; {empty.Frames}");
            Console.WriteLine($"  {objects,5}-object project: peak resident {full.PeakMb,6:0} MB; {full.Frames}");
            Console.WriteLine($"  ratio {full.PeakMb / empty.PeakMb:0.00}x, {full.PeakMb - empty.PeakMb:0} MB more");
            Console.WriteLine("  at the peak, MB resident:   empty  project");
            foreach (var kind in ResidentParts.Kinds)
                Console.WriteLine($"    {kind,-24} {empty.Parts.Of(kind),7:0.0} {full.Parts.Of(kind),8:0.0}");
            return 0;
        }
        finally { project.Delete(); }
    }

    private sealed record Measured(double PeakMb, string Frames, ResidentParts Parts);

    private static Measured? Measure(string program, string root, string name, int frames, bool window)
    {
        var start = ProgramRun.EditorOn(program, root, name, frames, window);
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peak = 0;
        var parts = new ResidentParts();
        while (!p.WaitForExit(20))
        {
            if (Resident(p.Id) is not { } kb || kb <= peak) continue;
            // the breakdown is read again whenever the peak has grown by a megabyte
            if (kb > peak + 1024 && ResidentParts.Read(p.Id) is { } now) parts = now;
            peak = kb;
        }
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"the program on project '{name}' ended with code {p.ExitCode}");
            return null;
        }
        var log = Path.Combine(root, "levelsmith.log");
        var timing = File.Exists(log) ? File.ReadLines(log).LastOrDefault(l => l.Contains("frame times")) ?? "" : "";
        return new Measured(peak / 1024.0, timing[(timing.IndexOf("frame times", StringComparison.Ordinal) is var i and >= 0 ? i : 0)..], parts);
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
