/*
 * Checks the shape of baked meshes: area, convexity, links, islands, heights and area types. Each
 * test describes boxes or triangles in a bake input, bakes it with the settings in NavFixtures,
 * and probes the mesh directly or through SamplePosition. The reach passed to SamplePosition
 * matters: a small one proves that the mesh is at a point, a larger one proves that none is near.
 * Expected sizes are worked out from the agent radius, so they follow the settings.
 */
using System.Numerics;
using Hearthside.Engine.Navigation;

namespace Hearthside.Engine.Tests.Navigation;

public sealed class NavMeshBakeTests
{
    /// <summary>
    /// Slack for the lower area bound, which allows the outline to lose up to one such width on
    /// each side.
    /// </summary>
    private const float Cell = 0.1f;

    [Fact]
    public void A_floor_bakes_into_convex_linked_polygons_inset_by_the_agent_radius()
    {
        NavMeshData mesh = NavFixtures.Floor(0, 0, 10, 6).Bake();

        Assert.Equal(0, mesh.BakeProblems);
        Assert.Equal(1, mesh.IslandCount);
        float r = NavFixtures.Settings.AgentRadius;
        // The upper bound is the floor shrunk by the radius on all four sides, the lower one loses
        // a further cell per side. With a radius of 0.3, for example, that is 9.2 * 5.2 = 47.84 up
        // to 9.4 * 5.4 + 0.01 = 50.77.
        Assert.InRange(NavFixtures.TotalArea(mesh), (10 - 2 * r - 2 * Cell) * (6 - 2 * r - 2 * Cell), (10 - 2 * r) * (6 - 2 * r) + 0.01f);
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            ReadOnlySpan<int> corners = mesh.PolygonCorners(p);
            Assert.InRange(corners.Length, 3, NavFixtures.Settings.MaxPolygonCorners);
            for (int i = 0; i < corners.Length; i++)
            {
                Vector3 a = mesh.Vertices[corners[i]], b = mesh.Vertices[corners[(i + 1) % corners.Length]], c = mesh.Vertices[corners[(i + 2) % corners.Length]];
                // The cross product of two successive edges must be strictly positive, so three
                // corners in a line fail as well as a turn the wrong way.
                Assert.True((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z) > 0f, $"polygon {p} is not convex anticlockwise");
                Assert.InRange(a.X, r - 0.01f, 10 - r + 0.01f);
                Assert.InRange(a.Z, r - 0.01f, 6 - r + 0.01f);
                Assert.InRange(a.Y, -0.01f, 0.03f);
            }
        }
        // Every inner edge is linked both ways.
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            for (int k = 0; k < mesh.PolygonCorners(p).Length; k++)
            {
                int n = mesh.Neighbour(p, k);
                if (n < 0)
                    continue;
                // The neighbour numbers its own edges, so the link back may sit at any of them.
                bool back = false;
                for (int j = 0; j < mesh.PolygonCorners(n).Length; j++)
                    back |= mesh.Neighbour(n, j) == p;
                Assert.True(back, $"polygon {n} does not link back to {p}");
            }
        }
    }

    [Fact]
    public void An_obstacle_is_cut_out_grown_by_the_agent_radius()
    {
        NavMeshData mesh = NavFixtures.Floor(0, 0, 10, 10).Obstacle(4, 4, 6, 6).Bake();

        Assert.Equal(0, mesh.BakeProblems);
        float r = NavFixtures.Settings.AgentRadius;
        // The hole is reckoned as a square of side 2 + 2r. Rounded corners would cut away less
        // than that, which the slack above this value allows for.
        float inner = (10 - 2 * r) * (10 - 2 * r) - (2 + 2 * r) * (2 + 2 * r);
        Assert.InRange(NavFixtures.TotalArea(mesh), inner - 2.5f, inner + 0.3f);
        // Points just outside the grown footprint are on the mesh, points inside it are not.
        Assert.True(mesh.SamplePosition(new Vector3(6 + r + 0.15f, 0, 5), out NavHit outside, 0.01f));
        Assert.Equal(6 + r + 0.15f, outside.Position.X, 2);
        Assert.False(mesh.SamplePosition(new Vector3(6 + r - 0.1f, 0, 5), out _, 0.05f));
        // The nearest mesh is 1 + r from the obstacle's centre, well beyond the reach of 0.5.
        Assert.False(mesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.5f));
    }

    [Fact]
    public void Low_gaps_are_closed_and_high_ones_stay_open()
    {
        // A shelf 1 m up leaves too little head room; one 2.2 m up does not.
        NavMeshData mesh = NavFixtures.Floor(0, 0, 12, 4).Obstacle(2, 0, 4, 4, height: 0.1f, bottom: 1f).Obstacle(7, 0, 9, 4, height: 0.1f, bottom: 2.2f).Bake();

        Assert.False(mesh.SamplePosition(new Vector3(3, 0, 2), out _, 0.2f));
        Assert.True(mesh.SamplePosition(new Vector3(8, 0, 2), out NavHit under, 0.05f));
        Assert.Equal(0f, under.Position.Y, 1);
        // Both shelves span the full depth of the floor. The low one therefore cuts it in two,
        // while the high one leaves its right-hand part whole.
        Assert.Equal(2, mesh.IslandCount);
    }

    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 2)]
    public void Steps_up_to_the_step_height_join_the_floors(float rise, int islands)
    {
        NavBakeInput input = NavFixtures.Floor(0, 0, 5, 4);
        NavFixtures.Floor(5, 0, 10, 4, top: rise, input: input);

        NavMeshData mesh = input.Bake();

        Assert.Equal(islands, mesh.IslandCount);
        // The raised floor keeps its own height, not one blended with the floor below.
        Assert.True(mesh.SamplePosition(new Vector3(8, rise, 2), out NavHit upper, 0.1f));
        // Heights may be off by half a height cell from rounding, plus a little for float error.
        float rounding = NavFixtures.Settings.CellHeight / 2f + 1e-3f;
        Assert.InRange(upper.Position.Y, rise - rounding, rise + rounding);
        Assert.True(mesh.SamplePosition(new Vector3(2, 0, 2), out NavHit lower, 0.1f));
        Assert.InRange(lower.Position.Y, -rounding, rounding);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(55f, false)]
    public void Slopes_steeper_than_the_limit_are_not_walkable(float degrees, bool walkable)
    {
        var input = new NavBakeInput();
        float length = 4f;
        // Over a run of 4 m, 30 degrees climbs about 2.31 m and 55 degrees about 5.71 m.
        float rise = length * MathF.Tan(degrees * MathF.PI / 180f);
        Vector3[] ramp = [new(0, 0, 0), new(0, rise, length), new(3, rise, length), new(3, 0, 0)];
        // The corners are wound so that the triangles' right-hand normals point up.
        input.AddWalkable(ramp, [0, 1, 2, 0, 2, 3]);

        NavMeshData mesh = input.Bake();

        Assert.Equal(walkable, mesh.SamplePosition(new Vector3(1.5f, rise / 2, 2), out NavHit hit, 0.3f));
        if (walkable)
            Assert.Equal(rise / 2, hit.Position.Y, 1);
    }

    [Fact]
    public void Separate_floors_become_separate_islands_and_keep_their_area_types()
    {
        NavBakeInput input = NavFixtures.Floor(0, 0, 4, 4);
        // The second floor starts 2 m beyond the first, so nothing joins them.
        NavFixtures.Floor(6, 0, 10, 4, input: input, area: 3);

        NavMeshData mesh = input.Bake();

        Assert.Equal(2, mesh.IslandCount);
        Assert.True(mesh.SamplePosition(new Vector3(8, 0, 2), out NavHit grass, 0.1f));
        Assert.Equal(3, grass.Area);
        // The mask clears bit 3, and no other area lies within 0.1 of the point, so the same query
        // now finds nothing.
        Assert.False(mesh.SamplePosition(new Vector3(8, 0, 2), out _, 0.1f, areaMask: ~(1 << 3)));
    }

    [Fact]
    public void A_rotated_obstacle_leaves_a_mesh_without_holes_or_lost_outlines()
    {
        NavBakeInput input = NavFixtures.Floor(-6, -6, 6, 6);
        // Centred at y = 0, the box sticks out 0.5 above the floor and sinks as far below it. The
        // turn puts its outline at a slant to the x and z axes.
        input.AddObstacleBox(Vector3.Zero, new Vector3(3, 1, 1), Matrix4x4.CreateRotationY(0.6f));
        input.AddObstacleBox(new Vector3(3, 0, 3), new Vector3(1, 1, 1), Matrix4x4.CreateRotationY(0.3f));

        NavMeshData mesh = input.Bake();

        Assert.Equal(0, mesh.BakeProblems);
        Assert.Equal(1, mesh.IslandCount);
        // Even across its short side the box reaches 0.5 from the centre, so a reach of 0.3 stays
        // inside it.
        Assert.False(mesh.SamplePosition(Vector3.Zero, out _, 0.3f));
    }
}
