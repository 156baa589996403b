using System.Diagnostics;
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;

namespace Hearthside.Bench;

/// <summary>
/// The soak: the whole game played headless again and again for a span of game time, its bots jostled by
/// <see cref="RandomInput"/>. A bot that gives up, a level that takes too long or an exception sends the game back to
/// the main menu and a fresh play-through starts. Reports exceptions, error and warning lines, and, over time, the
/// managed heap after a full collection and the frame-time percentiles.
/// </summary>
internal sealed class SoakReport
{
    private const float FrameTime = 1f / 60f;
    private const float LevelTimeoutSeconds = 300f;
    private const int Periods = 12;

    private readonly HeadlessHost _host;
    private readonly RandomInput _random;
    private readonly Dictionary<string, int> _exceptions = [];
    private readonly Dictionary<string, int> _giveUps = [];
    private readonly Dictionary<string, int> _errorLines = [];
    private readonly Dictionary<string, int> _warningLines = [];
    private readonly List<double> _frameMilliseconds = [];
    private readonly List<long> _heapAtTheLastPanel = [];
    private readonly List<int> _componentsAtTheLastPanel = [];
    private readonly List<Component> _census = [];
    private readonly Queue<float> _pauseAtMinutes;
    private PlayThroughBot _bot = null!;
    private double _stageStartedAt;
    private int _logLinesRead;
    private int _games;
    private int _levels;

    private SoakReport(int seed, IEnumerable<float> pauseAtMinutes)
    {
        _pauseAtMinutes = new Queue<float>(pauseAtMinutes.Order());
        _host = new HeadlessHost(FrameTime);
        _random = new RandomInput(_host.Input, seed);
        _host.BeforeFrame += _random.BeforeFrame;
        GameScenes.RegisterAll();
        Scenes.Load(SceneNames.Splash);
    }

    /// <param name="minutes">Game time to play.</param>
    /// <param name="seed">Seeds the random input, so a run can be repeated.</param>
    /// <param name="pauseAtMinutes">
    /// Game minutes after which the soak stops at its next return to the main menu (the one state every game passes
    /// through) until a line comes on standard input, so that a heap dump can be taken there.
    /// </param>
    public static void Run(float minutes, int seed, IEnumerable<float> pauseAtMinutes)
    {
        var soak = new SoakReport(seed, pauseAtMinutes);
        try
        {
            soak.Play(minutes * 60f);
        }
        finally
        {
            soak._host.Dispose();
        }
    }

    private double GameSeconds => Time.FrameCount * (double)FrameTime;

    private void Play(float seconds)
    {
        Console.WriteLine($"Soak: {seconds / 60f:0.#} minutes of game time headless at {1f / FrameTime:0} frames a second, " +
                          "every level by its bot with random taps, stick pushes and button presses mixed in");
        Console.WriteLine("game min | heap after GC | frames | frame p50 | frame p99 | frame max | games | levels");
        StartPlayThrough();
        Console.WriteLine($"{0,8:0.0} | {ManagedHeap.AfterCollection() / 1024,10} KB |");
        var wall = Stopwatch.StartNew();
        float period = seconds / Periods;
        for (int p = 1; p <= Periods; p++)
        {
            while (GameSeconds < p * period)
                Frame();
            ReadLog();
            Report();
        }
        Console.WriteLine($"Soak done in {wall.Elapsed.TotalSeconds:0} s of real time: {_games} whole games and {_levels} levels complete, " +
                          $"{_random.Acts} random acts, {_host.LogLines.Count} log lines kept by the host's capture (about {CapturedLogBytes() / 1024} KB of the heap)");
        if (_heapAtTheLastPanel.Count > 0)
            Console.WriteLine($"heap after GC at the last level's result panel: {_heapAtTheLastPanel[0] / 1024} KB after the first whole game, " +
                              $"{_heapAtTheLastPanel[_heapAtTheLastPanel.Count / 2] / 1024} KB after game {_heapAtTheLastPanel.Count / 2 + 1}, " +
                              $"{_heapAtTheLastPanel[^1] / 1024} KB after the last ({_heapAtTheLastPanel.Count}); " +
                              $"components in the loaded scenes then: {_componentsAtTheLastPanel[0]}, " +
                              $"{_componentsAtTheLastPanel[_componentsAtTheLastPanel.Count / 2]}, {_componentsAtTheLastPanel[^1]}");
        Summarise("exceptions", _exceptions);
        Summarise("bot give-ups and timeouts (random input gets in the bots' way)", _giveUps);
        Summarise("error lines", _errorLines);
        Summarise("warning lines", _warningLines);
    }

    private void Frame()
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            _host.Step();
        }
        catch (Exception e)
        {
            Count(_exceptions, $"{e.GetType().Name}: {e.Message} at {e.StackTrace?.Split('\n')[0].Trim()}");
            Restart();
            return;
        }
        _frameMilliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (_bot.IsFinished)
        {
            if (_bot.Result is not null)
            {
                _games++;
                // The same moment of every whole game: the fairest points to compare the heap at.
                _heapAtTheLastPanel.Add(ManagedHeap.AfterCollection());
                _census.Clear();
                Scenes.FindComponents(_census, includeInactive: true);
                _componentsAtTheLastPanel.Add(_census.Count);
            }
            else
            {
                Count(_giveUps, Where() + _bot.Failure);
            }
            Restart();
        }
        else if (GameSeconds - _stageStartedAt > LevelTimeoutSeconds)
        {
            Count(_giveUps, Where() + $"no result panel in {LevelTimeoutSeconds:0} s while {_bot.Doing}");
            Restart();
        }
    }

    private string Where() => _bot.Current is { } level ? $"level {level.Level.Number}: " : "menus: ";

    /// <summary>Back to the main menu, as after the result panel's "Menu", with a fresh play-through bot.</summary>
    private void Restart()
    {
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.MainMenu);
        StartPlayThrough();
        if (_pauseAtMinutes.Count > 0 && GameSeconds >= _pauseAtMinutes.Peek() * 60f)
            PauseForHeapDump(_pauseAtMinutes.Dequeue());
    }

    private void PauseForHeapDump(float minutes)
    {
        // The menu's load ends the first frame; a few more let the engine's per-frame references to the old scenes roll over.
        _host.Step(10);
        long heap = ManagedHeap.AfterCollection();
        _census.Clear();
        Scenes.FindComponents(_census, includeInactive: true);
        Console.WriteLine($"paused at the main menu after {GameSeconds / 60.0:0.0} game minutes (asked for {minutes:0.#}): " +
                          $"heap after GC {heap / 1024} KB, {_census.Count} components; process {Environment.ProcessId}; " +
                          "a line on standard input goes on");
        Console.In.ReadLine();
    }

    private void StartPlayThrough()
    {
        _bot = new PlayThroughBot();
        _bot.LevelEnded += (_, _) =>
        {
            _levels++;
            _stageStartedAt = GameSeconds;
        };
        _stageStartedAt = GameSeconds;
        _host.Engine.GetModule<BotRunner>().Start(_bot);
    }

    private void ReadLog()
    {
        IReadOnlyList<LogLine> lines = _host.LogLines;
        for (; _logLinesRead < lines.Count; _logLinesRead++)
        {
            LogLine line = lines[_logLinesRead];
            if (line.Level == LogLevel.Error)
                Count(_errorLines, line.Text);
            else if (line.Level == LogLevel.Warning)
                Count(_warningLines, line.Text);
        }
    }

    /// <summary>A test host keeps every line; this is the part of the heap's growth that a real run does not have.</summary>
    private long CapturedLogBytes()
    {
        const int stringOverhead = 22;
        long bytes = 0;
        foreach (LogLine line in _host.LogLines)
            bytes += 24 + stringOverhead + 2L * line.Text.Length + (line.Source is { } source ? stringOverhead + 2L * source.Length : 0);
        return bytes;
    }

    private void Report()
    {
        _frameMilliseconds.Sort();
        Console.WriteLine($"{GameSeconds / 60.0,8:0.0} | {ManagedHeap.AfterCollection() / 1024,10} KB | {_frameMilliseconds.Count,6} | " +
                          $"{Percentile(0.50),6:0.000} ms | {Percentile(0.99),6:0.000} ms | {_frameMilliseconds[^1],6:0.0} ms | " +
                          $"{_games,5} | {_levels,6}");
        _frameMilliseconds.Clear();
    }

    private double Percentile(double fraction) =>
        _frameMilliseconds[Math.Min(_frameMilliseconds.Count - 1, (int)(fraction * _frameMilliseconds.Count))];

    private static void Count(Dictionary<string, int> counts, string text) =>
        counts[text] = counts.GetValueOrDefault(text) + 1;

    private static void Summarise(string what, Dictionary<string, int> counts)
    {
        int total = 0;
        foreach (int n in counts.Values)
            total += n;
        Console.WriteLine($"{what}: {total}");
        foreach ((string text, int n) in counts.OrderByDescending(c => c.Value).Take(10))
            Console.WriteLine($"  {n,5} x {Shorten(text)}");
    }

    private static string Shorten(string text)
    {
        string line = text.ReplaceLineEndings(" ");
        return line.Length <= 200 ? line : line[..200] + "...";
    }
}
