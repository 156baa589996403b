namespace Hearthside.Engine.Navigation;

/// <summary>
/// Ear clipping of a simple anticlockwise polygon on integer grid corners, always cutting the ear with the
/// shortest diagonal (which keeps slivers rare). Exact integer arithmetic, so no tolerance is needed.
/// </summary>
internal static class Triangulator
{
    /// <summary>Appends index triples to <paramref name="triangles"/>; false when the outline could not be cut completely.</summary>
    public static bool Triangulate(int[] xs, int[] zs, List<int> triangles)
    {
        int n = xs.Length;
        var ring = new int[n];
        var ear = new bool[n];
        for (int i = 0; i < n; i++)
            ring[i] = i;
        for (int i = 0; i < n; i++)
            ear[i] = IsDiagonal(ring, n, Previous(i, n), Next(i, n), xs, zs);

        while (n > 3)
        {
            int best = -1;
            long bestLength = long.MaxValue;
            for (int i = 0; i < n; i++)
            {
                if (!ear[i])
                    continue;
                int p = ring[Previous(i, n)], q = ring[Next(i, n)];
                long dx = xs[q] - xs[p], dz = zs[q] - zs[p];
                long length = dx * dx + dz * dz;
                if (length < bestLength)
                {
                    bestLength = length;
                    best = i;
                }
            }
            if (best < 0)
            {
                // A corner on a straight line has no area to cut; dropping it lets clipping go on.
                best = FindStraightCorner(ring, n, xs, zs);
                if (best < 0)
                    return false;
            }
            else
            {
                triangles.Add(ring[Previous(best, n)]);
                triangles.Add(ring[best]);
                triangles.Add(ring[Next(best, n)]);
            }

            Array.Copy(ring, best + 1, ring, best, n - best - 1);
            Array.Copy(ear, best + 1, ear, best, n - best - 1);
            n--;
            int before = Previous(best, n), after = best % n;
            ear[before] = IsDiagonal(ring, n, Previous(before, n), Next(before, n), xs, zs);
            ear[after] = IsDiagonal(ring, n, Previous(after, n), Next(after, n), xs, zs);
        }
        if (Area2(xs, zs, ring[0], ring[1], ring[2]) != 0)
        {
            triangles.Add(ring[0]);
            triangles.Add(ring[1]);
            triangles.Add(ring[2]);
        }
        return true;
    }

    private static int Previous(int i, int n) => i == 0 ? n - 1 : i - 1;

    private static int Next(int i, int n) => i + 1 == n ? 0 : i + 1;

    private static int FindStraightCorner(int[] ring, int n, int[] xs, int[] zs)
    {
        for (int i = 0; i < n; i++)
        {
            if (Area2(xs, zs, ring[Previous(i, n)], ring[i], ring[Next(i, n)]) == 0)
                return i;
        }
        return -1;
    }

    /// <summary>Whether the segment between ring positions <paramref name="a"/> and <paramref name="b"/> runs inside the polygon.</summary>
    private static bool IsDiagonal(int[] ring, int n, int a, int b, int[] xs, int[] zs) =>
        InCone(ring, n, a, b, xs, zs) && CrossesNoEdge(ring, n, a, b, xs, zs);

    private static bool InCone(int[] ring, int n, int a, int b, int[] xs, int[] zs)
    {
        int pa = ring[a], pb = ring[b], before = ring[Previous(a, n)], after = ring[Next(a, n)];
        if (Area2(xs, zs, pa, after, before) >= 0)
            return Area2(xs, zs, pa, pb, before) > 0 && Area2(xs, zs, pb, pa, after) > 0;
        return !(Area2(xs, zs, pa, pb, after) >= 0 && Area2(xs, zs, pb, pa, before) >= 0);
    }

    private static bool CrossesNoEdge(int[] ring, int n, int a, int b, int[] xs, int[] zs)
    {
        int pa = ring[a], pb = ring[b];
        for (int k = 0; k < n; k++)
        {
            int c = ring[k], d = ring[Next(k, n)];
            if (SamePoint(xs, zs, c, pa) || SamePoint(xs, zs, d, pa) || SamePoint(xs, zs, c, pb) || SamePoint(xs, zs, d, pb))
                continue;
            if (Intersect(xs, zs, pa, pb, c, d))
                return false;
        }
        return true;
    }

    private static bool SamePoint(int[] xs, int[] zs, int a, int b) => xs[a] == xs[b] && zs[a] == zs[b];

    /// <summary>Twice the signed area of a, b, c: positive when c lies left of a → b (anticlockwise).</summary>
    private static long Area2(int[] xs, int[] zs, int a, int b, int c) =>
        (long)(xs[b] - xs[a]) * (zs[c] - zs[a]) - (long)(xs[c] - xs[a]) * (zs[b] - zs[a]);

    private static bool Intersect(int[] xs, int[] zs, int a, int b, int c, int d)
    {
        long abc = Area2(xs, zs, a, b, c), abd = Area2(xs, zs, a, b, d);
        long cda = Area2(xs, zs, c, d, a), cdb = Area2(xs, zs, c, d, b);
        if (abc != 0 && abd != 0 && cda != 0 && cdb != 0)
            return (abc > 0) != (abd > 0) && (cda > 0) != (cdb > 0);
        return (abc == 0 && Between(xs, zs, a, b, c)) || (abd == 0 && Between(xs, zs, a, b, d))
            || (cda == 0 && Between(xs, zs, c, d, a)) || (cdb == 0 && Between(xs, zs, c, d, b));
    }

    /// <summary>Whether c, already known to be on the line a–b, lies on the segment.</summary>
    private static bool Between(int[] xs, int[] zs, int a, int b, int c)
    {
        if (xs[a] != xs[b])
            return (xs[a] <= xs[c] && xs[c] <= xs[b]) || (xs[a] >= xs[c] && xs[c] >= xs[b]);
        return (zs[a] <= zs[c] && zs[c] <= zs[b]) || (zs[a] >= zs[c] && zs[c] >= zs[b]);
    }
}
