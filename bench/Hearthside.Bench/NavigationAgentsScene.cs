/*
 * Builds a headless scene in which walking agents keep path finding busy without player input.
 * Build lays out the house from NavHouseScene, then adds three walkers and a follower. From there
 * the two private behaviours choose the destinations in their physics steps, so the caller only
 * has to step the host it gets back.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Navigation;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// The house with three agents walking from room to room and one following another the way family members
/// follow the mother (destination set every physics step, stopping 2 m short).
/// </summary>
internal static class NavigationAgentsScene
{
    public static HeadlessHost Build()
    {
        var host = new HeadlessHost();
        NavHouseScene.BuildObjects();
        NavAgent? leader = null;
        for (int i = 0; i < 3; i++)
        {
            var body = new SceneObject($"Walker {i}");
            // Queries holds 14 points in from-to pairs, so the walkers start at points 0, 4 and 8
            // and head first for 1, 5 and 9.
            body.Transform.Position = NavHouseScene.Queries[i * 4];
            NavAgent agent = body.AddComponent<NavAgent>();
            body.AddComponent<RoomToRoom>().First = i * 4 + 1;
            leader ??= agent;
        }
        var follower = new SceneObject("Follower");
        follower.Transform.Position = NavHouseScene.Queries[0] + new Vector3(1f, 0f, 0f);
        follower.AddComponent<NavAgent>().StoppingDistance = 2f;
        follower.AddComponent<Follow>().Leader = leader!;
        return host;
    }

    private sealed class RoomToRoom : Behaviour
    {
        public int First;
        private NavAgent _agent = null!;
        private int _next;

        protected override void OnFirstFrame()
        {
            _agent = GetComponent<NavAgent>()!;
            _next = First;
            _agent.SetDestination(NavHouseScene.Queries[_next]);
        }

        protected override void OnPhysicsStep()
        {
            // Moving on while a path is pending, or before the walker is within 0.1 m, would skip
            // destinations.
            if (_agent.PathPending || _agent.RemainingDistance > 0.1f)
                return;
            // Advances by one point, not one pair, and wraps: after point 13 comes (13 + 1) % 14 =
            // 0.
            _next = (_next + 1) % NavHouseScene.Queries.Length;
            _agent.SetDestination(NavHouseScene.Queries[_next]);
        }
    }

    private sealed class Follow : Behaviour
    {
        public NavAgent Leader = null!;
        private NavAgent _agent = null!;

        protected override void OnFirstFrame() => _agent = GetComponent<NavAgent>()!;

        protected override void OnPhysicsStep() => _agent.SetDestination(Leader.Transform.Position);
    }
}
