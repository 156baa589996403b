namespace Hearthside.Engine;

/// <summary>Where the log of one engine goes: the console, a file in the data directory, and a capture for tests.</summary>
internal sealed class LogSink : IDisposable
{
    private readonly bool _toConsole;
    private readonly List<LogLine>? _capture;
    private readonly string? _filePath;
    private StreamWriter? _file;

    public LogSink(string? filePath, bool toConsole, bool capture)
    {
        _toConsole = toConsole;
        _capture = capture ? [] : null;
        _filePath = filePath;
        if (filePath is null)
            return;
        try
        {
            _file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The log file {filePath} cannot be written: {e.Message}");
        }
    }

    public IReadOnlyList<LogLine> Captured => (IReadOnlyList<LogLine>?)_capture ?? [];

    public void Write(LogLevel level, string text, object? context)
    {
        _capture?.Add(new LogLine(level, text, context?.ToString()));
        if (!_toConsole && _file is null)
            return;
        string line = $"[{level}] {text}";
        if (_toConsole)
        {
            if (level == LogLevel.Info)
                Console.Out.WriteLine(line);
            else
                Console.Error.WriteLine(line);
        }
        if (_file is not null)
            WriteToFile(line);
    }

    /// <summary>A full disk or a vanished file ends the log file, never the game.</summary>
    private void WriteToFile(string line)
    {
        try
        {
            _file!.WriteLine(line);
        }
        catch (IOException e)
        {
            CloseFile();
            Console.Error.WriteLine($"[Warning] The log file {_filePath} cannot be written ({e.Message}); the game goes on without it");
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What could not be written is lost either way.
        }
        _file = null;
    }

    public void Dispose() => CloseFile();
}
