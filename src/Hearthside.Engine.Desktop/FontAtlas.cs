/*
 * Looks up glyphs through an array filled once in the constructor, then measures and draws by
 * glyph index. Callers pass a codepoint to GlyphIndex and hand the result to Advance and
 * DrawGlyph, which index the font's native arrays without a bounds check. The font is borrowed:
 * nothing here unloads it.
 */
using System.Numerics;
using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// One rasterised font with a direct codepoint-to-glyph table (raylib searches its glyph list on every call), and
/// glyph drawing straight from the atlas.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private readonly int[] _glyphOf;
    private readonly int _fallback;

    public FontAtlas(Font font)
    {
        Font = font;
        int highest = 0;
        for (int i = 0; i < font.GlyphCount; i++)
            highest = Math.Max(highest, font.Glyphs[i].Value);
        // One slot for each codepoint up to the highest, so a font reaching 0x2713 takes 10,004
        // ints.
        _glyphOf = new int[highest + 1];
        Array.Fill(_glyphOf, -1);
        for (int i = 0; i < font.GlyphCount; i++)
            _glyphOf[font.Glyphs[i].Value] = i;
        // raylib draws '?' for what the font lacks; so do we.
        _fallback = Math.Max(GlyphIndex('?'), 0);
    }

    public Font Font { get; }

    public int BaseSize => Font.BaseSize;

    public int GlyphIndex(int codepoint)
    {
        // The unsigned compare rejects negatives as well, since -1 turns into 4294967295.
        int index = (uint)codepoint < (uint)_glyphOf.Length ? _glyphOf[codepoint] : -1;
        return index >= 0 ? index : _fallback;
    }

    public float Advance(int glyph)
    {
        GlyphInfo info = Font.Glyphs[glyph];
        return info.AdvanceX != 0 ? info.AdvanceX : Font.Recs[glyph].Width;
    }

    public void DrawGlyph(int glyph, Vector2 position, float scale, Raylib_cs.Color tint)
    {
        GlyphInfo info = Font.Glyphs[glyph];
        Rectangle rec = Font.Recs[glyph];
        float pad = Font.GlyphPadding;
        // The padding widens the source on each side, and the destination starts that much
        // earlier, so the glyph itself stays in place.
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var destination = new Rectangle(
            position.X + (info.OffsetX - pad) * scale,
            position.Y + (info.OffsetY - pad) * scale,
            source.Width * scale,
            source.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, source, destination, Vector2.Zero, 0f, tint);
    }
}
