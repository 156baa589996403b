using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: convex polygons (anticlockwise seen from above) over shared corners, each with an
/// area type and its neighbour across every edge, grouped into islands that are reachable from each other.
/// Queries reuse scratch memory of the mesh, so they allocate nothing and belong to one thread.
/// </summary>
public sealed class NavMeshData
{
    private const float BinSize = 2f;

    private readonly Vector3[] _vertices;
    private readonly int[] _corners;
    private readonly int[] _neighbours;
    private readonly byte[] _cornerCounts;
    private readonly byte[] _areas;
    private readonly int[] _islands;
    private readonly float[] _bounds;
    private readonly int[] _binStart;
    private readonly int[] _binPolygons;
    private readonly float _binOriginX;
    private readonly float _binOriginZ;
    private readonly int _binsX;
    private readonly int _binsZ;
    private readonly int[] _seen;
    private int _seenStamp;
    private NavQuery? _query;

    internal NavMeshData(Vector3[] vertices, List<int[]> polygons, List<byte> areas, int[][] neighbours, int maxCorners, NavBakeSettings settings)
    {
        _vertices = vertices;
        MaxCorners = maxCorners;
        PolygonCount = polygons.Count;
        AgentRadius = settings.AgentRadius;
        AgentHeight = settings.AgentHeight;
        StepHeight = settings.StepHeight;
        _corners = new int[PolygonCount * maxCorners];
        _neighbours = new int[PolygonCount * maxCorners];
        _cornerCounts = new byte[PolygonCount];
        _areas = new byte[PolygonCount];
        _bounds = new float[PolygonCount * 6];
        Array.Fill(_corners, -1);
        Array.Fill(_neighbours, -1);
        for (int p = 0; p < PolygonCount; p++)
        {
            int[] polygon = polygons[p];
            _cornerCounts[p] = (byte)polygon.Length;
            _areas[p] = areas[p];
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int k = 0; k < polygon.Length; k++)
            {
                _corners[p * maxCorners + k] = polygon[k];
                _neighbours[p * maxCorners + k] = neighbours[p][k];
                lo = Vector3.Min(lo, vertices[polygon[k]]);
                hi = Vector3.Max(hi, vertices[polygon[k]]);
            }
            _bounds[p * 6] = lo.X;
            _bounds[p * 6 + 1] = lo.Y;
            _bounds[p * 6 + 2] = lo.Z;
            _bounds[p * 6 + 3] = hi.X;
            _bounds[p * 6 + 4] = hi.Y;
            _bounds[p * 6 + 5] = hi.Z;
            BoundsMin = p == 0 ? lo : Vector3.Min(BoundsMin, lo);
            BoundsMax = p == 0 ? hi : Vector3.Max(BoundsMax, hi);
        }

        _islands = new int[PolygonCount];
        IslandCount = FindIslands();

        _binOriginX = BoundsMin.X;
        _binOriginZ = BoundsMin.Z;
        _binsX = Math.Max(1, (int)MathF.Ceiling((BoundsMax.X - BoundsMin.X) / BinSize) + 1);
        _binsZ = Math.Max(1, (int)MathF.Ceiling((BoundsMax.Z - BoundsMin.Z) / BinSize) + 1);
        (_binStart, _binPolygons) = BuildBins();
        _seen = new int[PolygonCount];
    }

    public int PolygonCount { get; }

    public int VertexCount => _vertices.Length;

    public int MaxCorners { get; }

    public int IslandCount { get; }

    public float AgentRadius { get; }

    public float AgentHeight { get; }

    public float StepHeight { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>Half size of the box around a point in which the polygon under it is looked for, unless told otherwise.</summary>
    public static readonly Vector3 DefaultQueryExtents = new(1.5f, 2f, 1.5f);

    /// <summary>How far around a query's start and end a polygon is looked for.</summary>
    public Vector3 QueryExtents { get; set; } = DefaultQueryExtents;

    /// <summary>Problems met while baking (outlines that could not be meshed whole); 0 for a clean bake.</summary>
    public int BakeProblems { get; internal set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> PolygonCorners(int polygon) => _corners.AsSpan(polygon * MaxCorners, _cornerCounts[polygon]);

    /// <summary>The polygon across edge <paramref name="edge"/> (corner edge to edge + 1), or −1 on a border.</summary>
    public int Neighbour(int polygon, int edge) => _neighbours[polygon * MaxCorners + edge];

    public int PolygonArea(int polygon) => _areas[polygon];

    /// <summary>Polygons with the same island number reach each other (whatever their areas).</summary>
    public int Island(int polygon) => _islands[polygon];

    public Vector3 PolygonCenter(int polygon)
    {
        Vector3 sum = Vector3.Zero;
        ReadOnlySpan<int> corners = PolygonCorners(polygon);
        foreach (int c in corners)
            sum += _vertices[c];
        return sum / corners.Length;
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="point"/>, over the areas in the mask.</summary>
    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int areaMask = NavMesh.AllAreas)
    {
        if (FindNearest(point, new Vector3(maxDistance), areaMask, out int polygon, out Vector3 nearest)
            && Vector3.Distance(point, nearest) <= maxDistance)
        {
            hit = new NavHit(nearest, Vector3.Distance(point, nearest), _areas[polygon], polygon);
            return true;
        }
        hit = new NavHit(point, float.PositiveInfinity, -1, -1);
        return false;
    }

    /// <summary>
    /// The shortest route from <paramref name="from"/> to <paramref name="to"/> over the areas in the mask,
    /// both ends snapped onto the mesh within <see cref="QueryExtents"/>. True when a complete or partial path
    /// was found; an unreachable or off-mesh target gives a partial path to the reachable point nearest to it.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        _query ??= new NavQuery(this);
        return _query.FindPath(from, to, areaMask, path);
    }

    internal bool Allows(int polygon, int areaMask) => ((areaMask >> _areas[polygon]) & 1) != 0;

    internal Vector3 Vertex(int index) => _vertices[index];

    internal int Corner(int polygon, int k) => _corners[polygon * MaxCorners + k];

    internal int CornerCount(int polygon) => _cornerCounts[polygon];

    /// <summary>The polygon nearest to <paramref name="point"/> within the box of half size <paramref name="extents"/>.</summary>
    internal bool FindNearest(Vector3 point, Vector3 extents, int areaMask, out int polygon, out Vector3 nearest)
    {
        polygon = -1;
        nearest = point;
        if (PolygonCount == 0)
            return false;
        if (++_seenStamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _seenStamp = 1;
        }
        float best = float.MaxValue;
        int bx0 = BinX(point.X - extents.X), bx1 = BinX(point.X + extents.X);
        int bz0 = BinZ(point.Z - extents.Z), bz1 = BinZ(point.Z + extents.Z);
        for (int bz = bz0; bz <= bz1; bz++)
        {
            for (int bx = bx0; bx <= bx1; bx++)
            {
                int bin = bx + bz * _binsX;
                for (int k = _binStart[bin]; k < _binStart[bin + 1]; k++)
                {
                    int p = _binPolygons[k];
                    if (_seen[p] == _seenStamp)
                        continue;
                    _seen[p] = _seenStamp;
                    if (!Allows(p, areaMask) || !BoundsOverlap(p, point, extents))
                        continue;
                    Vector3 candidate = ClosestPoint(p, point);
                    Vector3 d = candidate - point;
                    if (MathF.Abs(d.X) > extents.X || MathF.Abs(d.Y) > extents.Y || MathF.Abs(d.Z) > extents.Z)
                        continue;
                    float distance = d.LengthSquared();
                    if (distance < best)
                    {
                        best = distance;
                        polygon = p;
                        nearest = candidate;
                    }
                }
            }
        }
        return polygon >= 0;
    }

    /// <summary>The point of the polygon nearest to <paramref name="point"/> seen from above, at the polygon's height there.</summary>
    internal Vector3 ClosestPoint(int polygon, Vector3 point)
    {
        int n = _cornerCounts[polygon];
        int baseIndex = polygon * MaxCorners;
        bool inside = true;
        float bestDistance = float.MaxValue;
        Vector3 best = point;
        for (int k = 0, j = n - 1; k < n; j = k, k++)
        {
            Vector3 a = _vertices[_corners[baseIndex + j]], b = _vertices[_corners[baseIndex + k]];
            float ex = b.X - a.X, ez = b.Z - a.Z;
            float px = point.X - a.X, pz = point.Z - a.Z;
            if (ex * pz - ez * px < 0f)
                inside = false;
            float length2 = ex * ex + ez * ez;
            float t = length2 > 0f ? Math.Clamp((px * ex + pz * ez) / length2, 0f, 1f) : 0f;
            float dx = px - t * ex, dz = pz - t * ez;
            float distance = dx * dx + dz * dz;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = Vector3.Lerp(a, b, t);
            }
        }
        return inside ? new Vector3(point.X, HeightAt(polygon, point.X, point.Z), point.Z) : best;
    }

    /// <summary>
    /// Moves from <paramref name="start"/> in <paramref name="polygon"/> towards <paramref name="target"/> across
    /// linked edges; at a border (or an excluded area) the move stops at the nearest point short of it, so
    /// movers slide along walls and never leave the mesh.
    /// </summary>
    internal Vector3 MoveAlongSurface(int polygon, Vector3 start, Vector3 target, int areaMask, out int endPolygon)
    {
        Vector3 from = start;
        for (int step = 0; step < 32; step++)
        {
            if (Contains(polygon, target.X, target.Z))
            {
                endPolygon = polygon;
                return new Vector3(target.X, HeightAt(polygon, target.X, target.Z), target.Z);
            }
            int n = _cornerCounts[polygon];
            int baseIndex = polygon * MaxCorners;
            float exitT = float.MaxValue;
            int exitEdge = -1;
            for (int k = 0, j = n - 1; k < n; j = k, k++)
            {
                Vector3 a = _vertices[_corners[baseIndex + j]], b = _vertices[_corners[baseIndex + k]];
                float inFrom = (b.X - a.X) * (from.Z - a.Z) - (b.Z - a.Z) * (from.X - a.X);
                float inTarget = (b.X - a.X) * (target.Z - a.Z) - (b.Z - a.Z) * (target.X - a.X);
                if (inTarget >= 0f)
                    continue;
                float t = inFrom <= 0f ? 0f : inFrom / (inFrom - inTarget);
                if (t < exitT)
                {
                    exitT = t;
                    exitEdge = j;
                }
            }
            int next = exitEdge < 0 ? -1 : _neighbours[baseIndex + exitEdge];
            if (next >= 0 && Allows(next, areaMask))
            {
                from = Vector3.Lerp(from, target, exitT);
                polygon = next;
                continue;
            }
            // Standing on a corner or an edge, the way on may lie in another polygon around that point.
            if (exitT > 1e-4f || !TurnAround(polygon, from, target, areaMask, out polygon))
                break;
        }
        endPolygon = polygon;
        return ClosestPoint(polygon, target);
    }

    /// <summary>
    /// Among the polygons linked around <paramref name="point"/> (which lies on the border of
    /// <paramref name="polygon"/>), the one the move towards <paramref name="target"/> heads into.
    /// </summary>
    private bool TurnAround(int polygon, Vector3 point, Vector3 target, int areaMask, out int into)
    {
        const float onEdge = 1e-3f;
        float dx = target.X - point.X, dz = target.Z - point.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        into = polygon;
        if (length < 1e-6f)
            return false;
        float probeX = point.X + dx / length * 1e-3f, probeZ = point.Z + dz / length * 1e-3f;

        Span<int> around = stackalloc int[16];
        int count = 0, next = 0;
        around[count++] = polygon;
        while (next < count)
        {
            int p = around[next++];
            for (int k = 0; k < _cornerCounts[p]; k++)
            {
                int q = _neighbours[p * MaxCorners + k];
                if (q < 0 || !Allows(q, areaMask) || around[..count].Contains(q) || !Contains(q, point.X, point.Z, onEdge))
                    continue;
                if (Contains(q, probeX, probeZ, 0f))
                {
                    into = q;
                    return true;
                }
                if (count < around.Length)
                    around[count++] = q;
            }
        }
        return false;
    }

    /// <summary>Whether (x, z) lies in the polygon seen from above, or within <paramref name="tolerance"/> metres outside its edges.</summary>
    internal bool Contains(int polygon, float x, float z, float tolerance = 1e-5f)
    {
        int n = _cornerCounts[polygon];
        int baseIndex = polygon * MaxCorners;
        for (int k = 0, j = n - 1; k < n; j = k, k++)
        {
            Vector3 a = _vertices[_corners[baseIndex + j]], b = _vertices[_corners[baseIndex + k]];
            float ex = b.X - a.X, ez = b.Z - a.Z;
            float side = ex * (z - a.Z) - ez * (x - a.X);
            if (side < 0f && side * side > tolerance * tolerance * (ex * ex + ez * ez))
                return false;
        }
        return true;
    }

    /// <summary>The polygon's height at a point inside it, from the fan of triangles around its first corner.</summary>
    internal float HeightAt(int polygon, float x, float z)
    {
        int n = _cornerCounts[polygon];
        int baseIndex = polygon * MaxCorners;
        Vector3 a = _vertices[_corners[baseIndex]];
        for (int k = 1; k + 1 < n; k++)
        {
            Vector3 b = _vertices[_corners[baseIndex + k]], c = _vertices[_corners[baseIndex + k + 1]];
            float v0x = b.X - a.X, v0z = b.Z - a.Z, v1x = c.X - a.X, v1z = c.Z - a.Z, v2x = x - a.X, v2z = z - a.Z;
            float denominator = v0x * v1z - v1x * v0z;
            if (MathF.Abs(denominator) < 1e-12f)
                continue;
            float u = (v2x * v1z - v1x * v2z) / denominator;
            float v = (v0x * v2z - v2x * v0z) / denominator;
            if (u >= -1e-4f && v >= -1e-4f && u + v <= 1f + 1e-4f)
                return a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y);
        }
        return a.Y;
    }

    private bool BoundsOverlap(int p, Vector3 point, Vector3 extents)
    {
        int b = p * 6;
        return point.X + extents.X >= _bounds[b] && point.X - extents.X <= _bounds[b + 3]
            && point.Y + extents.Y >= _bounds[b + 1] && point.Y - extents.Y <= _bounds[b + 4]
            && point.Z + extents.Z >= _bounds[b + 2] && point.Z - extents.Z <= _bounds[b + 5];
    }

    private int BinX(float x) => Math.Clamp((int)MathF.Floor((x - _binOriginX) / BinSize), 0, _binsX - 1);

    private int BinZ(float z) => Math.Clamp((int)MathF.Floor((z - _binOriginZ) / BinSize), 0, _binsZ - 1);

    private (int[] Start, int[] Polygons) BuildBins()
    {
        var start = new int[_binsX * _binsZ + 1];
        for (int p = 0; p < PolygonCount; p++)
        {
            int b = p * 6;
            for (int bz = BinZ(_bounds[b + 2]); bz <= BinZ(_bounds[b + 5]); bz++)
            {
                for (int bx = BinX(_bounds[b]); bx <= BinX(_bounds[b + 3]); bx++)
                    start[bx + bz * _binsX + 1]++;
            }
        }
        for (int i = 1; i < start.Length; i++)
            start[i] += start[i - 1];

        var polygons = new int[start[^1]];
        var cursor = start[..^1];
        for (int p = 0; p < PolygonCount; p++)
        {
            int b = p * 6;
            for (int bz = BinZ(_bounds[b + 2]); bz <= BinZ(_bounds[b + 5]); bz++)
            {
                for (int bx = BinX(_bounds[b]); bx <= BinX(_bounds[b + 3]); bx++)
                    polygons[cursor[bx + bz * _binsX]++] = p;
            }
        }
        return (start, polygons);
    }

    private int FindIslands()
    {
        Array.Fill(_islands, -1);
        int count = 0;
        var stack = new Stack<int>();
        for (int start = 0; start < PolygonCount; start++)
        {
            if (_islands[start] >= 0)
                continue;
            _islands[start] = count;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                for (int k = 0; k < _cornerCounts[p]; k++)
                {
                    int n = _neighbours[p * MaxCorners + k];
                    if (n >= 0 && _islands[n] < 0)
                    {
                        _islands[n] = count;
                        stack.Push(n);
                    }
                }
            }
            count++;
        }
        return count;
    }
}
