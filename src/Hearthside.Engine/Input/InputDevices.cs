using System.Text;

namespace Hearthside.Engine.Input;

/// <summary>
/// What the devices said this frame: keyboard, typed text, mouse, gamepads and touches. The window writes it at
/// the very start of the input stage (and a test may write it instead); the controls layer reads it afterwards.
/// </summary>
public sealed class InputDevices : EngineModule
{
    public const int MaxGamepads = 4;
    public const int MaxTouches = 10;

    private readonly StringBuilder _typed = new(16);
    private readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];

    public ButtonStates Keys { get; } = new(Enum.GetValues<Key>().Length);
    public MouseState Mouse { get; } = new();
    public GamepadState[] Gamepads { get; } = [new(), new(), new(), new()];

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    public int TouchCount { get; private set; }

    public ReadOnlySpan<TouchPoint> Touches => _touches.AsSpan(0, TouchCount);

    /// <summary>Characters typed this frame, in order (for text fields).</summary>
    public StringBuilder TypedText => _typed;

    public static InputDevices Current => EngineInstance.Current.GetModule<InputDevices>();

    public bool IsDown(Key key) => Keys.IsDown((int)key);
    public bool WasPressed(Key key) => Keys.WasPressed((int)key);
    public bool WasReleased(Key key) => Keys.WasReleased((int)key);

    /// <summary>The first connected gamepad, or null.</summary>
    public GamepadState? Gamepad
    {
        get
        {
            foreach (GamepadState pad in Gamepads)
            {
                if (pad.Connected)
                    return pad;
            }
            return null;
        }
    }

    /// <summary>Starts a new snapshot: edges, typed text, mouse movement and wheel are per frame; held state carries on.</summary>
    public void BeginFrame()
    {
        Keys.BeginFrame();
        Mouse.Buttons.BeginFrame();
        Mouse.Delta = default;
        Mouse.Wheel = 0f;
        foreach (GamepadState pad in Gamepads)
            pad.Buttons.BeginFrame();
        _typed.Clear();
    }

    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        TouchCount = Math.Min(touches.Length, MaxTouches);
        touches[..TouchCount].CopyTo(_touches);
    }
}
