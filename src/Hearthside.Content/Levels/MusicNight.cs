using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 5, "Music Night": the father hands the mother the guitar and she plays a song in time.</summary>
public sealed class MusicNight() : LevelDefinition(5, "Music Night", SceneNames.House, coins: 200, startSpot: "TV Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Guitar Spot");
}
