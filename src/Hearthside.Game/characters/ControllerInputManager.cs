using Hearthside.Engine;

namespace Hearthside.Game.Characters;

/// <summary>The player's input component. <see cref="CanControl"/> false stops the player's movement input.</summary>
public class ControllerInputManager : Behaviour
{
    public bool CanControl = true;
}
