/*
 * Holds one binding per action in an array indexed by the action's number, and answers from it
 * whether an action is held, pressed or released. Rebinding and resetting write into that array
 * and each query reads it afresh, so a change shows at the next query. The caller passes in the
 * device state; ControlsSystem does so while it samples input.
 */
using Hearthside.Engine.Input;

namespace Hearthside.Engine.TouchControls;

/// <summary>
/// Which keys and gamepad buttons drive each <see cref="ControlAction"/>. Starts with the desktop defaults; a new
/// key or button replaces the old one, and a binding shared with another action is allowed but reported.
/// </summary>
public sealed class ControlBindings
{
    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    /// <summary>
    /// Looked up by (int)action, so the rows must follow the order of ControlAction: row 8 is Jump,
    /// with Space and A. The four empty rows are the look directions.
    /// </summary>
    private static readonly ControlBinding[] _defaults =
    [
        new(Key.A, Key.Left, GamepadButton.DPadLeft),
        new(Key.D, Key.Right, GamepadButton.DPadRight),
        new(Key.W, Key.Up, GamepadButton.DPadUp),
        new(Key.S, Key.Down, GamepadButton.DPadDown),
        new(Key.None, Key.None, null),
        new(Key.None, Key.None, null),
        new(Key.None, Key.None, null),
        new(Key.None, Key.None, null),
        new(Key.Space, Key.None, GamepadButton.A),
        new(Key.LeftShift, Key.None, GamepadButton.B),
        new(Key.E, Key.Enter, GamepadButton.X),
        new(Key.Escape, Key.None, GamepadButton.Start),
    ];

    /// <summary>
    /// A copy, so rebinding leaves the shared defaults intact for ResetToDefaults.
    /// </summary>
    private readonly ControlBinding[] _bindings = (ControlBinding[])_defaults.Clone();

    public static ControlBinding Default(ControlAction action) => _defaults[(int)action];

    public ControlBinding this[ControlAction action]
    {
        get => _bindings[(int)action];
        set => _bindings[(int)action] = value;
    }

    /// <summary>Makes <paramref name="key"/> the action's only key.</summary>
    public void BindKey(ControlAction action, Key key) => this[action] = this[action] with { Key = key, SecondKey = Key.None };

    public void BindButton(ControlAction action, GamepadButton button) => this[action] = this[action] with { Button = button };

    public void ResetToDefaults() => _defaults.CopyTo(_bindings, 0);

    /// <summary>The other actions that share a key or the gamepad button with <paramref name="action"/>.</summary>
    public void ConflictsOf(ControlAction action, List<ControlAction> into)
    {
        into.Clear();
        ControlBinding mine = this[action];
        for (int i = 0; i < _bindings.Length; i++)
        {
            // Skips the action itself, which would overlap its own keys. After BindKey(Jump,
            // Key.Enter) the list for Jump holds Action, whose second key is Enter.
            if (i != (int)action && mine.Overlaps(_bindings[i]))
                into.Add((ControlAction)i);
        }
    }

    public bool IsHeld(ControlAction action, InputDevices devices, GamepadState? pad)
    {
        ControlBinding b = this[action];
        // Keys count only with focus; the gamepad button is read regardless, and a null pad gives
        // false.
        bool keys = devices.HasFocus && (IsDown(devices, b.Key) || IsDown(devices, b.SecondKey));
        return keys || (b.Button is { } button && (pad?.IsDown(button) ?? false));
    }

    public bool WasPressed(ControlAction action, InputDevices devices, GamepadState? pad)
    {
        ControlBinding b = this[action];
        bool keys = devices.HasFocus && (Pressed(devices, b.Key) || Pressed(devices, b.SecondKey));
        return keys || (b.Button is { } button && (pad?.WasPressed(button) ?? false));
    }

    /// <summary>
    /// Can be true while the action's other key is still down; ControlsSystem.SetButton masks that
    /// with the held state.
    /// </summary>
    public bool WasReleased(ControlAction action, InputDevices devices, GamepadState? pad)
    {
        ControlBinding b = this[action];
        bool keys = devices.HasFocus && (Released(devices, b.Key) || Released(devices, b.SecondKey));
        return keys || (b.Button is { } button && (pad?.WasReleased(button) ?? false));
    }

    /// <summary>
    /// Key.None marks an empty slot, so the devices are not asked about it.
    /// </summary>
    private static bool IsDown(InputDevices devices, Key key) => key != Key.None && devices.IsDown(key);

    private static bool Pressed(InputDevices devices, Key key) => key != Key.None && devices.WasPressed(key);

    private static bool Released(InputDevices devices, Key key) => key != Key.None && devices.WasReleased(key);
}
