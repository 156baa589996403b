using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>The ad data asset "AddsDataSetting": which template carries the ad bootstrap.</summary>
public sealed class AddData
{
    public const string AssetName = "AddsDataSetting";

    private static AddData? _instance;

    static AddData() => EngineInstance.RegisterStaticReset(() => _instance = null);

    public SceneObject? AddsTemplate;

    /// <summary>The asset, looked up once and kept; null while no asset of this type has the name.</summary>
    public static AddData? Instance => _instance ??= Assets.Find<AddData>(AssetName);
}
