using System.Net.NetworkInformation;

namespace Hearthside.Engine.Platform;

/// <summary>
/// Asks the operating system whether any network interface is up (other than loopback), on a worker thread, and
/// keeps the answer, refreshed when the system reports a change, so reading it never waits. Until the first answer
/// arrives the internet counts as reachable: the game tells the player only what the system has said. A desktop
/// has no carrier network.
/// </summary>
public sealed class SystemReachability : IReachability, IDisposable
{
    private volatile bool _available = true;
    private volatile bool _changed;

    public SystemReachability()
    {
        NetworkChange.NetworkAvailabilityChanged += OnChanged;
        Task.Run(AskOnce);
    }

    public InternetReachability Reachability =>
        _available ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;

    public void Dispose() => NetworkChange.NetworkAvailabilityChanged -= OnChanged;

    private void AskOnce()
    {
        bool available = NetworkInterface.GetIsNetworkAvailable();
        // A change reported while we asked is newer than our answer.
        if (!_changed)
            _available = available;
    }

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs e)
    {
        _changed = true;
        _available = e.IsAvailable;
    }
}
