using System.Numerics;

namespace Hearthside.Engine.Animation;

/// <summary>
/// Keys of four components over time, sampled as a smooth curve through every key (cubic Hermite with slopes
/// taken from the neighbouring keys, so evenly moving keys give an evenly moving value). Rotations are stored as
/// quaternion components, each key turned to the same hemisphere as the one before it.
/// </summary>
internal sealed class KeyedCurve(bool isRotation)
{
    private readonly List<(float Time, Vector4 Value)> _keys = [];
    private float[] _times = [];
    private Vector4[] _values = [];
    private Vector4[] _slopes = [];
    private bool _built;

    public int KeyCount => _keys.Count;

    public void SetKey(float time, Vector4 value)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < time)
            i++;
        if (i < _keys.Count && _keys[i].Time == time)
            _keys[i] = (time, value);
        else
            _keys.Insert(i, (time, value));
        _built = false;
    }

    /// <summary>The value at <paramref name="time"/>, held at the first and last keys outside them.</summary>
    public Vector4 Sample(float time, float length, bool loop)
    {
        if (!_built)
            Build(length, loop);
        float[] times = _times;
        int n = times.Length;
        if (n == 1 || time <= times[0])
            return _values[0];
        if (time >= times[n - 1])
            return _values[n - 1];
        int hi = Array.BinarySearch(times, time);
        if (hi >= 0)
            return _values[hi];
        hi = ~hi;
        int lo = hi - 1;
        float span = times[hi] - times[lo];
        float t = (time - times[lo]) / span;
        float t2 = t * t;
        float t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * _values[lo]
               + (t3 - 2f * t2 + t) * span * _slopes[lo]
               + (-2f * t3 + 3f * t2) * _values[hi]
               + (t3 - t2) * span * _slopes[hi];
    }

    private void Build(float length, bool loop)
    {
        int n = _keys.Count;
        _times = new float[n];
        _values = new Vector4[n];
        _slopes = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            _times[i] = _keys[i].Time;
            Vector4 v = _keys[i].Value;
            if (isRotation && i > 0 && Vector4.Dot(v, _values[i - 1]) < 0f)
                v = -v;
            _values[i] = v;
        }
        for (int i = 1; i < n - 1; i++)
            _slopes[i] = (_values[i + 1] - _values[i - 1]) / (_times[i + 1] - _times[i - 1]);
        if (n >= 2)
        {
            bool closedLoop = loop && n >= 3 && _times[0] <= 0f && _times[n - 1] >= length;
            if (closedLoop)
            {
                // The cycle repeats up to the change from its first key to its last (the travel of a walk).
                Vector4 cycle = _values[n - 1] - _values[0];
                Vector4 before = _values[n - 2] - cycle;
                Vector4 after = _values[1] + cycle;
                _slopes[0] = (_values[1] - before) / (_times[1] + length - _times[n - 2]);
                _slopes[n - 1] = (after - _values[n - 2]) / (_times[1] + length - _times[n - 2]);
            }
            else
            {
                _slopes[0] = (_values[1] - _values[0]) / (_times[1] - _times[0]);
                _slopes[n - 1] = (_values[n - 1] - _values[n - 2]) / (_times[n - 1] - _times[n - 2]);
            }
        }
        _built = true;
    }
}
