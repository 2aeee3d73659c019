using Volnar.Platform.Audio;

namespace Volnar.Platform.Tests.Audio;

public class LoopMixerTests
{
    const float Hz = 100;
    // Ten whole cycles: the clip loops without a seam of its own.
    static readonly AudioClip Hum = new("hum", Enumerable.Range(0, 2205).Select(i => MathF.Sin(MathF.Tau * Hz * i / 22050)).ToArray(), loopable: true);
    // The steepest the mixed wave may step from one frame to the next at full loudness and the highest pitch.
    static readonly float Steepest = MathF.Tau * Hz / 22050 * 4 * (22050f / LoopMixer.Rate) * 1.1f;

    /// <summary>The device's requests, each <paramref name="request"/> frames, over <paramref name="seconds"/>: one channel (0 left, 1 right).</summary>
    static float[] Pull(LoopMixer mixer, double seconds, int request = 480, int channel = 0)
    {
        var frames = new float[request * 2];
        var heard = new List<float>();
        for (int n = 0; n < seconds * LoopMixer.Rate; n += request)
        {
            mixer.Mix(frames);
            for (int f = 0; f < request; f++) heard.Add(frames[2 * f + channel]);
        }
        return heard.ToArray();
    }

    /// <summary>A new mixer with the hum playing in it (at the loudness and pitch it has not yet been given).</summary>
    static (LoopMixer mixer, LoopMixer.Loop loop) Playing()
    {
        var mixer = new LoopMixer();
        var loop = mixer.Make(Hum);
        mixer.Play(loop);
        return (mixer, loop);
    }

    /// <summary>How many times the wave rises through nought: its note in hertz over a second.</summary>
    static int Rises(float[] wave) => wave.Zip(wave.Skip(1)).Count(p => p.First < 0 && p.Second >= 0);

    static float Jump(float[] wave) => wave.Zip(wave.Skip(1)).Max(p => MathF.Abs(p.Second - p.First));

    [Theory]
    [InlineData(0.016, 256)]
    [InlineData(0.1, 1024)]
    [InlineData(0.25, 480)]
    public void A_loop_whose_pitch_and_loudness_jump_at_every_frame_plays_on_without_a_break_in_its_wave(double frame, int request)
    {
        var (mixer, loop) = Playing();
        var heard = new List<float>();
        var random = new Random(7);
        for (int i = 0; i < 30; i++)
        {
            // Whatever a frame asks, however late it comes: from a murmur to full, from half the note to four times it.
            mixer.Set(loop, (float)random.NextDouble(), 0, 0.5f + 3.5f * (float)random.NextDouble());
            heard.AddRange(Pull(mixer, frame, request));
        }
        mixer.Stop(loop);
        heard.AddRange(Pull(mixer, 0.1, request));

        Assert.InRange(Jump(heard.ToArray()), 0, Steepest);
        Assert.True(heard.Max() > 0.2f, $"the loop was heard at most {heard.Max()}");
        Assert.Equal(0, mixer.Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_loop_sounds_its_clips_note_times_its_pitch(float pitch)
    {
        var (mixer, loop) = Playing();
        mixer.Set(loop, 1, 0, pitch);
        var heard = Pull(mixer, 1);
        Assert.InRange(Rises(heard), Hz * pitch - 2, Hz * pitch + 2);
    }

    [Fact]
    public void A_loop_starts_from_silence_and_a_stopped_one_fades_and_leaves_the_mix()
    {
        var (mixer, loop) = Playing();
        mixer.Set(loop, 1, 0, 1);
        var start = Pull(mixer, 0.05);
        Assert.InRange(MathF.Abs(start[0]), 0, Steepest);
        Assert.Equal(1, mixer.Count);

        mixer.Stop(loop);
        var end = Pull(mixer, 0.1);
        Assert.InRange(Jump([start[^1], .. end]), 0, Steepest);
        Assert.Equal(0, mixer.Count);
        Assert.All(Pull(mixer, 0.01), v => Assert.Equal(0, v));
    }

    [Fact]
    public void A_loop_played_again_while_it_fades_out_goes_on_without_a_break()
    {
        var (mixer, loop) = Playing();
        mixer.Set(loop, 1, 0, 1);
        var heard = Pull(mixer, 0.05, 96).ToList();
        // Tyres that grip for a frame and slip again.
        mixer.Stop(loop);
        heard.AddRange(Pull(mixer, 0.002, 96));
        mixer.Play(loop);
        mixer.Set(loop, 1, 0, 1);
        heard.AddRange(Pull(mixer, 0.05, 96));
        Assert.InRange(Jump(heard.ToArray()), 0, Steepest);
        Assert.True(heard[^96..].Max() > 0.9f, $"back at {heard[^96..].Max()}");
    }

    [Theory]
    [InlineData(1f, 1, 0)]
    [InlineData(-1f, 0, 1)]
    public void A_loop_panned_to_one_side_is_silent_on_the_other(float pan, int loud, int quiet)
    {
        var (mixer, loop) = Playing();
        mixer.Set(loop, 1, pan, 1);
        Pull(mixer, 0.1);
        Assert.True(Pull(mixer, 0.1, channel: loud).Max() > 0.5f);
        Assert.InRange(Pull(mixer, 0.1, channel: quiet).Max(MathF.Abs), 0, 1e-3f);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(1f, float.NaN, 1f)]
    [InlineData(1f, 0f, float.NaN)]
    [InlineData(1f, 0f, float.PositiveInfinity)]
    [InlineData(1f, 0f, -2f)]
    public void A_setting_that_is_not_a_number_keeps_the_loop_playing_as_it_was(float gain, float pan, float pitch)
    {
        var (mixer, loop) = Playing();
        mixer.Set(loop, 0.5f, 0, 1);
        var before = Pull(mixer, 0.1);
        mixer.Set(loop, gain, pan, pitch);
        var after = Pull(mixer, 1);
        Assert.All(after, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Jump([before[^1], .. after]), 0, Steepest);
        Assert.InRange(Rises(after), Hz - 2, Hz + 2);
        Assert.InRange(after.Max(), 0.45f, 0.55f);
    }
}
