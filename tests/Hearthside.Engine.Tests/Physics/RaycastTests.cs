/*
 * Checks ray queries against box, capsule and mesh colliders: which hit is returned, how layers
 * and triggers filter it, and when changes to a collider become visible. The simulation is never
 * stepped here, so colliders must be found as soon as they exist and bodies stay where they were
 * placed. The constructor names layers 8 and 9, which the mask and naming tests look up. Expected
 * distances follow from the sizes given to PhysicsFixture.
 */
using System.Numerics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Physics;

using Physics = Hearthside.Engine.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RaycastTests()
    {
        Physics.SetLayerName(8, "Ground");
        Physics.SetLayerName(9, "Props");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_ray_returns_the_nearest_hit_with_point_normal_distance_and_collider()
    {
        PhysicsFixture.Floor().SceneObject.Layer = 8;
        PhysicsFixture.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One).SceneObject.Layer = 9;

        // The direction has length 2 on purpose. The distance must still come out in metres: from
        // y = 5 to the crate's top at 1 is 4, not 2.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), new Vector3(0f, -2f, 0f), out RaycastHit hit, 10f));

        Assert.Equal("crate", hit.Collider.Name);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 1f, 0f), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Null(hit.RigidBody);
        // A reach of 3.9 stops 0.1 short of the crate.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 3.9f));
    }

    [Fact]
    public void Masks_pick_layers_by_name_and_triggers_count_only_when_asked()
    {
        PhysicsFixture.Floor().SceneObject.Layer = 8;
        PhysicsFixture.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One).SceneObject.Layer = 9;
        PhysicsFixture.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        Vector3 above = new(0f, 5f, 0f);

        // This overload counts triggers and uses the default layers, so the zone's top at y = 2.5
        // is met before the crate's at 1.
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("zone", hit.Collider.Name);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit, 10f, Physics.DefaultRaycastLayers, hitTriggers: false));
        Assert.Equal("crate", hit.Collider.Name);
        // The mask drops the crate on layer 9, and the ray carries on to the floor.
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit, 10f, LayerMask.GetMask("Ground"), hitTriggers: false));
        Assert.Equal("floor", hit.Collider.Name);
        // An unknown name adds no layer to the mask, so nothing is hit, and a warning is logged
        // instead of an exception thrown.
        Assert.False(Physics.Raycast(above, -Vector3.UnitY, 10f, LayerMask.GetMask("Nowhere")));
        Assert.True(_host.HasLog(LogLevel.Warning, "no layer named 'Nowhere'"));

        // Spans y = 3.5 to 4.5, nearer to the ray's start than the zone. The default layers leave
        // it out, while AllLayers brings it back.
        PhysicsFixture.Box("hidden", new Vector3(0f, 4f, 0f), Vector3.One).SceneObject.Layer = CollisionLayers.IgnoreRaycast;
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit));
        Assert.Equal("zone", hit.Collider.Name);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit, 10f, Physics.AllLayers));
        Assert.Equal("hidden", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        PhysicsFixture.Floor();
        PhysicsFixture.Box("low", new Vector3(0f, 0.5f, 0f), Vector3.One);
        PhysicsFixture.Box("high", new Vector3(0f, 3f, 0f), Vector3.One);
        var hits = new List<RaycastHit>();

        int count = Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, hits, 20f);

        Assert.Equal(3, count);
        Assert.Equal(["high", "low", "floor"], hits.ConvertAll(h => h.Collider.Name));
        // Tops at 3.5, 1 and 0 seen from y = 10 give these distances; rounding removes float noise
        // before the exact comparison.
        Assert.Equal([6.5f, 9f, 10f], hits.ConvertAll(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void A_ray_from_inside_a_solid_skips_it_so_a_character_can_probe_the_ground_below_itself()
    {
        PhysicsFixture.Floor();
        RigidBody character = PhysicsFixture.Character("mother", Vector3.Zero);

        // Starts inside the capsule, which spans y = 0 to 1.8, and needs only 0.2 of its 0.3 reach
        // to touch the floor.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.2f, 0f), -Vector3.UnitY, out RaycastHit hit, 0.3f));

        Assert.Equal("floor", hit.Collider.Name);
        Assert.Equal(0.2f, hit.Distance, 4);
        // From outside, the same capsule is hit as usual, so it is the starting point that
        // matters.
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(character, hit.RigidBody);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]   // on the diagonal both triangles share
    [InlineData(0f, 0f)]       // on the shared corners
    [InlineData(3f, -7f)]
    [InlineData(10f, 10f)]     // the mesh's own corner
    public void A_mesh_floor_is_hit_everywhere_on_its_front_even_on_shared_edges(float x, float z)
    {
        PhysicsFixture.MeshFloor();

        // A ray through a shared edge or corner must not slip between the triangles, and rounding
        // must not lose the outermost corner.
        Assert.True(Physics.Raycast(new Vector3(x, 1f, z), -Vector3.UnitY, out RaycastHit hit, 2f));
        Assert.Equal(1f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // From below, the back face lets the ray through.
        Assert.False(Physics.Raycast(new Vector3(x, -1f, z), Vector3.UnitY, 2f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]   // a mirroring scale must not turn the mesh inside out
    public void A_mesh_collider_added_to_a_drawn_object_takes_the_renderer_mesh(float mirror)
    {
        var table = new SceneObject("table");
        table.Transform.Position = new Vector3(0f, 1f, 0f);
        // Stretches the 1 m wide box to span x = -1 to 1. A negative factor gives the same extent
        // but reverses the winding of the triangles.
        table.Transform.LocalScale = new Vector3(2f * mirror, 1f, 1f);
        table.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(1f, 0.5f, 1f));

        // Added after the renderer has its mesh, because the collider picks the mesh up from
        // there; no triangles are set by hand.
        MeshCollider collider = table.AddComponent<MeshCollider>();

        Assert.Equal(12, collider.TriangleCount);
        // x = 0.9 lies outside the unscaled half-width of 0.5, so a hit proves that the scale is
        // applied. The top is at 1 + 0.25.
        Assert.True(Physics.Raycast(new Vector3(0.9f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(1.25f, hit.Point.Y, 4);
        // Meets the left face from outside. Since back faces let rays through, triangles left
        // inside out by the mirroring would not stop the ray at x = -1.
        Assert.True(Physics.Raycast(new Vector3(-5f, 1f, 0.2f), Vector3.UnitX, out hit));
        Assert.Equal(-1f, hit.Point.X, 4);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Rays_follow_resized_colliders_at_once_and_moved_ones_after_the_next_step()
    {
        BoxCollider box = PhysicsFixture.Box("box", Vector3.Zero, Vector3.One);
        Vector3 above = new(0f, 10f, 0f);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(9.5f, hit.Distance, 4);

        // Needs no sync: the top rises from 0.5 to 1.5 and the next ray already sees it.
        box.Size = new Vector3(1f, 3f, 1f);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit));
        Assert.Equal(8.5f, hit.Distance, 4);

        box.Transform.Position = new Vector3(0f, 2f, 0f);
        box.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // Brings transform changes into the physics world without running a step. The top is then
        // at 2 + 1.5 × 2 = 5, where the Y scale doubles the half height.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out hit));
        Assert.Equal(5f, hit.Distance, 4);

        box.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(above, -Vector3.UnitY));
    }

    [Fact]
    public void A_layer_can_only_be_named_once()
    {
        Assert.Equal(8, LayerMask.NameToLayer("Ground"));
        Assert.Equal("Water", LayerMask.LayerToName(CollisionLayers.Water));
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Ground", "Props").Value);
        // The name already belongs to layer 8, so giving it to another index is refused.
        Assert.Throws<ArgumentException>(() => Physics.SetLayerName(10, "Ground"));
        // Layers are bits of a 32-bit mask, numbered 0 to 31, which makes 32 the first index out
        // of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.SetLayerName(32, "Sky"));
    }
}
