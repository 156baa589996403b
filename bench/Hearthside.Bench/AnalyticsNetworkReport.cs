using System.Diagnostics;
using Hearthside.Content;
using Hearthside.Engine.Net;
using Hearthside.Engine.Testing;
using Hearthside.Engine;
using Hearthside.Game.Analytics;
using Hearthside.Game.Flow;

namespace Hearthside.Bench;

/// <summary>
/// A short real play (splash, main menu, level selection, level 0 started and skipped) timed frame by frame
/// ("--analytics-frames"), once with no endpoint, once against a loopback collector that never answers, and once
/// against a loopback port that refuses: the frames that start a hit must cost what they cost without one.
/// </summary>
internal static class AnalyticsNetworkReport
{
    public static void Run()
    {
        Play("no endpoint (hits go nowhere)", null);
        using (var hanging = new LoopbackHttpServer())
        {
            hanging.Hold();
            Play("a collector that never answers", hanging.BaseAddress);
        }
        Play("a refused connection", $"http://127.0.0.1:{LoopbackHttpServer.UnusedPort()}");
        TimeSends();
    }

    /// <summary>What starting a request costs the frame that starts it, against a server that never answers.</summary>
    private static void TimeSends(int count = 200)
    {
        using var host = new HeadlessHost();
        using var hanging = new LoopbackHttpServer();
        hanging.Hold();
        var micros = new double[count];
        var requests = new HttpRequest[count];
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            requests[i] = HttpRequest.GetText(hanging.BaseAddress + "/collect?i=" + i).Send();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(micros);
        Console.WriteLine($"Send() of {count} requests to a server that never answers: median {micros[count / 2]:0.0} µs, max {micros[^1]:0.0} µs (the first includes the client's start-up)");
        foreach (HttpRequest request in requests)
            request.Dispose();
    }

    private static void Play(string label, string? endpoint)
    {
        using var host = new HeadlessHost();
        AnalyticsEndpoint.CommandLineAddress = endpoint;
        HttpService http = host.Engine.GetModule<HttpService>();
        var all = new List<double>();
        var withHit = new List<double>();
        // Timed from one frame's start to the next, so the frames that clicks step are counted too.
        long frameStart = 0;
        int requestsAtStart = 0;
        host.BeforeFrame += () =>
        {
            long now = Stopwatch.GetTimestamp();
            if (frameStart != 0)
            {
                double ms = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
                all.Add(ms);
                if (http.RequestsStarted > requestsAtStart)
                    withHit.Add(ms);
            }
            frameStart = now;
            requestsAtStart = http.RequestsStarted;
        };
        GameScenes.RegisterAll();
        Scenes.Load(SceneNames.Splash);
        host.RunUntil(() => Scenes.ActiveScene.Name == SceneNames.MainMenu, 11f);
        host.ClickButton("Play");
        host.RunUntil(() => Scenes.ActiveScene.Name == "LevelSelection", 3f);
        host.ClickButton("Level 0");
        host.RunUntil(() => Scenes.FindObject("Breakfast Time") is not null, 12f);
        host.RunUntil(() => Scenes.FindObject("Skip") is not null && host.ClickButton("Skip"), 4f);
        host.Step(120);

        all.Sort();
        withHit.Sort();
        int errors = host.LogLines.Count(l => l.Level == LogLevel.Error);
        Console.WriteLine($"{label}: {all.Count} frames, median {all[all.Count / 2]:0.00} ms, 99th {all[all.Count * 99 / 100]:0.00} ms, max {all[^1]:0.00} ms");
        Console.WriteLine(withHit.Count == 0
            ? "  no frame started a hit"
            : $"  {withHit.Count} frames started hits ({http.RequestsStarted} hits): median {withHit[withHit.Count / 2]:0.00} ms, max {withHit[^1]:0.00} ms, over 20 ms: {withHit.Count(ms => ms > 20)}");
        Console.WriteLine($"  error lines: {errors}");
    }
}
