/*
 * Pins down EMathf.GetIndexRandomNum, which returns the integers from min up to but not including
 * max in a drawn order. Many seeds are tried because the rules must hold for any random sequence.
 */
using Skirmish.Engine;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Match;

public sealed class EMathfTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(41)]
    public void TwoValuesAlwaysComeInOrder(int min)
    {
        // With two values the first pick can't be the last one, so only one order is left whatever
        // the seed.
        for (int seed = 0; seed < 50; seed++)
            Assert.Equal(new[] { min, min + 1 }, EMathf.GetIndexRandomNum(min, min + 2, new RandomSource(seed)));
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(0, 3)]
    [InlineData(5, 6)]
    public void EveryValueComesOnceAndTheLastNeverFirst(int min, int max)
    {
        var expected = Enumerable.Range(min, max - min).ToArray();
        for (int seed = 0; seed < 50; seed++)
        {
            var drawn = EMathf.GetIndexRandomNum(min, max, new RandomSource(seed));
            Assert.Equal(expected, drawn.OrderBy(v => v));
            // A single value, as in 5 to 6, has to come first, so the rule applies from two values
            // up.
            if (drawn.Length > 1) Assert.NotEqual(max - 1, drawn[0]);
        }
    }

    [Fact]
    public void ThreeValuesDrawTheTwoPossibleOrders()
    {
        // Pool 0 1 2: the first pick is 0 or 1, the last slot moves in, and the rest follows.
        var seen = new HashSet<string>();
        // Picking 0 leaves 2,1 and then 2 must precede 1; picking 1 leaves 0,2 and then 0 must
        // precede 2. Two hundred seeds give both orders ample chance to appear.
        for (int seed = 0; seed < 200; seed++) seen.Add(string.Join(",", EMathf.GetIndexRandomNum(0, 3, new RandomSource(seed))));
        Assert.Equal(new[] { "0,2,1", "1,0,2" }, seen.OrderBy(s => s));
    }

    [Fact]
    public void AnEmptyRangeGivesNothing() => Assert.Empty(EMathf.GetIndexRandomNum(4, 4, new RandomSource(1)));
}
