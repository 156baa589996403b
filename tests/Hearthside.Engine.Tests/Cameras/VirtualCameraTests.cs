/*
 * Checks the pose a VirtualCamera hands to the brain: its own when it has no target, otherwise one
 * derived from the followed and the aimed-at Transform. Each test adds its camera to a scene that
 * already holds a brain and a target at (3, 0, 4), steps the host and reads the brain's Transform.
 * The late update method is set so that the view is brought up to date in every frame.
 */
using System.Numerics;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Cameras;

public sealed class VirtualCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CameraBrain _brain;
    private readonly Transform _target;

    public VirtualCameraTests()
    {
        _brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        _brain.UpdateMethod = CameraUpdateMethod.Late;
        _target = new SceneObject("target").Transform;
        _target.Position = new Vector3(3f, 0f, 4f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_camera_with_neither_target_shows_its_own_pose()
    {
        var obj = new SceneObject("still");
        obj.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quat.Euler(10f, 20f, 0f));
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        camera.FieldOfView = 35f;
        // The brain's state carries the field of view, and a rendering camera on the brain's own
        // object must receive it too.
        Hearthside.Engine.Rendering.Camera output = _brain.SceneObject.AddComponent<Hearthside.Engine.Rendering.Camera>();
        _host.Step();

        VectorAssert.Near(new Vector3(1f, 2f, 3f), _brain.Transform.Position);
        Assert.Equal(35f, output.FieldOfView);
        Assert.True(Quat.Angle(Quat.Euler(10f, 20f, 0f), _brain.Transform.Rotation) < 0.01f);
        Assert.Equal(35f, _brain.State.FieldOfView);
    }

    [Fact]
    public void Follow_keeps_the_offset_in_world_space_or_turned_with_the_target_and_look_at_aims_at_the_target()
    {
        VirtualCamera camera = new SceneObject("cam").AddComponent<VirtualCamera>();
        camera.Follow = _target;
        camera.LookAt = _target;
        camera.FollowOffset = new Vector3(0f, 2f, -5f);
        camera.AimOffset = new Vector3(0f, 1f, 0f);
        // The target is turned before the first check, so an offset kept in world space can be
        // told from one that turns with the target.
        _target.Rotation = Quat.Euler(0f, 90f, 0f);
        _host.Step();

        VectorAssert.Near(_target.Position + new Vector3(0f, 2f, -5f), _brain.Transform.Position);
        Vector3 towardsAim = Vector3.Normalize(_target.Position + Vector3.UnitY - _brain.Transform.Position);
        VectorAssert.Near(towardsAim, _brain.Transform.Forward);

        camera.FollowSpace = CameraFollowSpace.TargetHeading;
        // The snap puts the camera at its new place in one step, so damping cannot leave it
        // somewhere between the two offsets.
        camera.SnapNextUpdate();
        _host.Step();
        // A heading of 90 degrees turns the offset's -Z (behind) into -X.
        VectorAssert.Near(_target.Position + new Vector3(-5f, 2f, 0f), _brain.Transform.Position);
    }

    [Fact]
    public void Damping_closes_all_but_a_hundredth_of_a_gap_in_its_time_whatever_the_frame_rate()
    {
        VirtualCamera camera = new SceneObject("cam").AddComponent<VirtualCamera>();
        camera.Follow = _target;
        camera.FollowOffset = Vector3.Zero;
        camera.FollowDamping = 0.5f;
        _host.Step();
        // The first update has to start on the target without damping, or the gap opened next
        // would not be exactly 10.
        VectorAssert.Near(_target.Position, _brain.Transform.Position);

        _target.Position += new Vector3(10f, 0f, 0f);
        _host.Step(30);

        float gap = Vector3.Distance(_target.Position, _brain.Transform.Position);
        // Thirty frames of 1/60 second equal the damping time of 0.5, so a hundredth of 10 is
        // left.
        Assert.Equal(0.1f, gap, 2);
    }

    [Fact]
    public void A_camera_that_becomes_live_starts_where_it_should_be_not_where_it_was_left()
    {
        _brain.DefaultBlend = CameraBlend.Cut;
        new SceneObject("wide").AddComponent<VirtualCamera>();
        VirtualCamera close = new SceneObject("close").AddComponent<VirtualCamera>();
        close.Priority = 1;
        close.Follow = _target;
        close.FollowOffset = new Vector3(0f, 0f, -2f);
        // With 5 seconds of damping, one frame closes only about 1.5 percent of a gap. A camera
        // damped from where it was created could not reach its place in the single step below.
        close.FollowDamping = 5f;
        _host.Step();

        close.Priority = 20;
        _host.Step();

        VectorAssert.Near(_target.Position + new Vector3(0f, 0f, -2f), _brain.Transform.Position);
    }
}
