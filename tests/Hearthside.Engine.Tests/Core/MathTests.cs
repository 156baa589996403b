/*
 * Fixes the conventions of the engine's maths helpers: the sense of rotations, angle wrapping,
 * float comparison and clamping at a target. Rotations are mostly judged by where they send a
 * known axis, since that is what callers depend on.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Tests.Core;

public sealed class MathTests
{
    [Fact]
    public void A_positive_yaw_turns_forward_towards_right()
    {
        VectorAssert.Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0)), 1e-4f);
        float a = 30f * Maths.Deg2Rad;
        // At 30 degrees forward becomes about (0.5, 0, 0.866), which rules out a rotation of the
        // opposite sense.
        VectorAssert.Near(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), Vector3.Transform(Vector3.UnitZ, Quat.AngleAxis(30, Vector3.UnitY)), 1e-4f);
        // A positive pitch tips forward downwards.
        VectorAssert.Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Quat.Euler(90, 0, 0)), 1e-3f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 200f, 5f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(80f, 300f, 350f)]
    public void Euler_angles_round_trip_through_a_rotation(float pitch, float yaw, float roll)
    {
        Quaternion q = Quat.Euler(pitch, yaw, roll);
        Quaternion back = Quat.Euler(Quat.ToEuler(q));
        // The rotations are compared, not the angles, because different triples can describe the
        // same rotation: a yaw of 200 equals one of -160.
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_up()
    {
        Quaternion q = Quat.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        VectorAssert.Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q), 1e-4f);
        VectorAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q), 1e-4f);
        // Forward and up are parallel here, so up cannot settle the roll; the result must still
        // point forward.
        VectorAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(Vector3.UnitY, Vector3.UnitY)), 1e-4f);
    }

    [Fact]
    public void From_to_rotation_turns_one_direction_into_the_other_also_when_opposite()
    {
        VectorAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Quat.FromToRotation(Vector3.UnitX, Vector3.UnitY)), 1e-4f);
        // Opposite directions leave the turning axis open, so only the end direction is checked.
        VectorAssert.Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, Quat.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ)), 1e-4f);
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, and taking off a full turn gives -20. From -720
    /// to 90 it is 810, less two turns, 90. A half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void Delta_angle_is_the_shortest_signed_difference(float from, float to, float expected) =>
        Assert.Equal(expected, Maths.DeltaAngle(from, to), 3);

    /// <summary>
    /// A gap of 0.5 at one million is 5e-7 of the value and passes, while 1e-5 at one does not.
    /// Next to zero only a tiny absolute gap passes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1_000_000f, 1_000_000.5f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Approximately_compares_relative_to_the_larger_magnitude(float a, float b, bool expected) =>
        Assert.Equal(expected, Maths.Approximately(a, b));

    [Fact]
    public void Move_towards_stops_at_the_target()
    {
        Assert.Equal(new Vector3(0, 0, 1), Vec3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1f));
        // Only 0.5 is left and the step is 1, so the result is 5 and not 5.5.
        Assert.Equal(new Vector3(0, 0, 5), Vec3.MoveTowards(new Vector3(0, 0, 4.5f), new Vector3(0, 0, 5), 1f));
        Assert.Equal(2f, Maths.MoveTowards(1f, 2f, 5f));
    }

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(1.5f, 90f)]
    [InlineData(-0.5f, 0f)]
    public void Slerp_turns_by_its_share_of_the_angle_and_never_past_either_end(float t, float degrees)
    {
        Quaternion turned = Quat.Slerp(Quaternion.Identity, Quat.Euler(0, 90, 0), t);
        Assert.Equal(degrees, Quat.Angle(Quaternion.Identity, turned), 2);
        // The angle above has no sign; the heading shows that the turn also went the right way.
        Assert.Equal(degrees, Quat.Heading(Vector3.Transform(Vector3.UnitZ, turned)), 2);
    }
}
