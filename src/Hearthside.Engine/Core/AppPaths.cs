namespace Hearthside.Engine;

/// <summary>Where the game keeps its files.</summary>
public static class AppPaths
{
    /// <summary>The persistent data directory of the current engine.</summary>
    public static string PersistentData => EngineInstance.Current.DataDirectory;

    /// <summary>$HEARTHSIDE_DATA_DIR, else $XDG_DATA_HOME/hearthside, else ~/.local/share/hearthside.</summary>
    public static string DefaultDataDirectory()
    {
        string? own = Environment.GetEnvironmentVariable("HEARTHSIDE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own))
            return Path.GetFullPath(own);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "hearthside");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "hearthside");
    }
}
