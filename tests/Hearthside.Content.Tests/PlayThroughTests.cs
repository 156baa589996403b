/*
 * Runs the game from the splash scene through the menus into the levels and checks that progress
 * survives a restart. Each test uses two hosts one after the other on the same data directory: the
 * first plays and saves, and is disposed before the second starts and reads the progress back. One
 * test drives the menus by hand through two levels, the other leaves the whole catalogue to
 * PlayThroughBot and compares the payments.
 */
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;

namespace Hearthside.Content.Tests;

/// <summary>The real scenes played headless from the splash to a level and back, twice, on one data directory.</summary>
public sealed class PlayThroughTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own directory, so runs side by side share no progress
    /// and every test begins with none.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "hearthside-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails early may not have created the directory, and deleting a missing one
        // would throw and hide the real failure.
        if (Directory.Exists(_dataDirectory))
            Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>
    /// Throws with the missing name, where a plain lookup would end in a null reference that does
    /// not say which object was absent.
    /// </summary>
    private static SceneObject Find(string name) =>
        Scenes.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"No active object named '{name}'");

    private static HeadlessHost StartGame(string dataDirectory)
    {
        var host = new HeadlessHost(dataDirectory: dataDirectory);
        GameScenes.RegisterAll();
        Scenes.Load(SceneNames.Splash);
        host.Step();
        return host;
    }

    /// <summary>
    /// The arguments are evaluated in order, so the message names the scene that is active after
    /// the wait, not the one before it.
    /// </summary>
    private static void WaitFor(HeadlessHost host, string scene, float seconds = 2f) =>
        Assert.True(host.RunUntil(() => Scenes.ActiveScene.Name == scene, seconds), $"still in {Scenes.ActiveScene.Name}, expected {scene}");

    [Fact]
    public void From_the_splash_through_two_levels_and_back_with_progress_kept_for_the_next_run()
    {
        using (var host = StartGame(_dataDirectory))
        {
            Assert.Equal(SceneNames.Splash, Scenes.ActiveScene.Name);
            host.RunFor(9.8f);
            Assert.Equal(SceneNames.Splash, Scenes.ActiveScene.Name);
            // Still on the splash at 9.8 s and in the menu within another 0.5 s: the change has to
            // fall between 9.8 and 10.3 s.
            WaitFor(host, SceneNames.MainMenu, 0.5f);
            Assert.True(host.HasLog(LogLevel.Info, "Default"));

            Assert.True(host.ClickButton("Play"));
            Assert.True(Find("Loading").ActiveSelf);
            WaitFor(host, SceneNames.LevelSelection);
            Assert.False(Find("Level 1").GetComponent<Button>()!.IsInteractable());

            Assert.True(host.ClickButton("Level 0"));
            WaitFor(host, SceneNames.House);
            Assert.NotNull(Scenes.FindObject("Cover Canvas"));
            // The level must appear between 6.5 and 8 s after the house becomes the active scene;
            // until then only the cover is up and there is no GameManager.
            host.RunFor(6.5f);
            Assert.Null(Scenes.FindObject("GameManager"));
            Assert.True(host.RunUntil(() => Scenes.FindObject("Breakfast Time") is not null, 1.5f));
            Assert.True(host.HasLog(LogLevel.Info, "Breakfast Time Activity Start"));
            // The cover gives way to the fader once the fader's hold is over.
            Assert.True(host.RunUntil(() => Scenes.FindObject("Cover Canvas") is null, 1.5f));

            // The fader holds the screen covered for a second, then clears it in another; it swallows clicks meanwhile.
            Assert.False(host.ClickButton("Skip"));
            Assert.True(host.Play(new OpeningBot(), 60f), "the opening story did not pass");
            // The click is tried again on each check until the button takes it, since the controls
            // may need some frames to return after the story.
            Assert.True(host.RunUntil(() => host.ClickButton("Skip"), 3f));
            Assert.True(Find("Mission Complete").ActiveSelf);
            Assert.Equal("X100", Find("Reward").GetComponent<Label>()!.Text);
            Assert.Equal(1, Settings.GetInt("UnlockLevel"));

            host.PressButton("Action");
            host.Step(2);
            // The Action button moved the game on to level 1, whose object is then awaited in the
            // newly loaded scene.
            Assert.Equal(1, Settings.GetInt("Activity"));
            Assert.True(host.RunUntil(() => Scenes.FindObject("The Baby Wakes") is not null, 10f));

            host.PressButton("Pause");
            host.Step(2);
            // Pausing stops game time, yet the Menu button must still work at scale 0. The scale
            // has to be 1 again in the main menu, or whatever is loaded next would stand still.
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(Find("Pause Menu").ActiveSelf);
            Assert.True(host.ClickButton("Menu"));
            WaitFor(host, SceneNames.MainMenu);
            Assert.Equal(1f, Time.TimeScale);
            Assert.DoesNotContain(host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
        }

        Assert.True(File.Exists(Path.Combine(_dataDirectory, "Tarnwick.Data")));
        Assert.True(File.Exists(Path.Combine(_dataDirectory, "settings.json")));

        using (var host = StartGame(_dataDirectory))
        {
            Assert.True(host.HasLog(LogLevel.Info, "Load From file"));
            host.RunFor(10.1f);
            WaitFor(host, SceneNames.MainMenu);
            Assert.True(host.ClickButton("Play"));
            WaitFor(host, SceneNames.LevelSelection);
            Assert.True(Find("Level 1").GetComponent<Button>()!.IsInteractable());
            Assert.Equal("X100", Find("Coins").GetComponent<Label>()!.Text);
            // Winning level 0 raised UnlockLevel to 1 only, so card 1 is open and card 2 stays
            // locked after the restart.
            Assert.False(Find("Level 2").GetComponent<Button>()!.IsInteractable());
            Assert.DoesNotContain(host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
        }
    }

    [Fact]
    public void Every_level_played_by_its_bot_from_a_fresh_start_pays_its_reward_opens_every_card_and_is_read_back()
    {
        int totalReward = 0;
        foreach (LevelDefinition level in LevelCatalog.All)
            totalReward += level.Coins;
        var paid = new List<(int Level, int Coins, string Shown)>();

        using (var host = StartGame(_dataDirectory))
        {
            var bot = new PlayThroughBot();
            int coinsBefore = 0;
            // The balance only ever gives a total, so the payment is the difference from the
            // balance at the previous level's end. If level 0 takes it from 0 to 100, 100 is
            // recorded and becomes the base for level 1. The reward label is read here too, while
            // the result panel is still up.
            bot.LevelEnded += (levelBot, _) =>
            {
                int coins = DataManager.Instance!.GetCoins();
                paid.Add((levelBot.Level.Number, coins - coinsBefore, Find("Reward").GetComponent<Label>()!.Text));
                coinsBefore = coins;
            };
            // The limit grows with the catalogue, at 300 s of game time for each level.
            Assert.True(host.Play(bot, LevelCatalog.All.Length * 300f), $"the play-through stopped: {bot.Failure ?? bot.Doing}");
            Assert.Equal(LevelBot.Complete, bot.Result);
            Assert.Equal(SceneNames.House, Scenes.ActiveScene.Name);
            Assert.Equal(LevelCatalog.All.Length - 1, Settings.GetInt(SettingsKeys.Activity));
            // Reaching the last index is enough to open every card; a higher value is accepted
            // too.
            Assert.True(Settings.GetInt(SettingsKeys.UnlockLevel) >= LevelCatalog.All.Length - 1);
            Assert.DoesNotContain(host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
        }
        // The lists are compared in order, so a level that was skipped, repeated or played out of
        // turn fails just as a wrong payment does.
        Assert.Equal([.. LevelCatalog.All.Select(l => (l.Number, l.Coins, "X" + l.Coins))], paid);

        using (var host = StartGame(_dataDirectory))
        {
            WaitFor(host, SceneNames.MainMenu, 11f);
            Assert.True(host.ClickButton("Play"));
            WaitFor(host, SceneNames.LevelSelection);
            // The balance read back must equal the sum of all the rewards, which shows that no
            // payment was lost or made twice across the restart.
            Assert.Equal("X" + totalReward, Find("Coins").GetComponent<Label>()!.Text);
            Button[] cards = Scenes.FindComponent<LevelSelection>()!.levelButttons;
            Assert.Equal(LevelCatalog.All.Length, cards.Length);
            // Cards on the chapter pages not shown are inactive; their own switch says whether they are open.
            Assert.All(cards, card => Assert.True(card.Interactable, $"{card.SceneObject.Name} is locked"));
        }
    }
}
