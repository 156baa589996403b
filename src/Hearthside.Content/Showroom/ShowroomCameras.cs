/*
 * Assembles the camera rig around two objects that must already be in the scene, the main camera
 * and the walker. Build adds the brain, the cameras and the shake, then BuildCutscene, which needs
 * the brain and the shake to bind its timeline, and last the key handler that receives them all.
 * The cutscene lives under one inactive root, and switching that root on plays it. Its figure
 * comes from BuildActor, and its motion from WalkCycle.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Timeline;

namespace Hearthside.Content.Showroom;

/// <summary>
/// The camera rig of the showroom: a brain on the main camera, a free look orbiting the capsule, a side and a
/// high camera that keys raise, a shake, and a six-second cutscene in which a figure walks across the front of
/// the room while the view cuts from a close camera to a wide one; at its end the cutscene switches itself off.
/// </summary>
public static class ShowroomCameras
{
    public const string CutsceneName = "Cutscene";
    /// <summary>
    /// Sets the length of the timeline, the walk and the activation clip. The two camera shots and
    /// the stumble have their own times and need changing by hand with it.
    /// </summary>
    public const double CutsceneSeconds = 6;
    /// <summary>
    /// Shared by the first placement and by each replay in ShowroomCameraKeys, so both begin at the
    /// same spot.
    /// </summary>
    public static readonly Vector3 ActorStart = new(-4f, 0f, -4.5f);

    private static readonly Color _actorColor = new(0.36f, 0.58f, 0.86f);
    private static readonly Color _skinColor = new(0.93f, 0.76f, 0.62f);
    private static readonly Color _hairColor = new(0.32f, 0.2f, 0.14f);

    public static void Build(SceneBuilder builder)
    {
        SceneObject mainCamera = Root(builder.Scene, "Main Camera");
        Transform capsule = Root(builder.Scene, "Walker").Transform;

        CameraBrain brain = mainCamera.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        brain.UpdateMethod = CameraUpdateMethod.Smart;

        FreeLookCamera freeLook = builder.Object<FreeLookCamera>("Free Look");
        freeLook.Follow = capsule;
        freeLook.LookAt = capsule;
        freeLook.FieldOfView = 55f;
        freeLook.TopOrbit = new FreeLookOrbit(5f, 4.5f);
        freeLook.MiddleOrbit = new FreeLookOrbit(2.6f, 7f);
        freeLook.BottomOrbit = new FreeLookOrbit(0.4f, 5.5f);
        freeLook.YAxis.Value = 0.6f;

        VirtualCamera side = builder.Object<VirtualCamera>("Side Camera");
        // The same value as Lowered in ShowroomCameraKeys, so the camera starts in its lowered
        // state and the first key press raises it.
        side.Priority = 5;
        side.Follow = capsule;
        side.LookAt = capsule;
        // The offset turns with the capsule's heading, so the camera keeps to the same side when
        // the capsule turns.
        side.FollowSpace = CameraFollowSpace.TargetHeading;
        side.FollowOffset = new Vector3(3f, 0.8f, 0.6f);
        side.FieldOfView = 45f;

        VirtualCamera high = builder.Object<VirtualCamera>("High Camera");
        high.Priority = 5;
        // With no Follow target this camera stays at its fixed place and only turns to keep the
        // capsule in view.
        high.Transform.Position = new Vector3(9f, 11f, -9f);
        high.LookAt = capsule;
        high.FieldOfView = 38f;

        ImpulseSource shake = builder.Object<ImpulseSource>("Camera Shake");
        shake.Amplitude = 0.2f;
        shake.Frequency = 14f;
        shake.Duration = 0.6f;

        TimelinePlayer cutscene = BuildCutscene(builder, brain, shake);

        ShowroomCameraKeys keys = builder.Object<ShowroomCameraKeys>("Camera Keys");
        keys.SideCamera = side;
        keys.HighCamera = high;
        keys.Shake = shake;
        keys.Cutscene = cutscene;
        // Looks the figure up by the name that BuildActor gives it; renaming it there would leave
        // the replay without its reset.
        keys.Actor = cutscene.Transform.Find("Actor");
    }

    private static TimelinePlayer BuildCutscene(SceneBuilder builder, CameraBrain brain, ImpulseSource shake)
    {
        SceneObject root = builder.Object(CutsceneName);
        // Switched off while it is being built, so nothing plays until PlayCutscene switches it
        // on.
        root.SetActive(false);
        Animator actor = BuildActor(builder, root.Transform);
        actor.Transform.SetPositionAndRotation(ActorStart, Quat.Euler(0f, 90f, 0f));

        VirtualCamera close = builder.Object<VirtualCamera>("Close Camera", root.Transform);
        // Below the 5 of the side and high cameras, so this camera doesn't win by priority; the
        // timeline's camera track brings it in.
        close.Priority = 0;
        close.Follow = actor.Transform;
        close.FollowSpace = CameraFollowSpace.TargetHeading;
        close.FollowOffset = new Vector3(1.1f, 1.5f, 3.4f);
        // No damping, so the close camera moves rigidly with the figure. The wide one aims with a
        // damping of 0.4 and trails a little.
        close.FollowDamping = 0f;
        close.LookAt = actor.Transform;
        close.AimOffset = new Vector3(0f, 1.2f, 0f);
        close.AimDamping = 0f;
        close.FieldOfView = 46f;

        VirtualCamera wide = builder.Object<VirtualCamera>("Wide Camera", root.Transform);
        wide.Priority = 0;
        wide.Transform.Position = new Vector3(-0.5f, 2.2f, -11f);
        wide.LookAt = actor.Transform;
        wide.AimOffset = new Vector3(0f, 1f, 0f);
        wide.AimDamping = 0.4f;
        wide.FieldOfView = 40f;

        var asset = new TimelineAsset("Showroom walk") { Duration = CutsceneSeconds };
        asset.AddTrack(new AnimationTrack("Actor", moveModel: true)).AddClip(WalkCycle(), 0, CutsceneSeconds);
        // Each shot has a start and a length: close runs from 0 to 3, wide from 3 to 6. They touch
        // without overlapping, which makes a cut and not a blend.
        asset.AddTrack(new CameraTrack("Camera")).AddShot(close, 0, 3).AddShot(wide, 3, 3);
        // Leaves the root inactive after playback. PlayCutscene relies on that, as it refuses to
        // start while the root is active.
        asset.AddTrack(new ActivationTrack("Self", ActivationPostPlayback.Inactive)).AddClip(0, CutsceneSeconds);
        // A stumble near the end, felt through the camera.
        asset.AddTrack(new SignalTrack("Signals")).AddSignal(4.5).Callbacks.AddPersistent(shake.GenerateImpulse);

        TimelinePlayer player = root.AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.EndBehaviour = TimelineEndBehaviour.Stop;
        foreach (TimelineOutput output in asset.Outputs)
        {
            // Matches outputs by the track names given above, so a renamed track must be renamed
            // here too. The signal track falls through to null, since its callback is attached to
            // the signal itself.
            EngineObject? binding = output.StreamName switch
            {
                "Actor" => actor,
                "Camera" => brain,
                "Self" => root,
                _ => null,
            };
            player.SetBinding(output.Track, binding);
        }
        return player;
    }

    /// <summary>A figure of rounded parts on a humanoid rig, feet at its origin, facing +Z.</summary>
    private static Animator BuildActor(SceneBuilder builder, Transform parent)
    {
        SceneObject root = builder.Object("Actor", parent);
        var cloth = new Material("Actor", _actorColor) { Glossiness = 0.3f };
        var skin = new Material("Actor Skin", _skinColor) { Glossiness = 0.2f };
        var hair = new Material("Actor Hair", _hairColor) { Glossiness = 0.1f };

        // Objects take the standard bone names because BindByName at the end finds the bones by
        // them. Offsets are relative to the parent bone.
        Transform Bone(HumanBone bone, Transform boneParent, Vector3 offset)
        {
            SceneObject obj = builder.Object(HumanBones.Name(bone), boneParent);
            obj.Transform.LocalPosition = offset;
            return obj.Transform;
        }
        // The meshes hang on child objects with a " Part" suffix, so their names can't be taken
        // for bones.
        void Part(Transform bone, Mesh mesh, Material material, Vector3 offset)
        {
            MeshRenderer part = builder.Object<MeshRenderer>(bone.Name + " Part", bone);
            part.Mesh = mesh;
            part.Material = material;
            part.Transform.LocalPosition = offset;
        }

        // The leg offsets bring the ankle to 0.95 - 0.04 - 0.44 - 0.42 = 0.05 above the origin,
        // which puts the sole at about floor level. Changing one of these lengths lifts or sinks
        // the figure.
        Transform hips = Bone(HumanBone.Hips, root.Transform, new Vector3(0f, 0.95f, 0f));
        Transform spine = Bone(HumanBone.Spine, hips, new Vector3(0f, 0.1f, 0f));
        Transform chest = Bone(HumanBone.Chest, spine, new Vector3(0f, 0.2f, 0f));
        Transform neck = Bone(HumanBone.Neck, chest, new Vector3(0f, 0.25f, 0f));
        Transform head = Bone(HumanBone.Head, neck, new Vector3(0f, 0.08f, 0f));
        Part(spine, Meshes.Capsule(0.2f, 0.7f), cloth, new Vector3(0f, 0.15f, 0f));
        Part(head, Meshes.Sphere(0.16f), skin, new Vector3(0f, 0.14f, 0f));
        // Slightly larger than the head but shifted up and back, so it covers the crown and leaves
        // the face showing.
        Part(head, Meshes.Sphere(0.165f), hair, new Vector3(0f, 0.19f, -0.03f));
        Part(head, Meshes.Sphere(0.035f, 10, 6), hair, new Vector3(0f, 0.13f, 0.16f));
        // Builds both halves from one set of numbers by mirroring X; the left side is negative
        // because the figure faces +Z.
        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            Transform shoulder = Bone(left ? HumanBone.LeftShoulder : HumanBone.RightShoulder, chest, new Vector3(0.06f * side, 0.2f, 0f));
            Transform upperArm = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, shoulder, new Vector3(0.18f * side, 0f, 0f));
            Transform lowerArm = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upperArm, new Vector3(0f, -0.27f, 0f));
            Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, lowerArm, new Vector3(0f, -0.25f, 0f));
            Part(upperArm, Meshes.Capsule(0.06f, 0.32f), cloth, new Vector3(0f, -0.13f, 0f));
            Part(lowerArm, Meshes.Capsule(0.05f, 0.3f), skin, new Vector3(0f, -0.12f, 0f));

            Transform upperLeg = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, new Vector3(0.1f * side, -0.04f, 0f));
            Transform lowerLeg = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upperLeg, new Vector3(0f, -0.44f, 0f));
            Transform foot = Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, lowerLeg, new Vector3(0f, -0.42f, 0f));
            Part(upperLeg, Meshes.Capsule(0.08f, 0.48f), cloth, new Vector3(0f, -0.22f, 0f));
            Part(lowerLeg, Meshes.Capsule(0.065f, 0.46f), cloth, new Vector3(0f, -0.21f, 0f));
            Part(foot, Meshes.RoundedBox(new Vector3(0.11f, 0.07f, 0.22f), 0.03f, 2), skin, new Vector3(0f, -0.02f, 0.05f));
        }

        // Binding has to wait until the whole skeleton exists, and the animator is added once the
        // rig is bound.
        root.AddComponent<HumanRig>().BindByName();
        return root.AddComponent<Animator>();
    }

    /// <summary>One looping stride a second: legs and arms swing in turn, the hips bob and travel forward.</summary>
    private static AnimationClip WalkCycle()
    {
        var walk = new AnimationClip("Showroom walk cycle", 1f, loop: true);
        // Five keys a quarter second apart; the last repeats the pose of the first so that the
        // loop closes without a jerk.
        for (int k = 0; k <= 4; k++)
        {
            float t = k * 0.25f;
            // Gives 1, 0, -1, 0, 1 over the stride: full reach at the ends, the opposite reach at
            // the middle, and legs passing in between.
            float swing = k switch { 0 or 4 => 1f, 2 => -1f, _ => 0f };
            float bob = k % 2 == 1 ? -0.025f : 0f;
            // The hips gain 1.25 along Z per one-second cycle, so the six cycles of the cutscene
            // add up to 7.5.
            walk.SetPosition(HumanBone.Hips, t, new Vector3(0f, bob, 1.25f * t));
            // A negative X rotation swings a hanging limb forward, so the left leg leads at the
            // start. The right leg has the opposite sign, and each arm swings against the leg on
            // its own side.
            walk.SetRotation(HumanBone.LeftUpperLeg, t, -28f * swing, 0f, 0f);
            walk.SetRotation(HumanBone.RightUpperLeg, t, 28f * swing, 0f, 0f);
            // The knee bends by 35 degrees while its leg is behind and stays nearly straight at 8
            // otherwise.
            walk.SetRotation(HumanBone.LeftLowerLeg, t, swing < 0f ? 35f : 8f, 0f, 0f);
            walk.SetRotation(HumanBone.RightLowerLeg, t, swing > 0f ? 35f : 8f, 0f, 0f);
            walk.SetRotation(HumanBone.LeftUpperArm, t, 22f * swing, 0f, 0f);
            walk.SetRotation(HumanBone.RightUpperArm, t, -22f * swing, 0f, 0f);
        }
        return walk;
    }

    /// <summary>
    /// Checks root objects only, by exact name, and returns the first match. A missing one throws
    /// while the scene is being built, so no camera is left without its target.
    /// </summary>
    private static SceneObject Root(Scene scene, string name)
    {
        for (int i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).Name == name)
                return scene.GetRoot(i);
        }
        throw new InvalidOperationException($"The showroom has no '{name}' for its cameras; build the stage and the walker first");
    }
}
