/*
 * Switches a bound scene object on and off from a list of time spans. The player binds a playback
 * before evaluating it, and each evaluation compares the object's own active flag with what the
 * clips ask for at that time. Release lets go of the object and applies the track's after-playback
 * choice.
 */
namespace Hearthside.Engine.Timeline;

/// <summary>Keeps its bound scene object active while one of its clips covers the time, and inactive otherwise.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<TimelineClip> _clips = [];

    public ActivationTrack(string streamName, ActivationPostPlayback postPlayback = ActivationPostPlayback.LeaveAsIs)
        : base(streamName) => PostPlayback = postPlayback;

    public ActivationPostPlayback PostPlayback { get; set; }

    public IReadOnlyList<TimelineClip> Clips => _clips;

    public override double End
    {
        get
        {
            // Clips stay in the order they were added, so the latest end has to be searched for;
            // without clips it is 0.
            double end = 0;
            foreach (TimelineClip clip in _clips)
                end = Math.Max(end, clip.End);
            return end;
        }
    }

    public ActivationTrack AddClip(double start, double duration)
    {
        _clips.Add(new TimelineClip(start, duration));
        return this;
    }

    /// <summary>
    /// A clip from 1 lasting 2 covers 1 up to just before 3, and covers 3 itself only when the
    /// timeline ends by then.
    /// </summary>
    internal bool IsActiveAt(double time, double timelineDuration)
    {
        foreach (TimelineClip clip in _clips)
        {
            if (clip.Covers(time, timelineDuration))
                return true;
        }
        return false;
    }

    internal override TrackPlayback CreatePlayback(TimelinePlayer player) => new Playback(this, player);

    private sealed class Playback(ActivationTrack track, TimelinePlayer player) : TrackPlayback(player)
    {
        private SceneObject? _target;
        private bool _activeBefore;

        public override void Evaluate(double previous, double time, bool playingOn)
        {
            if (!_target.IsAlive())
                return;
            bool active = track.IsActiveAt(time, Player.Duration);
            if (_target.ActiveSelf != active)
                _target.SetActive(active);
        }

        protected override void OnBind(EngineObject? binding)
        {
            _target = BoundObject(binding);
            // Taken before the first evaluation changes the object, so Revert can restore it;
            // rebinding takes a new reading.
            if (_target is not null)
                _activeBefore = _target.ActiveSelf;
        }

        protected override void OnRelease()
        {
            SceneObject? target = _target;
            // Cleared before the object is switched, so another release finds nothing to act on.
            _target = null;
            if (!target.IsAlive())
                return;
            // LeaveAsIs has no case: the object keeps the state the last evaluation gave it.
            switch (track.PostPlayback)
            {
                case ActivationPostPlayback.Active:
                    target.SetActive(true);
                    break;
                case ActivationPostPlayback.Inactive:
                    target.SetActive(false);
                    break;
                case ActivationPostPlayback.Revert:
                    target.SetActive(_activeBefore);
                    break;
            }
        }
    }
}
