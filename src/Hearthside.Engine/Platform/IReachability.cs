namespace Hearthside.Engine.Platform;

/// <summary>Whether the internet may be reached, as the operating system sees it; answered at once.</summary>
public interface IReachability
{
    InternetReachability Reachability { get; }
}
