/*
 * Tests the more-apps page end to end: a loopback server hands out a JSON descriptor and icons,
 * MoreAppsHandler downloads and checks them and chooses one app, and MoreAppsScrollController
 * shows it as an item. Tests that download set up the server's answers before building the page,
 * because the page begins its request once the host steps. Requests take real time and not
 * simulated time, so they are awaited with RunUntilRealTime and a condition. Outcomes are read
 * from the shown item, the cached files, the log and BundleIdList, which holds the ids already
 * promoted and those on display.
 */
using System.Text;
using Hearthside.Engine;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Promo;

namespace Hearthside.Game.Tests.Promo;

public sealed class MoreAppsTests : IDisposable
{
    /// <summary>
    /// The red values lie far apart, so a pixel of a shown texture tells whose icon was loaded.
    /// </summary>
    private static readonly (string Title, string Id, byte Red)[] _threeApps =
        [("Garden Days", "com.maker.garden", 200), ("Pet Care", "com.maker.pets", 120), ("Bake Shop", "com.maker.bake", 40)];

    private readonly HeadlessHost _host = new();
    private readonly LoopbackHttpServer _server = new();
    private readonly OpenedLinks _links = new();

    public MoreAppsTests()
    {
        _host.Engine.Platform.LinkOpener = _links;
        // Tests use BundleIdList.instance before the host has stepped, so they rely on it being
        // set as soon as the component is added.
        new SceneObject("BundleIdList").AddComponent<BundleIdList>();
        for (int i = 0; i < _threeApps.Length; i++)
            _server.Answer($"/icon{i}.png", TinyPng.Solid(4, 4, _threeApps[i].Red, 10, 10));
    }

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private string DescriptorUrl => _server.BaseAddress + "/apps.json";

    /// <summary>
    /// The version is pasted in as raw JSON: 1 becomes a number, a quoted "3" a string, and an
    /// empty text leaves the member out. A given iconUrl replaces the address of every icon, and
    /// the "Extra" member shows that unknown ones are tolerated.
    /// </summary>
    private string Descriptor(string version, int apps = 3, string? iconUrl = null)
    {
        var items = new List<string>();
        for (int i = 0; i < apps; i++)
            items.Add($$"""{"AppTitle":"{{_threeApps[i].Title}}","IconUrl":"{{iconUrl ?? $"{_server.BaseAddress}/icon{i}.png"}}","Id":"{{_threeApps[i].Id}}","Extra":1}""");
        string versionMember = version.Length == 0 ? "" : $"\"Version\":{version},";
        // Under two dollar signs only doubled braces are filled in; single ones are literal JSON.
        return $$"""{ {{versionMember}} "AppsList-Android":[{{string.Join(",", items)}}] }""";
    }

    private void Serve(string descriptor) => _server.Answer("/apps.json", Encoding.UTF8.GetBytes(descriptor));

    /// <summary>The page as the banner carries it: the list with its item template, and the handler.</summary>
    private MoreAppsHandler Page(string? url = null, float timeout = 20f)
    {
        var root = new SceneObject("Page");
        var content = new SceneObject("Content", root.Transform).AddComponent<LayoutFitter>();
        // Kept outside Content, since Shown treats the children of Content as displayed items and
        // would otherwise count the template.
        var template = new SceneObject("GP AppItem");
        template.SetActive(false);
        var view = template.AddComponent<ItemView>();
        view.btn = template.AddComponent<Button>();
        view.icon = new SceneObject("Icon", template.Transform).AddComponent<Image>();
        view.appName = new SceneObject("Name", template.Transform).AddComponent<Label>();
        root.AddComponent<MoreAppsScrollController>().Configure(template, content);
        var page = root.AddComponent<MoreAppsHandler>();
        // Set after the component is added but before any step, which works only as long as the
        // handler does not read them earlier than its first frame.
        page.configFileUrl = url ?? DescriptorUrl;
        page.downloadTimeoutSeconds = timeout;
        return page;
    }

    private static MoreAppsScrollController List(MoreAppsHandler page) => page.GetComponent<MoreAppsScrollController>()!;

    /// <summary>
    /// Relies on Content being the page's first child, as Page builds it. Null means no item or
    /// more than one, so a wait on this cannot end while an old item and its replacement are both
    /// present.
    /// </summary>
    private static ItemView? Shown(MoreAppsHandler page)
    {
        Transform content = page.Transform.GetChild(0);
        return content.ChildCount == 1 ? content.GetChild(0).SceneObject.GetComponent<ItemView>() : null;
    }

    private int LinesStartingWith(string prefix) => _host.LogLines.Count(l => l.Text.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void A_first_download_is_cached_and_shows_one_app_with_its_icon_whatever_its_version()
    {
        // Version 0 is refused once a descriptor is cached. With no cached file it is accepted,
        // which this test relies on.
        string text = Descriptor("0", apps: 1);
        Serve(text);
        MoreAppsHandler page = Page();
        Assert.True(_host.RunUntilRealTime(() => page.IsAlreadyUpdated, 10f));
        _host.Step();

        ItemView view = Shown(page)!;
        Assert.Equal("Garden Days", view.appName!.Text);
        // The served red of 200 comes back as 200 / 255, about 0.78, compared to two decimals.
        Assert.Equal(200 / 255f, view.icon!.Texture!.GetPixel(1, 1).R, 2);
        Assert.Equal(text, File.ReadAllText(Utilswl.GetSettingsFilePath()));
        Assert.True(File.Exists(Utilswl.GetImagePath(0)));
        Assert.Equal(["com.maker.garden"], BundleIdList.instance!.urls);
        Assert.Equal(1, List(page).ItemCount);
    }

    /// <summary>
    /// A version may be a number or a text that holds one, so "3" in quotes is taken; 0, a missing
    /// member and "x" are refused alike.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("\"0\"", false)]
    [InlineData("\"x\"", false)]
    [InlineData("1", true)]
    [InlineData("\"3\"", true)]
    public void With_a_cached_descriptor_only_a_version_of_one_or_more_is_taken_and_its_old_icons_go(string version, bool taken)
    {
        // The file only has to exist for a descriptor to count as cached; an empty object will do.
        File.WriteAllText(Utilswl.GetSettingsFilePath(), "{}");
        byte[] stale = TinyPng.Solid(2, 2, 1, 2, 3);
        File.WriteAllBytes(Utilswl.GetImagePath(1), stale);
        // With these two listed as installed, only Garden Days can be chosen. No new icon is then
        // written to slot 1, so the file there disappears only if the old icons were cleared.
        Settings.SetString(ListedInstalledApps.SettingsKey, "com.maker.pets com.maker.bake");
        Serve(Descriptor(version));
        MoreAppsHandler page = Page();

        if (taken)
            Assert.True(_host.RunUntilRealTime(() => Shown(page)?.appName?.Text == "Garden Days"));
        else
        {
            // A refusal gives no sign to wait for, so the test waits until the server was asked
            // and then lets half a second pass on a condition that is never met.
            Assert.True(_host.RunUntilRealTime(() => _server.Targets.Count > 0));
            _host.RunUntilRealTime(() => false, 0.5f);
        }

        Assert.Equal(taken, page.CurrentDescriptor is not null);
        Assert.Equal(taken ? "Garden Days" : MoreAppsHandler.DefaultTitle, Shown(page)!.appName!.Text);
        Assert.Equal(!taken, File.Exists(Utilswl.GetImagePath(1)));
        Assert.Equal(taken ? Descriptor(version) : "{}", File.ReadAllText(Utilswl.GetSettingsFilePath()));
        // False for both outcomes, unlike the first download with nothing cached, which sets it.
        Assert.False(page.IsAlreadyUpdated);
    }

    /// <summary>A seed whose first draw from 0 to 2 is <paramref name="start"/>, so the probing starts there.</summary>
    private static int SeedStartingAt(int start) => Enumerable.Range(0, 1000).First(seed => new Random(seed).Next(0, 3) == start);

    [Fact]
    public void When_every_app_was_promoted_the_probing_steps_1_2_3_and_keeps_where_it_ends()
    {
        Serve(Descriptor("1"));
        BundleIdList.instance!.urls.AddRange(["com.maker.garden", "com.maker.pets", "com.maker.bake"]);
        // Fixes the first draw at index 0, which the "up =>0" line confirms.
        Rng.Seed(SeedStartingAt(0));
        MoreAppsHandler page = Page();
        Assert.True(_host.RunUntilRealTime(() => Shown(page)?.appName?.Text == "Pet Care", 10f));

        // Lines of the second pass, "b2", are kept as well, so a pass that should not run would
        // break the comparison.
        string[] lines = [.. _host.LogLines.Select(l => l.Text).Where(t => t.StartsWith("up =>") || t.StartsWith("b1 =>") || t.StartsWith("b2 =>") || t.StartsWith("Finalized"))];
        // Counting round three apps, steps of 1, 2 and 3 from index 0 visit 1, 0 and 0. The last
        // probe lands on 1, which is kept although that app was promoted too.
        Assert.Equal(["up =>0 com.maker.garden", "b1 =>1 com.maker.pets", "b1 =>0 com.maker.garden", "b1 =>0 com.maker.garden",
            "b1 =>1 com.maker.pets", "Finalized 1 com.maker.pets"], lines);
    }

    [Fact]
    public void The_second_pass_steers_away_from_apps_on_display_and_an_installed_app_is_skipped()
    {
        Serve(Descriptor("1"));
        // Garden Days is installed and Pet Care is on display, which leaves Bake Shop as the one
        // app to settle on, even though all three were promoted before.
        Settings.SetString(ListedInstalledApps.SettingsKey, "com.maker.garden");
        BundleIdList.instance!.urls.AddRange(["com.maker.garden", "com.maker.pets", "com.maker.bake"]);
        BundleIdList.instance.onlyOnDisplay.Add("com.maker.pets");
        Rng.Seed(SeedStartingAt(0));
        MoreAppsHandler page = Page();

        Assert.True(_host.RunUntilRealTime(() => Shown(page)?.appName?.Text is "Bake Shop", 10f));
        Assert.True(_host.HasLog(LogLevel.Info, "b2 =>2 com.maker.bake"));
    }

    /// <summary>
    /// Makes the platform's install test throw, so that the page has to catch the exception, log
    /// its message and go on with the app.
    /// </summary>
    private sealed class BrokenInstalledApps : IInstalledApps
    {
        public bool IsInstalled(string packageId) => throw new InvalidOperationException("no package manager");
    }

    [Fact]
    public void An_install_test_that_fails_counts_as_not_installed()
    {
        _host.Engine.Platform.InstalledApps = new BrokenInstalledApps();
        Serve(Descriptor("1", apps: 1));
        MoreAppsHandler page = Page();

        Assert.True(_host.RunUntilRealTime(() => Shown(page)?.appName?.Text == "Garden Days", 10f));
        Assert.True(_host.HasLog(LogLevel.Info, " ********LaunchOtherApp com.maker.garden"));
        Assert.True(_host.HasLog(LogLevel.Info, "exceptionno package manager"));
    }

    /// <summary>
    /// The last value is the time scale expected after the click: 0 and 0.5 both become 0.01, while
    /// a scale of 1 is left alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "https://play.google.com/store/apps/details?id=com.maker.garden", 0.01f)]
    [InlineData(1, 0.5f, "https://www.amazon.com/gp/mas/dl/android?p=com.maker.garden", 0.01f)]
    [InlineData(0, 1f, "https://play.google.com/store/apps/details?id=com.maker.garden", 1f)]
    public void The_item_button_opens_the_store_page_and_refreshes_the_page(int amazon, float timeScale, string link, float scaleAfter)
    {
        Settings.SetInt(AdKeys.AmazonAds, amazon);
        Serve(Descriptor("1", apps: 1));
        MoreAppsHandler page = Page();
        Assert.True(_host.RunUntilRealTime(() => Shown(page)?.appName?.Text == "Garden Days", 10f));
        // Counted once the item is up, so that the choice made by the click shows as exactly one
        // more.
        int choices = LinesStartingWith("Finalized");
        Time.TimeScale = timeScale;

        // No step follows the click, so the link, the time scale and the new choice all have to be
        // settled within the button's own callback.
        Shown(page)!.btn!.Click();

        Assert.Equal([link], _links.Urls);
        Assert.Equal(link, page.Link);
        Assert.Equal(scaleAfter, Time.TimeScale);
        Assert.False(page.timeCheck);
        Assert.Equal(choices + 1, LinesStartingWith("Finalized"));
        // The refresh chooses the only app again, and its id must still be listed once, not twice.
        Assert.Equal(["com.maker.garden"], BundleIdList.instance!.onlyOnDisplay);
    }

    [Fact]
    public void An_id_that_does_not_belong_in_a_store_link_opens_nothing()
    {
        MoreAppsHandler page = Page(url: "");
        _host.Step();

        // getBtnAction returns the press action, and the second pair of parentheses runs it. An
        // ampersand in the id would begin another query parameter in the store address.
        page.getBtnAction("com.maker&evil=1")();
        page.getBtnAction("../../etc")();

        Assert.Empty(_links.Urls);
        Assert.True(_host.HasLog(LogLevel.Error, "MoreAppsPage: 'com.maker&evil=1' is not a package identifier"));
    }

    /// <summary>
    /// No part between dots may be empty, which rules out "com..maker" and "com.maker.", nor begin
    /// with a digit, which rules out "com.9maker". In "a.b_c.D9" the digit comes second, so it
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("com.maker.garden", true)]
    [InlineData("a.b_c.D9", true)]
    [InlineData("", false)]
    [InlineData("com..maker", false)]
    [InlineData("com.9maker", false)]
    [InlineData("com.maker.", false)]
    [InlineData("com.maker/x", false)]
    [InlineData("com.maker?x=1", false)]
    [InlineData("com.maker garden", false)]
    public void Package_ids_are_letters_digits_and_underscores_between_dots(string id, bool valid) =>
        Assert.Equal(valid, StoreLink.IsPackageId(id));

    /// <summary>
    /// The first four bodies fail at parsing: plain text, an object where the list belongs, a
    /// number as a list item, and over 200 arrays opened but not closed. The last is valid JSON
    /// behind leading blanks, so only its size can be the reason it is refused.
    /// </summary>
    public static TheoryData<string, int, string> BadDescriptors() => new()
    {
        { "not json at all", 200, "MoreAppsPage: Json parse error" },
        { """{"Version":1,"AppsList-Android":{"AppTitle":"x"}}""", 200, "MoreAppsPage: Json parse error" },
        { """{"Version":1,"AppsList-Android":[3]}""", 200, "MoreAppsPage: Json parse error" },
        { "[" + new string('[', 200) + "]", 200, "MoreAppsPage: Json parse error" },
        { "gone", 404, "MoreAppsPage: WWW error: HTTP 404" },
        { new string(' ', MoreAppsHandler.MaxDescriptorBytes + 1) + "{}", 200, "MoreAppsPage: WWW error: The answer is larger than" },
    };

    [Theory]
    [MemberData(nameof(BadDescriptors))]
    public void A_bad_descriptor_gets_its_error_line_and_changes_nothing(string body, int status, string line)
    {
        _server.Answer("/apps.json", Encoding.UTF8.GetBytes(body), status);
        MoreAppsHandler page = Page();

        Assert.True(_host.RunUntilRealTime(() => _host.HasLog(LogLevel.Error, line), 10f));
        _host.Step();

        Assert.Null(page.CurrentDescriptor);
        // No cached file may be left behind, or the next descriptor would be judged by its version
        // instead of being taken as a first download.
        Assert.False(Utilswl.ConfigFileExists());
        Assert.Equal(MoreAppsHandler.DefaultTitle, Shown(page)!.appName!.Text);
    }

    [Fact]
    public void A_slow_server_holds_up_no_frame_and_times_out()
    {
        Serve(Descriptor("1"));
        // The server withholds its answer, so the ten frames below get through only if the request
        // does not block them, and the half-second timeout is what ends it.
        _server.Hold();
        MoreAppsHandler page = Page(timeout: 0.5f);

        _host.Step(10);
        Assert.Equal(MoreAppsHandler.DefaultTitle, Shown(page)!.appName!.Text);
        Assert.True(_host.RunUntilRealTime(() => _host.HasLog(LogLevel.Error, "MoreAppsPage: WWW error: Timed out"), 10f));
        Assert.False(Utilswl.ConfigFileExists());
    }

    [Theory]
    [InlineData("/not-an-image", "MoreAppsPage: MoreAppIcon_0.png is not a PNG or JPEG image")]
    [InlineData("/huge.png", "larger than an icon may be")]
    [InlineData("/missing.png", "MoreAppsPage: Failded to load image")]
    public void An_icon_that_is_no_usable_image_leaves_the_page_empty(string iconPath, string line)
    {
        _server.Answer("/not-an-image", Encoding.UTF8.GetBytes("<html>hello</html>"));
        // A genuine PNG, one pixel too wide and only one pixel high, so it is the length of a side
        // and not the area that is refused.
        _server.Answer("/huge.png", TinyPng.Solid(Utilswl.MaxIconSide + 1, 1, 9, 9, 9));
        _server.Answer("/missing.png", [], 404);
        Serve(Descriptor("1", apps: 1, iconUrl: _server.BaseAddress + iconPath));
        MoreAppsHandler page = Page();

        // The rows differ in log level, so either a warning or an error with the text ends the
        // wait.
        Assert.True(_host.RunUntilRealTime(() => _host.HasLog(LogLevel.Warning, line) || _host.HasLog(LogLevel.Error, line), 10f));
        _host.Step();

        Assert.Equal(0, List(page).ItemCount);
        // Not even the default promotion is left, so a failed icon gives an empty page instead of
        // falling back.
        Assert.Equal(0, page.Transform.GetChild(0).ChildCount);
    }

    [Fact]
    public void An_icon_address_that_is_not_http_is_not_fetched()
    {
        string secret = Path.Combine(_host.DataDirectory, "secret.png");
        // A real, readable PNG, so following the file address would have worked; that nothing
        // lands in the icon cache shows the address was turned down by its scheme.
        File.WriteAllBytes(secret, TinyPng.Solid(2, 2, 1, 1, 1));
        Serve(Descriptor("1", apps: 1, iconUrl: new Uri(secret).AbsoluteUri));
        Page();

        Assert.True(_host.RunUntilRealTime(() => _host.HasLog(LogLevel.Error, "is not an http or https address"), 10f));
        Assert.False(File.Exists(Utilswl.GetImagePath(0)));
    }

    [Fact]
    public void With_no_address_nothing_is_downloaded_and_the_games_own_promotion_shows()
    {
        MoreAppsHandler page = Page(url: "");
        _host.Step(3);
        _host.Engine.MakeCurrent();
        // Asks for an update a second time by hand; the missing address must still be logged only
        // once, and no null descriptor reported.
        page.StartRoutine(page.updateUI(false));
        _host.Step();

        Assert.Equal(0, _host.Engine.GetModule<Hearthside.Engine.Net.HttpService>().RequestsStarted);
        Assert.Equal(1, _host.LogLines.Count(l => l.Text.StartsWith("No more-apps address is set", StringComparison.Ordinal)));
        Assert.False(_host.HasLog(LogLevel.Error, "desciptor is NULL"));
        ItemView view = Shown(page)!;
        Assert.Equal(MoreAppsHandler.DefaultTitle, view.appName!.Text);
        // As no request was started, an icon of this size has to come from the game itself.
        Assert.Equal(DefaultPromotionIcon.Size, view.icon!.Texture!.Width);
    }
}
