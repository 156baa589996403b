using System.Diagnostics;
using Hearthside.Content;
using Hearthside.Engine;
using Hearthside.Game.Flow;

namespace Hearthside.Bench;

/// <summary>
/// The main menu left alone at its 60 fps cap: processor time of the whole process (the software rasteriser's
/// threads included) per frame, over 600 frames. Run with "--menu-cpu".
/// </summary>
internal static class MenuCpu
{
    public static void Run(bool? antialiasing, int frames = 600)
    {
        using var run = new WindowRun(antialiasing, unthrottled: false);
        run.StartGame();
        Scenes.Load(SceneNames.MainMenu);
        run.Frames(120);
        using Process self = Process.GetCurrentProcess();
        self.Refresh();
        TimeSpan cpuBefore = self.TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        run.Frames(frames);
        self.Refresh();
        double cpu = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine($"Main menu at its frame cap, MSAA {(run.Window.Antialiasing ? "4x" : "off")}: {cpu / frames:0.00} ms of CPU per frame " +
            $"({cpu / wall:0.00} cores busy) over {frames} frames of {wall / frames:0.00} ms");
    }
}
