using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Platform;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;

namespace Hearthside.Game.Flow;

/// <summary>The main menu: play, quit, rate, privacy policy, more games, sound on and off.</summary>
public sealed class UiAll : Behaviour
{
    /// <summary>The "Main Menu" screen hit; when it cannot be sent (no analytics instance, or a failure) the line "Analytics" says so.</summary>
    protected override void OnFirstFrame()
    {
        if (!GoogleAnalytics.TryLogScreen("Main Menu"))
            Log.Info("Analytics", this);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void playBtn()
    {
        Ads();
        onclick();
        if (Loading.Instance is { } loading)
            loading.LoadingScreen(SceneNames.LevelSelection);
        else
            Log.Error("The main menu has no loading screen", this);
    }

    /// <summary>The interstitial placement; a failure in it only writes the line "No Ads".</summary>
    public void Ads()
    {
        if (!AddsCalling.TryShow_Ads())
            Log.Info("No Ads", this);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void onclick()
    {
        if (MusicManager.instance.IsAlive())
            MusicManager.instance.onbtnClick();
    }

    public void Quit()
    {
        onclick();
        Hearthside.Engine.EngineInstance.Current.RequestQuit();
    }

    public void RateUs()
    {
        onclick();
        AddsCalling.Show_Rating();
    }

    /// <summary>The Amazon store build has no privacy-policy page of its own: its address is empty.</summary>
    public void PrivacyPolicy()
    {
        onclick();
        WebLinks.Open(Settings.GetInt(AdKeys.AmazonAds) != 0 ? "" : StoreLinks.PrivacyPolicy);
    }

    public void MoreGames()
    {
        onclick();
        WebLinks.Open(StoreLinks.DeveloperPage);
    }

    /// <summary>Sound on for now; the stored switch is <see cref="Volume"/>'s.</summary>
    public void VolumeOn() => AudioListener.Volume = 1f;

    public void VolumeOff() => AudioListener.Volume = 0f;
}
