/*
 * Checks scene tools that act on a hierarchy: adding and removing colliders, baking a posed
 * character into plain meshes, and switching or destroying objects as they come alive. Each test
 * builds a small hierarchy from boxes or empty objects, calls the tool directly, and inspects what
 * is left. The collider and baking tools take themselves off their object when done, so a further
 * run needs a newly added component. Frames are stepped only where the timing itself is under
 * test.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Tasks;

namespace Hearthside.Game.Tests.Tasks;

public sealed class SceneUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Places the part relative to its parent and gives it a box with sides of 0.2. The material is
    /// passed in so that several parts can share one instance, which is what the baking test groups
    /// by.
    /// </summary>
    private static SceneObject Part(string name, Transform parent, Vector3 at, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(new Vector3(0.2f));
        renderer.Material = material;
        return part;
    }

    [Fact]
    public void Colliders_go_only_where_a_mesh_has_none_one_log_line_each_and_all_come_off_again()
    {
        var wood = new Material("Wood");
        var shelf = new SceneObject("Shelf");
        Part("Board", shelf.Transform, Vector3.Zero, wood);
        Part("Side", shelf.Transform, Vector3.UnitX, wood).AddComponent<BoxCollider>();
        var hidden = Part("Hidden", shelf.Transform, Vector3.UnitZ, wood);
        hidden.SetActive(false);
        var tool = shelf.AddComponent<GenerateColliders>();

        tool.GanerateColliders();

        Assert.NotNull(shelf.Transform.Find("Board")!.SceneObject.GetComponent<MeshCollider>());
        Assert.Null(shelf.Transform.Find("Side")!.SceneObject.GetComponent<MeshCollider>());
        Assert.Null(hidden.GetComponent<Collider>());
        Assert.Single(_host.LogLines, l => l.Text.StartsWith("Add MeshCollider To Object Named ", StringComparison.Ordinal));
        Assert.True(_host.HasLog(LogLevel.Info, "Add MeshCollider To Object Named Board"));
        // No frame has passed since the call, so the tool must be gone immediately, not at the end
        // of the frame.
        Assert.Null(shelf.GetComponent<GenerateColliders>());

        // Side now carries two colliders of different kinds and Board a third kind, so removal has
        // to handle more than one per object and more than mesh colliders.
        shelf.Transform.Find("Side")!.SceneObject.AddComponent<SphereCollider>();
        shelf.AddComponent<GenerateColliders>().RemoveColliders();

        var left = new List<Collider>();
        shelf.GetComponentsInChildren(left);
        Assert.Empty(left);
        Assert.Null(shelf.GetComponent<GenerateColliders>());
    }

    [Fact]
    public void Baking_a_pose_makes_one_renderer_per_material_in_place_and_leaves_the_character_alone()
    {
        var skin = new Material("Skin");
        var cloth = new Material("Cloth");
        var character = new SceneObject("Girl");
        character.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 1f), Quat.Euler(0f, 90f, 0f));
        Part("Head", character.Transform, new Vector3(0f, 1.5f, 0f), skin);
        Part("Hand", character.Transform, new Vector3(0.4f, 1f, 0f), skin);
        Part("Dress", character.Transform, new Vector3(0f, 1f, 0f), cloth);

        var copies = new List<SceneObject>();
        for (int i = 0; i < 2; i++)
        {
            // Two rounds on the same character show that the second bake neither reuses nor
            // disturbs the first one's result.
            var bake = character.AddComponent<SkinMeshToMesh>();
            bake.skinmesh = character.Transform;
            bake.Convert();
            // Three parts but two materials: Head and Hand merge under Skin, and Dress stands
            // alone under Cloth.
            Assert.Equal(2, bake.mesh.Length);
            Assert.Equal(2, bake.meshfilter.Length);
            Assert.Null(character.GetComponent<SkinMeshToMesh>());
            copies.Add(bake.mesh[0].Transform.Parent!.SceneObject);
        }

        Assert.All(copies, c => Assert.Equal("SkinMeshToMesh", c.Name));
        Assert.NotSame(copies[0], copies[1]);
        SceneObject baked = copies[0];
        Assert.Equal(character.Transform.Position, baked.Transform.Position);
        var renderers = new List<MeshRenderer>();
        baked.GetComponentsInChildren(renderers);
        MeshRenderer skinPart = renderers.Single(r => r.Material!.Name == "Skin");
        // The baked renderer has its own material under the same name, so changing it leaves the
        // character's untouched.
        Assert.NotSame(skin, skinPart.Material);
        Assert.Equal(2 * Meshes.Box(new Vector3(0.2f)).VertexCount, skinPart.Mesh!.VertexCount);
        // The baked hand sits where the character's hand is in the world.
        Vector3 hand = character.Transform.Find("Hand")!.Position;
        Bounds world = skinPart.WorldBounds;
        // Head and Hand are boxes of equal size, so the centre of their joint bounds is the
        // midpoint of their positions, at height (1.5 + 1) / 2 = 1.25. A rotation applied twice or
        // left out would move that centre sideways.
        Assert.InRange(Vector3.Distance(world.Center, (hand + character.Transform.Find("Head")!.Position) / 2f), 0f, 1e-3f);
        // Still the three original parts: the baked copies must not be hung under the character.
        Assert.Equal(3, character.Transform.ChildCount);
    }

    [Fact]
    public void Scene_switches_act_when_created_the_editor_camera_goes_at_the_end_of_the_frame()
    {
        var street = new SceneObject("Street");
        street.SetActive(false);
        var city = new SceneObject("City");
        city.SetActive(false);
        // Added while City is inactive, so that the activator first acts when City is switched on
        // below.
        city.AddComponent<CityActivator>().Env = street;
        var editorCamera = new SceneObject("Editor Camera");
        editorCamera.AddComponent<Camera>();
        editorCamera.AddComponent<DestroyCamera>();

        city.SetActive(true);
        Assert.True(street.ActiveSelf);
        // Destruction is deferred: the object still counts as alive until the frame has been
        // stepped.
        Assert.True(editorCamera.IsAlive());
        _host.Step();
        Assert.False(editorCamera.IsAlive());
    }
}
