namespace Hearthside.Engine.Navigation;

/// <summary>
/// Traces the outline of every region of a <see cref="CompactHeightfield"/> along cell corners, then
/// simplifies it: corners where the neighbouring region changes are kept (so neighbours share them exactly),
/// and each run between them is reduced to the corners needed to stay within the allowed error.
/// </summary>
internal static class ContourBuilder
{
    /// <summary>The outlines, one per region; <paramref name="holes"/> counts inner outlines, which the mesh cannot hold.</summary>
    public static List<Contour> Build(CompactHeightfield chf, float maxErrorCells, int levelCells, out int holes)
    {
        holes = 0;
        var contours = new List<Contour>();
        var edges = new byte[chf.SpanCount];
        for (int i = 0; i < chf.SpanCount; i++)
        {
            int region = chf.Region[i];
            if (region == 0)
                continue;
            int flags = 0;
            for (int dir = 0; dir < 4; dir++)
            {
                if (NeighbourRegion(chf, i, dir) != region)
                    flags |= 1 << dir;
            }
            // A lone cell has no room for an agent; its outline would be a needle.
            edges[i] = (byte)(flags == 0xF ? 0 : flags);
        }

        var raw = new List<RawCorner>();
        var kept = new List<int>();
        for (int i = 0; i < chf.SpanCount; i++)
        {
            if (edges[i] == 0)
                continue;
            Walk(chf, i, edges, levelCells, raw);
            Simplify(raw, kept, maxErrorCells);
            int[]? corners = ToCorners(raw, kept, out bool hole);
            if (hole)
                holes++;
            if (corners is not null)
                contours.Add(new Contour(corners, chf.Region[i], chf.Area[i]));
        }
        return contours;
    }

    private static int NeighbourRegion(CompactHeightfield chf, int span, int dir)
    {
        int n = chf.OpenLink(span, dir);
        return n == CompactHeightfield.NoLink ? 0 : chf.Region[n];
    }

    /// <summary>Follows the region's edge with the region on the right, one corner per cell edge.</summary>
    private static void Walk(CompactHeightfield chf, int start, byte[] edges, int levelCells, List<RawCorner> raw)
    {
        raw.Clear();
        int dir = 0;
        while ((edges[start] & (1 << dir)) == 0)
            dir++;
        int startDir = dir;
        int i = start;
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            if ((edges[i] & (1 << dir)) != 0)
            {
                int x = chf.X[i], z = chf.Z[i];
                switch (dir)
                {
                    case 0: z++; break;
                    case 1: x++; z++; break;
                    case 2: x++; break;
                }
                raw.Add(new RawCorner(x, CornerHeight(chf, i, dir, levelCells), z, NeighbourRegion(chf, i, dir)));
                edges[i] &= (byte)~(1 << dir);
                dir = (dir + 1) & 3;
            }
            else
            {
                i = chf.OpenLink(i, dir);
                dir = (dir + 3) & 3;
            }
            if (i == start && dir == startDir)
                break;
        }
    }

    /// <summary>
    /// The highest floor around the corner on this span's level (a step up next to it does not count), so that
    /// regions of one level agree on it and each keeps its own height at a step.
    /// </summary>
    private static int CornerHeight(CompactHeightfield chf, int i, int dir, int levelCells)
    {
        int turn = (dir + 1) & 3;
        int own = chf.Floor[i];
        int y = own;
        int a = chf.Link(i, dir);
        if (a != CompactHeightfield.NoLink)
        {
            y = Higher(y, chf.Floor[a], own, levelCells);
            int d = chf.Link(a, turn);
            if (d != CompactHeightfield.NoLink)
                y = Higher(y, chf.Floor[d], own, levelCells);
        }
        int b = chf.Link(i, turn);
        if (b != CompactHeightfield.NoLink)
        {
            y = Higher(y, chf.Floor[b], own, levelCells);
            int d = chf.Link(b, dir);
            if (d != CompactHeightfield.NoLink)
                y = Higher(y, chf.Floor[d], own, levelCells);
        }
        return y;
    }

    private static int Higher(int y, int candidate, int own, int levelCells) =>
        Math.Abs(candidate - own) <= levelCells ? Math.Max(y, candidate) : y;

    /// <summary>Fills <paramref name="kept"/> with the indices of the raw corners that stay, in order.</summary>
    private static void Simplify(List<RawCorner> raw, List<int> kept, float maxErrorCells)
    {
        kept.Clear();
        int n = raw.Count;
        // Corner i ends the edge whose neighbour is raw[i].Neighbour; keep it where the next edge has another neighbour.
        for (int i = 0; i < n; i++)
        {
            if (raw[i].Neighbour != raw[(i + 1) % n].Neighbour)
                kept.Add(i);
        }
        if (kept.Count == 0)
        {
            int lowest = 0, highest = 0;
            for (int i = 1; i < n; i++)
            {
                RawCorner c = raw[i];
                if (c.X < raw[lowest].X || (c.X == raw[lowest].X && c.Z < raw[lowest].Z))
                    lowest = i;
                if (c.X > raw[highest].X || (c.X == raw[highest].X && c.Z > raw[highest].Z))
                    highest = i;
            }
            kept.Add(lowest);
            if (highest != lowest)
                kept.Add(highest);
            if (highest < lowest)
                kept.Reverse();
        }

        float maxError2 = maxErrorCells * maxErrorCells;
        for (int k = 0; k < kept.Count;)
        {
            int ai = kept[k], bi = kept[(k + 1) % kept.Count];
            RawCorner a = raw[ai], b = raw[bi];
            float worst = 0f;
            int worstIndex = -1;
            // A run shared with another region is measured from the same end whichever side walks it, so both
            // regions keep the same corners and their polygons meet edge to edge.
            bool forward = b.X > a.X || (b.X == a.X && b.Z > a.Z);
            int step = forward ? 1 : n - 1;
            int c = forward ? (ai + 1) % n : (bi + n - 1) % n;
            int stop = forward ? bi : ai;
            RawCorner from = forward ? a : b, to = forward ? b : a;
            while (c != stop)
            {
                float d = DistanceToSegment2(raw[c], from, to);
                if (d > worst)
                {
                    worst = d;
                    worstIndex = c;
                }
                c = (c + step) % n;
            }
            if (worstIndex != -1 && worst > maxError2)
                kept.Insert(k + 1, worstIndex);
            else
                k++;
        }
    }

    /// <summary>The kept corners anticlockwise, without repeats; null when no area is left or the outline is a hole.</summary>
    private static int[]? ToCorners(List<RawCorner> raw, List<int> kept, out bool hole)
    {
        hole = false;
        var corners = new List<int>(kept.Count * 3);
        // The walk runs clockwise seen from above; the mesh wants anticlockwise.
        for (int k = kept.Count - 1; k >= 0; k--)
        {
            RawCorner c = raw[kept[k]];
            int last = corners.Count - 3;
            if (last >= 0 && corners[last] == c.X && corners[last + 2] == c.Z)
                continue;
            corners.Add(c.X);
            corners.Add(c.Y);
            corners.Add(c.Z);
        }
        if (corners.Count >= 6 && corners[0] == corners[^3] && corners[2] == corners[^1])
            corners.RemoveRange(corners.Count - 3, 3);
        if (corners.Count < 9)
            return null;
        long area2 = 0;
        for (int i = 0, j = corners.Count - 3; i < corners.Count; j = i, i += 3)
            area2 += (long)corners[j] * corners[i + 2] - (long)corners[i] * corners[j + 2];
        hole = area2 < 0;
        return area2 > 0 ? corners.ToArray() : null;
    }

    private static float DistanceToSegment2(RawCorner p, RawCorner a, RawCorner b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float px = p.X - a.X, pz = p.Z - a.Z;
        float length2 = dx * dx + dz * dz;
        float t = length2 > 0f ? Math.Clamp((px * dx + pz * dz) / length2, 0f, 1f) : 0f;
        float ex = px - t * dx, ez = pz - t * dz;
        return ex * ex + ez * ez;
    }

    private readonly record struct RawCorner(int X, int Y, int Z, int Neighbour);
}
