/*
 * Checks how ControllerInputManager turns axes and buttons into LastMove, running and jumping, and
 * how GameManager's control switch gates it and the orbit camera. The constructor builds a
 * character rig and makes its animator the frame service's player. Tests that need a camera call
 * AddCameras first, then set axes or press buttons on the host and step it, since input takes
 * effect only as frames run.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Characters;

public sealed class PlayerInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CharacterRig _rig;
    private readonly ControllerInputManager _input;

    public PlayerInputTests()
    {
        _rig = new CharacterRig();
        // The rig brings its own driver; it is removed so that ControllerInputManager alone steers
        // the character.
        EngineObject.DestroyNow(_rig.Driver);
        var frame = new SceneObject("GameManager").AddComponent<GameManager>();
        frame.Player = _rig.Animator;
        _input = _rig.Root.AddComponent<ControllerInputManager>();
    }

    public void Dispose() => _host.Dispose();

    private (CameraManager Manager, FreeLookCamera FreeLook) AddCameras(float cameraYaw)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        // With the brain off, the camera keeps the yaw given below instead of being moved by the
        // free-look camera.
        brain.Enabled = false;
        cameraObject.Transform.Rotation = Quat.Euler(0f, cameraYaw, 0f);
        var freeLook = new SceneObject("Free Look").AddComponent<FreeLookCamera>();
        var manager = new SceneObject("CameraManager").AddComponent<CameraManager>();
        manager.CameraBrain = brain;
        manager.MainCamera = freeLook;
        return (manager, freeLook);
    }

    [Fact]
    public void The_stick_moves_her_relative_to_the_camera_at_half_length_while_walking()
    {
        AddCameras(cameraYaw: 90f);
        _host.SetAxis("Vertical", 1f);

        _host.Step(2);

        // A yaw of 90 degrees turns forward from +Z to +X, and walking halves the stick's full
        // length, hence (0.5, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 0f), _input.LastMove) < 1e-4f, $"{_input.LastMove}");
    }

    [Fact]
    public void Run_toggles_per_press_and_survives_a_loss_of_control()
    {
        AddCameras(cameraYaw: 0f);
        _host.SetAxis("Vertical", 1f);
        _host.Step(2);
        Assert.Equal(0.5f, _input.LastMove.Length(), 3);

        _host.PressButton("Run");
        _host.Step(2);
        Assert.True(_input.IsRunning);
        Assert.Equal(1f, _input.LastMove.Length(), 3);

        // Control is lost and given back without another press, so IsRunning must be remembered
        // across the gap; the second press further down then toggles it off.
        GameManager.Instance!.SetControlls(false);
        _host.Step(2);
        GameManager.Instance.SetControlls(true);
        _host.Step();
        Assert.True(_input.IsRunning);

        _host.PressButton("Run");
        _host.Step(2);
        Assert.Equal(0.5f, _input.LastMove.Length(), 3);
    }

    [Fact]
    public void Both_axes_at_full_give_a_diagonal_that_stays_under_the_run_threshold_when_walking()
    {
        AddCameras(cameraYaw: 0f);
        _host.SetAxis("Vertical", 1f);
        _host.SetAxis("Horizontal", 1f);
        _host.Step(2);
        // The axes are not normalised to length 1 before the halving: (1, 1) has length 1.414, and
        // half of that is 0.707, more than the 0.5 of a single axis.
        Assert.Equal(MathF.Sqrt(2f) * 0.5f, _input.LastMove.Length(), 3);
    }

    [Fact]
    public void Without_control_she_stands_and_the_jump_button_is_not_read()
    {
        AddCameras(cameraYaw: 0f);
        // Lets her settle on the ground first, so that being grounded at the end means she never
        // took the jump.
        _host.Step(10);
        GameManager.Instance!.SetControlls(false);
        _host.SetAxis("Vertical", 1f);
        _host.PressButton("Jump");

        _host.RunFor(0.5f);

        Assert.True(_rig.Controller.IsGrounded);
        Assert.Equal(0f, _rig.Controller.ForwardAmount);
    }

    [Fact]
    public void Without_a_camera_input_is_world_relative_with_one_warning()
    {
        _host.SetAxis("Horizontal", 1f);
        _host.Step(5);

        // Five frames ran without a camera, so a single line shows that the warning is not
        // repeated per frame.
        Assert.Single(_host.LogLines, l => l.Text.StartsWith("Warning: no main camera found.", StringComparison.Ordinal));
        Assert.True(_host.HasLog(LogLevel.Warning, "Camera tagged \"MainCamera\", for camera-relative controls."));
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 0f), _input.LastMove) < 1e-4f);
    }

    [Fact]
    public void The_orbit_follows_the_drag_axes_only_while_the_player_has_control()
    {
        (_, FreeLookCamera freeLook) = AddCameras(cameraYaw: 0f);
        _host.SetAxis("Mouse X", 0.8f);
        _host.Step(3);
        Assert.NotEqual(0f, freeLook.XAxis.InputAxisValue);
        Assert.Equal("", freeLook.XAxis.InputAxisName);
        Assert.Equal("", freeLook.YAxis.InputAxisName);

        GameManager.Instance!.SetControlls(false);
        // One frame without control must zero the orbit input even though the mouse axis is still
        // held at 0.8.
        _host.Step();
        Assert.Equal(0f, freeLook.XAxis.InputAxisValue);
        Assert.Equal(0f, freeLook.YAxis.InputAxisValue);

        GameManager.Instance.SetControlls(true);
        _host.Step(3);
        Assert.NotEqual(0f, freeLook.XAxis.InputAxisValue);
    }
}
