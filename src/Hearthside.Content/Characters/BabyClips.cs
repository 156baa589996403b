using Hearthside.Engine.Animation;
using static Hearthside.Content.Characters.ClipFactory;

namespace Hearthside.Content.Characters;

/// <summary>The baby's clips: sitting on the floor, held in someone's arms, laughing, crying and asleep.</summary>
public static class BabyClips
{
    private static readonly Lazy<AnimationClip> _sit = new(() => FromPoses("BabySit", 2.5f, true, Sit));
    private static readonly Lazy<AnimationClip> _hang = new(() => FromPoses("BabyHang", 1.6f, true, Hang));
    private static readonly Lazy<AnimationClip> _laugh = new(() => FromPoses("BabyLaugh", 0.6f, true, Laugh));
    private static readonly Lazy<AnimationClip> _cry = new(() => FromPoses("BabyCry", 1.2f, true, Cry));
    private static readonly Lazy<AnimationClip> _sleep = new(() => FromPoses("BabySleep", 3f, true, Sleep));

    public static AnimationClip Sit() => _sit.Value;
    public static AnimationClip Hang() => _hang.Value;
    public static AnimationClip Laugh() => _laugh.Value;
    public static AnimationClip Cry() => _cry.Value;
    public static AnimationClip Sleep() => _sleep.Value;

    /// <summary>Sitting on the floor with the legs out in front, rocking a little, hands busy.</summary>
    public static void Sit(float t, BodyPose p)
    {
        float rock = Wave(t);
        p.Fingers(Side.Left, 30f, 20f).Fingers(Side.Right, 30f, 20f)
            .Offset(0f, -0.72f, -0.05f)
            .Spine(6f + 3f * rock).Chest(2f).Head(6f, 12f * Wave(t, 1f, 0.2f))
            .Leg(Side.Left, 80f, 28f, 25f, -10f)
            .Leg(Side.Right, 80f, 28f, 30f, -10f)
            .Arm(Side.Left, 35f + 10f * rock, 15f, 40f, 30f)
            .Arm(Side.Right, 35f - 10f * rock, 15f, 40f, 30f);
    }

    /// <summary>Held in the arms: sitting on the forearm, holding on, legs dangling and kicking now and then.</summary>
    public static void Hang(float t, BodyPose p)
    {
        float kick = Wave(t);
        p.Fingers(Side.Left, 50f, 30f).Fingers(Side.Right, 50f, 30f)
            .Offset(0f, -0.8f, 0f)
            .Spine(-8f).Chest(-2f).Neck(-4f).Head(-10f, 10f * Wave(t, 1f, 0.3f))
            .Leg(Side.Left, 70f + 8f * kick, 18f, 70f + 10f * kick, 10f)
            .Leg(Side.Right, 70f - 8f * kick, 18f, 70f - 10f * kick, 10f)
            .Arm(Side.Left, 110f, 30f, 45f, 20f)
            .Arm(Side.Right, 100f, 30f, 50f, 20f);
    }

    /// <summary>Sitting and laughing: bouncing, arms flapping, head thrown back.</summary>
    public static void Laugh(float t, BodyPose p)
    {
        Sit(0f, p);
        float bounce = Wave(t);
        p.Offset(0f, -0.72f + 0.03f * MathF.Max(0f, bounce), -0.05f)
            .Spine(-4f + 4f * bounce).Head(-16f + 6f * bounce)
            .Arm(Side.Left, 80f, 50f + 25f * bounce, 30f)
            .Arm(Side.Right, 80f, 50f - 25f * bounce, 30f)
            .Fingers(Side.Left, 5f, 5f).Fingers(Side.Right, 5f, 5f);
    }

    /// <summary>Sitting and crying: fists at the eyes, shoulders shaking.</summary>
    public static void Cry(float t, BodyPose p)
    {
        Sit(0f, p);
        float sob = Wave(t, 2f);
        p.Spine(14f + 3f * sob).Chest(4f).Head(18f, 0f, 4f * Wave(t))
            .Arm(Side.Left, 130f, 12f, 150f, 40f)
            .Arm(Side.Right, 130f, 12f, 150f, 40f)
            .Fingers(Side.Left, 80f, 60f).Fingers(Side.Right, 80f, 60f);
    }

    /// <summary>Asleep on the back, curled up a little.</summary>
    public static void Sleep(float t, BodyPose p)
    {
        float breath = Wave(t);
        p.Fingers(Side.Left, 35f, 20f).Fingers(Side.Right, 35f, 20f)
            .Offset(0f, -0.6f, 0f)
            .Hips(-90f)
            .Chest(3f * breath).Head(4f, 25f)
            .Leg(Side.Left, 45f, 20f, 50f)
            .Leg(Side.Right, 40f, 20f, 45f)
            .Arm(Side.Left, 150f, 20f, 70f)
            .Arm(Side.Right, 140f, 25f, 80f);
    }
}
