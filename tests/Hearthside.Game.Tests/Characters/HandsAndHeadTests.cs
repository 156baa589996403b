/*
 * Checks the components that tie the player's hands, held items, head and animator bools to the
 * frame loop, by stepping a headless engine and reading the result. The constructor builds a
 * player with a single bone and a GameManager that points to her; xUnit makes a new instance for
 * each test, so each starts from that same scene. A test adds its own components, steps the host,
 * calls the method under test, then runs for a set time before it compares.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tests.Characters;

public sealed class HandsAndHeadTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// SceneObject is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gameManager;
    private readonly Animator _player;

    /// <summary>A player with a hand bone half a metre up and forward, and a frame service that knows her.</summary>
    public HandsAndHeadTests()
    {
        var root = new SceneObject("Player") { Tag = "Player" };
        _player = root.AddComponent<Animator>();
        var rig = root.AddComponent<HumanRig>();
        var hand = new SceneObject("RightHand", root.Transform).Transform;
        // With the player at the origin the bone lies sqrt(0.09 + 1 + 0.25), about 1.158, from the
        // world origin where held items start, and turning her about the vertical axis keeps that
        // distance.
        hand.LocalPosition = new Vector3(0.3f, 1f, 0.5f);
        rig.SetBone(HumanBone.RightHand, hand);
        _gameManager = new SceneObject("GameManager").AddComponent<GameManager>();
        _gameManager.Player = _player;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds an item that follows the right hand once StartLerp, or SetIk of a StateIK on the same
    /// object, starts it; makeChild decides whether it is also re-parented to her while held.
    /// </summary>
    private TransformPositionLerp HeldCup(bool makeChild)
    {
        var cup = new SceneObject("Cup").AddComponent<TransformPositionLerp>();
        cup.IsPlayer = true;
        cup.MakeChild = makeChild;
        cup.BoneToFollow = HumanBone.RightHand;
        // The offset adds to the bone's rotation: with her turned 30 degrees, the ease test
        // expects 30 + 90 = 120.
        cup.RotationOffset = new Vector3(0f, 90f, 0f);
        return cup;
    }

    [Fact]
    public void Switching_hand_IK_on_drives_the_player_solver_the_posers_and_the_held_item_and_off_releases_them()
    {
        var solver = new SceneObject("Model", _player.Transform).AddComponent<BipedSolver>();
        var poser = new SceneObject("Hand Poser").AddComponent<HandPoser>();
        poser.Enabled = false;
        TransformPositionLerp cup = HeldCup(makeChild: false);
        var ik = cup.SceneObject.AddComponent<StateIK>();
        ik.IsPlayer = true;
        ik.EffectRotation = true;
        ik.RightHand = new SceneObject("Grip").Transform;
        ik.RightHandPoser = poser;
        ik.RightHandPoseTransfrom = new SceneObject("Grip Pose").Transform;
        _host.Step();

        ik.SetIk(true);
        // The test never assigns Body, so StateIK has to find the solver on the player's child by
        // itself.
        Assert.Same(solver, ik.Body);
        Assert.Equal((ik.RightHand, 1f, 1f), (solver.RightHandEffector.Target, solver.RightHandEffector.PositionWeight, solver.RightHandEffector.RotationWeight));
        Assert.Equal((ik.RightHandPoseTransfrom, true), (poser.PoseRoot, poser.Enabled));
        Assert.True(cup.LerpPosition);
        // Only the right hand was given a target, so the left effector must keep zero weight.
        Assert.Equal(0f, solver.LeftHandEffector.PositionWeight);

        ik.SetIk(false);
        Assert.Equal((0f, 0f), (solver.RightHandEffector.PositionWeight, solver.RightHandEffector.RotationWeight));
        Assert.Equal((null, false), (poser.PoseRoot, poser.Enabled));
        Assert.False(cup.LerpPosition);
    }

    [Fact]
    public void A_held_item_eases_onto_its_bone_then_stays_glued_and_attaching_again_restarts_the_ease()
    {
        TransformPositionLerp cup = HeldCup(makeChild: false);
        _player.Transform.Rotation = Quat.Euler(0f, 30f, 0f);
        Transform hand = _player.GetBoneTransform(HumanBone.RightHand)!;
        _host.Step();

        cup.StartLerp(true);
        _host.Step();
        float firstFrame = Vector3.Distance(cup.Transform.Position, hand.Position);
        // One frame must bring the item at least 0.01 closer than its starting 1.158 yet leave it
        // 0.5 or more away, which rules out both standing still and snapping to the bone.
        Assert.InRange(firstFrame, 0.5f, Vector3.Distance(Vector3.Zero, hand.Position) - 0.01f);
        _host.RunFor(0.2f);
        Assert.True(Vector3.Distance(cup.Transform.Position, hand.Position) < 1e-4f);
        Assert.True(Quat.Angle(cup.Transform.Rotation, Quat.Euler(0f, 120f, 0f)) < 0.01f);

        // Puts the item back where the first ease began, so the first frame of the second ease can
        // be compared with firstFrame; speed carried over would leave a shorter distance.
        cup.Transform.Position = Vector3.Zero;
        cup.StartLerp(true);
        Assert.Equal(0f, cup.speed);
        _host.Step();
        Assert.Equal(firstFrame, Vector3.Distance(cup.Transform.Position, hand.Position), 3);

        cup.StartLerp(false);
        Vector3 released = cup.Transform.Position;
        _host.Step(10);
        Assert.Equal(released, cup.Transform.Position);
    }

    [Fact]
    public void Disabling_a_held_item_stops_it_following_and_enabling_it_carries_on()
    {
        TransformPositionLerp cup = HeldCup(makeChild: false);
        _host.Step();
        cup.StartLerp(true);
        _host.RunFor(0.2f);
        cup.Enabled = false;
        _player.Transform.Position = new Vector3(2f, 0f, 0f);
        _host.Step(5);
        // The item was glued at X 0.3 when it was disabled; had it kept following, it would now be
        // at 2 + 0.3 = 2.3.
        Assert.True(cup.Transform.Position.X < 1f);

        cup.Enabled = true;
        _host.Step(2);
        Assert.Equal(2.3f, cup.Transform.Position.X, 3);
    }

    [Fact]
    public void An_item_enabled_before_the_frame_service_exists_follows_once_attached()
    {
        // Removes the constructor's manager before the item is created, so the item is enabled
        // while no GameManager exists; a new one arrives before the first frame.
        EngineObject.DestroyNow(_gameManager.SceneObject);
        TransformPositionLerp cup = HeldCup(makeChild: false);
        new SceneObject("GameManager").AddComponent<GameManager>().Player = _player;
        _host.Step();

        cup.StartLerp(true);
        _host.RunFor(0.2f);

        Assert.True(Vector3.Distance(cup.Transform.Position, _player.GetBoneTransform(HumanBone.RightHand)!.Position) < 1e-4f);
        Assert.DoesNotContain(_host.LogLines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_item_re_parented_while_held_goes_back_to_its_parent_and_one_from_the_scene_root_stays_with_her()
    {
        TransformPositionLerp fromShelf = HeldCup(makeChild: true);
        Transform shelf = new SceneObject("Shelf").Transform;
        // The shelf becomes the parent only after the item was created, so a parent remembered at
        // creation would be the wrong one to restore.
        fromShelf.Transform.SetParent(shelf);
        TransformPositionLerp fromRoot = HeldCup(makeChild: true);
        _host.Step();

        fromShelf.StartLerp(true);
        fromRoot.StartLerp(true);
        Assert.Same(_player.Transform, fromShelf.Transform.Parent);
        Assert.Same(_player.Transform, fromRoot.Transform.Parent);

        fromShelf.StartLerp(false);
        fromRoot.StartLerp(false);
        Assert.Same(shelf, fromShelf.Transform.Parent);
        Assert.Same(_player.Transform, fromRoot.Transform.Parent);
    }

    [Fact]
    public void Her_head_turns_to_a_camera_behind_her_in_half_a_second_and_back_when_she_moves()
    {
        var body = _player.SceneObject.AddComponent<RigidBody>();
        // The scene has no floor, so gravity would make her fall during the timed runs.
        body.UseGravity = false;
        var model = new SceneObject("Model", _player.Transform);
        var solver = model.AddComponent<LookAtSolver>();
        var handler = model.AddComponent<LookAtIKHandler>();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, 3f);
        handler.camera = camera;
        _host.Step();

        Assert.False(handler.look);
        camera.Transform.Position = new Vector3(0f, 2f, -3f);
        _host.RunFor(0.25f);
        Assert.True(handler.look);
        // A full turn takes 0.5 seconds, so 0.25 gives about 0.5; the next 0.3 would reach 1.1, so
        // the exact 1 below also checks the upper limit.
        Assert.InRange(solver.Weight, 0.45f, 0.55f);
        _host.RunFor(0.3f);
        Assert.Equal(1f, solver.Weight);

        // In 0.55 seconds at 1.5 she travels about 0.8 along +Z while the camera stays behind her
        // at Z -3, so her speed, not the camera's place, ends the look.
        body.Velocity = new Vector3(0f, 0f, 1.5f);
        _host.RunFor(0.25f);
        Assert.False(handler.look);
        Assert.InRange(solver.Weight, 0.45f, 0.55f);
        body.Velocity = new Vector3(0f, 0f, 1.5f);
        _host.RunFor(0.3f);
        Assert.Equal(0f, solver.Weight);
    }

    [Fact]
    public void State_bools_follow_entry_updates_and_exit_and_a_ragdoll_lets_go_between_one_and_four_seconds()
    {
        var controller = new AnimatorController("Bools");
        controller.AddBool("StickToGround", true).AddBool("Sitting");
        AnimatorState idle = controller.DefaultState = controller.AddState("None", null);
        AnimatorState sit = controller.AddState("Sit", null);
        // The bool starts true, the update's false must win over the entry's true while the state
        // plays, and the exit puts true back. The bool's name is left at the default, which the
        // asserts expect to be StickToGround.
        sit.AddBehaviour(new m_AnimatorSetBool { BoolEnterValue = true, BoolUpdate = false, BoolExitValue = true });
        sit.AddBehaviour(new m_AnimatorExitBool { BoolString = "Sitting" });
        var girl = new SceneObject("Girl");
        var animator = girl.AddComponent<Animator>();
        animator.Controller = controller;
        var ragDoll = girl.AddComponent<RagDoll>();
        _host.Step();
        Assert.InRange(ragDoll.time, 1f, 4f);

        animator.SetBool("Sitting", true);
        animator.Play("Sit");
        _host.Step(3);
        Assert.False(animator.GetBool("StickToGround"));
        Assert.True(animator.GetBool("Sitting"));
        animator.Play(idle.Name);
        _host.Step(2);
        Assert.True(animator.GetBool("StickToGround"));
        Assert.False(animator.GetBool("Sitting"));

        // The ragdoll's time is at most 4, so 4.1 seconds covers the longest wait.
        Assert.True(_host.RunUntil(() => !animator.Enabled, 4.1f));
        Assert.InRange(ragDoll.counter, ragDoll.time, ragDoll.time + 0.05f);
    }
}
