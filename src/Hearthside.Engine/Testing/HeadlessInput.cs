using System.Numerics;
using Hearthside.Engine.Input;

namespace Hearthside.Engine.Testing;

/// <summary>
/// The devices of a headless host: what a test sets (pointer moves and presses, or the snapshot itself) reaches the
/// next frame, and each frame's presses, releases, movement and wheel are cleared at its end, as a window would.
/// </summary>
internal sealed class HeadlessInput : EngineModule
{
    private Vector2? _pointerTarget;
    private bool? _pointerDown;

    public override int Order => -1000;

    public void MovePointer(Vector2 screen) => _pointerTarget = screen;

    public void SetPointerDown(bool down) => _pointerDown = down;

    protected internal override void Input()
    {
        MouseState mouse = Engine.GetModule<InputDevices>().Mouse;
        if (_pointerTarget is { } target)
        {
            mouse.Delta += target - mouse.Position;
            mouse.Position = target;
            _pointerTarget = null;
        }
        if (_pointerDown is { } down)
        {
            mouse.Buttons.Set((int)MouseButton.Left, down);
            _pointerDown = null;
        }
    }

    protected internal override void EndOfFrame() => Engine.GetModule<InputDevices>().BeginFrame();
}
