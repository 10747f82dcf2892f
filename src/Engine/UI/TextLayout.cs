/*
 * Turns styled spans into measured lines, which TextGraphic uses for preferred sizes, best fit and
 * drawing. Build cuts each span into tokens, measures them with the current TextMetrics.Measurer,
 * and either appends them to the open line through Put or closes that line through EndLine. These
 * local functions share the open line, its width so far and a running character index. The index
 * has to be advanced before EndLine runs, because the next line's Start is taken from it.
 */
using System.Text;

namespace Levelsmith.Engine;

/// <summary>Breaks styled text into lines that fit a width (greedy, at spaces; long words break anywhere).</summary>
public static class TextLayout
{
    /// <summary>
    /// Returns at least one line even for no spans, which preferredWidth relies on when it takes
    /// the maximum. Tokens are made per span, so a word spread over two spans can break where the
    /// style changes.
    /// </summary>
    public static List<TextLine> Build(IReadOnlyList<TextSpan> spans, float maxWidth, bool wrap, float lineSpacing = 1f)
    {
        var m = TextMetrics.Measurer;
        var lines = new List<TextLine>();
        var line = new TextLine();
        float x = 0;
        // width of the run of spaces the line ends with so far: a line broken there does not count it
        float trailing = 0;
        // the line was started by a wrap and holds nothing yet: spaces here still belong to the break
        bool wrapped = false;
        int index = 0;
        float lastSize = spans.Count > 0 ? spans[0].Size : 14f;

        void EndLine(bool soft = false)
        {
            // A soft end leaves trailing spaces out of the width. With 10 units per character and
            // a width of 35, "aa bb" reaches x = 30 with trailing = 10, so the first line is 20
            // wide.
            line.Width = soft ? x - trailing : x;
            if (line.Height <= 0) line.Height = m.LineHeight(lastSize) * lineSpacing;
            lines.Add(line);
            line = new TextLine { Start = index };
            x = 0;
            trailing = 0;
            wrapped = soft;
        }

        void Put(TextSpan style, string piece, float w)
        {
            if (piece.Length == 0) return;
            var sp = line.Spans.Count > 0 ? line.Spans[^1] : default;
            // Pieces in the same style join the last span, so a line in one style is drawn as one
            // text instead of word by word.
            if (line.Spans.Count > 0 && sp.span.Bold == style.Bold && sp.span.Color == style.Color && sp.span.Size == style.Size)
                line.Spans[^1] = (sp.span with { Text = sp.span.Text + piece }, sp.x, sp.width + w);
            else line.Spans.Add((style with { Text = piece }, x, w));
            x += w;
            wrapped = false;
            trailing = piece.Trim().Length == 0 ? trailing + w : 0;
            line.Length += piece.Length;
            line.Height = MathF.Max(line.Height, m.LineHeight(style.Size) * lineSpacing);
            index += piece.Length;
        }

        foreach (var span in spans)
        {
            lastSize = span.Size;
            foreach (var token in Tokens(span.Text))
            {
                if (token == "\n") { index++; line.Length++; EndLine(); continue; }
                var w = m.Width(token, span.Size, span.Bold);
                var isSpace = token.Trim().Length == 0;
                if (wrap && wrapped && isSpace)
                {
                    // Skipped spaces still count as characters of the line before, so Start and
                    // Length cover the text without gaps.
                    index += token.Length; lines[^1].Length += token.Length; line.Start = index;
                    continue;
                }
                if (wrap && x + w > maxWidth + 0.01f && x > 0)
                {
                    // the space the line breaks at belongs to neither line's width
                    if (isSpace) { index += token.Length; line.Length += token.Length; EndLine(true); continue; }
                    EndLine(true);
                }
                if (wrap && w > maxWidth + 0.01f && !isSpace)
                {
                    // a word wider than the whole line: break it by characters
                    var sb = new StringBuilder();
                    foreach (var ch in token)
                    {
                        var cw = m.Width(sb.ToString() + ch, span.Size, span.Bold);
                        // The first character is accepted even when it is wider than the line, so
                        // no empty line is made for it. With 10 units per character and a width of
                        // 25, "abcdef" becomes "ab", "cd" and "ef".
                        if (x + cw > maxWidth + 0.01f && (sb.Length > 0 || x > 0))
                        {
                            Put(span, sb.ToString(), m.Width(sb.ToString(), span.Size, span.Bold));
                            EndLine(true);
                            sb.Clear();
                        }
                        sb.Append(ch);
                    }
                    Put(span, sb.ToString(), m.Width(sb.ToString(), span.Size, span.Bold));
                    continue;
                }
                Put(span, token, w);
            }
        }
        // The last line ends like a hard break: spaces at its end count, and text ending in a line
        // break gets an empty line here.
        line.Width = x;
        if (line.Height <= 0) line.Height = m.LineHeight(lastSize) * lineSpacing;
        lines.Add(line);
        return lines;
    }

    /// <summary>Words, runs of spaces and line breaks, in order.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var sb = new StringBuilder();
        bool? space = null;
        foreach (var ch in text)
        {
            if (ch == '\r') continue;
            if (ch == '\n')
            {
                if (sb.Length > 0) { yield return sb.ToString(); sb.Clear(); }
                space = null;
                yield return "\n";
                continue;
            }
            var s = ch == ' ' || ch == '\t';
            if (space is not null && s != space && sb.Length > 0) { yield return sb.ToString(); sb.Clear(); }
            space = s;
            sb.Append(ch == '\t' ? ' ' : ch);
        }
        if (sb.Length > 0) yield return sb.ToString();
    }
}
