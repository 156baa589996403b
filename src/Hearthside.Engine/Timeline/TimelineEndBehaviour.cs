namespace Hearthside.Engine.Timeline;

/// <summary>What a timeline player does when its time reaches the end.</summary>
public enum TimelineEndBehaviour
{
    /// <summary>Keeps showing the last moment, still playing, until stopped.</summary>
    Hold,

    /// <summary>Stops: tracks let go of what they drive and the time goes back to 0.</summary>
    Stop,
}
