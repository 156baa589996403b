using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 3, "Market Day": the family drives to the market and the mother shops for groceries.</summary>
// It plays in the house until the market scene is built.
public sealed class MarketDay() : LevelDefinition(3, "Market Day", SceneNames.House, coins: 150, startSpot: "Car Door Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Front Door Spot");
}
