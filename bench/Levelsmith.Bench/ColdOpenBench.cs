using System.Diagnostics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Bench;

/// <summary>
/// Opening a project cold, as a user meets it: a new process of the program per open, started on the editor
/// scene with the project (headless, or in the window with --window), timed from its start to its second and
/// to its third frame done. The generated project of ten levels (2,000 objects by default) against an empty
/// project in the same data folder, taken in turn, in the same run; the figure is the difference of the
/// medians. Each variant of the program (another build with --program NAME=DLL[,VAR=VALUE...], runtime
/// settings of the program as built with --env NAME=VAR=VALUE[,VAR=VALUE...]) is timed the same way, in turn
/// with the others. Build a variant from the same tree as the bench; the program as ./run.sh publishes it:
/// dotnet publish src/Levelsmith -c Release --use-current-runtime --self-contained false -o src/Levelsmith/bin/Release/publish
/// then --program run.sh=src/Levelsmith/bin/Release/publish/Levelsmith.dll.
/// dotnet run -c Release --project bench/Levelsmith.Bench -- cold-open [--runs 5] [--objects 2000] [--window] [--keep]
/// (--keep leaves the data folder with both projects, for runs of the program by hand)
/// </summary>
public static class ColdOpenBench
{
    private const string Empty = "Empty", Big = "Big";

    private sealed record Variant(string Name, string Program, Dictionary<string, string> Env);

    public static int Run(string[] args)
    {
        int runs = 5, objects = 2000;
        bool window = false, keep = false;
        var variants = new List<Variant>();
        var asBuilt = Path.Combine(AppContext.BaseDirectory, "Levelsmith.dll");
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--runs": runs = int.Parse(Next()); break;
                case "--objects": objects = int.Parse(Next()); break;
                case "--window": window = true; break;
                case "--keep": keep = true; break;
                case "--program":
                {
                    var (name, rest) = Split(Next());
                    var parts = rest.Split(',');
                    variants.Add(new Variant(name, Path.GetFullPath(parts[0]), Settings(parts.Skip(1))));
                    break;
                }
                case "--env":
                {
                    var (name, rest) = Split(Next());
                    variants.Add(new Variant(name, asBuilt, Settings(rest.Split(','))));
                    break;
                }
                default: Console.Error.WriteLine($"cold-open: unknown option '{args[i]}'"); return 2;
            }
        }
        variants.Insert(0, new Variant("as built", asBuilt, new()));
        foreach (var v in variants)
            if (!File.Exists(v.Program)) { Console.Error.WriteLine($"cold-open: no program at {v.Program}"); return 2; }

        BenchProject.Boot();
        var project = BenchProject.Make(Big, objects);
        project.Open(Empty);
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        try
        {
            Console.WriteLine($"// cold open: {objects} objects vs an empty project, {runs} runs each, {(window ? "window" : "headless")}; load {ProgramRun.LoadAverage()}");
            var times = variants.ToDictionary(v => v, _ => new Dictionary<(string, int), List<double>>());
            // one process of every kind in turn, so a change of the machine's load falls on all alike
            for (var r = 0; r < runs; r++)
                foreach (var v in variants)
                    foreach (var name in new[] { Empty, Big })
                        foreach (var frames in new[] { 2, 3 })
                        {
                            var ms = Open(v, project.Root, name, frames, window);
                            if (ms is null) return 1;
                            var key = (name, frames);
                            if (!times[v].TryGetValue(key, out var list)) times[v][key] = list = new();
                            list.Add(ms.Value);
                        }
            Console.WriteLine("| Program   | Empty, 2nd frame | Empty, 3rd frame | Big, 2nd frame | Big, 3rd frame | Big - Empty, 3rd | Ratio, 3rd |");
            Console.WriteLine("|-----------|-----------------:|-----------------:|---------------:|---------------:|-----------------:|-----------:|");
            foreach (var v in variants)
            {
                double M(string n, int f) => Median(times[v][(n, f)]);
                Console.WriteLine($"| {v.Name,-9} | {M(Empty, 2),13:0} ms | {M(Empty, 3),13:0} ms | {M(Big, 2),11:0} ms | {M(Big, 3),11:0} ms " +
                                  $"| {M(Big, 3) - M(Empty, 3),13:0} ms | {M(Big, 3) / M(Empty, 3),9:0.00}x |");
            }
            Console.WriteLine($"// load at the end {ProgramRun.LoadAverage()}");
            return 0;
        }
        finally
        {
            if (keep) Console.WriteLine($"// projects kept in {project.Root}: LEVELSMITH_PROJECT={Big} ./run.sh --data-dir {project.Root} --scene \"Edit Level\"");
            else project.Delete();
        }
    }

    /// <summary>Starts the program on the project and times it to the end of its last frame (the line it logs then).</summary>
    private static double? Open(Variant v, string dataFolder, string project, int frames, bool window)
    {
        var start = ProgramRun.EditorOn(v.Program, dataFolder, project, frames, window);
        foreach (var (k, value) in v.Env) start.Environment[k] = value;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        double? done = null;
        string? line;
        while ((line = process.StandardError.ReadLine()) is not null)
            if (done is null && line.Contains("frame times of this run", StringComparison.Ordinal)) done = watch.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (done is null || process.ExitCode != 0)
            Console.Error.WriteLine($"cold-open: {v.Name} on '{project}' exited with {process.ExitCode} before its frames were logged");
        return process.ExitCode == 0 ? done : null;
    }

    private static Dictionary<string, string> Settings(IEnumerable<string> pairs) => pairs.Select(Split).ToDictionary(p => p.Key, p => p.Value);

    private static (string Key, string Value) Split(string s)
    {
        var eq = s.IndexOf('=');
        if (eq <= 0) throw new ArgumentException($"'{s}' is not NAME=VALUE");
        return (s[..eq], s[(eq + 1)..]);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
