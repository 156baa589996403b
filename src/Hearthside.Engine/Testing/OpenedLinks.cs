using Hearthside.Engine.Platform;

namespace Hearthside.Engine.Testing;

/// <summary>A link opener that only remembers what it was asked to open, in order.</summary>
public sealed class OpenedLinks : ILinkOpener
{
    public List<string> Urls { get; } = [];

    public void Open(string absoluteUrl) => Urls.Add(absoluteUrl);
}
