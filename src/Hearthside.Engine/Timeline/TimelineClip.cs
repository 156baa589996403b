namespace Hearthside.Engine.Timeline;

/// <summary>A span of a track, in seconds from the timeline's start.</summary>
public readonly record struct TimelineClip(double Start, double Duration)
{
    public double End => Start + Duration;

    /// <summary>
    /// Whether the clip covers <paramref name="time"/>: from its start up to but not including its end, except
    /// that a clip reaching the timeline's end still covers that last moment (so a held end shows it).
    /// </summary>
    public bool Covers(double time, double timelineDuration) =>
        time >= Start && (time < End || (time >= timelineDuration && End >= timelineDuration));
}
