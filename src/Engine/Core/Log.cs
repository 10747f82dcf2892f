namespace Levelsmith.Engine;

/// <summary>The platform log: every line goes to standard error and, once a file is set, to the log file.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _path;
    private static long _fileBytes;

    /// <summary>
    /// The log file's cap: past it the file becomes "name.1" (replacing the older one) and a new file starts, so
    /// a fault that logs every frame cannot fill the disk.
    /// </summary>
    public static long MaxFileBytes { get; set; } = 10L * 1024 * 1024;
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
            _path = path;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                OpenFile();
                if (_fileBytes >= MaxFileBytes) Rotate();
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[log] cannot open log file {path}: {e.Message}");
            }
        }
    }

    private static void OpenFile()
    {
        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    private static void Rotate()
    {
        _file?.Dispose();
        _file = null;
        try
        {
            File.Move(_path!, _path + ".1", overwrite: true);
            OpenFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[log] cannot start a new log file {_path}: {e.Message}; logging to the file stops");
        }
    }

    /// <summary>A line for the log file only (never the terminal): what native libraries printed, and the like.</summary>
    public static void Debug(string message) => Write("debug", message);

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    public static void Exception(Exception e, string context) =>
        Write("error", $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void ClearRecent() { lock (Gate) RecentLines.Clear(); }

    /// <summary>True when any recent line contains the text.</summary>
    public static bool Contains(string text) { lock (Gate) return RecentLines.Any(l => l.Contains(text, StringComparison.Ordinal)); }

    [ThreadStatic] private static List<(string Level, string Message)>? _held;

    /// <summary>
    /// Runs <paramref name="work"/> with the lines it logs on this thread kept in <paramref name="into"/> instead of
    /// written. Work done off the main thread holds its lines so that the main thread writes them, with
    /// <see cref="WriteHeld"/>, where they belong in its own order.
    /// </summary>
    public static void Hold(List<(string Level, string Message)> into, Action work)
    {
        var outer = _held;
        _held = into;
        try { work(); }
        finally { _held = outer; }
    }

    /// <summary>Writes lines kept by <see cref="Hold"/>, in their order, as if they were logged now.</summary>
    public static void WriteHeld(IReadOnlyList<(string Level, string Message)> lines)
    {
        foreach (var (level, message) in lines) Write(level, message);
    }

    private static void Write(string level, string message)
    {
        if (_held is { } held)
        {
            held.Add((level, message));
            return;
        }
        var line = $"[{level}] f{Time.frameCount} {message}";
        Action<string>? handlers;
        lock (Gate)
        {
            RecentLines.Add(line);
            if (RecentLines.Count > 2000) RecentLines.RemoveRange(0, RecentLines.Count - 2000);
            if (EchoToStandardError && level != "debug") Console.Error.WriteLine(line);
            if (_file is not null)
            {
                var text = $"{DateTime.Now:HH:mm:ss.fff} {line}";
                try
                {
                    _file.WriteLine(text);
                    _fileBytes += System.Text.Encoding.UTF8.GetByteCount(text) + 1;
                    if (_fileBytes >= MaxFileBytes) Rotate();
                }
                catch (IOException) { }
            }
            handlers = Written;
        }
        handlers?.Invoke(line);
    }
}
