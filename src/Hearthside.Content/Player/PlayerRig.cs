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
/// The mother as the player: a walking character (<see cref="WalkingCharacter"/>) tagged "Player" with the input and
/// the alignment helper, whose head turns to the camera; the camera brain with the free look that orbits her model,
/// the shake source and the camera manager.
/// </summary>
internal static class PlayerRig
{
    public static Animator BuildMother(SceneBuilder builder, int family)
    {
        Animator animator = WalkingCharacter.Build(builder, "Player", FamilyLooks.Mother(family));
        animator.SceneObject.Tag = "Player";
        animator.GetComponent<HumanoidBehavior>()!.CharacterName = "Mom";
        animator.SceneObject.AddComponent<ControllerInputManager>();
        animator.SceneObject.AddComponent<Align>();
        return animator;
    }

    /// <summary>Her head turns to the camera when it is behind or beside her and she stands.</summary>
    public static void LookAtCamera(Animator model, CameraManager cameras)
    {
        Transform camera = cameras.CameraBrain!.Transform;
        model.GetComponent<LookAtSolver>()!.Target = camera;
        model.SceneObject.AddComponent<LookAtIKHandler>().camera = camera.SceneObject.GetComponent<Camera>();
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
