/*
 * Builds one headless scene that keeps the camera, impulse and timeline code busy, then times
 * single frames of it. Setup wires everything once: Pacer moves the player and sets off camera
 * changes and shakes from its own frame count, while a playing timeline works the brain, a prop
 * and a small walker rig. OneFrame steps the host that Setup stored, so the scene's state carries
 * over from one measured call to the next, and frames differ in what they do.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Timeline;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// One frame of the camera system and a timeline in full use: a smart brain blending between a free look and two
/// virtual cameras on a moving target inside a ring of walls the free look pulls in from, shakes, and a long cutscene with camera, activation, signal and animation tracks.
/// </summary>
[MemoryDiagnoser]
public class CameraTimelineBenchmark
{
    private HeadlessHost _host = null!;

    internal HeadlessHost Host => _host;

    private sealed class Pacer : Behaviour
    {
        /// <summary>
        /// Both references must be set before the host steps: Shaker is first used on frame 40 and
        /// Side on frame 90, without a null check.
        /// </summary>
        public VirtualCamera Side = null!;
        public ImpulseSource Shaker = null!;
        private int _frame;

        protected override void OnFrame()
        {
            _frame++;
            float angle = _frame * 0.01f;
            Transform.Position = new Vector3(MathF.Sin(angle) * 5f, 0f, MathF.Cos(angle) * 5f);
            // The extra 90 degrees turns the heading from pointing outwards to pointing along the
            // circle: at angle 0 the player is at (0, 0, 5) and moving towards +X.
            Transform.Rotation = Quat.Euler(0f, angle * Maths.Rad2Deg + 90f, 0f);
            // A change of live camera every 1.5 s keeps a blend running most of the time.
            if (_frame % 90 == 0)
                Side.Priority = Side.Priority == 5 ? 20 : 5;
            // Shakes and camera changes meet only every 360 frames, so most shakes start on a
            // frame of their own.
            if (_frame % 40 == 0)
                Shaker.GenerateImpulse();
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Count;

        public void Tick() => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        CameraBrain brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);
        // Twelve walls 30 degrees apart at radius 7.5 have centres about 3.9 apart; at 4 wide they
        // close the ring round the player's circle of radius 5.
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.PI / 6f;
            var wall = new SceneObject("wall");
            wall.Transform.SetPositionAndRotation(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 7.5f, Quat.Euler(0f, angle * Maths.Rad2Deg, 0f));
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 6f, 0.3f);
        }
        var player = new SceneObject("player");
        var pacer = player.AddComponent<Pacer>();

        FreeLookCamera freeLook = new SceneObject("free look").AddComponent<FreeLookCamera>();
        freeLook.Follow = player.Transform;
        freeLook.LookAt = player.Transform;
        freeLook.XAxis.InputAxisName = "";
        freeLook.YAxis.InputAxisName = "";
        freeLook.XAxis.InputAxisValue = 0.3f;
        VirtualCamera side = new SceneObject("side").AddComponent<VirtualCamera>();
        // Has to start at one of Pacer's two values; from 5, the first change on frame 90 raises
        // it to 20.
        side.Priority = 5;
        side.Follow = player.Transform;
        side.LookAt = player.Transform;
        side.FollowSpace = CameraFollowSpace.TargetHeading;
        side.FollowOffset = new Vector3(4f, 1.5f, 0f);
        pacer.Side = side;
        pacer.Shaker = new SceneObject("shaker").AddComponent<ImpulseSource>();

        VirtualCamera shotA = new SceneObject("shot a").AddComponent<VirtualCamera>();
        shotA.LookAt = player.Transform;
        // Priority 0 keeps both shot cameras below the side camera's 5 or 20, so the camera track
        // is what brings them in.
        shotA.Priority = 0;
        VirtualCamera shotB = new SceneObject("shot b").AddComponent<VirtualCamera>();
        shotB.Follow = player.Transform;
        shotB.Priority = 0;

        // An hour is 216,000 frames at 60 a second, room for many measured frames before the
        // timeline ends.
        var asset = new TimelineAsset("long cutscene") { Duration = 3600 };
        CameraTrack cameraTrack = asset.AddTrack(new CameraTrack("Camera"));
        ActivationTrack props = asset.AddTrack(new ActivationTrack("Props"));
        SignalTrack signals = asset.AddTrack(new SignalTrack("Signals"));
        AnimationTrack walkTrack = asset.AddTrack(new AnimationTrack("Walker", moveModel: true));
        var counter = new SceneObject("counter").AddComponent<Counter>();
        AnimationClip walk = WalkClip();
        for (int s = 0; s < 3600; s += 4)
        {
            // Shot A covers s to s + 2.5 and shot B s + 2 to s + 4, so they overlap for half a
            // second and B ends where the next A begins.
            cameraTrack.AddShot(shotA, s, 2.5).AddShot(shotB, s + 2, 2);
            props.AddClip(s, 1);
            signals.AddSignal(s + 0.5).Callbacks.AddPersistent(counter.Tick);
        }
        for (int s = 0; s < 3600; s += 10)
            walkTrack.AddClip(walk, s, 10);

        TimelinePlayer timeline = new SceneObject("cutscene").AddComponent<TimelinePlayer>();
        // Play is called by hand below, once the asset and its bindings are in place.
        timeline.PlayOnEnable = false;
        timeline.Asset = asset;
        timeline.SetBinding(cameraTrack, brain);
        timeline.SetBinding(props, new SceneObject("prop"));
        timeline.SetBinding(walkTrack, Walker());
        timeline.Play();
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();

    /// <summary>
    /// Hips move forward 1.2 over the second while the legs swing in opposition; the first and last
    /// leg keys match, so the swing loops without a jump.
    /// </summary>
    private static AnimationClip WalkClip()
    {
        var walk = new AnimationClip("walk", 1f, loop: true);
        for (int k = 0; k <= 4; k++)
        {
            float t = k * 0.25f;
            walk.SetPosition(HumanBone.Hips, t, new Vector3(0f, 0f, 1.2f * t));
            walk.SetRotation(HumanBone.LeftUpperLeg, t, k % 2 == 0 ? 20f : -20f, 0f, 0f);
            walk.SetRotation(HumanBone.RightUpperLeg, t, k % 2 == 0 ? -20f : 20f, 0f, 0f);
        }
        return walk;
    }

    private static Animator Walker()
    {
        var root = new SceneObject("walker");
        HumanRig rig = root.AddComponent<HumanRig>();
        var hips = new SceneObject(HumanBones.Name(HumanBone.Hips), root.Transform);
        hips.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        foreach (HumanBone leg in new[] { HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg })
        {
            var obj = new SceneObject(HumanBones.Name(leg), hips.Transform);
            obj.Transform.LocalPosition = new Vector3(leg == HumanBone.LeftUpperLeg ? -0.1f : 0.1f, -0.05f, 0f);
        }
        // The leg and hip objects must already exist under their bone names, since binding looks
        // them up by name.
        rig.BindByName();
        return root.AddComponent<Animator>();
    }
}
