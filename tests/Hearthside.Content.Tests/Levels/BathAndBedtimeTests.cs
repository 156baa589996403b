/*
 * Plays the bedtime level, index 7, with a winning or a losing bot, and checks the lighting it
 * sets and takes back. Both tests start from StartBedtime, which selects the level in the settings
 * before loading its scene. The milk test watches the scene from a BeforeFrame handler while the
 * bot plays, because where the baby was during cooking can't be read from the final state.
 */
using Hearthside.Content.Characters;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Bedtime in the real scenes: its night, and the warm milk played by its bots through the real controls.</summary>
public sealed class BathAndBedtimeTests
{
    /// <summary>
    /// The columns are whether coffee goes in, the bot's result, the final taste meter and the
    /// milk's final colour. Both rows add three things, so the counter ends at 3 either way.
    /// </summary>
    public static TheoryData<bool, string, float, string> MilkCases() => new()
    {
        // Bottle, milk, honey: the meter stays where it started and the milk ends honey-coloured.
        { false, LevelBot.Complete, 0.35f, "#F7E2A8" },
        // Bottle, milk, coffee: the coffee lifts the meter past half and the level is lost.
        { true, LevelBot.Failed, 0.55f, "#8A5A3C" },
    };

    [Theory]
    [MemberData(nameof(MilkCases))]
    public void The_baby_waits_in_the_high_chair_while_she_warms_the_milk_and_coffee_in_it_fails_the_level(
        bool coffee, string result, float meter, string milk)
    {
        using var host = StartBedtime();
        bool cookedHoldingTheBaby = false, cookedWithTheBabySeated = false;
        host.BeforeFrame += () =>
        {
            // Only frames seen through the counter's camera count as cooking; the baby may well be
            // carried before that.
            if (CameraManager.Instance?.CameraBrain?.LiveCamera?.Name != BathAndBedtime.CounterCameraName)
                return;
            // Both flags latch: one bad frame is enough to fail the first, one good frame enough
            // to satisfy the second. The second can only be set while the counter's camera is
            // live, so it also proves that the cooking was observed at all.
            cookedHoldingTheBaby |= Scenes.FindObject(BathAndBedtime.CarriedBaby)?.Transform.Parent?.Name == HumanoidBuilder.BabyPickPointName;
            cookedWithTheBabySeated |= Scenes.FindObject(BathAndBedtime.ChairBaby) is { ActiveInHierarchy: true };
        };
        LevelDefinition level = LevelCatalog.All[7];
        LevelBot bot = coffee ? level.LosingBot()! : level.Bot();

        Assert.True(host.Play(bot, 150f), $"the bot is still {bot.Doing}");

        // Losing the level is a normal result for the losing bot, so Failure must stay null in
        // both cases.
        Assert.Null(bot.Failure);
        Assert.Equal(result, bot.Result);
        Assert.False(cookedHoldingTheBaby, "she cooked with the baby in her arms");
        Assert.True(cookedWithTheBabySeated, "the baby was not in the high chair while she cooked");
        CookTask task = Scenes.FindObject(BathAndBedtime.StationName)!.GetComponent<CookTask>()!;
        Assert.Equal(3, task.Counter);
        Assert.Equal(meter, task.TasteSlider!.Value, 3);
        Assert.Equal(Color.FromHex(milk), task.MilkMat!.Color);
        Assert.False(task.BtnsUI!.ActiveSelf);
        if (!coffee)
            return;

        // The failed panel's Restart gives a fresh bedtime: the baby back in the playpen, nothing cooked.
        Assert.True(host.RunUntil(() => host.ClickButton("Restart"), 3f), "no Restart on the failed panel");
        // The lost attempt left the counter at 3, so waiting for 0 can't be satisfied by the old
        // station before the reload.
        Assert.True(host.RunUntil(() => Scenes.FindObject(level.Name) is { ActiveInHierarchy: true }
            && Scenes.FindObject(BathAndBedtime.StationName)?.GetComponent<CookTask>() is { Counter: 0 }, 30f), "bedtime did not start again");
        Assert.False(UIManager.Instance!.MissionFailedPanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// The activity index must be set before the scene loads, because it decides which level starts
    /// there. The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost StartBedtime()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 7);
        Scenes.Load(SceneDataHandler.Instance!.SceneOf(7)!);
        return host;
    }

    [Fact]
    public void Bedtime_brings_the_night_and_leaving_it_gives_the_day_back()
    {
        using var host = StartBedtime();
        Assert.True(host.RunUntil(() => Scenes.FindObject(LevelCatalog.All[7].Name) is { ActiveInHierarchy: true }, 20f), "bedtime never started");
        SceneObject activity = Scenes.FindObject(LevelCatalog.All[7].Name)!;
        RenderWorld world = RenderWorld.Current;
        // The material is fetched once and kept, so the same glass is read at night and after the
        // level is switched off.
        Material glass = Scenes.FindObject("Kitchen Window")!.GetComponent<MeshRenderer>()!.Material!;

        // Night means no sun, a sky colour of its own, dim ambient light, at least six lamps and
        // glowing windows.
        Assert.Null(world.Sun);
        Assert.NotNull(world.Lighting?.SkyColor);
        Assert.InRange(world.Lighting!.AmbientColor.G, 0f, 0.2f);
        Assert.True(world.PointLights.Count >= 6, $"{world.PointLights.Count} lamps");
        Assert.True(glass.Emission.R > 0.5f, "the windows are dark");

        // Switching off the level's object is the only step taken, with no scene load or frame in
        // between, so the day must come back at once.
        activity.SetActive(false);

        Assert.NotNull(world.Sun);
        Assert.Null(world.Lighting?.SkyColor);
        Assert.Empty(world.PointLights);
        Assert.Equal(Color.Black, glass.Emission);
    }
}
