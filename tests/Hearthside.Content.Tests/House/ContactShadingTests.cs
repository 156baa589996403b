/*
 * Checks the shade that HouseKit bakes into vertex colours where blocks touch. Each test builds a
 * small room with Block, calls ShadeContacts once all its blocks stand, then reads single vertices
 * back through TintAt, where 1 means unshaded and less means darker. One test covers contacts that
 * must darken, the other contacts that must not.
 */
using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;

namespace Hearthside.Content.Tests.House;

public sealed class ContactShadingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the kit and the room are
    /// made.
    /// </summary>
    private readonly HeadlessHost _host = new(1f / 64f);
    private readonly HouseKit _kit = new();
    private readonly Transform _room = new SceneObject("Room").Transform;

    public void Dispose() => _host.Dispose();

    private MeshRenderer Block(string name, Vector3 centre, Vector3 size, float rounding = 0f, bool collides = true) =>
        _kit.Block(_room, name, centre, size, HousePalette.InnerWall, 0, rounding, collides: collides).GetComponent<MeshRenderer>()!;

    // The tint of the vertex nearest a world point on the given face (by its normal).
    private static float TintAt(MeshRenderer block, Vector3 world, Vector3 normal)
    {
        // World distance picks the vertex, but normals are compared as stored in the mesh, so the
        // direction is one of the block's own axes. A dot product over 0.9 accepts normals within
        // about 26 degrees, which keeps out the other faces meeting at the same corner. The face
        // must exist on the block, or no vertex is chosen.
        Mesh mesh = block.Mesh!;
        Matrix4x4 toWorld = block.Transform.LocalToWorld;
        int best = -1;
        float nearest = float.MaxValue;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            float d = Vector3.Distance(Vector3.Transform(mesh.Vertices[v], toWorld), world);
            if (Vector3.Dot(mesh.Normals[v], normal) > 0.9f && d < nearest)
                (best, nearest) = (v, d);
        }
        // A mesh without colours counts as unshaded.
        return mesh.Colors is { } tints ? tints[best].R : 1f;
    }

    [Fact]
    public void A_floor_darkens_where_walls_stand_on_it_and_a_wall_at_its_foot_and_in_its_corners()
    {
        // The floor's top lies at y = 0 (centre -0.1 plus half of 0.2), and the back wall's front
        // face at z = 2.9 (3 minus half of 0.2). The points probed below come from these sums.
        MeshRenderer floor = Block("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(6f, 0.2f, 6f));
        MeshRenderer back = Block("Back Wall", new Vector3(0f, 1.4f, 3f), new Vector3(6f, 2.8f, 0.2f));
        Block("Side Wall", new Vector3(3f, 1.4f, 0f), new Vector3(0.2f, 2.8f, 6f));
        MeshRenderer sofa = Block("Sofa", new Vector3(-1f, 0.25f, 0f), new Vector3(1.6f, 0.5f, 0.8f), rounding: 0.1f);
        MeshRenderer cabinet = Block("Cabinet", new Vector3(1f, 0.45f, 2.5f), new Vector3(1f, 0.9f, 0.8f), rounding: 0.05f);

        _kit.ShadeContacts();

        Assert.True(TintAt(floor, new Vector3(0f, 0f, 3f), Vector3.UnitY) < 0.75f, "floor under the wall");
        Assert.Equal(1f, TintAt(floor, new Vector3(0f, 0f, 0f), Vector3.UnitY), 2);
        Assert.True(TintAt(back, new Vector3(0f, 0f, 2.9f), -Vector3.UnitZ) < 0.75f, "wall foot");
        Assert.Equal(1f, TintAt(back, new Vector3(0f, 2.8f, 2.9f), -Vector3.UnitZ), 2);
        // At x = 3 the back wall meets both the floor and the side wall, so two shades must add up
        // there.
        float corner = TintAt(back, new Vector3(3f, 0f, 2.9f), -Vector3.UnitZ);
        Assert.True(corner < TintAt(back, new Vector3(0f, 0f, 2.9f), -Vector3.UnitZ), "the corner is darker than the foot alone");
        Assert.True(TintAt(sofa, new Vector3(-1f, 0.1f, -0.4f), -Vector3.UnitZ) < TintAt(sofa, new Vector3(-1f, 0.4f, -0.4f), -Vector3.UnitZ),
            "furniture darkens towards the floor");
        // Its few vertices would smear a shade from the wall across its whole top.
        Assert.Equal(1f, TintAt(cabinet, new Vector3(1f, 0.9f, 2.9f), Vector3.UnitY), 2);
    }

    [Fact]
    public void Flush_neighbours_and_decoration_leave_each_other_alone()
    {
        // The two floors meet edge to edge at x = 0 with level tops, so no shade may form along
        // the seam.
        MeshRenderer kitchen = Block("Kitchen Floor", new Vector3(-3f, -0.1f, 0f), new Vector3(6f, 0.2f, 6f));
        Block("Hall Floor", new Vector3(3f, -0.1f, 0f), new Vector3(6f, 0.2f, 6f));
        MeshRenderer wall = Block("Wall", new Vector3(0f, 1.4f, 5f), new Vector3(4f, 2.8f, 0.2f));
        // The lintel starts at x = 2, where the wall ends, and both reach y = 2.8 with front faces
        // at z = 4.9, so the wall simply continues.
        Block("Lintel", new Vector3(3f, 2.5f, 5f), new Vector3(2f, 0.6f, 0.2f));
        // The frame touches the wall's front face at z = 4.9 but does not collide, which marks it
        // as decoration that casts no shade. The last probe sits 0.2 above its top edge.
        Block("Frame", new Vector3(1.2f, 1.8f, 4.85f), new Vector3(0.8f, 0.6f, 0.1f), collides: false);

        _kit.ShadeContacts();

        Assert.Equal(1f, TintAt(kitchen, new Vector3(0f, 0f, 0f), Vector3.UnitY), 2);
        Assert.Equal(1f, TintAt(wall, new Vector3(2f, 2.8f, 4.9f), -Vector3.UnitZ), 2);
        Assert.Equal(1f, TintAt(wall, new Vector3(1.5f, 2.3f, 4.9f), -Vector3.UnitZ), 2);
    }
}
