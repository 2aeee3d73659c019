using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Volnar.Platform.Core;

namespace Volnar.Platform.Audio;

/// <summary>
/// Plays sources on the window library's audio device: a one-shot gets its own voice (an alias of the clip's
/// sound); the looping ones are mixed by a <see cref="LoopMixer"/> into one stream the device pulls from on its
/// own thread, so their pitch and loudness can follow the game every frame without a click.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    sealed class ClipSound(Sound sound) : IDisposable
    {
        public readonly Sound Sound = sound;
        public void Dispose() => Raylib.UnloadSound(Sound);
    }

    sealed class Voice(LoopMixer mixer) : IDisposable
    {
        public AudioClip? Clip;
        public Sound Alias;
        public LoopMixer.Loop? Loop;
        // What the device was last told; a new voice starts from the device's own defaults, so from none.
        public float Gain = float.NaN, Pan = float.NaN, Pitch = float.NaN;

        public void Dispose()
        {
            if (Clip is null) return;
            if (Loop is not null) mixer.Remove(Loop);
            else Raylib.UnloadSoundAlias(Alias);
            (Clip, Loop) = (null, null);
        }
    }

    // The device's thread calls back with no way to say which backend it is for; there is one device.
    static volatile LoopMixer? Loops;

    readonly List<AudioClip> _loaded = new();
    readonly LoopMixer _mixer = new();
    readonly AudioStream _loopStream;

    RaylibAudioBackend()
    {
        _loopStream = Raylib.LoadAudioStream(LoopMixer.Rate, 32, 2);
        Loops = _mixer;
        Raylib.SetAudioStreamCallback(_loopStream, &FillLoops);
        Raylib.PlayAudioStream(_loopStream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void FillLoops(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * 2);
        // Nothing may leave this call: an exception on the device's thread would end the game.
        try
        {
            if (Loops is { } mixer) mixer.Mix(into);
            else into.Clear();
        }
        catch (Exception)
        {
            into.Clear();
        }
    }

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
        var v = source.Voice as Voice ?? new Voice(_mixer);
        source.Voice = v;
        bool loop = source.Loop;
        if (ReferenceEquals(v.Clip, clip) && v.Loop is not null == loop) return v;
        v.Dispose();
        v.Clip = clip;
        (v.Gain, v.Pan, v.Pitch) = (float.NaN, float.NaN, float.NaN);
        if (loop) v.Loop = _mixer.Make(clip);
        else v.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
        return v;
    }

    public void Play(AudioSource source)
    {
        if (source.Clip is null) return;
        var v = VoiceOf(source);
        if (v.Loop is not null) _mixer.Play(v.Loop);
        else Raylib.PlaySound(v.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (source.Voice is not Voice { Clip: not null } v) return;
        if (v.Loop is not null) _mixer.Stop(v.Loop);
        else Raylib.StopSound(v.Alias);
    }

    public void Update(AudioSource source, float gain, float pan, float pitch)
    {
        if (source.Voice is not Voice { Clip: not null } v) return;
        if (v.Loop is not null)
        {
            _mixer.Set(v.Loop, gain, pan, pitch);
            return;
        }
        float rlPan = Math.Clamp(0.5f + pan * 0.5f, 0, 1);
        // Each setting takes the device's lock; most frames change few of them, so only changes are sent.
        if (Changed(ref v.Gain, gain)) Raylib.SetSoundVolume(v.Alias, gain);
        if (Changed(ref v.Pan, rlPan)) Raylib.SetSoundPan(v.Alias, rlPan);
        if (Changed(ref v.Pitch, pitch)) Raylib.SetSoundPitch(v.Alias, pitch);
    }

    static bool Changed(ref float sent, float now)
    {
        if (sent == now) return false;
        sent = now;
        return true;
    }

    public void Forget(AudioSource source)
    {
        (source.Voice as Voice)?.Dispose();
        source.Voice = null;
    }

    public void Dispose()
    {
        // The device stops calling for loops before anything they read goes.
        Raylib.StopAudioStream(_loopStream);
        Loops = null;
        Raylib.UnloadAudioStream(_loopStream);
        foreach (var clip in _loaded)
        {
            clip.Native?.Dispose();
            clip.Native = null;
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
