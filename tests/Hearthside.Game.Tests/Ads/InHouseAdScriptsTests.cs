/*
 * Runs the in-house ad scripts in a headless engine and checks what they do to the scene frame by
 * frame. The constructor registers small templates, which the scripts and the Banner helper copy
 * by name. Scripts and tests share state through integer settings keys, child order and active
 * flags, so a test sets its keys before it creates the object that reads them. A check straight
 * after AddComponent or SetActive pins work done at once, one after Step pins work done in a
 * frame, and one after RunFor pins a timer.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;

namespace Hearthside.Game.Tests.Ads;

public sealed class InHouseAdScriptsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Ready from the start, so that a request for an interstitial is recorded in Shown.
    /// </summary>
    private readonly RecordingMediation _mediation = new() { InterstitialReady = true };

    public InHouseAdScriptsTests()
    {
        _host.Engine.Platform.AdMediation = _mediation;
        RegisterTemplates();
        // Interstitial requests show nothing unless this key is 1, so it is set for the whole
        // class.
        Settings.SetInt(AdKeys.ShowAds, 1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Small stand-ins with the names and child positions the scripts rely on.</summary>
    private static void RegisterTemplates()
    {
        var ban = new SceneObject(InHouseAds.BannerTemplate);
        ban.AddComponent<Canvas>();
        ban.AddComponent<DOYU>();
        // The order matters, because scripts and tests reach the strips by child index: Smart is
        // 0, Top 1 and Native 2.
        foreach (string strip in new[] { "Smart", "Top", "Native" })
            new SceneObject(strip, ban.Transform);
        var big = new SceneObject(InHouseAds.InterstitialTemplate);
        // The panel is reached as the first child at each level, three levels down, and starts
        // closed so that opening it can be seen.
        new SceneObject("Panel", new SceneObject("Root", new SceneObject("Canvas", big.Transform).Transform).Transform).SetActive(false);
        foreach (SceneObject template in new[] { ban, big, new SceneObject(InHouseAds.InhouseAdsTemplate), new SceneObject(InHouseAds.AdmobTemplate),
            new SceneObject(InHouseAds.AmazonTemplate), new SceneObject(InHouseAds.LoadTemplate) })
        {
            // Templates are inactive so that they do not act as live ads, and are kept across
            // loads because some tests load a scene and copy a template afterwards.
            template.SetActive(false);
            template.KeepAcrossLoads();
            Assets.Register(template.Name, template);
        }
    }

    private static void SetKeys(params (string Key, int Value)[] keys)
    {
        foreach (var (key, value) in keys)
            Settings.SetInt(key, value);
    }

    private static SceneObject? Find(string name) => Scenes.FindObject(name);

    private static SceneObject Banner() => InHouseAds.Copy(InHouseAds.BannerTemplate)!;

    private static string[] ChildNames(SceneObject owner)
    {
        var names = new string[owner.Transform.ChildCount];
        for (int i = 0; i < names.Length; i++)
            names[i] = owner.Transform.GetChild(i).SceneObject.Name;
        return names;
    }

    /// <summary>
    /// Size and dots per inch are set together because the device check needs both to work out a
    /// diagonal in inches.
    /// </summary>
    private void SetScreen(int width, int height, float dpi)
    {
        RenderWorld world = _host.Engine.GetModule<RenderWorld>();
        (world.ScreenWidth, world.ScreenHeight) = (width, height);
        _host.Engine.Platform.ScreenDpi = dpi;
    }

    /// <summary>
    /// The slots start inactive, so an active one was turned on by a script.
    /// </summary>
    private static SceneObject Slots()
    {
        var slots = new SceneObject(InHouseAds.Slots);
        for (int i = 0; i < 3; i++)
            new SceneObject($"Slot {i}", slots.Transform).SetActive(false);
        return slots;
    }

    private static bool[] ActiveChildren(SceneObject owner)
    {
        var active = new bool[owner.Transform.ChildCount];
        for (int i = 0; i < active.Length; i++)
            active[i] = owner.Transform.GetChild(i).SceneObject.ActiveSelf;
        return active;
    }

    /// <summary>
    /// The diagonal is the pixel diagonal divided by dpi. 2400 by 1800 at 500 gives 3000 / 500 = 6
    /// inches, a phone. 2560 by 1080 at 277.8 is about 10 inches but 2.37 times as long as wide, so
    /// also a phone. 2560 by 1600 at 299.3 is about 10.1 inches with a ratio of 1.6, a tablet.
    /// </summary>
    [Theory]
    [InlineData(2560, 1600, 299.3f, ENUM_Device_Type.Tablet)]
    [InlineData(2560, 1080, 277.8f, ENUM_Device_Type.Phone)]
    [InlineData(2400, 1800, 500f, ENUM_Device_Type.Phone)]
    [InlineData(1280, 720, 96f, ENUM_Device_Type.Tablet)]
    public void The_device_is_a_phone_up_to_six_and_a_half_inches_or_when_twice_as_long_as_wide(int width, int height, float dpi, ENUM_Device_Type expected)
    {
        SetScreen(width, height, dpi);
        Assert.Equal(expected, DeviceTypeChecker.GetDeviceType());
    }

    /// <summary>
    /// Mode 2 keeps Top at its own scale; mode 1 keeps Smart and stretches it. The 0.45 height
    /// belongs to a screen of about 6 inches, a phone, and 0.75 to one of about 10 inches, a
    /// tablet. Native stays in each case.
    /// </summary>
    [Theory]
    [InlineData(2, 1920, 1080, 367f, new[] { "Top", "Native" }, 1f, 1f)]
    [InlineData(1, 1920, 1080, 367f, new[] { "Smart", "Native" }, 2.3f, 0.45f)]
    [InlineData(1, 2560, 1600, 299.3f, new[] { "Smart", "Native" }, 2.3f, 0.75f)]
    public void The_first_frame_of_a_banner_keeps_the_strip_of_the_banner_mode(int mode, int width, int height, float dpi, string[] kept, float scaleX, float scaleY)
    {
        SetScreen(width, height, dpi);
        SetKeys((AdKeys.Banner, mode));
        SceneObject banner = Banner();
        _host.Step(2);

        // The unused strip is destroyed and not just hidden, so the kept one moves to index 0,
        // where other tests look for it.
        Assert.Equal(kept, ChildNames(banner));
        Assert.Equal(new Vector3(scaleX, scaleY, 1f), banner.Transform.GetChild(0).LocalScale);
        Assert.Equal(1, Settings.GetInt(AdKeys.Update));
        Assert.Same(banner.GetComponent<DOYU>(), DOYU.instance);
    }

    [Fact]
    public void A_second_banner_made_while_the_first_lives_is_destroyed_in_its_first_frame()
    {
        SceneObject first = Banner();
        // The first banner needs its own frame before the second is made, so that it already holds
        // the shared instance.
        _host.Step();
        SceneObject second = Banner();
        _host.Step();

        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Same(first.GetComponent<DOYU>(), DOYU.instance);
    }

    /// <summary>
    /// Family mode still makes the banner, which is why it is listed for the first frame, but
    /// creates no in-house ads object and leaves the slots off. The Amazon key adds one more object
    /// to the normal set.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, new[] { "Inhouse_Ads(Clone)", "Big(Clone)", "Admob(Clone)", "Ban(Clone)" })]
    [InlineData(0, 1, true, new[] { "Inhouse_Ads(Clone)", "Big(Clone)", "Admob(Clone)", "Ban(Clone)", "AdC(Clone)" })]
    [InlineData(1, 0, false, new[] { "Admob(Clone)", "Ban(Clone)" })]
    public void The_main_menu_makes_the_in_house_objects_and_family_mode_keeps_only_admob_and_a_self_destroying_banner(int family, int amazon, bool slotsOn, string[] made)
    {
        SetKeys((AdKeys.IsFamily, family), (AdKeys.AmazonAds, amazon));
        SceneObject slots = Slots();
        new SceneObject("Menu").AddComponent<MainMenuIH>();
        _host.Step();

        foreach (string name in made)
            Assert.NotNull(Find(name));
        Assert.Equal(family == 0, Find(InHouseAds.InhouseAds) is not null);
        Assert.Equal(amazon == 1, Find("AdC(Clone)") is not null);
        Assert.Equal([slotsOn, slotsOn, slotsOn], ActiveChildren(slots));
        // Two more frames give the banner in family mode time to remove itself; in normal mode it
        // must still be there.
        _host.Step(2);
        Assert.Equal(family == 0, Find(AddsCalling.InHouseBanner) is not null);
    }

    [Fact]
    public void Leaving_the_main_menu_shows_the_banner_hides_the_slots_and_opens_the_interstitial()
    {
        SetKeys((AdKeys.Banner, 1), (AdKeys.Hbanner, 1));
        SceneObject slots = Slots();
        var menu = new SceneObject("Menu").AddComponent<MainMenuIH>();
        _host.Step(2);
        // The strip is switched off by hand, so that finding it active at the end proves that
        // leaving the menu showed it.
        Find(AddsCalling.InHouseBanner)!.Transform.GetChild(0).SceneObject.SetActive(false);

        // Deactivating the menu does the work at once, so the checks below need no step.
        menu.SceneObject.SetActive(false);

        Assert.Equal(1, Settings.GetInt(AdKeys.Pop));
        Assert.Equal(0, Settings.GetInt(AdKeys.Hbanner));
        Assert.Equal([false, false, false], ActiveChildren(slots));
        Assert.True(InHouseAds.InterstitialPanel()!.ActiveSelf);
        Assert.True(InHouseAds.Child(AddsCalling.InHouseBanner, 0)!.ActiveSelf);
    }

    /// <summary>
    /// The timer is pending only when both keys are 1: Pop, which leaving the main menu sets, and a
    /// banner mode. Either one at 0 leaves it unscheduled.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void The_refresh_cycle_starts_only_on_a_banner_made_after_the_menu_was_left_once(int pop, int banner, bool refreshes)
    {
        SetKeys((AdKeys.Pop, pop), (AdKeys.Banner, banner));
        DOYU doyu = Banner().GetComponent<DOYU>()!;
        _host.Step();
        Assert.Equal(refreshes, doyu.IsInvoking("Timer3"));
    }

    [Fact]
    public void Opening_and_closing_a_covering_panel_leaves_the_strip_shown()
    {
        SetKeys((AdKeys.Banner, 1));
        SceneObject banner = Banner();
        _host.Step(2);
        var panel = new SceneObject("Panel");
        // Adding the component to an active object hides the strip immediately and records that in
        // the Hbanner key; deactivating the panel undoes both.
        panel.AddComponent<HideBanner>();
        Assert.False(banner.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(1, Settings.GetInt(AdKeys.Hbanner));

        panel.SetActive(false);

        Assert.True(banner.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(0, Settings.GetInt(AdKeys.Hbanner));
    }

    [Fact]
    public void A_replacing_panel_named_1_takes_the_banner_away_and_shows_a_fresh_one_once_per_opening()
    {
        SetKeys((AdKeys.Banner, 1));
        SceneObject old = Banner();
        _host.Step(2);
        var panel = new SceneObject("1");
        // The panel is inactive while the script is added, so the activation below is its first
        // and only opening.
        panel.SetActive(false);
        panel.AddComponent<HideBanner1>();

        panel.SetActive(true);
        _host.Step();
        Assert.False(old.IsAlive());
        SceneObject fresh = Find(AddsCalling.InHouseBanner)!;
        Assert.Equal(1, Settings.GetInt(AdKeys.Hbannerr));
        // Further frames with the panel open must keep the same banner object; a script that
        // replaced it every frame would fail here.
        _host.Step(3);
        Assert.Same(fresh, Find(AddsCalling.InHouseBanner));

        panel.SetActive(false);
        _host.Step(2);
        Assert.Equal(0, Settings.GetInt(AdKeys.Hbanner));
        Assert.NotNull(Find(AddsCalling.InHouseBanner));
    }

    /// <summary>
    /// Closing asks for one interstitial in either scene. In NativeAdScene opening asks as well, so
    /// one opening and one closing give 2 there and 1 elsewhere.
    /// </summary>
    [Theory]
    [InlineData("NativeAdScene", 2)]
    [InlineData("Elsewhere", 1)]
    public void The_native_ad_panel_asks_for_an_interstitial_when_closed_and_in_its_own_scene_also_when_opened(string scene, int interstitials)
    {
        // The panel is built by the scene itself, so its opening happens with the named scene
        // loaded.
        TestScene.Register(scene, b => b.Object("Native Panel").AddComponent<NativeAdsController>());
        SetKeys((AdKeys.Banner, 0), (AdKeys.Pop, 1));
        Scenes.Load(scene);
        _host.Step();
        Find("Native Panel")!.SetActive(false);

        Assert.Equal(interstitials, _mediation.Shown.Count);
    }

    /// <summary>
    /// Without a banner mode the first two slots open; with mode 1 only the third does. Closing the
    /// panel turns all three off, again without waiting for a frame.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, false })]
    [InlineData(1, new[] { false, false, true })]
    public void The_native_ad_panel_opens_the_slots_of_the_banner_mode(int banner, bool[] open)
    {
        SetKeys((AdKeys.Banner, banner));
        SceneObject slots = Slots();
        var panel = new SceneObject("Native Panel");
        panel.AddComponent<NativeAdsController>();
        Assert.Equal(open, ActiveChildren(slots));
        panel.SetActive(false);
        Assert.Equal([false, false, false], ActiveChildren(slots));
    }

    [Fact]
    public void The_in_house_result_panel_once_shown_stays_shown()
    {
        var complete = new SceneObject(InHouseAds.Complete);
        for (int i = 0; i < 4; i++)
            new SceneObject($"Child {i}", complete.Transform).SetActive(false);
        var holder = new SceneObject("Result");
        holder.SetActive(false);
        var controller = holder.AddComponent<BigImageController>();
        // Whether an opening shows the panel depends on chance, so the generator is seeded to make
        // the run repeatable, and 30 openings are allowed for the first hit.
        Rng.Seed(1);
        int shownAt = -1;
        for (int opening = 0; opening < 30; opening++)
        {
            holder.SetActive(true);
            // Remembers the first opening that showed the panel; from that one on, each opening
            // must report 1 again.
            if (shownAt < 0 && controller.mine == 1)
                shownAt = opening;
            if (shownAt >= 0)
                Assert.Equal(1, controller.mine);
            holder.SetActive(false);
        }
        Assert.InRange(shownAt, 0, 29);
        // These children are not under the holder, so closing the holder leaves their own active
        // flags as the script set them.
        Assert.True(complete.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(complete.Transform.GetChild(3).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_list_slot_waits_outside_the_list_until_its_item_arrives_then_takes_its_place_back()
    {
        var view = new SceneObject("Levels").AddComponent<ScrollView>();
        view.Content = RectTransform.Of(new SceneObject("Content", view.Transform));
        new SceneObject("Level 0", view.Content.Transform);
        var slot = new SceneObject("Ad Slot", view.Content.Transform);
        slot.SetActive(false);
        var watcher = new SceneObject("Watcher", slot.Transform).AddComponent<ScrollViewAdd>();
        new SceneObject("Level 1", view.Content.Transform);
        // The slot is still inactive and already has its neighbours, so activation finds it at
        // index 1, between Level 0 and Level 1.
        slot.AddComponent<LevelsAdsHandler>();

        slot.SetActive(true);
        _host.Step(3);
        Assert.Null(slot.Transform.Parent);
        Assert.NotNull(Find("AdLoad(Clone)"));

        // The item arrives inactive under the watcher and is recognised in the following frames.
        // The watcher then activates it and the slot returns to index 1, not to the end of the
        // list.
        new SceneObject("Scroll View AppItem(Clone)", watcher.Transform).SetActive(false);
        _host.Step(2);
        Assert.True(watcher.AdLoaded);
        Assert.Same(view.Content.Transform, slot.Transform.Parent);
        Assert.Equal(1, slot.Transform.SiblingIndex);
        Assert.True(watcher.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_one_load_lives_and_after_five_seconds_it_puts_up_a_fresh_banner_and_goes()
    {
        SetKeys((AdKeys.Banner, 1), (AdKeys.Hbanner, 1));
        SceneObject old = Banner();
        var holder = new SceneObject("Slot");
        new SceneObject("Loader", holder.Transform).AddComponent<load>();
        var second = new SceneObject("Second Slot");
        new SceneObject("Loader", second.Transform).AddComponent<load>();
        _host.Step();
        // A surplus loader takes its parent object with it, so the second slot as a whole is gone
        // after one frame.
        Assert.False(second.IsAlive());

        // Runs just past the five-second timer. The loader's holder and the old banner must be
        // gone, and the new strip shows although Hbanner was 1 at the start.
        _host.RunFor(5.1f);

        Assert.False(holder.IsAlive());
        Assert.False(old.IsAlive());
        SceneObject fresh = Find(AddsCalling.InHouseBanner)!;
        Assert.True(fresh.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_neutral_build_turns_family_mode_on_after_five_seconds_and_removes_the_in_house_objects()
    {
        Banner();
        InHouseAds.Copy(InHouseAds.InterstitialTemplate);
        InHouseAds.Copy(InHouseAds.InhouseAdsTemplate);
        new SceneObject("Neutral").AddComponent<NutralBuild>();
        // Stopping at 4.9 seconds and then adding 0.2 brackets the five-second mark, so a timer
        // that fires too early fails as well as one that fires too late.
        _host.RunFor(4.9f);
        Assert.Equal(0, Settings.GetInt(AdKeys.IsFamily));

        _host.RunFor(0.2f);

        Assert.Equal(1, Settings.GetInt(AdKeys.IsFamily));
        Assert.Null(Find(AddsCalling.InHouseBanner));
        Assert.Null(Find(AddsCalling.InHouseInterstitial));
        Assert.Null(Find(InHouseAds.InhouseAds));
    }

    [Fact]
    public void Without_a_banner_mode_the_strip_shows_once_per_launch_and_the_covering_panel_closes_a_second_in()
    {
        SetKeys((AdKeys.Banner, 0), (AdKeys.Update, 1));
        SceneObject banner = Banner();
        banner.Transform.GetChild(1).SceneObject.SetActive(false);
        new SceneObject("Escape").AddComponent<GoAwayAtEscapeKey>();
        var panel = new SceneObject("Panel");
        // The script sits three levels below the panel that it has to close, so the nesting depth
        // is part of the setup.
        new SceneObject("Disapleit", new SceneObject("Inner", new SceneObject("Middle", panel.Transform).Transform).Transform).AddComponent<disapleit>();
        _host.Step();
        Assert.True(banner.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(1, Settings.GetInt(AdKeys.Refresh));
        // The banner is drawn at order -10 in this first frame and is back at 2 after the panel
        // has closed.
        Assert.Equal(-10, banner.GetComponent<Canvas>()!.SortingOrder);

        // Hidden again by hand: if the strip could show more than once per launch, it would be
        // active again after the next 1.1 seconds.
        banner.Transform.GetChild(1).SceneObject.SetActive(false);
        _host.RunFor(1.1f);

        Assert.False(banner.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(2, banner.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void The_small_scripts_act_at_their_moment()
    {
        var hidden = new SceneObject("Hbanner");
        hidden.AddComponent<Hbanner>();
        // This script acts as soon as it is added, so it is checked before any frame; the others
        // are checked after one step.
        Assert.Equal(1, Settings.GetInt(AdKeys.Hbanner));

        var off = new SceneObject("Off");
        off.AddComponent<disable_em>();
        var slot = new SceneObject("ScrollView icon");
        foreach (string child in new[] { "a", "b", "c" })
            new SceneObject(child, slot.Transform).SetActive(false);
        slot.AddComponent<DOYU1>();
        var fill = RectTransform.Of(new SceneObject("Fill", RectTransform.Of(new SceneObject("Parent")).Transform));
        // Nonzero offsets make the reset visible: the script must bring all four back to zero, so
        // that the rectangle fills its anchors.
        fill.OffsetMin = new Vector2(5f, 6f);
        fill.OffsetMax = new Vector2(-7f, -8f);
        fill.SceneObject.AddComponent<LevelAdSet>();
        _host.Step();

        Assert.False(off.ActiveSelf);
        Assert.True(slot.Transform.GetChild(2).SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, fill.OffsetMin);
        Assert.Equal(Vector2.Zero, fill.OffsetMax);
    }

    [Fact]
    public void In_a_level_the_helper_shows_the_strip_again_unless_a_panel_hid_it()
    {
        TestScene.Register("Level");
        Scenes.Register(new TestScene("Second"));
        SetKeys((AdKeys.Banner, 1));
        Scenes.Load("Second");
        SceneObject banner = Banner();
        _host.Step(2);
        new SceneObject("Helper").AddComponent<AdsHelper>();
        SceneObject strip = banner.Transform.GetChild(0).SceneObject;

        // With Hbanner at 1 the helper must leave the hidden strip alone; once the key is 0, a
        // single frame brings it back.
        SetKeys((AdKeys.Hbanner, 1));
        strip.SetActive(false);
        _host.Step();
        Assert.False(strip.ActiveSelf);
        SetKeys((AdKeys.Hbanner, 0));
        _host.Step();
        Assert.True(strip.ActiveSelf);
    }

    [Fact]
    public void Every_test_button_fits_a_1280_by_720_window()
    {
        SetScreen(1280, 720, 96f);
        // Taken as plain pixels, the second button would end at 675 + 70 = 745, below a 720-high
        // window, so Place has to adjust it. The right and bottom edges are what the loop checks.
        foreach ((float x, float y, float w, float h) in new[] { (950f, 0f, 200f, 50f), (700f, 675f, 500f, 70f), (700f, 600f, 500f, 70f) })
        {
            Engine.Mathematics.Rect placed = TestScreenLayout.Place(x, y, w, h);
            Assert.InRange(placed.X + placed.Width, 0f, 1280f);
            Assert.InRange(placed.Y + placed.Height, 0f, 720f);
        }
    }
}
