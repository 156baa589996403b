using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.UI;
using Hearthside.Engine.Input;

namespace Hearthside.Engine.TouchControls;

/// <summary>
/// Turns the device snapshot into the named controls once a frame (after the UI has found what each pointer is
/// over), adds the on-screen widgets when read, clicks the buttons whose shortcut was pressed, and hands its main
/// pointer to collider picking.
/// </summary>
internal sealed class ControlsSystem : EngineModule
{
    internal enum Edge
    {
        Held,
        Pressed,
        Released,
    }

    private const int AxisCount = 4;
    private const int ButtonCount = 4;
    private const int ActionButton = 2;
    private const float StickDeadZone = 0.15f;
    /// <summary>Canvas units a second of drag that read like the right stick at full tilt.</summary>
    private const float DragSpeedAtFullTilt = 500f;
    private const float MoveSmoothing = 3f;
    private const float LookSmoothingTime = 0.05f;

    private readonly float[] _deviceAxes = new float[AxisCount];
    private readonly float[] _smoothed = new float[AxisCount];
    private readonly float[] _injectedAxes = new float[AxisCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private readonly bool[] _released = new bool[ButtonCount];
    private readonly ButtonStates _injected = new(ButtonCount);
    private readonly bool[] _tapPending = new bool[ButtonCount];
    private readonly bool[] _tapRelease = new bool[ButtonCount];
    private readonly bool[] _injectedHold = new bool[ButtonCount];
    private readonly List<TouchStick> _sticks = [];
    private readonly List<TouchButton> _buttons = [];
    private readonly List<ButtonShortcut> _shortcuts = [];
    private readonly HashSet<string> _warned = [];
    private readonly ControlsPointerSource _pointerSource = new();

    /// <summary>The keys and gamepad buttons of every action.</summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>Scales the look axes from every device (the injected values of tests and bots are left alone).</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>Turns pushing up into looking down, on every device.</summary>
    public bool InvertLook { get; set; }

    /// <summary>While a panel listens for a key to bind, no button shortcut clicks.</summary>
    public bool ShortcutsSuspended { get; set; }

    public static ControlsSystem Current => EngineInstance.Current.GetModule<ControlsSystem>();

    /// <summary>The frame running now, or between frames the one that ran last, so edges read the same inside and after it.</summary>
    internal static int CurrentFrame => EngineInstance.Current.TimeState.InFrame ? Time.FrameCount : Time.FrameCount - 1;

    /// <summary>After the devices and the UI's pointer hit tests; in the pointer stage after the UI's events.</summary>
    public override int Order => 10;

    /// <summary>The main pointer as the UI found it in this frame's input stage.</summary>
    public PointerState MainPointer
    {
        get
        {
            UiSystem ui = Engine.GetModule<UiSystem>();
            PointerSlot main = ui.MainPointer;
            return new PointerState(main.ScreenPosition, main.Pressed, main.Held, main.Released, main.OverUi, main.PressStartedOverUi);
        }
    }

    public float GetAxis(string name, bool raw)
    {
        int axis = AxisIndex(name);
        if (axis < 0)
            return 0f;
        return raw ? RawAxis(axis, name) : _smoothed[axis];
    }

    public bool GetButton(string name, Edge edge)
    {
        int button = ButtonIndex(name);
        if (button < 0)
            return false;
        bool device = edge switch
        {
            Edge.Pressed => _pressed[button] || _injected.WasPressed(button),
            Edge.Released => _released[button] || _injected.WasReleased(button),
            _ => _held[button] || _injected.IsDown(button),
        };
        if (device)
            return true;
        foreach (TouchButton b in _buttons)
        {
            if (b.Control != name)
                continue;
            if (edge switch { Edge.Pressed => b.WasPressedThisFrame, Edge.Released => b.WasReleasedThisFrame, _ => b.IsHeld })
                return true;
        }
        return false;
    }

    /// <summary>An axis value added to the devices' until it is set again (tests and tools).</summary>
    public void InjectAxis(string name, float value)
    {
        int axis = AxisIndex(name);
        if (axis >= 0)
            _injectedAxes[axis] = value;
    }

    /// <summary>Presses the button in the next frame and releases it in the one after.</summary>
    public void InjectTap(string name)
    {
        int button = ButtonIndex(name);
        if (button >= 0)
            _tapPending[button] = true;
    }

    public void InjectHold(string name, bool held)
    {
        int button = ButtonIndex(name);
        if (button >= 0)
            _injectedHold[button] = held;
    }

    internal void AddStick(TouchStick stick) => AddOnce(_sticks, stick);

    internal void RemoveStick(TouchStick stick) => _sticks.Remove(stick);

    internal void AddButton(TouchButton button) => AddOnce(_buttons, button);

    internal void RemoveButton(TouchButton button) => _buttons.Remove(button);

    internal void AddShortcut(ButtonShortcut shortcut) => AddOnce(_shortcuts, shortcut);

    internal void RemoveShortcut(ButtonShortcut shortcut) => _shortcuts.Remove(shortcut);

    protected internal override void Input()
    {
        InputDevices devices = Engine.GetModule<InputDevices>();
        UiSystem ui = Engine.GetModule<UiSystem>();
        SampleAxes(devices, ui);
        SampleButtons(devices);
        ApplyInjectedButtons();
        Smooth();
        // Collider picking reads this pointer unless something else (a test) has been given to it.
        if (Engine.FindModule<PhysicsWorld>() is { PointerSource: null } physics)
            physics.PointerSource = _pointerSource;
    }

    protected internal override void Pointer()
    {
        if (ShortcutsSuspended)
            return;
        bool submitted = Engine.FindModule<UiNavigation>()?.SubmittedThisFrame ?? false;
        for (int button = 0; button < ButtonCount; button++)
        {
            // The focused control has taken Enter; the action's shortcut would press a second button.
            if (submitted && button == ActionButton)
                continue;
            if (_pressed[button] || _injected.WasPressed(button))
                ClickShortcut(ButtonName(button));
        }
    }

    private void SampleAxes(InputDevices devices, UiSystem ui)
    {
        Vector2 move = Vector2.Zero;
        Vector2 look = Vector2.Zero;
        GamepadState? pad = devices.Gamepad;
        move.X = HeldValue(devices, pad, ControlAction.WalkRight) - HeldValue(devices, pad, ControlAction.WalkLeft);
        move.Y = HeldValue(devices, pad, ControlAction.WalkForward) - HeldValue(devices, pad, ControlAction.WalkBack);
        look.X = HeldValue(devices, pad, ControlAction.LookRight) - HeldValue(devices, pad, ControlAction.LookLeft);
        look.Y = HeldValue(devices, pad, ControlAction.LookUp) - HeldValue(devices, pad, ControlAction.LookDown);
        if (pad is not null)
        {
            move += DeadZone(new Vector2(pad.Axis(GamepadAxis.LeftX), pad.Axis(GamepadAxis.LeftY)));
            look += DeadZone(new Vector2(pad.Axis(GamepadAxis.RightX), pad.Axis(GamepadAxis.RightY)));
        }
        // A drag reads as a speed, like the stick, so whatever turns by the look axes times the frame time turns
        // by the same amount per canvas unit dragged at any frame rate.
        float dt = Time.UnscaledDeltaTime;
        float dragToLook = dt > 0f ? 1f / (dt * DragSpeedAtFullTilt) : 0f;
        MouseState mouse = devices.Mouse;
        if (mouse.IsDown(MouseButton.Right) && ui.Scale > 0f)
            look += new Vector2(mouse.Delta.X, -mouse.Delta.Y) / ui.Scale * dragToLook;
        foreach (PointerSlot slot in ui.Pointers)
        {
            if (slot.InUse && slot.IsLookDrag && (slot.Held || slot.Released))
                look += slot.Delta * dragToLook;
        }
        look *= LookSensitivity;
        if (InvertLook)
            look.Y = -look.Y;
        _deviceAxes[0] = move.X;
        _deviceAxes[1] = move.Y;
        _deviceAxes[2] = look.X;
        _deviceAxes[3] = look.Y;
    }

    private void SampleButtons(InputDevices devices)
    {
        GamepadState? pad = devices.Gamepad;
        SetButton(0, devices, pad, ControlAction.Jump);
        SetButton(1, devices, pad, ControlAction.Run);
        SetButton(ActionButton, devices, pad, ControlAction.Action);
        SetButton(3, devices, pad, ControlAction.Pause);
    }

    private void SetButton(int button, InputDevices devices, GamepadState? pad, ControlAction action)
    {
        _held[button] = Bindings.IsHeld(action, devices, pad);
        _pressed[button] = Bindings.WasPressed(action, devices, pad);
        _released[button] = !_held[button] && Bindings.WasReleased(action, devices, pad);
    }

    private void ApplyInjectedButtons()
    {
        _injected.BeginFrame();
        for (int b = 0; b < ButtonCount; b++)
        {
            if (_tapRelease[b])
            {
                _tapRelease[b] = false;
                if (!_injectedHold[b])
                    _injected.Release(b);
            }
            if (_tapPending[b])
            {
                _tapPending[b] = false;
                _tapRelease[b] = true;
                _injected.Press(b);
            }
            else if (_injectedHold[b])
            {
                _injected.Press(b);
            }
            else if (!_tapRelease[b])
            {
                _injected.Release(b);
            }
        }
    }

    private void Smooth()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int axis = 0; axis < AxisCount; axis++)
        {
            float target = RawAxis(axis, AxisName(axis));
            if (axis < 2)
            {
                // Reversing snaps through zero, as a key pressed the other way should answer at once.
                if (target != 0f && MathF.Sign(target) != MathF.Sign(_smoothed[axis]))
                    _smoothed[axis] = 0f;
                _smoothed[axis] = Maths.MoveTowards(_smoothed[axis], target, MoveSmoothing * dt);
            }
            else
            {
                _smoothed[axis] += (target - _smoothed[axis]) * (1f - MathF.Exp(-dt / LookSmoothingTime));
            }
        }
    }

    private float RawAxis(int axis, string name)
    {
        float value = _deviceAxes[axis] + _injectedAxes[axis];
        if (axis >= 2)
            return value;
        foreach (TouchStick stick in _sticks)
        {
            if (stick.HorizontalAxis == name)
                value += stick.Value.X;
            if (stick.VerticalAxis == name)
                value += stick.Value.Y;
        }
        return Math.Clamp(value, -1f, 1f);
    }

    private void ClickShortcut(string control)
    {
        ButtonShortcut? best = null;
        int bestOrder = int.MinValue;
        foreach (ButtonShortcut shortcut in _shortcuts)
        {
            // A button parked off the screen (a closed panel below it) is not shown, so it takes no shortcut.
            if (shortcut.Control != control || shortcut.Button is not { } button || !button.IsInteractable() || !button.IsOnScreen())
                continue;
            int order = button.GetComponentInParent<Canvas>()?.SortingOrder ?? 0;
            if (order >= bestOrder)
            {
                best = shortcut;
                bestOrder = order;
            }
        }
        best?.Button!.Click();
    }

    private float HeldValue(InputDevices devices, GamepadState? pad, ControlAction action) => Bindings.IsHeld(action, devices, pad) ? 1f : 0f;

    private static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone)
            return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private int AxisIndex(string name)
    {
        switch (name)
        {
            case Controls.Horizontal: return 0;
            case Controls.Vertical: return 1;
            case Controls.MouseX: return 2;
            case Controls.MouseY: return 3;
            default:
                Warn(name, "axis");
                return -1;
        }
    }

    private int ButtonIndex(string name)
    {
        switch (name)
        {
            case Controls.Jump: return 0;
            case Controls.Run: return 1;
            case Controls.Action: return 2;
            case Controls.Pause: return 3;
            default:
                Warn(name, "button");
                return -1;
        }
    }

    private static string AxisName(int axis) => axis switch
    {
        0 => Controls.Horizontal,
        1 => Controls.Vertical,
        2 => Controls.MouseX,
        _ => Controls.MouseY,
    };

    private static string ButtonName(int button) => button switch
    {
        0 => Controls.Jump,
        1 => Controls.Run,
        2 => Controls.Action,
        _ => Controls.Pause,
    };

    private void Warn(string name, string kind)
    {
        if (_warned.Add(name))
            Log.Warning($"Controls: there is no {kind} named \"{name}\"");
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
