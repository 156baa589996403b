using System.Numerics;
using Hearthside.Engine.Animation;

namespace Hearthside.Engine.IK;

/// <summary>
/// Shapes a hand's fingers after a pose: while enabled, each finger bone below this object takes the local
/// rotation of the bone of the same name below <see cref="PoseRoot"/>. A pose made for the other hand fits too:
/// the side in the names is ignored and the rotations are mirrored.
/// </summary>
public sealed class HandPoser : IKSolver
{
    /// <summary>The hand whose finger rotations are copied; none leaves the fingers as animated.</summary>
    public Transform? PoseRoot;

    private Transform?[] _fingers = [];
    private Transform?[] _poses = [];
    private bool[] _mirrored = [];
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
            {
                Quaternion target = pose.LocalRotation;
                // Mirrored across the body's middle plane (X to −X): the X part stays, Y and Z change sign.
                if (_mirrored[i])
                    target = new Quaternion(target.X, -target.Y, -target.Z, target.W);
                finger.LocalRotation = Quaternion.Slerp(finger.LocalRotation, target, weight);
            }
            _memory[i].End(finger);
        }
    }

    private void Bind(Transform poseRoot)
    {
        var fingers = new List<Transform>();
        CollectFingers(Transform, fingers);
        _fingers = [.. fingers];
        _poses = new Transform?[_fingers.Length];
        _mirrored = new bool[_fingers.Length];
        _memory = new BoneMemory[_fingers.Length];
        for (int i = 0; i < _fingers.Length; i++)
        {
            string name = _fingers[i]!.Name;
            _poses[i] = FindBySide(poseRoot, WithoutSide(name));
            _mirrored[i] = _poses[i] is { } pose && IsLeft(pose.Name) != IsLeft(name);
        }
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

    private static bool IsLeft(string name) => name.StartsWith("Left", StringComparison.Ordinal);

    private static string WithoutSide(string name) =>
        name.StartsWith("Left", StringComparison.Ordinal) ? name[4..] :
        name.StartsWith("Right", StringComparison.Ordinal) ? name[5..] : name;
}
