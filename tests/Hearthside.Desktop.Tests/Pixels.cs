/*
 * Gives the drawing tests their pixel reads and colour comparisons as extension methods on Texture
 * and Color; the two region measures build on IsNear to tell drawn pixels from the background.
 */
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Desktop.Tests;

internal static class Pixels
{
    /// <summary>
    /// The casts cut off the fraction, so 12.9 reads column 12; nothing is clamped here, so callers
    /// keep the point inside the picture.
    /// </summary>
    public static Color At(this Texture picture, float x, float y) => picture.GetPixel((int)x, (int)y);

    /// <summary>
    /// A plain mean without weights or alpha: (1, 0.5, 0) gives 0.5.
    /// </summary>
    public static float Brightness(this Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>
    /// Each channel has to be within the tolerance on its own, and alpha is not compared.
    /// </summary>
    public static bool IsNear(this Color c, Color expected, float tolerance = 0.06f) =>
        MathF.Abs(c.R - expected.R) <= tolerance && MathF.Abs(c.G - expected.G) <= tolerance && MathF.Abs(c.B - expected.B) <= tolerance;

    /// <summary>How many pixels of a region differ from <paramref name="background"/>.</summary>
    public static int CountDifferent(this Texture picture, Rect region, Color background)
    {
        int count = 0;
        // The end is exclusive and both bounds are cut to whole pixels: 10.6 to 20.9 covers 10 to
        // 19.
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
        // Steps by two in both directions, which reads about a quarter of the pixels and still
        // gives a close mean for larger shapes.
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
