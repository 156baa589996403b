using System.Diagnostics;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// Holds the window to a frame rate by sleeping, not by spinning: raylib's own wait spins a core for part of
/// every frame, which an idle menu should not cost. The last half millisecond is still waited out in a spin so
/// the frames stay even.
/// </summary>
internal sealed class FramePacer
{
    private const double SpinMilliseconds = 0.5;

    private long _due = Stopwatch.GetTimestamp();

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less waits not at all.</summary>
    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            _due = now;
            return;
        }
        long period = Stopwatch.Frequency / framesPerSecond;
        _due += period;
        // A frame that ran long starts the count again rather than racing to catch up.
        if (now - _due > period)
            _due = now;
        while (true)
        {
            double left = (_due - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (left <= 0)
                return;
            if (left > SpinMilliseconds)
                Thread.Sleep(TimeSpan.FromMilliseconds(left - SpinMilliseconds));
            else
                Thread.SpinWait(64);
        }
    }
}
