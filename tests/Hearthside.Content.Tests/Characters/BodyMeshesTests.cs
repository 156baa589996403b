/*
 * Checks the geometry of generated body parts by their vertices and indices, without an engine
 * host. Closed shapes go through a theory that tests their volume, their winding and the pairing
 * of their edges. The hair cap is an open surface, so it has its own test of normals, distance
 * from the head's centre and rim height.
 */
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Tests.Characters;

public sealed class BodyMeshesTests
{
    /// <summary>
    /// The theory passes names and Closed builds the mesh. Its last arm catches any other name, so
    /// a name added here without an arm of its own would silently test the arc again.
    /// </summary>
    public static TheoryData<string> ClosedShapes => ["Torso", "Skirt", "Pelvis", "Limb", "Finger", "Arc"];

    private static Mesh Closed(string shape) => shape switch
    {
        "Torso" => PrimitiveMeshes.Torso(BodyShape.Woman),
        "Skirt" => PrimitiveMeshes.Skirt(BodyShape.Girl),
        "Pelvis" => PrimitiveMeshes.Pelvis(BodyShape.Baby),
        "Limb" => PrimitiveMeshes.Limb(0.07f, 0.05f, 0.4f),
        "Finger" => PrimitiveMeshes.Finger(0.01f, 0.03f),
        _ => PrimitiveMeshes.Arc(0.05f, 0.01f, 0.004f),
    };

    // With every triangle facing out, a closed surface encloses a positive volume; one turned inside out, or a
    // gap, shows as a volume that is negative or off.
    private static float Volume(Mesh mesh)
    {
        // Adds up signed tetrahedra from the origin to each triangle; the triple product is six
        // times such a volume. Swapping two corners flips the sign, which is how an inward-facing
        // triangle shows.
        float six = 0f;
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            six += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return six / 6f;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Generated_shapes_are_closed_and_face_outwards(string shape)
    {
        Mesh mesh = Closed(shape);
        // A box of the same bounds sets the scale: a shape inside it cannot enclose more, and less
        // than a fifth of it points to faces that cancel out.
        Mesh box = Meshes.Box(mesh.Bounds.Size);

        Assert.True(mesh.IsClosed);
        Assert.True(Volume(box) > 0f, "the winding this test expects");
        Assert.InRange(Volume(mesh), 0.2f * Volume(box), Volume(box));
        // Every edge is shared by exactly two triangles, in opposite directions: no holes, no flaps.
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: corners 5, 6, 7 give the directed edges (5,6),
                // (6,7) and (7,5).
                var edge = (mesh.Indices[i + k], mesh.Indices[i + (k + 1) % 3]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        // Looks up each edge in the reverse direction. A hole gives 0 and a doubled face 2, and
        // both fail.
        Assert.All(edges, e => Assert.Equal(1, edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1))));
    }

    [Fact]
    public void The_hair_cap_follows_its_hairline_and_tucks_its_rim_into_the_head()
    {
        const float radius = 0.14f;
        // The cosines of 50, 85 and 110 degrees, about 0.64, 0.09 and -0.34, fall inside the
        // ranges, in radii, that are asserted below for brow, sides and nape.
        Mesh cap = PrimitiveMeshes.HairCap(radius, 0.08f, 50f * MathF.PI / 180f, 85f * MathF.PI / 180f, 110f * MathF.PI / 180f);

        // Starting from the largest float makes the checks below fail if no vertex falls into a
        // sampled strip.
        float front = float.MaxValue, back = float.MaxValue, side = float.MaxValue;
        for (int v = 0; v < cap.VertexCount; v++)
        {
            Vector3 p = cap.Vertices[v];
            Assert.True(Vector3.Dot(cap.Normals[v], p) > 0f, "normals point away from the head");
            // From 0.134 to 0.153 m here: the lower limit lets the rim sink slightly into a head
            // of 0.14 m.
            Assert.InRange(p.Length(), radius * 0.96f, radius * 1.09f);
            // Takes the lowest vertex within 1 cm of the middle plane; positive Z is the face
            // side, negative Z the nape.
            if (MathF.Abs(p.X) < 0.01f && p.Z > 0f) front = MathF.Min(front, p.Y);
            if (MathF.Abs(p.X) < 0.01f && p.Z < 0f) back = MathF.Min(back, p.Y);
            if (MathF.Abs(p.Z) < 0.01f) side = MathF.Min(side, p.Y);
        }
        // High over the brow, down to the ears at the sides, lowest at the nape.
        Assert.InRange(front, radius * 0.5f, radius * 0.75f);
        Assert.InRange(side, -radius * 0.2f, radius * 0.2f);
        Assert.True(back < -radius * 0.25f, $"nape {back}");
    }
}
