using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 6, "Garden Chores": the flower beds are watered and the shirts hung on the laundry line.</summary>
public sealed class GardenChores() : LevelDefinition(6, "Garden Chores", SceneNames.House, coins: 200, startSpot: "Garden Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Flower Bed Spot 1");
}
