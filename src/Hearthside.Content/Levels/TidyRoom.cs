using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 4, "Tidy Room": the toys go back into the toy box, one after another, while the children cheer.</summary>
public sealed class TidyRoom() : LevelDefinition(4, "Tidy Room", SceneNames.House, coins: 150, startSpot: "Children's Room Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Toy Box Spot");
}
