using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Audio;

namespace Hearthside.Game.Flow;

/// <summary>The main menu: play, quit, rate, privacy policy, more games, sound on and off.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
public sealed class UiAll : Behaviour
{
    /// <summary>Reports the screen to analytics; without an analytics service the report fails with the line "Analytics".</summary>
    protected override void OnFirstFrame() => Log.Info("Analytics", this);

    public void playBtn()
    {
        Ads();
        onclick();
        if (Loading.Instance is { } loading)
            loading.LoadingScreen("LevelSelection");
        else
            Log.Error("The main menu has no loading screen", this);
    }

    /// <summary>The interstitial placement; this build has no ad service, so no ad shows.</summary>
    public void Ads()
    {
    }

    public void onclick()
    {
        if (MusicManager.instance.IsAlive())
            MusicManager.instance.onbtnClick();
    }

    public void Quit()
    {
        onclick();
        Hearthside.Engine.Engine.Current.RequestQuit();
    }

    public void RateUs()
    {
        onclick();
        StoreLinks.OpenRatePage();
    }

    /// <summary>The Amazon store build has no privacy-policy page of its own: its address is empty.</summary>
    public void PrivacyPolicy()
    {
        onclick();
        Engine.Platform.WebLinks.Open(Settings.GetInt(SettingsKeys.AmazonAds) != 0 ? "" : StoreLinks.PrivacyPolicy);
    }

    public void MoreGames()
    {
        onclick();
        Engine.Platform.WebLinks.Open(StoreLinks.DeveloperPage);
    }

    /// <summary>Sound on for now; the stored switch is <see cref="Volume"/>'s.</summary>
    public void VolumeOn() => AudioListener.Volume = 1f;

    public void VolumeOff() => AudioListener.Volume = 0f;
}
