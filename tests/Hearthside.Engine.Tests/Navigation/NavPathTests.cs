/*
 * Checks path queries on meshes baked from boxes, without a scene or host. Each test bakes a floor
 * with NavFixtures, calls CalculatePath with a NavPath that it owns, and reads the status and
 * corners written there. A true result covers both Complete and Partial, so tests check the status
 * as well. Expected bends and end points come from the agent radius, because the mesh stops that
 * far from walls and edges.
 */
using System.Numerics;
using Hearthside.Engine.Navigation;

namespace Hearthside.Engine.Tests.Navigation;

public sealed class NavPathTests
{
    private static readonly float _radius = NavFixtures.Settings.AgentRadius;

    [Fact]
    public void A_clear_line_gives_two_corners_from_the_start_to_the_end()
    {
        // The obstacle makes a hole, so no single convex polygon covers the mesh. The line from z
        // = 1 to z = 4 passes clear of it, and the route must still come out straight.
        NavMeshData mesh = NavFixtures.Floor(0, 0, 10, 10).Obstacle(4, 6, 6, 8).Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 4), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        VectorAssert.Near(new Vector3(1, 0, 1), path.Corners[0], 0.02f);
        VectorAssert.Near(new Vector3(9, 0, 4), path.Corners[1], 0.02f);
    }

    [Fact]
    public void A_path_around_an_obstacle_bends_at_its_grown_corners()
    {
        // A wall across the middle with the way round at its +x end.
        NavMeshData mesh = NavFixtures.Floor(0, 0, 10, 10).Obstacle(0, 4.5f, 7, 5.5f, height: 2f).Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(2, 0, 8), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The grown end is rounded off, so the route turns at two to four of its corners.
        Assert.InRange(path.CornerCount, 4, 6);
        for (int i = 1; i < path.CornerCount - 1; i++)
        {
            // Each bend hugs the wall's end, one agent radius (within a cell or two) from its corners.
            Vector3 bend = path.Corners[i];
            // The wall's end has two corners, at z 4.5 and 5.5, and a bend is measured from the
            // nearer one.
            float toCorner = MathF.Min(Vector2.Distance(new(bend.X, bend.Z), new(7, 4.5f)), Vector2.Distance(new(bend.X, bend.Z), new(7, 5.5f)));
            Assert.InRange(toCorner, _radius - 0.05f, _radius + 0.25f);
        }
        // Start and end mirror each other about z = 5, so the route is two equal slanted legs plus
        // the stretch past the wall's end. With a radius of 0.3, for example, a leg is about 5.74
        // and the whole is 2 * 5.74 + 1 + 0.6 = 13.08. The rounded end can make the real path a
        // little shorter, hence the slack below.
        float shortest = 2 * Vector2.Distance(new(2, 2), new(7 + _radius, 4.5f - _radius)) + 1 + 2 * _radius;
        Assert.InRange(path.Length, shortest - 0.2f, shortest + 0.3f);
    }

    [Fact]
    public void An_unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // Two rooms with no door between them: the target is in the other one.
        NavMeshData mesh = NavFixtures.Floor(0, 0, 10, 10).Obstacle(-1, 4.5f, 11, 5.5f, height: 2f).Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(6, 0, 7), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Vector3 last = path.Corners[^1];
        // The closest point in the first room has the target's own x and lies against the wall,
        // one radius short of its face at z = 4.5.
        Assert.Equal(6f, last.X, 1);
        Assert.InRange(last.Z, 4.5f - _radius - 0.15f, 4.5f - _radius + 0.01f);
    }

    [Fact]
    public void A_target_far_off_the_mesh_gives_a_partial_path_and_a_start_off_it_gives_none()
    {
        NavMeshData mesh = NavFixtures.Floor(0, 0, 10, 10).Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(20, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The path stops at the mesh's edge straight towards the target, at x = 10 - r.
        Assert.Equal(10 - _radius, path.Corners[^1].X, 1);

        Assert.False(mesh.CalculatePath(new Vector3(30, 0, 5), new Vector3(5, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        // The corners of the earlier partial path must be gone as well.
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Points_just_off_the_mesh_snap_onto_it()
    {
        NavMeshData mesh = NavFixtures.Floor(0, 0, 10, 10).Obstacle(4, 4, 6, 6).Bake();

        // Beside the obstacle, inside its grown margin, and a little above the floor.
        Assert.True(mesh.SamplePosition(new Vector3(6.1f, 0.4f, 5), out NavHit hit, 1f));
        Assert.Equal(0f, hit.Position.Y, 1);
        Assert.InRange(hit.Position.X, 6 + _radius - 0.01f, 6 + _radius + 0.15f);
        Assert.Equal(5f, hit.Position.Z, 2);
        // The floor is 0.4 below the point, further than this reach of 0.3.
        Assert.False(mesh.SamplePosition(new Vector3(6.1f, 0.4f, 5), out _, 0.3f));

        var path = new NavPath();
        // Both ends are off the mesh: the start is outside the inset edge and the target is in the
        // middle of the obstacle. Both are close enough to snap, so the path counts as Complete,
        // unlike the one to a target 10 m off the floor.
        Assert.True(mesh.CalculatePath(new Vector3(0.1f, 0.5f, 0.1f), new Vector3(5, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        VectorAssert.Near(new Vector3(_radius, 0, _radius), path.Corners[0], 0.05f);
    }

    [Fact]
    public void The_area_mask_keeps_paths_off_excluded_areas()
    {
        // A strip of area 2 across the floor, with a gap at the far end.
        NavBakeInput input = NavFixtures.Floor(0, 0, 10, 4);
        // The strip covers x 0 to 7 and z 4 to 6, and the floors share their edges, so the baked
        // mesh runs on from one to the next.
        NavFixtures.Floor(0, 4, 7, 6, input: input, area: 2);
        NavFixtures.Floor(7, 4, 10, 6, input: input);
        NavFixtures.Floor(0, 6, 10, 10, input: input);
        NavMeshData mesh = input.Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(2, 0, 8), NavMesh.AllAreas, path));
        // With all areas allowed the route goes straight over the strip, and crossing an area
        // border adds no corner.
        Assert.Equal(2, path.CornerCount);

        // Clearing bit 2 closes the strip and leaves the stretch beyond x = 7 as the way across,
        // so the path has to bend.
        Assert.True(mesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(2, 0, 8), ~(1 << 2), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount > 2);
        // Corners may touch the strip's border, so the test area is drawn in by 0.05 on each side.
        foreach (Vector3 corner in path.Corners)
            Assert.False(corner.Z is > 4.05f and < 5.95f && corner.X < 6.95f, $"corner {corner} is on the excluded strip");
    }

    [Fact]
    public void A_path_climbs_a_step_and_keeps_the_floor_heights()
    {
        NavBakeInput input = NavFixtures.Floor(0, 0, 5, 4);
        NavFixtures.Floor(5, 0, 10, 4, top: 0.2f, input: input);
        NavMeshData mesh = input.Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(9, 0.2f, 2), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The ends must keep their own floors' heights, 0 and 0.2, to one decimal place.
        Assert.Equal(0f, path.Corners[0].Y, 1);
        Assert.Equal(0.2f, path.Corners[^1].Y, 1);
    }

}
