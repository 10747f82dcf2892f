using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The one reader and writer of the seven page files. A page file is key-value lines in the project folder;
/// a page is shown in play only while its file exists, and only a builder panel writes one. The body text keeps
/// each line break as one '#' (there is no escape for a typed '#'); the shade is one byte; the camera pose is
/// six numbers with a '.' point on every machine.
/// </summary>
public static partial class PageFile
{
    /// <summary>The line end of bodies on screen.</summary>
    public const string LineEnd = "\n";

    [GeneratedRegex("\r\n|\r|\n")]
    private static partial Regex LineBreak();

    public static string PathOf(PageKind kind) => ProjectPaths.InProject(kind.FileName);

    public static bool Exists(PageKind kind) => File.Exists(PathOf(kind));

    /// <summary>A body text as its one "Content:" value: every line break (CR LF, CR or LF) becomes one '#'.</summary>
    public static string EncodeContent(string body) => LineBreak().Replace(body, "#");

    /// <summary>A "Content:" value as the body text: the pieces between '#' joined by line ends.</summary>
    public static string DecodeContent(string value) => string.Join(LineEnd, value.Split('#'));

    /// <summary>A shade number as the shade's opacity: truncated toward zero, cut to its low eight bits.</summary>
    public static int Opacity(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value)) return 0;
        var whole = (long)Math.Clamp(Math.Truncate((double)value), long.MinValue, long.MaxValue);
        return (int)(whole & 0xFF);
    }

    /// <summary>The page shade's colour for an opacity 0..255.</summary>
    public static Color ShadeColor(int opacity) => new(0f, 0f, 0f, opacity / 255f);

    /// <summary>
    /// The whole text of a page file: each key of the page in order directly followed by its value and a line
    /// feed. <paramref name="texts"/> gives one value per text key (the body as typed, line breaks and all).
    /// </summary>
    public static string Compose(PageKind kind, IReadOnlyList<string> texts, float transparency, Vector3 position = default, Vector3 angles = default)
    {
        if (texts.Count != kind.TextKeys.Count)
            throw new ArgumentException($"{kind.FileName} takes {kind.TextKeys.Count} texts, not {texts.Count}", nameof(texts));
        var sb = new StringBuilder();
        for (var i = 0; i < texts.Count; i++)
        {
            var key = kind.TextKeys[i];
            var value = key == PageKind.Content ? EncodeContent(texts[i]) : OneLine(texts[i]);
            sb.Append(key).Append(value).Append('\n');
        }
        sb.Append(PageKind.Transparency).Append(ProjectValues.Whole(Opacity(transparency))).Append('\n');
        if (kind.HasCamera)
        {
            float[] values = [position.X, position.Y, position.Z, angles.X, angles.Y, angles.Z];
            for (var k = 0; k < values.Length; k++)
                sb.Append(PageKind.CameraKeys[k]).Append(ProjectValues.Number(values[k])).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>A title or caption never carries a line break into the file: it would end its line.</summary>
    private static string OneLine(string text) => LineBreak().Replace(text, " ");

    /// <summary>Writes the page file whole (temporary file, then rename). False, logged, with the old file kept, on failure.</summary>
    public static bool Write(PageKind kind, IReadOnlyList<string> texts, float transparency, Vector3 position = default, Vector3 angles = default) =>
        ProjectFile.WriteText(PathOf(kind), Compose(kind, texts, transparency, position, angles));

    /// <summary>The page file of the open project, or null when it does not exist (nothing to apply).</summary>
    public static PageFileContent? Read(PageKind kind)
    {
        var path = PathOf(kind);
        var text = ProjectFile.ReadText(path);
        return text is null ? null : Parse(kind, text, path);
    }

    /// <summary>
    /// Reads a page file's text: each line is tested against the page's keys (case-sensitive prefix) and gives
    /// the rest of the line; other lines are ignored. A shade or camera value that is not a number is logged
    /// with its file and line and skipped; a bad camera line leaves the stored pose unused.
    /// </summary>
    public static PageFileContent Parse(PageKind kind, string text, string source = "")
    {
        var texts = new List<(string, string)>();
        float? transparency = null;
        var camera = new float[6];
        var cameraBad = false;
        var lines = LineBreak().Split(text);
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var key = kind.Keys.FirstOrDefault(k => line.StartsWith(k, StringComparison.Ordinal));
            if (key is null) continue;
            var value = line[key.Length..];
            if (key == PageKind.Transparency)
            {
                if (ProjectValues.TryParseNumber(value, out var t)) transparency = t;
                else Bad(source, n, key, value, "the shade keeps its value");
                continue;
            }
            var c = IndexOfCamera(key);
            if (c >= 0)
            {
                if (ProjectValues.TryParseNumber(value, out var v)) camera[c] = v;
                else
                {
                    cameraBad = true;
                    Bad(source, n, key, value, "the stored camera pose is not used");
                }
                continue;
            }
            texts.Add((key, value));
        }
        return new PageFileContent(texts, transparency, kind.HasCamera && !cameraBad,
            new Vector3(camera[0], camera[1], camera[2]), new Vector3(camera[3], camera[4], camera[5]));
    }

    private static int IndexOfCamera(string key)
    {
        for (var i = 0; i < PageKind.CameraKeys.Count; i++) if (PageKind.CameraKeys[i] == key) return i;
        return -1;
    }

    private static void Bad(string source, int index, string key, string value, string outcome) =>
        Log.Warn($"{(source == "" ? "page file" : source)}, line {index + 1}: '{key}' wants a number, found '{value}'; the line is skipped and {outcome}");
}
