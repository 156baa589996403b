/*
 * Checks the solvers that adjust a humanoid's bones on top of its animated or resting pose: arm
 * reach, head look-at, finger poses and foot grounding. A test builds a rig, adds a solver
 * component to it, sets targets and weights, then steps the headless host so that the solver runs
 * within the frame. Bone positions and rotations are read after the step. Rest values used for
 * comparison have to be read before the solver's first frame, since the solver writes to the same
 * bones.
 */
using System.Numerics;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Tests.Animation;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.IK;

public sealed class SolverTests : IDisposable
{
    /// <summary>
    /// A 64th of a second is exact in binary floating point, so adding up frame times brings no
    /// rounding error.
    /// </summary>
    private readonly HeadlessHost _host = new(1f / 64f);

    public void Dispose() => _host.Dispose();

    private static Transform Bone(HumanRig rig, HumanBone bone) => rig.GetBone(bone)!;

    private static SceneObject Target(Vector3 position) => new("target") { Transform = { Position = position } };

    private static AnimatorController ArmsForward()
    {
        var clip = new AnimationClip("reach", 1f, loop: true);
        // The keys at both ends of the looping clip are equal, so the pose stays the same at
        // whatever time it is sampled, while the bones still count as animated.
        foreach (float t in new[] { 0f, 1f })
        {
            clip.SetRotation(HumanBone.RightUpperArm, t, -50f, 0f, 10f);
            clip.SetRotation(HumanBone.RightLowerArm, t, -40f, 0f, 0f);
            clip.SetRotation(HumanBone.Spine, t, 10f, 5f, 0f);
        }
        var controller = new AnimatorController("reach");
        controller.AddState("Reach", clip);
        return controller;
    }

    [Fact]
    public void A_two_bone_arm_reaches_a_reachable_target_within_a_centimetre_and_points_at_an_unreachable_one()
    {
        (SceneObject root, _, HumanRig rig) = TestHumanoid.Build(controller: ArmsForward());
        var solver = root.AddComponent<BipedSolver>();
        // Read before the first frame, while the clip has not yet bent the spine; it serves to
        // place the targets roughly, not to measure the result.
        Vector3 shoulder = Bone(rig, HumanBone.RightUpperArm).Position;
        // The offset is about 0.36 m long (the root of 0.0025 + 0.04 + 0.09), well inside the 0.53
        // m that the arm spans when straight.
        SceneObject target = Target(shoulder + new Vector3(0.05f, -0.2f, 0.3f));
        solver.RightHandEffector.Target = target.Transform;
        solver.RightHandEffector.PositionWeight = 1f;

        _host.Step(3);
        Assert.True(Vector3.Distance(Bone(rig, HumanBone.RightHand).Position, target.Transform.Position) < 0.01f);

        // This offset is about 2.08 m long, far out of reach, so the best the arm can do is to
        // straighten towards it.
        target.Transform.Position = shoulder + new Vector3(0.5f, 0.3f, 2f);
        _host.Step();
        // The shoulder is read again because the animated spine has moved it since the first
        // reading.
        Vector3 arm = Bone(rig, HumanBone.RightHand).Position - Bone(rig, HumanBone.RightUpperArm).Position;
        Assert.True(Vec3.Angle(arm, target.Transform.Position - Bone(rig, HumanBone.RightUpperArm).Position) < 1f);
        Assert.Equal(0.53f, arm.Length(), 0.005f);
    }

    [Fact]
    public void Weight_zero_leaves_the_pose_as_animated()
    {
        (SceneObject solved, _, HumanRig solvedRig) = TestHumanoid.Build("solved", ArmsForward());
        (_, _, HumanRig plainRig) = TestHumanoid.Build("plain", ArmsForward());
        var biped = solved.AddComponent<BipedSolver>();
        biped.RightHandEffector.Target = Target(new Vector3(0.4f, 1.6f, 0.4f)).Transform;
        biped.RightHandEffector.PositionWeight = 1f;
        biped.RightHandEffector.RotationWeight = 1f;
        // The effector keeps its target and full weights, so it is the solver's own weight alone
        // that has to cancel the reach.
        biped.Weight = 0f;
        var look = solved.AddComponent<LookAtSolver>();
        look.Position = new Vector3(3f, 1f, 3f);
        look.Weight = 0f;

        _host.Step(5);

        // The rotations are compared for exact equality, so even a tiny blend towards the target
        // would fail.
        foreach (HumanBone bone in new[] { HumanBone.Spine, HumanBone.Head, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand })
            Assert.Equal(Bone(plainRig, bone).LocalRotation, Bone(solvedRig, bone).LocalRotation);
    }

    [Fact]
    public void A_solver_on_a_pose_that_nothing_animates_does_not_add_up_frame_after_frame()
    {
        (SceneObject root, _, HumanRig rig) = TestHumanoid.Build();
        var solver = root.AddComponent<BipedSolver>();
        Vector3 hand = Bone(rig, HumanBone.RightHand).Position;
        solver.RightHandEffector.Position = hand + new Vector3(0f, 0.2f, 0.2f);
        // Half weight moves the hand half of the way: an offset of 0.2 on Y and Z ends as 0.1.
        solver.RightHandEffector.PositionWeight = 0.5f;

        _host.Step();
        Vector3 first = Bone(rig, HumanBone.RightHand).Position;
        // No clip rewrites the bones between frames here. A solver that started from its own last
        // result would halve the remaining distance again with each step and creep towards the
        // target; the hand has to stay where the first frame put it.
        _host.Step(10);

        Assert.True(Vector3.Distance(first, Bone(rig, HumanBone.RightHand).Position) < 1e-4f);
        Assert.True(Vector3.Distance(first, hand + new Vector3(0f, 0.1f, 0.1f)) < 0.01f);
    }

    [Fact]
    public void The_look_at_solver_faces_the_target_and_stops_at_its_widest_angle()
    {
        (SceneObject root, _, HumanRig rig) = TestHumanoid.Build();
        var solver = root.AddComponent<LookAtSolver>();
        Transform head = Bone(rig, HumanBone.Head);
        SceneObject target = Target(head.Position + new Vector3(1f, 0.3f, 2f));
        solver.Target = target.Transform;

        _host.Step();
        Assert.True(Vec3.Angle(head.Forward, target.Transform.Position - head.Position) < 0.5f);
        // The chest has turned as well, so the rotation is spread over the upper body and not left
        // to the head.
        Assert.True(Vec3.Angle(Bone(rig, HumanBone.Chest).Forward, Vector3.UnitZ) > 1f);

        // Directly behind the head is 180 degrees from its rest direction, beyond the limit, so
        // the head stops at MaxAngle from +Z.
        target.Transform.Position = head.Position + new Vector3(0f, 0f, -2f);
        _host.Step();
        Assert.Equal(solver.MaxAngle, Vec3.Angle(head.Forward, Vector3.UnitZ), 0.5f);
    }

    [Fact]
    public void A_hand_poser_gives_the_fingers_the_pose_mirrored_from_the_other_hand_while_enabled()
    {
        (_, _, HumanRig rig) = TestHumanoid.Build();
        var pose = new SceneObject("GripPose");
        // The pose objects carry left-hand bone names while the poser sits on the right hand,
        // which is what calls for mirroring: a Z angle of -60 has to arrive as +60, and -45 as
        // +45.
        var poseIndex = new SceneObject("LeftIndexProximal", pose.Transform);
        var poseTip = new SceneObject("LeftIndexIntermediate", poseIndex.Transform);
        poseIndex.Transform.LocalRotation = Quat.Euler(0f, 0f, -60f);
        poseTip.Transform.LocalRotation = Quat.Euler(0f, 0f, -45f);
        var poser = Bone(rig, HumanBone.RightHand).SceneObject.AddComponent<HandPoser>();
        poser.PoseRoot = pose.Transform;

        _host.Step();
        AssertSameRotation(Quat.Euler(0f, 0f, 60f), Bone(rig, HumanBone.RightIndexProximal).LocalRotation);
        AssertSameRotation(Quat.Euler(0f, 0f, 45f), Bone(rig, HumanBone.RightIndexIntermediate).LocalRotation);
        // The rig's own left hand stays at rest, although the pose was written for a left hand.
        Assert.Equal(Quaternion.Identity, Bone(rig, HumanBone.LeftIndexProximal).LocalRotation);

        poser.Enabled = false;
        // Clears the fingers the poser has already bent, so that identity after the next step
        // proves the disabled poser writes nothing.
        rig.ResetToRest();
        _host.Step();
        Assert.Equal(Quaternion.Identity, Bone(rig, HumanBone.RightIndexProximal).LocalRotation);
    }

    /// <summary>
    /// Compares by the angle between the rotations instead of by components, which leaves room for
    /// rounding.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quat.Angle(expected, actual) < 0.01f, $"{actual} is not {expected}");

    // Ground 10 cm higher under the left foot and 15 cm lower under the right one.
    private static void StepAndDip()
    {
        foreach ((Vector3 centre, float top) in new[] { (new Vector3(-0.5f, 0f, 0f), 0.1f), (new Vector3(0.55f, 0f, 0f), -0.15f) })
        {
            var block = new SceneObject("ground");
            // A block is 1 m high and placed by its centre, so the centre goes half a metre below
            // the wanted surface: a top at 0.1 gives a centre at -0.4.
            block.Transform.Position = centre + new Vector3(0f, top - 0.5f, 0f);
            block.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        }
    }

    [Fact]
    public void The_foot_grounder_plants_each_foot_on_its_own_ground_and_sinks_the_hips_for_the_lower_one()
    {
        (SceneObject root, _, HumanRig rig) = TestHumanoid.Build();
        // Rest heights are taken before the grounder exists, as it will move these bones.
        float leftRest = Bone(rig, HumanBone.LeftFoot).Position.Y;
        float rightRest = Bone(rig, HumanBone.RightFoot).Position.Y;
        float hipsRest = Bone(rig, HumanBone.Hips).Position.Y;
        StepAndDip();
        var grounder = root.AddComponent<FootGrounder>();

        _host.RunFor(1f);

        Assert.Equal(leftRest + 0.1f, Bone(rig, HumanBone.LeftFoot).Position.Y, 0.01f);
        Assert.Equal(rightRest - 0.15f, Bone(rig, HumanBone.RightFoot).Position.Y, 0.01f);
        // The hips sink by the full 0.15 of the lower foot. The left foot rises by 0.1 at the same
        // time, so that leg has to fold by 0.25 in total.
        Assert.Equal(hipsRest - 0.15f, Bone(rig, HumanBone.Hips).Position.Y, 0.01f);

        // At zero weight a single frame is enough to bring back the rest pose, with no slow fade
        // to wait for.
        grounder.Weight = 0f;
        _host.Step();
        Assert.Equal(leftRest, Bone(rig, HumanBone.LeftFoot).Position.Y, 1e-4f);
        Assert.Equal(hipsRest, Bone(rig, HumanBone.Hips).Position.Y, 1e-4f);
    }
}
