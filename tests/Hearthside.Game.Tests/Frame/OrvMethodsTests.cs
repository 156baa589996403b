/*
 * Checks the static helpers for damping, nearest-transform search, turning and ranges against
 * values worked out by hand. Most cases need no frames, but the eased turn reads the frame's delta
 * time, so the host is stepped once before it. Transforms come from At, which places a new scene
 * object at a given position.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Frame;

public sealed class OrvMethodsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Transform At(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(x, y, z);
        return t;
    }

    /// <summary>
    /// The fraction covered is 1 - e^(-speed * dt). Speed 0 gives 0 and stays at the source, 1000
    /// gives practically 1, and 0.6931472 (ln 2) gives one half, so 2 towards 4 lands on 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0.02f, 0f)]
    [InlineData(0f, 10f, 1000f, 1f, 10f)]
    [InlineData(2f, 4f, 0.6931472f, 1f, 3f)]
    public void Damp_moves_by_the_exponential_fraction(float source, float target, float speed, float dt, float expected)
    {
        Assert.Equal(expected, OrvMethods.Damp(source, target, speed, dt), 4);
        Assert.Equal(new Vector3(expected), OrvMethods.Damp(new Vector3(source), new Vector3(target), speed, dt));
    }

    [Fact]
    public void Damp_at_two_frame_rates_covers_the_same_ground_in_the_same_time()
    {
        // Both loops span one second, so both should reach 1 - e^-3, about 0.95.
        float at30 = 0f, at120 = 0f;
        for (int i = 0; i < 30; i++)
            at30 = OrvMethods.Damp(at30, 1f, 3f, 1f / 30f);
        for (int i = 0; i < 120; i++)
            at120 = OrvMethods.Damp(at120, 1f, 3f, 1f / 120f);
        Assert.Equal(at30, at120, 4);
    }

    [Fact]
    public void Closest_transform_prefers_the_lower_index_on_ties_and_is_empty_for_no_candidates()
    {
        var first = At(1, 0, 0);
        var second = At(-1, 0, 0);
        var far = At(5, 0, 0);

        // first and second are both 1 m away, so the lower index decides; far sits at index 0 to
        // show that position in the list alone does not win.
        Assert.Same(first, OrvMethods.GetClosestTranfrom([far, first, second], At(0, 0, 0)));
        Assert.Same(far, OrvMethods.GetClosestTranfrom([first, far], new Vector3(4, 0, 0)));
        Assert.Null(OrvMethods.GetClosestTranfrom([], Vector3.Zero));
    }

    [Fact]
    public void LookAt_turns_about_the_vertical_axis_only_and_leaves_a_target_straight_above_alone()
    {
        var t = At(0, 0, 0);
        // The height of 50 must be ignored: x and z are equal, which gives a yaw of 45 degrees and
        // no pitch.
        OrvMethods.LookAt(new Vector3(3, 50, 3), t);
        Assert.Equal(new Vector3(0, 45, 0), Quat.ToEuler(t.Rotation), new Vector3Comparer(0.01f));

        // Straight above there is no horizontal direction to face, so the earlier 45 degrees must
        // survive.
        OrvMethods.LookAt(new Vector3(0, 9, 0), t);
        Assert.Equal(45f, Quat.ToEuler(t.Rotation).Y, 2);

        _host.Step();
        var eased = At(0, 0, 0);
        OrvMethods.LookAt(new Vector3(10, 0, 0), eased, 5f);
        // One 1/60 s frame at speed 5 covers about 8% of the 90 degrees, roughly 7.2.
        float expected = 90f * (1f - MathF.Exp(-5f / 60f));
        Assert.Equal(expected, Quat.ToEuler(eased.Rotation).Y, 1);
        Assert.Equal(0f, Quat.ToEuler(eased.Rotation).X, 3);
    }

    [Fact]
    public void MinMax_clamps_and_draws_within_its_range()
    {
        var range = new MinMax(2, 5);
        Assert.Equal(5f, range.Clamp(7));
        Assert.Equal(2f, range.Clamp(1));
        Assert.Equal(3f, range.Clamp(3));
        Assert.Equal(2f, new MinMax(2, 2).RandomValue);
        Assert.Equal(new MinMax(0, 0), default);
        for (int i = 0; i < 100; i++)
            Assert.InRange(range.RandomValue, 2f, 5f);
        Assert.Equal(0.5, OrvMethods.BoolCondition(false, 1.0, 0.5));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
