using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Content.Levels;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>
/// The family home with its garden and driveway (<see cref="HouseLayout"/>), the family who live there, the
/// activities of the levels that the level table puts here, and the environment loader that brings in "Controller".
/// </summary>
public sealed class HouseScene : SceneDefinition
{
    public override string Name => SceneNames.House;

    public override void Build(SceneBuilder builder)
    {
        Lighting(builder);
        var kit = new HouseKit();
        var layout = new HouseLayout(kit, GameLayers.Ground, GameLayers.Obstacle, GameLayers.Water);
        Transform house = builder.Object("House").Transform;
        Transform spots = layout.Build(house);
        new HouseExterior(kit).Build(house);
        var walkable = builder.Object<NavMeshSurface>("NavMesh");
        walkable.IncludeLayers = GameLayers.Walkable | (1 << GameLayers.Obstacle);
        walkable.ObstacleLayers = 1 << GameLayers.Obstacle;
        HouseFamily.Build(builder, spots, Settings.GetInt(SettingsKeys.Family));
        GuideLine.Build(builder);
        EditorCamera(builder);
        Loader(builder, LevelActivities.Build(builder, Name, spots));
    }

    private static void Lighting(SceneBuilder builder)
    {
        var mood = builder.Object<SceneLighting>("Lighting");
        mood.AmbientColor = new Color(0.50f, 0.46f, 0.44f);
        mood.FogColor = new Color(0.86f, 0.88f, 0.90f);
        mood.FogStart = 35f;
        mood.FogEnd = 110f;
        var sun = builder.Object<Light>("Sun");
        sun.Transform.Rotation = Quat.Euler(52f, 35f, 0f);
        sun.Intensity = 1.05f;
        // The camera stays close to the mother; a tighter shadow fit gives finer shadow texels.
        sun.ShadowDistance = 28f;
    }

    /// <summary>The view used while the house is looked at on its own; the player's cameras take over in play.</summary>
    private static void EditorCamera(SceneBuilder builder)
    {
        var camera = builder.Object<Camera>("Editor Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 14f, -24f), Quat.Euler(30f, 0f, 0f));
        camera.SceneObject.AddComponent<DestroyCamera>();
    }

    /// <summary>The cover shown while the shared scene loads; its bar fills over the loading time.</summary>
    private static void Loader(SceneBuilder builder, ActivityManager manager)
    {
        var loader = builder.Object<EnvironmentSceneLoadManager>("EnvironmentSceneLoadManager");
        loader.activityManager = manager;
        var canvas = UiKit.Canvas("Cover Canvas", 60);
        UiKit.Fill(canvas.Transform, "Background", Palette.Night);
        UiKit.Text(canvas.Transform, "Title", "Getting the house ready", 84f, Palette.Cream, UiKit.Centre, new Vector2(0f, 110f), new Vector2(1400f, 120f));
        UiKit.WaitingDots(canvas.Transform, UiKit.Centre, new Vector2(0f, 230f), Palette.Sun);
        var bar = UiKit.Bar(canvas.Transform, "Progress", UiKit.Centre, new Vector2(0f, -40f), new Vector2(900f, 44f), Palette.Cocoa, Palette.Sun);
        UiKit.FillOver(bar, loader.LoadingTime);
        UiKit.Text(canvas.Transform, "Tip", "Tip: follow the glowing line to find your next task.", 44f, Palette.Peach,
            UiKit.Centre, new Vector2(0f, -140f), new Vector2(1400f, 70f));
        loader.Loading = canvas.SceneObject;
    }
}
