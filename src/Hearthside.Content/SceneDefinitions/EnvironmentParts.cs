using System.Numerics;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Flow;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>What every environment scene has besides its place: the view while it is looked at alone, and the loading cover.</summary>
internal static class EnvironmentParts
{
    /// <summary>The scene's mood (ambient light and fog from <paramref name="fogStart"/> to <paramref name="fogEnd"/> metres) and its sun.</summary>
    public static void Lighting(SceneBuilder builder, Color ambient, Color fog, float fogStart, float fogEnd, Quaternion sunRotation, float sunIntensity)
    {
        var mood = builder.Object<SceneLighting>("Lighting");
        mood.AmbientColor = ambient;
        mood.FogColor = fog;
        mood.FogStart = fogStart;
        mood.FogEnd = fogEnd;
        var sun = builder.Object<Light>("Sun");
        sun.Transform.Rotation = sunRotation;
        sun.Intensity = sunIntensity;
    }

    /// <summary>The navigation mesh baked on the first frame over the floors, with walls and furniture cut out of it.</summary>
    public static void NavMesh(SceneBuilder builder)
    {
        var walkable = builder.Object<NavMeshSurface>("NavMesh");
        walkable.IncludeLayers = GameLayers.Walkable | (1 << GameLayers.Obstacle);
        walkable.ObstacleLayers = 1 << GameLayers.Obstacle;
    }

    /// <summary>The view used while the place is looked at on its own; the player's cameras take over in play.</summary>
    public static void EditorCamera(SceneBuilder builder, Vector3 position, Quaternion rotation)
    {
        var camera = builder.Object<Camera>("Editor Camera");
        camera.Transform.SetPositionAndRotation(position, rotation);
        camera.SceneObject.AddComponent<DestroyCamera>();
    }

    /// <summary>The cover shown while the shared scene loads; its bar fills over the loading time.</summary>
    public static void Loader(SceneBuilder builder, ActivityManager manager, string title)
    {
        var loader = builder.Object<EnvironmentSceneLoadManager>("EnvironmentSceneLoadManager");
        loader.activityManager = manager;
        var canvas = UiKit.Canvas("Cover Canvas", 60);
        UiKit.Fill(canvas.Transform, "Background", Palette.Night);
        var bar = UiKit.LoadingBlock(canvas.Transform, title);
        UiKit.FillOver(bar, loader.LoadingTime);
        UiKit.Text(canvas.Transform, "Tip", "Tip: follow the glowing line to find your next task.", 44f, Palette.Peach,
            UiKit.Centre, UiKit.LoadingLine, new Vector2(1400f, 70f));
        loader.Loading = canvas.SceneObject;
        loader.HandOverSortingOrder = ControllerScene.FaderSortingOrder + 1;
    }
}
