/*
 * Checks rigid body behaviour by building a small scene, advancing simulated time and comparing
 * positions, velocities and sleep state with values worked out by hand. A test places objects
 * through PhysicsFixture or by hand, sets velocities, forces or constraints, then calls RunFor
 * (seconds) or Step (frames) on the host before asserting. Frames last 1/60 s and physics steps
 * 0.02 s, so results are given as ranges or rounded where the two do not line up. Walker supplies
 * steady motion by rewriting a body's velocity in every physics step.
 */
using System.Numerics;
using Hearthside.Engine.Physics;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Physics;

using Physics = Hearthside.Engine.Physics.Physics;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a case gets its own host. The
    /// initializer runs before the test body, hence before any scene object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Sets a body's horizontal velocity every physics step, keeping what gravity does to the vertical.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Only X and Z are used; Y is ignored because the body's own vertical speed is kept.
        /// </summary>
        public Vector3 Velocity;

        protected override void OnPhysicsStep()
        {
            // Needs a RigidBody on the same object, so Walker is added to objects that
            // PhysicsFixture.Character has already given one.
            var body = GetComponent<RigidBody>()!;
            body.Velocity = new Vector3(Velocity.X, body.Velocity.Y, Velocity.Z);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_ball_falls_and_comes_to_rest_on_the_floor(bool meshFloor)
    {
        if (meshFloor)
            PhysicsFixture.MeshFloor();
        else
            PhysicsFixture.Floor();
        // With x = 0.3 and z = 0.2 the ball lands just off the diagonal x = z where the two
        // triangles of the mesh floor meet.
        RigidBody ball = PhysicsFixture.Ball("ball", new Vector3(0.3f, 3f, 0.2f));

        // Free fall for 0.4 s covers about 0.8 m, which puts the centre near 2.2 and the speed
        // near 3.9 m/s downwards; the bounds are loose around both.
        _host.RunFor(0.4f);
        Assert.InRange(ball.Transform.Position.Y, 1.5f, 2.6f);
        Assert.True(ball.Velocity.Y < -2f);

        _host.RunFor(4f);
        // The centre of a resting ball lies one radius, 0.5, above the floor; the range lets it
        // sink 3 cm or float 1 cm.
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(ball.Velocity.Length() < 0.05f);
        Assert.True(ball.IsSleeping);
    }

    [Fact]
    public void Freezing_the_height_holds_it_while_horizontal_velocity_moves_the_body_and_unfreezing_lets_it_fall()
    {
        PhysicsFixture.Floor();
        RigidBody body = PhysicsFixture.Character("walker", new Vector3(0f, 2f, 0f));
        // Combined with |= because Character has already set FreezeRotation, which a plain
        // assignment would drop.
        body.Constraints |= RigidBodyConstraints.FreezePositionY;
        body.SceneObject.AddComponent<Walker>().Velocity = new Vector3(2f, 0f, 0f);

        _host.RunFor(1f);
        Assert.Equal(2f, body.Transform.Position.Y, 4);
        // 2 m/s for 1 s gives 2 m; the margin of 0.1 absorbs a few physics steps of 0.04 m each.
        Assert.InRange(body.Transform.Position.X, 1.9f, 2.1f);

        // Clears the height flag alone, so rotation stays frozen and the identity check at the end
        // still holds.
        body.Constraints &= ~RigidBodyConstraints.FreezePositionY;
        // Falling 2 m takes about 0.64 s, so the body has landed well before the end. Walker keeps
        // pushing meanwhile, and X reaches 2 m/s × 2.5 s = 5 m.
        _host.RunFor(1.5f);
        Assert.InRange(body.Transform.Position.Y, -0.03f, 0.02f);
        Assert.InRange(body.Transform.Position.X, 4.8f, 5.2f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void A_capsule_driven_into_a_wall_stops_at_it_and_slides_along_it()
    {
        PhysicsFixture.Floor();
        PhysicsFixture.Box("wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
        RigidBody body = PhysicsFixture.Character("walker", Vector3.Zero);
        // Walker restores the 2 m/s towards the wall in every step, so the capsule is pressed
        // against it for the rest of the run instead of stopping once.
        body.SceneObject.AddComponent<Walker>().Velocity = new Vector3(2f, 0f, 1f);

        _host.RunFor(3f);

        Vector3 p = body.Transform.Position;
        // The wall's face is at x = 2; the capsule's radius keeps its axis 0.3 from it.
        Assert.InRange(p.X, 1.6f, 1.72f);
        // Sliding at 1 m/s for 3 s covers 3 m. The capsule has zero friction, so contact with the
        // wall and the floor should take almost nothing from it.
        Assert.InRange(p.Z, 2.7f, 3.1f);
        Assert.InRange(p.Y, -0.03f, 0.02f);
    }

    [Fact]
    public void Characters_frozen_in_height_keep_it_and_stay_behind_the_walls_when_they_crowd_into_a_corner()
    {
        PhysicsFixture.MeshFloor();
        // The wall is 0.15 thick round x = 3, so its inner face is at 2.925; the z wall mirrors
        // it.
        PhysicsFixture.Box("wall x", new Vector3(3f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 10f));
        PhysicsFixture.Box("wall z", new Vector3(0f, 1.3f, 3f), new Vector3(10f, 2.6f, 0.15f));
        // Stands in the corner the crowd heads for, 0.5 m high, so a contact that lifted a walker
        // onto it would show up as a change of height.
        PhysicsFixture.Box("stool", new Vector3(2.5f, 0.25f, 2.5f), new Vector3(0.4f, 0.5f, 0.4f));
        var crowd = new List<RigidBody>();
        for (int i = 0; i < 8; i++)
        {
            // Lays out two rows of four, since i / 4 is an integer division: i = 5 gives column 1,
            // row 1, at (-0.3, 0, -0.3). The spacing of 0.7 exceeds the capsule diameter of 0.6,
            // so nobody starts overlapped.
            RigidBody body = PhysicsFixture.Character("walker " + i, new Vector3(i % 4 * 0.7f - 1f, 0f, i / 4 * 0.7f - 1f));
            body.Constraints |= RigidBodyConstraints.FreezePositionY;
            body.SceneObject.AddComponent<Walker>().Velocity = new Vector3(1.5f, 0f, 1.5f);
            crowd.Add(body);
        }

        // At 1.5 m/s the corner is reached within about three seconds; the remaining time is spent
        // squeezing against walls, stool and each other.
        _host.RunFor(12f);

        foreach (RigidBody body in crowd)
        {
            Vector3 p = body.Transform.Position;
            // Checked separately because a position of negative infinity would pass the upper
            // bounds below.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), $"{body.Name} at {p}");
            Assert.Equal(0f, p.Y, 4);
            // A lone capsule touching the wall has its axis at 2.625. The limit of 2.95 allows for
            // squeezing by the crowd but not for an axis that has passed through the wall.
            Assert.True(p.X < 2.95f && p.Z < 2.95f, $"{body.Name} went through a wall to {p}");
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]           // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]    // 10 m/s² for one step
    [InlineData(ForceMode.Impulse, 2f, 5f)]           // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float mass, float expected)
    {
        RigidBody body = PhysicsFixture.Ball("ball", new Vector3(0f, 10f, 0f));
        // Without gravity, and with no floor in the scene, the applied force is what changes the
        // velocity.
        body.UseGravity = false;
        body.Mass = mass;
        body.AngularDrag = 0f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // One frame of 0.0167 s is shorter than a physics step; two frames make 0.033 s and
        // contain one step.
        _host.Step(2);
        Assert.Equal(expected, body.Velocity.X, 3);

        // Continuous forces last one step; nothing is added again.
        _host.Step(3);
        Assert.Equal(expected, body.Velocity.X, 3);
    }

    [Fact]
    public void Drag_slows_a_body_down_and_a_kinematic_body_ignores_gravity_but_pushes_others()
    {
        PhysicsFixture.Floor();
        RigidBody slowed = PhysicsFixture.Ball("slowed", new Vector3(-5f, 5f, 0f));
        slowed.UseGravity = false;
        slowed.Drag = 1f;
        slowed.Velocity = new Vector3(4f, 0f, 0f);

        // Starts 2 m behind the other ball. Two radii of 0.5 meet when the pusher reaches z = 4,
        // after 1 s, and from then on it shoves the other ahead.
        RigidBody pusher = PhysicsFixture.Ball("pusher", new Vector3(0f, 0.5f, 5f));
        pusher.IsKinematic = true;
        pusher.Velocity = new Vector3(0f, 0f, -1f);
        RigidBody pushed = PhysicsFixture.Ball("pushed", new Vector3(0f, 0.5f, 3f));

        _host.RunFor(2f);

        // A drag of 1 per second over 2 s leaves 4 × e^-2 ≈ 0.54 m/s, accepted within 5 %.
        Assert.InRange(slowed.Velocity.X, 4f * MathF.Exp(-2f) * 0.95f, 4f * MathF.Exp(-2f) * 1.05f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        Assert.InRange(pusher.Transform.Position.Z, 2.95f, 3.05f);
        // With the pusher at z = 3 the pushed centre must be at least 1 m ahead, at z = 2 or less;
        // 0.1 is left for contact softness.
        Assert.True(pushed.Transform.Position.Z < 2.1f, $"pushed to z = {pushed.Transform.Position.Z}");
    }

    [Fact]
    public void Moving_a_transform_from_code_teleports_its_body_and_the_colliders_below_move_with_it()
    {
        PhysicsFixture.Floor();
        RigidBody body = PhysicsFixture.Character("walker", Vector3.Zero);
        // The hand has a collider but no body of its own, so it counts as part of the walker's
        // body above it.
        var hand = new SceneObject("hand", body.Transform);
        hand.Transform.LocalPosition = new Vector3(0.5f, 1.2f, 0f);
        hand.AddComponent<SphereCollider>().Radius = 0.1f;
        _host.RunFor(0.5f);

        body.Transform.Position = new Vector3(5f, 0f, 5f);
        // Any two frames contain at least one physics step, which is when the body could have
        // dragged the transform back.
        _host.Step(2);

        Assert.InRange(body.Transform.Position.X, 4.99f, 5.01f);
        // The ray comes down 0.5 from the walker's axis, outside its 0.3 capsule, so only the hand
        // lies above the floor there. Its top is at 1.2 + 0.1 = 1.3.
        Assert.True(Physics.Raycast(new Vector3(5.5f, 3f, 5f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal("hand", hit.Collider.Name);
        Assert.Equal(1.3f, hit.Point.Y, 2);
        Assert.Same(body, hit.RigidBody);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_falls_with_its_own_body_and_the_template_stays_out_of_the_world()
    {
        PhysicsFixture.Floor();
        RigidBody template = PhysicsFixture.Ball("crate template", new Vector3(0f, 5f, 0f));
        template.Mass = 7f;
        template.SceneObject.SetActive(false);

        SceneObject copy = SceneObject.Copy(template.SceneObject, new Vector3(3f, 2f, 0f), Quaternion.Identity);
        copy.SetActive(true);
        _host.RunFor(2f);

        RigidBody body = copy.GetComponent<RigidBody>()!;
        Assert.NotSame(template, body);
        Assert.Equal(7f, body.Mass);
        Assert.InRange(copy.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Equal(new Vector3(0f, 5f, 0f), template.Transform.Position);
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(copy, hit.Collider.SceneObject);
        // The ray ends at y = 5.4, just below the top of the template's ball at 5.5 and far above
        // the floor, so a hit could only come from the template.
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 4.6f));
    }

    [Fact]
    public void A_compound_body_turns_about_the_centre_of_its_shapes_not_its_origin()
    {
        // The box hangs 2 m to the side of the object's origin; spinning it must not fling it around the origin.
        var obj = new SceneObject("offset box");
        obj.AddComponent<BoxCollider>().Center = new Vector3(2f, 0f, 0f);
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // 3 rad/s for 1 s is nearly half a turn, enough to move the object's origin almost 4 m if
        // the box stays put.
        body.AngularVelocity = new Vector3(0f, 3f, 0f);

        _host.RunFor(1f);

        Vector3 boxCentre = obj.Transform.TransformPoint(new Vector3(2f, 0f, 0f));
        Assert.InRange(Vector3.Distance(boxCentre, new Vector3(2f, 0f, 0f)), 0f, 0.01f);
        // The origin circles the box at the original 2 m, whatever angle it has reached.
        Assert.InRange(Vector3.Distance(obj.Transform.Position, new Vector3(2f, 0f, 0f)), 1.99f, 2.01f);
    }

    [Fact]
    public void Drawing_shows_the_pose_between_the_last_two_steps()
    {
        RigidBody ball = PhysicsFixture.Ball("ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        var draws = new List<float>();
        var steps = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            // Sampled in the same frame as the transform, so the two lists can be compared index
            // by index.
            draws.Add(ball.DrawPosition.X);
            steps.Add(ball.Transform.Position.X);
        }

        // 60 frames a second against 50 steps: the transform jumps in steps of 0.02 or stands still,
        // while the drawn pose moves by 1/60 every frame, one step behind.
        for (int i = 10; i < 30; i++)
        {
            // Starts at frame 10, once interpolation is under way. Three decimals tell 1/60 from
            // the 0.02 or 0 by which the transform itself moves.
            Assert.Equal(1f / 60f, draws[i] - draws[i - 1], 3);
            Assert.InRange(steps[i] - draws[i], 0f, 0.0201f);
        }
        // The draw matrix must carry the local origin to the same place as DrawPosition.
        Assert.Equal(draws[29], Vector3.Transform(Vector3.Zero, Physics.GetDrawMatrix(ball.Transform)).X, 5);
    }
}
