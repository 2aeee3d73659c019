namespace Volnar.Platform.Core;

/// <summary>Keeps the few items with the lowest scores out of many offered one by one, in two short arrays, allocating nothing.</summary>
public static class LowestScores
{
    /// <summary>
    /// Offers <paramref name="item"/> with <paramref name="score"/> to the <paramref name="count"/> kept so far
    /// (lowest first); keeps at most <paramref name="max"/> (no more than the spans hold). Returns the new count.
    /// </summary>
    public static int Offer<T>(Span<T> items, Span<float> scores, int count, int max, T item, float score)
    {
        max = Math.Min(max, Math.Min(items.Length, scores.Length));
        if (max <= 0 || (count >= max && score >= scores[max - 1])) return count;
        int i = count < max ? count++ : max - 1;
        while (i > 0 && scores[i - 1] > score)
        {
            items[i] = items[i - 1];
            scores[i] = scores[i - 1];
            i--;
        }
        items[i] = item;
        scores[i] = score;
        return count;
    }
}
