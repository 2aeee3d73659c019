/*
 * Checks the ranges and the repeatability of SeededRandom. The seeds are fixed, so a run draws the
 * same numbers as the one before and cannot fail by chance.
 */
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_other_value()
    {
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(r.Range(1, 99));
        // Range(1, 99) can give 1 to 98, which is 98 values. 5000 draws leave about 51 for each.
        Assert.Equal(98, seen.Count);
        Assert.DoesNotContain(99, seen);
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void Float_ranges_stay_within_both_ends()
    {
        var r = new SeededRandom(3);
        for (int i = 0; i < 5000; i++) Assert.InRange(r.Range(12f, 44f), 12f, 44f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        Assert.NotEqual(new SeededRandom(1).Range(0, 1_000_000), new SeededRandom(2).Range(0, 1_000_000));
    }
}
