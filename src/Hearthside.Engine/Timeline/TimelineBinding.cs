namespace Hearthside.Engine.Timeline;

/// <summary>What one track of a player's asset drives; copies of the player redirect it into the copied tree.</summary>
[Serializable]
internal sealed class TimelineBinding
{
    public TimelineTrack Track = null!;
    public EngineObject? Target;
}
