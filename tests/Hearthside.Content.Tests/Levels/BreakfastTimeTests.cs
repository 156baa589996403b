using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Level 0 started fresh in the real scenes and played through the real controls.</summary>
public sealed class BreakfastTimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private Vector3? _heading;

    public BreakfastTimeTests()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(GameScenes.House);
        Assert.True(_host.RunUntil(() => Scenes.FindObject("Breakfast Time") is not null, 12f));
        _host.Step(2);
        _host.BeforeFrame += Steer;
    }

    public void Dispose() => _host.Dispose();

    private static Transform Mother => GameManager.Instance!.Player!.Transform;

    /// <summary>Holds the stick so that she walks towards <see cref="_heading"/>, whichever way the camera looks.</summary>
    private void Steer()
    {
        float h = 0f, v = 0f;
        if (_heading is { } towards)
        {
            Transform camera = CameraManager.Instance!.CameraBrain!.Transform;
            Vector3 direction = Vec3.NormalizedOrZero(Vec3.Flat(towards - Mother.Position));
            v = Vector3.Dot(direction, Vec3.NormalizedOrZero(Vec3.Flat(camera.Forward)));
            h = Vector3.Dot(direction, Vec3.NormalizedOrZero(Vec3.Flat(camera.Right)));
        }
        _host.SetAxis("Vertical", v);
        _host.SetAxis("Horizontal", h);
    }

    private bool WalkTo(Vector3 corner, float reach, float seconds = 12f)
    {
        _heading = corner;
        bool reached = _host.RunUntil(() => Vector3.Distance(Vec3.Flat(Mother.Position), Vec3.Flat(corner)) < reach, seconds);
        _heading = null;
        return reached;
    }

    [Fact]
    public void The_hint_shows_the_line_leads_to_the_counter_and_the_mother_walks_its_corners_there()
    {
        PathManager guide = PathManager.Instance!;
        Vector3 counter = Scenes.FindObject("Cooking Spot")!.Transform.Position;
        Assert.Equal(BreakfastTimeOpening.Hint, Info.instance!.InfoText!.Text);
        Vector3[] route = [.. guide.corners];
        Assert.True(route.Length > 2, "the route bends through the doors");
        Assert.InRange(Vector3.Distance(Vec3.Flat(route[0]), Vec3.Flat(Mother.Position)), 0f, 0.3f);
        Assert.InRange(Vector3.Distance(Vec3.Flat(route[^1]), Vec3.Flat(counter)), 0f, 0.3f);
        LineRenderer line = guide.pathLine!;
        Assert.Equal(route.Length, line.PositionCount);
        Assert.Equal(guide.pathAlpha, guide.pathMaterial!.Alpha);

        Assert.True(_host.RunUntil(() => Scenes.FindObject(Ui.HintPanel.PanelName) is not null, 2.5f));

        for (int i = 1; i < route.Length; i++)
            Assert.True(WalkTo(route[i], i == route.Length - 1 ? 0.5f : 0.6f), $"stuck before corner {i} of {route.Length} at {Mother.Position}");
        Assert.InRange(Vector3.Distance(Vec3.Flat(Mother.Position), Vec3.Flat(counter)), 0f, 0.5f);
        Assert.DoesNotContain(_host.LogLines, l => l.Level is LogLevel.Error);
    }
}
