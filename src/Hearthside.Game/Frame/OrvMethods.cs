using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;

namespace Hearthside.Game.Frame;

/// <summary>Small pose and smoothing helpers shared by several subsystems.</summary>
public static class OrvMethods
{
    /// <summary>Puts <paramref name="target"/> on the world pose of <paramref name="AlighTo"/> in one step.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Parameter name kept from the game's helper contract.")]
    public static void Align(Transform target, Transform AlighTo) =>
        target.SetPositionAndRotation(AlighTo.Position, AlighTo.Rotation);

    /// <summary>Frame-rate-independent exponential approach: repeated calls converge at the same rate at any frame rate.</summary>
    public static float Damp(float source, float target, float speed, float dt) =>
        source + (target - source) * DampFactor(speed, dt);

    public static Vector3 Damp(Vector3 source, Vector3 target, float speed, float dt) =>
        source + (target - source) * DampFactor(speed, dt);

    /// <summary>Turns <paramref name="t"/> about the vertical axis only, to face <paramref name="target"/>.</summary>
    public static void LookAt(Vector3 target, Transform t)
    {
        if (TryHeading(target, t, out var heading))
            t.Rotation = heading;
    }

    /// <summary>The heading-only turn, eased: called once per frame it turns smoothly whatever the frame rate.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Parameter name kept from the game's helper contract.")]
    public static void LookAt(Vector3 target, Transform t, float Smoothness)
    {
        if (TryHeading(target, t, out var heading))
            t.Rotation = Quaternion.Slerp(t.Rotation, heading, DampFactor(Smoothness, Time.DeltaTime));
    }

    /// <summary>The element nearest to <paramref name="from"/>; of equal distances the first wins; null for an empty array.</summary>
    public static Transform? GetClosestTranfrom(Transform[] obj, Transform from) => GetClosestTranfrom(obj, from.Position);

    public static Transform? GetClosestTranfrom(Transform[] obj, Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var candidate in obj)
        {
            float distance = Vector3.Distance(candidate.Position, from);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    public static Transform? GetClosestTranfrom(Collider[] obj, Transform from)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var candidate in obj)
        {
            float distance = Vector3.Distance(candidate.Transform.Position, from.Position);
            if (distance < bestDistance)
            {
                best = candidate.Transform;
                bestDistance = distance;
            }
        }
        return best;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Parameter name kept from the game's helper contract.")]
    public static T BoolCondition<T>(bool Condition, T p, T n) => Condition ? p : n;

    private static float DampFactor(float speed, float dt) => Maths.Clamp01(1f - MathF.Exp(-speed * dt));

    /// <summary>
    /// The rotation about the vertical axis towards the target. A target straight above or below (or on) the
    /// transform has no heading; the rotation is then left as it is.
    /// </summary>
    private static bool TryHeading(Vector3 target, Transform t, out Quaternion heading)
    {
        var direction = target - t.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-12f)
        {
            heading = Quaternion.Identity;
            return false;
        }
        heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        return true;
    }
}
