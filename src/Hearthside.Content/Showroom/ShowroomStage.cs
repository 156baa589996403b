/*
 * Furnishes the showroom with fixed numbers in one Build call, making its objects through the
 * caller's builder.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Showroom;

/// <summary>The room itself: the camera, the sun, ambient light with fog, and a floor.</summary>
public static class ShowroomStage
{
    /// <summary>
    /// Shared by the clear colour and the fog, so that distant geometry fades into the background
    /// without a visible edge.
    /// </summary>
    public static readonly Color Sky = new(0.62f, 0.76f, 0.90f);

    public static void Build(SceneBuilder builder)
    {
        Camera camera = builder.Object<Camera>("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4.6f, -9.5f);
        // Aims from the position set just above, so it has to come after it.
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 0f));
        camera.ClearColor = Sky;
        camera.FieldOfView = 55f;

        Light sun = builder.Object<Light>("Sun");
        sun.Transform.Rotation = Quat.Euler(new Vector3(48f, -35f, 0f));
        sun.ShadowStrength = 0.75f;
        sun.ShadowDistance = 30f;

        SceneLighting lighting = builder.Object<SceneLighting>("Lighting");
        lighting.AmbientColor = new Color(0.42f, 0.39f, 0.44f);
        lighting.FogColor = Sky;
        // The camera stands about 10.2 from the point it looks at, so the middle of the room stays
        // clear of fog.
        lighting.FogStart = 14f;
        lighting.FogEnd = 45f;

        MeshRenderer floor = builder.Object<MeshRenderer>("Floor");
        floor.Mesh = Meshes.RoundedBox(new Vector3(24f, 0.4f, 24f), 0.15f, 2);
        floor.Material = new Material("Floor", new Color(0.84f, 0.74f, 0.60f)) { Glossiness = 0.05f };
        // Half the 0.4 thickness down, which brings the top face to y = 0, where the walker's
        // capsule ends.
        floor.Transform.Position = new Vector3(0f, -0.2f, 0f);
    }
}
