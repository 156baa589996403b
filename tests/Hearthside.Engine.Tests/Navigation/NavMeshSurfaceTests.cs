/*
 * Checks how a NavMeshSurface turns scene objects into a mesh and how the static NavMesh queries
 * use it. A test adds a surface and objects through NavSceneFixture, then either steps the host or
 * makes a query, and both of these bake a surface that has no mesh yet. Queries near each object
 * show whether it blocked the floor, was walkable or was left out. Objects must therefore be in
 * place before the first step or query, or the surface must be baked again.
 */
using System.Numerics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Navigation;

public sealed class NavMeshSurfaceTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own host before its scene
    /// is built, and disposes of it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_surface_bakes_its_scene_on_first_use_with_obstacles_by_layer_and_by_modifier()
    {
        NavMeshSurface surface = NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        NavSceneFixture.Furniture(2, 2, 4, 4);
        // The crate is not put on the furniture layer, so its modifier alone makes it an obstacle.
        NavSceneFixture.Box("Crate", new Vector3(7, 0.5f, 7), Vector3.One).AddComponent<NavModifier>().Role = NavRole.Obstacle;
        // The rug is just 0.01 thick, so it stays walkable and shows up as area 4 on the floor.
        NavSceneFixture.Box("Rug", new Vector3(7, 0.005f, 3), new Vector3(2, 0.01f, 2)).AddComponent<NavModifier>().Area = 4;
        NavSceneFixture.Box("Ghost", new Vector3(5, 0.5f, 8), Vector3.One).AddComponent<NavModifier>().Role = NavRole.Ignored;
        // No frame has run and nothing has been queried, so there is no mesh yet.
        Assert.Null(surface.Data);

        // Used before the surface's first frame, the mesh is baked there and then.
        Assert.False(NavMesh.SamplePosition(new Vector3(3, 0, 3), out _, 0.5f));
        Assert.NotNull(surface.Data);
        // The crate reaches 0.5 from its centre and the mesh stays an agent radius further off, so
        // this reach finds nothing.
        Assert.False(NavMesh.SamplePosition(new Vector3(7, 0, 7), out _, 0.5f));
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 8), out _, 0.1f));
        Assert.True(NavMesh.SamplePosition(new Vector3(7, 0, 3), out NavHit rug, 0.1f));
        Assert.Equal(4, rug.Area);
        Assert.True(_host.HasLog(LogLevel.Info, "Navigation mesh of"));
    }

    [Fact]
    public void Every_kind_of_collider_shapes_the_mesh_and_triggers_and_moving_bodies_do_not()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 12, 12);
        Obstacle("Ball").AddComponent<SphereCollider>().Radius = 0.5f;
        // The line above keeps no reference to the object, so it is looked up by name to be
        // placed.
        SceneObject ball = Scenes.FindObject("Ball")!;
        ball.Transform.Position = new Vector3(2, 0.5f, 2);
        SceneObject pillar = Obstacle("Pillar");
        pillar.Transform.Position = new Vector3(6, 1f, 2);
        CapsuleCollider capsule = pillar.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        SceneObject lying = Obstacle("Log");
        lying.Transform.Position = new Vector3(10, 0.3f, 2);
        CapsuleCollider log = lying.AddComponent<CapsuleCollider>();
        log.Radius = 0.3f;
        log.Height = 3f;
        // Lying along z, the capsule covers z = 3.2 but leaves x = 11 free. The two queries below
        // tell this from an upright one.
        log.Direction = CapsuleDirection.Z;
        SceneObject zone = Obstacle("Zone");
        zone.Transform.Position = new Vector3(2, 0.5f, 8);
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        // The zone is on the obstacle layer, so the trigger flag is all that keeps it out of the
        // bake.
        trigger.IsTrigger = true;
        SceneObject toy = Obstacle("Toy");
        toy.Transform.Position = new Vector3(6, 0.5f, 8);
        toy.AddComponent<BoxCollider>();
        // The body is what sets the toy apart from an obstacle, as its layer and collider would
        // otherwise block the floor.
        toy.AddComponent<RigidBody>();
        // A platform 0.2 m up, as a mesh collider, reached by a step.
        var platform = new SceneObject("Platform");
        platform.Transform.Position = new Vector3(10, 0.2f, 8);
        // The points are local, so the position lifts them to y = 0.2 and spreads them over x 8.5
        // to 11.5 and z 6.5 to 9.5. The platform is not on the obstacle layer, so it is there to
        // be walked on.
        platform.AddComponent<MeshCollider>().SetTriangles([new(-1.5f, 0, -1.5f), new(-1.5f, 0, 1.5f), new(1.5f, 0, 1.5f), new(1.5f, 0, -1.5f)], [0, 1, 2, 0, 2, 3]);
        _host.Step();

        Assert.False(NavMesh.SamplePosition(new Vector3(2, 0, 2), out _, 0.6f), "sphere");
        Assert.False(NavMesh.SamplePosition(new Vector3(6, 0, 2), out _, 0.5f), "upright capsule");
        Assert.False(NavMesh.SamplePosition(new Vector3(10, 0, 3.2f), out _, 0.4f), "lying capsule, along z");
        Assert.True(NavMesh.SamplePosition(new Vector3(11, 0, 2), out _, 0.1f), "beside the lying capsule");
        Assert.True(NavMesh.SamplePosition(new Vector3(2, 0, 8), out _, 0.1f), "trigger");
        Assert.True(NavMesh.SamplePosition(new Vector3(6, 0, 8), out _, 0.1f), "dynamic body");
        // The floor is 0.2 below this point, so a hit within 0.05 has to be on the platform.
        Assert.True(NavMesh.SamplePosition(new Vector3(10, 0.2f, 8), out NavHit top, 0.05f), "mesh collider");
        Assert.Equal(0.2f, top.Position.Y, 1);
    }

    [Fact]
    public void Drawn_meshes_without_colliders_count_only_when_asked_for()
    {
        NavMeshSurface surface = NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        // The layer would make the vase an obstacle, but it has a renderer and no collider.
        var decor = new SceneObject("Vase") { Layer = NavSceneFixture.FurnitureLayer };
        decor.Transform.Position = new Vector3(5, 0.5f, 5);
        decor.AddComponent<MeshRenderer>().Mesh = Meshes.Box(Vector3.One);
        _host.Step();

        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.1f));

        surface.Geometry = NavGeometry.Colliders | NavGeometry.RenderMeshes;
        // The first frame has already baked the mesh, so it is built again by hand to take in the
        // new geometry setting.
        surface.Bake();

        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.5f));
    }

    private static SceneObject Obstacle(string name) => new(name) { Layer = NavSceneFixture.FurnitureLayer };

    [Fact]
    public void Characters_with_agents_are_not_baked_into_the_floor()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        SceneObject girl = NavSceneFixture.Box("Girl", new Vector3(5, 0.6f, 5), new Vector3(0.5f, 1.2f, 0.5f));
        girl.Layer = NavSceneFixture.FurnitureLayer;
        // The agent sits on a child while the collider is on the parent, so the parent has to be
        // left out on account of its child.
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

        // The path object is reused, so a failed query must replace the Complete status left by
        // the one before.
        Assert.False(NavMesh.CalculatePath(new Vector3(50, 0, 50), new Vector3(9, 0, 9), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void A_surface_bakes_on_its_first_frame_and_a_disabled_one_takes_its_mesh_out_of_navigation()
    {
        NavMeshSurface surface = NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        _host.Step();
        Assert.NotNull(surface.Data);
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.1f));

        surface.Enabled = false;

        // The query must not bring the mesh back either, although a first query on an enabled
        // surface bakes one.
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.1f));
    }
}
