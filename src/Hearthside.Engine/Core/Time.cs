namespace Hearthside.Engine;

/// <summary>The current engine's clock.</summary>
public static class Time
{
    private static TimeState State => EngineInstance.Current.TimeState;

    /// <summary>Scaled seconds of this frame; inside a physics step, the scaled fixed step.</summary>
    public static float DeltaTime => State.InPhysicsStep ? TimeState.FixedStep : State.ScaledDelta;

    public static float UnscaledDeltaTime => State.UnscaledDelta;

    /// <summary>The fixed physics step, 0.02 seconds of scaled time.</summary>
    public static float PhysicsDeltaTime => TimeState.FixedStep;

    /// <summary>The global time scale: 0 stops scaled waits, physics steps and scaled tweens.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = Math.Max(0f, value);
    }

    /// <summary>Frames per second the window aims at; -1 or 0 means as fast as it can.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static int FrameCount => State.FrameCount;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float Now => (float)State.Now;

    /// <summary>Real seconds since the engine started.</summary>
    public static float RealNow => (float)State.RealNow;

    public static bool InPhysicsStep => State.InPhysicsStep;
}
