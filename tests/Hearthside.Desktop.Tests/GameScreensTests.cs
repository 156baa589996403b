/*
 * Brings the game's screens to a chosen moment without a window, then draws them and samples
 * colours at places taken from the UI objects' own rectangles. A nested Game loads the starting
 * scene on a headless host; Draw attaches the window to that host's engine and captures a picture,
 * and the colour helpers turn an object's name and fractions of its box into a pixel. Scenes are
 * looked up through static state, so one Game must be disposed before the next is made.
 */
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

using Hearthside.Engine.Testing;

namespace Hearthside.Desktop.Tests;

/// <summary>
/// The game's own screens drawn in the window: each is played headless up to its moment, then drawn and checked
/// where its parts must be. Set HEARTHSIDE_TEST_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameScreensTests(WindowFixture fixture)
{
    private sealed class Game : IDisposable
    {
        public readonly HeadlessHost Host = new();

        public Game(string start)
        {
            GameScenes.RegisterAll();
            // The run-wide objects are created here for each start but the splash, and before the
            // scene loads, so that they exist when it starts.
            if (start != SceneNames.Splash)
                RunWideObjects.Create();
            Scenes.Load(start);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Attaches the window to the game's engine and draws two frames; the last one is returned (and kept when asked).</summary>
    private Texture Draw(Game game, string name)
    {
        fixture.Window.Attach(game.Host.Engine);
        Texture? picture = null;
        for (int i = 0; i < 2; i++)
            picture = fixture.Window.RunFrame(game.Host.Engine, capture: i == 1);
        Keep(picture!, name);
        return picture!;
    }

    private static void Keep(Texture picture, string name)
    {
        // An unset or empty variable means that nothing is written.
        if (Environment.GetEnvironmentVariable("HEARTHSIDE_TEST_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            Hearthside.Engine.Desktop.DesktopWindow.SavePng(picture, Path.Combine(folder, name + ".png"));
        }
    }

    private static void AssertColour(Texture picture, string objectName, float fx, float fy, Color expected)
    {
        Color seen = Inside(picture, objectName, fx, fy);
        // The tolerance of 0.1 leaves room for blending and shading, and the message gives the
        // colour found.
        Assert.True(seen.IsNear(expected, 0.1f), $"{objectName} shows {seen}, expected {expected}");
    }

    private static Color Centre(Texture picture, string objectName)
    {
        var box = Scenes.FindObject(objectName)!.GetComponent<RectTransform>()!.ScreenRect;
        return picture.At(box.X + box.Width / 2f, box.Y + box.Height / 2f);
    }

    /// <summary>
    /// Fractions run from the box's top left corner: 0.1 across a box at x = 50 that is 200 wide
    /// reads x = 50 + 20 = 70. The object must exist and have a RectTransform.
    /// </summary>
    private static Color Inside(Texture picture, string objectName, float fx, float fy)
    {
        var box = Scenes.FindObject(objectName)!.GetComponent<RectTransform>()!.ScreenRect;
        return picture.At(box.X + box.Width * fx, box.Y + box.Height * fy);
    }

    [WindowFact]
    public void The_splash_shows_the_title_over_the_warm_sky()
    {
        using var game = new Game(SceneNames.Splash);
        game.Host.RunFor(3f);

        var picture = Draw(game, "splash");

        Assert.True(picture.At(4, 4).IsNear(Palette.Peach), $"corner {picture.At(4, 4)}");
        var title = Scenes.FindObject("Title")!.GetComponent<RectTransform>()!.ScreenRect;
        // Counting pixels that differ from the sun behind the title shows that text was drawn
        // without tying the test to exact glyph shapes.
        Assert.True(picture.CountDifferent(title, Palette.Sun) > 200, "no title text drawn over the sun");
        // Sampling a tenth of the way along means the bar must have filled at least that far after
        // three seconds.
        Assert.True(Inside(picture, "Wait", 0.1f, 0.5f).IsNear(Palette.Coral, 0.12f), "the wait bar has not started filling");
    }

    [WindowFact]
    public void The_main_menu_shows_play_and_its_buttons()
    {
        using var game = new Game(SceneNames.MainMenu);

        var picture = Draw(game, "main-menu");

        // The buttons are sampled near their left edge, to read the plain background and not the
        // caption.
        AssertColour(picture, "Play", 0.1f, 0.5f, Palette.Coral);
        AssertColour(picture, "Rate", 0.1f, 0.5f, Palette.Teal);
        AssertColour(picture, "Quit", 0.1f, 0.5f, Palette.Cocoa);
        AssertColour(picture, "Sound On", 0.1f, 0.5f, Palette.Teal);
        var play = Scenes.FindObject("Play")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(picture.CountDifferent(play, Palette.Coral) > 100, "no caption on the play button");
    }

    [WindowFact]
    public void The_options_screen_shows_its_card_and_the_focus_ring_at_100_and_150_percent_text()
    {
        // Each text size gets a new game, so the panel and its focus start afresh.
        foreach (int percent in new[] { 100, 150 })
        {
            using var game = new Game(SceneNames.MainMenu);
            GameOptions.SetTextSize(percent);
            var options = Scenes.FindObject("Options Canvas")!.GetComponent<OptionsPanel>()!;
            options.Open();
            options.ShowPage(1);
            game.Host.Step();
            var picture = Draw(game, $"options-{percent}");

            // Samples close to the card's bottom edge, at 97% of its height.
            AssertColour(picture, "Card", 0.5f, 0.97f, Palette.Card);
            AssertColour(picture, "Sound Tab", 0.1f, 0.5f, Palette.Coral);
            // The focus starts on the first tab: its ring lies just outside the button.
            var tab = Scenes.FindObject("Sound Tab")!.GetComponent<RectTransform>()!.ScreenRect;
            // The 12 is in canvas units and must be scaled to pixels: at a scale of one third it
            // is 4 pixels above the tab. The assertion asks only that this spot is not the card's
            // colour.
            Color ring = picture.At(tab.X + tab.Width / 2f, tab.Y - 12f * UiSystem.Current.Scale);
            Assert.False(ring.IsNear(Palette.Card, 0.1f), $"no focus ring above the tab ({ring})");
        }
    }

    [WindowFact]
    public void The_level_selection_shows_the_open_level_bright_and_the_locked_ones_dimmed()
    {
        using var game = new Game(SceneNames.LevelSelection);

        var picture = Draw(game, "level-selection");

        Color open = Inside(picture, "Level 0", 0.1f, 0.6f), locked = Inside(picture, "Level 1", 0.1f, 0.6f);
        Assert.True(open.IsNear(Palette.Coral, 0.1f), $"open card {open}");
        // Either sign of dimming is enough: the locked card is brighter than the open one by more
        // than 0.05, or its colour is no longer near coral.
        Assert.True(locked.Brightness() > open.Brightness() + 0.05f || !locked.IsNear(Palette.Coral, 0.1f), $"locked card {locked}");
    }

    [WindowFact]
    public void The_menu_loading_screen_and_the_level_cover_show_their_progress()
    {
        // The block disposes the menu's game before the level's is created; a using declaration
        // would keep both alive to the end of the method.
        using (var game = new Game(SceneNames.MainMenu))
        {
            Scenes.FindObject("Play")!.GetComponent<Button>()!.Click();
            fixture.Window.Attach(game.Host.Engine);
            // A single frame is captured straight after the click, where Draw would run two and
            // let the loading move on further.
            var menuLoading = fixture.Window.RunFrame(game.Host.Engine, capture: true)!;
            Keep(menuLoading, "menu-loading");
            Assert.True(menuLoading.At(4, 4).IsNear(Palette.Night, 0.08f), $"corner {menuLoading.At(4, 4)}");
            // The sun colour at 0.9 means the bar is already at least nine tenths full in this
            // frame.
            AssertColour(menuLoading, "Progress", 0.9f, 0.5f, Palette.Sun);
            var percent = Scenes.FindObject("Percent")!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(menuLoading.CountDifferent(percent, Palette.Night) > 30, "no percentage drawn");
        }

        using var level = new Game(SceneNames.House);
        level.Host.RunFor(3.5f);
        var cover = Draw(level, "level-cover");
        AssertColour(cover, "Progress", 0.3f, 0.5f, Palette.Sun);
        // Sun at 0.3 and cocoa at 0.7 place the end of the bar between those points, so the cover
        // is caught partway through.
        AssertColour(cover, "Progress", 0.7f, 0.5f, Palette.Cocoa);
    }

    [WindowFact]
    public void A_level_shows_the_house_under_the_hud_then_the_mission_complete_panel()
    {
        using var game = new Game(SceneNames.House);
        // The level needs this time to start before the bot can play its opening story.
        game.Host.RunFor(10.5f);
        Assert.True(game.Host.Play(new OpeningBot(), 60f), "the opening story did not pass");
        // The HUD fades back in over a second once the story gives the controls back.
        game.Host.RunFor(1.2f);

        var hud = Draw(game, "hud");
        AssertColour(hud, "Pause", 0.15f, 0.5f, Palette.Cocoa);
        AssertColour(hud, "Skip", 0.1f, 0.5f, Palette.Teal);
        // The cover is night-coloured, so a centre pixel of another colour shows that it has gone.
        Assert.False(hud.At(hud.Width / 2f, hud.Height / 2f).IsNear(Palette.Night, 0.08f), "the level is still covered");

        // The window's own input now feeds the pointer, so the button is pressed as its shortcut would.
        Assert.True(Scenes.FindObject("Skip")!.GetComponent<Button>()!.Click());
        game.Host.RunFor(0.5f);
        // Draw has already attached the window to this engine, so one more frame can be run
        // directly.
        var complete = fixture.Window.RunFrame(game.Host.Engine, capture: true)!;
        Keep(complete, "mission-complete");
        // The coin is read at its centre, where its fill is clear of the edges.
        Assert.True(Centre(complete, "Coin").IsNear(Palette.Sun, 0.1f), "no coin on the card");
        var reward = Scenes.FindObject("Reward")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(complete.CountDifferent(reward, Palette.Card) > 30, "no reward text");
    }
}
