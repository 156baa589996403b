/*
 * Sets up the scene that the character tests act on and the route by which they steer it. The
 * constructor builds the floor and a fully wired character; a test then writes to Driver, whose
 * OnFrame hands the values to the controller in each frame. Tests create their HeadlessHost before
 * the rig and step it to make anything happen. The layer numbers and MotorController also serve
 * the follower tests, so a change here reaches those as well.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Physics;
using Hearthside.Game.Characters;

namespace Hearthside.Game.Tests.Characters;

/// <summary>A floor and a character on it: rigid body, capsule, an animator with the motor's parameters and states.</summary>
internal sealed class CharacterRig
{
    public const int GroundLayer = 8;
    public const int ObstacleLayer = 9;

    public CharacterRig(bool withGrounder = true, Vector3[]? probes = null)
    {
        Physics.SetLayerName(GroundLayer, "Ground");
        Physics.SetLayerName(ObstacleLayer, "Obstacle");
        var floor = new SceneObject("Floor") { Layer = GroundLayer };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

        Root = new SceneObject("Player") { Tag = "Player" };
        Body = Root.AddComponent<RigidBody>();
        Body.Mass = 60f;
        var capsule = Root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        // Half the height, so the capsule's lower end is at the root and a root at y = 0 stands on
        // the floor.
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = MotorController();
        Model = new SceneObject("Model", Root.Transform).AddComponent<Animator>();
        Controller = Root.AddComponent<CharacterController>();
        Controller.m_Character = Model;
        // The states have no motion to move her, so speed has to come from the controller itself.
        Controller.UseRootMotion = false;
        Controller.GroundMask = LayerMask.GetMask("Ground");
        Controller.ForwardMask = LayerMask.GetMask("Obstacle");
        Controller.ForwarCastHeight = 0.5f;
        Controller.ForwarCastDistance = 0.8f;
        // Null probes give four points 0.1 out from the root, while an empty list is kept empty.
        // Without a grounder the field is left unset, which the motor must cope with.
        if (withGrounder)
            Controller.m_Grounder = new Grounder { GroundCheckOffset = probes ?? [new(0f, 0f, 0.1f), new(0f, 0f, -0.1f), new(0.1f, 0f, 0f), new(-0.1f, 0f, 0f)] };
        Driver = Root.AddComponent<MoveDriver>();
    }

    public SceneObject Root { get; }
    public RigidBody Body { get; }
    public Animator Animator { get; }
    public Animator Model { get; }
    public CharacterController Controller { get; }
    public MoveDriver Driver { get; }

    /// <summary>
    /// Leaves out the vertical part, so a fall or a jump does not alter the measured ground speed.
    /// </summary>
    public Vector3 Horizontal => new(Body.Velocity.X, 0f, Body.Velocity.Z);

    /// <summary>
    /// Stands on the floor when the centre is at y = 1.5; its faces lie 0.1 before and behind the
    /// centre along z.
    /// </summary>
    public SceneObject Wall(Vector3 center)
    {
        var wall = new SceneObject("Wall") { Layer = ObstacleLayer };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.2f);
        return wall;
    }

    /// <summary>
    /// Only the parameter and state names matter to the tests: the states are added with null, so
    /// they play nothing. A name missing here would leave the motor without a parameter or state it
    /// uses.
    /// </summary>
    internal static AnimatorController MotorController()
    {
        var controller = new AnimatorController("Motor");
        foreach (string f in new[] { "Walk", "Turn", "Run", "JumpHeight", "JumpForward", "AngleDeltaRad" })
            controller.AddFloat(f);
        foreach (string b in new[] { "OnGround", "CanMove", "Jumping", "Interacting" })
            controller.AddBool(b);
        foreach (string state in new[] { "Locomotion", "Jump", "Land", "RunLand" })
            controller.AddState(state, null);
        return controller;
    }
}

/// <summary>Hands the character a move vector each frame, as its owner would.</summary>
internal sealed class MoveDriver : Behaviour
{
    /// <summary>
    /// Stays in force until a test changes it, like a stick held in place.
    /// </summary>
    public Vector3 Move;
    public bool Jump;

    protected override void OnFrame()
    {
        GetComponent<CharacterController>()!.Move(Move, Jump);
        // Cleared once passed on, so a test that sets it asks for a jump in one frame only.
        Jump = false;
    }
}
