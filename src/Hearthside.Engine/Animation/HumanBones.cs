namespace Hearthside.Engine.Animation;

/// <summary>Facts about the humanoid skeleton: how many bones, each bone's parent, name and mirror image.</summary>
public static class HumanBones
{
    public const int Count = (int)HumanBone.RightLittleDistal + 1;

    /// <summary>The first bone of the fingers of each hand; each finger has three bones, thumb first.</summary>
    public const HumanBone LeftFingersStart = HumanBone.LeftThumbProximal;
    public const HumanBone RightFingersStart = HumanBone.RightThumbProximal;
    public const int FingerBonesPerHand = 15;

    private static readonly string[] _names = Enum.GetNames<HumanBone>();
    private static readonly HumanBone?[] _parents = BuildParents();

    /// <summary>The bone's name, which is also the name of its scene object in a rig.</summary>
    public static string Name(HumanBone bone) => _names[(int)bone];

    /// <summary>The bone it hangs from; none for the hips.</summary>
    public static HumanBone? Parent(HumanBone bone) => _parents[(int)bone];

    public static bool IsFinger(HumanBone bone) => bone >= LeftFingersStart;

    public static bool IsLeft(HumanBone bone) => Name(bone).StartsWith("Left", StringComparison.Ordinal);

    /// <summary>The same bone on the other side of the body; the bone itself for the middle ones.</summary>
    public static HumanBone Mirror(HumanBone bone)
    {
        string name = Name(bone);
        if (name.StartsWith("Left", StringComparison.Ordinal))
            return Enum.Parse<HumanBone>("Right" + name[4..]);
        if (name.StartsWith("Right", StringComparison.Ordinal))
            return Enum.Parse<HumanBone>("Left" + name[5..]);
        return bone;
    }

    private static HumanBone?[] BuildParents()
    {
        var parents = new HumanBone?[Count];
        parents[(int)HumanBone.Spine] = HumanBone.Hips;
        parents[(int)HumanBone.Chest] = HumanBone.Spine;
        parents[(int)HumanBone.Neck] = HumanBone.Chest;
        parents[(int)HumanBone.Head] = HumanBone.Neck;
        foreach ((HumanBone shoulder, HumanBone upper, HumanBone lower, HumanBone hand, HumanBone fingers) in new[]
                 {
                     (HumanBone.LeftShoulder, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, LeftFingersStart),
                     (HumanBone.RightShoulder, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, RightFingersStart),
                 })
        {
            parents[(int)shoulder] = HumanBone.Chest;
            parents[(int)upper] = shoulder;
            parents[(int)lower] = upper;
            parents[(int)hand] = lower;
            for (int finger = 0; finger < 5; finger++)
            {
                var proximal = (HumanBone)((int)fingers + finger * 3);
                parents[(int)proximal] = hand;
                parents[(int)proximal + 1] = proximal;
                parents[(int)proximal + 2] = proximal + 1;
            }
        }
        foreach ((HumanBone upper, HumanBone lower, HumanBone foot, HumanBone toes) in new[]
                 {
                     (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, HumanBone.LeftToes),
                     (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, HumanBone.RightToes),
                 })
        {
            parents[(int)upper] = HumanBone.Hips;
            parents[(int)lower] = upper;
            parents[(int)foot] = lower;
            parents[(int)toes] = foot;
        }
        return parents;
    }
}
