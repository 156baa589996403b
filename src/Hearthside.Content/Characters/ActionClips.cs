using Hearthside.Engine.Animation;
using static Hearthside.Content.Characters.ClipFactory;

namespace Hearthside.Content.Characters;

/// <summary>
/// The clips of the household actions, made in code. Each one is played by the state of the same name; where a
/// moment matters to the level (the hands closing on a picked-up thing, a clap), the clip calls
/// "ActionEvents" with a word, which the character forwards to the level's event callbacks.
/// </summary>
public static class ActionClips
{
    /// <summary>The method that action clips call at their moments; characters forward it to their event callbacks.</summary>
    public const string EventFunction = "ActionEvents";

    private static readonly Dictionary<string, Lazy<AnimationClip>> _clips = new(StringComparer.Ordinal)
    {
        [ActionNames.Cooking] = new(() => FromPoses("Cooking", 1.2f, true, Cooking)),
        [ActionNames.Stirring] = new(() => FromPoses("Stirring", 1f, true, Stirring)),
        [ActionNames.PickUp] = new(() => FromPoses("PickUp", 1.6f, false, PickUp).AddEvent(0.75f, EventFunction, "Pick")),
        [ActionNames.Talking] = new(() => FromPoses("Talking", 2.4f, true, Talking)),
        [ActionNames.Waving] = new(() => FromPoses("Waving", 1f, true, Waving)),
        [ActionNames.Sitting] = new(() => FromPoses("Sitting", 3f, true, Sitting)),
        [ActionNames.Sleeping] = new(() => FromPoses("Sleeping", 4f, true, Sleeping)),
        [ActionNames.Sweeping] = new(() => FromPoses("Sweeping", 1.2f, true, Sweeping)),
        [ActionNames.Washing] = new(() => FromPoses("Washing", 0.8f, true, Washing)),
        [ActionNames.Guitar] = new(() => FromPoses("Guitar", 1f, true, Guitar)),
        [ActionNames.Clapping] = new(() => Clap(FromPoses("Clapping", 1f, true, Clapping))),
        [ActionNames.Eating] = new(() => FromPoses("Eating", 2f, true, Eating)),
        [ActionNames.Cheering] = new(() => FromPoses("Cheering", 0.8f, true, Cheering)),
    };

    /// <summary>The clip of a standing or sitting action by its state name.</summary>
    public static AnimationClip For(string action) =>
        _clips.TryGetValue(action, out Lazy<AnimationClip>? clip) ? clip.Value : throw new ArgumentException($"No clip for the action '{action}'", nameof(action));

    public static IEnumerable<string> Names => _clips.Keys;

    /// <summary>At a counter: the right hand chops, the left holds, the eyes on the board.</summary>
    public static void Cooking(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float chop = MathF.Max(0f, Wave(t, 3f));
        p.Spine(10f).Chest(4f).Neck(8f).Head(14f)
            .Arm(Side.Right, 38f, 10f, 70f + 22f * chop, 10f)
            .Hand(Side.Right, -10f + 20f * chop, 0f, 30f)
            .Fingers(Side.Right, 65f, 45f)
            .Arm(Side.Left, 36f, -4f, 85f, 20f)
            .Hand(Side.Left, 20f, 0f, 60f)
            .Fingers(Side.Left, 35f, 20f);
    }

    /// <summary>Stirring a bowl held in the left arm, the right hand going round.</summary>
    public static void Stirring(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float x = MathF.Cos(MathF.Tau * t);
        float y = Wave(t);
        p.Spine(8f).Chest(2f, 4f * y).Head(16f)
            .Arm(Side.Left, 34f, -12f, 95f, 30f)
            .Hand(Side.Left, 15f, 0f, 70f)
            .Fingers(Side.Left, 40f, 25f)
            .Arm(Side.Right, 40f + 7f * y, -6f + 9f * x, 85f - 6f * y, 10f)
            .Hand(Side.Right, 20f, 0f, 20f)
            .Fingers(Side.Right, 70f, 50f);
    }

    /// <summary>Bending down to the floor, closing the hands on something, standing up with it held in front.</summary>
    public static void PickUp(float t, BodyPose p)
    {
        float down = Ease(t, 0f, 0.4f) * (1f - Ease(t, 0.55f, 0.95f));
        float holding = Ease(t, 0.45f, 0.55f);
        float lifted = Ease(t, 0.6f, 1f);
        LocomotionClips.Idle(0f, p);
        p.Offset(0f, -0.3f * down, 0f)
            .Spine(34f * down)
            .Chest(16f * down)
            .Head(-10f * down + 8f * lifted)
            .Leg(Side.Left, 72f * down, 8f, 4f + 110f * down, -38f * down)
            .Leg(Side.Right, 72f * down, 8f, 4f + 110f * down, -38f * down)
            .Arm(Side.Left, 55f * down + 42f * lifted, 12f - 8f * lifted, 12f + 80f * lifted, 20f * lifted)
            .Arm(Side.Right, 55f * down + 42f * lifted, 12f - 8f * lifted, 12f + 80f * lifted, 20f * lifted)
            .Hand(Side.Left, 10f, 0f, 50f * lifted)
            .Hand(Side.Right, 10f, 0f, 50f * lifted)
            .Fingers(Side.Left, 14f + 46f * holding, 10f + 30f * holding)
            .Fingers(Side.Right, 14f + 46f * holding, 10f + 30f * holding);
    }

    /// <summary>Talking with the hands: gestures, nods, a turn of the head.</summary>
    public static void Talking(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float g = Wave(t, 2f);
        float h = Wave(t, 1f, 0.3f);
        p.Neck(-2f, 6f * h).Head(4f * Wave(t, 4f), 6f * h, 3f * g)
            .Arm(Side.Right, 28f + 14f * g, 12f, 60f + 20f * g, 30f)
            .Hand(Side.Right, -5f, 10f, 60f + 20f * g)
            .Arm(Side.Left, 14f + 8f * h, 8f, 40f + 15f * h, 20f)
            .Hand(Side.Left, 0f, 5f, 30f)
            .Fingers(Side.Right, 8f, 5f);
    }

    /// <summary>The right hand raised high, waving from the elbow.</summary>
    public static void Waving(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float w = Wave(t, 2f);
        p.Arm(Side.Right, 10f, 160f, 35f + 25f * w, 90f)
            .Hand(Side.Right, 10f * w, 0f, 80f)
            .Fingers(Side.Right, 4f, 2f)
            .Chest(0f, 0f, 4f)
            .Head(-4f, 6f, -4f);
    }

    /// <summary>Sitting on a chair of knee height, hands on the thighs, breathing.</summary>
    public static void Sitting(float t, BodyPose p)
    {
        float breath = Wave(t);
        p.RelaxedHands()
            .Offset(0f, -0.5f, -0.05f)
            .Spine(-4f).Chest(2f * breath).Head(4f, 4f * Wave(t, 1f, 0.2f))
            .Leg(Side.Left, 90f, 8f, 90f, 0f)
            .Leg(Side.Right, 88f, 8f, 92f, 0f)
            .Arm(Side.Left, 28f, 10f, 50f, 20f)
            .Arm(Side.Right, 28f, 10f, 50f, 20f)
            .Hand(Side.Left, 10f, 0f, 60f)
            .Hand(Side.Right, 10f, 0f, 60f);
    }

    /// <summary>Asleep on the back, slow breathing, one arm up by the head.</summary>
    public static void Sleeping(float t, BodyPose p)
    {
        float breath = Wave(t);
        p.Fingers(Side.Left, 25f, 15f).Fingers(Side.Right, 25f, 15f)
            .Offset(0f, -0.38f, 0f)
            .Hips(-90f)
            .Spine(0f).Chest(2f * breath).Neck(8f).Head(6f, 10f, -4f)
            .Leg(Side.Left, 4f, 6f, 10f, 15f)
            .Leg(Side.Right, 14f, 4f, 22f, 15f)
            .Arm(Side.Left, 0f, 12f, 10f)
            .Arm(Side.Right, 150f, 30f, 80f);
    }

    /// <summary>Sweeping with a broom held low on the right, the body turning with each stroke.</summary>
    public static void Sweeping(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float stroke = Wave(t);
        p.Spine(14f, 12f * stroke).Chest(6f, 8f * stroke).Head(18f, -10f * stroke)
            .Leg(Side.Left, 12f, 8f, 14f)
            .Leg(Side.Right, -6f, 8f, 10f)
            .Arm(Side.Right, 30f + 10f * stroke, 12f, 30f, 30f)
            .Arm(Side.Left, 55f + 10f * stroke, -25f, 55f, 40f)
            .Hand(Side.Right, 10f, 20f, 80f)
            .Hand(Side.Left, 10f, 20f, 60f)
            .Fingers(Side.Left, 70f, 50f)
            .Fingers(Side.Right, 70f, 50f);
    }

    /// <summary>Washing up at a sink: both hands scrubbing in small circles.</summary>
    public static void Washing(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float a = Wave(t);
        float b = MathF.Cos(MathF.Tau * t);
        p.Spine(16f).Chest(6f).Head(20f)
            .Arm(Side.Left, 42f + 8f * a, 4f + 6f * b, 62f, 40f)
            .Arm(Side.Right, 42f - 8f * a, 4f - 6f * b, 62f, 40f)
            .Hand(Side.Left, 10f, 0f, 70f)
            .Hand(Side.Right, 10f, 0f, 70f)
            .Fingers(Side.Left, 20f, 10f)
            .Fingers(Side.Right, 20f, 10f);
    }

    /// <summary>Playing a guitar: the left hand along the neck, the right strumming at the belly.</summary>
    public static void Guitar(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float strum = Wave(t, 2f);
        p.Spine(6f).Chest(2f, -4f).Head(14f, -14f, 6f * Wave(t))
            .Arm(Side.Left, 62f, 34f, 62f, 40f)
            .Hand(Side.Left, 30f, 20f, 60f)
            .Fingers(Side.Left, 55f + 15f * Wave(t, 1f, 0.2f), 30f)
            .Arm(Side.Right, 24f, -18f, 85f, 20f)
            .Hand(Side.Right, 25f * strum, 0f, 30f)
            .Fingers(Side.Right, 50f, 40f);
    }

    /// <summary>Clapping in front of the chest, twice a second.</summary>
    public static void Clapping(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float open = 0.5f + 0.5f * MathF.Cos(MathF.Tau * 2f * t);
        p.Head(-4f).Chest(-2f)
            .Arm(Side.Left, 50f, -2f + 14f * open, 78f, 70f)
            .Arm(Side.Right, 50f, -2f + 14f * open, 78f, 70f)
            .Hand(Side.Left, 0f, 20f, 20f)
            .Hand(Side.Right, 0f, 20f, 20f)
            .Fingers(Side.Left, 6f, 4f)
            .Fingers(Side.Right, 6f, 4f);
    }

    // The hands meet when the cosine above is at its lowest: a quarter and three quarters through.
    private static AnimationClip Clap(AnimationClip clip) => clip.AddEvent(0.25f, EventFunction, "Clap").AddEvent(0.75f, EventFunction, "Clap");

    /// <summary>Sitting at the table, spooning from a bowl to the mouth.</summary>
    public static void Eating(float t, BodyPose p)
    {
        Sitting(t, p);
        float lift = Ease(t, 0.1f, 0.45f) * (1f - Ease(t, 0.55f, 0.9f));
        p.Spine(6f).Head(10f - 12f * lift)
            .Arm(Side.Right, 30f + 20f * lift, 6f, 70f + 55f * lift, 30f)
            .Hand(Side.Right, 20f, 0f, 40f)
            .Fingers(Side.Right, 60f, 40f)
            .Arm(Side.Left, 32f, 4f, 80f, 30f)
            .Hand(Side.Left, 10f, 0f, 60f);
    }

    /// <summary>Cheering: hopping on the toes with both arms thrown up.</summary>
    public static void Cheering(float t, BodyPose p)
    {
        LocomotionClips.Idle(t, p);
        float hop = MathF.Max(0f, Wave(t));
        float pump = Wave(t, 2f);
        p.Offset(0f, 0.04f * hop - 0.02f, 0f)
            .Head(-10f)
            .Arm(Side.Left, 25f, 150f + 10f * pump, 30f, 60f)
            .Arm(Side.Right, 25f, 150f - 10f * pump, 30f, 60f)
            .Fingers(Side.Left, 60f, 40f)
            .Fingers(Side.Right, 60f, 40f)
            .Leg(Side.Left, 6f * hop, 4f, 10f * hop, 20f * hop)
            .Leg(Side.Right, 6f * hop, 4f, 10f * hop, 20f * hop);
    }
}
