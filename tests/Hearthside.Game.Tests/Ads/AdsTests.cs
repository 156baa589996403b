/*
 * Exercises the game's ad logic on a headless engine and reads the outcome from stored settings,
 * scene objects, opened links, log lines and analytics hits. Placement tests write the ad keys
 * first, because the calls decide from those stored values. A recording mediation lists the ads
 * shown, and a loopback HTTP server collects the hits, which ScreensSentBy turns into screen
 * names. The constructor wires both into the host, and Dispose stops the server before the host.
 */
using Hearthside.Engine;
using Hearthside.Engine.Net;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Testing;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Tests.Ads;

public sealed class AdsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LoopbackHttpServer _collector = new();
    private readonly RecordingMediation _mediation = new();

    /// <summary>
    /// The collector's address is set before the analytics component exists, and one step lets that
    /// component start, so its start-up work comes before the first request count a test takes.
    /// </summary>
    public AdsTests()
    {
        _host.Engine.Platform.AdMediation = _mediation;
        AnalyticsEndpoint.CommandLineAddress = _collector.BaseAddress;
        new SceneObject("GoogleAnalytics").AddComponent<GoogleAnalytics>();
        _host.Step();
    }

    public void Dispose()
    {
        _collector.Dispose();
        _host.Dispose();
    }

    private int RequestsStarted => _host.Engine.GetModule<HttpService>().RequestsStarted;

    private static void SetKeys(params (string Key, int Value)[] keys)
    {
        foreach (var (key, value) in keys)
            Settings.SetInt(key, value);
    }

    /// <summary>The screen names of the hits that reach the collector after <paramref name="act"/>; empty when no request started.</summary>
    private List<string> ScreensSentBy(Action act)
    {
        // Both totals run from the start of the test, so they are noted before the action. With 1
        // hit already arrived and 1 request started by the action, the wait below is for 2.
        int before = RequestsStarted;
        int arrived = _collector.Targets.Count;
        act();
        int started = RequestsStarted - before;
        Assert.True(_collector.WaitForRequests(arrived + started, TimeSpan.FromSeconds(10)));
        var screens = new List<string>();
        // Takes the text between "&cd=" and the next ampersand, without URL-decoding it. A hit
        // that lacks the field makes the index throw, which fails the test.
        foreach (string target in _collector.Targets.Skip(arrived))
            screens.Add(target.Split("&cd=")[1].Split('&')[0]);
        return screens;
    }

    /// <summary>"Big(Clone)" with its panel, inactive, three levels down.</summary>
    private static SceneObject InHouseInterstitialPanel()
    {
        var big = new SceneObject(AddsCalling.InHouseInterstitial);
        var panel = new SceneObject("Panel", new SceneObject("Canvas", new SceneObject("Root", big.Transform).Transform).Transform);
        // Starting inactive means that a later ActiveSelf of true shows the code under test opened
        // the panel.
        panel.SetActive(false);
        return panel;
    }

    public static TheoryData<bool, bool, bool, bool, int> LaunchCases()
    {
        var cases = new TheoryData<bool, bool, bool, bool, int>();
        // Each of the four low bits is one flag, so 16 combinations times two adspur values give
        // 32 cases; flags = 5 means smart and family.
        for (int flags = 0; flags < 16; flags++)
        {
            foreach (int adspur in new[] { 0, 3 })
                cases.Add((flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, (flags & 8) != 0, adspur);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(LaunchCases))]
    public void Launch_keys_follow_the_build_flags_and_adspur(bool smart, bool top, bool family, bool amazon, int adspur)
    {
        // With adspur 3 and smart set, a result of 2 instead of 1 shows that the stored mode was
        // kept.
        const int storedBanner = 2;
        SetKeys((AdKeys.Adspur, adspur), (AdKeys.Banner, storedBanner), (AdKeys.Hbanner, 1), (AdKeys.Refresh, 1), (AdKeys.TwoAds, 5), (AdKeys.ShowAds, 7));

        var adds = new SceneObject("Adds");
        // The object is inactive while the flags are assigned, so work done on activation sees
        // them; on an active object it could run with the defaults.
        adds.SetActive(false);
        var bootstrap = adds.AddComponent<Adds>();
        (bootstrap.SmartBanner, bootstrap.TopBanner, bootstrap.IsFamily, bootstrap.IsAmazon) = (smart, top, family, amazon);
        adds.SetActive(true);

        // A nonzero adspur keeps the stored mode. Otherwise smart wins over top: both set gives 1,
        // top alone 2, neither 0.
        int banner = adspur != 0 ? storedBanner : smart ? 1 : top ? 2 : 0;
        Assert.Equal(banner, Settings.GetInt(AdKeys.Banner));
        Assert.Equal(banner != 0 ? 1 : 0, Settings.GetInt(AdKeys.Disapleit));
        // Amazon overrides family, so with both flags set the family key is expected to be 0.
        Assert.Equal(family && !amazon ? 1 : 0, Settings.GetInt(AdKeys.IsFamily));
        Assert.Equal(amazon ? 1 : 0, Settings.GetInt(AdKeys.AmazonAds));
        // Launch resets these keys whatever the flags are; the values 1, 5, 1 and 7 stored above
        // make each change visible.
        Assert.Equal([0, 0, 0, 1], new[] { AdKeys.Hbanner, AdKeys.TwoAds, AdKeys.Refresh, AdKeys.ShowAds }.Select(k => Settings.GetInt(k)));
        Assert.Equal(adspur, Settings.GetInt(AdKeys.Adspur));
    }

    /// <summary>
    /// The order is interstitial, rewarded, then in-house panel. A missing interstitial is reported
    /// as Ads_Failed even when a later choice is shown. The last four rows have everything
    /// available and still expect nothing, because adspur is set, the build is Amazon, or ShowAds
    /// is 2 or 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true, false, false, "interstitial", "")]
    [InlineData(0, 0, 1, false, true, false, "rewarded", "Ads_Failed")]
    [InlineData(0, 0, 1, false, false, true, "in-house", "Ads_Failed")]
    [InlineData(0, 0, 1, false, false, false, "", "Ads_Failed")]
    [InlineData(1, 0, 1, true, true, true, "", "")]
    [InlineData(0, 1, 1, true, true, true, "", "")]
    [InlineData(0, 0, 2, true, true, true, "", "")]
    [InlineData(0, 0, 0, true, true, true, "", "")]
    public void Interstitial_placement_falls_back_from_the_keys_at_the_call(int adspur, int amazon, int showAds,
        bool interstitial, bool rewarded, bool inHouse, string shown, string hit)
    {
        SetKeys((AdKeys.Adspur, adspur), (AdKeys.AmazonAds, amazon), (AdKeys.ShowAds, showAds));
        (_mediation.InterstitialReady, _mediation.RewardedReady) = (interstitial, rewarded);
        SceneObject? panel = inHouse ? InHouseInterstitialPanel() : null;

        List<string> screens = ScreensSentBy(AddsCalling.Show_Ads);

        // An opened in-house panel decides the result; with no panel, or one still inactive, the
        // names recorded by the mediation are compared.
        string actual = panel is { ActiveSelf: true } ? "in-house" : string.Join(",", _mediation.Shown);
        Assert.Equal(shown, actual);
        Assert.Equal(hit, string.Join(",", screens));
    }

    /// <summary>
    /// Here the order is rewarded, interstitial, then in-house, with Rewarded_Failed sent once the
    /// first is missing. ShowAds is 0 in these rows and does not block the ad, nor does adspur 1;
    /// only the Amazon row shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false, false, "rewarded", "")]
    [InlineData(1, 0, false, true, false, "interstitial", "Rewarded_Failed")]
    [InlineData(0, 0, false, false, true, "in-house", "Rewarded_Failed")]
    [InlineData(0, 1, true, true, true, "", "")]
    public void Rewarded_placement_ignores_adspur_but_not_the_amazon_build(int adspur, int amazon,
        bool rewarded, bool interstitial, bool inHouse, string shown, string hit)
    {
        SetKeys((AdKeys.Adspur, adspur), (AdKeys.AmazonAds, amazon), (AdKeys.ShowAds, 0));
        (_mediation.InterstitialReady, _mediation.RewardedReady) = (interstitial, rewarded);
        SceneObject? panel = inHouse ? InHouseInterstitialPanel() : null;

        List<string> screens = ScreensSentBy(AddsCalling.Show_Rewarded_Ads);

        Assert.Equal(shown, panel is { ActiveSelf: true } ? "in-house" : string.Join(",", _mediation.Shown));
        Assert.Equal(hit, string.Join(",", screens));
    }

    [Fact]
    public void Banners_follow_banner_pop_and_adspur()
    {
        var ban = new SceneObject(AddsCalling.InHouseBanner);
        var strip = new SceneObject("Strip", ban.Transform);
        strip.SetActive(false);
        var network = (HouseAdNetwork)_host.Engine.Platform.AdNetwork;
        network.Fill = HouseAdFill.Loads;
        string panelBanner = HouseAdNetwork.BannerPrefix + AddsCalling.PanelBanner;

        // Adspur alone must hold back both banners here, since the banner mode and Pop would allow
        // them.
        SetKeys((AdKeys.Banner, 1), (AdKeys.Adspur, 1), (AdKeys.Pop, 1));
        AddsCalling.Top_Banner();
        AddsCalling.Pannels_Banner();
        Assert.False(strip.ActiveSelf);
        Assert.Null(Scenes.FindObject(panelBanner));

        // With adspur cleared the strip appears, while Pop = 0 still holds back the panel banner.
        SetKeys((AdKeys.Adspur, 0), (AdKeys.Pop, 0));
        AddsCalling.Top_Banner();
        AddsCalling.Pannels_Banner();
        Assert.True(strip.ActiveSelf);
        Assert.Null(Scenes.FindObject(panelBanner));

        SetKeys((AdKeys.Pop, 1), (AdKeys.AmazonAds, 1));
        AddsCalling.Pannels_Banner();
        Assert.NotNull(Scenes.FindObject(panelBanner));

        // Removal clears the stored mode as well as the objects, and the step lets the frame
        // finish before the panel banner is looked up.
        AddsCalling.Remove_Banner();
        _host.Step();
        Assert.Equal(0, Settings.GetInt(AdKeys.Banner));
        Assert.False(strip.ActiveSelf);
        Assert.Null(Scenes.FindObject(panelBanner));
    }

    /// <summary>
    /// On a non-Amazon build the family value picks the target: 0 the developer page, 1 the game's
    /// own page, 2 nothing. An Amazon build opens its store page for family 0 and 2 alike.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "https://play.google.com/store/apps/developer?id=Tarnwick+Games")]
    [InlineData(0, 1, "https://play.google.com/store/apps/details?id=com.tarnwick.hearthside")]
    [InlineData(0, 2, "")]
    [InlineData(1, 0, "https://www.amazon.com/gp/mas/dl/android?p=com.tarnwick.hearthside")]
    [InlineData(1, 2, "https://www.amazon.com/gp/mas/dl/android?p=com.tarnwick.hearthside")]
    public void More_games_opens_the_developer_page_or_the_rating_page(int amazon, int family, string opened)
    {
        var links = new OpenedLinks();
        _host.Engine.Platform.LinkOpener = links;
        _host.Engine.Platform.PackageIdentifier = AddIds.Package;
        SetKeys((AdKeys.AmazonAds, amazon), (AdKeys.IsFamily, family));

        List<string> screens = ScreensSentBy(AddsCalling.More_Games);

        Assert.Equal(opened, string.Join(",", links.Urls));
        // Only the game's own store pages count as a rating and send "RU"; the developer page
        // sends no hit.
        Assert.Equal(opened.Contains("details") || opened.Contains("amazon") ? "RU" : "", string.Join(",", screens));
    }

    [Fact]
    public void Ad_network_handler_shows_a_loaded_interstitial_and_replaces_a_failed_amazon_banner()
    {
        var network = (HouseAdNetwork)_host.Engine.Platform.AdNetwork;
        network.Fill = HouseAdFill.Loads;
        var ban = new SceneObject(AddsCalling.InHouseBanner);
        var strip = new SceneObject("Strip", ban.Transform);
        strip.SetActive(false);
        new SceneObject("AdmobNative").AddComponent<AdmobNative>();
        // These frames let the component initialise the network and its loaded interstitial
        // appear; closing it below gets frames of its own before the lookup.
        _host.Step(2);

        Assert.True(network.IsInitialized);
        Assert.True(_host.HasLog(LogLevel.Info, "handler onAdmobEvent---onAdLoaded   "));
        Assert.NotNull(Scenes.FindObject(HouseAdNetwork.InterstitialName));
        Assert.True(_host.ClickButton(HouseAdPanel.CloseButtonName));
        _host.Step(3);
        Assert.Null(Scenes.FindObject(HouseAdNetwork.InterstitialName));

        network.Fill = HouseAdFill.Fails;
        SetKeys((AdKeys.Banner, 1), (AdKeys.AmazonAds, 0));
        network.ShowBannerRelativeToScreen("", 290, 240, AdPosition.MiddleLeft, 0, AddsCalling.PanelBanner);
        _host.Step();
        Assert.False(strip.ActiveSelf);

        // The same failed load now turns the in-house strip on, so the Amazon key alone decides
        // whether the replacement happens.
        SetKeys((AdKeys.AmazonAds, 1));
        network.ShowBannerRelativeToScreen("", 290, 240, AdPosition.MiddleLeft, 0, AddsCalling.PanelBanner);
        _host.Step();
        Assert.True(strip.ActiveSelf);
        Assert.True(_host.HasLog(LogLevel.Info, "handler onAdmobBannerEvent---onAdFailedToLoad   No fill"));
    }

    /// <summary>
    /// Throws at the first readiness question, so an interstitial request fails before anything can
    /// be shown.
    /// </summary>
    private sealed class BrokenMediation : IAdMediation
    {
        public bool IsInterstitialReady() => throw new InvalidOperationException("the ad service broke");
        public bool IsRewardedReady() => false;
        public void ShowInterstitial() { }
        public void ShowRewarded() { }
    }

    [Fact]
    public void Wrappers_drop_a_failing_ad_path_and_the_menus_say_so()
    {
        _host.Engine.Platform.AdMediation = new BrokenMediation();
        SetKeys((AdKeys.ShowAds, 1));
        // The line count is compared right after GameManager, which must swallow the failure
        // silently; the two menus called afterwards do write to the log.
        int lines = _host.LogLines.Count;

        new SceneObject("GameManager").AddComponent<GameManager>().Ads();
        Assert.Equal(lines, _host.LogLines.Count);

        new SceneObject("UiAll").AddComponent<UiAll>().Ads();
        new SceneObject("LevelSelection").AddComponent<LevelSelection>().ShowAds();
        Assert.True(_host.HasLog(LogLevel.Info, "No Ads"));
        Assert.True(_host.HasLog(LogLevel.Error, "Error ads show"));
    }

    [Fact]
    public void Ad_data_is_found_by_name_and_kept()
    {
        // Nothing is registered yet, and next an asset of the right name but the wrong type is.
        // Neither may be cached, or the real data registered afterwards would not be found.
        Assert.Null(AddData.Instance);
        Assets.Register(AddData.AssetName, "a text of that name");
        Assert.Null(AddData.Instance);
        var data = new AddData();
        Assets.Register(AddData.AssetName, data);
        Assert.Same(data, AddData.Instance);
        // Once found, the first instance is kept, so registering another under the same name
        // changes nothing.
        Assets.Register(AddData.AssetName, new AddData());
        Assert.Same(data, AddData.Instance);
    }
}
