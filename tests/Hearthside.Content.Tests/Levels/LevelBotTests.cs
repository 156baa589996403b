using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;
using Hearthside.Game.Frame;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Every level's bot plays its level from a fresh data directory, through the real controls, to the result panel.</summary>
public sealed class LevelBotTests
{
    /// <summary>Levels whose bots play every task to the end rather than pressing Skip.</summary>
    private static readonly int[] _playedThrough = [0, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>A fresh data directory with level <paramref name="number"/>'s scene loading.</summary>
    private static HeadlessHost StartLevel(int number, out LevelDefinition level)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, number);
        level = LevelCatalog.All[number];
        Scenes.Load(SceneDataHandler.Instance!.SceneOf(number)!);
        return host;
    }

    public static TheoryData<int> LevelNumbers() => [.. Enumerable.Range(0, LevelCatalog.All.Length)];

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_levels_bot_reaches_the_mission_complete_panel(int number)
    {
        using HeadlessHost host = StartLevel(number, out LevelDefinition level);
        LevelBot bot = level.Bot();

        Assert.True(host.Play(bot, 120f), $"the bot is still {bot.Doing}");

        Assert.Null(bot.Failure);
        Assert.Equal(LevelBot.Complete, bot.Result);
        Assert.True(host.HasLog(LogLevel.Info, level.Name + " Activity Completed"));
        Assert.Equal(!_playedThrough.Contains(number), host.HasLog(LogLevel.Info, level.Name + " Skip"));
        Assert.Equal(level.Coins, DataManager.Instance!.GetCoins());
        // Only the highest open level opens the next one; from a fresh directory that is level 0.
        Assert.Equal(number == 0 ? 1 : 0, Settings.GetInt(SettingsKeys.UnlockLevel));
        Assert.DoesNotContain(host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    public static TheoryData<int> LevelsThatCanBeLost() => [.. Enumerable.Range(0, LevelCatalog.All.Length).Where(n => LevelCatalog.All[n].LosingBot() is not null)];

    [Theory]
    [MemberData(nameof(LevelsThatCanBeLost))]
    public void The_levels_losing_bot_reaches_the_mission_failed_panel_with_nothing_paid(int number)
    {
        using HeadlessHost host = StartLevel(number, out LevelDefinition level);
        LevelBot bot = level.LosingBot()!;

        Assert.True(host.Play(bot, 120f), $"the bot is still {bot.Doing}");

        Assert.Null(bot.Failure);
        Assert.Equal(LevelBot.Failed, bot.Result);
        Assert.True(host.HasLog(LogLevel.Info, level.Name + " Failed"));
        Assert.False(host.HasLog(LogLevel.Info, level.Name + " Activity Completed"));
        Assert.Equal(0, DataManager.Instance!.GetCoins());
        Assert.Equal(0, Settings.GetInt(SettingsKeys.UnlockLevel));
    }
}
