using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Content.Levels;
using Hearthside.Content.Sounds;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Flow;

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
        EnvironmentParts.EditorCamera(builder, new Vector3(0f, 14f, -24f), Quat.Euler(30f, 0f, 0f));
        builder.Object<SceneMusic>("Scene Music").Clip = GameSounds.Music;
        EnvironmentParts.Loader(builder, LevelActivities.Build(builder, Name, spots), "Getting the house ready");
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
}
