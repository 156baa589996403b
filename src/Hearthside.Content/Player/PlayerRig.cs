using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.IK;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;

namespace Hearthside.Content.Player;

/// <summary>
/// The mother as the player: a root object with the rigid body, the capsule, the locomotion animator, the motor,
/// the input and the alignment helper, and her visible model below it; the camera brain with the free look that
/// orbits her model, the shake source and the camera manager.
/// </summary>
internal static class PlayerRig
{
    /// <summary>Ground probes around the feet, in the character's own frame.</summary>
    private static readonly Vector3[] _probes =
    [
        new(0f, 0f, 0f), new(0f, 0f, 0.12f), new(0f, 0f, -0.12f), new(0.12f, 0f, 0f), new(-0.12f, 0f, 0f),
    ];

    public static Grounder Grounder { get; } = new() { GroundCheckOffset = _probes };

    public static Animator BuildMother(SceneBuilder builder, int family)
    {
        var root = builder.Object("Player");
        root.Tag = "Player";
        root.Layer = GameLayers.Characters;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.Interpolate = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.28f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        capsule.Friction = 0f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = LocomotionController.Create();

        SceneObject model = HumanoidBuilder.Build(FamilyLooks.Mother(family), root.Transform, controller: null);
        if (model.GetComponent<FootGrounder>() is { } feet)
            feet.GroundLayers = 1 << GameLayers.Ground;

        var motor = root.AddComponent<CharacterController>();
        motor.m_Character = model.GetComponent<Animator>();
        motor.m_Grounder = Grounder;
        motor.GroundMask = 1 << GameLayers.Ground;
        motor.ForwardMask = 1 << GameLayers.Obstacle;
        // The ray reaches 8 cm past the capsule: a wall touched at under about 50° lies beyond it, so she slides
        // along walls and door jambs met at a glancing angle and stops only for what is ahead of her.
        motor.ForwarCastHeight = 0.5f;
        motor.ForwarCastDistance = 0.36f;
        motor.m_JumpPower = 5f;
        root.AddComponent<ControllerInputManager>();
        root.AddComponent<Align>();
        return animator;
    }

    /// <summary>The rendering camera with its brain, the free look on the model, a shake source and the manager.</summary>
    public static CameraManager BuildCameras(SceneBuilder builder, Transform model)
    {
        var cameraObject = builder.Object("Main Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.UpdateMethod = CameraUpdateMethod.Late;
        var fader = cameraObject.AddComponent<OccluderFader>();
        fader.Target = model;
        fader.LayerMask = 1 << GameLayers.Obstacle;
        fader.TargetFadeDistance = 1.2f;

        var freeLook = builder.Object<FreeLookCamera>("Free Look");
        freeLook.Follow = model;
        freeLook.LookAt = model;
        freeLook.Priority = 10;
        freeLook.FieldOfView = 55f;
        freeLook.TopOrbit = new FreeLookOrbit(5.5f, 2.2f);
        freeLook.MiddleOrbit = new FreeLookOrbit(3.2f, 4.2f);
        freeLook.BottomOrbit = new FreeLookOrbit(1.2f, 3.6f);
        freeLook.YAxis.Value = 0.6f;
        // A drag of 500 canvas units a second reads as full tilt: 0.3° a unit round her, and 100 units sweep the
        // orbits from bottom to top; the right stick turns 150° a second.
        freeLook.XAxis.MaxSpeed = 150f;
        freeLook.YAxis.MaxSpeed = 5f;
        freeLook.AimOffset = new Vector3(0f, 1.2f, 0f);
        // Walls and furniture turn see-through in front of her, so only the ground pulls the camera in.
        freeLook.WallLayers = 1 << GameLayers.Ground;

        var shaker = builder.Object<ImpulseSource>("Camera Shaker");
        var manager = builder.Object<CameraManager>("CameraManager");
        manager.CameraBrain = brain;
        manager.MainCamera = freeLook;
        manager.DefaultCameraShaker = shaker;
        return manager;
    }
}
