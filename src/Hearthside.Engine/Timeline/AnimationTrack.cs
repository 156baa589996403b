using System.Numerics;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Timeline;

/// <summary>
/// Poses the bound <see cref="Animator"/> from its clips: the clip that covers the time, two blended across an
/// overlap, and after a clip (in a gap or past the end) that clip's last pose. With <see cref="MoveModel"/> the
/// animator's object also travels through the scene by the clips' root motion, each clip going on from where the
/// one before left it, starting from the pose the object had when the track took hold of it. Events of the clips
/// fire as playback passes them. The animator should have no controller while the track plays, or its own
/// evaluation overwrites the pose.
/// </summary>
public sealed class AnimationTrack : TimelineTrack
{
    private readonly List<AnimationTrackClip> _clips = [];

    public AnimationTrack(string streamName, bool moveModel = false) : base(streamName) => MoveModel = moveModel;

    /// <summary>Move the animator's object by the clips' root motion.</summary>
    public bool MoveModel { get; set; }

    public IReadOnlyList<AnimationTrackClip> Clips => _clips;

    public override double End
    {
        get
        {
            double end = 0;
            foreach (AnimationTrackClip clip in _clips)
                end = Math.Max(end, clip.Span.End);
            return end;
        }
    }

    /// <summary>Adds a clip at <paramref name="start"/>; without a duration it runs to the end of the animation once.</summary>
    public AnimationTrack AddClip(AnimationClip clip, double start, double? duration = null, double clipIn = 0, float speed = 1f)
    {
        if (!(speed > 0f))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A clip plays forwards at a speed above zero");
        double length = duration ?? Math.Max(0, clip.Length - clipIn) / speed;
        var added = new AnimationTrackClip(clip, new TimelineClip(start, length), clipIn, speed);
        int i = 0;
        while (i < _clips.Count && _clips[i].Span.Start <= start)
            i++;
        _clips.Insert(i, added);
        return this;
    }

    internal override TrackPlayback CreatePlayback(TimelinePlayer player) => new Playback(this, player);

    private sealed class Playback(AnimationTrack track, TimelinePlayer player) : TrackPlayback(player)
    {
        private readonly ClipSample[] _samples = new ClipSample[2];
        private Animator? _animator;
        private Vector3 _startPosition;
        private Quaternion _startRotation;

        public override void Evaluate(double previous, double time, bool playingOn)
        {
            if (!_animator.IsAlive() || track._clips.Count == 0)
                return;
            List<AnimationTrackClip> clips = track._clips;
            double duration = Player.Duration;
            int later = -1;
            int earlier = -1;
            int lastStarted = -1;
            for (int i = 0; i < clips.Count; i++)
            {
                if (clips[i].Span.Start > time)
                    break;
                lastStarted = i;
                if (clips[i].Span.Covers(time, duration))
                {
                    earlier = later;
                    later = i;
                }
            }
            if (lastStarted < 0)
                return;
            if (later < 0)
            {
                // Between clips or after the last: the last clip that began holds its final pose.
                later = lastStarted;
            }
            float weight = 1f;
            if (earlier >= 0)
            {
                double overlap = clips[earlier].Span.End - clips[later].Span.Start;
                float t = overlap > 0 ? Maths.Clamp01((float)((time - clips[later].Span.Start) / overlap)) : 1f;
                weight = t * t * (3f - 2f * t);
            }

            int count = 0;
            _samples[count++] = new ClipSample(clips[later].Clip, clips[later].LocalTime(time), weight);
            if (earlier >= 0)
                _samples[count++] = new ClipSample(clips[earlier].Clip, clips[earlier].LocalTime(time), 1f - weight);
            _animator.SampleClips(_samples.AsSpan(0, count));

            if (track.MoveModel)
                MoveAlong(later, earlier, weight, time);
            if (playingOn && time > previous)
            {
                FireEvents(clips[later], previous, time);
                if (earlier >= 0)
                    FireEvents(clips[earlier], previous, time);
            }
        }

        private void MoveAlong(int later, int earlier, float weight, double time)
        {
            RootPose(later, time, out Vector3 position, out Quaternion rotation);
            if (earlier >= 0)
            {
                RootPose(earlier, time, out Vector3 fromPosition, out Quaternion fromRotation);
                position = Vector3.Lerp(fromPosition, position, weight);
                rotation = Quaternion.Normalize(Quaternion.Slerp(fromRotation, rotation, weight));
            }
            _animator!.Transform.SetPositionAndRotation(position, rotation);
        }

        /// <summary>
        /// Where clip <paramref name="index"/> has taken the model at <paramref name="time"/>: each clip starts from
        /// where the clip before it had taken the model at that clip's start.
        /// </summary>
        private void RootPose(int index, double time, out Vector3 position, out Quaternion rotation)
        {
            List<AnimationTrackClip> clips = track._clips;
            position = _startPosition;
            rotation = _startRotation;
            for (int i = 0; i <= index; i++)
            {
                double until = i < index ? clips[i + 1].Span.Start : time;
                AnimationTrackClip clip = clips[i];
                float from = clip.LocalTime(clip.Span.Start);
                _animator!.GetRootTravel(clip.Clip, clip.LocalTime(until), out Vector3 travel, out Quaternion turn);
                _animator.GetRootTravel(clip.Clip, from, out Vector3 travelAtStart, out Quaternion turnAtStart);
                Quaternion startTurnInverse = Quaternion.Inverse(turnAtStart);
                position += Vector3.Transform(Vector3.Transform(travel - travelAtStart, startTurnInverse), rotation);
                rotation = Quaternion.Normalize(rotation * startTurnInverse * turn);
            }
        }

        private void FireEvents(AnimationTrackClip clip, double previous, double time)
        {
            if (previous >= clip.Span.End || time < clip.Span.Start)
                return;
            bool fromStart = previous < clip.Span.Start;
            clip.Clip.FireEvents(clip.LocalTime(previous), clip.LocalTime(time), fromStart, _animator!.SceneObject);
        }

        protected override void OnBind(EngineObject? binding)
        {
            _animator = BoundComponent<Animator>(binding, "an animator", track);
            if (_animator is not null)
            {
                _startPosition = _animator.Transform.Position;
                _startRotation = _animator.Transform.Rotation;
            }
        }

        protected override void OnRelease() => _animator = null;
    }
}
