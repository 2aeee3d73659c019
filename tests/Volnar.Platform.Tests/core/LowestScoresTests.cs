/*
 * Feeds scores one at a time to LowestScores.Offer, which returns the new count each time, and
 * compares the kept indices. With scores 2, 2, 1 and room for two, index 2 comes first, then 0,
 * the earlier of the equals.
 */
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class LowestScoresTests
{
    [Theory]
    [InlineData(new float[] { 5, 1, 4, 2, 3 }, 3, new[] { 1, 3, 4 })]
    [InlineData(new float[] { 2, 2, 1 }, 2, new[] { 2, 0 })]
    [InlineData(new float[] { 3, 1 }, 4, new[] { 1, 0 })]
    [InlineData(new float[] { 3, 1 }, 0, new int[0])]
    public void Offering_items_one_by_one_keeps_the_lowest_scores_first_and_the_earlier_of_equals(float[] scores, int max, int[] kept)
    {
        Span<int> items = stackalloc int[4];
        Span<float> best = stackalloc float[4];
        int count = 0;
        for (int i = 0; i < scores.Length; i++) count = LowestScores.Offer(items, best, count, max, i, scores[i]);
        Assert.Equal(kept, items[..count].ToArray());
    }
}
