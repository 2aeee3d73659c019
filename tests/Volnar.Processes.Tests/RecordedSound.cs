using Volnar.Car;
using Volnar.Content;

namespace Volnar.Tests.Console;

/// <summary>
/// What a recording of the game's sound holds, read as a listener would pick it out: the engine's note, where the
/// accelerator goes down, the tyres' squeal, a knock's burst and the quiet. Times are seconds of the recording.
/// </summary>
public static class RecordedSound
{
    /// <summary>Mean square loudness under which a stretch counts as silent (about -50 dB).</summary>
    public const float Silent = 1e-5f;

    static int Sample(double seconds, float[] samples) => (int)Math.Clamp(seconds * NullSink.Rate, 0, samples.Length);

    /// <summary>Mean square loudness from <paramref name="from"/> to <paramref name="to"/>; 0 for an empty stretch.</summary>
    public static float Energy(float[] samples, double from, double to)
    {
        int a = Sample(from, samples), b = Sample(to, samples);
        float sum = 0;
        for (int i = a; i < b; i++) sum += samples[i] * samples[i];
        return b > a ? sum / (b - a) : 0;
    }

    /// <summary>The engine's note in hertz in each half second from <paramref name="from"/> to <paramref name="to"/> that is not silent.</summary>
    public static List<float> Notes(float[] samples, double from, double to)
    {
        var notes = new List<float>();
        int window = NullSink.Rate / 2;
        for (int at = Sample(from, samples); at + window <= Sample(to, samples); at += window)
            if (Energy(samples, at / (double)NullSink.Rate, (at + window) / (double)NullSink.Rate) > Silent)
                notes.Add(Spectrum.Dominant(samples.AsSpan(at, window), NullSink.Rate, 35, 520, 2));
        return notes;
    }

    /// <summary>
    /// Where the engine's note first climbs past twice idle straight after a second and a half of idling: the
    /// accelerator going down. A quarter-second step keeps it within a quarter second. NaN when it never does.
    /// </summary>
    public static double PullOnset(float[] samples, float idleNote) => PullOnsets(samples, idleNote).DefaultIfEmpty(double.NaN).First();

    /// <summary>Every place the engine's note climbs past twice idle straight after a second and a half of idling, in order.</summary>
    public static IEnumerable<double> PullOnsets(float[] samples, float idleNote)
    {
        const double step = 0.25;
        double idlingSince = double.NaN;
        for (double at = 0; at + 0.5 <= samples.Length / (double)NullSink.Rate; at += step)
        {
            var note = Notes(samples, at, at + 0.5);
            bool idling = note is [var n] && n > idleNote * 0.8f && n < idleNote * 1.6f;
            if (idling && double.IsNaN(idlingSince)) idlingSince = at;
            else if (!idling && note is [var up] && up > idleNote * 2 && at - idlingSince >= 1.5) yield return at;
            if (!idling) idlingSince = double.NaN;
        }
    }

    /// <summary>The stretch, in seconds, the squeal is measured over.</summary>
    public const double Quarter = 0.25;

    /// <summary>
    /// How loud the tyres' squeal is in the quarter second from <paramref name="at"/>: both its tones at one pitch
    /// of the squeal's range, the weaker of the two, so an engine harmonic that meets one tone alone adds nothing.
    /// </summary>
    public static float Squeal(float[] samples, double at)
    {
        int a = Sample(at, samples), n = Math.Min((int)(Quarter * NullSink.Rate), samples.Length - a);
        if (n <= 0) return 0;
        var part = samples.AsSpan(a, n);
        float best = 0;
        // A little past each end of the range: the tones waver about their pitch.
        for (float p = CarSounds.SquealPitchFrom - 0.02f; p <= CarSounds.SquealPitchTo + 0.02f; p += 0.005f)
            best = MathF.Max(best, MathF.Min(Spectrum.Power(part, NullSink.Rate, GameSounds.TyreSquealHz[0] * p),
                Spectrum.Power(part, NullSink.Rate, GameSounds.TyreSquealHz[1] * p)));
        return best;
    }

    /// <summary>
    /// Where, between <paramref name="from"/> and <paramref name="to"/>, the squeal sets in: the first of three
    /// quarter seconds in a row at ten times the middle level of the two seconds before. NaN when it never does.
    /// </summary>
    public static double SquealOnset(float[] samples, double from, double to)
    {
        const int before = 8, held = 3;
        var levels = new List<float>();
        for (double at = from; at + Quarter <= to; at += Quarter) levels.Add(Squeal(samples, at));
        for (int i = before; i + held <= levels.Count; i++)
        {
            float background = Middle(levels.GetRange(i - before, before));
            if (levels.GetRange(i, held).All(l => l >= background * 10)) return from + i * Quarter;
        }
        return double.NaN;
    }

    /// <summary>The seconds of each slice a burst is looked for in.</summary>
    public const double Slice = 0.02;

    /// <summary>
    /// Where, between <paramref name="from"/> and <paramref name="to"/>, a short loud burst begins: three fiftieths
    /// of a second six times as loud as the half second before them and twice as loud as the half second that
    /// starts half a second later, the level it dies back to. Louder and longer than the engine's own flutter
    /// from frame to frame, and unlike the step to a louder idle when the car stops. NaN when there is none.
    /// </summary>
    public static double Burst(float[] samples, double from, double to)
    {
        const int span = 25, burst = 3;
        double start = from - span * Slice;
        int count = (int)((to - start) / Slice) + 2 * span;
        var slices = new float[count];
        for (int i = 0; i < count; i++) slices[i] = Energy(samples, start + i * Slice, start + (i + 1) * Slice);
        for (int i = span; i + 2 * span <= count && start + i * Slice < to; i++)
        {
            float loud = slices[i..(i + burst)].Average();
            if (loud > Silent && loud >= Middle(slices[(i - span)..i]) * 6 && loud >= Middle(slices[(i + span)..(i + 2 * span)]) * 2)
                return start + i * Slice;
        }
        return double.NaN;
    }

    /// <summary>
    /// Where, between <paramref name="from"/> and <paramref name="to"/>, the wave clicks: a millisecond whose sharpest
    /// bend (the sample-to-sample change of slope) is over three and a half times the middle one of the tenth of a
    /// second around it. A steady note bends alike every cycle, so only a break in the wave (a jump, a step in
    /// loudness, a knock) stands out. At most one click a hundredth of a second.
    /// </summary>
    public static List<double> Clicks(float[] samples, double from, double to)
    {
        const int block = NullSink.Rate / 1000, around = 50;
        int a = Sample(from, samples) / block, b = Sample(to, samples) / block;
        var bends = new float[Math.Max(0, b - a + 2 * around)];
        for (int k = 0; k < bends.Length; k++)
        {
            int start = (a - around + k) * block;
            for (int i = Math.Max(start, 1); i < Math.Min(start + block, samples.Length - 1); i++)
                bends[k] = MathF.Max(bends[k], MathF.Abs(samples[i + 1] - 2 * samples[i] + samples[i - 1]));
        }
        var clicks = new List<double>();
        for (int k = around; k + around <= bends.Length; k++)
        {
            double at = (a - around + k) * block / (double)NullSink.Rate;
            if (bends[k] > 0.01f && bends[k] > 3.5f * Middle(bends[(k - around)..(k + around)]) && (clicks.Count == 0 || at - clicks[^1] >= 0.01))
                clicks.Add(at);
        }
        return clicks;
    }

    /// <summary>Loudness in decibels, rounded, for a test's output.</summary>
    public static string Decibels(float energy) => (10 * Math.Log10(energy + 1e-12)).ToString("0");

    /// <summary>The middle value (median) of <paramref name="values"/>.</summary>
    public static float Middle(IReadOnlyCollection<float> values) => values.Order().ElementAt(values.Count / 2);
}
