/*
 * Button names whose numeric values index the three slots of MouseState.Buttons.
 */
namespace Hearthside.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
