using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// The world geometry a navigation mesh is baked from, in world space: walkable surfaces (triangles, each
/// with an area type; only those flat enough become floor) and obstacle volumes (nothing on or under their
/// footprint is walkable up to their top).
/// </summary>
public sealed class NavBakeInput
{
    private static readonly int[] _boxTriangles =
    [
        0, 2, 1, 0, 3, 2, // bottom
        4, 5, 6, 4, 6, 7, // top
        0, 1, 5, 0, 5, 4,
        1, 2, 6, 1, 6, 5,
        2, 3, 7, 2, 7, 6,
        3, 0, 4, 3, 4, 7,
    ];

    private readonly List<Vector3> _walkable = [];
    private readonly List<byte> _walkableAreas = [];
    private readonly List<Vector3> _obstacles = [];
    private readonly List<int> _obstacleStarts = [];

    /// <summary>Three corners per triangle.</summary>
    internal IReadOnlyList<Vector3> WalkableTriangles => _walkable;

    internal IReadOnlyList<byte> WalkableAreas => _walkableAreas;

    internal IReadOnlyList<Vector3> ObstacleTriangles => _obstacles;

    internal int ObstacleCount => _obstacleStarts.Count;

    public int WalkableTriangleCount => _walkableAreas.Count;

    /// <summary>The triangles of obstacle <paramref name="index"/>: a range of <see cref="ObstacleTriangles"/>.</summary>
    internal (int Start, int End) ObstacleRange(int index) =>
        (_obstacleStarts[index], index + 1 < _obstacleStarts.Count ? _obstacleStarts[index + 1] : _obstacles.Count);

    public void AddWalkable(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, int area = 0) =>
        AddWalkable(vertices, triangles, Matrix4x4.Identity, area);

    /// <summary>Adds a triangle mesh whose vertices <paramref name="localToWorld"/> places in the world.</summary>
    public void AddWalkable(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Matrix4x4 localToWorld, int area = 0)
    {
        CheckArea(area);
        CheckTriangles(vertices, triangles);
        for (int i = 0; i < triangles.Length; i++)
            _walkable.Add(Vector3.Transform(vertices[triangles[i]], localToWorld));
        for (int i = 0; i < triangles.Length / 3; i++)
            _walkableAreas.Add((byte)area);
    }

    /// <summary>Adds a box of <paramref name="size"/> centred at <paramref name="center"/> in the local space of <paramref name="localToWorld"/>.</summary>
    public void AddWalkableBox(Vector3 center, Vector3 size, Matrix4x4 localToWorld, int area = 0)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        BoxCorners(center, size, corners);
        AddWalkable(corners, _boxTriangles, localToWorld, area);
    }

    public void AddObstacle(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles) =>
        AddObstacle(vertices, triangles, Matrix4x4.Identity);

    /// <summary>
    /// Adds one obstacle volume. Each cell under it is blocked from its lowest to its highest point there, so a
    /// table blocks the floor beneath it as a whole.
    /// </summary>
    public void AddObstacle(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Matrix4x4 localToWorld)
    {
        CheckTriangles(vertices, triangles);
        if (triangles.Length == 0)
            return;
        _obstacleStarts.Add(_obstacles.Count);
        for (int i = 0; i < triangles.Length; i++)
            _obstacles.Add(Vector3.Transform(vertices[triangles[i]], localToWorld));
    }

    public void AddObstacleBox(Vector3 center, Vector3 size, Matrix4x4 localToWorld)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        BoxCorners(center, size, corners);
        AddObstacle(corners, _boxTriangles, localToWorld);
    }

    public void Clear()
    {
        _walkable.Clear();
        _walkableAreas.Clear();
        _obstacles.Clear();
        _obstacleStarts.Clear();
    }

    private static void BoxCorners(Vector3 center, Vector3 size, Span<Vector3> corners)
    {
        Vector3 h = size * 0.5f;
        corners[0] = center + new Vector3(-h.X, -h.Y, -h.Z);
        corners[1] = center + new Vector3(h.X, -h.Y, -h.Z);
        corners[2] = center + new Vector3(h.X, -h.Y, h.Z);
        corners[3] = center + new Vector3(-h.X, -h.Y, h.Z);
        corners[4] = center + new Vector3(-h.X, h.Y, -h.Z);
        corners[5] = center + new Vector3(h.X, h.Y, -h.Z);
        corners[6] = center + new Vector3(h.X, h.Y, h.Z);
        corners[7] = center + new Vector3(-h.X, h.Y, h.Z);
    }

    private static void CheckArea(int area)
    {
        if ((uint)area >= NavMesh.AreaCount)
            throw new ArgumentOutOfRangeException(nameof(area), area, $"Area types are 0 to {NavMesh.AreaCount - 1}");
    }

    private static void CheckTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException("Triangle indices come in threes", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices", nameof(triangles));
        }
    }
}
