namespace Hearthside.Engine.Platform;

/// <summary>
/// The desktop's ad network: banners and interstitials are our own <see cref="HouseAdPanel"/>s. <see cref="Fill"/>
/// decides every load (from the settings key <see cref="FillKey"/>: 1 loads, absent fails, as a network with empty
/// unit identifiers does). Events are posted, so listeners hear them on the main thread at the next frame, never
/// inside the call that caused them.
/// </summary>
public sealed class HouseAdNetwork(PlatformServices platform) : IAdNetwork
{
    public const string FillKey = "HouseAdsNetwork";
    public const string InterstitialName = "House Network Interstitial";
    public const string BannerPrefix = "House Banner ";

    private readonly Dictionary<string, HouseAdPanel> _banners = new(StringComparer.Ordinal);
    private bool _interstitialLoaded;

    public event Action<string, string>? BannerEvent;
    public event Action<string, string>? InterstitialEvent;

    // The house network serves no rewarded videos and no native banners, so these never fire.
    public event Action<string, string>? RewardedVideoEvent { add { } remove { } }
    public event Action<string, string>? NativeBannerEvent { add { } remove { } }

    public HouseAdFill Fill { get; set; } = Settings.GetInt(FillKey) == 1 ? HouseAdFill.Loads : HouseAdFill.Fails;

    public bool IsInitialized { get; private set; }

    /// <summary>Loads the launch's one interstitial, as the network does when it starts.</summary>
    public void Initialize(AdProperties properties)
    {
        IsInitialized = true;
        Log.Info($"House ad network started ({(Fill == HouseAdFill.Loads ? "ads load" : "every load fails")}{(properties.ChildDirected ? ", child-directed" : "")})");
        LoadInterstitial();
    }

    public void ShowBannerRelativeToScreen(string adUnit, int width, int height, AdPosition position, int marginY, string instanceName)
    {
        if (Fill == HouseAdFill.Fails)
        {
            Raise(RaiseBanner, IAdNetwork.AdFailedToLoad, $"No fill for banner '{instanceName}' (ad unit '{adUnit}')");
            return;
        }
        RemoveBanner(instanceName);
        _banners[instanceName] = HouseAdPanel.Banner(BannerPrefix + instanceName, platform.HouseAdText, width, height, position, marginY);
        Raise(RaiseBanner, IAdNetwork.AdLoaded, instanceName);
    }

    public void RemoveBanner(string instanceName)
    {
        if (_banners.Remove(instanceName, out HouseAdPanel? banner) && banner.IsAlive())
            EngineObject.Destroy(banner.SceneObject);
    }

    public void ShowInterstitial()
    {
        if (!_interstitialLoaded)
        {
            Log.Warning("The ad network has no interstitial loaded");
            return;
        }
        _interstitialLoaded = false;
        // No new interstitial loads after this one: a listener that shows each loaded one would never let the player go.
        HouseAdPanel.Interstitial(InterstitialName, platform.HouseAdText, () => Raise(RaiseInterstitial, IAdNetwork.AdClosed, ""));
        Raise(RaiseInterstitial, IAdNetwork.AdOpened, "");
    }

    private void LoadInterstitial()
    {
        if (Fill == HouseAdFill.Loads)
        {
            _interstitialLoaded = true;
            Raise(RaiseInterstitial, IAdNetwork.AdLoaded, "");
        }
        else
        {
            Raise(RaiseInterstitial, IAdNetwork.AdFailedToLoad, "No fill for the interstitial");
        }
    }

    private void Raise(Action<string, string> raise, string name, string message) => platform.Post(() => raise(name, message));

    private void RaiseBanner(string name, string message) => BannerEvent?.Invoke(name, message);

    private void RaiseInterstitial(string name, string message) => InterstitialEvent?.Invoke(name, message);
}
