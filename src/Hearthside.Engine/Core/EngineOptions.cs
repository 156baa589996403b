namespace Hearthside.Engine;

/// <summary>How an engine is set up: where its files live and where its log goes.</summary>
public sealed record EngineOptions
{
    /// <summary>The persistent data directory; null for the default of <see cref="AppPaths.DefaultDataDirectory"/>.</summary>
    public string? DataDirectory { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>Writes hearthside.log in the data directory.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Keeps every log line in memory, for tests.</summary>
    public bool CaptureLog { get; init; }
}
