using Hearthside.Engine.Animation;

namespace Hearthside.Engine.IK;

/// <summary>
/// Shapes a hand's fingers after a pose: while enabled, each finger bone below this object takes the local
/// rotation of the bone of the same name below <see cref="PoseRoot"/> (a left hand's bones match a right hand's
/// pose too: the side in the names is ignored).
/// </summary>
public sealed class HandPoser : IKSolver
{
    /// <summary>The hand whose finger rotations are copied; none leaves the fingers as animated.</summary>
    public Transform? PoseRoot;

    private Transform?[] _fingers = [];
    private Transform?[] _poses = [];
    private BoneMemory[] _memory = [];
    private Transform? _boundPose;

    internal override IKStage Stage => IKStage.Fingers;

    internal override void Solve()
    {
        if (!PoseRoot.IsAlive())
            return;
        if (_boundPose != PoseRoot)
            Bind(PoseRoot!);
        float weight = Math.Clamp(Weight, 0f, 1f);
        for (int i = 0; i < _fingers.Length; i++)
        {
            Transform finger = _fingers[i]!;
            _memory[i].Begin(finger);
            if (weight > 0f && _poses[i] is { } pose)
                finger.LocalRotation = System.Numerics.Quaternion.Slerp(finger.LocalRotation, pose.LocalRotation, weight);
            _memory[i].End(finger);
        }
    }

    private void Bind(Transform poseRoot)
    {
        var fingers = new List<Transform>();
        CollectFingers(Transform, fingers);
        _fingers = [.. fingers];
        _poses = new Transform?[_fingers.Length];
        _memory = new BoneMemory[_fingers.Length];
        for (int i = 0; i < _fingers.Length; i++)
            _poses[i] = FindBySide(poseRoot, WithoutSide(_fingers[i]!.Name));
        _boundPose = poseRoot;
    }

    private static void CollectFingers(Transform parent, List<Transform> fingers)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (Enum.TryParse(child.Name, out HumanBone bone) && HumanBones.IsFinger(bone))
                fingers.Add(child);
            CollectFingers(child, fingers);
        }
    }

    private static Transform? FindBySide(Transform parent, string nameWithoutSide)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (WithoutSide(child.Name) == nameWithoutSide)
                return child;
            if (FindBySide(child, nameWithoutSide) is { } found)
                return found;
        }
        return null;
    }

    private static string WithoutSide(string name) =>
        name.StartsWith("Left", StringComparison.Ordinal) ? name[4..] :
        name.StartsWith("Right", StringComparison.Ordinal) ? name[5..] : name;
}
