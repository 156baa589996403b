namespace Hearthside.Engine.IK;

/// <summary>The order in which kinds of solvers run within a frame.</summary>
internal enum IKStage
{
    Ground,
    Look,
    Reach,
    Fingers,
}
