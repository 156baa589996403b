using System.Numerics;
using Hearthside.Engine.Physics;

namespace Hearthside.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a floor, walls, balls and character-like capsules.</summary>
internal static class PhysicsFixture
{
    /// <summary>A 20×20 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(string name = "floor")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 1f, 20f);
        return box;
    }

    /// <summary>The same floor as two triangles of a mesh collider, meeting along the diagonal through the origin.</summary>
    public static MeshCollider MeshFloor(string name = "mesh floor")
    {
        var mesh = new SceneObject(name).AddComponent<MeshCollider>();
        Vector3[] vertices = [new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f)];
        // (b − a) × (c − a) points up for both.
        mesh.SetTriangles(vertices, [0, 2, 1, 0, 3, 2]);
        return mesh;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static RigidBody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<RigidBody>();
    }

    /// <summary>An upright frictionless capsule 1.8 tall with its origin at its feet, like a walking character.</summary>
    public static RigidBody Character(string name, Vector3 feet)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = feet;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Friction = 0f;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = 60f;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        return body;
    }
}
