using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Content.Tests.Player;

/// <summary>The mother steered through the real house with the real controls, as a player would.</summary>
public sealed class MotherInTheHouseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Animator _player;
    private readonly CharacterController _motor;
    private Vector3? _steer;

    public MotherInTheHouseTests()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 0);
        Scenes.Load(SceneNames.House);
        Assert.True(_host.RunUntil(() => GameManager.Instance.IsAlive() && Scenes.FindObject("Breakfast Time") is not null, 12f));
        _player = (Animator)GameManager.Instance!.Player!;
        _motor = _player.GetComponent<CharacterController>()!;
        _host.BeforeFrame += SteerAlongCamera;
        _host.RunFor(2.5f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Sets the stick each frame so that she heads along a world direction, whatever the camera does.</summary>
    private void SteerAlongCamera()
    {
        if (_steer is not { } direction)
            return;
        Transform camera = CameraManager.Instance!.CameraBrain!.Transform;
        Vector3 forward = Vec3.NormalizedOrZero(Vec3.Flat(camera.Forward));
        Vector3 right = camera.Right;
        _host.SetAxis("Vertical", Vector3.Dot(direction, forward));
        _host.SetAxis("Horizontal", Vector3.Dot(direction, right) / right.LengthSquared());
    }

    private void PlaceAt(string spot)
    {
        GameManager.Instance!.SetPlayerPosition(Scenes.FindObject(spot)!.Transform);
        _host.RunFor(0.5f);
    }

    private void Release()
    {
        _steer = null;
        _host.SetAxis("Vertical", 0f);
        _host.SetAxis("Horizontal", 0f);
    }

    private float Walked(Vector3 direction, float seconds, out bool stayedGrounded)
    {
        Vector3 start = _player.Transform.Position;
        _steer = direction;
        stayedGrounded = true;
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            stayedGrounded &= i < 30 || _motor.IsGrounded;
        }
        Release();
        return Vector3.Distance(Vec3.Flat(start), Vec3.Flat(_player.Transform.Position));
    }

    private static float ClipSpeed(AnimationClip clip, float hipsHeight)
    {
        clip.SampleRootTravel(clip.Length, out Vector3 travel, out _);
        return travel.Length() * hipsHeight / clip.Length;
    }

    [Fact]
    public void Holding_the_stick_walks_her_at_the_walk_clips_pace_on_the_ground_and_run_is_faster()
    {
        PlaceAt("Garden Spot");
        float hips = _player.HumanScale;
        float walkPace = ClipSpeed(LocomotionClips.Walk(), hips);

        float walked = Walked(Vector3.UnitZ, 3f, out bool grounded);

        Assert.True(grounded);
        Assert.InRange(walked, walkPace * 3f * 0.75f, walkPace * 3f * 1.05f);
        Assert.InRange(_player.Transform.Position.Y, -0.05f, 0.05f);

        PlaceAt("Garden Spot");
        _host.PressButton("Run");
        float ran = Walked(Vector3.UnitZ, 3f, out grounded);

        Assert.True(grounded);
        Assert.True(ran > walked * 1.5f, $"ran {ran:0.00} m, walked {walked:0.00} m");
    }

    [Fact]
    public void Walking_into_a_wall_stops_her_in_front_of_it()
    {
        PlaceAt("Bedroom Spot");
        Walked(-Vector3.UnitZ, 5f, out _);

        Assert.True(_player.Transform.Position.Z > 0.35f, $"she is at z {_player.Transform.Position.Z:0.00}, the wall at 0");
        Assert.False(_motor.CanMoveForward);
        _host.Step(10);
        Assert.True(Vec3.Flat(_player.GetComponent<Engine.Physics.RigidBody>()!.Velocity).Length() < 0.05f);
    }

    [Fact]
    public void A_jump_lifts_her_and_she_lands_with_a_landing_state()
    {
        PlaceAt("Garden Spot");
        var states = new HashSet<string>();
        float highest = _player.Transform.Position.Y;

        _host.PressButton("Jump");
        for (int i = 0; i < 180; i++)
        {
            _host.Step();
            states.Add(_player.CurrentStateName);
            highest = MathF.Max(highest, _player.Transform.Position.Y);
        }

        Assert.Contains("Jump", states);
        Assert.True(states.Contains("Land") || states.Contains("RunLand"), string.Join(", ", states));
        Assert.InRange(highest, 0.4f, 1.2f);
        Assert.True(_motor.IsGrounded);
        Assert.InRange(_player.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void The_level_starts_her_at_the_activity_spot_with_the_car_on_the_driveway_and_one_camera_live()
    {
        Vector3 spot = Scenes.FindObject("Bedroom Spot")!.Transform.Position;
        Assert.Equal(7f, GameManager.Instance!.PlayerCar!.Position.X, 2);
        Assert.Equal(-14f, GameManager.Instance.PlayerCar.Position.Z, 2);
        Assert.IsType<FreeLookCamera>(CameraManager.Instance!.CameraBrain!.LiveCamera);
        Assert.True(Vector3.Distance(Vec3.Flat(spot), Vec3.Flat(_player.Transform.Position)) < 0.6f);
        Assert.DoesNotContain(_host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Theory]
    [InlineData("Bedroom Spot", "Cooking Spot")]
    [InlineData("Car Door Spot", "Swing Spot")]
    [InlineData("Crib Spot", "Playpen Spot")]
    public void The_house_is_walkable_through_its_doors_from_place_to_place(string fromSpot, string toSpot)
    {
        Vector3 from = Scenes.FindObject(fromSpot)!.Transform.Position;
        Vector3 to = Scenes.FindObject(toSpot)!.Transform.Position;
        var path = new Engine.Navigation.NavPath();

        Assert.True(Engine.Navigation.NavMesh.CalculatePath(from, to, -1, path));

        Assert.Equal(Engine.Navigation.NavPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Length > 2, "the route must bend through the doors");
    }
}
