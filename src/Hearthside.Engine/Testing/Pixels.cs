using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Testing;

/// <summary>Pixel checks on a captured picture, for window tests and screenshot tools.</summary>
public static class Pixels
{
    public static Color At(this Texture picture, float x, float y) => picture.GetPixel((int)x, (int)y);

    public static float Brightness(this Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>Whether each colour channel is within <paramref name="tolerance"/> of the expected one (alpha is ignored).</summary>
    public static bool IsNear(this Color c, Color expected, float tolerance = 0.06f) =>
        MathF.Abs(c.R - expected.R) <= tolerance && MathF.Abs(c.G - expected.G) <= tolerance && MathF.Abs(c.B - expected.B) <= tolerance;

    /// <summary>Whether any pixel within <paramref name="radius"/> pixels of a screen point matches; thin lines land a pixel off.</summary>
    public static bool HasNear(this Texture picture, Vector3 screen, Func<Color, bool> match, int radius = 3)
    {
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                int x = (int)screen.X + dx, y = (int)screen.Y + dy;
                if (x >= 0 && y >= 0 && x < picture.Width && y < picture.Height && match(picture.GetPixel(x, y)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>How many pixels of a region differ from <paramref name="background"/>.</summary>
    public static int CountDifferent(this Texture picture, Rect region, Color background)
    {
        int count = 0;
        for (int y = (int)region.Y; y < (int)region.YMax; y++)
        {
            for (int x = (int)region.X; x < (int)region.XMax; x++)
            {
                if (!picture.GetPixel(x, y).IsNear(background, 0.1f))
                    count++;
            }
        }
        return count;
    }

    /// <summary>The mean X of the pixels that differ from <paramref name="background"/>, or NaN when none do.</summary>
    public static float CentroidX(this Texture picture, Color background)
    {
        double sum = 0;
        int count = 0;
        for (int y = 0; y < picture.Height; y += 2)
        {
            for (int x = 0; x < picture.Width; x += 2)
            {
                if (!picture.GetPixel(x, y).IsNear(background, 0.1f))
                {
                    sum += x;
                    count++;
                }
            }
        }
        return count == 0 ? float.NaN : (float)(sum / count);
    }
}
