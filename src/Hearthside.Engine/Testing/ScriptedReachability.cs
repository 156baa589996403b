using Hearthside.Engine.Platform;

namespace Hearthside.Engine.Testing;

/// <summary>Reachability as a test sets it; reachable until told otherwise, whatever this machine's network is.</summary>
public sealed class ScriptedReachability : IReachability
{
    public InternetReachability Reachability { get; set; } = InternetReachability.ReachableViaLocalAreaNetwork;
}
