/*
 * Assembles the walking figure from a parent that carries the Wanderer and two child meshes, so
 * that moving the parent moves body and nose together.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Showroom;

/// <summary>A capsule figure with a nose, walking circles in the middle of the room.</summary>
public static class ShowroomWalker
{
    public static Wanderer Build(SceneBuilder builder)
    {
        SceneObject walker = builder.Object("Walker");
        Wanderer wanderer = walker.AddComponent<Wanderer>();
        // y = 0.9 is half the capsule's 1.8 height, which puts its lower end at floor level.
        wanderer.Center = new Vector3(0.6f, 0.9f, -0.4f);
        wanderer.Radius = 1.6f;

        MeshRenderer body = builder.Object<MeshRenderer>("Body", walker.Transform);
        body.Mesh = Meshes.Capsule(0.4f, 1.8f);
        body.Material = new Material("Walker", new Color(0.95f, 0.55f, 0.45f)) { Glossiness = 0.4f };

        MeshRenderer nose = builder.Object<MeshRenderer>("Nose", walker.Transform);
        nose.Mesh = Meshes.Sphere(0.12f, 12, 8);
        nose.Material = new Material("Nose", new Color(0.35f, 0.25f, 0.22f));
        // Wanderer turns local +Z along its path, so a nose on that side shows the heading.
        nose.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.38f);
        return wanderer;
    }
}
