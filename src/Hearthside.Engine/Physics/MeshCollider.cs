using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearthside.Engine.Physics;

/// <summary>
/// A static collider made of a mesh's triangles (in the object's own space, scaled with it). Each triangle is
/// solid from its front, the side of (b − a) × (c − a); rays hit front faces only. A mesh collider never joins a
/// rigid body: it stays where its object puts it.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Editable] private Vector3[] _vertices = [];
    [Editable] private int[] _indices = [];

    public int TriangleCount => _indices.Length / 3;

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
        _vertices = vertices;
        _indices = indices;
        OnShapeChanged();
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        if (_indices.Length == 0)
            return;
        var placed = new Vector3[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = (_vertices[i] + Center) * scale;
        int[] indices = _indices;
        // A mirroring scale turns the triangles inside out; swapping two corners turns them back.
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            indices = (int[])indices.Clone();
            for (int i = 0; i < indices.Length; i += 3)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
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
}
