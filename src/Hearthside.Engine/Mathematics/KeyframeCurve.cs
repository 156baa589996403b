/*
 * Evaluates a value over time from a sorted array of keys. The constructor and SetKeys each
 * replace the array with a sorted copy, and Evaluate relies on that order to find the segment
 * around a time and blend its two ends. Linear, EaseInOut and Constant build common curves by
 * choosing keys and tangents.
 */
namespace Hearthside.Engine.Mathematics;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a value at a time with its incoming and outgoing slopes.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A value over time made of cubic Hermite segments between keys; held flat before the first key and after the last.
/// </summary>
public sealed class KeyframeCurve
{
    private Keyframe[] _keys;

    public KeyframeCurve(params Keyframe[] keys)
    {
        // Cloning keeps the sort from reordering the caller's array, and later changes to that
        // array from reaching the curve.
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time - _keys[0].Time;

    public static KeyframeCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero, so the slope becomes 0.
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new KeyframeCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static KeyframeCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static KeyframeCurve Constant(float value) => new(new Keyframe(0f, value));

    public void SetKeys(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (keys.Length == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        // Time lies strictly between the first and last keys here, so the scan starts at 1 and
        // stops before the array's end.
        int i = 1;
        while (keys[i].Time < time)
            i++;
        Keyframe a = keys[i - 1];
        Keyframe b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t;
        float t3 = t2 * t;
        // Tangents are slopes per unit of time, so span scales them to the 0..1 range of t. With
        // zero tangents, values 0 and 10 and t = 0.25, the result is 10 * 0.15625 = 1.5625.
        return (2f * t3 - 3f * t2 + 1f) * a.Value
               + (t3 - 2f * t2 + t) * span * a.OutTangent
               + (-2f * t3 + 3f * t2) * b.Value
               + (t3 - t2) * span * b.InTangent;
    }
}
