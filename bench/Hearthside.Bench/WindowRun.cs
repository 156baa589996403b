using System.Diagnostics;
using Hearthside.Engine;
using Hearthside.Content;
using Hearthside.Engine.Desktop;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Bench;

/// <summary>An engine drawn in a real 1280×720 window for the window benchmarks, with a data directory of its own.</summary>
internal sealed class WindowRun : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hearthside-bench-" + Guid.NewGuid().ToString("N"));

    public WindowRun(bool? antialiasing, bool unthrottled = true)
    {
        Engine = new EngineInstance(new EngineOptions { DataDirectory = _data, LogToConsole = false, LogToFile = false });
        Window = DesktopWindow.Open(new WindowOptions { Width = 1280, Height = 720, Unthrottled = unthrottled, Mute = true, Antialiasing = antialiasing, Title = "Hearthside bench" });
        Window.Attach(Engine);
    }

    public EngineInstance Engine { get; }
    public DesktopWindow Window { get; }

    /// <summary>Registers the game's scenes and makes the run-wide objects, as the game's start-up does.</summary>
    public void StartGame()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
    }

    /// <summary>Starts level <paramref name="level"/> as the command line does (after <see cref="StartGame"/>) and runs frames until its loading screen is over.</summary>
    public void StartLevel(int level)
    {
        Settings.SetInt(SettingsKeys.Activity, level);
        Scenes.Load(SceneDataHandler.Instance!.scenesData[level].SceneName);
        for (int i = 0; i < 5000 && !GameManager.Instance.IsAlive(); i++)
            Frames(1);
        if (!GameManager.Instance.IsAlive())
            throw new InvalidOperationException($"Level {level} did not start");
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Window.RunFrame(Engine);
    }

    /// <summary>Runs <paramref name="count"/> frames and returns each one's wall time in milliseconds, sorted, and the bytes they allocated.</summary>
    public (double[] Sorted, long Bytes) TimeFrames(int count)
    {
        var times = new double[count];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            Window.RunFrame(Engine);
            long now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
            start = now;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times, bytes);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Window.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
