namespace Hearthside.Engine.Timeline;

/// <summary>
/// One track of a timeline asset. An asset can be played by many players at once, so a track holds only its
/// content; what it drives is each player's binding for it, and its running state lives in a playback made per player.
/// </summary>
public abstract class TimelineTrack
{
    protected TimelineTrack(string streamName) => StreamName = streamName;

    public string StreamName { get; }

    /// <summary>Seconds from the timeline's start to the end of the track's last clip or marker.</summary>
    public abstract double End { get; }

    internal abstract TrackPlayback CreatePlayback(TimelinePlayer player);
}
