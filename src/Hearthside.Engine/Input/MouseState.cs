using System.Numerics;

namespace Hearthside.Engine.Input;

public sealed class MouseState
{
    public ButtonStates Buttons { get; } = new(3);

    /// <summary>Window pixels from the top-left corner, Y down.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float Wheel { get; set; }

    public bool IsDown(MouseButton button) => Buttons.IsDown((int)button);
    public bool WasPressed(MouseButton button) => Buttons.WasPressed((int)button);
    public bool WasReleased(MouseButton button) => Buttons.WasReleased((int)button);
}
