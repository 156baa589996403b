using System.Numerics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Characters;

/// <summary>
/// The rounded primitives characters are made of, shared by size (to the millimetre), so a crowd of people uses
/// a handful of meshes.
/// </summary>
internal static class PrimitiveMeshes
{
    private static readonly Dictionary<(char Kind, int A, int B, int C, int D), Mesh> _meshes = [];

    public static Mesh Sphere(float radius) => Get('s', radius, 0f, 0f, 0f, () => Meshes.Sphere(radius, 12, 8));

    /// <summary>A capsule along Y, caps included in <paramref name="length"/>.</summary>
    public static Mesh Capsule(float radius, float length) =>
        Get('c', radius, length, 0f, 0f, () => Meshes.Capsule(radius, MathF.Max(length, radius * 2f), radius < 0.02f ? 8 : 12, radius < 0.02f ? 2 : 3));

    // One segment rounds a hand or a shoe well enough at the camera's distance; each more adds half again.
    public static Mesh RoundedBox(Vector3 size, float radius) =>
        Get('b', size.X, size.Y, size.Z, radius, () => Meshes.RoundedBox(size, radius, 1));

    /// <summary>An open, flared tube along Y (a skirt): <paramref name="top"/> radius at +height/2, <paramref name="bottom"/> at −height/2.</summary>
    public static Mesh Flare(float top, float bottom, float height) => Get('f', top, bottom, height, 0f, () => MakeFlare(top, bottom, height));

    private static Mesh MakeFlare(float top, float bottom, float height, int segments = 24)
    {
        var builder = new MeshBuilder();
        float slope = (bottom - top) / height;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? height * 0.5f : -height * 0.5f;
            float radius = row == 0 ? top : bottom;
            for (int s = 0; s <= segments; s++)
            {
                float heading = MathF.Tau * s / segments;
                var radial = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
                builder.AddVertex(radial * radius + new Vector3(0f, y, 0f), Vector3.Normalize(radial + new Vector3(0f, slope, 0f)), new Vector2(s / (float)segments, row));
            }
        }
        builder.AddGrid(0, 2, segments + 1);
        return builder.ToMesh("Flare");
    }

    private static Mesh Get(char kind, float a, float b, float c, float d, Func<Mesh> make)
    {
        var key = (kind, Millimetres(a), Millimetres(b), Millimetres(c), Millimetres(d));
        lock (_meshes)
        {
            if (!_meshes.TryGetValue(key, out Mesh? mesh))
                _meshes[key] = mesh = make();
            return mesh;
        }
    }

    private static int Millimetres(float metres) => (int)MathF.Round(metres * 1000f);
}
