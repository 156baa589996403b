/*
 * Checks the analytics trackers from call to wire: a headless host runs the engine, a loopback
 * HTTP server collects the requests, and the tests compare the targets that arrive. A test first
 * sets the endpoint through static members, and the build setting where it matters. It then
 * creates its tracker with Tracker, which runs one frame, and sends each hit through Sent, which
 * waits for it to arrive. Where nothing may be sent, the tests look at the request counter and the
 * log instead.
 */
using Hearthside.Engine;
using Hearthside.Engine.Net;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Testing;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;

namespace Hearthside.Game.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Limit handed to the collector's wait, so a hit that does not arrive fails the assertion in
    /// Sent.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost _host = new();
    private readonly LoopbackHttpServer _collector = new();

    public AnalyticsTests()
    {
        _host.Engine.Platform.DeviceIdentifier = new FixedDevice();
        // The names that Scenes.Load is given in the tests below.
        TestScene.Register("First");
        TestScene.Register("Second");
    }

    public void Dispose()
    {
        _collector.Dispose();
        _host.Dispose();
    }

    private sealed class FixedDevice : IDeviceIdentifier
    {
        /// <summary>
        /// Holds a space and a slash so that the id has to be escaped: it goes out as
        /// cid=dev+ice%2f1.
        /// </summary>
        public string Id => "dev ice/1";
    }

    /// <summary>
    /// Lets a test show that no request was even started, without waiting for an arrival that
    /// should not come.
    /// </summary>
    private int RequestsStarted => _host.Engine.GetModule<HttpService>().RequestsStarted;

    /// <summary>
    /// Puts the tracker on a new object and runs one frame, so its start-up is over, or a duplicate
    /// is gone, before the test goes on. Endpoint and settings are therefore set before this call.
    /// </summary>
    private T Tracker<T>() where T : AnalyticsTracker<T>, new()
    {
        var tracker = new SceneObject(typeof(T).Name).AddComponent<T>();
        _host.Step();
        return tracker;
    }

    /// <summary>
    /// Counts the arrivals before sending, so the new hit is the one at that index: with one
    /// request already in, it waits for two and returns Targets[1].
    /// </summary>
    private string Sent(Action send)
    {
        int arrived = _collector.Targets.Count;
        send();
        Assert.True(_collector.WaitForRequests(arrived + 1, _patience));
        return _collector.Targets[arrived];
    }

    /// <summary>
    /// A space becomes +, while letters, digits and ~_-.*() pass unchanged. The rest becomes
    /// lower-case percent codes of its UTF-8 bytes, so é gives %c3%a9. Null gives an empty string,
    /// as empty text does.
    /// </summary>
    [Theory]
    [InlineData("Level 1 & 2", "Level+1+%26+2")]
    [InlineData("é", "%c3%a9")]
    [InlineData("a\tb~_-.*()", "a%09b~_-.*()")]
    [InlineData("!\"#$%&'+,/:;<=>?@[\\]^`{|}", "%21%22%23%24%25%26%27%2b%2c%2f%3a%3b%3c%3d%3e%3f%40%5b%5c%5d%5e%60%7b%7c%7d")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Values_are_escaped_as_the_protocol_reads_them(string? text, string escaped) =>
        Assert.Equal(escaped, MeasurementProtocol.Escape(text));

    [Fact]
    public void Screen_and_event_hits_go_out_byte_for_byte()
    {
        // The extra slash must not reach the target, which is still expected to begin with a
        // single /collect.
        AnalyticsEndpoint.CommandLineAddress = _collector.BaseAddress + "/";
        GoogleAnalytics analytics = Tracker<GoogleAnalytics>();

        Assert.Equal("/collect?v=1&ul=6en-us&t=appview&sr=1280x720&an=Hearthside&a=448166238&tid=UA-318402657-01"
            + "&aid=com.tarnwick.hearthside&cid=dev+ice%2f1&_u=.sB&av=2&_v=ma1b3&cd=Main+Menu&qt=2500&z=185",
            Sent(() => analytics.LogScreen("Main Menu")));
        // An event puts its two arguments in ec and ea, where a screen hit has cd. The & inside
        // the action must go out as %26, or it would split the query.
        Assert.Equal("/collect?v=1&ul=en-us&t=event&sr=1280x720&an=Hearthside&a=448166238&tid=UA-318402657-01"
            + "&aid=com.tarnwick.hearthside&cid=dev+ice%2f1&_u=.sB&av=2&_v=ma1b3&ec=Shop&ea=Buy+%26+go&qt=2500&z=185",
            Sent(() => analytics.LogEvent("Shop", "Buy & go")));
    }

    [Fact]
    public void The_amazon_build_reports_to_its_own_property()
    {
        AnalyticsEndpoint.CommandLineAddress = _collector.BaseAddress;
        // With this setting at 1 the property ends in -02; the test above leaves it alone and gets
        // -01.
        Settings.SetInt(AdKeys.AmazonAds, 1);
        GoogleAnalytics analytics = Tracker<GoogleAnalytics>();
        Assert.Contains("&tid=UA-318402657-02&", Sent(() => analytics.LogScreen("x")));
    }

    /// <summary>
    /// The amazon variant keeps its property when the setting is 1 and the android variant when it
    /// is 0. The ios variant is tried with 0 and loses its property.
    /// </summary>
    [Theory]
    [InlineData("amazon", 0, true)]
    [InlineData("amazon", 1, false)]
    [InlineData("android", 0, false)]
    [InlineData("android", 1, true)]
    [InlineData("ios", 0, true)]
    public void A_variant_of_the_other_build_switches_its_property_off_after_the_first_scene(string variant, int amazon, bool switchedOff)
    {
        AnalyticsEndpoint.CommandLineAddress = _collector.BaseAddress;
        Settings.SetInt(AdKeys.AmazonAds, amazon);
        Scenes.Load("First");
        _host.Step();
        Action<string> logScreen = variant switch
        {
            "amazon" => WithProperty(Tracker<GoogleAnalytics_Amazon>()).LogScreen,
            "android" => WithProperty(Tracker<GoogleAnalytics_Android>()).LogScreen,
            _ => WithProperty(Tracker<GoogleAnalytics_iOS>()).LogScreen,
        };
        Scenes.Load("Second");
        _host.Step(2);
        // Flipped after the scene change, so the expected id shows the choice made at that change
        // and not a fresh look at the setting when the hit is sent.
        Settings.SetInt(AdKeys.AmazonAds, 1 - amazon);

        string tid = switchedOff ? "00-00000000-0" : "UA-123456789-09";
        Assert.Contains($"&tid={tid}&", Sent(() => logScreen("Apps")));
    }

    /// <summary>
    /// Gives the tracker an id unlike the built-in ones, so the hit shows whether it survived the
    /// scene change. Returns the tracker so that the call can be chained.
    /// </summary>
    private static T WithProperty<T>(T tracker) where T : AnalyticsTracker<T>
    {
        tracker.propertyID = "UA-123456789-09";
        return tracker;
    }

    [Fact]
    public void A_second_component_is_destroyed_on_creation_and_the_first_keeps_serving()
    {
        GoogleAnalytics first = Tracker<GoogleAnalytics>();
        GoogleAnalytics second = Tracker<GoogleAnalytics>();

        Assert.False(second.IsAlive());
        // A scene change on top of the duplicate's removal: the first tracker must outlive both
        // and still be the shared instance.
        Scenes.Load("Second");
        _host.Step(2);
        Assert.True(first.IsAlive());
        Assert.Same(first, GoogleAnalytics.instance);
    }

    /// <summary>
    /// "loopback" is a marker that the body swaps for the collector's address, since an attribute
    /// takes only constants. That row has a good address, so only the switch can stop the hits.
    /// </summary>
    [Theory]
    [InlineData(null, false, "No analytics endpoint is set")]
    [InlineData("ftp://127.0.0.1/", false, "is not an http(s) base address")]
    [InlineData("loopback", true, "Analytics is switched off")]
    public void Without_a_usable_endpoint_or_with_analytics_off_nothing_is_sent_and_one_line_says_why(string? address, bool off, string line)
    {
        AnalyticsEndpoint.CommandLineAddress = address == "loopback" ? _collector.BaseAddress : address;
        AnalyticsEndpoint.IsSwitchedOff = off;
        GoogleAnalytics analytics = Tracker<GoogleAnalytics>();

        // Two hits, so that the single matching log line shows the reason is not repeated for each
        // one.
        analytics.LogScreen("a");
        analytics.LogScreen("b");

        Assert.Equal(0, RequestsStarted);
        Assert.Single(_host.LogLines, l => l.Text.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Wrappers_drop_a_missing_instance_and_say_so()
    {
        // No tracker has been created here, so the static call reports false, while the
        // GameManager wrapper leaves the event's text in the log at info level.
        Assert.False(GoogleAnalytics.TryLogScreen("x"));
        var frame = new SceneObject("GameManager").AddComponent<Hearthside.Game.Frame.GameManager>();
        frame.GoogleAnalytic("Breakfast Activity Start");
        Assert.True(_host.HasLog(LogLevel.Info, "Breakfast Activity Start"));
    }
}
