namespace Volnar.Tests;

/// <summary>The strongest tone of a stretch of sound, found by measuring each candidate frequency in turn (Goertzel).</summary>
public static class Spectrum
{
    /// <summary>The frequency in hertz, in whole steps of <paramref name="step"/>, with the most energy between <paramref name="low"/> and <paramref name="high"/>.</summary>
    public static float Dominant(ReadOnlySpan<float> samples, int rate, float low, float high, float step = 1f)
    {
        float best = low, bestPower = -1;
        for (float f = low; f <= high; f += step)
        {
            float power = Power(samples, rate, f);
            if (power > bestPower) (best, bestPower) = (f, power);
        }
        return best;
    }

    /// <summary>Energy of one frequency in the samples.</summary>
    public static float Power(ReadOnlySpan<float> samples, int rate, float frequency)
    {
        double k = 2 * Math.Cos(2 * Math.PI * frequency / rate), s1 = 0, s2 = 0;
        foreach (var x in samples)
        {
            double s = x + k * s1 - s2;
            (s2, s1) = (s1, s);
        }
        return (float)(s1 * s1 + s2 * s2 - k * s1 * s2) / samples.Length;
    }
}
