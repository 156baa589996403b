namespace Hearthside.Engine.Timeline;

/// <summary>One output of a timeline asset: the stream name content looks it up by, and the track behind it.</summary>
public readonly record struct TimelineOutput(string StreamName, TimelineTrack Track);
