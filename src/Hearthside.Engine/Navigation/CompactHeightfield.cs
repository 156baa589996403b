using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// The open floor of a <see cref="Heightfield"/>: one entry per walkable span (its floor height, the free
/// height above it, its area) with links to the spans an agent can step to in the four grid directions.
/// Erosion, island removal and region building work on it.
/// </summary>
internal sealed class CompactHeightfield
{
    /// <summary>Grid offsets of the four directions: −x, +z, +x, −z (each the next one turned clockwise seen from above).</summary>
    public static readonly int[] OffsetX = [-1, 0, 1, 0];
    public static readonly int[] OffsetZ = [0, 1, 0, -1];

    public const int NoLink = -1;

    private CompactHeightfield(Heightfield field, int spanCount)
    {
        Width = field.Width;
        Depth = field.Depth;
        Origin = field.Origin;
        CellSize = field.CellSize;
        CellHeight = field.CellHeight;
        CellFirst = new int[Width * Depth];
        CellCount = new int[Width * Depth];
        Floor = new int[spanCount];
        Clearance = new int[spanCount];
        Area = new byte[spanCount];
        Region = new int[spanCount];
        X = new int[spanCount];
        Z = new int[spanCount];
        Links = new int[spanCount * 4];
        SpanCount = spanCount;
    }

    public int Width { get; }
    public int Depth { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public float CellHeight { get; }
    public int SpanCount { get; }
    public int RegionCount { get; private set; }

    public int[] CellFirst { get; }
    public int[] CellCount { get; }
    public int[] Floor { get; }
    public int[] Clearance { get; }

    /// <summary>Span area: 1 + the area type, or <see cref="Heightfield.NullArea"/> once eroded away.</summary>
    public byte[] Area { get; }

    public int[] Region { get; }
    public int[] X { get; }
    public int[] Z { get; }
    public int[] Links { get; }

    public int Link(int span, int direction) => Links[span * 4 + direction];

    /// <summary>The linked neighbour that is still walkable, or <see cref="NoLink"/>.</summary>
    public int OpenLink(int span, int direction)
    {
        int n = Links[span * 4 + direction];
        return n != NoLink && Area[n] != Heightfield.NullArea ? n : NoLink;
    }

    /// <summary>Keeps the spans with a walkable top and enough free height, and links neighbours within a step.</summary>
    public static CompactHeightfield Build(Heightfield field, int heightCells, int stepCells)
    {
        int count = 0;
        for (int z = 0; z < field.Depth; z++)
        {
            for (int x = 0; x < field.Width; x++)
            {
                for (int s = field.FirstSpan(x, z); s != -1; s = field.SpanAt(s).Next)
                {
                    if (IsOpenFloor(field, s, heightCells))
                        count++;
                }
            }
        }

        var chf = new CompactHeightfield(field, count);
        int index = 0;
        for (int z = 0; z < field.Depth; z++)
        {
            for (int x = 0; x < field.Width; x++)
            {
                int cell = x + z * field.Width;
                chf.CellFirst[cell] = index;
                for (int s = field.FirstSpan(x, z); s != -1; s = field.SpanAt(s).Next)
                {
                    if (!IsOpenFloor(field, s, heightCells))
                        continue;
                    ref readonly Heightfield.HeightSpan span = ref field.SpanAt(s);
                    chf.Floor[index] = span.Max;
                    chf.Clearance[index] = span.Next == -1 ? int.MaxValue / 4 : field.SpanAt(span.Next).Min - span.Max;
                    chf.Area[index] = span.Area;
                    chf.X[index] = x;
                    chf.Z[index] = z;
                    index++;
                }
                chf.CellCount[cell] = index - chf.CellFirst[cell];
            }
        }
        chf.LinkNeighbours(heightCells, stepCells);
        return chf;
    }

    private static bool IsOpenFloor(Heightfield field, int s, int heightCells)
    {
        ref readonly Heightfield.HeightSpan span = ref field.SpanAt(s);
        if (span.Area is Heightfield.NullArea or Heightfield.ObstacleArea)
            return false;
        return span.Next == -1 || field.SpanAt(span.Next).Min - span.Max >= heightCells;
    }

    private void LinkNeighbours(int heightCells, int stepCells)
    {
        for (int i = 0; i < SpanCount; i++)
        {
            int bottom = Floor[i], top = Floor[i] + Clearance[i];
            for (int dir = 0; dir < 4; dir++)
            {
                Links[i * 4 + dir] = NoLink;
                int nx = X[i] + OffsetX[dir], nz = Z[i] + OffsetZ[dir];
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth)
                    continue;
                int cell = nx + nz * Width;
                for (int n = CellFirst[cell], end = n + CellCount[cell]; n < end; n++)
                {
                    int shared = Math.Min(top, Floor[n] + Clearance[n]) - Math.Max(bottom, Floor[n]);
                    if (shared >= heightCells && Math.Abs(Floor[n] - bottom) <= stepCells)
                    {
                        Links[i * 4 + dir] = n;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Removes the floor within <paramref name="radiusCells"/> of any edge (a wall, an obstacle, a ledge or a
    /// step too high), using a chamfer distance to the edge.
    /// </summary>
    public void Erode(int radiusCells)
    {
        if (radiusCells <= 0)
            return;
        var distance = new int[SpanCount];
        for (int i = 0; i < SpanCount; i++)
        {
            bool edge = false;
            for (int dir = 0; dir < 4 && !edge; dir++)
                edge = Link(i, dir) == NoLink;
            distance[i] = edge ? 0 : int.MaxValue / 2;
        }

        // Straight steps cost 2, diagonal steps 3: about twice the distance in cells.
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int cell = x + z * Width;
                for (int i = CellFirst[cell], end = i + CellCount[cell]; i < end; i++)
                {
                    Relax(distance, i, 0, 3);
                    Relax(distance, i, 3, 2);
                }
            }
        }
        for (int z = Depth - 1; z >= 0; z--)
        {
            for (int x = Width - 1; x >= 0; x--)
            {
                int cell = x + z * Width;
                for (int i = CellFirst[cell], end = i + CellCount[cell]; i < end; i++)
                {
                    Relax(distance, i, 2, 1);
                    Relax(distance, i, 1, 0);
                }
            }
        }

        int limit = radiusCells * 2;
        for (int i = 0; i < SpanCount; i++)
        {
            if (distance[i] < limit)
                Area[i] = Heightfield.NullArea;
        }
    }

    /// <summary>Takes a shorter distance from the neighbour in <paramref name="dir"/> and the diagonal beyond it in <paramref name="turn"/>.</summary>
    private void Relax(int[] distance, int i, int dir, int turn)
    {
        int n = Link(i, dir);
        if (n == NoLink)
            return;
        distance[i] = Math.Min(distance[i], distance[n] + 2);
        int diagonal = Link(n, turn);
        if (diagonal != NoLink)
            distance[i] = Math.Min(distance[i], distance[diagonal] + 3);
    }

    /// <summary>Drops walkable islands of fewer than <paramref name="minCells"/> spans.</summary>
    public void RemoveSmallIslands(int minCells)
    {
        if (minCells <= 1)
            return;
        var seen = new bool[SpanCount];
        var stack = new Stack<int>();
        var island = new List<int>();
        for (int start = 0; start < SpanCount; start++)
        {
            if (seen[start] || Area[start] == Heightfield.NullArea)
                continue;
            island.Clear();
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                island.Add(i);
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = OpenLink(i, dir);
                    if (n != NoLink && !seen[n])
                    {
                        seen[n] = true;
                        stack.Push(n);
                    }
                }
            }
            if (island.Count < minCells)
            {
                foreach (int i in island)
                    Area[i] = Heightfield.NullArea;
            }
        }
    }

    /// <summary>
    /// Partitions the floor into regions without holes: each grid row is swept in runs of one area, and a run
    /// continues the region of the row before only when it is that region's sole continuation. A rise of more
    /// than <paramref name="levelCells"/> between neighbours (a step, not a slope) also separates regions, so
    /// that each region's outline carries the heights of its floor.
    /// </summary>
    public void BuildRegions(int levelCells)
    {
        Array.Clear(Region);
        int next = 1;
        var runOf = new int[SpanCount];
        var runs = new List<Run>();
        var touches = new List<int> { 0 };

        for (int z = 0; z < Depth; z++)
        {
            runs.Clear();
            for (int k = 0; k < touches.Count; k++)
                touches[k] = 0;

            for (int x = 0; x < Width; x++)
            {
                int cell = x + z * Width;
                for (int i = CellFirst[cell], end = i + CellCount[cell]; i < end; i++)
                {
                    if (Area[i] == Heightfield.NullArea)
                        continue;
                    int west = OpenLink(i, 0);
                    int run;
                    if (west != NoLink && Area[west] == Area[i] && Math.Abs(Floor[west] - Floor[i]) <= levelCells)
                    {
                        run = runOf[west];
                    }
                    else
                    {
                        run = runs.Count;
                        runs.Add(new Run { Previous = 0 });
                    }
                    runOf[i] = run;

                    int south = OpenLink(i, 3);
                    if (south == NoLink || Area[south] != Area[i] || Region[south] == 0 || Math.Abs(Floor[south] - Floor[i]) > levelCells)
                        continue;
                    int region = Region[south];
                    touches[region]++;
                    Run r = runs[run];
                    if (r.Previous == 0 || r.Previous == region)
                    {
                        r.Previous = region;
                        r.Touching++;
                    }
                    else
                    {
                        r.Previous = -1;
                    }
                    runs[run] = r;
                }
            }

            for (int k = 0; k < runs.Count; k++)
            {
                Run r = runs[k];
                if (r.Previous > 0 && touches[r.Previous] == r.Touching)
                {
                    r.Region = r.Previous;
                }
                else
                {
                    r.Region = next++;
                    touches.Add(0);
                }
                runs[k] = r;
            }

            for (int x = 0; x < Width; x++)
            {
                int cell = x + z * Width;
                for (int i = CellFirst[cell], end = i + CellCount[cell]; i < end; i++)
                {
                    if (Area[i] != Heightfield.NullArea)
                        Region[i] = runs[runOf[i]].Region;
                }
            }
        }
        RegionCount = next;
    }

    /// <summary>A run's region is settled only after the whole row is seen.</summary>
    private struct Run
    {
        public int Previous;
        public int Touching;
        public int Region;
    }
}
