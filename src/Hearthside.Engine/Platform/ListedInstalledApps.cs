namespace Hearthside.Engine.Platform;

/// <summary>
/// The desktop cannot see a phone's apps, so the player (or a test) names them: the settings text
/// <see cref="SettingsKey"/> holds package identifiers separated by commas or spaces. Empty by default: nothing is installed.
/// </summary>
public sealed class ListedInstalledApps : IInstalledApps
{
    public const string SettingsKey = "InstalledApps";

    private static readonly char[] _separators = [',', ' ', ';', '\t', '\n'];

    public bool IsInstalled(string packageId)
    {
        foreach (string listed in Settings.GetString(SettingsKey).Split(_separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (listed == packageId)
                return true;
        }
        return false;
    }
}
