namespace Hearthside.Engine.Navigation;

/// <summary>Navigation over the meshes of the loaded scenes.</summary>
public static class NavMesh
{
    /// <summary>Area types are 0 to 31; an area mask has one bit per type.</summary>
    public const int AreaCount = 32;

    public const int AllAreas = -1;
}
