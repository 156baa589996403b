/*
 * Plays level 0 to a win and to a loss and checks what each leaves behind in the cooking station,
 * the settings and the coins. The constructor loads the house with activity 0 selected, and each
 * test then hands the host to a bot. The winning test also samples every frame for things that are
 * only briefly there, such as the hint, the guide line and the counter's camera.
 */
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Cooking;
using Hearthside.Content.Levels;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Flow.Save;
using Hearthside.Game.Interaction;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Level 0 started fresh in the real scenes and played by its bot through the real controls.</summary>
public sealed class BreakfastTimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so both start from a freshly loaded house.
    /// </summary>
    public BreakfastTimeTests()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(SceneNames.House);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Needs the game manager and its player to exist; the frame handler reads it only once a route
    /// has been found.
    /// </summary>
    private static Vector3 Mother => GameManager.Instance!.Player!.Transform.Position;

    [Fact]
    public void The_hint_shows_the_line_leads_to_the_counter_and_the_bot_walks_its_corners_cooks_and_serves()
    {
        Vector3[] route = [];
        bool hintShown = false, focusLive = false;
        float closest = float.MaxValue;
        _host.BeforeFrame += () =>
        {
            // The first route with at least two corners is copied and then left alone, so later
            // changes to the guide's list don't alter what is checked.
            if (route.Length == 0 && PathManager.Instance is { corners.Count: > 1 } guide)
                route = [.. guide.corners];
            hintShown |= Scenes.FindObject(HintPanel.PanelName) is not null;
            focusLive |= CameraManager.Instance?.CameraBrain?.LiveCamera is { Name: BreakfastTime.FocusCameraName };
            // Keeps the smallest ground distance between the mother and the route's end over the
            // whole play, since she may have moved on by the time it is checked.
            if (route.Length > 0)
                closest = MathF.Min(closest, Vector3.Distance(Vec3.Flat(Mother), Vec3.Flat(route[^1])));
        };
        LevelBot bot = LevelCatalog.All[0].Bot();

        Assert.True(_host.Play(bot, 120f), $"the bot is still {bot.Doing}");

        Assert.Null(bot.Failure);
        Assert.Equal(BreakfastTime.Hint, Info.instance!.InfoText!.Text);
        Assert.True(hintShown);
        // Two corners would be a straight line, so a third proves that the route turns.
        Assert.True(route.Length > 2, "the route bends through the doors");
        Vector3 counter = Scenes.FindObject(BreakfastTime.CounterSpot)!.Transform.Position;
        // The route must end within 0.3 of the counter, and the mother must have come within 0.5
        // of that end.
        Assert.InRange(Vector3.Distance(Vec3.Flat(route[^1]), Vec3.Flat(counter)), 0f, 0.3f);
        Assert.InRange(closest, 0f, 0.5f);
        Assert.True(focusLive, "the counter's camera never went live");
        Assert.Equal(LevelBot.Complete, bot.Result);

        CookTask task = Scenes.FindObject(BreakfastTime.StationName)!.GetComponent<CookTask>()!;
        // Five things went into the bowl, and the meter ended at 0.15, well below the 0.55 of the
        // spoiled breakfast in the other test.
        Assert.Equal(5, task.Counter);
        Assert.Equal(0.15f, task.TasteSlider!.Value, 3);
        Assert.Equal(1, Settings.GetInt(CookTask.TutorialKey));
        Assert.Equal(Color.FromHex("#FFF6E6"), task.MilkMat!.Color);
        Assert.Equal(BreakfastTime.Eating, task.InstructionTxt!.Text);
        // The bowl hangs two levels below the girl's place, so its grandparent is compared.
        Assert.Equal(GirlPlate, Scenes.FindObject(BreakfastTime.BowlName)!.Transform.Parent!.Parent!.SceneObject.Name);
        Assert.Equal(ActionNames.Eating, Scenes.FindObject("Girl")!.GetComponent<HumanoidBehavior>()!.ActionPerforming);
    }

    private const string GirlPlate = BreakfastTime.GirlPlaceName;

    [Fact]
    public void Two_wrong_things_in_the_bowl_spoil_breakfast_and_fail_the_level_with_nothing_paid()
    {
        var level = (BreakfastTime)LevelCatalog.All[0];
        LevelBot bot = level.LosingBot();

        Assert.True(_host.Play(bot, 120f), $"the bot is still {bot.Doing}");

        // The bot did what it set out to do; the loss shows in Result, not in Failure.
        Assert.Null(bot.Failure);
        Assert.Equal(LevelBot.Failed, bot.Result);
        CookTask task = Scenes.FindObject(BreakfastTime.StationName)!.GetComponent<CookTask>()!;
        // The meter ends 0.40 above the winning play's 0.15 and past the half.
        Assert.Equal(0.55f, task.TasteSlider!.Value, 3);
        Assert.Equal(Color.FromHex("#FFF6E6"), task.MilkMat!.Color);
        Assert.True(_host.HasLog(LogLevel.Info, "Breakfast Time Failed"));
        // A lost level must leave both the coins and the unlocked level at zero.
        Assert.Equal(0, DataManager.Instance!.GetCoins());
        Assert.Equal(0, Settings.GetInt(SettingsKeys.UnlockLevel));
        Assert.False(task.BtnsUI!.ActiveSelf);
    }
}
