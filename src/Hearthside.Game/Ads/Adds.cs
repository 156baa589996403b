using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>
/// The ad bootstrap: when created it writes this launch's ad keys, which every later ad decision reads; on its
/// first frame it stays for the whole run. It has to exist before any ad call of the launch.
/// </summary>
public sealed class Adds : Behaviour
{
    public const string NotificationTemplate = "Notification";

    public bool SmartBanner;
    public bool TopBanner;
    public bool IsFamily;
    public bool IsAmazon;

    protected override void OnCreated()
    {
        if (Settings.GetInt(AdKeys.Adspur) == 0)
            Settings.SetInt(AdKeys.Banner, SmartBanner ? 1 : TopBanner ? 2 : 0);
        Settings.SetInt(AdKeys.Hbanner, 0);
        Settings.SetInt(AdKeys.TwoAds, 0);
        Settings.SetInt(AdKeys.Refresh, 0);
        Settings.SetInt(AdKeys.Disapleit, Settings.GetInt(AdKeys.Banner) != 0 ? 1 : 0);
        Settings.SetInt(AdKeys.IsFamily, IsFamily ? 1 : 0);
        if (IsAmazon)
        {
            Settings.SetInt(AdKeys.AmazonAds, 1);
            Settings.SetInt(AdKeys.IsFamily, 0);
        }
        else
        {
            Settings.SetInt(AdKeys.AmazonAds, 0);
        }
        Settings.SetInt(AdKeys.ShowAds, 1);
    }

    protected override void OnFirstFrame()
    {
        SceneObject.KeepAcrossLoads();
        EngineInstance.Current.Platform.KeepScreenAwake();
        // The local-notification set-up of a phone build; a build without one registers no template.
        if (Assets.Find<SceneObject>(NotificationTemplate) is { } notification)
            SceneObject.Copy(notification);
    }
}
