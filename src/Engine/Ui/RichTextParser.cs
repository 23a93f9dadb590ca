using System.Globalization;
using System.Text;

namespace Corvane.Engine;

/// <summary>
/// Splits label text into styled runs: &lt;size=N&gt;…&lt;/size&gt;, &lt;b&gt;…&lt;/b&gt;, &lt;color=…&gt;…&lt;/color&gt;
/// with any <see cref="HtmlColor"/> code (tags nest), and line breaks. A tag it does not know,
/// a malformed one or a closing tag with nothing open stays as text. With rich text off everything is text.
/// </summary>
public static class RichTextParser
{
    public static IReadOnlyList<RichTextRun> Parse(string text, bool richText = true)
    {
        var runs = new List<RichTextRun>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var bold = 0;
        var pending = new StringBuilder();

        (float? Size, bool Bold, Color? Color) Style() =>
            (sizes.Count > 0 ? sizes.Peek() : null, bold > 0, colors.Count > 0 ? colors.Peek() : null);

        void Flush()
        {
            if (pending.Length == 0) return;
            var style = Style();
            var last = runs.Count - 1;
            if (last >= 0 && !runs[last].IsLineBreak && (runs[last].Size, runs[last].Bold, runs[last].Color) == style)
                runs[last] = runs[last] with { Text = runs[last].Text + pending };
            else
                runs.Add(new RichTextRun(pending.ToString(), style.Size, style.Bold, style.Color));
            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush();
                var style = Style();
                runs.Add(new RichTextRun("\n", style.Size, style.Bold, style.Color));
                i++;
                continue;
            }
            if (ch == '\r') { i++; continue; }
            var end = richText && ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (end > 0)
            {
                // A style change applies to what follows; flushing is harmless if the tag turns out to be text,
                // as runs of one style merge.
                Flush();
                if (ApplyTag(text.Substring(i + 1, end - i - 1), sizes, colors, ref bold))
                {
                    i = end + 1;
                    continue;
                }
            }
            pending.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    private static bool ApplyTag(string tag, Stack<float> sizes, Stack<Color> colors, ref int bold)
    {
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b" when bold > 0:
                bold--;
                return true;
            case "/size" when sizes.Count > 0:
                sizes.Pop();
                return true;
            case "/color" when colors.Count > 0:
                colors.Pop();
                return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(tag.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            sizes.Push(size);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal) && HtmlColor.TryParse(tag[6..].Trim('"'), out var color))
        {
            colors.Push(color);
            return true;
        }
        return false;
    }
}
