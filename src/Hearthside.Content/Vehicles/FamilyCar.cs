/*
 * Builds the car as one root object carrying DrivableCar, with its body, cabin, glass, headlights
 * and wheels parented to the root's transform so they move together. The front faces +Z, and only
 * the body and cabin are given the obstacle layer.
 */
using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Engine;
using Hearthside.Game.Characters;
using Hearthside.Engine.Rendering;
using P = Hearthside.Content.House.HousePalette;

namespace Hearthside.Content.Vehicles;

/// <summary>The family's red hatchback: rounded body and cabin, glass and four wheels; it blocks like furniture.</summary>
internal static class FamilyCar
{
    public static Transform Build(Transform? parent, int obstacleLayer)
    {
        var kit = new HouseKit();
        var car = new SceneObject("Family Car", parent);
        car.AddComponent<DrivableCar>();
        Transform t = car.Transform;
        kit.Block(t, "Car Body", new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.7f, 4.2f), P.CarBody, obstacleLayer, 0.25f);
        kit.Block(t, "Car Cabin", new Vector3(0f, 1.2f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), P.CarBody, obstacleLayer, 0.25f);
        // The cabin ends at z = -0.2 + 1.1 = 0.9, so glass centred at 0.92 stands slightly proud
        // of it instead of being buried.
        kit.Block(t, "Windscreen", new Vector3(0f, 1.2f, 0.92f), new Vector3(1.45f, 0.45f, 0.06f), P.Glass, 0, 0.02f, collides: false);
        kit.Block(t, "Rear Window", new Vector3(0f, 1.2f, -1.32f), new Vector3(1.45f, 0.45f, 0.06f), P.Glass, 0, 0.02f, collides: false);
        kit.Block(t, "Headlight Left", new Vector3(-0.6f, 0.7f, 2.1f), new Vector3(0.35f, 0.15f, 0.04f), P.Cushion, 0, 0.02f, collides: false);
        kit.Block(t, "Headlight Right", new Vector3(0.6f, 0.7f, 2.1f), new Vector3(0.35f, 0.15f, 0.04f), P.Cushion, 0, 0.02f, collides: false);
        // One mesh serves all four wheels; placed at a height equal to its 0.35 radius, it touches
        // y = 0.
        Mesh wheel = Meshes.Cylinder(0.35f, 0.3f, 16);
        foreach ((float x, float z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
            kit.Shape(t, "Wheel", wheel, new Vector3(x, 0.35f, z), P.Tyre, new Vector3(0f, 0f, 90f));
        return t;
    }
}
