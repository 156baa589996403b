namespace Hearthside.Engine.TouchControls;

/// <summary>What a key or gamepad button can be bound to: each direction of the walk and look axes, and the named buttons.</summary>
public enum ControlAction
{
    WalkLeft,
    WalkRight,
    WalkForward,
    WalkBack,
    LookLeft,
    LookRight,
    LookUp,
    LookDown,
    Jump,
    Run,
    Action,
    Pause,
}
