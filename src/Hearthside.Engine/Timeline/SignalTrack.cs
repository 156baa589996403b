namespace Hearthside.Engine.Timeline;

/// <summary>
/// Markers that fire as playback passes them. A jump of the time fires none of those it skips; playing from a
/// moment fires those exactly at it.
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<SignalMarker> _markers = [];

    public SignalTrack(string streamName) : base(streamName)
    {
    }

    public IReadOnlyList<SignalMarker> Markers => _markers;

    public override double End => _markers.Count == 0 ? 0 : _markers[^1].Time;

    /// <summary>Adds a marker; bind its <see cref="SignalMarker.Callbacks"/> or give it a message for the bound object.</summary>
    public SignalMarker AddSignal(double time, string? message = null)
    {
        var marker = new SignalMarker(time, message);
        int i = 0;
        while (i < _markers.Count && _markers[i].Time <= time)
            i++;
        _markers.Insert(i, marker);
        return marker;
    }

    internal override TrackPlayback CreatePlayback(TimelinePlayer player) => new Playback(this, player);

    private sealed class Playback(SignalTrack track, TimelinePlayer player) : TrackPlayback(player)
    {
        private SceneObject? _receiver;

        public override void Evaluate(double previous, double time, bool playingOn)
        {
            if (!playingOn)
                return;
            List<SignalMarker> markers = track._markers;
            for (int i = 0; i < markers.Count; i++)
            {
                if (markers[i].Time > previous && markers[i].Time <= time)
                    Fire(markers[i]);
            }
        }

        private void Fire(SignalMarker marker)
        {
            marker.Callbacks.Invoke();
            if (string.IsNullOrEmpty(marker.Message))
                return;
            if (_receiver.IsAlive())
                _receiver.SendMessage(marker.Message);
            else
                Log.Warning($"Timeline '{Player.Name}': signal '{marker.Message}' at {marker.Time:0.###} s on track '{track.StreamName}' has no bound object to receive it", Player);
        }

        protected override void OnBind(EngineObject? binding) => _receiver = BoundObject(binding);

        protected override void OnRelease() => _receiver = null;
    }
}
