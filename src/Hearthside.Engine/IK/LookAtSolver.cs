using System.Numerics;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.IK;

/// <summary>
/// Turns a humanoid's spine, neck and head towards a point: the body takes a share of the turn and the head
/// the rest, so that at full weight the face points at the target (within <see cref="MaxAngle"/> of the body's
/// forward direction).
/// </summary>
public sealed class LookAtSolver : IKSolver
{
    private static readonly HumanBone[] _chain = [HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head];

    /// <summary>What to look at; without one, <see cref="Position"/>.</summary>
    public Transform? Target;

    public Vector3 Position;

    /// <summary>How much of the turn the spine and chest take.</summary>
    public float BodyWeight = 0.5f;

    /// <summary>How much of the remaining turn the neck and head take; 1 faces the target exactly.</summary>
    public float HeadWeight = 1f;

    /// <summary>The widest angle, in degrees, between the body's forward direction and the look.</summary>
    public float MaxAngle = 75f;

    private readonly BoneMemory[] _memory = new BoneMemory[_chain.Length];
    private readonly Vector3[] _forwardAxes = new Vector3[_chain.Length];
    private HumanRig? _axesFor;

    internal override IKStage Stage => IKStage.Look;

    internal override void Solve()
    {
        HumanRig? rig = Rig;
        Transform? head = rig?.GetBone(HumanBone.Head);
        if (rig is null || head is null)
            return;
        if (_axesFor != rig)
            FindForwardAxes(rig);
        for (int i = 0; i < _chain.Length; i++)
        {
            if (rig.GetBone(_chain[i]) is { } bone)
                _memory[i].Begin(bone);
        }

        float weight = Maths.Clamp01(Weight);
        if (weight > 0f)
        {
            if (Target.IsAlive())
                Position = Target!.Position;
            Vector3 look = Position - head.Position;
            if (look.LengthSquared() > 1e-8f)
                Turn(rig, ClampToCone(Vector3.Normalize(look), rig.Transform.Forward), weight);
        }

        for (int i = 0; i < _chain.Length; i++)
        {
            if (rig.GetBone(_chain[i]) is { } bone)
                _memory[i].End(bone);
        }
    }

    private void Turn(HumanRig rig, Vector3 look, float weight)
    {
        float body = Maths.Clamp01(BodyWeight);
        float headShare = Maths.Clamp01(HeadWeight);
        for (int i = 0; i < _chain.Length; i++)
        {
            Transform? bone = rig.GetBone(_chain[i]);
            if (bone is null)
                continue;
            float share = i switch
            {
                0 => 0.3f * body,
                1 => 0.5f * body,
                2 => 0.5f * headShare,
                _ => headShare,
            };
            Vector3 forward = Vector3.Transform(_forwardAxes[i], bone.Rotation);
            Quaternion turn = Quat.FromToRotation(forward, look);
            bone.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, share * weight) * bone.Rotation;
        }
    }

    private Vector3 ClampToCone(Vector3 look, Vector3 forward)
    {
        float angle = Vec3.Angle(forward, look);
        if (angle <= MaxAngle)
            return look;
        Quaternion toLimit = Quaternion.Slerp(Quaternion.Identity, Quat.FromToRotation(forward, look), MaxAngle / angle);
        return Vector3.Transform(forward, toLimit);
    }

    // Each bone's axis that points where the character faces, from the rest pose.
    private void FindForwardAxes(HumanRig rig)
    {
        for (int i = 0; i < _chain.Length; i++)
        {
            Quaternion restInRig = Quaternion.Identity;
            for (HumanBone? b = _chain[i]; b is { } bone; b = HumanBones.Parent(bone))
                restInRig = rig.RestRotations[(int)bone] * restInRig;
            _forwardAxes[i] = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(restInRig));
        }
        _axesFor = rig;
    }
}
