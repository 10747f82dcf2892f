/*
 * Scans the text once from left to right, gathering plain characters in a buffer and emitting them
 * as a span when a recognised tag is met. Open colours and sizes sit on stacks and bold is a
 * count, so a closing tag returns to the enclosing style. Strip runs the same scan, so both agree
 * on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Levelsmith.Engine;

/// <summary>
/// Turns text with tags into styled spans: &lt;b&gt;, &lt;/b&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name,
/// &lt;/color&gt;, &lt;size=N&gt;, &lt;/size&gt;; &lt;i&gt;, &lt;u&gt; and their ends are dropped. Anything
/// else that looks like a tag is shown as it is.
/// </summary>
public static class RichTextParser
{
    public static List<TextSpan> Parse(string text, Color baseColor, float baseSize, bool baseBold)
    {
        var spans = new List<TextSpan>();
        var bold = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var sb = new StringBuilder();

        // Runs before each style change so the buffered text keeps the style it was read under; an
        // empty buffer adds no span.
        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new TextSpan(sb.ToString(), baseBold || bold > 0, colors.Count > 0 ? colors.Peek() : baseColor, sizes.Count > 0 ? sizes.Peek() : baseSize));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = text.Substring(i + 1, end - i - 1).Trim();
                    var lower = tag.ToLowerInvariant();
                    var handled = true;
                    if (lower == "b") { Flush(); bold++; }
                    else if (lower == "/b") { Flush(); if (bold > 0) bold--; }
                    else if (lower is "i" or "/i" or "u" or "/u") { Flush(); }
                    else if (lower.StartsWith("color=") && TryColor(tag[6..].Trim('"', '\''), out var c)) { Flush(); colors.Push(c.WithAlpha(c.a * baseColor.a)); }
                    else if (lower == "/color") { Flush(); if (colors.Count > 0) colors.Pop(); }
                    else if (lower.StartsWith("size=") && float.TryParse(tag[5..].Trim('"', '\'').TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out var sz))
                    { Flush(); sizes.Push(tag.EndsWith('%') ? baseSize * sz / 100f : sz); }
                    else if (lower == "/size") { Flush(); if (sizes.Count > 0) sizes.Pop(); }
                    else handled = false;
                    if (handled) { i = end + 1; continue; }
                }
            }
            // An unhandled '<' is shown and the scan moves on by one character only, so a real tag
            // that starts before the same '>' is still found.
            sb.Append(ch);
            i++;
        }
        Flush();
        // Gives callers at least one span, in the base style, even for empty or tags-only text.
        if (spans.Count == 0) spans.Add(new TextSpan("", baseBold, baseColor, baseSize));
        return spans;
    }

    /// <summary>The text without the tags the parser understands.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text, Color.white, 1, false)) sb.Append(s.Text);
        return sb.ToString();
    }

    private static bool TryColor(string v, out Color c)
    {
        if (Color.TryParseHtml(v, out c)) return true;
        switch (v.ToLowerInvariant())
        {
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "yellow": c = Color.yellow; return true;
            case "orange": c = new Color(1f, 0.55f, 0f); return true;
            case "grey" or "gray": c = Color.gray; return true;
            case "cyan": c = Color.cyan; return true;
            case "magenta": c = Color.magenta; return true;
        }
        c = Color.white;
        // False leaves the tag unhandled, so an unknown colour name shows as typed.
        return false;
    }
}
