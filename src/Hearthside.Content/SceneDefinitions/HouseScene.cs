using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Content.Levels;
using Hearthside.Content.Sounds;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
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
        EnvironmentParts.Lighting(builder, new Color(0.50f, 0.46f, 0.44f), new Color(0.86f, 0.88f, 0.90f), 35f, 110f, Quat.Euler(52f, 35f, 0f), 1.05f);
        var kit = new HouseKit();
        var layout = new HouseLayout(kit, GameLayers.Ground, GameLayers.Obstacle, GameLayers.Water);
        Transform house = builder.Object("House").Transform;
        Transform spots = layout.Build(house);
        new HouseExterior(kit).Build(house);
        kit.ShadeContacts();
        EnvironmentParts.NavMesh(builder);
        HouseFamily.Build(builder, spots, Settings.GetInt(SettingsKeys.Family));
        GuideLine.Build(builder);
        EnvironmentParts.EditorCamera(builder, new Vector3(0f, 14f, -24f), Quat.Euler(30f, 0f, 0f));
        builder.Object<SceneMusic>("Scene Music").Clip = GameSounds.Music;
        EnvironmentParts.Loader(builder, LevelActivities.Build(builder, Name, spots), "Getting the house ready");
    }
}
