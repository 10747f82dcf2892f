using System.IO.Compression;
using System.Text;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>
/// The upload bundle: one text file that flattens a project folder, a line per file:
/// "Folder:" word ";File:" name ";" then each text line of the file followed by "|". The word is "None" for
/// a file directly in the project folder, else its first-level folder. A downloaded bundle is outside input:
/// every line is checked before anything is written, and the game is built in a fresh folder that only
/// replaces the old copy once it is complete.
/// </summary>
public static class UploadBundle
{
    public const string NoFolder = "None";
    public const string OldCopyFolder = "TempTempDelete";
    public const int MaxArchiveBytes = 16 * 1024 * 1024;
    public const long MaxBundleBytes = 64L * 1024 * 1024;

    /// <summary>The seven folders every rebuilt game has, in the order they are made.</summary>
    public static readonly string[] GameFolders = ["Character", "Collider", "FX", "Images", "Point", "Standart", "Triggers"];

    public sealed record Entry(string Folder, string File, IReadOnlyList<string> Lines);

    /// <summary>The lines of a text as a text reader gives them: CR, LF or CRLF end a line; a final break adds no empty line.</summary>
    public static List<string> TextLines(string text)
    {
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    public static string Line(string folderWord, string fileName, IEnumerable<string> lines)
    {
        var sb = new StringBuilder("Folder:").Append(folderWord).Append(";File:").Append(fileName).Append(';');
        foreach (var l in lines) sb.Append(l).Append('|');
        return sb.Append('\n').ToString();
    }

    /// <summary>
    /// The bundle text of a project folder: its own files, then each first-level folder's files, in listing
    /// order; deeper folders are not carried. A line of content holding "|" would come back as two lines, so
    /// such a file refuses the publish.
    /// </summary>
    public static string Build(string projectFolder)
    {
        var sb = new StringBuilder();
        foreach (var file in Listing(Directory.GetFiles(projectFolder))) sb.Append(FileLine(NoFolder, file));
        foreach (var folder in Listing(Directory.GetDirectories(projectFolder)))
        {
            if (IsLink(folder)) continue;
            foreach (var file in Listing(Directory.GetFiles(folder))) sb.Append(FileLine(Path.GetFileName(folder), file));
        }
        return sb.ToString();
    }

    private static IEnumerable<string> Listing(string[] paths) => paths.OrderBy(p => p, StringComparer.Ordinal);

    private static string FileLine(string word, string path)
    {
        var lines = TextLines(File.ReadAllText(path, Encoding.UTF8));
        var name = Path.GetFileName(path);
        if (lines.Any(l => l.Contains('|')))
            throw new BundleException($"{(word == NoFolder ? "" : word + "/")}{name} holds a \"|\", which a shared game cannot carry");
        return Line(word, name, lines);
    }

    /// <summary>The zipped bundle: one root entry "{projectName}.data".</summary>
    public static byte[] Zip(string projectName, string bundle)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        using (var s = zip.CreateEntry(projectName + ".data", CompressionLevel.Optimal).Open())
            s.Write(new UTF8Encoding(false).GetBytes(bundle));
        return ms.ToArray();
    }

    /// <summary>The bundle text of a downloaded archive, read in memory: exactly one entry "{game}.data", at most 64 MB.</summary>
    public static string Unzip(byte[] archive, string game)
    {
        if (archive.Length > MaxArchiveBytes) throw new BundleException("the archive is larger than 16 MB");
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count != 1) throw new BundleException("the archive must hold exactly one file");
            var entry = zip.Entries[0];
            if (entry.FullName != game + ".data") throw new BundleException($"the archive holds {entry.FullName}, not {game}.data");
            using var s = entry.Open();
            using var ms = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = s.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (ms.Length + n > MaxBundleBytes) throw new BundleException("the game unpacks to more than 64 MB");
                ms.Write(buffer, 0, n);
            }
            return new UTF8Encoding(false, true).GetString(ms.GetBuffer(), 0, (int)ms.Length);
        }
        catch (InvalidDataException) { throw new BundleException("the archive is damaged"); }
        catch (DecoderFallbackException) { throw new BundleException("the game's files are not text"); }
    }

    /// <summary>Every line of a bundle, checked: two ";", a known folder word, a plain file name. The first bad line refuses it all.</summary>
    public static List<Entry> Parse(string bundle)
    {
        var entries = new List<Entry>();
        var number = 0;
        foreach (var line in bundle.Split('\n'))
        {
            number++;
            if (line.Length == 0) continue;
            var first = line.IndexOf(';');
            var second = first < 0 ? -1 : line.IndexOf(';', first + 1);
            if (second < 0) throw new BundleException($"line {number} of the game is damaged");
            var folder = Strip(line[..first], "Folder:");
            var file = Strip(line[(first + 1)..second], "File:");
            if (folder != NoFolder && !ProjectPaths.SubFolders.Contains(folder))
                throw new BundleException($"line {number} names a folder the game cannot have");
            if (!FileNames.IsPlainFileName(file)) throw new BundleException($"line {number} names a file the game cannot have");
            var pieces = line[(second + 1)..].Split('|');
            entries.Add(new Entry(folder, file, pieces[..^1]));
        }
        return entries;
    }

    private static string Strip(string text, string key) => text.StartsWith(key, StringComparison.Ordinal) ? text[key.Length..] : text;

    /// <summary>
    /// Builds the game folder <paramref name="downloadsRoot"/> + <paramref name="game"/> from checked entries:
    /// written whole into a fresh folder, renamed into place, and only then the old copy removed.
    /// </summary>
    public static void Rebuild(string downloadsRoot, string game, IReadOnlyList<Entry> entries)
    {
        if (!FileNames.IsPlainFileName(game) || game == OldCopyFolder) throw new BundleException("the game's name cannot be a folder name");
        var fresh = Path.Combine(downloadsRoot, ".incoming-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(fresh);
        try
        {
            var made = new HashSet<string>(StringComparer.Ordinal) { NoFolder };
            foreach (var f in GameFolders) { Directory.CreateDirectory(Path.Combine(fresh, f)); made.Add(f); }
            var utf8 = new UTF8Encoding(false);
            var text = new StringBuilder();
            foreach (var e in entries)
            {
                var folder = e.Folder == NoFolder ? fresh : Path.Combine(fresh, e.Folder);
                if (made.Add(e.Folder)) Directory.CreateDirectory(folder);
                text.Clear();
                foreach (var l in e.Lines) text.Append(l).Append('\n');
                File.WriteAllBytes(Path.Combine(folder, e.File), utf8.GetBytes(text.ToString()));
            }
            var target = Path.Combine(downloadsRoot, game);
            var old = Path.Combine(downloadsRoot, OldCopyFolder);
            DeleteRealFolder(old);
            var hadOld = Directory.Exists(target);
            if (hadOld)
            {
                if (IsLink(target)) File.Delete(target);
                else Directory.Move(target, old);
            }
            Directory.Move(fresh, target);
            if (hadOld) DeleteRealFolder(old);
        }
        catch
        {
            DeleteRealFolder(fresh);
            throw;
        }
    }

    private static bool IsLink(string path) => new DirectoryInfo(path).LinkTarget is not null;

    /// <summary>Deletes a folder with its content; a link is removed as a link, never followed.</summary>
    public static void DeleteRealFolder(string path)
    {
        var info = new DirectoryInfo(path);
        if (!info.Exists) return;
        if (info.LinkTarget is not null) { info.Delete(); return; }
        info.Delete(recursive: true);
    }
}
