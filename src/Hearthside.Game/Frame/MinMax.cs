/*
 * Pairs two floats as a range to sample at random or to limit a value with; the properties work on
 * the fields themselves.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Frame;

/// <summary>A float range.</summary>
[Serializable]
public struct MinMax(float min, float max)
{
    [SuppressMessage("Style", "IDE1006", Justification = "The range's fields keep their content names.")]
    public float min = min;
    [SuppressMessage("Style", "IDE1006", Justification = "The range's fields keep their content names.")]
    public float max = max;

    public float Min
    {
        readonly get => min;
        set => min = value;
    }

    public float Max
    {
        readonly get => max;
        set => max = value;
    }

    /// <summary>A uniformly random value from min to max, both ends included.</summary>
    public readonly float RandomValue => Rng.Range(min, max);

    /// <summary>
    /// Needs min no greater than max: the lower bound is tested first, so with 5 and 2 a value of 3
    /// gives 5.
    /// </summary>
    public readonly float Clamp(float value) => value < min ? min : value > max ? max : value;
}
