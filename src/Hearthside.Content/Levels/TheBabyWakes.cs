using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 1, "The Baby Wakes": the baby cries in the crib; the mother carries it to the playpen and plays with it.</summary>
public sealed class TheBabyWakes() : LevelDefinition(1, "The Baby Wakes", SceneNames.House, coins: 120, startSpot: "Sofa Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Crib Spot");
}
