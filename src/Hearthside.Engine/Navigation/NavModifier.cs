namespace Hearthside.Engine.Navigation;

/// <summary>
/// Tells the navigation bake what the geometry of this object and the objects below it is, and which area
/// type its floor gets. The nearest modifier up the hierarchy applies.
/// </summary>
public sealed class NavModifier : Component
{
    public NavRole Role = NavRole.Walkable;

    /// <summary>Area type (0 to 31) of the floor baked from this geometry.</summary>
    public int Area;
}
