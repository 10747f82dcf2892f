using System.Text;
using System.Text.RegularExpressions;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// Reading and writing whole project files. Lines are split on "\n" or "\r\n" and a final line break is
/// not needed. Every write goes to a temporary file beside the target, is flushed to disk and then renamed
/// over the target, so a crash or a full disk leaves either the old file or the new one, never a part.
/// A text holding a value the readers refuse (a number that is not finite) is never written. Only regular
/// files are read: a FIFO or a device named like a project file is skipped, never waited on.
/// </summary>
public static partial class ProjectFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Opens the temporary file of a write; tests swap it to make a write fail part-way.</summary>
    internal static Func<string, Stream> OpenTemporary = path =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>The temporary file names of writes: "." + target name + "." + 8 hex digits + ".tmp".</summary>
    [GeneratedRegex("^\\..+\\.[0-9a-f]{8}\\.tmp$")]
    private static partial Regex TemporaryName();

    /// <summary>Why the last failed write on this thread failed, in words for the user ("the disk is full").</summary>
    [ThreadStatic] private static string? _lastFailure;

    public static string LastFailure => _lastFailure ?? "";

    /// <summary>The reason given when a text holds a value that is not a finite number.</summary>
    public const string NotFiniteReason = "a value is not a finite number";

    /// <summary>The lines of a text; a final line break does not make an extra empty line.</summary>
    public static string[] SplitLines(string text)
    {
        if (text.Length == 0) return [];
        var breaks = text.AsSpan().Count('\n');
        var lines = new string[text[^1] == '\n' ? breaks : breaks + 1];
        var start = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            // a carriage return counts only as part of a "\r\n" break
            var stop = end < text.Length && end > start && text[end - 1] == '\r' ? end - 1 : end;
            lines[i] = text[start..stop];
            start = end + 1;
        }
        return lines;
    }

    /// <summary>The file's lines, or null when it does not exist or cannot be read (the latter is logged).</summary>
    public static string[]? ReadLines(string path)
    {
        var text = ReadText(path);
        return text is null ? null : SplitLines(text);
    }

    public static string? ReadText(string path) => ReadText(path, out _);

    /// <summary>As <see cref="ReadText(string)"/>, with the stamp of the file read when it was read the cheap way.</summary>
    internal static string? ReadText(string path, out RegularFile.Stamp? stamp)
    {
        stamp = null;
        if (_kept is { } kept && _keptBy == Environment.CurrentManagedThreadId && kept.TryGetValue(path, out var k))
        {
            if (RegularFile.StampOf(path) == k.Stamp)
            {
                stamp = k.Stamp;
                return k.Text;
            }
            kept.Remove(path);
        }
        try
        {
            if (RegularFile.TryRead(path, out var bytes, out var length, out var read))
            {
                string text;
                try { text = Decode(bytes.AsSpan(0, length)); }
                finally { System.Buffers.ArrayPool<byte>.Shared.Return(bytes); }
                stamp = read;
                return text;
            }
            if (!File.Exists(path)) return null;
            if (!RegularFile.Is(path))
            {
                Log.Warn($"{path} is not a regular file; it is not read");
                return null;
            }
            return Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Texts a project load has just read, kept for the thread that made the load's objects until the end of that
    /// frame: the behaviours that start with the loaded objects read their files again. A text is given only while
    /// its file is still the one read (same stamp); a write drops them all.
    /// </summary>
    private static Dictionary<string, (string Text, RegularFile.Stamp Stamp)>? _kept;

    private static int _keptBy;

    private static readonly Action DropKeptAtFrameEnd = () =>
    {
        DropKept();
        World.LateUpdateHooks.Remove(DropKeptAtFrameEnd!);
    };

    /// <summary>Keeps a text the load read (on the thread that makes its objects) until the end of this frame.</summary>
    internal static void Keep(string path, string text, RegularFile.Stamp stamp)
    {
        if (_kept is null || _keptBy != Environment.CurrentManagedThreadId)
        {
            _kept = new Dictionary<string, (string, RegularFile.Stamp)>(StringComparer.Ordinal);
            _keptBy = Environment.CurrentManagedThreadId;
            if (!World.LateUpdateHooks.Contains(DropKeptAtFrameEnd)) World.LateUpdateHooks.Add(DropKeptAtFrameEnd);
        }
        _kept[path] = (text, stamp);
    }

    internal static void DropKept() => _kept = null;

    /// <summary>
    /// The text of a file's bytes as a reader that looks for a byte order mark gives it: UTF-8 unless a UTF-8,
    /// UTF-16 or UTF-32 mark says otherwise (the mark itself is not part of the text). Project files are small,
    /// so they are read whole at once rather than through a reader's buffers.
    /// </summary>
    internal static string Decode(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) return Utf8.GetString(b[3..]);
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xFE && b[2] == 0 && b[3] == 0) return new UTF32Encoding(false, true).GetString(b[4..]);
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) return Encoding.Unicode.GetString(b[2..]);
        if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) return Encoding.BigEndianUnicode.GetString(b[2..]);
        if (b.Length >= 4 && b[0] == 0 && b[1] == 0 && b[2] == 0xFE && b[3] == 0xFF) return new UTF32Encoding(true, true).GetString(b[4..]);
        return Utf8.GetString(b);
    }

    /// <summary>Writes the lines, each followed by "\n" (the last one too unless <paramref name="breakAfterLast"/> is false).</summary>
    public static bool WriteLines(string path, IEnumerable<string> lines, bool breakAfterLast = true) =>
        WriteLines(path, lines, out _, breakAfterLast);

    /// <summary>As <see cref="WriteLines(string, IEnumerable{string}, bool)"/>, with the reason of a failure in words for the user.</summary>
    public static bool WriteLines(string path, IEnumerable<string> lines, out string failure, bool breakAfterLast = true)
    {
        var sb = new StringBuilder();
        var first = true;
        foreach (var line in lines)
        {
            if (!first) sb.Append('\n');
            sb.Append(line);
            first = false;
        }
        if (breakAfterLast && !first) sb.Append('\n');
        return WriteText(path, sb.ToString(), out failure);
    }

    /// <summary>Replaces the file whole by the text. On failure the old file stays, the error is logged and false returned.</summary>
    public static bool WriteText(string path, string text) => WriteText(path, text, out _);

    /// <summary>As <see cref="WriteText(string, string)"/>, with the reason of a failure in words for the user.</summary>
    public static bool WriteText(string path, string text, out string failure)
    {
        failure = "";
        DropKept();
        if (HoldsNonFiniteValue(text, out var badLine))
        {
            failure = Fail($"{path} not written, the old file is kept: '{badLine}' is not a finite number", NotFiniteReason);
            return false;
        }
        string temp;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full) ?? ".";
            temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            failure = Fail($"cannot write {path}: {e.Message}", ReasonOf(e));
            return false;
        }

        var bytes = Utf8.GetBytes(text);
        if (HoldsExactly(path, bytes)) return true;
        try
        {
            using (var stream = OpenTemporary(temp))
            {
                stream.Write(bytes, 0, bytes.Length);
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            failure = Fail($"cannot write {path}, the old file is kept: {e.Message}", ReasonOf(e));
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception) { /* the leftover is ignored by every reader and removed when the project is next opened */ }
            return false;
        }
    }

    private static string Fail(string logLine, string reason)
    {
        Log.Error(logLine);
        _lastFailure = reason;
        return reason;
    }

    /// <summary>The reason of a failed file operation in words for the user.</summary>
    public static string ReasonOf(Exception e)
    {
        const int NoSpace = 28, QuotaExceeded = 122, ReadOnlyFileSystem = 30;
        var message = e.Message;
        if (e is PathTooLongException) return "the path is too long";
        if (e is UnauthorizedAccessException) return "the folder cannot be written to (no permission)";
        if (e is IOException && (e.HResult is NoSpace or QuotaExceeded || message.Contains("No space left", StringComparison.OrdinalIgnoreCase)))
            return "the disk is full";
        if (e is IOException && (e.HResult == ReadOnlyFileSystem || message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)))
            return "the disk is read-only";
        var colon = message.IndexOf(" : '", StringComparison.Ordinal);
        if (colon > 0) message = message[..colon];
        return message.Length == 0 ? e.GetType().Name : char.ToLowerInvariant(message[0]) + message[1..].TrimEnd('.');
    }

    /// <summary>
    /// True when a "Key:value" line holds a value the readers refuse as a number: the non-finite marker of
    /// <see cref="ProjectValues.Number"/>, or digits that overflow to infinity. A text that is only a word
    /// ("Infinity" typed as a title) is left alone.
    /// </summary>
    private static bool HoldsNonFiniteValue(string text, out string line)
    {
        line = "";
        if (text.Contains(ProjectValues.NotFiniteMark))
        {
            foreach (var l in SplitLines(text))
                if (l.Contains(ProjectValues.NotFiniteMark)) { line = l.Replace(ProjectValues.NotFiniteMark, ""); break; }
            return true;
        }
        foreach (var l in SplitLines(text))
        {
            var colon = l.IndexOf(':');
            if (colon < 0) continue;
            var value = l.AsSpan(colon + 1).Trim();
            if (value.Length == 0 || value.Length > 64 || !char.IsAsciiDigit(value[^1])) continue;
            if (float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v)
                && !float.IsFinite(v))
            {
                line = l;
                return true;
            }
        }
        return false;
    }

    /// <summary>True for the name of a write's temporary file.</summary>
    public static bool IsTemporaryName(string fileName) => TemporaryName().IsMatch(fileName);

    /// <summary>
    /// Removes the temporary files that interrupted writes left in a folder and its sub-folders (only names
    /// of our own pattern). Returns how many were removed; each one is logged.
    /// </summary>
    public static int RemoveLeftoverTemporaries(string folder)
    {
        var removed = 0;
        IEnumerable<string> files;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            files = Directory.EnumerateFiles(folder, ".*.tmp", new EnumerationOptions
            {
                RecurseSubdirectories = true, AttributesToSkip = 0, IgnoreInaccessible = true, MatchType = MatchType.Simple,
            }).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"cannot look for leftover temporary files in {folder}: {e.Message}");
            return 0;
        }
        foreach (var file in files)
        {
            if (!IsTemporaryName(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed++;
                Log.Info($"removed the leftover temporary file {file} of an interrupted write");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"cannot remove the leftover temporary file {file}: {e.Message}");
            }
        }
        return removed;
    }

    /// <summary>True when the file already holds these bytes, so a save-all of unchanged objects writes nothing.</summary>
    private static bool HoldsExactly(string path, byte[] bytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != bytes.Length || !RegularFile.Is(path)) return false;
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
