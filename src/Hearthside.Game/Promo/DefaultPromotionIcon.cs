/*
 * Paints a small texture pixel by pixel, so a promotion icon exists without an image file or a
 * download. Draw visits each pixel and ColourAt picks its colour, testing lawn, walls, roof and
 * sky in that order.
 */
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Promo;

/// <summary>The game's own promotion icon, drawn in code: a little house under a warm sky.</summary>
public static class DefaultPromotionIcon
{
    public const int Size = 64;

    private static readonly Color _sky = new(0.98f, 0.80f, 0.52f, 1f);
    private static readonly Color _roof = new(0.90f, 0.42f, 0.36f, 1f);
    private static readonly Color _wall = new(0.99f, 0.95f, 0.88f, 1f);
    private static readonly Color _door = new(0.42f, 0.27f, 0.20f, 1f);
    private static readonly Color _lawn = new(0.45f, 0.70f, 0.38f, 1f);

    public static Texture Draw()
    {
        var icon = new Texture(Size, Size) { Name = "Hearthside icon" };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
                icon.SetPixel(x, y, ColourAt(x, y));
        }
        // Called once after the last pixel, before the texture is handed out.
        icon.Apply();
        return icon;
    }

    // y grows downwards, as in an image file.
    private static Color ColourAt(int x, int y)
    {
        if (y >= 52)
            return _lawn;
        bool walls = x is >= 16 and < 48 && y >= 30;
        if (walls)
            return x is >= 28 and < 36 && y >= 40 ? _door : _wall;
        // The half-width grows with y in whole numbers: at y = 12 it is 2 (x 30 to 34), at y = 29
        // it is 17 * 20 / 18 + 2 = 20 (x 12 to 52), so the roof overhangs the walls.
        bool roof = y is >= 12 and < 30 && Math.Abs(x - 32) <= (y - 12) * 20 / 18 + 2;
        return roof ? _roof : _sky;
    }
}
