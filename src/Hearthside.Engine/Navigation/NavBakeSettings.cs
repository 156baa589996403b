namespace Hearthside.Engine.Navigation;

/// <summary>
/// The agent that a navigation mesh is baked for and the resolution of the bake. Distances are metres,
/// the slope is degrees from horizontal.
/// </summary>
public sealed class NavBakeSettings
{
    /// <summary>Walkable area keeps this far from walls, ledges and obstacles.</summary>
    public float AgentRadius = 0.3f;

    /// <summary>Free height an agent needs above the floor; lower gaps (under tables) are not walkable.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>Largest rise between neighbouring floor cells that an agent steps up (stairs, thresholds).</summary>
    public float StepHeight = 0.3f;

    public float MaxSlope = 45f;

    /// <summary>Horizontal size of a bake cell; the mesh outline is accurate to about one cell.</summary>
    public float CellSize = 0.1f;

    /// <summary>Vertical resolution of the bake; mesh heights are accurate to about one cell height.</summary>
    public float CellHeight = 0.02f;

    /// <summary>Walkable islands smaller than this (square metres) are dropped.</summary>
    public float MinIslandArea = 0.25f;

    /// <summary>How far a simplified wall outline may stray from the cells it follows.</summary>
    public float MaxEdgeError = 0.13f;

    /// <summary>Polygons have at most this many corners (3 to 12).</summary>
    public int MaxPolygonCorners = 6;

    internal int RadiusCells => (int)MathF.Ceiling(AgentRadius / CellSize - 1e-4f);
    internal int HeightCells => (int)MathF.Ceiling(AgentHeight / CellHeight - 1e-4f);
    internal int StepCells => (int)MathF.Floor(StepHeight / CellHeight + 1e-4f);

    internal void Validate()
    {
        if (!(CellSize > 0f) || !(CellHeight > 0f))
            throw new ArgumentException("Bake cell sizes must be positive");
        if (AgentRadius < 0f || !(AgentHeight > 0f) || StepHeight < 0f)
            throw new ArgumentException("Agent radius and step height must not be negative, and the height must be positive");
        if (MaxPolygonCorners is < 3 or > 12)
            throw new ArgumentException("Polygons need 3 to 12 corners");
    }
}
