using System.Numerics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Characters;

/// <summary>One cross-section of a loft: an ellipse at height <see cref="Y"/>, pushed forward by <see cref="Forward"/>.</summary>
internal readonly record struct Ring(float Y, float HalfWidth, float HalfDepth, float Forward = 0f);

/// <summary>
/// The smooth shapes characters and their things are made of, generated rather than stacked from primitives:
/// lofts through elliptical rings (a torso, a skirt, a tapered limb), a hair cap with a curved hairline, tubes
/// swept along a path (a smile, a brow).
/// </summary>
internal static class BodyMeshes
{
    /// <summary>
    /// A closed surface through <paramref name="rings"/> (bottom to top), capped by a point at
    /// <paramref name="bottom"/> and one at <paramref name="top"/> on the axis.
    /// </summary>
    public static Mesh Loft(string name, ReadOnlySpan<Ring> rings, float bottom, float top, int segments)
    {
        var builder = new MeshBuilder();
        int low = builder.AddVertex(new Vector3(0f, bottom, rings[0].Forward), -Vector3.UnitY, Vector2.Zero);
        for (int r = 0; r < rings.Length; r++)
        {
            Ring ring = rings[r];
            for (int s = 0; s < segments; s++)
            {
                float heading = MathF.Tau * s / segments;
                var position = new Vector3(MathF.Sin(heading) * ring.HalfWidth, ring.Y, MathF.Cos(heading) * ring.HalfDepth + ring.Forward);
                builder.AddVertex(position, Vector3.UnitY, new Vector2(s / (float)segments, r / (rings.Length - 1f)));
            }
        }
        int high = builder.AddVertex(new Vector3(0f, top, rings[^1].Forward), Vector3.UnitY, Vector2.One);
        Stitch(builder, low + 1, rings.Length, segments);
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % segments;
            builder.AddTriangle(low, low + 1 + next, low + 1 + s);
            int last = low + 1 + (rings.Length - 1) * segments;
            builder.AddTriangle(high, last + s, last + next);
        }
        return Smoothed(builder, name, closed: true);
    }

    /// <summary>A limb from its joint (y = 0) down to <paramref name="length"/> below, rounded at both ends, thinning from <paramref name="top"/> to <paramref name="bottom"/> radius.</summary>
    public static Mesh Limb(float top, float bottom, float length, int segments)
    {
        Span<Ring> rings =
        [
            new(-length - bottom * 0.55f, bottom * 0.8f, bottom * 0.8f),
            new(-length, bottom, bottom),
            new(-length * 0.45f, (top + bottom) * 0.52f, (top + bottom) * 0.5f),
            new(0f, top, top),
            new(top * 0.55f, top * 0.8f, top * 0.8f),
        ];
        return Loft("Limb", rings, -length - bottom * 0.9f, top * 0.9f, segments);
    }

    /// <summary>
    /// A shell of hair over a head of <paramref name="radius"/>: it covers the crown down to a hairline whose polar
    /// angle (from the top) eases from <paramref name="front"/> over the brow through <paramref name="side"/> at the
    /// ears to <paramref name="back"/> at the nape, and tucks its rim into the head so no edge shows.
    /// </summary>
    public static Mesh HairCap(float radius, float thickness, float front, float side, float back, int segments = 20, int rows = 6)
    {
        var builder = new MeshBuilder();
        float outer = radius * (1f + thickness);
        builder.AddVertex(new Vector3(0f, outer, 0f), Vector3.UnitY, Vector2.Zero);
        for (int r = 1; r <= rows; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Turning the other way round than a loft, since these rings go down from the crown.
                float heading = -MathF.Tau * s / segments;
                float c = MathF.Cos(heading);
                float line = c >= 0f ? side + (front - side) * c * c : side + (back - side) * c * c;
                bool rim = r == rows;
                float polar = line * (rim ? 1f : r / (rows - 0.6f));
                float reach = rim ? radius * 0.97f : outer;
                var direction = new Vector3(MathF.Sin(polar) * MathF.Sin(heading), MathF.Cos(polar), MathF.Sin(polar) * c);
                builder.AddVertex(direction * reach, direction, new Vector2(s / (float)segments, r / (float)rows));
            }
        }
        Stitch(builder, 1, rows, segments);
        for (int s = 0; s < segments; s++)
            builder.AddTriangle(0, 1 + (s + 1) % segments, 1 + s);
        return Smoothed(builder, "Hair Cap", closed: false);
    }

    /// <summary>A tube <paramref name="width"/> long across X whose middle sags <paramref name="sag"/> below its ends (a smile; negative arches it, a brow).</summary>
    public static Mesh Arc(float width, float sag, float radius, int steps = 6, int sides = 5)
    {
        var path = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float x = 2f * i / steps - 1f;
            path[i] = new Vector3(x * width * 0.5f, -sag * (1f - x * x), 0f);
        }
        return Tube("Arc", path, radius, sides);
    }

    /// <summary>A tube swept along <paramref name="path"/>, its ends closed by points, thinner towards both ends.</summary>
    public static Mesh Tube(string name, ReadOnlySpan<Vector3> path, float radius, int sides)
    {
        var builder = new MeshBuilder();
        Vector3 along0 = Vector3.Normalize(path[1] - path[0]);
        Vector3 alongN = Vector3.Normalize(path[^1] - path[^2]);
        int first = builder.AddVertex(path[0] - along0 * radius * 0.6f, -along0, Vector2.Zero);
        Vector3 side = Vector3.UnitZ;
        for (int i = 0; i < path.Length; i++)
        {
            Vector3 along = Vector3.Normalize(path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)]);
            Vector3 normal = Vector3.Normalize(Vector3.Cross(side, along));
            Vector3 binormal = Vector3.Cross(along, normal);
            float taper = i == 0 || i == path.Length - 1 ? 0.8f : 1f;
            for (int s = 0; s < sides; s++)
            {
                float angle = MathF.Tau * s / sides;
                Vector3 offset = (normal * MathF.Cos(angle) + binormal * MathF.Sin(angle)) * radius * taper;
                builder.AddVertex(path[i] + offset, Vector3.Normalize(offset), new Vector2(s / (float)sides, i / (path.Length - 1f)));
            }
        }
        int last = builder.AddVertex(path[^1] + alongN * radius * 0.6f, alongN, Vector2.One);
        Stitch(builder, first + 1, path.Length, sides);
        int end = first + 1 + (path.Length - 1) * sides;
        for (int s = 0; s < sides; s++)
        {
            int next = (s + 1) % sides;
            builder.AddTriangle(first, first + 1 + next, first + 1 + s);
            builder.AddTriangle(last, end + s, end + next);
        }
        return Smoothed(builder, name, closed: true);
    }

    // Quads between consecutive rings of one loop each, facing out of the loop (rings going up, loops turning
    // from +Z towards +X).
    private static void Stitch(MeshBuilder builder, int first, int rings, int segments)
    {
        for (int r = 0; r < rings - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * segments + s;
                int d = first + r * segments + (s + 1) % segments;
                builder.AddQuad(a, d, d + segments, a + segments);
            }
        }
    }

    private static Mesh Smoothed(MeshBuilder builder, string name, bool closed)
    {
        Mesh mesh = builder.ToMesh(name);
        mesh.RecalculateNormals();
        mesh.IsClosed = closed;
        return mesh;
    }
}
