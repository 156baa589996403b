using System.Numerics;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.IK;

/// <summary>
/// Puts a humanoid's hands on targets: each arm is solved as a chain of two bones (upper arm and forearm) that
/// bends its elbow towards the bend goal, or the way the animation bent it; the hand then turns to the target.
/// </summary>
public sealed class BipedSolver : IKSolver
{
    public HandEffector LeftHandEffector = new();
    public HandEffector RightHandEffector = new();

    private readonly BoneMemory[] _memory = new BoneMemory[6];

    internal override IKStage Stage => IKStage.Reach;

    internal override void Solve()
    {
        HumanRig? rig = Rig;
        if (rig is null)
            return;
        SolveArm(rig, LeftHandEffector, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, -1f, 0);
        SolveArm(rig, RightHandEffector, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, 1f, 3);
    }

    private void SolveArm(HumanRig rig, HandEffector effector, HumanBone upperBone, HumanBone lowerBone, HumanBone handBone, float side, int memory)
    {
        Transform? upper = rig.GetBone(upperBone);
        Transform? lower = rig.GetBone(lowerBone);
        Transform? hand = rig.GetBone(handBone);
        if (upper is null || lower is null || hand is null)
            return;
        _memory[memory].Begin(upper);
        _memory[memory + 1].Begin(lower);
        _memory[memory + 2].Begin(hand);

        if (effector.Target.IsAlive())
        {
            effector.Position = effector.Target!.Position;
            effector.Rotation = effector.Target.Rotation;
        }
        float positionWeight = Maths.Clamp01(effector.PositionWeight * Weight);
        float rotationWeight = Maths.Clamp01(effector.RotationWeight * Weight);
        if (positionWeight > 0f)
        {
            Vector3 goal = Vector3.Lerp(hand.Position, effector.Position, positionWeight);
            Vector3 bend = effector.BendGoal.IsAlive()
                ? effector.BendGoal!.Position - upper.Position
                : TwoBoneChain.CurrentBend(upper, lower, hand, goal);
            if (bend == Vector3.Zero)
                bend = DefaultElbowDirection(rig, side);
            TwoBoneChain.Solve(upper, lower, hand, goal, bend);
        }
        if (rotationWeight > 0f)
            hand.Rotation = Quaternion.Slerp(hand.Rotation, effector.Rotation, rotationWeight);

        _memory[memory].End(upper);
        _memory[memory + 1].End(lower);
        _memory[memory + 2].End(hand);
    }

    // Elbows point back, down and out when the animation gives no bend to keep.
    private static Vector3 DefaultElbowDirection(HumanRig rig, float side) =>
        Vector3.Transform(Vector3.Normalize(new Vector3(0.4f * side, -0.5f, -1f)), rig.Transform.Rotation);
}
