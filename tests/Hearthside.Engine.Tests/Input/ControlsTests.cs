/*
 * Checks how raw input becomes named axes and buttons, from keys, gamepad, mouse drags, touch
 * widgets and values injected by the host. The usual path is to change a simulated device, step
 * the host for one frame and read Controls; a device change shows nothing before that step.
 * Pointer tests also build canvases, because UI under the pointer decides who gets a press. Pixels
 * count downwards from the top left, while canvas units count upwards, at 1.5 units to a pixel.
 */
using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;
using static Hearthside.Engine.Tests.UI.UiFixture;

using Hearthside.Engine.Testing;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Engine.Tests.Input;

public sealed class ControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private InputDevices Devices => _host.Devices;

    /// <summary>
    /// Connects the pad in the first slot and returns it, so the caller can press buttons or move
    /// sticks before the next step.
    /// </summary>
    private GamepadState ConnectPad()
    {
        GamepadState pad = Devices.Gamepads[0];
        pad.Connected = true;
        return pad;
    }

    [Theory]
    [InlineData(Key.D, Controls.Horizontal, 1f)]
    [InlineData(Key.Left, Controls.Horizontal, -1f)]
    [InlineData(Key.W, Controls.Vertical, 1f)]
    [InlineData(Key.Down, Controls.Vertical, -1f)]
    public void Keys_drive_the_move_axes(Key key, string axis, float expected)
    {
        Devices.Keys.Press((int)key);
        _host.Step();
        Assert.Equal(expected, Controls.GetAxisRaw(axis));
    }

    [Theory]
    [InlineData(Key.Space, Controls.Jump)]
    [InlineData(Key.LeftShift, Controls.Run)]
    [InlineData(Key.E, Controls.Action)]
    [InlineData(Key.Enter, Controls.Action)]
    [InlineData(Key.Escape, Controls.Pause)]
    public void Keys_drive_the_buttons_pressed_this_frame_then_held(Key key, string button)
    {
        Devices.Keys.Press((int)key);
        _host.Step();
        Assert.True(Controls.GetButtonDown(button));
        Assert.True(Controls.GetButton(button));

        // Nothing changes on the device here: the key is still held, and the new frame alone ends
        // the down state.
        _host.Step();
        Assert.False(Controls.GetButtonDown(button));
        Assert.True(Controls.GetButton(button));

        Devices.Keys.Release((int)key);
        _host.Step();
        Assert.True(Controls.GetButtonUp(button));
        Assert.False(Controls.GetButton(button));
    }

    [Theory]
    [InlineData(GamepadButton.A, Controls.Jump)]
    [InlineData(GamepadButton.B, Controls.Run)]
    [InlineData(GamepadButton.X, Controls.Action)]
    [InlineData(GamepadButton.Start, Controls.Pause)]
    public void Gamepad_buttons_drive_the_buttons(GamepadButton padButton, string button)
    {
        ConnectPad().Buttons.Press((int)padButton);
        _host.Step();
        Assert.True(Controls.GetButtonDown(button));
    }

    [Fact]
    public void The_gamepad_sticks_drive_move_and_look_with_a_dead_zone()
    {
        GamepadState pad = ConnectPad();
        pad.SetAxis(GamepadAxis.LeftX, 1f);
        // A deflection of 0.1 lies inside the dead zone when alone, as the last part of this test
        // shows. It still comes through here because the other axis is at 1: the dead zone goes by
        // how far the whole stick is pushed, not by single axes.
        pad.SetAxis(GamepadAxis.LeftY, 0.1f);
        pad.SetAxis(GamepadAxis.RightX, -1f);
        _host.Step();

        Assert.Equal(1f, Controls.GetAxisRaw(Controls.Horizontal), 0.01f);
        Assert.Equal(0.1f, Controls.GetAxisRaw(Controls.Vertical), 0.02f);
        Assert.Equal(-1f, Controls.GetAxisRaw(Controls.MouseX), 0.01f);

        pad.SetAxis(GamepadAxis.LeftX, 0.1f);
        pad.SetAxis(GamepadAxis.LeftY, 0f);
        _host.Step();
        Assert.Equal(0f, Controls.GetAxisRaw(Controls.Horizontal));
    }

    [Fact]
    public void Dragging_with_the_right_mouse_button_or_the_left_on_free_screen_looks_but_not_from_ui()
    {
        // 1280×720: a pixel is 1.5 canvas units, so 20 pixels in a 1/60 s frame is 1800 canvas units a second, 3.6 look units.
        Devices.Mouse.Buttons.Press((int)MouseButton.Right);
        // Mouse Y grows downwards, so -20 is an upward movement and gives a positive look value.
        Devices.Mouse.Delta = new Vector2(20f, -20f);
        _host.Step();
        Assert.Equal(3.6f, Controls.GetAxisRaw(Controls.MouseX), 0.001f);
        Assert.Equal(3.6f, Controls.GetAxisRaw(Controls.MouseY), 0.001f);
        Devices.Mouse.Buttons.Release((int)MouseButton.Right);

        // The press needs a frame of its own at the starting point, because where a drag starts
        // decides whether it looks. The move of 20 pixels follows in the next frame.
        _host.MovePointer(new Vector2(100f, 100f));
        _host.PressPointer();
        _host.Step();
        _host.MovePointer(new Vector2(120f, 100f));
        _host.Step();
        Assert.Equal(3.6f, Controls.GetAxisRaw(Controls.MouseX), 0.001f);
        _host.ReleasePointer();
        _host.Step();

        // The panel is 600 canvas units, or 400 pixels, wide and high at the top left. It lies
        // under the pointer, which still rests at (120, 100), so the next press starts on UI and
        // the drag must not look.
        RectTransform panel = Box("panel", NewCanvas(), new Vector2(0f, 1f), Vector2.Zero, new Vector2(600f, 600f));
        Add<Image>(panel);
        _host.PressPointer();
        _host.Step();
        _host.MovePointer(new Vector2(140f, 100f));
        _host.Step();
        Assert.Equal(0f, Controls.GetAxisRaw(Controls.MouseX));
    }

    [Fact]
    public void Look_areas_limit_where_a_free_drag_starts()
    {
        // 960 by 1080 canvas units is the right half of the screen, from pixel 640 on. With such
        // an area present, a free drag has to start inside it.
        RectTransform area = Box("look", NewCanvas(), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(960f, 1080f));
        Add<TouchLookArea>(area);

        _host.MovePointer(new Vector2(100f, 300f));
        _host.PressPointer();
        _host.Step();
        // A drag of 50 pixels would give a clear look value if it counted, but it started at X
        // 100, left of the area.
        _host.MovePointer(new Vector2(150f, 300f));
        _host.Step();
        Assert.Equal(0f, Controls.GetAxisRaw(Controls.MouseX));
        _host.ReleasePointer();
        _host.Step();

        _host.MovePointer(new Vector2(1000f, 300f));
        _host.PressPointer();
        _host.Step();
        // 20 pixels upwards inside the area give the same 3.6 as a drag on a free screen.
        _host.MovePointer(new Vector2(1000f, 280f));
        _host.Step();
        Assert.Equal(3.6f, Controls.GetAxisRaw(Controls.MouseY), 0.001f);
        // The look area takes the drag without counting as UI under the pointer.
        Assert.False(Controls.IsPointerOverUi);
    }

    [Fact]
    public void An_on_screen_stick_and_buttons_drive_the_controls_with_one_finger_each()
    {
        Canvas canvas = NewCanvas();
        RectTransform stickBox = Box("stick", canvas, new Vector2(0f, 0f), new Vector2(300f, 300f), new Vector2(300f, 300f));
        stickBox.Pivot = new Vector2(0.5f, 0.5f);
        Add<Image>(stickBox);
        var stick = Add<TouchStick>(stickBox);
        RectTransform jumpBox = Box("jump", canvas, new Vector2(1f, 0f), new Vector2(-200f, 200f), new Vector2(200f, 200f));
        jumpBox.Pivot = new Vector2(0.5f, 0.5f);
        Add<Image>(jumpBox);
        Add<TouchButton>(jumpBox).Control = Controls.Jump;
        // Lays out the canvas at once, because the screen rectangle of the jump button is read
        // below to place the second finger.
        Canvas.ForceUpdateCanvases();

        // Stick centre at canvas (300, 300) = pixels (200, 520); its radius is 150 canvas units = 100 pixels.
        Devices.SetTouches([new TouchPoint(1, new Vector2(200f, 520f))]);
        _host.Step();
        // Finger 1 keeps its id, so this continues the press that began on the stick, while finger
        // 2 is a new press on the button.
        Devices.SetTouches([new TouchPoint(1, new Vector2(250f, 420f)), new TouchPoint(2, jumpBox.ScreenRect.Center)]);
        _host.Step();

        // The finger is 75 right and 150 up of the centre: beyond the rim, so the knob stops on it.
        Assert.Equal(1f, stick.Value.Length(), 0.001f);
        // The offset (75, 150) is 167.7 long; cut to length 1 it becomes (0.447, 0.894).
        Assert.Equal(0.447f, Controls.GetAxisRaw(Controls.Horizontal), 0.01f);
        Assert.Equal(0.894f, Controls.GetAxisRaw(Controls.Vertical), 0.01f);
        Assert.True(Controls.GetButtonDown(Controls.Jump));

        // An empty list lifts both fingers: the stick springs back to 0 and the button reports its
        // release.
        Devices.SetTouches([]);
        _host.Step();
        Assert.Equal(0f, Controls.GetAxisRaw(Controls.Horizontal));
        Assert.True(Controls.GetButtonUp(Controls.Jump));
        Assert.False(Controls.GetButton(Controls.Jump));
    }

    [Fact]
    public void Injected_axes_and_button_presses_reach_the_named_controls()
    {
        _host.SetAxis(Controls.Vertical, 1f);
        // PressButton lasts for one frame and releases by itself in the next, unlike HoldButton
        // below, which stays down.
        _host.PressButton(Controls.Run);
        _host.Step();
        Assert.Equal(1f, Controls.GetAxisRaw(Controls.Vertical));
        Assert.True(Controls.GetButtonDown(Controls.Run));

        _host.Step();
        Assert.False(Controls.GetButtonDown(Controls.Run));
        Assert.True(Controls.GetButtonUp(Controls.Run));

        _host.HoldButton(Controls.Jump);
        _host.RunFor(0.5f);
        Assert.True(Controls.GetButton(Controls.Jump));
        Assert.False(Controls.GetButtonDown(Controls.Jump));
    }

    [Fact]
    public void The_smoothed_move_axis_eases_in_and_snaps_through_zero_on_reversal()
    {
        _host.SetAxis(Controls.Horizontal, 1f);
        // The smoothed axis climbs by 3 a second: 0.3 after a tenth of a second, and the full 1
        // after a third. The raw axis jumps at once.
        _host.RunFor(0.1f);
        Assert.Equal(1f, Controls.GetAxisRaw(Controls.Horizontal));
        Assert.Equal(0.3f, Controls.GetAxis(Controls.Horizontal), 0.02f);
        _host.RunFor(0.5f);
        Assert.Equal(1f, Controls.GetAxis(Controls.Horizontal));

        _host.SetAxis(Controls.Horizontal, -1f);
        // On reversal the value drops from 1 to 0 at once and then moves one frame's worth, 3 / 60
        // = 0.05, to the new side. Without the snap it would read 0.95.
        _host.Step();
        Assert.Equal(-0.05f, Controls.GetAxis(Controls.Horizontal), 0.001f);
    }

    [Fact]
    public void An_unknown_control_name_reads_as_nothing_and_is_logged_once()
    {
        // Two reads of the same unknown name, through different methods, have to leave one log
        // line between them.
        Assert.Equal(0f, Controls.GetAxis("Fire1"));
        Assert.False(Controls.GetButtonDown("Fire1"));
        Assert.Single(_host.LogLines, l => l.Text.Contains("\"Fire1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shortcut_clicks_the_shown_button_on_the_highest_canvas()
    {
        // Puts a button on a canvas of its own with the given sorting order. The buttons share the
        // Pause shortcut, so one press has several candidates and the order has to settle it.
        Button Make(int order, string name)
        {
            RectTransform box = Box(name, NewCanvas(name + " canvas", order), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            Add<Image>(box);
            var button = Add<Button>(box);
            Add<ButtonShortcut>(box).Control = Controls.Pause;
            return button;
        }
        Button pause = Make(1, "pause");
        Button resume = Make(3, "resume");

        Devices.Keys.Press((int)Key.Escape);
        _host.Step();
        // Order 3 beats order 1, and the lower button gets no click from the same press.
        Assert.Equal((0, 1), (pause.ClickCount, resume.ClickCount));

        resume.SceneObject.SetActive(false);
        // Escape is still held from before, so the new press comes from the gamepad's Start, which
        // drives Pause too. With the upper button inactive, the lower one takes the click.
        ConnectPad().Buttons.Press((int)GamepadButton.Start);
        _host.Step();
        Assert.Equal((1, 1), (pause.ClickCount, resume.ClickCount));

        // A panel parked below the screen keeps its buttons active, but they are not shown.
        Button parked = Make(5, "parked");
        // The canvas is 1080 units high and the button is anchored at its middle, so -2000 lies
        // far below the lower edge at -540. Its order of 5 would win if it counted as shown.
        parked.RectTransform.AnchoredPosition = new Vector2(0f, -2000f);
        // Escape has to go up for a frame first, or pressing it again would not be a new press.
        Devices.Keys.Release((int)Key.Escape);
        _host.Step();
        Devices.Keys.Press((int)Key.Escape);
        _host.Step();
        Assert.Equal((2, 0), (pause.ClickCount, parked.ClickCount));
    }

    /// <summary>
    /// Counts the OnGui calls in which the button returns true, so a click reported twice would
    /// show as 2.
    /// </summary>
    private sealed class TestScreen : Behaviour
    {
        public int Clicks;
        protected override void OnGui()
        {
            if (ImmediateGui.Button(new Rect(700f, 150f, 500f, 70f), "Show_Ads"))
                Clicks++;
        }
    }

    [Fact]
    public void An_immediate_mode_button_is_true_on_the_frame_it_is_clicked_only()
    {
        var screen = new SceneObject("test screen").AddComponent<TestScreen>();

        _host.Tap(new Vector2(900f, 180f));
        Assert.Equal(1, screen.Clicks);
        // More frames pass without input; the count must not grow, since the click belongs to one
        // frame.
        _host.RunFor(0.2f);
        Assert.Equal(1, screen.Clicks);

        _host.MovePointer(new Vector2(900f, 180f));
        _host.PressPointer();
        _host.Step();
        // The press began on the button but the release comes outside it, which cancels the click.
        _host.MovePointer(new Vector2(100f, 100f));
        _host.ReleasePointer();
        _host.Step();
        // This tap is level with the button but left of its edge at X 700.
        _host.Tap(new Vector2(100f, 180f));
        Assert.Equal(1, screen.Clicks);
    }
}
