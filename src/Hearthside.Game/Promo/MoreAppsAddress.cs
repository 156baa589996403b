using Hearthside.Engine;

namespace Hearthside.Game.Promo;

/// <summary>
/// Where the more-apps descriptor comes from, if anywhere: the command line (<see cref="CommandLineAddress"/>),
/// else the environment variable <see cref="EnvironmentVariable"/>, else the settings text <see cref="SettingsKey"/>.
/// With none, nothing is downloaded and the page shows the game's own promotion.
/// </summary>
public static class MoreAppsAddress
{
    public const string EnvironmentVariable = "HEARTHSIDE_MORE_APPS_URL";
    public const string SettingsKey = "MoreAppsUrl";

    private static bool _told;

    static MoreAppsAddress() => EngineInstance.RegisterStaticReset(() => (CommandLineAddress, _told) = (null, false));

    /// <summary>Set by --more-apps-url for this run only.</summary>
    public static string? CommandLineAddress { get; set; }

    /// <summary>The configured address, or "" (said once in the log) when there is none.</summary>
    public static string Resolve()
    {
        string address = CommandLineAddress ?? Environment.GetEnvironmentVariable(EnvironmentVariable) ?? Settings.GetString(SettingsKey);
        if (address.Length == 0 && !_told)
        {
            Log.Info($"No more-apps address is set, so no descriptor is downloaded (set --more-apps-url or {EnvironmentVariable})");
            _told = true;
        }
        return address;
    }
}
