/*
 * Plays the game headless against a loopback HTTP server and checks which analytics requests
 * arrive. Both tests store the server's address in the settings before a scene loads, then press
 * real buttons through the host and read the request targets the collector has received. One
 * compares whole targets after a level is skipped; the other checks that the privacy switch stops
 * sending and resumes it. xUnit constructs the class anew for each test, so collector and host
 * start fresh.
 */
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Analytics;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Tests;

/// <summary>The hits of a short real play, caught by a collector of the test's own on 127.0.0.1.</summary>
public sealed class AnalyticsHitsTests : IDisposable
{
    private readonly LoopbackHttpServer _collector = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The game goes down before the server it sends to.
        _host.Dispose();
        _collector.Dispose();
    }

    /// <summary>
    /// Steps the host until the named scene is active. The message is built after the wait has
    /// ended, so it names the scene where the game got stuck.
    /// </summary>
    private void WaitFor(string scene, float seconds) =>
        Assert.True(_host.RunUntil(() => Scenes.ActiveScene.Name == scene, seconds), $"still in {Scenes.ActiveScene.Name}, expected {scene}");

    [Fact]
    public void Menu_level_selection_and_a_skipped_level_send_their_screen_hits_in_the_protocol_format()
    {
        // Set before the first scene loads, so that the menu's own hit already goes to the
        // collector.
        Settings.SetString(AnalyticsEndpoint.AddressKey, _collector.BaseAddress);
        GameScenes.RegisterAll();
        Scenes.Load(SceneNames.Splash);
        WaitFor(SceneNames.MainMenu, 11f);
        Assert.True(_host.ClickButton("Play"));
        WaitFor("LevelSelection", 3f);
        Assert.True(_host.ClickButton("Level 0"));
        Assert.True(_host.RunUntil(() => Scenes.FindObject("Breakfast Time") is not null, 12f));
        Assert.True(_host.Play(new OpeningBot(), 60f), "the opening story did not pass");
        // The fader takes the clicks until the screen has cleared.
        Assert.True(_host.RunUntil(() => _host.ClickButton("Skip"), 4f));

        string[] screens =
        [
            "Main+Menu", "Ads_Failed", "Level+Selection", "Ads_Failed",
            "Breakfast+Time+Activity+Start", "Breakfast+Time+Activity+Completed", "Ads_Failed", "Breakfast+Time+Skip",
        ];
        string device = _host.Engine.Platform.DeviceIdentifier.Id;
        // The device id is read from the running host, the rest is fixed text. Both sides are
        // sorted before comparing, so arrival order is free, but repeats still count: Ads_Failed
        // has to arrive three times.
        var expected = screens.Select(cd => "/collect?v=1&ul=6en-us&t=appview&sr=1280x720&an=Hearthside&a=448166238&tid=UA-318402657-01"
            + $"&aid=com.tarnwick.hearthside&cid={device}&_u=.sB&av=2&_v=ma1b3&cd={cd}&qt=2500&z=185").Order();
        // Hits travel over a real socket, so they have to be waited for before the targets are
        // compared.
        Assert.True(_collector.WaitForRequests(screens.Length, TimeSpan.FromSeconds(10)));
        Assert.Equal(expected, _collector.Targets.Order());
        Assert.DoesNotContain(_host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void The_privacy_panel_switches_hits_off_and_on_and_keeps_the_choice()
    {
        Settings.SetString(AnalyticsEndpoint.AddressKey, _collector.BaseAddress);
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Scenes.Load(SceneNames.MainMenu);
        _host.Step(2);
        // The menu's own hit is waited for here, so that a total of two further down means exactly
        // one more.
        Assert.True(_collector.WaitForRequests(1, TimeSpan.FromSeconds(10)));

        Assert.True(_host.ClickButton("Privacy"));
        var caption = Scenes.FindObject("Usage Statistics")!.Transform.Find("Caption")!.SceneObject.GetComponent<Hearthside.Engine.UI.Label>()!;
        Assert.Equal("Usage statistics: on", caption.Text);
        Assert.True(_host.ClickButton("Usage Statistics"));
        Assert.Equal("Usage statistics: off", caption.Text);
        Assert.Equal(1, Settings.GetInt(AnalyticsEndpoint.OffKey));
        var http = _host.Engine.GetModule<Hearthside.Engine.Net.HttpService>();
        // Comparing the count of started requests proves that nothing was sent, without waiting
        // for a hit that should not come.
        int started = http.RequestsStarted;
        GoogleAnalytics.TryLogScreen("unseen");
        Assert.Equal(started, http.RequestsStarted);

        Assert.True(_host.ClickButton("Usage Statistics"));
        Assert.True(_host.ClickButton("Close Privacy"));
        Assert.Null(Scenes.FindObject("Privacy Panel"));
        GoogleAnalytics.TryLogScreen("seen");
        Assert.True(_collector.WaitForRequests(2, TimeSpan.FromSeconds(10)));
        // The leading "&cd=" matters: a target for "unseen" also has "seen" before the tail, but
        // would not match "&cd=seen".
        Assert.EndsWith("&cd=seen&qt=2500&z=185", _collector.Targets[^1]);
    }
}
