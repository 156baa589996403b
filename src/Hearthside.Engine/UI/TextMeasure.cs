namespace Hearthside.Engine.UI;

/// <summary>Text widths and line breaking for labels, in canvas units.</summary>
internal static class TextMeasure
{
    // About the average advance of a sans-serif font, as a share of the line height.
    private const float AverageAdvance = 0.5f;

    public static float Width(ReadOnlySpan<char> text, float size)
    {
        int count = 0;
        foreach (char c in text)
        {
            if (!char.IsLowSurrogate(c))
                count++;
        }
        return count * size * AverageAdvance;
    }

    /// <summary>Splits at line feeds, and between words wherever a line would be wider than <paramref name="width"/>.</summary>
    public static void BreakLines(string text, float size, float width, List<Range> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int paragraphEnd = end < 0 ? text.Length : end;
            BreakParagraph(text, start, paragraphEnd, size, width, lines);
            if (end < 0)
                return;
            start = end + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float size, float width, List<Range> lines)
    {
        int lineStart = start;
        while (true)
        {
            if (Width(text.AsSpan(lineStart, end - lineStart), size) <= width)
            {
                lines.Add(lineStart..end);
                return;
            }
            int lastFit = -1;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (text[i] != ' ')
                    continue;
                if (Width(text.AsSpan(lineStart, i - lineStart), size) > width)
                    break;
                lastFit = i;
            }
            if (lastFit < 0)
            {
                // A word wider than the box keeps its own line rather than being cut.
                int space = text.IndexOf(' ', lineStart + 1, end - lineStart - 1);
                if (space < 0)
                {
                    lines.Add(lineStart..end);
                    return;
                }
                lastFit = space;
            }
            lines.Add(lineStart..lastFit);
            lineStart = lastFit + 1;
        }
    }
}
