/*
 * Checks generated meshes for winding, normals and size, and meshes and bounds for how they react
 * to edits, bad input and transforms. Triangles are read as three consecutive indices, and a
 * face's direction is the cross product of its first two edges taken from the first corner. The
 * primitives need neither engine nor host.
 */
using System.Numerics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Each row gives the full size expected. The capsule's 3 includes its round ends, and a corner
    /// radius of 5 on a unit cube must still give a unit cube's size.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Primitives => new()
    {
        { "box", Meshes.Box(new Vector3(1f, 2f, 3f)), new Vector3(1f, 2f, 3f) },
        { "rounded box", Meshes.RoundedBox(new Vector3(2f, 1f, 1.5f), 0.3f), new Vector3(2f, 1f, 1.5f) },
        { "rounded box, radius past half a side", Meshes.RoundedBox(new Vector3(1f, 1f, 1f), 5f), new Vector3(1f, 1f, 1f) },
        { "sphere", Meshes.Sphere(0.5f), new Vector3(1f, 1f, 1f) },
        { "capsule", Meshes.Capsule(0.5f, 3f), new Vector3(1f, 3f, 1f) },
        { "cylinder", Meshes.Cylinder(0.5f, 2f), new Vector3(1f, 2f, 1f) },
        { "cone", Meshes.Cone(0.5f, 1f), new Vector3(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_face_outwards_with_unit_normals_and_have_their_size(string name, Mesh mesh, Vector3 size)
    {
        Assert.Equal(0, mesh.IndexCount % 3);
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            // The cross product's sign shows the winding. Comparing it with the centroid works as
            // an outward test because these shapes are convex and centred on the origin.
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
                continue; // the cone's tip and the poles have degenerate triangles
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {t / 3} faces inwards");
            // The three vertex normals are added so that smooth shading, where single normals lean
            // away from the face, still agrees overall.
            Vector3 normals = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{name}: triangle {t / 3} disagrees with its vertex normals");
        }
        // The span is cut to the vertex count, so entries of the array beyond it would not be
        // tested.
        foreach (Vector3 n in mesh.Normals.AsSpan(0, mesh.VertexCount))
            Assert.Equal(1f, n.Length(), 3);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 0.02f, $"{name}: size {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 0.01f, $"{name}: centred at {mesh.Bounds.Center}");
    }

    [Fact]
    public void A_plane_faces_up_and_a_quad_faces_a_camera_looking_along_plus_z()
    {
        Mesh plane = Meshes.Plane(4f, 2f, 3);
        Mesh quad = Meshes.Quad(1f, 1f);

        Assert.Equal(new[] { Vector3.UnitY }, FaceNormals(plane));
        Assert.Equal(new[] { -Vector3.UnitZ }, FaceNormals(quad));
        Assert.Equal(new Vector3(4f, 0f, 2f), plane.Bounds.Size);
        // Three divisions a side make 3 × 3 cells of two triangles, so 18.
        Assert.Equal(18, plane.TriangleCount);
    }

    [Fact]
    public void Changing_a_mesh_moves_its_version_and_bounds_on()
    {
        Mesh mesh = Meshes.Box(Vector3.One);
        int version = mesh.Version;

        mesh.Vertices[0] = new Vector3(5f, 0f, 0f);
        // Writing into the vertex array goes unnoticed by the mesh; this call is what moves the
        // version and the bounds on.
        mesh.MarkChanged();

        Assert.True(mesh.Version > version);
        Assert.Equal(5f, mesh.Bounds.Max.X);
    }

    [Fact]
    public void Meshes_refuse_broken_geometry()
    {
        var mesh = new Mesh();
        // The three refusals are an index count that is not a multiple of three, fewer normals
        // than vertices, and 70000 vertices, refused even with no indices.
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[3], new Vector3[3], new Vector2[3], [0, 1], 3, 2));
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[3], new Vector3[2], new Vector2[3], [0, 1, 2], 3, 3));
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[70000], new Vector3[70000], new Vector2[70000], [], 70000, 0));
    }

    [Fact]
    public void World_bounds_follow_rotation_and_scale()
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(1f, 0.5f, 0.25f));
        // Vectors multiply from the left, so this scales first, then turns, then moves.
        Matrix4x4 m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        Bounds world = bounds.Transformed(m);

        Assert.Equal(10f, world.Center.X, 4);
        // Doubling makes the half sizes (2, 1, 0.5), and the quarter turn about Y swaps X and Z to
        // give (0.5, 1, 2).
        Assert.Equal(0.5f, world.Extents.X, 4);
        Assert.Equal(1f, world.Extents.Y, 4);
        Assert.Equal(2f, world.Extents.Z, 4);
    }

    /// <summary>
    /// Returns the distinct face directions. The set compares floats exactly, so one slightly
    /// tilted triangle would add an entry and fail the caller's check.
    /// </summary>
    private static Vector3[] FaceNormals(Mesh mesh)
    {
        var normals = new HashSet<Vector3>();
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            normals.Add(Vector3.Normalize(Vector3.Cross(b - a, c - a)));
        }
        return [.. normals];
    }
}
