using System.Numerics;
using Color = Hearthside.Engine.Mathematics.Color;
using Mesh = Hearthside.Engine.Rendering.Mesh;

namespace Hearthside.Engine.Desktop;

/// <summary>Writes a mesh placed in the world into merged vertex and index arrays (the static and the moving batches).</summary>
internal static class WorldGeometry
{
    /// <summary>
    /// Fills the first <see cref="Mesh.VertexCount"/> vertices and <see cref="Mesh.IndexCount"/> indices of the
    /// spans; the triangles are numbered from <paramref name="firstVertex"/>, where the part starts in the merged mesh.
    /// </summary>
    public static void Write(Mesh part, Matrix4x4 toWorld, Span<Vector3> vertices, Span<Vector3> normals, Span<Vector2> uvs,
        Span<Color> colors, Span<ushort> indices, int firstVertex)
    {
        Matrix4x4.Invert(toWorld, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring scale turns the triangles inside out; swapping two corners turns them back.
        bool mirrored = toWorld.GetDeterminant() < 0f;
        for (int k = 0; k < part.VertexCount; k++)
        {
            vertices[k] = Vector3.Transform(part.Vertices[k], toWorld);
            normals[k] = Vector3.Normalize(Vector3.TransformNormal(part.Normals[k], normalMatrix));
            uvs[k] = part.Uvs[k];
            colors[k] = part.Colors?[k] ?? Color.White;
        }
        for (int k = 0; k < part.IndexCount; k += 3)
        {
            indices[k] = (ushort)(firstVertex + part.Indices[k]);
            indices[k + 1] = (ushort)(firstVertex + part.Indices[mirrored ? k + 2 : k + 1]);
            indices[k + 2] = (ushort)(firstVertex + part.Indices[mirrored ? k + 1 : k + 2]);
        }
    }
}
