namespace Hearthside.Engine;

/// <summary>The named templates and data assets of one engine, as content registers them.</summary>
public sealed class AssetLibrary : EngineModule
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public void Register(string name, object asset) => _assets[name] = asset;

    public T? Find<T>(string name) where T : class => _assets.TryGetValue(name, out object? asset) ? asset as T : null;
}
