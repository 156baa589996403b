/*
 * Turns triangles into solid height intervals, held as one linked list per grid column. Surface
 * triangles and obstacle volumes go through the same clipper, which cuts them along the cell
 * borders and hands the pieces' height ranges to a sink. For surfaces the sink inserts a span at
 * once; for obstacles it widens a range per cell in scratch arrays, and the spans are inserted
 * after the last triangle. Insertion merges what it overlaps or touches. The columns share one
 * span pool and the scratch arrays belong to the instance, so calls that add geometry must not run
 * concurrently.
 */
using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// The scene as columns of solid spans over a grid of cells: the first stage of a bake. Spans are kept in
/// cell-height units above <see cref="Origin"/>, sorted upwards, and merge where they touch.
/// </summary>
internal sealed class Heightfield
{
    /// <summary>
    /// Merges may keep the larger of two areas, so 0 loses to any other value and 255 beats them.
    /// </summary>
    public const byte NullArea = 0;
    public const byte ObstacleArea = 255;

    /// <summary>
    /// Capacity of one polygon buffer. A triangle bounded by two z planes and two x planes has at
    /// most seven corners, so this leaves room.
    /// </summary>
    private const int MaxClipVertices = 12;

    /// <summary>
    /// Pool index of each column's lowest span, or -1 when the column is empty.
    /// </summary>
    private readonly int[] _columns;
    private HeightSpan[] _spans = new HeightSpan[1024];
    private int _spanCount;
    /// <summary>
    /// Head of the chain of released pool slots, linked through Next; -1 when there are none.
    /// </summary>
    private int _free = -1;
    /// <summary>
    /// Reused from one obstacle to the next and only ever enlarged, so entries past the current
    /// window hold stale values.
    /// </summary>
    private float[] _scratchMin = [];
    private float[] _scratchMax = [];

    public Heightfield(Vector3 min, Vector3 max, float cellSize, float cellHeight)
    {
        Origin = min;
        CellSize = cellSize;
        CellHeight = cellHeight;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize));
        HeightLimit = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellHeight));
        // Multiplied as long, since an int product could overflow and slip past this test; it must
        // come before the allocation.
        if ((long)Width * Depth > 64_000_000)
            throw new ArgumentException($"The bake area is {Width} by {Depth} cells; use a larger cell size");
        _columns = new int[Width * Depth];
        Array.Fill(_columns, -1);
    }

    public int Width { get; }
    public int Depth { get; }
    public int HeightLimit { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public float CellHeight { get; }

    /// <summary>
    /// Both coordinates must be in range: x equal to Width would read the first cell of the next
    /// row.
    /// </summary>
    public int FirstSpan(int x, int z) => _columns[x + z * Width];

    /// <summary>
    /// Do not hold the reference across an insertion, which may replace the pool array or reuse the
    /// slot.
    /// </summary>
    public ref readonly HeightSpan SpanAt(int index) => ref _spans[index];

    /// <summary>Rasterises a surface triangle; its spans merge with what is there within <paramref name="mergeCells"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, byte area, int mergeCells)
    {
        var sink = new SpanSink(this, area, mergeCells);
        ClipToCells(a, b, c, ref sink);
    }

    /// <summary>
    /// Adds an obstacle volume: in every cell it covers, one span from its lowest to its highest point there.
    /// </summary>
    public void AddObstacle(IReadOnlyList<Vector3> triangles, int start, int end, int mergeCells)
    {
        // With an empty range these stay inverted, and the bounds test below then returns.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = start; i < end; i++)
        {
            lo = Vector3.Min(lo, triangles[i]);
            hi = Vector3.Max(hi, triangles[i]);
        }
        int x0 = Math.Clamp((int)MathF.Floor((lo.X - Origin.X) / CellSize), 0, Width - 1);
        int x1 = Math.Clamp((int)MathF.Floor((hi.X - Origin.X) / CellSize), 0, Width - 1);
        int z0 = Math.Clamp((int)MathF.Floor((lo.Z - Origin.Z) / CellSize), 0, Depth - 1);
        int z1 = Math.Clamp((int)MathF.Floor((hi.Z - Origin.Z) / CellSize), 0, Depth - 1);
        // Clamping has already moved a volume wholly outside the field onto its border cells, so
        // it has to be rejected here.
        if (hi.X < Origin.X || hi.Z < Origin.Z || lo.X > Origin.X + Width * CellSize || lo.Z > Origin.Z + Depth * CellSize)
            return;
        int w = x1 - x0 + 1, d = z1 - z0 + 1;
        if (_scratchMin.Length < w * d)
        {
            _scratchMin = new float[w * d];
            _scratchMax = new float[w * d];
        }
        // An inverted range marks a cell no piece has reached; the final loop skips those.
        _scratchMin.AsSpan(0, w * d).Fill(float.MaxValue);
        _scratchMax.AsSpan(0, w * d).Fill(float.MinValue);

        var sink = new ExtentSink(this, x0, z0, w);
        for (int i = start; i + 2 < end; i += 3)
            ClipToCells(triangles[i], triangles[i + 1], triangles[i + 2], ref sink);

        // One span per cell makes the inside solid: a box's bottom at 0 and top at 2 give a single
        // span 0 to 2, not two thin shells.
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int k = x + z * w;
                if (_scratchMax[k] >= _scratchMin[k])
                    AddSpan(x0 + x, z0 + z, _scratchMin[k], _scratchMax[k], ObstacleArea, mergeCells);
            }
        }
    }

    private void AddSpan(int x, int z, float minY, float maxY, byte area, int mergeCells)
    {
        float lo = minY - Origin.Y, hi = maxY - Origin.Y;
        // Tested before clamping, which would otherwise pull geometry outside the height range
        // into it.
        if (hi < 0f || lo > HeightLimit * CellHeight)
            return;
        // The top is the surface agents stand on: rounded, so a level floor keeps its height; a span is at least one cell tall.
        int max = Math.Clamp((int)MathF.Round(hi / CellHeight), 1, HeightLimit + 1);
        // With cells 0.5 high, 0.6 to 1.8 becomes 1 to 4. A flat piece at 2.0 has top 4 and floor
        // 4, which the clamp lowers to 3. The top is at least 1, so this clamp's upper bound
        // cannot drop below 0.
        int min = Math.Clamp((int)MathF.Floor(lo / CellHeight), 0, max - 1);
        AddSpan(x, z, min, max, area, mergeCells);
    }

    /// <summary>
    /// Keeps the column sorted with a gap between neighbours. Adding 2 to 5 to a column of 0 to 2,
    /// 5 to 6 and 9 to 10 absorbs the first two, because the grown range is what later spans are
    /// tested against, and leaves 0 to 6 linked before 9 to 10.
    /// </summary>
    internal void AddSpan(int x, int z, int min, int max, byte area, int mergeCells)
    {
        int column = x + z * Width;
        int previous = -1;
        int current = _columns[column];
        while (current != -1)
        {
            ref HeightSpan s = ref _spans[current];
            if (s.Min > max)
                break;
            if (s.Max < min)
            {
                previous = current;
                current = s.Next;
                continue;
            }
            // Overlapping or touching: the merged span takes the area of the higher top, both areas' best when the tops nearly meet.
            if (Math.Abs(s.Max - max) <= mergeCells)
                area = Math.Max(area, s.Area);
            else if (s.Max > max)
                area = s.Area;
            min = Math.Min(min, s.Min);
            max = Math.Max(max, s.Max);
            // Read before the release, which overwrites Next with the free chain.
            int next = s.Next;
            Release(current);
            if (previous == -1)
                _columns[column] = next;
            else
                _spans[previous].Next = next;
            current = next;
        }

        // A merge has just released a slot, so only an insertion that merged nothing can enlarge
        // the pool.
        int index = Allocate();
        _spans[index] = new HeightSpan { Min = min, Max = max, Area = area, Next = current };
        if (previous == -1)
            _columns[column] = index;
        else
            _spans[previous].Next = index;
    }

    /// <summary>
    /// The returned slot may hold old contents, so the caller must overwrite all of it.
    /// </summary>
    private int Allocate()
    {
        if (_free != -1)
        {
            int index = _free;
            _free = _spans[index].Next;
            return index;
        }
        if (_spanCount == _spans.Length)
            Array.Resize(ref _spans, _spans.Length * 2);
        return _spanCount++;
    }

    /// <summary>
    /// The caller must also unlink the span from its column, or the column would run on into the
    /// free chain.
    /// </summary>
    private void Release(int index)
    {
        _spans[index].Next = _free;
        _free = index;
    }

    /// <summary>Cuts a triangle into the pieces that fall in each cell and reports each piece's height range.</summary>
    private void ClipToCells<TSink>(Vector3 a, Vector3 b, Vector3 c, ref TSink sink) where TSink : struct, ICellSink
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        float fieldMaxX = Origin.X + Width * CellSize, fieldMaxZ = Origin.Z + Depth * CellSize;
        if (maxX < Origin.X || maxZ < Origin.Z || minX > fieldMaxX || minZ > fieldMaxZ)
            return;

        // Five polygons share one stack block. Divide reads its input while writing both outputs,
        // so the outputs need separate buffers and the remainder is copied back afterwards.
        Span<Vector3> buffer = stackalloc Vector3[MaxClipVertices * 5];
        Span<Vector3> input = buffer[..MaxClipVertices];
        Span<Vector3> row = buffer.Slice(MaxClipVertices, MaxClipVertices);
        Span<Vector3> rest = buffer.Slice(MaxClipVertices * 2, MaxClipVertices);
        Span<Vector3> cell = buffer.Slice(MaxClipVertices * 3, MaxClipVertices);
        Span<Vector3> rowRest = buffer.Slice(MaxClipVertices * 4, MaxClipVertices);
        input[0] = a;
        input[1] = b;
        input[2] = c;
        int inputCount = 3;

        int z0 = Math.Clamp((int)MathF.Floor((minZ - Origin.Z) / CellSize), 0, Depth - 1);
        int z1 = Math.Clamp((int)MathF.Floor((maxZ - Origin.Z) / CellSize), 0, Depth - 1);
        // Drops the part before the field's edge; otherwise the first row's cut would count it as
        // its own.
        if (minZ < Origin.Z)
        {
            Divide(input, inputCount, rest, out _, row, out inputCount, Origin.Z, 2);
            row[..inputCount].CopyTo(input);
        }

        // Each pass slices off one row and keeps the remainder. With origin 0 and cell size 1, a
        // triangle from z 0.5 to 2.5 is cut at 1, 2 and 3. What lies beyond the last row is never
        // reported.
        for (int z = z0; z <= z1; z++)
        {
            float cz = Origin.Z + (z + 1) * CellSize;
            Divide(input, inputCount, row, out int rowCount, rest, out int restCount, cz, 2);
            // Done before the skip below, so the next row starts from the right remainder even
            // when this one is empty.
            rest[..restCount].CopyTo(input);
            inputCount = restCount;
            if (rowCount < 3)
                continue;

            // Measured per row, so a slanted triangle visits only the cells its strip spans.
            float rowMinX = row[0].X, rowMaxX = row[0].X;
            for (int i = 1; i < rowCount; i++)
            {
                rowMinX = MathF.Min(rowMinX, row[i].X);
                rowMaxX = MathF.Max(rowMaxX, row[i].X);
            }
            if (rowMaxX < Origin.X || rowMinX > fieldMaxX)
                continue;
            int x0 = Math.Clamp((int)MathF.Floor((rowMinX - Origin.X) / CellSize), 0, Width - 1);
            int x1 = Math.Clamp((int)MathF.Floor((rowMaxX - Origin.X) / CellSize), 0, Width - 1);
            if (rowMinX < Origin.X)
            {
                Divide(row, rowCount, cell, out _, rowRest, out rowCount, Origin.X, 0);
                rowRest[..rowCount].CopyTo(row);
            }

            for (int x = x0; x <= x1; x++)
            {
                float cx = Origin.X + (x + 1) * CellSize;
                Divide(row, rowCount, cell, out int cellCount, rowRest, out int rowRestCount, cx, 0);
                rowRest[..rowRestCount].CopyTo(row);
                rowCount = rowRestCount;
                if (cellCount < 3)
                    continue;
                // The piece is flat, so its lowest and highest points are at its corners.
                float lo = cell[0].Y, hi = cell[0].Y;
                for (int i = 1; i < cellCount; i++)
                {
                    lo = MathF.Min(lo, cell[i].Y);
                    hi = MathF.Max(hi, cell[i].Y);
                }
                sink.Add(x, z, lo, hi);
            }
        }
    }

    /// <summary>Splits a convex polygon by the plane axis = <paramref name="at"/>; points on the plane go to both sides.</summary>
    private static void Divide(Span<Vector3> polygon, int count, Span<Vector3> below, out int belowCount, Span<Vector3> above, out int aboveCount, float at, int axis)
    {
        belowCount = 0;
        aboveCount = 0;
        if (count == 0)
            return;
        Span<float> d = stackalloc float[MaxClipVertices];
        // Positive means the below side, zero means on the plane.
        for (int i = 0; i < count; i++)
            d[i] = at - (axis == 0 ? polygon[i].X : polygon[i].Z);

        // j trails i and starts at the last vertex, so the closing edge is covered too.
        for (int i = 0, j = count - 1; i < count; j = i, i++)
        {
            bool inI = d[i] >= 0f, inJ = d[j] >= 0f;
            if (inI != inJ)
            {
                // The two signs differ, so the divisor is not zero. Distances 1 and -3 give t =
                // 0.25. If i lies on the plane, t is 1 and the crossing point stands in for the
                // vertex, which neither branch below adds again.
                float t = d[j] / (d[j] - d[i]);
                Vector3 p = polygon[j] + (polygon[i] - polygon[j]) * t;
                below[belowCount++] = p;
                above[aboveCount++] = p;
                // The crossing point is on the plane; the vertex itself goes to its own side only.
                if (d[i] > 0f)
                    below[belowCount++] = polygon[i];
                else if (d[i] < 0f)
                    above[aboveCount++] = polygon[i];
                continue;
            }
            if (d[i] >= 0f)
            {
                below[belowCount++] = polygon[i];
                if (d[i] != 0f)
                    continue;
            }
            // Reached by vertices above the plane and by those exactly on it, already added below.
            above[aboveCount++] = polygon[i];
        }
    }

    internal struct HeightSpan
    {
        public int Min;
        public int Max;
        public byte Area;
        /// <summary>
        /// Pool index of the next span up, or of the next free slot once released; -1 ends either
        /// chain.
        /// </summary>
        public int Next;
    }

    /// <summary>
    /// Lets one clipper serve both kinds of geometry; the struct constraint lets calls go through
    /// without boxing.
    /// </summary>
    private interface ICellSink
    {
        void Add(int x, int z, float minY, float maxY);
    }

    private readonly struct SpanSink(Heightfield field, byte area, int mergeCells) : ICellSink
    {
        public void Add(int x, int z, float minY, float maxY) => field.AddSpan(x, z, minY, maxY, area, mergeCells);
    }

    private readonly struct ExtentSink(Heightfield field, int x0, int z0, int width) : ICellSink
    {
        public void Add(int x, int z, float minY, float maxY)
        {
            // Must match the layout AddObstacle reads back: with x0 = 10, z0 = 4 and width 3, cell
            // (11, 5) is entry 4.
            int k = (x - x0) + (z - z0) * width;
            field._scratchMin[k] = MathF.Min(field._scratchMin[k], minY);
            field._scratchMax[k] = MathF.Max(field._scratchMax[k], maxY);
        }
    }
}
