/*
 * Turns one ingredient into an object for the counter, built in two levels: a parent that carries
 * the position and the box collider, and a child, "Body", that carries the mesh and the colour.
 * Build asks Shape for a mesh together with its full size, then works out the lift above the
 * counter and the collider from that size. No state is kept between calls, and the caller gets the
 * finished parent.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Cooking;

/// <summary>The things on the counter that the player drags: a rough shape per kind of item, with a solid collider.</summary>
internal static class ItemShapes
{
    /// <summary>A thing standing on the counter at <paramref name="at"/> (its base).</summary>
    public static SceneObject Build(Transform parent, string name, Ingredient item, Vector3 at)
    {
        (Mesh mesh, Vector3 size) = Shape(item.Picture);
        var thing = new SceneObject(name, parent);
        // The meshes are centred on their origin, so the object goes up by half its height to rest
        // on its base: a bowl 0.12 high is raised 0.06.
        thing.Transform.Position = at + new Vector3(0f, size.Y / 2f, 0f);
        // A collider a little larger than the thing, so that a quick click still catches it.
        thing.AddComponent<BoxCollider>().Size = Vector3.Max(size * 1.3f, new Vector3(0.14f));
        // The mesh sits on a child so that it can be turned without turning the collider on the
        // parent.
        var body = new SceneObject("Body", thing.Transform).AddComponent<MeshRenderer>();
        body.Mesh = mesh;
        body.Material = new Material(name, item.Color);
        // The capsule is made upright, while the banana's size in Shape is already that of one
        // lying along X. Without this quarter turn it would stick out of its collider and reach
        // below the counter.
        if (item.Picture == ItemPicture.Banana)
            body.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        return thing;
    }

    /// <summary>
    /// Size is the full extent as seen on the counter, typed by hand beside the mesh, so the two
    /// must be changed together: a cylinder of radius 0.17 needs a width of 0.34. Build's collider
    /// follows it; the spoon's (0.03, 0.2, 0.03) becomes (0.14, 0.26, 0.14). A picture without an
    /// arm of its own gets the low box at the end.
    /// </summary>
    private static (Mesh Mesh, Vector3 Size) Shape(ItemPicture picture) => picture switch
    {
        ItemPicture.Bowl => (Meshes.Cylinder(0.17f, 0.12f, 28), new Vector3(0.34f, 0.12f, 0.34f)),
        ItemPicture.Cereal or ItemPicture.Flour or ItemPicture.Cocoa => (Meshes.RoundedBox(new Vector3(0.16f, 0.26f, 0.08f), 0.01f), new Vector3(0.16f, 0.26f, 0.08f)),
        ItemPicture.Milk => (Meshes.RoundedBox(new Vector3(0.1f, 0.24f, 0.1f), 0.01f), new Vector3(0.1f, 0.24f, 0.1f)),
        ItemPicture.Banana => (Meshes.Capsule(0.035f, 0.22f, 12, 4), new Vector3(0.22f, 0.07f, 0.07f)),
        ItemPicture.Spoon => (Meshes.RoundedBox(new Vector3(0.03f, 0.2f, 0.03f), 0.01f), new Vector3(0.03f, 0.2f, 0.03f)),
        ItemPicture.Salt or ItemPicture.Pepper => (Meshes.Cylinder(0.035f, 0.12f, 16), new Vector3(0.07f, 0.12f, 0.07f)),
        ItemPicture.Ketchup => (Meshes.Capsule(0.045f, 0.22f, 14, 4), new Vector3(0.09f, 0.22f, 0.09f)),
        ItemPicture.Eggs or ItemPicture.Onion => (Meshes.Sphere(0.05f, 14, 10), new Vector3(0.1f, 0.1f, 0.1f)),
        ItemPicture.Bottle => (Meshes.Cylinder(0.055f, 0.2f, 18), new Vector3(0.11f, 0.2f, 0.11f)),
        ItemPicture.Honey => (Meshes.RoundedBox(new Vector3(0.1f, 0.13f, 0.1f), 0.03f), new Vector3(0.1f, 0.13f, 0.1f)),
        ItemPicture.Coffee => (Meshes.Cylinder(0.05f, 0.1f, 16), new Vector3(0.1f, 0.1f, 0.1f)),
        ItemPicture.Bread => (Meshes.RoundedBox(new Vector3(0.14f, 0.14f, 0.04f), 0.02f), new Vector3(0.14f, 0.14f, 0.04f)),
        ItemPicture.Cheese => (Meshes.RoundedBox(new Vector3(0.12f, 0.06f, 0.1f), 0.005f), new Vector3(0.12f, 0.06f, 0.1f)),
        ItemPicture.Lettuce => (Meshes.Sphere(0.07f, 14, 10), new Vector3(0.14f, 0.14f, 0.14f)),
        ItemPicture.Tomato => (Meshes.Sphere(0.055f, 14, 10), new Vector3(0.11f, 0.11f, 0.11f)),
        ItemPicture.Ham => (Meshes.Cylinder(0.07f, 0.03f, 20), new Vector3(0.14f, 0.03f, 0.14f)),
        ItemPicture.Sunscreen => (Meshes.Capsule(0.035f, 0.18f, 14, 4), new Vector3(0.07f, 0.18f, 0.07f)),
        ItemPicture.BugSpray => (Meshes.Cylinder(0.04f, 0.2f, 16), new Vector3(0.08f, 0.2f, 0.08f)),
        ItemPicture.Sugar => (Meshes.RoundedBox(new Vector3(0.12f, 0.12f, 0.12f), 0.01f), new Vector3(0.12f, 0.12f, 0.12f)),
        _ => (Meshes.RoundedBox(new Vector3(0.16f, 0.07f, 0.08f), 0.01f), new Vector3(0.16f, 0.07f, 0.08f)),
    };
}
