using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>
/// The family home as a plain floor plan: rooms marked out by low walls, the garden and the driveway, the
/// activity manager with the nine levels, and the environment loader that brings in "Controller".
/// </summary>
public sealed class HouseScene : SceneDefinition
{
    /// <summary>Where each level starts the mother, by level number: bedroom, children's room, kitchen, driveway...</summary>
    private static readonly Vector3[] _starts =
    [
        new(-7f, 0f, -4f), new(0f, 0f, -4f), new(-6f, 0f, 3f), new(13f, 0f, 4f), new(0f, 0f, -3f),
        new(4f, 0f, 3f), new(0f, 0f, 11f), new(7f, 0f, -4f), new(-4f, 0f, 12f),
    ];

    private static readonly Material _floor = new("Floor", Color.FromHex("#D9A872"));
    private static readonly Material _wall = new("Wall", Color.FromHex("#F6E7CF"));
    private static readonly Material _lawn = new("Lawn", Color.FromHex("#7DB35A"));
    private static readonly Material _drive = new("Driveway", Color.FromHex("#A7A39C"));
    private static readonly Material _rug = new("Rug", Color.FromHex("#C8553D"));
    private static readonly Mesh _unitBox = Meshes.RoundedBox(Vector3.One, 0.04f);

    public override string Name => GameScenes.House;

    public override void Build(SceneBuilder builder)
    {
        Lighting(builder);
        Grounds(builder);
        Walls(builder);
        Activities(builder, out var manager);
        Loader(builder, manager);
    }

    private static void Lighting(SceneBuilder builder)
    {
        var mood = builder.Object<SceneLighting>("Lighting");
        mood.AmbientColor = new Color(0.50f, 0.46f, 0.44f);
        mood.FogColor = new Color(0.86f, 0.88f, 0.90f);
        mood.FogStart = 35f;
        mood.FogEnd = 110f;
        var sun = builder.Object<Light>("Sun");
        sun.Transform.Rotation = Quat.Euler(52f, 35f, 0f);
        sun.Intensity = 1.05f;
    }

    private static void Grounds(SceneBuilder builder)
    {
        Slab(builder, "Lawn", new Vector3(2f, -0.06f, 3f), new Vector3(44f, 0.1f, 34f), _lawn);
        Slab(builder, "House Floor", new Vector3(0f, 0f, 0f), new Vector3(20f, 0.1f, 14f), _floor);
        Slab(builder, "Driveway", new Vector3(14f, -0.02f, 4f), new Vector3(6f, 0.1f, 14f), _drive);
        Slab(builder, "Living Room Rug", new Vector3(4f, 0.06f, 3.5f), new Vector3(4f, 0.02f, 2.6f), _rug);
    }

    /// <summary>Low walls, so the view from above looks into every room: outer walls with doors, and the walls between rooms.</summary>
    private static void Walls(SceneBuilder builder)
    {
        const float height = 1.3f, thick = 0.2f;
        (string Name, float X1, float Z1, float X2, float Z2)[] walls =
        [
            ("North Wall West", -10f, 7f, -1f, 7f), ("North Wall East", 1f, 7f, 10f, 7f),
            ("South Wall", -10f, -7f, 10f, -7f),
            ("West Wall", -10f, -7f, -10f, 7f),
            ("East Wall South", 10f, -7f, 10f, 2f), ("East Wall North", 10f, 4f, 10f, 7f),
            ("Hall Wall West", -10f, 0f, -8f, 0f), ("Hall Wall Middle", -6f, 0f, -1f, 0f), ("Hall Wall East", 1f, 0f, 6f, 0f), ("Hall Wall End", 8f, 0f, 10f, 0f),
            ("Kitchen Wall", -2f, 3f, -2f, 7f),
            ("Bedroom Wall", -3f, -7f, -3f, -2f),
            ("Bathroom Wall", 4f, -7f, 4f, -2f),
        ];
        foreach (var (name, x1, z1, x2, z2) in walls)
        {
            var centre = new Vector3((x1 + x2) / 2f, height / 2f, (z1 + z2) / 2f);
            var size = new Vector3(MathF.Max(MathF.Abs(x2 - x1), thick), height, MathF.Max(MathF.Abs(z2 - z1), thick));
            Slab(builder, name, centre, size, _wall);
        }
    }

    private static void Slab(SceneBuilder builder, string name, Vector3 centre, Vector3 size, Material material)
    {
        var renderer = builder.Object<MeshRenderer>(name);
        renderer.Mesh = _unitBox;
        renderer.Material = material;
        renderer.Transform.Position = centre;
        renderer.Transform.LocalScale = size;
    }

    /// <summary>One activity per level; finishing one opens the next.</summary>
    private static void Activities(SceneBuilder builder, out ActivityManager manager)
    {
        manager = builder.Object<ActivityManager>("ActivityManager");
        manager.InitFromGameManager = false;
        var spots = builder.Object("Start Spots").Transform;
        var entries = new ActivityData[LevelCatalog.All.Length];
        foreach (var level in LevelCatalog.All)
        {
            var spot = builder.Object($"Start {level.Number}", spots).Transform;
            spot.Position = _starts[level.Number];
            var activity = builder.Object<Activity>(level.Name);
            activity.Cash = level.Coins;
            activity.PlayerInitPosition = spot;
            activity.OnComplete.AddPersistent(manager.NexActivityUnlock);
            entries[level.Number] = new ActivityData { LevelIndex = level.Number, m_Activity = activity };
        }
        manager.Activity = entries;
    }

    /// <summary>The cover shown while the shared scene loads; its bar fills over the loading time.</summary>
    private static void Loader(SceneBuilder builder, ActivityManager manager)
    {
        var loader = builder.Object<EnvironmentSceneLoadManager>("EnvironmentSceneLoadManager");
        loader.activityManager = manager;
        var canvas = UiKit.Canvas("Cover Canvas", 60);
        UiKit.Fill(canvas.Transform, "Background", Palette.Night);
        UiKit.Text(canvas.Transform, "Title", "Getting the house ready", 84f, Palette.Cream, UiKit.Centre, new Vector2(0f, 110f), new Vector2(1400f, 120f));
        UiKit.WaitingDots(canvas.Transform, UiKit.Centre, new Vector2(0f, 230f), Palette.Sun);
        var bar = UiKit.Bar(canvas.Transform, "Progress", UiKit.Centre, new Vector2(0f, -40f), new Vector2(900f, 44f), Palette.Cocoa, Palette.Sun);
        UiKit.FillOver(bar, loader.LoadingTime);
        UiKit.Text(canvas.Transform, "Tip", "Tip: follow the glowing line to find your next task.", 44f, Palette.Peach,
            UiKit.Centre, new Vector2(0f, -140f), new Vector2(1400f, 70f));
        loader.Loading = canvas.SceneObject;
    }
}
