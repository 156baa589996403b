/*
 * Checks the device state itself, without a host or the controls built on it. The tests call
 * BeginFrame by hand to mark where one frame ends and the next begins: it clears presses, releases
 * and movement, but keeps what is held.
 */
using Hearthside.Engine.Input;

namespace Hearthside.Engine.Tests.Input;

public sealed class InputDevicesTests
{
    [Fact]
    public void Presses_and_releases_last_one_frame_and_a_tap_inside_one_frame_still_counts()
    {
        var keys = new ButtonStates(4);

        keys.Set(1, true);
        Assert.True(keys.IsDown(1) && keys.WasPressed(1));
        keys.BeginFrame();
        // Setting a held button down again is no new press, as nothing changes.
        keys.Set(1, true);
        Assert.True(keys.IsDown(1));
        Assert.False(keys.WasPressed(1));
        keys.BeginFrame();
        keys.Set(1, false);
        Assert.True(keys.WasReleased(1));

        keys.BeginFrame();
        // Press and release fall in one frame, with no BeginFrame between them. Both edges are
        // kept although the button ends up not held.
        keys.Press(2);
        keys.Set(2, false);
        Assert.True(keys.WasPressed(2) && keys.WasReleased(2));
        Assert.False(keys.IsDown(2));
        // An index beyond the four buttons reads as not held instead of throwing.
        Assert.False(keys.IsDown(99));
    }

    [Fact]
    public void A_new_frame_keeps_held_state_and_clears_the_per_frame_parts()
    {
        var devices = new InputDevices();
        devices.Keys.Press((int)Key.W);
        devices.Mouse.Wheel = 1f;
        devices.Mouse.Delta = new System.Numerics.Vector2(3f, 4f);
        devices.TypedText.Append('é');
        devices.Gamepads[1].Connected = true;
        devices.Gamepads[1].SetAxis(GamepadAxis.LeftY, 0.5f);

        devices.BeginFrame();

        Assert.True(devices.IsDown(Key.W));
        Assert.False(devices.WasPressed(Key.W));
        Assert.Equal(0f, devices.Mouse.Wheel);
        Assert.Equal(System.Numerics.Vector2.Zero, devices.Mouse.Delta);
        Assert.Equal(0, devices.TypedText.Length);
        // Slot 0 is not connected, so Gamepad gives the one in slot 1; once that disconnects too,
        // it is null.
        Assert.Same(devices.Gamepads[1], devices.Gamepad);
        Assert.Equal(0.5f, devices.Gamepad!.Axis(GamepadAxis.LeftY));

        devices.Gamepads[1].Disconnect();
        Assert.Null(devices.Gamepad);
    }
}
