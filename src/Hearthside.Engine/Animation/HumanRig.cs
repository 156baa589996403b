using System.Numerics;

namespace Hearthside.Engine.Animation;

/// <summary>
/// A humanoid skeleton: which scene object is which <see cref="HumanBone"/>, and each bone's rest pose. Clips
/// store rotations relative to the rest pose and positions as offsets from it, in units of the rest hip height,
/// so one clip fits a tall adult and a small child alike.
/// </summary>
public sealed class HumanRig : Component
{
    public Transform?[] Bones = new Transform?[HumanBones.Count];
    public Vector3[] RestPositions = new Vector3[HumanBones.Count];
    public Quaternion[] RestRotations = new Quaternion[HumanBones.Count];

    /// <summary>The height of the hips above the rig's origin in the rest pose, in the rig's own units.</summary>
    public float HipsHeight = 1f;

    public Transform? GetBone(HumanBone bone) => Bones[(int)bone];

    /// <summary>Makes <paramref name="transform"/> that bone, its present local pose its rest pose.</summary>
    public void SetBone(HumanBone bone, Transform transform)
    {
        Bones[(int)bone] = transform;
        RestPositions[(int)bone] = transform.LocalPosition;
        RestRotations[(int)bone] = transform.LocalRotation;
        if (bone == HumanBone.Hips)
            HipsHeight = MathF.Max(Transform.InverseTransformPoint(transform.Position).Y, 0.01f);
    }

    /// <summary>Finds the bones below this object by their names (the names of <see cref="HumanBone"/>) and takes their present pose as the rest pose.</summary>
    public void BindByName()
    {
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = (HumanBone)i;
            Transform? found = Transform.FindDeep(HumanBones.Name(bone));
            if (found is not null)
                SetBone(bone, found);
        }
    }

    /// <summary>Puts every bone back into its rest pose.</summary>
    public void ResetToRest()
    {
        for (int i = 0; i < HumanBones.Count; i++)
            Bones[i]?.SetLocalPose(RestPositions[i], RestRotations[i]);
    }
}
