using System.Diagnostics;
using System.Text.RegularExpressions;
using Levelsmith.Game.App;

namespace Levelsmith.Bench;

/// <summary>
/// One run of the program in its window up to a project open in the editor, and its memory there a fixed time
/// later: straight on the editor (--scene), or the way a user comes in - the start screen, "Create Game", the
/// "My Games" list, a click on the project's row - with real pointer input through xdotool on DISPLAY. Every
/// step is checked in the program's log (the scenes it loads, the project and the number of objects it opened),
/// so a click that went astray gives no figure. The program is ended with SIGKILL: it does not end on SIGTERM
/// on the start screens.
/// </summary>
internal static partial class EditorVisit
{
    /// <summary>What the process held after its time in the editor.</summary>
    public sealed record Seen(double ResidentMb, double PeakMb, ResidentParts Parts);

    /// <summary>Seconds from the program's start to the first click, the start screen being up by then.</summary>
    public const double StartScreenSeconds = 9;

    /// <summary>Seconds on the "My Games" list before the project's row is clicked.</summary>
    public const double ListSeconds = 3;

    // points in the 1280x720 window, from its top left: "Create Game" on the start screen and the list's rows
    private const int CreateGameX = 316, CreateGameY = 333, RowX = 500, FirstRowY = 224, RowPitch = 124, RowsInSight = 4;

    private const string ServiceVariable = "LEVELSMITH_SERVICE_URL";

    private static readonly TimeSpan StepWait = TimeSpan.FromSeconds(15), OpenWait = TimeSpan.FromSeconds(120);

    [GeneratedRegex(@"project '(?<name>[^']*)' loaded: (?<objects>\d+) object")]
    private static partial Regex Loaded();

    private static readonly string? Xdotool = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "xdotool")).FirstOrDefault(File.Exists);

    /// <summary>Why the user's path cannot be driven here (no display, no xdotool), or none.</summary>
    public static string? CannotDrive()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no DISPLAY: run under xvfb-run -a -s '-screen 0 1280x720x24 -noreset'";
        if (Xdotool is null) return "xdotool is not installed; the clicks of the user's path need it";
        return null;
    }

    /// <summary>
    /// A service address where nothing listens (a loopback port just let go), so that the program starts no
    /// service of its own and its calls are refused at once: what the service costs shows against a normal run.
    /// </summary>
    public static string UnreachableService()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/testwebservice.asmx";
    }

    /// <summary>
    /// The program started on the editor with <paramref name="project"/>; with its own sharing service, as a
    /// user's program runs, unless <paramref name="service"/> gives another address.
    /// </summary>
    public static Seen? Direct(string program, string dataFolder, string project, int objects, double seconds, string? service = null) =>
        Visit(ProgramRun.EditorWindow(program, dataFolder, project), project, objects, seconds, service, null);

    /// <summary>The program started on its start screen and taken to <paramref name="project"/> by clicks; the service as for <see cref="Direct"/>.</summary>
    public static Seen? ThroughMenu(string program, string dataFolder, string project, int objects, double seconds, string? service = null)
    {
        var row = ProjectStore.List(dataFolder + "/Projects/").FindIndex(e => e.FolderName == project);
        if (row < 0 || row >= RowsInSight)
        {
            Console.Error.WriteLine($"memory: project '{project}' is not among the first {RowsInSight} rows of the game list (row {row})");
            return null;
        }
        return Visit(ProgramRun.StartScreen(program, dataFolder), project, objects, seconds, service, (log, started) =>
        {
            if (!Step(log, "scene 'Start Menu' loading", "the start screen did not load")) return false;
            var left = TimeSpan.FromSeconds(StartScreenSeconds) - started.Elapsed;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
            var window = Run("search", "--name", "^Levelsmith$").Trim().Split('\n')[0];
            if (window.Length == 0) { Console.Error.WriteLine("memory: the program's window was not found by its title"); return false; }
            Click(window, CreateGameX, CreateGameY);
            if (!Step(log, "scene 'Load Game' loading", "the click on \"Create Game\" did not open the game list")) return false;
            Thread.Sleep(TimeSpan.FromSeconds(ListSeconds));
            Click(window, RowX, FirstRowY + row * RowPitch);
            return Step(log, "scene 'Edit Level' loading", $"the click on the row of '{project}' did not open the editor");
        });
    }

    private static Seen? Visit(ProcessStartInfo start, string project, int objects, double seconds, string? service, Func<ProgramLog, Stopwatch, bool>? way)
    {
        if (service is null) start.Environment.Remove(ServiceVariable);
        else start.Environment[ServiceVariable] = service;
        var started = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        try
        {
            var log = new ProgramLog(process);
            if (way is not null && !way(log, started)) return null;
            if (log.WaitFor("' loaded: ", OpenWait) is not { } line)
            {
                Console.Error.WriteLine($"memory: no project was opened in the editor; the program's last lines:\n{log.Tail()}");
                return null;
            }
            var m = Loaded().Match(line);
            if (!m.Success || m.Groups["name"].Value != project || int.Parse(m.Groups["objects"].Value) != objects)
            {
                Console.Error.WriteLine($"memory: expected project '{project}' with {objects} object(s) in the editor, the program says: {line}");
                return null;
            }
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            if (process.HasExited)
            {
                Console.Error.WriteLine($"memory: the program ended in the editor with code {process.ExitCode}; its last lines:\n{log.Tail()}");
                return null;
            }
            var status = Status(process.Id);
            var parts = ResidentParts.Read(process.Id);
            if (status is not { } kb || parts is null) { Console.Error.WriteLine("memory: the program's memory could not be read"); return null; }
            return new Seen(kb.Rss / 1024.0, kb.Hwm / 1024.0, parts);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true); // SIGKILL
            process.WaitForExit();
        }
    }

    private static bool Step(ProgramLog log, string line, string failure)
    {
        if (log.WaitFor(line, StepWait) is not null) return true;
        Console.Error.WriteLine($"memory: {failure}; the program's last lines:\n{log.Tail()}");
        return false;
    }

    /// <summary>A press and release of the left button at a point of the window, held as a user holds it.</summary>
    private static void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(50);
        Run("mousedown", "1");
        Thread.Sleep(150);
        Run("mouseup", "1");
    }

    private static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Xdotool ?? "xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        return output;
    }

    /// <summary>VmRSS and VmHWM of the process in kB, or none once it is gone.</summary>
    private static (long Rss, long Hwm)? Status(int pid)
    {
        long? rss = null, hwm = null;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                static long Kb(string l) => long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line);
            }
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return rss is { } r && hwm is { } h ? (r, h) : null;
    }
}
