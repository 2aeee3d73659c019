namespace Volnar.Platform.Audio;

/// <summary>
/// A mono sound as samples in -1..1 at <see cref="SampleRate"/>, made in code at start-up. The window's
/// audio device loads it once on first play; headless only its length is used.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    /// <summary>Samples per second. Default 22050.</summary>
    public int SampleRate { get; }
    /// <summary>Made to loop without a click (engine hum, sea).</summary>
    public bool Loopable { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The audio device's copy; null until first played with a device.</summary>
    internal IDisposable? Native;

    public AudioClip(string name, float[] samples, int sampleRate = 22050, bool loopable = false)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loopable = loopable;
    }

    /// <summary>The clip as 16-bit PCM WAV file bytes (how the device takes it).</summary>
    public byte[] ToWav()
    {
        using var ms = new MemoryStream(44 + Samples.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + Samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(Samples.Length * 2);
        foreach (var s in Samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32767, 32767));
        w.Flush();
        return ms.ToArray();
    }

    public override string ToString() => Name;
}
