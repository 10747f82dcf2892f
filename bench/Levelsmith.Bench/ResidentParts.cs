using System.Globalization;

namespace Levelsmith.Bench;

/// <summary>
/// A process's resident set split by kind of mapping, read from /proc/PID/smaps: the graphics driver's libraries
/// and the X server's shared image, the .NET runtime's files, the program's own files, other libraries, code the
/// JIT wrote, the C heap, and anonymous memory (the GC heap, the C library's other arenas, thread stacks, the
/// driver's buffers).
/// </summary>
internal sealed class ResidentParts
{
    public const string Driver = "graphics driver", Runtime = ".NET runtime files", Program = "program files",
        Libraries = "other libraries", JitCode = "JIT code", CHeap = "C heap ([heap])", Anonymous = "anonymous (GC, arenas)";

    public static readonly string[] Kinds = { Driver, Runtime, Program, Libraries, JitCode, CHeap, Anonymous };

    /// <summary>The name <see cref="Files"/> gives the mappings of no name (the GC heap, the C library's arenas, the driver's buffers).</summary>
    public const string NoFile = "(no file)";

    private readonly Dictionary<string, long> _kb = new();
    private readonly Dictionary<string, long> _files = new();

    /// <summary>Megabytes resident of one kind.</summary>
    public double Of(string kind) => _kb.TryGetValue(kind, out var kb) ? kb / 1024.0 : 0;

    /// <summary>Kilobytes resident by mapped file (every mapping of a file together; "[heap]" and the like by their names), <see cref="NoFile"/> for anonymous memory.</summary>
    public IReadOnlyDictionary<string, long> Files => _files;

    /// <summary>Kilobytes resident of one mapped file, 0 when it is not mapped.</summary>
    public long OfFile(string path) => _files.GetValueOrDefault(path);

    /// <summary>Whether a file whose name ends with <paramref name="fileName"/> is mapped at all, resident or not.</summary>
    public bool Maps(string fileName) => _files.Keys.Any(f => f.EndsWith("/" + fileName, StringComparison.Ordinal));

    /// <summary>The parts of a running process, or none when it is gone or unreadable.</summary>
    public static ResidentParts? Read(int pid)
    {
        var parts = new ResidentParts();
        string? program = null;
        try
        {
            program = Path.GetDirectoryName(File.ReadAllText($"/proc/{pid}/cmdline").Split('\0').FirstOrDefault(a => a.EndsWith(".dll", StringComparison.Ordinal)));
            var kind = Anonymous;
            var file = NoFile;
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    var path = fields.Length == 6 ? fields[5].Trim() : "";
                    kind = KindOf(path, program);
                    file = path.Length == 0 ? NoFile : path;
                    parts._files.TryAdd(file, 0);
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                    parts._kb[kind] = parts._kb.GetValueOrDefault(kind) + kb;
                    parts._files[file] += kb;
                }
            }
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return parts;
    }

    private static string KindOf(string path, string? program)
    {
        if (path.Length == 0) return Anonymous;
        if (path == "[heap]") return CHeap;
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return JitCode;
        if (path.StartsWith('[')) return Anonymous;
        if (path.Contains("/dri/", StringComparison.Ordinal) || path.Contains("libLLVM", StringComparison.Ordinal) || path.Contains("/libGL", StringComparison.Ordinal)
            || path.Contains("/libX", StringComparison.Ordinal) || path.Contains("/libxcb", StringComparison.Ordinal) || path.Contains("/libdrm", StringComparison.Ordinal)
            || path.StartsWith("/SYSV", StringComparison.Ordinal))
            return Driver;
        if (path.Contains("/dotnet/", StringComparison.Ordinal)) return Runtime;
        if (program is { Length: > 0 } && path.StartsWith(program + "/", StringComparison.Ordinal)) return Program;
        return Libraries;
    }
}
