/*
 * Turns the argument array into typed fields and a list of errors, without throwing or printing.
 * Parse walks the arguments once and keeps going after a mistake, so one run can report several.
 * The caller has to look at Errors before it uses the other fields.
 */
namespace Levelsmith;

/// <summary>Command-line options of the program.</summary>
public sealed class ProgramOptions
{
    public string? DataDir;
    public string? Scene;
    /// <summary>
    /// Null means no limit: the program runs until it is asked to quit. 0 is accepted and steps no
    /// frames in a headless run.
    /// </summary>
    public int? Frames;
    public string? Screenshot;
    public bool Headless;
    public string? AutoPlay;
    /// <summary>Run only the game-sharing service, on 127.0.0.1.</summary>
    public bool Serve;
    /// <summary>
    /// Stays 0 when not given, which leaves the choice of a free port to the service.
    /// </summary>
    public int Port;
    /// <summary>
    /// An empty text here is the mark for --help, not a mistake; Program skips it when printing and
    /// bases its exit code on it.
    /// </summary>
    public List<string> Errors { get; } = new();

    public static ProgramOptions Parse(string[] args)
    {
        var o = new ProgramOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on as well, so the loop does not read the value as an option. At the end of
            // the array it returns null and leaves i alone.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--data-dir": o.DataDir = Next() ?? Missing(o, "--data-dir"); break;
                case "--scene": o.Scene = Next() ?? Missing(o, "--scene"); break;
                case "--screenshot": o.Screenshot = Next() ?? Missing(o, "--screenshot"); break;
                case "--headless": o.Headless = true; break;
                case "--auto-play": o.AutoPlay = Next() ?? Missing(o, "--auto-play"); break;
                case "--serve": o.Serve = true; break;
                case "--port":
                    // TryParse is false for null too, so a missing port and a malformed one share
                    // the message.
                    if (int.TryParse(Next(), out var port) && port is >= 0 and <= 65535) o.Port = port;
                    else o.Errors.Add("--port needs a port number from 0 to 65535");
                    break;
                case "--frames":
                    if (int.TryParse(Next(), out var n) && n >= 0) o.Frames = n;
                    else o.Errors.Add("--frames needs a whole number of frames");
                    break;
                case "--help": case "-h": o.Errors.Add(""); break;
                default: o.Errors.Add($"unknown option '{args[i]}'"); break;
            }
        }
        return o;
    }

    /// <summary>
    /// Returns null so that it fits behind ?? in Parse: the error is noted and the field stays
    /// unset.
    /// </summary>
    private static string? Missing(ProgramOptions o, string option)
    {
        o.Errors.Add($"{option} needs a value");
        return null;
    }

    public const string Usage =
        "usage: Levelsmith [--data-dir DIR] [--scene NAME] [--frames N] [--screenshot PATH] [--headless] [--auto-play DIR]\n" +
        "       Levelsmith --serve [--data-dir DIR] [--port N]";
}
