/*
 * Checks the orbiting FreeLookCamera through the pose it gives the brain: its three orbits, its
 * two axes and its response to walls. The constructor builds a brain, a target away from the
 * origin and a free look that both follows and looks at that target. Tests then write axis values
 * or place colliders, step the host and compare the brain's Transform with geometry worked out
 * from the target. The vertical axis runs from 0 on the bottom orbit to 1 on the top, and the
 * horizontal axis is a heading in degrees.
 */
using System.Numerics;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Engine.Tests.Cameras;

public sealed class FreeLookCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CameraBrain _brain;
    private readonly FreeLookCamera _freeLook;
    private readonly Transform _target;

    public FreeLookCameraTests()
    {
        _brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        _brain.UpdateMethod = CameraUpdateMethod.Late;
        _target = new SceneObject("player").Transform;
        // A position off the origin makes a camera that orbits the world's origin instead of the
        // target fail.
        _target.Position = new Vector3(2f, 0f, 1f);
        _freeLook = new SceneObject("free look").AddComponent<FreeLookCamera>();
        _freeLook.Follow = _target;
        _freeLook.LookAt = _target;
        _freeLook.XAxis.InputAxisName = "";
        _freeLook.YAxis.InputAxisName = "";
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0.4f, 1.3f)]
    [InlineData(0.5f, 2.5f, 3f)]
    [InlineData(1f, 4.5f, 1.75f)]
    public void The_vertical_axis_puts_the_camera_on_the_bottom_middle_and_top_orbits(float y, float height, float radius)
    {
        _freeLook.YAxis.Value = y;
        _freeLook.XAxis.Value = 90f;
        _host.Step();

        // Heading 90 puts "behind" (-Z) on -X.
        VectorAssert.Near(_target.Position + new Vector3(-radius, height, 0f), _brain.Transform.Position);
        VectorAssert.Near(Vector3.Normalize(_target.Position - _brain.Transform.Position), _brain.Transform.Forward);
    }

    [Fact]
    public void Between_orbits_the_camera_runs_on_a_smooth_curve_through_them()
    {
        float previousHeight = float.MinValue;
        for (int i = 0; i <= 20; i++)
        {
            // OrbitAt gives the height in X, which is why only X is compared from step to step.
            Vector2 orbit = _freeLook.OrbitAt(i / 20f);
            Assert.True(orbit.X > previousHeight, $"height should rise with the axis at {i / 20f}");
            previousHeight = orbit.X;
        }
        Vector2 justBelow = _freeLook.OrbitAt(0.499f);
        Vector2 justAbove = _freeLook.OrbitAt(0.501f);
        // The height climbs 4.1 over the whole axis, on average about 0.008 across this gap of
        // 0.002. The limit leaves room for the radius, yet fails a jump where the lower and upper
        // curves meet.
        Assert.True(Vector2.Distance(justBelow, justAbove) < 0.02f);
    }

    [Fact]
    public void With_empty_input_names_the_axes_move_only_by_the_values_code_writes_and_the_heading_wraps()
    {
        _freeLook.XAxis.Value = 0f;
        _host.SetAxis("Mouse X", 1f);
        _host.SetAxis("Mouse Y", 1f);
        _host.Step(10);
        Assert.Equal(0f, _freeLook.XAxis.Value);
        Assert.Equal(0.5f, _freeLook.YAxis.Value);
        _host.SetAxis("Mouse X", 0f);
        _host.SetAxis("Mouse Y", 0f);

        _freeLook.XAxis.InputAxisValue = 1f;
        _host.Step(30);
        // Full input turns 300 degrees a second, so 30 frames of 1/60 second give 150.
        Assert.Equal(150f, _freeLook.XAxis.Value, 1);

        _host.Step(30);
        // Another 150 makes 300, which wraps to 300 - 360 = -60.
        Assert.Equal(-60f, _freeLook.XAxis.Value, 1);

        _freeLook.XAxis.InputAxisValue = 0f;
        _freeLook.YAxis.InputAxisValue = -1f;
        _host.Step(60);
        Assert.Equal(-60f, _freeLook.XAxis.Value, 1);
        // An input of -1 raises the value because this axis is inverted. It climbs from 0.5 and
        // stops at 1, the end of its range, while the heading with input 0 stays put.
        Assert.Equal(1f, _freeLook.YAxis.Value);
    }

    [Fact]
    public void With_input_names_the_axes_follow_the_named_control_axes()
    {
        _freeLook.XAxis.InputAxisName = "Mouse X";
        _freeLook.YAxis.InputAxisName = "Mouse Y";
        _host.SetAxis("Mouse X", 0.5f);
        _host.SetAxis("Mouse Y", 0.5f);
        _host.Step(60);

        Assert.Equal(Controls.GetAxis("Mouse X"), _freeLook.XAxis.InputAxisValue);
        // Half input for one second comes to at most 150 degrees. The range reaches down to 100 so
        // that the axis may take time to get up to speed.
        Assert.InRange(_freeLook.XAxis.Value, 100f, 150f);
        // The vertical axis is inverted by default: dragging up lowers the camera.
        Assert.InRange(_freeLook.YAxis.Value, 0f, 0.01f);
    }

    [Fact]
    public void Setting_the_heading_turns_the_camera_round_the_target_at_once()
    {
        _freeLook.YAxis.Value = 0.5f;
        _host.Step();

        _freeLook.XAxis.Value = 180f;
        _host.Step();

        // A heading of 180 turns "behind" from -Z to +Z, on the middle orbit with height 2.5 and
        // radius 3.
        VectorAssert.Near(_target.Position + new Vector3(0f, 2.5f, 3f), _brain.Transform.Position);
    }

    [Fact]
    public void A_wall_between_the_target_and_the_camera_pulls_the_camera_in_and_it_eases_out_when_the_wall_goes()
    {
        _freeLook.AimOffset = new Vector3(0f, 1f, 0f);
        _freeLook.YAxis.Value = 0.5f;
        _host.Step();
        Vector3 aimPoint = _target.Position + _freeLook.AimOffset;
        // The aim point is 1 up and the middle orbit 2.5 up and 3 back, so the free distance is
        // √(1.5² + 3²) ≈ 3.35.
        float full = Vector3.Distance(aimPoint, _brain.Transform.Position);

        var wall = new SceneObject("wall");
        wall.Transform.Position = _target.Position + new Vector3(0f, 1.5f, -1.9f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        // This sphere sits on the same line, nearer than the wall: 0.8 back the ray is 1.4 up and
        // the sphere's centre 1.6. The camera must look past it, so the distance expected below is
        // still the wall's.
        var teammate = new SceneObject("teammate") { Tag = "Player" };
        teammate.Transform.Position = _target.Position + new Vector3(0f, 1.6f, -0.8f);
        teammate.AddComponent<SphereCollider>();
        _host.Step();

        float pulled = Vector3.Distance(aimPoint, _brain.Transform.Position);
        // The ray leaves the aim point at 1.5 up for every 3 back and meets the wall's near face 1.8 back.
        float toWall = 1.8f / 3f * MathF.Sqrt(1.5f * 1.5f + 3f * 3f);
        Assert.Equal(toWall - _freeLook.WallMargin, pulled, 2);
        VectorAssert.Near(Vector3.Normalize(aimPoint - _brain.Transform.Position), _brain.Transform.Forward);

        wall.SetActive(false);
        _host.Step();
        float easing = Vector3.Distance(aimPoint, _brain.Transform.Position);
        // One frame after the wall goes, the camera must have started outwards but not arrived. A
        // jump to the full distance would break the upper bound.
        Assert.InRange(easing, pulled + 0.01f, full - 0.1f);
        _host.RunFor(1f);
        Assert.Equal(full, Vector3.Distance(aimPoint, _brain.Transform.Position), 2);
    }

    /// <summary>
    /// The wall's near face is 0.6 behind the target, where the ray from the aim point is 1.3 up,
    /// so both heights block it. The camera can rise over a wall of 2 but not over one of 10, and
    /// only then may the flag and the fade come on.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(10f, true)]
    public void A_wall_close_behind_her_lifts_the_camera_over_her_head_and_she_fades_where_even_that_is_too_near(
        float wallHeight, bool tooNear)
    {
        _freeLook.AimOffset = new Vector3(0f, 1f, 0f);
        _freeLook.YAxis.Value = 0.5f;
        var fader = _brain.SceneObject.AddComponent<OccluderFader>();
        fader.Target = _target;
        // Sharing the camera's own limit makes the fade begin just where the camera counts as too
        // close, so the flag and the material can be compared with the same expected value.
        fader.TargetFadeDistance = _freeLook.ClosestToTarget;
        var body = new SceneObject("body", _target).AddComponent<MeshRenderer>();
        body.Material = new Material("skin", Color.White);
        var wall = new SceneObject("wall");
        wall.Transform.Position = _target.Position + new Vector3(0f, wallHeight * 0.5f, -0.7f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, wallHeight, 0.2f);

        float closest = float.MaxValue;
        for (int frame = 0; frame < 30; frame++)
        {
            _host.Step();
            // The distance is taken to the whole upright line from the feet to 1.7 up, and its
            // minimum over all frames is kept, so a camera that passes too near on its way up also
            // fails.
            closest = MathF.Min(closest, Vec3.DistanceToSegment(_brain.Transform.Position, _target.Position, _target.Position + new Vector3(0f, 1.7f, 0f)));
        }

        Assert.Equal(tooNear, _freeLook.IsTooCloseToTarget);
        Assert.Equal(tooNear, body.Material!.Transparent);
        if (!tooNear)
        {
            Assert.True(closest >= _freeLook.ClosestToTarget, $"the camera came {closest:0.00} m from her");
            Assert.True(_brain.Transform.Position.Y > _target.Position.Y + wallHeight, "it looks over the wall");
        }
    }

    [Fact]
    public void A_copy_of_a_free_look_turns_on_axes_of_its_own()
    {
        _freeLook.XAxis.Value = 40f;
        FreeLookCamera copy = SceneObject.Copy(_freeLook.SceneObject).GetComponent<FreeLookCamera>()!;

        copy.XAxis.Value = -90f;

        // If the two cameras shared an axis, writing -90 to the copy would have overwritten the 40
        // here.
        Assert.Equal(40f, _freeLook.XAxis.Value);
        Assert.Equal("", copy.YAxis.InputAxisName);
        Assert.Same(_target, copy.Follow);
    }
}
