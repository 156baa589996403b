using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's space (Y up, +Z forward). A triangle (a, b, c) faces the side of
/// (b − a) × (c − a), so it is clockwise when seen from its front.
/// </summary>
/// <remarks>
/// The drawing backend uploads a mesh once and again whenever <see cref="Version"/> changes; call
/// <see cref="MarkChanged"/> after editing the arrays in place. At most 65,535 vertices.
/// </remarks>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    public ushort[] Indices { get; private set; } = [];

    /// <summary>
    /// Optional per-vertex tints the surface colour is multiplied by (baked shading such as darker corners);
    /// null draws every vertex white.
    /// </summary>
    public Color[]? Colors { get; private set; }

    /// <summary>How many of the vertices and indices are in use; the arrays may be longer (reused buffers).</summary>
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>
    /// A watertight surface: every triangle's back is inside. The shadow pass may then draw only the faces turned
    /// away from the light; open meshes (planes, quads) are drawn two-sided.
    /// </summary>
    public bool IsClosed { get; set; }

    /// <summary>Grows by one on every change, so the backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's uploaded copy; only the drawing backend reads it.</summary>
    internal object? GpuData { get; set; }

    public Mesh(string name = "Mesh") => Name = name;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Name = name;
        SetData(vertices, normals, uvs, indices, vertices.Length, indices.Length);
    }

    public int TriangleCount => IndexCount / 3;

    /// <summary>Replaces the geometry; counts let callers reuse larger arrays without reallocating.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices, int vertexCount, int indexCount)
    {
        if (vertexCount > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {vertexCount}");
        if (normals.Length < vertexCount || uvs.Length < vertexCount || vertices.Length < vertexCount)
            throw new ArgumentException("Normals and uvs need one entry per vertex");
        if (indexCount % 3 != 0 || indices.Length < indexCount)
            throw new ArgumentException("Indices come in threes");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        VertexCount = vertexCount;
        IndexCount = indexCount;
        MarkChanged();
    }

    /// <summary>Tints the vertices (one entry per vertex), or clears the tints with null.</summary>
    public void SetColors(Color[]? colors)
    {
        if (colors is not null && colors.Length < VertexCount)
            throw new ArgumentException("Colours need one entry per vertex");
        Colors = colors;
        Version++;
    }

    /// <summary>Call after editing the arrays in place: recomputes the bounds and schedules a new upload.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Vertices.AsSpan(0, VertexCount));
        Version++;
    }

    /// <summary>Recomputes smooth normals from the triangles (area-weighted).</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals, 0, VertexCount);
        for (int i = 0; i < IndexCount; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            Vector3 n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (int i = 0; i < VertexCount; i++)
            Normals[i] = Normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(Normals[i]);
        Version++;
    }
}
