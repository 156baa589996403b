using Hearthside.Game.Flow;
using System.Diagnostics;
using Hearthside.Content.Showroom;
using Hearthside.Engine;
using Hearthside.Engine.Desktop;

namespace Hearthside.Bench;

/// <summary>
/// Frames per second of the showroom in a real 1280×720 window, drawn as fast as it goes: the median of 600
/// frames after a warm-up, and the managed bytes allocated per drawn frame. Run with "--showroom-fps" (under
/// xvfb-run where there is no display); add "--no-msaa" to measure without multisampling.
/// </summary>
internal static class ShowroomFrameRate
{
    public static void Run(bool antialiasing, int warmUpFrames = 120, int frames = 600)
    {
        string data = Path.Combine(Path.GetTempPath(), "hearthside-bench-" + Guid.NewGuid().ToString("N"));
        using var engine = new EngineInstance(new EngineOptions { DataDirectory = data, LogToConsole = false, LogToFile = false });
        using DesktopWindow window = DesktopWindow.Open(new WindowOptions { Width = 1280, Height = 720, Unthrottled = true, Mute = true, Antialiasing = antialiasing, Title = "Hearthside bench" });
        window.Attach(engine);
        Scenes.Register(new ShowroomScene());
        Scenes.Load(SceneNames.Showroom);
        for (int i = 0; i < warmUpFrames; i++)
            window.RunFrame(engine);

        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            window.RunFrame(engine);
            long now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
            start = now;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double median = times[frames / 2];
        Console.WriteLine($"Showroom 1280x720{(antialiasing ? " with 4x MSAA" : "")}: median frame {median:0.00} ms ({1000.0 / median:0} fps), " +
            $"p95 {times[frames * 95 / 100]:0.00} ms, over {frames} frames; {bytes} bytes allocated ({bytes / (double)frames:0.##} B/frame)");
        engine.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
