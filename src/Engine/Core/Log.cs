namespace Levelsmith.Engine;

/// <summary>The platform log: every line goes to standard error and, once a file is set, to the log file.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<string> RecentLines = new();

    /// <summary>Most recent lines (at most 2,000), newest last; tests read them.</summary>
    public static IReadOnlyList<string> Recent { get { lock (Gate) return RecentLines.ToArray(); } }

    /// <summary>Raised for every line written; handlers must not log.</summary>
    public static event Action<string>? Written;

    /// <summary>When false (the default under tests that set it), lines are not echoed to standard error.</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void SetFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[log] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    public static void Exception(Exception e, string context) =>
        Write("error", $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void ClearRecent() { lock (Gate) RecentLines.Clear(); }

    /// <summary>True when any recent line contains the text.</summary>
    public static bool Contains(string text) { lock (Gate) return RecentLines.Any(l => l.Contains(text, StringComparison.Ordinal)); }

    private static void Write(string level, string message)
    {
        var line = $"[{level}] f{Time.frameCount} {message}";
        Action<string>? handlers;
        lock (Gate)
        {
            RecentLines.Add(line);
            if (RecentLines.Count > 2000) RecentLines.RemoveRange(0, RecentLines.Count - 2000);
            if (EchoToStandardError) Console.Error.WriteLine(line);
            try { _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); } catch (IOException) { }
            handlers = Written;
        }
        handlers?.Invoke(line);
    }
}
