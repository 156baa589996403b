/*
 * Checks how CameraBlend turns progress into a weight. The tests need no host or scene: they build
 * a blend and ask for its Weight at a fraction of the whole blend, not at a time in seconds. That
 * is why a blend lasting 2 seconds is already complete at 1.
 */
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Tests.Cameras;

public sealed class CameraBlendTests
{
    [Theory]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f)]
    [InlineData(CameraBlendStyle.Linear, 0.5f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.625f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.375f)]
    [InlineData(CameraBlendStyle.HardIn, 0.25f)]
    [InlineData(CameraBlendStyle.HardOut, 0.75f)]
    public void Every_style_runs_from_0_to_1_without_turning_back_and_has_its_own_shape(CameraBlendStyle style, float atHalf)
    {
        var blend = new CameraBlend(style, 2f);

        Assert.Equal(0f, blend.Weight(0f), 5);
        Assert.Equal(1f, blend.Weight(1f), 5);
        Assert.Equal(atHalf, blend.Weight(0.5f), 4);
        float last = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float w = blend.Weight(i / 100f);
            // The slack of 1e-6 lets float rounding pass, while a real step backwards between two
            // hundredths still fails.
            Assert.True(w >= last - 1e-6f, $"{style} turns back at {i / 100f}");
            last = w;
        }
    }

    [Fact]
    public void A_custom_blend_follows_its_curve_clamped_and_one_without_a_curve_runs_linearly()
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f));

        // The middle key holds 1.2, so a weight of 1 here can only come from the clamp.
        Assert.Equal(1f, new CameraBlend(CameraBlendStyle.Custom, 1f, curve).Weight(0.5f));
        Assert.Equal(curve.Evaluate(0.25f), new CameraBlend(CameraBlendStyle.Custom, 1f, curve).Weight(0.25f), 5);
        Assert.Equal(0.3f, new CameraBlend(CameraBlendStyle.Custom, 1f).Weight(0.3f), 5);
    }

    [Fact]
    public void A_cut_or_a_blend_without_duration_is_complete_at_once()
    {
        Assert.True(CameraBlend.Cut.IsCut);
        Assert.True(new CameraBlend(CameraBlendStyle.EaseInOut, 0f).IsCut);
        // Progress 0 would give 0 on a linear blend that has a duration.
        Assert.Equal(1f, new CameraBlend(CameraBlendStyle.Linear, 0f).Weight(0f));
    }
}
