/*
 * Builds the skeleton, rig and animator that the animation tests share, along with clips and angle
 * readings simple enough to predict by hand. The proportions matter to the tests: root motion
 * scales with the hip height of 0.9.
 */
using System.Numerics;
using Hearthside.Engine.Animation;

namespace Hearthside.Engine.Tests.Animation;

/// <summary>A plain stick skeleton with arms hanging down, hips 0.9 above the origin, facing +Z.</summary>
internal static class TestHumanoid
{
    /// <summary>
    /// The order matters: the bones exist before the rig binds them, and the rig is bound before
    /// the animator gets its controller. A null controller is allowed and leaves the animator
    /// without states.
    /// </summary>
    public static (SceneObject Root, Animator Animator, HumanRig Rig) Build(string name = "character", AnimatorController? controller = null)
    {
        var root = new SceneObject(name);
        var rig = root.AddComponent<HumanRig>();
        // Positions are relative to the parent. The object takes its bone's standard name, because
        // BindByName finds it by that.
        Transform Bone(HumanBone bone, Transform parent, float x, float y, float z)
        {
            var obj = new SceneObject(HumanBones.Name(bone), parent);
            obj.Transform.LocalPosition = new Vector3(x, y, z);
            return obj.Transform;
        }
        Transform hips = Bone(HumanBone.Hips, root.Transform, 0f, 0.9f, 0f);
        Transform spine = Bone(HumanBone.Spine, hips, 0f, 0.1f, 0f);
        Transform chest = Bone(HumanBone.Chest, spine, 0f, 0.15f, 0f);
        Transform neck = Bone(HumanBone.Neck, chest, 0f, 0.25f, 0f);
        Bone(HumanBone.Head, neck, 0f, 0.1f, 0f);
        // Left is -X and right is +X, so one set of offsets serves both sides; only the sideways
        // ones change sign.
        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            Transform shoulder = Bone(left ? HumanBone.LeftShoulder : HumanBone.RightShoulder, chest, 0.05f * side, 0.2f, 0f);
            Transform upper = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, shoulder, 0.12f * side, 0f, 0f);
            Transform lower = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upper, 0f, -0.28f, 0f);
            Transform hand = Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, lower, 0f, -0.25f, 0f);
            Transform index = Bone(left ? HumanBone.LeftIndexProximal : HumanBone.RightIndexProximal, hand, 0f, -0.08f, 0.02f);
            Bone(left ? HumanBone.LeftIndexIntermediate : HumanBone.RightIndexIntermediate, index, 0f, -0.03f, 0f);
            // Down the leg the heights add up to 0.9 - 0.05 - 0.4 - 0.4 = 0.05 at the foot, and 0
            // at the toes, so the character stands on the ground.
            Transform thigh = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, 0.1f * side, -0.05f, 0f);
            Transform shin = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, thigh, 0f, -0.4f, 0f);
            Transform foot = Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, shin, 0f, -0.4f, 0f);
            Bone(left ? HumanBone.LeftToes : HumanBone.RightToes, foot, 0f, -0.05f, 0.12f);
        }
        rig.BindByName();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root, animator, rig);
    }

    /// <summary>A clip that holds one bone at one rotation.</summary>
    public static AnimationClip Hold(string name, HumanBone bone, Quaternion rotation, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).SetRotation(bone, 0f, rotation).SetRotation(bone, length, rotation);

    /// <summary>
    /// For a turn by a about X, q.X is sin(a/2) and q.W is cos(a/2), so Atan2 gives half the angle
    /// with its sign. At 80 degrees these are 0.643 and 0.766. Turns about other axes are not
    /// reported.
    /// </summary>
    public static float AngleAboutX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
}
