namespace Hearthside.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path reaches the target.</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on the mesh, or nothing has been computed.</summary>
    Invalid,
}
