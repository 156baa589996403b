using Hearthside.Engine;
using Hearthside.Engine.Rendering;

namespace Hearthside.Bench;

/// <summary>
/// A real level in a 1280×720 window, drawn as fast as it goes, once its loading screen is over: the median frame
/// over 600 frames, the CPU time a frame takes over all threads (the software rasteriser's share included, and
/// steadier than wall time on a busy machine), what each pass drew, the stage times and the bytes allocated per frame. Run with
/// "--level-fps N" (under xvfb-run where there is no display); "--msaa on|off" overrides the window's default.
/// </summary>
internal static class LevelFrameRate
{
    public static void Run(int level, bool? antialiasing, int frames = 600)
    {
        using var run = new WindowRun(antialiasing);
        run.StartGame();
        run.StartLevel(level);
        // Ten seconds at least, however fast the frames: the level's opening changes the still world once
        // (merged again, a one-off 2 MB) a few seconds in, and the timed frames must come after it.
        var warmUp = System.Diagnostics.Stopwatch.StartNew();
        run.Frames(300);
        while (warmUp.Elapsed.TotalSeconds < 10)
            run.Frames(60);

        TimeSpan cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        (double[] times, long bytes) = run.TimeFrames(frames);
        double cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        double median = times[frames / 2];
        RenderStats stats = RenderWorld.Current.Stats;
        FrameTimings t = run.Engine.Timings;
        Console.WriteLine($"Level {level} 1280x720, MSAA {(run.Window.Antialiasing ? "4x" : "off")}: median frame {median:0.00} ms ({1000.0 / median:0} fps), " +
            $"p95 {times[frames * 95 / 100]:0.00} ms over {frames} frames; CPU {cpu:0.0} ms a frame over all threads; {bytes} bytes allocated ({bytes / (double)frames:0.##} B/frame)");
        Console.WriteLine($"  shadow pass {stats.ShadowDraws} draws, {stats.ShadowTriangles} triangles, {stats.ShadowMilliseconds:0.00} ms; " +
            $"camera pass {stats.CameraDraws} draws, {stats.CameraTriangles} triangles, {stats.CameraMilliseconds:0.00} ms (last frame)");
        int sceneTriangles = 0;
        foreach (MeshRenderer r in RenderWorld.Current.MeshRenderers)
            sceneTriangles += r.Mesh?.TriangleCount ?? 0;
        Console.WriteLine($"  the scene's enabled renderers hold {sceneTriangles} triangles; still-world shadows redrawn this frame: {stats.StaticShadowsRedrawn}");
        Console.Write("  stages (ms, smoothed):");
        for (int s = 0; s < FrameTimings.StageCount; s++)
            Console.Write($" {(FrameStage)s} {t.Smoothed((FrameStage)s):0.00}");
        Console.WriteLine($" present {run.Window.PresentMilliseconds:0.00}");
    }
}
