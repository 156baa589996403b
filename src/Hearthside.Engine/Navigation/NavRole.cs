namespace Hearthside.Engine.Navigation;

/// <summary>What an object's geometry is to the navigation bake.</summary>
public enum NavRole
{
    /// <summary>Floor where it is level enough; walls and steep parts block by their shape.</summary>
    Walkable,

    /// <summary>A volume nothing walks on or under (furniture): its footprint is cut out up to its top.</summary>
    Obstacle,

    /// <summary>Left out of the bake.</summary>
    Ignored,
}
