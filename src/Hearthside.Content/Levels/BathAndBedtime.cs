using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 7, "Bath and Bedtime": at night the baby is bathed, given warm milk and put to bed.</summary>
public sealed class BathAndBedtime() : LevelDefinition(7, "Bath and Bedtime", SceneNames.House, coins: 250, startSpot: "Sofa Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Playpen Spot");
}
