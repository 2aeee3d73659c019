namespace Volnar.Platform.Audio;

/// <summary>
/// Small building blocks for making sounds in code: tones, noise, envelopes and a gentle low-pass, written
/// into a sample buffer. Every sound ends with a short fade so nothing clicks.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;
    readonly float[] _buffer;
    uint _noise = 0x12345u;

    public Synth(float seconds) => _buffer = new float[Math.Max(1, (int)(seconds * Rate))];

    public float[] Samples => _buffer;
    public int Length => _buffer.Length;

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="seconds"/>: frequency glides from f0 to f1, with a soft attack and an exponential decay.</summary>
    public Synth Tone(float start, float seconds, float f0, float f1, float volume, float decay = 6f, float attack = 0.005f,
        Wave wave = Wave.Sine, float vibrato = 0f, float vibratoRate = 5f)
    {
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        double phase = 0;
        for (int i = 0; i < n && from + i < _buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float f = f0 + (f1 - f0) * (i / (float)n);
            f *= 1 + vibrato * MathF.Sin(MathF.Tau * vibratoRate * t);
            phase += f / Rate;
            float env = MathF.Min(1, t / attack) * MathF.Exp(-decay * t) * Release(i, n);
            _buffer[from + i] += volume * env * Shape(wave, phase);
        }
        return this;
    }

    /// <summary>Adds noise, low-passed by <paramref name="smoothing"/> (0 raw .. 0.99 a dull rumble), with an envelope.</summary>
    public Synth Noise(float start, float seconds, float volume, float smoothing, float decay = 0f, float attack = 0.005f)
    {
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        float last = 0;
        for (int i = 0; i < n && from + i < _buffer.Length; i++)
        {
            float t = i / (float)Rate;
            last += (1 - smoothing) * (NextNoise() - last);
            float env = MathF.Min(1, t / attack) * MathF.Exp(-decay * t) * Release(i, n);
            _buffer[from + i] += volume * env * last;
        }
        return this;
    }

    // A 10 ms fade at the end of every part.
    static float Release(int i, int n) => MathF.Min(1, (n - i) / (0.01f * Rate));

    static float Shape(Wave wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
            // A square with its harmonics softened: round, not buzzing.
            Wave.SoftSquare => MathF.Tanh(3 * MathF.Sin(MathF.Tau * p)) * 0.8f,
            _ => MathF.Sin(MathF.Tau * p),
        };
    }

    float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFF) / 32768f - 1f;
    }

    /// <summary>Multiplies the whole buffer by a slow swell (sea waves).</summary>
    public Synth Swell(float periodSeconds, float depth)
    {
        for (int i = 0; i < _buffer.Length; i++)
        {
            // Whole periods over the buffer keep a loop seamless.
            float cycles = MathF.Max(1, MathF.Round(_buffer.Length / (float)Rate / periodSeconds));
            float x = i / (float)_buffer.Length * cycles;
            _buffer[i] *= 1 - depth * 0.5f * (1 + MathF.Cos(MathF.Tau * x));
        }
        return this;
    }

    /// <summary>Cross-fades the end into the start so the clip loops without a click.</summary>
    public Synth MakeLoop(float fadeSeconds)
    {
        int n = Math.Min((int)(fadeSeconds * Rate), _buffer.Length / 2);
        var result = new float[_buffer.Length - n];
        Array.Copy(_buffer, result, result.Length);
        for (int i = 0; i < n; i++)
        {
            float a = i / (float)n;
            result[i] = _buffer[i] * a + _buffer[result.Length + i] * (1 - a);
        }
        Array.Copy(result, _buffer, result.Length);
        Array.Clear(_buffer, result.Length, n);
        LoopLength = result.Length;
        return this;
    }

    public int LoopLength { get; private set; }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        int n = LoopLength > 0 ? LoopLength : _buffer.Length;
        float max = 1e-6f;
        for (int i = 0; i < n; i++) max = MathF.Max(max, MathF.Abs(_buffer[i]));
        var result = new float[n];
        for (int i = 0; i < n; i++) result[i] = _buffer[i] * (peak / max);
        return result;
    }
}

public enum Wave { Sine, Triangle, SoftSquare }
