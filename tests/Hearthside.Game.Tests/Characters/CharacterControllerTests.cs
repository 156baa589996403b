/*
 * Checks the character motor on a flat floor: standing, walking, turning, blocked, jumping and
 * interacting. Each test builds a CharacterRig, sets Move or Jump on its driver and runs the host,
 * so input reaches the motor once per frame. Results are read from the motor's properties, the
 * rigid body and the animator parameters. Most tests first let the character settle, since speed
 * and jumps depend on its being grounded.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Physics;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Characters;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Standing_on_the_floor_is_grounded_held_in_height_and_frozen_vertically()
    {
        var rig = new CharacterRig();
        // Starts 5 cm up, so she has to come down and be held at floor height rather than merely
        // stay where she was put.
        rig.Root.Transform.Position = new Vector3(0f, 0.05f, 0f);

        _host.RunFor(1f);

        Assert.True(rig.Controller.IsGrounded);
        Assert.InRange(rig.Root.Transform.Position.Y, -0.01f, 0.02f);
        Assert.True(rig.Body.Constraints.HasFlag(RigidBodyConstraints.FreezePositionY));
        Assert.True(rig.Animator.GetBool("OnGround"));
        Assert.Equal(0f, rig.Animator.GetFloat("Walk"));
        Assert.Equal(0f, rig.Controller.AngleDiff);
    }

    /// <summary>
    /// Half input gives the walking speed of 1 and full input the running speed of 5, so the change
    /// from walk to run lies above 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 5f)]
    public void Without_root_motion_the_ground_speed_follows_the_run_threshold(float input, float expectedSpeed)
    {
        var rig = new CharacterRig();
        _host.RunFor(0.5f);

        rig.Driver.Move = new Vector3(0f, 0f, input);
        _host.RunFor(0.5f);

        // Compared to one decimal place, because physics settles close to the speed and not
        // exactly on it.
        Assert.Equal(expectedSpeed, rig.Horizontal.Z, 1);
        Assert.Equal(input > 0.1f ? 1f : 0f, rig.Animator.GetFloat("Walk"));
        Assert.True(rig.Controller.IsGrounded);
    }

    [Fact]
    public void Backward_input_pushes_back_at_walk_speed_while_she_turns_round()
    {
        var rig = new CharacterRig();
        _host.RunFor(0.5f);

        rig.Driver.Move = new Vector3(0f, 0f, -0.5f);
        // One step only: she has begun to turn but still faces almost forward, so the push shows
        // as a speed of 1 against her facing. After more steps the turn would hide it.
        _host.Step();

        Assert.Equal(-0.5f, rig.Controller.ForwardAmount, 2);
        Assert.Equal(0f, rig.Controller.RunAmount);
        Assert.Equal(-1f, Vector3.Dot(rig.Horizontal, rig.Root.Transform.Forward), 2);
        Assert.True(rig.Root.Transform.EulerAngles.Y > 1f);
    }

    [Fact]
    public void Walking_input_leaves_run_at_its_walking_value_and_running_input_drives_it_up()
    {
        var rig = new CharacterRig();
        rig.Driver.Move = new Vector3(0f, 0f, 0.5f);
        // Long enough for the smoothed value to settle, here near 3 and, at full input, near 100.
        _host.RunFor(4f);
        Assert.Equal(3f, rig.Animator.GetFloat("Run"), 1);

        rig.Driver.Move = new Vector3(0f, 0f, 1f);
        _host.RunFor(4f);
        Assert.Equal(100f, rig.Animator.GetFloat("Run"), 0);
    }

    [Fact]
    public void An_obstacle_ahead_blocks_forward_motion_but_not_turning()
    {
        var rig = new CharacterRig();
        // The wall is 0.2 thick, so its near face is at z = 0.5: within the 0.8 reach of the
        // forward cast, but clear of the capsule's 0.3 radius.
        rig.Wall(new Vector3(0f, 1.5f, 0.6f));
        _host.RunFor(0.3f);

        // Diagonal input asks for a turn as well as a step, so the yaw can change while the
        // forward amount stays at zero.
        rig.Driver.Move = new Vector3(0.5f, 0f, 0.5f);
        float yawBefore = rig.Root.Transform.EulerAngles.Y;
        _host.Step(3);

        Assert.False(rig.Controller.CanMoveForward);
        Assert.Equal(0f, rig.Controller.ForwardAmount);
        Assert.False(rig.Animator.GetBool("CanMove"));
        Assert.NotEqual(yawBefore, rig.Root.Transform.EulerAngles.Y);
    }

    [Fact]
    public void A_jump_lifts_the_character_and_it_lands_on_the_floor_again()
    {
        var rig = new CharacterRig();
        _host.RunFor(0.5f);

        rig.Driver.Jump = true;
        // The driver passes the jump on in its frame; after two steps she must be off the ground
        // with the height freeze lifted, as a frozen height would hold her down.
        _host.Step(2);

        Assert.False(rig.Controller.IsGrounded);
        Assert.Equal("Jump", rig.Animator.CurrentStateName);
        Assert.False(rig.Body.Constraints.HasFlag(RigidBodyConstraints.FreezePositionY));
        Assert.False(rig.Animator.ApplyRootMotion);
        _host.RunFor(0.2f);
        Assert.True(rig.Root.Transform.Position.Y > 0.5f);

        Assert.True(_host.RunUntil(() => rig.Controller.IsGrounded, 3f));
        // Being grounded can be reported a little before she is at rest, so the height is read
        // half a second later.
        _host.RunFor(0.5f);
        Assert.InRange(rig.Root.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void A_jump_pressed_in_the_air_is_ignored()
    {
        var rig = new CharacterRig();
        rig.Root.Transform.Position = new Vector3(0f, 3f, 0f);
        // Five steps from 3 m up leave her falling, still far from the floor.
        _host.Step(5);
        float vy = rig.Body.Velocity.Y;

        rig.Driver.Jump = true;
        _host.Step();

        Assert.False(rig.Controller.IsGrounded);
        // Gravity can only lower the vertical speed, so any rise would mean that the jump was
        // taken.
        Assert.True(rig.Body.Velocity.Y <= vy);
    }

    [Fact]
    public void Without_a_grounder_the_error_is_logged_once_and_the_character_is_inert()
    {
        var rig = new CharacterRig(withGrounder: false);
        rig.Driver.Move = new Vector3(0f, 0f, 1f);
        float yaw = rig.Root.Transform.EulerAngles.Y;

        _host.RunFor(0.5f);

        // Half a second covers many frames, so a message written in each frame would fail here.
        Assert.Single(_host.LogLines, l => l.Text == "There is No Grounder Assign To this Object");
        Assert.Equal(0f, rig.Animator.GetFloat("Walk"));
        Assert.Equal(yaw, rig.Root.Transform.EulerAngles.Y);
    }

    [Fact]
    public void An_empty_probe_list_never_grounds_the_character()
    {
        // The rig replaces only null with its default probes, so this empty list reaches the
        // grounder as it is, and she stays ungrounded even on the floor.
        var rig = new CharacterRig(probes: []);
        _host.RunFor(0.5f);
        Assert.False(rig.Controller.IsGrounded);
    }

    [Fact]
    public void While_interacting_every_input_counts_as_zero()
    {
        var rig = new CharacterRig();
        _host.RunFor(0.3f);
        // Set after she has settled and before the input, so full forward input is what has to be
        // ignored.
        rig.Animator.SetBool("Interacting", true);
        rig.Driver.Move = new Vector3(0f, 0f, 1f);

        _host.RunFor(0.5f);

        Assert.Equal(0f, rig.Controller.ForwardAmount);
        // With the input taken as zero, the move direction falls back to her facing instead of a
        // zero vector.
        Assert.Equal(rig.Root.Transform.Forward, rig.Controller.MoveDirection);
        Assert.Equal(0f, rig.Horizontal.Length(), 2);
    }
}
