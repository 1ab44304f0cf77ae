// Parser of the colour markup: [color=#rrggbb]...[/color] and the gradient [color=#top,#bottom]...[/color].
namespace Ninefold.Platform.UI;

/// <summary>Turns marked-up text into coloured runs.</summary>
public static class RichText
{
    /// <summary>Splits <paramref name="text"/> into runs; unknown or broken tags are kept as plain text.</summary>
    public static List<TextRun> Parse(string text, Color4 baseColor)
    {
        var runs = new List<TextRun>();
        // Holds the colours to go back to, one entry per open tag, so nested tags restore the
        // enclosing pair when they close.
        var stack = new Stack<(Color4 Top, Color4 Bottom)>();
        var current = (Top: baseColor, Bottom: baseColor);
        var sb = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[')
            {
                var close = text.IndexOf(']', i);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    // The slice drops the six characters of "color=". If the colours do not parse,
                    // the tag falls through and is kept as text.
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColors(tag[6..], out var top, out var bottom))
                    {
                        // The text gathered so far belongs to the old colours, so it must become a
                        // run before current changes.
                        Flush();
                        stack.Push(current);
                        current = (top, bottom);
                        i = close + 1;
                        continue;
                    }
                    // A closing tag with nothing open is kept as text, which also keeps Pop from
                    // throwing on an empty stack.
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && stack.Count > 0)
                    {
                        Flush();
                        current = stack.Pop();
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Only one character is taken, even at a broken tag, so scanning resumes right behind
            // the bracket. In "[[color=#ff0000]x" the first bracket becomes text and the tag after
            // it still counts.
            sb.Append(text[i]);
            i++;
        }
        // Emits the rest; a tag left open colours the text to its end.
        Flush();
        return runs;

        void Flush()
        {
            // Tags with nothing between them add no empty run.
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), current.Top, current.Bottom));
            sb.Clear();
        }
    }

    /// <summary>The text without markup.</summary>
    public static string Strip(string text, Color4 baseColor) =>
        string.Concat(Parse(text, baseColor).Select(r => r.Text));

    /// <summary>
    /// One colour fills both ends, two make a gradient from top to bottom, and three or more are
    /// refused.
    /// </summary>
    private static bool TryColors(string value, out Color4 top, out Color4 bottom)
    {
        var parts = value.Split(',');
        top = bottom = Color4.White;
        if (parts.Length is < 1 or > 2) return false;
        if (!Color4.TryParse(parts[0], out top)) return false;
        if (parts.Length == 1)
        {
            bottom = top;
            return true;
        }
        return Color4.TryParse(parts[1], out bottom);
    }
}
