/*
 * Plays level 5, the song, on a headless host that Start sets up with a chosen frame time. One
 * test wins at several frame rates and then keeps the game running, one follows the guitars from
 * father to mother, and one lets the notes fall until the song is lost. Outcomes are read from the
 * bot's result, the panels, the meter and the miss counter.
 */
using Hearthside.Content.Levels;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Tests.Levels;

public sealed class MusicNightTests
{
    /// <summary>
    /// The frame time is the length of one simulated frame, so 1f / 5f gives five large steps to a
    /// second of game time.
    /// </summary>
    private static HeadlessHost Start(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime);
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 5);
        Scenes.Load(SceneNames.House);
        return host;
    }

    /// <summary>Also at the dozen frames a second a software-drawn window may give, where a note moves far between frames.</summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 12f)]
    [InlineData(1f / 5f)]
    public void A_full_meter_wins_and_the_clock_stopped_by_the_win_never_fails_the_song_afterwards(float frameTime)
    {
        using HeadlessHost host = Start(frameTime);
        LevelBot bot = LevelCatalog.All[5].Bot();
        Assert.True(host.Play(bot, 120f), $"the bot is still {bot.Doing}");
        // The message is built even when the check passes, so both lookups in it must succeed
        // either way. The search takes in inactive objects, because the song's controls may be
        // switched off once the song is over.
        Assert.True(LevelBot.Complete == bot.Result, $"the song ended {bot.Result} with the meter at {Scenes.FindComponent<LerpButtonsManager>(includeInactive: true)!.slider!.Value:0.00} after {Scenes.FindComponent<MissCounter>()!.Misses} misses");
        LerpButtonsManager song = Scenes.FindComponent<LerpButtonsManager>(includeInactive: true)!;
        Assert.True(song.slider!.Value >= 1f);

        // Running longer than the whole song gives a clock that was still counting the time to
        // reach its end and raise the failed panel.
        host.RunFor(SongStage.Seconds + 5f);

        Assert.False(UIManager.Instance!.MissionFailedPanel!.ActiveInHierarchy);
        Assert.True(UIManager.Instance.MissionCompletePanel!.ActiveInHierarchy);
        Assert.Null(Scenes.FindObject(SongStage.NoteName + "(Clone)"));
    }

    [Fact]
    public void The_father_strums_his_guitar_then_she_holds_one_for_the_song_and_puts_it_down_when_it_is_won()
    {
        using HeadlessHost host = Start();
        // The bot is started on the runner instead of through Play, so the test keeps control of
        // the frames and can stop between the stages to look at the guitars.
        host.Engine.GetModule<BotRunner>().Start(LevelCatalog.All[5].Bot());

        Assert.True(host.RunUntil(() => Scenes.FindObject("Father's Guitar") is not null, 20f), "the father never held a guitar");
        Assert.Null(Scenes.FindObject("Guitar"));
        Assert.True(host.RunUntil(() => Scenes.FindObject("Mother's Guitar") is not null, 20f), "she never took up a guitar");
        Transform chest = GameManager.Instance!.Player!.GetComponent<CharacterController>()!.m_Character!.GetBoneTransform(HumanBone.Chest)!;
        // The guitar must hang from the chest bone itself, so that it follows her body as she
        // moves.
        Assert.Same(chest, Scenes.FindObject("Mother's Guitar")!.Transform.Parent);
        Assert.Null(Scenes.FindObject("Father's Guitar"));

        Assert.True(host.RunUntil(() => UIManager.Instance!.MissionCompletePanel!.ActiveInHierarchy, 120f));
        Assert.Null(Scenes.FindObject("Mother's Guitar"));
    }

    [Fact]
    public void Notes_left_to_fall_are_counted_as_misses_and_the_minute_running_out_fails_the_song()
    {
        using HeadlessHost host = Start();
        LevelBot bot = MusicNight.IdleBot();
        Assert.True(host.Play(bot, 150f), $"the bot is still {bot.Doing}");

        Assert.Equal(LevelBot.Failed, bot.Result);
        Assert.False(host.HasLog(LogLevel.Info, "Music Night Activity Completed"));
        // At one note every 0.8 s, a minute starts 60 / 0.8 = 75 notes. Those begun in the last 3
        // s, about four, are still falling when time runs out, which leaves about 71, inside the
        // range.
        MissCounter misses = Scenes.FindComponent<MissCounter>()!;
        // A note about every 0.8 s, each taking some 3 s to fall: roughly seventy got away in the minute.
        Assert.InRange(misses.Misses, 60, 76);
        Assert.Equal("Missed: " + misses.Misses, misses.Text!.Text);
    }
}
