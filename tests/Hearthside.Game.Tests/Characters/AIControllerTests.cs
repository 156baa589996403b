/*
 * Drives a following character over a real navigation mesh in a headless host and checks whom it
 * follows, when it counts as arrived and how its agent stays with it. Each test lays the Floor
 * first, then adds a Player and a Follower in the order it wants to examine, and steps the host so
 * that the components find each other. The player becomes known through a GameManager that the
 * Player helper creates, so a test decides when that service appears by when it calls the helper.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Tests.Characters;

public sealed class AIControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A walkable floor with a navigation mesh over it, and a wall across it beyond x = 20 that cuts off an island.</summary>
    private static void Floor()
    {
        Physics.SetLayerName(CharacterRig.GroundLayer, "Ground");
        var floor = new SceneObject("Floor") { Layer = CharacterRig.GroundLayer };
        // Half the slab's height below zero, so the walkable top lies at y = 0; it reaches 30 m
        // from the centre along x and z.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var wall = new SceneObject("Wall") { Layer = CharacterRig.ObstacleLayer };
        wall.Transform.Position = new Vector3(20f, 1f, 0f);
        // Fills x = 19.7 to 20.3 over the floor's whole depth, so no path leads round it. The
        // surface must count its layer as an obstacle, or the mesh would run straight through.
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 60f);
        var surface = new SceneObject("NavMesh").AddComponent<NavMeshSurface>();
        surface.ObstacleLayers = 1 << CharacterRig.ObstacleLayer;
    }

    /// <summary>
    /// Creates the tagged player and the GameManager that points to its animator. The followers are
    /// expected to target this object's transform.
    /// </summary>
    private static Transform Player(Vector3 at)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = at;
        var animator = player.AddComponent<Animator>();
        new SceneObject("GameManager").AddComponent<GameManager>().Player = animator;
        return player.Transform;
    }

    /// <summary>
    /// Builds a follower whose body, capsule and motor sit on the root while the navigation agent
    /// sits on a child, so the two can drift apart. The AIController goes on last, when the parts
    /// it works with are in place.
    /// </summary>
    private static AIController Follower(string name, Vector3 at)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        root.AddComponent<RigidBody>().Mass = 30f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 1.2f;
        capsule.Center = new Vector3(0f, 0.6f, 0f);
        root.AddComponent<Animator>().Controller = CharacterRig.MotorController();
        var motor = root.AddComponent<CharacterController>();
        motor.m_Character = new SceneObject("Model", root.Transform).AddComponent<Animator>();
        // The animator states carry no motion, so the body has to be moved by the motor's own
        // speed.
        motor.UseRootMotion = false;
        motor.GroundMask = 1 << CharacterRig.GroundLayer;
        // A single probe at the root's own position is enough on this flat floor.
        motor.m_Grounder = new Grounder { GroundCheckOffset = [Vector3.Zero] };
        new SceneObject("Agent", root.Transform).AddComponent<NavAgent>().Radius = 0.25f;
        return root.AddComponent<AIController>();
    }

    private static float Apart(Transform a, Transform b) => Vector3.Distance(Vec3.Flat(a.Position), Vec3.Flat(b.Position));

    [Fact]
    public void A_follower_walks_to_the_player_and_stands_within_its_stopping_distance()
    {
        Floor();
        Transform player = Player(new Vector3(8f, 0f, 0f));
        AIController girl = Follower("Girl", new Vector3(-4f, 0f, 0f));

        // The target is checked along with the arrival, so that standing still before the player
        // has been picked up does not count. She starts 12 m away.
        Assert.True(_host.RunUntil(() => girl.target == player && girl.ReachDestination(), 15f), $"still {Apart(girl.Transform, player):0.00} m away");
        _host.RunFor(1f);

        // The lower bound catches a follower that walks into the player; the upper one allows 0.1
        // m beyond the stopping distance.
        Assert.InRange(Apart(girl.Transform, player), 1f, girl.StoppingDistance + 0.1f);
        Assert.True(girl.GetComponent<RigidBody>()!.Velocity.Length() < 0.1f);
        Assert.NotEqual(girl.Transform, girl.agent!.Transform);
        Assert.False(girl.agent.UpdateRotation);
    }

    [Fact]
    public void A_target_set_before_the_frame_service_exists_gives_way_to_the_player()
    {
        Floor();
        AIController boy = Follower("Boy", Vector3.Zero);
        var toy = new SceneObject("Toy").Transform;
        // These frames pass with no GameManager in the scene, so the toy set next stays the target
        // until Player creates one.
        _host.Step(3);
        boy.SetTarget(toy);
        Assert.Equal(toy, boy.target);

        Transform player = Player(new Vector3(3f, 0f, 0f));
        _host.Step(2);

        Assert.Equal(player, boy.target);
    }

    [Fact]
    public void The_arrival_test_wants_a_settled_complete_path_within_the_stopping_distance()
    {
        Floor();
        Transform player = Player(new Vector3(1f, 0f, 0f));
        AIController girl = Follower("Girl", Vector3.Zero);
        _host.Step(3);

        // Already within reach: she stands once the path is known, and not before.
        girl.agent!.SetDestination(new Vector3(1.2f, 0f, 0f));
        // A new destination leaves the path pending until the next step, so the arrival test has
        // to say no although she is near enough.
        Assert.True(girl.agent.PathPending);
        Assert.False(girl.ReachDestination());
        _host.Step();
        Assert.True(girl.ReachDestination());
        // She began 1 m from the player, so this shows that she arrived without moving off.
        Assert.True(Apart(girl.Transform, player) < 1.1f);

        // Just beyond the wall, within the stopping distance as the crow flies, the path ends at the wall: partial.
        Transform island = new SceneObject("Island").Transform;
        island.Position = new Vector3(21f, 0f, 0f);
        girl.Transform.Position = new Vector3(19f, 0f, 0f);
        // She stands at x = 19 and the island at x = 21, so the 2 m between them are within this 3
        // m. Distance alone would pass, and only the path's status can refuse the arrival.
        girl.StoppingDistance = 3f;
        girl.SetTarget(island);
        _host.Step(3);
        // RunUntil gives false when the time runs out, so this asks for two seconds without an
        // arrival.
        Assert.False(_host.RunUntil(girl.ReachDestination, 2f));
        Assert.Equal(NavPathStatus.Partial, girl.agent.PathStatus);
    }

    [Fact]
    public void A_follower_pushed_away_from_its_agent_brings_the_agent_back_under_it_on_the_next_step()
    {
        Floor();
        Player(new Vector3(30f, 0f, 30f));
        AIController girl = Follower("Girl", Vector3.Zero);
        _host.Step(5);
        // Clears the target so that a walk towards the distant player does not mix with the push.
        girl.SetTarget(null);
        _host.Step(5);

        // A jump of 5 m (3 along x, 4 along z), made behind the agent's back; a single step has to
        // close the gap.
        girl.Transform.Position = new Vector3(-3f, 0f, 4f);
        _host.Step();

        Assert.True(Apart(girl.agent!.Transform, girl.Transform) < 0.05f);
        // The agent's own position is checked apart from its transform, since bringing back only
        // one of them would leave the next move starting from the wrong place.
        Assert.True(Vector3.Distance(girl.agent.NextPosition, Vec3.Flat(girl.Transform.Position)) < 0.05f);
    }
}
