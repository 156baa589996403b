using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 2, "Chocolate Cake": the father asks for a birthday cake for the boy: mixed, then baked in the oven.</summary>
public sealed class ChocolateCake() : LevelDefinition(2, "Chocolate Cake", SceneNames.House, coins: 150, startSpot: "Dining Table Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Cooking Spot");
}
