/*
 * Polls raylib once per frame and writes the keyboard, mouse, gamepads and touches into the
 * engine's InputDevices. Input starts the new frame there before any device is read, then hands
 * each device to its own reader. For keys and mouse buttons, presses are recorded before the held
 * state is set, so a tap that ended between polls still counts. The touch buffer and the
 * first-frame flag live here between frames, while a pad's connection state lives in its
 * GamepadState.
 */
using System.Numerics;
using System.Text;
using Hearthside.Engine.Input;
using Raylib_cs;
using GamepadAxis = Hearthside.Engine.Input.GamepadAxis;
using GamepadButton = Hearthside.Engine.Input.GamepadButton;
using MouseButton = Hearthside.Engine.Input.MouseButton;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// Copies the devices' state into <see cref="InputDevices"/> first thing in the input stage, so the controls layer
/// reads one consistent snapshot per frame.
/// </summary>
internal sealed class DesktopInput(X11ButtonEvents? buttonEvents) : EngineModule
{
    /// <summary>
    /// Pairs raylib's position-based pad buttons with the engine's names; a button missing from
    /// this table is never reported.
    /// </summary>
    private static readonly (Raylib_cs.GamepadButton From, GamepadButton To)[] _padButtons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, GamepadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, GamepadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, GamepadButton.X),
        (Raylib_cs.GamepadButton.RightFaceUp, GamepadButton.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.LeftTrigger2, GamepadButton.LeftTrigger),
        (Raylib_cs.GamepadButton.RightTrigger2, GamepadButton.RightTrigger),
        (Raylib_cs.GamepadButton.MiddleLeft, GamepadButton.Back),
        (Raylib_cs.GamepadButton.MiddleRight, GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, GamepadButton.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, GamepadButton.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, GamepadButton.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, GamepadButton.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, GamepadButton.DPadRight),
    ];

    /// <summary>
    /// Reused every frame; entries past the current touch count are stale, so only the filled slice
    /// is passed on.
    /// </summary>
    private readonly TouchPoint[] _touches = new TouchPoint[InputDevices.MaxTouches];
    private bool _firstFrame = true;

    /// <summary>Before every other module's input step.</summary>
    public override int Order => -1000;

    protected internal override void Input()
    {
        InputDevices devices = Engine.GetModule<InputDevices>();
        devices.BeginFrame();
        devices.HasFocus = Raylib.IsWindowFocused();
        ReadKeyboard(devices);
        ReadMouse(devices.Mouse);
        // The slot number is both raylib's pad index and the engine's, so a pad keeps its place
        // while others come and go.
        for (int i = 0; i < InputDevices.MaxGamepads; i++)
            ReadGamepad(i, devices.Gamepads[i]);
        // The cap keeps the loop inside _touches, which is sized by the same constant; extra
        // fingers are dropped.
        int touches = Math.Min(Raylib.GetTouchPointCount(), InputDevices.MaxTouches);
        for (int i = 0; i < touches; i++)
            _touches[i] = new TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        devices.SetTouches(_touches.AsSpan(0, touches));
        _firstFrame = false;
    }

    private static void ReadKeyboard(InputDevices devices)
    {
        // The queue keeps keys pressed and released between two polls, which the held state misses.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            Key mapped = KeyMap.FromRaylib(key);
            // Keys without an engine counterpart are skipped, but the loop still takes them off
            // the queue.
            if (mapped != Key.None)
                devices.Keys.Press((int)mapped);
        }
        KeyboardKey[] map = KeyMap.ToRaylib;
        // The index into the map is the engine's key number, the same one Press takes above. Entry
        // 0 is not polled.
        for (int i = 1; i < map.Length; i++)
            devices.Keys.Set(i, Raylib.IsKeyDown(map[i]));
        StringBuilder typed = devices.TypedText;
        // Room for one code point: those above U+FFFF need two chars, so U+1F600 is appended as a
        // surrogate pair.
        Span<char> utf16 = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Values that are not valid Unicode scalars, such as lone surrogates, are left out of
            // the typed text.
            if (Rune.TryCreate(c, out Rune rune))
                typed.Append(utf16[..rune.EncodeToUtf16(utf16)]);
        }
    }

    private void ReadMouse(MouseState mouse)
    {
        // Presses and releases from the queue first, in order; the held state at this poll then settles the rest.
        bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        // Without focus, or with the cursor outside the window, no button state is handed over to
        // receive the queued events.
        buttonEvents?.Drain(ours ? mouse.Buttons : null);
        mouse.Position = Raylib.GetMousePosition();
        // The first delta is the whole position.
        mouse.Delta = _firstFrame ? Vector2.Zero : Raylib.GetMouseDelta();
        mouse.Wheel = Raylib.GetMouseWheelMove();
        for (int b = 0; b < 3; b++)
        {
            var button = (Raylib_cs.MouseButton)b;
            // Press must come before Set, which then leaves the button as it is held at this poll.
            // The index goes to the engine unchanged, so both sides must number these three
            // buttons alike.
            if (Raylib.IsMouseButtonPressed(button))
                mouse.Buttons.Press(b);
            mouse.Buttons.Set(b, Raylib.IsMouseButtonDown(button));
        }
    }

    private static unsafe void ReadGamepad(int index, GamepadState pad)
    {
        if (!Raylib.IsGamepadAvailable(index))
        {
            // Disconnect runs only for a pad marked connected, so a slot that was empty all along
            // is left untouched.
            if (pad.Connected)
                pad.Disconnect();
            return;
        }
        if (!pad.Connected)
        {
            pad.Connected = true;
            // The name is read only on connection, which avoids building a new string every frame.
            pad.Name = new string(Raylib.GetGamepadName(index));
        }
        pad.SetAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(index, Raylib_cs.GamepadAxis.LeftX));
        // Raylib reports a stick pushed up as negative; the sign is flipped so that up is
        // positive, -1 becoming 1.
        pad.SetAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(index, Raylib_cs.GamepadAxis.LeftY));
        pad.SetAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(index, Raylib_cs.GamepadAxis.RightX));
        pad.SetAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(index, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at −1 and run to 1.
        pad.SetAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(index, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        // Shifting and halving gives 0 to 1: a released trigger at -1 becomes 0, and one halfway
        // at 0 becomes 0.5.
        pad.SetAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(index, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        foreach ((Raylib_cs.GamepadButton from, GamepadButton to) in _padButtons)
            pad.Buttons.Set((int)to, Raylib.IsGamepadButtonDown(index, from));
    }
}
