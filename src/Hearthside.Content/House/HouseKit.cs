using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.House;

/// <summary>Building blocks for the family's home: floors and walls from plain boxes with door gaps, furniture from rounded boxes.</summary>
internal sealed class HouseKit
{
    public const float WallHeight = 2.8f;
    public const float WallThickness = 0.2f;
    private const float MinimumVisibleRounding = 0.02f;

    private readonly Dictionary<(Vector3, float, bool), Mesh> _boxes = [];
    private readonly Dictionary<Color, Material> _materials = [];
    private readonly ContactShading _contacts = new();

    // The surfaces that show a texture rather than flat paint, by their palette colour, with the size of one
    // texture tile in metres.
    private static readonly Dictionary<Color, (Func<Texture> Make, float Metres)> _surfaces = new()
    {
        [HousePalette.WoodFloor] = (HouseTextures.Planks, 1.2f),
        [HousePalette.Tiles] = (HouseTextures.Tiles, 1.2f),
        [HousePalette.BathTiles] = (HouseTextures.Tiles, 0.8f),
        [HousePalette.Lawn] = (HouseTextures.Grass, 3f),
        [HousePalette.Grass] = (HouseTextures.Grass, 4f),
        [HousePalette.OuterWall] = (HouseTextures.Plaster, 1.5f),
    };

    public Material Paint(Color color)
    {
        if (!_materials.TryGetValue(color, out Material? material))
        {
            _materials[color] = material = new Material("Paint", color);
            if (_surfaces.TryGetValue(color, out var surface))
            {
                material.MainTexture = surface.Make();
                material.WorldSpaceUv = true;
                material.TextureScale = new Vector2(1f / surface.Metres);
            }
        }
        return material;
    }

    /// <summary>A solid block: a rounded box that is drawn, collides and stands on the given layer.</summary>
    public SceneObject Block(Transform parent, string name, Vector3 center, Vector3 size, Color color, int layer,
        float rounding = 0.04f, float yaw = 0f, bool collides = true)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        // A rounding of two centimetres or less does not show at the camera's distance: such a block is a plain
        // box, and a solid one (a wall, a floor) is banded for the contact shade to fade out in.
        bool plain = rounding <= MinimumVisibleRounding;
        bool banded = plain && collides;
        renderer.Mesh = BoxMesh(size, plain ? 0f : rounding, banded);
        renderer.Material = Paint(color);
        renderer.Static = true;
        _contacts.AddReceiver(renderer, banded);
        if (collides)
        {
            obj.AddComponent<BoxCollider>().Size = size;
            _contacts.AddOccluder(obj.Transform, size);
        }
        return obj;
    }

    /// <summary>Darkens the corners where the blocks built so far meet; call once everything stands in place.</summary>
    public void ShadeContacts() => _contacts.Bake();

    /// <summary>A shape that is only drawn (decoration), with no collider.</summary>
    public SceneObject Shape(Transform parent, string name, Mesh mesh, Vector3 center, Color color, Vector3? euler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = center;
        if (euler is { } e)
            obj.Transform.LocalEulerAngles = e;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Paint(color);
        renderer.Static = true;
        return obj;
    }

    /// <summary>
    /// A straight wall from <paramref name="from"/> to <paramref name="to"/> on the floor, with door gaps given as
    /// (distance from the start, width) pairs; a lintel closes the top of each gap.
    /// </summary>
    public void Wall(Transform parent, string name, Vector2 from, Vector2 to, Color color, int layer, params (float At, float Width)[] doors)
    {
        Vector2 along = to - from;
        float length = along.Length();
        Vector2 dir = along / length;
        float yaw = MathF.Atan2(-dir.Y, dir.X) * Maths.Rad2Deg;
        float start = 0f;
        int piece = 0;
        foreach ((float at, float width) in doors.OrderBy(d => d.At))
        {
            AddWallPiece(parent, $"{name} {piece++}", from, dir, start, at - width * 0.5f, 0f, WallHeight, yaw, color, layer);
            AddWallPiece(parent, $"{name} lintel {piece}", from, dir, at - width * 0.5f, at + width * 0.5f, 2.2f, WallHeight, yaw, color, layer);
            start = at + width * 0.5f;
        }
        AddWallPiece(parent, $"{name} {piece}", from, dir, start, length, 0f, WallHeight, yaw, color, layer);
    }

    private void AddWallPiece(Transform parent, string name, Vector2 from, Vector2 dir, float a, float b,
        float bottom, float top, float yaw, Color color, int layer)
    {
        if (b - a < 0.05f)
            return;
        Vector2 mid = from + dir * ((a + b) * 0.5f);
        Block(parent, name, new Vector3(mid.X, (bottom + top) * 0.5f, mid.Y),
            new Vector3(b - a, top - bottom, WallThickness), color, layer, rounding: 0f, yaw: yaw);
    }

    // One segment is enough for a rounding of a few centimetres; more only multiplies the triangles.
    private Mesh BoxMesh(Vector3 size, float rounding, bool banded)
    {
        if (!_boxes.TryGetValue((size, rounding, banded), out Mesh? mesh))
        {
            _boxes[(size, rounding, banded)] = mesh = rounding > 0f ? Meshes.RoundedBox(size, rounding, segments: 1)
                : banded ? Meshes.BandedBox(size, ContactShading.Reach) : Meshes.Box(size);
        }
        return mesh;
    }
}
