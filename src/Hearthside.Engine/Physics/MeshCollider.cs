using System.Numerics;
using Hearthside.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Hearthside.Engine.Physics;

/// <summary>
/// A static collider made of a mesh's triangles (in the object's own space, scaled with it): a <see cref="Mesh"/>,
/// or raw triangles from <see cref="SetTriangles"/>, or else the mesh of the object's <see cref="MeshRenderer"/>
/// at creation. Each triangle is solid from its front, the side of (b − a) × (c − a); rays hit front faces only.
/// A mesh collider never joins a rigid body: it stays where its object puts it. Set the mesh again after editing it.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Editable] private Mesh? _mesh;
    [Editable] private Vector3[] _vertices = [];
    [Editable] private int[] _indices = [];

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _vertices = [];
            _indices = [];
            OnShapeChanged();
        }
    }

    public int TriangleCount => _mesh is not null ? _mesh.TriangleCount : _indices.Length / 3;

    /// <summary>The triangles as set, in the object's own space before <see cref="Collider.Center"/> (the navigation bake reads them).</summary>
    internal ReadOnlySpan<Vector3> Vertices => _vertices;

    internal ReadOnlySpan<int> Indices => _indices;

    internal override bool IsAlwaysStatic => true;

    /// <summary>Replaces the triangles; indices come in threes and point into <paramref name="vertices"/>.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            Log.Error($"MeshCollider on '{Name}': {indices.Length} indices do not make whole triangles; the mesh is ignored", this);
            return;
        }
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                Log.Error($"MeshCollider on '{Name}': index {index} is outside the {vertices.Length} vertices; the mesh is ignored", this);
                return;
            }
        }
        _mesh = null;
        _vertices = vertices;
        _indices = indices;
        OnShapeChanged();
    }

    protected override void OnCreated()
    {
        if (_mesh is null && _indices.Length == 0)
            _mesh = GetComponent<MeshRenderer>()?.Mesh;
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        ReadOnlySpan<Vector3> vertices = _mesh is not null ? _mesh.Vertices.AsSpan(0, _mesh.VertexCount) : _vertices;
        int indexCount = _mesh is not null ? _mesh.IndexCount : _indices.Length;
        if (indexCount == 0)
            return;
        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = (vertices[i] + Center) * scale;
        // A mirroring scale turns the triangles inside out; swapping two corners turns them back.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var indices = new int[indexCount];
        for (int i = 0; i < indexCount; i += 3)
        {
            indices[i] = IndexAt(i);
            indices[i + 1] = IndexAt(mirrored ? i + 2 : i + 1);
            indices[i + 2] = IndexAt(mirrored ? i + 1 : i + 2);
        }
        TriangleMesh mesh;
        try
        {
            mesh = TriangleMesh.Create<Vector3>(placed, indices, ignoreDegenerated: true);
        }
        catch (ArgumentException e)
        {
            Log.Error($"MeshCollider on '{Name}': {e.Message}", this);
            return;
        }
        for (int i = 0; i < mesh.Indices.Length; i++)
            shapes.Add(new MeshTriangleShape(mesh, i, this));
    }

    private int IndexAt(int i) => _mesh is not null ? _mesh.Indices[i] : _indices[i];
}
