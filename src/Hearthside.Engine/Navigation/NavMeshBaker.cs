using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMeshData"/>: the geometry is rasterised into columns of cells, the open floor is
/// kept where an agent fits and can step, eroded by the agent radius, split into hole-free regions whose
/// outlines become convex polygons linked across shared edges.
/// </summary>
public static class NavMeshBaker
{
    public static NavMeshData Bake(NavBakeInput input, NavBakeSettings settings)
    {
        settings.Validate();
        int maxCorners = settings.MaxPolygonCorners;
        if (input.WalkableTriangleCount == 0)
            return new NavMeshData([], [], [], [], maxCorners, settings);

        IReadOnlyList<Vector3> walkable = input.WalkableTriangles;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < walkable.Count; i++)
        {
            lo = Vector3.Min(lo, walkable[i]);
            hi = Vector3.Max(hi, walkable[i]);
        }
        float cs = settings.CellSize, ch = settings.CellHeight;
        lo -= new Vector3(cs, ch, cs);
        hi += new Vector3(cs, settings.AgentHeight + 2f * ch, cs);

        int stepCells = settings.StepCells;
        var field = new Heightfield(lo, hi, cs, ch);
        float minUp = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        IReadOnlyList<byte> areas = input.WalkableAreas;
        for (int t = 0; t < areas.Count; t++)
        {
            Vector3 a = walkable[t * 3], b = walkable[t * 3 + 1], c = walkable[t * 3 + 2];
            Vector3 normal = Vector3.Cross(b - a, c - a);
            float length = normal.Length();
            // Either winding counts: what matters is how level the surface is.
            bool flat = length > 0f && MathF.Abs(normal.Y) / length >= minUp - 1e-6f;
            field.AddTriangle(a, b, c, flat ? (byte)(areas[t] + 1) : Heightfield.NullArea, stepCells);
        }
        for (int o = 0; o < input.ObstacleCount; o++)
        {
            (int start, int end) = input.ObstacleRange(o);
            field.AddObstacle(input.ObstacleTriangles, start, end, stepCells);
        }

        CompactHeightfield chf = CompactHeightfield.Build(field, settings.HeightCells, stepCells);
        chf.Erode(settings.RadiusCells);
        chf.RemoveSmallIslands((int)MathF.Ceiling(settings.MinIslandArea / (cs * cs)));
        // The largest rise between neighbouring cells on the steepest walkable slope, plus one cell of rounding.
        int levelCells = Math.Max(2, (int)MathF.Ceiling(MathF.Tan(Math.Clamp(settings.MaxSlope, 0f, 85f) * MathF.PI / 180f) * cs / ch) + 1);
        chf.BuildRegions(levelCells);

        List<Contour> contours = ContourBuilder.Build(chf, settings.MaxEdgeError / cs, levelCells, out int holes);
        // Corners of one level weld (regions there agree on them to a cell or two); the two sides of a step do not.
        var builder = new PolygonMeshBuilder(maxCorners, weldCells: 2);
        foreach (Contour contour in contours)
            builder.Add(contour);
        int[][] neighbours = builder.LinkNeighbours(stepCells);

        var vertices = new Vector3[builder.VertexCount];
        for (int v = 0; v < vertices.Length; v++)
        {
            (int x, int y, int z) = builder.Vertex(v);
            vertices[v] = new Vector3(lo.X + x * cs, lo.Y + y * ch, lo.Z + z * cs);
        }
        var areaTypes = new List<byte>(builder.Areas.Count);
        foreach (byte area in builder.Areas)
            areaTypes.Add((byte)(area - 1));
        return new NavMeshData(vertices, builder.Polygons, areaTypes, neighbours, maxCorners, settings)
        {
            BakeProblems = holes + builder.UntriangulatedOutlines,
        };
    }
}
