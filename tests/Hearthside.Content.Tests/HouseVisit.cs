using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Content.Tests;

/// <summary>The first level of the real house, loaded, its opening story passed and settled, with the mother steered by the real stick.</summary>
internal sealed class HouseVisit : IDisposable
{
    public HouseVisit()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(SceneNames.House);
        Assert.True(Host.RunUntil(() => GameManager.Instance.IsAlive() && Scenes.FindObject("Breakfast Time") is not null, 12f));
        Mother = GameManager.Instance!.Player!;
        Assert.True(Host.Play(new OpeningBot(), 60f), "the opening story did not pass");
        Host.BeforeFrame += SteerAlongCamera;
        Host.RunFor(2.5f);
    }

    public HeadlessHost Host { get; } = new();

    public Animator Mother { get; }

    /// <summary>The world direction she is steered along each frame, whatever the camera does; none leaves the stick alone.</summary>
    public Vector3? Steer { get; set; }

    public void Dispose() => Host.Dispose();

    public void PlaceMotherAt(string spot)
    {
        GameManager.Instance!.SetPlayerPosition(Scenes.FindObject(spot)!.Transform);
        Host.RunFor(0.5f);
    }

    public void Release()
    {
        Steer = null;
        Host.SetAxis("Vertical", 0f);
        Host.SetAxis("Horizontal", 0f);
    }

    private void SteerAlongCamera()
    {
        if (Steer is not { } direction)
            return;
        Transform camera = CameraManager.Instance!.CameraBrain!.Transform;
        Vector3 forward = Vec3.NormalizedOrZero(Vec3.Flat(camera.Forward));
        Vector3 right = camera.Right;
        Host.SetAxis("Vertical", Vector3.Dot(direction, forward));
        Host.SetAxis("Horizontal", Vector3.Dot(direction, right) / right.LengthSquared());
    }
}
