using Hearthside.Engine.Input;

namespace Hearthside.Engine.TouchControls;

/// <summary>
/// The touch-controls layer of the current engine: named axes and buttons fed by every device at once (keyboard
/// and mouse, gamepad, touches, the on-screen <see cref="TouchStick"/> and <see cref="TouchButton"/>s) and the main
/// pointer.
/// </summary>
/// <remarks>
/// Axes: "Horizontal" and "Vertical" run −1..1 (A/D and W/S or the arrows, the left stick, an on-screen stick);
/// "Mouse X" and "Mouse Y" are the look speed: the right stick's tilt, plus the drag of the right mouse button anywhere
/// or of the left button or a finger on the free screen, where 500 canvas units a second read as full tilt (1); so a
/// look axis times the frame time, summed, gives the same turn per unit dragged at any frame rate. Buttons: "Jump"
/// (Space, A), "Run" (Left Shift, B), "Action" (E or Enter, X: the HUD action button) and "Pause" (Esc, Start).
/// The keys and gamepad buttons are those of <see cref="Bindings"/> (the defaults above until changed).
/// Raw reads are this frame's value; smoothed reads ease towards it (3 units a second for the move axes, a
/// twentieth of a second for the look axes), in real time.
/// </remarks>
public static class Controls
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Jump = "Jump";
    public const string Run = "Run";
    public const string Action = "Action";
    public const string Pause = "Pause";

    private static ControlsSystem System => ControlsSystem.Current;

    /// <summary>The smoothed value of a named axis.</summary>
    public static float GetAxis(string name) => System.GetAxis(name, raw: false);

    /// <summary>This frame's value of a named axis, without smoothing.</summary>
    public static float GetAxisRaw(string name) => System.GetAxis(name, raw: true);

    /// <summary>Whether the named button is held.</summary>
    public static bool GetButton(string name) => System.GetButton(name, ControlsSystem.Edge.Held);

    /// <summary>Whether the named button went down this frame.</summary>
    public static bool GetButtonDown(string name) => System.GetButton(name, ControlsSystem.Edge.Pressed);

    /// <summary>Whether the named button came up this frame.</summary>
    public static bool GetButtonUp(string name) => System.GetButton(name, ControlsSystem.Edge.Released);

    /// <summary>The keys and gamepad buttons of each action; changes take effect from the next frame's input.</summary>
    public static ControlBindings Bindings => System.Bindings;

    /// <summary>Scales "Mouse X" and "Mouse Y" from the devices (1: as described above).</summary>
    public static float LookSensitivity
    {
        get => System.LookSensitivity;
        set => System.LookSensitivity = value;
    }

    /// <summary>Flips "Mouse Y" from the devices.</summary>
    public static bool InvertLook
    {
        get => System.InvertLook;
        set => System.InvertLook = value;
    }

    /// <summary>Stops the button shortcuts (while a key is being chosen for an action).</summary>
    public static bool ShortcutsSuspended
    {
        get => System.ShortcutsSuspended;
        set => System.ShortcutsSuspended = value;
    }

    public static PointerState Pointer => System.MainPointer;

    /// <summary>Whether the main pointer is over UI that takes it (the 3D scene then gets no pointer events).</summary>
    public static bool IsPointerOverUi => System.MainPointer.OverUi;
}
