namespace Hearthside.Engine;

/// <summary>The clock of one engine: frame deltas, the time scale and the fixed-step accumulator.</summary>
internal sealed class TimeState
{
    public const float FixedStep = 0.02f;
    public const int MaxStepsPerFrame = 8;
    private const float MaxFrameDelta = 1f / 3f;

    private double _accumulator;

    public float TimeScale = 1f;
    public int TargetFrameRate = -1;
    public float UnscaledDelta;
    public float ScaledDelta;
    public double Now;
    public double RealNow;
    public int FrameCount;
    public bool InPhysicsStep;
    public bool InFrame;

    /// <summary>The index of the frame after the one running now (or, between frames, of the next one).</summary>
    public int NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    /// <summary>How far the clock is between the last physics step and the next, 0 to 1; drawing interpolates by it.</summary>
    public float StepFraction => (float)Math.Clamp(_accumulator / FixedStep, 0, 1);

    public void BeginFrame(float unscaledDelta)
    {
        UnscaledDelta = Math.Clamp(unscaledDelta, 0f, MaxFrameDelta);
        ScaledDelta = UnscaledDelta * TimeScale;
        Now += ScaledDelta;
        RealNow += UnscaledDelta;
    }

    /// <summary>How many fixed steps the scaled time owes, at most eight; what is beyond the cap is dropped.</summary>
    public int TakePhysicsSteps()
    {
        _accumulator += ScaledDelta;
        int steps = (int)(_accumulator / FixedStep + 1e-6);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0;
            return steps;
        }
        _accumulator = Math.Max(0, _accumulator - steps * FixedStep);
        return steps;
    }
}
