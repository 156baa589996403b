namespace Hearthside.Engine.Animation;

/// <summary>
/// An automatic way out of a state: taken when all its conditions hold and, if it has an exit time, once the
/// state's normalised time has reached it. It cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition(AnimatorState destination, float duration)
{
    private readonly List<AnimatorCondition> _conditions = [];

    public AnimatorState Destination { get; } = destination;

    /// <summary>Seconds of cross-fade, whatever the lengths of the clips.</summary>
    public float Duration { get; set; } = MathF.Max(duration, 0f);

    public bool HasExitTime { get; private set; }

    /// <summary>The source state's normalised time (1 = one play through) from which the transition may go.</summary>
    public float ExitTime { get; private set; }

    /// <summary>The destination's normalised time to start at.</summary>
    public float Offset { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
