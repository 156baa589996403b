using Hearthside.Engine.Platform;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Tests.Platform;

public sealed class HouseAdsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private PlatformServices Platform => _host.Engine.Platform;

    [Fact]
    public void Mediation_is_ready_only_when_set_shows_once_and_the_panel_closes_by_its_button()
    {
        var mediation = (HouseAdMediation)Platform.AdMediation;
        Assert.False(mediation.IsInterstitialReady());
        // Showing while not ready is a quiet no-op: it neither throws nor builds a panel.
        mediation.ShowInterstitial();
        Assert.Null(Scenes.FindObject(HouseAdMediation.InterstitialName));

        mediation.InterstitialReady = true;
        mediation.ShowInterstitial();
        // Readiness is used up by the show call itself, before a frame has passed, so a second
        // show would need the flag set again.
        Assert.False(mediation.IsInterstitialReady());
        _host.Step();
        Assert.NotNull(Scenes.FindObject(HouseAdMediation.InterstitialName));

        Assert.True(_host.ClickButton(HouseAdPanel.CloseButtonName));
        _host.Step();
        Assert.Null(Scenes.FindObject(HouseAdMediation.InterstitialName));
    }

    [Fact]
    public void Readiness_comes_from_the_settings_store()
    {
        // Both keys are written before the new objects are made, so the result holds whether a key
        // is read at construction or on query.
        Settings.SetInt(HouseAdMediation.RewardedKey, 1);
        Settings.SetInt(HouseAdNetwork.FillKey, 1);
        Assert.True(new HouseAdMediation(Platform).IsRewardedReady());
        Assert.Equal(HouseAdFill.Loads, new HouseAdNetwork(Platform).Fill);
    }

    [Fact]
    public void Network_events_arrive_at_the_next_frame_and_follow_the_fill()
    {
        var network = (HouseAdNetwork)Platform.AdNetwork;
        var heard = new List<string>();
        network.BannerEvent += (name, message) => heard.Add("banner " + name);
        network.InterstitialEvent += (name, message) => heard.Add("interstitial " + name);

        network.Initialize(new AdProperties());
        network.ShowBannerRelativeToScreen("", 290, 240, AdPosition.MiddleLeft, 0, "defaultBanner");
        // The calls only queue their events; a handler that ran inside the call would already have
        // filled the list.
        Assert.Empty(heard);
        _host.Step();
        Assert.Equal(["interstitial onAdFailedToLoad", "banner onAdFailedToLoad"], heard);
        Assert.Null(Scenes.FindObject(HouseAdNetwork.BannerPrefix + "defaultBanner"));

        heard.Clear();
        network.Fill = HouseAdFill.Loads;
        network.ShowBannerRelativeToScreen("", 290, 240, AdPosition.MiddleLeft, 0, "defaultBanner");
        // The two calls are swapped compared with the first round, so the expected order proves
        // that events follow call order.
        network.Initialize(new AdProperties());
        _host.Step();
        Assert.Equal(["banner onAdLoaded", "interstitial onAdLoaded"], heard);
        Assert.NotNull(Scenes.FindObject(HouseAdNetwork.BannerPrefix + "defaultBanner"));

        // Over a banner, the interstitial's own button is the one a bot finds and can press.
        network.ShowInterstitial();
        _host.Step();
        Assert.False(_host.ClickButton(HouseAdPanel.BannerCloseButtonName));
        Assert.True(_host.ClickButton(HouseAdPanel.CloseButtonName));
        // No step is needed between the two presses: closing the interstitial uncovers the
        // banner's button at once.
        Assert.True(_host.ClickButton(HouseAdPanel.BannerCloseButtonName));
        _host.Step();
        Assert.Null(Scenes.FindObject(HouseAdNetwork.BannerPrefix + "defaultBanner"));
        network.ShowBannerRelativeToScreen("", 290, 240, AdPosition.MiddleLeft, 0, "defaultBanner");
        // Removal in the same frame as the show must win, although the load event already queued
        // is still delivered.
        network.RemoveBanner("defaultBanner");
        _host.Step();
        Assert.Null(Scenes.FindObject(HouseAdNetwork.BannerPrefix + "defaultBanner"));
        _host.Step();
        // The slice skips the two load events checked earlier. Pressing the banner's close button
        // and removing the banner add no entries.
        Assert.Equal(["interstitial onAdOpened", "interstitial onAdClosed", "banner onAdLoaded"], heard[2..]);
    }

    [Fact]
    public void An_open_interstitial_takes_the_clicks_meant_for_the_game()
    {
        var canvas = new SceneObject("Game Canvas").AddComponent<Canvas>();
        var image = new SceneObject("Game Button", canvas.Transform).AddComponent<Image>();
        // Stretched over its canvas, the button lies under the interstitial wherever the panel's
        // own parts are.
        image.RectTransform.Stretch();
        image.SceneObject.AddComponent<Button>();
        // This first press proves the button works, so the later refusal can only come from the
        // interstitial.
        Assert.True(_host.ClickButton("Game Button"));

        var mediation = (HouseAdMediation)Platform.AdMediation;
        mediation.InterstitialReady = true;
        mediation.ShowInterstitial();
        _host.Step();
        Assert.False(_host.ClickButton("Game Button"));
    }
}
