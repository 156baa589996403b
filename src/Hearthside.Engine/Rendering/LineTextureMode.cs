namespace Hearthside.Engine.Rendering;

/// <summary>How the material's texture runs along a line (the u coordinate; v goes across).</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line, by length.</summary>
    Stretch,

    /// <summary>Repeated every metre, times the material's texture scale.</summary>
    Tile,

    /// <summary>Once over the whole line, one equal share per segment.</summary>
    DistributePerSegment,

    /// <summary>Once per segment.</summary>
    RepeatPerSegment,
}
