using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Timeline;

/// <summary>
/// Chooses which virtual camera the bound camera brain shows over each shot, above the cameras' priorities. Shots
/// that follow each other cut; shots that overlap blend across the overlap. Outside every shot the brain goes back
/// to its live camera. A shot's camera must be active and enabled to be shown.
/// </summary>
public sealed class CameraTrack : TimelineTrack
{
    private readonly List<CameraShot> _shots = [];

    public CameraTrack(string streamName) : base(streamName)
    {
    }

    public IReadOnlyList<CameraShot> Shots => _shots;

    public override double End
    {
        get
        {
            double end = 0;
            foreach (CameraShot shot in _shots)
                end = Math.Max(end, shot.Span.End);
            return end;
        }
    }

    public CameraTrack AddShot(VirtualCamera camera, double start, double duration)
    {
        var shot = new CameraShot(camera, new TimelineClip(start, duration));
        int i = 0;
        while (i < _shots.Count && _shots[i].Span.Start <= start)
            i++;
        _shots.Insert(i, shot);
        return this;
    }

    internal override TrackPlayback CreatePlayback(TimelinePlayer player) => new Playback(this, player);

    private sealed class Playback(CameraTrack track, TimelinePlayer player) : TrackPlayback(player)
    {
        private CameraBrain? _brain;

        public override void Evaluate(double previous, double time, bool playingOn)
        {
            if (!_brain.IsAlive())
                return;
            double duration = Player.Duration;
            // The two latest-starting shots that cover the time: the later one blends in over the earlier.
            int later = -1;
            int earlier = -1;
            for (int i = 0; i < track._shots.Count; i++)
            {
                if (!track._shots[i].Span.Covers(time, duration) || !track._shots[i].Camera.IsAlive())
                    continue;
                earlier = later;
                later = i;
            }
            if (later < 0)
            {
                _brain.ClearOverride(this);
                return;
            }
            CameraShot to = track._shots[later];
            if (earlier < 0)
            {
                _brain.SetOverride(this, null, to.Camera, 1f);
                return;
            }
            CameraShot from = track._shots[earlier];
            double overlap = from.Span.End - to.Span.Start;
            float t = overlap > 0 ? (float)((time - to.Span.Start) / overlap) : 1f;
            t = Maths.Clamp01(t);
            _brain.SetOverride(this, from.Camera, to.Camera, t * t * (3f - 2f * t));
        }

        protected override void OnBind(EngineObject? binding) => _brain = BoundComponent<CameraBrain>(binding, "a camera brain", track);

        protected override void OnRelease()
        {
            if (_brain.IsAlive())
                _brain.ClearOverride(this);
            _brain = null;
        }
    }
}
