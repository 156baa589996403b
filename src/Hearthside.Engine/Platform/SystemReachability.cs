using System.Net.NetworkInformation;

namespace Hearthside.Engine.Platform;

/// <summary>
/// Asks the operating system whether any network interface is up (other than loopback). The answer is kept and
/// refreshed when the system reports a change, so reading it never waits. A desktop has no carrier network.
/// </summary>
public sealed class SystemReachability : IReachability, IDisposable
{
    private volatile bool _available = NetworkInterface.GetIsNetworkAvailable();

    public SystemReachability() => NetworkChange.NetworkAvailabilityChanged += OnChanged;

    public InternetReachability Reachability =>
        _available ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;

    public void Dispose() => NetworkChange.NetworkAvailabilityChanged -= OnChanged;

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs e) => _available = e.IsAvailable;
}
