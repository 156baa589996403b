using System.Numerics;
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Tasks;

namespace Hearthside.Bench;

/// <summary>
/// Level 4 with the tidying started: the first toy is grabbed, carried round in a circle away from the box for
/// a second and a half and let go for half a second to glide home, over and over.
/// </summary>
internal static class ToyDragging
{
    private const int Cycle = 120;
    private const int HeldFrames = 90;

    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 4);
        Scenes.Load(SceneNames.House);
        // The level's bot walks to the beds and starts the tidying; it is held there, before its first drag.
        var runner = host.Engine.GetModule<BotRunner>();
        runner.Start(LevelCatalog.All[4].Bot());
        if (!host.RunUntil(FirstToyIsFree, 90f))
            throw new InvalidOperationException("Level 4's bot never started the tidying");
        runner.IsPaused = true;
        host.RunFor(3f);
        DragObject toy = Scenes.FindObject(TidyRoom.ToyName + 1)!.GetComponent<DragObject>()!;
        Camera camera = CameraManager.Instance!.CameraBrain!.GetComponent<Camera>()!;
        Vector3 home = camera.WorldToScreenPoint(toy.m_Transform);
        var centre = new Vector2(home.X, home.Y);
        int frame = 0;
        host.BeforeFrame += () =>
        {
            int phase = frame++ % Cycle;
            float angle = phase * 0.08f;
            host.MovePointer(phase == 0 ? centre : centre + new Vector2(MathF.Sin(angle) * 60f + 60f, MathF.Cos(angle) * 40f - 40f));
            if (phase == 0)
                host.PressPointer();
            else if (phase == HeldFrames)
                host.ReleasePointer();
        };
        host.Step(30);
        if (!toy.InUse || Vector3.Distance(toy.Transform.Position, toy.m_Transform) < 0.2f)
            throw new InvalidOperationException("The pointer does not carry the toy");
        return host;
    }

    private static bool FirstToyIsFree() => Scenes.FindObject(TidyRoom.ToyName + 1)?.GetComponent<DragObject>() is { Enabled: true };
}
