/*
 * Checks the bounds and repeatability of the engine's random numbers. Each test has its own host,
 * so a seed or a replaced source does not carry over to the next one.
 */
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class RngTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_seeds_repeat()
    {
        Rng.Seed(42);
        var first = new List<int>();
        for (int i = 0; i < 200; i++)
            first.Add(Rng.Range(0, 3));
        Rng.Seed(42);
        for (int i = 0; i < 200; i++)
            Assert.Equal(first[i], Rng.Range(0, 3));

        Assert.DoesNotContain(3, first);
        Assert.Contains(2, first);
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, Rng.Range(5, 5));
    }

    /// <summary>A source that always draws its lowest or its highest value.</summary>
    private sealed class ExtremeRandom(bool highest) : Random
    {
        /// <summary>
        /// The upper bound is exclusive, so the highest draw from 0 to 3 is 2.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;

        public override int Next(int maxValue) => Next(0, maxValue);

        /// <summary>
        /// Sample must stay below 1, so the highest draw is the largest double under it.
        /// </summary>
        protected override double Sample() => highest ? Math.BitDecrement(1.0) : 0.0;
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void Float_ranges_reach_both_ends(bool highest, float end)
    {
        EngineInstance.Current.Random = new ExtremeRandom(highest);
        Assert.Equal(end, Rng.Range(-1f, 1f));
        // Maps the range's end to the unit interval: -1 gives 0 and 1 gives 1.
        Assert.Equal((end + 1f) / 2f, Rng.Value);
    }

    [Fact]
    public void Float_ranges_stay_within_both_ends()
    {
        for (int i = 0; i < 1000; i++)
        {
            float v = Rng.Range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
        }
    }
}
