/*
 * Finds a route between two world points on one baked mesh. FindPath snaps both points to
 * polygons, Search spreads out from the start and records a parent for each polygon it visits, the
 * parent links are walked back into a corridor, and Funnel turns that corridor into corners on the
 * caller's NavPath. When the target is not reached, the visited polygon nearest to it takes its
 * place. Queries share the scratch arrays, so an instance can run one at a time, and the arrays'
 * contents hold only until the next search.
 */
using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// Path search over one mesh: A* over polygons (each entered at the point of its edge that makes the way on to
/// the goal shortest), then the funnel pulls the corridor's route tight. Scratch arrays are sized once.
/// </summary>
internal sealed class NavQuery
{
    private readonly NavMeshData _mesh;
    /// <summary>
    /// A polygon's values in the other per-polygon arrays count only while its stamp equals
    /// _currentStamp, so a new search raises one number instead of clearing them all.
    /// </summary>
    private readonly int[] _stamp;
    private readonly float[] _cost;
    /// <summary>
    /// The heap key: cost so far plus the straight distance still to go.
    /// </summary>
    private readonly float[] _total;
    private readonly int[] _parent;
    /// <summary>
    /// Where the route enters each polygon; costs add up from entry point to entry point, not
    /// between polygon centres.
    /// </summary>
    private readonly Vector3[] _entry;
    private readonly bool[] _closed;
    /// <summary>
    /// The slot of each waiting polygon in _heap, so that one with a better route can be moved
    /// without a scan. Stale once the polygon is popped.
    /// </summary>
    private readonly int[] _heapIndex;
    private readonly int[] _heap;
    private readonly int[] _visited;
    private readonly int[] _corridor;
    private readonly Vector3[] _left;
    private readonly Vector3[] _right;
    private int _currentStamp;
    private int _heapCount;
    private int _visitedCount;

    public NavQuery(NavMeshData mesh)
    {
        _mesh = mesh;
        int n = Math.Max(1, mesh.PolygonCount);
        _stamp = new int[n];
        _cost = new float[n];
        _total = new float[n];
        _parent = new int[n];
        _entry = new Vector3[n];
        _closed = new bool[n];
        _heapIndex = new int[n];
        _heap = new int[n];
        _visited = new int[n];
        _corridor = new int[n];
        // A corridor of n polygons crosses n − 1 edges; the start and the end each add a portal of
        // zero width, which makes n + 1.
        _left = new Vector3[n + 1];
        _right = new Vector3[n + 1];
    }

    /// <summary>
    /// False means no allowed polygon lies near the start, and the path stays empty and Invalid.
    /// True also covers a route that stops short, so callers must read Status.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        path.Clear();
        Vector3 extents = _mesh.QueryExtents;
        if (!_mesh.FindNearest(from, extents, areaMask, out int startPolygon, out Vector3 start))
            return false;
        bool targetOnMesh = _mesh.FindNearest(to, extents, areaMask, out int endPolygon, out Vector3 end);
        // A target off the mesh still steers the search, but −1 goes in as the end polygon; no
        // polygon matches it, so everything reachable is visited.
        Vector3 goal = targetOnMesh ? end : to;

        int reached = Search(startPolygon, start, targetOnMesh ? endPolygon : -1, goal, areaMask);
        bool complete = reached == endPolygon && targetOnMesh;
        if (!complete)
        {
            reached = NearestVisited(to, out end);
        }

        int length = 0;
        // The parent chain cannot loop: a polygon never costs less than its parent, and only a
        // strictly lower cost replaces a parent. It runs from end to start, hence the reversal.
        for (int p = reached; p != -1; p = _parent[p])
            _corridor[length++] = p;
        Array.Reverse(_corridor, 0, length);

        Funnel(start, end, length, path);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>Runs A*; returns the end polygon when reached, else −1 after visiting everything reachable.</summary>
    private int Search(int startPolygon, Vector3 start, int endPolygon, Vector3 goal, int areaMask)
    {
        // Stamps left from earlier searches must not match a reused number, so they are wiped
        // before counting restarts at 1; 0 means never visited.
        if (++_currentStamp == int.MaxValue)
        {
            Array.Clear(_stamp);
            _currentStamp = 1;
        }
        _heapCount = 0;
        _visitedCount = 0;
        Visit(startPolygon, -1, start, 0f, Vector3.Distance(start, goal));
        Push(startPolygon);

        while (_heapCount > 0)
        {
            int current = Pop();
            _closed[current] = true;
            // Tested when popped, not when first seen, because a shorter way into the end polygon
            // may turn up while it waits in the heap.
            if (current == endPolygon)
                return current;
            Vector3 here = _entry[current];
            float hereCost = _cost[current];
            int n = _mesh.CornerCount(current);
            for (int k = 0; k < n; k++)
            {
                int next = _mesh.Neighbour(current, k);
                if (next < 0 || next == _parent[current] || !_mesh.Allows(next, areaMask))
                    continue;
                Vector3 a = _mesh.Vertex(_mesh.Corner(current, k));
                Vector3 b = _mesh.Vertex(_mesh.Corner(current, k + 1 == n ? 0 : k + 1));
                Vector3 entry = EntryPoint(a, b, here, goal);
                float cost = hereCost + Vector3.Distance(here, entry);
                float heuristic;
                // The last leg belongs to the cost here, so that ways into the end polygon compare
                // by whole length. Entries at cost 5 with 3 to go and at cost 6 with 1 to go give
                // 8 and 7, and the second wins; without the leg it would be refused.
                if (next == endPolygon)
                {
                    cost += Vector3.Distance(entry, goal);
                    heuristic = 0f;
                }
                else
                {
                    heuristic = Vector3.Distance(entry, goal);
                }

                if (_stamp[next] == _currentStamp)
                {
                    if (cost >= _cost[next])
                        continue;
                    // Read before Update, which clears the flag. A closed polygon has left the
                    // heap and must be pushed again; an open one is still in it, and a second push
                    // would list it twice.
                    bool wasClosed = _closed[next];
                    Update(next, current, entry, cost, cost + heuristic);
                    if (wasClosed)
                        Push(next);
                    else
                        SiftUp(_heapIndex[next]);
                }
                else
                {
                    Visit(next, current, entry, cost, cost + heuristic);
                    Push(next);
                }
            }
        }
        return -1;
    }

    /// <summary>Among the polygons the search reached, the one with the point nearest to the target.</summary>
    private int NearestVisited(Vector3 target, out Vector3 nearest)
    {
        int best = _visited[0];
        nearest = _mesh.ClosestPoint(best, target);
        float bestDistance = Vector3.DistanceSquared(nearest, target);
        for (int i = 1; i < _visitedCount; i++)
        {
            int p = _visited[i];
            Vector3 candidate = _mesh.ClosestPoint(p, target);
            float distance = Vector3.DistanceSquared(candidate, target);
            // Neighbours often share the nearest point, on their common edge; within the tolerance
            // the polygon that was cheaper to enter wins.
            if (distance < bestDistance - 1e-6f || (distance < bestDistance + 1e-6f && _cost[p] < _cost[best]))
            {
                best = p;
                bestDistance = distance;
                nearest = candidate;
            }
        }
        return best;
    }

    /// <summary>
    /// The point of the edge that makes the way from <paramref name="from"/> over it to the goal shortest: where
    /// the straight line crosses it (with the goal mirrored over the edge when both lie on one side), clamped to
    /// the edge. The detour is convex along the edge, so clamping keeps it the best point.
    /// </summary>
    private static Vector3 EntryPoint(Vector3 a, Vector3 b, Vector3 from, Vector3 goal)
    {
        float ex = b.X - a.X, ez = b.Z - a.Z;
        float length2 = ex * ex + ez * ez;
        if (length2 < 1e-12f)
            return a;
        float sideFrom = ex * (from.Z - a.Z) - ez * (from.X - a.X);
        float sideGoal = ex * (goal.Z - a.Z) - ez * (goal.X - a.X);
        float gx = goal.X, gz = goal.Z;
        // Example on the X/Z plane: edge (0,0) to (4,0), from (1,−2), goal (3,−2). Both sides are
        // −8, so k = −1 and the goal is mirrored to (3,2). The line then crosses at (2,0), giving
        // t = 0.5.
        if ((sideFrom > 0f) == (sideGoal > 0f))
        {
            float k = 2f * sideGoal / length2;
            gx += k * ez;
            gz -= k * ex;
            sideGoal = -sideGoal;
        }
        float denominator = sideFrom - sideGoal;
        float t;
        // Both points lie practically on the edge's line, so there is no crossing to compute; the
        // projection of the start point is used.
        if (MathF.Abs(denominator) < 1e-12f)
        {
            t = ((from.X - a.X) * ex + (from.Z - a.Z) * ez) / length2;
        }
        else
        {
            float s = sideFrom / denominator;
            float px = from.X + (gx - from.X) * s, pz = from.Z + (gz - from.Z) * s;
            t = ((px - a.X) * ex + (pz - a.Z) * ez) / length2;
        }
        return Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    }

    /// <summary>
    /// Pulls the route through the corridor's portals tight: a funnel from the last corner narrows portal by
    /// portal, and where one side crosses the other that side's end becomes the next corner.
    /// </summary>
    private void Funnel(Vector3 start, Vector3 end, int length, NavPath path)
    {
        int portals = 0;
        _left[portals] = start;
        _right[portals++] = start;
        for (int i = 0; i + 1 < length; i++)
        {
            int p = _corridor[i], q = _corridor[i + 1];
            int n = _mesh.CornerCount(p);
            for (int k = 0; k < n; k++)
            {
                if (_mesh.Neighbour(p, k) != q)
                    continue;
                // Leaving an anticlockwise polygon, the edge's second corner is on the left.
                _right[portals] = _mesh.Vertex(_mesh.Corner(p, k));
                _left[portals++] = _mesh.Vertex(_mesh.Corner(p, k + 1 == n ? 0 : k + 1));
                break;
            }
        }
        _left[portals] = end;
        _right[portals++] = end;

        path.AddCorner(start);
        Vector3 apex = start, left = start, right = start;
        int leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < portals; i++)
        {
            Vector3 l = _left[i], r = _right[i];

            // The new right end does not widen the funnel. It is taken while it stays right of the
            // left side, or when the right side is still collapsed onto the apex.
            if (Area2(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Area2(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // Example: apex (0,0), left (−1,2), new right end (−2,3). Area2(apex, left, r)
                    // is 1, so the right side has crossed over and the route must bend at (−1,2).
                    // The scan resumes with the portal after that corner's, since later ones were
                    // judged from the old apex.
                    path.AddCorner(left);
                    apex = left;
                    i = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex;
                    continue;
                }
            }

            // The same test mirrored for the left side, with the signs reversed.
            if (Area2(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Area2(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.AddCorner(right);
                    apex = right;
                    i = rightIndex;
                    left = right = apex;
                    leftIndex = rightIndex;
                    continue;
                }
            }
        }
        path.AddCorner(end);
    }

    /// <summary>Twice the signed area seen from above: positive when c lies left of a → b.</summary>
    private static float Area2(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);

    private static bool Same(Vector3 a, Vector3 b) =>
        (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-8f;

    /// <summary>
    /// Runs once per polygon and search, which keeps _visited within its size; later improvements
    /// go through Update alone.
    /// </summary>
    private void Visit(int polygon, int parent, Vector3 entry, float cost, float total)
    {
        _stamp[polygon] = _currentStamp;
        _closed[polygon] = false;
        _visited[_visitedCount++] = polygon;
        Update(polygon, parent, entry, cost, total);
    }

    private void Update(int polygon, int parent, Vector3 entry, float cost, float total)
    {
        _parent[polygon] = parent;
        _entry[polygon] = entry;
        _cost[polygon] = cost;
        _total[polygon] = total;
        _closed[polygon] = false;
    }

    private void Push(int polygon)
    {
        _heap[_heapCount] = polygon;
        _heapIndex[polygon] = _heapCount;
        SiftUp(_heapCount++);
    }

    /// <summary>
    /// Needs a non-empty heap. The last item fills the gap at the root and sinks to its place.
    /// </summary>
    private int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    /// <summary>
    /// Moves larger parents down and writes the item once at the end. The parent of slot 4 is (4 −
    /// 1) &gt;&gt; 1 = 1, whose children are 3 and 4. _total must be set beforehand, as the key is
    /// read from it.
    /// </summary>
    private void SiftUp(int i)
    {
        int item = _heap[i];
        float key = _total[item];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_total[_heap[parent]] <= key)
                break;
            _heap[i] = _heap[parent];
            _heapIndex[_heap[i]] = i;
            i = parent;
        }
        _heap[i] = item;
        _heapIndex[item] = i;
    }

    private void SiftDown(int i)
    {
        int item = _heap[i];
        float key = _total[item];
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && _total[_heap[child + 1]] < _total[_heap[child]])
                child++;
            if (_total[_heap[child]] >= key)
                break;
            _heap[i] = _heap[child];
            _heapIndex[_heap[i]] = i;
            i = child;
        }
        _heap[i] = item;
        _heapIndex[item] = i;
    }
}
