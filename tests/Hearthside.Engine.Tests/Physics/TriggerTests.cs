/*
 * Checks when trigger volumes report that a collider has entered or left, and to whom. TriggerLog
 * components note the calls as "+name" and "-name" on either side of an overlap, so one list
 * comparison covers order, count and partner. Tests set objects in motion by gravity, by velocity,
 * through the Stepping component or by writing transforms, then run the host and compare the logs.
 * Logs are attached before time advances, so that the first enter is not missed.
 */
using System.Numerics;
using Hearthside.Engine.Physics;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Physics;

using Physics = Hearthside.Engine.Physics.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes enters and leaves to a single list, so that a repeated or missing call changes the
    /// sequence.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Calls = [];

        protected internal override void OnTriggerEntered(Collider other) => Calls.Add("+" + other.Name);

        protected internal override void OnTriggerLeft(Collider other) => Calls.Add("-" + other.Name);
    }

    /// <summary>Lowers and raises a foot between two heights every half second, as a walk cycle would.</summary>
    private sealed class Stepping : Behaviour
    {
        public float Down = 0.05f;
        public float Up = 0.4f;
        private float _time;

        /// <summary>
        /// Moves the foot once a frame rather than once a physics step, so the trigger has to
        /// follow a transform changed outside the simulation.
        /// </summary>
        protected override void OnFrame()
        {
            _time += Time.DeltaTime;
            // Counts half-second periods, the even ones being down: 0.7 s gives 1 and is up, 1.2 s
            // gives 2 and is down again.
            bool down = (int)(_time / 0.5f) % 2 == 0;
            Vector3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, down ? Down : Up, p.Z);
        }
    }

    /// <summary>
    /// Puts the log on the component's own object, where calls for that object's collider arrive.
    /// </summary>
    private static TriggerLog LogOn(Component c) => c.SceneObject.AddComponent<TriggerLog>();

    [Fact]
    public void A_ball_falling_through_a_volume_enters_and_leaves_once_on_both_objects_without_slowing_down()
    {
        PhysicsFixture.Floor();
        BoxCollider zone = PhysicsFixture.Box("zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        RigidBody ball = PhysicsFixture.Ball("ball", new Vector3(0f, 6f, 0f), 0.25f);
        TriggerLog zoneLog = LogOn(zone);
        TriggerLog ballLog = LogOn(ball);

        // Stops as soon as the ball passes 1.5 m, when it has already left the zone, whose
        // underside is at 2.5. The second argument is a limit of 3 s, after which the call would
        // return false.
        Assert.True(_host.RunUntil(() => ball.Transform.Position.Y < 1.5f, 3f));
        // Free fall from 6 to 1.5 m: nothing held the ball back.
        Assert.InRange(-ball.Velocity.Y, 9f, 9.7f);
        _host.RunFor(2f);

        Assert.Equal(["+ball", "-ball"], zoneLog.Calls);
        Assert.Equal(["+zone", "-zone"], ballLog.Calls);
        // After the leave, no pair may remain on the world's books.
        Assert.Equal(0, PhysicsWorld.Current.TriggerOverlapCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_foot_trigger_under_a_moving_compound_body_touches_the_static_floor_once_per_footfall(bool meshFloor)
    {
        // The mesh floor is given the name "floor" as well, so the expected log entries are the
        // same in both cases.
        Collider floor = meshFloor ? PhysicsFixture.MeshFloor("floor") : PhysicsFixture.Floor();
        RigidBody body = PhysicsFixture.Character("walker", Vector3.Zero);
        // Keeps the walker's origin at y = 0, so the foot's local height is also its height above
        // the floor.
        body.Constraints |= RigidBodyConstraints.FreezePositionY;
        body.Velocity = new Vector3(1f, 0f, 0f);
        var foot = new SceneObject("foot", body.Transform);
        foot.Transform.LocalPosition = new Vector3(0.1f, 0.05f, 0.2f);
        var footTrigger = foot.AddComponent<SphereCollider>();
        // At 0.05 the sphere reaches 0.03 below the floor's top and overlaps it; at 0.4 it clears
        // the floor by 0.32.
        footTrigger.Radius = 0.08f;
        footTrigger.IsTrigger = true;
        foot.AddComponent<Stepping>();
        TriggerLog footLog = foot.AddComponent<TriggerLog>();
        TriggerLog floorLog = LogOn(floor);

        // Ends just before 3 s, when the foot would come down a fourth time.
        _host.RunFor(2.9f);

        // Down at 0, 1 and 2 s, up at 0.5, 1.5 and 2.5 s; the foot never meets the walker's own capsule.
        Assert.Equal(["+floor", "-floor", "+floor", "-floor", "+floor", "-floor"], footLog.Calls);
        Assert.Equal(["+foot", "-foot", "+foot", "-foot", "+foot", "-foot"], floorLog.Calls);
        Assert.InRange(body.Transform.Position.X, 2.8f, 3f);
        Assert.Same(body, footTrigger.AttachedRigidBody);
    }

    /// <summary>
    /// The ways a collider can vanish in the middle of an overlap: its component switched off, its
    /// object deactivated, or its object destroyed.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    public void An_overlap_in_progress_ends_with_one_leave_when_the_collider_goes_away(Removal removal)
    {
        PhysicsFixture.Floor();
        // Spans y = 0 to 2, so the ball starts inside and is still inside when it comes to rest at
        // 0.5.
        BoxCollider zone = PhysicsFixture.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        RigidBody ball = PhysicsFixture.Ball("ball", new Vector3(0f, 1.5f, 0f));
        TriggerLog zoneLog = LogOn(zone);
        TriggerLog ballLog = LogOn(ball);

        // Long enough for the ball to fall asleep inside: a sleeping body still counts as inside.
        _host.RunFor(4f);
        Assert.True(ball.IsSleeping);
        Assert.Equal(["+ball"], zoneLog.Calls);

        // Fetched before the switch because the disabled collider is turned on again further down.
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        switch (removal)
        {
            case Removal.DisableCollider: ballCollider.Enabled = false; break;
            case Removal.DeactivateObject: ball.SceneObject.SetActive(false); break;
            case Removal.DestroyObject: EngineObject.Destroy(ball.SceneObject); break;
        }
        // Three frames contain at least two physics steps, enough for the leave to be noticed and
        // delivered.
        _host.RunFor(0.05f);

        Assert.Equal(["+ball", "-ball"], zoneLog.Calls);
        // Only a still-running component hears of it on the collider's own side.
        Assert.Equal(removal == Removal.DisableCollider ? ["+zone", "-zone"] : ["+zone"], ballLog.Calls);

        if (removal == Removal.DisableCollider)
        {
            // Without its collider the body began to fall; it has not gone far.
            ballCollider.Enabled = true;
            // In 0.05 s the body dropped only about a centimetre, so switching the collider on
            // again finds it inside the zone, and that counts as a new enter.
            _host.RunFor(0.05f);
            Assert.Equal(["+ball", "-ball", "+ball"], zoneLog.Calls);
        }
    }

    [Fact]
    public void Layers_that_ignore_each_other_neither_collide_nor_overlap_triggers()
    {
        // Set before the objects exist. The ghost gets layer 10, while the floor and the zone
        // share layer 11.
        Physics.IgnoreLayerCollision(10, 11);
        PhysicsFixture.Floor().SceneObject.Layer = 11;
        BoxCollider zone = PhysicsFixture.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        zone.SceneObject.Layer = 11;
        RigidBody ghost = PhysicsFixture.Ball("ghost", new Vector3(0f, 4f, 0f));
        ghost.SceneObject.Layer = 10;
        TriggerLog zoneLog = LogOn(zone);

        _host.RunFor(1.5f);

        // With the floor in its way the ball would have stopped at 0.5. Free fall for 1.5 s takes
        // it about 11 m down, far below -2.
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Empty(zoneLog.Calls);
        // Asked with the layers swapped, since the setting applies to the pair and not to a
        // direction.
        Assert.True(Physics.GetIgnoreLayerCollision(11, 10));
    }

    [Fact]
    public void Two_triggers_overlap_when_one_belongs_to_a_body_and_the_pair_is_reported_once()
    {
        BoxCollider zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        RigidBody probe = PhysicsFixture.Ball("probe", new Vector3(0.5f, 0f, 0f));
        probe.UseGravity = false;
        // Makes the probe's collider a trigger too, leaving its body as what lets the pair be
        // noticed.
        probe.GetComponent<SphereCollider>()!.IsTrigger = true;
        TriggerLog zoneLog = LogOn(zone);
        TriggerLog probeLog = LogOn(probe);

        // Covers about ten physics steps with the probe resting inside, yet each side may hear of
        // the enter only once.
        _host.RunFor(0.2f);

        Assert.Equal(["+probe"], zoneLog.Calls);
        Assert.Equal(["+zone"], probeLog.Calls);
    }

    [Fact]
    public void Objects_moved_by_their_transforms_enter_a_static_volume_with_or_without_a_body_but_still_geometry_never_does()
    {
        BoxCollider zone = PhysicsFixture.Box("zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        // Overlaps the zone from the start, but has no body and never moves, so no call is
        // expected for it.
        PhysicsFixture.Box("shelf", new Vector3(0.5f, 0.5f, 0f), Vector3.One);
        BoxCollider toy = PhysicsFixture.Box("toy", new Vector3(5f, 0.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        BoxCollider cart = PhysicsFixture.Box("cart", new Vector3(-5f, 0.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        // Kinematic, so the cart stays where its transform is put instead of falling.
        cart.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        TriggerLog zoneLog = LogOn(zone);
        _host.Step(3);
        Assert.Empty(zoneLog.Calls);

        toy.Transform.Position = new Vector3(0f, 0.5f, 0.3f);
        // Toy and cart sit 0.6 apart along Z, each only 0.3 wide, so they enter the zone together
        // without touching.
        cart.Transform.Position = new Vector3(0f, 0.5f, -0.3f);
        _host.Step(3);
        toy.Transform.Position = new Vector3(5f, 0.5f, 0f);
        _host.Step(3);

        // Sorted before comparing, because which of the two is reported first is left open.
        Assert.Equal(["+cart", "+toy"], zoneLog.Calls.Take(2).Order());
        // Only the toy was moved out again; the cart stays inside and must not produce a leave.
        Assert.Equal(["-toy"], zoneLog.Calls.Skip(2));
    }
}
