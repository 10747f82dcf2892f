using System.Text;
using System.Text.RegularExpressions;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// Reading and writing whole project files. Lines are split on "\n" or "\r\n" and a final line break is
/// not needed. Every write goes to a temporary file beside the target, is flushed to disk and then renamed
/// over the target, so a crash or a full disk leaves either the old file or the new one, never a part.
/// </summary>
public static partial class ProjectFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Opens the temporary file of a write; tests swap it to make a write fail part-way.</summary>
    internal static Func<string, Stream> OpenTemporary = path =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    [GeneratedRegex("\r?\n")]
    private static partial Regex LineBreak();

    /// <summary>The lines of a text; a final line break does not make an extra empty line.</summary>
    public static string[] SplitLines(string text)
    {
        if (text.Length == 0) return [];
        var parts = LineBreak().Split(text);
        if (parts.Length > 0 && parts[^1].Length == 0) Array.Resize(ref parts, parts.Length - 1);
        return parts;
    }

    /// <summary>The file's lines, or null when it does not exist or cannot be read (the latter is logged).</summary>
    public static string[]? ReadLines(string path)
    {
        var text = ReadText(path);
        return text is null ? null : SplitLines(text);
    }

    public static string? ReadText(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return File.ReadAllText(path, Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the lines, each followed by "\n" (the last one too unless <paramref name="breakAfterLast"/> is false).</summary>
    public static bool WriteLines(string path, IEnumerable<string> lines, bool breakAfterLast = true)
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
        return WriteText(path, sb.ToString());
    }

    /// <summary>Replaces the file whole by the text. On failure the old file stays, the error is logged and false returned.</summary>
    public static bool WriteText(string path, string text)
    {
        string temp;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full) ?? ".";
            temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            Log.Error($"cannot write {path}: {e.Message}");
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
            Log.Error($"cannot write {path}, the old file is kept: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception) { /* the leftover temporary file is ignored by every reader */ }
            return false;
        }
    }

    /// <summary>True when the file already holds these bytes, so a save-all of unchanged objects writes nothing.</summary>
    private static bool HoldsExactly(string path, byte[] bytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != bytes.Length) return false;
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
