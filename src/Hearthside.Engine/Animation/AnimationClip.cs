using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Animation;

/// <summary>
/// Keyframed humanoid motion: per bone, rotations relative to the rest pose and position offsets from it (in
/// units of the rest hip height), a length, a loop flag and events. The hips are the root bone: their travel
/// across the ground (X and Z) is the clip's root motion, taken out of the pose and handed to the animator
/// instead; so is their turn about the vertical in clips marked <see cref="RootTurn"/> (a turn on the spot),
/// while in the others it stays in the pose (the sway of the hips in a walk).
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly KeyedCurve?[] _rotations = new KeyedCurve?[HumanBones.Count];
    private readonly KeyedCurve?[] _positions = new KeyedCurve?[HumanBones.Count];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        if (!(length > 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than zero seconds");
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Whether the hips' turn about the vertical is root motion rather than part of the pose.</summary>
    public bool RootTurn { get; set; }

    public override bool IsLooping => Loop;

    public IReadOnlyList<AnimationEvent> Events => _events;

    public bool HasRotation(HumanBone bone) => _rotations[(int)bone] is not null;

    public bool HasPosition(HumanBone bone) => _positions[(int)bone] is not null;

    public AnimationClip SetRotation(HumanBone bone, float time, Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        (_rotations[(int)bone] ??= new KeyedCurve(isRotation: true)).SetKey(time, new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    /// <summary>Keys a rotation given as Euler angles in degrees (pitch, yaw, roll).</summary>
    public AnimationClip SetRotation(HumanBone bone, float time, float pitch, float yaw, float roll) =>
        SetRotation(bone, time, Quat.Euler(pitch, yaw, roll));

    /// <summary>Keys an offset from the bone's rest position, in units of the rest hip height.</summary>
    public AnimationClip SetPosition(HumanBone bone, float time, Vector3 offset)
    {
        (_positions[(int)bone] ??= new KeyedCurve(isRotation: false)).SetKey(time, new Vector4(offset, 0f));
        return this;
    }

    /// <summary>An event at <paramref name="time"/> seconds that calls <paramref name="functionName"/> on the animator's object.</summary>
    public AnimationClip AddEvent(float time, string functionName, string? text = null)
    {
        var animationEvent = new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, text);
        int i = 0;
        while (i < _events.Count && _events[i].Time <= animationEvent.Time)
            i++;
        _events.Insert(i, animationEvent);
        return this;
    }

    /// <summary>The bone's rotation relative to its rest pose at a time in the clip, root turn included.</summary>
    public Quaternion SampleRotation(HumanBone bone, float time) => RotationAt(bone, WrapTime(time));

    /// <summary>The bone's offset from its rest position at a time in the clip, root travel included.</summary>
    public Vector3 SamplePosition(HumanBone bone, float time) => PositionAt(bone, WrapTime(time));

    /// <summary>
    /// How far the root has travelled (X and Z, hip-height units) and turned (radians about +Y; 0 unless
    /// <see cref="RootTurn"/>) since the start,
    /// at <paramref name="time"/> seconds of playback, which may span several loops.
    /// </summary>
    public void SampleRootTravel(float time, out Vector3 travel, out float turn)
    {
        if (!Loop || time <= Length)
        {
            RootWithinCycle(Math.Clamp(time, 0f, Length), out travel, out turn);
            return;
        }
        float cycles = MathF.Floor(time / Length);
        RootWithinCycle(Length, out Vector3 cycleTravel, out float cycleTurn);
        RootWithinCycle(time - cycles * Length, out travel, out turn);
        travel += cycleTravel * cycles;
        turn += cycleTurn * cycles;
    }

    /// <summary>The root's travel and turn from <paramref name="from"/> to <paramref name="to"/> seconds of playback.</summary>
    public void SampleRootDelta(float from, float to, out Vector3 travel, out float turn)
    {
        SampleRootTravel(to, out Vector3 end, out float endTurn);
        SampleRootTravel(from, out Vector3 start, out float startTurn);
        travel = end - start;
        turn = endTurn - startTurn;
    }

    /// <summary>The hips' pose with the root travel and turn taken out: what the skeleton shows in place.</summary>
    internal void SampleHipsInPlace(float time, out Quaternion rotation, out Vector3 offset)
    {
        float t = WrapTime(time);
        rotation = RotationAt(HumanBone.Hips, t);
        offset = PositionAt(HumanBone.Hips, t);
        Vector3 start = PositionAt(HumanBone.Hips, 0f);
        offset.X = start.X;
        offset.Z = start.Z;
        if (!RootTurn)
            return;
        float turn = Yaw(rotation) - Yaw(RotationAt(HumanBone.Hips, 0f));
        if (turn != 0f)
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -turn) * rotation);
    }

    /// <summary>
    /// Calls, on <paramref name="target"/>, every event whose moment of playback lies in (from, to] — [from, to]
    /// when <paramref name="includeStart"/> — once per pass, so a looping clip fires its events on every loop.
    /// </summary>
    internal void FireEvents(float from, float to, bool includeStart, SceneObject target)
    {
        if (_events.Count == 0 || to < from)
            return;
        if (!Loop)
        {
            FireCycle(0f, Math.Min(from, Length), Math.Min(to, Length), includeStart, target);
            return;
        }
        int first = (int)MathF.Floor(from / Length);
        int last = (int)MathF.Floor(to / Length);
        // A frame longer than several loops fires only the last few passes.
        first = Math.Max(first, last - 3);
        for (int cycle = first; cycle <= last; cycle++)
            FireCycle(cycle * Length, from, to, includeStart, target);
    }

    private void FireCycle(float cycleStart, float from, float to, bool includeStart, SceneObject target)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            AnimationEvent e = _events[i];
            float at = cycleStart + e.Time;
            if ((includeStart ? at >= from : at > from) && at <= to)
                target.SendMessage(e.FunctionName, e.Text);
        }
    }

    private void RootWithinCycle(float time, out Vector3 travel, out float turn)
    {
        Vector3 offset = PositionAt(HumanBone.Hips, time) - PositionAt(HumanBone.Hips, 0f);
        travel = new Vector3(offset.X, 0f, offset.Z);
        turn = !RootTurn ? 0f : Maths.DeltaAngle(0f, (Yaw(RotationAt(HumanBone.Hips, time)) - Yaw(RotationAt(HumanBone.Hips, 0f))) * Maths.Rad2Deg) * Maths.Deg2Rad;
    }

    private Quaternion RotationAt(HumanBone bone, float cycleTime)
    {
        KeyedCurve? curve = _rotations[(int)bone];
        if (curve is null)
            return Quaternion.Identity;
        Vector4 v = curve.Sample(cycleTime, Length, Loop);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    private Vector3 PositionAt(HumanBone bone, float cycleTime)
    {
        KeyedCurve? curve = _positions[(int)bone];
        if (curve is null)
            return Vector3.Zero;
        Vector4 v = curve.Sample(cycleTime, Length, Loop);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private float WrapTime(float time) => Loop ? Maths.Repeat(time, Length) : Math.Clamp(time, 0f, Length);

    // The turn about +Y of a rotation: the twist part of its swing-twist split about the vertical.
    private static float Yaw(Quaternion q) => 2f * MathF.Atan2(q.Y, q.W);
}
