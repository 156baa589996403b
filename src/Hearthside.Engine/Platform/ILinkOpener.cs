namespace Hearthside.Engine.Platform;

/// <summary>Hands a checked absolute http(s) address to something that shows it.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Shows the address; <paramref name="couldNotOpen"/> is called, perhaps later and from another thread, when
    /// nothing could show it.
    /// </summary>
    void Open(string absoluteUrl, Action couldNotOpen);
}
