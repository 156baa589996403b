/*
 * Checks the table that maps keys and gamepad buttons to actions, and the settings that shape look
 * input. A test changes the bindings through Controls, presses buttons on the host's simulated
 * devices, and steps a frame before it reads a control, because device state reaches the controls
 * during a step.
 */
using Hearthside.Engine.Input;
using Hearthside.Engine.Testing;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Engine.Tests.Input;

public sealed class ControlBindingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The result has to be read before the second step, since a press counts as down for a single
    /// frame. The release and the extra step leave the key up, so the next call starts from a clean
    /// state.
    /// </summary>
    private bool JumpPressedBy(Key key)
    {
        _host.Devices.Keys.Press((int)key);
        _host.Step();
        bool down = Controls.GetButtonDown(Controls.Jump);
        _host.Devices.Keys.Release((int)key);
        _host.Step();
        return down;
    }

    [Fact]
    public void A_remapped_key_drives_its_action_and_the_old_key_no_longer_does()
    {
        Controls.Bindings.BindKey(ControlAction.Jump, Key.J);

        Assert.True(JumpPressedBy(Key.J));
        Assert.False(JumpPressedBy(Key.Space));
    }

    [Fact]
    public void A_remapped_gamepad_button_drives_a_walk_direction()
    {
        GamepadState pad = _host.Devices.Gamepads[0];
        pad.Connected = true;
        Controls.Bindings.BindButton(ControlAction.WalkForward, GamepadButton.Y);

        pad.Buttons.Press((int)GamepadButton.Y);
        _host.Step();
        Assert.Equal(1f, Controls.GetAxisRaw(Controls.Vertical));
        // Y goes up as D-pad up goes down, so a value other than 0 could come only from the D-pad;
        // the new binding has to leave that button without effect.
        pad.Buttons.Release((int)GamepadButton.Y);
        pad.Buttons.Press((int)GamepadButton.DPadUp);
        _host.Step();
        Assert.Equal(0f, Controls.GetAxisRaw(Controls.Vertical));
    }

    [Fact]
    public void A_shared_key_is_reported_on_both_actions_and_reset_restores_the_table()
    {
        ControlBindings bindings = Controls.Bindings;
        // Space is Jump's default key, so this makes the two actions share it.
        bindings.BindKey(ControlAction.Run, Key.Space);
        var conflicts = new List<ControlAction>();

        bindings.ConflictsOf(ControlAction.Run, conflicts);
        Assert.Equal([ControlAction.Jump], conflicts);
        // The same list is passed again and ends up holding just Run, so the call replaces old
        // contents instead of adding to them.
        bindings.ConflictsOf(ControlAction.Jump, conflicts);
        Assert.Equal([ControlAction.Run], conflicts);

        bindings.ResetToDefaults();
        foreach (ControlAction action in Enum.GetValues<ControlAction>())
        {
            Assert.Equal(ControlBindings.Default(action), bindings[action]);
            bindings.ConflictsOf(action, conflicts);
            Assert.Empty(conflicts);
        }
    }

    [Fact]
    public void Look_keys_sensitivity_and_inversion_shape_the_look_axes_from_devices_only()
    {
        Controls.Bindings.BindKey(ControlAction.LookUp, Key.I);
        Controls.LookSensitivity = 2f;
        Controls.InvertLook = true;
        _host.Devices.Keys.Press((int)Key.I);
        _host.Step();
        // A held look key gives 1, sensitivity 2 doubles it and inversion flips the sign, hence
        // -2.
        Assert.Equal(-2f, Controls.GetAxisRaw(Controls.MouseY));

        _host.Devices.Keys.Release((int)Key.I);
        // The key is let go so that it adds nothing. With sensitivity and inversion applied, the
        // injected 0.5 would read as -1.
        _host.SetAxis(Controls.MouseY, 0.5f);
        _host.Step();
        // Bots and tests inject what they mean.
        Assert.Equal(0.5f, Controls.GetAxisRaw(Controls.MouseY));
    }
}
