/*
 * Opens the main menu with the rating offer due and answers it twice, once with each button.
 * Before anything is loaded, the constructor puts a recording link opener into the platform and
 * points the analytics address at a loopback server, so the test can read both the opened links
 * and the hits. Each menu load goes through the helper, which also checks when the offer appears.
 */
using Hearthside.Engine;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Testing;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;
using Hearthside.Game.Flow;
using Hearthside.Game.Popups;

namespace Hearthside.Content.Tests;

/// <summary>The popups of the real main menu, answered by clicking them; links and hits stay on this machine.</summary>
public sealed class MainMenuPopupsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LoopbackHttpServer _collector = new();
    private readonly OpenedLinks _opened = new();

    public MainMenuPopupsTests()
    {
        _host.Engine.Platform.LinkOpener = _opened;
        Settings.SetString(AnalyticsEndpoint.AddressKey, _collector.BaseAddress);
        GameScenes.RegisterAll();
        RunWideObjects.Create();
    }

    public void Dispose()
    {
        // The host is disposed first, so the collector is still listening while the game shuts
        // down.
        _host.Dispose();
        _collector.Dispose();
    }

    /// <summary>
    /// The two checks, at 1.9 s and at 2.1 s, bracket the two-second delay without depending on the
    /// exact frame.
    /// </summary>
    private void OpenMainMenuAndWaitForTheOffer()
    {
        Scenes.Load(SceneNames.MainMenu);
        _host.RunFor(1.9f);
        Assert.Null(Scenes.FindObject(AndroidRateUsPopUp.ObjectName));
        _host.RunFor(0.2f);
        Assert.NotNull(Scenes.FindObject(AndroidRateUsPopUp.ObjectName));
    }

    [Fact]
    public void Once_the_menu_was_left_it_offers_the_rating_after_two_seconds_and_Later_and_Rate_Now_do_their_part()
    {
        // The offer depends on this mark, which stands for a menu that was left before; it is set
        // before the first load.
        Settings.SetInt(AdKeys.Pop, 1);
        OpenMainMenuAndWaitForTheOffer();
        Assert.False(_host.ClickButton("Play"), "the menu under the popup took a click");

        Assert.True(_host.ClickButton(PopupPanel.ButtonName(1)));
        // One frame lets the answered popup leave the scene before it is looked for.
        _host.Step();
        Assert.True(_host.HasLog(LogLevel.Info, "Remind Button pressed"));
        Assert.Empty(_opened.Urls);
        Assert.Null(Scenes.FindObject(AndroidRateUsPopUp.ObjectName));

        // Every new menu offers it again, whatever was answered before.
        OpenMainMenuAndWaitForTheOffer();
        Assert.True(_host.ClickButton(PopupPanel.ButtonName(0)));
        _host.Step();
        Assert.True(_host.HasLog(LogLevel.Info, "Rate Button pressed"));
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + AddIds.Package], _opened.Urls);
        Assert.Null(Scenes.FindObject(PopupPanel.PanelName));
        Assert.True(_host.ClickButton("Play"));

        // The hits travel off the main thread and may arrive in any order among the menu's other hits.
        static bool IsRateScreen(string target) => target.Contains("&cd=RUR&", StringComparison.Ordinal);
        // Two offers give two hits. The wait accepts two or more, and the exact count after it
        // also fails if a surplus hit has come in by then.
        Assert.True(SpinWait.SpinUntil(() => _collector.Targets.Count(IsRateScreen) >= 2, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, _collector.Targets.Count(IsRateScreen));
        Assert.DoesNotContain(_host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }
}
