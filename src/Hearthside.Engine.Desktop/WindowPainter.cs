/*
 * Draws the 2D layer through raylib while tracking two pieces of device state: whether blending is
 * on, and the stack of clip rectangles. Shapes choose blending from their colour's alpha, while
 * textures and text turn it on. DrawText and MeasureText step through text the same way, so their
 * line breaks and advances agree. EndFrame must close the frame's drawing to restore both states.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Raylib_cs;
using Color = Hearthside.Engine.Mathematics.Color;
using Texture = Hearthside.Engine.Rendering.Texture;

namespace Hearthside.Engine.Desktop;

/// <summary>The window's 2D drawing on raylib: shapes, textures, and text laid out glyph by glyph (no per-call garbage).</summary>
internal sealed class WindowPainter(GraphicsDevice device) : IScreenPainter
{
    private const int CornerSegments = 8;

    /// <summary>
    /// Entries are stored already cut to the one below, so the top alone is the area in force.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Mirrors the device's blend state, which raylib starts with enabled; a switch made without
    /// going through Blend would leave it wrong.
    /// </summary>
    private bool _blending = true;

    public void FillRect(Rect rect, Color color)
    {
        BlendFor(color);
        Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        BlendFor(color);
        float roundness = Roundness(rect, radius);
        // Also taken for a rectangle with no width or height, for which Roundness returns 0.
        if (roundness <= 0f)
            FillRect(rect, color);
        else
            Raylib.DrawRectangleRounded(rect.ToRaylib(), roundness, CornerSegments, color.ToRaylib());
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        BlendFor(color);
        Raylib.DrawRectangleRoundedLinesEx(rect.ToRaylib(), Roundness(rect, radius), CornerSegments, thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        BlendFor(color);
        Raylib.DrawCircleV(center, radius, color.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        BlendFor(color);
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void DrawTexture(Texture texture, Rect destination, Rect uv, Color tint)
    {
        // The texture's own pixels may be transparent, so an opaque tint is no reason to turn
        // blending off.
        Blend(true);
        Texture2D t = device.Upload(texture);
        // Turns the 0 to 1 uv rectangle into pixels: on a texture 256 wide, X 0.5 and Width 0.25
        // select 64 pixels starting at 128.
        var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        Raylib.DrawTexturePro(t, source, destination.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        Blend(true);
        FontAtlas font = device.Fonts.For(size);
        // Glyphs come from an atlas of a fixed base size: text of size 24 from a base of 48 is
        // drawn at scale 0.5.
        float scale = size / font.BaseSize;
        Raylib_cs.Color tint = color.ToRaylib();
        float x = position.X, y = position.Y;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                x = position.X;
                y += size * IScreenPainter.LineSpacing;
                continue;
            }
            int glyph = font.GlyphIndex(codepoint);
            // Blanks draw nothing but still move x by their advance below.
            if (codepoint != ' ' && codepoint != '\t')
                font.DrawGlyph(glyph, new Vector2(x, y), scale, tint);
            x += font.Advance(glyph) * scale;
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        FontAtlas font = device.Fonts.For(size);
        float scale = size / font.BaseSize;
        float width = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                lines++;
                line = 0f;
                continue;
            }
            line += font.Advance(font.GlyphIndex(codepoint)) * scale;
            // Updated after each glyph, so the widest line is already known when a line break
            // resets the running width.
            width = MathF.Max(width, line);
        }
        // The first line counts as size and further ones add size times the spacing, so empty text
        // measures 0 wide and size high.
        return new Vector2(width, size + (lines - 1) * size * IScreenPainter.LineSpacing);
    }

    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0)
            rect = rect.Intersect(_clips.Peek());
        _clips.Push(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        // A pop without a matching push is ignored.
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        // The scissor holds a single rectangle, so the enclosing clip has to be set again rather
        // than just ending the mode.
        if (_clips.Count > 0)
            ApplyClip(_clips.Peek());
        else
            Raylib.EndScissorMode();
    }

    /// <summary>Ends the frame's 2D drawing: blending back on and no clips left, so the next frame starts clean.</summary>
    public void EndFrame()
    {
        Blend(true);
        ResetClips();
    }

    // Shapes are drawn without anti-aliased edges, so an opaque one looks the same unblended, and a software
    // renderer fills it at about twice the speed. Switching flushes the batch, so runs of either kind stay batched.
    private void BlendFor(Color color) => Blend(color.A < 0.999f);

    private void Blend(bool on)
    {
        if (on == _blending)
            return;
        // Shapes already queued must be drawn under the old state; without this flush they would
        // be drawn with the new one.
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
        _blending = on;
    }

    // Drops clips left pushed by a caller that threw.
    private void ResetClips()
    {
        if (_clips.Count == 0)
            return;
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    private static void ApplyClip(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>
    /// Converts a radius in pixels to raylib's 0 to 1 share of half the shorter side: radius 10 on
    /// 100 by 40 gives 20 / 40 = 0.5, and radius 30 is clamped to 1, fully round ends.
    /// </summary>
    private static float Roundness(Rect rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    /// <summary>
    /// Leaves i on the last char used, so the caller's i++ moves to the next character even after a
    /// surrogate pair. An unpaired surrogate is returned as it is.
    /// </summary>
    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }
}
