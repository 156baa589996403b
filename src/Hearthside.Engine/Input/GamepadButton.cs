namespace Hearthside.Engine.Input;

/// <summary>Gamepad buttons by the common layout: A is the bottom face button, B the right one, X the left, Y the top.</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
