using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.UI;

/// <summary>Text widths (through the window's font, or the headless estimate) and line breaking for labels, in canvas units.</summary>
internal static class TextMeasure
{
    /// <summary>Width of one line of text at a line height of <paramref name="size"/>.</summary>
    public static float Width(ReadOnlySpan<char> text, float size) =>
        text.IsEmpty ? 0f : Screen.Painter.MeasureText(text, size).X;

    /// <summary>Height of a block of lines, each <see cref="IScreenPainter.LineSpacing"/> × size below the previous.</summary>
    public static float Height(int lines, float size) => lines <= 0 ? 0f : size + (lines - 1) * size * IScreenPainter.LineSpacing;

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
