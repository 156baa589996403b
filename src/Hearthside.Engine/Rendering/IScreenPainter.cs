using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// 2D drawing over the 3D view, in window pixels from the top-left corner (Y down). Valid during the drawing stage:
/// in <c>OnGui</c> and in UI drawing. Later calls draw on top of earlier ones.
/// </summary>
/// <remarks>
/// Text uses one TTF font (the desktop's sans-serif, with Latin accents); the size is the line height
/// in pixels. '\n' starts a new line, <see cref="LineSpacing"/> × size below. Nothing allocates per call.
/// </remarks>
public interface IScreenPainter
{
    const float LineSpacing = 1.2f;

    void FillRect(Rect rect, Color color);

    /// <summary>A rectangle with round corners of <paramref name="radius"/> pixels (clamped to half the shorter side).</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws the part <paramref name="uv"/> (0..1, top-left origin) of a texture into <paramref name="destination"/>, multiplied by <paramref name="tint"/>.</summary>
    void DrawTexture(Texture texture, Rect destination, Rect uv, Color tint);

    /// <summary>Draws text with its first line's top-left corner at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color);

    /// <summary>Width of the widest line and height of all lines.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size);

    /// <summary>Clips later drawing to <paramref name="rect"/> (within any clip already pushed) until <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
