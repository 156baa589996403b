using Hearthside.Game.Flow;
using Hearthside.Content.Showroom;
using Hearthside.Engine;

namespace Hearthside.Bench;

/// <summary>
/// Frames per second of the showroom in a real 1280×720 window, drawn as fast as it goes: the median of 600
/// frames after a warm-up, and the managed bytes allocated per drawn frame. Run with "--showroom-fps" (under
/// xvfb-run where there is no display); "--msaa on|off" overrides the window's default.
/// </summary>
internal static class ShowroomFrameRate
{
    public static void Run(bool? antialiasing, int warmUpFrames = 120, int frames = 600)
    {
        using var run = new WindowRun(antialiasing);
        Scenes.Register(new ShowroomScene());
        Scenes.Load(SceneNames.Showroom);
        run.Frames(warmUpFrames);
        (double[] times, long bytes) = run.TimeFrames(frames);
        double median = times[frames / 2];
        Console.WriteLine($"Showroom 1280x720, MSAA {(run.Window.Antialiasing ? "4x" : "off")}: median frame {median:0.00} ms ({1000.0 / median:0} fps), " +
            $"p95 {times[frames * 95 / 100]:0.00} ms, over {frames} frames; {bytes} bytes allocated ({bytes / (double)frames:0.##} B/frame)");
    }
}
