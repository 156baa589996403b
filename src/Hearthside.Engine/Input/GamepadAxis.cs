namespace Hearthside.Engine.Input;

/// <summary>Stick axes run −1..1 with +Y up (pushed forward); triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
