namespace Hearthside.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> in scaled game time, once per frame before the animators. Each output of the
/// asset drives whatever this player binds to its track; a binding changed while playing takes effect at the next
/// evaluation. Setting <see cref="Time"/> jumps there and shows the state at once, firing none of the signals in
/// between. At the end the player holds the last moment or stops, after <see cref="EndBehaviour"/>. Disabling the
/// player stops it.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    // Playing from a moment fires the signals exactly at it.
    private const double StartEpsilon = 1e-9;

    public TimelineAsset? Asset;
    public bool PlayOnEnable = true;
    public TimelineEndBehaviour EndBehaviour = TimelineEndBehaviour.Hold;

    [Editable]
    private List<TimelineBinding> _bindings = [];

    private TrackPlayback[] _playbacks = [];
    private TimelineAsset? _playbackAsset;
    private double _time;
    private int _evaluating;
    private bool _stopRequested;

    public TimelineState State { get; private set; }

    public double Duration => Asset?.Duration ?? 0;

    /// <summary>Seconds from the start. Setting it jumps there; while playing or paused the state there shows at once.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, Duration);
            if (State != TimelineState.Stopped)
                EvaluateAt(_time, _time, playingOn: false);
        }
    }

    public EngineObject? GetBinding(TimelineTrack track)
    {
        foreach (TimelineBinding binding in _bindings)
        {
            if (binding.Track == track)
                return binding.Target;
        }
        return null;
    }

    public void SetBinding(TimelineTrack track, EngineObject? target)
    {
        foreach (TimelineBinding binding in _bindings)
        {
            if (binding.Track == track)
            {
                binding.Target = target;
                return;
            }
        }
        _bindings.Add(new TimelineBinding { Track = track, Target = target });
    }

    /// <summary>Starts from the current time when stopped, resumes when paused.</summary>
    public void Play()
    {
        if (Asset is null)
        {
            Log.Warning($"Timeline player '{Name}' has no asset to play", this);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Timeline player '{Name}' is not active and enabled, so it cannot play", this);
            return;
        }
        switch (State)
        {
            case TimelineState.Playing:
                return;
            case TimelineState.Paused:
                State = TimelineState.Playing;
                return;
        }
        if (_playbackAsset != Asset)
            CreatePlaybacks(Asset);
        State = TimelineState.Playing;
        _time = Math.Clamp(_time, 0, Duration);
        EvaluateAt(_time - StartEpsilon, _time, playingOn: true);
    }

    public void Pause()
    {
        if (State == TimelineState.Playing)
            State = TimelineState.Paused;
    }

    /// <summary>Tracks let go of what they drive (activation tracks apply their after-playback state); the time goes back to 0.</summary>
    public void Stop()
    {
        if (State == TimelineState.Stopped)
            return;
        if (_evaluating > 0)
        {
            _stopRequested = true;
            return;
        }
        State = TimelineState.Stopped;
        _time = 0;
        foreach (TrackPlayback playback in _playbacks)
            playback.Release();
    }

    protected override void OnEnabled()
    {
        TimelineModule.Current.Add(this);
        if (PlayOnEnable && Asset is not null)
            Play();
    }

    protected override void OnDisabled()
    {
        TimelineModule.Current.Remove(this);
        Stop();
    }

    internal void Advance(float deltaTime)
    {
        if (State != TimelineState.Playing)
            return;
        if (_playbackAsset != Asset)
        {
            // The asset was swapped while playing: start over with the new one.
            Stop();
            Play();
            return;
        }
        double duration = Duration;
        double previous = _time;
        double next = previous + deltaTime;
        bool ended = next >= duration;
        _time = ended ? duration : next;
        EvaluateAt(previous, _time, playingOn: true);
        if (ended && State == TimelineState.Playing && EndBehaviour == TimelineEndBehaviour.Stop)
            Stop();
    }

    private void CreatePlaybacks(TimelineAsset asset)
    {
        foreach (TrackPlayback playback in _playbacks)
            playback.Release();
        IReadOnlyList<TimelineOutput> outputs = asset.Outputs;
        var playbacks = new TrackPlayback[outputs.Count];
        for (int i = 0; i < playbacks.Length; i++)
            playbacks[i] = outputs[i].Track.CreatePlayback(this);
        _playbacks = playbacks;
        _playbackAsset = asset;
    }

    private void EvaluateAt(double previous, double time, bool playingOn)
    {
        TimelineAsset? asset = _playbackAsset;
        if (asset is null)
            return;
        _evaluating++;
        try
        {
            TrackPlayback[] playbacks = _playbacks;
            for (int i = 0; i < playbacks.Length; i++)
            {
                TrackPlayback playback = playbacks[i];
                EngineObject? binding = GetBinding(asset.Outputs[i].Track);
                if (!playback.IsBound || !ReferenceEquals(binding, playback.Binding))
                {
                    playback.Release();
                    playback.Bind(binding);
                }
                playback.Evaluate(previous, time, playingOn);
            }
        }
        finally
        {
            _evaluating--;
        }
        if (_stopRequested && _evaluating == 0)
        {
            // A track switched this player's own object off while it evaluated.
            _stopRequested = false;
            Stop();
        }
    }
}
