/*
 * Plays scripted input and bots through the same devices and pointer that game code reads. Each
 * test calls Start, which builds the host, a module that wipes the devices every frame, and a
 * camera. ScriptBot runs an enumerator of steps, and the host's Play drives frames until the bot
 * ends; Failure then tells whether it gave up. Small behaviours record what reached the game: key
 * edges, walking and taps.
 */
using System.Collections;
using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.Tests.Navigation;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.UI;
using static Hearthside.Engine.Tests.UI.UiFixture;

namespace Hearthside.Engine.Tests.Testing;

/// <summary>The scripted hands and the bot kit, played over devices that a window rewrites every frame.</summary>
public sealed class BotTests : IDisposable
{
    /// <summary>
    /// Set by Start and not by an initialiser, because the frame time differs between tests. Start
    /// must therefore be the first call in a test, and Dispose relies on it too.
    /// </summary>
    private HeadlessHost _host = null!;

    public void Dispose() => _host.Dispose();

    private void Start(float frameTime = 1f / 60f)
    {
        _host = new HeadlessHost(frameTime);
        _host.Engine.AddModule(new PollingDevices());
        // The camera looks down on the floor along +Z. That makes the vertical axis move a walker
        // along +Z and the horizontal one along X, and it lets taps be aimed at world positions.
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(0f, 14f, -9f);
        eye.Transform.LookAt(new Vector3(0f, 0f, 1f));
        eye.AddComponent<Camera>();
    }

    /// <summary>What a window does first in each frame: a fresh poll in which no key or button is down and the mouse rests in a corner.</summary>
    private sealed class PollingDevices : EngineModule
    {
        /// <summary>
        /// The low order places the poll ahead of modules with higher orders, so scripted input has
        /// to be laid over it afresh each frame to survive.
        /// </summary>
        public override int Order => -1000;

        protected internal override void Input()
        {
            InputDevices devices = Engine.GetModule<InputDevices>();
            devices.BeginFrame();
            for (int key = 1; key < devices.Keys.Count; key++)
                devices.Keys.Set(key, false);
            devices.Mouse.Position = new Vector2(3f, 3f);
            devices.Mouse.Buttons.Set((int)MouseButton.Left, false);
        }
    }

    /// <summary>Reads the controls in each frame, as game code does.</summary>
    private sealed class Reader : Behaviour
    {
        public readonly List<string> Frames = [];

        protected override void OnFrame()
        {
            // One line per frame, with raw keys beside the mapped axis and button, so a test can
            // compare the whole sequence and catch an edge that comes a frame late or twice.
            InputDevices devices = InputDevices.Current;
            Frames.Add($"W {Edges(devices.IsDown(Key.W), devices.WasPressed(Key.W), devices.WasReleased(Key.W))} " +
                $"Space {Edges(devices.IsDown(Key.Space), devices.WasPressed(Key.Space), devices.WasReleased(Key.Space))} " +
                $"Vertical {Controls.GetAxisRaw(Controls.Vertical)} Jump {Edges(Controls.GetButton(Controls.Jump), Controls.GetButtonDown(Controls.Jump), Controls.GetButtonUp(Controls.Jump))}");
        }

        private static string Edges(bool down, bool pressed, bool released) =>
            (pressed ? "pressed " : "") + (released ? "released " : "") + (down ? "down" : "up");
    }

    /// <summary>Walks with the move axes, relative to the main camera as a player's stick is.</summary>
    private sealed class Walker : Behaviour
    {
        public float Speed = 3f;

        protected override void OnFrame()
        {
            // The view directions are flattened and normalised, so the camera's downward tilt
            // doesn't slow the walk. At 5 frames a second and speed 3, one axis moves the walker
            // 0.6 m per frame.
            Transform view = Camera.Main!.Transform;
            Vector3 move = Controls.GetAxisRaw(Controls.Vertical) * Vec3.NormalizedOrZero(Vec3.Flat(view.Forward))
                + Controls.GetAxisRaw(Controls.Horizontal) * Vec3.NormalizedOrZero(Vec3.Flat(view.Right));
            Transform.Position += move * Speed * Time.DeltaTime;
        }
    }

    private sealed class Taps : Behaviour
    {
        public int Count;

        protected internal override void OnPointerUp() => Count++;
    }

    /// <summary>
    /// Opens the protected steps of Bot to the tests and takes the play itself as a delegate, which
    /// receives the bot so that it can call those steps. Wait gives up after 1 s and Click after 2
    /// s, numbers that reappear in the expected failure texts.
    /// </summary>
    private sealed class ScriptBot(Func<Bot, IEnumerator> play) : Bot
    {
        protected override IEnumerator Play() => play(this);

        public IEnumerator Walk(Transform walker, Vector3 target, float seconds) => WalkTo(walker, target, "the far side", seconds: seconds);

        public IEnumerator Click(string name) => ClickButton(name, seconds: 2f);

        public IEnumerator TapOn(Vector3 world) => TapAt(world);

        public IEnumerator Wait(Func<bool> condition, string what) => Until(condition, 1f, what);

        public IEnumerator Along(Bot other) => PlayAlong(other);
    }

    [Fact]
    public void Scripted_keys_and_buttons_win_over_the_windows_poll_with_their_own_edges_and_a_released_key_goes_back_to_the_keyboard()
    {
        Start();
        var reader = new SceneObject("Reader").AddComponent<Reader>();

        // A held key stays down until it is let go, while a pressed one is down for a single
        // frame. Space also works Jump, which is why Jump shows edges in the first two frames
        // before HoldButton is used. The steps of 3, 2 and 2 frames make the seven lines expected
        // below.
        _host.HoldKey(Key.W);
        _host.PressKey(Key.Space);
        _host.Step(3);
        _host.HoldKey(Key.W, false);
        _host.HoldButton(Controls.Jump);
        _host.Step(2);
        _host.HoldButton(Controls.Jump, false);
        _host.Step(2);

        Assert.Equal(
        [
            "W pressed down Space pressed down Vertical 1 Jump pressed down",
            "W down Space released up Vertical 1 Jump released up",
            "W down Space up Vertical 1 Jump up",
            "W released up Space up Vertical 0 Jump pressed down",
            "W up Space up Vertical 0 Jump down",
            "W up Space up Vertical 0 Jump released up",
            "W up Space up Vertical 0 Jump up",
        ], reader.Frames);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 5f)]
    public void A_bot_walks_round_a_wall_with_the_move_axes_at_any_frame_rate_clicks_a_button_and_taps_an_object_through_the_pointer(float frameTime)
    {
        Start(frameTime);
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(-10, -10, 10, 10);
        // The wall spans x from -6 to the floor's edge at 10, so the only way from z -5 to z 5
        // leads round its end at -6.
        NavSceneFixture.Furniture(-6, -0.5f, 10, 0.5f, height: 2f);
        var walker = new SceneObject("Walker").AddComponent<Walker>();
        walker.Transform.Position = new Vector3(4f, 0f, -5f);
        var target = new Vector3(4f, 0f, 5f);
        RectTransform box = Box("OK", NewCanvas(), new Vector2(0.5f, 0.5f), new Vector2(400f, 0f), new Vector2(200f, 100f));
        Add<Image>(box);
        Button ok = Add<Button>(box);
        Taps taps = NavSceneFixture.Box("Lamp", new Vector3(-4f, 0.5f, -4f), Vector3.One).AddComponent<Taps>();
        // Holds the smallest x seen while the walker is level with the wall. It starts at the
        // largest float, so a walker that never crosses fails the check below. The band is 1 m
        // deep and a slow frame moves her 0.6 m along z, so at least one sample falls inside it.
        float deepestIntoTheWall = float.MaxValue;
        float travelled = 0f;
        Vector3 last = walker.Transform.Position;
        _host.BeforeFrame += () =>
        {
            if (MathF.Abs(walker.Transform.Position.Z) < 0.5f)
                deepestIntoTheWall = MathF.Min(deepestIntoTheWall, walker.Transform.Position.X);
            travelled += Vector3.Distance(last, walker.Transform.Position);
            last = walker.Transform.Position;
        };
        _host.Step();
        // Measured before the bot moves, as the yardstick for the distance walked: up to a tenth
        // more than the planned route is allowed.
        var route = new NavPath();
        Assert.True(NavMesh.CalculatePath(walker.Transform.Position, target, NavMesh.AllAreas, route));

        var bot = new ScriptBot(b => Play((ScriptBot)b, walker.Transform, target));

        Assert.True(_host.Play(bot, 30f), $"the bot is still {bot.Doing}");
        Assert.Null(bot.Failure);
        // The tolerance equals one step at the lower frame rate, 3 × 0.2 = 0.6 m.
        Assert.True(Vec3.Flat(walker.Transform.Position - target).Length() <= 0.6f);
        Assert.True(deepestIntoTheWall < -6f, "she crossed where the wall ends, not through it");
        // No turning back to corners already passed, however far a frame carries her.
        Assert.True(travelled < route.Length * 1.1f, $"she walked {travelled:0.0} m of a {route.Length:0.0} m route");
        Assert.Equal(1, ok.ClickCount);
        Assert.Equal(1, taps.Count);

        // A test's own hands tap the same way.
        _host.TapAt(new Vector3(-4f, 0.5f, -4f));
        // This spot is bare floor, so the tap must not count: two taps in total, one by the bot
        // and one by the host.
        _host.TapAt(new Vector3(4f, 0.5f, -4f));
        Assert.Equal(2, taps.Count);
    }

    /// <summary>
    /// The steps run strictly in turn: each yielded enumerator must finish before the next begins,
    /// so the click comes only after the walk has arrived.
    /// </summary>
    private static IEnumerator Play(ScriptBot bot, Transform walker, Vector3 target)
    {
        yield return bot.Walk(walker, target, 20f);
        yield return bot.Click("OK");
        yield return bot.TapOn(new Vector3(-4f, 0.5f, -4f));
    }

    [Fact]
    public void A_bot_that_cannot_finish_a_step_gives_up_with_a_reason_and_stops_playing()
    {
        Start();
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(-10, -10, 10, 10);
        var walker = new SceneObject("Walker").AddComponent<Walker>();
        walker.Speed = 0f;
        // Shared by the four bots below. Steps sets it only once its step has completed, so it
        // must remain false if every give-up ends the whole play.
        bool reachedTheEnd = false;
        _host.Step();

        var walking = new ScriptBot(b => Steps(((ScriptBot)b).Walk(walker.Transform, new Vector3(5f, 0f, 5f), 1f), () => reachedTheEnd = true));
        // Play returns true because the bot has ended, not because it succeeded. The reason is in
        // Failure.
        Assert.True(_host.Play(walking, 5f));
        Assert.Equal("did not reach the far side in 1 s", walking.Failure);

        var clicking = new ScriptBot(b => Steps(((ScriptBot)b).Click("Nowhere"), () => reachedTheEnd = true));
        Assert.True(_host.Play(clicking, 5f));
        Assert.Equal("could not click \"Nowhere\" in 2 s", clicking.Failure);

        var waiting = new ScriptBot(b => Steps(((ScriptBot)b).Wait(() => false, "a miracle"), () => reachedTheEnd = true));
        Assert.True(_host.Play(waiting, 5f));
        Assert.Equal("waited 1 s for a miracle", waiting.Failure);

        // A bot played as a step of another: its give-up ends the other too, with its reason.
        var inner = new ScriptBot(b => ((ScriptBot)b).Wait(() => false, "a miracle"));
        var outer = new ScriptBot(b => Steps(((ScriptBot)b).Along(inner), () => reachedTheEnd = true));
        Assert.True(_host.Play(outer, 5f));
        Assert.Equal("waited 1 s for a miracle", outer.Failure);
        Assert.Equal("waiting for a miracle", outer.Doing);
        Assert.False(reachedTheEnd);
        // Bots that gave up must leave the move axes at rest, or the walker would go on being
        // steered.
        Assert.Equal(Vector2.Zero, new Vector2(Controls.GetAxisRaw(Controls.Horizontal), Controls.GetAxisRaw(Controls.Vertical)));
    }

    [Fact]
    public void A_bot_closes_a_house_ad_over_the_screen_before_it_clicks_what_lies_under_it()
    {
        Start();
        RectTransform box = Box("OK", NewCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f));
        Add<Image>(box);
        Button ok = Add<Button>(box);
        bool adClosed = false;
        // The ad covers the button. The script below asks only for the click, so closing the ad
        // has to come from the bot's own clicking step, and the callback proves that it was closed
        // and not clicked through.
        HouseAdPanel.Interstitial("House Ad", new HouseAdText("Hearthside", "A busy week at home"), () => adClosed = true);
        _host.Step();

        var bot = new ScriptBot(b => ((ScriptBot)b).Click("OK"));

        Assert.True(_host.Play(bot, 10f), $"the bot is still {bot.Doing}");
        Assert.Null(bot.Failure);
        Assert.True(adClosed);
        Assert.Equal(1, ok.ClickCount);
    }

    /// <summary>
    /// Runs an action after a step. If the bot gives up during the step, the enumerator is not
    /// resumed and the action does not run.
    /// </summary>
    private static IEnumerator Steps(IEnumerator step, Action after)
    {
        yield return step;
        after();
    }
}
