using System.Numerics;
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.Mathematics;
using Hearthside.Game.Flow;
using Hearthside.Engine.Testing;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

namespace Hearthside.Bench;

/// <summary>
/// Pictures of the house for judging its look, in a 1280×720 window: the mother placed in the kitchen, the
/// bathroom, the garden and on the front path, and the level selection. Run with "--screenshots DIR".
/// </summary>
internal static class HouseScreenshots
{
    private static readonly (string Name, Vector3 Position, float Yaw)[] _views =
    [
        ("kitchen", new Vector3(-5f, 0f, -3f), -120f),
        ("bathroom", new Vector3(-0.2f, 0f, 3f), -60f),
        ("garden", new Vector3(0f, 0f, 11f), 0f),
        ("outside", new Vector3(0f, 0f, -17f), 0f),
        ("from-the-street", new Vector3(-2f, 0f, -24f), 10f),
        ("from-the-garden", new Vector3(0f, 0f, 22f), 180f),
    ];

    public static void Run(string folder)
    {
        using var run = new WindowRun(antialiasing: null);
        run.StartGame();
        Scenes.Load(SceneNames.LevelSelection);
        run.Frames(90);
        Save(run.Window, run.Engine, Path.Combine(folder, "level-selection.png"));

        run.StartLevel(0);
        // The opening talk holds the camera until it is over: the level's bot talks it through, then rests.
        var bot = run.Engine.GetModule<BotRunner>();
        bot.Start(LevelCatalog.All[0].Bot());
        for (int i = 0; i < 6000 && PathManager.Instance is not { corners.Count: > 1 }; i++)
            run.Frames(1);
        bot.IsPaused = true;
        run.Frames(60);
        var spot = new SceneObject("Picture Spot").Transform;
        foreach ((string name, Vector3 position, float yaw) in _views)
        {
            spot.Position = position;
            spot.Rotation = Quat.Euler(0f, yaw, 0f);
            GameManager.Instance!.SetPlayerPosition(spot);
            run.Frames(150);
            Save(run.Window, run.Engine, Path.Combine(folder, name + ".png"));
        }
    }

    private static void Save(DesktopWindow window, EngineInstance engine, string path)
    {
        DesktopWindow.SavePng(window.RunFrame(engine, capture: true)!, path);
        Console.WriteLine($"Saved {path}");
    }
}
