using Raylib_cs;
using Volnar.Platform.Core;

namespace Volnar.Platform.Audio;

/// <summary>
/// Plays sources on the window library's audio device: each source gets its own voice of its clip (an
/// alias of the clip's sound, or a stream for looping clips so the loop has no gap).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    sealed class ClipSound(Sound sound) : IDisposable
    {
        public readonly Sound Sound = sound;
        public void Dispose() => Raylib.UnloadSound(Sound);
    }

    sealed class Voice : IDisposable
    {
        public AudioClip? Clip;
        public Sound Alias;
        public Music Stream;
        public bool IsStream;
        public byte[]? StreamData; // the stream reads from this memory while it plays
        // What the device was last told; a new voice starts from the device's own defaults, so from none.
        public float Gain = float.NaN, Pan = float.NaN, Pitch = float.NaN;

        public void Dispose()
        {
            if (Clip is null) return;
            if (IsStream) Raylib.UnloadMusicStream(Stream);
            else Raylib.UnloadSoundAlias(Alias);
            Clip = null;
        }
    }

    readonly List<AudioClip> _loaded = new();
    readonly List<Voice> _streams = new();

    /// <summary>Opens the device; null (with one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? Open(Log log)
    {
        if (!LooksLikeAudioExists())
        {
            log.Info("no audio device found; the game runs silent");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("the audio device could not be opened; the game runs silent");
            return null;
        }
        return new RaylibAudioBackend();
    }

    // On Linux without a sound card or a sound server, opening the device only prints pages of errors.
    static bool LooksLikeAudioExists()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Environment.GetEnvironmentVariable("PULSE_SERVER") is not null
               || runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    Sound SoundOf(AudioClip clip)
    {
        if (clip.Native is ClipSound s) return s.Sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            clip.Native = new ClipSound(sound);
            _loaded.Add(clip);
            return sound;
        }
    }

    Voice VoiceOf(AudioSource source)
    {
        var clip = source.Clip!;
        var v = source.Voice as Voice ?? new Voice();
        source.Voice = v;
        bool stream = source.Loop;
        if (ReferenceEquals(v.Clip, clip) && v.IsStream == stream) return v;
        Forget(v);
        v.Clip = clip;
        v.IsStream = stream;
        (v.Gain, v.Pan, v.Pitch) = (float.NaN, float.NaN, float.NaN);
        if (stream)
        {
            v.StreamData = clip.ToWav();
            v.Stream = Raylib.LoadMusicStreamFromMemory(".wav", v.StreamData);
            v.Stream.Looping = true;
            _streams.Add(v);
        }
        else v.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
        return v;
    }

    public void Play(AudioSource source)
    {
        if (source.Clip is null) return;
        var v = VoiceOf(source);
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.PlayMusicStream(v.Stream);
        }
        else Raylib.PlaySound(v.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (source.Voice is not Voice { Clip: not null } v) return;
        if (v.IsStream) Raylib.StopMusicStream(v.Stream);
        else Raylib.StopSound(v.Alias);
    }

    public void Update(AudioSource source, float gain, float pan, float pitch)
    {
        if (source.Voice is not Voice { Clip: not null } v) return;
        float rlPan = Math.Clamp(0.5f + pan * 0.5f, 0, 1);
        // Each setting takes the device's lock; most frames change few of them, so only changes are sent.
        if (v.IsStream)
        {
            if (Changed(ref v.Gain, gain)) Raylib.SetMusicVolume(v.Stream, gain);
            if (Changed(ref v.Pan, rlPan)) Raylib.SetMusicPan(v.Stream, rlPan);
            if (Changed(ref v.Pitch, pitch)) Raylib.SetMusicPitch(v.Stream, pitch);
            Raylib.UpdateMusicStream(v.Stream);
        }
        else
        {
            if (Changed(ref v.Gain, gain)) Raylib.SetSoundVolume(v.Alias, gain);
            if (Changed(ref v.Pan, rlPan)) Raylib.SetSoundPan(v.Alias, rlPan);
            if (Changed(ref v.Pitch, pitch)) Raylib.SetSoundPitch(v.Alias, pitch);
        }
    }

    static bool Changed(ref float sent, float now)
    {
        if (sent == now) return false;
        sent = now;
        return true;
    }

    public void Forget(AudioSource source)
    {
        if (source.Voice is Voice v) Forget(v);
        source.Voice = null;
    }

    void Forget(Voice v)
    {
        if (v.IsStream) _streams.Remove(v);
        v.Dispose();
    }

    public void Dispose()
    {
        foreach (var v in _streams.ToArray()) v.Dispose();
        _streams.Clear();
        foreach (var clip in _loaded)
        {
            clip.Native?.Dispose();
            clip.Native = null;
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
