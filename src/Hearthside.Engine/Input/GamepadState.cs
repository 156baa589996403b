/*
 * Keeps one gamepad's latest axis values and button flags, indexed directly by the enum values, so
 * both sizes must match their enums.
 */
namespace Hearthside.Engine.Input;

public sealed class GamepadState
{
    private readonly float[] _axes = new float[6];

    public bool Connected { get; set; }
    public string Name { get; set; } = "";
    public ButtonStates Buttons { get; } = new(16);

    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public bool IsDown(GamepadButton button) => Buttons.IsDown((int)button);
    public bool WasPressed(GamepadButton button) => Buttons.WasPressed((int)button);
    public bool WasReleased(GamepadButton button) => Buttons.WasReleased((int)button);

    public void Disconnect()
    {
        Connected = false;
        Array.Clear(_axes);
        // Held buttons get a released edge here, which stays readable until the next BeginFrame;
        // Name is kept.
        Buttons.ReleaseAll();
    }
}
