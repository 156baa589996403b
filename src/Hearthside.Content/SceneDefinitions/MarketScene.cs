using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.House;
using Hearthside.Content.Levels;
using Hearthside.Content.Market;
using Hearthside.Content.Sounds;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Flow;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>
/// The market (<see cref="MarketLayout"/>): the street, switched on as the scene is created, the grocery shop with
/// its shelf, cart and till, the shopkeeper, and the activities of the levels that the level table puts here.
/// </summary>
public sealed class MarketScene : SceneDefinition
{
    public const string ShopkeeperName = "Shopkeeper";

    public override string Name => SceneNames.Market;

    public override void Build(SceneBuilder builder)
    {
        EnvironmentParts.Lighting(builder, new Color(0.54f, 0.52f, 0.50f), new Color(0.84f, 0.88f, 0.93f), 30f, 90f, Quat.Euler(58f, -30f, 0f), 1.1f);
        var kit = new HouseKit();
        var layout = new MarketLayout(kit, GameLayers.Ground, GameLayers.Obstacle);
        SceneObject city = builder.Object("City");
        Transform spots = layout.Build(builder.Object("Market").Transform, city.Transform);
        kit.ShadeContacts();
        // Kept off in the definition so the shop can be worked on alone; the activator brings the street back
        // before the navigation mesh is baked over it on the first frame.
        city.SetActive(false);
        builder.Object<CityActivator>("City Activator").Env = city;
        EnvironmentParts.NavMesh(builder);
        Shopkeeper(builder, spots.Find("Shopkeeper Spot")!);
        GuideLine.Build(builder);
        EnvironmentParts.EditorCamera(builder, new Vector3(-6f, 9f, -20f), Quat.Euler(24f, 15f, 0f));
        builder.Object<SceneMusic>("Scene Music").Clip = GameSounds.MarketMusic;
        EnvironmentParts.Loader(builder, LevelActivities.Build(builder, Name, spots), "Driving to the market");
    }

    private static void Shopkeeper(SceneBuilder builder, Transform spot)
    {
        Animator keeper = WalkingCharacter.Build(builder, ShopkeeperName, FamilyLooks.Shopkeeper());
        keeper.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
    }
}
