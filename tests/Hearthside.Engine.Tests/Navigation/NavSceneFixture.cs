/*
 * Builds the scene objects that surface and overlay tests bake and query. Floor and Furniture work
 * out a centre and size from x/z extents and pass them to Box, which gives the object a renderer
 * and a collider. Surface treats the furniture layer as obstacles, so an object's layer decides
 * whether it blocks.
 */
using System.Numerics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Tests.Navigation;

/// <summary>Scene objects for navigation tests: boxes that are drawn and collide, a surface, agents.</summary>
internal static class NavSceneFixture
{
    /// <summary>
    /// A layer index, not a mask: Surface shifts it into bit 8, which is 256.
    /// </summary>
    public const int FurnitureLayer = 8;

    public static NavMeshSurface Surface()
    {
        var surface = new SceneObject("Navigation").AddComponent<NavMeshSurface>();
        surface.ObstacleLayers = 1 << FurnitureLayer;
        return surface;
    }

    /// <summary>A floor slab whose top is at y = 0.</summary>
    public static SceneObject Floor(float minX, float minZ, float maxX, float maxZ) =>
        Box("Floor", new Vector3((minX + maxX) / 2, -0.1f, (minZ + maxZ) / 2), new Vector3(maxX - minX, 0.2f, maxZ - minZ));

    /// <summary>Furniture standing on the floor, on the obstacle layer.</summary>
    public static SceneObject Furniture(float minX, float minZ, float maxX, float maxZ, float height = 1f)
    {
        // Half the height as centre puts the underside at y = 0, on the floor's top.
        SceneObject box = Box("Furniture", new Vector3((minX + maxX) / 2, height / 2, (minZ + maxZ) / 2), new Vector3(maxX - minX, height, maxZ - minZ));
        box.Layer = FurnitureLayer;
        return box;
    }

    public static SceneObject Box(string name, Vector3 center, Vector3 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = center;
        // Mesh and collider get the same size, so baking from either gives the same shape.
        box.AddComponent<MeshRenderer>().Mesh = Meshes.Box(size);
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public static NavAgent Agent(string name, Vector3 position)
    {
        var body = new SceneObject(name);
        body.Transform.Position = position;
        return body.AddComponent<NavAgent>();
    }
}
