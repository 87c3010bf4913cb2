namespace Platform;

/// <summary>
/// Reads the colour markup of label text: "[rrggbb]" or "[rrggbbaa]" starts a colour, "[-]" returns
/// to the previous one; style tags ([b], [i], [u], [s], [sub], [sup], [c], [url=…] and their
/// closing forms) are removed. Anything else in brackets stays as written.
/// </summary>
public static class UITextMarkup
{
    /// <summary>A stretch of plain text in one colour; <see cref="HasColor"/> false keeps the label's colour.</summary>
    public readonly record struct Span(int Start, int Length, Color Color, bool HasColor);

    public static string Parse(string text, bool enabled, List<Span> spans)
    {
        spans.Clear();
        if (!enabled || text.IndexOf('[') < 0)
        {
            spans.Add(new Span(0, text.Length, Color.white, false));
            return text;
        }
        var sb = new System.Text.StringBuilder(text.Length);
        var stack = new List<Color>(4);
        int runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '[') { sb.Append(text[i]); continue; }
            int close = text.IndexOf(']', i + 1);
            if (close < 0) { sb.Append(text[i]); continue; }
            var tag = text.AsSpan(i + 1, close - i - 1);
            bool isColor = (tag.Length == 6 || tag.Length == 8) && IsHex(tag);
            bool isPop = tag.Length == 1 && tag[0] == '-';
            if (!isColor && !isPop && !IsStyleTag(tag)) { sb.Append(text[i]); continue; }
            Flush(spans, runStart, sb.Length, stack);
            runStart = sb.Length;
            if (isColor) stack.Add(Color.Hex(tag.ToString()));
            else if (isPop && stack.Count > 0) stack.RemoveAt(stack.Count - 1);
            i = close;
        }
        Flush(spans, runStart, sb.Length, stack);
        return sb.ToString();
    }

    static void Flush(List<Span> spans, int start, int end, List<Color> stack)
    {
        if (end <= start) return;
        spans.Add(stack.Count > 0 ? new Span(start, end - start, stack[^1], true) : new Span(start, end - start, Color.white, false));
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (!Uri.IsHexDigit(c)) return false;
        return true;
    }

    static bool IsStyleTag(ReadOnlySpan<char> t)
    {
        if (t.Length > 0 && t[0] == '/') t = t[1..];
        return t is "b" or "i" or "u" or "s" or "sub" or "sup" or "c" or "url" || t.StartsWith("url=");
    }

    /// <summary>Text without its markup.</summary>
    public static string Strip(string text)
    {
        var spans = new List<Span>();
        return Parse(text, true, spans);
    }
}
