using System.Numerics;

namespace Hearthside.Engine.IK;

/// <summary>
/// What a solver found in a bone before solving and what it left there, so that it can put the found pose back
/// when nothing has animated the bone in between.
/// </summary>
internal struct BoneMemory
{
    private Vector3 _foundPosition;
    private Quaternion _foundRotation;
    private Vector3 _leftPosition;
    private Quaternion _leftRotation;
    private bool _hasLeft;

    /// <summary>Before solving: restores the found pose if the bone still holds what the solver left.</summary>
    public void Begin(Transform bone)
    {
        if (_hasLeft && bone.LocalPosition == _leftPosition && bone.LocalRotation == _leftRotation)
        {
            bone.SetLocalPose(_foundPosition, _foundRotation);
            return;
        }
        _foundPosition = bone.LocalPosition;
        _foundRotation = bone.LocalRotation;
    }

    /// <summary>After solving: remembers what the solver left.</summary>
    public void End(Transform bone)
    {
        _leftPosition = bone.LocalPosition;
        _leftRotation = bone.LocalRotation;
        _hasLeft = true;
    }
}
