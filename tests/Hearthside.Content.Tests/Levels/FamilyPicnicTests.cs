/*
 * Plays level 8 from both openings to a win, and to a loss in two different steps. NoteTheStep
 * runs before each frame and builds the list of steps in _steps, which the tests compare with the
 * expected order. Play sets the level and the opening in the settings, loads the house and runs
 * the given bot. Part then reads the tasks under the level's object for the final state.
 */
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;
using Hearthside.Game.Characters;
using Hearthside.Game.Story;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Level 8 played by its bots through the real controls, from either opening, to its result.</summary>
public sealed class FamilyPicnicTests : IDisposable
{
    /// <summary>
    /// These names are constants because attribute arguments such as those of InlineData must be
    /// known at compile time.
    /// </summary>
    private const string Sandwiches = "sandwiches";
    private const string Lemonade = "lemonade";
    private const string Song = "song";
    private const string Finale = "finale";

    private readonly HeadlessHost _host = new();
    private readonly List<string> _steps = [];

    public FamilyPicnicTests()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        _host.BeforeFrame += NoteTheStep;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Each step the player is shown, once, in the order they come: by the camera that goes live for it.</summary>
    private void NoteTheStep()
    {
        string? step = CameraManager.Instance?.CameraBrain?.LiveCamera?.Name switch
        {
            FamilyPicnic.SandwichCameraName => Sandwiches,
            FamilyPicnic.LemonadeCameraName => Lemonade,
            "Song Camera" => Song,
            _ => null,
        };
        // The finale is known by its timeline and not by a camera, so it overrides whatever the
        // camera said.
        if (TimelineManager.Instance is { IsTimelinePlaying: true, playableDirector.Name: FamilyPicnic.FinaleName })
            step = Finale;
        // A step is added only the first time, so a camera that goes live again doesn't upset the
        // order.
        if (step is not null && !_steps.Contains(step))
            _steps.Add(step);
    }

    /// <summary>
    /// Both settings must be written before the load, since they choose the level and its opening.
    /// A Level8 of 1 asks for the morning after, 0 for the gathering.
    /// </summary>
    private LevelBot Play(LevelBot bot, bool afterBedtime = false)
    {
        Settings.SetInt(SettingsKeys.Activity, 8);
        Settings.SetInt(SettingsKeys.Level8, afterBedtime ? 1 : 0);
        Scenes.Load(SceneNames.House);
        Assert.True(_host.Play(bot, 150f), $"the bot is still {bot.Doing}");
        Assert.Null(bot.Failure);
        return bot;
    }

    /// <summary>
    /// Looks the part up through the level's own object, which also reaches one that is switched
    /// off, as the sandwich task is on the morning after.
    /// </summary>
    private static T Part<T>(string name) where T : Component =>
        Scenes.FindObject(LevelCatalog.All[8].Name)!.Transform.Find(name)!.SceneObject.GetComponent<T>()!;

    private static CookTask SandwichTask() => Part<CookTask>(FamilyPicnic.SandwichesName);

    [Theory]
    [InlineData(false, new[] { Sandwiches, Lemonade, Song, Finale })]
    [InlineData(true, new[] { Lemonade, Song, Finale })]
    public void The_gathering_makes_sandwiches_first_and_the_morning_after_goes_straight_to_the_lemonade(bool afterBedtime, string[] steps)
    {
        LevelBot bot = Play(LevelCatalog.All[8].Bot(), afterBedtime);

        Assert.Equal(LevelBot.Complete, bot.Result);
        Assert.Equal(steps, _steps);
        // Five additions make the sandwiches; on the morning after the task is never touched and
        // stays switched off.
        Assert.Equal(afterBedtime ? 0 : 5, SandwichTask().Counter);
        Assert.Equal(!afterBedtime, SandwichTask().SceneObject.ActiveSelf);
        // The flag must be 0 from either start: it was never set for the gathering and is used up
        // by the morning after.
        Assert.Equal(0, Settings.GetInt(SettingsKeys.Level8));
        Assert.True(Part<LerpButtonsManager>("Guitar Task").slider!.Value >= 1f);
        Assert.Equal(300, DataManager.Instance!.GetCoins());
        Assert.DoesNotContain(_host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    /// <summary>
    /// The first column also picks the bot in the test below, so its text must match the comparison
    /// there. The steps stop at the one that is lost, so the finale never appears.
    /// </summary>
    public static TheoryData<string, string[]> LosingPlays() => new()
    {
        { "spoiled sandwiches", [Sandwiches] },
        { "the song's minute gone", [Sandwiches, Lemonade, Song] },
    };

    [Theory]
    [MemberData(nameof(LosingPlays))]
    public void Spoiled_sandwiches_or_a_song_left_unplayed_fail_the_level_with_nothing_paid(string play, string[] steps)
    {
        var level = LevelCatalog.All[8];
        LevelBot bot = Play(play == "spoiled sandwiches" ? level.LosingBot()! : FamilyPicnic.SongLostBot());

        Assert.Equal(LevelBot.Failed, bot.Result);
        Assert.Equal(steps, _steps);
        Assert.True(_host.HasLog(LogLevel.Info, "Family Picnic Failed"));
        Assert.False(_host.HasLog(LogLevel.Info, "Family Picnic Activity Completed"));
        Assert.Equal(0, DataManager.Instance!.GetCoins());
        // Spoiled sandwiches push the meter past half to 0.55. When the song is what fails, the
        // sandwiches were made properly and the meter rests at 0.15.
        Assert.Equal(play == "spoiled sandwiches" ? 0.55f : 0.15f, SandwichTask().TasteSlider!.Value, 3);
        Assert.False(SandwichTask().BtnsUI!.ActiveSelf);
    }
}
