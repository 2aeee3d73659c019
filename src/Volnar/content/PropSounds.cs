using Volnar.Platform.Audio;

namespace Volnar.Content;

/// <summary>The sounds of breaking street props, synthesized once: a hollow thud and a metal clatter.</summary>
public static class PropSounds
{
    const int Rate = 22050;

    /// <summary>A heavy plastic or wooden knock: a falling low tone over a short burst of noise.</summary>
    public static readonly AudioClip Thud = new("prop thud", Render(0.5f, 1, (t, noise) =>
        MathF.Sin(MathF.Tau * (95 - 50 * t) * t) * MathF.Exp(-9 * t) * 0.9f + noise * MathF.Exp(-40 * t) * 0.5f), Rate);

    /// <summary>A metal prop hitting the road: bright ringing partials and a rattle that dies away.</summary>
    public static readonly AudioClip Clatter = new("prop clatter", Render(0.8f, 2, (t, noise) =>
        (MathF.Sin(MathF.Tau * 1180 * t) * 0.35f + MathF.Sin(MathF.Tau * 1730 * t) * 0.25f + MathF.Sin(MathF.Tau * 2610 * t) * 0.15f) * MathF.Exp(-6 * t)
        + noise * MathF.Exp(-12 * t) * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 18 * t))), Rate);

    // Samples of a sound given as a function of time and a fixed noise sequence, scaled to a peak of 0.8.
    static float[] Render(float seconds, uint seed, Func<float, float, float> sound)
    {
        var samples = new float[(int)(seconds * Rate)];
        uint state = seed * 747796405u + 2891336453u;
        float peak = 1e-6f;
        for (int i = 0; i < samples.Length; i++)
        {
            state = state * 1664525u + 1013904223u;
            float noise = (state >> 8) / 8388608f - 1f;
            samples[i] = sound(i / (float)Rate, noise);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        for (int i = 0; i < samples.Length; i++) samples[i] *= 0.8f / peak;
        return samples;
    }
}
