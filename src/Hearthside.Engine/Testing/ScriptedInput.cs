using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Engine.Testing;

/// <summary>
/// Hands on the real controls for tests and bots, in the headless host and in the window alike: named axes and
/// buttons go in beside the devices', and keys and the mouse pointer, once scripted, override what the window read
/// (it runs right after the device modules), so what is scripted reaches the UI and the controls layer as a
/// player's input would. A key goes back to the keyboard once released.
/// </summary>
public sealed class ScriptedInput : EngineModule
{
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;

    private readonly KeyScript[] _keys = new KeyScript[_keyCount];
    private Vector2 _pointer;
    private Vector2? _pointerTarget;
    private bool _pointerScripted;
    private bool _pointerDown;
    private bool _pointerWasDown;

    /// <summary>After the window's or the headless host's devices, before the UI reads them.</summary>
    public override int Order => -998;

    public static ScriptedInput Current => EngineInstance.Current.GetModule<ScriptedInput>();

    /// <summary>Sets a named axis ("Horizontal", "Mouse X"…) from the next frame until set again; it adds to the devices'.</summary>
    public void SetAxis(string name, float value) => Engine.GetModule<ControlsSystem>().InjectAxis(name, value);

    /// <summary>Presses a named button ("Jump", "Run", "Action", "Pause") in the next frame and releases it in the one after.</summary>
    public void PressButton(string name) => Engine.GetModule<ControlsSystem>().InjectTap(name);

    /// <summary>Holds a named button down from the next frame until released with false.</summary>
    public void HoldButton(string name, bool held = true) => Engine.GetModule<ControlsSystem>().InjectHold(name, held);

    /// <summary>Presses a key in the next frame and releases it in the one after.</summary>
    public void PressKey(Key key) => _keys[(int)key].TapPending = true;

    /// <summary>Holds a key down from the next frame until released with false.</summary>
    public void HoldKey(Key key, bool held = true) => _keys[(int)key].Held = held;

    /// <summary>Moves the mouse pointer to a point in window pixels (top-left origin) in the next frame; the script owns the pointer from then on.</summary>
    public void MovePointer(Vector2 screen)
    {
        _pointerTarget = screen;
        _pointerScripted = true;
    }

    /// <summary>Presses (true) or releases the scripted pointer's left button from the next frame.</summary>
    public void SetPointerDown(bool down)
    {
        _pointerDown = down;
        _pointerScripted = true;
    }

    protected internal override void Input()
    {
        InputDevices devices = Engine.GetModule<InputDevices>();
        for (int key = 1; key < _keys.Length; key++)
            _keys[key].Apply(devices.Keys, key);
        if (_pointerScripted)
            ApplyPointer(devices.Mouse);
    }

    private void ApplyPointer(MouseState mouse)
    {
        Vector2 target = _pointerTarget ?? _pointer;
        _pointerTarget = null;
        mouse.Delta = target - _pointer;
        mouse.Position = target;
        _pointer = target;
        mouse.Buttons.Override((int)MouseButton.Left, _pointerWasDown, _pointerDown);
        _pointerWasDown = _pointerDown;
    }

    /// <summary>One key's script: a tap is down for one frame, a hold until released; an idle key is left to the keyboard.</summary>
    private struct KeyScript
    {
        public bool TapPending;
        public bool Held;
        private bool _wasDown;

        public void Apply(ButtonStates keys, int key)
        {
            bool down = Held || TapPending;
            if (!down && !_wasDown)
                return;
            TapPending = false;
            keys.Override(key, _wasDown, down);
            _wasDown = down;
        }
    }
}
