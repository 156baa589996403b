/*
 * Tests the menu side of the game: level and chapter selection, character switching and outgoing
 * links. Most tests build the components by hand with NewSelection or plain scene objects, call
 * the method a button would call, and read back object activity, button state, settings or the
 * log. Tests that involve a scene change first register and load a scene, then step the host,
 * because the load finishes only during later steps. Settings are shared static state, so a stored
 * unlock or store switch affects whatever is created or pressed after it.
 */
using Hearthside.Engine;
using Hearthside.Engine.Platform;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Flow;

public sealed class MenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A level selection with <paramref name="buttons"/> level buttons and <paramref name="pages"/> chapter pages, enabled after setup.</summary>
    private static LevelSelection NewSelection(int buttons, int pages = 3)
    {
        var obj = new SceneObject("LevelSelection");
        // The object is switched off while its fields are filled, so the code that runs on
        // enabling finds the buttons, pages and arrows in place. Activating it earlier would run
        // that code on an unfinished selection.
        obj.SetActive(false);
        var selection = obj.AddComponent<LevelSelection>();
        selection.levelButttons = Enumerable.Range(0, buttons).Select(i => new SceneObject("Level " + i).AddComponent<Button>()).ToArray();
        selection.Chapters = Enumerable.Range(0, pages).Select(i => new SceneObject("Chapter " + i)).ToList();
        selection.leftArrow = new SceneObject("Left").AddComponent<Button>();
        selection.rightArrow = new SceneObject("Right").AddComponent<Button>();
        obj.SetActive(true);
        return selection;
    }

    private static bool[] Open(LevelSelection s) => s.levelButttons.Select(b => b.Interactable).ToArray();

    [Fact]
    public void Only_levels_up_to_the_stored_unlock_are_open_and_a_large_value_opens_all_without_error()
    {
        Assert.Equal([true, false, false, false, false, false], Open(NewSelection(6)));

        // The stored value is the highest open index, not a count: 2 opens the buttons 0, 1 and 2.
        // With nothing stored only button 0 is open.
        Settings.SetInt("UnlockLevel", 2);
        Assert.Equal([true, true, true, false, false, false], Open(NewSelection(6)));

        // An unlock of 9 lies past the six buttons, so the loop over them must end at the array's
        // length.
        Settings.SetInt("UnlockLevel", 9);
        Assert.All(Open(NewSelection(6)), Assert.True);
        Assert.DoesNotContain(_host.LogLines, l => l.Level == LogLevel.Error);
        Assert.True(_host.HasLog(LogLevel.Info, "Analytics"));
    }

    /// <summary>
    /// An absent value gives 1 + 1 = 2, a stored 4 gives 5, and a stored 5 stays at the ceiling of
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void Unlocking_the_next_level_counts_an_absent_value_as_one_stops_at_five_and_reloads(int? stored, int expected)
    {
        TestScene.Register(SceneNames.LevelSelection, b => b.Object("Marker"));
        Scenes.Load(SceneNames.LevelSelection);
        _host.Step();
        if (stored is int value)
            Settings.SetInt("UnlockLevel", value);
        // The reload is proven by identity: the marker held here must die, and a new one with the
        // same name must exist afterwards.
        var marker = Scenes.FindObject("Marker");

        NewSelection(9).UnlockNextLevel();
        _host.Step();

        Assert.Equal(expected, Settings.GetInt("UnlockLevel"));
        Assert.False(marker.IsAlive());
        Assert.NotNull(Scenes.FindObject("Marker"));
    }

    [Fact]
    public void Chapter_arrows_show_one_page_at_a_time_and_lock_at_the_ends()
    {
        var s = NewSelection(9);

        // The pages are created active, so this first call must also hide the pages that are not
        // current.
        s.NextChapter();
        Assert.Equal([false, true, false], s.Chapters.Select(c => c.ActiveSelf));
        Assert.True(s.leftArrow!.Interactable);
        Assert.True(s.rightArrow!.Interactable);
        s.NextChapter();
        Assert.Equal([false, false, true], s.Chapters.Select(c => c.ActiveSelf));
        Assert.False(s.rightArrow.Interactable);

        s.PreviousChapter();
        s.PreviousChapter();
        Assert.Equal([true, false, false], s.Chapters.Select(c => c.ActiveSelf));
        Assert.False(s.leftArrow.Interactable);
        Assert.True(s.rightArrow.Interactable);
    }

    [Fact]
    public void Single_level_arrows_move_the_one_visible_button()
    {
        var s = NewSelection(3);
        bool[] Shown() => s.levelButttons.Select(b => b.SceneObject.ActiveSelf).ToArray();
        // The buttons are created active, and the arrows move from the one that is visible, so the
        // test hides the rest first to start at index 0.
        foreach (var b in s.levelButttons.Skip(1))
            b.SceneObject.SetActive(false);

        s.RightArrow();
        Assert.Equal([false, true, false], Shown());
        s.RightArrow();
        Assert.Equal([false, false, true], Shown());
        Assert.False(s.rightArrow!.Interactable);
        // Two moves left from index 2 pass through 1 and end at 0, where the left arrow locks and
        // startLevel is back at 0.
        s.LeftArrow();
        s.LeftArrow();
        Assert.Equal([true, false, false], Shown());
        Assert.False(s.leftArrow!.Interactable);
        Assert.Equal(0, s.startLevel);
    }

    [Fact]
    public void A_level_button_stores_its_level_and_loads_its_scene_behind_the_loading_screen()
    {
        TestScene.Register(SceneNames.LevelSelection, b =>
        {
            var loading = b.Object<Loading>("Loading");
            loading.loading = b.Object("Panel");
            loading.loading.SetActive(false);
        });
        TestScene.Register("Market", b => b.Object("Street"));
        Scenes.Load(SceneNames.LevelSelection);
        _host.Step();
        var table = new SceneObject("SceneDataHandler").AddComponent<SceneDataHandler>();
        // Only index 3 names "Market", so an index that is off by one would look for the house
        // scene and fail the check on the active scene.
        table.scenesData = [new SceneData { SceneName = SceneNames.House }, new SceneData { SceneName = SceneNames.House }, new SceneData { SceneName = SceneNames.House }, new SceneData { SceneName = "Market" }];

        NewSelection(9).OnClick_Level(3);
        // The panel is checked before a step runs, since the loading screen has to be up at once
        // and its scene is gone after the load.
        Assert.True(Scenes.FindObject("Panel")!.ActiveSelf);
        _host.Step(2);

        Assert.Equal(3, Settings.GetInt("Activity"));
        Assert.Equal("Market", Scenes.ActiveScene.Name);
        Assert.True(_host.HasLog(LogLevel.Info, "Level Clicked 3"));
    }

    [Fact]
    public void Restarting_the_level_reloads_the_scene_after_one_and_a_half_seconds_of_game_time()
    {
        TestScene.Register(SceneNames.LevelSelection, b => b.Object("Marker"));
        Scenes.Load(SceneNames.LevelSelection);
        _host.Step();
        var marker = Scenes.FindObject("Marker");
        NewSelection(1).RestartLevel();
        // At half speed 1.5 seconds of game time take 3 seconds of host time. After 2.9 seconds
        // 1.45 have passed and the marker lives; after 3.1 seconds 1.55 have passed and it is
        // gone.
        Time.TimeScale = 0.5f;

        _host.RunFor(2.9f);
        Assert.True(marker.IsAlive());
        _host.RunFor(0.2f);
        Assert.False(marker.IsAlive());
    }

    [Fact]
    public void The_character_switch_shows_one_character_with_its_camera_controls_car_and_markers()
    {
        var markers = new SceneObject("Markers").AddComponent<HudMarkerSystem>();
        var select = new SceneObject("PlayerSelect").AddComponent<PlayerSelect>();
        select.player = Enumerable.Range(0, 2).Select(i => new Players
        {
            player = new SceneObject("Character " + i),
            Camera = new SceneObject("Camera " + i),
            controls = new SceneObject("Controls " + i),
        }).ToArray();
        // Only character 1 is a car, so the test can watch control being given on selection and
        // taken away when another character is chosen.
        var car = select.player[1].player!.AddComponent<DrivableCar>();

        select.selectPlayer(1);
        // The flags are listed as player, camera and controls of character 0, then the same three
        // of character 1.
        Assert.Equal([false, false, false, true, true, true],
            select.player.SelectMany(p => new[] { p.player!, p.Camera!, p.controls! }).Select(o => o.ActiveSelf));
        Assert.True(car.CanControl);
        Assert.Same(select.player[1].player!.Transform, markers.PlayerReference);

        // Index 2 is one past the end of the two characters. The call must log an error and leave
        // the current selection untouched, including control of the car.
        select.selectPlayer(2);
        Assert.True(_host.HasLog(LogLevel.Error, "this index is not included in playerSelect Script"));
        Assert.True(select.player[1].player!.ActiveSelf);
        Assert.True(car.CanControl);

        select.selectPlayer(0);
        Assert.False(car.CanControl);
        Assert.True(select.player[0].Camera!.ActiveSelf);
    }

    [Fact]
    public void Menu_links_open_web_addresses_only()
    {
        var opened = new OpenedLinks();
        _host.Engine.Platform.LinkOpener = opened;
        _host.Engine.Platform.PackageIdentifier = AddIds.Package;
        var menu = new SceneObject("Menu").AddComponent<UiAll>();
        menu.MoreGames();
        menu.PrivacyPolicy();
        // This setting changes where the links lead: the second PrivacyPolicy press adds no
        // address to the list, and RateUs goes to the Amazon store page followed by the package
        // identifier.
        Settings.SetInt("AmazonAds", 1);
        menu.PrivacyPolicy();
        menu.RateUs();

        // Four presses leave three addresses in press order. The refused one shows up as a
        // warning, which is checked before the direct call below could log one of its own.
        Assert.Equal([StoreLinks.DeveloperPage, StoreLinks.PrivacyPolicy, AddsCalling.AmazonStorePage + AddIds.Package], opened.Urls);
        Assert.True(_host.HasLog(LogLevel.Warning, "it is not a web address"));
        Assert.False(WebLinks.Open("file:///etc/passwd"));
    }
}
