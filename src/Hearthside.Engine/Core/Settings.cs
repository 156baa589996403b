namespace Hearthside.Engine;

/// <summary>The persistent settings store of the current engine. A key never written reads as the fallback.</summary>
public static class Settings
{
    private static SettingsStore Store => EngineInstance.Current.Settings;

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store now; it is also written at the end of any frame that changed it.</summary>
    public static void Save() => Store.Save();
}
