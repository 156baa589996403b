using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// Lines queued for this frame's drawing (overlays such as the physics and navigation views), cleared at the end of
/// every frame. Shapes are made of line segments; headless runs queue and drop them.
/// </summary>
public sealed class DebugShapes
{
    private const int CircleSegments = 24;

    private DebugLine[] _lines = new DebugLine[256];
    private int _count;

    public ReadOnlySpan<DebugLine> Lines => _lines.AsSpan(0, _count);

    /// <summary>When true, lines are drawn over everything; otherwise hidden behind solid geometry.</summary>
    public bool OnTop { get; set; } = true;

    /// <summary>Whether the game's own debug lines (ground probes, forward casts) are kept; the debug view (F3) shows them.</summary>
    public bool ShowGameLines { get; set; }

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (_count == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_count++] = new DebugLine(from, to, color);
    }

    public void Ray(Vector3 origin, Vector3 direction, Color color) => Line(origin, origin + direction, color);

    public void WireBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                    Line(c[i], c[i | bit], color);
            }
        }
    }

    public void WireSphere(Vector3 center, float radius, Color color)
    {
        Circle(center, Vector3.UnitX, Vector3.UnitY, radius, color);
        Circle(center, Vector3.UnitY, Vector3.UnitZ, radius, color);
        Circle(center, Vector3.UnitZ, Vector3.UnitX, radius, color);
    }

    /// <summary>A capsule between the centres of its two end spheres.</summary>
    public void WireCapsule(Vector3 from, Vector3 to, float radius, Color color)
    {
        Vector3 axis = to - from;
        Vector3 up = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
        Vector3 side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 other = Vector3.Cross(side, up);
        Circle(from, side, other, radius, color);
        Circle(to, side, other, radius, color);
        HalfCircle(to, side, up, radius, color);
        HalfCircle(to, other, up, radius, color);
        HalfCircle(from, side, -up, radius, color);
        HalfCircle(from, other, -up, radius, color);
        Line(from + side * radius, to + side * radius, color);
        Line(from - side * radius, to - side * radius, color);
        Line(from + other * radius, to + other * radius, color);
        Line(from - other * radius, to - other * radius, color);
    }

    /// <summary>A circle in the plane spanned by the unit vectors <paramref name="u"/> and <paramref name="v"/>.</summary>
    public void Circle(Vector3 center, Vector3 u, Vector3 v, float radius, Color color)
    {
        Vector3 previous = center + u * radius;
        for (int i = 1; i <= CircleSegments; i++)
        {
            float a = MathF.Tau * i / CircleSegments;
            Vector3 next = center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            Line(previous, next, color);
            previous = next;
        }
    }

    private void HalfCircle(Vector3 center, Vector3 u, Vector3 v, float radius, Color color)
    {
        Vector3 previous = center + u * radius;
        for (int i = 1; i <= CircleSegments / 2; i++)
        {
            float a = MathF.PI * i / (CircleSegments / 2);
            Vector3 next = center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            Line(previous, next, color);
            previous = next;
        }
    }

    internal void Clear() => _count = 0;
}
