namespace Hearthside.Engine.Timeline;

/// <summary>
/// A cutscene: tracks in order, each an output with a stream name that content looks outputs up by. The duration
/// is the end of the last track unless it is set.
/// </summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineOutput> _outputs = [];
    private double _duration;

    public TimelineAsset(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<TimelineOutput> Outputs => _outputs;

    /// <summary>Seconds; set it to end the timeline at a moment of its own rather than at its last clip.</summary>
    public double Duration
    {
        get
        {
            if (_duration > 0)
                return _duration;
            double end = 0;
            foreach (TimelineOutput output in _outputs)
                end = Math.Max(end, output.Track.End);
            return end;
        }
        set => _duration = Math.Max(0, value);
    }

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        _outputs.Add(new TimelineOutput(track.StreamName, track));
        return track;
    }
}
