/*
 * Drives the main menu's banner in a headless host, once without a descriptor address and once
 * with a descriptor and icons served locally. xUnit creates a new instance for each test, so each
 * has its own server and host. A test prepares its answers and settings, calls OpenMainMenu, then
 * steps frames and compares the item shown with the requests the server received.
 */
using System.Text;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Flow;
using Hearthside.Game.Promo;

namespace Hearthside.Content.Tests.Ads;

/// <summary>The main menu's in-house banner with the more-apps page, fed by a server of the test's own on 127.0.0.1.</summary>
public sealed class InHouseBannerTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The game goes first, while the server it fetches from is still there.
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Null until the banner exists, so the waiting conditions can poll it from the start.
    /// </summary>
    private static ItemView? ShownItem() => Scenes.FindObject(AddsCalling.InHouseBanner)?.GetComponentInChildren<ItemView>();

    private void OpenMainMenu()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Scenes.Load(SceneNames.MainMenu);
        _host.Step(3);
    }

    [Fact]
    public void Without_an_address_the_banner_shows_the_games_own_promotion_and_nothing_is_fetched()
    {
        OpenMainMenu();

        ItemView item = ShownItem()!;
        Assert.Equal(MoreAppsHandler.DefaultTitle, item.appName!.Text);
        Assert.NotNull(item.icon!.Texture);
        Assert.Empty(_server.Targets);
        Assert.True(_host.HasLog(LogLevel.Info, "No more-apps address is set"));
    }

    [Fact]
    public void The_banner_shows_a_promoted_app_with_its_downloaded_icon_and_refreshes_every_35_seconds()
    {
        _server.Answer("/icon0.png", TinyPng.Solid(4, 4, 10, 200, 30));
        _server.Answer("/icon1.png", TinyPng.Solid(4, 4, 200, 10, 30));
        _server.Answer("/apps.json", Encoding.UTF8.GetBytes($$"""
            {"Version":"2","AppsList-Android":[
              {"AppTitle":"Garden Days","IconUrl":"{{_server.BaseAddress}}/icon0.png","Id":"com.maker.garden"},
              {"AppTitle":"Pet Care","IconUrl":"{{_server.BaseAddress}}/icon1.png","Id":"com.maker.pets"}]}
            """));
        Settings.SetString(MoreAppsAddress.SettingsKey, _server.BaseAddress + "/apps.json");
        Settings.SetInt(AdKeys.Pop, 1);
        OpenMainMenu();

        // Either app may be the one promoted. The wait is in real time because the download runs
        // over a real connection.
        Assert.True(_host.RunUntilRealTime(() => ShownItem()?.appName?.Text is "Garden Days" or "Pet Care"));
        ItemView item = ShownItem()!;
        float red = item.icon!.Texture!.GetPixel(0, 0).R;
        // Red is about 0.04 for Garden Days and 0.78 for Pet Care, so this proves that title and
        // icon belong to the same app.
        Assert.Equal(item.appName!.Text == "Garden Days" ? 10 / 255f : 200 / 255f, red, 2);
        // The descriptor and one icon: the app not shown has not had its icon fetched.
        Assert.Equal(2, _server.Targets.Count);

        // The first refresh comes 35 s after the banner's first frame; the icon is hidden from 2 to 5 s after it.
        _host.RunFor(DOYU.FirstRefreshSeconds - Time.Now + 0.1f);
        Assert.True(_server.WaitForRequests(3, TimeSpan.FromSeconds(10)));
        Assert.True(_host.RunUntilRealTime(() => ShownItem()?.appName?.Text is "Garden Days" or "Pet Care"));
        // Lands inside the hidden span of 2 to 5 s; the 3 s further on make about 5.5 s, past its
        // end.
        _host.RunFor(2.5f);
        Assert.False(ShownItem()!.icon!.Enabled);
        _host.RunFor(3f);
        Assert.True(ShownItem()!.icon!.Enabled);
    }
}
