using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>Stands in for the window's painter when there is none: draws nothing and measures text approximately.</summary>
public sealed class HeadlessPainter : IScreenPainter
{
    // About the average advance of a sans-serif font, as a share of the line height.
    private const float AverageAdvance = 0.5f;

    public void FillRect(Rect rect, Color color) { }

    public void FillRoundedRect(Rect rect, float radius, Color color) { }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }

    public void FillCircle(Vector2 center, float radius, Color color) { }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

    public void DrawTexture(Texture texture, Rect destination, Rect uv, Color tint) { }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) { }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
            }
            else if (!char.IsLowSurrogate(c))
            {
                longest = Math.Max(longest, ++current);
            }
        }
        return new Vector2(longest * size * AverageAdvance, size + (lines - 1) * size * IScreenPainter.LineSpacing);
    }

    public void PushClip(Rect rect) { }

    public void PopClip() { }
}
