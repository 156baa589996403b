/*
 * Converts colours and rectangles between the engine's types and raylib's.
 */
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Desktop;

/// <summary>Engine values to raylib's.</summary>
internal static class Convert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Rectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public static Color ToEngine(this Raylib_cs.Color c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 128, while clamped 1
    /// stays 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
