/*
 * Drives the falling-button mini-game headlessly: a canvas, panel, template button and meter are
 * built by hand, then game time is advanced and buttons are clicked through the host. Each test
 * adds a lane before it calls StartGame, lets time run, and reads the result from the live
 * buttons, the miss and completion counters or the camera position. The counters are raised by the
 * game's own events, so they show what listeners would receive. xUnit makes a new instance for
 * each test, so host, game and counters start afresh.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Tasks;

namespace Hearthside.Game.Tests.Tasks;

public sealed class FallingButtonsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LerpButtonsManager _game;
    private int _misses;
    private int _completions;

    /// <summary>
    /// The panel starts switched off so that a test can see StartGame switch it on. The template is
    /// off too, and it hangs on the canvas rather than under a lane, so Falling() doesn't count it.
    /// </summary>
    public FallingButtonsTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        _game = new SceneObject("Guitar Task").AddComponent<LerpButtonsManager>();
        _game.FallingButtonUI = new SceneObject("Falling Buttons", canvas.Transform);
        _game.FallingButtonUI.SetActive(false);
        var template = new SceneObject("Falling Button", canvas.Transform);
        template.AddComponent<Button>();
        template.SetActive(false);
        _game.fallingButton = template.GetComponent<Button>();
        _game.slider = new SceneObject("Meter", canvas.Transform).AddComponent<Slider>();
        _game.OnButtonMiss.AddListener(() => _misses++);
        _game.OnComplete.AddListener(() => _completions++);
        // The canvas lays its boxes out on the first frame; the lanes are placed on the laid-out panel.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A lane from high on the canvas straight down to <paramref name="endHeight"/> canvas units.</summary>
    private void Lane(float endHeight)
    {
        // Start and end share one index in the two arrays, so both must grow together. The
        // positions are world positions under the panel, which is why this runs after the
        // constructor's frame.
        var start = new SceneObject("Start", _game.FallingButtonUI!.Transform);
        start.Transform.Position = new Vector3(500f, 1000f, 0f);
        var end = new SceneObject("End", _game.FallingButtonUI.Transform);
        end.Transform.Position = new Vector3(500f, endHeight, 0f);
        _game.initPos = [.. _game.initPos, start.Transform];
        _game.finalPos = [.. _game.finalPos, end.Transform];
    }

    /// <summary>
    /// Looks for buttons among the children of each lane's start point, so it relies on the game
    /// parenting its copies there. Buttons that are already destroyed are filtered out, and the
    /// list is a snapshot that must be fetched again after every step or click.
    /// </summary>
    private List<Button> Falling()
    {
        var buttons = new List<Button>();
        foreach (Transform lane in _game.initPos)
        {
            for (int i = 0; i < lane.ChildCount; i++)
            {
                if (lane.GetChild(i).SceneObject.GetComponent<Button>() is { } button && button.IsAlive())
                    buttons.Add(button);
            }
        }
        return buttons;
    }

    [Fact]
    public void A_button_falls_at_the_start_and_one_more_every_wait_a_missed_one_counts_once_and_a_tapped_one_never()
    {
        Lane(endHeight: 40f);
        _game.StartGame();
        Assert.True(_game.FallingButtonUI!.ActiveSelf);
        Assert.Single(Falling());

        // The second button is due at 2 s: at 1.9 s there is still one, at 2.1 s there are two.
        _host.RunFor(1.9f);
        Assert.Single(Falling());
        _host.RunFor(0.2f);
        Assert.Equal(2, Falling().Count);

        // Taps the second button at 2.1 s, and the next run ends at 6.5 s. If a tapped button
        // still counted as a miss, it would have had about 4.5 s to fall and the count would be 2.
        Falling()[1].Click();
        _host.RunFor(4.4f);

        // A fall to the miss height takes 2.7 to 3.75 s: by 6.5 s the first has surely come down, and the one
        // started at 4 s surely not yet.
        Assert.Equal(1, _misses);
        Assert.All(Falling(), b => Assert.True(b.Transform.Position.Y > LerpButtonsManager.MissHeight));
    }

    [Fact]
    public void A_lane_that_ends_above_the_miss_height_keeps_its_buttons_until_the_game_is_switched_off()
    {
        Lane(endHeight: 300f);
        _game.StartGame();
        // With a button at 0, 2, 4, 6 and 8 s, five exist after 9 s. They all remain because the
        // lane stops at 300, above the height at which a miss is counted.
        _host.RunFor(9f);

        Assert.Equal(0, _misses);
        Assert.Equal(5, Falling().Count);
        Assert.Contains(Falling(), b => MathF.Abs(b.Transform.Position.Y - 300f) < 5f);

        _game.SceneObject.SetActive(false);
        _host.Step();
        Assert.Empty(Falling());
        Assert.False(_game.FallingButtonUI!.ActiveSelf);
    }

    [Fact]
    public void Thirty_four_taps_fill_the_meter_and_the_tap_that_finds_it_full_completes_the_game()
    {
        Lane(endHeight: 300f);
        // The short wait keeps buttons in supply, so there is one to tap on each of the 35 rounds.
        // The lane ends high so that none is lost as a miss meanwhile.
        _game.waitTime = 0.01f;
        _game.StartGame();
        for (int tap = 1; tap <= 35; tap++)
        {
            _host.RunFor(0.6f);
            Falling()[0].Click();
            // Checked after each tap, so a completion that came early, at tap 34 for example,
            // fails at once.
            Assert.Equal(tap == 35 ? 1 : 0, _completions);
        }
        Assert.Equal(1f, _game.slider!.Value);
    }

    [Fact]
    public void Each_tap_shakes_the_view_and_a_quiet_view_stays_put()
    {
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.UpdateMethod = CameraUpdateMethod.Late;
        var view = new SceneObject("Song View").AddComponent<VirtualCamera>();
        view.Transform.Position = new Vector3(0f, 2f, -5f);
        var cameras = new SceneObject("CameraManager").AddComponent<CameraManager>();
        cameras.DefaultCameraShaker = cameras.SceneObject.AddComponent<ImpulseSource>();
        Lane(endHeight: 300f);
        _game.StartGame();
        _host.Step(3);
        // Exact equality: without an impulse the camera must add no offset at all to the view.
        Assert.Equal(view.Transform.Position, brain.Transform.Position);

        Falling()[0].Click();
        _host.Step(3);

        Assert.True(Vector3.Distance(view.Transform.Position, brain.Transform.Position) > 0.01f);
        // After a second the shake must have died out completely, as the comparison leaves no
        // tolerance for a remainder.
        _host.RunFor(1f);
        Assert.Equal(view.Transform.Position, brain.Transform.Position);
    }
}
