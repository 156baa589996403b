using System.Numerics;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using PhysicsWorldQueries = Hearthside.Engine.Physics.Physics;

namespace Hearthside.Engine.IK;

/// <summary>
/// Plants a humanoid's feet on uneven ground: a ray under each foot finds the ground, the legs bend (two-bone
/// chains) to lift or lower each foot by that ground's height above or below the character's own, the hips
/// sink to let the lower foot reach, and the feet tilt with the slope. Nothing happens at weight 0.
/// </summary>
public sealed class FootGrounder : IKSolver
{
    /// <summary>Layers that count as ground; trigger volumes never do.</summary>
    public LayerMask GroundLayers = PhysicsWorldQueries.DefaultRaycastLayers;

    /// <summary>How far, in metres, a foot may be raised or lowered.</summary>
    public float MaxStep = 0.4f;

    /// <summary>How fast the feet and hips follow changes of the ground (per second).</summary>
    public float Speed = 12f;

    /// <summary>How far the feet tilt with the slope, 0 to 1.</summary>
    public float FootRotationWeight = 1f;

    private readonly BoneMemory[] _memory = new BoneMemory[7];
    private float _leftOffset;
    private float _rightOffset;
    private float _hipsOffset;

    internal override IKStage Stage => IKStage.Ground;

    internal override void Solve()
    {
        HumanRig? rig = Rig;
        Transform? hips = rig?.GetBone(HumanBone.Hips);
        if (rig is null || hips is null)
            return;
        Span<Transform?> bones =
        [
            hips,
            rig.GetBone(HumanBone.LeftUpperLeg), rig.GetBone(HumanBone.LeftLowerLeg), rig.GetBone(HumanBone.LeftFoot),
            rig.GetBone(HumanBone.RightUpperLeg), rig.GetBone(HumanBone.RightLowerLeg), rig.GetBone(HumanBone.RightFoot),
        ];
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is null)
                return;
            _memory[i].Begin(bones[i]!);
        }

        float weight = Maths.Clamp01(Weight);
        if (weight > 0f)
            Ground(rig, bones, weight);

        for (int i = 0; i < bones.Length; i++)
            _memory[i].End(bones[i]!);
    }

    private void Ground(HumanRig rig, Span<Transform?> bones, float weight)
    {
        Transform root = rig.Transform;
        // Heights are measured along the world's up: a model that leans as it runs has not changed its ground.
        Vector3 up = Vector3.UnitY;
        float groundHeight = Vector3.Dot(root.Position, up);
        bool leftHit = Probe(bones[3]!, up, groundHeight, out float leftTarget, out Vector3 leftNormal);
        bool rightHit = Probe(bones[6]!, up, groundHeight, out float rightTarget, out Vector3 rightNormal);

        // Smoothed, framerate-independent approach to the new offsets.
        float follow = 1f - MathF.Exp(-Speed * Time.DeltaTime);
        _leftOffset += (leftTarget - _leftOffset) * follow;
        _rightOffset += (rightTarget - _rightOffset) * follow;
        float hipsTarget = MathF.Min(MathF.Min(_leftOffset, _rightOffset), 0f);
        _hipsOffset += (hipsTarget - _hipsOffset) * follow;

        Vector3 leftFoot = bones[3]!.Position + up * (_leftOffset * weight);
        Vector3 rightFoot = bones[6]!.Position + up * (_rightOffset * weight);
        bones[0]!.Position += up * (_hipsOffset * weight);

        PlaceFoot(root, bones[1]!, bones[2]!, bones[3]!, leftFoot, leftHit ? leftNormal : up, up, weight);
        PlaceFoot(root, bones[4]!, bones[5]!, bones[6]!, rightFoot, rightHit ? rightNormal : up, up, weight);
    }

    /// <summary>How much higher than the character's own ground the ground under the foot is, within the step limit.</summary>
    private bool Probe(Transform foot, Vector3 up, float groundHeight, out float offset, out Vector3 normal)
    {
        offset = 0f;
        Vector3 footOnGround = foot.Position - up * (Vector3.Dot(foot.Position, up) - groundHeight);
        Vector3 origin = footOnGround + up * MaxStep;
        normal = up;
        if (!PhysicsWorldQueries.Raycast(origin, -up, out RaycastHit hit, MaxStep * 2f, GroundLayers, hitTriggers: false))
            return false;
        normal = hit.Normal;
        offset = Math.Clamp(Vector3.Dot(hit.Point, up) - groundHeight, -MaxStep, MaxStep);
        return true;
    }

    private void PlaceFoot(Transform root, Transform thigh, Transform shin, Transform foot, Vector3 goal, Vector3 normal, Vector3 up, float weight)
    {
        Quaternion footRotation = foot.Rotation;
        Vector3 bend = TwoBoneChain.CurrentBend(thigh, shin, foot, goal);
        if (bend == Vector3.Zero)
            bend = root.Forward;
        TwoBoneChain.Solve(thigh, shin, foot, goal, bend);
        Quaternion tilt = Quaternion.Slerp(Quaternion.Identity, Quat.FromToRotation(up, normal), Maths.Clamp01(FootRotationWeight) * weight);
        foot.Rotation = tilt * footRotation;
    }
}
