using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 8, "Family Picnic": the whole family has a picnic on the blanket in the garden.</summary>
public sealed class FamilyPicnic() : LevelDefinition(8, "Family Picnic", SceneNames.House, coins: 300, startSpot: "Picnic Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Cooking Spot");
}
