/*
 * Gives edge, containment and overlap arithmetic for a rectangle.
 */
using System.Numerics;

namespace Hearthside.Engine.Mathematics;

/// <summary>An axis-aligned rectangle: X and Y are the top-left corner in screen space (Y down).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The right and bottom edges are excluded, so a point on the border shared by two adjoining
    /// rectangles falls in only one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public Rect Intersect(Rect other)
    {
        float x = MathF.Max(X, other.X);
        float y = MathF.Max(Y, other.Y);
        float xMax = MathF.Min(XMax, other.XMax);
        float yMax = MathF.Min(YMax, other.YMax);
        // Disjoint inputs give a negative difference, clamped to 0: spans 0..10 and 20..25 give X
        // 20 and width 0, which contains no point.
        return new Rect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }
}
