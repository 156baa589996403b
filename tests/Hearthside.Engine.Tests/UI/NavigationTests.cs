/*
 * Drives the interface by keyboard and gamepad and checks which control has the focus and which
 * one gets pressed. Input is set on the host and takes effect when a frame is stepped; only then
 * is UiNavigation.Current.Focused worth reading. The first focus also needs a frame after the
 * controls are built, though no key.
 */
using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.Testing;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.UI;
using static Hearthside.Engine.Tests.UI.UiFixture;

namespace Hearthside.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Positions are canvas units from the middle of the canvas with Y going up, so a larger Y
    /// means higher on screen.
    /// </summary>
    private Button NewButton(Canvas canvas, string name, Vector2 position)
    {
        var button = Add<Button>(Box(name, canvas, new Vector2(0.5f, 0.5f), position, new Vector2(200f, 80f)));
        button.SceneObject.AddComponent<Image>();
        return button;
    }

    /// <summary>
    /// Runs two frames, yet counts as one press: two taps on the slider below move it by exactly
    /// two steps.
    /// </summary>
    private void Tap(Key key)
    {
        _host.PressKey(key);
        _host.Step(2);
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_control_in_that_direction_and_enter_presses_it_once()
    {
        Canvas canvas = NewCanvas();
        Button top = NewButton(canvas, "Top", new Vector2(0f, 200f));
        Button left = NewButton(canvas, "Left", new Vector2(-300f, 0f));
        Button right = NewButton(canvas, "Right", new Vector2(300f, 0f));
        // An Enter shortcut elsewhere must not fire beside the focused button.
        right.SceneObject.AddComponent<ButtonShortcut>().Control = Controls.Action;
        _host.Step();
        Assert.Same(top, UiNavigation.Current.Focused);

        // Left and Right lie equally far from Top on either side, so this also fixes the outcome
        // of a tie: Left gets the focus.
        Tap(Key.Down);
        Assert.Same(left, UiNavigation.Current.Focused);
        Tap(Key.Right);
        Assert.Same(right, UiNavigation.Current.Focused);
        Tap(Key.Left);
        Tap(Key.Enter);

        Assert.Equal(1, left.ClickCount);
        Assert.Equal(0, right.ClickCount);
        Assert.Equal(0, top.ClickCount);
    }

    [Fact]
    public void The_focus_goes_to_the_topmost_canvas_on_screen_and_a_slider_moves_with_left_and_right()
    {
        Canvas below = NewCanvas("Below", 0);
        NewButton(below, "Under", Vector2.Zero);
        var hud = NewButton(below, "Hud", new Vector2(0f, 300f));
        // Keeps this button out of navigation, so that Under is the one left to take the focus
        // once the panel is gone.
        hud.Navigable = false;
        Canvas panel = NewCanvas("Panel", 5);
        // Slid below the screen, as a closed dialogue box is: shown to nobody, so never focused.
        NewButton(panel, "Hidden", new Vector2(0f, -900f));
        var slider = Add<Slider>(Box("Volume", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f)));
        _host.Step();
        Assert.Same(slider, UiNavigation.Current.Focused);

        Tap(Key.Right);
        Tap(Key.Right);
        // Each tap moves the slider by 0.1 of its range of 0 to 1. The 3 is a number of decimal
        // places, not a tolerance.
        Assert.Equal(0.2f, slider.Value, 3);

        panel.SceneObject.SetActive(false);
        // The focus leaves a control that has been switched off when the next frame runs, and
        // falls to the canvas below.
        _host.Step();
        Assert.Equal("Under", UiNavigation.Current.Focused!.SceneObject.Name);
    }

    [Fact]
    public void A_gamepad_alone_moves_the_focus_with_the_pad_or_one_push_of_the_stick_and_presses_with_a()
    {
        Canvas canvas = NewCanvas();
        NewButton(canvas, "First", new Vector2(0f, 200f));
        Button second = NewButton(canvas, "Second", Vector2.Zero);
        Button third = NewButton(canvas, "Third", new Vector2(0f, -200f));
        GamepadState pad = _host.Devices.Gamepads[0];
        // The pad has to be marked as connected, and a frame run to give the first button its
        // focus, before its input is tested.
        pad.Connected = true;
        _host.Step();

        pad.Buttons.Press((int)GamepadButton.DPadDown);
        _host.Step();
        // Pad buttons are pressed and released by hand. Letting go here keeps the pad's own
        // direction out of the stick test that follows.
        pad.Buttons.Release((int)GamepadButton.DPadDown);
        Assert.Same(second, UiNavigation.Current.Focused);
        // Held over several frames the stick steps once.
        pad.SetAxis(GamepadAxis.LeftY, -1f);
        // A Y of -1 points down, so the focus moves from the second button to the third.
        _host.Step(5);
        pad.SetAxis(GamepadAxis.LeftY, 0f);
        Assert.Same(third, UiNavigation.Current.Focused);
        pad.Buttons.Press((int)GamepadButton.A);
        _host.Step();

        Assert.Equal(1, third.ClickCount);
    }
}
