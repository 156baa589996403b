using Hearthside.Engine;
using Hearthside.Engine.Animation;

namespace Hearthside.Content.Characters;

/// <summary>
/// Builds the pose roots that <see cref="Hearthside.Engine.IK.HandPoser"/> copies: a small hierarchy of finger
/// bones, named as a right hand's (a left hand takes the same pose), in the shape of the pose.
/// </summary>
public static class HandPoses
{
    public static Transform Create(HandPose pose, Transform? parent = null)
    {
        var shape = new BodyPose();
        switch (pose)
        {
            case HandPose.Flat: shape.Fingers(Side.Right, 0f, 0f); break;
            case HandPose.Grip: shape.Fingers(Side.Right, 72f, 45f); break;
            case HandPose.Cup: shape.Fingers(Side.Right, 32f, 22f); break;
            case HandPose.Point:
                shape.Fingers(Side.Right, 80f, 50f);
                for (int joint = 0; joint < 3; joint++)
                    shape.Set(HumanBone.RightIndexProximal + joint, System.Numerics.Quaternion.Identity);
                break;
        }
        var root = new SceneObject(pose + "Pose", parent);
        var bones = new Transform[HumanBones.FingerBonesPerHand];
        for (int i = 0; i < HumanBones.FingerBonesPerHand; i++)
        {
            var bone = (HumanBone)((int)HumanBones.RightFingersStart + i);
            Transform boneParent = i % 3 == 0 ? root.Transform : bones[i - 1];
            bones[i] = new SceneObject(HumanBones.Name(bone), boneParent).Transform;
            bones[i].LocalRotation = shape[bone];
        }
        return root.Transform;
    }
}
