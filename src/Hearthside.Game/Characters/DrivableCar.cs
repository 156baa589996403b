using Hearthside.Engine;

namespace Hearthside.Game.Characters;

/// <summary>A drivable car; while <see cref="CanControl"/> is false it ignores the driving controls.</summary>
public class DrivableCar : Behaviour
{
    public bool CanControl;
}
