using System.Numerics;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Content.Characters;

/// <summary>
/// One pose of the humanoid rig, written in body terms: limbs swing forward and outward, elbows and knees bend,
/// the spine bows, turns and tilts. Angles are degrees. The rest pose stands upright with the arms hanging.
/// </summary>
public sealed class BodyPose
{
    private readonly Quaternion[] _rotations = new Quaternion[HumanBones.Count];
    private readonly bool[] _keyed = new bool[HumanBones.Count];

    public BodyPose() => Reset();

    /// <summary>The hips' offset from rest in hip heights; Z and X are travel (root motion), Y stays in the pose.</summary>
    public Vector3 HipsOffset { get; set; }

    public Quaternion this[HumanBone bone] => _rotations[(int)bone];

    public bool IsKeyed(HumanBone bone) => _keyed[(int)bone];

    public void Reset()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_keyed);
        HipsOffset = Vector3.Zero;
    }

    public BodyPose Set(HumanBone bone, Quaternion rotation)
    {
        _rotations[(int)bone] = rotation;
        _keyed[(int)bone] = true;
        return this;
    }

    /// <summary>Pitch bows forward (positive), yaw turns right, roll tilts the top towards the left.</summary>
    public BodyPose Turn(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f) => Set(bone, Quat.Euler(pitch, yaw, roll));

    public BodyPose Hips(float pitch, float yaw = 0f, float roll = 0f) => Turn(HumanBone.Hips, pitch, yaw, roll);

    public BodyPose Spine(float pitch, float yaw = 0f, float roll = 0f) => Turn(HumanBone.Spine, pitch, yaw, roll);

    public BodyPose Chest(float pitch, float yaw = 0f, float roll = 0f) => Turn(HumanBone.Chest, pitch, yaw, roll);

    public BodyPose Neck(float pitch, float yaw = 0f, float roll = 0f) => Turn(HumanBone.Neck, pitch, yaw, roll);

    public BodyPose Head(float pitch, float yaw = 0f, float roll = 0f) => Turn(HumanBone.Head, pitch, yaw, roll);

    public BodyPose Offset(float x, float y, float z)
    {
        HipsOffset = new Vector3(x, y, z);
        return this;
    }

    /// <summary>
    /// An arm: <paramref name="forward"/> swings it forward (90 points it ahead, 180 straight up), <paramref name="outward"/>
    /// lifts it to the side, <paramref name="twist"/> turns it about itself, <paramref name="elbow"/> bends the forearm up.
    /// </summary>
    public BodyPose Arm(Side side, float forward, float outward = 0f, float elbow = 0f, float twist = 0f)
    {
        Set(side == Side.Left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, Limb(side, forward, outward, twist));
        return Set(side == Side.Left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, Quat.Euler(-elbow, 0f, 0f));
    }

    /// <summary>A leg: the thigh swings forward and out, the knee bends the shin back, the foot points its toes down.</summary>
    public BodyPose Leg(Side side, float forward, float outward = 0f, float knee = 0f, float foot = 0f)
    {
        bool left = side == Side.Left;
        Set(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, Limb(side, forward, outward, 0f));
        Set(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, Quat.Euler(knee, 0f, 0f));
        return Set(left ? HumanBone.LeftFoot : HumanBone.RightFoot, Quat.Euler(foot, 0f, 0f));
    }

    /// <summary>The wrist: <paramref name="flex"/> bends towards the palm, <paramref name="up"/> towards the thumb, <paramref name="twist"/> turns the palm forward.</summary>
    public BodyPose Hand(Side side, float flex, float up = 0f, float twist = 0f)
    {
        float s = (float)side;
        return Set(side == Side.Left ? HumanBone.LeftHand : HumanBone.RightHand, Quat.Euler(-up, -s * twist, -s * flex));
    }

    /// <summary>Curls every finger joint by <paramref name="curl"/> degrees and the thumb's by <paramref name="thumb"/>.</summary>
    public BodyPose Fingers(Side side, float curl, float thumb)
    {
        float s = (float)side;
        HumanBone first = side == Side.Left ? HumanBones.LeftFingersStart : HumanBones.RightFingersStart;
        for (int i = 0; i < HumanBones.FingerBonesPerHand; i++)
        {
            bool isThumb = i < 3;
            float angle = isThumb ? thumb : curl;
            Set((HumanBone)((int)first + i), isThumb ? Quat.Euler(-angle * 0.3f, 0f, -s * angle) : Quat.Euler(0f, 0f, -s * angle));
        }
        return this;
    }

    /// <summary>Hands at rest: fingers gently curled.</summary>
    public BodyPose RelaxedHands() => Fingers(Side.Left, 14f, 10f).Fingers(Side.Right, 14f, 10f);

    // A limb hanging straight down, turned to point along (forward, outward) and twisted about itself.
    private static Quaternion Limb(Side side, float forward, float outward, float twist)
    {
        float f = forward * Maths.Deg2Rad;
        float o = outward * Maths.Deg2Rad;
        var direction = new Vector3((float)side * MathF.Sin(o), -MathF.Cos(o) * MathF.Cos(f), MathF.Cos(o) * MathF.Sin(f));
        Quaternion swing = Quat.FromToRotation(-Vector3.UnitY, direction);
        return twist == 0f ? swing : Quaternion.CreateFromAxisAngle(Vector3.Normalize(direction), (float)side * twist * Maths.Deg2Rad) * swing;
    }
}
