using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.House;

/// <summary>
/// The house's surface textures, drawn in code: near-white detail that the material's colour tints, so one
/// texture serves a warm or a cool floor. Each covers one tile of <c>metres</c> on a side in world space.
/// </summary>
internal static class HouseTextures
{
    private const int Size = 128;

    // Waves with a whole number of periods across the tile, so the texture repeats without a seam.
    private const float Turn = MathF.Tau / Size;

    /// <summary>Floor boards an eighth of the tile wide, each a shade of its own, with dark joints and staggered ends.</summary>
    public static Texture Planks()
    {
        var random = new Random(7);
        const int boards = 8, boardWidth = Size / boards;
        var shades = new float[boards];
        for (int i = 0; i < boards; i++)
            shades[i] = 0.86f + (float)random.NextDouble() * 0.14f;
        return Make("Planks", (x, y) =>
        {
            int board = Math.Min(y / boardWidth, boards - 1);
            int end = (board * 47) % Size;
            bool joint = y % boardWidth == 0 || x == end;
            float grain = 0.04f * MathF.Sin(x * Turn * 7f + board * 2.1f + MathF.Sin(x * Turn) * 3f);
            return joint ? 0.62f : shades[board] + grain;
        });
    }

    /// <summary>Four by four square tiles with light grout and a faint glaze variation.</summary>
    public static Texture Tiles()
    {
        var random = new Random(11);
        var shades = new float[16];
        for (int i = 0; i < shades.Length; i++)
            shades[i] = 0.93f + (float)random.NextDouble() * 0.07f;
        const int tile = Size / 4;
        return Make("Tiles", (x, y) =>
        {
            if (x % tile < 2 || y % tile < 2)
                return 0.74f;
            return shades[y / tile * 4 + x / tile];
        });
    }

    /// <summary>Grass with soft blotches and fine blades, so a lawn is not one flat colour.</summary>
    public static Texture Grass() => Make("Grass", (x, y) =>
    {
        float blotch = 0.035f * (MathF.Sin(x * Turn * 2f + MathF.Sin(y * Turn) * 2f) * MathF.Cos(y * Turn * 3f) + MathF.Sin((x + y) * Turn));
        float blades = 0.05f * Hash(x, y);
        return 0.9f + blotch + blades;
    });

    /// <summary>Rendered plaster: a fine, even grain.</summary>
    public static Texture Plaster() => Make("Plaster", (x, y) => 0.95f + 0.05f * Hash(x, y) + 0.02f * MathF.Sin(y * Turn * 4f));

    private static Texture Make(string name, Func<int, int, float> shade)
    {
        var texture = new Texture(Size, Size) { Name = name, Repeat = true };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float v = Math.Clamp(shade(x, y), 0f, 1f);
                texture.SetPixel(x, y, new Color(v, v, v));
            }
        }
        texture.Apply();
        return texture;
    }

    // A repeatable value in [-1, 1] per texel.
    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue * 2f - 1f;
    }
}
