namespace Hearthside.Engine.Desktop;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Hearthside";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>4× multisampling on screen; software GL pays dearly for it (screenshots read the unsmoothed picture).</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Not shown on screen (tests); drawing and read-back work the same.</summary>
    public bool Hidden { get; init; }

    /// <summary>Ignores the target frame rate and draws as fast as it can (benchmarks).</summary>
    public bool Unthrottled { get; init; }
}
