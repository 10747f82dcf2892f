using System.Diagnostics;
using System.Globalization;

namespace Levelsmith.Bench;

/// <summary>
/// Resident memory of the program with a project open in the editor: the program is started on the generated
/// 2,000-object project and, as the baseline of the same run, on an empty project; each runs a number of frames
/// (in a window when there is a display, headless otherwise) while its resident set is sampled. Reports the peak
/// of each, their ratio, the frame times the program logs, and what the peak was made of, by kind of mapping.
/// The program is the bench's own build unless --program names another, such as the precompiled one ./run.sh
/// publishes (dotnet publish src/Levelsmith -c Release --use-current-runtime --self-contained false -o DIR).
/// With --menu the program is measured on the way a user comes in instead, against the direct start in the
/// same run: each project is opened once straight on the editor and once from the start screen through
/// "Create Game" and the "My Games" list with real clicks (see <see cref="EditorVisit"/>), and after --wait
/// seconds in the editor (10 by default) the resident set, its peak and their split are read; the files held
/// more on the user's way are listed. --service-off points every run at a service address where nothing listens,
/// so the program starts no service of its own and the start screen's calls are refused: what the service costs
/// is the difference to a run without it. It needs a display and xdotool:
/// xvfb-run -a -s '-screen 0 1280x720x24 -noreset' dotnet run -c Release --project bench/Levelsmith.Bench -- memory --menu
/// usage: dotnet run -c Release --project bench/Levelsmith.Bench -- memory [frames] [objects] [--program DLL] [--menu [--wait S] [--service-off]]
/// </summary>
public static class MemoryBench
{
    public static int Run(string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Levelsmith.dll");
        var numbers = new List<int>();
        bool menu = false, serviceOff = false;
        var wait = 10.0;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--program" && i + 1 < args.Length) program = Path.GetFullPath(args[++i]);
            else if (args[i] == "--menu") menu = true;
            else if (args[i] == "--service-off") serviceOff = true;
            else if (args[i] == "--wait" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out var s) && s >= 0) wait = s;
            else if (int.TryParse(args[i], out var n)) numbers.Add(n);
            else { Console.Error.WriteLine($"memory: unknown option '{args[i]}'"); return 2; }
        }
        if (!File.Exists(program)) { Console.Error.WriteLine($"memory: no program at {program}"); return 2; }
        var frames = numbers.Count > 0 ? numbers[0] : 120;
        var objects = numbers.Count > 1 ? numbers[1] : 2000;
        if (serviceOff && !menu) { Console.Error.WriteLine("memory: --service-off goes with --menu"); return 2; }
        if (menu && EditorVisit.CannotDrive() is { } why) { Console.Error.WriteLine($"memory --menu: {why}; no figures"); return 1; }
        BenchProject.Boot();
        var project = BenchProject.Make("Bench", objects);
        Directory.CreateDirectory(project.Root + "/Projects/Empty");
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            if (menu) return Paths(program, project.Root, objects, wait, serviceOff ? EditorVisit.UnreachableService() : null);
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

    private static readonly string[] Watched =
        { "System.Linq.Expressions.dll", "System.Private.Xml.dll", "System.Net.Http.dll", "Microsoft.AspNetCore.Server.Kestrel.Core.dll" };

    /// <summary>Both projects straight on the editor and through the start screens, the four in turn.</summary>
    private static int Paths(string program, string root, int objects, double wait, string? service)
    {
        var load = ProgramRun.LoadAverage();
        var runs = new List<(string Name, EditorVisit.Seen Seen)>();
        foreach (var (name, count) in new[] { ("Empty", 0), ("Bench", objects) })
        {
            var label = count == 0 ? "empty project" : $"{count}-object project";
            if (EditorVisit.Direct(program, root, name, count, wait, service) is not { } direct) return 1;
            runs.Add(($"{label}, direct", direct));
            if (EditorVisit.ThroughMenu(program, root, name, count, wait, service) is not { } viaMenu) return 1;
            runs.Add(($"{label}, through the menu", viaMenu));
        }
        Console.WriteLine($"window, {wait:0.#} s in the editor after the project opened, {program}");
        Console.WriteLine(service is null ? "  with the program's own sharing service" : $"  sharing service off: nothing listens at {service}");
        Console.WriteLine($"  load average at the start {load}, at the end {ProgramRun.LoadAverage()}");
        Console.WriteLine("  MB                                        resident     peak");
        foreach (var (name, seen) in runs)
            Console.WriteLine($"    {name,-38} {seen.ResidentMb,8:0} {seen.PeakMb,8:0}");
        var (big, bigMenu) = (runs[2].Seen, runs[3].Seen);
        Console.WriteLine($"    {"the menu's cost, " + objects + " objects",-38} {bigMenu.ResidentMb - big.ResidentMb,+8:+0;-0} {bigMenu.PeakMb - big.PeakMb,8:+0;-0}");
        Console.WriteLine("  resident at that time, MB:   " + string.Join("", runs.Select((r, i) => $"{(i % 2 == 0 ? "direct" : "menu"),8}")));
        foreach (var kind in ResidentParts.Kinds)
            Console.WriteLine($"    {kind,-24}   {string.Concat(runs.Select(r => $"{r.Seen.Parts.Of(kind),8:0.0}"))}");
        Console.WriteLine("  (columns: empty direct, empty menu, project direct, project menu)");
        Console.WriteLine($"  held more through the menu with the {objects}-object project, MB:  direct   menu   more");
        var more = bigMenu.Parts.Files.Keys.Union(big.Parts.Files.Keys)
            .Select(f => (File: f, Direct: big.Parts.OfFile(f), Menu: bigMenu.Parts.OfFile(f)))
            .Where(f => f.Menu - f.Direct >= 256).OrderByDescending(f => f.Menu - f.Direct).Take(16);
        foreach (var f in more)
            Console.WriteLine($"    {Shorten(f.File),-58} {f.Direct / 1024.0,6:0.0} {f.Menu / 1024.0,6:0.0} {(f.Menu - f.Direct) / 1024.0,6:+0.0}");
        foreach (var file in Watched)
            Console.WriteLine($"  {file} mapped: direct {(big.Parts.Maps(file) ? "yes" : "no")}, through the menu {(bigMenu.Parts.Maps(file) ? "yes" : "no")}");
        return 0;
    }

    private static string Shorten(string path) => path.Length <= 58 ? path : "..." + path[^55..];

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
