using Hearthside.Engine;

namespace Hearthside.Game.Analytics;

/// <summary>
/// Where hits go, if anywhere. The collection endpoint's base address comes from the command line
/// (<see cref="CommandLineAddress"/>), else the environment variable <see cref="EnvironmentVariable"/>, else the
/// settings key <see cref="AddressKey"/>; with none, no hit leaves the machine. The settings key
/// <see cref="OffKey"/> = 1 (the privacy switch, or --no-analytics) turns hits off whatever the address.
/// </summary>
public static class AnalyticsEndpoint
{
    public const string EnvironmentVariable = "HEARTHSIDE_ANALYTICS_ENDPOINT";
    public const string AddressKey = "AnalyticsEndpoint";
    public const string OffKey = "AnalyticsOff";

    private static bool _told;

    static AnalyticsEndpoint() => EngineInstance.RegisterStaticReset(() => (CommandLineAddress, _told) = (null, false));

    /// <summary>Set by --analytics-endpoint for this run only.</summary>
    public static string? CommandLineAddress { get; set; }

    public static bool IsSwitchedOff
    {
        get => Settings.GetInt(OffKey) == 1;
        set => Settings.SetInt(OffKey, value ? 1 : 0);
    }

    /// <summary>The full address of a hit with <paramref name="query"/>, or null (said once in the log) when hits go nowhere.</summary>
    public static string? HitAddress(string query)
    {
        if (IsSwitchedOff)
            return TellOnce("Analytics is switched off: no hit is sent");
        string address = CommandLineAddress ?? Environment.GetEnvironmentVariable(EnvironmentVariable) ?? Settings.GetString(AddressKey);
        if (address.Length == 0)
            return TellOnce($"No analytics endpoint is set, so no hit leaves this machine (set --analytics-endpoint or {EnvironmentVariable})");
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Query.Length > 0)
            return TellOnce($"The analytics endpoint '{address}' is not an http(s) base address: no hit is sent");
        return address.TrimEnd('/') + MeasurementProtocol.CollectPath + "?" + query;
    }

    private static string? TellOnce(string line)
    {
        if (!_told)
            Log.Info(line);
        _told = true;
        return null;
    }
}
