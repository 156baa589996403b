namespace Hearthside.Engine;

/// <summary>
/// Templates and data assets found by name ("Ban", "Big", "AddsDataSetting"...), in the current engine. Content
/// registers them; a template scene object is usually inactive and kept across loads.
/// </summary>
public static class Assets
{
    private static AssetLibrary Library => EngineInstance.Current.GetModule<AssetLibrary>();

    public static void Register(string name, object asset) => Library.Register(name, asset);

    /// <summary>The asset of that name and type; null when none of that type has the name.</summary>
    public static T? Find<T>(string name) where T : class => Library.Find<T>(name);
}
