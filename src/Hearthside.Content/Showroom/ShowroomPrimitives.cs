/*
 * Sets five meshes in an arc, from z 1.5 at the ends back to 3.8 in the middle; Build lists the
 * shapes and Add turns each into a scene object with its own material.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Showroom;

/// <summary>One of each procedural primitive, in an arc, each casting a shadow on the floor.</summary>
public static class ShowroomPrimitives
{
    public static void Build(SceneBuilder builder)
    {
        // Each y is half the shape's height, 0.7 for this 1.4 box, so that it rests on y = 0;
        // resize a shape without changing y and it sinks or floats.
        Add(builder, "Rounded Box", Meshes.RoundedBox(new Vector3(1.4f, 1.4f, 1.4f), 0.25f), new Color(0.86f, 0.24f, 0.20f), new Vector3(-4.2f, 0.7f, 1.5f), 20f);
        Add(builder, "Sphere", Meshes.Sphere(0.75f), new Color(0.25f, 0.50f, 0.85f), new Vector3(-2.4f, 0.75f, 3.2f), 0f);
        Add(builder, "Cylinder", Meshes.Cylinder(0.6f, 1.6f), new Color(0.35f, 0.70f, 0.40f), new Vector3(0f, 0.8f, 3.8f), 0f);
        Add(builder, "Cone", Meshes.Cone(0.7f, 1.6f), new Color(0.96f, 0.75f, 0.25f), new Vector3(2.4f, 0.8f, 3.2f), 0f);
        Add(builder, "Box", Meshes.Box(new Vector3(1.2f, 1.2f, 1.2f)), new Color(0.62f, 0.40f, 0.75f), new Vector3(4.2f, 0.6f, 1.5f), -25f);
    }

    private static void Add(SceneBuilder builder, string name, Mesh mesh, Color color, Vector3 position, float heading)
    {
        MeshRenderer renderer = builder.Object<MeshRenderer>(name);
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color) { Glossiness = 0.35f };
        renderer.Transform.Position = position;
        // Degrees about the vertical axis; the round shapes pass 0, as a turn would not show on
        // them.
        renderer.Transform.Rotation = Quat.Euler(new Vector3(0f, heading, 0f));
    }
}
