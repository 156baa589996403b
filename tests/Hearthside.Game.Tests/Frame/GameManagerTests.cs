/*
 * Exercises the tick list, the init broadcast and the target-less wrappers of GameManager on a
 * headless engine host. Most tests build scene objects, register them, advance whole frames with
 * Step, then compare the shared call list, whose order of entries shows both who ran and when.
 * xUnit builds a new instance of the class for each test, so the host and the list start fresh,
 * and Dispose shuts the host down afterwards.
 */
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Frame;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Brackets its callback with a start and an end entry, so a tick cut short or run inside
    /// another shows up as a broken pair. Calls has to be assigned before the first tick, which
    /// NewTicker does.
    /// </summary>
    private sealed class Ticker : Behaviour, IUpdateOptimizer
    {
        public List<string> Calls = null!;
        public Action? DuringTick;

        public void AddUpdate() => GameManager.AddTick(this);

        public void RemoveUpdate() => GameManager.RemoveTick(this);

        public void TickUpdate()
        {
            Calls.Add(Name + " start");
            DuringTick?.Invoke();
            Calls.Add(Name + " end");
        }
    }

    private sealed class InitRecorder : Behaviour
    {
        public List<string> Calls = null!;

        /// <summary>
        /// Reads the frame rate at the moment of the call, so the recorded text proves that the
        /// rate was set before the broadcast.
        /// </summary>
        public void Init() => Calls.Add($"{Name} init at {Time.TargetFrameRate} fps");
    }

    private Ticker NewTicker(string name)
    {
        var ticker = new SceneObject(name).AddComponent<Ticker>();
        ticker.Calls = _calls;
        return ticker;
    }

    private static GameManager NewGameManager() => new SceneObject("GameManager").AddComponent<GameManager>();

    [Fact]
    public void A_tick_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        NewGameManager();
        var a = NewTicker("a");
        _host.Step();
        // Creating a ticker registers nothing; only AddUpdate does.
        Assert.Empty(_calls);

        a.AddUpdate();
        a.AddUpdate();
        _host.Step();
        Assert.Equal(["a start", "a end", "a start", "a end"], _calls);

        _calls.Clear();
        a.RemoveUpdate();
        _host.Step();
        Assert.Equal(["a start", "a end"], _calls);
    }

    [Fact]
    public void A_tick_that_removes_itself_finishes_the_dispatch_and_is_gone_from_the_next()
    {
        NewGameManager();
        var a = NewTicker("a");
        var b = NewTicker("b");
        var c = NewTicker("c");
        a.AddUpdate();
        b.AddUpdate();
        c.AddUpdate();
        // b leaves the list between its own start and end entries, while c is still waiting; c
        // must not be skipped in that frame.
        b.DuringTick = b.RemoveUpdate;
        // Traces c from one registration to none, through a removal that finds nothing, and back
        // to one. If the surplus removal were counted, c would not tick at all.
        c.RemoveUpdate();
        c.RemoveUpdate();
        c.AddUpdate();

        _host.Step();
        Assert.Equal(["a start", "a end", "b start", "b end", "c start", "c end"], _calls);

        _calls.Clear();
        _host.Step();
        Assert.Equal(["a start", "a end", "c start", "c end"], _calls);
    }

    [Fact]
    public void Instance_is_empty_without_a_frame_service_and_finds_one_created_later()
    {
        Assert.Null(GameManager.Instance);
        NewTicker("lonely").RemoveUpdate();

        var first = NewGameManager();
        var second = NewGameManager();
        Assert.Same(first, GameManager.Instance);

        // Takes effect without a frame step, so the very next lookup must already pass over the
        // destroyed manager.
        EngineObject.DestroyNow(first.SceneObject);
        Assert.Same(second, GameManager.Instance);
    }

    [Fact]
    public void The_init_broadcast_runs_once_in_registration_order_after_the_frame_rate_and_the_input_are_set()
    {
        var gameManager = NewGameManager();
        var player = new SceneObject("Mother");
        var input = player.AddComponent<ControllerInputManager>();
        gameManager.Player = player.AddComponent<Animator>();
        foreach (var name in new[] { "ui", "fading", "camera" })
        {
            var manager = new SceneObject(name).AddComponent<InitRecorder>();
            manager.Calls = _calls;
            gameManager.m_InitAllBehavior += manager.Init;
        }

        _host.Step(3);
        // Subscribes after the broadcast has run; its absence from the list shows that the
        // broadcast is not repeated.
        var late = new SceneObject("late").AddComponent<InitRecorder>();
        late.Calls = _calls;
        gameManager.m_InitAllBehavior += late.Init;
        _host.Step(3);

        Assert.Equal(["ui init at 60 fps", "fading init at 60 fps", "camera init at 60 fps"], _calls);
        Assert.Same(input, gameManager.Controller);
        gameManager.SetControlls(false);
        Assert.False(input.CanControl);
    }

    [Fact]
    public void Control_placement_and_service_wrappers_are_harmless_when_their_targets_are_missing()
    {
        var gameManager = NewGameManager();
        // Player was never assigned, so this call and the placement below have nobody to act on
        // and must simply return.
        gameManager.SetControlls(false);
        gameManager.SetPlayerPosition(new SceneObject("spot").Transform);
        gameManager.Ads();
        gameManager.GoogleAnalytic("Breakfast Time Activity Start");
        gameManager.TimeScale(0.5f);

        Assert.True(_host.HasLog(LogLevel.Info, "Breakfast Time Activity Start"));
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
