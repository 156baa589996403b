using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;

namespace Hearthside.Bench;

/// <summary>
/// A house-like bake scene: six rooms and a hallway behind 15 cm walls with door gaps, furniture (some of it
/// turned), a front step and a garden with a lawn of its own area type.
/// </summary>
internal static class NavHouseScene
{
    private const float WallHeight = 2.6f;
    private const float Wall = 0.15f;

    /// <summary>Pairs of points across the house: from, to.</summary>
    public static readonly Vector3[] Queries =
    [
        new(2, 0, 2), new(21, 0, 13),       // kitchen → children's room
        new(12, 0, 8), new(3, 0, 14),       // hallway → bathroom
        new(20, 0, 3), new(6, -0.15f, -6),  // living room → garden
        new(3, 0, 10), new(22, 0, 2),       // bedroom → living room corner
        new(14, -0.15f, -8), new(9, 0, 14), // garden → parents' bedroom
        new(5, 0, 5), new(17, 0, 6),        // kitchen → living room, round the table
        new(1, 0, 13), new(23, 0, 1),       // corner to corner
        new(10, 0, 3), new(10.5f, 0, 3.5f), // a short hop
    ];

    public static NavBakeInput Build()
    {
        var input = new NavBakeInput();
        foreach (Piece piece in Pieces())
        {
            Matrix4x4 place = Matrix4x4.CreateRotationY(piece.Yaw) * Matrix4x4.CreateTranslation(piece.Center);
            if (piece.Obstacle)
                input.AddObstacleBox(Vector3.Zero, piece.Size, place);
            else
                input.AddWalkableBox(Vector3.Zero, piece.Size, place, piece.Area);
        }
        return input;
    }

    /// <summary>The same house as scene objects drawn by mesh renderers, with a surface to bake it.</summary>
    public static void BuildObjects()
    {
        // Drawn boxes only: the run measures navigation without a physics world.
        new SceneObject("Navigation").AddComponent<NavMeshSurface>().Geometry = NavGeometry.RenderMeshes;
        foreach (Piece piece in Pieces())
        {
            var obj = new SceneObject(piece.Obstacle ? "Furniture" : "Floor");
            obj.Transform.Position = piece.Center;
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, piece.Yaw);
            obj.AddComponent<MeshRenderer>().Mesh = Meshes.Box(piece.Size);
            NavModifier modifier = obj.AddComponent<NavModifier>();
            modifier.Role = piece.Obstacle ? NavRole.Obstacle : NavRole.Walkable;
            modifier.Area = piece.Area;
        }
    }

    private static List<Piece> Pieces()
    {
        var input = new List<Piece>();
        // Floors: the house slab and the lawn 15 cm below it, with a step at the front door.
        Walkable(input, 0, 0, 24, 16, 0f, 0.3f);
        Walkable(input, -8, -14, 32, 0, -0.15f, 0.2f, area: 1);
        Walkable(input, 11, -0.6f, 13, 0, -0.07f, 0.1f);

        // Outer walls with the front door at x 11..13.
        WallX(input, 0, 24, 0, 11, 13);
        WallX(input, 0, 24, 16);
        WallZ(input, 0, 0, 16);
        WallZ(input, 24, 0, 16);
        // Inner walls: the hallway runs along z 6..9 from x 0 to 24; rooms open onto it through 1.2 m doors.
        WallX(input, 0, 24, 6, 3, 4.2f, 16, 17.2f);
        WallX(input, 0, 24, 9, 2, 3.2f, 10, 11.2f, 19, 20.2f);
        WallZ(input, 8, 0, 6, 2.5f, 3.7f);
        WallZ(input, 6, 9, 16);
        WallZ(input, 14, 9, 16);

        // Kitchen (x 0..8, z 0..6): counter, table, chairs.
        Box(input, 0.15f, 0.15f, 0.75f, 5f, 0.9f);
        Box(input, 3.5f, 2.5f, 5.5f, 3.7f, 0.75f);
        Box(input, 3f, 2.8f, 3.4f, 3.2f, 0.9f);
        Box(input, 5.6f, 2.8f, 6f, 3.2f, 0.9f);
        // Living room (x 8..24, z 0..6): sofa, turned TV bench, rug (walkable), guitar stand, playpen.
        Box(input, 12f, 0.4f, 16f, 1.3f, 0.8f);
        Turned(input, new Vector3(19.5f, 0.25f, 4.5f), new Vector3(2f, 0.5f, 0.5f), 0.5f);
        Box(input, 22.5f, 0.5f, 23f, 1f, 1.2f);
        Box(input, 9f, 3.5f, 11f, 5.5f, 0.7f);
        // Bathroom (x 0..6, z 9..16): tub and sink.
        Box(input, 0.15f, 13.5f, 3f, 15.85f, 0.6f);
        Box(input, 4.8f, 9.2f, 5.8f, 9.8f, 0.9f);
        // Parents' bedroom (x 6..14): bed and wardrobe.
        Box(input, 8f, 12f, 11f, 15.85f, 0.6f);
        Box(input, 12.5f, 14.5f, 13.85f, 15.85f, 2f);
        // Children's room (x 14..24): two small beds, crib, a turned toy box.
        Box(input, 14.2f, 13.5f, 16f, 15.85f, 0.5f);
        Box(input, 17f, 13.5f, 18.8f, 15.85f, 0.5f);
        Box(input, 22f, 10f, 23.85f, 11.5f, 1f);
        Turned(input, new Vector3(20f, 0.3f, 11.5f), new Vector3(1f, 0.6f, 0.6f), 0.8f);
        // Garden: flower beds, swing, a turned bench.
        Box(input, -4f, -4f, 0f, -2f, 0.3f, bottom: -0.15f);
        Box(input, 16f, -10f, 20f, -9f, 0.3f, bottom: -0.15f);
        Box(input, 24f, -6f, 27f, -5.5f, 2f, bottom: -0.15f);
        Turned(input, new Vector3(5f, 0.1f, -9f), new Vector3(2f, 0.5f, 0.6f), -0.4f);
        return input;
    }

    private static void Walkable(List<Piece> input, float minX, float minZ, float maxX, float maxZ, float top, float thickness, int area = 0) =>
        input.Add(new Piece(new Vector3((minX + maxX) / 2, top - thickness / 2, (minZ + maxZ) / 2), new Vector3(maxX - minX, thickness, maxZ - minZ), 0f, false, area));

    private static void Box(List<Piece> input, float minX, float minZ, float maxX, float maxZ, float height, float bottom = 0f) =>
        input.Add(new Piece(new Vector3((minX + maxX) / 2, bottom + height / 2, (minZ + maxZ) / 2), new Vector3(maxX - minX, height, maxZ - minZ), 0f, true, 0));

    private static void Turned(List<Piece> input, Vector3 center, Vector3 size, float yaw) =>
        input.Add(new Piece(center, size, yaw, true, 0));

    /// <summary>A wall along x at z, from x0 to x1, with door gaps given as pairs of x.</summary>
    private static void WallX(List<Piece> input, float x0, float x1, float z, params float[] doors)
    {
        float from = x0;
        for (int i = 0; i <= doors.Length; i += 2)
        {
            float to = i < doors.Length ? doors[i] : x1;
            if (to > from)
                input.Add(new Piece(new Vector3((from + to) / 2, WallHeight / 2, z), new Vector3(to - from, WallHeight, Wall), 0f, true, 0));
            if (i + 1 < doors.Length)
                from = doors[i + 1];
        }
    }

    private static void WallZ(List<Piece> input, float x, float z0, float z1, params float[] doors)
    {
        float from = z0;
        for (int i = 0; i <= doors.Length; i += 2)
        {
            float to = i < doors.Length ? doors[i] : z1;
            if (to > from)
                input.Add(new Piece(new Vector3(x, WallHeight / 2, (from + to) / 2), new Vector3(Wall, WallHeight, to - from), 0f, true, 0));
            if (i + 1 < doors.Length)
                from = doors[i + 1];
        }
    }

    private readonly record struct Piece(Vector3 Center, Vector3 Size, float Yaw, bool Obstacle, int Area);
}
