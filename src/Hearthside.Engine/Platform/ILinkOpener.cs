namespace Hearthside.Engine.Platform;

/// <summary>Hands a checked absolute http(s) address to something that shows it.</summary>
public interface ILinkOpener
{
    void Open(string absoluteUrl);
}
