using System.Numerics;

namespace Hearthside.Engine.Rendering;

/// <summary>Collects vertices and triangles and turns them into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= Mesh.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle facing the side of (b − a) × (c − a).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A grid of quads over <paramref name="rows"/> × <paramref name="columns"/> vertices, where vertex (r, c) is
    /// <c>first + r * columns + c</c>. Rows run along the first edge direction and columns along the second; the
    /// quads face the side of first × second.
    /// </summary>
    public void AddGrid(int first, int rows, int columns)
    {
        for (int r = 0; r < rows - 1; r++)
        {
            for (int c = 0; c < columns - 1; c++)
            {
                int a = first + r * columns + c;
                AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
        }
    }

    /// <summary>Offsets every vertex added so far, e.g. to put a mesh's pivot elsewhere.</summary>
    public void Translate(Vector3 offset)
    {
        for (int i = 0; i < _positions.Count; i++)
            _positions[i] += offset;
    }

    public Mesh ToMesh(string name) => new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
}
