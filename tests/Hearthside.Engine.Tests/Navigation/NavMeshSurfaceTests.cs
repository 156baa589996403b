using System.Numerics;
using Hearthside.Engine.Navigation;

namespace Hearthside.Engine.Tests.Navigation;

public sealed class NavMeshSurfaceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_surface_bakes_its_scene_on_first_use_with_obstacles_by_layer_and_by_modifier()
    {
        NavMeshSurface surface = NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        NavSceneFixture.Furniture(2, 2, 4, 4);
        NavSceneFixture.Box("Crate", new Vector3(7, 0.5f, 7), Vector3.One).AddComponent<NavModifier>().Role = NavRole.Obstacle;
        NavSceneFixture.Box("Rug", new Vector3(7, 0.005f, 3), new Vector3(2, 0.01f, 2)).AddComponent<NavModifier>().Area = 4;
        NavSceneFixture.Box("Ghost", new Vector3(5, 0.5f, 8), Vector3.One).AddComponent<NavModifier>().Role = NavRole.Ignored;
        _host.Step();
        Assert.Null(surface.Data);

        Assert.False(NavMesh.SamplePosition(new Vector3(3, 0, 3), out _, 0.5f));
        Assert.NotNull(surface.Data);
        Assert.False(NavMesh.SamplePosition(new Vector3(7, 0, 7), out _, 0.5f));
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 8), out _, 0.1f));
        Assert.True(NavMesh.SamplePosition(new Vector3(7, 0, 3), out NavHit rug, 0.1f));
        Assert.Equal(4, rug.Area);
        Assert.True(_host.HasLog(LogLevel.Info, "Navigation mesh of"));
    }

    [Fact]
    public void Characters_with_agents_are_not_baked_into_the_floor()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        SceneObject girl = NavSceneFixture.Box("Girl", new Vector3(5, 0.6f, 5), new Vector3(0.5f, 1.2f, 0.5f));
        girl.Layer = NavSceneFixture.FurnitureLayer;
        new SceneObject("Agent", girl.Transform).AddComponent<NavAgent>();
        _host.Step();

        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.1f));
    }

    [Fact]
    public void Path_queries_go_to_the_mesh_under_the_start_and_fail_where_there_is_none()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 9), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);

        Assert.False(NavMesh.CalculatePath(new Vector3(50, 0, 50), new Vector3(9, 0, 9), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void A_disabled_surface_takes_its_mesh_out_of_navigation()
    {
        NavMeshSurface surface = NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        _host.Step();
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.1f));

        surface.Enabled = false;

        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.1f));
    }
}
