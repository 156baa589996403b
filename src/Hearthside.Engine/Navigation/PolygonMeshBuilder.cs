namespace Hearthside.Engine.Navigation;

/// <summary>
/// Turns region outlines into convex polygons: welds corners shared between regions, cuts each outline into
/// triangles by ear clipping, merges triangles into convex polygons of up to the allowed corner count, and
/// links polygons that share an edge.
/// </summary>
internal sealed class PolygonMeshBuilder
{
    private readonly int _maxCorners;
    private readonly int _weldCells;
    private readonly List<int> _x = [];
    private readonly List<int> _y = [];
    private readonly List<int> _z = [];
    private readonly List<int> _nextSameColumn = [];
    private readonly Dictionary<long, int> _firstInColumn = [];

    public PolygonMeshBuilder(int maxCorners, int weldCells)
    {
        _maxCorners = maxCorners;
        _weldCells = weldCells;
    }

    public List<int[]> Polygons { get; } = [];
    public List<byte> Areas { get; } = [];
    public List<int> Regions { get; } = [];
    public int UntriangulatedOutlines { get; private set; }
    public int VertexCount => _x.Count;

    public (int X, int Y, int Z) Vertex(int index) => (_x[index], _y[index], _z[index]);

    public void Add(Contour contour)
    {
        int n = contour.Count;
        var welded = new int[n];
        var xs = new int[n];
        var zs = new int[n];
        for (int i = 0; i < n; i++)
        {
            xs[i] = contour.Corners[i * 3];
            zs[i] = contour.Corners[i * 3 + 2];
            welded[i] = Weld(xs[i], contour.Corners[i * 3 + 1], zs[i]);
        }

        var triangles = new List<int>();
        if (!Triangulator.Triangulate(xs, zs, triangles))
            UntriangulatedOutlines++;

        var polygons = new List<int[]>();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            int a = welded[triangles[t]], b = welded[triangles[t + 1]], c = welded[triangles[t + 2]];
            if (a == b || b == c || a == c)
                continue;
            polygons.Add([a, b, c]);
        }
        MergeConvex(polygons);
        foreach (int[] polygon in polygons)
        {
            Polygons.Add(polygon);
            Areas.Add(contour.Area);
            Regions.Add(contour.Region);
        }
    }

    /// <summary>
    /// Edge neighbours: for polygon p and its edge k (corner k to k + 1), the other polygon on it or −1. Edges
    /// meet where they run between the same grid corners the other way round, with heights within
    /// <paramref name="stepCells"/> (the two sides of a step have corners of their own).
    /// </summary>
    public int[][] LinkNeighbours(int stepCells)
    {
        var neighbours = new int[Polygons.Count][];
        var open = new Dictionary<(int, int, int, int), List<(int Polygon, int Edge)>>();
        for (int p = 0; p < Polygons.Count; p++)
        {
            int[] polygon = Polygons[p];
            neighbours[p] = new int[polygon.Length];
            Array.Fill(neighbours[p], -1);
            for (int k = 0; k < polygon.Length; k++)
            {
                int a = polygon[k], b = polygon[(k + 1) % polygon.Length];
                if (open.TryGetValue((_x[b], _z[b], _x[a], _z[a]), out var waiting) && TakeMatch(waiting, a, b, stepCells) is (int other, int edge))
                {
                    neighbours[p][k] = other;
                    neighbours[other][edge] = p;
                    continue;
                }
                var key = (_x[a], _z[a], _x[b], _z[b]);
                if (!open.TryGetValue(key, out var list))
                    open[key] = list = [];
                list.Add((p, k));
            }
        }
        return neighbours;
    }

    /// <summary>Removes and returns the waiting edge (from b to a) whose ends lie within a step of a and b.</summary>
    private (int Polygon, int Edge)? TakeMatch(List<(int Polygon, int Edge)> waiting, int a, int b, int stepCells)
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            (int polygon, int edge) = waiting[i];
            int[] corners = Polygons[polygon];
            int from = corners[edge], to = corners[(edge + 1) % corners.Length];
            if (Math.Abs(_y[from] - _y[b]) <= stepCells && Math.Abs(_y[to] - _y[a]) <= stepCells)
            {
                waiting.RemoveAt(i);
                return (polygon, edge);
            }
        }
        return null;
    }

    private int Weld(int x, int y, int z)
    {
        long key = ((long)x << 32) | (uint)z;
        int head = _firstInColumn.TryGetValue(key, out int first) ? first : -1;
        for (int v = head; v != -1; v = _nextSameColumn[v])
        {
            if (Math.Abs(_y[v] - y) <= _weldCells)
                return v;
        }
        int index = _x.Count;
        _x.Add(x);
        _y.Add(y);
        _z.Add(z);
        _nextSameColumn.Add(head);
        _firstInColumn[key] = index;
        return index;
    }

    /// <summary>Greedily merges the pair sharing the longest edge while the result stays convex and small enough.</summary>
    private void MergeConvex(List<int[]> polygons)
    {
        while (polygons.Count > 1)
        {
            long best = 0;
            int bestA = -1, bestB = -1, bestEdgeA = 0, bestEdgeB = 0;
            for (int a = 0; a < polygons.Count - 1; a++)
            {
                for (int b = a + 1; b < polygons.Count; b++)
                {
                    long value = MergeValue(polygons[a], polygons[b], out int ea, out int eb);
                    if (value > best)
                    {
                        best = value;
                        bestA = a;
                        bestB = b;
                        bestEdgeA = ea;
                        bestEdgeB = eb;
                    }
                }
            }
            if (bestA < 0)
                return;
            polygons[bestA] = Merge(polygons[bestA], polygons[bestB], bestEdgeA, bestEdgeB);
            polygons[bestB] = polygons[^1];
            polygons.RemoveAt(polygons.Count - 1);
        }
    }

    /// <summary>The squared length of the shared edge when the two merge into a convex polygon, else 0.</summary>
    private long MergeValue(int[] pa, int[] pb, out int edgeA, out int edgeB)
    {
        edgeA = edgeB = -1;
        int na = pa.Length, nb = pb.Length;
        if (na + nb - 2 > _maxCorners)
            return 0;
        for (int i = 0; i < na && edgeA < 0; i++)
        {
            int va = pa[i], vb = pa[(i + 1) % na];
            for (int j = 0; j < nb; j++)
            {
                if (pb[j] == vb && pb[(j + 1) % nb] == va)
                {
                    edgeA = i;
                    edgeB = j;
                    break;
                }
            }
        }
        if (edgeA < 0)
            return 0;

        int shareA = pa[edgeA], shareB = pa[(edgeA + 1) % na];
        // The merged outline turns at the two shared corners; every other corner is already convex.
        if (!IsLeftTurn(pa[(edgeA + na - 1) % na], shareA, pb[(edgeB + 2) % nb]))
            return 0;
        if (!IsLeftTurn(pb[(edgeB + nb - 1) % nb], shareB, pa[(edgeA + 2) % na]))
            return 0;
        long dx = _x[shareA] - _x[shareB], dz = _z[shareA] - _z[shareB];
        return dx * dx + dz * dz;
    }

    private static int[] Merge(int[] pa, int[] pb, int edgeA, int edgeB)
    {
        int na = pa.Length, nb = pb.Length;
        var merged = new int[na + nb - 2];
        int n = 0;
        for (int i = 0; i < na - 1; i++)
            merged[n++] = pa[(edgeA + 1 + i) % na];
        for (int i = 0; i < nb - 1; i++)
            merged[n++] = pb[(edgeB + 1 + i) % nb];
        return merged;
    }

    private bool IsLeftTurn(int a, int b, int c) =>
        (long)(_x[b] - _x[a]) * (_z[c] - _z[a]) - (long)(_x[c] - _x[a]) * (_z[b] - _z[a]) > 0;
}
