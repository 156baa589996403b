namespace Hearthside.Engine.Desktop;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Hearthside";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>
    /// 4× multisampling on screen (screenshots read the unsmoothed picture); null: on, unless the GL renderer is a
    /// software one, which pays more for it than for the rest of the frame.
    /// </summary>
    public bool? Antialiasing { get; init; }

    /// <summary>Not shown on screen (tests); drawing and read-back work the same.</summary>
    public bool Hidden { get; init; }

    /// <summary>Ignores the target frame rate and draws as fast as it can (benchmarks).</summary>
    public bool Unthrottled { get; init; }

    /// <summary>A frame cap that overrides the game's target frame rate: 0 for none; null leaves it to the game.</summary>
    public int? MaxFrameRate { get; init; }
}
