using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.IK;

/// <summary>
/// The analytic solution of a limb of two bones (upper arm and forearm, thigh and shin): the root stays, the
/// middle joint bends in the plane that the bend direction picks, and the end lands on the goal, or as close
/// as the limb reaches, pointing at it.
/// </summary>
internal static class TwoBoneChain
{
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 goal, Vector3 bendDirection)
    {
        Vector3 a = upper.Position;
        Vector3 b = middle.Position;
        Vector3 c = end.Position;
        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f)
            return;
        Vector3 toGoal = goal - a;
        float goalDistance = toGoal.Length();
        if (goalDistance < 1e-5f)
            return;
        Vector3 direction = toGoal / goalDistance;
        // Just short of straight, so the bend plane stays defined and the elbow never locks.
        float reach = Math.Clamp(goalDistance, MathF.Abs(upperLength - lowerLength) + 1e-4f, (upperLength + lowerLength) * 0.9999f);

        Vector3 bend = bendDirection - direction * Vector3.Dot(bendDirection, direction);
        if (bend.LengthSquared() < 1e-8f)
            bend = Perpendicular(direction);
        bend = Vector3.Normalize(bend);

        float cosine = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        float sine = MathF.Sqrt(1f - cosine * cosine);
        Vector3 joint = a + direction * (upperLength * cosine) + bend * (upperLength * sine);

        upper.Rotation = Quat.FromToRotation(b - a, joint - a) * upper.Rotation;
        Vector3 endNow = end.Position;
        Vector3 endGoal = a + direction * reach;
        middle.Rotation = Quat.FromToRotation(endNow - joint, endGoal - joint) * middle.Rotation;
    }

    /// <summary>Where the middle joint points now, across the line from root to goal; zero when the limb is straight.</summary>
    public static Vector3 CurrentBend(Transform upper, Transform middle, Transform end, Vector3 goal)
    {
        Vector3 a = upper.Position;
        Vector3 line = goal - a;
        if (line.LengthSquared() < 1e-10f)
            line = end.Position - a;
        line = Vector3.Normalize(line);
        Vector3 toJoint = middle.Position - a;
        Vector3 across = toJoint - line * Vector3.Dot(toJoint, line);
        return across.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(across);
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Cross(v, other);
    }
}
