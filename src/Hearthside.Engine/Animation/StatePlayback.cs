namespace Hearthside.Engine.Animation;

/// <summary>One state as an animator plays it: normalised time (unwrapped, 1 per play through) and blend weights.</summary>
internal sealed class StatePlayback
{
    public AnimatorState? State;
    public float Time;
    public float PreviousTime;

    /// <summary>Entered since the last evaluation: events at the very start still fire.</summary>
    public bool Fresh;

    /// <summary>Seconds of one play through at speed 1 (the weighted mean of a blend tree's clips).</summary>
    public float CycleLength = 1f;

    public float[] Weights = [];
}
