/*
 * Turns a time into a colour, as LineRenderer does along its ribbon. SetKeys stores a sorted copy,
 * leaving the caller's array alone. Evaluate relies on that order to stop at the first key not
 * before the time.
 */
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>Colours at times 0..1, blended linearly between keys; before the first and after the last key it holds.</summary>
public sealed class Gradient
{
    private GradientKey[] _keys;

    public Gradient(params GradientKey[] keys)
    {
        _keys = [];
        SetKeys(keys);
    }

    public static Gradient Solid(Color color) => new(new GradientKey(0f, color));

    public static Gradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public ReadOnlySpan<GradientKey> Keys => _keys;

    public void SetKeys(params GradientKey[] keys)
    {
        GradientKey[] sorted = [.. keys];
        // Array.Sort is unstable, so keys sharing a time may end up in either order.
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _keys = sorted;
    }

    public Color Evaluate(float time)
    {
        GradientKey[] keys = _keys;
        if (keys.Length == 0)
            return Color.White;
        if (time <= keys[0].Time)
            return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                // With keys at 0.2 and 0.6, time 0.3 gives 0.1 / 0.4, a quarter of the way.
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, span > 0f ? (time - keys[i - 1].Time) / span : 1f);
            }
        }
        return keys[^1].Color;
    }
}
