using Volnar.Platform.Core;

namespace Volnar.Platform.Audio;

/// <summary>
/// Mixes the looping sounds (engine layers, tyres, wind, sea, sirens) into one stereo stream on the audio
/// device's own thread. Each loop keeps its place in its clip from one request of the device to the next, wraps
/// round the clip's end without a seam, and glides its loudness, pan and pitch to what the game last asked over a
/// few milliseconds. The game's frames only move those targets, so a slow frame never leaves the device short of
/// samples and a changed setting is never a step in the wave: nothing clicks.
/// </summary>
internal sealed class LoopMixer
{
    /// <summary>Frames a second of the mixed stream.</summary>
    public const int Rate = 48000;
    /// <summary>Seconds a setting takes to reach about two thirds of a new value.</summary>
    public const float GlideSeconds = 0.006f;
    // A voice stopped or started fades over a few glides; under this it is silent.
    const float Quiet = 1e-4f;
    static readonly float Glide = 1 - MathF.Exp(-1 / (GlideSeconds * Rate));
    // The pan curve's height in the middle, so a centred loop is as loud on each side as before it was panned.
    static readonly float Centre = PanLaw(0.5f);

    readonly object _lock = new();
    readonly List<Loop> _playing = new();

    /// <summary>One source's loop: where it is in its clip, what it sounds at and what it is gliding to.</summary>
    public sealed class Loop(AudioClip clip)
    {
        public readonly float[] Samples = clip.Samples;
        // Clip samples per stream frame at pitch 1.
        public readonly double Step = clip.SampleRate / (double)Rate;
        public double At;
        public float Left, Right, Pitch;
        public float ToLeft, ToRight, ToPitch = 1;
        public bool Playing, Stopping, Fresh;
    }

    public Loop Make(AudioClip clip) => new(clip);

    /// <summary>
    /// Starts the loop from its clip's start, faded in from silence; one still heard (fading out, or played again)
    /// goes on from where it is, since going back to the start would break its wave.
    /// </summary>
    public void Play(Loop loop)
    {
        lock (_lock)
        {
            loop.Stopping = false;
            if (loop.Playing) return;
            (loop.At, loop.Left, loop.Right, loop.Fresh, loop.Playing) = (0, 0, 0, true, true);
            _playing.Add(loop);
        }
    }

    /// <summary>Fades the loop out; it leaves the mix once silent.</summary>
    public void Stop(Loop loop)
    {
        lock (_lock) loop.Stopping = true;
    }

    /// <summary>Leaves the mix at once (the source is gone).</summary>
    public void Remove(Loop loop)
    {
        lock (_lock)
        {
            if (loop.Playing) ByReference.Remove(_playing, loop);
            loop.Playing = false;
        }
    }

    /// <summary>What the loop glides to: loudness 0..1, pan -1 (left) .. 1 (right), pitch. A value that is not a number keeps the last.</summary>
    public void Set(Loop loop, float gain, float pan, float pitch)
    {
        // The device's thread reads these; a stray NaN there would stop the sound for good.
        if (!float.IsFinite(gain) || !float.IsFinite(pan) || !(pitch > 0) || !float.IsFinite(pitch)) return;
        float right = Math.Clamp(0.5f + pan * 0.5f, 0, 1);
        lock (_lock)
        {
            (loop.ToLeft, loop.ToRight, loop.ToPitch) = (gain * PanLaw(1 - right) / Centre, gain * PanLaw(right) / Centre, pitch);
            // A loop's first note is already the right one; only its loudness fades in.
            if (loop.Fresh) (loop.Pitch, loop.Fresh) = (pitch, false);
        }
    }

    /// <summary>Loops in the mix, fading ones included.</summary>
    public int Count
    {
        get { lock (_lock) return _playing.Count; }
    }

    // Rises like a quarter sine from 0 at the far side to 1 at the near one.
    static float PanLaw(float x) => 0.5f * x * (3 - x * x);

    /// <summary>Fills <paramref name="frames"/> stereo frames (left, right) with every playing loop.</summary>
    public void Mix(Span<float> frames)
    {
        frames.Clear();
        lock (_lock)
        {
            for (int i = _playing.Count - 1; i >= 0; i--)
            {
                var loop = _playing[i];
                MixOne(loop, frames);
                if (loop.Stopping && loop.Left < Quiet && loop.Right < Quiet)
                {
                    _playing.RemoveAt(i);
                    loop.Playing = false;
                }
            }
        }
    }

    static void MixOne(Loop loop, Span<float> frames)
    {
        var s = loop.Samples;
        int n = s.Length;
        if (n == 0) return;
        float toLeft = loop.Stopping ? 0 : loop.ToLeft, toRight = loop.Stopping ? 0 : loop.ToRight;
        float left = loop.Left, right = loop.Right, pitch = loop.Pitch;
        double at = loop.At;
        for (int f = 0; f + 1 < frames.Length; f += 2)
        {
            left += (toLeft - left) * Glide;
            right += (toRight - right) * Glide;
            pitch += (loop.ToPitch - pitch) * Glide;
            int i = (int)at;
            float frac = (float)(at - i);
            // The last sample leads into the first: the clip is a loop.
            float v = s[i] + (s[i + 1 < n ? i + 1 : 0] - s[i]) * frac;
            frames[f] += v * left;
            frames[f + 1] += v * right;
            at += loop.Step * pitch;
            if (at >= n) at -= n * Math.Floor(at / n);
        }
        (loop.Left, loop.Right, loop.Pitch, loop.At) = (left, right, pitch, at);
    }
}
