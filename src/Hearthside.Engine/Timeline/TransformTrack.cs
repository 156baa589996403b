using System.Numerics;

namespace Hearthside.Engine.Timeline;

/// <summary>
/// Moves its bound object through keyed local poses, easing in and out between neighbouring keys and holding the
/// first and last pose outside them. It drives a pose, not a state, so however the player reaches a time (played
/// through, jumped to, skipped) the object shows the pose of that time, and it keeps the last one when released.
/// </summary>
public sealed class TransformTrack : TimelineTrack
{
    private TransformKey[] _keys = [];

    public TransformTrack(string streamName) : base(streamName)
    {
    }

    public ReadOnlySpan<TransformKey> Keys => _keys;

    public override double End => _keys.Length == 0 ? 0 : _keys[^1].Time;

    public TransformTrack AddKey(double time, Vector3 position, Quaternion rotation)
    {
        var keys = new TransformKey[_keys.Length + 1];
        int at = 0;
        while (at < _keys.Length && _keys[at].Time <= time)
            at++;
        Array.Copy(_keys, 0, keys, 0, at);
        keys[at] = new TransformKey(time, position, rotation);
        Array.Copy(_keys, at, keys, at + 1, _keys.Length - at);
        _keys = keys;
        return this;
    }

    /// <summary>The local pose at <paramref name="time"/>.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(double time)
    {
        if (_keys.Length == 0)
            return (Vector3.Zero, Quaternion.Identity);
        if (time <= _keys[0].Time)
            return (_keys[0].Position, _keys[0].Rotation);
        for (int i = 1; i < _keys.Length; i++)
        {
            TransformKey to = _keys[i];
            if (time > to.Time)
                continue;
            TransformKey from = _keys[i - 1];
            double span = to.Time - from.Time;
            float t = span <= 0 ? 1f : (float)((time - from.Time) / span);
            t = t * t * (3f - 2f * t);
            return (Vector3.Lerp(from.Position, to.Position, t), Quaternion.Slerp(from.Rotation, to.Rotation, t));
        }
        return (_keys[^1].Position, _keys[^1].Rotation);
    }

    internal override TrackPlayback CreatePlayback(TimelinePlayer player) => new Playback(this, player);

    private sealed class Playback(TransformTrack track, TimelinePlayer player) : TrackPlayback(player)
    {
        private Transform? _target;

        public override void Evaluate(double previous, double time, bool playingOn)
        {
            if (!_target.IsAlive() || track._keys.Length == 0)
                return;
            (Vector3 position, Quaternion rotation) = track.PoseAt(time);
            _target.LocalPosition = position;
            _target.LocalRotation = rotation;
        }

        protected override void OnBind(EngineObject? binding) => _target = BoundObject(binding)?.Transform;

        protected override void OnRelease() => _target = null;
    }
}
