namespace Hearthside.Engine;

/// <summary>
/// Runs the engine without a window at a fixed frame time, for tests and tools. Each host makes a fresh engine
/// current, with its own temporary data directory (unless one is given) and a capture of every log line.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    public HeadlessHost(float frameTime = 1f / 60f, string? dataDirectory = null, bool logToConsole = false)
    {
        FrameTime = frameTime;
        _ownsDataDirectory = dataDirectory is null;
        dataDirectory ??= Path.Combine(Path.GetTempPath(), "hearthside-test-" + Guid.NewGuid().ToString("N"));
        Engine.RunStaticResets();
        Engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, LogToConsole = logToConsole, CaptureLog = true });
    }

    public Engine Engine { get; }

    public float FrameTime { get; }

    public string DataDirectory => Engine.DataDirectory;

    public IReadOnlyList<LogLine> LogLines => Engine.CapturedLog;

    /// <summary>Raised before each frame; input injection hooks in here.</summary>
    public event Action? BeforeFrame;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.MakeCurrent();
            BeforeFrame?.Invoke();
            Engine.RunFrame(FrameTime);
        }
    }

    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / FrameTime)));

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        int limit = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public bool HasLog(LogLevel level, string fragment)
    {
        foreach (LogLine line in LogLines)
        {
            if (line.Level == level && line.Text.Contains(fragment, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere only leaves a temporary directory behind.
            }
        }
    }
}
