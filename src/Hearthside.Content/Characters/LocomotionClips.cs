using Hearthside.Engine.Animation;
using static Hearthside.Content.Characters.ClipFactory;

namespace Hearthside.Content.Characters;

/// <summary>
/// The clips of moving about, made in code: standing, walking and running (with their root travel), turning on
/// the spot, the jump with its air and landing phases, and carrying the baby while standing, walking or running.
/// Speeds are in hip heights per second, so a child covers less ground per step than an adult.
/// </summary>
public static class LocomotionClips
{
    /// <summary>Root travel of one second of walking and running, in hip heights.</summary>
    public const float WalkSpeed = 1.5f;
    public const float RunSpeed = 3.6f;
    public const float WalkCycle = 1f;
    public const float RunCycle = 0.7f;

    private static readonly Lazy<AnimationClip> _idle = new(() => FromPoses("Idle", 3f, true, Idle));
    private static readonly Lazy<AnimationClip> _walk = new(() => FromPoses("Walk", WalkCycle, true, (t, p) => { Walk(t, p); WalkArms(t, p); }));
    private static readonly Lazy<AnimationClip> _run = new(() => FromPoses("Run", RunCycle, true, (t, p) => { Run(t, p); RunArms(t, p); }));
    private static readonly Lazy<AnimationClip> _turnLeft = new(() => FromPoses("TurnLeft", 0.8f, true, (t, p) => Turn(t, p, -1f)));
    private static readonly Lazy<AnimationClip> _turnRight = new(() => FromPoses("TurnRight", 0.8f, true, (t, p) => Turn(t, p, 1f)));
    private static readonly Lazy<AnimationClip> _jump = new(() => FromPoses("Jump", 0.4f, false, Jump));
    private static readonly Lazy<AnimationClip> _airRise = new(() => FromPoses("AirRise", 0.6f, true, (t, p) => Air(t, p, rising: true, forward: false)));
    private static readonly Lazy<AnimationClip> _airFall = new(() => FromPoses("AirFall", 0.6f, true, (t, p) => Air(t, p, rising: false, forward: false)));
    private static readonly Lazy<AnimationClip> _airRiseForward = new(() => FromPoses("AirRiseForward", 0.6f, true, (t, p) => Air(t, p, rising: true, forward: true)));
    private static readonly Lazy<AnimationClip> _airFallForward = new(() => FromPoses("AirFallForward", 0.6f, true, (t, p) => Air(t, p, rising: false, forward: true)));
    private static readonly Lazy<AnimationClip> _land = new(() => FromPoses("Land", 0.5f, false, Land));
    private static readonly Lazy<AnimationClip> _runLand = new(() => FromPoses("RunLand", 0.45f, false, RunLand));
    private static readonly Lazy<AnimationClip> _carry = new(() => FromPoses("CarryIdle", 3f, true, (t, p) => { Idle(t, p); Cradle(p); }));
    private static readonly Lazy<AnimationClip> _carryWalk = new(() => FromPoses("CarryWalk", WalkCycle, true, (t, p) => { Walk(t, p); Cradle(p); }));
    private static readonly Lazy<AnimationClip> _carryRun = new(() => FromPoses("CarryRun", RunCycle, true, (t, p) => { Run(t, p); Cradle(p); p.Spine(2f).Chest(-2f); }));

    public static AnimationClip Idle() => _idle.Value;
    public static AnimationClip Walk() => _walk.Value;
    public static AnimationClip Run() => _run.Value;
    public static AnimationClip TurnLeft() => _turnLeft.Value;
    public static AnimationClip TurnRight() => _turnRight.Value;
    public static AnimationClip Jump() => _jump.Value;
    public static AnimationClip AirRise() => _airRise.Value;
    public static AnimationClip AirFall() => _airFall.Value;
    public static AnimationClip AirRiseForward() => _airRiseForward.Value;
    public static AnimationClip AirFallForward() => _airFallForward.Value;
    public static AnimationClip Land() => _land.Value;
    public static AnimationClip RunLand() => _runLand.Value;
    public static AnimationClip CarryIdle() => _carry.Value;
    public static AnimationClip CarryWalk() => _carryWalk.Value;
    public static AnimationClip CarryRun() => _carryRun.Value;

    /// <summary>Standing: breathing, a slow sway of the weight, a glance about.</summary>
    public static void Idle(float t, BodyPose p)
    {
        float breath = Wave(t);
        p.RelaxedHands()
            .Offset(0f, -0.006f + 0.004f * breath, 0f)
            .Hips(0f, 0f, 1.5f * Wave(t, 1f, 0.25f))
            .Spine(1f, 0f, -1.2f * Wave(t, 1f, 0.25f))
            .Chest(1.5f * breath)
            .Neck(-2f, 4f * Wave(t, 1f, 0.1f))
            .Head(2f, 3f * Wave(t, 2f), 0f)
            .Arm(Side.Left, 3f + 1.5f * breath, 6f, 12f)
            .Arm(Side.Right, 3f + 1.5f * Wave(t, 1f, 0.1f), 6f, 12f)
            .Leg(Side.Left, 1f, 3f, 3f)
            .Leg(Side.Right, -1f, 3f, 3f);
    }

    /// <summary>The legs, hips and spine of a walk: one left and one right step a cycle, travelling forward.</summary>
    public static void Walk(float t, BodyPose p)
    {
        float s = Wave(t);
        p.RelaxedHands()
            .Offset(0f, -0.016f + 0.012f * MathF.Cos(2f * MathF.Tau * t), WalkSpeed * WalkCycle * t)
            .Hips(0f, 6f * s, 0f)
            .Spine(4f, -3f * s)
            .Chest(0f, -4f * s)
            .Neck(0f, 3f * s)
            .Head(-2f, 2f * s);
        Step(p, Side.Left, t, 24f, 48f, 10f);
        Step(p, Side.Right, t + 0.5f, 24f, 48f, 10f);
    }

    public static void WalkArms(float t, BodyPose p)
    {
        float s = Wave(t);
        p.Arm(Side.Left, 2f - 18f * s, 6f, 18f - 8f * s)
            .Arm(Side.Right, 2f + 18f * s, 6f, 18f + 8f * s)
            .Hand(Side.Left, 5f)
            .Hand(Side.Right, 5f);
    }

    /// <summary>The legs, hips and spine of a run: longer strides than a walk, high knees, a forward lean.</summary>
    public static void Run(float t, BodyPose p)
    {
        float s = Wave(t);
        p.Fingers(Side.Left, 55f, 35f)
            .Fingers(Side.Right, 55f, 35f)
            // The hips stay near standing height, bobbing a little twice a cycle; the stride is a run's, not a lunge.
            .Offset(0f, -0.02f + 0.015f * MathF.Cos(2f * MathF.Tau * t), RunSpeed * RunCycle * t)
            .Hips(2f, 8f * s, 0f)
            .Spine(8f, -5f * s)
            .Chest(3f, -7f * s)
            .Neck(-6f, 5f * s)
            .Head(-4f, 3f * s);
        Step(p, Side.Left, t, 30f, 85f, 14f, lean: 4f);
        Step(p, Side.Right, t + 0.5f, 30f, 85f, 14f, lean: 4f);
    }

    public static void RunArms(float t, BodyPose p)
    {
        float s = Wave(t);
        p.Arm(Side.Left, 12f - 38f * s, 12f, 85f - 12f * s)
            .Arm(Side.Right, 12f + 38f * s, 12f, 85f + 12f * s);
    }

    // One leg through a cycle that starts with the thigh passing the vertical on its way forward.
    private static void Step(BodyPose p, Side side, float t, float swing, float kneeLift, float foot, float lean = 2f)
    {
        float s = Wave(t);
        float lift = MathF.Max(0f, MathF.Cos(MathF.Tau * (t + 0.05f)));
        p.Leg(side, lean + swing * s, 2f, 6f + kneeLift * lift * lift, -foot * MathF.Cos(MathF.Tau * (t - 0.25f)));
    }

    /// <summary>Stepping on the spot while the body turns: <paramref name="direction"/> −1 to the left, 1 to the right.</summary>
    public static void Turn(float t, BodyPose p, float direction)
    {
        Idle(t, p);
        float left = MathF.Max(0f, Wave(t));
        float right = MathF.Max(0f, Wave(t, 1f, 0.5f));
        p.Leg(Side.Left, 10f * left, 4f + 4f * left, 3f + 32f * left, -8f * left)
            .Leg(Side.Right, 10f * right, 4f + 4f * right, 3f + 32f * right, -8f * right)
            .Offset(0f, -0.01f - 0.015f * (left + right), 0f)
            .Spine(2f, 6f * direction)
            .Chest(0f, 5f * direction)
            .Head(0f, 14f * direction, 0f)
            .Arm(Side.Left, 6f + 6f * direction, 10f, 20f)
            .Arm(Side.Right, 6f - 6f * direction, 10f, 20f);
    }

    /// <summary>Crouch, then spring: the clip ends as the feet leave the ground.</summary>
    public static void Jump(float t, BodyPose p)
    {
        float crouch = Ease(t, 0f, 0.45f) - Ease(t, 0.45f, 0.85f);
        float spring = Ease(t, 0.45f, 0.9f);
        p.Fingers(Side.Left, 30f, 20f)
            .Fingers(Side.Right, 30f, 20f)
            .Offset(0f, -0.15f * crouch + 0.03f * spring, 0f)
            .Spine(25f * crouch - 6f * spring)
            .Chest(8f * crouch)
            .Head(-10f * crouch)
            .Arm(Side.Left, -35f * crouch + 150f * spring, 10f + 10f * spring, 20f)
            .Arm(Side.Right, -35f * crouch + 150f * spring, 10f + 10f * spring, 20f)
            .Leg(Side.Left, 48f * crouch, 4f, 4f + 80f * crouch, -30f * crouch + 25f * spring)
            .Leg(Side.Right, 48f * crouch, 4f, 4f + 80f * crouch, -30f * crouch + 25f * spring);
    }

    /// <summary>In the air, on the way up or down, on the spot or moving forward; a little flailing.</summary>
    public static void Air(float t, BodyPose p, bool rising, bool forward)
    {
        float w = Wave(t);
        p.Fingers(Side.Left, 25f, 15f).Fingers(Side.Right, 25f, 15f);
        if (rising)
        {
            p.Spine(-6f).Head(-8f)
                .Arm(Side.Left, forward ? 30f + 4f * w : 130f, forward ? 20f : 25f, 25f)
                .Arm(Side.Right, forward ? 120f - 4f * w : 130f, forward ? 15f : 25f, 25f)
                .Leg(Side.Left, forward ? 60f : 40f + 3f * w, 5f, forward ? 35f : 55f, 20f)
                .Leg(Side.Right, forward ? -20f : 28f - 3f * w, 5f, forward ? 75f : 65f, 25f);
        }
        else
        {
            p.Spine(8f).Head(4f)
                .Arm(Side.Left, forward ? 70f : 30f + 5f * w, forward ? 30f : 70f, 30f)
                .Arm(Side.Right, forward ? 60f : 30f - 5f * w, forward ? 30f : 70f, 30f)
                .Leg(Side.Left, forward ? 35f : 15f + 4f * w, 8f, forward ? 25f : 20f, -5f)
                .Leg(Side.Right, forward ? -10f : 5f - 4f * w, 8f, forward ? 50f : 28f, 0f);
        }
    }

    /// <summary>Landing on the spot: the knees take the fall, then the body rises back to standing.</summary>
    public static void Land(float t, BodyPose p)
    {
        float impact = Ease(t, 0f, 0.2f) * (1f - Ease(t, 0.3f, 1f));
        Idle(0f, p);
        p.Offset(0f, -0.17f * impact, 0f)
            .Spine(24f * impact)
            .Chest(6f * impact)
            .Head(-12f * impact)
            .Arm(Side.Left, 30f * impact, 8f + 18f * impact, 12f + 30f * impact)
            .Arm(Side.Right, 30f * impact, 8f + 18f * impact, 12f + 30f * impact)
            .Leg(Side.Left, 1f + 52f * impact, 3f, 3f + 90f * impact, -32f * impact)
            .Leg(Side.Right, -1f + 52f * impact, 3f, 3f + 90f * impact, -32f * impact);
    }

    /// <summary>Landing on the run: the momentum carries the body on over one step.</summary>
    public static void RunLand(float t, BodyPose p)
    {
        float impact = Ease(t, 0f, 0.25f) * (1f - Ease(t, 0.35f, 1f));
        float travel = 1f - (1f - t) * (1f - t);
        Walk(0.25f + 0.5f * t, p);
        WalkArms(0.25f + 0.5f * t, p);
        p.Offset(0f, -0.1f * impact - 0.02f, 1.2f * travel)
            .Spine(6f + 16f * impact)
            .Chest(4f * impact)
            .Arm(Side.Left, 20f * impact, 20f * impact, 30f)
            .Arm(Side.Right, 30f * impact, 20f * impact, 30f);
    }

    /// <summary>Both arms cradling something in front of the chest: the baby, a basket.</summary>
    public static void Cradle(BodyPose p)
    {
        p.Arm(Side.Left, 16f, 14f, 88f, 62f)
            .Arm(Side.Right, 10f, 16f, 92f, 58f)
            .Hand(Side.Left, 20f, 0f, 40f)
            .Hand(Side.Right, 20f, 0f, 40f)
            .Fingers(Side.Left, 30f, 20f)
            .Fingers(Side.Right, 30f, 20f)
            .Chest(-4f);
    }
}
