using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.UI;
using Hearthside.Game.Frame;

namespace Hearthside.Bench;

/// <summary>
/// Pictures for judging the family's modelling and the house's shaded corners, in a 1280×720 window with the
/// level's panels hidden: the family in the kitchen as level 0 starts, the mother close up, the guitar on its
/// stand and two room corners. Run with "--family-screenshots DIR".
/// </summary>
internal static class FamilyScreenshots
{
    public static void Run(string folder)
    {
        using var run = new WindowRun(antialiasing: null);
        run.StartGame();
        run.StartLevel(0);
        run.Frames(120);
        var canvases = new List<Canvas>();
        Scenes.FindComponents(canvases);
        foreach (Canvas canvas in canvases)
            canvas.SceneObject.SetActive(false);

        var camera = new SceneObject("Picture Camera").AddComponent<VirtualCamera>();
        camera.Priority = 1000;
        // The family gathered by the dining table, turned to the camera.
        var spot = new SceneObject("Picture Spot").Transform;
        spot.Position = new Vector3(-7f, 0f, -2.6f);
        GameManager.Instance!.SetPlayerPosition(spot);
        Transform mother = Scenes.FindObject("Mother")!.Transform;
        Gather("Father", new Vector3(-5.9f, 0f, -2.9f));
        Gather("Girl", new Vector3(-7.9f, 0f, -2.3f));
        Gather("Boy", new Vector3(-8.6f, 0f, -2.9f));
        Save(run, camera, folder, "family-in-the-kitchen", new Vector3(-7.2f, 2.6f, 1.4f), new Vector3(-7.2f, 0.7f, -2.6f));
        Vector3 face = mother.Position + new Vector3(0f, 1.58f, 0f);
        Vector3 front = mother.Forward * 1.3f + mother.Right * 0.45f + new Vector3(0f, 0.1f, 0f);
        Save(run, camera, folder, "mother-close-up", face + front, face - new Vector3(0f, 0.22f, 0f), fieldOfView: 35f);
        Save(run, camera, folder, "guitar", new Vector3(10.1f, 1.6f, -3.0f), new Vector3(11.2f, 1.2f, -1.8f), fieldOfView: 45f);
        Save(run, camera, folder, "kitchen-corner", new Vector3(-8.5f, 2.2f, -5.5f), new Vector3(-12f, 0.4f, -8f));
        Save(run, camera, folder, "living-room-corner", new Vector3(8f, 2.4f, -4f), new Vector3(12f, 0.5f, 0f));
    }

    private static Transform Gather(string name, Vector3 position)
    {
        Transform member = Scenes.FindObject(name)!.Transform;
        member.Position = position;
        member.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f);
        return member;
    }

    private static void Save(WindowRun run, VirtualCamera camera, string folder, string name, Vector3 from, Vector3 at, float fieldOfView = 45f)
    {
        camera.FieldOfView = fieldOfView;
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
        run.Frames(30);
        string path = Path.Combine(folder, name + ".png");
        DesktopWindow.SavePng(run.Window.RunFrame(run.Engine, capture: true)!, path);
        Console.WriteLine($"Saved {path}");
    }
}
