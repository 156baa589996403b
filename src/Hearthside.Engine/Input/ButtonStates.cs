namespace Hearthside.Engine.Input;

/// <summary>
/// Down, pressed-this-frame and released-this-frame flags for a set of buttons. A press and a release within one
/// frame both count: the button reads pressed and released, and not down.
/// </summary>
public sealed class ButtonStates
{
    private readonly bool[] _down;
    private readonly bool[] _pressed;
    private readonly bool[] _released;

    public ButtonStates(int count)
    {
        _down = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    public int Count => _down.Length;

    public bool IsDown(int button) => (uint)button < (uint)_down.Length && _down[button];
    public bool WasPressed(int button) => (uint)button < (uint)_pressed.Length && _pressed[button];
    public bool WasReleased(int button) => (uint)button < (uint)_released.Length && _released[button];

    public bool AnyPressed()
    {
        foreach (bool p in _pressed)
        {
            if (p)
                return true;
        }
        return false;
    }

    /// <summary>Starts a new frame: forgets this frame's presses and releases, keeps what is held.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
    }

    public void Press(int button)
    {
        if (!_down[button])
            _pressed[button] = true;
        _down[button] = true;
    }

    public void Release(int button)
    {
        if (_down[button])
            _released[button] = true;
        _down[button] = false;
    }

    /// <summary>Sets the held state from a device poll, deriving presses and releases from the change.</summary>
    public void Set(int button, bool down)
    {
        if (down)
            Press(button);
        else
            Release(button);
    }

    /// <summary>
    /// Puts a button in the state another source decided, with that source's edges: <paramref name="wasDown"/> is
    /// what it said in the last frame, whatever the device said since.
    /// </summary>
    public void Override(int button, bool wasDown, bool down)
    {
        _down[button] = down;
        _pressed[button] = down && !wasDown;
        _released[button] = wasDown && !down;
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < _down.Length; i++)
            Release(i);
    }
}
