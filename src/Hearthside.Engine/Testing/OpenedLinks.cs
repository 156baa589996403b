using Hearthside.Engine.Platform;

namespace Hearthside.Engine.Testing;

/// <summary>A link opener that only remembers what it was asked to open, in order; it can play a desktop without a browser.</summary>
public sealed class OpenedLinks : ILinkOpener
{
    public List<string> Urls { get; } = [];

    /// <summary>Whether every address fails to open, as on a desktop with no browser.</summary>
    public bool Fails { get; set; }

    public void Open(string absoluteUrl, Action couldNotOpen)
    {
        Urls.Add(absoluteUrl);
        if (Fails)
            couldNotOpen();
    }
}
