namespace Hearthside.Engine.Platform;

/// <summary>Whether an app with a package identifier is installed on this device.</summary>
public interface IInstalledApps
{
    /// <summary>May throw when the platform cannot say; callers treat that as not installed.</summary>
    bool IsInstalled(string packageId);
}
