using System.Diagnostics;

namespace Hearthside.Engine;

/// <summary>The stages of one engine frame, in the order they run.</summary>
public enum FrameStage
{
    InputAndLoads,
    Physics,
    FrameHooks,
    Animation,
    LateFrame,
    Drawing,
    EndOfFrame,
}

/// <summary>
/// How long each stage of the last frame took, in milliseconds, with a smoothed figure for reading on screen.
/// Timestamps only: measuring costs next to nothing and allocates nothing.
/// </summary>
public sealed class FrameTimings
{
    public const int StageCount = (int)FrameStage.EndOfFrame + 1;

    private readonly double[] _last = new double[StageCount];
    private readonly double[] _smoothed = new double[StageCount];
    private long _mark;

    public double Last(FrameStage stage) => _last[(int)stage];

    /// <summary>An exponential average over roughly the last thirty frames.</summary>
    public double Smoothed(FrameStage stage) => _smoothed[(int)stage];

    internal void Start() => _mark = Stopwatch.GetTimestamp();

    internal void End(FrameStage stage)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (now - _mark) * 1000.0 / Stopwatch.Frequency;
        _mark = now;
        int i = (int)stage;
        _last[i] = ms;
        _smoothed[i] += (ms - _smoothed[i]) * 0.033;
    }
}
