namespace Hearthside.Engine.Navigation;

/// <summary>The simplified outline of one region: grid corners (x, y, z in cells), anticlockwise seen from above.</summary>
internal sealed class Contour(int[] corners, int region, byte area)
{
    /// <summary>x, y, z for each corner.</summary>
    public int[] Corners { get; } = corners;

    public int Count => Corners.Length / 3;

    public int Region { get; } = region;

    public byte Area { get; } = area;
}
