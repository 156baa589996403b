/*
 * Tests the in-level UI by running whole level scenes under a headless host. StartLevel loads a
 * numbered scene and hands back its UIManager; a test then calls a button method, steps the host
 * so that the load or fade can proceed, and reads the outcome from the "Activity" setting, the
 * active scene, the log or the controls' alpha. The setting and the scene table are shared static
 * state, so a test arranges them before it presses anything. The last test loads no scene and
 * checks two small conversion helpers.
 */
using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Flow;

public sealed class InLevelUiTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Nine level scenes "Level0".."Level8", each with the frame service and a HUD, and the table that names them.</summary>
    private UIManager StartLevel(int level)
    {
        // The random test calls this method forty times under one host, so registration is skipped
        // once "Level0" has a build index.
        if (Scenes.GetBuildIndex("Level0") < 0)
            RegisterLevels();
        Settings.SetInt("Activity", level);
        Scenes.Load("Level" + level);
        // Two steps bring the new scene up and run a single frame of the controls' fade, which is
        // why the fade test finds an alpha of 1/60 on return.
        _host.Step(2);
        return UIManager.Instance!;
    }

    private static void RegisterLevels()
    {
        // The table is made before a level loads, yet tests reach it through
        // SceneDataHandler.Instance inside the level, so it has to outlive the scene change.
        var table = new SceneObject("SceneDataHandler").AddComponent<SceneDataHandler>();
        table.scenesData = Enumerable.Range(0, 9).Select(i => new SceneData { SceneName = "Level" + i }).ToArray();
        for (int i = 0; i < 9; i++)
        {
            TestScene.Register("Level" + i, b =>
            {
                b.Object<GameManager>("GameManager");
                var ui = b.Object<UIManager>("UI");
                ui.ControlsGroup = b.Object<CanvasGroup>("Controls");
                ui.HUDIndicatorGroup = b.Object<CanvasGroup>("Indicators");
                ui.Loading = b.Object("Loading");
                // The loading and pause panels start hidden, so finding one active later proves
                // that a press showed it.
                ui.Loading.SetActive(false);
                ui.LoadingText = b.Object<Label>("LoadingText");
                ui.PausePanel = b.Object("Pause");
                ui.PausePanel.SetActive(false);
            });
        }
        TestScene.Register(SceneNames.MainMenu);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 8)]
    public void Next_writes_and_loads_the_following_level(int level, int expected)
    {
        var ui = StartLevel(level);

        ui.Next();
        Assert.True(ui.Loading!.ActiveSelf);
        _host.Step(3);

        Assert.Equal(expected, Settings.GetInt("Activity"));
        Assert.Equal("Level" + expected, Scenes.ActiveScene.Name);
        Assert.True(_host.HasLog(LogLevel.Info, "ACtvityyyy" + level));
    }

    [Fact]
    public void Next_from_the_last_level_picks_one_of_the_first_seven_at_random()
    {
        var seen = new HashSet<int>();
        for (int run = 0; run < 40; run++)
        {
            var ui = StartLevel(8);
            ui.Next();
            _host.Step(3);
            int level = Settings.GetInt("Activity");
            Assert.InRange(level, 0, 6);
            Assert.Equal("Level" + level, Scenes.ActiveScene.Name);
            seen.Add(level);
        }
        // With even odds over seven levels, forty picks that give three different levels or fewer
        // are practically impossible, so a failure here points to a stuck or narrow choice.
        Assert.True(seen.Count > 3);
    }

    [Fact]
    public void Restart_after_next_replays_the_level_that_was_started_here()
    {
        var ui = StartLevel(3);
        ui.Next();
        // One step is too short for the scene change, so the same UIManager can still be pressed
        // while the setting already says 4. Restart must then win over the load that Next began.
        _host.Step();
        Assert.Equal(4, Settings.GetInt("Activity"));

        ui.Restart();
        _host.Step(4);

        Assert.Equal(3, Settings.GetInt("Activity"));
        Assert.Equal("Level3", Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("random")]
    [InlineData("Restart")]
    [InlineData("level button")]
    public void A_level_missing_from_the_table_leaves_the_stored_level_and_the_scene_as_they_were(string press)
    {
        var ui = StartLevel(3);
        SceneDataHandler.Instance!.scenesData = [];
        // The value 5 differs from the running level 3 and from the button's level 2, so a stray
        // write by Restart or the level button would show in the final check.
        Settings.SetInt("Activity", 5);

        switch (press)
        {
            case "Next":
                ui.Next();
                break;
            case "random":
                ui.random();
                break;
            case "Restart":
                ui.Restart();
                break;
            default:
                new SceneObject("LevelSelection").AddComponent<LevelSelection>().OnClick_Level(2);
                break;
        }
        _host.Step(3);

        Assert.Equal(5, Settings.GetInt("Activity"));
        Assert.Equal("Level3", Scenes.ActiveScene.Name);
        Assert.True(_host.HasLog(LogLevel.Error, "has no scene for level"));
    }

    [Fact]
    public void The_controls_fade_back_from_where_they_were_and_the_fade_freezes_while_paused()
    {
        var ui = StartLevel(0);
        var controls = ui.ControlsGroup!;
        Assert.Equal(1f / 60f, controls.Alpha, 4);
        _host.RunFor(1f);
        Assert.Equal(1f, controls.Alpha);

        ui.Focus(true);
        Assert.False(controls.Interactable);
        // Thirty steps are half a second at 60 steps a second, and alpha moves by 1 a second: 1 -
        // 30/60 = 0.5. Six steps back add 0.1.
        _host.Step(30);
        Assert.Equal(0.5f, controls.Alpha, 3);
        ui.Focus(false);
        _host.Step(6);
        Assert.Equal(0.6f, controls.Alpha, 3);

        ui.gamePause();
        Assert.True(ui.PausePanel!.ActiveSelf);
        _host.Step(30);
        Assert.Equal(0.6f, controls.Alpha, 3);
        ui.resumeGame();
        _host.Step(6);
        Assert.Equal(0.7f, controls.Alpha, 3);
        Assert.True(controls.Interactable);
    }

    [Fact]
    public void Loading_from_a_paused_level_starts_the_clock_and_shows_the_percentage()
    {
        var ui = StartLevel(0);
        ui.gamePause();

        ui.MainMenu();
        // The clock restarts inside the MainMenu call itself, before a step has run.
        Assert.Equal(1f, Time.TimeScale);
        _host.Step();
        Assert.Equal("100%", ui.LoadingText!.Text);
        _host.Step();
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The first row matches both values and gives true; the second matches only the negative and
    /// gives false. The third differs from 1 by one float step and still counts as equal, so the
    /// comparison needs a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(0.3f, 0.5f, 0.3f, false)]
    [InlineData(1f, 1.0000001f, 0f, true)]
    public void FloatBool_compares_with_the_positive_value_only(float value, float positive, float negative, bool expected)
    {
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        Assert.Equal(expected, ui.FloatBool(value, positive, negative));
        Assert.Equal(expected ? 2f : 3f, ui.BoolFloat(expected, 2f, 3f));
    }
}
