/*
 * Checks agents that walk over a navigation mesh: finding a path, braking, turning, avoiding one
 * another, and staying in step with their transform. A test lays out a surface, floors and
 * obstacles, adds agents, and steps the host once before it gives a destination. The path is then
 * worked out in later frames, and movement is followed with RunUntil, whose condition also serves
 * to sample or check values along the way. Floors and furniture are given as minimum X and Z, then
 * maximum X and Z, in metres.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Measures across the ground and leaves out height, so a difference in Y does not affect the
    /// distance checks.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(Vec3.Flat(a), Vec3.Flat(b));

    [Fact]
    public void An_agent_walks_to_its_destination_and_its_desired_velocity_drops_to_zero_within_the_stopping_distance()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 12, 12);
        // The table spans X 4 to 8 and Z 3 to 9, right across the straight line at Z 6 from start
        // to destination.
        NavSceneFixture.Furniture(4, 3, 8, 9);
        NavAgent agent = NavSceneFixture.Agent("Girl", new Vector3(2, 0, 6));
        agent.StoppingDistance = 1f;
        var destination = new Vector3(10, 0, 6);
        _host.Step();

        // Before a destination is set the remaining distance is NaN, not 0, so it cannot be
        // mistaken for having arrived.
        Assert.True(float.IsNaN(agent.RemainingDistance));
        Assert.True(agent.SetDestination(destination));
        Assert.True(agent.PathPending);
        Assert.True(_host.RunUntil(() => !agent.PathPending, 1f));
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.Path.CornerCount > 2, "the route goes round the table");
        // The straight line is 8 m long, so a longer distance shows that the detour is counted.
        Assert.True(agent.RemainingDistance > 8f);

        // Highest speed within the last 0.3 m before the stopping distance. A body braking at a
        // constant rate a can stop within d from a speed of sqrt(2 * a * d); with a = 6, for
        // example, that is 1.9, and the margin of 0.2 allows 2.1. The lower bound of 0.01 makes
        // sure the agent was sampled while moving.
        float fastestNearTheEnd = 0f;
        // The condition checks the velocity on the frames it passes through, and ends the run once
        // the agent stands still inside the stopping distance.
        bool arrived = _host.RunUntil(() =>
        {
            float left = agent.RemainingDistance - agent.StoppingDistance;
            // A centimetre short of the stopping distance already counts as there.
            if (left > 0.01f)
                Assert.True(agent.DesiredVelocity.Length() > 0f);
            else if (left <= 0f)
                Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
            if (left < 0.3f)
                fastestNearTheEnd = MathF.Max(fastestNearTheEnd, agent.Velocity.Length());
            return agent.Velocity == Vector3.Zero && left <= 0f;
        }, 10f);

        Assert.True(arrived);
        Assert.InRange(Flat(agent.Transform.Position, destination), 0.9f, 1.05f);
        Assert.Equal(0f, agent.Transform.Position.Y, 1);
        // It brakes on the way in: from 0.3 m out it is slower than a constant deceleration allows.
        Assert.InRange(fastestNearTheEnd, 0.01f, MathF.Sqrt(2f * agent.Acceleration * 0.3f) + 0.2f);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void An_agent_turns_towards_where_it_walks_and_keeps_its_speed_limit()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 20, 4);
        NavAgent agent = NavSceneFixture.Agent("Boy", new Vector3(1, 0, 2));
        agent.Speed = 2f;
        _host.Step();
        agent.SetDestination(new Vector3(19, 0, 2));

        float fastest = 0f;
        // The condition samples the top speed and is not meant to come true, as 100 is far out of
        // reach, so the run lasts the full 3 seconds. At 2 m/s the 18 m take about 9 seconds, so
        // the agent is still walking when its heading is checked.
        _host.RunUntil(() => (fastest = MathF.Max(fastest, agent.Velocity.Length())) > 100f, 3f);

        Assert.InRange(fastest, 1.9f, 2.01f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Warp_moves_the_agent_at_once_and_fails_off_the_mesh()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        NavAgent agent = NavSceneFixture.Agent("Father", new Vector3(2, 0, 2));
        _host.Step();

        // The point lies 0.3 m above the floor; the agent is put on the mesh below it, at Y 0.
        Assert.True(agent.Warp(new Vector3(7, 0.3f, 8)));
        Assert.Equal(new Vector3(7, 0, 8), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // There is no floor near (40, 40), so the warp fails and leaves the agent where it was.
        Assert.False(agent.Warp(new Vector3(40, 0, 40)));
        Assert.Equal(new Vector3(7, 0, 8), agent.Transform.Position);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(7, 0, 8), agent.NextPosition);
    }

    /// <summary>
    /// From Z 2 both agents have the same distance to the point, about 8.06 m, and meet there. From
    /// Z 4 the girl has 7.28 m, arrives first and is standing when the boy comes.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(4f)]
    public void Two_agents_heading_for_one_point_do_not_overlap(float girlStartZ)
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 12, 12);
        NavAgent girl = NavSceneFixture.Agent("Girl", new Vector3(2, 0, girlStartZ));
        NavAgent boy = NavSceneFixture.Agent("Boy", new Vector3(2, 0, 10));
        _host.Step();
        var point = new Vector3(9, 0, 6);
        girl.SetDestination(point);
        boy.SetDestination(point);

        float closest = float.MaxValue;
        // 600 frames are 10 seconds, enough to arrive and settle, and the closest distance is
        // taken over the whole approach.
        for (int frame = 0; frame < 600; frame++)
        {
            _host.Step();
            closest = MathF.Min(closest, Flat(girl.Transform.Position, boy.Transform.Position));
        }

        // Two circles touch when their centres are one radius sum apart; a centimetre of overlap
        // is tolerated.
        Assert.True(closest >= girl.Radius + boy.Radius - 0.01f, $"they came {closest:F2} m apart");
        // Both end up standing at the point, side by side, not walking on the spot against each other.
        Assert.True(Flat(girl.Transform.Position, point) < girl.Radius + boy.Radius + 0.1f);
        Assert.True(Flat(boy.Transform.Position, point) < girl.Radius + boy.Radius + 0.1f);
        Assert.Equal(Vector3.Zero, girl.Velocity);
        Assert.Equal(Vector3.Zero, boy.Velocity);
    }

    [Fact]
    public void An_agent_walks_through_a_door_without_sticking_on_its_jambs()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        // The two walls leave a door from X 4 to 5.2, 1.2 m wide. The straight line to the
        // destination crosses Z 5 at X 5, just 0.2 m from the right jamb.
        NavSceneFixture.Furniture(-1, 4.9f, 4, 5.1f, height: 2.5f);
        NavSceneFixture.Furniture(5.2f, 4.9f, 11, 5.1f, height: 2.5f);
        NavAgent agent = NavSceneFixture.Agent("Mother", new Vector3(1, 0, 1));
        _host.Step();
        agent.SetDestination(new Vector3(9, 0, 9));

        // It has to be near the goal and at rest, so an agent still pushing at the end would fail.
        Assert.True(_host.RunUntil(() => agent.RemainingDistance < 0.05f && agent.Velocity == Vector3.Zero, 8f), $"stuck at {agent.Transform.Position}");
        // Start and destination make two corners; one more is allowed for the bend at the door.
        Assert.InRange(agent.Path.CornerCount, 2, 3);
    }

    [Fact]
    public void An_agent_standing_in_a_narrow_passage_makes_way_for_one_coming_through()
    {
        NavSceneFixture.Surface();
        // A corridor barely wider than one agent, opening into a room at its far end.
        NavSceneFixture.Floor(0, 0, 12, 1.3f);
        NavSceneFixture.Floor(12, -2, 16, 3.3f);
        // The idle agent has no destination and stands on the middle line of the corridor, exactly
        // in the walker's way. With no room to pass, it has to be pushed along or step aside into
        // the room.
        NavAgent idle = NavSceneFixture.Agent("Father", new Vector3(6, 0, 0.65f));
        NavAgent walker = NavSceneFixture.Agent("Mother", new Vector3(1, 0, 0.65f));
        _host.Step();
        walker.SetDestination(new Vector3(15, 0, 0.65f));

        float closest = float.MaxValue;
        bool through = _host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Flat(idle.Transform.Position, walker.Transform.Position));
            return walker.RemainingDistance < 0.05f;
        }, 15f);

        Assert.True(through, $"the walker is stuck at {walker.Transform.Position}, the other at {idle.Transform.Position}");
        // The tolerance is 5 cm here, wider than in the open, because the two are squeezed
        // together between walls.
        Assert.True(closest >= idle.Radius + walker.Radius - 0.05f, $"they came {closest:F2} m apart");
    }

    [Fact]
    public void An_agent_follows_its_transform_when_something_else_moves_it()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        NavAgent agent = NavSceneFixture.Agent("Girl", new Vector3(2, 0, 2));
        agent.StoppingDistance = 0.5f;
        _host.Step();
        agent.SetDestination(new Vector3(8, 0, 2));
        _host.RunFor(0.2f);

        // Moves the transform directly, without Warp, while the agent is on its way.
        agent.Transform.Position = new Vector3(2, 0, 8);
        _host.RunFor(0.1f);

        // An agent that kept its own idea of the position would have pulled the transform back to
        // about Z 2.
        Assert.True(agent.Transform.Position.Z > 7.5f, "it carries on from where it was put");
        // From (2, 8) the destination (8, 2) lies towards +X and -Z, so the old heading along +X
        // alone would fail.
        Assert.True(agent.DesiredVelocity.Z < 0f && agent.DesiredVelocity.X > 0f, "heading for the destination from there");
    }

    [Fact]
    public void Without_position_updates_the_agent_only_reports_where_it_would_go()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 10, 10);
        NavAgent agent = NavSceneFixture.Agent("Father", new Vector3(2, 0, 5));
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        _host.Step();
        agent.SetDestination(new Vector3(8, 0, 5));
        _host.RunFor(0.5f);

        // The transform stays exactly where it was; the simulated walk shows in NextPosition and
        // DesiredVelocity, for other code to apply.
        Assert.Equal(new Vector3(2, 0, 5), agent.Transform.Position);
        Assert.True(agent.NextPosition.X > 2.2f);
        Assert.True(agent.DesiredVelocity.X > 0f);
    }

    [Fact]
    public void An_agent_off_every_mesh_stays_put_and_says_so_once()
    {
        NavSceneFixture.Surface();
        NavSceneFixture.Floor(0, 0, 4, 4);
        NavAgent agent = NavSceneFixture.Agent("Lost", new Vector3(30, 0, 30));
        _host.Step();
        agent.SetDestination(new Vector3(2, 0, 2));
        // Half a second is about 30 frames, yet the message may appear just once.
        _host.RunFor(0.5f);

        Assert.False(agent.IsOnNavMesh);
        // The request is not dropped: it stays pending, as there is no point on the mesh from
        // which a path could start.
        Assert.True(agent.PathPending);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(1, _host.LogLines.Count(l => l.Text.Contains("'Lost' is not on a navigation mesh")));
    }
}
