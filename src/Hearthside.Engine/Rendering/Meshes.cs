using System.Numerics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// Procedural primitives, centred on the origin unless told otherwise. Rounded boxes, capsules and spheres are what
/// the game's low-poly furniture and characters are built from.
/// </summary>
public static class Meshes
{
    // Each face of a box: outward normal, then two tangents whose cross product is the normal.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] _boxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f);

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= 1e-5f)
            segments = 0;
        segments = Math.Max(segments, 0);
        return Box(segments > 0 ? "RoundedBox" : "Box", half, radius, segments, (side, _) => EdgeCoordinates(side, radius, segments));
    }

    /// <summary>
    /// A plain box whose faces carry an extra line of vertices <paramref name="band"/> in from each edge (where
    /// the side is long enough), so that shading baked per vertex at an edge fades out over that band rather
    /// than across the whole face. The underside, which stands on something, stays plain.
    /// </summary>
    public static Mesh BandedBox(Vector3 size, float band) =>
        Box("Box", Vector3.Abs(size) * 0.5f, 0f, 0, (half, normal) => half > band * 1.5f && normal != -Vector3.UnitY ? [-half, -half + band, half - band, half] : [-half, half]);

    // Each face a grid over the coordinates given for its two sides (by half their length and the face's normal);
    // with a radius, the grid is bent round the edges.
    private static Mesh Box(string name, Vector3 half, float radius, int segments, Func<float, Vector3, float[]> coordinates)
    {
        Vector3 inner = half - new Vector3(radius);
        var builder = new MeshBuilder();
        foreach ((Vector3 n, Vector3 u, Vector3 v) in _boxFaces)
        {
            float[] us = coordinates(Vector3.Dot(Vector3.Abs(u), half), n);
            float[] vs = coordinates(Vector3.Dot(Vector3.Abs(v), half), n);
            float depth = Vector3.Dot(Vector3.Abs(n), half);
            int first = builder.VertexCount;
            for (int i = 0; i < us.Length; i++)
            {
                for (int j = 0; j < vs.Length; j++)
                {
                    Vector3 onBox = n * depth + u * us[i] + v * vs[j];
                    Vector3 normal = n;
                    Vector3 position = onBox;
                    if (segments > 0)
                    {
                        Vector3 core = Vector3.Clamp(onBox, -inner, inner);
                        normal = Vector3.Normalize(onBox - core);
                        position = core + normal * radius;
                    }
                    builder.AddVertex(position, normal, new Vector2(j / (vs.Length - 1f), 1f - i / (us.Length - 1f)));
                }
            }
            builder.AddGrid(first, us.Length, vs.Length);
        }
        Mesh box = builder.ToMesh(name);
        box.IsClosed = true;
        return box;
    }

    // Coordinates along one side of a face: flat between the rounded strips, and within each strip spaced so
    // that the normals turn in equal angles.
    private static float[] EdgeCoordinates(float half, float radius, int segments)
    {
        if (segments == 0)
            return [-half, half];
        float flat = half - radius;
        bool hasFlat = flat > 1e-5f;
        var values = new List<float>(segments * 2 + 2);
        for (int k = segments; k >= 1; k--)
            values.Add(-flat - radius * MathF.Tan(k / (float)segments * MathF.PI / 4f));
        values.Add(-flat);
        if (hasFlat)
            values.Add(flat);
        for (int k = 1; k <= segments; k++)
            values.Add(flat + radius * MathF.Tan(k / (float)segments * MathF.PI / 4f));
        return [.. values];
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var rows = new (float Y, float Angle)[rings + 1];
        for (int r = 0; r <= rings; r++)
            rows[r] = (0f, MathF.PI * r / rings);
        return Revolve("Sphere", rows, radius, segments);
    }

    /// <summary>A capsule along Y: <paramref name="height"/> is the full height, caps included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        float half = MathF.Max(height * 0.5f - radius, 0f);
        var rows = new (float Y, float Angle)[(capRings + 1) * 2];
        for (int r = 0; r <= capRings; r++)
        {
            rows[r] = (half, MathF.PI * 0.5f * r / capRings);
            rows[capRings + 1 + r] = (-half, MathF.PI * 0.5f * (1f + r / (float)capRings));
        }
        return Revolve("Capsule", rows, radius, segments);
    }

    // Rings of a surface of revolution about Y: each row is a height offset and a polar angle from +Y.
    private static Mesh Revolve(string name, (float Y, float Angle)[] rows, float radius, int segments)
    {
        var builder = new MeshBuilder();
        float length = 0f;
        var arc = new float[rows.Length];
        for (int r = 1; r < rows.Length; r++)
        {
            length += MathF.Abs(rows[r].Y - rows[r - 1].Y) + radius * (rows[r].Angle - rows[r - 1].Angle);
            arc[r] = length;
        }
        for (int r = 0; r < rows.Length; r++)
        {
            (float y, float polar) = rows[r];
            for (int s = 0; s <= segments; s++)
            {
                float heading = MathF.Tau * s / segments;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Sin(heading), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(heading));
                builder.AddVertex(normal * radius + new Vector3(0f, y, 0f), normal,
                    new Vector2(s / (float)segments, length > 0f ? arc[r] / length : 0f));
            }
        }
        builder.AddGrid(0, rows.Length, segments + 1);
        Mesh mesh = builder.ToMesh(name);
        mesh.IsClosed = true;
        return mesh;
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24) =>
        Tapered("Cylinder", radius, radius, height, segments);

    /// <summary>A cone standing on its base: base at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Tapered("Cone", 0f, radius, height, segments);

    private static Mesh Tapered(string name, float topRadius, float bottomRadius, float height, int segments)
    {
        var builder = new MeshBuilder();
        float half = height * 0.5f;
        float slope = (bottomRadius - topRadius) / height;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? half : -half;
            float ringRadius = row == 0 ? topRadius : bottomRadius;
            for (int s = 0; s <= segments; s++)
            {
                float heading = MathF.Tau * s / segments;
                var radial = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
                Vector3 normal = Vector3.Normalize(radial + new Vector3(0f, slope, 0f));
                builder.AddVertex(radial * ringRadius + new Vector3(0f, y, 0f), normal, new Vector2(s / (float)segments, row));
            }
        }
        builder.AddGrid(0, 2, segments + 1);
        if (topRadius > 0f)
            AddCap(builder, half, topRadius, segments, up: true);
        AddCap(builder, -half, bottomRadius, segments, up: false);
        Mesh mesh = builder.ToMesh(name);
        mesh.IsClosed = true;
        return mesh;
    }

    private static void AddCap(MeshBuilder builder, float y, float radius, int segments, bool up)
    {
        var normal = new Vector3(0f, up ? 1f : -1f, 0f);
        int center = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float heading = MathF.Tau * s / segments;
            float x = MathF.Sin(heading), z = MathF.Cos(heading);
            builder.AddVertex(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = center + 1 + s;
            if (up)
                builder.AddTriangle(center, a, a + 1);
            else
                builder.AddTriangle(center, a + 1, a);
        }
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into <paramref name="divisions"/> per side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int divisions = 1)
    {
        divisions = Math.Max(divisions, 1);
        var builder = new MeshBuilder();
        for (int i = 0; i <= divisions; i++)
        {
            float x = (i / (float)divisions - 0.5f) * width;
            for (int j = 0; j <= divisions; j++)
            {
                float z = (j / (float)divisions - 0.5f) * depth;
                builder.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2(i / (float)divisions, j / (float)divisions));
            }
        }
        // Rows run along +X and columns along +Z; +Z × +X is +Y, so the grid goes column-major.
        int columns = divisions + 1;
        for (int i = 0; i < divisions; i++)
        {
            for (int j = 0; j < divisions; j++)
            {
                int a = i * columns + j;
                builder.AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }
        return builder.ToMesh("Plane");
    }

    /// <summary>A rectangle in the XY plane facing −Z, so a camera looking along +Z sees its front.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var builder = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        var normal = -Vector3.UnitZ;
        int a = builder.AddVertex(new Vector3(-w, -h, 0f), normal, new Vector2(0f, 1f));
        int b = builder.AddVertex(new Vector3(-w, h, 0f), normal, new Vector2(0f, 0f));
        int c = builder.AddVertex(new Vector3(w, h, 0f), normal, new Vector2(1f, 0f));
        int d = builder.AddVertex(new Vector3(w, -h, 0f), normal, new Vector2(1f, 1f));
        builder.AddQuad(a, b, c, d);
        return builder.ToMesh("Quad");
    }
}
