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

    /// <summary>
    /// Makes the data directory and proves that files can be created in it; its full path, or a
    /// <see cref="DataDirectoryException"/> whose message says in one line why it cannot be used.
    /// </summary>
    public static string PrepareDataDirectory(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, $".write-check.{Environment.ProcessId}.tmp");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataDirectoryException($"The data directory {path} cannot be used: {e.Message}", e);
        }
    }
}
