/*
 * Checks how long clips play, how loudness is worked out and how a clip is written as WAV bytes.
 * Tests that need a running game get a headless host and one source from Host, set the source up,
 * then move game time on with Seconds before reading IsPlaying. The loudness tests skip the clock:
 * they call Heard with a listener position, a right-hand direction and a master volume, and
 * compare the returned gain.
 */
using System.Numerics;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The lambda fills a local because an out parameter cannot be captured. The scene callback has
    /// to run before Run returns, or source would be null. The caller owns the host and disposes
    /// it.
    /// </summary>
    static HeadlessHost Host(out AudioSource source)
    {
        AudioSource? made = null;
        var host = TestGame.Run(scene => made = scene.Create("speaker").AddComponent<AudioSource>());
        source = made!;
        return host;
    }

    [Fact]
    public void A_played_clip_is_playing_for_its_length_and_then_stops_headless()
    {
        using var host = Host(out var source);
        // With no rate given, 11025 samples stand for half a second, so 0.4 s falls inside the
        // clip and 0.55 s past its end.
        source.Clip = new AudioClip("half second", new float[11025]);

        source.Play();
        host.Seconds(0.4);
        Assert.True(source.IsPlaying);
        host.Seconds(0.15);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(2f, 0.6, false)]
    [InlineData(0.5f, 1.5, true)]
    public void Pitch_changes_how_long_a_clip_plays(float pitch, double after, bool stillPlaying)
    {
        using var host = Host(out var source);
        (source.Clip, source.Pitch) = (new AudioClip("one second", new float[22050]), pitch);
        // A one-second clip lasts 1 / pitch: 0.5 s at pitch 2, so it is over by 0.6 s, and 2 s at
        // pitch 0.5, so it still plays at 1.5 s.
        source.Play();
        host.Seconds(after);
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_hiding_its_object_stops_it()
    {
        using var host = Host(out var source);
        (source.Clip, source.Loop) = (new AudioClip("hum", new float[22050], loopable: true), true);
        source.Play();
        // Ten times the clip's own length, so a source that ignored Loop would have stopped long
        // before.
        host.Seconds(10);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        using var host = Host(out var source);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void The_listener_volume_stays_within_zero_and_one(float set, float expected)
    {
        using var host = Host(out _);
        var audio = AudioSystem.Of(host.Engine);
        // Values outside the range are clamped to the nearer end, while NaN, which has no nearer
        // end, must read back as 1.
        audio.ListenerVolume = set;
        Assert.Equal(expected, audio.ListenerVolume);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(10f, 0.1f)]
    [InlineData(600f, 0f)]
    public void A_3d_source_fades_with_distance_to_the_listener(float distance, float expected)
    {
        using var host = Host(out var source);
        (source.SpatialBlend, source.MinDistance, source.MaxDistance) = (1, 1, 500);
        source.Transform.Position = new Vector3(distance, 0, 0);

        // Expected gain is MinDistance / distance: 1 / 10 = 0.1. Inside the minimum (0.5) it stays
        // at 1, and past the maximum of 500 it is 0.
        var (gain, pan) = source.Heard(Vector3.Zero, Vector3.UnitX, 1f);

        Assert.Equal(expected, gain, 3);
        // The source lies along the listener's right-hand axis, so pan must be near 1. Just the
        // row at distance 10 tests this: 0.5 passes by the first clause and 600 by its zero gain.
        Assert.True(distance < 1 || pan > 0.99f || gain == 0);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.8f)]
    [InlineData(0.5f, 1f, 1f, 0.4f)]
    [InlineData(0.5f, 0.5f, 1f, 0.2f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void A_source_is_heard_at_its_volume_times_its_group_and_every_group_above(float group, float parent, float master, float expected)
    {
        using var host = Host(out var source);
        var top = new AudioGroup("top") { Volume = parent };
        (source.Volume, source.Group) = (0.8f, new AudioGroup("inner", top) { Volume = group });

        // The volumes multiply up the chain, so the third row gives 0.8 * 0.5 * 0.5 * 1 = 0.2.
        var (gain, _) = source.Heard(Vector3.Zero, Vector3.UnitX, master);

        Assert.Equal(expected, gain, 3);
    }

    [Fact]
    public void A_source_without_a_group_plays_under_the_default_group_and_a_bad_group_volume_is_ignored()
    {
        var fallback = new AudioGroup("effects") { Volume = 0.25f };
        // NaN must leave the 0.25 set before it in place, which the first gain below depends on.
        fallback.Volume = float.NaN;
        using var host = Host(out var source);

        Assert.Equal(0.25f, source.Heard(Vector3.Zero, Vector3.UnitX, 1f, fallback).gain, 3);
        Assert.Equal(1f, source.Heard(Vector3.Zero, Vector3.UnitX, 1f).gain, 3);
    }

    [Fact]
    public void A_clip_becomes_a_valid_wav_file()
    {
        var clip = new AudioClip("tick", [0f, 0.5f, -0.5f, 1f], 22050);
        var wav = clip.ToWav();
        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // The fourth sample starts at 44 + 3 * 2 = 50, and full scale 1 becomes the largest 16-bit
        // value.
        Assert.Equal(32767, BitConverter.ToInt16(wav, 50));
    }
}
